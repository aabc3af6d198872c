using Platform;

namespace Game.Core;

/// <summary>
/// Which published copy a factory reuses for each kind: every reusable popup or panel class
/// registers the lookup of its static instance once (usually next to its template), for
/// example <c>PopupFactory.LiveInstances.Register(TypeOfPopup.PO_Gold, () => GoldPopup.instance)</c>.
/// Lookups are kept per engine, like the instances they read.
/// </summary>
public sealed class LiveInstanceRegistry<TKind, T>
    where TKind : struct, Enum
    where T : Component
{
    private readonly EngineLocal<Dictionary<TKind, Func<T?>>> _lookups = new(() => new Dictionary<TKind, Func<T?>>());

    /// <summary>Sets (or replaces) the lookup of the live copy for <paramref name="kind"/> on the running engine.</summary>
    public void Register(TKind kind, Func<T?> lookup) => Register(Engine.Require(), kind, lookup);

    /// <summary>Sets (or replaces) the lookup of the live copy for <paramref name="kind"/> on <paramref name="engine"/>.</summary>
    public void Register(Engine engine, TKind kind, Func<T?> lookup) => Table(engine)[kind] = lookup;

    /// <summary>True when a lookup is registered for <paramref name="kind"/>.</summary>
    public bool IsRegistered(TKind kind) => Table().ContainsKey(kind);

    /// <summary>The live copy of <paramref name="kind"/>, or null when there is none (a destroyed copy counts as none).</summary>
    public T? LiveOf(TKind kind)
    {
        if (!Table().TryGetValue(kind, out var lookup)) return null;
        var found = lookup();
        return found.IsAlive() ? found : null;
    }

    private Dictionary<TKind, Func<T?>> Table() => Table(Engine.Require());

    private Dictionary<TKind, Func<T?>> Table(Engine engine) =>
        _lookups.Get(engine) ?? throw new InvalidOperationException("Registry unavailable");
}
