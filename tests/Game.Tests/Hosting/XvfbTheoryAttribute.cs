namespace Game.Tests.Hosting;

/// <summary>A table of cases that need Xvfb; skipped like <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && DesktopProcess.FindXvfbRun() is null) Skip = "Xvfb isn't installed (apt-get install xvfb xauth)";
    }
}
