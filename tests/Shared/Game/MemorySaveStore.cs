/*
 * Keeps values of four types boxed in one dictionary that lives as long as the instance. The Save
 * methods all go through Set; each Load method casts the stored value back, or returns the
 * caller's default if the key is absent.
 */
using Reelfire.Game;

namespace Reelfire.Testing;

/// <summary>A save store in a dictionary, for game code under test that saves (settings, the wallet) without touching disk.</summary>
internal sealed class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, object> _values = [];

    public bool SaveBool(string key, bool value) => Set(key, value);

    public bool SaveInt(string key, int value) => Set(key, value);

    public bool SaveFloat(string key, float value) => Set(key, value);

    public bool SaveString(string key, string value) => Set(key, value);

    /// <summary>
    /// A key must be loaded as the type it was saved as: after SaveInt("a", 1), LoadFloat("a", 0f)
    /// throws InvalidCastException instead of converting.
    /// </summary>
    public bool LoadBool(string key, bool defaultValue) => _values.TryGetValue(key, out object? v) ? (bool)v : defaultValue;

    public int LoadInt(string key, int defaultValue) => _values.TryGetValue(key, out object? v) ? (int)v : defaultValue;

    public float LoadFloat(string key, float defaultValue) => _values.TryGetValue(key, out object? v) ? (float)v : defaultValue;

    public string LoadString(string key, string defaultValue) => _values.TryGetValue(key, out object? v) ? (string)v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool DeleteStoreFile()
    {
        _values.Clear();
        return true;
    }

    private bool Set(string key, object value)
    {
        // The indexer overwrites, so a repeated key keeps its last value.
        _values[key] = value;
        return true;
    }
}
