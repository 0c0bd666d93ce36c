/*
 * Forwards each save, load, key check and file deletion to the one engine store given at
 * construction and returns its result unchanged, with no caching, key checks or error handling
 * added here.
 */
using Reelfire.Engine.Storage;

namespace Reelfire.Game;

/// <summary>The engine's <see cref="SaveStore"/> behind the game's <see cref="ISaveStore"/>. Does not own the store.</summary>
public sealed class EngineSaveStore(SaveStore store) : ISaveStore
{
    /// <summary>
    /// A null store fails here, at construction, rather than at the first save or load.
    /// </summary>
    private readonly SaveStore _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>
    /// Hands out the wrapped instance itself, so calls made on it act on the same store the game
    /// uses.
    /// </summary>
    public SaveStore Store => _store;

    public bool SaveBool(string key, bool value) => _store.SaveBool(key, value);

    public bool SaveInt(string key, int value) => _store.SaveInt(key, value);

    public bool SaveFloat(string key, float value) => _store.SaveFloat(key, value);

    public bool SaveString(string key, string value) => _store.SaveString(key, value);

    public bool LoadBool(string key, bool defaultValue) => _store.LoadBool(key, defaultValue);

    public int LoadInt(string key, int defaultValue) => _store.LoadInt(key, defaultValue);

    public float LoadFloat(string key, float defaultValue) => _store.LoadFloat(key, defaultValue);

    public string LoadString(string key, string defaultValue) => _store.LoadString(key, defaultValue);

    public bool HasKey(string key) => _store.HasKey(key);

    /// <summary>
    /// This wrapper keeps no values of its own, so nothing here needs resetting after a deletion.
    /// </summary>
    public bool DeleteStoreFile() => _store.DeleteStoreFile();
}
