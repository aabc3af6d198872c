using System.Globalization;
using System.Net.NetworkInformation;

namespace Platform.Device;

/// <summary>
/// What <see cref="DeviceInfo"/> reads from the machine. The defaults are the real machine;
/// tests give their own.
/// </summary>
public sealed class DeviceEnvironment
{
    public Func<string, string?> GetVariable { get; init; } = Environment.GetEnvironmentVariable;

    /// <summary>The root under which the machine id files are looked up.</summary>
    public string FileSystemRoot { get; init; } = "/";

    public string? HomeDirectory { get; init; } = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public TimeZoneInfo LocalTimeZone { get; init; } = TimeZoneInfo.Local;

    public CultureInfo UiCulture { get; init; } = CultureInfo.CurrentUICulture;

    /// <summary>True when some network interface other than loopback is up.</summary>
    public Func<bool> AnyNetworkUp { get; init; } = AnyInterfaceUpRecently;

    private static readonly object ProbeGate = new();
    private static long _probedAt = long.MinValue;
    private static bool _probed;

    /// <summary>
    /// Listing the interfaces takes near a millisecond and screens ask every frame, so the
    /// answer is reused for a second.
    /// </summary>
    private static bool AnyInterfaceUpRecently()
    {
        lock (ProbeGate)
        {
            long now = Environment.TickCount64;
            if (_probedAt == long.MinValue || now - _probedAt >= 1000)
            {
                _probed = AnyInterfaceUp();
                _probedAt = now;
            }
            return _probed;
        }
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // Unknown: let the requests themselves find out.
            Log.Warning($"Network interfaces couldn't be listed ({e.Message}); assuming the internet is reachable");
            return true;
        }
    }
}
