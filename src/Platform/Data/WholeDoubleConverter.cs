/*
 * Reads doubles through JsonNumberText and writes them as raw number text, since the writer's own
 * number call would turn 3.0 into 3.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Data;

/// <summary>Writes doubles in invariant round-trip form, whole ones with ".0".</summary>
internal sealed class WholeDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonNumberText.ReadDouble(ref reader);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        // Tested before the raw write, which skips validation: NaN and the infinities have no JSON
        // number form.
        var named = JsonNumberText.NamedLiteral(value);
        if (named is not null) { writer.WriteStringValue(named); return; }
        writer.WriteRawValue(JsonNumberText.Format(value.ToString("R", CultureInfo.InvariantCulture)), skipInputValidation: true);
    }
}
