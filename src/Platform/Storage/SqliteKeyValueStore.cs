using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// The key-value store kept in the SQLite file <c>store.db</c>, table
/// <c>kv(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)</c>. Everything is loaded at open
/// and read from memory; writes change memory at once and <see cref="Commit"/> writes all changes
/// since the last commit in one transaction. A file that SQLite reports as damaged is kept aside
/// and the rows that still read are carried into a new file. A file that can't be used for any
/// other reason (locked, read-only, a disk error) is left alone: the store then runs in memory
/// only and says why in <see cref="Problem"/>. Failures are logged, never thrown.
/// </summary>
public sealed class SqliteKeyValueStore : CachedKeyValueStore, IDisposable
{
    public const string FileName = "store.db";

    private const string Upsert =
        "INSERT INTO kv(key, kind, value) VALUES($key, $kind, $value) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly string _connectionString;
    private SqliteConnection? _connection;
    private Statements? _statements;
    private WalCheckpointer? _checkpointer;
    private bool _memoryOnly;
    private bool _clearAll;
    private bool _hasSkippedRows;
    private bool _committedOnce;
    private bool _failing;
    private bool _disposed;

    /// <param name="path">The data folder (the file is <c>store.db</c> in it) or the path of the file itself (ending in ".db").</param>
    public SqliteKeyValueStore(string path)
    {
        FilePath = Path.GetFullPath(ResolveFile(path));
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a closed store must really release the file (it may be renamed aside)
            DefaultTimeout = 1, // seconds to wait at open on another process's commit; commits later never wait
        }.ToString();
        Open();
    }

    /// <summary>
    /// The int value of <paramref name="key"/> in the store of <paramref name="folder"/>, read without
    /// writing or locking anything (another run may hold the store); null when there is none or it can't be read.
    /// </summary>
    public static int? PeekInt(string folder, string key)
    {
        string file = Path.Combine(folder, FileName);
        if (!File.Exists(file)) return null;
        try
        {
            var peek = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString();
            using var connection = new SqliteConnection(peek);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM kv WHERE key = $key AND kind = 0";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() is long value && value >= int.MinValue && value <= int.MaxValue ? (int)value : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>True when no file could be used: values live only as long as the process.</summary>
    public bool IsMemoryOnly => _memoryOnly;

    /// <summary>Why the file can't be used (null when it can): a lock, a read-only folder, a disk error.</summary>
    public string? Problem { get; private set; }

    public override bool IsDirty => _clearAll || _changed.Count > 0 || _inFlight;

    public override int PendingCount => _changed.Count + (_clearAll && _changed.Count == 0 ? 1 : 0);

    public override bool IsUnreadable(string key) => _unreadable.Contains(key);

    private static string ResolveFile(string path)
    {
        if (Directory.Exists(path)) return Path.Combine(path, FileName);
        return string.Equals(Path.GetExtension(path), ".db", StringComparison.OrdinalIgnoreCase)
            ? path
            : Path.Combine(path, FileName);
    }

    // Reads and writes ----------------------------------------------------------------------------

    protected override void OnChanged(string key) => _changed.Add(key);

    protected override void OnCleared()
    {
        _changed.Clear();
        _clearAll = true;
        _hasSkippedRows = false;
        _unreadable.Clear();
    }

    // Deleting is asked for in so many words, never a default: it removes an unreadable row too.
    public override void DeleteKey(string key)
    {
        if (_unreadable.Remove(key)) _changed.Add(key);
        base.DeleteKey(key);
    }

    public override void DeleteAll()
    {
        // Rows skipped at load are still in the file: clearing must remove them too.
        if (Values.Count == 0 && !_hasSkippedRows) return;
        Values.Clear();
        OnCleared();
    }

    // Commit ----------------------------------------------------------------------------------------
    //
    // The tick hands its changes to a writer thread and goes on; the writer commits them in one
    // transaction while the next tick runs. At most one batch is in flight: the next hand-off waits
    // for it, so a killed process loses at most the last tick's writes. A batch that fails comes back
    // as pending changes and goes with the next one.

    private readonly List<(string Key, ValueKind Kind, object? Value)> _batch = new();
    private readonly object _writerGate = new();
    private readonly ManualResetEventSlim _batchDone = new(true);
    private Thread? _writerThread;
    private bool _batchClearAll, _inFlight, _stopWriter;
    private int _workReady, _writerBlocked;
    // About a quarter of a second of 1 ms polls after a batch before the writer blocks: ticks that
    // commit one after another never pay for waking it.
    private const int WriterPollCount = 250;
    private Exception? _batchError;
    private bool _batchFoundNoFile;

    public override void CommitTick()
    {
        ProtectUnreadableRows();
        Collect();
        if (!(_clearAll || _changed.Count > 0)) return;
        if (_memoryOnly || _disposed)
        {
            // There is nowhere to write.
            _changed.Clear();
            _clearAll = false;
            return;
        }
        HandOff();
    }

    /// <summary>Commits what is pending and waits until it is in the file (or failed, and is pending again).</summary>
    public override void Commit()
    {
        CommitTick();
        bool noFile = Collect();
        // A file removed meanwhile is written again from memory at once.
        if (noFile)
        {
            CommitTick();
            Collect();
        }
    }

    private void ProtectUnreadableRows()
    {
        if (_committedOnce) return;
        // What start-up wrote (defaults, a seed) does not replace a stored row that could not be read.
        _committedOnce = true;
        foreach (var key in _unreadable)
            if (!_clearAll && _changed.Remove(key))
                Log.Warning($"Store: kept the unreadable row '{LogText.Escape(key)}' instead of writing a start-up value over it.");
    }

    private void HandOff()
    {
        _batch.Clear();
        foreach (var key in _changed)
            _batch.Add(Values.TryGetValue(key, out var entry) ? (key, entry.Kind, entry.Value) : (key, default, null));
        _batchClearAll = _clearAll;
        _changed.Clear();
        _clearAll = false;
        _inFlight = true;
        _batchDone.Reset();
        if (_writerThread is null)
        {
            _writerThread = new Thread(WriterLoop) { IsBackground = true, Name = "store writer" };
            _writerThread.Start();
        }
        // While the writer polls (it does for a while after each batch) the hand-off is one store to
        // memory; waking a blocked thread costs more than the tick's whole share should.
        Interlocked.Exchange(ref _workReady, 1);
        if (Volatile.Read(ref _writerBlocked) == 1)
            lock (_writerGate) Monitor.Pulse(_writerGate);
    }

    // Waits for the batch in flight and takes its outcome; true when the writer found no file.
    private bool Collect()
    {
        if (!_inFlight) return false;
        _batchDone.Wait();
        _inFlight = false;
        if (_batchFoundNoFile)
        {
            Log.Error($"Store: file '{LogText.Escape(FilePath)}' has disappeared; creating it again from memory.");
            _clearAll = true;
            foreach (var key in Values.Keys) _changed.Add(key);
            return true;
        }
        if (_batchError is { } e)
        {
            foreach (var (key, _, _) in _batch) _changed.Add(key);
            _clearAll |= _batchClearAll;
            // Log once per run of failures.
            if (!_failing)
                Log.Error(IsBusy(e)
                    ? $"Store: '{LogText.Escape(FilePath)}' is locked by another process; changes are kept in memory and tried again each tick."
                    : $"Store: commit to '{LogText.Escape(FilePath)}' failed, changes kept in memory and retried: {LogText.Escape(e.Message)}");
            _failing = true;
            return false;
        }
        foreach (var (key, _, _) in _batch) _unreadable.Remove(key);
        if (_failing) Log.Info($"Store: commit to '{LogText.Escape(FilePath)}' works again; pending changes are saved.");
        _failing = false;
        return false;
    }

    // The writer thread owns the connection from the first hand-off until the store is disposed.
    private void WriterLoop()
    {
        while (true)
        {
            for (int idle = 0; Volatile.Read(ref _workReady) == 0; idle++)
            {
                if (Volatile.Read(ref _stopWriter)) return;
                if (idle < WriterPollCount)
                {
                    Thread.Sleep(1);
                    continue;
                }
                lock (_writerGate)
                {
                    Interlocked.Exchange(ref _writerBlocked, 1);
                    while (Volatile.Read(ref _workReady) == 0 && !Volatile.Read(ref _stopWriter)) Monitor.Wait(_writerGate);
                    Interlocked.Exchange(ref _writerBlocked, 0);
                }
            }
            Interlocked.Exchange(ref _workReady, 0);
            _batchError = null;
            _batchFoundNoFile = false;
            try
            {
                if (!File.Exists(FilePath))
                {
                    // The file was removed under us. A batch that clears everything holds all of memory and
                    // makes a new file; any other one goes back, to come again as such a batch.
                    CloseConnection();
                    Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                    _batchFoundNoFile = !_batchClearAll;
                }
                if (!_batchFoundNoFile)
                {
                    if (_connection is null)
                    {
                        _connection = Connect();
                        EndOpen(_connection);
                    }
                    WriteBatch(_connection, _batch, _batchClearAll);
                }
            }
            catch (Exception e)
            {
                _batchError = e;
                // A fresh connection next time, in case this one was left in a bad state.
                if (!IsBusy(e)) CloseConnection();
            }
            _batchDone.Set();
        }
    }

    private void StopWriter()
    {
        if (_writerThread is null) return;
        lock (_writerGate)
        {
            Volatile.Write(ref _stopWriter, true);
            Monitor.Pulse(_writerGate);
        }
        _writerThread.Join();
        _writerThread = null;
    }

    private void WriteBatch(SqliteConnection connection, List<(string Key, ValueKind Kind, object? Value)> batch, bool clearAll)
    {
        var st = _statements ??= new Statements(connection);
        // Begun and ended directly: the provider's own transaction retries a busy lock for its whole
        // command timeout, and the tick must not wait for another process at all.
        Raw(connection, "BEGIN IMMEDIATE");
        try
        {
            WriteRows(st, batch, clearAll);
            Raw(connection, "COMMIT");
        }
        catch
        {
            SQLitePCL.raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            throw;
        }
        _checkpointer?.Committed();
    }

    private static void Raw(SqliteConnection connection, string sql)
    {
        int rc = SQLitePCL.raw.sqlite3_exec(connection.Handle, sql);
        if (rc != 0) throw new SqliteException(SQLitePCL.raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);
    }

    private static void WriteRows(Statements st, List<(string Key, ValueKind Kind, object? Value)> batch, bool clearAll)
    {
        if (clearAll) st.Clear.ExecuteNonQuery();

        foreach (var (key, kind, value) in batch)
        {
            if (value is not null)
            {
                st.Key.Value = key;
                st.Kind.Value = (int)kind;
                (st.Value.SqliteType, st.Value.Value) = value switch
                {
                    int i => (SqliteType.Integer, (object)i),
                    // SQLite has no NaN: it is kept as NULL under the float kind.
                    float f when float.IsNaN(f) => (SqliteType.Real, DBNull.Value),
                    float f => (SqliteType.Real, (double)f),
                    _ => (SqliteType.Text, value),
                };
                st.Upsert.ExecuteNonQuery();
            }
            else if (!clearAll)
            {
                st.DeleteKey.Value = key;
                st.Delete.ExecuteNonQuery();
            }
        }
    }

    // The commands of a commit, prepared once per connection.
    private sealed class Statements : IDisposable
    {
        public readonly SqliteCommand Upsert, Delete, Clear;
        public readonly SqliteParameter Key, Kind, Value, DeleteKey;

        public Statements(SqliteConnection connection)
        {
            Upsert = connection.CreateCommand();
            Upsert.CommandText = SqliteKeyValueStore.Upsert;
            Key = Upsert.Parameters.Add("$key", SqliteType.Text);
            Kind = Upsert.Parameters.Add("$kind", SqliteType.Integer);
            Value = Upsert.Parameters.Add("$value", SqliteType.Text);
            Delete = connection.CreateCommand();
            Delete.CommandText = "DELETE FROM kv WHERE key = $key";
            DeleteKey = Delete.Parameters.Add("$key", SqliteType.Text);
            Clear = connection.CreateCommand();
            Clear.CommandText = "DELETE FROM kv";
        }

        public void Dispose()
        {
            Upsert.Dispose();
            Delete.Dispose();
            Clear.Dispose();
        }
    }

    // Open ------------------------------------------------------------------------------------------

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e)
        {
            GoMemoryOnly($"its folder can't be created ({e.Message})");
            return;
        }

        bool existed = PathExists(FilePath);
        try
        {
            CheckFile();
            _connection = Connect();
            Load(_connection);
            ProbeWrite(_connection);
            EndOpen(_connection);
            return;
        }
        catch (Exception e) when (!IsDamage(e))
        {
            // A lock, a full disk, a permission or a read error: the file may well be fine, so it stays where it is.
            ForgetLoaded();
            GoMemoryOnly(Explain(e));
            return;
        }
        catch (Exception e)
        {
            ForgetLoaded();
            if (!existed)
            {
                GoMemoryOnly($"it can't be created ({e.Message})");
                return;
            }
            string? aside = MoveAside();
            if (aside is null)
            {
                GoMemoryOnly($"it is damaged ({e.Message}) and can't be moved aside");
                return;
            }
            int recovered = Recover(aside, out string? stopped);
            Log.Error(recovered == 0
                ? $"Store: file '{LogText.Escape(FilePath)}' is damaged ({LogText.Escape(e.Message)}); kept it as '{LogText.Escape(Path.GetFileName(aside))}' and starting with an empty store."
                : $"Store: file '{LogText.Escape(FilePath)}' is damaged ({LogText.Escape(e.Message)}); kept it as '{LogText.Escape(Path.GetFileName(aside))}' and recovered {recovered} rows into a new file"
                  + (stopped is null ? " (every row read)." : $" (reading stopped early: {LogText.Escape(stopped)})."));
        }

        try
        {
            _connection = Connect();
            ProbeWrite(_connection);
            if (Values.Count > 0)
            {
                // The recovered rows go into the new file at once, so it holds them from the start.
                var rows = Values.Select(v => (v.Key, v.Value.Kind, (object?)v.Value.Value)).ToList();
                WriteBatch(_connection, rows, clearAll: true);
            }
            EndOpen(_connection);
        }
        catch (Exception e)
        {
            ForgetLoaded();
            GoMemoryOnly(Explain(e));
        }
    }

    private void ForgetLoaded()
    {
        CloseConnection();
        Values.Clear();
        _changed.Clear();
        _unreadable.Clear();
        _hasSkippedRows = false;
    }

    private void GoMemoryOnly(string reason)
    {
        _memoryOnly = true;
        Problem = reason;
        Log.Error($"Store: can't use '{LogText.Escape(FilePath)}': {LogText.Escape(reason)} (the store keeps its values in memory only).");
    }

    // Only what SQLite or our own checks call damage moves a file aside; every other fault leaves it alone.
    internal static bool IsDamage(Exception e) => e switch
    {
        StoreDamageException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase,
        _ => false,
    };

    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoError = 10, SqliteCorrupt = 11,
        SqliteFull = 13, SqliteCantOpen = 14, SqliteNotADatabase = 26;

    internal static bool IsBusy(Exception e) => e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    internal static string Explain(Exception e) => e switch
    {
        _ when IsBusy(e) => $"it is in use by another process ({e.Message})",
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            SqliteReadOnly => $"it can't be written ({e.Message})",
            SqliteFull => $"the disk is full ({e.Message})",
            SqliteIoError => $"a disk error ({e.Message})",
            SqliteCantOpen => $"it or its companion files can't be opened ({e.Message})",
            _ => e.Message,
        },
        UnauthorizedAccessException => $"permission denied ({e.Message})",
        _ => e.Message,
    };

    // Writing is tried at once: a store that reads but can't be written must not pass for a working one.
    private static void ProbeWrite(SqliteConnection connection)
    {
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            throw new SqliteException("the file is read-only", SqliteReadOnly);
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        using var tx = connection.BeginTransaction(deferred: false);
        using (var cmd = connection.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "PRAGMA user_version = " + version.ToString(CultureInfo.InvariantCulture);
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    // Once open, a lock held by another process fails a commit at once instead of stalling the tick,
    // and checkpoints (which sync the file) run on a thread of their own.
    private void EndOpen(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA busy_timeout = 0");
        Execute(connection, "PRAGMA wal_autocheckpoint = 0");
        _checkpointer = new WalCheckpointer(FilePath);
    }

    private void CloseConnection()
    {
        // The checkpoints stop first: closing the last connection checkpoints and syncs the file itself.
        _checkpointer?.Dispose();
        _checkpointer = null;
        _statements?.Dispose();
        _statements = null;
        _connection?.Dispose();
        _connection = null;
    }

    // Copies every row that still reads from the file kept aside; the number of rows taken.
    private int Recover(string aside, out string? stopped)
    {
        stopped = null;
        try
        {
            if (IsSqliteFile(aside) != true) return 0;
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = aside,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            CheckShape(connection);
            using var cmd = connection.CreateCommand();
            // A scan of the table itself: an index may be what is damaged.
            cmd.CommandText = "SELECT key, kind, value FROM kv NOT INDEXED ORDER BY rowid";
            using var r = cmd.ExecuteReader();
            try
            {
                while (r.Read()) Accept(r.GetValue(0), r.GetValue(1), r.GetValue(2), aside);
            }
            catch (SqliteException e)
            {
                stopped = e.Message;
            }
        }
        catch (Exception e) when (e is SqliteException or StoreDamageException or IOException or UnauthorizedAccessException)
        {
            stopped = e.Message;
        }
        // Recovered values are new to the new file; rows that could not be read are gone with the old one.
        _unreadable.Clear();
        _hasSkippedRows = false;
        return Values.Count;
    }

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    // A file that is not SQLite at all is caught before SQLite opens it, since SQLite may then
    // remove the WAL companions that belong to it. Only a regular file is opened: a pipe would
    // block for ever.
    private void CheckFile()
    {
        if (Directory.Exists(FilePath)) throw new StoreDamageException("a folder is in its place");
        if (!File.Exists(FilePath)) return;
        if (FileKind.Of(FilePath) is { } kind and not FileKind.Regular)
            throw new IOException($"it is a {kind}, not a regular file");
        // An empty file is a new database.
        if (IsSqliteFile(FilePath) == false) throw new StoreDamageException("not an SQLite file");
    }

    // True when the file starts as an SQLite file does, false when not, null when it is empty.
    private static bool? IsSqliteFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return null;
        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(Magic);
    }

    // Opens the file, sets the journal and checks (or creates) the table. Throws on any fault.
    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            // Checked before anything is written, so that a file kept aside is kept as it was found.
            string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
            if (check != "ok") throw new StoreDamageException("integrity check: " + check.ReplaceLineEndings(" / "));
            if (!CheckShape(connection))
            {
                // A file with other tables but no kv is not ours: treat it as damaged rather than write into it.
                if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture) != 0)
                    throw new StoreDamageException("no table kv");
                Execute(connection, "CREATE TABLE kv(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)");
            }
            // WAL without a sync per commit: a committed tick is in the file for any later process, even
            // after a kill, and the file stays whole after a power cut, which loses at most the commits
            // since the last checkpoint (about a second; see WalCheckpointer).
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // True when the table kv is there in the right shape, false when there is none; throws when its shape is wrong.
    private static bool CheckShape(SqliteConnection connection)
    {
        var columns = new List<(string Name, string Type, bool NotNull, bool Key)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('kv')";
            using var r = info.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0), r.GetString(1), r.GetInt64(2) != 0, r.GetInt64(3) != 0));
        }
        if (columns.Count == 0) return false;
        static bool Is((string Name, string Type, bool NotNull, bool Key) c, string name, string type, bool notNull, bool key) =>
            c.Name.Equals(name, StringComparison.OrdinalIgnoreCase) && c.Type.Equals(type, StringComparison.OrdinalIgnoreCase)
            && c.NotNull == notNull && c.Key == key;
        bool shapeOk = columns.Count == 3
            && Is(columns[0], "key", "TEXT", false, true)
            && Is(columns[1], "kind", "INTEGER", true, false)
            && Is(columns[2], "value", "", false, false)
            && (string?)Scalar(connection, "SELECT type FROM sqlite_master WHERE name = 'kv'") == "table";
        if (!shapeOk)
            throw new StoreDamageException("table kv has the wrong shape: " +
                string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}{(c.NotNull ? " NOT NULL" : "")}{(c.Key ? " KEY" : "")}")));
        return true;
    }

    private void Load(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM kv";
        using var r = cmd.ExecuteReader();
        while (r.Read()) Accept(r.GetValue(0), r.GetValue(1), r.GetValue(2), FilePath);
    }

    // Takes one stored row into memory: as it is, converted to its own kind when that loses nothing
    // (and then written back in that kind), or noted as unreadable and left alone in the file.
    private void Accept(object rawKey, object rawKind, object raw, string file)
    {
        if (rawKey is not string key)
        {
            SkipRow(null, rawKey, $"the key is {Describe(rawKey)}", file);
            return;
        }
        if (rawKind is not long kind)
        {
            SkipRow(key, key, $"the kind is {Describe(rawKind)}", file);
            return;
        }
        var read = StoredValue.Read(kind, raw);
        if (read is not { } entry)
        {
            SkipRow(key, key, kind is >= 0 and <= 2
                ? $"value {Describe(raw)} does not fit kind {kind}"
                : $"unknown kind {kind}", file);
            return;
        }
        if (entry.Converted)
        {
            Log.Warning($"Store: the row '{LogText.Escape(key)}' held {Describe(raw)} under kind {kind}; read it as {StoredValue.Show(entry.Value)} and stored it back as {entry.Kind}.");
            _changed.Add(key);
        }
        Values[key] = Held.Of(entry.Kind, entry.Value);
    }

    private void SkipRow(string? key, object shown, string why, string file)
    {
        _hasSkippedRows = true;
        if (key is not null) _unreadable.Add(key);
        Log.Error($"Store: skipped the row '{LogText.Escape(Convert.ToString(shown, CultureInfo.InvariantCulture) ?? "")}' of '{LogText.Escape(file)}': {why}; the row is left in the file as it is.");
    }

    private static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        byte[] b => $"a blob of {b.Length} bytes",
        long l => $"integer {l}",
        double d => $"real {d.ToString("R", CultureInfo.InvariantCulture)}",
        string s => $"text of {s.Length} characters",
        _ => value.GetType().Name,
    };

    // Renames the file and its companions to "<file>.damaged-<UTC time>"; null when that fails.
    private string? MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.damaged-{stamp}";
        for (int n = 1; Companions.Prepend("").Any(suffix => PathExists(aside + suffix)); n++)
            aside = $"{FilePath}.damaged-{stamp}-{n}";
        try
        {
            MovePath(FilePath, aside);
        }
        catch (Exception e)
        {
            Log.Error($"Store: cannot rename '{LogText.Escape(FilePath)}' aside: {LogText.Escape(e.Message)}");
            return null;
        }
        foreach (var suffix in Companions)
        {
            // A stale WAL or journal next to a fresh file would be replayed into it, so it must go as well.
            try { if (PathExists(FilePath + suffix)) MovePath(FilePath + suffix, aside + suffix); }
            catch (Exception e)
            {
                Log.Error($"Store: cannot rename '{LogText.Escape(FilePath + suffix)}' aside: {LogText.Escape(e.Message)}");
                return null;
            }
        }
        return aside;
    }

    private static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    private static bool PathExists(string p) => File.Exists(p) || Directory.Exists(p);

    private static void MovePath(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    // Dispose ---------------------------------------------------------------------------------------

    /// <summary>Commits what is pending and closes the file. Later writes stay in memory only.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        StopWriter();
        CloseConnection();
        _batchDone.Dispose();
    }
}
