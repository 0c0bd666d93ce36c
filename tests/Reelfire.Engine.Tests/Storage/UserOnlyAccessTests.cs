/*
 * Checks the Unix permissions of the data folder and of the files written in it: the stores, their
 * journal files, the log and the lock. One test starts from nothing, one from an old folder with
 * loose permissions, and one from a shared folder that must be left as it is. Stores, log and lock
 * stay open while modes are read, since the journal files exist only as long as the stores are in
 * use.
 */
using System.Runtime.Versioning;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;
using Reelfire.Testing;

namespace Reelfire.Engine.Tests.Storage;

/// <summary>Everything the engine writes in the data folder is the user's alone, old files and folders included.</summary>
[UnsupportedOSPlatform("windows")] // every test is a UnixFact: skipped there
public sealed class UserOnlyAccessTests : IDisposable
{
    /// <summary>
    /// Mode 0700; a folder needs the execute bit to be entered.
    /// </summary>
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    /// <summary>
    /// Mode 0600, the same without execute.
    /// </summary>
    private const UnixFileMode File600 = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [UnixFact]
    public void A_new_data_folder_its_stores_with_their_journal_files_its_log_and_its_lock_are_user_only()
    {
        // Neither "new" nor the folder below it exists, so the whole path has to be created.
        string data = DataFolder.EnsureExists(Path.Combine(_temp.Path, "new", "Reelfire"));
        using DataFolderLockHolder held = new(data);
        using var log = new DesktopLog(Path.Combine(data, PlatformServices.LogFileName), LogLevel.Info, TextWriter.Null, TextWriter.Null);
        log.Info("a line");
        using var save = SaveStore.OpenIn(data, new MemoryLog());
        using var prefs = PreferenceStore.OpenIn(data, new MemoryLog());
        // The saves come before the listing because writing is what brings the journal files into
        // being.
        Assert.True(save.SaveInt("Money", 5));
        Assert.True(prefs.SetString("OSTV_LastLaunchDate", "today"));

        Assert.Equal(Folder, Mode(data));
        string[] files = Directory.GetFiles(data);
        // The stores are open, so their write-ahead journal and its index are there too.
        Assert.Contains(Path.Combine(data, DataFolder.SaveFileName + "-wal"), files);
        Assert.Contains(Path.Combine(data, DataFolder.PreferencesFileName + "-shm"), files);
        // Two stores with three files each (database, -wal, -shm) make six; the log and the lock
        // make eight. A new file in the data folder changes this count.
        Assert.Equal(8, files.Length);
        Assert.All(files, f => Assert.True(Mode(f) == File600, $"{Path.GetFileName(f)} is {Mode(f)}"));
    }

    [UnixFact]
    public void Looser_old_folders_and_files_are_narrowed_when_opened_and_a_read_only_file_stays_read_only()
    {
        string data = Path.Combine(_temp.Path, "old");
        Directory.CreateDirectory(data);
        // Mode 0777, set explicitly because the mode of a newly created folder depends on the
        // process's umask.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        string savePath = Path.Combine(data, DataFolder.SaveFileName);
        string prefsPath = Path.Combine(data, DataFolder.PreferencesFileName);
        string logPath = Path.Combine(data, PlatformServices.LogFileName);
        string lockPath = Path.Combine(data, DataFolderLock.FileName);
        using (var old = new SaveStore(savePath, new MemoryLog()))
        {
            old.SaveInt("Money", 1);
        }
        using (var prefs = new PreferenceStore(prefsPath, new MemoryLog()))
        {
            prefs.SetInt("n", 1);
        }
        File.WriteAllText(logPath, "old line\n");
        File.WriteAllText(lockPath, "");
        // Mode 0666, set after the old stores have closed, so the narrowing must come from the
        // openings below.
        foreach (string f in new[] { savePath, logPath, lockPath }) File.SetUnixFileMode(f, (UnixFileMode)0b110_110_110);
        // Mode 0444: nobody may write the preferences, not even the owner.
        File.SetUnixFileMode(prefsPath, (UnixFileMode)0b100_100_100);

        DataFolder.EnsureExists(data);
        using DataFolderLockHolder held = new(data);
        using var log = new DesktopLog(logPath, LogLevel.Info, TextWriter.Null, TextWriter.Null);
        using var save = new SaveStore(savePath, new MemoryLog());
        Assert.True(save.SaveInt("Money", 5));
        using var reopened = new PreferenceStore(prefsPath, new MemoryLog());
        // The read-only preferences must still open and give their value.
        Assert.Equal(1, reopened.GetInt("n"));

        Assert.Equal(Folder, Mode(data));
        Assert.Equal(File600, Mode(savePath));
        Assert.Equal(File600, Mode(savePath + "-wal"));
        Assert.Equal(File600, Mode(logPath));
        Assert.Equal(File600, Mode(lockPath));
        // From 0444 only the owner's read bit is left: narrowing takes rights from group and
        // others but does not hand the owner a write bit.
        Assert.Equal(UnixFileMode.UserRead, Mode(prefsPath));
    }

    [UnixFact]
    public void A_shared_folder_with_the_sticky_bit_given_as_the_data_folder_is_left_open()
    {
        string shared = Path.Combine(_temp.Path, "shared");
        Directory.CreateDirectory(shared);
        // Mode 1777, as on /tmp: everyone may write, and the sticky bit stops users from deleting
        // each other's files. Narrowing such a folder would shut out its other users.
        var open = (UnixFileMode)0b001_111_111_111;
        File.SetUnixFileMode(shared, open);

        DataFolder.EnsureExists(shared);

        Assert.Equal(open, Mode(shared));
    }

    private static UnixFileMode Mode(string path) => File.GetUnixFileMode(path);

    /// <summary>The data folder's lock for the length of a test.</summary>
    private sealed class DataFolderLockHolder : IDisposable
    {
        private readonly DataFolderLock _held;

        /// <summary>
        /// Fails the test at once if the lock is not obtained, so no test runs on without it.
        /// </summary>
        public DataFolderLockHolder(string folder)
        {
            Assert.Equal(DataFolderLockOutcome.Held, DataFolderLock.TryAcquire(folder, out DataFolderLock? held, out string? problem));
            _held = held ?? throw new InvalidOperationException(problem);
        }

        public void Dispose() => _held.Dispose();
    }
}
