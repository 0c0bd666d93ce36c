/*
 * Runs the built program end to end to show that a stage recorded in a window gives the same game
 * result when replayed headless, and that unusable replay files end in a short error and exit code
 * 2. The first test makes two runs with separate data folders, then compares their saves through
 * `PrintSave` and their reports through `GameFields`. The second needs no display.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// Membership supplies the fixture and keeps this class from running alongside the other tests of
/// the collection, whose pointer input could otherwise reach the window being recorded.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class ReplayRunTests(RealWindowFixture fixture)
{
    /// <summary>
    /// The replay run is given no seed, ads or autoplay option, so whatever of these shapes the
    /// result has to come from the recorded file.
    /// </summary>
    [DisplayFact]
    public void A_stage_the_bot_played_in_a_window_replays_headless_without_it_to_the_same_save_store_and_report()
    {
        string dir = RealWindowFixture.FreshFolder();
        string file = Path.Combine(dir, "stage.replay");
        string recordedData = Path.Combine(dir, "recorded"), replayedData = Path.Combine(dir, "replayed");
        string recordedReport = Path.Combine(dir, "recorded.json"), replayedReport = Path.Combine(dir, "replayed.json");

        // In a window every frame lasts as long as it took, and the mouse is there too: all of it must be in the file.
        var (code, stdout, stderr) = ProgramRun.Run(fixture.Display, TimeSpan.FromMinutes(5),
            "--autoplay", "1", "--seed", "4", "--ads", "instant", "--data-dir", recordedData, "--record", file, "--report", recordedReport);
        Assert.True(code == 0, $"record: exit {code}\n{stdout}\n{stderr}");
        // Makes sure the recording really came from a window; otherwise the test would compare two
        // headless runs.
        Assert.Contains("recorded window", File.ReadAllText(file), StringComparison.Ordinal);

        (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromMinutes(5),
            "--headless", "--replay", file, "--data-dir", replayedData, "--report", replayedReport);
        Assert.True(code == 0, $"replay: exit {code}\n{stdout}\n{stderr}");

        // Compares the stores as the program prints them, not their raw files.
        Assert.Equal(PrintSave(recordedData), PrintSave(replayedData));
        JsonObject recorded = GameFields(recordedReport), replayed = GameFields(replayedReport);
        Assert.Equal(recorded["replay"]!["hash"]!.GetValue<string>(), replayed["replay"]!["hash"]!.GetValue<string>());
        // The hashes were compared above; the rest of this node is left out of the comparison that
        // follows.
        recorded.Remove("replay");
        replayed.Remove("replay");
        // Compared as text, so the order of the fields counts as well as their values.
        Assert.Equal(recorded.ToJsonString(), replayed.ToJsonString());
    }

    [Fact]
    public void A_bad_replay_file_is_one_line_naming_its_line_and_exit_code_2()
    {
        string dir = RealWindowFixture.FreshFolder();
        string file = Path.Combine(dir, "bad.replay");
        File.WriteAllText(file, "reelfire-replay 1\nseed 1\nwindow 540x960\nclock 2026-01-01T12:00:00.0000000\nframes\n7 tap 1 2\nend 9\n");

        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--headless", "--replay", file, "--data-dir", Path.Combine(dir, "data"));

        Assert.Equal(2, code);
        // Equality on the whole of stderr means that a stack trace or a second message would fail
        // the test.
        Assert.Equal($"reelfire: replay file {file}, line 6: unknown event 'tap' (expected dt, net, size, focus, pause, down, move, up, key-down or key-up)", stderr.Trim());
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "a refused replay touches no data folder");

        (code, _, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--headless", "--replay", Path.Combine(dir, "missing.replay"));
        Assert.Equal(2, code);
        // Just the start is checked here, so the wording after it is free to vary.
        Assert.StartsWith("reelfire: cannot read the replay file", stderr.Trim(), StringComparison.Ordinal);
    }

    private static string PrintSave(string data)
    {
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--print-save", "--data-dir", data);
        Assert.True(code == 0, $"print-save: exit {code}\n{stderr}");
        return stdout;
    }

    /// <summary>The report's game fields: everything but the figures of the machine and the bot's own list.</summary>
    private static JsonObject GameFields(string report)
    {
        JsonObject all = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        // Fields not named here are compared, so a new report field that varies between machines
        // or runs must be added. Names missing from a report are ignored by `Remove`.
        string[] machine = ["mode", "firstFrameMs", "firstSceneFrameMs", "meanFrameMs", "p99FrameMs", "steadyAllocatedBytesPerFrame", "peakWorkingSetMb",
            "managedHeapMb", "stageWorkingSetMb", "stageStartWorkingSetMb", "stageMemory", "stageStartMemory", "memory", "phases", "screenChanges", "dataDir", "audioDevice", "autoplay", "autoplayStagesAsked",
            "autoplayOffWindowTargets"];
        foreach (string name in machine) all.Remove(name);
        return all;
    }
}
