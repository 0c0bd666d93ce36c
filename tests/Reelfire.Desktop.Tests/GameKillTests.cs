using System.Text;
using System.Text.Json;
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
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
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
            using (ProgramRun run = ProgramRun.Start(null, "--headless", "--autoplay", "3", "--data-dir", data, "--ack-log", ackLog))
            {
                WaitForAcknowledgements(run, ackLog, linesSeen);
                Thread.Sleep(delayMs);
                if (!run.HasExited) run.Signal(9);
                run.WaitForExit(Timeout);
            }

            string[] lines = CompleteLines(ackLog);
            for (int i = linesSeen; i < lines.Length; i++)
            {
                if (lines[i].StartsWith('#')) continue; // the money announcements
                int eq = lines[i].IndexOf('=', StringComparison.Ordinal);
                acknowledged[lines[i][..eq]] = lines[i][(eq + 1)..];
            }
            output.WriteLine($"round {round}: killed after {delayMs} ms, {lines.Length - linesSeen} writes acknowledged");
            linesSeen = lines.Length;

            Dictionary<string, string> stored = PrintSave(data);
            // The one write in flight at the kill may have landed without its acknowledgement: from now on it must stay.
            List<string> differing = [.. acknowledged.Keys.Where(k => !Matches(stored, k, acknowledged[k]))];
            Assert.True(differing.Count <= 1, $"round {round}: lost acknowledged writes: {string.Join(", ", differing.Select(k => $"{k}={acknowledged[k]} (stored {Value(stored, k)})"))}");
            foreach (string key in differing) acknowledged[key] = Value(stored, key) ?? "(deleted)";

            Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
            if (previous is not null) AssertNotBackwards(previous, stored, round);
            previous = stored;
        }

        Assert.True(acknowledged.Count > 0, "the game acknowledged no writes at all");
    }

    private static void WaitForAcknowledgements(ProgramRun run, string ackLog, int linesBefore)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (CompleteLines(ackLog).Length <= linesBefore)
        {
            if (run.HasExited) throw new InvalidOperationException($"the game exited before writing anything\n{run.Stdout}\n{run.Stderr}");
            if (waited.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"no write acknowledged\n{run.Stderr}");
            Thread.Sleep(20);
        }
    }

    private static void AssertNotBackwards(Dictionary<string, string> before, Dictionary<string, string> after, int round)
    {
        if (before.TryGetValue("FirstEnter", out string? first) && first == "false") Assert.Equal("false", Value(after, "FirstEnter"));
        if (before.TryGetValue("TutEnd", out string? tut) && tut == "true") Assert.Equal("true", Value(after, "TutEnd"));
        foreach (string key in NeverBackwards)
        {
            if (!before.TryGetValue(key, out string? was)) continue;
            Assert.True(int.Parse(Value(after, key) ?? "-1", System.Globalization.CultureInfo.InvariantCulture) >= int.Parse(was, System.Globalization.CultureInfo.InvariantCulture),
                $"round {round}: {key} went back from {was} to {Value(after, key)}");
        }
    }

    private static bool Matches(Dictionary<string, string> stored, string key, string acknowledged) =>
        acknowledged == "(deleted)" ? !stored.ContainsKey(key) : Value(stored, key) == acknowledged;

    private static string? Value(Dictionary<string, string> stored, string key) => stored.TryGetValue(key, out string? v) ? v : null;

    private static Dictionary<string, string> PrintSave(string data)
    {
        var (code, stdout, stderr) = ProgramRun.Run(display: null, Timeout, "--print-save", "--data-dir", data);
        Assert.True(code == 0, $"the save cannot be read after a kill: {stderr}");
        using JsonDocument doc = JsonDocument.Parse(stdout);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.String => p.Value.GetString()!,
                _ => p.Value.GetRawText(),
            };
        }
        return values;
    }

    // A line counts once its newline is there: each is written in one call, but a kill can still come between calls.
    private static string[] CompleteLines(string path)
    {
        if (!File.Exists(path)) return [];
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream, Encoding.UTF8))
        {
            text = reader.ReadToEnd();
        }
        int end = text.LastIndexOf('\n');
        return end < 0 ? [] : text[..end].Split('\n');
    }
}
