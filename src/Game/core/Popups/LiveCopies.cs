using Platform;

namespace Game.Core;

/// <summary>
/// Which published copy a factory reuses for each kind, per engine: every reusable popup or panel
/// class registers the lookup of its instance once, next to its template (see
/// <see cref="PopupTemplate.Register"/> and <see cref="PanelTemplate.Register"/>).
/// </summary>
public sealed class LiveCopies<TKind, T>
    where TKind : struct, Enum
    where T : Component
{
    private readonly Dictionary<TKind, Func<T?>> _lookups = new();

    public static LiveCopies<TKind, T> For(Engine engine) => engine.GetOrAddService(() => new LiveCopies<TKind, T>());

    /// <summary>Sets (or replaces) the lookup of the live copy for <paramref name="kind"/>.</summary>
    public void Register(TKind kind, Func<T?> lookup) => _lookups[kind] = lookup;

    /// <summary>True when a lookup is registered for <paramref name="kind"/>.</summary>
    public bool IsRegistered(TKind kind) => _lookups.ContainsKey(kind);

    /// <summary>The live copy of <paramref name="kind"/>, or null when there is none (a destroyed copy counts as none).</summary>
    public T? LiveOf(TKind kind)
    {
        if (!_lookups.TryGetValue(kind, out var lookup)) return null;
        var found = lookup();
        return found.IsAlive() ? found : null;
    }
}
