using System.Diagnostics;

namespace Game.Tests.Hosting;

/// <summary>What a run of the built executable printed and returned.</summary>
public sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError);

/// <summary>
/// Runs the built desktop executable in a child process (the window library is never loaded
/// into the test process). The executable comes from the solution's build output of the same
/// configuration as these tests.
/// </summary>
public static class DesktopProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static string DesktopDll
    {
        get
        {
            var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = testDir.Name;
            string configuration = testDir.Parent!.Name;
            var root = testDir;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Game.slnx"))) root = root.Parent;
            Assert.True(root is not null, $"The solution folder wasn't found above {testDir.FullName}");
            var dll = Path.Combine(root!.FullName, "src", "Desktop", "bin", configuration, framework, "Desktop.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing: build the solution first (dotnet build Game.slnx -c {configuration})");
            return dll;
        }
    }

    /// <summary>Runs <c>dotnet Desktop.dll ARGS</c>, or under <paramref name="wrapper"/> (e.g. a shell that redirects a stream) when given.</summary>
    public static ProcessResult Run(IEnumerable<string> args, bool withDisplay = false, IEnumerable<string>? wrapper = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        KeepOffTheInternet(args);
        var command = (wrapper ?? Array.Empty<string>()).Concat(new[] { "dotnet", DesktopDll }).Concat(args).ToList();
        start.FileName = command[0];
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        if (!withDisplay) start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"'{string.Join(' ', command)}' didn't finish within {Timeout.TotalSeconds} s; stderr so far:\n{stderr.Result}");
        }
        process.WaitForExit();
        return new ProcessResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// A run's built-in time sites are real web sites: unless the test wrote its own settings, the
    /// data folder gets a settings file that points them at a closed loopback port.
    /// </summary>
    private static void KeepOffTheInternet(IEnumerable<string> args)
    {
        var list = args.ToList();
        int at = list.IndexOf("--data-dir");
        if (at < 0 || at + 1 >= list.Count) return;
        var file = Path.Combine(list[at + 1], "settings.json");
        if (File.Exists(file)) return;
        Directory.CreateDirectory(list[at + 1]);
        var closed = $"http://127.0.0.1:{Platform.Tests.Net.LoopbackHttpServer.ClosedPort()}/";
        File.WriteAllText(file, $$"""{ "TimeSitePrimary": "{{closed}}", "TimeSiteFallback": "{{closed}}" }""");
    }
}
