/*
 * Starts the desktop program as a child process on a virtual X server and judges it from outside,
 * by its exit code, its standard error and the PNG it leaves behind. Two tests let a window open
 * and read the screenshot back through PngImage; the other two offer a display that must be
 * refused with exit code 2 and a hint to run headless. xUnit builds a new instance for each case,
 * so no case sees another's files.
 */
namespace Game.Tests.Hosting;

/// <summary>The real executable in a real (virtual) window.</summary>
public class DesktopSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("smoke-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void TheWindowShowsTheGameAndWritesAScreenshot()
    {
        using var server = new XvfbServer();
        var shot = Path.Combine(_dir, "shot.png");

        var result = DesktopProcess.Run(
            new[] { "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data") },
            environment: new Dictionary<string, string> { ["DISPLAY"] = server.Display });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.True(File.Exists(shot), $"no screenshot; stderr:\n{result.StandardError}");
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        // The test server's screen is 1024 pixels high: the first window takes 90 % of it, at 9:16.
        Assert.Equal((518, 921), (image.Width, image.Height));
        // 1024 * 0.9 = 921.6 gives 921 rows, and 921 * 9 / 16 = 518.06 gives 518 columns. AtStart
        // must yield the same pair, so a change to its rule also needs a change to the literal
        // above.
        Assert.Equal(Platform.Hosting.WindowSize.AtStart(540, 960, XvfbServer.ScreenHeight), (image.Width, image.Height));
        Assert.True(image.CountColours() > 1, "the screenshot is one flat colour: nothing was drawn");
        // Without a sound card (as here) the sound library's own page of messages stays quiet.
        Assert.DoesNotContain("ALSA lib", result.StandardError);
        Assert.DoesNotContain("[raylib] AUDIO", result.StandardError);
    }

    // Displays the window library can't use: it would crash the process (exit 139) instead of saying so.
    [XvfbTheory]
    [InlineData("-extension GLX", null, "has no OpenGL (GLX) support")]
    [InlineData("", "MESA_GL_VERSION_OVERRIDE=2.1", "does not offer OpenGL 3.3")]
    public void ADisplayWithoutTheOpenGLTheWindowNeedsIsRefusedWithExitCode2(string serverOptions, string? environment, string message)
    {
        using var server = new XvfbServer(serverOptions);
        var env = new Dictionary<string, string> { ["DISPLAY"] = server.Display };
        // Cuts "MESA_GL_VERSION_OVERRIDE=2.1" at the '=' into name and value; a null row adds
        // nothing to the environment.
        if (environment is not null) env[environment.Split('=')[0]] = environment.Split('=')[1];

        var result = DesktopProcess.Run(new[] { "--frames", "30", "--data-dir", Path.Combine(_dir, "data") }, environment: env);

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.Contains(message, result.StandardError);
        Assert.Contains("run with --headless", result.StandardError);
    }

    // The checks before the window pass, then the server is gone when the window library connects.
    [XvfbFact]
    public void ADisplayThatGoesAwayAfterTheChecksIsRefusedWithExitCode2()
    {
        using var server = new XvfbServer();
        // Locals are disposed in reverse order, so the one-client display ends its forwarding
        // before the server behind it stops.
        using var display = new OneConnectionDisplay(server);

        var result = DesktopProcess.Run(new[] { "--frames", "30", "--device-clock", "--data-dir", Path.Combine(_dir, "data") },
            environment: new Dictionary<string, string> { ["DISPLAY"] = display.Display });

        // Exit code 2 alone proves little here: a display that is dead from the start is refused
        // with the same code.
        Assert.True(display.LetIn, $"the checks never connected; stderr:\n{result.StandardError}");
        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.Contains($"error: the X display '{display.Display}' can't be opened", result.StandardError);
        Assert.Contains("run with --headless", result.StandardError);
    }

    [XvfbFact]
    public void AGameThatCantStartSaysWhyInTheWindowToo()
    {
        using var server = new XvfbServer();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The test process plays the first running game: it holds the lock until the method ends,
        // so the program finds the folder taken. The lock is let go before Dispose deletes the
        // folder.
        using var held = Platform.Hosting.DataFolderLock.TryTake(data, out _, out _);
        var shot = Path.Combine(_dir, "refused.png");

        var result = DesktopProcess.Run(new[] { "--frames", "10", "--screenshot", shot, "--data-dir", data },
            environment: new Dictionary<string, string> { ["DISPLAY"] = server.Display });

        Assert.True(result.ExitCode == 75, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.Contains("already running with the data folder", result.StandardError);
        // The screenshot must exist although the run ended with 75, which shows that the refusal
        // was drawn in a window.
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.True(image.CountColours() > 2, "the refusal screen shows no text");
    }
}
