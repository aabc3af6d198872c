namespace Platform.Storage;

/// <summary>A key-value store kept only in memory (tests, and the fallback when no file can be used).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, (ValueKind Kind, object Value)> _values = new(StringComparer.Ordinal);

    public bool IsDirty { get; private set; }

    /// <summary>How many commits found something to commit.</summary>
    public int CommitCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => Put(key, ValueKind.Int, value);
    public void SetFloat(string key, float value) => Put(key, ValueKind.Float, value);
    public void SetString(string key, string value) => Put(key, ValueKind.String, value ?? "");

    private void Put(string key, ValueKind kind, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Kind == kind && SameValue(old.Value, value)) return;
        _values[key] = (kind, value);
        IsDirty = true;
    }

    // Bitwise for floats, so that -0 replaces 0 like any other change.
    internal static bool SameValue(object a, object b) => a is float fa && b is float fb
        ? BitConverter.SingleToInt32Bits(fa) == BitConverter.SingleToInt32Bits(fb)
        : a.Equals(b);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public ValueKind? KindOf(string key) => _values.TryGetValue(key, out var v) ? v.Kind : null;

    public IReadOnlyList<string> Keys => _values.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();

    public void Commit()
    {
        if (!IsDirty) return;
        IsDirty = false;
        CommitCount++;
    }

    public void Flush() => Commit();
}
