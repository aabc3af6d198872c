using System.Numerics;
using Game.Battle;
using Platform;

namespace Game.Tests.Battle.Layouts;

/// <summary>
/// Every level of the first map under seeded random input: the level always ends (cleared, or the
/// hero falls) within a tick limit, and the hero never leaves the walls. A soft-lock (a room that
/// never opens, a hero pushed through a wall) shows here as a level that runs out of ticks.
/// </summary>
public class MapOneRandomInputTests
{
    /// <summary>Ten minutes of game time: far past what a level takes.</summary>
    private const int TickLimit = 60 * 60 * 10;

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 9));

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelUnderRandomInputEndsInTimeWithTheHeroInsideTheWalls(int level)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Run.crrLevel = level;
        world.Engine.Random.Reseed(2500 + level);
        world.Ticks(1);
        string path = LevelLayoutPaths.Campaign(1, level);
        Assert.Equal(path, MapController._instance!.GameObject.Name);
        var (min, max) = WallBounds(world.Engine, path);
        // A strong hero, so the level ends by clearing more often than by falling; either ends it.
        world.Hero.totalHpHero = world.Hero.crrHpHero = 20000;
        world.Hero.damageHero = 300;

        var random = new Random(7000 + level);
        var pilot = new MapOneRunTests.Pilot();
        Vector2 wander = Vector2.Zero;
        int wanderFor = 0, f = 0;
        bool Ended() => MapController._instance is not { } m || m.GameObject.Name != path
            || (world.Run.panelFinishMap.IsAlive() && world.Run.panelFinishMap.ActiveSelf) || world.Hero.crrHpHero <= 0;
        for (; f < TickLimit && !Ended(); f++)
        {
            // Now and then a burst of random walking or standing still; otherwise the scripted player.
            if (wanderFor > 0) { wanderFor--; world.Engine.Input.SetDirection(wander); }
            else if (random.NextDouble() < 0.02)
            {
                wanderFor = random.Next(10, 90);
                double a = random.NextDouble() * Math.PI * 2;
                wander = random.NextDouble() < 0.2 ? Vector2.Zero : new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
            }
            else MapOneRunTests.Steer(world.Engine, world.Hero, world.Enemies, pilot);
            world.Ticks(1);
            if (!HeroController._instance.IsAlive()) break;
            var p = world.Hero.Transform.Position;
            Assert.True(p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y,
                $"level {level}, tick {f}: the hero at {p} is outside the walls ({min} to {max})");
        }
        Assert.True(Ended(), $"level {level} did not end in {TickLimit} ticks: room {MapController._instance?.currentRoom}, door {MapController._instance?.isDoor}, hero {world.Hero.Transform.Position}");
        // A fault met on a per-tick path is said once, not every tick.
        var repeated = Log.Captured.Where(l => l.Level is LogLevel.Warning or LogLevel.Error)
            .GroupBy(l => l.Message).Where(g => g.Count() > 3).Select(g => $"{g.Count()} x {g.Key}").ToList();
        Assert.Empty(repeated);
    }

    private static (Vector2 Min, Vector2 Max) WallBounds(Engine engine, string path)
    {
        var layout = LevelLayoutReader.Load(engine.Resources, path)!;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var w in layout.walls)
        {
            minX = Math.Min(minX, w[0] - w[2] / 2); maxX = Math.Max(maxX, w[0] + w[2] / 2);
            minY = Math.Min(minY, w[1] - w[3] / 2); maxY = Math.Max(maxY, w[1] + w[3] / 2);
        }
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }
}
