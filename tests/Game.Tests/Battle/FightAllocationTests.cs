using Game.Balance;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Battle;

/// <summary>
/// A room's fight and the time between rooms (the booster choice, the open door, the walk to the
/// next room) allocate nothing once the game has met their code: a minute of map 1 is played by
/// the scripted player, then the same minute in a new game twice more; the last one's ticks after the first room
/// (outside the level changes) must allocate no byte. A count of bytes, not a timing: the first
/// minute takes the first-use work (the runtime's compiling, lazily made texts and caches). It
/// runs alone, so the other tests' threads set off no collection under it.
/// </summary>
[Collection(Alone.Name)]
public sealed class FightAllocationTests
{
    [Fact]
    public void ARoomsFightAndTheWayToTheNextAllocateNothingOnceTheirCodeHasRun()
    {
        // Two minutes first: the first runs each piece of code once; in the second a buffer has
        // been seen, rarely and only after the whole suite had run, to meet a new peak and grow
        // once for good. The third must allocate nothing.
        Play();
        Play();
        var (fight, calm, errors) = Play();
        Assert.True(fight.Ticks > 300, $"only {fight.Ticks} ticks had a room's waves alive");
        Assert.True(calm.Ticks > 300, $"only {calm.Ticks} ticks were between rooms");
        Assert.Empty(errors);
        Assert.True(fight.Allocated == 0, $"{fight.Allocated} bytes allocated in the fights' ticks: {fight.Where}");
        Assert.True(calm.Allocated == 0, $"{calm.Allocated} bytes allocated in the ticks between rooms: {calm.Where}");
    }

    /// <summary>The ticks of one kind and the first of them that allocated, kept without allocating.</summary>
    private sealed class Count
    {
        public int Ticks;
        public long Allocated;
        private readonly int[] _at = new int[8];
        private readonly long[] _bytes = new long[8];
        private int _seen;

        public void Add(int tick, long made)
        {
            Ticks++;
            Allocated += made;
            if (made > 0 && _seen < _at.Length) (_at[_seen], _bytes[_seen++]) = (tick, made);
        }

        public string Where => string.Join(", ", Enumerable.Range(0, _seen).Select(k => $"tick {_at[k]}: {_bytes[k]} B"));
    }

    private static (Count Fight, Count Calm, List<string> Errors) Play()
    {
        Log.ClearCaptured();
        using var host = RoomsMinute.Start(out _);
        var pilot = new AutoPlayer(host.Engine, reach: 1.5f, dodges: false);
        var watch = new LevelChangeWatch();
        var fight = new Count();
        var calm = new Count();
        for (int i = 0; i < RoomsMinute.Ticks; i++)
        {
            pilot.Steer();
            bool inFight = watch.Before();
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Tick();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            watch.After();
            // The thread's count is off by some bytes in a tick where a collection ran (another
            // thread's allocations set one off now and then): such a tick is not counted.
            if (i < RoomsMinute.FirstRoomTicks || watch.Changing || GC.CollectionCount(0) != collections) continue;
            (inFight ? fight : calm).Add(i, made);
        }
        var errors = Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        return (fight, calm, errors);
    }
}

/// <summary>Tests that run after the others, with no test beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "alone";
}
