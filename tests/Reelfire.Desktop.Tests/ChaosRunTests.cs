using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// A few hundred chaos stages across seeds: the built program plays eight stages per seed headless with random taps
/// and drags, focus losses, pauses, offline spells, ad faults and cut videos, several seeds at a time. Every stage
/// must end with no broken invariant, no stuck stage and no exception; the failure lists all of them by seed.
/// </summary>
[Collection(SoloCollection.Name)]
public sealed class ChaosRunTests(ITestOutputHelper output)
{
    private const int Seeds = 40;
    private const int StagesPerSeed = 8;

    [Fact]
    public void Forty_seeds_of_eight_chaos_stages_break_no_invariant_and_never_get_stuck()
    {
        string dir = RealWindowFixture.FreshFolder();
        var faults = new ConcurrentBag<string>();
        var stages = new ConcurrentBag<int>();
        var actions = new ConcurrentDictionary<string, int>(StringComparer.Ordinal);
        // Half the cores at most: the machine may run other builds beside this one.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) };
        Parallel.For(1, Seeds + 1, parallel, seed =>
        {
            string s = seed.ToString(CultureInfo.InvariantCulture);
            string report = Path.Combine(dir, $"r{s}.json");
            int code;
            string stdout, stderr;
            try
            {
                // A stuck stage ends the run by itself; the limit is for a loaded machine (one run is 40,000 frames).
                (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(1200),
                    "--headless", "--autoplay", StagesPerSeed.ToString(CultureInfo.InvariantCulture), "--chaos", "--seed", s,
                    "--log-level", "warning", "--report", report, "--data-dir", Path.Combine(dir, "data" + s));
            }
            catch (TimeoutException ex)
            {
                faults.Add($"seed {s}: {Tail(ex.Message)}");
                return;
            }
            if (code != 0 || !File.Exists(report))
            {
                faults.Add($"seed {s}: exit {code}\n{Tail(stdout)}\n{Tail(stderr)}");
                return;
            }
            using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
            JsonElement chaos = r.RootElement.GetProperty("chaos");
            stages.Add(chaos.GetProperty("stages").GetInt32());
            foreach (JsonElement b in chaos.GetProperty("brokenInvariants").EnumerateArray()) faults.Add($"seed {s}: {b.GetString()}");
            foreach (JsonElement stuck in chaos.GetProperty("stuckStages").EnumerateArray()) faults.Add($"seed {s}: stuck stage {stuck.GetRawText()}");
            foreach (JsonElement e in r.RootElement.GetProperty("exceptions").EnumerateArray()) faults.Add($"seed {s}: exception {e.GetString()}");
            foreach (JsonProperty a in chaos.GetProperty("actions").EnumerateObject()) actions.AddOrUpdate(a.Name, a.Value.GetInt32(), (_, n) => n + a.Value.GetInt32());
            JsonElement sdk = r.RootElement.GetProperty("sdk");
            foreach (string name in new[] { "loadFailures", "displayFailures" })
                actions.AddOrUpdate(name, sdk.GetProperty(name).GetInt32(), (_, n) => n + sdk.GetProperty(name).GetInt32());
        });

        output.WriteLine($"{stages.Sum()} stages; chaos: {string.Join(", ", actions.OrderBy(a => a.Key).Select(a => $"{a.Key} {a.Value}"))}");
        Assert.True(faults.IsEmpty, $"{faults.Count} faults in {stages.Sum()} stages:\n{string.Join("\n", faults.OrderBy(f => f, StringComparer.Ordinal))}");
        Assert.Equal(Seeds * StagesPerSeed, stages.Sum());
        // Every kind of chaos really happened, or the run proves nothing about it.
        foreach (string kind in new[] { "taps", "drags", "focusLosses", "pauses", "offlineSpells", "videosCut", "retries", "loadFailures", "displayFailures" })
            Assert.True(actions.GetValueOrDefault(kind) > 0, $"no {kind} in the whole run");
    }

    [Fact]
    public void A_broken_invariant_is_reported_and_logged_and_its_replay_plays_back_as_recorded()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "r.json");
        // A save whose chosen hand gun was never bought: the very first stage starts with an invariant broken.
        using (var store = Reelfire.Engine.Storage.SaveStore.OpenIn(data)) store.SaveInt("SelectHandGunNum", 1);

        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(300),
            "--headless", "--autoplay", "2", "--chaos", "--seed", "9", "--report", report, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{Tail(stdout)}\n{Tail(stderr)}");
        Assert.Contains("chaos: invariant broken: stage 1: the selected HandGun 1 is not owned", stdout + stderr);
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement chaos = r.RootElement.GetProperty("chaos");
        Assert.Contains(chaos.GetProperty("brokenInvariants").EnumerateArray(), b => b.GetString() == "stage 1: the selected HandGun 1 is not owned");
        string replay = chaos.GetProperty("replay").GetString()!;
        Assert.True(File.Exists(replay), replay);

        // The replay starts from the save as it was, plays the chaos again and ends in the recorded state.
        (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(300), "--headless", "--replay", replay, "--data-dir", Path.Combine(dir, "replayed"));
        Assert.True(code == 0, $"the replay diverged: exit {code}\n{Tail(stdout)}\n{Tail(stderr)}");
    }

    private static string Tail(string text) => text.Length <= 2000 ? text : text[^2000..];
}
