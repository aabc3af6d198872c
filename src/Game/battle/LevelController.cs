using Game.Core;

namespace Game.Battle;

/// <summary>The level layout now placed (the newest one published).</summary>
public static class LevelController
{
    private static readonly InstanceSlot<ILevelController> Slot = new();

    public static ILevelController? Current => Slot.Value;

    public static void Publish(ILevelController level) => Slot.Value = level;
}
