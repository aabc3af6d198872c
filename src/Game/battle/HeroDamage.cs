namespace Game.Battle;

/// <summary>The arithmetic of a hit on the hero: defence as a factor, the flat reduction, and the 10 HP floor.</summary>
public static class HeroDamage
{
    /// <summary>What a hit that is not above the reduction still costs.</summary>
    public const float Floor = 10f;

    /// <summary>The defence factor 100 / (defence + 100).</summary>
    public static float DefenceFactor(float defence) => 100f / (defence + 100f);

    /// <summary>(raw x defence factor - reduction) x share, before the floor.</summary>
    public static float Reduced(float raw, float defence, float reduction, float share = 1f) =>
        (raw * DefenceFactor(defence) - reduction) * share;

    /// <summary>The HP a landed hit takes: the reduced damage, or the floor when that is not above 0.</summary>
    public static float Loss(float reduced) => reduced > 0 ? reduced : Floor;

    /// <summary>A hit lands when the dodge in use is below the roll (1 to 99).</summary>
    public static bool Lands(float dodge, int roll) => dodge < roll;

    /// <summary>Dodge with the agility booster: +30 at 30 % HP or less.</summary>
    public static float DodgeInUse(float dodge, bool agility, float hp, float maxHp, out float missingShare)
    {
        missingShare = maxHp > 0 ? 1f - hp / maxHp : 0f;
        return agility && missingShare >= 0.7f ? dodge + 30f : dodge;
    }
}
