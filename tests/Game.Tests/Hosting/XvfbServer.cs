using System.Diagnostics;

namespace Game.Tests.Hosting;

/// <summary>
/// An Xvfb server of this test's own on a display number the server picks itself (-displayfd), so
/// that runs in parallel never race for one number as xvfb-run -a can.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    public XvfbServer(string serverOptions = "")
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in $"-displayfd 1 -nolisten tcp -screen 0 1280x1024x24 {serverOptions}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(20)) && line.Result is not null, "Xvfb didn't start");
        Display = ":" + line.Result!.Trim();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; }

    public void Dispose()
    {
        try { _process.Kill(); } catch (InvalidOperationException) { }
        _process.WaitForExit();
        _process.Dispose();
    }
}
