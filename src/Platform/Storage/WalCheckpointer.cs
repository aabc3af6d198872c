using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// Copies the store's write-ahead log into the file and syncs both, on a thread of its own, about
/// once a second while commits come in. The tick's commit then only appends to the log (no sync),
/// and how much a power cut can lose is bounded by this interval.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private readonly string _connectionString;
    private readonly string _file;
    private readonly Thread _thread;
    private readonly object _gate = new();
    private int _commits;
    private bool _stop;

    public WalCheckpointer(string file)
    {
        _file = file;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWrite, // never creates a file that was removed meanwhile
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        _thread = new Thread(Run) { IsBackground = true, Name = "store checkpoints" };
        _thread.Start();
    }

    /// <summary>Called after each commit; costs one atomic add.</summary>
    public void Committed() => Interlocked.Increment(ref _commits);

    private void Run()
    {
        SqliteConnection? connection = null;
        bool failing = false;
        try
        {
            while (true)
            {
                lock (_gate)
                {
                    if (!_stop) Monitor.Wait(_gate, Interval);
                    if (_stop) return;
                }
                if (Interlocked.Exchange(ref _commits, 0) == 0) continue;
                try
                {
                    if (connection is null)
                    {
                        connection = new SqliteConnection(_connectionString);
                        connection.Open();
                    }
                    using var cmd = connection.CreateCommand();
                    cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    cmd.ExecuteNonQuery();
                    failing = false;
                }
                catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
                {
                    // The next commit brings another try; the log stays in the file meanwhile.
                    if (!failing) Log.Warning($"Store: checkpoint of '{LogText.Escape(_file)}' failed, tried again later: {LogText.Escape(e.Message)}");
                    failing = true;
                    connection?.Dispose();
                    connection = null;
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stop = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
