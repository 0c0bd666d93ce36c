namespace Ostrova;

/// <summary>Preferences kept in memory, for an SDK started without the program's preference store (tests, tools).</summary>
public sealed class MemoryPrefs : IKestrelPrefs
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => _values;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save()
    {
    }
}
