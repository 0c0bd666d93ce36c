using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Reelfire.Engine.Storage;

/// <summary>
/// The store's hot write — one row upserted per save, which can be one per coin paid — run on SQLite's own prepared
/// statement instead of a command object: Microsoft.Data.Sqlite builds a data reader and more for every execution
/// (about 500 bytes a write), while this binds the key and value from buffers it keeps and allocates nothing. Busy
/// and locked answers are tried again until the connection's timeout, as the library's commands do, and any other
/// failure is thrown as the library's <see cref="SqliteException"/>, so the store's error rule sees no difference.
/// </summary>
internal sealed class UpsertStatement : IDisposable
{
    private const string Sql =
        "INSERT INTO entries (key, type, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;";

    private const int BusyWaitMilliseconds = 150;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private readonly TimeSpan _timeout;
    private byte[] _key = new byte[64];
    private byte[] _text = new byte[256];

    public UpsertStatement(SqliteConnection connection, TimeSpan timeout)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        _timeout = timeout;
        int rc = raw.sqlite3_prepare_v2(_db, Sql, out _statement);
        if (rc != raw.SQLITE_OK)
        {
            _statement.Dispose();
            SqliteException.ThrowExceptionForRC(rc, _db);
        }
    }

    /// <summary>Writes the row of <paramref name="key"/>; throws <see cref="SqliteException"/> when SQLite refuses.</summary>
    public void Run(string key, StoreValue value)
    {
        try
        {
            Check(BindText(1, key, ref _key));
            Check(raw.sqlite3_bind_int64(_statement, 2, (long)value.Kind));
            Check(value.Kind == StoreValueKind.String
                ? BindText(3, value.Text!, ref _text)
                : raw.sqlite3_bind_int64(_statement, 3, value.Integer));
            long start = Stopwatch.GetTimestamp();
            int rc;
            while (IsBusy(rc = raw.sqlite3_step(_statement)) && Stopwatch.GetElapsedTime(start) < _timeout)
            {
                raw.sqlite3_reset(_statement);
                Thread.Sleep(BusyWaitMilliseconds);
            }
            if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, _db);
        }
        finally
        {
            raw.sqlite3_reset(_statement);
        }
    }

    public void Dispose() => _statement.Dispose();

    private static bool IsBusy(int rc) => (rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _db);
    }

    // An empty text goes through the string form: an empty span would bind NULL, not ''.
    private int BindText(int index, string text, ref byte[] buffer)
    {
        if (text.Length == 0) return raw.sqlite3_bind_text(_statement, index, string.Empty);
        int length = Encoding.UTF8.GetByteCount(text);
        if (buffer.Length < length) buffer = new byte[Math.Max(length, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(text, buffer);
        return raw.sqlite3_bind_text(_statement, index, buffer.AsSpan(0, length));
    }
}
