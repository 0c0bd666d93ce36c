using System.Globalization;
using Xunit.Abstractions;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// Kill safety over the whole stage loop: the autoplay plays stages with results, bonuses, shop purchases and offers
/// (videos that pay at once) and is killed with SIGKILL at seeded random moments, then started again on the same data
/// folder. After every restart the save store must hold what the ledger of the acknowledged money announcements says,
/// progress must only grow and agree with itself, and every family's selected gun must be owned.
/// </summary>
public sealed class GameLoopKillTests(ITestOutputHelper output)
{
    private const int Rounds = 10;
    private static readonly string[] s_families = ["HandGun", "ShotGun", "AutoRifle", "Sniper", "Bazooka"];

    [Fact]
    public void Killed_at_random_moments_of_results_shop_and_offers_the_save_always_matches_the_money_ledger_and_never_goes_back()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data"), ackLog = Path.Combine(dir, "ack.log");
        var random = new Random(20261231);
        Dictionary<string, string>? previous = null;
        long wallet = 0;
        int linesSeen = 0, purchases = 0, bonuses = 0, videos = 0;

        for (int round = 0; round < Rounds; round++)
        {
            // The moment is counted in the game's own acknowledged work, not in wall time, so a loaded machine kills
            // at the same points of play: about one and a half stages a round on average.
            int killAfter = random.Next(5, 250);
            string seed = (round + 1).ToString(CultureInfo.InvariantCulture);
            KilledRun.KillAt(ackLog, linesSeen + killAfter, 0, TimeSpan.FromSeconds(240),
                "--headless", "--autoplay", "40", "--ads", "instant", "--seed", seed, "--data-dir", data, "--ack-log", ackLog);

            string[] lines = KilledRun.CompleteLines(ackLog);
            string[] roundLines = lines[linesSeen..];
            linesSeen = lines.Length;
            Dictionary<string, string> stored = KilledRun.PrintSave(data);
            Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));

            // The wallet: what it held before, plus every announcement whose wallet write was acknowledged; the one
            // announcement in flight at the kill may have landed without its acknowledgement.
            var ledger = new RoundLedger(wallet);
            foreach (string line in roundLines) ledger.Read(line);
            long money = Int(stored, "Money", 0);
            Assert.True(money >= 0, $"round {round}: money {money} is negative");
            Assert.True(money == ledger.Acknowledged || ledger.InFlight is { } pending && money == ledger.Acknowledged + pending,
                $"round {round}: stored money {money}, ledger of acknowledged announcements {ledger.Acknowledged} (in flight: {ledger.InFlight?.ToString(CultureInfo.InvariantCulture) ?? "none"})");
            wallet = money;
            purchases += roundLines.Count(l => l.StartsWith("#money Purchase", StringComparison.Ordinal));
            bonuses += roundLines.Count(l => l.StartsWith("#money Bonus", StringComparison.Ordinal));
            videos += roundLines.Count(l => l.StartsWith("WatchCount", StringComparison.Ordinal) || l.StartsWith("JackpotPercent=", StringComparison.Ordinal));

            AssertConsistent(stored, round);
            if (previous is not null) AssertOnlyGrown(previous, stored, round);
            previous = stored;
            output.WriteLine($"round {round}: killed after {killAfter} lines, {roundLines.Length} lines, PlayCount {KilledRun.Value(stored, "PlayCount")}, StageNum {KilledRun.Value(stored, "StageNum")}, Money {money}");
        }

        // The kills must have come through the whole loop, or the test proves nothing about it.
        Assert.True(Int(previous!, "PlayCount", 0) >= 5, "fewer than five results in all rounds");
        Assert.True(bonuses > 0, "no result bonus was paid");
        Assert.True(purchases > 0, "nothing was bought");
        Assert.True(videos > 0, "no offer or shop video paid");
    }

    /// <summary>Stage number no higher than the play count; every family's selected gun owned.</summary>
    private static void AssertConsistent(Dictionary<string, string> stored, int round)
    {
        Assert.True(Int(stored, "StageNum", 0) <= Int(stored, "PlayCount", 0), $"round {round}: more wins than plays");
        foreach (string family in s_families)
        {
            int selected = Int(stored, "Select" + family + "Num", 0);
            bool owned = selected == 3 || selected is >= 0 and < 3 && KilledRun.Value(stored, family + "Slot" + selected) is var v && (v == "true" || v is null && selected == 0);
            Assert.True(owned, $"round {round}: the selected {family} {selected} is not owned");
        }
    }

    private static void AssertOnlyGrown(Dictionary<string, string> before, Dictionary<string, string> after, int round)
    {
        foreach (string key in new[] { "PlayCount", "StageNum", "JackpotPercent" })
            Assert.True(Int(after, key, 0) >= Int(before, key, 0), $"round {round}: {key} went back from {KilledRun.Value(before, key)} to {KilledRun.Value(after, key)}");
        foreach ((string key, string value) in before)
        {
            if (key.Contains("Slot", StringComparison.Ordinal) && value == "true") Assert.True(KilledRun.Value(after, key) == "true", $"round {round}: {key} was owned and is not any more");
            if (key.StartsWith("WatchCount", StringComparison.Ordinal))
                Assert.True(Int(after, key, 0) >= int.Parse(value, CultureInfo.InvariantCulture), $"round {round}: {key} went back");
        }
    }

    /// <summary>
    /// The money announcements of one run in log order. Each is acknowledged by the wallet write after it; a bonus
    /// replaces what its stage paid, and a stage's pay starts from nothing after a result (and at every start).
    /// </summary>
    private sealed class RoundLedger(long start)
    {
        private long _stagePaid;
        private bool _resultSeen;
        private long? _pending;

        public long Acknowledged { get; private set; } = start;

        /// <summary>The change of the announcement still waiting for its wallet write when the log ended.</summary>
        public long? InFlight => _pending;

        public void Read(string line)
        {
            if (line.StartsWith("Money=", StringComparison.Ordinal))
            {
                if (_pending is { } change) Acknowledged += change;
                _pending = null;
                return;
            }
            if (line.StartsWith("PlayCount=", StringComparison.Ordinal))
            {
                _resultSeen = true;
                return;
            }
            if (!line.StartsWith("#money ", StringComparison.Ordinal)) return;
            string[] parts = line.Split(' ');
            long amount = long.Parse(parts[2], CultureInfo.InvariantCulture);
            switch (parts[1])
            {
                case "StagePay":
                    if (_resultSeen) _stagePaid = 0;
                    _resultSeen = false;
                    _stagePaid += amount;
                    _pending = amount;
                    break;
                case "Bonus":
                    _pending = amount - _stagePaid;
                    _stagePaid = 0;
                    break;
                case "Purchase":
                    _pending = -amount;
                    break;
                default:
                    _pending = amount;
                    break;
            }
        }
    }

    private static long Int(Dictionary<string, string> stored, string key, long fallback) =>
        stored.TryGetValue(key, out string? v) ? long.Parse(v, CultureInfo.InvariantCulture) : fallback;

    private static int Int(Dictionary<string, string> stored, string key, int fallback) =>
        stored.TryGetValue(key, out string? v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
