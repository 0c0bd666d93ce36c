using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Storage;

/// <summary>
/// Engine and SDK preferences (consent flags, counters, ids), kept apart from game progress so deleting a
/// save does not reset them. Same durability and type rules as <see cref="SaveStore"/>.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly KeyValueFile _file;

    public PreferenceStore(string filePath, IEngineLog? log = null, ILocalClock? clock = null) =>
        _file = new KeyValueFile(filePath, log, clock);

    /// <summary>A store over a prepared file (tests inject faults this way).</summary>
    internal PreferenceStore(KeyValueFile file) => _file = file;

    public string FilePath => _file.FilePath;

    public bool IsInMemoryFallback => _file.IsInMemoryFallback;

    /// <summary>Why changes are not reaching the file right now, or null while they are.</summary>
    public string? FailureReason => _file.FailureReason;

    internal KeyValueFile File => _file;

    public static PreferenceStore OpenIn(string dataFolder, IEngineLog? log = null, ILocalClock? clock = null) =>
        new(Path.Combine(dataFolder, DataFolder.PreferencesFileName), log, clock);

    public int GetInt(string key, int defaultValue = 0) =>
        _file.TryReadInteger(key, StoreValueKind.Int, out long raw) && raw is >= int.MinValue and <= int.MaxValue
            ? (int)raw
            : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _file.TryReadInteger(key, StoreValueKind.Float, out long raw) && raw is >= int.MinValue and <= int.MaxValue
            ? BitConverter.Int32BitsToSingle((int)raw)
            : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _file.TryReadText(key, out string value) ? value : defaultValue;

    public bool SetInt(string key, int value) => _file.WriteInteger(key, StoreValueKind.Int, value);

    public bool SetFloat(string key, float value) =>
        _file.WriteInteger(key, StoreValueKind.Float, BitConverter.SingleToInt32Bits(value));

    public bool SetString(string key, string value) => _file.WriteText(key, value);

    public bool HasKey(string key) => _file.HasKey(key);

    public bool DeleteKey(string key) => _file.DeleteKey(key);

    /// <summary>Removes every preference; the file stays.</summary>
    public bool DeleteAll() => _file.DeleteAllRows();

    /// <summary>
    /// Every set is already durable when it returns; a flush only tries again to write what waits in memory
    /// while the file could not be written.
    /// </summary>
    public void Flush() => _file.RetryNow();

    public IReadOnlyList<StoreEntry> ReadAll() => _file.ReadAll();

    public void Dispose() => _file.Dispose();
}
