/*
 * Checks that a file the store cannot use is moved aside whole, under a name with a time stamp,
 * and replaced by an empty, working store. MakeBadFile builds each kind of damage and returns its
 * bytes, which must be found unchanged in the file set aside. A fixed clock makes that file's name
 * predictable.
 */
using Microsoft.Data.Sqlite;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Engine.Tests.Storage;

public sealed class UnreadableStoreTests : IDisposable
{
    /// <summary>
    /// Gives the suffix 20261230-022800 in the names below; change both together.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 12, 30, 2, 28, 0, DateTimeKind.Local);

    private readonly TempFolder _temp = new();
    private readonly MemoryLog _log = new();
    private readonly FakeLocalClock _clock = new(s_now);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each name must have a case in MakeBadFile, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> BadFiles => ["garbage", "text", "truncated", "corrupt page", "foreign database", "wrong table", "unknown version"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unreadable_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string kind)
    {
        string path = _temp.File(DataFolder.SaveFileName);
        byte[] original = MakeBadFile(kind, path);

        using (var store = new SaveStore(path, _log, _clock))
        {
            // Some kinds start as a real store that held "n0", so -1 also shows that no old row is
            // served from a damaged file.
            Assert.Equal(-1, store.LoadInt("n0", -1));
            Assert.Empty(store.ReadAll());
            Assert.False(store.IsInMemoryFallback);

            store.SaveInt("fresh", 1);
            Assert.Equal(1, store.LoadInt("fresh"));
        }

        string aside = path + ".corrupt-20261230-022800";
        Assert.True(_log.Contains(LogLevel.Warning, path), string.Join('\n', _log.Lines));
        Assert.True(_log.Contains(LogLevel.Warning, aside));
        Assert.Equal(original, File.ReadAllBytes(aside));

        // Cleared so that the next check sees only the second opening, which must find a healthy
        // file and log nothing.
        _log.Clear();
        using var reopened = new SaveStore(path, _log, _clock);
        Assert.Equal(1, reopened.LoadInt("fresh"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        string path = _temp.File(DataFolder.PreferencesFileName);
        File.WriteAllText(path, "first");
        // Opening is enough to set the file aside; disposing at once releases the path so the next
        // bad file can be written there.
        new PreferenceStore(path, _log, _clock).Dispose();

        File.WriteAllText(path, "second");
        using var prefs = new PreferenceStore(path, _log, _clock);

        Assert.Equal("first", File.ReadAllText(path + ".corrupt-20261230-022800"));
        // The clock does not move, so both files want the same name; the second gets "-2" rather
        // than overwriting the first.
        Assert.Equal("second", File.ReadAllText(path + ".corrupt-20261230-022800-2"));
        Assert.Equal(0, prefs.GetInt("x"));
    }

    private static byte[] MakeBadFile(string kind, string path)
    {
        switch (kind)
        {
            case "garbage":
                // A fixed seed gives the same bytes on each run, so a failure can be repeated.
                var random = new GameRandom(7);
                byte[] bytes = new byte[8192];
                for (int i = 0; i < bytes.Length; i++)
                {
                    bytes[i] = (byte)random.Range(0, 256);
                }

                File.WriteAllBytes(path, bytes);
                break;
            case "text":
                File.WriteAllText(path, "level=3\ncoins=20\n");
                break;
            case "truncated":
            case "corrupt page":
                WriteRealStore(path);
                byte[] whole = File.ReadAllBytes(path);
                if (kind == "truncated")
                {
                    // The extra 100 bytes make the cut fall inside a page rather than on a page
                    // boundary.
                    File.WriteAllBytes(path, whole[..(whole.Length / 2 + 100)]);
                }
                else
                {
                    // Leave the header and first page alone; scribble over an interior b-tree page.
                    Array.Fill(whole, (byte)0xA5, 4096 * 2 + 8, 600);
                    File.WriteAllBytes(path, whole);
                }

                break;
            case "foreign database":
                Exec(path, "CREATE TABLE users (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users VALUES (1, 'a');");
                break;
            case "wrong table":
                // The table name fits but its columns are k and v instead of key and value, so a
                // check of the table's name alone would accept it.
                Exec(path, $"CREATE TABLE entries (k TEXT, v); PRAGMA application_id = {0x52464B56}; PRAGMA user_version = 1;");
                break;
            case "unknown version":
                WriteRealStore(path);
                // Only the version number changes; the rows stay readable, so the version alone
                // must cause the refusal.
                Exec(path, "PRAGMA user_version = 99;");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Writes 300 values of 100 to 399 characters, about 75,000 in all, so the file spans many
    /// pages and has some to cut off or overwrite.
    /// </summary>
    private static void WriteRealStore(string path)
    {
        using (var store = new SaveStore(path, new MemoryLog()))
        {
            for (int i = 0; i < 300; i++)
            {
                store.SaveString("n" + i, new string('x', 100 + i));
            }
        }

        // Closing the last connection checkpoints the WAL into the main file; make sure nothing is left beside it.
        Assert.False(File.Exists(path + "-wal"));
    }

    /// <summary>
    /// Pooling is off so that the file is free again when this returns, ready to be read and moved.
    /// </summary>
    private static void Exec(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
