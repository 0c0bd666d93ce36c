using Ostrova;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Game;

/// <summary>
/// What the program hands the game before the game scene starts: the data folder with its save and preference
/// stores, and the developer switch. Per loop, so tests can run several games side by side.
/// </summary>
public sealed class GameEnvironment
{
    private SaveStore? _saveStore;
    private PreferenceStore? _preferenceStore;

    private GameEnvironment(GameLoop loop) => Loop = loop;

    public static GameEnvironment Current => Of(GameLoop.Current);

    public static GameEnvironment Of(GameLoop loop) => loop.GetFeature(static l => new GameEnvironment(l));

    public GameLoop Loop { get; }

    /// <summary>The folder of the save store, preference store and log. A fresh temporary folder until set.</summary>
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "reelfire-" + Guid.NewGuid().ToString("N"));

    /// <summary>The tables as the start of the game read and checked them; the managers take them from here.</summary>
    public DataManager? TablesReadAtStart { get; set; }

    /// <summary>
    /// Every run starts with the heaviest armament the game allows: all mounts filled with special shotguns, the
    /// triple spray on, the interval at its floor (about 6,000 bullets in flight). A stress test, never a player's game.
    /// </summary>
    public bool HeavyRun { get; set; }

    /// <summary>Developer keys (cursor swap, reset) are active only when set.</summary>
    public bool DevMode { get; set; }

    public SaveStore SaveStore => _saveStore ??= SaveStore.OpenIn(DataFolder, Loop.Services.Log, Loop.Services.Clock);

    public PreferenceStore PreferenceStore => _preferenceStore ??= PreferenceStore.OpenIn(DataFolder, Loop.Services.Log, Loop.Services.Clock);

    /// <summary>Uses stores opened by the program (it opens them early for its data tools).</summary>
    public void UseStores(SaveStore saveStore, PreferenceStore preferenceStore)
    {
        _saveStore = saveStore;
        _preferenceStore = preferenceStore;
    }

    /// <summary>
    /// True while either store keeps changes only in memory (a lock, a full disk, a read-only file): the main screen
    /// shows a small "progress is not being saved" notice while it holds. Cheap enough to read every frame.
    /// </summary>
    public bool ProgressNotSaved =>
        (_saveStore?.IsInMemoryFallback ?? false) || (_preferenceStore?.IsInMemoryFallback ?? false);

    /// <summary>
    /// Hooks the publisher SDK into this game (it starts itself after the first scene), with its "OSTV_" keys in the
    /// preference store and its analytics and attribution files in the data folder.
    /// </summary>
    public void StartSdk(StandInOptions options, Task<KestrelSettings>? shippedSettings = null) =>
        KestrelStartup.Install(options with { DataFolder = DataFolder }, new PreferenceStorePrefs(() => PreferenceStore), shippedSettings: shippedSettings);

    /// <summary>Closes both stores: what waits in memory gets a last try, and the write-ahead log is folded into the files.</summary>
    public void CloseStores()
    {
        _saveStore?.Dispose();
        _preferenceStore?.Dispose();
        _saveStore = null;
        _preferenceStore = null;
    }
}
