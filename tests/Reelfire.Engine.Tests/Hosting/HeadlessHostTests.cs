/*
 * Tests the host that runs the engine loop without a window: waiting on a condition, scripted
 * pointer input, focus and pause events, and the random seed. Probe components record what game
 * code sees from inside Update, because input lasts for single frames and could not be read
 * reliably after the host call returns.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;

namespace Reelfire.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Run_until_fails_saying_what_was_awaited()
    {
        using var host = new HeadlessHost();
        // The condition never holds, so the limit of game time is what ends the wait.
        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, "the boss to fall", maxGameSeconds: 0.5));
        Assert.Contains("the boss to fall", ex.Message, StringComparison.Ordinal);
        // The upper bound leaves a little room for the frame that crosses the limit.
        Assert.InRange(host.Loop.Time.Time, 0.5, 0.54);
    }

    [Fact]
    public void Scripted_presses_and_releases_land_in_separate_frames_with_positions_from_the_lower_left()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        new GameObject("probe").AddComponent(new Support.Recorder
        {
            OnUpdate = _ =>
            {
                var input = host.Loop.Input;
                if (input.PointerDown) seen.Add($"down {input.PointerPosition}");
                if (input.PointerUp) seen.Add($"up {input.PointerPosition} delta {input.PointerDelta}");
            },
        });
        // The release reports a zero delta because the pointer had already reached (110, 20) in an
        // earlier frame.
        host.Drag(new(10, 20), new(110, 20), steps: 4);
        Assert.Equal(["down <10, 20>", "up <110, 20> delta <0, 0>"], seen);
    }

    [Fact]
    public void Scripted_input_reuses_its_frame_lists_so_a_bot_tapping_every_frame_makes_no_garbage()
    {
        using var host = new HeadlessHost();
        int downs = 0;
        new GameObject("probe").AddComponent(new Support.Recorder { OnUpdate = _ => downs += host.Loop.Input.PointerDown ? 1 : 0 });
        // Warms up first, so that lists grow and code is compiled before the measurement starts.
        for (int i = 0; i < 4; i++) host.Tap(new(10, 20));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) host.Tap(new(10, 20));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 4 warm-up taps plus 50 measured ones, with one press seen per tap.
        Assert.Equal(54, downs);
    }

    [Fact]
    public void Focus_and_pause_reach_the_components_that_listen()
    {
        using var host = new HeadlessHost();
        var listener = new GameObject("l").AddComponent<FocusListener>();
        host.Loop.SetFocus(false);
        host.Loop.SetPaused(true);
        host.Loop.SetPaused(true); // no change, no call
        host.Loop.SetFocus(true);
        Assert.Equal(["focus False", "pause True", "focus True"], listener.Calls);
    }

    [Fact]
    public void The_host_seed_drives_the_shared_random_source()
    {
        using var a = new HeadlessHost(seed: 5);
        // The first draw is compared, so both sources must start from the same state.
        int first = a.Loop.Random.Range(0, 1_000_000);
        using var b = new HeadlessHost(seed: 5);
        Assert.Equal(first, b.Loop.Random.Range(0, 1_000_000));
    }

    private sealed class FocusListener : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add($"focus {hasFocus}");

        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");
    }
}
