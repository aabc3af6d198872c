using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// The key-value store kept in the SQLite file <c>store.db</c>, table
/// <c>kv(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)</c>. Everything is loaded at open
/// and read from memory; writes change memory at once and <see cref="Commit"/> writes all changes
/// since the last commit in one transaction. A damaged file is kept aside and the store starts
/// empty; when no file can be used at all the store runs in memory only. Failures are logged, never thrown.
/// </summary>
public sealed class SqliteKeyValueStore : CachedKeyValueStore, IDisposable
{
    public const string FileName = "store.db";

    private const string Upsert =
        "INSERT INTO kv(key, kind, value) VALUES($key, $kind, $value) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly string _connectionString;
    private SqliteConnection? _connection;
    private bool _memoryOnly;
    private bool _clearAll;
    private bool _hasSkippedRows;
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
            DefaultTimeout = 2, // seconds to wait on a lock held by another process before failing the commit
        }.ToString();
        Open();
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>True when no file could be used: values live only as long as the process.</summary>
    public bool IsMemoryOnly => _memoryOnly;

    public override bool IsDirty => _clearAll || _changed.Count > 0;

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
    }

    public override void DeleteAll()
    {
        // Rows skipped at load are still in the file: clearing must remove them too.
        if (Values.Count == 0 && !_hasSkippedRows) return;
        Values.Clear();
        OnCleared();
    }

    // Commit ----------------------------------------------------------------------------------------

    public override void Commit()
    {
        if (!IsDirty) return;
        if (_memoryOnly || _disposed)
        {
            // There is nowhere to write.
            _changed.Clear();
            _clearAll = false;
            return;
        }
        try
        {
            if (!File.Exists(FilePath)) StartOverFromMemory();
            _connection ??= Connect();
            WriteChanges(_connection);
            _changed.Clear();
            _clearAll = false;
            if (_failing) Log.Info($"Store: commit to '{FilePath}' works again; pending changes are saved.");
            _failing = false;
        }
        catch (Exception e)
        {
            // The changes stay pending and go with the next commit; log once per run of failures.
            if (!_failing) Log.Error($"Store: commit to '{FilePath}' failed, changes kept in memory and retried: {e.Message}");
            _failing = true;
            // A fresh connection next time, in case this one was left in a bad state.
            _connection?.Dispose();
            _connection = null;
        }
    }

    private void WriteChanges(SqliteConnection connection)
    {
        using var tx = connection.BeginTransaction();
        if (_clearAll)
        {
            using var clear = connection.CreateCommand();
            clear.Transaction = tx;
            clear.CommandText = "DELETE FROM kv";
            clear.ExecuteNonQuery();
        }

        using var upsert = connection.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = Upsert;
        var pKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var pKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var pValue = upsert.Parameters.Add("$value", SqliteType.Text);

        using var delete = connection.CreateCommand();
        delete.Transaction = tx;
        delete.CommandText = "DELETE FROM kv WHERE key = $key";
        var pDeleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var key in _changed)
        {
            if (Values.TryGetValue(key, out var entry))
            {
                pKey.Value = key;
                pKind.Value = (int)entry.Kind;
                (pValue.SqliteType, pValue.Value) = entry.Value switch
                {
                    int i => (SqliteType.Integer, (object)i),
                    // SQLite has no NaN: it is kept as NULL under the float kind.
                    float f when float.IsNaN(f) => (SqliteType.Real, DBNull.Value),
                    float f => (SqliteType.Real, (double)f),
                    _ => (SqliteType.Text, entry.Value),
                };
                upsert.ExecuteNonQuery();
            }
            else if (!_clearAll)
            {
                pDeleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }

    // The file was removed under us: the next write goes to a new file and holds everything memory holds.
    private void StartOverFromMemory()
    {
        if (_connection is not null) Log.Error($"Store: file '{FilePath}' has disappeared; creating it again from memory.");
        _connection?.Dispose();
        _connection = null;
        _clearAll = true;
        foreach (var key in Values.Keys) _changed.Add(key);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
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
            GoMemoryOnly($"its folder cannot be created ({e.Message})");
            return;
        }

        bool existed = File.Exists(FilePath) || Directory.Exists(FilePath);
        try
        {
            CheckHeader();
            _connection = Connect();
            Load(_connection);
            return;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6) // busy, locked: the file is fine, just in use
        {
            _connection?.Dispose();
            _connection = null;
            Values.Clear();
            GoMemoryOnly($"it is in use by another process ({e.Message})");
            return;
        }
        catch (Exception e)
        {
            _connection?.Dispose();
            _connection = null;
            Values.Clear();
            _hasSkippedRows = false;
            if (!existed)
            {
                GoMemoryOnly($"it cannot be created ({e.Message})");
                return;
            }
            string? aside = MoveAside();
            if (aside is null)
            {
                GoMemoryOnly($"it is damaged or unreadable ({e.Message}) and cannot be moved aside");
                return;
            }
            Log.Error($"Store: file '{FilePath}' is damaged or unreadable ({e.Message}); kept it as '{Path.GetFileName(aside)}' and starting with an empty store.");
        }

        try
        {
            _connection = Connect();
        }
        catch (Exception e)
        {
            _connection?.Dispose();
            _connection = null;
            GoMemoryOnly($"a new file cannot be created ({e.Message})");
        }
    }

    private void GoMemoryOnly(string reason)
    {
        _memoryOnly = true;
        Log.Error($"Store: cannot use '{FilePath}': {reason}. Running in memory only: changes will NOT be saved.");
    }

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    // A file that is not SQLite at all is caught before SQLite opens it, since SQLite may then
    // remove the WAL companions that belong to it.
    private void CheckHeader()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return;
        using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return; // an empty file is a new database
        Span<byte> header = stackalloc byte[16];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.SequenceEqual(Magic))
            throw new InvalidDataException("not an SQLite file");
    }

    // Opens the file, sets durable commits and checks (or creates) the table. Throws on any fault.
    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            // Checked before anything is written, so that a file kept aside is kept as it was found.
            string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
            if (check != "ok") throw new InvalidDataException("integrity check: " + check.ReplaceLineEndings(" / "));
            EnsureTable(connection);
            // WAL with a full sync at each commit: a committed tick survives a crash of the process or the machine.
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void EnsureTable(SqliteConnection connection)
    {
        var columns = new List<(string Name, string Type, bool NotNull, bool Key)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('kv')";
            using var r = info.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0), r.GetString(1), r.GetInt64(2) != 0, r.GetInt64(3) != 0));
        }
        if (columns.Count == 0)
        {
            // A file with other tables but no kv is not ours: treat it as damaged rather than write into it.
            if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture) != 0)
                throw new InvalidDataException("no table kv");
            Execute(connection, "CREATE TABLE kv(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)");
            return;
        }
        static bool Is((string Name, string Type, bool NotNull, bool Key) c, string name, string type, bool notNull, bool key) =>
            c.Name.Equals(name, StringComparison.OrdinalIgnoreCase) && c.Type.Equals(type, StringComparison.OrdinalIgnoreCase)
            && c.NotNull == notNull && c.Key == key;
        bool shapeOk = columns.Count == 3
            && Is(columns[0], "key", "TEXT", false, true)
            && Is(columns[1], "kind", "INTEGER", true, false)
            && Is(columns[2], "value", "", false, false)
            && (string?)Scalar(connection, "SELECT type FROM sqlite_master WHERE name = 'kv'") == "table";
        if (!shapeOk)
            throw new InvalidDataException("table kv has the wrong shape: " +
                string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}{(c.NotNull ? " NOT NULL" : "")}{(c.Key ? " KEY" : "")}")));
    }

    private void Load(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM kv";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            object rawKey = r.GetValue(0), rawKind = r.GetValue(1), raw = r.GetValue(2);
            if (rawKey is not string key)
            {
                SkipRow(rawKey, $"the key is {Describe(rawKey)}");
                continue;
            }
            if (rawKind is not long kind)
            {
                SkipRow(key, $"the kind is {Describe(rawKind)}");
                continue;
            }
            (ValueKind, object)? entry = (kind, raw) switch
            {
                (0, long l) when l is >= int.MinValue and <= int.MaxValue => (ValueKind.Int, (int)l),
                (1, double d) => (ValueKind.Float, (float)d),
                (1, DBNull) => (ValueKind.Float, float.NaN),
                (2, string s) => (ValueKind.String, s),
                _ => null,
            };
            if (entry is null)
            {
                SkipRow(key, kind is >= 0 and <= 2
                    ? $"value {Describe(raw)} does not fit kind {kind}"
                    : $"unknown kind {kind}");
                continue;
            }
            Values[key] = entry.Value;
        }
    }

    private void SkipRow(object key, string why)
    {
        _hasSkippedRows = true;
        Log.Error($"Store: skipped the row '{key}' of '{FilePath}': {why}.");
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
            Log.Error($"Store: cannot rename '{FilePath}' aside: {e.Message}");
            return null;
        }
        foreach (var suffix in Companions)
        {
            // A stale WAL or journal next to a fresh file would be replayed into it, so it must go as well.
            try { if (PathExists(FilePath + suffix)) MovePath(FilePath + suffix, aside + suffix); }
            catch (Exception e)
            {
                Log.Error($"Store: cannot rename '{FilePath + suffix}' aside: {e.Message}");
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
        _connection?.Dispose();
        _connection = null;
    }
}
