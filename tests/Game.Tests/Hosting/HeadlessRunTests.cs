/*
 * Runs the desktop program as a child process with no usable display and checks its contract with
 * the caller: exit code, messages on standard error, and standard output that holds the dumped
 * store or nothing. The tests cover plain and scripted runs, refused options and displays, and
 * starts on a data folder that already has a store. DataDir lies inside a folder made for each
 * test case, so only runs within one case share a store.
 */
using System.Text.Json;

namespace Game.Tests.Hosting;

/// <summary>The real executable without a window (and without a display).</summary>
public class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("headless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string DataDir => Path.Combine(_dir, "data");

    [Fact]
    public void ARunPrintsOnlyTheStoreAsJsonAndKeepsTheStoreFile()
    {
        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "60", "--seed", "7", "--data-dir", DataDir, "--dump-store" });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        // Parse takes the whole of standard output, so a single log line printed there would make
        // it throw.
        using var json = JsonDocument.Parse(result.StandardOutput);
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
        foreach (var p in json.RootElement.EnumerateObject())
            Assert.Contains(p.Value.ValueKind, new[] { JsonValueKind.Number, JsonValueKind.String });
        // The file store keeps its values in the data folder (where the file-backed store is built in).
        if (typeof(Platform.Storage.IKeyValueStore).Assembly.GetType("Platform.Storage.SqliteKeyValueStore") is not null)
            Assert.True(File.Exists(Path.Combine(DataDir, "store.db")));
    }

    [Fact]
    public void AScriptOfEveryActionIsPlayed()
    {
        var script = Path.Combine(_dir, "input.txt");
        // An entry is a tick, an action and its arguments; ticks 1 to 7 fall within the 10 frames
        // of the run. The last entry's name must turn up on standard error without failing the
        // run.
        File.WriteAllText(script, """
            # every action once
            1 hold 0 1
            2 release
            3 press 540 960
            4 drag 600 900
            5 up 600 900
            6 key Escape
            7 tap Btn_NotThere
            """);

        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "10", "--scene", "Start", "--data-dir", DataDir, "--input", script });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.Contains("Btn_NotThere", result.StandardError);
        Assert.Equal("", result.StandardOutput);
    }

    [Fact]
    public void ABadScriptLineIsAUsageErrorNamingTheLine()
    {
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllText(script, "0 press 1 2\n\n3 press 1\n");

        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "10", "--data-dir", DataDir, "--input", script });

        Assert.Equal(64, result.ExitCode);
        Assert.Contains("line 3: 'press' needs two numbers X Y", result.StandardError);
    }

    [Theory]
    [InlineData(new[] { "--frobnicate" }, 64, "unknown option '--frobnicate'")]
    [InlineData(new[] { "--headless", "--frames", "x" }, 64, "--frames needs a whole number")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "s.png" }, 64, "--screenshot needs a window")]
    [InlineData(new[] { "--frames", "5" }, 2, "no display: run with --headless or set DISPLAY")]
    [InlineData(new[] { "--frames", "5", "--wayland" }, 2, "no display: run with --headless or set DISPLAY")]
    public void RefusalsHaveAnExitCodeAndAMessage(string[] args, int code, string message)
    {
        // "--wayland" stands for a Wayland session without X: the window library speaks X11 only.
        bool wayland = args.Contains("--wayland");
        // The marker is taken out first, or the program would refuse it as an unknown option. The
        // rows that expect code 2 hold only while the child gets no DISPLAY from the machine
        // running the tests.
        var result = DesktopProcess.Run(args.Where(a => a != "--wayland").Append("--data-dir").Append(DataDir),
            environment: wayland ? new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "wayland-0" } : null);

        Assert.Equal(code, result.ExitCode);
        Assert.Contains(message, result.StandardError);
        Assert.Equal("", result.StandardOutput);
    }

    [Fact]
    public void ADisplayWithoutAServerIsRefusedBeforeTheWindowLibraryTriesIt()
    {
        var result = DesktopProcess.Run(new[] { "--frames", "5", "--data-dir", DataDir },
            environment: new Dictionary<string, string> { ["DISPLAY"] = ":4242" });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("the X display ':4242' can't be opened", result.StandardError);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var result = DesktopProcess.Run(new[] { "--help" });

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--seed", "--scene", "--input", "--screenshot", "--dump-store", "--set", "--device-clock" })
            Assert.Contains(option, result.StandardOutput);
    }

    [Fact]
    public void RunsThatEndBeforeTheirFirstTickSeedTheGameOnce()
    {
        // The runs share one data folder, so the second and third open the store the first one
        // left. Were the starting gold added at each start, the second run would show 10000.
        for (int run = 0; run < 3; run++)
        {
            var result = DesktopProcess.Run(new[] { "--headless", "--frames", "0", "--data-dir", DataDir, "--dump-store" });
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
            using var json = JsonDocument.Parse(result.StandardOutput);
            Assert.Equal(5000, json.RootElement.GetProperty("GOLD").GetDouble());
            Assert.Equal(1, json.RootElement.GetProperty("ISGAMEFORTHEFIRST").GetInt32());
        }
    }

    [Theory]
    [InlineData("held by another run", 75, "already running with the data folder")]
    [InlineData("store can't be written", 74, "can't be used")]
    public void AGameThatCouldNotKeepItsProgressDoesNotStart(string cause, int code, string message)
    {
        // A good run comes first, so that there is a store whose bytes can be compared after the
        // refusal.
        Assert.Equal(0, DesktopProcess.Run(new[] { "--headless", "--frames", "2", "--data-dir", DataDir }).ExitCode);
        byte[] before = File.ReadAllBytes(Path.Combine(DataDir, "store.db"));
        // The obstacle is picked by the exact text of cause: a row spelled differently would set
        // up neither, and the run would succeed. For the other cause held is null, which using
        // accepts.
        using var held = cause == "held by another run" ? Platform.Hosting.DataFolderLock.TryTake(DataDir, out _, out _) : null;
        // SQLite's write-ahead mode keeps its shared memory in a file of this name; a folder in
        // its place can't be opened as that file.
        if (cause == "store can't be written") Directory.CreateDirectory(Path.Combine(DataDir, "store.db-shm"));

        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "2", "--data-dir", DataDir, "--dump-store" });

        Assert.Equal(code, result.ExitCode);
        Assert.Contains(message, result.StandardError);
        Assert.Contains(DataDir, result.StandardError);
        Assert.Equal("", result.StandardOutput);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(DataDir, "store.db")));
    }

    [Theory]
    [InlineData("/dev/full")] // every write fails: no space left
    [InlineData("&-")]        // closed
    public void AnUnwritableStandardErrorDoesNotStopTheGame(string standardError)
    {
        // The last "sh" becomes $0, and the command after it becomes "$@". exec puts the program
        // in the shell's place, so the exit code is the program's own.
        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", DataDir, "--dump-store" },
            wrapper: new[] { "sh", "-c", $"exec \"$@\" 2>{standardError}", "sh" });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        using var json = JsonDocument.Parse(result.StandardOutput);
        Assert.Equal(5000, json.RootElement.GetProperty("GOLD").GetDouble());
    }
}
