/*
 * Builds small design tables in memory, feeds them with items, talents and a tutorial step through
 * one Assemble helper, and compares the resulting HeroStats with sums worked out by hand. The
 * table values are chosen so that each source can be told apart in a total, for example 100 attack
 * from the hero row, 20 from a weapon and 8 from a ring. Tests name only the inputs they care
 * about; the helper's defaults stand for a level 0 hero past the tutorial with no items, talents
 * or drawn weapon. Changing a number in a table therefore shifts the expected values of several
 * tests.
 */
using Game.Battle;
using Game.Progression;

namespace Game.Tests.Battle;

public sealed class HeroStatAssemblyTests
{
    // Hero rows: level 0, 9, 10 and 20 share hp 1000 so the level bonuses are easy to read.
    private static DesignDataHero Heroes()
    {
        // The column names and their order form the header that the rows below must follow. Attack
        // is 100 and defence 20 at every level, so any difference between levels comes from a
        // bonus and not from the row.
        var rows = new System.Text.StringBuilder("exp,hp,atk,def,speedAtk,speedMove,power,goldUpgrade,stoneUpgrade\n");
        for (int level = 0; level <= 20; level++) rows.Append($"{level * 100},1000,100,20,1,6,200,100,1\n");
        return DesignDataHero.Parse(rows.ToString());
    }

    /// <summary>
    /// Damage is 20 at level 0 and 30 at level 1, which shows the level that was read. Bullet speed
    /// is 30 + id, which shows the weapon that was read.
    /// </summary>
    private static DesignWeapon Weapons()
    {
        var rows = new System.Text.StringBuilder("id,tier,level,stone,gold,damage,fireRate,dps,speedBullet,repel\n");
        for (int id = 0; id < 6; id++)
            for (int tier = 0; tier < 4; tier++)
                for (int level = 0; level < 2; level++)
                    rows.Append($"{id},{tier},{level},1,100,{20 + 10 * level},0.1,0,{30 + id},2\n");
        return DesignWeapon.Parse(rows.ToString());
    }

    /// <summary>
    /// Armour id 1 is the one with a barrier of 0; the others have 5.
    /// </summary>
    private static DesignDataArmor Armors() => DesignDataArmor.Parse(
        "id,tier,level,stone,gold,hp,def,barrier,regenHp,reduceDamage,dodge\n" +
        string.Concat(Enumerable.Range(0, 4).SelectMany(id => Enumerable.Range(0, 4).Select(t => $"{id},{t},0,1,1,200,10,{(id == 1 ? 0 : 5)},7,3,4\n"))));

    private static DesignRing Rings() => DesignRing.Parse(
        "id,tier,level,stone,gold,damage,goldBonus,critRate,critDamage,penetration,atkSpeed\n" +
        string.Concat(Enumerable.Range(0, 4).SelectMany(id => Enumerable.Range(0, 4).Select(t => $"{id},{t},0,1,1,8,2,5,20,2,0.1\n"))));

    /// <summary>
    /// Damage is 6 + tier, so a necklet of tier 3 gives 9 and a lookup that ignored the tier would
    /// give 6.
    /// </summary>
    private static DesignNecklet Necklets() => DesignNecklet.Parse(
        "id,tier,level,stone,gold,damage,itemDrop,critDrop,critDamage,penetration,atkSpeed\n" +
        string.Concat(Enumerable.Range(0, 4).SelectMany(id => Enumerable.Range(0, 4).Select(t => $"{id},{t},0,1,1,{6 + t},1,3,10,1,0.05\n"))));

    /// <summary>
    /// The type picks the table: 0 weapon, 1 armour, 2 ring, 3 necklet. The tier is stored in
    /// levelUpgrade, while level is the upgrade level within that tier.
    /// </summary>
    private static Item Equipped(int type, int id, int tier = 0, int level = 0) =>
        new(1) { type = type, id = id, levelUpgrade = tier, level = level, isEquip = true };

    /// <summary>
    /// The list holds one entry per talent type, at the index of its type. A stored level is the
    /// rank less one, so -1 means not learned and rank 10 is stored as 9.
    /// </summary>
    private static List<Talent> Talents(params (TypeOfTalent.Type Type, int Rank)[] ranks)
    {
        var list = Enumerable.Range(0, TypeOfTalent.Count).Select(i => new Talent { type = i, level = -1 }).ToList();
        foreach (var (type, rank) in ranks) list[(int)type].level = rank - 1;
        return list;
    }

