namespace Reelfire.Desktop.Tests;

/// <summary>What a new player sees in the terminal: the game's own lines, not the sound library's or raylib's chatter.</summary>
public sealed class QuietRunTests(RealWindowFixture fixture) : IClassFixture<RealWindowFixture>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    /// <summary>raylib's own line prefixes; the game's log writes "[info] ", "[warn] " and so on instead.</summary>
    private static readonly string[] s_backendPrefixes = ["INFO:", "WARNING:", "ERROR:", "DEBUG:", "TRACE:", "FATAL:"];

    [DisplayFact]
    public void A_short_window_run_without_a_sound_device_prints_only_the_games_own_lines()
    {
        string dir = RealWindowFixture.FreshFolder();
        // A home without ~/.asoundrc: on a machine without a sound card, libasound finds no device and says so at length.
        string home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["ALSA_CONFIG_PATH"] = null };
        using ProgramRun run = ProgramRun.Start(fixture.Display, env, "--frames", "90", "--data-dir", Path.Combine(dir, "data"));
        int code = run.WaitForExit(RunTimeout);
        string output = run.Stdout + run.Stderr;

        Assert.True(code == 0, $"exit {code}\n{output}");
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.Contains("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => s_backendPrefixes.Any(p => l.TrimStart().StartsWith(p, StringComparison.Ordinal)));
        // The game did speak: its log lines are there (the SDK's banner among them).
        Assert.Contains(lines, l => l.StartsWith("[info] ", StringComparison.Ordinal));
    }
}
