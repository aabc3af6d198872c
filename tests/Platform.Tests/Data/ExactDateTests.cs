/*
 * Checks ExactDate, which reads HTTP date headers and fixed-format texts and writes dates as
 * yyyyMMdd and times as HH:mm:ss. Parsing is all or nothing: a missing zero, a leading space or an
 * impossible day makes the bool result false. One test runs the whole path, from header to UTC
 * value to zone time to the two texts.
 */
using Platform.Data;

namespace Platform.Tests.Data;

public class ExactDateTests
{
    [Theory]
    [InlineData("Fri, 18 Dec 2020 01:51:23 GMT", 2020, 12, 18, 1, 51, 23)]
    [InlineData("Thu, 31 Dec 2020 20:00:00 GMT", 2020, 12, 31, 20, 0, 0)]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT", 1994, 11, 6, 8, 49, 37)]
    public void HttpDateParsesAsUtc(string header, int y, int mo, int d, int h, int mi, int s)
    {
        Assert.True(ExactDate.TryParseHttpDate(header, out var utc));
        // DateTime equality compares ticks and ignores Kind, so a value marked local would pass
        // here; the next assertion is what pins it to UTC.
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), utc);
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Thu, 18 Dec 2020 01:51:23 GMT")] // the 18th was a Friday
    [InlineData("Fri, 18 Dec 2020 01:51:23 UTC")]
    [InlineData("Fri, 18 Dec 2020 01:51:23")]
    [InlineData("Friday, 18 Dec 2020 01:51:23 GMT")]
    [InlineData("Fri, 18 December 2020 01:51:23 GMT")]
    [InlineData("Fri, 18 Dec 20 01:51:23 GMT")]
    [InlineData("Fri, 18 Dec 2020 1:51:23 GMT")]
    [InlineData("Fri, 18 Dec 2020 25:51:23 GMT")]
    [InlineData("2020-12-18T01:51:23Z")]
    [InlineData(" Fri, 18 Dec 2020 01:51:23 GMT")]
    public void HttpDateThatDoesNotMatchExactlyIsRefused(string? header)
    {
        Assert.False(ExactDate.TryParseHttpDate(header, out _));
    }

    [Theory]
    [InlineData("Fri, 18 Dec 2020 01:51:23 GMT", 0, "20201218", "01:51:23")]
    [InlineData("Thu, 31 Dec 2020 20:00:00 GMT", 7, "20210101", "03:00:00")]
    [InlineData("Fri, 01 Jan 2021 03:00:00 GMT", -5, "20201231", "22:00:00")]
    public void HttpDateConvertedToAZoneGivesThatZonesDateAndTimeTexts(string header, int zoneHours, string date, string time)
    {
        // The zone is built with a fixed offset and no daylight saving rules, so the expected
        // texts depend neither on the machine's zone nor on its time zone data.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(zoneHours), "test", "test");
        Assert.True(ExactDate.TryParseHttpDate(header, out var utc));

        // The offsets push the value over midnight both ways: 20:00 on 31 December plus 7 hours is
        // 03:00 on 1 January, and 03:00 on 1 January minus 5 is 22:00 the day before.
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);

        Assert.Equal(date, ExactDate.FormatDate(local));
        Assert.Equal(time, ExactDate.FormatTime(local));
    }

    [Theory]
    [InlineData(2021, 3, 5, 1, 9, 0, "20210305", "01:09:00")]
    [InlineData(2021, 3, 5, 0, 30, 0, "20210305", "00:30:00")]
    [InlineData(2021, 3, 5, 12, 30, 0, "20210305", "12:30:00")]
    [InlineData(2021, 3, 5, 13, 30, 0, "20210305", "13:30:00")]
    [InlineData(999, 12, 31, 23, 59, 59, "09991231", "23:59:59")]
    public void DateAndTimeTextsArePaddedAndOnTheTwentyFourHourClock(int y, int mo, int d, int h, int mi, int s, string date, string time)
    {
        var value = new DateTime(y, mo, d, h, mi, s);
        // Both texts have a fixed width, so year 999 must become 0999 and March must become 03.
        Assert.Equal(date, ExactDate.FormatDate(value));
        Assert.Equal(time, ExactDate.FormatTime(value));
    }

    [Theory]
    [InlineData("20210305", "yyyyMMdd", true, 2021, 3, 5, 0, 0, 0)]
    [InlineData("20240229", "yyyyMMdd", true, 2024, 2, 29, 0, 0, 0)]
    [InlineData("20230229", "yyyyMMdd", false, 0, 0, 0, 0, 0, 0)]
    [InlineData("2021035", "yyyyMMdd", false, 0, 0, 0, 0, 0, 0)]
    [InlineData("20211301", "yyyyMMdd", false, 0, 0, 0, 0, 0, 0)]
    [InlineData("01:09:00", "HH:mm:ss", true, 1, 1, 1, 1, 9, 0)]
    [InlineData("1:09:00", "HH:mm:ss", false, 0, 0, 0, 0, 0, 0)]
    public void TryParseMatchesTheFormatExactly(string text, string format, bool ok, int y, int mo, int d, int h, int mi, int s)
    {
        Assert.Equal(ok, ExactDate.TryParse(text, format, out var value));
        // Refused rows carry zeros for the date, and building a DateTime from year 0 would throw,
        // so they end here.
        if (!ok) return;
        if (format == ExactDate.TimeFormat) Assert.Equal(new TimeSpan(h, mi, s), value.TimeOfDay); // the date part is today's
        else Assert.Equal(new DateTime(y, mo, d, h, mi, s), value);
        // Neither format names a zone, so the parser must not claim UTC or local time.
        Assert.Equal(DateTimeKind.Unspecified, value.Kind);
    }
}