    /// <summary>
    /// New tables are parsed on each call, so only the items and talents a test passes in twice are
    /// shared between two results.
    /// </summary>
    private static HeroStats Assemble(int step = BattleTutorialStep.FirstRegularScene, int level = 0, IReadOnlyList<Item>? items = null,
        IReadOnlyList<Talent>? talents = null, int drawnId = -1, int drawnTier = 0) =>
        HeroStatAssembly.Assemble(new HeroStatInputs
        {
            Hero = Heroes(), Weapons = Weapons(), Armors = Armors(), Rings = Rings(), Necklets = Necklets(),
            CharacterLevel = level, Equipment = items ?? Array.Empty<Item>(), Talents = talents ?? Talents(),
            TutorialStep = step, DrawnWeaponId = drawnId, DrawnWeaponTier = drawnTier,
        });

    /// <summary>
    /// With no weapon row to read, the bullet speed is the punch's own 40, and a typeArmor of -1
    /// means that no armour is worn.
    /// </summary>
    [Fact]
    public void WithoutEquipmentTheHeroPunchesWithTheDesignRowsStats()
    {
        var s = Assemble();
        Assert.Equal((WeaponKind.Punch, "None", 40f), (s.typeWeapon, s.skin, s.speedBullet));
        Assert.Equal((1000f, 100f, 20f, 6f), (s.totalHpHero, s.damageHero, s.defHero, s.speedMove));
        Assert.Equal(-1, s.typeArmor);
    }

    [Fact]
    public void TheFirstBattleHasNoWeaponEvenWithOneEquipped()
    {
        // A bow of tier 2 is equipped, yet the step alone must keep type, tier and skin at those
        // of the punch.
        var s = Assemble(step: BattleTutorialStep.FirstBattle, items: new[] { Equipped(0, 3, 2) });
        Assert.Equal((WeaponKind.Punch, 0, "None"), (s.typeWeapon, s.colorWeapon, s.skin));
    }

    [Fact]
    public void TheStarterDrawsWeaponCountsThoughItIsNotEquipped()
    {
        // The item list is empty, so the bow can come only from the drawn id and tier. The bow's
        // rule above tier 0 applies to it as well: (100 + 20) / 1.5 = 80.
        var s = Assemble(step: BattleTutorialStep.StarterWeaponTaken, drawnId: 3, drawnTier: 1);
        Assert.Equal((WeaponKind.Bow, 1, "Bow2"), (s.typeWeapon, s.colorWeapon, s.skin));
        Assert.Equal((100f + 20f) / 1.5f, s.damageHero, 3);
    }

    /// <summary>
    /// Both bonuses are taken from the row's 1000 hp: 1000 x 0.05 = 50 damage from level 10 and
    /// 1000 x 0.1 = 100 hp from level 20. Damage at level 20 stays 150, so the raised hp does not
    /// feed back into it.
    /// </summary>
    [Theory]
    [InlineData(9, 100f, 1000f)]
    [InlineData(10, 150f, 1000f)]  // + hp x 0.05
    [InlineData(20, 150f, 1100f)]  // + hp x 0.1 as well
    public void LevelBonusesComeFromTheRowsHp(int level, float damage, float hp)
    {
        var s = Assemble(level: level);
        Assert.Equal((damage, hp), (s.damageHero, s.totalHpHero));
    }

    /// <summary>
    /// The divisor applies to hero and weapon damage together: a crossbow of tier 1 gives (100 +
    /// 20) / 2 = 60, not 100 + 20 / 2 = 110.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 120f, false)]          // boomerang tier 0: 100 + 20
    [InlineData(0, 1, 80f, true)]            // tier 1: the whole sum / 1.5, comes back
    [InlineData(1, 1, 60f, false)]           // crossbow above tier 0 halves the sum
    [InlineData(2, 3, 120f, false)]          // shotgun keeps the sum
    [InlineData(3, 2, 80f, false)]           // bow / 1.5
    [InlineData(4, 2, 120f, true)]           // mage staff above tier 0 comes back
    [InlineData(5, 0, 30f, false)]           // double pistol: a quarter, every tier
    [InlineData(5, 3, 30f, false)]
    public void EachWeaponAppliesItsRuleToTheWholeAttack(int id, int tier, float damage, bool comesBack)
    {
        var s = Assemble(items: new[] { Equipped(0, id, tier) });
        // Item ids start at 0 but weapon kinds at 1, because kind 0 is the punch.
        Assert.Equal(id + 1, s.typeWeapon);
        Assert.Equal(damage, s.damageHero, 3);
        Assert.Equal(comesBack, s.bulletComeBack);
        Assert.Equal(WeaponKind.Skin(id + 1, tier), s.skin);
        Assert.Equal(30f + id, s.speedBullet);
        Assert.Equal(0.1f, s.speedAtkWeapon, 4);
    }

