/*
 * Runs one batch of JSON, date, URL and Base64 conversions under the invariant culture and again
 * under another one, and requires identical text. The batch joins its results into a single
 * string, so a difference in any of them fails the comparison. The cultures are process state seen
 * by the running thread, so they are saved first and put back in a finally block.
 */
using System.Globalization;
using Platform.Data;

namespace Platform.Tests.Data;

/// <summary>The data formats give the same results whatever culture the player's system runs in.</summary>
public class InvariantCultureTests
{
    /// <summary>
    /// The fractional values matter: under vi-VN or fi-FI a culture-bound writer would use a
    /// decimal comma.
    /// </summary>
    public class Prices { public float Rate = 1234.5f; public double Gold = 0.25; public List<float> Steps = new() { 1.5f, 2f }; }

    private static string EverythingCultureSensitive()
    {
        var results = new List<string>
        {
            JsonRecord.ToJson(new Prices()),
            JsonRecord.FromJson<Prices>("{\"Rate\":\"7.75\",\"Gold\":1.5,\"Steps\":[0.5]}") is { } p
                ? string.Create(CultureInfo.InvariantCulture, $"{p.Rate}|{p.Gold}|{p.Steps[0]}")
                : "null",
            ExactDate.FormatDate(new DateTime(2021, 3, 5, 13, 9, 7)),
            ExactDate.FormatTime(new DateTime(2021, 3, 5, 13, 9, 7)),
            ExactDate.TryParseHttpDate("Fri, 18 Dec 2020 01:51:23 GMT", out var utc) ? utc.Ticks.ToString(CultureInfo.InvariantCulture) : "refused",
            ExactDate.TryParse("20210305", ExactDate.DateFormat, out var d) ? d.Ticks.ToString(CultureInfo.InvariantCulture) : "refused",
            UrlCodec.EncodeForm("Tiếng Việt 1,5"),
            UrlCodec.Decode("Ti%E1%BA%BFng+1%2C5"),
            Base64Text.EncodeUtf8("Tiếng Việt"),
        };
        return string.Join("\n", results);
    }

    [Theory]
    [InlineData("vi-VN")]
    [InlineData("fi-FI")]
    [InlineData("ar-SA")]
    public void ResultsUnderAnotherCultureEqualThoseUnderTheInvariantOne(string culture)
    {
        // Without this copy a failed assertion would leave the changed culture in place for
        // whatever runs next on the thread.
        var saved = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
            // The expected text must be computed before the switch below, while the invariant
            // culture is still current.
            var expected = EverythingCultureSensitive();
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
            Assert.Equal(expected, EverythingCultureSensitive());
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
    }
}
