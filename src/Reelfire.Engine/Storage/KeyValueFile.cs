using System.Globalization;
using Microsoft.Data.Sqlite;
using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Storage;

/// <summary>
/// One SQLite file holding one table of typed key-value rows; the engine of <see cref="SaveStore"/> and
/// <see cref="PreferenceStore"/>.
/// </summary>
/// <remarks>
/// Durability: WAL journal with synchronous=FULL, and every write is its own autocommit transaction, so a
/// write that returned is on disk; a kill at any point leaves either the old or the new row, never a torn
/// file. One connection and one set of prepared commands live as long as the store.
/// Pooling is off on purpose: with pooling, Close() keeps the file open, and deleting or renaming the
/// store file under a pooled handle would leave writes going to an unlinked inode.
/// Each row keeps its type tag; reading a key as another type yields the caller's default, the same as
/// an absent key, so a changed field type in a new build cannot misread old bytes.
/// </remarks>
internal sealed class KeyValueFile : IDisposable
{
    // "RFKV": marks the file as ours so a foreign SQLite database at our path is set aside, not reused.
    internal const long ApplicationId = 0x52464B56;
    internal const int SchemaVersion = 1;

    private static readonly string[] s_sidecarsToKeep = ["-wal", "-journal"];

    private readonly string _path;
    private readonly IEngineLog _log;
    private readonly ILocalClock _clock;
    private readonly Lock _gate = new();

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _select;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private SqliteCommand? _selectAll;
    private bool _inMemory;

    public KeyValueFile(string path, IEngineLog? log, ILocalClock? clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = Path.GetFullPath(path);
        _log = log ?? EngineLog.Current;
        _clock = clock ?? new SystemLocalClock();

        // Open an existing file now so a bad one is set aside at start-up, not on the first write mid-game.
        if (File.Exists(_path))
        {
            lock (_gate)
            {
                EnsureOpen(create: false);
            }
        }
    }

    public string FilePath => _path;

    /// <summary>True after the file could not be used and writes only live until the process ends.</summary>
    public bool IsInMemoryFallback => _inMemory;

    public bool WriteInteger(string key, StoreValueKind kind, long value) => Write(key, kind, value);

