namespace Platform.Storage;

/// <summary>The kind of a stored value; the numbers are what the store file holds.</summary>
public enum ValueKind { Int = 0, Float = 1, String = 2 }

/// <summary>
/// The persistent key-value store of ints, floats and strings. Reads come from memory;
/// a read of a key that holds another kind returns the default. Writes are recorded at
/// once and made durable by <see cref="Commit"/>, which the engine calls at the end of
/// every tick, and by <see cref="Flush"/>.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>The kind held under <paramref name="key"/>, or null when absent.</summary>
    ValueKind? KindOf(string key);

    /// <summary>All keys in ordinal order.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>True when writes are waiting to be committed.</summary>
    bool IsDirty { get; }

    /// <summary>How many keys wait to be committed (at least 1 while <see cref="IsDirty"/>).</summary>
    int PendingCount => IsDirty ? 1 : 0;

    /// <summary>
    /// True when the store holds a row under <paramref name="key"/> that could not be read as any
    /// value: reads give the default, yet the key is not free. Writes made before the first commit
    /// (start-up defaults) leave such a row alone; <see cref="DeleteKey"/> removes it.
    /// </summary>
    bool IsUnreadable(string key) => false;

    /// <summary>Makes every recorded write durable (one transaction); a no-op when nothing changed.</summary>
    void Commit();

    /// <summary>
    /// The end-of-tick commit: like <see cref="Commit"/>, but a store may finish it beside the next
    /// tick, as long as each tick's writes are in the file before the following tick's are handed on.
    /// </summary>
    void CommitTick() => Commit();

    /// <summary>Same as <see cref="Commit"/>; called on explicit save, pause and quit.</summary>
    void Flush();
}
