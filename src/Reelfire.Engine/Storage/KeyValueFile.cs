using System.Diagnostics;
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
/// write that returned true is on disk; a kill at any point leaves either the old or the new row, never a torn
/// file. One connection and one set of prepared commands live as long as the store.
/// Pooling is off on purpose: with pooling, Close() keeps the file open, and deleting or renaming the
/// store file under a pooled handle would leave writes going to an unlinked inode.
/// Each row keeps its type tag; reading a key as another type yields the caller's default, the same as
/// an absent key, so a changed field type in a new build cannot misread old bytes.
/// <para>The one error rule, applied by <see cref="Attempt"/> and at open: a file SQLite calls corrupt or not a
/// database is set aside and a new one started. Anything else (a lock, a read-only file, a full disk, an I/O or
/// permission error) leaves the file alone: the file is read read-only where it can be, writes wait in memory
/// (reads see them), the log says once that progress is not being saved, and later writes try again; once the
/// file works, the waiting values are written in one transaction.</para>
/// <para>A value the game read while the file could not be read came from the caller's default. Such a key is
/// never written over a value the file turns out to hold: a transient fault must not replace the player's data
/// with defaults.</para>
/// </remarks>
internal sealed class KeyValueFile : IDisposable
{
    // "RFKV": marks the file as ours so a foreign SQLite database at our path is set aside, not reused.
    internal const long ApplicationId = 0x52464B56;
    internal const int SchemaVersion = 1;

    private static readonly string[] s_sidecarsToKeep = ["-wal", "-journal"];
    private static readonly string[] s_ownFiles = ["", "-wal", "-shm", "-journal"];

    private readonly string _path;
    private readonly IEngineLog _log;
    private readonly ILocalClock _clock;
    private readonly bool _readOnly;
    private readonly Func<string, SqliteException?>? _faults;
    private readonly Lock _gate = new();

    // Values written while the file failed, by key; reads see them before the file.
    private readonly Dictionary<string, StoreValue> _pending = new(StringComparer.Ordinal);

    // What the file holds, by key, as last read or written through this connection (a removed entry for an absent
    // key): reads are served from here without touching SQLite. Only this process writes the file (the data folder
    // is locked), so the copy stays true; it is dropped whenever the connection closes or the file is emptied.
    private readonly Dictionary<string, StoreValue> _memory = new(StringComparer.Ordinal);

    // Keys whose value this session came from the caller's default because the file could not be read.
    private readonly HashSet<string> _unreadKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keptStored = new(StringComparer.Ordinal);

    private SqliteConnection? _connection;
    private bool _connectionReadOnly;
    private UpsertStatement? _upsert;
    private SqliteCommand? _select;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private SqliteCommand? _selectAll;

    private string? _failure;
    private bool _pendingClearAll;
    private bool _reported;
    private long _lastAttempt;
    private int _failedRetries;

    /// <param name="readOnly">Inspection: open read-only, never create, set aside or write; <see cref="OpenError"/> tells why a file could not be read.</param>
    /// <param name="faults">Test seam: asked before each file operation ("open", "open-read", "read", "write", "delete"); a returned exception is thrown there.</param>
    public KeyValueFile(string path, IEngineLog? log, ILocalClock? clock, bool readOnly = false, Func<string, SqliteException?>? faults = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = Path.GetFullPath(path);
        _log = log ?? EngineLog.Current;
        _clock = clock ?? new SystemLocalClock();
        _readOnly = readOnly;
        _faults = faults;

        // Open an existing file now so a bad one is found at start-up, not on the first write mid-game.
        if (File.Exists(_path))
        {
            lock (_gate)
            {
                OpenForReading();
            }
        }
    }

    public string FilePath => _path;

    /// <summary>True while changes live only in memory because the file cannot be written.</summary>
    public bool IsInMemoryFallback => _failure is not null;

    /// <summary>Why the file is not being written (or, read-only, could not be read); null while it works.</summary>
    public string? FailureReason => _failure;

    /// <summary>Read-only stores: why the existing file could not be read, or null.</summary>
    public string? OpenError { get; private set; }

    /// <summary>Called after a value is durable in the file: the key and its typed value, null for a deletion.</summary>
    public Action<string, object?>? Acknowledged { get; set; }

    /// <summary>
    /// How long after a failure the next write tries the file again; every write when zero. Each failed retry doubles
    /// the wait (up to <see cref="MaxRetryInterval"/>): a try against a file another program holds locked can wait a
    /// second for the lock, and a game that writes on every coin must not stall that often.
    /// </summary>
    internal TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(2);

