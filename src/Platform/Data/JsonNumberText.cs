using System.Globalization;
using System.Text.Json;

namespace Platform.Data;

/// <summary>Invariant, round-tripping number text for floats and doubles in records.</summary>
internal static class JsonNumberText
{
    /// <summary>Shortest text that reads back to the same value; a whole number keeps ".0".</summary>
    public static string Format(string roundTrip)
    {
        foreach (char c in roundTrip)
            if (c is not (>= '0' and <= '9') and not '-') return roundTrip;
        return roundTrip + ".0";
    }

    /// <summary>Non-finite values travel as the named literals, the only form JSON allows for them.</summary>
    public static string? NamedLiteral(double value) =>
        double.IsNaN(value) ? "NaN" : double.IsPositiveInfinity(value) ? "Infinity" : double.IsNegativeInfinity(value) ? "-Infinity" : null;

    public static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetDouble(out var d) && double.IsFinite(d)) return d;
            throw new JsonException("Number out of range");
        }
        if (reader.TokenType == JsonTokenType.String &&
            double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
            return parsed;
        throw new JsonException($"Expected a number, found {reader.TokenType}");
    }
}
