namespace Game.Battle;

/// <summary>
/// What the in-run boosters have set in one run: flags and numbers the hero's shots, the hero's damage
/// intake and every hostile unit read while the run lasts, and the per-kind pick counts. Nothing of it
/// outlives the run. The start values are those of a run without boosters.
/// </summary>
public sealed class RunBoosters
{
    public const float StartCritDamage = 10f;

    /// <summary>Per offered kind: times taken (-1 excludes it) and the cap.</summary>
    public BoosterIndex[] numberBooster = Array.Empty<BoosterIndex>();

    public bool revival_vip, greaterLightning_vip, greaterPoison_vip, greaterBurn_vip, flameBoost, recoveryHp;
    public int boostBouncingWall;
    public bool checkPiercing, serialBullet, doubleBullet, threeDirectionBullet;
    public int bouncingEnemies;
    public float plusTotalHp, plusDamage;
    public float critDamage = StartCritDamage;
    public float upSpeedAtkHero = 1f;
    public bool freeze, poison, thunder;
    public float potion;
    public bool shieldImmortal;
    public float slowBulletEne = 1f;
    public bool rage, agility, chargeShot, explosionBoost;
    public float headshot, regenrate;

    /// <summary>True while kind <paramref name="kind"/> may still be offered.</summary>
    public bool OnOffer(int kind) =>
        kind >= 0 && kind < numberBooster.Length && numberBooster[kind].minIndex >= 0 && numberBooster[kind].minIndex < numberBooster[kind].maxIndex;

    /// <summary>Takes kind <paramref name="kind"/> off the offers for the rest of the run.</summary>
    public void Withdraw(int kind)
    {
        if (kind >= 0 && kind < numberBooster.Length) numberBooster[kind].minIndex = numberBooster[kind].maxIndex;
    }
}
