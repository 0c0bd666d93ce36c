/*
 * Checks that acknowledged saves survive a process being killed. Each round RunAndKill starts a
 * probe process on the same save file, reads the indexes it acknowledges on standard output, kills
 * it and returns the last one. The next round continues from the following index, so the file goes
 * through several kills. Only then does the test check the file's integrity, open it with
 * SaveStore and look for each acknowledged key.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;
using Xunit.Abstractions;

namespace Reelfire.Engine.Tests.Storage;

/// <summary>
/// Kills a writing child process at random moments and checks that every write it acknowledged is on disk
/// and the file is intact. Real processes, so real time: each round waits for the first acknowledgement
/// and then a seeded random delay.
/// </summary>
public sealed class SaveStoreKillTests
{
    private const int Rounds = 5;
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(15);

    private readonly ITestOutputHelper _output;

    public SaveStoreKillTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_and_the_file_stays_intact()
    {
        using var temp = new TempFolder();
        string path = temp.File(DataFolder.SaveFileName);
        // The fixed seed repeats the same delays from run to run, but the write that a kill
        // interrupts still depends on process timing.
        var random = new GameRandom(20261230);
        int next = 0;

        for (int round = 0; round < Rounds; round++)
        {
            int lastAck = RunAndKill(path, next, delayMs: random.Range(5, 200));
            Assert.True(lastAck >= next, $"round {round}: no write was acknowledged");
            _output.WriteLine($"round {round}: acknowledged {next}..{lastAck}");
            // If round 0 acknowledged 0 to 40, round 1 starts at 41. A write of 41 that landed
            // without being acknowledged is simply written again.
            next = lastAck + 1;
        }

        int acknowledged = next - 1;
        Assert.Equal("ok", IntegrityCheck(path));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));

        var log = new MemoryLog();
        using var store = new SaveStore(path, log);
        Assert.Empty(log.Lines);
        for (int i = 0; i <= acknowledged; i++)
        {
            // The default -1 can never equal an index, so a lost key fails the comparison.
            Assert.Equal(i, store.LoadInt("n" + i.ToString(CultureInfo.InvariantCulture), -1));
        }

        // The unacknowledged write in flight at the last kill may or may not have landed, nothing else.
        int last = int.Parse(store.LoadString("last"), CultureInfo.InvariantCulture);
        Assert.InRange(last, acknowledged, acknowledged + 1);
    }

    // Returns the last index the probe acknowledged before it was killed.
    private static int RunAndKill(string path, int first, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Reelfire.Engine.StorageProbe.dll"));
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("100000000");

        using Process probe = Process.Start(start) ?? throw new InvalidOperationException("probe did not start");
        var stderr = new System.Text.StringBuilder();
        // The handler runs on another thread, hence the lock. Draining stderr in the background
        // while the task below reads stdout keeps the child from blocking on a full pipe.
        probe.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                stderr.AppendLine(e.Data);
            }
        };
        probe.BeginErrorReadLine();

        using var firstAck = new ManualResetEventSlim();
        // Starting one below first makes the order check cover the first line too: with first = 41
        // the only index accepted first is 41, then 42. One gap turns inOrder false for good.
        int lastAck = first - 1;
        bool inOrder = true;
        var reader = Task.Run(() =>
        {
            // ReadLine returns null once the killed child's output is closed and drained, which
            // ends the loop.
            while (probe.StandardOutput.ReadLine() is { } line)
            {
                // The index starts after the first four characters of the line.
                int index = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
                inOrder &= index == lastAck + 1;
                Volatile.Write(ref lastAck, index);
                firstAck.Set();
            }
        });

        // On a timeout the code still goes on to the kill, and the assertions wait until after it,
        // so a failed start does not leave a probe running.
        bool started = firstAck.Wait(s_startTimeout);
        if (started)
        {
            Thread.Sleep(delayMs);
        }

        try
        {
            probe.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already exited; the assertions below report why.
        }

        probe.WaitForExit();
        // Acknowledgements may still sit in the pipe when the process dies. Only when the reader
        // has finished is lastAck final, and returning earlier could report too low an index.
        Assert.True(reader.Wait(s_startTimeout), "probe output did not end after the kill");
        string errors;
        lock (stderr)
        {
            errors = stderr.ToString();
        }

        Assert.True(started, "probe never acknowledged a write: " + errors);
        Assert.True(inOrder, "acknowledgements out of order");
        // The end of stderr arrives as a null Data value, which AppendLine turns into a blank
        // line. Whitespace therefore counts as no errors.
        Assert.True(string.IsNullOrWhiteSpace(errors), errors);
        return lastAck;
    }

    /// <summary>
    /// Finds the dotnet program to run the probe with: the path in DOTNET_HOST_PATH if that file
    /// exists, then this process if it is dotnet itself, and last the bare name, left to the
    /// system's search path.
    /// </summary>
    private static string DotnetHost()
    {
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }

    private static string IntegrityCheck(string path)
    {
        // ReadWrite mode does not create a missing file, so a lost save file fails here and does
        // not pass as an empty database. Without pooling, disposing the connection really closes
        // the file before SaveStore opens it.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadWrite;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check;";
        // SQLite answers with the single row "ok" for an intact file. Otherwise the first row
        // describes a problem, and the assertion shows it.
        return command.ExecuteScalar()?.ToString() ?? "no result";
    }
}
