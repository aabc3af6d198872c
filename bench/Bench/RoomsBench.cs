using System.Diagnostics;
using System.Numerics;
using Game;
using Game.Battle;
using Game.Content;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Bench;

/// <summary>
/// A minute of map 1 level 1 in the battle scene, headless, with a scripted player (it closes in
/// on the nearest unit while a room is shut and walks on otherwise) and a hero geared to win:
/// the speed against real time (goal: at least 100 times, a minute in under 0.6 s) and the logic
/// tick while a room's waves are alive (goal: under 1 ms and 0 bytes allocated per tick), and
/// between rooms (goal: 0 bytes per tick). The ticks that build the next level (the tick the
/// level changes and the few after it, while its objects wake) are counted apart: they make the
/// level's objects. The minute is played twice in one process: the first ("cold") pays once for
/// every code path and cache met for the first time (the runtime compiles a method at its first
/// call), the second ("warm") shows the steady state a player has after the first fights.
/// </summary>
public static class RoomsBench
{
    private const int MinuteTicks = 3600;
    /// <summary>Ticks after a level change still counted as building it.</summary>
    private const int BuildTicks = 10;

    public static void Run()
    {
        Play("cold: the first minute of the process");
        // The first minute's garbage is not the second minute's.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Play("warm: the same minute again");
    }

    private static void Play(string title)
    {
        var store = new MemoryKeyValueStore();
        // Without the test hosts' error watch, which keeps a list per tick.
        using var host = new HeadlessHost(GameApp.Register, seed: 11, store: store, failOnErrors: false);
        host.Tick();
        store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.DoorOpened);
        host.Engine.LoadSceneNow(GamePlayScene.Name);
        host.Tick(200);
        var hero = HeroController._instance!;
        // Far more than map 1 asks, and within the HP whose texts are kept (so its redraws make nothing).
        hero.totalHpHero = hero.crrHpHero = 9_000;
        hero.damageHero = 400;

        long fightTicks = 0, fightAllocated = 0, calmTicks = 0, calmAllocated = 0, buildTicks = 0, buildAllocated = 0;
        double fightMs = 0, worstMs = 0, worstCalmMs = 0;
        int levelChanges = 0, sinceChange = int.MaxValue;
        using var types = Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationTypes() : null;
        var all = Stopwatch.StartNew();
        var pilot = new Game.Balance.AutoPlayer(host.Engine, reach: 1.5f, dodges: false);
        for (int i = 0; i < MinuteTicks; i++)
        {
            pilot.Steer();
            var map = MapController._instance;
            bool fight = map is not null && map.isDoor && i > 600;
            if (types is not null) types.On = fight;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Tick();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!ReferenceEquals(map, MapController._instance))
            {
                sinceChange = 0;
                if (i > 600) levelChanges++;
            }
            else if (sinceChange < int.MaxValue) sinceChange++;
            if (sinceChange <= BuildTicks)
            {
                if (i > 600) { buildAllocated += GC.GetAllocatedBytesForCurrentThread() - before; buildTicks++; }
                continue;
            }
            if (!fight)
            {
                if (i > 600)
                {
                    calmAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    calmTicks++;
                    worstCalmMs = Math.Max(worstCalmMs, ms);
                }
                continue;
            }
            fightMs += ms;
            worstMs = Math.Max(worstMs, ms);
            fightAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
            fightTicks++;
        }
        all.Stop();
        Console.WriteLine($"rooms: a minute of map 1 level 1 with its waves, headless, {title}");
        Console.WriteLine($"  a minute of play in {all.Elapsed.TotalSeconds:F3} s: {60 / all.Elapsed.TotalSeconds:F0} times real time (goal >= 100)");
        if (fightTicks > 0)
        {
            Console.WriteLine($"  ticks with a room's waves alive: {fightTicks}, mean {fightMs / fightTicks:F4} ms, worst {worstMs:F3} ms (goal < 1 ms)");
            Console.WriteLine($"  allocated per such tick: {(double)fightAllocated / fightTicks:F1} bytes (goal 0)");
        }
        if (types is not null)
            foreach (var (name, count) in types.Counts.OrderByDescending(p => p.Value).Take(8)) Console.WriteLine($"    allocation samples in fights: {count} {name}");
        if (calmTicks > 0) Console.WriteLine($"  ticks between rooms: {calmTicks}, worst {worstCalmMs:F3} ms, allocated per tick: {(double)calmAllocated / calmTicks:F1} bytes (goal 0)");
        if (buildTicks > 0) Console.WriteLine($"  level changes: {levelChanges}, allocated while building each: {(double)buildAllocated / Math.Max(1, levelChanges) / 1024:F0} kB");
        Console.WriteLine($"  reached {MapController._instance?.GameObject.Name}, units killed: {store.GetInt("KILL_500_ENEMY")}");
    }
}
