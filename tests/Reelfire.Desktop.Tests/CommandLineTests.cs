/*
 * Checks DesktopCommandLine.Parse option by option, without starting the game, and the frame time
 * figures of FrameTimes. The parsing tests go through the Parse helper, which captures both output
 * streams beside the options and exit code. Parse gives options with code 0, or null with code 0
 * for help and code 2 for a usage error.
 */
using Reelfire.Engine.Platform;

namespace Reelfire.Desktop.Tests;

public sealed class CommandLineTests
{
    private static (RunOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        RunOptions? o = DesktopCommandLine.Parse(args, stdout, stderr, out int code);
        return (o, code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The result is compared as a whole RunOptions, so an option that is not given here must
        // also keep its default. WindowGiven has to be true because --window was passed.
        var (o, code, _, err) = Parse("--data-dir", "d", "--seed", "42", "--window", "600x1000", "--frames", "5",
            "--screenshot", "s.png", "--report", "r.json", "--log-level", "warning", "--record", "run.replay", "--autoplay", "3", "--chaos");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Equal(new RunOptions
        {
            DataDir = "d", Seed = 42, Window = new WindowSize(600, 1000), WindowGiven = true, Frames = 5, Screenshot = "s.png", Report = "r.json", LogLevel = LogLevel.Warning,
            Record = "run.replay", Autoplay = 3, Chaos = true,
        }, o);
    }

    [Fact]
    public void Defaults_are_a_540_by_960_window_seed_1_and_no_frame_limit()
    {
        var (o, _, _, _) = Parse();
        Assert.Equal(new RunOptions(), o);
        // Comparing with new RunOptions() would still pass if the default size changed, so the
        // size itself is pinned here.
        Assert.Equal(new WindowSize(540, 960), o!.Window);
    }

    /// <summary>
    /// The second argument is a part of the message that must appear, which shows that the right
    /// rule refused the line. 0x0 is well formed but out of range, while 540x is malformed and gets
    /// the format hint. Many rows combine options that are fine alone; with --replay, --autoplay
    /// and --chaos together, the one line must be about --autoplay.
    /// </summary>
    [Theory]
    [InlineData("--window 0x0", "--window 0x0")]
    [InlineData("--window abc", "WIDTHxHEIGHT")]
    [InlineData("--window 540x", "WIDTHxHEIGHT")]
    [InlineData("--window -5x10", "WIDTHxHEIGHT")]
    [InlineData("--window 99999x10", "between 1 and")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames lots", "lots")]
    [InlineData("--seed x", "x")]
    [InlineData("--log-level loud", "loud")]
    [InlineData("--nope", "--nope")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--tour t --headless", "--tour plays the game by itself in the window")]
    [InlineData("--tour t --autoplay 2", "--tour plays the game by itself in the window")]
    [InlineData("--balance 0 --out d", "--balance expects a number of runs per map of at least 1, not '0'")]
    [InlineData("--balance many --out d", "'many'")]
    [InlineData("--balance 5", "--balance needs --out DIR")]
    [InlineData("--out d", "--out belongs to --balance N")]
    [InlineData("--balance 5 --out d --maps Stage00,Stage99", "no map 'Stage99'")]
    [InlineData("--balance 5 --out d --jobs 0", "--jobs expects")]
    [InlineData("--record a --replay b", "cannot be used together")]
    [InlineData("--replay b --autoplay 2", "cannot be used with --autoplay")]
    [InlineData("--record a --demo", "is for the game")]
    [InlineData("--replay b --print-save", "cannot be used with --print-save")]
    [InlineData("--chaos", "--chaos needs --autoplay")]
    [InlineData("--replay b --autoplay 2 --chaos", "cannot be used with --autoplay")]
    [InlineData("--record a --balance 2 --out d", "cannot be used with --balance")]
    [InlineData("--record a --heavy-run", "cannot be used with --heavy-run")]
    public void Bad_values_are_one_clear_line_and_exit_code_2(string args, string mentions)
    {
        // Arguments are split at single spaces, so no row can hold a value that contains a space.
        var (o, code, stdout, err) = Parse(args.Split(' '));
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("reelfire: ", line);
        Assert.Contains(mentions, line);
    }

    [Fact]
    public void Balance_options_are_read_with_the_maps_in_play_order()
    {
        // The maps are given in reverse, so the expected list shows that they are sorted into play
        // order and not kept as typed.
        var (o, code, _, err) = Parse("--balance", "50", "--out", "report", "--jobs", "5", "--maps", "StageMap,Stage00");
        Assert.True(code == 0, err);
        Assert.Equal((50, "report", (int?)5), (o!.Balance!.Runs, o.Balance.OutDir, o.Balance.Jobs));
        Assert.Equal(["Stage00", "StageMap"], o.Balance.Maps);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0_without_running()
    {
        var (o, code, stdout, _) = Parse("--help");
        Assert.Null(o);
        Assert.Equal(0, code);
        foreach (string option in new[] { "--data-dir", "--seed", "--window", "--headless", "--frames", "--screenshot", "--report", "--log-level" })
            Assert.Contains(option, stdout);
        // --bench-draw must stay out of the help text.
        Assert.DoesNotContain("--bench-draw", stdout);
    }

    /// <summary>
    /// Nearest rank takes the sample at position ceil(0.99 * count) in sorted order. Four samples
    /// give position 4, the largest. The last row has 99 tens and one 500: the mean is 1490 / 100 =
    /// 14.9, but position 99 is still a ten, so a single slow frame in a hundred does not move the
    /// percentile.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 2.5, 4)]
    [InlineData(new double[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 500 }, 14.9, 10)]
    public void Frame_times_give_the_mean_and_the_nearest_rank_99th_percentile(double[] ms, double mean, double p99)
    {
        var t = new FrameTimes();
        foreach (double m in ms) t.Add(m);
        // The mean is rounded to six places because it is computed; the percentile is one of the
        // samples and must match exactly.
        Assert.Equal(mean, t.Mean, 6);
        Assert.Equal(p99, t.Percentile(99));
    }
}
