/*
 * Converts floats in JSON, parsing and formatting at float precision and writing raw text so that
 * whole values keep their fraction.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Data;

/// <summary>Writes floats in invariant round-trip form, whole ones with ".0".</summary>
internal sealed class WholeFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Parsed as a float directly: going through a double could round twice.
        if (reader.TokenType == JsonTokenType.Number)
        {
            // 1e39 is valid JSON but beyond the float range; the finite check rejects it if it
            // parses as infinity.
            if (reader.TryGetSingle(out var f) && float.IsFinite(f)) return f;
            throw new JsonException("Number out of range for a float");
        }
        // Also takes NaN, Infinity and -Infinity, the strings Write emits for non-finite values.
        if (reader.TokenType == JsonTokenType.String &&
            float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
            return parsed;
        throw new JsonException($"Expected a number, found {reader.TokenType}");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        var named = JsonNumberText.NamedLiteral(value);
        if (named is not null) { writer.WriteStringValue(named); return; }
        // Formatting the float itself turns 0.1f into 0.1; widened to double it would become
        // 0.10000000149011612.
        writer.WriteRawValue(JsonNumberText.Format(value.ToString("R", CultureInfo.InvariantCulture)), skipInputValidation: true);
    }
}
