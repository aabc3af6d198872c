using Platform;
using Platform.Data;

namespace Game.Core;

/// <summary>
/// Where trusted time comes from: the "date" header of a primary web site, a fallback site asked
/// only when the primary answers with an HTTP error, or, for offline play, the device clock.
/// </summary>
public sealed class NetworkTimeSource
{
    public const string PrimarySetting = "TimeSitePrimary";
    public const string FallbackSetting = "TimeSiteFallback";
    public const string DeviceClockSetting = "DeviceClock";

    /// <summary>The built-in sites of the executable; tests and embedded engines start without them.</summary>
    public const string DefaultPrimary = "https://www.google.com/";
    public const string DefaultFallback = "https://www.microsoft.com/";

    public NetworkTimeSource(string primary, string fallback, bool useDeviceClock = false, Func<DateTime>? deviceClockUtc = null)
    {
        Primary = primary.Trim();
        Fallback = fallback.Trim();
        UseDeviceClock = useDeviceClock;
        DeviceClockUtc = deviceClockUtc ?? (static () => DateTime.UtcNow);
    }

    public string Primary { get; }
    public string Fallback { get; }

    /// <summary>True when the player asked to trust the device clock (offline play).</summary>
    public bool UseDeviceClock { get; }

    public Func<DateTime> DeviceClockUtc { get; }

    public static NetworkTimeSource FromSettings(Settings settings) => new(
        settings.GetString(PrimarySetting), settings.GetString(FallbackSetting), settings.GetBool(DeviceClockSetting));

    /// <summary>
    /// Reads an HTTP "date" header ("Fri, 18 Dec 2020 01:51:23 GMT", nothing looser) as universal
    /// time and converts it to <paramref name="zone"/>; false for a missing or malformed header.
    /// </summary>
    public static bool TryReadHeader(string? header, TimeZoneInfo zone, out DateTime local)
    {
        local = default;
        if (!ExactDate.TryParseHttpDate(header, out var utc)) return false;
        local = ToLocal(utc, zone);
        return true;
    }

    public static DateTime ToLocal(DateTime utc, TimeZoneInfo zone) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone), DateTimeKind.Unspecified);
}
