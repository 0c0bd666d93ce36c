using System.Text.Json;
using Reelfire.Desktop.Replay;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// Whole stages recorded from the autoplay bot, replayed headless without it: each must end in the recorded state
/// (save and preference stores, loop and game figures; see <see cref="StateDigest"/>). When the game's behaviour
/// changes on purpose, re-record them with tests/Reelfire.Desktop.Tests/Replays/rerecord.sh.
/// </summary>
public sealed class ReplayFixtureTests
{
    public const string RerecordCommand = "tests/Reelfire.Desktop.Tests/Replays/rerecord.sh";

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Replays", name + ".replay");

    [Theory]
    [InlineData("won-first-stage")]
    [InlineData("lost-with-shop-visit")]
    [InlineData("won-with-offers-taken")]
    public void A_recorded_stage_replays_to_the_recorded_end_state(string name)
    {
        string fixture = FixturePath(name);
        ReplayFile recorded = ReplayFile.Load(fixture);
        string dir = RealWindowFixture.FreshFolder();
        string report = Path.Combine(dir, "r.json");

        // The game writes some dates into its stores in the culture's format: the one the fixtures were recorded in.
        var culture = new Dictionary<string, string?> { ["LC_ALL"] = "C", ["LANG"] = "C" };
        using var run = ProgramRun.Start(null, culture,
            "--headless", "--replay", fixture, "--data-dir", Path.Combine(dir, "data"), "--report", report, "--log-level", "warning");
        int code = run.WaitForExit(TimeSpan.FromMinutes(5));
        string stdout = run.Stdout, stderr = run.Stderr;

        Assert.True(code is 0 or GameRunner.ReplayDivergedExitCode, $"exit {code}\n{stdout}\n{stderr}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement replay = doc.RootElement.GetProperty("replay");
        string[] differences = [.. replay.GetProperty("differences").EnumerateArray().Select(d => d.GetString()!)];
        string hash = replay.GetProperty("hash").GetString()!;
        Assert.True(hash == recorded.Hash && differences.Length == 0,
            $"The replay of {name} ended in another state than recorded (hash {hash}, recorded {recorded.Hash}):\n  "
            + string.Join("\n  ", differences)
            + $"\nIf the game's behaviour changed on purpose, re-record the fixtures: {RerecordCommand}");
        Assert.Equal(0, code);
        Assert.Equal(recorded.EndFrame, doc.RootElement.GetProperty("frames").GetInt64());
    }
}
