/*
 * Runs the program as a separate process against data folders in different states and judges it by
 * exit code, output and the files left behind. The inspection tests and the test with an unusable
 * home run it to its end. The tests that need a game in progress call StartAndWait, which polls
 * the log through LogSays until the bot has tapped, and then send a signal. Each test takes its
 * paths from a RealWindowFixture.FreshFolder, and a later --print-save shows what really reached
 * the store.
 */
using System.Text.Json;

namespace Reelfire.Desktop.Tests;

/// <summary>The program never loses or changes a save it only inspects, ends cleanly on signals and holds its folder.</summary>
public sealed class StoreSafetyTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData("--print-save", "save.db")]
    [InlineData("--print-prefs", "prefs.db")]
    public void Inspecting_an_unreadable_store_reports_it_and_leaves_the_folder_byte_for_byte(string option, string file)
    {
        string data = Path.Combine(RealWindowFixture.FreshFolder(), "data");
        Directory.CreateDirectory(data);
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        byte[] garbage = new byte[3000];
        new Random(5).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(data, file), garbage);

        var (code, stdout, stderr) = ProgramRun.Run(display: null, Timeout, option, "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot read", line, StringComparison.Ordinal);
        // Comparing the whole list of files also catches a side file, such as a backup or a
        // journal, that the inspection would have added.
        Assert.Equal([Path.Combine(data, file)], Directory.GetFiles(data));
        Assert.Equal(garbage, File.ReadAllBytes(Path.Combine(data, file)));
    }

    [Fact]
    public void Inspecting_a_folder_that_does_not_exist_prints_an_empty_object_and_creates_nothing()
    {
        string data = Path.Combine(RealWindowFixture.FreshFolder(), "none");
        var (code, stdout, _) = ProgramRun.Run(display: null, Timeout, "--print-save", "--data-dir", data);
        Assert.Equal(0, code);
        Assert.Equal("{}", stdout.Trim());
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_running_game_holds_its_folder_against_a_second_program_but_not_against_inspection()
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data");
        using ProgramRun first = StartAndWait(data, Path.Combine(dir, "r.json"));

        // The frame limit makes this second program end by itself should it wrongly be let in, so
        // the test then fails on the exit code and not on the timeout.
        var (code, stdout, stderr) = ProgramRun.Run(display: null, Timeout, "--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(1, code);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use by another Reelfire", line, StringComparison.Ordinal);
        Assert.Equal("", stdout);

        (code, stdout, stderr) = ProgramRun.Run(display: null, Timeout, "--print-save", "--data-dir", data);
        Assert.True(code == 0, stderr);
        // GetProperty throws when the name is absent, so the empty object printed for a missing
        // folder would fail here: the inspection must have read what the running game already
        // saved.
        using (JsonDocument save = JsonDocument.Parse(stdout)) Assert.False(save.RootElement.GetProperty("FirstEnter").GetBoolean());

        first.Signal(15);
        Assert.Equal(143, first.WaitForExit(Timeout));
    }

    /// <summary>
    /// The exit codes follow the shell convention of 128 plus the signal number: 15 gives 143, 2
    /// gives 130 and 1 gives 129.
    /// </summary>
    [Theory]
    [InlineData(15, 143, "sigterm")]
    [InlineData(2, 130, "sigint")]
    [InlineData(1, 129, "sighup")]
    public void A_signal_ends_the_run_cleanly_with_the_report_and_no_write_ahead_file(int signal, int exitCode, string endedBy)
    {
        string dir = RealWindowFixture.FreshFolder();
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "r.json");
        using ProgramRun run = StartAndWait(data, report);

        run.Signal(signal);
        int code = run.WaitForExit(Timeout);

        Assert.True(code == exitCode, $"exit {code}\n{run.Stdout}\n{run.Stderr}");
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(endedBy, r.RootElement.GetProperty("endedBy").GetString());
        Assert.Equal(0, r.RootElement.GetProperty("exceptionCount").GetInt32());
        Assert.True(r.RootElement.GetProperty("frames").GetInt32() > 0);
        // SQLite keeps -wal and -shm files beside a database in write-ahead mode and removes them
        // when the last connection closes properly, so one left here means the store was not
        // closed.
        Assert.Empty(Directory.GetFiles(data, "*-wal"));
        Assert.Empty(Directory.GetFiles(data, "*-shm"));
        Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));

        // Inspection comes after the folder checks, because it opens the store itself and could
        // change which side files are there.
        var (printed, stdout, _) = ProgramRun.Run(display: null, Timeout, "--print-save", "--data-dir", data);
        Assert.Equal(0, printed);
        using JsonDocument save = JsonDocument.Parse(stdout);
        Assert.False(save.RootElement.GetProperty("FirstEnter").GetBoolean());
    }

    [Fact]
    public void An_unusable_home_folder_without_data_dir_plays_without_saving()
    {
        string dir = RealWindowFixture.FreshFolder();
        // A plain file in the place of the home folder makes creating anything below it fail for
        // every user, whereas root would pass a mere permission check.
        string blocker = Path.Combine(dir, "home");
        File.WriteAllText(blocker, "a file where the home folder should be");
        var environment = new Dictionary<string, string?> { ["HOME"] = blocker, ["XDG_DATA_HOME"] = null, ["REELFIRE_DATA_DIR"] = null };

        using ProgramRun run = ProgramRun.Start(null, environment, "--headless", "--frames", "120");
        int code = run.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit {code}\n{run.Stdout}\n{run.Stderr}");
        Assert.Contains("playing without saving", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("progress is not being saved", run.Stderr, StringComparison.Ordinal);
    }

    // A headless game with no frame limit, once its first writes are in the save.
    private static ProgramRun StartAndWait(string data, string report)
    {
        // The bot's first tap on the lobby's start button is logged once frames are running; it has far more stages
        // to play than the test waits, so the program is mid-game when the signal comes.
        ProgramRun run = ProgramRun.Start(null, "--headless", "--autoplay", "1000", "--log-level", "info", "--data-dir", data, "--report", report);
        string log = Path.Combine(data, "reelfire.log");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The log is looked at before the exit and time checks, so a tap that is already logged
        // counts even if the time has just run out.
        while (!LogSays(log, "autoplay: tap"))
        {
            if (run.HasExited || waited.Elapsed > TimeSpan.FromSeconds(90))
            {
                // On failure no caller receives the run, so it is disposed here; on success the
                // caller owns it and must dispose it.
                run.Dispose();
                throw new InvalidOperationException($"the game did not start\n{run.Stdout}\n{run.Stderr}");
            }
            Thread.Sleep(50);
        }
        return run;
    }

    private static bool LogSays(string path, string text)
    {
        try
        {
            // The game still has the log open for writing, so the reader must share write and
            // delete access or the open could fail.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            // A missing file or folder is an IOException too, so before the game has created its
            // log the answer is simply "not yet" and the caller polls again.
            return false;
        }
    }
}
