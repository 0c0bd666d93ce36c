/*
 * Starts the game program with no display and judges it from outside: by its exit code, its output
 * streams, the JSON report it writes and the save it prints. A test that expects success checks
 * the exit code before parsing JSON, so a failed start shows the program's own output rather than
 * a parse error. Where the save matters, a second run reads the same data folder after the first
 * has ended, so the values must have reached the disk. Fresh folders keep saves from leaking
 * between tests, and fixed seeds are passed where stages are played.
 */
using System.Text.Json;

namespace Reelfire.Desktop.Tests;

public sealed class HeadlessRunTests
{
    /// <summary>
    /// The smallest whole run. The seed and the frame count must come back in the report with the
    /// values given on the command line, which shows that the options were parsed and used, not
    /// merely accepted.
    /// </summary>
    [Fact]
    public void A_headless_run_of_60_frames_exits_cleanly_and_writes_the_report()
    {
        string dir = RealWindowFixture.FreshFolder();
        string report = Path.Combine(dir, "r.json");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60),
            "--demo", "--headless", "--frames", "60", "--report", report, "--data-dir", Path.Combine(dir, "data"), "--seed", "7");

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = r.RootElement;
        Assert.Equal("headless", root.GetProperty("mode").GetString());
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        Assert.Equal(7, root.GetProperty("seed").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptionCount").GetInt32());
        Assert.Equal(0, root.GetProperty("demoButtonClicks").GetInt32());
        // A loose sanity bound between two timing figures, not a speed limit: real frame times
        // differ from machine to machine, so no absolute number is asserted here.
        Assert.True(root.GetProperty("p99FrameMs").GetDouble() >= root.GetProperty("meanFrameMs").GetDouble() * 0.5);
    }

    [Fact]
    public void A_first_headless_game_run_writes_the_first_launch_keys_that_print_save_shows()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data");
        // Without --autoplay nobody plays a stage in these 300 frames, so what the save holds
        // afterwards comes from launching alone. The two runs that follow must use this same
        // folder.
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(90), "--headless", "--frames", "300", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--print-save", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using JsonDocument save = JsonDocument.Parse(stdout);
        JsonElement root = save.RootElement;
        Assert.False(root.GetProperty("FirstEnter").GetBoolean());
        // Only the presence of these keys is checked; their starting values may change without
        // breaking the test.
        foreach (string key in new[] { "TutEnd", "Haptic", "Sound", "StageNum", "Money" }) Assert.True(root.TryGetProperty(key, out _), key);
        // No stage has reached a result yet, so the key must be missing altogether; a stored zero
        // would fail too.
        Assert.False(root.TryGetProperty("PlayCount", out _));

        (code, stdout, _) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--print-prefs", "--data-dir", data);
        Assert.Equal(0, code);
        using JsonDocument prefs = JsonDocument.Parse(stdout);
        // The preferences only have to parse as a JSON object, which may be empty.
        Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
    }

    /// <summary>
    /// Cross-checks two independent accounts of one session: the per-stage entries of the report
    /// are added up and compared with the totals in the save store. The same report then gives the
    /// allocation and screen change figures, so the eight stages are played only once.
    /// </summary>
    [Fact]
    public void Autoplay_plays_eight_whole_stages_and_the_save_store_agrees_with_the_report()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data");
        string report = Path.Combine(dir, "r.json");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(300),
            "--headless", "--autoplay", "8", "--seed", "3", "--report", report, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = r.RootElement;
        Assert.Equal(0, root.GetProperty("exceptionCount").GetInt32());
        JsonElement[] stages = root.GetProperty("autoplay").EnumerateArray().ToArray();
        Assert.Equal(8, stages.Length);

        // The data folder is new, so the first stage has to be the tutorial, with its three run
        // guns mounted on map Stage00.
        JsonElement tutorial = stages[0];
        Assert.True(tutorial.GetProperty("tutorial").GetBoolean());
        Assert.Equal(3, tutorial.GetProperty("runGunsMounted").GetInt32());
        Assert.Equal("Stage00", tutorial.GetProperty("map").GetString());

        // Totals rebuilt from the report, to be compared with StageNum and Money in the save
        // below.
        int wins = 0, paid = 0;
        for (int i = 0; i < stages.Length; i++)
        {
            JsonElement s = stages[i];
            string result = s.GetProperty("result").GetString()!;
            Assert.True(result is "won" or "lost", $"stage {i + 1}: {result}");
            Assert.NotEqual("timeout", s.GetProperty("endedBy").GetString());
            // The map follows the number of plays, not of wins: the entry at index 3 must be
            // Stage03 even if an earlier stage was lost.
            Assert.Equal($"Stage{i:00}", s.GetProperty("map").GetString());
            if (result == "won") wins++;
            // What the lobby spent (bought seconds, shop guns) left the wallet again.
            paid += s.GetProperty("moneyEarned").GetInt32() - s.GetProperty("moneySpent").GetInt32();
            // What the run itself collected is a lower bound for the stage's earnings; other pay
            // may come on top but must not reduce it.
            Assert.True(s.GetProperty("moneyEarned").GetInt32() >= s.GetProperty("runMoney").GetInt32());
        }

        (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--print-save", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using JsonDocument save = JsonDocument.Parse(stdout);
        JsonElement store = save.RootElement;
        // PlayCount counts wins and losses alike, while StageNum moves on wins only. With five
        // wins in eight plays they would be 8 and 5.
        Assert.Equal(8, store.GetProperty("PlayCount").GetInt32());
        Assert.Equal(wins, store.GetProperty("StageNum").GetInt32());
        // The sum carries no opening balance, so this holds only because the wallet of a new
        // folder starts at zero.
        Assert.Equal(paid, store.GetProperty("Money").GetInt32());
        Assert.True(store.GetProperty("TutEnd").GetBoolean());

        // Steady frames of the match and of the run allocate next to nothing (about 26 and 15 bytes a frame on
        // average for this seed): what is left comes at events, not frames — the physics library's first contacts
        // and bodies of guns new to the pool, the ad stand-in's banner refresh, the headless sound stand-in's record
        // of each sound. A per-frame leak (a closure, a text made every frame) costs far more and fails here.
        JsonElement phases = root.GetProperty("phases");
        foreach (string phase in new[] { "match", "run" })
        {
            JsonElement p = phases.GetProperty(phase);
            // The average needs many frames behind it, or a few one-time allocations would decide
            // it. At just over 1000 frames the limit of 50 bytes allows about 50 KB in the whole
            // phase.
            Assert.True(p.GetProperty("frames").GetInt32() > 1000, phase);
            Assert.InRange(p.GetProperty("allocatedBytesPerFrame").GetDouble(), 0, 50);
        }

        // Every stage leaves the lobby and opens its result once; each change has its longest frame.
        JsonElement changes = root.GetProperty("screenChanges");
        foreach (string change in new[] { "lobbyToMatch", "runToResult" })
        {
            JsonElement c = changes.GetProperty(change);
            Assert.Equal(8, c.GetProperty("count").GetInt32());
            // The first change is one of those counted, so its longest frame cannot exceed the
            // longest of them all. The lower bound of 0.001 ms rejects a figure that was never
            // measured.
            Assert.InRange(c.GetProperty("firstLongestMs").GetDouble(), 0.001, c.GetProperty("longestMs").GetDouble());
        }
        // Each match's time runs out at least once (twice where more time was taken).
        Assert.InRange(changes.GetProperty("handOver").GetProperty("count").GetInt32(), 8, 16);
    }

    /// <summary>
    /// Two upright and two wide shapes, the last more than three times as wide as high. Each case
    /// plays two stages on its own data folder, and the bot's targets must stay inside the window.
    /// </summary>
    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    [InlineData("960x540")]
    [InlineData("1600x500")]
    public void Autoplay_plays_whole_stages_at_every_window_shape_without_aiming_outside_the_window(string window)
    {
        string dir = RealWindowFixture.FreshFolder();
        string report = Path.Combine(dir, "r.json");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(300),
            "--headless", "--window", window, "--autoplay", "2", "--seed", "5", "--report", report, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = r.RootElement;
        // The report must name the requested size in the same text form, or the stages would have
        // been played at another shape and the case would prove nothing.
        Assert.Equal(window, root.GetProperty("screen").GetString());
        Assert.Equal(0, root.GetProperty("exceptionCount").GetInt32());
        Assert.Equal(0, root.GetProperty("autoplayOffWindowTargets").GetInt32());
        JsonElement[] stages = root.GetProperty("autoplay").EnumerateArray().ToArray();
        Assert.Equal(2, stages.Length);
        foreach (JsonElement s in stages)
        {
            Assert.Contains(s.GetProperty("result").GetString(), new[] { "won", "lost" });
            // A closed list of endings: a stage cut off by a timeout fails here even if it has a
            // result.
            Assert.Contains(s.GetProperty("endedBy").GetString(), new[] { "boss", "block", "no guns" });
        }
    }

    /// <summary>
    /// Looks at the spread of outcomes rather than at one run. A single seed may win or lose all
    /// four of its stages; only the ten together must show both results.
    /// </summary>
    [Fact]
    public async Task Across_ten_seeds_the_bot_both_wins_and_loses_stages_and_every_stage_ends_by_the_boss_or_the_blocks()
    {
        string dir = RealWindowFixture.FreshFolder();
        // The runs overlap in time, so each seed gets its own report file and data folder. Sharing
        // either would mix the saves and make a seed's result depend on the others.
        var runs = Enumerable.Range(1, 10).Select(seed => Task.Run(() =>
        {
            string report = Path.Combine(dir, $"r{seed}.json");
            var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(300),
                "--headless", "--autoplay", "4", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--report", report, "--data-dir", Path.Combine(dir, $"data{seed}"));
            Assert.True(code == 0, $"seed {seed}: exit {code}\n{stdout}\n{stderr}");
            return File.ReadAllText(report);
        })).ToArray();
        // Waits until all ten runs have ended, even if one fails early, and then rethrows a failed
        // run's assertion, whose message names the seed.
        string[] reports = await Task.WhenAll(runs);

        var results = new List<string>();
        foreach (string text in reports)
        {
            using JsonDocument r = JsonDocument.Parse(text);
            foreach (JsonElement s in r.RootElement.GetProperty("autoplay").EnumerateArray())
            {
                results.Add(s.GetProperty("result").GetString()!);
                Assert.Contains(s.GetProperty("endedBy").GetString(), new[] { "boss", "block", "no guns" });
            }
        }
        // Ten seeds with four stages each; a run that stopped short would lower the count even if
        // it exited cleanly.
        Assert.Equal(40, results.Count);
        Assert.Contains("won", results);
        Assert.Contains("lost", results);
    }

    /// <summary>
    /// A refused option must end the program with code 2 and leave standard output empty, so that a
    /// script reading it never takes an error text for a result.
    /// </summary>
    [Fact]
    public void A_bad_option_value_exits_non_zero_with_one_clear_line()
    {
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--window", "0x0", "--headless");
        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final newline; Single then fails on
        // no line as well as on a second one, such as a stack trace.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--window 0x0", line);
        Assert.Equal("", stdout);
    }
}
