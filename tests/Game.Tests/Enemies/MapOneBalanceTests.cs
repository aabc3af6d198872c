using Game.Balance;

namespace Game.Tests.Enemies;

/// <summary>
/// Map 1 played by the scripted player (seeded, headless): a new player holding any first weapon
/// clears the first level and pays for it in health, and the hero the map's end expects clears
/// the first level with health to spare. The table per level is printed by the balance bench.
/// </summary>
public class MapOneBalanceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AFirstWeaponOfEachKindClearsTheFirstLevelAtACost(int weaponId)
    {
        var first = BalanceRun.PlayMapOne(HeroSetup.Weapon(weaponId), seed: 1, levels: 1)[0];
        Assert.True(first.Cleared, BalanceRun.Describe(first));
        Assert.True(first.HpLeft < first.HpMax, "the fight cost health: " + BalanceRun.Describe(first));
        Assert.Equal(4, first.Kills);
    }

    [Fact]
    public void TheHeroOfTheMapsEndClearsTheFirstLevelWithHealthToSpare()
    {
        var levels = BalanceRun.PlayMapOne(HeroSetup.MapOneEnd, seed: 1, levels: 1);
        Assert.All(levels, l => Assert.True(l.Cleared, BalanceRun.Describe(l)));
        Assert.Single(levels);
        Assert.True(levels[^1].HpLeft > levels[^1].HpMax / 2, BalanceRun.Describe(levels[^1]));
    }
}
