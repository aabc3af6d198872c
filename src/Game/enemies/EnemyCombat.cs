using Platform;

namespace Game.Enemies;

/// <summary>The arithmetic of a hero shot hitting an enemy, and of an enemy's death rewards.</summary>
public static class EnemyCombat
{
    /// <summary>Lightning strikes units farther than this from the striker...</summary>
    public const float LightningMin = 1f;
    /// <summary>...and at most this far.</summary>
    public const float LightningMax = 6f;
    public const int PotionChancePercent = 3;

    /// <summary>
    /// The rage factor: 1 plus the share of HP the hero has lost, rounded to one decimal (an exact
    /// half to the even digit), while the rage booster is on; 1 otherwise.
    /// </summary>
    public static float RageFactor(float crrHpHero, float totalHpHero, bool rage)
    {
        if (!rage || !(totalHpHero > 0)) return 1f;
        return (float)Math.Round(1 - (double)crrHpHero / totalHpHero, 1, MidpointRounding.ToEven) + 1f;
    }

    /// <summary>100 / (def + 100 - penetration) when the defence is above the penetration, else 1 (never more than 1).</summary>
    public static float DefenceFactor(float defEnemy, float penetration) =>
        defEnemy - penetration > 0 ? 100f / (defEnemy + 100f - penetration) : 1f;

    /// <summary>A headshot when the booster's chance is at least the roll (1 to 99).</summary>
    public static bool IsHeadshot(float headshot, int roll) => headshot >= roll;

    /// <summary>A critical hit when the booster's and the hero's crit add up to at least the roll (0 to 99).</summary>
    public static bool IsCritical(float critDamage, float critRate, int roll) => critDamage + critRate >= roll;

    /// <summary>The damage of a hit.</summary>
    public static float HitDamage(float shotDamage, float rage, float defence, bool critical, float upCritDamage) =>
        shotDamage * rage * defence * (critical ? upCritDamage : 1f);

    /// <summary>Coins an enemy drops: one on maps 3 and 4, one to three on maps 1 and 2.</summary>
    public static int Coins(int crrMap, GameRandom random) => crrMap > 2 ? 1 : random.Range(1, 4);

    /// <summary>How many strikes a hit's lightning may still make: 3 + the ended effects - the running ones.</summary>
    public static int LightningGate(int endedEffects, int runningEffects) => 3 + endedEffects - runningEffects;

    public static bool InLightningRange(float distance) => distance > LightningMin && distance <= LightningMax;

    /// <summary>The kill heal: a band's share of the maximum HP, raised by the regeneration rate.</summary>
    public static float KillHeal(float totalHpHero, int band, float regenrate) =>
        totalHpHero * StatusStrength.KillHealRate(band) * (1 + regenrate);

    /// <summary>The text of a floating number: the value rounded up, or "HeadShot" for 0 or less.</summary>
    public static string NumberText(float value)
    {
        if (!(value > 0)) return "HeadShot";
        double whole = Math.Ceiling(value);
        return whole < long.MaxValue ? Game.Core.NumberTexts.Of((long)whole) : whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The burn and lightning weapon factor: 4 for the double pistol (weapon kind 6), else 1.</summary>
    public static float WeaponFactor(int weaponKind) => weaponKind == 6 ? 4f : 1f;
}
