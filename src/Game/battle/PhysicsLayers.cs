using Platform.Physics;

namespace Game.Battle;

/// <summary>
/// The physics layers of a battle and which of them meet. Walls, doors and room triggers stay
/// on the default layer; units and shots have their own.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    /// <summary>Enemy bodies that walk.</summary>
    public const int Enemy = 9;
    public const int Hero = 10;
    public const int HeroShot = 11;
    public const int EnemyShot = 12;
    /// <summary>Enemy bodies that fly or dive.</summary>
    public const int FlyingEnemy = 13;
    /// <summary>The hero shot's bounce body, which meets walls only.</summary>
    public const int HeroShotBounce = 14;
    /// <summary>An enemy bouncing shot's bounce body, which meets walls and obstacles only.</summary>
    public const int EnemyShotBounce = 15;
    public const int MiniBoss = 22;
    public const int Boss = 23;

    public const float BroadPhaseCell = 1f;

    /// <summary>Layers a wall or obstacle blocks for path-finding.</summary>
    public const int ObstacleMask = 1 << Default;

    /// <summary>Sets the battle's collision matrix: shots never meet their own side's shots, and hero shots pass the hero.</summary>
    public static void Configure(PhysicsSystem physics)
    {
        // Units are about a unit across; cells of that size keep each query to a few neighbours.
        physics.CellSize = BroadPhaseCell;
        physics.SetLayerCollision(HeroShot, HeroShot, false);
        physics.SetLayerCollision(EnemyShot, EnemyShot, false);
        physics.SetLayerCollision(HeroShot, EnemyShot, false);
        physics.SetLayerCollision(EnemyShot, Enemy, false);
        physics.SetLayerCollision(EnemyShot, FlyingEnemy, false);
        physics.SetLayerCollision(EnemyShot, MiniBoss, false);
        physics.SetLayerCollision(EnemyShot, Boss, false);
        for (int layer = 0; layer < PhysicsSystem.LayerCount; layer++)
        {
            physics.SetLayerCollision(HeroShotBounce, layer, layer == Default);
            physics.SetLayerCollision(EnemyShotBounce, layer, layer == Default);
        }
        // Flying units pass over walls and each other.
        physics.SetLayerCollision(FlyingEnemy, Default, false);
        physics.SetLayerCollision(FlyingEnemy, FlyingEnemy, false);
    }

    public static bool IsUnitBody(int layer) => layer is Enemy or FlyingEnemy or MiniBoss or Boss;
}
