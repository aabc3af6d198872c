using Platform;

namespace Game.Core;

/// <summary>
/// Tells the screens that hold stored values in memory (the open login calendars) that a save
/// record was just restored or adopted over the store, so they reload rather than store their
/// old values over it.
/// </summary>
public sealed class RecordRestores
{
    private RecordRestores() { }

    public static RecordRestores For(Engine engine) => engine.GetOrAddService(() => new RecordRestores());

    /// <summary>Raised after a record was written and the modules reloaded.</summary>
    public event Action? Restored;

    internal void Tell() => Restored?.Invoke();
}
