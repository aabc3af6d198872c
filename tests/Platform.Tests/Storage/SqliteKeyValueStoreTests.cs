/*
 * Exercises the SQLite-backed key/value store against real files in a temporary folder. A test
 * typically writes through a store, closes or commits it, then opens a second store or a raw
 * connection on the same file to see what really arrived there. Tests of damaged or foreign
 * content plant the file or its rows first and then check what the store reads, logs, keeps aside
 * or refuses to overwrite. Two pieces of state matter throughout: the folder, which belongs to one
 * test case, and the static captured log, which the constructor clears before the test body runs.
 */
using Microsoft.Data.Sqlite;
using Platform;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own folder
    /// and finds no store file from another case.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The captured log is static and outlives the instance, so without this clearing the counts
    /// made with Assert.Single and the DoesNotContain checks would also see lines of earlier cases.
    /// </summary>
    public SqliteKeyValueStoreTests() => Log.ClearCaptured();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Called again within a test, this opens the same file through a fresh instance, which proves
    /// that a value came from disk and not from the memory of the first store.
    /// </summary>
    private SqliteKeyValueStore Open() => new(_folder.Path);

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// SQLite integers come back as long, so expected values are written as 1L or cast; an int of
    /// the same value would not compare equal as an object. The result is null when the query gives
    /// no row.
    /// </summary>
    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// Reads through a connection separate from the store's, so it returns only committed keys. The
    /// ORDER BY makes the list comparable with a literal array.
    /// </summary>
    private static List<string> Rows(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key FROM kv ORDER BY key";
        using var r = cmd.ExecuteReader();
        var keys = new List<string>();
        while (r.Read()) keys.Add(r.GetString(0));
        return keys;
    }

    // Round trips ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntSurvivesReopenAsInteger(int value)
    {
        // Nothing calls Commit here: closing the store at the end of the block is what writes the
        // value.
        using (var store = Open()) { store.SetInt("k", value); }
        using (var store = Open())
        {
            Assert.Equal(ValueKind.Int, store.KindOf("k"));
            // The default 12345 is none of the tested values, so a lost row can't pass as a
            // successful read.
            Assert.Equal(value, store.GetInt("k", 12345));
        }
        using var raw = _folder.Connect();
        // Joins the kind number with SQLite's own storage class, so the check fails if the number
        // were stored as text or real even though the store could still read it.
        Assert.Equal("0 integer", Scalar(raw, "SELECT kind || ' ' || typeof(value) FROM kv WHERE key = 'k'"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(5000f)]
    [InlineData(-2.75f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(1f / 3f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatSurvivesReopenBitForBitAsReal(float value)
    {
        using (var store = Open()) { store.SetFloat("k", value); }
        using (var store = Open())
        {
            Assert.Equal(ValueKind.Float, store.KindOf("k"));
            // Compares bit patterns because -0f == 0f is true, and a lost sign would go unnoticed.
            // A float widened to SQLite's 8-byte real and narrowed again keeps its bits.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("k", 99f)));
        }
        using var raw = _folder.Connect();
        Assert.Equal("1 real", Scalar(raw, "SELECT kind || ' ' || typeof(value) FROM kv WHERE key = 'k'"));
    }

    /// <summary>
    /// SQLite can't hold NaN as a real and turns it into NULL, so this row needs its own reading
    /// rule. The last check makes sure that it isn't reported as a bad row and dropped.
    /// </summary>
    [Fact]
    public void NaNFloatSurvivesReopen()
    {
        using (var store = Open()) { store.SetFloat("k", float.NaN); }
        using var again = Open();
        Assert.Equal(ValueKind.Float, again.KindOf("k"));
        Assert.True(float.IsNaN(again.GetFloat("k", 1f)));
        Assert.False(Log.Contains("skipped"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Xin chào, đây là tiếng Việt: Trận đấu thứ ba")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("{\"id\":1,\"name\":\"Kiếm\"}")]
    [InlineData("emoji 😀 and nul \0 inside")]
    public void StringSurvivesReopenAsText(string value)
    {
        using (var store = Open()) { store.SetString("k", value); }
        using (var store = Open())
        {
            // The kind is checked as well as the text, because a string such as the empty one must
            // come back as a stored value and not as a missing key.
            Assert.Equal(ValueKind.String, store.KindOf("k"));
            Assert.Equal(value, store.GetString("k", "default"));
        }
        using var raw = _folder.Connect();
        Assert.Equal("2 text", Scalar(raw, "SELECT kind || ' ' || typeof(value) FROM kv WHERE key = 'k'"));
    }

    /// <summary>
    /// A getter doesn't convert between kinds: asking for the int 4 as a float gives the caller's
    /// default, -1, and not 4. The reopen shows that the kind is restored from the file along with
    /// the value.
    /// </summary>
    [Fact]
    public void ReadOfAnotherKindGivesTheDefaultAlsoAfterReopen()
    {
        using (var store = Open())
        {
            store.SetInt("i", 4);
            store.SetFloat("f", 1.5f);
            store.SetString("s", "x");
        }
        using var again = Open();
        Assert.Equal(-1f, again.GetFloat("i", -1f));
        Assert.Equal("d", again.GetString("i", "d"));
        Assert.Equal(-1, again.GetInt("f", -1));
        Assert.Equal(-1, again.GetInt("s", -1));
        Assert.Equal(-1f, again.GetFloat("s", -1f));
        Assert.Equal(-1, again.GetInt("missing", -1));
        Assert.True(again.HasKey("i"));
        Assert.False(again.HasKey("missing"));

        // A write replaces the kind together with the value. The old int 4 must be gone
        // afterwards, so GetInt without a default gives 0.
        again.SetString("i", "now text");
        Assert.Equal(ValueKind.String, again.KindOf("i"));
        Assert.Equal(0, again.GetInt("i"));
    }

    // Commits ---------------------------------------------------------------------------------------

    [Fact]
    public void WritesOfATickBecomeVisibleTogetherAtCommit()
    {
        using var store = Open();
        store.SetInt("old", 1);
        store.Commit();
        // Opened only after the first commit, so the table and the row "old" are already there for
        // the raw connection to read.
        using var raw = _folder.Connect();

        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("old");
        Assert.True(store.IsDirty);
        // Three writes and a delete are pending, yet the other connection still sees the state of
        // the last commit, including the deleted key.
        Assert.Equal(new[] { "old" }, Rows(raw));
        Assert.Equal(1, store.GetInt("a")); // reads see the write at once

        store.Commit();
        Assert.False(store.IsDirty);
        Assert.Equal(new[] { "a", "b", "c" }, Rows(raw));
    }

    /// <summary>
    /// Setting a key to the value and kind it already has must cost no disk write, as game code may
    /// repeat the same set on each tick.
    /// </summary>
    [Fact]
    public void UnchangedWritesDoNotDirtyTheStore()
    {
        using var store = Open();
        store.SetInt("i", 3);
        store.SetFloat("f", 0.5f);
        store.SetString("s", "Việt");
        store.SetFloat("n", float.NaN);
        store.Commit();

        store.SetInt("i", 3);
        store.SetFloat("f", 0.5f);
        store.SetString("s", "Việt");
        // NaN is not equal to itself under ==, so a plain comparison would take this repeated
        // write for a change and leave the store dirty.
        store.SetFloat("n", float.NaN);
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);

        store.SetFloat("f", -0.5f);
        Assert.True(store.IsDirty);
        store.Commit();
        store.SetFloat("i", 3f); // same number, other kind: a change
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void CommitWithNothingPendingWritesNothing()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.Commit();
        using var raw = _folder.Connect();
        // SQLite changes data_version on a connection when a different connection has committed to
        // the file. An equal number before and after therefore proves that neither Commit opened a
        // writing transaction that reached the file.
        long before = (long)Scalar(raw, "PRAGMA data_version")!;
        store.Commit();
        store.SetInt("a", 1);
        store.Commit();
        Assert.Equal(before, (long)Scalar(raw, "PRAGMA data_version")!);
    }

    [Fact]
    public void DeletesAreCommittedLikeWrites()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.Commit();
            // The delete is left pending on purpose, so that closing the store has to commit it.
            store.DeleteKey("a");
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            // DeleteAll and the later SetString end up in one commit, and their order counts: if
            // the clearing were applied last, "after" would be lost with the rest.
            store.DeleteAll();
            Assert.Empty(store.Keys);
            Assert.True(store.IsDirty);
            store.SetString("after", "x");
        }
        using (var store = Open())
        {
            Assert.Equal(new[] { "after" }, store.Keys);
        }
    }

    /// <summary>
    /// A commit is one transaction. When one row fails, the rows written before it must be rolled
    /// back too, and the store must still remember all of them for the next attempt.
    /// </summary>
    [Fact]
    public void FailedCommitKeepsEverythingPendingAndWritesNothingUntilItSucceeds()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.Commit();
        using var raw = _folder.Connect();
        // Another writer makes every write of key "c" fail, as a full disk would.
        Exec(raw, "CREATE TRIGGER fail_c BEFORE INSERT ON kv WHEN NEW.key = 'c' BEGIN SELECT RAISE(ABORT, 'no space left'); END");

        store.SetInt("a", 2);
        store.SetInt("b", 3);
        store.SetString("c", "x");
        store.Commit();
        store.Commit(); // a second failure is not logged again
        Assert.True(store.IsDirty);
        // Two commits have failed by now, and Single demands one error line for both, so a lasting
        // fault doesn't flood the log.
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("commit", StringComparison.Ordinal));
        Assert.Equal(new[] { "a" }, Rows(raw));
        Assert.Equal(1L, Scalar(raw, "SELECT value FROM kv WHERE key = 'a'")); // all or nothing
        // Memory and file differ while the commit is failing: the store answers 2 and the file
        // still holds 1.
        Assert.Equal(2, store.GetInt("a"));

        // With the obstacle gone, a bare Commit must succeed without the values being set again,
        // which shows that the pending set survived both failures.
        Exec(raw, "DROP TRIGGER fail_c");
        store.Commit();
        Assert.False(store.IsDirty);
        Assert.Equal(new[] { "a", "b", "c" }, Rows(raw));
        Assert.Equal(2L, Scalar(raw, "SELECT value FROM kv WHERE key = 'a'"));
    }

    /// <summary>
    /// Runs once with only the files removed and once with the folder itself gone, in which case
    /// the store has to create the folder again too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovedFileIsWrittenAgainFromMemoryAtTheNextCommit(bool wholeFolder)
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.Commit();
        if (wholeFolder) Directory.Delete(_folder.Path, recursive: true);
        else foreach (var f in Directory.GetFiles(_folder.Path)) File.Delete(f);

        // Only "b" is pending at this point. "a" was committed to the file that is now gone, so
        // finding it later shows that the store rewrote its full contents and not just the new
        // changes.
        store.SetInt("b", 2);
        store.Commit();
        Assert.True(Log.Contains("disappeared"));
        Assert.False(store.IsDirty);
        using var second = Open();
        Assert.Equal(1, second.GetInt("a"));
        Assert.Equal(2, second.GetInt("b"));
    }

    [Fact]
    public void CommittedWriteIsInTheFileBeforeTheStoreIsClosed()
    {
        // The first store is never disposed, as if the process died right after the commit.
        var first = Open();
        first.SetInt("gold", 120);
        first.SetString("name", "Anh Hùng");
        first.Commit();
        first.SetInt("gold", 999); // not committed

        // Opens the file while the first store still has it open, so the value can't have come
        // from a commit made on closing.
        using var second = Open();
        Assert.Equal(120, second.GetInt("gold"));
        Assert.Equal("Anh Hùng", second.GetString("name"));
        using var raw = _folder.Connect();
        // Write-ahead logging is recorded in the database file itself, so an unrelated connection
        // reports it as well.
        Assert.Equal("wal", Scalar(raw, "PRAGMA journal_mode"));
        // Must stay after the checks: closing commits what is pending, so 999 would reach the file
        // and replace the expected 120.
        first.Dispose();
    }

    [Fact]
    public void DisposeCommitsWhatIsPending()
    {
        var store = Open();
        store.SetInt("a", 5);
        store.Dispose();
        using var again = Open();
        Assert.Equal(5, again.GetInt("a"));
    }

    // The tick hands its writes on and the next tick finds them in the file: a process killed at any
    // moment loses at most the last tick's writes.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(30)]
    public void AfterEachTickTheFileHoldsAtLeastThePreviousTicksWrites(int ticks)
    {
        using var store = Open();
        // The engine is given this store, and the component below reaches it through
        // Engine.Require(), so the ticks write to the file that the raw connection reads.
        var engine = new Engine(store: store, seed: 1);
        var go = new GameObject("writer");
        go.AddComponent(new StoreWriter());

        for (int i = 0; i < ticks; i++) engine.Tick();

        // The last tick's write may still be on its way, so both ticks - 1 and ticks are right.
        // After a single tick the row may not exist yet; max then gives NULL and coalesce turns it
        // into 0, the lower bound.
        using (var raw = _folder.Connect())
            Assert.InRange(Convert.ToInt32(Scalar(raw, "SELECT coalesce(max(value), 0) FROM kv WHERE key = 'ticks'")), ticks - 1, ticks);
        // Flush removes that uncertainty: once it returns, the file must hold the exact count.
        store.Flush();
        Assert.False(store.IsDirty);
        using (var raw = _folder.Connect())
            Assert.Equal((long)ticks, Scalar(raw, "SELECT value FROM kv WHERE key = 'ticks'"));
    }

    /// <summary>
    /// Commits run inside the game loop, so a lock held elsewhere must cost neither a pause nor a
    /// lost write. The store gives up at once, stays dirty and tries again at the next commit.
    /// </summary>
    [Fact]
    public void ACommitThatCantGetTheLockStaysPendingWithoutWaiting()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.Commit();
        using var other = _folder.Connect();
        // IMMEDIATE takes the write lock right away, while a plain BEGIN would wait for the first
        // write and leave the store free to commit.
        Exec(other, "BEGIN IMMEDIATE"); // another process holds the write lock

        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 5; i++)
        {
            // Writes 2, 3, 4, 5 and 6 to the same key, so the one commit that succeeds later has
            // to store the newest value, 6.
            store.SetInt("a", 2 + i);
            store.Commit();
        }
        watch.Stop();

        Assert.True(store.IsDirty);
        // All five commits met the lock, yet one line is expected for them together.
        Assert.Single(Log.Captured, e => e.Message.Contains("locked by another process", StringComparison.Ordinal));
        // A wait on the lock would have cost at least a second per commit.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"five commits took {watch.Elapsed}");
        Exec(other, "COMMIT");
        store.Commit();
        Assert.False(store.IsDirty);
        Assert.Equal(6L, Scalar(other, "SELECT value FROM kv WHERE key = 'a'"));
    }

    /// <summary>
    /// Adds one to the stored count on each update. It reads back its own write even if that isn't
    /// in the file yet, and starts from the getter's default of 0, so the value equals the number
    /// of ticks.
    /// </summary>
    private sealed class StoreWriter : Behaviour
    {
        protected internal override void Update()
        {
            var store = Engine.Require().Store;
            store.SetInt("ticks", store.GetInt("ticks") + 1);
        }
    }

    // Paths -----------------------------------------------------------------------------------------

    [Fact]
    public void FilePathCanBeGivenAndMissingFoldersAreCreated()
    {
        // Neither "a" nor "a/b" exists yet. The same file is reached in two ways: first by its
        // full path, then by its folder, to which the store adds the name store.db.
        string file = Path.Combine(_folder.Path, "a", "b", "store.db");
        using (var store = new SqliteKeyValueStore(file))
        {
            Assert.Equal(file, store.FilePath);
            store.SetInt("x", 1);
        }
        using var byFolder = new SqliteKeyValueStore(Path.Combine(_folder.Path, "a", "b"));
        Assert.Equal(file, byFolder.FilePath);
        Assert.Equal(1, byFolder.GetInt("x"));
    }

    [Fact]
    public void UnusableFolderFallsBackToMemoryWithALogLine()
    {
        // A plain file takes the place of a parent folder, so creating the data folder below it
        // has to fail.
        File.WriteAllText(_folder.File("blocker"), "a file where the folder should be");
        using var store = new SqliteKeyValueStore(Path.Combine(_folder.Path, "blocker", "data"));
        Assert.True(store.IsMemoryOnly);
        Assert.True(Log.Contains("memory only"));
        store.SetString("s", "kept");
        // With no file behind it, Commit has nothing to write but must still clear the dirty flag,
        // or the store would look unsaved for its whole life.
        store.Commit();
        Assert.False(store.IsDirty);
        Assert.Equal("kept", store.GetString("s"));
    }

    [Fact]
    public void FileLockedByAnotherProcessIsLeftAloneAndTheStoreRunsInMemory()
    {
        using (var store = Open()) store.SetInt("gold", 7);
        using var other = _folder.Connect();
        // In write-ahead mode readers get past a writer's lock. Switching to a rollback journal
        // first makes the exclusive transaction below shut out reading too, so the store can't
        // even load its rows.
        Exec(other, "PRAGMA journal_mode=DELETE");
        Exec(other, "PRAGMA locking_mode=EXCLUSIVE");
        Exec(other, "BEGIN EXCLUSIVE");

        using (var store = Open()) // waits out its lock timeout
        {
            Assert.True(store.IsMemoryOnly);
            Assert.True(Log.Contains("in use"));
            // This value lives in memory only. It must not reach the file when the store closes,
            // which is why the file is expected to hold 7 at the end.
            store.SetInt("gold", 0);
        }

        Exec(other, "ROLLBACK");
        // A locked file is healthy, so moving it aside as damaged would take the player's data
        // away.
        Assert.Empty(KeptAside());
        Assert.Equal(7L, Scalar(other, "SELECT value FROM kv WHERE key = 'gold'"));
    }

    // Damaged files -----------------------------------------------------------------------------------

    public static TheoryData<string> DamagedFiles => new()
    {
        "random bytes", "text", "truncated header", "truncated body", "overwritten page",
        "directory in its place", "kv without kind", "kind declared TEXT", "kv without key", "kv is a view",
        "foreign tables only",
    };

    // Writes a store file of the given damage into the folder.
    private void MakeDamaged(string form)
    {
        string path = _folder.File("store.db");
        switch (form)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "text":
                File.WriteAllText(path, "GOLD=100\nGEM=5\n");
                break;
            case "truncated header":
                // An SQLite file begins with a 100-byte header; 60 bytes keep its opening
                // signature but cut the header short.
                File.WriteAllBytes(path, ValidStoreBytes()[..60]);
                break;
            case "truncated body":
                var full = ValidStoreBytes();
                // Here the header is whole, but it belongs to a file with twice as many bytes.
                File.WriteAllBytes(path, full[..(full.Length / 2)]);
                break;
            case "overwritten page":
                var page = ValidStoreBytes();
                // Overwrites the second 4096-byte block, from 4096 to 8191. The first one, with
                // the file header and the schema, stays intact, so the damage shows only when that
                // page is read.
                for (int i = 4096; i < 8192; i++) page[i] = 0xA5;
                File.WriteAllBytes(path, page);
                break;
            case "directory in its place":
                Directory.CreateDirectory(path);
                break;
            default:
                // These forms are sound SQLite databases whose tables don't have the shape the
                // store needs. They are expected to be handled just like broken files.
                string sql = form switch
                {
                    "kv without kind" => "CREATE TABLE kv(key TEXT PRIMARY KEY, value)",
                    "kind declared TEXT" => "CREATE TABLE kv(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)",
                    "kv without key" => "CREATE TABLE kv(key TEXT, kind INTEGER NOT NULL, value)",
                    "kv is a view" => "CREATE TABLE t(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value); CREATE VIEW kv AS SELECT * FROM t",
                    "foreign tables only" => "CREATE TABLE scores(name TEXT, points INTEGER)",
                    _ => throw new ArgumentException(form),
                };
                using (var raw = _folder.Connect()) Exec(raw, sql);
                break;
        }
    }

    // A real store file of several pages, checkpointed into the main file.
    private byte[] ValidStoreBytes()
    {
        string scratch = _folder.File("scratch");
        // The store is closed before its file is read below. Closing the last connection moves the
        // write-ahead log into the main file; read earlier, the file could lack most rows.
        using (var store = new SqliteKeyValueStore(scratch))
            for (int i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 100) + i);
        byte[] bytes = File.ReadAllBytes(Path.Combine(scratch, "store.db"));
        // Removes the helper folder so that the test folder holds nothing but the file to be
        // damaged.
        Directory.Delete(scratch, true);
        // Guards the callers: they cut the file in half or overwrite its second block, which would
        // prove little on a file of one or two pages.
        Assert.True(bytes.Length > 16 * 4096);
        return bytes;
    }

    // The store files kept aside (without their companions).
    private List<string> KeptAside() => Directory.GetFileSystemEntries(_folder.Path, "store.db.damaged-*")
        .Where(p => System.Text.RegularExpressions.Regex.IsMatch(Path.GetFileName(p), @"^store\.db\.damaged-\d{14}(-\d+)?$"))
        .ToList();

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndTheStoreStartsEmpty(string form)
    {
        MakeDamaged(form);
        string path = _folder.File("store.db");
        // Null for "directory in its place", where there are no bytes to compare later.
        byte[]? original = File.Exists(path) ? File.ReadAllBytes(path) : null;
        // Building the damaged file may itself run a store, so the log is cleared to count only
        // what the next opening reports.
        Log.ClearCaptured();

        using (var store = Open())
        {
            // The fault must lead to a new, working file and not to the memory fallback; "fresh"
            // is read back at the end to prove it.
            Assert.False(store.IsMemoryOnly);
            Assert.Empty(store.Keys);
            Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("damaged", StringComparison.Ordinal));
            store.SetInt("fresh", 1);
        }

        string aside = Assert.Single(KeptAside());
        // The file kept aside must match the planted one byte for byte, so that nothing is lost
        // for a later rescue.
        if (original is not null) Assert.Equal(original, File.ReadAllBytes(aside));
        using var again = Open();
        Assert.Equal(1, again.GetInt("fresh"));
    }

    /// <summary>
    /// SQLite pairs a database with its -wal, -shm and -journal files by name alone. Left behind,
    /// old ones could be taken as belonging to the new store.db, so they move along under the
    /// matching new name.
    /// </summary>
    [Fact]
    public void DamagedFileTakesItsCompanionsAside()
    {
        File.WriteAllText(_folder.File("store.db"), "not a database");
        File.WriteAllText(_folder.File("store.db-wal"), "old wal");
        File.WriteAllText(_folder.File("store.db-shm"), "old shm");
        File.WriteAllText(_folder.File("store.db-journal"), "old journal");

        using var store = Open();
        Assert.Empty(store.Keys);
        string aside = Assert.Single(KeptAside());
        Assert.Equal("old wal", File.ReadAllText(aside + "-wal"));
        Assert.Equal("old shm", File.ReadAllText(aside + "-shm"));
        Assert.Equal("old journal", File.ReadAllText(aside + "-journal"));
        // Only the journal's old name is checked for absence, since the new store runs in
        // write-ahead mode and may create its own -wal and -shm under the old names.
        Assert.False(File.Exists(_folder.File("store.db-journal")));
    }

    [Fact]
    public void SecondDamageInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(_folder.File("store.db"), "junk one");
        using (Open()) { }
        // Removes the fresh store that replaced the first junk file, so that the second one can be
        // planted under the same name.
        File.Delete(_folder.File("store.db"));
        File.WriteAllText(_folder.File("store.db"), "junk two");
        using (Open()) { }
        // The time in the name counts whole seconds, so two quick rounds can ask for the same name
        // and the second needs a suffix. Comparing sorted contents shows that neither file
        // overwrote the other, whatever the names are.
        var kept = KeptAside().Select(File.ReadAllText).OrderBy(s => s, StringComparer.Ordinal).ToList();
        Assert.Equal(new[] { "junk one", "junk two" }, kept);
    }

    /// <summary>
    /// SQLite itself takes a file of zero bytes for an empty database, so this is a normal first
    /// start: no error line and nothing kept aside.
    /// </summary>
    [Fact]
    public void EmptyFileIsAFreshStoreNotADamagedOne()
    {
        File.WriteAllBytes(_folder.File("store.db"), Array.Empty<byte>());
        using var store = Open();
        Assert.Empty(KeptAside());
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
        store.SetInt("a", 1);
        store.Commit();
        using var again = Open();
        Assert.Equal(1, again.GetInt("a"));
    }

    [Fact]
    public void BadRowsAreSkippedAndTheRestIsKept()
    {
        using (var raw = _folder.Connect())
        {
            Exec(raw, "CREATE TABLE kv(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)");
            // Eleven rows, three of them good. 1099511627776 is 2^40 and doesn't fit an int. The
            // text 'zero' survives in the INTEGER column because SQLite's column types only
            // convert what looks like a number, and a TEXT primary key accepts NULL.
            Exec(raw, """
                INSERT INTO kv VALUES
                  ('good int', 0, 5), ('good float', 1, 2.5), ('good text', 2, 'ok'),
                  ('unknown kind', 7, 1), ('int as text', 0, 'five'), ('int too big', 0, 1099511627776),
                  ('float as text', 1, 'x'), ('text as int', 2, 3), ('text as blob', 2, x'00ff'),
                  ('kind as text', 'zero', 1), (NULL, 0, 1)
                """);
        }

        using (var store = Open())
        {
            Assert.Equal(new[] { "good float", "good int", "good text" }, store.Keys);
            Assert.Equal(5, store.GetInt("good int"));
            Assert.Equal(2.5f, store.GetFloat("good float"));
            Assert.Equal("ok", store.GetString("good text"));
            // One error line for each of the eight bad rows.
            Assert.Equal(8, Log.Captured.Count(e => e.Level == LogLevel.Error && e.Message.Contains("skipped", StringComparison.Ordinal)));
            Assert.Contains(Log.Captured, e => e.Message.Contains("unknown kind 7", StringComparison.Ordinal));
            Assert.Empty(KeptAside());

            store.SetInt("new", 1);
            store.Commit();
        }
        // Eleven seeded rows plus "new" make 12: a commit writes its own changes and doesn't
        // replace the table.
        using (var raw = _folder.Connect())
            Assert.Equal(12L, Scalar(raw, "SELECT count(*) FROM kv")); // skipped rows stay in the file

        using (var store = Open())
        {
            // An explicit DeleteAll covers the skipped rows as well, although the store doesn't
            // list them among its keys.
            store.DeleteAll();
            store.Commit();
        }
        using (var raw = _folder.Connect())
            Assert.Equal(0L, Scalar(raw, "SELECT count(*) FROM kv"));
    }

    // Rows of another kind -------------------------------------------------------------------------------

    private void SeedRows(string valuesSql)
    {
        using var raw = _folder.Connect();
        // The value column has no declared type, so SQLite keeps '1' as text and 5.0 as real. With
        // a type it might convert them on insert, and the store would have nothing left to
        // convert.
        Exec(raw, "CREATE TABLE kv(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)");
        Exec(raw, "INSERT INTO kv VALUES " + valuesSql);
    }

    [Theory]
    [InlineData("0, '1'", "0 integer 1")]
    [InlineData("0, '-42'", "0 integer -42")]
    [InlineData("0, 5.0", "0 integer 5")]
    [InlineData("1, 7", "1 real 7.0")]
    [InlineData("1, '2.5'", "1 real 2.5")]
    [InlineData("1, '5000.0'", "1 real 5000.0")]
    [InlineData("1, '0.1'", "1 real 0.10000000149011612")]
    public void ARowThatConvertsWithoutLossIsReadAndStoredBackInItsKind(string row, string storedBack)
    {
        // For "1, '0.1'" the text is parsed to the float 0.1, which widens to 0.10000000149011612
        // and is stored as a real. For "0, 5.0" the real has no fraction and becomes the integer
        // 5.
        SeedRows($"('k', {row})");

        using (var store = Open())
        {
            Assert.NotNull(store.KindOf("k"));
            Assert.Contains(Log.Captured, e => e.Message.Contains("stored it back", StringComparison.Ordinal));
            // Nothing was set by the test, so this commit can write only the converted row.
            store.Commit();
        }
        using var raw = _folder.Connect();
        Assert.Equal(storedBack, Scalar(raw, "SELECT kind || ' ' || typeof(value) || ' ' || value FROM kv WHERE key = 'k'"));
    }

    /// <summary>
    /// The refused values would change on the way through their kind: ' 1' and '01' would be
    /// written back as 1, and 16777217 is 2^24 + 1, which a float rounds to 16777216.
    /// </summary>
    [Theory]
    [InlineData("0, '1.5'")]
    [InlineData("0, ' 1'")]
    [InlineData("0, '01'")]
    [InlineData("0, 2.5")]
    [InlineData("0, 'lots'")]
    [InlineData("1, 16777217")]
    [InlineData("1, '0.1000000000001'")]
    [InlineData("1, 'NaN'")]
    [InlineData("2, x'00ff'")]
    public void ARowThatDoesNotConvertIsNamedAndNoStartUpWriteReplacesIt(string row)
    {
        SeedRows($"('gold', {row}), ('other', 0, 1)");
        string before;
        // quote() renders the value as an SQL literal, so '5' and 5 differ and a blob becomes
        // comparable text.
        using (var raw = _folder.Connect()) before = (string)Scalar(raw, "SELECT kind || ' ' || quote(value) FROM kv WHERE key = 'gold'")!;

        using (var store = Open())
        {
            Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("'gold'", StringComparison.Ordinal));
            Assert.True(store.IsUnreadable("gold"));
            // The key looks absent to callers, which is what tempts start-up code to write a
            // default over it.
            Assert.False(store.HasKey("gold"));
            // Start-up writes its default, as a module that found nothing would.
            store.SetInt("gold", 0);
            // A good key in the same commit must still be written; holding back one row doesn't
            // block the others.
            store.SetInt("other", 2);
            store.Commit();
            Assert.True(Log.Contains("kept the unreadable row 'gold'"));
            using (var raw = _folder.Connect())
            {
                Assert.Equal(before, Scalar(raw, "SELECT kind || ' ' || quote(value) FROM kv WHERE key = 'gold'"));
                Assert.Equal(2L, Scalar(raw, "SELECT value FROM kv WHERE key = 'other'"));
            }

            // Later play is the player's own doing and is stored.
            store.SetInt("gold", 9);
            // The write of 0 came before the first commit and was held back. The write of 9 comes
            // after it, so it replaces the row and ends the key's unreadable state.
            store.Commit();
            Assert.False(store.IsUnreadable("gold"));
        }
        using var again = Open();
        Assert.Equal(9, again.GetInt("gold"));
    }

    // Faults that are not damage ----------------------------------------------------------------------

    public static TheoryData<Exception, bool> Faults => new()
    {
        { new SqliteException("file is not a database", 26), true },
        { new SqliteException("database disk image is malformed", 11), true },
        { new SqliteException("database disk image is malformed", 11 | (1 << 8)), true }, // an extended code of it
        { new StoreDamageException("not an SQLite file"), true },
        { new SqliteException("disk I/O error", 10), false },
        { new SqliteException("database or disk is full", 13), false },
        { new SqliteException("unable to open database file", 14), false },
        { new SqliteException("attempt to write a readonly database", 8), false },
        { new SqliteException("database is locked", 5), false },
        { new SqliteException("database table is locked", 6), false },
        { new SqliteException("access permission denied", 3), false },
        { new UnauthorizedAccessException("Access to the path is denied."), false },
        { new IOException("No space left on device"), false },
    };

    /// <summary>
    /// Only damage may cost a file its place. Codes 11 and 26 mean a malformed file and one that is
    /// no database; a full disk or a lock says nothing about the content. The extended code 11 | (1
    /// &lt;&lt; 8) is 267, whose low byte is still 11, so it has to count as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void OnlyDamageMovesAFileAside(Exception fault, bool damage) =>
        Assert.Equal(damage, SqliteKeyValueStore.IsDamage(fault));

    [Theory]
    [InlineData("store.db-shm")]
    [InlineData("store.db-wal")]
    public void AnOpenErrorLeavesAGoodFileWhereItIsAndSaysWhy(string blocked)
    {
        using (var store = Open()) store.SetInt("gold", 7);
        // A companion that can't be created fails the open as a read-only folder or a disk error would.
        foreach (var f in new[] { "store.db-shm", "store.db-wal" }) if (File.Exists(_folder.File(f))) File.Delete(_folder.File(f));
        // A directory under the companion's name keeps SQLite from creating the file it needs
        // there.
        Directory.CreateDirectory(_folder.File(blocked));
        // Taken after the first store has closed, so the row with 7 is already in the main file.
        byte[] original = File.ReadAllBytes(_folder.File("store.db"));

        using (var store = Open())
        {
            Assert.True(store.IsMemoryOnly);
            Assert.NotNull(store.Problem);
            Assert.DoesNotContain(Log.Captured, e => e.Message.Contains("damaged", StringComparison.Ordinal));
        }

        Assert.Empty(KeptAside());
        Assert.Equal(original, File.ReadAllBytes(_folder.File("store.db")));
        // With the obstacle removed, the untouched file must open normally and give the old value.
        Directory.Delete(_folder.File(blocked));
        using var again = Open();
        Assert.Equal(7, again.GetInt("gold"));
    }

    /// <summary>
    /// Opening a pipe for reading blocks until someone opens it for writing, so the store has to
    /// recognise one before it opens the path. Outside Linux the test returns early and checks
    /// nothing.
    /// </summary>
    [Fact]
    public async Task APipeInPlaceOfTheFileIsRefusedWithoutWaiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        var mk = System.Diagnostics.Process.Start("mkfifo", _folder.File("store.db"))!;
        mk.WaitForExit();

        // Runs on another thread so that a blocked open leaves this one free to time out.
        var open = Task.Run(Open);
        using var store = await open.WaitAsync(TimeSpan.FromSeconds(20));   // a hang fails with a time-out
        Assert.True(store.IsMemoryOnly);
        Assert.Contains("pipe", store.Problem);
        Assert.Empty(KeptAside());
    }

    // Damage in the index alone ------------------------------------------------------------------------

    [Fact]
    public void ADamagedIndexLosesNoRow()
    {
        using (var store = Open())
            for (int i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 100) + i);
        long indexRoot, pageSize;
        using (var raw = _folder.Connect())
        {
            // The index is the one SQLite creates for the TEXT primary key; rootpage gives the
            // number of its top page.
            indexRoot = (long)Scalar(raw, "SELECT rootpage FROM sqlite_master WHERE type = 'index'")!;
            pageSize = (long)Scalar(raw, "PRAGMA page_size")!;
        }
        var bytes = File.ReadAllBytes(_folder.File("store.db"));
        // Page n starts at (n - 1) * pageSize. With root page 3 and 4096-byte pages this fills
        // bytes 8200 to 12287. The first 8 bytes, with the page type, stay, and so do the table's
        // own pages, which hold the rows.
        for (long i = (indexRoot - 1) * pageSize + 8; i < indexRoot * pageSize; i++) bytes[i] = 0xA5;
        File.WriteAllBytes(_folder.File("store.db"), bytes);
        Log.ClearCaptured();

        using (var store = Open())
        {
            Assert.False(store.IsMemoryOnly);
            Assert.Equal(400, store.Keys.Count);
            Assert.Equal(new string('x', 100) + 123, store.GetString("key123"));
            Assert.True(Log.Contains("recovered 400 rows"));
        }
        // Although no row was lost, the damaged file is still kept, and the rows now live in a
        // rebuilt file that passes SQLite's integrity check.
        Assert.Single(KeptAside());
        using (var raw = _folder.Connect())
            Assert.Equal("ok", Scalar(raw, "PRAGMA integrity_check"));
        using var again = Open();
        Assert.Equal(400, again.Keys.Count);
    }

    [Fact]
    public void AStoredKeyCantForgeALogLine()
    {
        // The unknown kind 7 makes the store name the key in its log. The key holds a line break
        // and an escape character, which written raw would start a false line or recolour a
        // terminal.
        SeedRows("('evil' || char(10) || '[error] forged' || char(27) || '[31m', 7, 1)");

        using var store = Open();

        var line = Assert.Single(Log.Captured, e => e.Message.Contains("forged", StringComparison.Ordinal));
        Assert.Contains("evil\\n[error] forged\\e[31m", line.Message);
        Assert.DoesNotContain('\n', line.Message);
        Assert.DoesNotContain('\u001b', line.Message);
    }

    /// <summary>
    /// Contrast with the start-up write above: an explicit delete shows intent, so the set that
    /// follows it in the same commit goes through instead of being held back.
    /// </summary>
    [Fact]
    public void DeletingAnUnreadableRowRemovesItAndFreesTheKeyAtOnce()
    {
        SeedRows("('flag', 0, 'garbage')");

        using (var store = Open())
        {
            Assert.True(store.IsUnreadable("flag"));
            store.DeleteKey("flag");
            store.SetInt("flag", 1);
            store.Commit();
            Assert.False(store.IsUnreadable("flag"));
        }
        using var again = Open();
        Assert.Equal(1, again.GetInt("flag"));
        Assert.DoesNotContain(Log.Captured, e => e.Message.Contains("kept the unreadable row", StringComparison.Ordinal));
    }
}
