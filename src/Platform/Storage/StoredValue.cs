using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// How a stored row becomes a value of its kind. A value held in another form is taken when the
/// conversion loses nothing: an integer under the float kind, a whole real under the int kind,
/// a number written as text under either number kind. Anything else does not fit.
/// </summary>
internal static class StoredValue
{
    public readonly record struct Entry(ValueKind Kind, object Value, bool Converted);

    public static Entry? Read(long kind, object raw) => (kind, raw) switch
    {
        (0, long l) when l is >= int.MinValue and <= int.MaxValue => new Entry(ValueKind.Int, (int)l, false),
        (0, double d) when IsWholeInt(d) => new Entry(ValueKind.Int, (int)d, true),
        (0, string s) when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)
                           && i.ToString(CultureInfo.InvariantCulture) == s => new Entry(ValueKind.Int, i, true),
        (1, double d) => new Entry(ValueKind.Float, (float)d, false),
        (1, DBNull) => new Entry(ValueKind.Float, float.NaN, false),
        (1, long l) when (long)(float)l == l => new Entry(ValueKind.Float, (float)l, true),
        (1, string s) when FloatText(s) is float f => new Entry(ValueKind.Float, f, true),
        (2, string s) => new Entry(ValueKind.String, s, false),
        _ => null,
    };

    private static bool IsWholeInt(double d) => d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue;

    // The text must be what the float prints, or a number the float holds exactly: "2.5", "5000.0", "-3".
    private static float? FloatText(string s)
    {
        if (s.Length == 0 || char.IsWhiteSpace(s[0]) || char.IsWhiteSpace(s[^1])) return null;
        if (!double.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d)) return null;
        float f = (float)d;
        if (!float.IsFinite(f)) return null;
        return (double)f == d || f.ToString("R", CultureInfo.InvariantCulture) == s ? f : null;
    }

    /// <summary>The value as a log line shows it.</summary>
    public static string Show(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => "a text",
    };
}
