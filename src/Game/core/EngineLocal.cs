using System.Runtime.CompilerServices;
using Platform;

namespace Game.Core;

/// <summary>
/// A value kept once per engine. The game runs one engine per process, so this behaves like a
/// static field there; tests run many engines side by side, and each sees only its own value,
/// so a new engine over an old store is a clean "new process".
/// </summary>
public sealed class EngineLocal<T>
{
    private sealed class Box { public T? Value; }

    private readonly ConditionalWeakTable<Engine, Box> _values = new();
    private readonly Func<Engine, T>? _initial;

    public EngineLocal(Func<T>? initial = null) => _initial = initial is null ? null : _ => initial();

    /// <summary>A value whose initial form is made from the engine it belongs to.</summary>
    public EngineLocal(Func<Engine, T> initial) => _initial = initial;

    /// <summary>The value for the engine on this thread; the initial value (or default) when none was set or no engine runs.</summary>
    public T? Value
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return default;
            return Get(engine);
        }
        set => _values.GetOrCreateValue(Engine.Require()).Value = value;
    }

    public T? Get(Engine engine)
    {
        if (_values.TryGetValue(engine, out var box)) return box.Value;
        if (_initial is null) return default;
        box = _values.GetValue(engine, e => new Box { Value = _initial(e) });
        return box.Value;
    }
}
