/*
 * Exercises BoosterRules directly on a RunState and BoosterHeroStats built in memory, without
 * starting the game or a scene. Run and Hero give each test fresh, known starting values.
 * Snapshot, Format and Changes turn the state before and after a pick into one sorted line of
 * differences, so an unexpected side effect fails a test just as a missing effect does. Random
 * numbers reach the draw as a delegate, which lets tests use fixed seeds or force a position.
 * Expected texts contain field names, so renaming a field of either type means editing the data
 * rows.
 */
using System.Globalization;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The booster rules: what one pick of each of the 33 boosters changes, the pick table's caps and exclusions, and the draw.</summary>
public sealed class BoosterRulesTests
{
    /// <summary>
    /// The hero starts hurt, at 400 of 500 HP, so that a heal shows as a change and can also run
    /// into the maximum. A base damage of 100 lets expected values read as percentages.
    /// </summary>
    private static BoosterHeroStats Hero() => new() { damageHero = 100, damageHero_original = 100, crrHpHero = 400, totalHpHero = 500, originalHpHero = 500, dodge = 5 };

    /// <summary>
    /// Builds the table for no weapon (null), so no weapon exclusion affects these tests. A smaller
    /// kinds value gives a shorter table, such as 15 for kinds 0 to 14.
    /// </summary>
    private static RunState Run(int kinds = BoosterRules.Kinds) => new() { numberBooster = BoosterRules.BuildTable(kinds, null, 0) };

    /// <summary>
    /// DrawOffers fills the buffer and returns how many slots it used, which can be fewer than
    /// Offers or zero. The used part is copied to an array because the stack buffer ends with this
    /// method.
    /// </summary>
    private static int[] Draw(RunState run, int crrMap, Func<int, int> below)
    {
        Span<int> offers = stackalloc int[BoosterRules.Offers];
        return offers[..BoosterRules.DrawOffers(run, crrMap, below, offers)].ToArray();
    }

    /// <summary>Every field of the run's boosters and the hero's stats as name=value, for a before/after comparison.</summary>
    private static Dictionary<string, string> Snapshot(RunState run, BoosterHeroStats hero)
    {
        // Public fields are found by reflection, so a field added to either type joins the
        // comparison by itself. The booster table is left out of that loop because an array would
        // print as its type name, hiding changes inside it. The entries' minIndex values go in as
        // taken0, taken1 and so on instead.
        var d = new Dictionary<string, string>();
        foreach (var f in typeof(RunState).GetFields())
            if (f.FieldType != typeof(BoosterIndex[])) d[f.Name] = Format(f.GetValue(run));
        foreach (var f in typeof(BoosterHeroStats).GetFields()) d["hero." + f.Name] = Format(f.GetValue(hero));
        for (int k = 0; k < run.numberBooster.Length; k++) d["taken" + k] = run.numberBooster[k].minIndex.ToString(CultureInfo.InvariantCulture);
        return d;
    }

