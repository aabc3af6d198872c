/*
 * Keeps a live in-memory store and, beside it, a typed snapshot of the last commit. Reads and
 * writes go to the live store, so the running game sees its uncommitted values; Commit replaces
 * the snapshot, and AfterCrash starts a new store from the snapshot alone. With 5 committed and 7
 * written since, the store after a crash holds 5.
 */
using Platform.Storage;

namespace Game.Tests.Support;

/// <summary>
/// A store that remembers what was committed, so a test can "crash" the process at any point and
/// restart on exactly what a real store file would hold: the writes of committed ticks only.
/// </summary>
internal sealed class DurableStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _live = new();
    /// <summary>
    /// The kind travels with the boxed value because Put needs it to choose the setter and the
    /// cast.
    /// </summary>
    private Dictionary<string, (ValueKind Kind, object Value)> _committed = new(StringComparer.Ordinal);

    public DurableStore() { }

    private DurableStore(Dictionary<string, (ValueKind Kind, object Value)> committed)
    {
        foreach (var (key, (kind, value)) in committed) Put(_live, key, kind, value);
        // Commits the replayed values so that they don't count as pending writes in the new store.
        _live.Commit();
        _committed = new(committed, StringComparer.Ordinal);
    }

    /// <summary>What a new process finds after a crash now.</summary>
    public DurableStore AfterCrash() => new(_committed);

    public int GetInt(string key, int defaultValue = 0) => _live.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _live.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _live.GetString(key, defaultValue);
    public void SetInt(string key, int value) => _live.SetInt(key, value);
    public void SetFloat(string key, float value) => _live.SetFloat(key, value);
    public void SetString(string key, string value) => _live.SetString(key, value);
    public bool HasKey(string key) => _live.HasKey(key);
    public void DeleteKey(string key) => _live.DeleteKey(key);
    public void DeleteAll() => _live.DeleteAll();
    public ValueKind? KindOf(string key) => _live.KindOf(key);
    public IReadOnlyList<string> Keys => _live.Keys;
    public bool IsDirty => _live.IsDirty;

    public void Commit()
    {
        if (!_live.IsDirty) return;
        _live.Commit();
        // Built afresh from the live keys, so a deleted key leaves the snapshot with the next
        // commit.
        var snapshot = new Dictionary<string, (ValueKind, object)>(StringComparer.Ordinal);
        foreach (var key in _live.Keys)
        {
            var kind = _live.KindOf(key)!.Value;
            // Each arm is boxed as its own type, which the unboxing casts in Put depend on.
            object value = kind switch
            {
                ValueKind.Int => _live.GetInt(key),
                ValueKind.Float => _live.GetFloat(key),
                _ => _live.GetString(key),
            };
            snapshot[key] = (kind, value);
        }
        _committed = snapshot;
    }

    public void Flush() => Commit();

    private static void Put(IKeyValueStore store, string key, ValueKind kind, object value)
    {
        switch (kind)
        {
            case ValueKind.Int: store.SetInt(key, (int)value); break;
            case ValueKind.Float: store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
    }
}
