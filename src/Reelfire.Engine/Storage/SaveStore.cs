using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Storage;

/// <summary>
/// The game's progress store: typed values under string keys, each write durable before the call returns.
/// A key saved as one type and loaded as another returns the caller's default, like an absent key.
/// Save methods return false (and log an error) when the write could not be made durable; they do not throw.
/// </summary>
public sealed class SaveStore : IDisposable
{
    private readonly KeyValueFile _file;

    /// <param name="log">Where warnings about an unreadable file go; <see cref="EngineLog.Current"/> when null.</param>
    /// <param name="clock">Dates the name of a file set aside; the system clock when null.</param>
    public SaveStore(string filePath, IEngineLog? log = null, ILocalClock? clock = null) =>
        _file = new KeyValueFile(filePath, log, clock);

    /// <summary>A store over a prepared file (tests inject faults this way).</summary>
    internal SaveStore(KeyValueFile file) => _file = file;

    public string FilePath => _file.FilePath;

    /// <summary>
    /// True while changes live only in memory because the file cannot be written (a lock, a full disk, a read-only
    /// file). The file is kept; later saves try again and write this session's values once it works.
    /// </summary>
    public bool IsInMemoryFallback => _file.IsInMemoryFallback;

    /// <summary>Why changes are not reaching the file right now, or null while they are.</summary>
    public string? FailureReason => _file.FailureReason;

    internal KeyValueFile File => _file;

    /// <summary>
    /// Raised after a value is durable in the file (at once, or when it was waiting and the file worked again):
    /// the key and its typed value, null for a deletion. For tools and tests that check what survives a kill.
    /// </summary>
    public event Action<string, object?>? WriteAcknowledged
    {
        add => _file.Acknowledged += value;
        remove => _file.Acknowledged -= value;
    }

    /// <summary>The store in <paramref name="dataFolder"/> under its usual name.</summary>
    public static SaveStore OpenIn(string dataFolder, IEngineLog? log = null, ILocalClock? clock = null) =>
        new(Path.Combine(dataFolder, DataFolder.SaveFileName), log, clock);

    /// <summary>
    /// Opens (or on a first launch creates) the file for writing now rather than at the first save, so that a start
    /// can do it on a worker thread; a failure is logged and handled as that save's would be. True when it can be written.
    /// </summary>
    public bool PrepareForWriting() => _file.PrepareForWriting();

    public bool SaveBool(string key, bool value) => _file.WriteInteger(key, StoreValueKind.Bool, value ? 1 : 0);

    public bool SaveInt(string key, int value) => _file.WriteInteger(key, StoreValueKind.Int, value);

    /// <summary>Stored as its IEEE bits, so NaN payloads, -0 and subnormals come back bit-exact.</summary>
    public bool SaveFloat(string key, float value) =>
        _file.WriteInteger(key, StoreValueKind.Float, BitConverter.SingleToInt32Bits(value));

    public bool SaveString(string key, string value) => _file.WriteText(key, value);

    public bool LoadBool(string key, bool defaultValue = false) =>
        _file.TryReadInteger(key, StoreValueKind.Bool, out long raw) ? raw != 0 : defaultValue;

    public int LoadInt(string key, int defaultValue = 0) =>
        _file.TryReadInteger(key, StoreValueKind.Int, out long raw) && raw is >= int.MinValue and <= int.MaxValue
            ? (int)raw
            : defaultValue;

    public float LoadFloat(string key, float defaultValue = 0f) =>
        _file.TryReadInteger(key, StoreValueKind.Float, out long raw) && raw is >= int.MinValue and <= int.MaxValue
            ? BitConverter.Int32BitsToSingle((int)raw)
            : defaultValue;

    public string LoadString(string key, string defaultValue = "") =>
        _file.TryReadText(key, out string value) ? value : defaultValue;

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _file.HasKey(key);

    public bool DeleteKey(string key) => _file.DeleteKey(key);

    /// <summary>Deletes the store file itself; loads return defaults and the next save creates a new file.</summary>
    public bool DeleteStoreFile() => _file.DeleteFile();

    /// <summary>Every entry ordered by key, for inspection tools; not for per-frame use.</summary>
    public IReadOnlyList<StoreEntry> ReadAll() => _file.ReadAll();

    public void Dispose() => _file.Dispose();
}
