using System.Diagnostics;
using System.Text;

namespace Game.Tests.Hosting;

/// <summary>
/// An Xvfb server of this test's own on a display number the server picks itself (-displayfd), so
/// that runs in parallel never race for one number as xvfb-run -a can. The server writes the number
/// only once it accepts connections, so the display is ready when the constructor returns.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    public XvfbServer(string serverOptions = "")
    {
        var xvfb = FindXvfb();
        Assert.True(xvfb is not null, "this test needs Xvfb: install xvfb");
        var start = new ProcessStartInfo(xvfb!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in $"-displayfd 1 -nolisten tcp -screen 0 1280x1024x24 {serverOptions}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        _process.StandardInput.Close();
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        bool answered = line.Wait(StartLimit);
        if (answered && int.TryParse(line.Result?.Trim(), out int number))
        {
            Display = ":" + number;
            return;
        }
        string why = answered ? $"it ended (exit code {ExitCodeOnceEnded()}) without naming a display" : $"it named no display within {StartLimit.TotalSeconds} s";
        Dispose();
        Assert.Fail($"Xvfb {string.Join(' ', start.ArgumentList)} didn't start: {why}; its messages:\n{Messages}");
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; } = "";

    /// <summary>The display's socket in the file system.</summary>
    public string SocketPath => "/tmp/.X11-unix/X" + Display.TrimStart(':');

    /// <summary>What the server wrote on its standard error so far.</summary>
    public string Messages
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    /// <summary>The Xvfb executable on PATH, or null when it isn't installed.</summary>
    public static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private string ExitCodeOnceEnded() => _process.WaitForExit(TimeSpan.FromSeconds(5)) ? _process.ExitCode.ToString() : "none yet";

    public void Dispose()
    {
        try { _process.Kill(); } catch (InvalidOperationException) { }
        _process.WaitForExit();
        _process.Dispose();
    }
}
