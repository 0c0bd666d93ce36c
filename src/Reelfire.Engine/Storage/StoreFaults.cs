using Microsoft.Data.Sqlite;

namespace Reelfire.Engine.Storage;

/// <summary>
/// Sorts store failures into the two kinds the stores treat differently: a file that is not a readable database
/// (set aside, start over) and everything else (keep the file, keep the values, try again later).
/// </summary>
internal static class StoreFaults
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteIoError = 10;
    private const int SqliteCantOpen = 14;

    /// <summary>Only SQLite's own verdict on the bytes counts: a lock, a full disk or a read-only file never does.</summary>
    public static bool IsCorruption(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>After these the connection itself may be unusable, so it is reopened on the next attempt.</summary>
    public static bool BreaksConnection(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) is SqliteIoError or SqliteCantOpen or SqliteCorrupt or SqliteNotADatabase;
}
