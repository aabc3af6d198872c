namespace Platform.Storage;

/// <summary>
/// The part every store shares: all values held in memory, typed reads that return the
/// default for an absent key or one of another kind, and writes that cost nothing when the
/// value is unchanged. Subclasses decide what a change means for durability.
/// </summary>
public abstract class CachedKeyValueStore : IKeyValueStore
{
    /// <summary>A held value: numbers kept unboxed, so writing a new one makes nothing.</summary>
    protected readonly record struct Held(ValueKind Kind, int Int, float Float, string? Text)
    {
        /// <summary>The value as an object of its kind (boxed for the numbers).</summary>
        public object Value => Kind switch
        {
            ValueKind.Int => Int,
            ValueKind.Float => Float,
            _ => Text ?? "",
        };

        public static Held Of(ValueKind kind, object value) => kind switch
        {
            ValueKind.Int => new Held(kind, (int)value, 0f, null),
            ValueKind.Float => new Held(kind, 0, (float)value, null),
            _ => new Held(kind, 0, 0f, (string)value),
        };
    }

    protected readonly Dictionary<string, Held> Values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? v.Text ?? "" : defaultValue;

    // An unchanged value is recognised and writes nothing; a changed number is held unboxed.
    public void SetInt(string key, int value)
    {
        if (Holds(key, ValueKind.Int, out var old) && old.Int == value) return;
        Put(key, new Held(ValueKind.Int, value, 0f, null));
    }

    // Bitwise for floats, so that -0 replaces 0 like any other change (and NaN rewrites nothing).
    public void SetFloat(string key, float value)
    {
        if (Holds(key, ValueKind.Float, out var old) && BitConverter.SingleToInt32Bits(old.Float) == BitConverter.SingleToInt32Bits(value)) return;
        Put(key, new Held(ValueKind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (Holds(key, ValueKind.String, out var old) && old.Text == value) return;
        Put(key, new Held(ValueKind.String, 0, 0f, value));
    }

    private bool Holds(string key, ValueKind kind, out Held value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool found = Values.TryGetValue(key, out value) && value.Kind == kind;
        return found;
    }

    private void Put(string key, Held value)
    {
        Values[key] = value;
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
