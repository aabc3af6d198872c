/*
 * Tests the date rules of the day clock as pure functions, with no engine or running menu. Dates
 * travel as yyyyMMdd text and times of day as H:M:S text, so many rows feed in missing or
 * malformed text. Decide chooses the step for a check, Week measures the seven-day window, and the
 * rest read, format and shift times and dates.
 */
using Game.Rewards;
using static Game.Rewards.DayClockRules;

namespace Game.Tests.Rewards;

public class DayClockRulesTests
{
    /// <summary>
    /// Without a date for today nothing is decided. Otherwise the anchor is looked at first: an
    /// empty one gives Configure even when the stored day is older. With a time as anchor, a stored
    /// day one ahead of today (06 against 05) is Backwards, and two ahead (07) is already
    /// ClockFault.
    /// </summary>
    [Theory]
    [InlineData(null, "20260101", null, Step.NoDate)]
    [InlineData("Standby", "20260101", null, Step.NoDate)]
    [InlineData("Standby", "", "20260105", Step.Anchor)]
    [InlineData("", "20260101", "20260105", Step.Configure)]
    [InlineData("10:00:00", "20260105", "20260105", Step.Configure)]
    [InlineData("10:00:00", "20260104", "20260105", Step.NewDay)]
    [InlineData("10:00:00", "20251231", "20260101", Step.NewDay)]
    [InlineData("10:00:00", "garbage", "20260101", Step.NewDay)]
    [InlineData("10:00:00", null, "20260101", Step.NewDay)]
    [InlineData("10:00:00", "20260106", "20260105", Step.Backwards)]
    [InlineData("10:00:00", "20260107", "20260105", Step.ClockFault)]
    [InlineData("10:00:00", "99991231", "20260105", Step.ClockFault)]
    [InlineData("10:00:00", "99999999", "20260105", Step.ClockFault)]   // later but no date at all
    public void ACheckDecidesFromTheAnchorTheStoredDayAndToday(string? anchor, string? stored, string? today, Step expected) =>
        Assert.Equal(expected, Decide(anchor, stored, today));

    /// <summary>
    /// The start day counts as 0, so 28 January to 3 February is 6 and still inside. The next day
    /// renews and reports 0 elapsed, as does a start that can't be read.
    /// </summary>
    [Theory]
    [InlineData("20260128", "20260201", false, 4)]   // across a month end
    [InlineData("20260128", "20260203", false, 6)]
    [InlineData("20260128", "20260204", true, 0)]    // the seventh day closes the window
    [InlineData("20260128", "20260301", true, 0)]
    [InlineData("20240226", "20240301", false, 4)]   // a leap February
    [InlineData("20261231", "20270106", false, 6)]   // across a year end
    [InlineData("20260105", "20260105", false, 0)]
    [InlineData("20260110", "20260105", false, 0)]   // trusted time went back: day 0, no renewal
    [InlineData("", "20260105", true, 0)]
    [InlineData("2026-01-05", "20260105", true, 0)]
    public void TheSevenDayWindowCountsCalendarDays(string start, string today, bool renew, int elapsed) =>
        Assert.Equal((renew, elapsed), Week(start, today));

    /// <summary>
    /// 7:5:3 needs no leading zeros: 7 × 3600 + 5 × 60 + 3 = 25503. Zero is both midnight and the
    /// answer for bad text, so a caller can't tell them apart.
    /// </summary>
    [Theory]
    [InlineData("00:00:00", 0)]
    [InlineData("23:59:59", 86399)]
    [InlineData("7:5:3", 25503)]
    [InlineData("24:00:00", 0)]
    [InlineData("10:60:00", 0)]
    [InlineData("10:00", 0)]
    [InlineData("-1:00:00", 0)]
    [InlineData("ten", 0)]
    [InlineData(null, 0)]
    public void TimesOfDayReadAsDurationsAndBadOnesAsZero(string? text, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), ReadTimeOfDay(text));

    /// <summary>
    /// The parts of a negative TimeSpan are negative themselves, and custom formats drop the sign,
    /// so it has to be written once in front: -3661 seconds is -01:01:01.
    /// </summary>
    [Theory]
    [InlineData(3723, "01:02:03")]
    [InlineData(0, "00:00:00")]
    [InlineData(-1, "-00:00:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(-3661, "-01:01:01")]
    public void CountdownsShowTwoDigitsAndASignWhenPast(int seconds, string text) =>
        Assert.Equal(text, FormatCountdown(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Unreadable dates give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("20260301", "20260228")]
    [InlineData("20240301", "20240229")]
    [InlineData("20260101", "20251231")]
    [InlineData("20260115", "20260114")]
    [InlineData("bad", null)]
    public void TheDayBeforeCrossesMonthsAndYears(string date, string? before) => Assert.Equal(before, DayBefore(date));

    [Fact]
    public void TheShippedResetTimeIsTheLastSecondOfTheDay()
    {
        // Ties the parser to the reset time: a header row, then one row of hours, minutes and
        // seconds.
        Assert.Equal((23, 59, 59), DayClockData.Parse("HOURS,MINUTES,SECONDS\n23,59,59\n"));
        Assert.Equal(new TimeSpan(23, 59, 59), ResetTime(23, 59, 59));
    }
}
