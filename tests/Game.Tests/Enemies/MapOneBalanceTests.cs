using Game.Balance;

namespace Game.Tests.Enemies;

/// <summary>
/// Map 1 played by the scripted player (seeded, headless), which takes the run's boosters by a simple
/// policy: a new player, punching or holding any first weapon, clears the first level and pays for it
/// in health, and the hero the map's end expects clears the first three levels in one run and every
/// level from full health. The table per level is printed by the balance bench.
/// </summary>
public class MapOneBalanceTests
{
    [Fact]
    public void TheFreshHeroPunchesItsWayThroughTheFirstLevel()
    {
        var first = BalanceRun.PlayMapOne(HeroSetup.Fresh, seed: 1, levels: 1)[0];
        Assert.True(first.Cleared, BalanceRun.Describe(first));
        // The opening boosters soften the first level, but it still costs a good share of health.
        Assert.InRange(first.HpLeft, 1, first.HpMax * 0.8f);
        Assert.Equal(4, first.Kills);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AFirstWeaponOfEachKindClearsTheFirstLevelAtACost(int weaponId)
    {
        var first = BalanceRun.PlayMapOne(HeroSetup.Weapon(weaponId), seed: 1, levels: 1)[0];
        Assert.True(first.Cleared, BalanceRun.Describe(first));
        Assert.True(first.HpLeft < first.HpMax, "the fight cost health: " + BalanceRun.Describe(first));
        Assert.Equal(4, first.Kills);
    }

    [Fact]
    public void TheHeroOfTheMapsEndClearsTheFirstThreeLevelsInOneRun()
    {
        var levels = BalanceRun.PlayMapOne(HeroSetup.MapOneEnd, seed: 1, levels: 3);
        Assert.Equal(3, levels.Count);
        Assert.All(levels, l => Assert.True(l.Cleared, BalanceRun.Describe(l)));
        Assert.True(levels[0].HpLeft > levels[0].HpMax * 0.8f, "level 1 is easy for it: " + BalanceRun.Describe(levels[0]));
    }

    [Fact]
    public void TheHeroOfTheMapsEndClearsEveryLevelFromFullHealth()
    {
        var levels = BalanceRun.PlayMapOne(HeroSetup.MapOneEnd, seed: 1, levels: 9, freshEachLevel: true);
        Assert.Equal(9, levels.Count);
        Assert.All(levels, l => Assert.True(l.Cleared, BalanceRun.Describe(l)));
        // The boosters grow its maximum HP, so the cost is compared as a share of it.
        static float Cost(LevelOutcome l) => 1 - l.HpLeft / l.HpMax;
        Assert.True(Cost(levels[^1]) > 2 * Cost(levels[0]), "later levels cost more: " + string.Join("; ", levels.Select(BalanceRun.Describe)));
    }
}
