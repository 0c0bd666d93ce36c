/*
 * Checks that a store survives a period when its file cannot be written. Most of these tests seed
 * a file with PlayerSave, open a store on it under a fault, save values that must wait in memory,
 * then lift the fault and let a later save or the closing of the store write them out. Faults come
 * from a callback given to KeyValueFile, a second SQLite connection, a real mount or an impossible
 * path. A second store opened on the same path afterwards shows what reached the disk rather than
 * what the session remembered.
 */
using Microsoft.Data.Sqlite;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Engine.Tests.Storage;

/// <summary>
/// A store that cannot be written for a while (a lock, a read-only file, a full disk, an I/O error) keeps the
/// player's file and values, says so once, and writes this session's values when the file works again.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the log are
    /// never shared and counts of log lines start from zero.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each row is a message with its SQLite result code: 5 busy, 8 read-only, 10 I/O error, 13
    /// full, 14 cannot open, 3 permission denied. They stand for trouble that may pass, so none may
    /// lead to the file being set aside as corrupt.
    /// </summary>
    public static TheoryData<string, int> TransientFaults => new()
    {
        { "database is locked", 5 },
        { "attempt to write a readonly database", 8 },
        { "disk I/O error", 10 },
        { "database or disk is full", 13 },
        { "unable to open database file", 14 },
        { "access permission denied", 3 },
    };

    [Theory]
    [MemberData(nameof(TransientFaults))]
    public void A_store_that_cannot_be_written_keeps_the_file_and_values_and_saves_them_once_it_recovers(string message, int code)
    {
        string path = PlayerSave();
        // Taken after PlayerSave has closed its store, so a later difference can only come from
        // the store under test.
        byte[] before = File.ReadAllBytes(path);
        SqliteException? fault = new(message, code);
        // The lambda captures the variable, not its value, so setting fault to null later heals
        // the same open store. Only "open" and "write" fail here, and the stored values can still
        // be read. The defaults test below fails every operation whose name starts with "open",
        // and there nothing can be read.
        Func<string, SqliteException?> faults = op => op is "open" or "write" ? fault : null;

        // A zero retry interval lets the next save try the file again at once, so the test needs
        // no waiting.
        using (var store = new SaveStore(new KeyValueFile(path, _log, null, faults: faults) { RetryInterval = TimeSpan.Zero }))
        {
            // The values it could read, not defaults; the file stays where it is, unchanged.
            Assert.Equal(2000, store.LoadInt("Money"));
            Assert.Equal(4, store.LoadInt("StageNum"));
            Assert.True(store.IsInMemoryFallback);
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));

            // False means "not on disk yet", not "lost": the value is held in memory, and the load
            // below returns 2150 instead of the stored 2000.
            Assert.False(store.SaveInt("Money", 2150));
            Assert.False(store.SaveInt("PlayCount", 6));
            Assert.Equal(2150, store.LoadInt("Money"));
            // Two saves have failed by now, yet the log holds one error: the message belongs to
            // the outage, not to each save.
            Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("progress is not being saved", StringComparison.Ordinal));

            // The next save of any key is what brings the store back. Saving Sound also writes the
            // waiting Money and PlayCount, as the reopened store shows.
            fault = null;
            Assert.True(store.SaveBool("Sound", false));
            Assert.False(store.IsInMemoryFallback);
        }

        // SQLite removes the write-ahead log when the last connection closes cleanly, so a
        // leftover one would mean a connection still open or changes not yet moved into the main
        // file.
        Assert.False(File.Exists(path + "-wal"));
        using var reopened = new SaveStore(path, new MemoryLog());
        Assert.Equal(2150, reopened.LoadInt("Money"));
        Assert.Equal(6, reopened.LoadInt("PlayCount"));
        Assert.Equal(4, reopened.LoadInt("StageNum"));
        // The default passed is true, so false can only have come from the file.
        Assert.False(reopened.LoadBool("Sound", true));
    }

    [Fact]
    public void A_store_locked_by_another_program_is_read_and_kept_and_saved_once_the_lock_goes()
    {
        string path = PlayerSave();
        // Without pooling, Close really closes the file handle; a pooled connection would keep the
        // file, and its lock, after Close.
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        // The update sets a value to itself: it makes the transaction a writing one without
        // changing the data the later asserts compare.
        Exec(other, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE entries SET value = value WHERE key = 'Money';");

        using (var store = new SaveStore(new KeyValueFile(path, _log, null) { RetryInterval = TimeSpan.Zero }))
        {
            Assert.Equal(2000, store.LoadInt("Money"));
            Assert.False(store.SaveInt("Money", 2050));
            Assert.True(store.IsInMemoryFallback);
            // The reason comes from a real SQLite lock error here, not from the fault callback, so
            // this also ties the wording to what the library reports.
            Assert.Contains("locked", store.FailureReason, StringComparison.Ordinal);

            // In exclusive locking mode a commit alone does not give up the file lock. Going back
            // to normal mode and closing the connection does, and only then can the store's next
            // save succeed.
            Exec(other, "COMMIT; PRAGMA locking_mode=NORMAL;");
            other.Close();
            Assert.True(store.SaveInt("PlayCount", 1));
            Assert.False(store.IsInMemoryFallback);
        }

        using var reopened = new SaveStore(path, new MemoryLog());
        // 2050 was refused while the lock was held and was never saved again by the test, so the
        // PlayCount save must have carried it along.
        Assert.Equal(2050, reopened.LoadInt("Money"));
        Assert.Equal(1, reopened.LoadInt("PlayCount"));
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Defaults_the_game_wrote_back_while_nothing_could_be_read_never_replace_the_players_values()
    {
        string path = PlayerSave();
        SqliteException? fault = new("database is locked", 5);
        // The prefix match also blocks the fallback way of reading, so the store knows nothing of
        // the file's contents and cannot tell a default from real progress.
        using (var store = new SaveStore(new KeyValueFile(path, _log, null, faults: op => op.StartsWith("open", StringComparison.Ordinal) ? fault : null) { RetryInterval = TimeSpan.Zero }))
        {
            // Nothing could be read: the game plays on defaults and writes them back, as its start-up does.
            Assert.Equal(0, store.LoadInt("Money"));
            Assert.False(store.SaveInt("Money", 0));
            Assert.False(store.SaveInt("PlayCount", 1));

            fault = null;
            // The save succeeds as a whole, but Money was never read from the file, so the stored
            // 2000 wins over both the 0 and this 50.
            Assert.True(store.SaveInt("Money", 50));
            Assert.False(store.IsInMemoryFallback);
        }

        using var reopened = new SaveStore(path, new MemoryLog());
        Assert.Equal(2000, reopened.LoadInt("Money"));
        Assert.Equal(4, reopened.LoadInt("StageNum"));
        // PlayerSave writes no PlayCount, so there is no stored value to protect and the session's
        // 1 is added.
        Assert.Equal(1, reopened.LoadInt("PlayCount"));
        Assert.True(_log.Contains(LogLevel.Warning, "kept the stored 'Money'"));
    }

    [MountFact]
    public void A_read_only_file_is_read_and_kept_and_writes_land_once_it_is_writable_again()
    {
        string path = PlayerSave();
        string view = Path.Combine(_temp.Path, "ro");
        // The view shows the same folder at a second path: the store works through the read-only
        // path while the test reads the file through the writable one.
        ScratchMount? mount = ScratchMount.TryReadOnlyView(_temp.Path, view, out string why);
        Assert.True(mount is not null, why);
        string roPath = Path.Combine(view, DataFolder.SaveFileName);
        byte[] before = File.ReadAllBytes(path);
        using (mount)
        {
            // Declared inside the block, so the store closes before the mount around it is taken
            // away.
            using var store = new SaveStore(new KeyValueFile(roPath, _log, null) { RetryInterval = TimeSpan.Zero });
            Assert.Equal(2000, store.LoadInt("Money"));
            Assert.False(store.SaveInt("Money", 2100));
            Assert.True(store.IsInMemoryFallback);
            Assert.NotNull(store.FailureReason);
            Assert.Equal(before, File.ReadAllBytes(path));

            // The remount happens under the open store, which has to recover on its existing path
            // without being built again.
            Assert.True(mount!.MakeWritable(out why), why);
            Assert.True(store.SaveInt("StageNum", 5));
        }

        using var reopened = new SaveStore(path, new MemoryLog());
        Assert.Equal(2100, reopened.LoadInt("Money"));
        Assert.Equal(5, reopened.LoadInt("StageNum"));
    }

    [MountFact]
    public void A_full_disk_keeps_the_file_and_the_session_values_reach_it_when_space_returns()
    {
        string small = Path.Combine(_temp.Path, "small");
        using ScratchMount? mount = ScratchMount.TryTmpfs(small, 256, out string why);
        Assert.True(mount is not null, why);
        // The save must exist before the filler takes the remaining space, or there would be no
        // stored progress to keep.
        string path = PlayerSave(Path.Combine(small, DataFolder.SaveFileName));
        string filler = Path.Combine(small, "filler");
        Fill(filler);

        using (var store = new SaveStore(new KeyValueFile(path, _log, null) { RetryInterval = TimeSpan.Zero }))
        {
            Assert.Equal(2000, store.LoadInt("Money"));
            bool saved = true;
            // The loop ends at the first refused save. 200 values of 4000 characters are 800,000
            // characters, far more than the 256 KB mount holds, so a refusal must come even if the
            // filler left a little room.
            for (int i = 0; i < 200 && saved; i++) saved = store.SaveString("big" + i, new string('x', 4000));
            Assert.False(saved);
            Assert.True(store.IsInMemoryFallback);
            Assert.False(store.SaveInt("Money", 2300));
            Assert.Equal(2300, store.LoadInt("Money"));
            Assert.Empty(Directory.GetFiles(small, "*.corrupt-*"));

            // Deleting the filler gives the space back; the StageNum save that follows then writes
            // the waiting 2300 as well.
            File.Delete(filler);
            Assert.True(store.SaveInt("StageNum", 5));
        }

        // Locals are disposed in reverse order, so this store closes before the mount it reads
        // from goes.
        using var reopened = new SaveStore(path, new MemoryLog());
        Assert.Equal(2300, reopened.LoadInt("Money"));
        Assert.Equal(5, reopened.LoadInt("StageNum"));
    }

    [Fact]
    public void Changes_waiting_in_memory_are_written_when_the_store_closes()
    {
        string path = PlayerSave();
        bool failing = true;
        // Only writing fails, so the file opens and reads normally and the changes wait solely
        // because of the write error.
        var file = new KeyValueFile(path, _log, null, faults: op => failing && op == "write" ? new SqliteException("disk I/O error", 10) : null);
        using (var store = new SaveStore(file))
        {
            Assert.False(store.SaveInt("Money", 2500));
            // A delete waits like a save does: HasKey already answers false while the file still
            // holds the 4.
            Assert.False(store.DeleteKey("StageNum"));
            Assert.False(store.HasKey("StageNum"));
            // No save follows the recovery, which leaves closing the store as the only chance to
            // write both changes.
            failing = false;
        }

        Assert.False(File.Exists(path + "-wal"));
        using var reopened = new SaveStore(path, new MemoryLog());
        Assert.Equal(2500, reopened.LoadInt("Money"));
        Assert.False(reopened.HasKey("StageNum"));
    }

    [Fact]
    public void An_unusable_folder_keeps_values_in_memory_with_one_error_instead_of_crashing()
    {
        // A plain file stands where the store needs a folder, so the path below it can be neither
        // created nor opened, whatever rights the user has.
        string blocker = _temp.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        using var store = new SaveStore(Path.Combine(blocker, DataFolder.SaveFileName), _log);

        Assert.False(store.SaveInt("k", 3));
        Assert.False(store.SaveInt("k", 4));
        Assert.Equal(4, store.LoadInt("k"));
        Assert.True(store.IsInMemoryFallback);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not being saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_launch_store_prepared_for_writing_early_behaves_as_if_its_first_save_had_opened_it()
    {
        string path = _temp.File(DataFolder.SaveFileName);
        SqliteException? fault = new("disk I/O error", 10);
        Func<string, SqliteException?> faults = op => op is "open" or "write" ? fault : null;

        using (var store = new SaveStore(new KeyValueFile(path, _log, null, faults: faults) { RetryInterval = TimeSpan.Zero }))
        {
            // The early open fails as the first save would have: said once, and the saves after it wait in memory.
            Assert.False(store.PrepareForWriting());
            Assert.True(store.IsInMemoryFallback);
            Assert.False(store.SaveBool("FirstEnter", false));
            Assert.False(store.LoadBool("FirstEnter", true));
            // The failed preparation and the failed save share one error line; the save must not
            // report the same outage again.
            Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);

            fault = null;
            Assert.True(store.SaveInt("Money", 10));
        }

        using (var reopened = new SaveStore(path, new MemoryLog()))
        {
            Assert.False(reopened.LoadBool("FirstEnter", true));
            Assert.Equal(10, reopened.LoadInt("Money"));
        }

        // Without a fault it creates the new file at once, and the next save goes straight to it.
        string fresh = _temp.File("other-" + DataFolder.SaveFileName);
        using var early = new SaveStore(fresh, _log);
        Assert.True(early.PrepareForWriting());
        // Checked before the first save, so it is the preparation that created the file.
        Assert.True(File.Exists(fresh));
        Assert.True(early.SaveInt("StageNum", 3));
        Assert.False(early.IsInMemoryFallback);
    }

    /// <summary>
    /// Writes a small save file and returns its path. The store is closed on return, so callers
    /// start from a complete file with no connection open. PlayCount and Sound are left out, which
    /// lets tests tell a newly written key from a stored one.
    /// </summary>
    private string PlayerSave(string? path = null)
    {
        path ??= _temp.File(DataFolder.SaveFileName);
        using var store = new SaveStore(path, new MemoryLog());
        store.SaveInt("Money", 2000);
        store.SaveInt("StageNum", 4);
        store.SaveBool("TutEnd", true);
        return path;
    }

    /// <summary>
    /// Writes 4 KB blocks until the file system refuses one. Nothing else ends the loop, so it
    /// belongs only on a size-limited mount.
    /// </summary>
    private static void Fill(string filler)
    {
        using var stream = new FileStream(filler, FileMode.Create);
        byte[] block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // The file system is full now.
        }
    }

    /// <summary>
    /// Runs all statements of the text on the caller's open connection; a lock taken here lives as
    /// long as that connection holds it.
    /// </summary>
    private static void Exec(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
