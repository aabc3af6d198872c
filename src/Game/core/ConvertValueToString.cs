using System.Globalization;

namespace Game.Core;

/// <summary>The one number format for amounts: plain below 1000, else K, M or B with one decimal.</summary>
public static class ConvertValueToString
{
    public static string ConvertToString(float value)
    {
        if (value < 1000f) return value.ToString("G7", CultureInfo.InvariantCulture);

        float divisor;
        string suffix;
        if (value < 1_000_000f) { divisor = 1000f; suffix = "K"; }
        else if (value < 1_000_000_000f) { divisor = 1_000_000f; suffix = "M"; }
        else { divisor = 1_000_000_000f; suffix = "B"; }

        // The quotient is taken in single precision, so 1150 reads as 1.1 and 1350 as 1.4.
        float quotient = value / divisor;
        double rounded = Math.Round((double)quotient * 10.0, MidpointRounding.ToEven) / 10.0;
        return rounded.ToString("G15", CultureInfo.InvariantCulture) + suffix;
    }
}
