using Platform;

namespace Game.Core;

/// <summary>
/// The published copy of a scene component (the "static instance" of a service or a scene
/// single object), or of a component published under an interface. A destroyed copy reads as
/// absent, so the next scene's copy can take over.
/// </summary>
public sealed class InstanceSlot<T> where T : class
{
    private readonly EngineLocal<T> _slot = new();

    /// <summary>The live published copy, or null.</summary>
    public T? Value
    {
        get
        {
            var v = _slot.Value;
            return v is EngineObject { IsDestroyed: true } ? null : v;
        }
        set => _slot.Value = value;
    }

    /// <summary>True when a live copy is published.</summary>
    public bool IsSet => Value is not null;
}
