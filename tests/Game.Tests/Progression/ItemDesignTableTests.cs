/*
 * Checks the item design data: the stat and cost rows by kind, id, tier and level, the names,
 * icons, backgrounds and colours, and how badly formed table text is handled. Most tests build a
 * fresh ItemDataBase through NewDatabase and then query it, while the two parser tests feed text
 * straight to DesignWeapon.Parse and ItemNameTable.Fill. Kinds run 0 weapon, 1 armor, 2 ring, 3
 * amulet, with 4 for stacks; weapons have six ids and the other pieces four. The Row helper
 * flattens the differently typed rows into float arrays so one theory can compare columns by
 * position, with stone at 0 and gold at 1.
 */
using System.Text;
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Progression;

public class ItemDesignTableTests
{
    /// <summary>
    /// Highest level of each tier, indexed by tier and inclusive: tier 0 has levels 0 to 4, so five
    /// rows, and tier 3 has levels 0 to 29, so thirty.
    /// </summary>
    private static readonly int[] LevelCaps = { 4, 9, 19, 29 };

    /// <summary>
    /// The engine is made before the component, and the icon test relies on that same engine when
    /// it calls Engine.Require.
    /// </summary>
    private static ItemDataBase NewDatabase()
    {
        TestWorld.NewEngine();
        return new GameObject("ItemDataBase").AddComponent<ItemDataBase>();
    }

    /// <summary>A row as its cost and stat columns in table order, or null when the table has none.</summary>
    private static float[]? Row(ItemDataBase db, int kind, int id, int tier, int level) => kind switch
    {
        0 => db.dataWeapon.GetRow(id, tier, level) is { } w ? new[] { w.stone, (float)w.gold, w.damage, w.fireRate, w.dps, w.speedBullet, w.repel } : null,
        1 => db.dataArmor.GetRow(id, tier, level) is { } a ? new[] { a.stone, a.gold, a.hp, a.def, a.barrier, a.regenHp, a.reduceDamage, a.dodge } : null,
        2 => db.dataRing.GetRow(id, tier, level) is { } r ? new[] { r.stone, r.gold, r.damage, r.goldBonus, r.critRate, r.critDamage, r.penetration, r.atkSpeed } : null,
        _ => db.dataAmulet.GetRow(id, tier, level) is { } n ? new[] { n.stone, n.gold, n.damage, n.itemDrop, n.critDrop, n.critDamage, n.penetration, n.atkSpeed } : null,
    };

