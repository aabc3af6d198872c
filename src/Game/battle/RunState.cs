namespace Game.Battle;

/// <summary>
/// The state of one run, kept apart from the scene objects: the mode, map and level, the wave
/// and room counters, the in-level experience, the coins and loot of the run and the booster
/// flags and numbers. One <see cref="BattleSession"/> owns it per battle scene; the run
/// controller shows the same values under its own names.
/// </summary>
public sealed class RunState
{
    // Where the run is.
    public int currentMode;
    public int crrMap = 1;
    public int crrLevel = 1;
    /// <summary>The layout folder and level prefix of the run ("Map1/", "Map1-Level").</summary>
    public string? currentMap, currentLevel;
    public int mapMode2;
    public int currentWave;
    public bool finishWave;
    public bool autoIssEne;
    public int totalBoosterMode2;
    public bool isFinishMode2;
    public int levelEneMode2;

    // The in-level experience.
    public int levelIngame = 1;
    public int expLevelHero;
    public bool upLevelIngame;
    public readonly InLevelExperience inLevel = new();
    public int levelUser;
    public bool isPlusExp;
    public float expReceived;

    // Coins and loot of the run.
    public int coinGameplay;
    public int coinPlusFinish = 1;
    public int totalCoinDrop;
    public int currentCoinDrop;
    public int diamondGameplay;
    public int[] weaponDrop = new int[6];
    public int[] armorDrop = new int[4], ringDrop = new int[4], neckletDrop = new int[4];
    public int[] stoneDrop = new int[5];

    // The run's course.
    public bool isFinish;
    public bool isRevival;
    public bool isInssChest;
    public int indexLanguage;
    public int crrBoosterRan;
    public BoosterIndex[] numberBooster = Array.Empty<BoosterIndex>();
    public int ranWeaponStart, ranColor;

    // Booster flags and numbers.
    public bool revival_vip, greaterLightning_vip, greaterPoison_vip, greaterBurn_vip, flameBoost, recoveryHp;
    public int boostBouncingWall;
    public bool checkPiercing, serialBullet, doubleBullet, threeDirectionBullet;
    public int bouncingEnemies;
    public float plusTotalHp, plusDamage;
    public float critDamage = 10f;
    public float upSpeedAtkHero = 1f;
    public bool freeze, poison, thunder;
    public float potion;
    public bool shieldImmortal;
    public float slowBulletEne = 1f;
    public bool rage, agility, chargeShot, explosionBoost;
    public float headshot, regenrate;

    /// <summary>True while booster kind <paramref name="kind"/> may still be offered.</summary>
    public bool OnOffer(int kind) =>
        kind >= 0 && kind < numberBooster.Length && numberBooster[kind].minIndex >= 0 && numberBooster[kind].minIndex < numberBooster[kind].maxIndex;

    /// <summary>Takes booster kind <paramref name="kind"/> off the offers for the rest of the run.</summary>
    public void Withdraw(int kind)
    {
        if (kind >= 0 && kind < numberBooster.Length) numberBooster[kind].minIndex = numberBooster[kind].maxIndex;
    }
}
