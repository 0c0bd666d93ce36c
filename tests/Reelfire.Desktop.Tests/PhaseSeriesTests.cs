/*
 * Checks how PhaseSeries sums up frames, with and without a FrameCost, and that adding steady
 * frames to it or to FrameTimes allocates nothing. The figures are small enough to work out by
 * hand.
 */
namespace Reelfire.Desktop.Tests;

public sealed class PhaseSeriesTests
{
    [Fact]
    public void Window_frames_add_draw_calls_and_the_engine_backend_split_and_headless_frames_add_none()
    {
        var headless = new PhaseSeries("run");
        for (int i = 0; i < 10; i++) headless.Add(1.0, 0);
        Dictionary<string, double> plain = headless.Summary();
        Assert.False(plain.ContainsKey("meanDrawCalls"));
        Assert.Equal(10, plain["frames"]);

        // 100 window frames: draw calls 1..100, engine 2 ms, backend 10 ms but 40 ms on the last frame.
        var window = new PhaseSeries("run");
        // The backend mean is (99 × 10 + 40) / 100 = 10.3, while p99 takes rank 99 of 100 and
        // stays at 10; the one slow frame moves only the mean.
        for (int i = 1; i <= 100; i++) window.Add(16.7, 8, new FrameCost(true, i, 2.0, i == 100 ? 40.0 : 10.0));
        Dictionary<string, double> s = window.Summary();
        Assert.Equal(50.5, s["meanDrawCalls"]);
        Assert.Equal(100, s["maxDrawCalls"]);
        Assert.Equal(2.0, s["meanEngineMs"]);
        Assert.Equal(10.3, s["meanBackendMs"]);
        Assert.Equal(10.0, s["p99BackendMs"]);
        Assert.Equal(8, s["allocatedBytesPerFrame"]);
    }

    [Fact]
    public void Steady_frames_add_to_the_figures_without_allocating()
    {
        var series = new PhaseSeries("run");
        var times = new FrameTimes();
        // The values repeat after 500, 300 and 400 frames, so 2000 rounds meet them all and the
        // measured loop brings no new one.
        for (int i = 0; i < 2000; i++)
        {
            series.Add(16 + i % 500 / 100.0, 0, new FrameCost(true, 40, 3 + i % 300 / 100.0, 12 + i % 400 / 100.0));
            times.Add(16 + i % 500 / 100.0);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50_000; i++)
        {
            series.Add(16 + i % 500 / 100.0, 0, new FrameCost(true, 40, 3 + i % 300 / 100.0, 12 + i % 400 / 100.0));
            times.MarkAllocations();
            times.Add(16 + i % 500 / 100.0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, times.SteadyAllocatedBytesPerFrame);
        // Read after the allocation check, since building the summary allocates; the count
        // includes the 2000 warm-up frames.
        Assert.Equal(52_000, series.Summary()["frames"]);
    }
}
