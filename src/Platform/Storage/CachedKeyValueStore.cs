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

    public void SetInt(string key, int value) => Put(key, ValueKind.Int, value);
    public void SetFloat(string key, float value) => Put(key, ValueKind.Float, value);
    public void SetString(string key, string value) => Put(key, ValueKind.String, value ?? "");

    private void Put(string key, ValueKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.Kind == kind && SameValue(old.Value, value)) return;
        Values[key] = (kind, value);
        OnChanged(key);
    }

    // Bitwise for floats, so that -0 replaces 0 like any other change.
    private static bool SameValue(object a, object b) => a is float fa && b is float fb
        ? BitConverter.SingleToInt32Bits(fa) == BitConverter.SingleToInt32Bits(fb)
        : a.Equals(b);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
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
    public abstract void Commit();
    public void Flush() => Commit();
}
