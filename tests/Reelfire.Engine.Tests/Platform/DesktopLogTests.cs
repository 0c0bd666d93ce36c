/*
 * Checks where log lines end up. DesktopLog writes to a file and to console writers, and carries
 * on with the console when the file cannot be opened or written; EngineLog passes lines to
 * whichever log is Current. The console writers are StringWriters handed in by the tests, so
 * printed text can be compared directly.
 */
using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Tests.Platform;

public sealed class DesktopLogTests
{
    [Fact]
    public void Lines_go_to_console_streams_and_are_appended_to_the_file_above_the_minimum_level()
    {
        using var temp = new Storage.TempFolder();
        // Nothing in the test creates "sub", so opening the log has to.
        string file = Path.Combine(temp.Path, "sub", PlatformServices.LogFileName);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        using (var log = new DesktopLog(file, LogLevel.Info, stdout, stderr))
        {
            log.Info("started");
            log.MinimumLevel = LogLevel.Warning;
            log.Info("dropped");
            log.Warning("store set aside");

            // Flushed per line: readable while the log is still open.
            Assert.Equal(2, File.ReadAllLines(file).Length);
        }

        // Opening the same path again must append: two lines from the first log plus one from this
        // makes three.
        using (var again = new DesktopLog(file, LogLevel.Info, stdout, stderr))
        {
            again.Error("boom");
        }

        string[] lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        // File lines are matched by their ending because other text may precede the level, while
        // console output is compared whole.
        Assert.EndsWith("[info] started", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[warn] store set aside", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[error] boom", lines[2], StringComparison.Ordinal);
        Assert.Equal("[info] started" + Environment.NewLine, stdout.ToString());
        Assert.Equal($"[warn] store set aside{Environment.NewLine}[error] boom{Environment.NewLine}", stderr.ToString());
    }

    [Fact]
    public void Unwritable_log_file_falls_back_to_the_console()
    {
        using var temp = new Storage.TempFolder();
        // An ordinary file used as a parent folder makes the open fail whatever the user's
        // permissions.
        string blocker = Path.Combine(temp.Path, "file");
        File.WriteAllText(blocker, "x");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        using var log = new DesktopLog(Path.Combine(blocker, "reelfire.log"), LogLevel.Info, stdout, stderr);
        log.Info("still here");

        Assert.Contains("cannot open log file", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("still here", stdout.ToString(), StringComparison.Ordinal);
    }

    [FullDeviceFact]
    public void A_log_file_on_a_full_disk_degrades_to_the_console_without_throwing()
    {
        // /dev/full takes the open and fails every write with "No space left on device", as a full disk does.
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The block also covers disposal, where a last flush to the device could throw.
        using (var log = new DesktopLog("/dev/full", LogLevel.Info, stdout, stderr))
        {
            for (int i = 0; i < 3; i++)
            {
                log.Info("line " + i);
                log.Error("error " + i);
            }
        }

        Assert.Contains("line 2", stdout.ToString(), StringComparison.Ordinal);
        Assert.Contains("error 2", stderr.ToString(), StringComparison.Ordinal);
        // Six lines were logged, yet the notice must appear exactly once, not once per failed
        // write.
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("can no longer be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Ambient_log_can_be_swapped_and_memory_log_filters_by_level()
    {
        // Current is shared static state, so the finally block puts the old log back even when a
        // call throws; otherwise later tests would log into this one's memory.
        IEngineLog previous = EngineLog.Current;
        var memory = new MemoryLog { MinimumLevel = LogLevel.Warning };
        try
        {
            EngineLog.Current = memory;
            EngineLog.Info("hidden");
            EngineLog.Warning("w");
            EngineLog.Error("e");
        }
        finally
        {
            EngineLog.Current = previous;
        }

        Assert.Equal([new LogLine(LogLevel.Warning, "w"), new LogLine(LogLevel.Error, "e")], memory.Lines);
    }
}
