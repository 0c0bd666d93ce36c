/*
 * Runs the real program headless once per ad mode and checks the report it wrote against the save
 * store it left. Play starts the program twice on one data folder, first to autoplay and then to
 * print the store as JSON. CheckAgreement works out from the report's stage entries what the store
 * should hold, and the test adds what must differ between the modes. Each mode has its own folder
 * and report path, so the two runs cannot mix their results.
 */
using System.Text.Json;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// Eight autoplayed stages (enough for the shop to open and every kind of offer to come up) with the shop and the
/// rewarded offers, once with videos that pay at once and once with the
/// network declining every video. What the report says was bought, chosen, watched and granted must be what the save
/// store holds afterwards.
/// </summary>
public sealed class AutoplayOffersRunTests
{
    private const int Stages = 8;

    /// <summary>
    /// Each name forms both the report's gun names and the store's keys: "Sniper 2" in the report
    /// goes with SniperSlot2, WatchCountSniper2 and SelectSniperNum.
    /// </summary>
    private static readonly string[] s_families = ["HandGun", "ShotGun", "AutoRifle", "Sniper", "Bazooka"];

    [Fact]
    public async Task Eight_stages_with_paying_videos_and_with_none_leave_a_save_store_that_agrees_with_the_report()
    {
        string dir = RealWindowFixture.FreshFolder();
        // Play blocks until its processes end, so both modes run side by side on pool threads; a
        // failure inside either one surfaces at its await.
        Task<(JsonDocument Report, JsonDocument Save)> instant = Task.Run(() => Play(dir, "instant"));
        Task<(JsonDocument Report, JsonDocument Save)> off = Task.Run(() => Play(dir, "off"));

        (JsonDocument report, JsonDocument save) = await instant;
        using (report)
        using (save)
        {
            JsonElement[] stages = CheckAgreement(report.RootElement, save.RootElement);
            string[] taken = [.. stages.SelectMany(s => Strings(s, "offersTaken"))];
            Assert.Contains("MoreTime", taken);
            Assert.Contains(taken, t => t is "Damage" or "FireRate");
            Assert.Contains("JackpotPercent", taken);
            Assert.Contains(stages, s => s.GetProperty("shopVisits").GetInt32() > 0);
            Assert.Contains(stages, s => Strings(s, "shopPurchases").Any());
            Assert.True(stages.Sum(s => s.GetProperty("videosWatched").GetInt32()) > 0);
            // With videos that pay at once, every video asked for pays.
            Assert.All(stages, s => Assert.Empty(Strings(s, "offersRefused")));
        }

        (report, save) = await off;
        using (report)
        using (save)
        {
            JsonElement[] stages = CheckAgreement(report.RootElement, save.RootElement);
            Assert.All(stages, s =>
            {
                Assert.Empty(Strings(s, "offersTaken"));
                Assert.Empty(Strings(s, "shopVideos"));
                Assert.Equal(0, s.GetProperty("videosWatched").GetInt32());
                Assert.False(s.GetProperty("bonusTaken").GetBoolean());
            });
            // Shows that videos were really asked for and declined; without it the empty lists
            // above would also pass if no offer had come up.
            Assert.Contains(stages, s => Strings(s, "offersRefused").Any());
            // The fallback equals the expected value, so a store that never wrote the key passes
            // as well as one holding 4.
            Assert.Equal(4, Int(save.RootElement, "JackpotPercent", 4));
            // Stricter than a count of zero: no such key may exist at all.
            Assert.DoesNotContain(save.RootElement.EnumerateObject(), p => p.Name.StartsWith("WatchCount", StringComparison.Ordinal));
        }
    }

    private static (JsonDocument Report, JsonDocument Save) Play(string dir, string ads)
    {
        string data = Path.Combine(dir, "data-" + ads);
        string reportPath = Path.Combine(dir, "r-" + ads + ".json");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(1200),
            "--headless", "--autoplay", Stages.ToString(System.Globalization.CultureInfo.InvariantCulture), "--ads", ads, "--seed", "5", "--report", reportPath, "--data-dir", data);
        Assert.True(code == 0, $"--ads {ads}: exit {code}\n{stdout}\n{stderr}");
        (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--print-save", "--data-dir", data);
        // The store is printed by a second process after the first has exited, so only what
        // reached the disk is compared.
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        return (JsonDocument.Parse(File.ReadAllText(reportPath)), JsonDocument.Parse(stdout));
    }

