using System.Text.Json;

namespace Reelfire.Desktop.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_of_60_frames_exits_cleanly_and_writes_the_report()
    {
        string dir = RealWindowFixture.FreshFolder();
        string report = Path.Combine(dir, "r.json");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60),
            "--headless", "--frames", "60", "--report", report, "--data-dir", Path.Combine(dir, "data"), "--seed", "7");

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = r.RootElement;
        Assert.Equal("headless", root.GetProperty("mode").GetString());
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        Assert.Equal(7, root.GetProperty("seed").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptionCount").GetInt32());
        Assert.Equal(0, root.GetProperty("demoButtonClicks").GetInt32());
        Assert.True(root.GetProperty("p99FrameMs").GetDouble() >= root.GetProperty("meanFrameMs").GetDouble() * 0.5);
    }

    [Fact]
    public void A_bad_option_value_exits_non_zero_with_one_clear_line()
    {
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--window", "0x0", "--headless");
        Assert.Equal(2, code);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--window 0x0", line);
        Assert.Equal("", stdout);
    }
}