    /// <summary>
    /// Rounding to four decimals keeps float noise out of the expected texts, so a sum such as 0.1f
    /// + 0.2f reads 0.3. The invariant culture keeps the decimal point the same on machines with
    /// other regional settings.
    /// </summary>
    private static string Format(object? v) => v switch
    {
        float f => MathF.Round(f, 4).ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// Both snapshots must hold the same keys, as before is indexed by the keys of after. Ordinal
    /// sorting fixes the order the data rows must follow: "doubleBullet" comes before
    /// "hero.damageHero", and that before "taken5".
    /// </summary>
    private static string Changes(Dictionary<string, string> before, Dictionary<string, string> after) =>
        string.Join(" ", after.Where(p => before[p.Key] != p.Value).Select(p => p.Key + "=" + p.Value).OrderBy(s => s, StringComparer.Ordinal));

    /// <summary>
    /// Columns are the kind, the player's level, the exact list of changes and the returned outcome
    /// flags. Kinds repeated at several levels pin the level bands: kind 2 gives 1 bounce at level
    /// 10, 2 at 45 and 3 at 61, while at level 0 the pick is counted but the bounce stays
    /// unchanged. Rows -5, -6 and -7 also set the taken count of plain kinds 14, 13 and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "flameBoost=true taken0=1", BoosterOutcome.None)]
    [InlineData(1, 10, "recoveryHp=true taken1=1", BoosterOutcome.None)]
    [InlineData(2, 10, "boostBouncingWall=1 taken2=1", BoosterOutcome.None)]
    [InlineData(2, 45, "boostBouncingWall=2 taken2=1", BoosterOutcome.None)]
    [InlineData(2, 61, "boostBouncingWall=3 taken2=1", BoosterOutcome.None)]
    [InlineData(2, 0, "taken2=1", BoosterOutcome.None)]
    [InlineData(3, 10, "checkPiercing=true taken3=1", BoosterOutcome.None)]
    [InlineData(4, 10, "hero.damageHero=80 serialBullet=true taken4=1", BoosterOutcome.None)]
    [InlineData(5, 10, "doubleBullet=true hero.damageHero=75 taken5=1", BoosterOutcome.RebuildMuzzles)]
    [InlineData(6, 10, "hero.damageHero=90 taken6=1 threeDirectionBullet=true", BoosterOutcome.RebuildMuzzles)]
    [InlineData(7, 30, "bouncingEnemies=1 taken7=1", BoosterOutcome.None)]
    [InlineData(7, 31, "bouncingEnemies=2 taken7=1", BoosterOutcome.None)]
    [InlineData(8, 10, "hero.crrHpHero=450 hero.totalHpHero=550 plusTotalHp=0.1 taken8=1", BoosterOutcome.RedrawHealth | BoosterOutcome.HealEffect | BoosterOutcome.RecoverySound)]
    [InlineData(8, 70, "hero.crrHpHero=500 hero.totalHpHero=600 plusTotalHp=0.2 taken8=1", BoosterOutcome.RedrawHealth | BoosterOutcome.HealEffect | BoosterOutcome.RecoverySound)]
    [InlineData(9, 10, "hero.damageHero=110 plusDamage=0.1 taken9=1", BoosterOutcome.None)]
    [InlineData(9, 50, "hero.damageHero=115 plusDamage=0.15 taken9=1", BoosterOutcome.None)]
    [InlineData(10, 10, "critDamage=20 taken10=1", BoosterOutcome.None)]
    [InlineData(11, 10, "taken11=1 upSpeedAtkHero=1.01", BoosterOutcome.None)]
    [InlineData(11, 99, "taken11=1 upSpeedAtkHero=1.03", BoosterOutcome.None)]
    [InlineData(12, 10, "freeze=true taken12=1", BoosterOutcome.None)]
    [InlineData(13, 10, "poison=true taken13=1", BoosterOutcome.None)]
    [InlineData(14, 10, "taken14=1 thunder=true", BoosterOutcome.None)]
    [InlineData(15, 10, "hero.crrHpHero=500 potion=0.25 taken15=1", BoosterOutcome.RedrawHealth | BoosterOutcome.RecoverySound)]
    [InlineData(16, 10, "taken16=1", BoosterOutcome.ShieldObject)]
    [InlineData(17, 10, "shieldImmortal=true taken17=1", BoosterOutcome.None)]
    [InlineData(18, 10, "slowBulletEne=0.8 taken18=1", BoosterOutcome.None)]
    [InlineData(19, 10, "hero.dodge=20 taken19=1", BoosterOutcome.None)]
    [InlineData(20, 10, "rage=true taken20=1", BoosterOutcome.None)]
    [InlineData(21, 10, "agility=true taken21=1", BoosterOutcome.None)]
    [InlineData(22, 10, "chargeShot=true taken22=1", BoosterOutcome.None)]
    [InlineData(23, 10, "explosionBoost=true taken23=1", BoosterOutcome.None)]
    [InlineData(24, 10, "headshot=1 taken24=1", BoosterOutcome.None)]
    [InlineData(24, 60, "headshot=2 taken24=1", BoosterOutcome.None)]
    [InlineData(25, 10, "regenrate=0.3 taken25=1", BoosterOutcome.None)]
    // VIP boosters, asked as -(v + 1): they count no pick.
    [InlineData(-1, 10, "revival_vip=true", BoosterOutcome.None)]
    [InlineData(-2, 10, "hero.damageHero=120 plusDamage=0.2", BoosterOutcome.None)]
    [InlineData(-2, 61, "hero.damageHero=140 plusDamage=0.4", BoosterOutcome.None)]
    [InlineData(-3, 10, "hero.crrHpHero=500 hero.totalHpHero=600 plusTotalHp=0.2", BoosterOutcome.RedrawHealth | BoosterOutcome.HealEffect | BoosterOutcome.RecoverySound)]
    [InlineData(-4, 10, "hero.crrHpHero=500", BoosterOutcome.RedrawHealth | BoosterOutcome.HealEffect | BoosterOutcome.RecoverySound)]
    [InlineData(-5, 10, "greaterLightning_vip=true taken14=1", BoosterOutcome.None)]
    [InlineData(-6, 10, "greaterPoison_vip=true taken13=1", BoosterOutcome.None)]
    [InlineData(-7, 10, "greaterBurn_vip=true taken0=1", BoosterOutcome.None)]
    public void OnePickChangesTheRunAndTheHero(int kind, int levelUser, string expected, BoosterOutcome outcome)
    {
        var run = Run();
        var hero = Hero();
        // Must be taken before the pick, since the rules change run in place and hero through ref.
        var before = Snapshot(run, hero);
        // Negative kinds decode to a zero-based VIP index: -1 becomes 0 and -7 becomes 6.
        var got = kind >= 0 ? BoosterRules.Pick(run, ref hero, kind, levelUser) : BoosterRules.ApplyVip(run, ref hero, -kind - 1, levelUser, endless: false);
        Assert.Equal(expected, Changes(before, Snapshot(run, hero)));
        Assert.Equal(outcome, got);
    }

    [Fact]
    public void EveryKindAndVipKindHasAColourClass()
    {
        // VIP kinds sit below zero here too, so one loop from -VipKinds up to Kinds - 1 covers
        // both groups. InRange includes both ends, allowing classes 0, 1, 2 and 3.
        for (int k = -BoosterRules.VipKinds; k < BoosterRules.Kinds; k++) Assert.InRange(BoosterRules.ColourClass(k), 0, 3);
    }

    [Fact]
    public void RepeatedPicksAccumulate()
    {
        var run = Run();
        var hero = Hero();
        // Damage adds the accumulated share of the original damage: 0.1, then 0.2, then 0.3.
        for (int i = 0; i < 3; i++) BoosterRules.Pick(run, ref hero, BoosterRules.Damage, 10);
        // The three picks reach 160, not 130, because the growing share is added each time.
        Assert.Equal(100 + 10 + 20 + 30, hero.damageHero, 3);
        // Three picks use up the cap of 3, so Damage leaves the offers.
        Assert.False(run.OnOffer(BoosterRules.Damage));
        // Crit chance goes 10, 20, 25, 30.
        var crit = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            BoosterRules.Pick(run, ref hero, BoosterRules.CritChance, 10);
            crit.Add(run.critDamage);
        }
        // The list holds the values after each pick, so the starting 10 is not in it. The first
        // step is 10 and the later ones are 5.
        Assert.Equal(new[] { 20f, 25f, 30f }, crit);
        // The quarter heal never goes above the maximum, with the heal bonus too.
        BoosterRules.Pick(run, ref hero, BoosterRules.HealBonus, 10);
        // Health is set by hand to leave room for the whole heal: a quarter of 500 is 125, times
        // 1.3 is 162.5, giving 262.5.
        hero.crrHpHero = 100;
        BoosterRules.Pick(run, ref hero, BoosterRules.Heal25, 10);
        Assert.Equal(100 + 500 * 0.25f * 1.3f, hero.crrHpHero, 3);
        // From 490 the same heal would reach 652.5, so this pick must stop at exactly 500.
        hero.crrHpHero = 490;
        BoosterRules.Pick(run, ref hero, BoosterRules.Heal25, 10);
        Assert.Equal(500, hero.crrHpHero);
    }

