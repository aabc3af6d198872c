namespace Platform.Storage;

/// <summary>
/// The part every store shares: all values held in memory, typed reads that return the
/// default for an absent key or one of another kind, and writes that cost nothing when the
/// value is unchanged. Subclasses decide what a change means for durability.
/// </summary>
public abstract class CachedKeyValueStore : IKeyValueStore
{
    protected readonly Dictionary<string, (ValueKind Kind, object Value)> Values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? (string)v.Value : defaultValue;

    // An unchanged value is recognised before it is boxed, so rewriting it allocates nothing.
    public void SetInt(string key, int value)
    {
        if (Holds(key, ValueKind.Int, out var old) && (int)old == value) return;
        Put(key, ValueKind.Int, value);
    }

    // Bitwise for floats, so that -0 replaces 0 like any other change (and NaN rewrites nothing).
    public void SetFloat(string key, float value)
    {
        if (Holds(key, ValueKind.Float, out var old) && BitConverter.SingleToInt32Bits((float)old) == BitConverter.SingleToInt32Bits(value)) return;
        Put(key, ValueKind.Float, value);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (Holds(key, ValueKind.String, out var old) && (string)old == value) return;
        Put(key, ValueKind.String, value);
    }

    private bool Holds(string key, ValueKind kind, out object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool found = Values.TryGetValue(key, out var entry) && entry.Kind == kind;
        value = entry.Value;
        return found;
    }

    private void Put(string key, ValueKind kind, object value)
    {
        Values[key] = (kind, value);
        OnChanged(key);
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public virtual void DeleteKey(string key)
    {
        if (Values.Remove(key)) OnChanged(key);
    }

    public virtual void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        OnCleared();
    }

    public ValueKind? KindOf(string key) => Values.TryGetValue(key, out var v) ? v.Kind : null;

    public IReadOnlyList<string> Keys => Values.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();

    /// <summary>A key was written with a new value or deleted.</summary>
    protected abstract void OnChanged(string key);

    /// <summary>Every key was deleted.</summary>
    protected abstract void OnCleared();

    public abstract bool IsDirty { get; }
    public virtual int PendingCount => IsDirty ? 1 : 0;
    public virtual bool IsUnreadable(string key) => false;
    public abstract void Commit();
    public virtual void CommitTick() => Commit();
    public void Flush() => Commit();
}