    // kind, ids, columns that must rise strictly with the level (the others may stay level within a tier)
    [Theory]
    [InlineData(0, 6, new[] { 1, 2, 3, 4 })]
    [InlineData(1, 4, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(2, 4, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(3, 4, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void EveryPieceHasARowPerLevelUpToItsTierCapWithRisingCostsAndStats(int kind, int ids, int[] strictColumns)
    {
        // Loading alone must log nothing at warning level or above. A malformed row is logged and
        // skipped, so this catches it here with a clearer cause than a missing row further down.
        var db = NewDatabase();
        Assert.DoesNotContain(Log.Captured, l => l.Level >= LogLevel.Warning);
        // Ids start at zero, so the id equal to the count is the first one that must have no row.
        Assert.Null(Row(db, kind, ids, 0, 0));
        for (int id = 0; id < ids; id++)
            for (int tier = 0; tier < 4; tier++)
            {
                string at = $"kind {kind} id {id} tier {tier}";
                // The pair pins the end of the tier exactly: the cap has a row and the level after
                // it has none. For tier 1 that means level 9 exists and level 10 does not.
                Assert.NotNull(Row(db, kind, id, tier, LevelCaps[tier]));
                Assert.Null(Row(db, kind, id, tier, LevelCaps[tier] + 1));
                for (int level = 0; level <= LevelCaps[tier]; level++)
                {
                    var row = Row(db, kind, id, tier, level)!;
                    Assert.All(row, v => Assert.True(v > 0, $"{at} level {level}: every cost and stat is positive"));
                    // Column 0 is the stone cost in the arrays of all four kinds.
                    Assert.True(row[0] == MathF.Floor(row[0]), $"{at}: stones are whole");
                    if (level > 0)
                    {
                        // Stones are missing from the strict columns of each kind, so their cost
                        // may repeat from one level to the next but not drop. For weapons the same
                        // holds for columns 5 and 6, speedBullet and repel.
                        var below = Row(db, kind, id, tier, level - 1)!;
                        for (int c = 0; c < row.Length; c++)
                            Assert.True(strictColumns.Contains(c) ? row[c] > below[c] : row[c] >= below[c], $"{at}: column {c} at level {level}");
                    }
                    if (tier > 0)
                    {
                        // The lower tier ends earlier, so the level is clamped to its cap. Tier 1
                        // level 3 is compared with tier 0 level 3, but tier 1 level 9 is compared
                        // with tier 0 level 4, the best piece of that tier.
                        var lower = Row(db, kind, id, tier - 1, Math.Min(level, LevelCaps[tier - 1]))!;
                        for (int c = 0; c < row.Length; c++)
                            Assert.True(row[c] >= lower[c], $"{at}: column {c} at level {level} is below the lower tier");
                    }
                }
                if (tier > 0)
                {
                    // A fresh piece of the next tier beats a fresh one of the tier below in every stat.
                    var fresh = Row(db, kind, id, tier, 0)!;
                    // Both pieces are at level 0, which makes this stricter than the clamped
                    // comparison above: an equal value passes there but fails here for a strict
                    // column.
                    var freshBelow = Row(db, kind, id, tier - 1, 0)!;
                    // Starts at 2 to leave out stone and gold. In the condition && binds before
                    // ||, so a tie is accepted only for a column that is not strict.
                    for (int c = 2; c < fresh.Length; c++)
                        Assert.True(fresh[c] > freshBelow[c] || !strictColumns.Contains(c) && fresh[c] >= freshBelow[c], $"{at}: column {c}");
                }
            }
    }

    /// <summary>
    /// Takes the best value of each slot separately, even when no single id holds them together, so
    /// the sums are an upper bound on what one piece per slot can give.
    /// </summary>
    [Fact]
    public void TheBattleSumsStayPlayable()
    {
        var db = NewDatabase();
        // The strongest weapon, ring, amulet and the attack-speed talent keep shooting possible
        // and the crit and dodge chances below certainty.
        float fire = 0, crit = 0, dodge = 0, barrier = 0;
        // Tier 3 level 29 is the last row of the top tier. The columns do not fall with level or
        // tier, so the highest value of an id is found there.
        for (int id = 0; id < 6; id++) fire = MathF.Max(fire, db.dataWeapon.GetRow(id, 3, 29)!.Value.fireRate);
        float ringSpeed = 0, amuletSpeed = 0;
        for (int id = 0; id < 4; id++)
        {
            ringSpeed = MathF.Max(ringSpeed, db.dataRing.GetRow(id, 3, 29)!.Value.atkSpeed);
            amuletSpeed = MathF.Max(amuletSpeed, db.dataAmulet.GetRow(id, 3, 29)!.Value.atkSpeed);
            crit = MathF.Max(crit, db.dataRing.GetRow(id, 3, 29)!.Value.critRate);
            dodge = MathF.Max(dodge, db.dataArmor.GetRow(id, 3, 29)!.Value.dodge);
            barrier = MathF.Max(barrier, db.dataArmor.GetRow(id, 3, 29)!.Value.barrier);
        }
        // The amulet's share of the crit chance is in critDrop, whereas the ring's is in critRate.
        float amuletCrit = Enumerable.Range(0, 4).Max(id => db.dataAmulet.GetRow(id, 3, 29)!.Value.critDrop);
        // The range includes its ends. With 0.4 already added, the three pieces together may reach
        // 0.8 at most.
        Assert.InRange(fire + ringSpeed + amuletSpeed + 0.4f, 0.3f, 1.2f);
        Assert.InRange(crit + amuletCrit, 5f, 40f);
        // The added 15 leaves room for at most 15 from the best armor.
        Assert.InRange(dodge + 15f, 5f, 30f);
        Assert.InRange(barrier, 5f, 25f);
    }

    [Fact]
    public void EveryPieceHasANameInBothLanguages()
    {
        var db = NewDatabase();
        // Counts distinct names over both languages. Each language gives 6 * 4 = 24 weapon names
        // and 3 * 4 = 12 others, so 72 in total; a name shared by two pieces, or one that changes
        // with the tier on a non-weapon, alters the count.
        var names = new HashSet<string>();
        foreach (int language in new[] { LanguageKey.Vietnamese, LanguageKey.English })
        {
            // The name lookup takes its language from the setting manager, so this has to be
            // replaced before the names are read.
            db.settingManager = new FixedLanguage(language);
            for (int kind = 0; kind < 4; kind++)
                for (int id = 0; id < (kind == 0 ? 6 : 4); id++)
                    for (int tier = 0; tier < 4; tier++)
                    {
                        var name = db.GetNameWithType_ID_Color(kind, id, tier);
                        Assert.False(string.IsNullOrWhiteSpace(name), $"kind {kind} id {id} tier {tier}");
                        // Accented Vietnamese letters can be encoded composed or decomposed.
                        // Holding the names to the composed form keeps equal-looking text equal in
                        // ordinal comparisons.
                        Assert.True(name.IsNormalized(NormalizationForm.FormC));
                        Assert.Equal(name.Trim(), name);
                        // The language number in front keeps a name that is spelled alike in both
                        // languages from collapsing into one entry.
                        names.Add(language + name);
                    }
        }
        // Weapons are named per tier; the other pieces keep their name at every tier.
        Assert.Equal(2 * (24 + 12), names.Count);
    }

    /// <summary>
    /// The last four rows each go one step past a bound: tier 4, weapon id 6, amulet id 4 and kind
    /// 4. Such a lookup must return quietly instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, LanguageKey.English, "Steel Shotgun")]
    [InlineData(0, 2, 1, LanguageKey.Vietnamese, "Súng săn thép")]
    [InlineData(2, 3, 2, LanguageKey.English, "Onyx Ring")]
    [InlineData(1, 2, 0, LanguageKey.Vietnamese, "Áo choàng pháp sư")]
    [InlineData(0, 0, 4, LanguageKey.English, "")]
    [InlineData(0, 6, 0, LanguageKey.English, "")]
    [InlineData(3, 4, 0, LanguageKey.English, "")]
    [InlineData(4, 0, 0, LanguageKey.English, "")]
    public void NamesComeFromTheTierListForWeaponsAndTheIdListOtherwise(int kind, int id, int tier, int language, string expected)
    {
        var db = NewDatabase();
        db.settingManager = new FixedLanguage(language);
        Assert.Equal(expected, db.GetNameWithType_ID_Color(kind, id, tier));
    }

    [Fact]
    public void EveryPieceAndStackHasAnIconThatDraws()
    {
        var db = NewDatabase();
        var lib = SpriteLibrary.For(Engine.Require());
        var icons = new List<string>();
        for (int kind = 0; kind < 4; kind++)
            for (int id = 0; id < (kind == 0 ? 6 : 4); id++)
                for (int tier = 0; tier < 4; tier++)
                    icons.Add(db.GetItemSprite(kind.ToString(), id.ToString(), tier.ToString())!);
        // Stacks have ids 0 to 7 and are asked for with tier 0.
        for (int id = 0; id < 8; id++) icons.Add(db.GetItemSprite("4", id.ToString(), "0")!);
        // Eighteen pieces at four tiers give 72 icons, and the stacks add 8. Distinct makes a
        // shared icon fail, and the list count that follows rules out entries beyond these 80.
        Assert.Equal(72 + 8, icons.Distinct().Count());
        Assert.Equal(80, db.itemIconList.Count);
        foreach (var name in icons.Concat(db.backgroundList))
        {
            Assert.NotNull(name);
            // A new recorder per icon keeps the command count from including what earlier icons
            // drew.
            var g = new RecordingGraphics();
            lib.Draw(g, name, new Rect(0, 0, 200, 200), Color.White);
            Assert.True(g.Commands.Count >= 2, name);
            Assert.All(g.Commands, c => Assert.NotEqual(Color.Magenta, c.Color));
        }
        // Checked after the drawing so that warnings logged while drawing count as well as those
        // from loading.
        Assert.DoesNotContain(Log.Captured, l => l.Level >= LogLevel.Warning);
        Assert.Null(db.GetItemSprite("4", "8", "0"));
        Assert.Null(db.GetItemSprite("0", "0", "4"));
    }

    [Fact]
    public void StatsComeFromTheKindsRowAndOnlyItsColumns()
    {
        var db = NewDatabase();
        var ring = new Item { type = 2, id = 3, levelUpgrade = 1, level = 7 };
        db.SetStatItem(2, 3, 1, 7, ring);
        // The lists are named from one, so id 3 is ring4; the two indexes after it are tier and
        // level.
        var row = db.dataRing.ring4[1].indexLevel[7];
        Assert.Equal((row.damage, row.goldBonus, row.critRate, row.critDamage, row.penetration, row.atkSpeed),
            (ring.dame, ring.goldBonus, ring.critRate, ring.critDamage, ring.penetration, ring.atkSpeed));
        // A ring row has no hp, def or fireRate, and the copy must leave those fields at zero.
        Assert.Equal((0f, 0f, 0f), (ring.hp, ring.def, ring.fireRate));

        // This record and the ones below are not given a kind. The first argument of SetStatItem
        // alone picks the table.
        var armor = new Item();
        db.SetStatItem(1, 0, 3, 29, armor);
        Assert.True(armor.hp > 0 && armor.def > 0 && armor.barrier > 0 && armor.dodge > 0);
        Assert.Equal(0f, armor.dame);

        var amulet = new Item();
        db.SetStatItem(3, 2, 2, 10, amulet);
        Assert.True(amulet.critdrop > 0 && amulet.itemDrop > 0);
        // An amulet's critDrop lands in critdrop, not in critRate, which only the ring fills among
        // the kinds checked here.
        Assert.Equal(0f, amulet.critRate);

        var weapon = new Item();
        db.SetStatItem(0, 4, 0, 4, weapon);
        Assert.Equal(db.dataWeapon.weapon5[0].indexLevel[4].damage, weapon.dame);
        Assert.True(weapon.speedBullet > 0 && weapon.repel > 0 && weapon.dps > weapon.dame);
    }

    /// <summary>
    /// Covers one step past the end of id, tier, level and kind, then negative values, fractions
    /// and NaN. Level 5 is out of range because tier 0 stops at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, 0)]
    [InlineData(3, 4, 0, 0)]
    [InlineData(0, 0, 4, 0)]
    [InlineData(0, 0, 0, 5)]
    [InlineData(1, 0, -1, 0)]
    [InlineData(2, 0, 0, -1)]
    [InlineData(4, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(0.5f, 0, 0, 0)]
    [InlineData(1, 2.5f, 0, 0)]
    [InlineData(float.NaN, 0, 0, 0)]
    public void AnythingOutsideTheTablesLeavesTheStatsAsTheyWere(float kind, float id, int tier, int level)
    {
        var db = NewDatabase();
        // Nonzero starting values tell an untouched record from one that was reset to zero.
        var item = new Item { dame = 5, hp = 6 };
        db.SetStatItem(kind, id, tier, level, item);
        Assert.Equal((5f, 6f), (item.dame, item.hp));
        // GetLevelCost takes whole numbers, and casting 0.5 would turn it into the valid kind 0,
        // so fractional rows skip this check. NaN skips it too, since it is not equal to itself.
        if (kind == MathF.Floor(kind) && id == MathF.Floor(id)) Assert.Equal((0f, 0f), db.GetLevelCost((int)kind, (int)id, tier, level));
    }

    [Fact]
    public void ForgingCostsAreTheRowsStoneAndGold()
    {
        var db = NewDatabase();
        var row = db.dataArmor.GetRow(2, 2, 11)!.Value;
        Assert.Equal((row.stone, row.gold), db.GetLevelCost(1, 2, 2, 11));
        // Id 5 is weapon6, and tier 3 level 28 is one below the cap. The costs are cast because
        // GetLevelCost returns floats.
        var w = db.dataWeapon.weapon6[3].indexLevel[28];
        Assert.Equal(((float)w.stone, (float)w.gold), db.GetLevelCost(0, 5, 3, 28));
    }

    /// <summary>
    /// Tiers lose their fraction, so 3.7 gives index 3. Kind 4 takes index 4 whatever its tier
    /// here, and so do pieces whose tier is 7 or -1.
    /// </summary>
    [Theory]
    [InlineData(2f, 4, 4)]
    [InlineData(2f, 1, 2)]
    [InlineData(0f, 0, 0)]
    [InlineData(3.7f, 3, 3)]
    [InlineData(7f, 2, 4)]
    [InlineData(-1f, 2, 4)]
    public void BackgroundsGoByTierForPiecesAndFallBackToTheLast(float tier, int kind, int expected)
    {
        var db = NewDatabase();
        Assert.Equal(db.backgroundList[expected], db.GetBackground(tier, kind));
    }

    /// <summary>
    /// Tier 7 gets the same colour as tier 3, so a tier above the top falls into that last case.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 185 / 255f, 1f)]
    [InlineData(3f, 234 / 255f, 0f, 1f)]
    [InlineData(7f, 234 / 255f, 0f, 1f)]
    public void TierColours(float tier, float r, float g, float b)
    {
        var db = NewDatabase();
        Assert.Equal(new Color(r, g, b, 1f), db.GetColor(tier));
    }

    [Fact]
    public void TheFirstLiveCopyIsTheStatSourceOfNewRecords()
    {
        var first = NewDatabase();
        // Added while the first copy is alive, so it must not take over either static reference.
        var second = new GameObject("Second").AddComponent<ItemDataBase>();
        Assert.Same(first, ItemDataBase.instance);
        Assert.Same(first, ItemStatSource.Current);
        // The arguments are index, id, kind, count, level, tier and equipped, so this is weapon id
        // 3 at tier 1, level 2, matching weapon4[1].indexLevel[2] below.
        var bow = new Item(0, 3, 0, 1, 2, 1, false).LookUpStats(ItemStatSource.Current);
        Assert.Equal(first.dataWeapon.weapon4[1].indexLevel[2].damage, bow.dame);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// In the first five texts row 1 is good and row 2 breaks one rule: a skipped level, an unknown
    /// id, text for a number, a negative cost, a cost too large. In the last text the header lacks
    /// repel, so row 1 itself is rejected. Row numbers count from 1 after the header.
    /// </summary>
    [Theory]
    [InlineData("id,tier,level,stone,gold,damage,fireRate,dps,speedBullet,repel\n0,0,0,1,1,1,1,1,1,1\n0,0,2,1,1,1,1,1,1,1\n", "is level 2 where level 1")]
    [InlineData("id,tier,level,stone,gold,damage,fireRate,dps,speedBullet,repel\n0,0,0,1,1,1,1,1,1,1\n6,0,0,1,1,1,1,1,1,1\n", "names id 6, tier 0")]
    [InlineData("id,tier,level,stone,gold,damage,fireRate,dps,speedBullet,repel\n0,0,0,1,1,1,1,1,1,1\n0,0,1,1,x,1,1,1,1,1\n", "row 2 is malformed")]
    [InlineData("id,tier,level,stone,gold,damage,fireRate,dps,speedBullet,repel\n0,0,0,1,1,1,1,1,1,1\n0,0,1,1,-5,1,1,1,1,1\n", "row 2 is malformed")]
    [InlineData("id,tier,level,stone,gold,damage,fireRate,dps,speedBullet,repel\n0,0,0,1,1,1,1,1,1,1\n0,0,1,1,1,1e30,1,1,1,1\n", "row 2 is malformed")]
    [InlineData("id,tier,level,stone,gold,damage,fireRate,dps,speedBullet\n0,0,0,1,1,1,1,1,1\n0,0,1,1,1,1,1,1,1\n", "row 1 is malformed")]
    public void ABadRowIsLoggedAndSkipped(string text, string logged)
    {
        TestWorld.NewEngine();
        TestWorld.ExpectError("Weapon table row");
        var table = DesignWeapon.Parse(text);
        Assert.True(Log.Contains(logged), logged);
        // One level remains when row 1 was good and none when the column is missing; in neither
        // case may the bad row be added.
        Assert.True(table.weapon1[0].indexLevel.Count <= 1);
        // The four tier lists exist even for a weapon that the text gives no rows.
        Assert.Equal(4, table.weapon6.Count);
    }

    [Fact]
    public void ANameRowOutOfPlaceIsLoggedAndSkipped()
    {
        TestWorld.NewEngine();
        TestWorld.ExpectError("Item name row");
        var w = new DesignWeapon();
        var a = new DesignDataArmor();
        // Row 1 is accepted as armor id 0. Row 2 jumps to id 2 where id 1 is next, row 3 has the
        // right id but tier 2 on a kind named once for all tiers, and row 4 has no Vietnamese
        // name.
        ItemNameTable.Fill("type,id,tier,VN,EN\n1,0,0,Áo,Vest\n1,2,0,Giáp,Plate\n1,1,2,Giáp,Plate\n0,0,0,,Bow\n", w, a, new DesignRing(), new DesignNecklet());
        Assert.Single(a.language);
        Assert.Empty(w.languageColor1);
        Assert.True(Log.Contains("Item name row 2 (kind 1, id 2, tier 0) is out of place"));
        Assert.True(Log.Contains("Item name row 3 (kind 1, id 1, tier 2) is out of place"));
        Assert.True(Log.Contains("Item name row 4 is malformed"));
    }

    /// <summary>
    /// Supplies just a language to the name lookup; the other settings keep their default values.
    /// </summary>
    private sealed class FixedLanguage : ISettingManager
    {
        public FixedLanguage(int language) => LANGUAGE = language;
        public int SOUND { get; set; }
        public int MUSIC { get; set; }
        public int LANGUAGE { get; set; }
        public int AVATAR { get; set; }
        public int LIKE_PAGE { get; set; }
        public int JOIN_GROUP { get; set; }
        public int SHARE { get; set; }
        public int YOUTUBE { get; set; }
        public int ADD_1_FRIEND { get; set; }
        public int ADD_10_FRIEND { get; set; }
        public float EXP_VIP { get; set; }
    }
}
