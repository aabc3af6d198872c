/*
 * Boots the game on a headless host with an in-memory store, steers the hero for a moment, and
 * times each logic tick on its own while the boss fight runs. The settings and the stored tutorial
 * step are written before the battle scene loads, so that they are in place when it starts. The
 * warm-up and the measured loop both refill the hero's health before every tick. Pool sizes are
 * recorded between the two loops and compared at the end, to show which pools still grew.
 */
using System.Diagnostics;
using System.Numerics;
using Game;
using Game.Battle;
using Game.Content;
using Game.Enemies;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Bench;

/// <summary>
/// The second boss in its testers' arena (its busiest pattern: summon arcs that land units,
/// markers joined by beams, straight volleys), headless, against a hero that cannot fall and
/// deals no damage, so the fight goes on: the logic tick once the boss and its summons are up
/// (goal: under 0.5 ms, 0 bytes allocated per tick in steady state), the live shots and units.
/// </summary>
public static class BossRoomBench
{
    /// <summary>
    /// At 60 ticks a second this is two minutes of warm-up (7200 ticks) and one measured minute
    /// (3600), hence the "third minute" in the printout.
    /// </summary>
    private const int WarmTicks = 60 * 120, MeasuredTicks = 60 * 60;

    public static void Run()
    {
        var store = new MemoryKeyValueStore();
        var settings = new Settings();
        settings.Set("DeveloperTools", "true");
        settings.Set(UIManagerGameplay.BattleUnitSetting, "Boss2");
        using var host = new HeadlessHost(GameApp.Register, seed: 19, store: store, settings: settings, failOnErrors: false);
        host.Tick();
        store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.DoorOpened);
        host.Engine.LoadSceneNow(GamePlayScene.Name);
        // Lets the scene run for 100 ticks before the hero's instance is read and changed.
        host.Tick(100);
        var hero = HeroController._instance!;
        hero.damageHero = 0;
        // Holds the direction along +Y for 100 ticks; after the release the hero gets no more
        // direction input.
        host.Engine.Input.SetDirection(new Vector2(0, 1));
        host.Tick(100);
        host.Engine.Input.SetDirection(Vector2.Zero);
        int mostShots = 0, mostUnits = 0;
        for (int i = 0; i < WarmTicks; i++)
        {
            // Refilled before each tick, so damage cannot add up from one tick to the next.
            hero.crrHpHero = hero.totalHpHero;
            host.Tick();
        }
        var sizes = ObjectPooler.sharedInstance!.pooledObjects.GroupBy(o => o.Tag).ToDictionary(g => g.Key, g => g.Count());
        using var types = Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationTypes { On = true } : null;
        double totalMs = 0, worstMs = 0;
        long allocated = 0;
        var pool = ObjectPooler.sharedInstance!;
        var units = SpawmEnemy._instance!;
        for (int i = 0; i < MeasuredTicks; i++)
        {
            hero.crrHpHero = hero.totalHpHero;
            // Only host.Tick is measured: the refill above and the counting of shots and units
            // below stay out of both the time and the bytes.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Tick();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            totalMs += ms;
            worstMs = Math.Max(worstMs, ms);
            // Samples every 30th tick, 120 times in all, so a peak between two samples does not
            // show in the printed maxima.
            if (i % 30 != 0) continue;
            int shots = 0, live = 0;
            foreach (var o in pool.pooledObjects) if (o.ActiveInHierarchy && o.Tag == BulletBossController.PoolTag) shots++;
            for (int c = 0; c < units.Transform.ChildCount; c++) if (units.Transform.GetChild(c).GameObject.ActiveSelf) live++;
            mostShots = Math.Max(mostShots, shots);
            mostUnits = Math.Max(mostUnits, live);
        }
        Console.WriteLine("boss room: the second boss in its arena, its third minute, headless");
        Console.WriteLine($"  mean {totalMs / MeasuredTicks:F4} ms, worst {worstMs:F3} ms per tick (goal < 0.5 ms)");
        Console.WriteLine($"  allocated per tick: {(double)allocated / MeasuredTicks:F1} bytes (goal 0)");
        // A tag first seen during the measured ticks has no entry in sizes and is reported as
        // grown from 0.
        foreach (var g in pool.pooledObjects.GroupBy(o => o.Tag))
            if (g.Count() != sizes.GetValueOrDefault(g.Key)) Console.WriteLine($"  the pool of '{g.Key}' grew from {sizes.GetValueOrDefault(g.Key)} to {g.Count()} while measured");
        if (types is not null)
            foreach (var (name, count) in types.Counts.OrderByDescending(p => p.Value).Take(8)) Console.WriteLine($"    allocation samples: {count} {name}");
        Console.WriteLine($"  at most {mostShots} boss shots and {mostUnits} units up at once; boss alive: {units.isBoss}");
    }
}
