namespace Game.Battle;

/// <summary>The states of the hero's animation timeline (data/animations/hero.json).</summary>
public static class HeroAnimationStates
{
    public const string ResourcePath = "animations/hero";
    public const string Appear = "Appear";
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Die = "Die";

    /// <summary>The shooting clip of a weapon kind, "Shoot0" (punch) to "Shoot6" (double pistol).</summary>
    public static string Shoot(int kind) => "Shoot" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
