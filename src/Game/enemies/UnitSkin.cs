using Platform;
using Platform.Skeletal;

namespace Game.Enemies;

/// <summary>A unit's skeleton skin ("skin1" to "skin4") and its place 0 to 3.</summary>
public static class UnitSkin
{
    /// <summary>The place of the skeleton's skin: 0 for "skin1", an unknown skin or no skeleton.</summary>
    public static int Index(SkeletonAnimation? skeleton) =>
        skeleton.IsAlive() ? skeleton.Skin switch { "skin2" => 1, "skin3" => 2, "skin4" => 3, _ => 0 } : 0;

    private static readonly string[] Names = { "skin1", "skin2", "skin3", "skin4" };

    /// <summary>Puts skin <paramref name="type"/> (0 to 3) on the skeleton; another type or no skeleton leaves it.</summary>
    public static void Apply(SkeletonAnimation? skeleton, int type)
    {
        if (!skeleton.IsAlive() || type < 0 || type > 3) return;
        skeleton.SetSkin(Names[type]);
        skeleton.SetSlotsToSetupPose();
    }
}
