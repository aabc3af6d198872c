namespace Platform.Storage;

/// <summary>A key-value store kept only in memory (tests, and the fallback when no file can be used).</summary>
public sealed class MemoryKeyValueStore : CachedKeyValueStore
{
    private bool _dirty;

    public override bool IsDirty => _dirty;

    /// <summary>How many commits found something to commit.</summary>
    public int CommitCount { get; private set; }

    protected override void OnChanged(string key) => _dirty = true;

    protected override void OnCleared() => _dirty = true;

    public override void Commit()
    {
        if (!_dirty) return;
        _dirty = false;
        CommitCount++;
    }
}
