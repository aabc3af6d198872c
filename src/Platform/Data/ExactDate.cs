using System.Globalization;

namespace Platform.Data;

/// <summary>Exact date parsing and the fixed date/time texts, always in the invariant culture.</summary>
public static class ExactDate
{
    /// <summary>The form of the HTTP "date" header, for example "Fri, 18 Dec 2020 01:51:23 GMT".</summary>
    public const string HttpDateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";
    public const string DateFormat = "yyyyMMdd";
    public const string TimeFormat = "HH:mm:ss";

    /// <summary>Parses text that matches <paramref name="format"/> exactly; the result has no time zone kind.</summary>
    public static bool TryParse(string? text, string format, out DateTime value) =>
        DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>Parses text that matches <paramref name="format"/> exactly as a universal time (kind UTC).</summary>
    public static bool TryParseUtc(string? text, string format, out DateTime value) =>
        DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out value);

    /// <summary>Parses an HTTP "date" header as UTC; the day name must match the date.</summary>
    public static bool TryParseHttpDate(string? text, out DateTime utc) => TryParseUtc(text, HttpDateFormat, out utc);

    /// <summary>The calendar date as "yyyyMMdd".</summary>
    public static string FormatDate(DateTime value) => value.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The time of day as "HH:mm:ss" on the 24-hour clock.</summary>
    public static string FormatTime(DateTime value) => value.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