    [Fact]
    public void PlayerLevelZeroLeavesBandValues()
    {
        var run = Run();
        var hero = Hero();
        // The first pick, at level 10, sets the share to 0.1 and HP to 550, which gives the level
        // 0 pick a share to keep.
        BoosterRules.Pick(run, ref hero, BoosterRules.MaxHp, 10);
        BoosterRules.Pick(run, ref hero, BoosterRules.MaxHp, 0);
        // Level 0 keeps the previous share, so HP grows by 0.1 of the original again.
        Assert.Equal(0.1f, run.plusTotalHp, 4);
        Assert.Equal(600, hero.totalHpHero, 3);
        // With no earlier pick to keep a value from, level 0 leaves the bounce count at its
        // starting 0.
        BoosterRules.Pick(run, ref hero, BoosterRules.EnemyBounce, 0);
        Assert.Equal(0, run.bouncingEnemies);
    }

    [Theory]
    // weapon id, tier: the kinds excluded (-1) and the three-way cap.
    [InlineData(-1, 0, "", 1)]
    [InlineData(0, 0, "", 1)]
    [InlineData(1, 0, "", 2)]
    [InlineData(1, 1, "3", 2)]
    [InlineData(2, 0, "", 2)]
    [InlineData(2, 1, "", 1)]
    [InlineData(4, 0, "", 2)]
    [InlineData(4, 1, "2,5,6", 1)]
    [InlineData(5, 2, "6", 1)]
    public void TheTableExcludesByTheEquippedWeapon(int weapon, int tier, string excluded, int threeWayCap)
    {
        // The data uses -1 for no weapon because weapon id 0 is a real one; it becomes null here.
        var table = BoosterRules.BuildTable(26, weapon < 0 ? null : weapon, tier);
        // A minIndex of -1 marks an excluded kind, while 0 or more counts picks taken.
        Assert.Equal(excluded, string.Join(",", Enumerable.Range(0, 26).Where(k => table[k].minIndex == -1)));
        Assert.Equal(threeWayCap, table[BoosterRules.ThreeWay].maxIndex);
        // The kinds that can be taken three times are the same whatever the weapon, so the list is
        // not a data column.
        Assert.Equal("8,9,10,11,15", string.Join(",", Enumerable.Range(0, 26).Where(k => table[k].maxIndex == 3)));
        var run = new RunState { numberBooster = table };
        // Checks that the draw respects the -1 marks as well as the table holding them. Fixed
        // seeds make a failure repeatable.
        for (int seed = 0; seed < 50; seed++)
        {
            var rng = new Random(seed);
            foreach (int k in Draw(run, 3, rng.Next)) Assert.DoesNotContain(k.ToString(CultureInfo.InvariantCulture), excluded.Split(','));
        }
    }

