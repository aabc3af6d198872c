namespace Game.Tests.Hosting;

/// <summary>The real executable in a real (virtual) window.</summary>
public class DesktopSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("smoke-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void TheWindowShowsTheGameAndWritesAScreenshot()
    {
        var xvfbRun = DesktopProcess.FindXvfbRun();
        Assert.True(xvfbRun is not null, "CI needs Xvfb for this test: install xvfb and xauth");
        var shot = Path.Combine(_dir, "shot.png");

        var result = DesktopProcess.Run(
            new[] { "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data") },
            withDisplay: true,
            wrapper: new[] { xvfbRun!, "-a", "-s", "-screen 0 1280x1024x24" });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.True(File.Exists(shot), $"no screenshot; stderr:\n{result.StandardError}");
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.CountColours() > 1, "the screenshot is one flat colour: nothing was drawn");
    }
}
