namespace Platform.Hosting;

/// <summary>Whether a window can be opened at all, decided before any windowing library loads.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless or set DISPLAY";

    public static bool HasDisplay(Func<string, string?>? getEnvironment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        getEnvironment ??= Environment.GetEnvironmentVariable;
        // The window library speaks X11 only: a Wayland session without XWayland has no DISPLAY and no window.
        return !string.IsNullOrEmpty(getEnvironment("DISPLAY"));
    }
}
