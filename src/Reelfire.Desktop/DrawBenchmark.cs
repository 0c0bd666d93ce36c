/*
 * Opens a host without sound, builds the bench scene once and times it twice, then prints one line
 * and writes a report if a path was given. Run owns the host and disposes it when it returns.
 * Measure sets the renderer's instancing, runs warm-up frames, then counts frames over a fixed
 * time. Both passes share the host and the scene, so Run changes nothing but that switch between
 * them.
 */
using System.Diagnostics;
using System.Globalization;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Raylib;

namespace Reelfire.Desktop;

/// <summary>
/// Frames per second of a busy scene (see <see cref="BenchScene"/>), uncapped, first with instancing, then with
/// one draw call per mesh. A measurement, printed and reported; nothing asserts on it.
/// </summary>
internal static class DrawBenchmark
{
    /// <summary>
    /// Run in each pass before its clock starts, so the cost of changing modes stays out of the
    /// figure.
    /// </summary>
    private const int WarmupFrames = 30;
    private const double MeasureSeconds = 4.0;

    public static int Run(RunOptions options, PlatformServices services, TextWriter stderr)
    {
        var hostOptions = new DesktopHostOptions { Width = options.Window.Width, Height = options.Window.Height, Services = services, Audio = false, VerboseBackendLog = options.VerboseBackend };
        using var host = new DesktopHost(hostOptions);
        // With a cap in force, both passes could settle at the same rate.
        host.Loop.Application.TargetFrameRate = 0;
        BenchScene.Build();

        (double instancedFps, int instancedCalls) = Measure(host, instancing: true);
        (double separateFps, int separateCalls) = Measure(host, instancing: false);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"bench-draw {options.Window}: instanced {instancedFps:F1} fps ({instancedCalls} draw calls), separate {separateFps:F1} fps ({separateCalls} draw calls)");
        Console.Out.WriteLine(line);
        if (options.Report is not null)
        {
            var report = new RunReport
            {
                Mode = "bench-draw",
                Frames = host.Loop.Time.FrameCount,
                Fields = new Dictionary<string, object?>
                {
                    ["instancedFps"] = Math.Round(instancedFps, 1),
                    ["separateFps"] = Math.Round(separateFps, 1),
                    ["instancedDrawCalls"] = instancedCalls,
                    ["separateDrawCalls"] = separateCalls,
                },
            };
            report.WriteTo(options.Report);
        }
        _ = stderr;
        return 0;
    }

    private static (double Fps, int Calls) Measure(DesktopHost host, bool instancing)
    {
        host.Renderer.Instancing = instancing;
        for (int i = 0; i < WarmupFrames; i++) host.RunFrame();
        long start = Stopwatch.GetTimestamp();
        int frames = 0;
        // Closing the window ends the pass early, and the rate is then taken over the shorter
        // time.
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < MeasureSeconds && !host.ShouldClose)
        {
            host.RunFrame();
            frames++;
        }
        // The clock is read again because the last frame can run past the 4 seconds. The call
        // count comes from the renderer's last frame and is not a mean.
        return (frames / Stopwatch.GetElapsedTime(start).TotalSeconds, host.Renderer.LastDrawCalls);
    }
}
