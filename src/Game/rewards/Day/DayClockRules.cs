using System.Globalization;

namespace Game.Rewards;

/// <summary>
/// The date and time-of-day arithmetic of the daily features. Dates are "yyyyMMdd" texts compared
/// as numbers; times of day are "HH:mm:ss" texts read as durations.
/// </summary>
public static class DayClockRules
{
    public const string DateFormat = "yyyyMMdd";
    public const int SecondsPerDay = 86400;

    /// <summary>A stored date as a number; a missing or unreadable one counts as 0.</summary>
    public static long ReadDateNumber(string? text) =>
        long.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>A stored date as a calendar day, or null when it is not a real yyyyMMdd date.</summary>
    public static DateTime? ReadDate(string? text) =>
        DateTime.TryParseExact(text?.Trim(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    public static string FormatDate(DateTime day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Whole calendar days from <paramref name="from"/> to <paramref name="to"/>; null when either is not a date.</summary>
    public static int? DaysBetween(string? from, string? to)
    {
        var a = ReadDate(from);
        var b = ReadDate(to);
        if (a is null || b is null) return null;
        return (int)(b.Value - a.Value).TotalDays;
    }

    /// <summary>The calendar day before <paramref name="date"/> (yyyyMMdd), or null when it is not a date.</summary>
    public static string? DayBefore(string? date) => ReadDate(date) is { } d ? FormatDate(d.AddDays(-1)) : null;

    /// <summary>
    /// A time of day "H:m:s" (hours 0 to 23, minutes and seconds 0 to 59) as a duration; anything
    /// else counts as zero.
    /// </summary>
    public static TimeSpan ReadTimeOfDay(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return TimeSpan.Zero;
        var parts = text.Trim().Split(':');
        if (parts.Length != 3) return TimeSpan.Zero;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || h > 23) return TimeSpan.Zero;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var m) || m > 59) return TimeSpan.Zero;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var s) || s > 59) return TimeSpan.Zero;
        return new TimeSpan(h, m, s);
    }

    /// <summary>The reset time of day built from its three numbers, read like a stored time.</summary>
    public static TimeSpan ResetTime(int hours, int minutes, int seconds) =>
        ReadTimeOfDay(string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes}:{seconds}"));

    /// <summary>A countdown as hours, minutes and seconds of two digits joined by ":", with "-" in front when negative.</summary>
    public static string FormatCountdown(TimeSpan span)
    {
        var whole = TimeSpan.FromSeconds(Math.Truncate(span.TotalSeconds));
        var sign = whole < TimeSpan.Zero ? "-" : "";
        var a = whole.Duration();
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{(int)a.TotalHours:00}:{a.Minutes:00}:{a.Seconds:00}");
    }

    /// <summary>Seconds as a countdown text; for the timers that count whole seconds.</summary>
    public static string FormatSeconds(double seconds) => FormatCountdown(TimeSpan.FromSeconds(seconds));

    /// <summary>What a check of the day clock does, from the stored anchor and date and today.</summary>
    public enum Step
    {
        /// <summary>No trusted date yet: nothing.</summary>
        NoDate,
        /// <summary>An anchor was asked for: take today over, then configure the countdown.</summary>
        Anchor,
        /// <summary>Never anchored: only the countdown.</summary>
        Configure,
        /// <summary>Today is after the stored day: the daily resets, once.</summary>
        NewDay,
        /// <summary>Trusted time went back by at most a day (a zone change): nothing.</summary>
        Backwards,
        /// <summary>
        /// The stored day lies more than a day past today: a clock fault (a far-future date taken
        /// once). Today becomes the stored day and nothing is paid for it.
        /// </summary>
        ClockFault,
    }

    public const string Standby = "Standby";

    public static Step Decide(string? anchor, string? storedDate, string? today)
    {
        if (string.IsNullOrEmpty(today)) return Step.NoDate;
        if (anchor == Standby) return Step.Anchor;
        if (string.IsNullOrEmpty(anchor)) return Step.Configure;
        long d = ReadDateNumber(today), e = ReadDateNumber(storedDate);
        if (d > e) return Step.NewDay;
        if (d == e) return Step.Configure;
        return IsClockFault(storedDate, today) ? Step.ClockFault : Step.Backwards;
    }

    /// <summary>
    /// True when <paramref name="storedDate"/> lies more than a day after <paramref name="today"/>
    /// (or is no date at all while counting as later): a stored day no trusted clock could have
    /// given, which would otherwise keep every later day from opening.
    /// </summary>
    public static bool IsClockFault(string? storedDate, string? today)
    {
        if (ReadDate(today) is null) return false;
        if (ReadDateNumber(storedDate) <= ReadDateNumber(today)) return false;
        return DaysBetween(today, storedDate) is not { } ahead || ahead > 1;
    }

    /// <summary>Days in a seven-day window.</summary>
    public const int WeekDays = 7;

    /// <summary>
    /// The seven-day window started on <paramref name="windowStart"/>: whether today closes it (seven
    /// or more days on, or no readable start) and the whole days elapsed otherwise (0 to 6).
    /// A today before the start counts as day 0.
    /// </summary>
    public static (bool Renew, int Elapsed) Week(string? windowStart, string today)
    {
        var w = DaysBetween(windowStart, today);
        if (w is null || w >= WeekDays) return (true, 0);
        return (false, Math.Max(0, w.Value));
    }
}
