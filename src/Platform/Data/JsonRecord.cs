using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Data;

/// <summary>
/// JSON for plain records: public fields and properties are written in declaration order
/// (base class members first) under their own names, compact, invariant. Whole floats and
/// doubles keep a ".0" so other readers see them as fractional numbers. Reading tolerates
/// unknown and missing keys, keys in another letter case and numbers given as text; a
/// date-time with offset that carries no offset is read as UTC. Malformed text reads as
/// null (logged), never as an exception.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions WriteOptions = CreateOptions(caseInsensitive: false);
    private static readonly JsonSerializerOptions ReadOptions = CreateOptions(caseInsensitive: true);
    private static readonly ConcurrentDictionary<Type, JsonSerializerOptions> ReadOptionsByType = new();

    private static JsonSerializerOptions CreateOptions(bool caseInsensitive)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            PropertyNameCaseInsensitive = caseInsensitive,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        };
        options.Converters.Add(new WholeFloatConverter());
        options.Converters.Add(new WholeDoubleConverter());
        options.Converters.Add(new UtcDateTimeOffsetConverter());
        options.MakeReadOnly();
        return options;
    }

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, WriteOptions);

    public static T? FromJson<T>(string? text) where T : class
    {
        var record = Parse<T>(text, out string? error);
        if (error is not null) Log.Warning($"Malformed {typeof(T).Name} record skipped: {error}");
        return record;
    }

    /// <summary>
    /// Reads a record without logging: null with the reason in <paramref name="error"/> when malformed
    /// (null and no reason for an empty text). For callers that report many elements in one line.
    /// </summary>
    public static T? Parse<T>(string? text, out string? error) where T : class
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, ReadOptionsFor(typeof(T)));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Reads a record; false (and <paramref name="record"/> null) when malformed.</summary>
    public static bool TryFromJson<T>(string? text, out T? record) where T : class
    {
        record = FromJson<T>(text);
        return record is not null;
    }

    /// <summary>
    /// Letter-case tolerant reading, except for a record whose member names differ only by
    /// case: those cannot be matched loosely, so they are read by exact name.
    /// </summary>
    private static JsonSerializerOptions ReadOptionsFor(Type type) => ReadOptionsByType.GetOrAdd(type, static t =>
    {
        try
        {
            ReadOptions.GetTypeInfo(t);
            return ReadOptions;
        }
        catch (InvalidOperationException)
        {
            return WriteOptions;
        }
    });
}
