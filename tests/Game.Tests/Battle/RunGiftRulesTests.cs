/*
 * Checks the reward arithmetic by calling the rule functions directly, with no world or scene.
 * Rules that change the hero take a RunState, which holds the run's bonuses, and the hero's stats
 * by reference, so results are read from both. Random rules receive the draw function of a seeded
 * Random, which makes a failure repeatable, and are drawn a hundred times or more to hold ranges
 * and kinds rather than single values.
 */
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The genie's gifts and heals, the lucky spin's prizes and the chest panel's prizes.</summary>
public sealed class RunGiftRulesTests
{
    private static BoosterHeroStats Hero(float crr = 400) => new() { damageHero = 100, damageHero_original = 100, crrHpHero = crr, totalHpHero = 500, originalHpHero = 500 };

    [Theory]
    // regenrate, HP before, plusTotalHp before: HP and maximum after the max-HP gift.
    [InlineData(0f, 400f, 0f, 425f, 525f)]
    [InlineData(0f, 400f, 0.1f, 475f, 575f)]
    // With the heal bonus the current HP would grow faster than the maximum: it stops at the maximum.
    [InlineData(0.3f, 500f, 0.1f, 575f, 575f)]
    [InlineData(0.3f, 100f, 0f, 132.5f, 525f)]
    public void TheMaxHpGiftNeverLeavesHpAboveTheMaximum(float regen, float crr, float plusTotalHp, float hpAfter, float maxAfter)
    {
        // The expected numbers come from a share 0.05 above the one before, taken of 500 HP. From
        // 0.1 that is 0.15 * 500 = 75, so the maximum becomes 575. A regenrate of 0.3 scales only
        // the current HP's gain: 100 + 25 * 1.3 = 132.5.
        var run = new RunState { regenrate = regen, plusTotalHp = plusTotalHp };
        var hero = Hero(crr);
        GenieRules.Claim(run, ref hero, GenieRules.MaxHpGift);
        Assert.Equal(hpAfter, hero.crrHpHero, 3);
        Assert.Equal(maxAfter, hero.totalHpHero, 3);
    }

    [Fact]
    public void TheOtherGiftsAndTheHeal()
    {
        var run = new RunState { plusDamage = 0.1f };
        var hero = Hero();
        // The share grows from 0.1 to 0.125 before it is applied, hence the factor 1.125 below.
        GenieRules.Claim(run, ref hero, GenieRules.DamageGift);
        // The damage gift compounds on the current damage.
        Assert.Equal(100 * 1.125f, hero.damageHero, 3);
        GenieRules.Claim(run, ref hero, GenieRules.AttackSpeedGift);
        GenieRules.Claim(run, ref hero, GenieRules.CritGift);
        Assert.Equal(1.05f, run.upSpeedAtkHero, 4);
        Assert.Equal(12.5f, run.critDamage, 4);
        // The result tells whether the heal took place: 400 HP fills to the maximum of 500, while
        // a hero at 0 HP is refused and stays at 0, so a heal cannot revive.
        Assert.True(GenieRules.Heal(run, ref hero));
        Assert.Equal(500, hero.crrHpHero);
        var dead = Hero(0);
        Assert.False(GenieRules.Heal(run, ref dead));
        Assert.Equal(0, dead.crrHpHero);
    }

    [Fact]
    public void SpinPrizesAreMultiplesOfFiveInTheirRanges()
    {
        var rng = new Random(11);
        for (int n = 0; n < 300; n++)
        {
            var free = LuckySpinRules.Draw(false, rng.Next);
            var video = LuckySpinRules.Draw(true, rng.Next);
            // Buffs are exempt from the multiple-of-five rule because their amount is a count,
            // shown as X1.
            Assert.All(free.Take(3).Concat(video), p => Assert.Equal(0, p.Amount % 5 == 0 || p.Kind == SpinPrizeKind.Buff ? 0 : 1));
            Assert.InRange(free[0].Amount, 100, 250);
            Assert.InRange(free[1].Amount, 50, 150);
            Assert.InRange(free[2].Amount, 150, 350);
            Assert.InRange(video[1].Amount, 200, 450);
            Assert.All(free.Skip(3), p => { Assert.Equal(SpinPrizeKind.Buff, p.Kind); Assert.InRange(p.Buff, 0, 2); Assert.Equal("X1", p.AmountText); });
            Assert.Contains(video[3].Amount, new[] { 5, 10 });
            Assert.Contains(video[4].Amount, new[] { 10, 15, 20 });
            // Sorting the row must give 0 to 4, so it is a permutation: no slot is missing or
            // doubled.
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, LuckySpinRules.Row(rng.Next).OrderBy(i => i));
        }
    }

    [Fact]
    public void TheSpinsDamageBuffAddsTheAccumulatedShareOfTheOriginal()
    {
        var run = new RunState { plusDamage = 0.1f };
        var hero = Hero();
        LuckySpinRules.ApplyBuff(run, ref hero, LuckySpinRules.DamageBuff);
        Assert.Equal(100 + 100 * 0.125f, hero.damageHero, 3);
    }

    [Theory]
    [InlineData(true, 2, 4, ChestPrizeKind.Gold, 1300)]
    [InlineData(true, 1, 4, ChestPrizeKind.Gold, 1300)]
    [InlineData(true, 0, 4, ChestPrizeKind.Gems, -1)]
    [InlineData(false, 0, 4, ChestPrizeKind.Equipment, 1)]
    public void ChestPrizes(bool levelUp, int left, int heroLevel, ChestPrizeKind kind, int amount)
    {
        var rng = new Random(5);
        for (int n = 0; n < 100; n++)
        {
            // The gold prize follows 200 * heroLevel + 500, which is 1300 at level 4.
            var p = ChestRules.Prize(levelUp, left, heroLevel, rng.Next);
            Assert.Equal(kind, p.Kind);
            // A negative amount in the data row marks a random prize, for which only the range
            // below is checked.
            if (amount >= 0) Assert.Equal(amount, p.Amount);
            if (kind == ChestPrizeKind.Gems) Assert.InRange(p.Amount, 5, 25);
            if (kind == ChestPrizeKind.Equipment)
            {
                Assert.InRange(p.Id, 0, 3);
                Assert.InRange(p.EquipKind, 0, 3);
            }
        }
    }

    [Fact]
    public void TheLuckyChestsFreeChestsGiveGoldGemsOrStones()
    {
        var rng = new Random(9);
        var seen = new HashSet<ChestPrizeKind>();
        for (int n = 0; n < 200; n++)
        {
            var p = ChestRules.Prize(false, 2, 0, rng.Next);
            seen.Add(p.Kind);
            switch (p.Kind)
            {
                case ChestPrizeKind.Gold: Assert.InRange(p.Amount, 500, 1499); break;
                case ChestPrizeKind.Gems: Assert.InRange(p.Amount, 5, 14); break;
                case ChestPrizeKind.Stones:
                    Assert.InRange(p.Amount, 1, 5);
                    Assert.InRange(p.Id, 0, 4);
                    break;
                default: Assert.Fail("the free chests give no piece"); break;
            }
        }
        // Without this count, a rule that gave nothing but gold would pass the range checks above.
        Assert.Equal(3, seen.Count);
    }
}
