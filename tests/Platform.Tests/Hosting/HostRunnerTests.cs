/*
 * Runs small games through HostRunner on a temporary data folder and checks the exit code, the log
 * and what is printed. The game writes known values into its store, so a dump or a later run has
 * something to be compared with. Its registrations are counted, which tells a run refused early
 * from one that reached the game. Most tests use RunHeadless, but one takes Start, RunToEnd and
 * Finish apart to keep a run open while another is tried. xUnit makes a new instance for each
 * test, so folder and counter start fresh.
 */
using System.Text.Json;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class HostRunnerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("runner-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Writes what it sees into the store, as a game would.</summary>
    private sealed class StoreWriter : Behaviour
    {
        /// <summary>
        /// Every tick overwrites the same keys, so after a run 'ticks' holds the number of its last
        /// frame and the other values are the same as in any earlier run with the same options.
        /// </summary>
        protected internal override void Update()
        {
            Engine.Store.SetInt("ticks", (int)Engine.Time.FrameCount);
            Engine.Store.SetString("clock", Engine.Settings.GetString("DeviceClock"));
            Engine.Store.SetFloat("half", 0.5f);
            // Accented letters and quotation marks show whether the JSON dump escapes its text
            // properly.
            Engine.Store.SetString("text", "Xin chào \"bạn\"");
        }

        /// <summary>
        /// This key is written by the quit callback alone, so finding it in the dump proves that
        /// the dump came afterwards.
        /// </summary>
        protected internal override void OnApplicationQuit() => Engine.Store.SetInt("quit", 1);
    }

    /// <summary>
    /// Stays 0 when a run is refused before the game's register callback is called.
    /// </summary>
    private int _registrations;

    /// <summary>
    /// Each read builds a new HostApp, but all of them add to the counter of this test instance.
    /// </summary>
    private HostApp App => new("testapp", "Test", e =>
    {
        _registrations++;
        e.Scenes.Register("Main", _ => new GameObject("Writer").AddComponent<StoreWriter>());
    });

    /// <summary>
    /// Takes valid lines only, since the parsed options are used without a check. The line is split
    /// on spaces, so a path put into it must not contain one. The data folder is replaced
    /// afterwards, which keeps the run out of the user's real one.
    /// </summary>
    private HostOptions Options(string line)
    {
        var parsed = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), "testapp");
        return parsed.Options! with { DataDir = _dir };
    }

    [Fact]
    public void AGameThatFailsToRegisterEndsTheRunWithAFailureInsteadOfThrowing()
    {
        Log.ClearCaptured();
        var broken = new HostApp("testapp", "Test", _ => throw new InvalidOperationException("register broke"));

        // The exception must end up as a log line and an exit code. The second run below shows
        // that the failed one let go of the data folder.
        int code = HostRunner.RunHeadless(Options("--headless --frames 5"), broken, new StringWriter());

        Assert.Equal(ExitCodes.Failure, code);
        Assert.True(Log.Contains("register broke"));
        // The folder stays usable for the next run.
        Assert.Equal(ExitCodes.Success, HostRunner.RunHeadless(Options("--headless --frames 1"), App, new StringWriter()));
    }

    [Fact]
    public void ARunThatFailedThoughItWentOnEndsWithAFailure()
    {
        Log.ClearCaptured();
        // The scene reports its fault through FailRun instead of throwing, so the runner has to
        // carry it through to the exit code.
        var failing = new HostApp("testapp", "Test", engine => engine.Scenes.Register("Broken", _ => engine.FailRun("a level could not be built")));

        int code = HostRunner.RunHeadless(Options("--headless --frames 5"), failing, new StringWriter());

        Assert.Equal(ExitCodes.Failure, code);
        Assert.True(Log.Contains("The run failed: a level could not be built"));
    }

    [Fact]
    public void AHeadlessRunPrintsTheStoreAfterTheQuitCallbacks()
    {
        var stdout = new StringWriter();

        int code = HostRunner.RunHeadless(Options("--headless --frames 5 --dump-store --device-clock"), App, stdout);

        Assert.Equal(ExitCodes.Success, code);
        // The whole output is parsed as one JSON document, so any other text written to this
        // stream would break the test.
        using var json = JsonDocument.Parse(stdout.ToString());
        var root = json.RootElement;
        Assert.Equal(5, root.GetProperty("ticks").GetInt32());
        Assert.Equal(1, root.GetProperty("quit").GetInt32());
        Assert.Equal(0.5, root.GetProperty("half").GetDouble());
        Assert.Equal("Xin chào \"bạn\"", root.GetProperty("text").GetString());
        Assert.Equal("true", root.GetProperty("clock").GetString());
        // The dump lists the keys in sorted order, not in the order they were written, which began
        // with 'ticks'.
        Assert.Equal(new[] { "clock", "half", "quit", "text", "ticks" }, root.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void WithoutDumpStoreNothingIsPrinted()
    {
        var stdout = new StringWriter();
        Assert.Equal(ExitCodes.Success, HostRunner.RunHeadless(Options("--headless --frames 2"), App, stdout));
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void ABadScriptStopsTheRunBeforeItStarts()
    {
        var script = Path.Combine(_dir, "in.txt");
        // The first line is valid and the second is not. The script is read in full before the
        // game is registered, so not even the valid press is played.
        File.WriteAllText(script, "0 press 1 2\n1 fly\n");
        Log.ClearCaptured();

        int code = HostRunner.RunHeadless(Options($"--headless --frames 5 --input {script}"), App, new StringWriter());

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal(0, _registrations);
        Assert.True(Log.Contains("line 2: unknown action 'fly'"));
    }

    [Fact]
    public void AMissingScriptFileIsAUsageError()
    {
        // No frame limit is given, and this game never quits by itself, so the test relies on the
        // run being refused before its first tick.
        int code = HostRunner.RunHeadless(Options($"--headless --input {Path.Combine(_dir, "none.txt")}"), App, new StringWriter());
        Assert.Equal(ExitCodes.Usage, code);
    }

    [Fact]
    public void AnUnknownStartSceneIsAUsageErrorThatNamesTheKnownOnes()
    {
        Log.ClearCaptured();
        int code = HostRunner.RunHeadless(Options("--headless --frames 5 --scene Nowhere"), App, new StringWriter());

        Assert.Equal(ExitCodes.Usage, code);
        // The names in brackets are those the game registered, here just Main.
        Assert.True(Log.Contains("no scene 'Nowhere' (known: Main)"));
    }

    [Fact]
    public void TheDataFolderIsCreated()
    {
        // Neither 'a' nor 'b' exists yet, so the missing parent has to be created too.
        var nested = Path.Combine(_dir, "a", "b");
        var options = Options("--headless --frames 1") with { DataDir = nested };
        Assert.Equal(ExitCodes.Success, HostRunner.RunHeadless(options, App, new StringWriter()));
        Assert.True(Directory.Exists(nested));
    }

    // Runs that would not be kept ---------------------------------------------------------------------

    private void Exec(string sql, Microsoft.Data.Sqlite.SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Pooling is off so that closing the connection really closes the file. A pooled one would
    /// stay open behind the scenes and could disturb the next run.
    /// </summary>
    private Microsoft.Data.Sqlite.SqliteConnection Connect()
    {
        var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_dir, "store.db")};Pooling=False");
        c.Open();
        return c;
    }

    // Each way a store that reads can fail to be kept; none of them may start a game or touch the file.
    public static TheoryData<string> UnkeepableStores => new() { "companion can't be created", "locked by another process" };

    [Theory]
    [MemberData(nameof(UnkeepableStores))]
    public void AStoreThatCantBeKeptRefusesTheRunAndLeavesTheFileAsItWas(string cause)
    {
        // A normal run first leaves a good store behind, so the later refusal can only come from
        // the cause set up below.
        Assert.Equal(ExitCodes.Success, HostRunner.RunHeadless(Options("--headless --frames 3"), App, new StringWriter()));
        using var other = Connect();
        if (cause == "locked by another process")
        {
            // Leaving write-ahead logging can rewrite the file's header, so this is done before
            // the bytes are copied. The exclusive transaction then keeps other connections from
            // using the store.
            Exec("PRAGMA journal_mode=DELETE", other);
            Exec("PRAGMA locking_mode=EXCLUSIVE", other);
            Exec("BEGIN EXCLUSIVE", other);
        }
        else
        {
            other.Close();
            // SQLite puts the shared memory of its write-ahead log in a file of this name. A
            // folder in its place keeps that file from being created, although store.db itself can
            // be read.
            Directory.CreateDirectory(Path.Combine(_dir, "store.db-shm"));
        }
        byte[] before = File.ReadAllBytes(Path.Combine(_dir, "store.db"));
        Log.ClearCaptured();
        // The preparing run above registered the game once, so the count has to start again for
        // the refused run.
        _registrations = 0;

        int code = HostRunner.RunHeadless(Options("--headless --frames 3"), App, new StringWriter());

        Assert.Equal(ExitCodes.StoreUnusable, code);
        Assert.Equal(0, _registrations);
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("can't start", StringComparison.Ordinal)
            && e.Message.Contains(_dir, StringComparison.Ordinal));
        if (cause == "locked by another process") Exec("ROLLBACK", other);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_dir, "store.db")));
        // A store that can't be kept is not a damaged one, so no copy may be set aside under the
        // damaged name.
        Assert.Empty(Directory.GetFiles(_dir, "store.db.damaged-*"));
    }

    [Fact]
    public void ASecondRunOnTheSameDataFolderIsRefusedWhileTheFirstLasts()
    {
        // Start alone already claims the data folder, before a single tick has run, which lets the
        // test try a second run in between.
        var first = HostRunner.Start(Options("--headless --frames 3"), App, InputScript.Empty, null, null, out int code, out _);
        Assert.NotNull(first);
        Log.ClearCaptured();

        int second = HostRunner.RunHeadless(Options("--headless --frames 3"), App, new StringWriter());

        Assert.Equal(ExitCodes.AlreadyRunning, second);
        Assert.True(Log.Contains($"already running with the data folder '{_dir}'"));
        first!.RunToEnd();
        // Once the first run is finished the folder is free again, as the successful run after it
        // shows.
        Assert.Equal(ExitCodes.Success, HostRunner.Finish(first, Options("--headless"), new StringWriter()));
        Assert.Equal(ExitCodes.Success, HostRunner.RunHeadless(Options("--headless --frames 3"), App, new StringWriter()));
    }

    [Fact]
    public void ChangesThatCouldNotBeStoredFailTheRunAndAreCounted()
    {
        // This run creates the rows. The trigger below fires on UPDATE, so 'ticks' must already
        // exist for its next write to be stopped.
        Assert.Equal(ExitCodes.Success, HostRunner.RunHeadless(Options("--headless --frames 1"), App, new StringWriter()));
        using (var other = Connect())
            // Every write of "ticks" fails from now on, as on a store gone read-only.
            Exec("CREATE TRIGGER no_ticks BEFORE UPDATE ON kv WHEN NEW.key = 'ticks' BEGIN SELECT RAISE(ABORT, 'read-only'); END", other);
        Log.ClearCaptured();

        // 'ticks' stands at 1 from the first run and would become 5. The other keys get the values
        // they already have, which leaves one lost change to count.
        int code = HostRunner.RunHeadless(Options("--headless --frames 5"), App, new StringWriter());

        Assert.Equal(ExitCodes.Failure, code);
        // Of what the run writes only "ticks" changed since the first run, and it never reached the file.
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Message.StartsWith("1 change could not be saved", StringComparison.Ordinal));
    }

    public static TheoryData<string> SpecialForms => SpecialFiles.All();

    [Theory]
    [MemberData(nameof(SpecialForms))]
    public async Task AnInputScriptThatIsNotASmallFileIsAUsageError(string form)
    {
        // The special forms are made for Linux; on other systems the test returns early and passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var script = Path.Combine(_dir, "in.txt");
        // Make puts the special form at the path and returns the words by which the log line has
        // to name it.
        string named = SpecialFiles.Make(script, form);

        // The run goes into a task so that a read that blocks can't stop the test itself:
        // WaitAsync then throws after 30 seconds. The log lines are copied as soon as the run
        // returns.
        var run = Task.Run(() =>
        {
            Log.ClearCaptured();
            return (Code: HostRunner.RunHeadless(Options($"--headless --frames 2 --input {script}"), App, new StringWriter()), Lines: Log.Captured.ToList());
        });
        var result = await run.WaitAsync(TimeSpan.FromSeconds(30));   // a hang fails with a time-out

        Assert.Equal(ExitCodes.Usage, result.Code);
        Assert.Equal(0, _registrations);
        Assert.Contains(result.Lines, e => e.Level == LogLevel.Error && e.Message.Contains(named, StringComparison.Ordinal)
            && e.Message.Contains("in.txt", StringComparison.Ordinal));
    }
}
