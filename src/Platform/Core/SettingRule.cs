using System.Globalization;

namespace Platform;

/// <summary>What values a known setting takes: any text, a flag ("true" or "false"), or a finite number in a range.</summary>
public sealed record SettingRule(SettingRule.Kind Type, double Min = double.MinValue, double Max = double.MaxValue)
{
    public enum Kind { Text, Flag, Number }

    public static readonly SettingRule Text = new(Kind.Text);
    public static readonly SettingRule Flag = new(Kind.Flag);

    public static SettingRule Number(double min, double max) => new(Kind.Number, min, max);

    /// <summary>Why <paramref name="value"/> does not fit the rule, or null when it does.</summary>
    public string? Problem(string value)
    {
        switch (Type)
        {
            case Kind.Flag:
                return value.Trim().ToLowerInvariant() is "true" or "false" ? null : "is not true or false";
            case Kind.Number:
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !double.IsFinite(n))
                    return "is not a finite number";
                return n < Min || n > Max
                    ? string.Create(CultureInfo.InvariantCulture, $"is outside {Min} to {Max}")
                    : null;
            default:
                return null;
        }
    }
}
