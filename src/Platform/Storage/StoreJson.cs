using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The whole store as one JSON object (what <c>--dump-store</c> prints): keys in ordinal order,
/// ints and floats as numbers (floats in their shortest round-trip form, non-finite ones as null),
/// strings as strings with letters such as Vietnamese ones left unescaped.
/// </summary>
public static class StoreJson
{
    private static readonly JsonWriterOptions Options = new()
    {
        // Only quotes, backslashes, control and invisible characters are escaped; the output goes
        // to a terminal or a file, never into HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public static string Dump(IKeyValueStore store)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            foreach (var key in store.Keys)
            {
                json.WritePropertyName(Clean(key));
                switch (store.KindOf(key))
                {
                    case ValueKind.Int:
                        json.WriteNumberValue(store.GetInt(key));
                        break;
                    case ValueKind.Float:
                        float f = store.GetFloat(key);
                        if (float.IsFinite(f)) json.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
                        else json.WriteNullValue();
                        break;
                    case ValueKind.String:
                        json.WriteStringValue(Clean(store.GetString(key)));
                        break;
                    default:
                        json.WriteNullValue();
                        break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // A lone surrogate cannot be written as JSON text; it becomes U+FFFD, as the file holds it.
    private static string Clean(string s)
    {
        foreach (char c in s)
            if (char.IsSurrogate(c))
                return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
        return s;
    }
}
