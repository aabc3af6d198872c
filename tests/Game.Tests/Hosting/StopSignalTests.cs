using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Game.Tests.Hosting;

/// <summary>Ctrl+C and the system's stop signals end a run of the real executable the way a closed window does.</summary>
public class StopSignalTests : IDisposable
{
    // The signal numbers of Linux; sent straight through the C library, so no kill program is needed.
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private readonly string _dir = Directory.CreateTempSubdirectory("signals-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public async Task AStopSignalRunsTheQuitCallbacksKeepsTheStoreAndExitsCleanly(int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Through env, which resets the signal to its default: a run started by a parent that ignores
        // it (a shell's background job ignores SIGINT) would ignore it too.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // A run far longer than the test: only the signal ends it. The device clock keeps it off the network;
        // the menu is named because a first launch would stop at the trailer.
        foreach (var a in new[] { $"--default-signal={signal}", "dotnet", DesktopProcess.DesktopDll, "--headless", "--frames", "1000000000", "--device-clock", "--scene", "Menu", "--data-dir", _dir, "--dump-store" })
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var stderr = new StringBuilder();
        using var menuOpen = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (stderr) stderr.AppendLine(e.Data);
            if (e.Data.Contains("Scene 'Menu' loaded")) menuOpen.Set();
        };
        process.BeginErrorReadLine();
        var stdout = process.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(menuOpen.Wait(DesktopProcess.Timeout), $"the menu never opened; stderr:\n{Text(stderr)}");
            Assert.Equal(0, kill(process.Id, signal));
            Assert.True(process.WaitForExit(DesktopProcess.Timeout), $"{name} didn't end the run; stderr:\n{Text(stderr)}");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}; stderr:\n{Text(stderr)}");
        Assert.Contains($"{name}: the run ends and keeps its progress", Text(stderr));
        // The end of the run printed the store, so the quit callbacks and the flush ran before the exit.
        string dumped = await stdout;
        using var json = JsonDocument.Parse(dumped);
        Assert.True(json.RootElement.TryGetProperty("GOLD", out _), dumped);
        Assert.False(File.Exists(Path.Combine(_dir, "store.db-journal")));
    }

    private static string Text(StringBuilder sb)
    {
        lock (sb) return sb.ToString();
    }
}
