/*
 * Tests SaveStore, a typed key and value store kept in an SQLite file, using real files in a
 * temporary folder for each test. Writes go to the file and to a copy in memory that serves reads,
 * so several tests read through the same store and then through a reopened one. A read that finds
 * no value of the requested type returns the caller's default. The file is created by the first
 * write and can be deleted and made again while the store stays open.
 */
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Stores opened here share one file and one log, so a reopened store sees what earlier ones
    /// wrote.
    /// </summary>
    private SaveStore Open() => SaveStore.OpenIn(_temp.Path, _log);

    [Fact]
    public void Values_of_every_type_survive_reopening()
    {
        // The block disposes the store before the next one opens, so the values below cannot come
        // from its memory.
        using (SaveStore store = Open())
        {
            Assert.True(store.SaveBool("sound", true));
            Assert.True(store.SaveInt("coins", int.MinValue));
            Assert.True(store.SaveInt("level", 42));
            Assert.True(store.SaveFloat("volume", 0.1f));
            // The text has a zero character in the middle and a character outside the basic plane.
            // Code that stops at the zero would return only "Ré".
            Assert.True(store.SaveString("name", "Ré\0el 🔥"));
            Assert.True(store.SaveString("empty", string.Empty));
        }

        using (SaveStore store = Open())
        {
            Assert.True(store.LoadBool("sound"));
            Assert.Equal(int.MinValue, store.LoadInt("coins"));
            Assert.Equal(42, store.LoadInt("level"));
            Assert.Equal(0.1f, store.LoadFloat("volume"));
            Assert.Equal("Ré\0el 🔥", store.LoadString("name", "x"));
            // The default "x" tells a stored empty string from a missing one.
            Assert.Equal(string.Empty, store.LoadString("empty", "x"));
        }

        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(0x00000000)] // +0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(0x7FC00001)] // quiet NaN with a payload: SQLite REAL would turn NaN into NULL
    [InlineData(unchecked((int)0xFFBFFFFF))] // negative NaN
    [InlineData(0x3DCCCCCD)] // 0.1f
    public void Floats_round_trip_bit_exact(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        using (SaveStore store = Open())
        {
            store.SaveFloat("f", value);
        }

        using SaveStore reopened = Open();
        // Bits are compared because NaN is not equal to itself and -0 equals +0. The default 123
        // has none of the tested bit patterns, so a missing value cannot pass.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.LoadFloat("f", 123f)));
    }

    [Fact]
    public void Saving_the_wallet_on_every_coin_allocates_nothing_once_the_store_is_open()
    {
        using SaveStore store = Open();
        // These first writes open the file and do the one-time work for both keys and types, so
        // the measurement below covers only repeated saves.
        store.SaveInt("coins", 0);
        store.SaveString("stage", "Stage 07");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 50; i++)
        {
            store.SaveInt("coins", i);
            // The stage changes on each pass: 08 for odd i, 07 for even, starting from the 07
            // saved above. Both texts are literals, so the loop itself allocates no strings.
            store.SaveString("stage", (i & 1) == 0 ? "Stage 07" : "Stage 08");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(50, store.LoadInt("coins"));
    }

    [Fact]
    public void Absent_key_or_absent_file_gives_the_callers_default_without_creating_the_file()
    {
        using SaveStore store = Open();

        // The defaults differ from true's opposite, zero and the empty string, so a result that
        // ignored the caller's value would show.
        Assert.True(store.LoadBool("missing", true));
        Assert.Equal(-7, store.LoadInt("missing", -7));
        Assert.Equal(2.5f, store.LoadFloat("missing", 2.5f));
        Assert.Equal("dflt", store.LoadString("missing", "dflt"));
        Assert.False(store.HasKey("missing"));
        Assert.Empty(store.ReadAll());
        // Reads, HasKey and ReadAll have all run by now, and none of them may create the file.
        Assert.False(File.Exists(store.FilePath));

        store.SaveInt("other", 1);
        // The file exists now, so this covers an absent key in a present file.
        Assert.Equal(-7, store.LoadInt("missing", -7));
    }

    public static TheoryData<StoreValueKind> Kinds => [StoreValueKind.Bool, StoreValueKind.Int, StoreValueKind.Float, StoreValueKind.String];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reading_a_key_as_another_type_gives_the_default(StoreValueKind saved)
    {
        using SaveStore store = Open();
        // Each kind stores a value that could pass for the others, such as 1, 1f, "1" or true, so
        // a silent conversion would be noticed.
        switch (saved)
        {
            case StoreValueKind.Bool: store.SaveBool("k", true); break;
            case StoreValueKind.Int: store.SaveInt("k", 1); break;
            case StoreValueKind.Float: store.SaveFloat("k", 1f); break;
            default: store.SaveString("k", "1"); break;
        }

        Assert.True(store.HasKey("k"));
        // For a saved Int the four reads give false, 1, -1 and "d": only the matching type sees
        // the value.
        Assert.Equal(saved == StoreValueKind.Bool, store.LoadBool("k", false));
        Assert.Equal(saved == StoreValueKind.Int ? 1 : -1, store.LoadInt("k", -1));
        Assert.Equal(saved == StoreValueKind.Float ? 1f : -1f, store.LoadFloat("k", -1f));
        Assert.Equal(saved == StoreValueKind.String ? "1" : "d", store.LoadString("k", "d"));
    }

    [Fact]
    public void Overwriting_with_another_type_replaces_the_value_and_its_type()
    {
        using SaveStore store = Open();
        store.SaveInt("k", 5);
        store.SaveString("k", "five");

        Assert.Equal(-1, store.LoadInt("k", -1));
        Assert.Equal("five", store.LoadString("k"));
        // Both saves use one key, so the string replaces the int and does not sit beside it as a
        // second entry.
        Assert.Single(store.ReadAll());
    }

    [Fact]
    public void Deleting_the_store_file_resets_everything_and_the_next_write_makes_a_new_file()
    {
        using SaveStore store = Open();
        store.SaveInt("level", 9);
        store.SaveString("name", "a");

        // The store is still open here, so it must let go of the file, forget its copy in memory
        // and be able to start again.
        Assert.True(store.DeleteStoreFile());

        Assert.False(File.Exists(store.FilePath));
        // SQLite keeps recent writes in this side file in WAL mode, so it has to go along with the
        // main one.
        Assert.False(File.Exists(store.FilePath + "-wal"));
        Assert.Equal(0, store.LoadInt("level"));
        Assert.False(store.HasKey("name"));

        store.SaveInt("level", 2);
        Assert.True(File.Exists(store.FilePath));
        Assert.Equal(2, store.LoadInt("level"));
        Assert.Equal("d", store.LoadString("name", "d"));

        using SaveStore reopened = Open();
        // The first store is still open, so this second one can find the 2 only in the file.
        Assert.Equal(2, reopened.LoadInt("level"));
    }

    // Reads are served from the store's in-memory copy; every change must reach that copy, including a key first
    // read as absent, a type change, a deletion and an emptied store, and the file must agree after reopening.
    [Fact]
    public void Reads_after_reads_see_every_change_and_agree_with_the_file()
    {
        using (SaveStore store = Open())
        {
            // This read comes before the key exists. The save that follows must replace the
            // remembered absence, or the next read would still give -1.
            Assert.Equal(-1, store.LoadInt("coins", -1)); // cached as absent
            Assert.True(store.SaveInt("coins", 5));
            Assert.Equal(5, store.LoadInt("coins", -1));
            Assert.True(store.SaveString("coins", "five"));
            Assert.Equal(-1, store.LoadInt("coins", -1));
            Assert.Equal("five", store.LoadString("coins"));
            Assert.True(store.SaveInt("gems", 3));
            Assert.Equal(3, store.LoadInt("gems"));
            Assert.True(store.DeleteKey("gems"));
            Assert.False(store.HasKey("gems"));
            Assert.True(store.SaveInt("stage", 7));
            Assert.Equal(7, store.LoadInt("stage"));
            // The rows are deleted through the underlying file object and not through the store's
            // own methods, yet the store's copy must be emptied as well.
            Assert.True(store.File.DeleteAllRows());
            Assert.False(store.HasKey("stage"));
            Assert.True(store.SaveInt("stage", 8));
        }

        using (SaveStore store = Open())
        {
            Assert.Equal(8, store.LoadInt("stage"));
            // "coins" was never deleted by name; it went with the other rows when the store was
            // emptied. Only "stage", saved after that, remains.
            Assert.False(store.HasKey("coins"));
            Assert.False(store.HasKey("gems"));
        }
    }

    [Fact]
    public void ReadAll_lists_typed_entries_by_key()
    {
        using SaveStore store = Open();
        // The keys are saved out of order and "d" is deleted again, so the expected a, b, c shows
        // both the sorting and the removal.
        store.SaveString("c", "x");
        store.SaveBool("a", true);
        store.SaveFloat("b", 1.5f);
        store.SaveInt("d", -3);
        store.DeleteKey("d");

        IReadOnlyList<StoreEntry> entries = store.ReadAll();

        Assert.Equal(
            [new StoreEntry("a", StoreValueKind.Bool, true), new StoreEntry("b", StoreValueKind.Float, 1.5f), new StoreEntry("c", StoreValueKind.String, "x")],
            entries);
        // The entry's text form uses a point as the decimal separator.
        Assert.Equal("1.5", entries[1].FormatValue());
    }
}
