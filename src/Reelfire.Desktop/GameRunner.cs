using System.Diagnostics;
using Ostrova;
using Reelfire.Desktop.Demo;
using Reelfire.Desktop.Tour;
using Reelfire.Desktop.Replay;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Diagnostics;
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

    /// <summary>Shares of ad loads and of full-screen shows that fail in the soak mode, beside what the options ask.</summary>
    public const double ChaosLoadFailure = 0.3;
    public const double ChaosDisplayFailure = 0.1;

    /// <summary>A replay ended in another state than its recording.</summary>
    public const int ReplayDivergedExitCode = 3;

    public static int Run(RunOptions options, TextWriter stderr, StartupTrace? trace = null)
    {
        if (trace is not null) options = options with { Trace = trace };
        // Inspection comes before anything that could create or lock a file in the folder it inspects.
        if (options.PrintSave || options.PrintPrefs) return Inspect(options, stderr);
        // The report only starts other runs of this program: it takes no data folder of its own.
        if (options.Balance is { } balance) return Balance.BalanceRunner.Run(balance, stderr);
        if (options.Chaos) options = WithChaos(options);
        if (options.Tour is null || options.DataDir is not null) return RunIn(options, stderr);

        // A tour starts from a first launch: a fresh folder of its own, gone again afterwards.
        string fresh = Path.Combine(Path.GetTempPath(), "reelfire-tour-" + Guid.NewGuid().ToString("N"));
        try
        {
            return RunIn(options with { DataDir = fresh }, stderr);
        }
        finally
        {
            try
            {
                Directory.Delete(fresh, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static int RunIn(RunOptions options, TextWriter stderr)
    {
        ReplayFile? replayFile = null;
        if (options.Replay is { } replayPath)
        {
            if (!ReplayFile.TryLoad(replayPath, out replayFile, out string replayError))
            {
                stderr.WriteLine("reelfire: " + replayError);
                return DesktopCommandLine.UsageExitCode;
            }
            // The game options are the recording's; without a data folder of its own the replay plays into a fresh one.
            options = replayFile!.Setup.ApplyTo(options);
            options = options with { DataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "reelfire-replay-" + Guid.NewGuid().ToString("N")[..12]) };
        }

        using DataFolderSetup? folder = DataFolderSetup.Open(options.DataDir, stderr);
        if (folder is null) return DataFolderSetup.InUseExitCode;
        string dataDir = folder.Path;
        StartupTrace trace = options.Trace;
        if (folder.Usable) StartupJitProfile.Start(dataDir);
        trace.Mark("data folder locked");
        ReplaySession? replay;
        try
        {
            replay = replayFile is not null ? ReplaySession.ForReplay(options, dataDir, replayFile)
                : options.IsReplayRun ? ReplaySession.ForRecording(options, dataDir) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            stderr.WriteLine($"reelfire: cannot set the data folder {dataDir} up for the replay: {ex.Message}");
            return FatalExitCode;
        }
        using PlatformServices services = PlatformServices.CreateDesktop(folder.Usable ? dataDir : null, AppVersion, options.Seed, options.LogLevel,
            replay?.LocalClock, replay?.Reachability);
        EngineLog.Current = services.Log;
        trace.Mark("platform services");
        if (folder.Problem is not null) services.Log.Warning($"data folder {dataDir}: {folder.Problem.TrimEnd('.')}; playing without saving.");
        if (options.BenchDraw) return DrawBenchmark.Run(options, services, stderr);
        // The SDK's settings take long to read the first time: the read runs beside the window's opening.
        Task<KestrelSettings> sdkSettings = KestrelSettings.ReadInBackground(KestrelStartup.ShippedSettingsPath);
        trace.Mark("sdk settings read started");

        using QuitSignals signals = QuitSignals.Register();
        var times = new FrameTimes();
        GameLoop? loop = null;
        bool audio = false;
        string? fatal = null;
        TourGuide? tour = null;
        try
        {
            if (options.Headless) RunHeadless(options, dataDir, services, times, signals, replay, stderr, sdkSettings, out loop);
            else RunWindow(options, dataDir, services, times, signals, replay, stderr, sdkSettings, out loop, out audio, out tour);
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
        string endedBy = fatal is not null ? "fatal" : signals.Name ?? "normal";
        if (signals.Name is not null) services.Log.Info($"quit on {signals.Name.ToUpperInvariant()}: stores closed.");
        if (options.Report is not null) WriteReport(options, dataDir, times, loop, audio, fatal, endedBy, stderr);
        if (options.AllocationProfile is { } profile && loop?.Allocations is { } sampler) WriteAllocationProfile(profile, sampler, stderr);
        tour?.WriteSummary(Console.Out, stderr);
        if (fatal is not null) return FatalExitCode;
        if (signals.ExitCode is null && tour is { Failure: not null } or { Done: false }) return FatalExitCode;
        return signals.ExitCode ?? (replay is { Diverged: true } ? ReplayDivergedExitCode : 0);
    }

    /// <summary>--print-save / --print-prefs: read-only, console log only, no lock (the game may be running).</summary>
    private static int Inspect(RunOptions options, TextWriter stderr)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            stderr.WriteLine($"reelfire: cannot use the data folder: {ex.Message}");
            return FatalExitCode;
        }
        return options.PrintSave ? StoreDump.PrintSave(dataDir, Console.Out, stderr) : StoreDump.PrintPrefs(dataDir, Console.Out, stderr);
    }

    private static string AppVersion => typeof(GameRunner).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    private static void RunHeadless(RunOptions options, string dataDir, PlatformServices services, FrameTimes times, QuitSignals signals,
        ReplaySession? replay, TextWriter stderr, Task<KestrelSettings> sdkSettings, out GameLoop? loop)
    {
        using var host = new HeadlessHost(options.Seed, width: options.Window.Width, height: options.Window.Height, services: services);
        loop = host.Loop;
        replay?.Bind(host.Loop);
        using var stores = new StoreCloser(host.Loop);
        using AckLog? ack = StartScene(options, dataDir, host.Loop, times, replay, sdkSettings);
        RecordStageMemory(options, times, null);
        long frames = 0;
        while (!host.Loop.Application.QuitRequested && !signals.Requested && (options.Frames is not { } max || frames < max)
            && replay?.Finished(host.Loop) != true)
        {
            replay?.BeforeHeadlessFrame(host);
            long start = Stopwatch.GetTimestamp();
            times.MarkAllocations();
            host.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (frames == 0)
            {
                times.MarkFirstFrame();
                options.Trace.Mark("first frame");
            }
            frames++;
        }
        if (options.Report is not null) times.EndMemory = MemoryBreakdown.Take(null);
        replay?.End(host.Loop, stderr);
        SaveChaosReplay(host.Loop);
    }

    private static void RunWindow(RunOptions options, string dataDir, PlatformServices services, FrameTimes times, QuitSignals signals,
        ReplaySession? replay, TextWriter stderr, Task<KestrelSettings> sdkSettings, out GameLoop? loop, out bool audio, out TourGuide? tour)
    {
        tour = null;
        WindowMemory? memory = WindowMemory.Open(options, dataDir, services);
        WindowSize size = memory?.InitialSize(options.Window) ?? options.Window;
        options.Trace.Mark("window memory read");
        bool game = !options.Demo && options.Gallery is null && !options.Sdk.SdkTest;
        // A replay sets its data folder up itself; every other game run opens its stores beside the window's opening.
        EarlyStores? early = game && replay is null ? EarlyStores.Start(dataDir, services) : null;
        var hostOptions = new DesktopHostOptions
        {
            Width = size.Width,
            Height = size.Height,
            Services = services,
            VerboseBackendLog = options.VerboseBackend,
            Clock = replay?.WindowClock,
            FrameStart = replay?.WindowFrameStart,
            Mark = options.Trace.Enabled ? options.Trace.Mark : null,
            LoadingFrame = true,
            LoadingFrameDrawn = times.MarkFirstFrame,
        };
        DesktopHost opened;
        try
        {
            opened = new DesktopHost(hostOptions);
        }
        catch (Exception)
        {
            early?.Abandon();
            throw;
        }
        using DesktopHost host = opened;
        loop = host.Loop;
        audio = host.HasAudioDevice;
        replay?.Bind(host.Loop);
        using var stores = new StoreCloser(host.Loop);
        early?.HandTo(GameEnvironment.Of(host.Loop));
        options.Trace.Mark("stores opened");
        memory?.Restore(host);
        options.Trace.Mark("window placed");
        using AckLog? ack = StartScene(options, dataDir, host.Loop, times, replay, sdkSettings);
        options.Trace.Mark("scene started");
        RecordStageMemory(options, times, host);
        if (options.Tour is { } tourFolder)
        {
            RaylibRenderer renderer = host.Renderer;
            tour = new TourGuide(host.Loop, host.Loop.InputSource, tourFolder, options.Seed, renderer.RequestScreenshot, () => renderer.LastDrawCalls);
            host.Loop.InputSource = tour;
        }
        DrawStatistics? drawStats = options.DrawStats ? new DrawStatistics() : null;
        host.Renderer.Statistics = drawStats;
        long frames = 0;
        long last = Stopwatch.GetTimestamp();
        while (!host.ShouldClose && !signals.Requested && (options.Frames is not { } max || frames < max) && replay?.Finished(host.Loop) != true)
        {
            bool lastOfReplay = replay?.Player is { } player && host.Loop.Time.FrameCount == player.File.EndFrame - 1;
            if (options.Screenshot is not null && ((options.Frames is { } n && frames == n - 1) || lastOfReplay)) host.Renderer.RequestScreenshot(options.Screenshot);
            times.MarkAllocations();
            host.RunFrame();
            long now = Stopwatch.GetTimestamp();
            double backendMs = host.Renderer.LastBackendTicks * 1000.0 / Stopwatch.Frequency;
            double workMs = host.LastWorkTicks * 1000.0 / Stopwatch.Frequency;
            times.SetCost(new FrameCost(true, host.Renderer.LastDrawCalls, workMs - backendMs, backendMs));
            double frameMs = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            times.Add(frameMs);
            drawStats?.EndFrame(keep: times.Phases?.LastWasRun == true);
            tour?.FrameEnded(frameMs);
            last = now;
            if (frames == 0)
            {
                times.MarkFirstSceneFrame();
                options.Trace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"scene's first frame drawn (engine {workMs - backendMs:0} ms, backend {backendMs:0} ms)"));
            }
            frames++;
        }
        if (drawStats is not null) ReportFields.Of(host.Loop).Set("drawStats", new Dictionary<string, object> { ["frames"] = drawStats.Frames, ["draws"] = drawStats.Rows() });
        bool replayed = replay?.Finished(host.Loop) == true;
        replay?.End(host.Loop, stderr);
        SaveChaosReplay(host.Loop);
        // Closed by the user or a signal before the frame limit: the last frame drawn is the one saved.
        if (options.Screenshot is not null && !replayed && (options.Frames is not { } limit || frames < limit))
        {
            host.Renderer.RequestScreenshot(options.Screenshot);
            host.RunFrame();
        }
        _ = AudioSystem.Of(host.Loop);
        if (options.Report is not null) times.EndMemory = MemoryBreakdown.Take(host);
        if (memory is not null) WindowMemory.Save(host);
    }

    /// <summary>With a report, the game's runs record where the memory went at every stage's end.</summary>
    private static void RecordStageMemory(RunOptions options, FrameTimes times, DesktopHost? host)
    {
        if (options.Report is not null && times.Phases is { } phases) phases.StageMemory = () => MemoryBreakdown.Take(host);
    }

    /// <summary>The game, or the engine demo with <c>--demo</c>. A table error stops the start before any frame.</summary>
    private static AckLog? StartScene(RunOptions options, string dataDir, GameLoop loop, FrameTimes times, ReplaySession? replay, Task<KestrelSettings> sdkSettings)
    {
        if (options.Demo)
        {
            DemoScene.Build(loop);
            return null;
        }
        if (options.Gallery is not null)
        {
            Gallery.BossGallery.Build(loop, options.Gallery);
            return null;
        }
        GameEnvironment env = GameEnvironment.Current;
        env.DataFolder = dataDir;
        env.DevMode = options.Dev;
        env.HeavyRun = options.HeavyRun;
        // The content first: registering it starts the music's rendering on worker threads, which the scene's first
        // wake-up waits for. A broken table stops the start here, before any scene.
        if (!options.Sdk.SdkTest) GameContent.Register(Reelfire.Engine.Assets.AssetDatabase.Current);
        options.Trace.Mark("game content registered");
        SdkWiring.Install(options, loop, sdkSettings);
        options.Trace.Mark("sdk installed");
        if (options.Sdk.SdkTest)
        {
            SdkWiring.StartTestScene(options, loop);
            return null;
        }
        AckLog? ack = options.AckLog is null ? null : AckLog.Attach(options.AckLog, env.SaveStore);
        // The playable minimum first: the board the game scene builds is made for the window.
        WindowTooSmallNotice.Create();
        // The managers come with the game scene; their money announcements go into the log from then on.
        if (ack is not null) loop.Scenes.SceneLoaded += _ => { if (Managers.Instance is { } managers && !managers.IsDestroyed) ack.WatchMoney(Managers.Data); };
        GameContent.LoadGame();
        options.Trace.Mark("first scene loaded");
        // In real time a picture made in the frame that first shows it is a visible hitch; headless frames have no clock.
        if (!options.Headless) BackgroundContent.Start(Reelfire.Engine.Assets.AssetDatabase.Current);
        options.Trace.Mark("background making started");
        SaveNotice.Create();
        EscapeKey.Create();
        times.Phases = new GamePhaseProbe(loop);
        if (options.AllocationProfile is not null) loop.Allocations = new AllocationSampler();
        times.ScreenChanges = new ScreenChangeProbe(loop);
        if (options.Autoplay is { } stages)
        {
            var bot = new Autoplay.AutoplayBot(loop.InputSource, stages, options.Seed);
            if (options.Chaos) StartChaos(options, dataDir, loop, bot);
            loop.InputSource = bot;
            times.ExcludedBytes = () => bot.LastPollAllocatedBytes;
        }
        // Outermost, after every other input source: the recorder sees what they apply; a replay replaces them.
        replay?.AttachInput(loop);
        return ack;
    }

    /// <summary>
    /// The soak mode adds its own ad faults on top of what was asked (30 % of loads and 10 % of shows fail), and
    /// records the run, so that a run that breaks an invariant can write its replay; the replay then starts the SDK
    /// with these same rates.
    /// </summary>
    private static RunOptions WithChaos(RunOptions options) => options with
    {
        Replayable = true,
        Sdk = options.Sdk with
        {
            FillRate = options.Sdk.FillRate * (1 - ChaosLoadFailure),
            DisplayFailRate = 1 - (1 - options.Sdk.DisplayFailRate) * (1 - ChaosDisplayFailure),
        },
    };

    /// <summary>The soak mode: its block in the report from the start, and a log line for every broken invariant.</summary>
    private static void StartChaos(RunOptions options, string dataDir, GameLoop loop, Autoplay.AutoplayBot bot)
    {
        bot.EnableChaos(options.Seed);
        Chaos.ChaosSummary summary = bot.Chaos!;
        ReportFields.Of(loop).Set("chaos", summary);
        bot.InvariantBroken += line =>
        {
            loop.Services.Log.Error("chaos: invariant broken: " + line);
            summary.Replay ??= ChaosReplayPath(options, dataDir);
        };
    }

    /// <summary>Where a chaos run that broke an invariant keeps its replay: beside the report, else in the data folder.</summary>
    private static string ChaosReplayPath(RunOptions options, string dataDir)
    {
        string name = $"chaos-seed{options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)}.replay";
        return options.Report is { } report ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(report))!, name) : Path.Combine(dataDir, name);
    }

    /// <summary>
    /// A chaos run that broke an invariant writes the replay of the whole run, with the state it ended in, before the
    /// loop shuts down.
    /// </summary>
    private static void SaveChaosReplay(GameLoop loop)
    {
        if (!ReportFields.Of(loop).Values.TryGetValue("chaos", out object? c) || c is not Chaos.ChaosSummary { Replay: { } path }) return;
        if (ReplayRecorder.Of(loop) is not { } recorder)
        {
            loop.Services.Log.Warning($"chaos: no replay written to {path}: the run was not recorded.");
            return;
        }
        try
        {
            recorder.Save(path);
            loop.Services.Log.Info($"chaos: replay of the run written to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            loop.Services.Log.Error($"chaos: cannot write the replay {path}: {ex.Message}");
        }
    }

    private static void WriteReport(RunOptions options, string dataDir, FrameTimes times, GameLoop? loop, bool audio, string? fatal, string endedBy, TextWriter stderr)
    {
        var messages = new List<string>();
        if (loop is not null)
            foreach (LoopException e in loop.Exceptions) messages.Add($"{e.Source}: {e.Exception.GetType().Name}: {e.Exception.Message}");
        double peakMb = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, 1);
        if (loop is not null && ReportFields.Of(loop).Values.TryGetValue("chaos", out object? c) && c is Chaos.ChaosSummary chaos)
        {
            chaos.Exceptions = messages.Count;
            chaos.PeakWorkingSetMb = peakMb;
        }
        var report = new RunReport
        {
            Mode = options.Headless ? "headless" : "window",
            Frames = times.Count,
            FirstFrameMs = times.FirstFrameMs,
            FirstSceneFrameMs = options.Headless ? null : times.FirstSceneFrameMs,
            MeanFrameMs = Math.Round(times.Mean, 3),
            P99FrameMs = Math.Round(times.Percentile(99), 3),
            SteadyAllocatedBytesPerFrame = Math.Round(times.SteadyAllocatedBytesPerFrame, 1),
            PeakWorkingSetMb = peakMb,
            ManagedHeapMb = Math.Round(GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0, 1),
            StageWorkingSetMb = times.Phases?.StageWorkingSetMb,
            StageStartWorkingSetMb = times.Phases?.StageStartWorkingSetMb,
            StageMemory = times.Phases is { StageMemory: not null } p ? p.StageMemoryDetail : null,
            StageStartMemory = times.Phases is { StageMemory: not null } q ? q.StageStartMemoryDetail : null,
            Memory = times.EndMemory,
            ExceptionCount = messages.Count,
            Exceptions = messages,
            Fatal = fatal,
            AudioDevice = audio,
            Screen = loop is null ? null : $"{loop.Screen.Width}x{loop.Screen.Height}",
            DataDir = dataDir,
            Seed = options.Seed,
            Phases = times.Phases is { } phases ? new Dictionary<string, Dictionary<string, double>>(StringComparer.Ordinal)
            {
                ["match"] = phases.Match.Summary(),
                ["run"] = phases.Run.Summary(),
            } : null,
            ScreenChanges = times.ScreenChanges?.Summary(),
            Fields = WithEnd(loop is null ? null : ReportFields.Of(loop).Values, endedBy),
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

    private static void WriteAllocationProfile(string path, AllocationSampler sampler, TextWriter stderr)
    {
        try
        {
            using var writer = new StreamWriter(path);
            sampler.WriteTo(writer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"reelfire: cannot write the allocation profile: {ex.Message}");
        }
    }

    /// <summary>How the run ended ("normal", "fatal", "sigint", "sigterm", "sighup"), beside the game's fields.</summary>
    private static Dictionary<string, object?> WithEnd(IReadOnlyDictionary<string, object?>? fields, string endedBy)
    {
        var all = fields is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(fields);
        all["endedBy"] = endedBy;
        return all;
    }
}
