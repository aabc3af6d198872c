using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Game.Tests.Hosting;

/// <summary>
/// An Xvfb server of this test's own, on a display number no other test uses meanwhile (see
/// <see cref="DisplayNumber"/>). The server writes its number (-displayfd) only once it accepts
/// connections, so the display is ready when the constructor returns. It is stopped with SIGTERM so it
/// removes its lock and socket; a kill is the last resort.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    /// <summary>The height of the server's one screen (1280 wide).</summary>
    public const int ScreenHeight = 1024;
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(10);
    private const int Attempts = 10;
    private const int SigTerm = 15;

    private readonly Process _process = null!;
    private readonly DisplayNumber _number = null!;
    private readonly StringBuilder _errors = new();

    public XvfbServer(string serverOptions = "")
    {
        var xvfb = FindXvfb();
        Assert.True(xvfb is not null, "this test needs Xvfb: install xvfb");
        string tried = "";
        int after = DisplayNumber.First - 1;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var number = DisplayNumber.Take(after);
            after = number.Value;
            var (process, why) = Launch(xvfb!, number.Value, serverOptions);
            if (why is null)
            {
                (_process, _number, Display) = (process, number, ":" + number.Value);
                return;
            }
            // Another kind of X server may sit on the number (it isn't one of these tests'): try the next.
            Stop(process);
            number.Dispose();
            tried = $"Xvfb :{number.Value} {serverOptions} didn't start: {why}; its messages:\n{Messages}";
            lock (_errors) _errors.Clear();
        }
        Assert.Fail($"no Xvfb started in {Attempts} tries; the last: {tried}");
    }

    private (Process, string?) Launch(string xvfb, int number, string serverOptions)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in $":{number} -displayfd 1 -nolisten tcp -screen 0 1280x{ScreenHeight}x24 {serverOptions}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.StandardInput.Close();
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit)) return (process, $"it named no display within {StartLimit.TotalSeconds} s");
        if (int.TryParse(line.Result?.Trim(), out int ready) && ready == number) return (process, null);
        return (process, process.WaitForExit(TimeSpan.FromSeconds(5)) ? $"it ended with exit code {process.ExitCode}" : $"it wrote '{line.Result}'");
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; }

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

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) SendSignal(process.Id, SigTerm);
            if (!process.WaitForExit(StopLimit)) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        process.WaitForExit();
        process.Dispose();
    }

    public void Dispose()
    {
        Stop(_process);
        _number.Dispose();
    }
}
