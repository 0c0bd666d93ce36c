using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Storage;

/// <summary>
/// Reads a store file for inspection tools: read-only, and it never creates, moves or changes a file (a store
/// without a -wal file is opened immutable, so not even a -shm index appears beside it).
/// </summary>
public static class StoreReader
{
    /// <summary>
    /// Every entry of the file ordered by key; an absent file reads as empty. False with the reason when the
    /// file exists but cannot be read.
    /// </summary>
    public static bool TryReadAll(string filePath, out IReadOnlyList<StoreEntry> entries, out string? error)
    {
        // A silent log: the caller reports the one error itself, in its own words.
        using var file = new KeyValueFile(filePath, new MemoryLog(), clock: null, readOnly: true);
        List<StoreEntry> rows = file.ReadAll();
        error = file.OpenError ?? file.FailureReason;
        entries = error is null ? rows : [];
        return error is null;
    }
}