    [Fact]
    public void TheLaterItemOfATypeDecidesAndItsLevelPicksTheRow()
    {
        // Both items are weapons. Only the second counts, with its level 1 row: 100 + 30 = 130.
        // Adding both would give 150, and a bow of tier 0 is not divided.
        var s = Assemble(items: new[] { Equipped(0, 0), Equipped(0, 3, 0, 1) });
        Assert.Equal((WeaponKind.Bow, 1), (s.typeWeapon, s.levelWeapon));
        Assert.Equal(130f, s.damageHero, 3);
    }

    [Fact]
    public void ArmourRingAndNeckletAddTheirRows()
    {
        var s = Assemble(items: new[] { Equipped(1, 0), Equipped(2, 1), Equipped(3, 2, 3) });
        Assert.Equal((1200f, 30f, 5f, 7f, 3f, 4f), (s.totalHpHero, s.defHero, s.barrier, s.regenHp, s.reduceDamage, s.dodge));
        Assert.Equal(100f + 8f + 9f, s.damageHero, 3);            // necklet of tier 3 uses its own row
        // Crit damage starts at 1.2, and the table's 20 and 10 count as hundredths. Tuples compare
        // without a tolerance, so the expected value is written as the same float sum and not as
        // 1.5.
        Assert.Equal((8f, 1.2f + 0.2f + 0.1f, 3f), (s.critRate, s.upCritDamage, s.pennetration));
        Assert.Equal(0.15f, s.speedAtkWeapon, 4);
    }

    [Fact]
    public void AnArmourWithoutBarrierLeavesTheShieldOff()
    {
        Assert.Equal(0f, Assemble(items: new[] { Equipped(1, 1) }).barrier);
    }

    /// <summary>
    /// No armour is worn here, so the whole reduction comes from the talent. Learning a talent is
    /// not enough by itself: HpRegen at rank 4 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(TypeOfTalent.Type.HP_AllHero, 10, 30f)]
    [InlineData(TypeOfTalent.Type.Def, 10, 50f)]
    [InlineData(TypeOfTalent.Type.Def, 15, 70f)]
    [InlineData(TypeOfTalent.Type.HP_AllHero, 15, 70f)]
    [InlineData(TypeOfTalent.Type.HpRegen, 4, 0f)]
    public void TalentThresholdsAddToTheReduction(TypeOfTalent.Type talent, int rank, float reduction)
    {
        Assert.Equal(reduction, Assemble(talents: Talents((talent, rank))).reduceDamage);
    }

    [Fact]
    public void TalentPercentagesApplyToTheDesignRowOnly()
    {
        var s = Assemble(items: new[] { Equipped(1, 0) }, talents: Talents((TypeOfTalent.Type.HP_AllHero, 10), (TypeOfTalent.Type.Atk_speed, 3)));
        // Ten ranks raise the row's 1000 by a tenth and the armour's 200 is added afterwards,
        // giving 1300. Raising the total instead would give 1320.
        Assert.Equal(1000f * 1.1f + 200f, s.totalHpHero, 2);
        Assert.Equal(3 * 0.025f + 0.025f, s.speedAtkWeapon, 4);
    }

    /// <summary>
    /// Both calls get the same item and talent objects, so a bonus written back into them, or kept
    /// in static state, would show as a higher second result.
    /// </summary>
    [Fact]
    public void AssemblingAgainCountsNothingTwice()
    {
        var items = new[] { Equipped(1, 0), Equipped(2, 0), Equipped(0, 2) };
        var talents = Talents((TypeOfTalent.Type.Potion, 10), (TypeOfTalent.Type.Def, 5));
        var first = Assemble(items: items, talents: talents);
        var second = Assemble(items: items, talents: talents);
        Assert.Equal((first.reduceDamage, first.dodge, first.barrier, first.pennetration, first.critRate, first.speedAtkWeapon),
            (second.reduceDamage, second.dodge, second.barrier, second.pennetration, second.critRate, second.speedAtkWeapon));
    }
}