    [Fact]
    public void CrossbowTakesTheThreeWayShotTwice()
    {
        // Weapon 1 at tier 0 raises the three-way cap to 2, so the kind must still be on offer
        // after one pick.
        var run = new RunState { numberBooster = BoosterRules.BuildTable(15, 1, 0) };
        var hero = Hero();
        BoosterRules.Pick(run, ref hero, BoosterRules.ThreeWay, 10);
        Assert.True(run.OnOffer(BoosterRules.ThreeWay));
        BoosterRules.Pick(run, ref hero, BoosterRules.ThreeWay, 10);
        // Each pick takes a tenth of the current damage, not of the original: 100 becomes 90, then
        // 81. Taking it from the original would give 80.
        Assert.Equal(81, hero.damageHero, 3);
        Assert.False(run.OnOffer(BoosterRules.ThreeWay));
    }

    [Fact]
    public void TheGreaterBurnWithdrawsFlameButKeepsItsEffect()
    {
        var run = Run();
        var hero = Hero();
        // Flame is picked first so that there is an effect to lose: the VIP pick must leave
        // flameBoost set while the plain kind stays off the offers.
        BoosterRules.Pick(run, ref hero, BoosterRules.Flame, 10);
        BoosterRules.ApplyVip(run, ref hero, BoosterRules.VipBurn, 10, false);
        Assert.True(run.flameBoost);
        Assert.False(run.OnOffer(BoosterRules.Flame));
    }

