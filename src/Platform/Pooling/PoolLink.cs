namespace Platform.Pooling;

/// <summary>
/// One pooled object's tie to its pool's entry. The engine tells it when the object's tree has
/// gone active or inactive (<see cref="Activated"/>, <see cref="Deactivated"/>) and when it is
/// destroyed; an object is free exactly while it is inactive.
/// </summary>
internal sealed class PoolLink
{
    internal enum Use { Free, Out, Returning, Gone }

    private readonly PoolEntry _entry;
    private readonly IPooledObject[] _hooks;

    internal PoolLink(PoolEntry entry, GameObject go, int slot)
    {
        _entry = entry;
        GameObject = go;
        Slot = slot;
        _hooks = go.GetComponentsInChildren<IPooledObject>(includeInactive: true).ToArray();
    }

    internal GameObject GameObject { get; }
    internal int Slot { get; }
    internal Use State { get; private set; } = Use.Free;

    /// <summary>Made by a prewarm and not used yet.</summary>
    internal bool MadeAhead;

    internal void Activated()
    {
        if (State == Use.Gone || State == Use.Out) return;
        if (MadeAhead)
        {
            MadeAhead = false;
            Renumber(GameObject);
        }
        if (State == Use.Free) _entry.MarkTaken(Slot);
        State = Use.Out;
        for (int i = 0; i < _hooks.Length; i++)
        {
            try { _hooks[i].OnSpawn(); }
            catch (Exception e) { Log.Error($"Spawn hook of {_hooks[i].GetType().Name} on '{GameObject.Name}' failed: {e}"); }
        }
    }

    // The colliders of the tree in the order GetComponentsInChildren gives them, walked without a list.
    private static void Renumber(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Physics.Collider2D collider && !collider.IsDestroyed) collider.TakeNewId();
        for (int i = 0; i < go.Transform.ChildCount; i++) Renumber(go.Transform.GetChild(i).GameObject);
    }

    internal void Deactivated()
    {
        if (State != Use.Out) return;
        for (int i = 0; i < _hooks.Length; i++)
        {
            try { _hooks[i].OnDespawn(); }
            catch (Exception e) { Log.Error($"Despawn hook of {_hooks[i].GetType().Name} on '{GameObject.Name}' failed: {e}"); }
        }
        if (GameObject.ActiveInHierarchy) return; // a hook switched it on again
        var returns = PoolReturns.For(GameObject.Engine);
        if (returns.Deferring)
        {
            State = Use.Returning;
            returns.Return(this);
            return;
        }
        State = Use.Free;
        _entry.MarkFree(Slot);
    }

    /// <summary>The end of a deferred step: free now, unless it was handed out again meanwhile.</summary>
    internal void FinishReturn()
    {
        if (State != Use.Returning) return;
        State = Use.Free;
        _entry.MarkFree(Slot);
    }

    internal void Destroyed()
    {
        if (State == Use.Free) _entry.MarkTaken(Slot);
        State = Use.Gone;
        _entry.Forget(Slot);
    }
}
