using Game.Balance;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Battle;

/// <summary>
/// A room's fight allocates nothing once the game has met its code: a minute of map 1 is played
/// by the scripted player, then the same minute in a new game, whose ticks with a room's waves
/// alive after the first room (outside the level changes) must allocate no byte. A count of
/// bytes, not a timing: the first minute takes the first-use work (the runtime's compiling,
/// lazily made texts and caches). It runs alone, so the other tests' threads set off no
/// collection under it.
/// </summary>
[Collection(Alone.Name)]
public sealed class FightAllocationTests
{
    [Fact]
    public void ARoomsFightAllocatesNothingOnceItsCodeHasRun()
    {
        Play();
        var (ticks, allocated, errors, where) = Play();
        Assert.True(ticks > 300, $"only {ticks} ticks had a room's waves alive");
        Assert.Empty(errors);
        Assert.True(allocated == 0, $"{allocated} bytes allocated in the fights' ticks: {where}");
    }

    private static (int Ticks, long Allocated, List<string> Errors, string Where) Play()
    {
        Log.ClearCaptured();
        using var host = RoomsMinute.Start(out _);
        var pilot = new AutoPlayer(host.Engine, reach: 1.5f, dodges: false);
        var watch = new LevelChangeWatch();
        int ticks = 0, seen = 0;
        long allocated = 0;
        // The first ticks that allocated, kept without allocating.
        var at = new int[8];
        var bytes = new long[8];
        for (int i = 0; i < RoomsMinute.Ticks; i++)
        {
            pilot.Steer();
            bool fight = watch.Before();
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Tick();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            watch.After();
            // The thread's count is off by some bytes in a tick where a collection ran (another
            // thread's allocations set one off now and then): such a tick is not counted.
            if (i < RoomsMinute.FirstRoomTicks || !fight || watch.Changing || GC.CollectionCount(0) != collections) continue;
            ticks++;
            allocated += made;
            if (made > 0 && seen < at.Length) (at[seen], bytes[seen++]) = (i, made);
        }
        var errors = Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        return (ticks, allocated, errors, string.Join(", ", Enumerable.Range(0, seen).Select(k => $"tick {at[k]}: {bytes[k]} B")));
    }
}

/// <summary>Tests that run after the others, with no test beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "alone";
}
