namespace Game.Tests.Hosting;

/// <summary>
/// A test that needs Xvfb. Outside CI it is skipped when Xvfb isn't installed; under CI
/// (CI=true) it always runs, so a missing Xvfb fails it instead of hiding it.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = SkipReason();

    /// <summary>Why a test that needs Xvfb is skipped here, or null when it runs.</summary>
    internal static string? SkipReason()
    {
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        return !ci && XvfbServer.FindXvfb() is null ? "Xvfb isn't installed (apt-get install xvfb)" : null;
    }
}
