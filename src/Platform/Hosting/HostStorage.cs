using Platform.Storage;

namespace Platform.Hosting;

/// <summary>Opens the store of a run and prints it.</summary>
public static class HostStorage
{
    public const string StoreFileName = SqliteKeyValueStore.FileName;

    /// <summary>The store of the data folder <paramref name="dataDir"/> (which exists).</summary>
    public static SqliteKeyValueStore Open(string dataDir) => new(dataDir);

    /// <summary>The whole store as one JSON object: key to value, numbers as numbers, strings as strings.</summary>
    public static string Dump(IKeyValueStore store) => StoreJson.Dump(store);
}
