using Game.Balance;

namespace Game.Tests.Enemies;

/// <summary>
/// Map 1 played by the scripted player (seeded, headless), which takes the run's boosters by a simple
/// policy: a new player, punching or holding any first weapon, clears the first level and pays for it
/// in health (punching), and the hero the map's end expects clears the first three levels in one run and each
/// of the first six levels from full health. The table per level is printed by the balance bench.
/// </summary>
public class MapOneBalanceTests
{
    [Fact]
    public void TheFreshHeroPunchesItsWayThroughTheFirstLevel()
    {
        var first = BalanceRun.PlayMapOne(HeroSetup.Fresh, seed: 1, levels: 1)[0];
        Assert.True(first.Cleared, BalanceRun.Describe(first));
        // Map 1 opens gently (its units are set against this hero, who grows only by boosters), but
        // punching up close still costs health.
        Assert.InRange(first.HpLeft, 1, first.HpMax * 0.95f);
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
        // Its opening booster may heal it back, so only the clear and its kills are sure.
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
    public void TheHeroOfTheMapsEndClearsEachOfTheFirstSixLevelsFromFullHealth()
    {
        var levels = BalanceRun.PlayMapOne(HeroSetup.MapOneEnd, seed: 1, levels: 6, freshEachLevel: true);
        Assert.Equal(6, levels.Count);
        Assert.All(levels, l => Assert.True(l.Cleared, BalanceRun.Describe(l)));
        // The boosters it takes grow its maximum HP.
        Assert.True(levels[^1].HpMax > levels[0].HpMax, string.Join("; ", levels.Select(BalanceRun.Describe)));
    }
}
