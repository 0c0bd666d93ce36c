/*
 * Starts the real program as a child process on a folder prepared with damaged, locked or widely
 * readable files, and judges it by its exit code, its error output and what is left on disk.
 * Garbage and Torn make the two kinds of damage; Read opens a store afterwards and fails the test
 * if it cannot be read. Every test waits for the child to exit before it looks at the files. Each
 * test works in a data folder of its own, one level inside a fresh one, which leaves room beside
 * it for the report.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Reelfire.Engine.Storage;
using Reelfire.Testing;

namespace Reelfire.Desktop.Tests;

/// <summary>
/// The program started on a data folder whose files are damaged: an unreadable store is set aside with one warning and
/// the game plays from defaults; a locked store is a passing fault and is kept; and everything in the folder is the
/// user's alone.
/// </summary>
public sealed class BadStartFilesTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static TheoryData<string, string> Unreadable => new()
    {
        { DataFolder.SaveFileName, "garbage" },
        { DataFolder.SaveFileName, "torn" },
        { DataFolder.PreferencesFileName, "garbage" },
        { DataFolder.PreferencesFileName, "torn" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_store_at_start_is_set_aside_with_a_warning_and_the_game_plays_from_defaults(string file, string damage)
    {
        string data = NewDataFolder();
        string path = Path.Combine(data, file);
        // Torn builds a real store at this very path and deletes it again, so it has to run before
        // the damaged bytes are written there.
        byte[] bad = damage == "garbage" ? Garbage(5000) : Torn(path);
        File.WriteAllBytes(path, bad);
        string report = Path.Combine(data, "..", "report.json");

        using ProgramRun run = ProgramRun.Start(null, "--headless", "--frames", "300", "--data-dir", data, "--report", report);
        int code = run.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit {code}\n{run.Stderr}");
        string aside = Assert.Single(Directory.GetFiles(data, file + ".corrupt-*"));
        // The file set aside must hold the damaged bytes unchanged, so nothing of the user's data
        // is lost or rewritten.
        Assert.Equal(bad, File.ReadAllBytes(aside));
        string warning = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("[warn] Store file ", StringComparison.Ordinal));
        // The reason in brackets is left out of the comparison; the text before it and the text
        // after it are checked exactly.
        Assert.Equal($"[warn] Store file {path} is unreadable", warning[..warning.IndexOf(" (", StringComparison.Ordinal)]);
        Assert.EndsWith($"; moved it to {aside} and starting from defaults.", warning, StringComparison.Ordinal);
        Assert.Contains(warning, File.ReadAllText(Path.Combine(data, "reelfire.log")), StringComparison.Ordinal);

        // A normal run on fresh stores: the first launch's keys are written and nothing went wrong in the frames.
        using JsonDocument r = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal((300, 0, "normal"), (r.RootElement.GetProperty("frames").GetInt32(), r.RootElement.GetProperty("exceptionCount").GetInt32(),
            r.RootElement.GetProperty("endedBy").GetString()));
        // A missing key or a value of another type turns into true and fails, so this passes only
        // on a stored false.
        Assert.False(Read(data, DataFolder.SaveFileName).GetValueOrDefault("FirstEnter") as bool? ?? true);
        Assert.True(Read(data, DataFolder.PreferencesFileName).ContainsKey("OSTV_LastLaunchDate"));
    }

    [Theory]
    [InlineData(DataFolder.SaveFileName)]
    [InlineData(DataFolder.PreferencesFileName)]
    public void A_store_locked_by_another_program_is_a_passing_fault_its_values_are_kept_and_nothing_is_set_aside(string file)
    {
        string data = NewDataFolder();
        string path = Path.Combine(data, file);
        // Both stores are filled and closed before the lock is taken, so the test's own
        // connections do not stand in its way.
        using (var save = SaveStore.OpenIn(data))
        {
            save.SaveBool("FirstEnter", false);
            save.SaveBool("TutEnd", true);
            save.SaveInt("Money", 777);
            save.SaveInt("StageNum", 4);
        }
        using (var prefs = PreferenceStore.OpenIn(data))
        {
            prefs.SetString("OSTV_LastLaunchDate", "01/02/2026 00:00:00");
        }

        // Without pooling, disposing the connection really closes it and frees the lock, which the
        // reads further down need.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using SqliteCommand hold = other.CreateCommand();
            // The transaction is never committed and so holds the lock until the connection is
            // disposed. The UPDATE writes the value back onto itself, and matches no row in the
            // preference store, which was given no Money key; the data stays as it was either way.
            hold.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE entries SET value = value WHERE key = 'Money';";
            hold.ExecuteNonQuery();

            using ProgramRun run = ProgramRun.Start(null, "--headless", "--frames", "200", "--data-dir", data);
            int code = run.WaitForExit(Timeout);

            Assert.True(code == 0, $"exit {code}\n{run.Stderr}");
            Assert.Contains($"Store {path}: ", run.Stderr, StringComparison.Ordinal);
            Assert.Contains("progress is not being saved (the file is kept, and later changes try again)", run.Stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("unreadable", run.Stderr, StringComparison.Ordinal);
        }

        // Looked at after the lock is gone, so the stores can be read and must still hold the
        // values written at the top.
        Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
        Dictionary<string, object> save2 = Read(data, DataFolder.SaveFileName);
        Assert.Equal((777, 4, true), ((int)save2["Money"], (int)save2["StageNum"], (bool)save2["TutEnd"]));
        if (file == DataFolder.PreferencesFileName)
        {
            // The launch date could not be written over while the lock was held, and no default replaced it.
            Assert.Equal("01/02/2026 00:00:00", Read(data, file)["OSTV_LastLaunchDate"]);
        }
    }

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void After_a_run_the_folder_and_every_file_in_it_are_the_users_alone_older_readable_ones_included()
    {
        string data = NewDataFolder();
        // Mode 755: the group and others may list and enter the folder, so the program has to
        // narrow an existing folder, not just create a private one.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
        string log = Path.Combine(data, "reelfire.log");
        File.WriteAllText(log, "an older run\n");
        string save = Path.Combine(data, DataFolder.SaveFileName);
        // Garbage here makes the run set a file aside, which brings the renamed file under the
        // permission check too.
        File.WriteAllBytes(save, Garbage(2000));
        // Mode 644, readable by everyone, as the starting point for both older files.
        foreach (string f in new[] { log, save }) File.SetUnixFileMode(f, (UnixFileMode)0b110_100_100);

        using ProgramRun run = ProgramRun.Start(null, "--headless", "--frames", "120", "--data-dir", data);
        int code = run.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit {code}\n{run.Stderr}");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        string[] files = Directory.GetFiles(data);
        // This and the next check make sure that the list holds a file set aside and one the run
        // created, so the permission check covers both kinds.
        Assert.Contains(files, f => f.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(data, "analytics.jsonl"), files);
        Assert.All(files, f => Assert.True(File.GetUnixFileMode(f) == (UnixFileMode.UserRead | UnixFileMode.UserWrite),
            $"{Path.GetFileName(f)} is {File.GetUnixFileMode(f)}"));
    }

    private static string NewDataFolder()
    {
        string data = Path.Combine(RealWindowFixture.FreshFolder(), "data");
        Directory.CreateDirectory(data);
        return data;
    }

    private static byte[] Garbage(int length)
    {
        byte[] bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(14).NextBytes(bytes);
        return bytes;
    }

    // A real store of the right kind cut in the middle, as a full disk or a copy cut short leaves it.
    private static byte[] Torn(string path)
    {
        using (var store = new SaveStore(path))
        {
            // Values of 60 to 259 characters, 31900 in all, make the file many pages long, so that
            // half of it is still a sizeable piece of a store.
            for (int i = 0; i < 200; i++) store.SaveString("Key" + i, new string('v', 60 + i));
        }
        byte[] whole = File.ReadAllBytes(path);
        File.Delete(path);
        // Keeps the intact beginning and cuts inside a page: 40960 bytes become 20780, which is no
        // multiple of 4096.
        return whole[..(whole.Length / 2 + 300)];
    }

    private static Dictionary<string, object> Read(string data, string file)
    {
        // The reader's error text becomes the failure message.
        Assert.True(StoreReader.TryReadAll(Path.Combine(data, file), out IReadOnlyList<StoreEntry> entries, out string? error), error);
        return entries.ToDictionary(e => e.Key, e => e.Value);
    }
}
