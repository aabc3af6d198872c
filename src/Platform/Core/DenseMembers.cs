namespace Platform;

/// <summary>A member of a <see cref="DenseMembers{T}"/>: it remembers its place, so leaving needs no search.</summary>
public interface IDenseMember
{
    /// <summary>Its index in the list; -1 while not a member.</summary>
    int DenseSlot { get; set; }
}

/// <summary>
/// The members of a per-tick system in one dense array: joining appends, leaving moves the last
/// member into the gap. <see cref="Visit"/> walks a copy, so members may join and leave during the walk.
/// </summary>
public sealed class DenseMembers<T> where T : class, IDenseMember
{
    private T[] _items = new T[16];
    private T[] _walk = new T[16];

    public int Count { get; private set; }

    public void Add(T member)
    {
        if (member.DenseSlot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        member.DenseSlot = Count;
        _items[Count++] = member;
    }

    public void Remove(T member)
    {
        int slot = member.DenseSlot;
        if (slot < 0) return;
        int last = --Count;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].DenseSlot = slot;
        }
        _items[last] = null!;
        member.DenseSlot = -1;
    }

    /// <summary>
    /// Calls <paramref name="step"/> for each member of the moment the walk starts; one that left
    /// in the meantime is skipped, one that joined waits for the next walk. A member that throws
    /// is logged (as <paramref name="what"/> on its object) and the others go on.
    /// </summary>
    public void Visit(Action<T> step, string what)
    {
        int n = Count;
        if (n == 0) return;
        if (_walk.Length < n) _walk = new T[Math.Max(n, _walk.Length * 2)];
        Array.Copy(_items, _walk, n);
        for (int i = 0; i < n; i++)
        {
            var member = _walk[i];
            _walk[i] = null!;
            if (member.DenseSlot < 0) continue;
            try { step(member); }
            catch (Exception e) { Log.Error($"{what} on '{(member is Component c ? c.GameObject.Name : typeof(T).Name)}' failed: {e}"); }
        }
    }
}
