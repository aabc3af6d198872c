using System.Diagnostics;
using System.Numerics;
using Game;
using Game.Battle;
using Game.Content;
using Platform;
using Platform.Hosting;
using Game.Tests.Support;

namespace Bench;

/// <summary>
/// A minute of map 1 level 1 in the battle scene, headless, with a scripted player (it closes in
/// on the nearest unit while a room is shut and walks on otherwise) and a hero geared to win:
/// the speed against real time (goal: at least 100 times, a minute in under 0.6 s) and the logic
/// tick while a room's waves are alive and between rooms (goal: under 1 ms and 0 bytes allocated
/// per tick). The ticks that change level (from the hero taking the exit, when the cleared level
/// is saved, until the hero has the control again in the next level, which is built meanwhile)
/// are counted apart: they save progress and make the level's objects; their worst tick is printed
/// too. The minute is played twice in one process: the first ("cold") pays once for every code
/// path and cache met for the first time (the runtime compiles a method at its first call; the
/// worst tick says how much of it was compiling), the second ("warm") shows the steady state a
/// player has after the first fights.
/// </summary>
public static class RoomsBench
{
    /// <summary>
    /// The ticks of one kind: their time, allocations and worst tick. The runtime's compile time
    /// and collections in a tick are counted, so the worst tick says whether it was compiling code
    /// met for the first time or collecting, and the worst tick that did neither is given beside it.
    /// </summary>
    private sealed class Phase
    {
        public long Ticks, Allocated;
        public double Ms;
        private double _worst, _worstJit, _worstClean;
        private int _worstAt, _worstCleanAt;
        private bool _worstCollected;

        public void Add(int tick, double ms, double jitMs, bool collected, long allocated)
        {
            Ticks++;
            Ms += ms;
            Allocated += allocated;
            if (ms > _worst) (_worst, _worstJit, _worstCollected, _worstAt) = (ms, jitMs, collected, tick);
            if (jitMs == 0 && !collected && ms > _worstClean) (_worstClean, _worstCleanAt) = (ms, tick);
        }

        public string Worst =>
            $"worst {_worst:F3} ms (tick {_worstAt}" + (_worstJit > 0 ? $", {_worstJit:F3} ms of it compiling" : "") + (_worstCollected ? ", a collection ran" : "") + ")"
            + (_worstCleanAt != _worstAt ? $", worst without compiling or collecting {_worstClean:F3} ms (tick {_worstCleanAt})" : "");
    }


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
        using var host = RoomsMinute.Start(out var store);
        var fight = new Phase();
        var calm = new Phase();
        var change = new Phase();
        int levelChanges = 0;
        var watch = new LevelChangeWatch();
        using var types = Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationTypes() : null;
        var all = Stopwatch.StartNew();
        var pilot = new Game.Balance.AutoPlayer(host.Engine, reach: 1.5f, dodges: false);
        for (int i = 0; i < RoomsMinute.Ticks; i++)
        {
            pilot.Steer();
            bool inFight = watch.Before() && i >= RoomsMinute.FirstRoomTicks;
            if (types is not null) types.On = inFight;
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            int collectionsBefore = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Tick();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
            bool collected = GC.CollectionCount(0) != collectionsBefore;
            watch.After();
            if (i < RoomsMinute.FirstRoomTicks) continue;
            if (watch.LevelChanged) levelChanges++;
            (watch.Changing ? change : inFight ? fight : calm).Add(i, ms, jitMs, collected, allocated);
        }
        all.Stop();
        Console.WriteLine($"rooms: a minute of map 1 level 1 with its waves, headless, {title}");
        Console.WriteLine($"  a minute of play in {all.Elapsed.TotalSeconds:F3} s: {60 / all.Elapsed.TotalSeconds:F0} times real time (goal >= 100)");
        if (fight.Ticks > 0)
        {
            Console.WriteLine($"  ticks with a room's waves alive: {fight.Ticks}, mean {fight.Ms / fight.Ticks:F4} ms, {fight.Worst} (goal < 1 ms)");
            Console.WriteLine($"  allocated per such tick: {(double)fight.Allocated / fight.Ticks:F1} bytes (goal 0)");
        }
        if (types is not null)
            foreach (var (name, count) in types.Counts.OrderByDescending(p => p.Value).Take(8)) Console.WriteLine($"    allocation samples in fights: {count} {name}");
        if (calm.Ticks > 0)
        {
            Console.WriteLine($"  ticks between rooms: {calm.Ticks}, mean {calm.Ms / calm.Ticks:F4} ms, {calm.Worst} (goal < 1 ms)");
            Console.WriteLine($"  allocated per such tick: {(double)calm.Allocated / calm.Ticks:F1} bytes (goal 0)");
        }
        if (change.Ticks > 0)
            Console.WriteLine($"  level changes: {levelChanges}, allocated while ending a level and building the next, each: {(double)change.Allocated / Math.Max(1, levelChanges) / 1024:F0} kB, {change.Worst}");
        Console.WriteLine($"  reached {MapController._instance?.GameObject.Name}, units killed: {store.GetInt("KILL_500_ENEMY")}");
    }
}
