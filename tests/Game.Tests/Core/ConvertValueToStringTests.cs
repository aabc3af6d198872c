/*
 * Checks how amounts are shortened with K, M and B, and runs the same table again under a culture
 * with a decimal comma to show that the output does not depend on it.
 */
using System.Globalization;
using Game.Core;

namespace Game.Tests.Core;

public class ConvertValueToStringTests
{
    /// <summary>
    /// The unit is chosen before rounding: 999,950 is below a million, so 999.95 rounds to "1000K".
    /// Halves do not simply round up, as 1250 gives 1.2 but 1350 gives 1.4. Negative amounts stay
    /// unshortened.
    /// </summary>
    public static TheoryData<float, string> Amounts => new()
    {
        { 999f, "999" },
        { 25f, "25" },
        { 0f, "0" },
        { 0.5f, "0.5" },
        { -5f, "-5" },
        { -1500f, "-1500" },
        { 999.5f, "999.5" },
        { 1f / 3f, "0.3333333" },
        { 1000f, "1K" },
        { 1050f, "1K" },
        { 1150f, "1.1K" },
        { 1250f, "1.2K" },
        { 1350f, "1.4K" },
        { 1450f, "1.5K" },
        { 12345f, "12.3K" },
        { 999_949f, "999.9K" },
        { 999_950f, "1000K" },
        { 1_000_000f, "1M" },
        { 1_234_567f, "1.2M" },
        { 2_500_000_000f, "2.5B" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void FormatsAmounts(float value, string expected) =>
        Assert.Equal(expected, ConvertValueToString.ConvertToString(value));

    [Theory]
    [MemberData(nameof(Amounts))]
    public void FormatsTheSameUnderAVietnameseCulture(float value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        var uiCulture = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("vi-VN");
            CultureInfo.CurrentUICulture = new CultureInfo("vi-VN");
            // Without a comma separator here, the check below would prove nothing.
            Assert.Equal(",", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            Assert.Equal(expected, ConvertValueToString.ConvertToString(value));
        }
        finally
        {
            // Restored even after a failure, so that later tests do not inherit the culture.
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }
}