    /// <summary>Every stage finished; money, play count, stage, jackpot percent, guns, choices and watch counts agree.</summary>
    private static JsonElement[] CheckAgreement(JsonElement report, JsonElement store)
    {
        Assert.Equal(0, report.GetProperty("exceptionCount").GetInt32());
        JsonElement[] stages = [.. report.GetProperty("autoplay").EnumerateArray()];
        Assert.Equal(Stages, stages.Length);
        int wins = 0, money = 0, jackpotTaken = 0;
        foreach (JsonElement s in stages)
        {
            string result = s.GetProperty("result").GetString()!;
            Assert.True(result is "won" or "lost", $"stage {s.GetProperty("stage").GetInt32()}: {result}");
            if (result == "won") wins++;
            // Assumes a start from zero: stages earning 300 and 200 with 120 spent must leave 380
            // in the store.
            money += s.GetProperty("moneyEarned").GetInt32() - s.GetProperty("moneySpent").GetInt32();
            jackpotTaken += Strings(s, "offersTaken").Count(o => o == "JackpotPercent");
        }
        Assert.Equal(Stages, store.GetProperty("PlayCount").GetInt32());
        // StageNum moves on with wins only: eight stages with five won give a PlayCount of 8 and a
        // StageNum of 5.
        Assert.Equal(wins, store.GetProperty("StageNum").GetInt32());
        Assert.Equal(money, store.GetProperty("Money").GetInt32());
        Assert.Equal(stages[^1].GetProperty("moneyAfter").GetInt32(), store.GetProperty("Money").GetInt32());
        // Starts at 4 and gains one for each offer taken, so three taken must give 7.
        Assert.Equal(4 + jackpotTaken, Int(store, "JackpotPercent", 4));
        Assert.Equal(4 + jackpotTaken, stages[^1].GetProperty("jackpotPercentAfter").GetInt32());

        // Joined over all stages in play order, because the store shows only the end state and the
        // last choice below depends on that order.
        string[] bought = [.. stages.SelectMany(s => Strings(s, "shopPurchases"))];
        string[] watched = [.. stages.SelectMany(s => Strings(s, "shopVideos"))];
        string[] chosen = [.. stages.SelectMany(s => Strings(s, "shopSelections"))];
        foreach (string family in s_families)
        {
            for (int slot = 1; slot <= 2; slot++)
            {
                string gun = family + " " + slot;
                // A missing key counts as not owned.
                bool owned = store.TryGetProperty(family + "Slot" + slot, out JsonElement o) && o.GetBoolean();
                // Owned exactly when bought, or unlocked by its videos (then the last video chose it).
                Assert.Equal(bought.Contains(gun) || watched.Contains(gun) && chosen.Contains(gun), owned);
                Assert.Equal(watched.Count(w => w == gun), Int(store, "WatchCount" + family + slot, 0));
            }
            // The space in the prefix makes the whole family name match, not just the beginning of
            // a longer one.
            string? last = chosen.LastOrDefault(c => c.StartsWith(family + " ", StringComparison.Ordinal));
            // The slot is the text after the name and its space: "Sniper 2" is read from index 7
            // and gives 2. A family that was never chosen must have 0 or no key.
            int expected = last is null ? 0 : int.Parse(last[(family.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(expected, Int(store, "Select" + family + "Num", 0));
        }
        return stages;
    }

    private static IEnumerable<string> Strings(JsonElement stage, string name) =>
        stage.GetProperty(name).EnumerateArray().Select(e => e.GetString()!);

    private static int Int(JsonElement store, string key, int fallback) =>
        store.TryGetProperty(key, out JsonElement v) ? v.GetInt32() : fallback;
}