    internal static readonly TimeSpan MaxRetryInterval = TimeSpan.FromSeconds(30);

    public bool WriteInteger(string key, StoreValueKind kind, long value) => Write(key, new StoreValue(kind, value, null));

    public bool WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Write(key, new StoreValue(StoreValueKind.String, 0, value));
    }

    public bool TryReadInteger(string key, StoreValueKind kind, out long value)
    {
        value = 0;
        if (!TryRead(key, out StoreValue stored) || stored.Kind != kind || stored.Text is not null)
        {
            return false;
        }

        value = stored.Integer;
        return true;
    }

    public bool TryReadText(string key, out string value)
    {
        value = string.Empty;
        if (!TryRead(key, out StoreValue stored) || stored.Kind != StoreValueKind.String || stored.Text is null)
        {
            return false;
        }

        value = stored.Text;
        return true;
    }

    public bool HasKey(string key) => TryRead(key, out _);

    public bool DeleteKey(string key) => Write(key, StoreValue.Removed);

    /// <summary>Removes every row but keeps the file.</summary>
    public bool DeleteAllRows()
    {
        lock (_gate)
        {
            ThrowIfReadOnly();
            // An emptied store holds nothing a default could overwrite.
            _unreadKeys.Clear();
            _pending.Clear();
            _memory.Clear();
            if (_failure is null && _connection is null && !File.Exists(_path))
            {
                return true;
            }

            if (_failure is null && OpenForWriting() && Attempt("delete", "*", 0, static (self, _) => self._deleteAll!.ExecuteNonQuery(), out _))
            {
                return true;
            }

            _pendingClearAll = true;
            return TryRecover(force: false);
        }
    }

    /// <summary>Closes and deletes the file (with its journal files); the next write creates a new one.</summary>
    public bool DeleteFile()
    {
        lock (_gate)
        {
            ThrowIfReadOnly();
            CloseConnection();
            try
            {
                Fault("delete");
                File.Delete(_path);
                File.Delete(_path + "-wal");
                File.Delete(_path + "-shm");
                File.Delete(_path + "-journal");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
            {
                _log.Error($"Could not delete store file {_path}: {ex.Message}");
                return false;
            }

            // A deleted store is empty: nothing read from it this session can be overwritten any more.
            _pending.Clear();
            _memory.Clear();
            _unreadKeys.Clear();
            _pendingClearAll = false;
            _failure = null;
            _reported = false;
            return true;
        }
    }

    /// <summary>All readable rows ordered by key, with the values still waiting to be written.</summary>
    public List<StoreEntry> ReadAll()
    {
        var byKey = new SortedDictionary<string, StoreEntry>(StringComparer.Ordinal);
        lock (_gate)
        {
            if (!_pendingClearAll && OpenForReading())
            {
                Attempt("read", "*", byKey, static (self, rows) =>
                {
                    using SqliteDataReader reader = self._selectAll!.ExecuteReader();
                    while (reader.Read())
                    {
                        if (TryDecode(reader.GetString(0), reader.GetInt64(1), reader.GetValue(2), out StoreEntry entry))
                        {
                            rows[entry.Key] = entry;
                        }
                    }

                    return true;
                }, out _);
            }

            foreach ((string key, StoreValue value) in _pending)
            {
                if (value.Deleted)
                {
                    byKey.Remove(key);
                }
                else if (TryDecode(key, (long)value.Kind, value.Raw, out StoreEntry entry))
                {
                    byKey[key] = entry;
                }
            }
        }

        return [.. byKey.Values];
    }

    /// <summary>Tries to write what waits in memory now, whatever the retry interval says.</summary>
    public bool RetryNow()
    {
        lock (_gate)
        {
            return _readOnly || TryRecover(force: true);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (!_readOnly && _failure is not null && !TryRecover(force: true))
            {
                _log.Error($"Store {_path}: {_pending.Count} change(s) of this session could not be saved ({_failure?.TrimEnd('.')}).");
            }

            if (_connection is not null && !_connectionReadOnly)
            {
                // Fold the WAL back into the file so nothing of the session lives only in the -wal file.
                Attempt("write", "checkpoint", 0, static (self, _) =>
                {
                    Execute(self._connection!, "PRAGMA wal_checkpoint(TRUNCATE);");
                    return true;
                }, out _);
            }

            CloseConnection();
        }
    }

    /// <summary>
    /// Opens the file for writing now, creating it when missing, as the first write would; a failure takes the same
    /// path as that write's (logged once, later writes try again). True when the file can be written.
    /// </summary>
    public bool PrepareForWriting()
    {
        lock (_gate)
        {
            ThrowIfReadOnly();
            return _failure is null && OpenForWriting();
        }
    }

    private bool Write(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfReadOnly();
            if (_failure is null && OpenForWriting() && WriteRow(key, value))
            {
                return true;
            }

            _memory.Remove(key);
            _pending[key] = value;
            return TryRecover(force: false);
        }
    }

    private bool TryRead(string key, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_pending.TryGetValue(key, out value))
            {
                return !value.Deleted;
            }

            if (_pendingClearAll)
            {
                return false;
            }

            if (_memory.TryGetValue(key, out value))
            {
                return !value.Deleted;
            }

            if (!OpenForReading())
            {
                if (!_readOnly)
                {
                    _unreadKeys.Add(key);
                }

                return false;
            }

            if (Attempt("read", key, key, static (self, k) => self.ReadRow(k), out StoreValue? row))
            {
                _memory[key] = row ?? StoreValue.Removed;
                value = row.GetValueOrDefault();
                return row.HasValue;
            }

            _unreadKeys.Add(key);
            return false;
        }
    }

    // Caller holds _gate and has a writable connection.
    private bool WriteRow(string key, StoreValue value)
    {
        if (!Attempt("write", key, (key, value), static (self, s) => self.ApplyRow(s.key, s.value), out bool written))
        {
            return false;
        }

        if (written)
        {
            _memory[key] = value;
            Acknowledge(key, value);
        }
        else
        {
            // The file kept its own value: the next read fetches it.
            _memory.Remove(key);
        }

        return true;
    }

    private void Acknowledge(string key, StoreValue value)
    {
        if (Acknowledged is null)
        {
            return;
        }

        object? typed = null;
        if (!value.Deleted && TryDecode(key, (long)value.Kind, value.Raw, out StoreEntry entry))
        {
            typed = entry.Value;
        }

        Acknowledged(key, typed);
    }

    private StoreValue? ReadRow(string key)
    {
        _select!.Parameters[0].Value = key;
        using SqliteDataReader reader = _select.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        long tag = reader.GetInt64(0);
        object raw = reader.GetValue(1);
        return raw switch
        {
            string text => new StoreValue((StoreValueKind)tag, 0, text),
            long integer => new StoreValue((StoreValueKind)tag, integer, null),
            // A value of no stored kind (a blob, a real): the key exists, but no typed read matches it.
            _ => new StoreValue(0, 0, null),
        };
    }

    /// <summary>
    /// Runs one operation on the open connection under the store's error rule. On failure the store goes into its
    /// saving-failed state (said once in the log), the connection is dropped when the error may have broken it,
    /// and false is returned; the caller decides what the failed operation means for its value.
    /// </summary>
    private bool Attempt<TState, TResult>(string operation, string key, TState state, Func<KeyValueFile, TState, TResult> action, out TResult? result)
    {
        try
        {
            Fault(operation);
            result = action(this, state);
            return true;
        }
        catch (SqliteException ex)
        {
            result = default;
            if (StoreFaults.BreaksConnection(ex))
            {
                CloseConnection();
            }

            Fail($"{operation} of '{key}' failed: {ex.Message}");
            return false;
        }
    }

    // Caller holds _gate. Writes what waits in memory once the file works again; true when nothing is left waiting.
    private bool TryRecover(bool force)
    {
        if (_failure is null && _pending.Count == 0 && !_pendingClearAll)
        {
            return true;
        }

        if (!force && Stopwatch.GetElapsedTime(_lastAttempt) < CurrentRetryInterval())
        {
            return false;
        }

        _lastAttempt = Stopwatch.GetTimestamp();
        if (_connectionReadOnly)
        {
            CloseConnection();
        }

        if (!OpenForWriting() || !Attempt("write", "*", 0, static (self, _) => self.WritePending(), out _))
        {
            _failedRetries++;
            return false;
        }

        _failedRetries = 0;
        if (_reported)
        {
            _log.Info($"Store {_path} can be written again; this session's changes are saved.");
        }

        _failure = null;
        _reported = false;
        return true;
    }

    private TimeSpan CurrentRetryInterval()
    {
        double seconds = RetryInterval.TotalSeconds * Math.Pow(2, Math.Min(_failedRetries, 16));
        return seconds < MaxRetryInterval.TotalSeconds ? TimeSpan.FromSeconds(seconds) : MaxRetryInterval;
    }

    private bool WritePending()
    {
        var written = new List<KeyValuePair<string, StoreValue>>(_pending.Count);
        using (SqliteTransaction transaction = _connection!.BeginTransaction())
        {
            SetTransaction(transaction);
            try
            {
                if (_pendingClearAll)
                {
                    _deleteAll!.ExecuteNonQuery();
                }

                foreach (KeyValuePair<string, StoreValue> row in _pending)
                {
                    if (ApplyRow(row.Key, row.Value))
                    {
                        written.Add(row);
                    }
                }

                transaction.Commit();
            }
            finally
            {
                SetTransaction(null);
            }
        }

        _pending.Clear();
        _pendingClearAll = false;
        foreach ((string key, StoreValue value) in written)
        {
            Acknowledge(key, value);
        }

        return true;
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        _delete!.Transaction = transaction;
        _select!.Transaction = transaction;
        _deleteAll!.Transaction = transaction;
    }

    // Writes or deletes one row; a key whose session value began as a default leaves the file's own value alone
    // (false: nothing written).
    private bool ApplyRow(string key, StoreValue value)
    {
        if (_unreadKeys.Contains(key))
        {
            if (ReadRow(key).HasValue)
            {
                if (_keptStored.Add(key))
                {
                    _log.Warning($"Store {_path}: kept the stored '{key}' over this session's value, which began from a default while the store could not be read.");
                }

                return false;
            }

            _unreadKeys.Remove(key);
        }

        if (value.Deleted)
        {
            _delete!.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
        }
        else
        {
            _upsert!.Run(key, value);
        }

        return true;
    }

    private void Fail(string reason)
    {
        if (!_reported)
        {
            _reported = true;
            string said = reason.TrimEnd('.');
            _log.Error(_readOnly
                ? $"Store {_path} cannot be read: {said}"
                : $"Store {_path}: {said}; progress is not being saved (the file is kept, and later changes try again).");
        }

        _failure = reason;
        _lastAttempt = Stopwatch.GetTimestamp();
    }

    private void Fault(string operation)
    {
        if (_faults?.Invoke(operation) is { } fault)
        {
            throw fault;
        }
    }

    private void ThrowIfReadOnly()
    {
        if (_readOnly)
        {
            throw new InvalidOperationException($"Store {_path} was opened read-only.");
        }
    }

    // Caller holds _gate. True with a connection that can at least read; false when there is nothing to read.
    private bool OpenForReading()
    {
        if (_connection is not null)
        {
            return true;
        }

        // A failing store does not retry on reads: each try could wait on a lock, and reads come many per frame.
        if (_failure is not null || !File.Exists(_path))
        {
            return false;
        }

        if (_readOnly)
        {
            OpenError = TryOpenReadOnly();
            if (OpenError is not null)
            {
                Fail(OpenError);
            }

            return _connection is not null;
        }

        OpenWritable(create: false);
        return _connection is not null;
    }

    // Caller holds _gate. True with a connection that can write.
    private bool OpenForWriting()
    {
        if (_connection is not null && !_connectionReadOnly)
        {
            return true;
        }

        CloseConnection();
        OpenWritable(create: true);
        return _connection is not null && !_connectionReadOnly;
    }

    // Opens read-write; a corrupt file is set aside and a new one started; any other failure leaves the file, opens
    // it read-only for its values where it can, and puts the store in its failed state.
    private void OpenWritable(bool create)
    {
        (string? problem, bool corrupt) = TryOpenFile(create);
        if (problem is null)
        {
            return;
        }

        if (corrupt && File.Exists(_path) && SetAside(problem))
        {
            (problem, _) = TryOpenFile(create: true);
            if (problem is null)
            {
                return;
            }
        }

        if (!corrupt && File.Exists(_path) && TryOpenReadOnly() is null)
        {
            _connectionReadOnly = true;
        }

        Fail(problem);
    }

    // Returns null on success, else a short reason and whether the file itself is bad; leaves no connection behind on failure.
    private (string? Problem, bool Corrupt) TryOpenFile(bool create)
    {
        try
        {
            Fault("open");
            string? folder = Path.GetDirectoryName(_path);
            if (create && !string.IsNullOrEmpty(folder))
            {
                UserOnlyAccess.CreateFolder(folder);
            }

            // SQLite creates a database world-readable and gives its -wal and -shm files the database's mode, so the
            // file is made here first, user-only (an empty file is an empty database), and older files are narrowed.
            if (create && !File.Exists(_path))
            {
                new FileStream(_path, UserOnlyAccess.Options(FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)).Dispose();
            }

            foreach (string suffix in s_ownFiles)
            {
                if (File.Exists(_path + suffix))
                {
                    UserOnlyAccess.Tighten(_path + suffix);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (ex.Message, false);
        }
        catch (SqliteException ex)
        {
            return (ex.Message, StoreFaults.IsCorruption(ex));
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            string? problem = CheckFile(connection) ?? EnsureSchema(connection);
            if (problem is not null)
            {
                connection.Dispose();
                return (problem, true);
            }

            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Prepare(connection);
            _connection = connection;
            _connectionReadOnly = false;
            return (null, false);
        }
        catch (SqliteException ex)
        {
            DisposeCommands();
            connection.Dispose();
            return (ex.Message, StoreFaults.IsCorruption(ex));
        }
    }

    // Opens the existing file for reading only and changes nothing beside it: without a -wal file (or with an empty
    // one, as a failed open on a full disk leaves) there is no journal to honour, so it is opened immutable and no
    // -shm or -wal is created. Null on success, else why.
    private string? TryOpenReadOnly()
    {
        var wal = new FileInfo(_path + "-wal");
        bool hasJournal = wal.Exists && wal.Length > 0;
        string source = hasJournal ? _path : new Uri(_path).AbsoluteUri + "?immutable=1";
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            Fault("open-read");
            connection.Open();
            string? problem = CheckFile(connection);
            if (problem is null && !IsEmptyDatabase(connection))
            {
                problem = CheckSchema(connection);
            }

            if (problem is not null)
            {
                connection.Dispose();
                return problem;
            }

            if (IsEmptyDatabase(connection))
            {
                // A zero-length or table-less file holds nothing; there is nothing to prepare against.
                connection.Dispose();
                return null;
            }

            Prepare(connection);
            _connection = connection;
            _connectionReadOnly = true;
            return null;
        }
        catch (SqliteException ex)
        {
            DisposeCommands();
            connection.Dispose();
            return ex.Message;
        }
    }

    // quick_check reads every page, so a garbage header or torn pages fail here, up front.
    private static string? CheckFile(SqliteConnection connection)
    {
        string check = Scalar(connection, "PRAGMA quick_check;")?.ToString() ?? "no result";
        return string.Equals(check, "ok", StringComparison.Ordinal) ? null : "integrity check failed: " + check;
    }

    private static bool IsEmptyDatabase(SqliteConnection connection) =>
        Convert.ToInt64(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture) == 0
        && Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema;"), CultureInfo.InvariantCulture) == 0;

    private static string? EnsureSchema(SqliteConnection connection)
    {
        if (IsEmptyDatabase(connection))
        {
            // A new (or zero-length) file: make it ours in one transaction so a kill cannot leave it half-made.
            using SqliteTransaction transaction = connection.BeginTransaction();
            Execute(connection, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;", transaction);
            Execute(connection, $"PRAGMA application_id = {ApplicationId};", transaction);
            Execute(connection, $"PRAGMA user_version = {SchemaVersion};", transaction);
            transaction.Commit();
            return null;
        }

        return CheckSchema(connection);
    }

    private static string? CheckSchema(SqliteConnection connection)
    {
        long applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture);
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

    private static bool TryDecode(string key, long tag, object raw, out StoreEntry entry)
    {
        entry = default;
        if (tag == (long)StoreValueKind.String)
        {
            if (raw is not string text)
            {
                return false;
            }

            entry = new StoreEntry(key, StoreValueKind.String, text);
            return true;
        }

        if (raw is not long integer)
        {
            return false;
        }

        object? value = (StoreValueKind)tag switch
        {
            StoreValueKind.Bool => integer != 0,
            StoreValueKind.Int when integer is >= int.MinValue and <= int.MaxValue => (int)integer,
            StoreValueKind.Float when integer is >= int.MinValue and <= int.MaxValue => BitConverter.Int32BitsToSingle((int)integer),
            _ => null,
        };
        if (value is null)
        {
            return false;
        }

        entry = new StoreEntry(key, (StoreValueKind)tag, value);
        return true;
    }

    private void Prepare(SqliteConnection connection)
    {
        _upsert = new UpsertStatement(connection, TimeSpan.FromSeconds(connection.DefaultTimeout));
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
        _memory.Clear();
        DisposeCommands();
        _connection?.Dispose();
        _connection = null;
        _connectionReadOnly = false;
    }

    private void DisposeCommands()
    {
        _upsert?.Dispose();
        _select?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _selectAll?.Dispose();
        _upsert = null;
        _select = _delete = _deleteAll = _selectAll = null;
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
