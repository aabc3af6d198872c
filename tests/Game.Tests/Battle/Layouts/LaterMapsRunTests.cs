using Game.Balance;
using Game.Battle;

namespace Game.Tests.Battle.Layouts;

/// <summary>
/// The later maps and the endless mode played headless by the scripted player (seeded): the first
/// level of maps 2 to 4 from its lobby to the next level, each of those maps through its mini-boss
/// and boss rooms to the result panel, and one endless cycle of each stage from
/// the arena's entrance through its four waves to the genie. The hero is geared well past the
/// maps, so a fault of the layouts (a room that never ends, a unit out of reach, an exit that
/// never opens) fails the run rather than the hero.
/// </summary>
public class LaterMapsRunTests
{
    private static readonly HeroSetup Geared = new("geared", 3, 1_000_000f, 20_000f, 500f);

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFirstLevelOfALaterMapPlaysToItsExitAndTheNextLevel(int map)
    {
        var levels = BalanceRun.PlayMap(map, Geared, seed: 3, levels: 2);
        Assert.True(levels.Count == 2 && levels[0].Cleared, string.Join("; ", levels.Select(BalanceRun.Describe)) + " " + BalanceRun.Stuck);
        var first = levels[0];
        Assert.Equal(LevelLayoutPaths.Campaign(map, 1), first.Level);
        // The level holds 12 units (two points of two waves, three of two with one sitting out the first,
        // three in the finish room); the next level opened, so all fell. Units finished by a booster's
        // effect (an explosion, a chain) rather than a hit are not counted as killed by a hit.
        Assert.InRange(first.Kills, 6, 12);
        Assert.Equal(LevelLayoutPaths.Campaign(map, 2), levels[1].Level);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryLevelOfALaterMapPlaysThroughItsMiniBossesAndBossToTheResultPanel(int map)
    {
        var levels = BalanceRun.PlayMap(map, Geared, seed: 4);
        Assert.Equal(Enumerable.Range(1, LevelLayoutPaths.LastLevel(map)).Select(l => LevelLayoutPaths.Campaign(map, l)), levels.Select(l => l.Level));
        Assert.All(levels, l => Assert.True(l.Cleared, BalanceRun.Describe(l) + " " + BalanceRun.Stuck));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AnEndlessStageRunsItsFourWavesToTheGenie(int stage)
    {
        var cycle = BalanceRun.PlayEndlessCycle(stage, Geared, seed: 5);
        Assert.True(cycle.Cleared, BalanceRun.Describe(cycle) + " " + BalanceRun.Stuck);
        Assert.StartsWith(LevelLayoutPaths.Endless(stage), cycle.Level);
        Assert.Equal(RoomCycle.GenieWave, BalanceRun.WavesSeen);
        Assert.True(cycle.Kills >= RoomCycle.GenieWave * 2, "the waves were fought: " + BalanceRun.Describe(cycle));
    }
}
