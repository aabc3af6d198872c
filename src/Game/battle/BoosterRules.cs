namespace Game.Battle;

/// <summary>
/// The in-run boosters as pure rules: the 26 kinds and 7 VIP kinds with their colour classes and caps,
/// the pick table a run starts with (caps and exclusions by the equipped weapon), the draw of offers
/// among the kinds still on offer, and what one pick changes in the run's booster state and the hero.
/// </summary>
public static class BoosterRules
{
    public const int Kinds = 26;
    public const int VipKinds = 7;
    public const int Offers = 3;
    /// <summary>The background classes a kind may have (see <see cref="ColourClass"/>).</summary>
    public const int ColourClassCount = 4;
    /// <summary>Map 1's first offer while it is on offer: the serial shot, the easiest to feel.</summary>
    public const int MapOneFirstKind = SerialShot;

    public const int Flame = 0, KillHeal = 1, WallBounce = 2, Piercing = 3, SerialShot = 4, DoubleShot = 5, ThreeWay = 6,
        EnemyBounce = 7, MaxHp = 8, Damage = 9, CritChance = 10, AttackSpeed = 11, Freeze = 12, Poison = 13, Thunder = 14,
        Heal25 = 15, ShieldObject = 16, ImmortalShield = 17, SlowEnemyShots = 18, Dodge = 19, Rage = 20, Agility = 21,
        ChargeShot = 22, Explosion = 23, Headshot = 24, HealBonus = 25;

    public const int VipRevival = 0, VipDamage = 1, VipMaxHp = 2, VipHeal = 3, VipLightning = 4, VipPoison = 5, VipBurn = 6;

    // Weapon item ids (the weapon kind minus one).
    private const int CrossbowItem = WeaponKind.CrossBow - 1, ShotgunItem = WeaponKind.ShotGun - 1, MageItem = WeaponKind.Mage - 1, DoublePistolItem = WeaponKind.DoublePistol - 1;

    /// <summary>Booster kinds in play by map (1 to 4).</summary>
    public static readonly int[] KindsByMap = { 15, 18, 22, 26 };

    private static readonly int[] ColourClasses = { 2, 0, 1, 3, 1, 0, 3, 3, 2, 2, 2, 3, 1, 0, 3, 0, 0, 1, 3, 1, 3, 0, 1, 0, 2, 2 };
    private static readonly int[] VipColourClasses = { 0, 2, 2, 0, 3, 0, 2 };

    /// <summary>The background class (0 to 3) of kind <paramref name="kind"/>; a VIP kind v is asked as -(v + 1).</summary>
    public static int ColourClass(int kind) => kind switch
    {
        >= 0 and < Kinds => ColourClasses[kind],
        <= -1 and >= -VipKinds => VipColourClasses[-kind - 1],
        _ => 0,
    };

    /// <summary>The pick table of a run: caps, then the exclusions by the equipped weapon (no weapon excludes nothing).</summary>
    public static BoosterIndex[] BuildTable(int kinds, int? weaponId, int weaponTier)
    {
        var table = new BoosterIndex[Math.Max(0, kinds)];
        for (int k = 0; k < table.Length; k++)
            table[k] = new BoosterIndex { minIndex = 0, maxIndex = k is MaxHp or Damage or CritChance or AttackSpeed or Heal25 ? 3 : 1 };
        if (table.Length > ThreeWay && weaponId is int w && (w == CrossbowItem || (w == ShotgunItem && weaponTier == 0) || (w == MageItem && weaponTier == 0)))
            table[ThreeWay].maxIndex = 2;
        if (weaponId == CrossbowItem && weaponTier == 1) Exclude(table, Piercing);
        if (weaponId == MageItem && weaponTier == 1)
        {
            Exclude(table, WallBounce);
            Exclude(table, DoubleShot);
            Exclude(table, ThreeWay);
        }
        if (weaponId == DoublePistolItem) Exclude(table, ThreeWay);
        return table;
    }

    private static void Exclude(BoosterIndex[] table, int kind)
    {
        if (kind < table.Length) table[kind].minIndex = -1;
    }

    /// <summary>
    /// The offers of one opening, written to the start of <paramref name="offers"/> (room for
    /// <see cref="Offers"/>), their count returned: each slot drawn uniformly among the kinds still on
    /// offer (two slots may offer the same kind); with fewer than three kinds left each of them once;
    /// none left, no offer. On map 1 the first slot is the serial shot while it is on offer.
    /// <paramref name="below"/>(n) gives a number from 0 to n - 1.
    /// </summary>
    public static int DrawOffers(RunState run, int crrMap, Func<int, int> below, Span<int> offers)
    {
        int kinds = run.numberBooster.Length;
        Span<int> open = kinds <= 64 ? stackalloc int[kinds] : new int[kinds];
        int count = 0;
        for (int k = 0; k < kinds; k++)
            if (run.OnOffer(k)) open[count++] = k;
        if (count < Offers)
        {
            open[..count].CopyTo(offers);
            return count;
        }
        for (int i = 0; i < Offers; i++)
            offers[i] = i == 0 && crrMap < 2 && run.OnOffer(MapOneFirstKind) ? MapOneFirstKind : open[below(count)];
        return Offers;
    }

    /// <summary>A band value: 1, 2 or 3 by the player level's band; <paramref name="unchanged"/> below level 1.</summary>
    public static float ByBand(int levelUser, float b1, float b2, float b3, float unchanged) => LevelUserBand.Of(levelUser) switch
    {
        1 => b1,
        2 => b2,
        3 => b3,
        _ => unchanged,
    };

