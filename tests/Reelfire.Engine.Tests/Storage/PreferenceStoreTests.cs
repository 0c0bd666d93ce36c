/*
 * Tests PreferenceStore against real files in a temporary folder that is removed after each test.
 * Values are written, the store is disposed and then reopened, so the later reads must come from
 * disk. The stores share one MemoryLog, which lets a test check that ordinary use logs nothing.
 */
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Every call opens the same folder, so a second call after disposing the first store acts as a
    /// restart.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.OpenIn(_temp.Path, _log);

    [Fact]
    public void Set_values_survive_reopening_and_types_are_kept_apart()
    {
        using (PreferenceStore prefs = Open())
        {
            prefs.SetInt("sessions", 3);
            prefs.SetFloat("ratio", -0.0f);
            prefs.SetString("user", "u-1");
            prefs.Flush();
        }

        using (PreferenceStore prefs = Open())
        {
            Assert.Equal(3, prefs.GetInt("sessions", -1));
            // Negative zero compares equal to zero, so only the bit pattern shows that the sign
            // survived.
            Assert.Equal(unchecked((int)0x80000000), BitConverter.SingleToInt32Bits(prefs.GetFloat("ratio", 1f)));
            Assert.Equal("u-1", prefs.GetString("user"));
            // The key holds an int, so reading it as a float or string gives the caller's default
            // and not a converted 3.
            Assert.Equal(-1f, prefs.GetFloat("sessions", -1f));
            Assert.Equal("d", prefs.GetString("sessions", "d"));
            Assert.Equal(7, prefs.GetInt("absent", 7));
        }

        using PreferenceStore store = Open();
        Assert.Equal(DataFolder.PreferencesFileName, Path.GetFileName(store.FilePath));
        // Neither reading a key as the wrong type nor reading an absent one may log anything.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Delete_one_key_then_all_keys_keeps_the_file()
    {
        using PreferenceStore prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetString("c", "3");

        prefs.DeleteKey("a");
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(["b", "c"], prefs.ReadAll().Select(e => e.Key));

        prefs.DeleteAll();
        Assert.Empty(prefs.ReadAll());
        Assert.False(prefs.HasKey("b"));
        Assert.True(File.Exists(prefs.FilePath));

        // The store must stay usable after being emptied, without reopening.
        prefs.SetInt("b", 5);
        Assert.Equal(5, prefs.GetInt("b"));
    }

    [Fact]
    public void Preferences_and_save_are_separate_files()
    {
        using PreferenceStore prefs = Open();
        using SaveStore save = SaveStore.OpenIn(_temp.Path, _log);
        prefs.SetInt("k", 1);
        save.SaveInt("k", 2);

        // Both stores use the key "k" in the same folder. Deleting the save file resets its value
        // to the default 0, while the preference keeps its 1.
        save.DeleteStoreFile();

        Assert.Equal(1, prefs.GetInt("k"));
        Assert.Equal(0, save.LoadInt("k"));
    }
}
