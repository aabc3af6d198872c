using System.Text;
using System.Text.Json;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// Opens the store of a run and prints it. Until the file-backed store is available this
/// keeps the values in memory, and the dump is a small local writer.
/// </summary>
public static class HostStorage
{
    public const string StoreFileName = "store.db";

    /// <summary>The store of the data folder <paramref name="dataDir"/> (which exists).</summary>
    public static IKeyValueStore Open(string dataDir)
    {
        // Merge point: return new SqliteKeyValueStore(dataDir);
        Log.Warning($"The file store isn't available yet: nothing is kept in {Path.Combine(dataDir, StoreFileName)}");
        return new MemoryKeyValueStore();
    }

    /// <summary>The whole store as one JSON object: key to value, numbers as numbers, strings as strings.</summary>
    public static string Dump(IKeyValueStore store)
    {
        // Merge point: return StoreJson.Dump(store);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var key in store.Keys)
            {
                json.WritePropertyName(key);
                switch (store.KindOf(key))
                {
                    case ValueKind.Int: json.WriteNumberValue(store.GetInt(key)); break;
                    case ValueKind.Float:
                        float f = store.GetFloat(key);
                        if (float.IsFinite(f)) json.WriteNumberValue(f); else json.WriteNullValue();
                        break;
                    default: json.WriteStringValue(store.GetString(key)); break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
