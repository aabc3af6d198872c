using Game.Core;

namespace Game.Progression;

/// <summary>
/// The item database that is live now (a scene object publishes itself here when it wakes).
/// Records made or loaded while none is live keep their stats at 0.
/// </summary>
public static class ItemStatSource
{
    private static readonly InstanceSlot<IItemStatSource> Slot = new();

    public static IItemStatSource? Current
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }
}
