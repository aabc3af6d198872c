/*
 * Converts DateTimeOffset values in JSON, probing the text as a DateTime first because that
 * result's kind shows whether an offset was given.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Data;

/// <summary>Reads ISO 8601 date-times with offset; a text without an offset is UTC, not the device's zone.</summary>
internal sealed class UtcDateTimeOffsetConverter : JsonConverter<DateTimeOffset>
{
    public override DateTimeOffset Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !reader.TryGetDateTime(out var dateTime))
            throw new JsonException("Expected an ISO 8601 date-time");
        // 2024-05-01T10:00:00 parses with kind Unspecified and gets offset zero; with +07:00 the
        // same token is read again, keeping the written offset.
        return dateTime.Kind == DateTimeKind.Unspecified
            ? new DateTimeOffset(dateTime, TimeSpan.Zero)
            : reader.GetDateTimeOffset();
    }

    public override void Write(Utf8JsonWriter writer, DateTimeOffset value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value);
}
