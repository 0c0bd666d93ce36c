/*
 * Exercises SaveStore against files it did not write cleanly. Two properties hand arbitrary or
 * mutated bytes to AssertOpensOnFile, one damages the side files of a store copied while still
 * open, and one adds odd rows by plain SQL. The sample files are built once, in static fields, and
 * each case writes its own copies into a fresh temporary folder. A case opens the store, reads and
 * writes through it, closes it, and then looks at the folder, the log or a reopened store to see
 * what lasted.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Microsoft.Data.Sqlite;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;
using Reelfire.Engine.Tests.Storage;
using Reelfire.Testing;

namespace Reelfire.Engine.Tests.BadInput;

/// <summary>
/// Stores opened on damaged files: random bytes, a real store torn or with flipped bytes, rows of wrong types and
/// values. The store opens, an unreadable file is set aside with its warning (never deleted), reads give a value of
/// the asked type or the caller's default, and the store takes new writes; no exception reaches the caller.
/// </summary>
public sealed class StoreInputProperties
{
    /// <summary>
    /// The clock is fixed so that the name of a file set aside, which carries this time, can be
    /// predicted in AssertOpensOnFile.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 12, 30, 9, 15, 0, DateTimeKind.Local);
    private static readonly byte[] s_realStore = MakeRealStore();
    private static readonly (byte[] Main, byte[] Wal, byte[] Shm) s_killedStore = MakeKilledStore();

    /// <summary>
    /// Values go just past the edges of an int (2147483648 and -2147483649), are text that looks
    /// like a number or a bool, or are blobs. The last generator widens to long because it stands
    /// for an integer cell.
    /// </summary>
    private static readonly Gen<object> s_oddCell = Gen.OneOf(
        Gen.Elements<object>(DBNull.Value, "", "x", "12", "NaN", "true", long.MaxValue, long.MinValue, 2147483648L, -2147483649L, 0L, 1L, -1L),
        Gen.Elements<object>(double.PositiveInfinity, double.NegativeInfinity, 1.5, -0.0, 1e300),
        Gen.Elements<object>(Array.Empty<byte>(), new byte[] { 0xFF, 0xFE, 0 }, new byte[] { 0xED, 0xA0, 0x80 }),
        Gen.Choose(int.MinValue, int.MaxValue).Select(n => (object)(long)n));

    /// <summary>
    /// Mixes small integers with tags too big for an int, a fraction, text and a blob, so reading
    /// the tag column can fail by type as well as by range.
    /// </summary>
    private static readonly Gen<object> s_oddTag = Gen.OneOf(
        Gen.Choose(-2, 6).Select(n => (object)(long)n),
        Gen.Elements<object>(long.MaxValue, 1L << 40, 2.5, "2", "Int", new byte[] { 2 }));

    /// <summary>
    /// "n1" and "n2" also exist in the real store, so a row can take the place of a good entry.
    /// Keys that are not strings cannot be asked for through the store's Load methods, but they
    /// still sit in the table.
    /// </summary>
    private static readonly Gen<object> s_oddKey = Gen.OneOf(
        Gen.Elements<object>("n1", "n2", "Money", "", " ", "n1\0", "ключ", new string('k', 300), 7L, 1.25, new byte[] { 0x6E, 0x31 }),
        NearValidInput.RandomText.Select(t => (object)t));

    private static readonly Gen<(object Key, object Tag, object Value)[]> s_oddRows =
        Gen.ArrayOf(
            from key in s_oddKey
            from tag in s_oddTag
            from value in s_oddCell
            select (key, tag, value),
            6);

    /// <summary>
    /// The fixed replay seed makes each run draw the same cases, so a failure can be repeated.
    /// </summary>
    [Property(MaxTest = 60, Replay = "(20261239,33)")]
    public Property Random_bytes_are_set_aside_or_read_and_the_store_starts_over() =>
        Prop.ForAll(NearValidInput.RandomBytes(9000).ToArbitrary(), bytes => AssertOpensOnFile(bytes, DataFolder.SaveFileName));

    [Property(MaxTest = 100, Replay = "(20261240,35)")]
    public Property A_torn_or_flipped_real_store_is_set_aside_or_read() =>
        Prop.ForAll(NearValidInput.Mutations.ToArbitrary(), mutations =>
            AssertOpensOnFile(NearValidInput.Apply(s_realStore, mutations), DataFolder.PreferencesFileName));

    /// <summary>
    /// Damages one side file per case and leaves the main file and the other side file as they were
    /// copied.
    /// </summary>
    [Property(MaxTest = 80, Replay = "(20261242,39)")]
    public Property A_store_left_by_a_kill_with_a_damaged_journal_or_index_opens() =>
        Prop.ForAll(Gen.Elements("-wal", "-shm").Zip(NearValidInput.Mutations).ToArbitrary(), damage =>
        {
            // Declared first and so disposed last, after the stores below have closed their files.
            using var temp = new TempFolder();
            string path = temp.File(DataFolder.SaveFileName);
            File.WriteAllBytes(path, s_killedStore.Main);
            File.WriteAllBytes(path + "-wal", damage.Item1 == "-wal" ? NearValidInput.Apply(s_killedStore.Wal, damage.Item2) : s_killedStore.Wal);
            File.WriteAllBytes(path + "-shm", damage.Item1 == "-shm" ? NearValidInput.Apply(s_killedStore.Shm, damage.Item2) : s_killedStore.Shm);
            var log = new MemoryLog();

            // For n5 the allowed range is -1 to 105: -1 is the default passed in, 5 the first
            // value written and 105 the last.
            using (var store = new SaveStore(path, log, new FakeLocalClock(s_now)))
            {
                // Each value is the one written before the kill, an earlier one, or none: never another kind of value.
                for (int i = 0; i < 40; i++) Assert.InRange(store.LoadInt("n" + i, -1), -1, i + 100);
                Assert.True(store.SaveInt("fresh", 5), string.Join('\n', log.Lines));
            }

            // A second store on the same path shows that the write reached the disk and not just
            // the first store's memory.
            using var reopened = new SaveStore(path, log, new FakeLocalClock(s_now));
            Assert.Equal(5, reopened.LoadInt("fresh"));
        });

    [Property(MaxTest = 60, Replay = "(20261241,37)")]
    public Property Rows_of_wrong_types_and_values_read_as_defaults() =>
        Prop.ForAll(s_oddRows.ToArbitrary(), rows =>
        {
            using var temp = new TempFolder();
            string path = temp.File(DataFolder.SaveFileName);
            File.WriteAllBytes(path, s_realStore);
            Insert(path, rows);
            var log = new MemoryLog();

            // Read before the store opens, so that comparing keys further down shows that opening
            // neither dropped nor added rows.
            Assert.True(StoreReader.TryReadAll(path, out IReadOnlyList<StoreEntry> inspected, out string? error), error);
            using (var store = new SaveStore(path, log, new FakeLocalClock(s_now)))
            {
                foreach ((object key, _, _) in rows)
                {
                    if (key is not string name) continue;
                    AssertTypedOrDefault(store, name);
                }

                IReadOnlyList<StoreEntry> all = store.ReadAll();
                Assert.Equal(inspected.Select(e => e.Key), all.Select(e => e.Key));
                Assert.All(all, e => Assert.True(ValueMatchesKind(e), $"{e.Key}: {e.Kind} holds {e.Value.GetType().Name}"));
                // Insert skips n7, so its original value shows that odd neighbours do not disturb
                // a good row.
                Assert.Equal(7, store.LoadInt("n7"));
                // n1 may by now hold an odd row, and saving must still replace it with a usable
                // int.
                Assert.True(store.SaveInt("n1", 11));
                Assert.Equal(11, store.LoadInt("n1"));
            }

            // Odd rows are the player's data, not a broken file: nothing is set aside.
            Assert.Equal([path], Directory.GetFiles(temp.Path));
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        });

    /// <summary>
    /// Accepts two outcomes, told apart by whether the aside file exists: the store kept the file
    /// and logged no warning, or it moved the file away unchanged and warned. In both, a new value
    /// must survive a reopen.
    /// </summary>
    private static void AssertOpensOnFile(byte[] bytes, string name)
    {
        using var temp = new TempFolder();
        string path = temp.File(name);
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLog();
        // Has to run before the store opens, since opening may move the file and put a new one in
        // its place.
        bool inspected = StoreReader.TryReadAll(path, out _, out string? inspectError);

        using (var store = new SaveStore(path, log, new FakeLocalClock(s_now)))
        {
            for (int i = 0; i < 10; i++) AssertTypedOrDefault(store, "n" + i);
            _ = store.ReadAll();
            Assert.True(store.SaveInt("fresh", 5), string.Join('\n', log.Lines));
            Assert.Equal(5, store.LoadInt("fresh"));
            // A store held in memory would pass the save and load above too, so this check is what
            // ties them to the file.
            Assert.False(store.IsInMemoryFallback);
        }

        // The suffix is s_now written out: 2026-12-30 09:15:00 gives 20261230-091500.
        string aside = path + ".corrupt-20261230-091500";
        if (File.Exists(aside))
        {
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            // The message is matched in two pieces because the reason inside the parentheses
            // varies with the damage.
            Assert.True(log.Contains(LogLevel.Warning, $"Store file {path} is unreadable ("), string.Join('\n', log.Lines));
            Assert.True(log.Contains(LogLevel.Warning, $"moved it to {aside} and starting from defaults."));
            // The reader and the store must agree that a file is unreadable. Empty input is
            // exempt, so there the reader may succeed although the store set the file aside.
            Assert.False(inspected && bytes.Length > 0, "inspection read a file the store set aside: " + inspectError);
        }
        else
        {
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        }

        using var reopened = new SaveStore(path, log, new FakeLocalClock(s_now));
        Assert.Equal(5, reopened.LoadInt("fresh"));
    }

    /// <summary>
    /// The loaded bool, int and float are dropped because the return types already fix their kind;
    /// what is tested is that no call throws, whatever the row holds.
    /// </summary>
    private static void AssertTypedOrDefault(SaveStore store, string key)
    {
        _ = store.LoadBool(key, true);
        _ = store.LoadInt(key, -3);
        _ = store.LoadFloat(key, -3f);
        Assert.NotNull(store.LoadString(key, "default"));
        _ = store.HasKey(key);
    }

    /// <summary>
    /// The last arm fails an entry whose kind is none of the four, so an odd tag must not leak out
    /// of ReadAll as an undefined kind.
    /// </summary>
    private static bool ValueMatchesKind(StoreEntry e) => e.Kind switch
    {
        StoreValueKind.Bool => e.Value is bool,
        StoreValueKind.Int => e.Value is int,
        StoreValueKind.Float => e.Value is float,
        StoreValueKind.String => e.Value is string,
        _ => false,
    };

    /// <summary>
    /// Writes 40 entries of each kind; for i = 39 these are 39, a string of 137 characters, false
    /// and 9.75.
    /// </summary>
    private static byte[] MakeRealStore()
    {
        using var temp = new TempFolder();
        string path = temp.File(DataFolder.SaveFileName);
        // The block closes the store before the file is read. Just the main file is returned, so
        // changes still waiting in a journal would be lost.
        using (var store = new SaveStore(path, new MemoryLog()))
        {
            for (int i = 0; i < 40; i++)
            {
                store.SaveInt("n" + i, i);
                store.SaveString("s" + i, new string('x', 20 + i * 3));
                store.SaveBool("b" + i, i % 2 == 0);
                store.SaveFloat("f" + i, i * 0.25f);
            }
        }
        return File.ReadAllBytes(path);
    }

    // The three files of a store whose program was killed after its writes: the latest values live in the journal.
    private static (byte[] Main, byte[] Wal, byte[] Shm) MakeKilledStore()
    {
        using var temp = new TempFolder();
        string path = temp.File(DataFolder.SaveFileName);
        // Stays open until the return value has been built, because a normal close could fold the
        // journal into the main file and remove it.
        using var store = new SaveStore(path, new MemoryLog());
        for (int i = 0; i < 40; i++) store.SaveInt("n" + i, i);
        // The second pass overwrites the first, so n5 goes from 5 to 105 and an older value stays
        // distinguishable from the latest.
        for (int i = 0; i < 40; i++) store.SaveInt("n" + i, i + 100);
        return (ReadShared(path), ReadShared(path + "-wal"), ReadShared(path + "-shm"));
    }

    /// <summary>
    /// The store still has these files open for writing, so the stream must allow other writers;
    /// File.ReadAllBytes does not and can fail with a sharing error.
    /// </summary>
    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static void Insert(string path, (object Key, object Tag, object Value)[] rows)
    {
        // Without pooling, disposing the connection really closes the file before the reader and
        // the store open it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach ((object key, object tag, object value) in rows)
        {
            if (key is string s && s == "n7") continue;
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "INSERT OR REPLACE INTO entries (key, type, value) VALUES ($k, $t, $v);";
            // The parameter's .NET type decides what SQLite is given: long an integer, double a
            // real, string text, byte[] a blob and DBNull a null.
            command.Parameters.AddWithValue("$k", key);
            command.Parameters.AddWithValue("$t", tag);
            command.Parameters.AddWithValue("$v", value);
            command.ExecuteNonQuery();
        }
    }
}