    [Fact]
    public void MapOneStartsWithTheSerialShotWhileItIsOnOffer()
    {
        var run = Run(15);
        var rng = new Random(3);
        // The forced kind sits in the first slot; the other two are not checked here.
        Assert.Equal(BoosterRules.SerialShot, Draw(run, 1, rng.Next)[0]);
        var hero = Hero();
        BoosterRules.Pick(run, ref hero, BoosterRules.SerialShot, 10);
        // One pick reaches the serial shot's cap of 1, so the map 1 rule must then give way, and
        // no slot may show it for any of the 30 seeds.
        for (int seed = 0; seed < 30; seed++)
            Assert.DoesNotContain(BoosterRules.SerialShot, Draw(run, 1, new Random(seed).Next));
    }

    [Fact]
    public void TheThreeDrawsAreIndependentSoOneKindMayFillTwoSlotsAndItsPickCountsOnce()
    {
        // Map 1's first slot is the serial shot; a later draw may land on it again (position 4 of the open kinds).
        var run = Run(15);
        // The delegate ignores its upper bound and answers 4 each time. With nothing taken or
        // excluded, position 4 among the open kinds is kind 4 itself.
        var offers = Draw(run, 1, _ => BoosterRules.SerialShot);
        Assert.Equal(new[] { BoosterRules.SerialShot, BoosterRules.SerialShot, BoosterRules.SerialShot }, offers);
        var hero = Hero();
        // Takes a repeated slot rather than the first, to show that the pick works by kind, not by
        // slot.
        BoosterRules.Pick(run, ref hero, offers[1], 10);
        Assert.Equal(1, run.numberBooster[BoosterRules.SerialShot].minIndex);
        Assert.Equal(80, hero.damageHero, 3);
        Assert.False(run.OnOffer(BoosterRules.SerialShot));
    }

    [Fact]
    public void TheDrawOffersWhatIsLeftAndNothingOnceEveryKindIsUsedUp()
    {
        var run = Run(15);
        var hero = Hero();
        var rng = new Random(7);
        int opened = 0;
        // Picks the first offer until the draw returns none, so the number of rounds equals the
        // sum of all caps.
        while (true)
        {
            var offers = Draw(run, 1, rng.Next);
            if (offers.Length == 0) break;
            Assert.All(offers, k => Assert.True(run.OnOffer(k)));
            // A draw shorter than the usual number of slots must hold no repeats, unlike a full
            // one.
            if (offers.Length < BoosterRules.Offers) Assert.Equal(offers.Length, offers.Distinct().Count());
            BoosterRules.Pick(run, ref hero, offers[0], 10);
            // Turns a kind that never leaves the offers into a failure instead of an endless loop;
            // the expected count is 23.
            Assert.True(++opened < 100, "the draw must end");
        }
        // Every cap of map 1's table (kinds 0 to 14) was reached: 11 kinds once, 4 kinds three times.
        Assert.Equal(11 + 4 * 3, opened);
    }

    /// <summary>
    /// The rows fit a heal of half the maximum, or a quarter in endless mode, times k and times 1 +
    /// regen. Row three gives 100 + 1000 * 0.25 * 1.3 = 425. The last row would reach 1400 and
    /// stops at the maximum of 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 1f, false, 0f, 125)]
    [InlineData(100, 1000, 1f, false, 0f, 600)]
    [InlineData(100, 1000, 1f, true, 0.3f, 425)]
    [InlineData(100, 1000, 2f, true, 0f, 600)]
    [InlineData(100, 1000, 2f, false, 0.3f, 1000)]
    public void TheKillBossHealIsCapped(float crr, float total, float k, bool endless, float regen, float expected) =>
        Assert.Equal(expected, BoosterRules.KillBossHeal(crr, total, k, endless, regen), 3);
}
