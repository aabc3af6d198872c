using Game.Balance;
using Game.Battle;
using Game.Enemies;

namespace Game.Tests.Battle.Layouts;

/// <summary>
/// The later maps and the endless mode played headless by the scripted player (seeded): the first
/// level of maps 2 to 4 from its lobby to the next level, each of those maps through its mini-boss
/// and boss rooms to the result panel, one endless cycle of each stage from
/// the arena's entrance through its four waves to the genie, and whole endless runs to the result panel. The hero is geared well past the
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

    /// <summary>
    /// A whole endless run as the game plays it: stage 0's three cycles (four waves, the genie, a
    /// mini-boss; again; then the stage's boss), its boss into stage 1, whose three cycles end with
    /// the final boss and the result panel.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void AWholeEndlessRunPlaysBothStagesToItsFinalBossAndTheResultPanel(int seed)
    {
        var run = BalanceRun.PlayEndless(Geared, seed);
        string played = string.Join("; ", run.Cycles.Select(c => $"{c.Boss} {BalanceRun.Describe(c.Outcome)}")) + " " + BalanceRun.Stuck;
        Assert.True(run.Cycles.Count == 6 && run.Cycles.All(c => c.Outcome.Cleared), played);
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1 }, run.Cycles.Select(c => c.Stage));
        Assert.Equal(new[] { "Miniboss1", "Miniboss1", "Boss1", "Miniboss2", "Miniboss2", "Boss2" }, run.Cycles.Select(c => c.Boss.StartsWith("Mini") ? c.Boss[..^2] : c.Boss));
        Assert.True(run.FinalBossReached && run.FinalBossBeaten, played);
        // The panel names the second stage (the campaign's level counter stays at 1 in the endless mode).
        Assert.Equal("Endless, stage 2", run.ResultWhere);
    }

    /// <summary>
    /// The end of an endless run with a shortcut through its cycles: each wave that starts is taken
    /// as the fourth (so the genie follows it) and each stage keeps only its last <paramref name="entries"/>
    /// boss entries. From stage 0 its boss leads into stage 1's arena, whose final boss ends the run at
    /// the result panel; from stage 1 with two entries the second genie of the arena (its box was
    /// switched off by the first claim) must be touchable again to bring the final boss.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { "Boss1", "Boss2" })]
    [InlineData(1, 2, new[] { "Miniboss2", "Boss2" })]
    public void AnEndlessRunsLastBossEntriesLeadToTheNextStageAndTheResultPanel(int firstStage, int entries, string[] bosses)
    {
        var trimmed = new HashSet<MapController>();
        var waves = new List<int>();
        var run = BalanceRun.PlayEndless(Geared, seed: 6, firstStage, (map, game) =>
        {
            if (trimmed.Add(map))
                while (map.spawnMiniboss.Count > entries) map.spawnMiniboss.RemoveAt(0);
            if (game.currentWave is > 0 and < RoomCycle.GenieWave)
            {
                // A wave draws 5 to 7 of the arena's spawn points (never its patrol points).
                waves.Add(map.spawnEne.Count(p => p.GetComponent<PointInssEne>() is not null));
                game.currentWave = RoomCycle.GenieWave;
            }
        });
        string played = string.Join("; ", run.Cycles.Select(c => $"{c.Boss} {BalanceRun.Describe(c.Outcome)}")) + " " + BalanceRun.Stuck;
        Assert.True(bosses.Length == run.Cycles.Count, played);
        for (int i = 0; i < bosses.Length; i++)
        {
            Assert.True(run.Cycles[i].Outcome.Cleared, played);
            Assert.StartsWith(bosses[i], run.Cycles[i].Boss);
        }
        Assert.Equal(firstStage == 0 ? new[] { 0, 1 } : new[] { 1, 1 }, run.Cycles.Select(c => c.Stage));
        Assert.True(run.FinalBossReached && run.FinalBossBeaten, played);
        Assert.Equal(bosses.Length, waves.Count);
        Assert.All(waves, n => Assert.InRange(n, RoomCycle.EndlessWaveMin, RoomCycle.EndlessWaveMax));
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
