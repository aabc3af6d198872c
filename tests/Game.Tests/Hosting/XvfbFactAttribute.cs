namespace Game.Tests.Hosting;

/// <summary>
/// A test that needs Xvfb. Outside CI it is skipped when Xvfb isn't installed; under CI
/// (CI=true) it always runs, so a missing Xvfb fails it instead of hiding it.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && DesktopProcess.FindXvfbRun() is null) Skip = "Xvfb isn't installed (apt-get install xvfb xauth)";
    }
}
