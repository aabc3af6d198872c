using Game.Core;
using Platform;

namespace Game.Progression;

/// <summary>
/// The item database that is live now (a scene object publishes itself here when it wakes).
/// Records made or loaded while none is live keep their stats at 0.
/// </summary>
public static class ItemStatSource
{
    private static readonly EngineLocal<IItemStatSource> Slot = new();

    public static IItemStatSource? Current
    {
        get
        {
            var source = Slot.Value;
            return source is EngineObject { IsDestroyed: true } ? null : source;
        }
        set => Slot.Value = value;
    }
}
