using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Desktop.Replay;

/// <summary>
/// Everything a recorded or replayed run changes in the program, in one place: the loop-driven clock and network
/// answer, the starting stores, the recorder or player, and the end-of-run comparison. <see cref="GameRunner"/>
/// calls it at fixed points; a run that is neither has no session.
/// </summary>
public sealed class ReplaySession
{
    private readonly RunOptions _options;
    private readonly string _dataDir;
    private readonly LoopLocalClock _clock;
    private readonly FrameReachability _reachability;
    private readonly ManualClock? _replayClock;

    private ReplaySession(RunOptions options, string dataDir, ReplayFile? file, ReplaySetup setup)
    {
        _options = options;
        _dataDir = dataDir;
        File = file;
        _clock = new LoopLocalClock(setup.ClockStart);
        _reachability = file is null ? FrameReachability.Recording(new NetworkReachability()) : FrameReachability.Replaying(file.Events);
        if (file is null)
        {
            StoreReader.TryReadAll(Path.Combine(dataDir, DataFolder.SaveFileName), out IReadOnlyList<StoreEntry> save, out _);
            StoreReader.TryReadAll(Path.Combine(dataDir, DataFolder.PreferencesFileName), out IReadOnlyList<StoreEntry> prefs, out _);
            Recorder = new ReplayRecorder(setup, save, prefs, dataDir, _reachability);
        }
        else
        {
            Player = new ReplayPlayer(file);
            _replayClock = new ManualClock();
        }
    }

    /// <summary>The file played back, or null when recording.</summary>
    public ReplayFile? File { get; }

    public ReplayRecorder? Recorder { get; }

    public ReplayPlayer? Player { get; }

    /// <summary>True after the end-of-run comparison found the replay ending elsewhere than the recording.</summary>
    public bool Diverged { get; private set; }

    public ILocalClock LocalClock => _clock;

    public IReachability Reachability => _reachability;

    /// <summary>
    /// A session for a recording (<c>--record</c> or <see cref="RunOptions.Replayable"/>): call before anything opens
    /// the stores in <paramref name="dataDir"/>, whose contents at this moment are where the replay starts.
    /// </summary>
    public static ReplaySession ForRecording(RunOptions options, string dataDir) =>
        new(options, dataDir, null, ReplaySetup.From(options, DateTime.Now));

    /// <summary>A session that plays <paramref name="file"/>: the stores of <paramref name="dataDir"/> become the recorded ones.</summary>
    public static ReplaySession ForReplay(RunOptions options, string dataDir, ReplayFile file)
    {
        WriteStores(dataDir, file);
        return new ReplaySession(options, dataDir, file, file.Setup);
    }

    /// <summary>The loop's clock in a window: tick-exact wall time when recording, the file's frame times when replaying.</summary>
    public IClock WindowClock => _replayClock ?? (IClock)new TickClock();

    /// <summary>In a window replay, what the host calls before each frame in place of following the window.</summary>
    public Action<GameLoop>? WindowFrameStart => Player is null ? null : loop => _replayClock!.AdvanceTicks(Player.BeforeFrame(loop));

    /// <summary>Once the host exists: the clock and network answer follow its loop, and its tweens use the run's seed.</summary>
    public void Bind(GameLoop loop)
    {
        if (File is not null) loop.Services.Log.Info($"replay: {File.EndFrame} frames into the data folder {_dataDir}");
        _clock.Loop = loop;
        _reachability.Loop = loop;
        // The headless host seeds its tweens' shakes with the run's seed; a window must too, or the two would differ.
        loop.Tweens.RandomSeed = _options.Seed;
    }

    /// <summary>Once every other input source is installed (the autoplay bot wraps the window's): record or play.</summary>
    public void AttachInput(GameLoop loop)
    {
        if (Recorder is not null) Recorder.Attach(loop);
        else loop.InputSource = Player;
    }

