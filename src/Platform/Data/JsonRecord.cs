using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Data;

/// <summary>
/// JSON for plain records: public fields (and settable properties) are written in declaration
/// order under their own names. Reading tolerates unknown keys and missing ones; malformed
/// text reads as null (logged), never as an exception.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    public static T? FromJson<T>(string? text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Malformed {typeof(T).Name} record skipped: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a record; false (and <paramref name="record"/> null) when malformed.</summary>
    public static bool TryFromJson<T>(string? text, out T? record) where T : class
    {
        record = FromJson<T>(text);
        return record is not null;
    }
}
