using Platform;

namespace Game.Core;

/// <summary>
/// The published copy of a scene component (the "static instance" of a service or a scene
/// single object), or of a component published under an interface. A destroyed copy reads as
/// absent, so the next scene's copy can take over. Each engine has its own copy: the game runs
/// one engine per process, so a slot behaves like a static field there, while tests run many
/// engines side by side and a new engine over an old store is a clean "new process".
/// </summary>
public sealed class InstanceSlot<T> where T : class
{
    // The engine's published values, by slot.
    private sealed class Published : Dictionary<object, object> { }

    /// <summary>The live published copy on the running engine, or null (also when no engine runs).</summary>
    public T? Value
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null || engine.GetService<Published>() is not { } published) return null;
            if (!published.TryGetValue(this, out var v)) return null;
            return v is EngineObject o && !o.IsAlive() ? null : (T)v;
        }
        set
        {
            var published = Engine.Require().GetOrAddService(() => new Published());
            if (value is null) published.Remove(this);
            else published[this] = value;
        }
    }

    /// <summary>True when a live copy is published.</summary>
    public bool IsSet => Value is not null;
}

/// <summary>
/// One <see cref="InstanceSlot{T}"/> per kind, for a class whose copies of each kind are reused
/// (a popup class serving several popup kinds): the first live copy of a kind is the published one.
/// </summary>
public sealed class KindSlots<TKind, T>
    where TKind : struct, Enum
    where T : class
{
    private readonly Dictionary<TKind, InstanceSlot<T>> _slots =
        Enum.GetValues<TKind>().ToDictionary(kind => kind, _ => new InstanceSlot<T>());

    /// <summary>The live published copy of <paramref name="kind"/>, or null (also for a value outside the kinds).</summary>
    public T? LiveOf(TKind kind) => _slots.TryGetValue(kind, out var slot) ? slot.Value : null;

    /// <summary>Publishes <paramref name="self"/> for <paramref name="kind"/> unless a live copy is published; true when it was.</summary>
    public bool PublishFirst(TKind kind, T self)
    {
        if (!_slots.TryGetValue(kind, out var slot) || slot.IsSet) return false;
        slot.Value = self;
        return true;
    }
}