    public bool WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Write(key, StoreValueKind.String, value);
    }

    public bool TryReadInteger(string key, StoreValueKind kind, out long value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = 0;
        lock (_gate)
        {
            if (!EnsureOpen(create: false))
            {
                return false;
            }

            try
            {
                _select!.Parameters[0].Value = key;
                using SqliteDataReader reader = _select.ExecuteReader();
                if (!reader.Read() || reader.GetInt64(0) != (long)kind || reader.GetFieldType(1) != typeof(long))
                {
                    return false;
                }

                value = reader.GetInt64(1);
                return true;
            }
            catch (SqliteException ex)
            {
                ReportFailure("read", key, ex);
                return false;
            }
        }
    }

    public bool TryReadText(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = string.Empty;
        lock (_gate)
        {
            if (!EnsureOpen(create: false))
            {
                return false;
            }

            try
            {
                _select!.Parameters[0].Value = key;
                using SqliteDataReader reader = _select.ExecuteReader();
                if (!reader.Read() || reader.GetInt64(0) != (long)StoreValueKind.String || reader.GetFieldType(1) != typeof(string))
                {
                    return false;
                }

                value = reader.GetString(1);
                return true;
            }
            catch (SqliteException ex)
            {
                ReportFailure("read", key, ex);
                return false;
            }
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!EnsureOpen(create: false))
            {
                return false;
            }

            try
            {
                _select!.Parameters[0].Value = key;
                using SqliteDataReader reader = _select.ExecuteReader();
                return reader.Read();
            }
            catch (SqliteException ex)
            {
                ReportFailure("read", key, ex);
                return false;
            }
        }
    }

    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!EnsureOpen(create: false))
            {
                return true;
            }

            try
            {
                _delete!.Parameters[0].Value = key;
                _delete.ExecuteNonQuery();
                return true;
            }
            catch (SqliteException ex)
            {
                ReportFailure("delete", key, ex);
                return false;
            }
        }
    }

    /// <summary>Removes every row but keeps the file.</summary>
    public bool DeleteAllRows()
    {
        lock (_gate)
        {
            if (!EnsureOpen(create: false))
            {
                return true;
            }

            try
            {
                _deleteAll!.ExecuteNonQuery();
                return true;
            }
            catch (SqliteException ex)
            {
                ReportFailure("delete", "*", ex);
                return false;
            }
        }
    }

    /// <summary>Closes and deletes the file (with its journal files); the next write creates a new one.</summary>
    public bool DeleteFile()
    {
        lock (_gate)
        {
            CloseConnection();
            _inMemory = false;
            try
            {
                File.Delete(_path);
                File.Delete(_path + "-wal");
                File.Delete(_path + "-shm");
                File.Delete(_path + "-journal");
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Could not delete store file {_path}: {ex.Message}");
                return false;
            }
        }
    }

    /// <summary>All readable rows ordered by key; rows with an unknown tag or a mismatched value are skipped.</summary>
    public List<StoreEntry> ReadAll()
    {
        var entries = new List<StoreEntry>();
        lock (_gate)
        {
            if (!EnsureOpen(create: false))
            {
                return entries;
            }

            try
            {
                using SqliteDataReader reader = _selectAll!.ExecuteReader();
                while (reader.Read())
                {
                    if (TryDecode(reader, out StoreEntry entry))
                    {
                        entries.Add(entry);
                    }
                }
            }
            catch (SqliteException ex)
            {
                ReportFailure("read", "*", ex);
            }
        }

        return entries;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseConnection();
        }
    }

    private bool Write(string key, StoreValueKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!EnsureOpen(create: true))
            {
                return false;
            }

            try
            {
                _upsert!.Parameters[0].Value = key;
                _upsert.Parameters[1].Value = (long)kind;
                _upsert.Parameters[2].Value = value;
                _upsert.ExecuteNonQuery();
                return true;
            }
            catch (SqliteException ex)
            {
                ReportFailure("write", key, ex);
                return false;
            }
        }
    }

    private static bool TryDecode(SqliteDataReader reader, out StoreEntry entry)
    {
        entry = default;
        string key = reader.GetString(0);
        long tag = reader.GetInt64(1);
        Type stored = reader.GetFieldType(2);
        if (tag == (long)StoreValueKind.String)
        {
            if (stored != typeof(string))
            {
                return false;
            }

            entry = new StoreEntry(key, StoreValueKind.String, reader.GetString(2));
            return true;
        }

        if (stored != typeof(long))
        {
            return false;
        }

        long raw = reader.GetInt64(2);
        object? value = (StoreValueKind)tag switch
        {
            StoreValueKind.Bool => raw != 0,
            StoreValueKind.Int when raw is >= int.MinValue and <= int.MaxValue => (int)raw,
            StoreValueKind.Float when raw is >= int.MinValue and <= int.MaxValue => BitConverter.Int32BitsToSingle((int)raw),
            _ => null,
        };
        if (value is null)
        {
            return false;
        }

        entry = new StoreEntry(key, (StoreValueKind)tag, value);
        return true;
    }

    private void ReportFailure(string operation, string key, SqliteException ex) =>
        _log.Error($"Store {_path}: {operation} of '{key}' failed: {ex.Message}");

    // Caller holds _gate.
    private bool EnsureOpen(bool create)
    {
        if (_connection is not null)
        {
            return true;
        }

        if (!create && !File.Exists(_path))
        {
            return false;
        }

        string? problem = TryOpenFile();
        if (problem is null)
        {
            return true;
        }

        if (File.Exists(_path) && SetAside(problem))
        {
            problem = TryOpenFile();
            if (problem is null)
            {
                return true;
            }
        }

        // Neither the old file nor a fresh one is usable (read-only folder, disk full...). Keep the game
        // running on an in-memory table and say loudly that nothing will be kept.
        _log.Error($"Store file {_path} cannot be used ({problem}); changes this session will not be saved.");
        OpenInMemory();
        return true;
    }

    // Returns null on success, else a short reason; leaves no connection behind on failure.
    private string? TryOpenFile()
    {
        try
        {
            string? folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();

            // quick_check first: it reads every page, so a garbage header or torn pages fail here, up front.
            string check = Scalar(connection, "PRAGMA quick_check;")?.ToString() ?? "no result";
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                connection.Dispose();
                return "integrity check failed: " + check;
            }

            string? schemaProblem = EnsureSchema(connection);
            if (schemaProblem is not null)
            {
                connection.Dispose();
                return schemaProblem;
            }

            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Prepare(connection);
            _connection = connection;
            return null;
        }
        catch (SqliteException ex)
        {
            DisposeCommands();
            connection.Dispose();
            return ex.Message;
        }
    }

    private static string? EnsureSchema(SqliteConnection connection)
    {
        long applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture);
        long tables = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema;"), CultureInfo.InvariantCulture);
        if (applicationId == 0 && tables == 0)
        {
            // A new (or zero-length) file: make it ours in one transaction so a kill cannot leave it half-made.
            using SqliteTransaction transaction = connection.BeginTransaction();
            Execute(connection, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;", transaction);
            Execute(connection, $"PRAGMA application_id = {ApplicationId};", transaction);
            Execute(connection, $"PRAGMA user_version = {SchemaVersion};", transaction);
            transaction.Commit();
            return null;
        }

        if (applicationId != ApplicationId)
        {
            return "not a Reelfire store";
        }

        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        if (version != SchemaVersion)
        {
            return $"unknown store version {version}";
        }

        long columns = Convert.ToInt64(
            Scalar(connection, "SELECT count(*) FROM pragma_table_info('entries') WHERE name IN ('key', 'type', 'value');"),
            CultureInfo.InvariantCulture);
        return columns == 3 ? null : "store table is missing or malformed";
    }

    private void Prepare(SqliteConnection connection)
    {
        _upsert = Command(
            connection,
            "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;",
            "$key",
            "$type",
            "$value");
        _select = Command(connection, "SELECT type, value FROM entries WHERE key = $key;", "$key");
        _delete = Command(connection, "DELETE FROM entries WHERE key = $key;", "$key");
        _deleteAll = Command(connection, "DELETE FROM entries;");
        _selectAll = Command(connection, "SELECT key, type, value FROM entries ORDER BY key;");
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params string[] parameters)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters)
        {
            command.Parameters.Add(new SqliteParameter(name, DBNull.Value));
        }

        command.Prepare();
        return command;
    }

    private void OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        EnsureSchema(connection);
        Prepare(connection);
        _connection = connection;
        _inMemory = true;
    }

    // Moves the unreadable file (and any journal that belongs to it) to a dated name beside it. Never deletes
    // the data: the player or support may still want it. The -shm index is only a cache of the WAL and is
    // removed so a new file does not pick it up.
    private bool SetAside(string reason)
    {
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = _path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = _path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(_path, aside);
            foreach (string suffix in s_sidecarsToKeep)
            {
                if (File.Exists(_path + suffix))
                {
                    File.Move(_path + suffix, aside + suffix);
                }
            }

            File.Delete(_path + "-shm");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Store file {_path} is unreadable ({reason}) and could not be moved aside: {ex.Message}");
            return false;
        }

        _log.Warning($"Store file {_path} is unreadable ({reason}); moved it to {aside} and starting from defaults.");
        return true;
    }

    private void CloseConnection()
    {
        DisposeCommands();
        _connection?.Dispose();
        _connection = null;
    }

    private void DisposeCommands()
    {
        _upsert?.Dispose();
        _select?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _selectAll?.Dispose();
        _upsert = _select = _delete = _deleteAll = _selectAll = null;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