    /// <summary>Headless, before each frame: the recorded window state and frame time.</summary>
    public void BeforeHeadlessFrame(HeadlessHost host)
    {
        if (Player is not null) host.FrameTime = Player.BeforeFrame(host.Loop) / (double)TimeSpan.TicksPerSecond;
    }

    /// <summary>True once a replay has run all its frames.</summary>
    public bool Finished(GameLoop loop) => Player?.Done(loop) ?? false;

    /// <summary>
    /// After the last frame, with the game still standing: a recording is written, a replay compared with the recorded
    /// end state; either way the report gets a "replay" field. Problems are one line on <paramref name="stderr"/>.
    /// </summary>
    public void End(GameLoop loop, TextWriter stderr)
    {
        var field = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (Recorder is not null)
        {
            ReplayFile? written = null;
            if (_options.Record is { } path)
            {
                try
                {
                    written = Recorder.Save(path);
                    loop.Services.Log.Info($"replay: recorded {written.EndFrame} frames, {written.Events.Count} events, to {path} (hash {written.Hash})");
                    field["file"] = path;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    stderr.WriteLine($"reelfire: cannot write the replay file: {ex.Message}");
                }
            }
            written ??= Recorder.Snapshot();
            field["mode"] = "record";
            field["frames"] = written.EndFrame;
            field["events"] = written.Events.Count;
            field["hash"] = written.Hash;
        }
        else if (File is { } file)
        {
            List<KeyValuePair<string, string>> now = StateDigest.Capture(loop, _dataDir);
            string hash = StateDigest.Hash(now);
            bool complete = loop.Time.FrameCount == file.EndFrame;
            List<string> differences = file.Expected.Count > 0 && complete ? StateDigest.Differences(file.Expected, now) : [];
            field["mode"] = "replay";
            field["file"] = _options.Replay;
            field["frames"] = loop.Time.FrameCount;
            field["recordedFrames"] = file.EndFrame;
            field["hash"] = hash;
            field["recordedHash"] = file.Hash;
            field["differences"] = differences;
            if (!complete)
            {
                loop.Services.Log.Info($"replay: stopped after {loop.Time.FrameCount} of {file.EndFrame} frames; the end state is not compared.");
            }
            else if (file.Expected.Count == 0)
            {
                loop.Services.Log.Info($"replay: played {file.EndFrame} frames; the file records no end state to compare (hash {hash}).");
            }
            else if (differences.Count == 0 && hash == file.Hash)
            {
                loop.Services.Log.Info($"replay: played {file.EndFrame} frames and ended as recorded (hash {hash}).");
            }
            else
            {
                Diverged = true;
                field["diverged"] = true;
                string shown = string.Join("; ", differences.Take(8)) + (differences.Count > 8 ? $"; and {differences.Count - 8} more" : "");
                string count = differences.Count == 1 ? "1 difference" : $"{differences.Count} differences";
                stderr.WriteLine($"reelfire: the replay ended in another state than recorded ({count}): {shown}");
            }
            field["matched"] = !Diverged && complete && file.Expected.Count > 0;
        }
        ReportFields.Of(loop).Set("replay", field);
    }

    /// <summary>Replaces the stores of the data folder with the recorded starting ones.</summary>
    private static void WriteStores(string dataDir, ReplayFile file)
    {
        using (var save = SaveStore.OpenIn(dataDir))
        {
            save.DeleteStoreFile();
            foreach (StoreEntry e in file.InitialSave)
            {
                _ = e.Value switch
                {
                    bool b => save.SaveBool(e.Key, b),
                    int i => save.SaveInt(e.Key, i),
                    float f => save.SaveFloat(e.Key, f),
                    _ => save.SaveString(e.Key, (string)e.Value),
                };
            }
        }
        using var prefs = PreferenceStore.OpenIn(dataDir);
        prefs.DeleteAll();
        foreach (StoreEntry e in file.InitialPrefs)
        {
            _ = e.Value switch
            {
                int i => prefs.SetInt(e.Key, i),
                float f => prefs.SetFloat(e.Key, f),
                _ => prefs.SetString(e.Key, (string)e.Value),
            };
        }
    }
}
