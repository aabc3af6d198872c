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
    /// The first day this version of the game can run on: a time site's date before it is a broken
    /// or hostile answer (moved forward with each release).
    /// </summary>
    public static readonly DateTime EarliestDate = new(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>How far past the later of the device clock and <see cref="EarliestDate"/> a site's date may lie.</summary>
    public const int MaxDaysAhead = 366;

    /// <summary>
    /// Whether a site's instant can be believed: not before <see cref="EarliestDate"/> and at most
    /// <see cref="MaxDaysAhead"/> days past the later of the device clock and that date. A wrong
    /// device clock only widens the window (it is never the date itself); a far-future answer
    /// would otherwise close the day for good, since every real date after it counts as earlier.
    /// </summary>
    public static bool Believable(DateTime utc, DateTime deviceUtc)
    {
        var floor = EarliestDate;
        var ceiling = (deviceUtc > floor ? deviceUtc : floor).AddDays(MaxDaysAhead);
        return utc >= floor && utc <= ceiling;
    }

    /// <summary>
    /// Reads a site's "date" header and checks it with <see cref="Believable"/>; the reason for a
    /// refusal in <paramref name="refusal"/> (null when taken).
    /// </summary>
    public bool TryReadSiteDate(string? header, TimeZoneInfo zone, out DateTime local, out string? refusal)
    {
        local = default;
        if (!ExactDate.TryParseHttpDate(header, out var utc))
        {
            refusal = $"sent no usable date header ('{header}')";
            return false;
        }
        var device = DeviceClockUtc();
        if (!Believable(utc, device))
        {
            refusal = $"sent a date the game cannot believe ('{header}': before {EarliestDate:yyyy-MM-dd} or more than {MaxDaysAhead} days past the device clock {device:yyyy-MM-dd})";
            return false;
        }
        refusal = null;
        local = ToLocal(utc, zone);
        return true;
    }

    public static DateTime ToLocal(DateTime utc, TimeZoneInfo zone) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone), DateTimeKind.Unspecified);
}
