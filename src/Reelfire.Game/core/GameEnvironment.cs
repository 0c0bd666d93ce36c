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

    public static GameEnvironment Current => GameLoop.Current.GetFeature(static loop => new GameEnvironment(loop));

    public GameLoop Loop { get; }

    /// <summary>The folder of the save store, preference store and log. A fresh temporary folder until set.</summary>
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "reelfire-" + Guid.NewGuid().ToString("N"));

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
    /// Hooks the publisher SDK into this game (it starts itself after the first scene), with its "OSTV_" keys in the
    /// preference store and its analytics and attribution files in the data folder.
    /// </summary>
    public void StartSdk(StandInOptions options) =>
        KestrelStartup.Install(options with { DataFolder = DataFolder }, new PreferenceStorePrefs(() => PreferenceStore));

    public void CloseStores()
    {
        _saveStore?.Dispose();
        _preferenceStore?.Dispose();
        _saveStore = null;
        _preferenceStore = null;
    }
}
