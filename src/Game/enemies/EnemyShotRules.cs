using System.Numerics;

namespace Game.Enemies;

/// <summary>
/// The rules of an enemy shot by its type (0 straight, 2 shell, 3 and 6 may bounce, 4 spread,
/// 8 turret; 1, 5 and 7 are not fired): its look, what a wall, obstacle or shield does to it,
/// and how a bouncing shot turns.
/// </summary>
public static class EnemyShotRules
{
    public const int Straight = 0, Shell = 2, LaserShot = 3, Spread = 4, Bouncer = 6, PassThrough = 7, Turret = 8;
    public const string FireHazard = "Fire";

    /// <summary>What a contact does to a shot.</summary>
    public enum Fate { FliesOn, Explodes }

    /// <summary>The visual group and index of a shot (0 to 5 for bulletEne1, 3, 4, 5, 7, 8), or -1 for none.</summary>
    public static (int Group, int Index) Visual(int type, int skin) => type switch
    {
        Straight => (0, 0),
        Shell => (1, skin),
        LaserShot => (2, 0),
        Spread => (3, 0),
        Bouncer => (4, 0),
        Turret => (5, 0),
        _ => (-1, 0),
    };

    /// <summary>A shell of skin 1 or 2 leaves the fire hazard where it lands.</summary>
    public static string? HazardOf(int type, int skin) => type == Shell && skin is 1 or 2 ? FireHazard : null;

    /// <summary>
    /// A wall, obstacle or shield contact (the bounce-or-explode rule). A shot given N bounces
    /// survives N - 1 contacts and explodes at the N-th; one given none explodes at the first.
    /// </summary>
    public static Fate WallContact(int type, bool bouncing, ref int numberBouncing)
    {
        switch (type)
        {
            case 0 or 1 or 2 or 4 or 5 or 8:
                return Fate.Explodes;
            case LaserShot or Bouncer:
                if (!bouncing) return Fate.Explodes;
                numberBouncing--;
                return numberBouncing <= 0 ? Fate.Explodes : Fate.FliesOn;
            default:
                return Fate.FliesOn;
        }
    }

    /// <summary>
    /// A contact by tag: walls and obstacles are passed by shells, the shield stops every shot
    /// but a type-7 one, the hero stops every shot but a fire shell; any other tag does nothing.
    /// </summary>
    public static Fate Contact(string tag, int type, bool bouncing, bool fireShell, ref int numberBouncing)
    {
        switch (tag)
        {
            case "ObjectCollider" or "Wall":
                return type == Shell ? Fate.FliesOn : WallContact(type, bouncing, ref numberBouncing);
            case "ShieldBoost":
                return WallContact(type, bouncing, ref numberBouncing);
            case "Hero":
                return fireShell ? Fate.FliesOn : Fate.Explodes;
            default:
                return Fate.FliesOn;
        }
    }

    /// <summary>A shell lands once it has flown the distance from its muzzle to its target measured at firing.</summary>
    public static bool ShellLanded(float flown, float distanceOriginal) => flown >= distanceOriginal;

    /// <summary>The new course after a reflection: the direction and the facing (degrees) that makes up follow it.</summary>
    public static (Vector2 Direction, float Rotation) Reflect(Vector2 velocity, Vector2 normal)
    {
        var reflected = Vector2.Reflect(velocity, normal);
        var dir = reflected.LengthSquared() > 0 ? Vector2.Normalize(reflected) : reflected;
        float rot = -MathF.Atan2(dir.X, dir.Y) * (180f / MathF.PI);
        return (dir, rot);
    }
}
