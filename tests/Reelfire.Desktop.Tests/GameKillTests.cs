using Xunit.Abstractions;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// The game itself killed with SIGKILL at random moments of a headless autoplay and started again on the same folder:
/// every save-store write it acknowledged (through the hidden --ack-log) is in the save afterwards, the file stays
/// readable, and progress never goes backwards. Real processes, so real time; the delays come from a fixed seed.
/// </summary>
public sealed class GameKillTests(ITestOutputHelper output)
{
    private const int Rounds = 6;
    private static readonly string[] NeverBackwards = ["StageNum", "PlayCount"];

    [Fact]
    public void Every_write_the_game_acknowledged_survives_a_kill_at_a_random_moment()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data"), ackLog = Path.Combine(dir, "ack.log");
        var random = new Random(20261230);
        var acknowledged = new Dictionary<string, string>(StringComparer.Ordinal);
        Dictionary<string, string>? previous = null;
        int linesSeen = 0;

        for (int round = 0; round < Rounds; round++)
        {
            int delayMs = random.Next(0, 1500);
            KilledRun.KillAt(ackLog, linesSeen + 1, delayMs, TimeSpan.FromSeconds(60), "--headless", "--autoplay", "3", "--data-dir", data, "--ack-log", ackLog);

            string[] lines = KilledRun.CompleteLines(ackLog);
            for (int i = linesSeen; i < lines.Length; i++)
            {
                if (lines[i].StartsWith('#')) continue; // the money announcements
                int eq = lines[i].IndexOf('=', StringComparison.Ordinal);
                acknowledged[lines[i][..eq]] = lines[i][(eq + 1)..];
            }
            output.WriteLine($"round {round}: killed after {delayMs} ms, {lines.Length - linesSeen} writes acknowledged");
            linesSeen = lines.Length;

            Dictionary<string, string> stored = KilledRun.PrintSave(data);
            // The one write in flight at the kill may have landed without its acknowledgement: from now on it must stay.
            List<string> differing = [.. acknowledged.Keys.Where(k => !Matches(stored, k, acknowledged[k]))];
            Assert.True(differing.Count <= 1, $"round {round}: lost acknowledged writes: {string.Join(", ", differing.Select(k => $"{k}={acknowledged[k]} (stored {KilledRun.Value(stored, k)})"))}");
            foreach (string key in differing) acknowledged[key] = KilledRun.Value(stored, key) ?? "(deleted)";

            Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
            if (previous is not null) AssertNotBackwards(previous, stored, round);
            previous = stored;
        }

        Assert.True(acknowledged.Count > 0, "the game acknowledged no writes at all");
    }

    private static void AssertNotBackwards(Dictionary<string, string> before, Dictionary<string, string> after, int round)
    {
        if (before.TryGetValue("FirstEnter", out string? first) && first == "false") Assert.Equal("false", KilledRun.Value(after, "FirstEnter"));
        if (before.TryGetValue("TutEnd", out string? tut) && tut == "true") Assert.Equal("true", KilledRun.Value(after, "TutEnd"));
        foreach (string key in NeverBackwards)
        {
            if (!before.TryGetValue(key, out string? was)) continue;
            Assert.True(int.Parse(KilledRun.Value(after, key) ?? "-1", System.Globalization.CultureInfo.InvariantCulture) >= int.Parse(was, System.Globalization.CultureInfo.InvariantCulture),
                $"round {round}: {key} went back from {was} to {KilledRun.Value(after, key)}");
        }
    }

    private static bool Matches(Dictionary<string, string> stored, string key, string acknowledged) =>
        acknowledged == "(deleted)" ? !stored.ContainsKey(key) : KilledRun.Value(stored, key) == acknowledged;
}
