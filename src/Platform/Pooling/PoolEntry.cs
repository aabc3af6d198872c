namespace Platform.Pooling;

/// <summary>
/// The objects of one tag: every copy made, in the order made, and which of them are free, as
/// one bit per copy, so the first free copy is found without walking the objects.
/// </summary>
internal sealed class PoolEntry
{
    private readonly List<PoolLink?> _slots = new();
    private ulong[] _free = new ulong[1];
    private int _freeCount;
    private int _liveCount;

    internal PoolEntry(string tag, Template template, bool canGrow, Transform? parent)
    {
        Tag = tag;
        Template = template;
        CanGrow = canGrow;
        Parent = parent;
    }

    internal string Tag { get; }
    internal Template Template { get; }
    internal bool CanGrow { get; }
    internal Transform? Parent { get; }
    internal int Count => _liveCount;
    internal int FreeCount => _freeCount;

    /// <summary>The copies still alive, in the order they were made.</summary>
    internal void CopyObjects(List<GameObject> into)
    {
        foreach (var link in _slots)
            if (link is not null) into.Add(link.GameObject);
    }

    internal PoolLink Add(GameObject go)
    {
        int slot = _slots.Count;
        var link = new PoolLink(this, go, slot);
        _slots.Add(link);
        _liveCount++;
        if ((slot >> 6) >= _free.Length) Array.Resize(ref _free, _free.Length * 2);
        MarkFree(slot);
        return link;
    }

    /// <summary>The first free copy in the order made, or null.</summary>
    internal PoolLink? FirstFree()
    {
        if (_freeCount == 0) return null;
        for (int w = 0; w < _free.Length; w++)
        {
            ulong bits = _free[w];
            if (bits != 0) return _slots[(w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits)];
        }
        return null;
    }

    internal void MarkFree(int slot)
    {
        ref ulong word = ref _free[slot >> 6];
        ulong bit = 1UL << (slot & 63);
        if ((word & bit) != 0) return;
        word |= bit;
        _freeCount++;
    }

    internal void MarkTaken(int slot)
    {
        ref ulong word = ref _free[slot >> 6];
        ulong bit = 1UL << (slot & 63);
        if ((word & bit) == 0) return;
        word &= ~bit;
        _freeCount--;
    }

    internal void Forget(int slot)
    {
        if (_slots[slot] is null) return;
        _slots[slot] = null;
        _liveCount--;
    }
}