    /// <summary>A damage booster: its part joins the run's damage bonus and the hero gains that whole bonus on its base damage.</summary>
    internal static void AddDamage(RunState run, ref BoosterHeroStats hero, float part)
    {
        run.plusDamage += part;
        hero.damageHero += hero.damageHero_original * run.plusDamage;
    }

    /// <summary>One pick of kind <paramref name="kind"/>: counts it and applies its effect.</summary>
    public static BoosterOutcome Pick(RunState run, ref BoosterHeroStats hero, int kind, int levelUser)
    {
        if (kind < 0 || kind >= Kinds) return BoosterOutcome.None;
        if (kind < run.numberBooster.Length) run.numberBooster[kind].minIndex++;
        return Apply(run, ref hero, kind, levelUser);
    }

    /// <summary>The effect of one booster kind on the run's state and the hero.</summary>
    public static BoosterOutcome Apply(RunState run, ref BoosterHeroStats hero, int kind, int levelUser)
    {
        switch (kind)
        {
            case Flame: run.flameBoost = true; break;
            case KillHeal: run.recoveryHp = true; break;
            case WallBounce: run.boostBouncingWall = (int)ByBand(levelUser, 1, 2, 3, run.boostBouncingWall); break;
            case Piercing: run.checkPiercing = true; break;
            case SerialShot:
                run.serialBullet = true;
                hero.damageHero *= 0.8f;
                break;
            case DoubleShot:
                run.doubleBullet = true;
                hero.damageHero *= 0.75f;
                return BoosterOutcome.RebuildMuzzles;
            case ThreeWay:
                run.threeDirectionBullet = true;
                hero.damageHero *= 0.9f;
                return BoosterOutcome.RebuildMuzzles;
            case EnemyBounce: run.bouncingEnemies = (int)ByBand(levelUser, 1, 2, 3, run.bouncingEnemies); break;
            case MaxHp:
                run.plusTotalHp = ByBand(levelUser, 0.1f, 0.15f, 0.2f, run.plusTotalHp);
                hero.crrHpHero += hero.originalHpHero * run.plusTotalHp;
                hero.totalHpHero += hero.originalHpHero * run.plusTotalHp;
                return BoosterOutcome.RedrawHealth | BoosterOutcome.HealEffect | BoosterOutcome.RecoverySound;
            case Damage:
                AddDamage(run, ref hero, ByBand(levelUser, 0.1f, 0.15f, 0.2f, 0f));
                break;
            case CritChance: run.critDamage += run.critDamage <= 10f ? 10f : 5f; break;
            case AttackSpeed: run.upSpeedAtkHero += ByBand(levelUser, 0.01f, 0.02f, 0.03f, 0f); break;
            case Freeze: run.freeze = true; break;
            case Poison: run.poison = true; break;
            case Thunder: run.thunder = true; break;
            case Heal25:
                run.potion = 0.25f;
                hero.crrHpHero = MathF.Min(hero.totalHpHero, hero.crrHpHero + hero.totalHpHero * 0.25f * (1f + run.regenrate));
                return BoosterOutcome.RedrawHealth | BoosterOutcome.RecoverySound;
            case ShieldObject: return BoosterOutcome.ShieldObject;
            case ImmortalShield: run.shieldImmortal = true; break;
            case SlowEnemyShots: run.slowBulletEne = 0.8f; break;
            case Dodge: hero.dodge += 15f; break;
            case Rage: run.rage = true; break;
            case Agility: run.agility = true; break;
            case ChargeShot: run.chargeShot = true; break;
            case Explosion: run.explosionBoost = true; break;
            case Headshot: run.headshot = ByBand(levelUser, 1, 2, 3, run.headshot); break;
            case HealBonus: run.regenrate = 0.3f; break;
        }
        return BoosterOutcome.None;
    }

    /// <summary>The effect of one VIP booster (0 to 6), in place of a pick.</summary>
    public static BoosterOutcome ApplyVip(RunState run, ref BoosterHeroStats hero, int vip, int levelUser, bool endless)
    {
        switch (vip)
        {
            case VipRevival: run.revival_vip = true; break;
            case VipDamage:
                AddDamage(run, ref hero, ByBand(levelUser, 0.2f, 0.3f, 0.4f, 0f));
                break;
            case VipMaxHp:
                run.plusTotalHp = ByBand(levelUser, 0.2f, 0.3f, 0.4f, run.plusTotalHp);
                hero.crrHpHero += hero.totalHpHero * run.plusTotalHp;
                hero.totalHpHero += hero.totalHpHero * run.plusTotalHp;
                return BoosterOutcome.RedrawHealth | BoosterOutcome.HealEffect | BoosterOutcome.RecoverySound;
            case VipHeal:
                hero.crrHpHero = KillBossHeal(hero.crrHpHero, hero.totalHpHero, 1f, endless, run.regenrate);
                return BoosterOutcome.RedrawHealth | BoosterOutcome.HealEffect | BoosterOutcome.RecoverySound;
            case VipLightning:
                run.greaterLightning_vip = true;
                run.Withdraw(Thunder);
                break;
            case VipPoison:
                run.greaterPoison_vip = true;
                run.Withdraw(Poison);
                break;
            case VipBurn:
                run.greaterBurn_vip = true;
                run.Withdraw(Flame);
                break;
        }
        return BoosterOutcome.None;
    }

    /// <summary>
    /// The hero's heal of a boss kill, the VIP heal and the genie's video: half the maximum (a quarter in
    /// endless) times <paramref name="k"/>, plus the heal bonus, never above the maximum.
    /// </summary>
    public static float KillBossHeal(float crrHp, float totalHp, float k, bool endless, float regenrate)
    {
        float h = totalHp * (endless ? 0.25f : 0.5f) * k;
        return MathF.Min(totalHp, crrHp + h + h * regenrate);
    }
}
