using Game.Balance;

namespace Game.Tests.Enemies;

/// <summary>
/// Map 1 played by the scripted player (seeded, headless): a new player, punching or holding any
/// first weapon, clears the first level and pays for it in health, and the hero the map's end
/// expects clears the first three levels in one run. The table per level is printed by the balance bench.
/// </summary>
public class MapOneBalanceTests
{
    [Fact]
    public void TheFreshHeroPunchesItsWayThroughTheFirstLevel()
    {
        var first = BalanceRun.PlayMapOne(HeroSetup.Fresh, seed: 1, levels: 1)[0];
        Assert.True(first.Cleared, BalanceRun.Describe(first));
        Assert.InRange(first.HpLeft, 1, first.HpMax * 0.6f);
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
    public void TheHeroOfTheMapsEndClearsEachOfTheFirstFourLevelsFromFullHealth()
    {
        var levels = BalanceRun.PlayMapOne(HeroSetup.MapOneEnd, seed: 1, levels: 4, freshEachLevel: true);
        Assert.Equal(4, levels.Count);
        Assert.All(levels, l => Assert.True(l.Cleared, BalanceRun.Describe(l)));
        Assert.True(levels[^1].HpLeft < levels[0].HpLeft, "later levels cost more: " + string.Join("; ", levels.Select(BalanceRun.Describe)));
    }
}
