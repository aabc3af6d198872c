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
