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
        protected internal override void Update()
        {
            Engine.Store.SetInt("ticks", (int)Engine.Time.FrameCount);
            Engine.Store.SetString("clock", Engine.Settings.GetString("DeviceClock"));
            Engine.Store.SetFloat("half", 0.5f);
            Engine.Store.SetString("text", "Xin chào \"bạn\"");
        }

        protected internal override void OnApplicationQuit() => Engine.Store.SetInt("quit", 1);
    }

    private int _registrations;

    private HostApp App => new("testapp", "Test", e =>
    {
        _registrations++;
        e.Scenes.Register("Main", _ => new GameObject("Writer").AddComponent<StoreWriter>());
    });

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

        int code = HostRunner.RunHeadless(Options("--headless --frames 5"), broken, new StringWriter());

        Assert.Equal(ExitCodes.Failure, code);
        Assert.True(Log.Contains("register broke"));
        // The folder stays usable for the next run.
        Assert.Equal(ExitCodes.Success, HostRunner.RunHeadless(Options("--headless --frames 1"), App, new StringWriter()));
    }

    [Fact]
    public void AHeadlessRunPrintsTheStoreAfterTheQuitCallbacks()
    {
        var stdout = new StringWriter();

        int code = HostRunner.RunHeadless(Options("--headless --frames 5 --dump-store --device-clock"), App, stdout);

        Assert.Equal(ExitCodes.Success, code);
        using var json = JsonDocument.Parse(stdout.ToString());
        var root = json.RootElement;
        Assert.Equal(5, root.GetProperty("ticks").GetInt32());
        Assert.Equal(1, root.GetProperty("quit").GetInt32());
        Assert.Equal(0.5, root.GetProperty("half").GetDouble());
        Assert.Equal("Xin chào \"bạn\"", root.GetProperty("text").GetString());
        Assert.Equal("true", root.GetProperty("clock").GetString());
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
        int code = HostRunner.RunHeadless(Options($"--headless --input {Path.Combine(_dir, "none.txt")}"), App, new StringWriter());
        Assert.Equal(ExitCodes.Usage, code);
    }

    [Fact]
    public void AnUnknownStartSceneIsAUsageErrorThatNamesTheKnownOnes()
    {
        Log.ClearCaptured();
        int code = HostRunner.RunHeadless(Options("--headless --frames 5 --scene Nowhere"), App, new StringWriter());

        Assert.Equal(ExitCodes.Usage, code);
        Assert.True(Log.Contains("no scene 'Nowhere' (known: Main)"));
    }

    [Fact]
    public void TheDataFolderIsCreated()
    {
        var nested = Path.Combine(_dir, "a", "b");
        var options = Options("--headless --frames 1") with { DataDir = nested };
        Assert.Equal(ExitCodes.Success, HostRunner.RunHeadless(options, App, new StringWriter()));
        Assert.True(Directory.Exists(nested));
    }
}
