using System.Diagnostics;
using Reelfire.Desktop.Demo;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Raylib;
using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>Runs the program in the mode the options ask for and writes the report at the end.</summary>
public static class GameRunner
{
    public const int FatalExitCode = 1;

    public static int Run(RunOptions options, TextWriter stderr)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.EnsureExists(DataFolder.Resolve(options.DataDir));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"reelfire: cannot use the data folder: {ex.Message}");
            return FatalExitCode;
        }
        using PlatformServices services = PlatformServices.CreateDesktop(dataDir, AppVersion, options.Seed, options.LogLevel);
        EngineLog.Current = services.Log;
        if (options.BenchDraw) return DrawBenchmark.Run(options, services, stderr);
        if (options.PrintSave) return StoreDump.PrintSave(dataDir, Console.Out, services.Log);
        if (options.PrintPrefs) return StoreDump.PrintPrefs(dataDir, Console.Out, services.Log);

        var times = new FrameTimes();
        GameLoop? loop = null;
        bool audio = false;
        string? fatal = null;
        try
        {
            if (options.Headless) RunHeadless(options, dataDir, services, times, out loop);
            else RunWindow(options, dataDir, services, times, out loop, out audio);
        }
        catch (TableLoadException ex)
        {
            // A broken balancing table is a broken install: say which cell, without a stack trace.
            fatal = ex.Message;
            services.Log.Error(fatal);
        }
        catch (Exception ex)
        {
            fatal = $"{ex.GetType().Name}: {ex.Message}";
            // One line, through the log so that the log file has it too.
            services.Log.Error("fatal: " + fatal);
        }
        if (options.Report is not null) WriteReport(options, dataDir, times, loop, audio, fatal, stderr);
        return fatal is null ? 0 : FatalExitCode;
    }

    private static string AppVersion => typeof(GameRunner).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    private static void RunHeadless(RunOptions options, string dataDir, PlatformServices services, FrameTimes times, out GameLoop? loop)
    {
        using var host = new HeadlessHost(options.Seed, width: options.Window.Width, height: options.Window.Height, services: services);
        loop = host.Loop;
        StartScene(options, dataDir, host.Loop);
        long frames = 0;
        while (!host.Loop.Application.QuitRequested && (options.Frames is not { } max || frames < max))
        {
            long start = Stopwatch.GetTimestamp();
            times.MarkAllocations();
            host.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            frames++;
        }
    }

    private static void RunWindow(RunOptions options, string dataDir, PlatformServices services, FrameTimes times, out GameLoop? loop, out bool audio)
    {
        var hostOptions = new DesktopHostOptions
        {
            Width = options.Window.Width,
            Height = options.Window.Height,
            Services = services,
            VerboseBackendLog = options.VerboseBackend,
        };
        using var host = new DesktopHost(hostOptions);
        loop = host.Loop;
        audio = host.HasAudioDevice;
        StartScene(options, dataDir, host.Loop);
        long frames = 0;
        long last = Stopwatch.GetTimestamp();
        while (!host.ShouldClose && (options.Frames is not { } max || frames < max))
        {
            if (options.Screenshot is not null && options.Frames is { } n && frames == n - 1) host.Renderer.RequestScreenshot(options.Screenshot);
            times.MarkAllocations();
            host.RunFrame();
            long now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            frames++;
        }
        // Closed by the user (or no frame limit): the last frame drawn is the one saved.
        if (options.Screenshot is not null && options.Frames is null)
        {
            host.Renderer.RequestScreenshot(options.Screenshot);
            host.RunFrame();
        }
        _ = AudioSystem.Of(host.Loop);
    }

    /// <summary>The game, or the engine demo with <c>--demo</c>. A table error stops the start before any frame.</summary>
    private static void StartScene(RunOptions options, string dataDir, GameLoop loop)
    {
        if (options.Demo)
        {
            DemoScene.Build(loop);
            return;
        }
        GameEnvironment env = GameEnvironment.Current;
        env.DataFolder = dataDir;
        env.DevMode = options.Dev;
        SdkWiring.Install(options, loop);
        if (options.Sdk.SdkTest)
        {
            SdkWiring.StartTestScene(options, loop);
            return;
        }
        GameContent.StartGame();
        if (options.Autoplay is { } stages) loop.InputSource = new Autoplay.AutoplayBot(loop.InputSource, stages);
    }

    private static void WriteReport(RunOptions options, string dataDir, FrameTimes times, GameLoop? loop, bool audio, string? fatal, TextWriter stderr)
    {
        var messages = new List<string>();
        if (loop is not null)
            foreach (LoopException e in loop.Exceptions) messages.Add($"{e.Source}: {e.Exception.GetType().Name}: {e.Exception.Message}");
        var report = new RunReport
        {
            Mode = options.Headless ? "headless" : "window",
            Frames = times.Count,
            MeanFrameMs = Math.Round(times.Mean, 3),
            P99FrameMs = Math.Round(times.Percentile(99), 3),
            SteadyAllocatedBytesPerFrame = Math.Round(times.SteadyAllocatedBytesPerFrame, 1),
            ExceptionCount = messages.Count,
            Exceptions = messages,
            Fatal = fatal,
            AudioDevice = audio,
            Screen = loop is null ? null : $"{loop.Screen.Width}x{loop.Screen.Height}",
            DataDir = dataDir,
            Seed = options.Seed,
            Fields = loop is null ? new Dictionary<string, object?>() : ReportFields.Of(loop).Values,
        };
        try
        {
            report.WriteTo(options.Report!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"reelfire: cannot write the report: {ex.Message}");
        }
    }
}
