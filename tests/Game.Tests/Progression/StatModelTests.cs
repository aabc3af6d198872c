/*
 * Tests hero stats from the single modifier up to the paid upgrade. The first class combines,
 * orders and removes modifiers on one CharacterStat. The second builds a full stat manager over a
 * made-up hero table and checks what level, talents and worn items add, and how the power figure
 * is weighed. The last two cover the decision whether an upgrade may be bought and the payment
 * itself. The manager's stats reflect a new level or talent only after UpdateCurrentCharacter, so
 * tests change the data first and then call it.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Progression;

/// <summary>
/// Covers CharacterStat alone, without engine or modules. Modifiers are applied by ascending order;
/// neighbouring PercentAdd values are summed into one factor, while each PercentMult is a factor of
/// its own.
/// </summary>
public class CharacterStatTests
{
    // value, type, order (0 = the type's default order)
    public static TheoryData<string, float, (float, StatModType, int)[], float> Combinations => new()
    {
        { "base only", 100f, Array.Empty<(float, StatModType, int)>(), 100f },
        { "flats add", 100f, new[] { (10f, StatModType.Flat, 0), (-4f, StatModType.Flat, 0) }, 106f },
        { "neighbouring percentages make one factor, fractions multiply", 100f,
          new[] { (10f, StatModType.Flat, 0), (10f, StatModType.PercentAdd, 0), (20f, StatModType.PercentAdd, 0), (0.5f, StatModType.PercentMult, 0) }, 214.5f },
        { "added out of order, evaluated by order", 100f,
          new[] { (0.5f, StatModType.PercentMult, 0), (20f, StatModType.PercentAdd, 0), (10f, StatModType.Flat, 0), (10f, StatModType.PercentAdd, 0) }, 214.5f },
        { "a fraction between two percentages splits them", 100f,
          new[] { (10f, StatModType.PercentAdd, 200), (1f, StatModType.PercentMult, 250), (10f, StatModType.PercentAdd, 300) }, 242f },
        { "an order puts a flat amount after a factor", 100f,
          new[] { (1f, StatModType.PercentMult, 0), (10f, StatModType.Flat, 400) }, 210f },
        { "a tie at the fourth decimal goes to even (down)", 0.03125f, Array.Empty<(float, StatModType, int)>(), 0.0312f },
        { "a tie at the fourth decimal goes to even (up)", 0.09375f, Array.Empty<(float, StatModType, int)>(), 0.0938f },
    };

    /// <summary>
    /// Base 100 with flat 10, percentages 10 and 20 and fraction 0.5 gives 110 x 1.3 x 1.5 = 214.5.
    /// With a fraction of 1 placed between two 10s the percentages no longer merge: 100 x 1.1 x 2 x
    /// 1.1 = 242. A flat 10 at order 400 comes after the doubling, hence 210 and not 220.
    /// </summary>
    [Theory]
    [MemberData(nameof(Combinations))]
    public void ModifiersCombineByOrder(string _, float baseValue, (float, StatModType, int)[] mods, float expected)
    {
        var stat = new CharacterStat(baseValue);
        // Order 0 in the data selects the constructor without an order, so the modifier takes its
        // type's default; other numbers are passed on as they are.
        foreach (var (value, type, order) in mods) stat.AddModifier(order == 0 ? new StatModifier(value, type) : new StatModifier(value, type, order));
        // Compared without tolerance. The two rounding rows work because 0.03125 and 0.09375 are
        // exact in binary, so they are true ties at the fourth decimal.
        Assert.Equal(expected, stat.Value);
    }

    [Fact]
    public void ModifiersOfEqualOrderKeepTheirArrivalOrder()
    {
        var stat = new CharacterStat(1f);
        var mods = Enumerable.Range(0, 12).Select(i => StatModifier.Flat(i)).ToList();
        foreach (var m in mods) stat.AddModifier(m);
        // Added last but with an order below the default for flats, so it must move to the front
        // and leave the other twelve in the sequence they were added.
        stat.AddModifier(new StatModifier(1f, StatModType.Flat, 50));
        Assert.Equal(50, stat.StatModifiers[0].Order);
        Assert.Equal(mods, stat.StatModifiers.Skip(1));
    }

    [Fact]
    public void RemovalIsByIdentityAndTheCacheFollowsEveryChange()
    {
        var stat = new CharacterStat(10f);
        var a = StatModifier.Flat(5f);
        // Has the same value and type as the first modifier but is another object, so trying to
        // remove it must return false and change nothing.
        var twin = StatModifier.Flat(5f);
        stat.AddModifier(a);
        // Value is read between the changes on purpose: each read leaves a computed result behind,
        // which the next change has to make out of date.
        Assert.Equal(15f, stat.Value);
        Assert.False(stat.RemoveModifier(twin));
        Assert.Equal(15f, stat.Value);
        stat.BaseValue = 20f;
        Assert.Equal(25f, stat.Value);
        Assert.True(stat.RemoveModifier(a));
        Assert.Equal(20f, stat.Value);

        var owner = new object();
        stat.AddModifier(new StatModifier(1f, StatModType.Flat, owner));
        stat.AddModifier(new StatModifier(2f, StatModType.Flat, owner));
        stat.AddModifier(StatModifier.Flat(4f));
        Assert.True(stat.RemoveAllModifiersFromSource(owner));
        // The first call took both of the owner's modifiers, so a second finds none and reports
        // false. The flat 4 has no such source and stays: 20 + 4 = 24.
        Assert.False(stat.RemoveAllModifiersFromSource(owner));
        Assert.Equal(24f, stat.Value);
        stat.RemoveAllModifiers();
        Assert.Equal(20f, stat.Value);
        // Clearing an already empty list must be harmless.
        stat.RemoveAllModifiers();
        Assert.Equal(20f, stat.Value);
    }
}

/// <summary>
/// Covers CharacterStatManager on data simple enough to work out by hand. World gives each test its
/// own store and modules, and Table and TalentRows supply rows whose numbers follow from the level.
/// </summary>
public class StatModelTests
{
    /// <summary>A hero table whose row L has atk 100 + L, hp 1000 + 10 L, def 50, attack speed 1.</summary>
    private static DesignDataHero Table(int rows = 100)
    {
        // Rows are indexed by level from 0, so the default of 100 rows serves levels 0 to 99. The
        // steps are linear, so an expected value can be read off the level: row 45 has atk 145 and
        // hp 1450.
        var table = new DesignDataHero();
        for (int i = 0; i < rows; i++)
            table.hero1.Add(new DesignDataHero.Info { exp = i * 10, atk = 100 + i, hp = 1000 + 10 * i, def = 50, speedAtk = 1f, goldUpgrade = 100 + i, stoneUpgrade = 2 });
        return table;
    }

    /// <summary>
    /// The modules must exist before the hero is fetched from the container. No stats are computed
    /// here: the caller finishes its set-up and then calls UpdateCurrentCharacter. Passing false
    /// for talentData leaves out the talent database, so talents have levels but no rows to look
    /// them up in.
    /// </summary>
    private static (CharacterStatManager Stats, IItemManager Items, ITalentManager Talents) World(int heroLevel = 0, bool talentData = true)
    {
        var store = new MemoryKeyValueStore();
        TestWorld.WithModules(store);
        var heroes = DIContainer.GetModule<ICharacterManager>();
        heroes.GetCurrentCharacter()!.level = heroLevel;
        if (talentData) new GameObject("TalentDatabase").AddComponent<TalentDatabase>().talentList = TalentRows();
        var stats = new GameObject("Stats").AddComponent(new CharacterStatManager { dataHero = Table() });
        return (stats, DIContainer.GetModule<IItemManager>(), DIContainer.GetModule<ITalentManager>());
    }

    /// <summary>Every talent's row L has effect 10 (L + 1) and special bonus L + 1.</summary>
    private static TalentStatScriptObject[] TalentRows() =>
        Enumerable.Range(0, TypeOfTalent.Count).Select(_ => new TalentStatScriptObject
        {
            talentList = Enumerable.Range(0, 15).Select(l => new TalentStat { level = l, effect = 10 * (l + 1), specialBonus = l + 1 }).ToList(),
        }).ToArray();

    /// <summary>
    /// Adds a bare item and then writes the stats onto the record the manager lists as equipped,
    /// which is the one returned. Single throws if two equipped items share a kind, so wear each
    /// kind once.
    /// </summary>
    private static Item Wear(IItemManager items, float kind, float dame = 0, float hp = 0, float def = 0, float fireRate = 0, float critRate = 0, float critDamage = 0, float dodge = 0, float reduce = 0)
    {
        items.AddItem(new Item(0, 0, kind, 1, 0, 0, true));
        var record = items.EquipmentItemList().Single(i => i.type == kind);
        (record.dame, record.hp, record.def, record.fireRate, record.critRate, record.critDamage, record.dodge, record.reduceDame) =
            (dame, hp, def, fireRate, critRate, critDamage, dodge, reduce);
        return record;
    }

    /// <summary>
    /// The order is part of the contract: callers compare against literal arrays, and one takes the
    /// first two entries as damage and hit points.
    /// </summary>
    private static float[] Values(CharacterStatManager c) => new[]
    {
        c.Dame.Value, c.HP.Value, c.SpeedAtk.Value, c.Def.Value, c.Crit_Rate.Value, c.Crit_Dame.Value,
        c.Dodge.Value, c.REUCE_DAME.Value, c.Penel.Value, c.AddStatAllItem.Value,
    };

    // hero level; damage, hit points, critical rate, critical damage after the milestones
    [Theory]
    [InlineData(0, 100f, 1000f, 10f, 20f)]
    [InlineData(18, 118f, 1180f, 10f, 20f)]
    [InlineData(19, 119f + 5.95f, 1190f, 10f, 20f)]
    [InlineData(38, 138f + 6.9f, 1380f, 10f, 20f)]
    [InlineData(39, 139f + 6.95f, 1390f + 139f, 10f, 20f)]
    [InlineData(59, 159f + 7.95f, 1590f + 159f, 15f, 20f)]
    [InlineData(79, 179f + 8.95f, 1790f + 179f, 15f, 70f)]
    public void LevelMilestonesStartAtShownLevelsTwentyFortySixtyAndEighty(int level, float dame, float hp, float critRate, float critDamage)
    {
        // Levels count from 0, so index 19 is shown as 20. There 5 % of the row's 119 damage is
        // added, 5.95. Index 39 adds 10 % of 1390 hit points, 139, index 59 adds 5 critical rate
        // and index 79 adds 50 critical damage. The rows for 18 and 38 pin the last level before a
        // step.
        var (stats, _, _) = World(level);
        stats.UpdateCurrentCharacter();
        Assert.Equal(dame, stats.Dame.Value, 3);
        Assert.Equal(hp, stats.HP.Value, 3);
        Assert.Equal(critRate, stats.Crit_Rate.Value);
        Assert.Equal(critDamage, stats.Crit_Dame.Value);
    }

    // talent id, level; the stat it raises by how much (of a hero with atk 100, hp 1000, def 50), the special's stat and amount
    [Theory]
    [InlineData(0, 2, "HP", 300f, "REUCE_DAME", 3f)]
    [InlineData(1, 0, "Dame", 10f, "Penel", 1f)]
    [InlineData(2, 1, "SpeedAtk", 20f, "Dodge", 2f)]
    [InlineData(3, 4, null, 0f, "Penel", 5f)]
    [InlineData(4, 0, "Def", 5f, "REUCE_DAME", 1f)]
    [InlineData(5, 14, null, 0f, "REUCE_DAME", 15f)]
    [InlineData(6, 3, "Crit_Rate", 40f, "Penel", 4f)]
    [InlineData(7, 9, null, 0f, "AddStatAllItem", 10f)]
    public void EachTalentFeedsItsOwnStats(int type, int level, string? effectStat, float effect, string specialStat, float special)
    {
        // Some effects are a percentage of the base and others a plain amount: talent 0 at level 2
        // has effect 30, which is 300 of 1000 hit points, while talent 2 at level 1 adds its 20
        // straight to attack speed. The special bonus is added as it stands.
        var (stats, _, talents) = World();
        stats.UpdateCurrentCharacter();
        // Taken after a first update, so the difference holds only the talent's share and not the
        // hero's base values.
        var before = Named(stats);
        talents.GetAllTalent()[type].level = level;
        stats.UpdateCurrentCharacter();
        var after = Named(stats);
        foreach (var name in before.Keys)
        {
            // All ten stats are compared, not just the two named, so a talent that leaks into
            // another stat fails. A null effect name matches none of them.
            float expected = before[name] + (name == effectStat ? effect : 0f) + (name == specialStat ? special : 0f);
            Assert.True(Math.Abs(expected - after[name]) < 1e-3, $"{name}: {after[name]}, expected {expected}");
        }
    }

    /// <summary>
    /// The keys must be spelled as in the test's data rows, since the two are matched by text.
    /// </summary>
    private static Dictionary<string, float> Named(CharacterStatManager c) => new()
    {
        ["Dame"] = c.Dame.Value, ["HP"] = c.HP.Value, ["SpeedAtk"] = c.SpeedAtk.Value, ["Def"] = c.Def.Value,
        ["Crit_Rate"] = c.Crit_Rate.Value, ["Crit_Dame"] = c.Crit_Dame.Value, ["Dodge"] = c.Dodge.Value,
        ["REUCE_DAME"] = c.REUCE_DAME.Value, ["Penel"] = c.Penel.Value, ["AddStatAllItem"] = c.AddStatAllItem.Value,
    };

    [Fact]
    public void AnUnlearnedTalentOrAMissingTalentTableAddsNothing()
    {
        // The talent has a level here but there is no table to give it an effect, so the update
        // must pass over it without adding anything.
        var (stats, _, talents) = World(talentData: false);
        talents.GetAllTalent()[1].level = 5;
        stats.UpdateCurrentCharacter();
        Assert.Equal(100f, stats.Dame.Value);
        Assert.Equal(0f, stats.Penel.Value);

        // The reverse case: the table is there but the talents are still at level -1, so just the
        // hero's row and the base critical values of 10 and 20 remain.
        var (learned, _, fresh) = World();
        learned.UpdateCurrentCharacter();
        Assert.Equal(new[] { 100f, 1000f, 1f, 50f, 10f, 20f, 0f, 0f, 0f, 0f }, Values(learned));
        Assert.All(fresh.GetAllTalent(), t => Assert.Equal(-1, t.level));
    }

    [Fact]
    public void EquippedItemsAreRaisedByTheAllItemsTalentAndComeOffExactly()
    {
        var (stats, items, talents) = World();
        talents.GetAllTalent()[(int)TypeOfTalent.Type.CoinBonus_In_Battle_Percent].level = 9; // +10 % to items
        // Row 9 has a special bonus of 10, so worn damage 50 counts as 55 and defence 20 as 22.
        // The item's other stats are expected unraised, for example 1000 + 30 hit points.
        var sword = Wear(items, 0, dame: 50, def: 20, fireRate: 0.25f, critRate: 3, critDamage: 7, dodge: 2, reduce: 4, hp: 30);
        stats.UpdateCurrentCharacter();
        Assert.Equal(100f + 55f, stats.Dame.Value);
        Assert.Equal(50f + 22f, stats.Def.Value);
        Assert.Equal(new[] { 1030f, 1.25f, 13f, 27f, 2f, 4f }, new[] { stats.HP.Value, stats.SpeedAtk.Value, stats.Crit_Rate.Value, stats.Crit_Dame.Value, stats.Dodge.Value, stats.REUCE_DAME.Value });

        var worn = Values(stats);
        sword.Unequip(stats);
        // Everything the item gave is gone; the closing 10 is the talent's all-items bonus, which
        // does not depend on what is worn.
        Assert.Equal(new[] { 100f, 1000f, 1f, 50f, 10f, 20f, 0f, 0f, 0f, 10f }, Values(stats));
        // Taking off an item that is already off must not subtract a second time.
        sword.Unequip(stats);
        Assert.Equal(100f, stats.Dame.Value);
        sword.Equip(stats);
        // Equipping again must give exactly the earlier figures, with no drift from adding and
        // removing.
        Assert.Equal(worn, Values(stats));
    }

    [Fact]
    public void RebuildingTwiceGivesTheSameStatsAsOnce()
    {
        var (stats, items, talents) = World(45);
        // Each talent gets its own id as level, 0 to 7, so all are learned and each reads a
        // different row.
        foreach (var t in talents.GetAllTalent()) t.level = t.type;
        Wear(items, 1, hp: 200, def: 15);
        Wear(items, 2, critRate: 2, dame: 9);
        stats.UpdateCurrentCharacter();
        var once = Values(stats);
        stats.UpdateCurrentCharacter();
        // An update has to replace what the previous one added; if it only added, the second
        // result would be higher.
        Assert.Equal(once, Values(stats));

        stats.ResetEquipDataStat();
        foreach (var item in items.EquipmentItemList()) item.Equip(stats);
        // Resetting and equipping by hand leaves out the level milestones, which level 45 has both
        // of. Adding back 5 % of base damage (7.25 of 145) and 10 % of base hit points (145 of
        // 1450) must give the full rebuild again.
        Assert.Equal(once.Take(2).Select(v => v), Values(stats).Take(2).Select((v, i) => i == 0 ? v + stats.Dame.BaseValue * 5 / 100 : v + stats.HP.BaseValue * 10 / 100));
    }

    // damage, hit points, defence, penetration, reduction, attack speed, dodge, critical damage, critical rate; power
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1.25f, 0f, 0f, 0f, 1000L)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0L)]
    [InlineData(100f, 1000f, 50f, 2f, 3f, 1f, 4f, 20f, 10f, 12 * 100 + 3 * 1000 + 7 * 50 + 22 * 2 + 17 * 3 + 800 + 32 * 4 + 16 * 20 + 25 * 10)]
    [InlineData(0.5f, 0.4f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 7L)]
    public void PowerWeighsNineStats(float dame, float hp, float def, float penel, float reduce, float speed, float dodge, float critDamage, float critRate, long power)
    {
        // The base values are set directly and no update is called, so the weights are tested on
        // exactly these inputs. The full row comes to 6143. The last row gives 0.5 x 12 + 0.4 x 3
        // = 7.2 and expects 7, so fractions of a stat count but the result is whole.
        var (stats, _, _) = World();
        (stats.Dame.BaseValue, stats.HP.BaseValue, stats.Def.BaseValue, stats.Penel.BaseValue, stats.REUCE_DAME.BaseValue) = (dame, hp, def, penel, reduce);
        (stats.SpeedAtk.BaseValue, stats.Dodge.BaseValue, stats.Crit_Dame.BaseValue, stats.Crit_Rate.BaseValue) = (speed, dodge, critDamage, critRate);
        // A large all-items bonus that must leave the power unchanged, as it is not among the nine
        // weighed stats.
        stats.AddStatAllItem.BaseValue = 1000f;
        Assert.Equal(power, stats.GetPower());
        Assert.Equal(power, stats.Power);
    }

    [Fact]
    public void TheMenuSceneHoldsTheTalentDataAndTheStatModelWhoseHeroPowerTheSettingsRead()
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        using var host = new Platform.Hosting.HeadlessHost(Game.GameApp.Register, store: Game.Tests.Support.Players.PastTutorial(), settings: settings);
        // Enough ticks for the start-up to reach the menu, whose objects set the instances read
        // below.
        host.Tick(120);
        Assert.True(TalentDatabase.instance.IsAlive());
        var stats = CharacterStatManager.instance;
        Assert.True(stats.IsAlive());
        // Checks identity, since equal power alone could also come from two separate models.
        Assert.Same(stats, HeroPower.Current);
        Assert.Equal(stats.GetPower(), HeroPower.Current!.GetPower());
        Assert.True(stats.GetPower() > 0);
    }
}

/// <summary>
/// Pins which verdict wins when several apply. The player's level must be above the hero's, and
/// this is tested before the maximum: hero 29 of 30 rows with player 29 is too low, with player 40
/// it is LevelMax. Gold and stones come last. Needing stones without having a stack gives
/// StonesShort even when gold is short as well, while a need of 0 passes without a stack. Holding
/// exactly the price is enough.
/// </summary>
public class HeroUpgradeGateTests
{
    // hero level, player level (-1 = none on screen), rows, stones needed, stones held (-1 = no stack), gold needed, gold held
    [Theory]
    [InlineData(2, 3, 30, 5f, 10f, 100f, 500f, HeroUpgradeVerdict.Pay)]
    [InlineData(3, 3, 30, 5f, 10f, 100f, 500f, HeroUpgradeVerdict.PlayerLevelTooLow)]
    [InlineData(2, -1, 30, 5f, 10f, 100f, 500f, HeroUpgradeVerdict.NoPlayerLevel)]
    [InlineData(29, 29, 30, 5f, 10f, 100f, 500f, HeroUpgradeVerdict.PlayerLevelTooLow)]
    [InlineData(29, 40, 30, 5f, 10f, 100f, 500f, HeroUpgradeVerdict.LevelMax)]
    [InlineData(28, 40, 30, 5f, 10f, 100f, 500f, HeroUpgradeVerdict.Pay)]
    [InlineData(2, 3, 30, 5f, 10f, 600f, 500f, HeroUpgradeVerdict.GoldShort)]
    [InlineData(2, 3, 30, 50f, 10f, 600f, 500f, HeroUpgradeVerdict.BothShort)]
    [InlineData(2, 3, 30, 50f, 10f, 100f, 500f, HeroUpgradeVerdict.StonesShort)]
    [InlineData(2, 3, 30, 5f, -1f, 600f, 500f, HeroUpgradeVerdict.StonesShort)]
    [InlineData(2, 3, 30, 0f, -1f, 100f, 500f, HeroUpgradeVerdict.Pay)]
    [InlineData(2, 3, 30, 0f, -1f, 600f, 500f, HeroUpgradeVerdict.GoldShort)]
    [InlineData(2, 3, 30, 10f, 10f, 500f, 500f, HeroUpgradeVerdict.Pay)]
    public void TheGatesComeInOrder(int hero, int player, int rows, float stoneNeed, float stonesHeld, float goldNeed, float goldHeld, HeroUpgradeVerdict verdict)
    {
        // Negative numbers in the rows become null here, which keeps "no player level" and "no
        // stack" apart from a real zero.
        Assert.Equal(verdict, HeroUpgradeGate.Decide(hero, player < 0 ? null : player, rows, stoneNeed, stonesHeld < 0 ? null : stonesHeld, goldNeed, goldHeld));
    }
}

/// <summary>
/// Runs the payment against a real wallet and item list. CheckUpgrade returns whether it charged,
/// and either gold and stones both go down or neither does.
/// </summary>
public class HeroUpgradeChargeTests
{
    /// <summary>Row L costs 100 + L gold and 2 hero stones; player level index = EXP / 10.</summary>
    private static (CharacterStatManager Stats, ICharacterManager Heroes, IItemManager Items, IResourceManager Wallet) World(double exp, float gold, float? stones)
    {
        var store = new MemoryKeyValueStore();
        TestWorld.WithModules(store);
        var table = new DesignDataHero();
        for (int i = 0; i < 30; i++) table.hero1.Add(new DesignDataHero.Info { exp = i * 10, atk = 10, hp = 100, goldUpgrade = 100 + i, stoneUpgrade = 2 });
        var wallet = DIContainer.GetModule<IResourceManager>();
        wallet.AddResourceNeed("EXP", (float)exp);
        // The wallet may already hold gold after a first run, so it is emptied first; the amount
        // added next is then the whole balance.
        var held = wallet.getResourceNeed("GOLD")!.value;
        if (held > 0) wallet.ReduceResourceNeed("GOLD", held);
        wallet.AddResourceNeed("GOLD", gold);
        var items = DIContainer.GetModule<IItemManager>();
        // Null adds no stack at all, which is a different case from a stack that is too small.
        if (stones is float s) items.AddItem(Item.Stack(OtherType.Type.RUBY_Hero, s));
        items.SaveItemIntoPlayerPrefX();
        new GameObject("Level").AddComponent(new LevelUser { dataHero = table });
        var stats = new GameObject("Stats").AddComponent(new CharacterStatManager { dataHero = table });
        return (stats, DIContainer.GetModule<ICharacterManager>(), items, wallet);
    }

    /// <summary>
    /// The zero-sized stack serves as the search key, and the value returned is the amount held. -1
    /// stands for no stack, as in the test rows.
    /// </summary>
    private static float Stones(IItemManager items) => items.GetItem(Item.Stack(OtherType.Type.RUBY_Hero, 0))?.value ?? -1f;

    // EXP, gold, stones (-1 = no stack); paid, gold after, stones after (-1 = no stack)
    [Theory]
    [InlineData(35, 500f, 10f, true, 400f, 8f)]
    [InlineData(35, 100f, 2f, true, 0f, -1f)]
    [InlineData(35, 99f, 10f, false, 99f, 10f)]
    [InlineData(35, 500f, 1f, false, 500f, 1f)]
    [InlineData(35, 500f, -1f, false, 500f, -1f)]
    [InlineData(5, 500f, 10f, false, 500f, 10f)]
    public void AnUpgradeIsPaidWholeOrNotAtAll(double exp, float gold, float stones, bool paid, float goldAfter, float stonesAfter)
    {
        // EXP 35 means player level 3, above the hero's 0, whose row costs 100 gold and 2 stones.
        // Spending the last 2 stones removes the stack, hence -1. EXP 5 is player level 0, so that
        // purchase is refused.
        var (stats, heroes, items, wallet) = World(exp, gold, stones < 0 ? null : stones);
        Assert.Equal(paid, stats.CheckUpgrade());
        Assert.Equal(goldAfter, wallet.getResourceNeed("GOLD")!.value);
        // Reloads the items from the store first, so the check sees what was saved and not just
        // the list in memory.
        items.LoadAllItem();
        Assert.Equal(stonesAfter, Stones(items));
        // Paying does not raise the hero's level; CheckUpgrade leaves that to its caller.
        Assert.Equal(0, heroes.GetCurrentCharacter()!.level);
    }

    [Fact]
    public void TheHeroThatIsChargedIsTheHeroGiven()
    {
        var (stats, heroes, _, wallet) = World(95, 1000f, 10f);
        heroes.AddCharacter(new Character(0, 1, "Second", 5, false));
        heroes.GetCharacter(0)!.isPick = false;
        var second = heroes.GetCharacter(1)!;
        Assert.True(stats.CheckUpgrade(second));
        // The second hero is level 5, whose row costs 105; the first, at level 0, would have cost
        // 100. The price therefore shows which hero was used.
        Assert.Equal(1000f - 105f, wallet.getResourceNeed("GOLD")!.value);
        // With no hero the call refuses, and the balance must stay at 895.
        Assert.False(stats.CheckUpgrade(null));
        Assert.Equal(1000f - 105f, wallet.getResourceNeed("GOLD")!.value);
    }
}
