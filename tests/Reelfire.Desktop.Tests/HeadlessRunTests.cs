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
            "--demo", "--headless", "--frames", "60", "--report", report, "--data-dir", Path.Combine(dir, "data"), "--seed", "7");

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
    public void A_first_headless_game_run_writes_the_first_launch_keys_that_print_save_shows()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(90), "--headless", "--frames", "300", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--print-save", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using JsonDocument save = JsonDocument.Parse(stdout);
        JsonElement root = save.RootElement;
        Assert.False(root.GetProperty("FirstEnter").GetBoolean());
        foreach (string key in new[] { "TutEnd", "Haptic", "Sound", "StageNum", "Money" }) Assert.True(root.TryGetProperty(key, out _), key);
        Assert.False(root.TryGetProperty("PlayCount", out _));

        (code, stdout, _) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(60), "--print-prefs", "--data-dir", data);
        Assert.Equal(0, code);
        using JsonDocument prefs = JsonDocument.Parse(stdout);
        Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
    }

    [Fact]
    public void Autoplay_plays_the_tutorial_stage_through_real_input_and_reports_it()
    {
        string dir = RealWindowFixture.FreshFolder();
        string report = Path.Combine(dir, "r.json");
        var (code, stdout, stderr) = ProgramRun.Run(display: null, TimeSpan.FromSeconds(120),
            "--headless", "--autoplay", "1", "--seed", "1", "--report", report, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, r.RootElement.GetProperty("exceptionCount").GetInt32());
        JsonElement stage = Assert.Single(r.RootElement.GetProperty("autoplay").EnumerateArray());
        Assert.True(stage.GetProperty("tutorial").GetBoolean());
        Assert.Equal(3, stage.GetProperty("reelKinds").GetArrayLength());
        int merges = stage.GetProperty("mergesPerKind").EnumerateObject().Sum(p => p.Value.GetInt32());
        Assert.Equal(3, merges);
        Assert.Equal(3, stage.GetProperty("runGunsMounted").GetInt32());
        Assert.Equal("handover", stage.GetProperty("result").GetString());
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
