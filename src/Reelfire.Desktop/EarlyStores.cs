using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>
/// The game's save and preference stores, opened on worker threads while the window opens: the first open loads
/// SQLite's native library, checks the schema and on a first launch creates the save file, tens of milliseconds
/// the main thread would otherwise spend before the first scene. The game gets them before it reads anything; a
/// store whose opening threw is not handed over, so the game opens it itself as it always did and meets the same
/// error in the same place.
/// </summary>
internal sealed class EarlyStores
{
    private readonly Task<SaveStore> _save;
    private readonly Task<PreferenceStore> _preferences;

    private EarlyStores(Task<SaveStore> save, Task<PreferenceStore> preferences)
    {
        _save = save;
        _preferences = preferences;
    }

    /// <summary>Starts opening both stores in <paramref name="dataDir"/>, with the log and clock the game would give them.</summary>
    public static EarlyStores Start(string dataDir, PlatformServices services) => new(
        Task.Run(() =>
        {
            SaveStore save = SaveStore.OpenIn(dataDir, services.Log, services.Clock);
            save.PrepareForWriting();
            return save;
        }),
        Task.Run(() => PreferenceStore.OpenIn(dataDir, services.Log, services.Clock)));

    /// <summary>Waits for both and gives them to the game; with either one failed, neither (the other is closed).</summary>
    public void HandTo(GameEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        WaitForBoth();
        if (_save.IsCompletedSuccessfully && _preferences.IsCompletedSuccessfully)
        {
            env.UseStores(_save.Result, _preferences.Result);
            return;
        }
        Abandon();
    }

    /// <summary>The run ended before the game started (no window): closes whatever opened.</summary>
    public void Abandon()
    {
        WaitForBoth();
        if (_save.IsCompletedSuccessfully) _save.Result.Dispose();
        if (_preferences.IsCompletedSuccessfully) _preferences.Result.Dispose();
    }

    // A failed opening is the game's to meet again when it opens the store itself.
    private void WaitForBoth()
    {
        try
        {
            Task.WaitAll(_save, _preferences);
        }
        catch (AggregateException)
        {
        }
    }
}
