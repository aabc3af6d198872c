/*
 * Exercises RoomCycle, the rules for doors, waves, genie and lucky spin, without a scene. The
 * usual path is CloseDoor on entering a room, CheckTurnCampaign as waves fall, then OpenDoor and
 * DelayDoor towards the next room. A lock of about 2 seconds, counted down by Tick, holds back
 * openings and endless waves, so most tests run 2.1 seconds first. The static helpers that choose
 * spawn points and boss entries are tested with seeded random numbers.
 */
using Game.Battle;
using Game.Enemies;
using Platform;

namespace Game.Tests.Battle;

public class RoomCycleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Drops what Tick returns, so an opening that falls due in here goes unnoticed. A test that
    /// cares about it must tick by itself.
    /// </summary>
    private static void Run(RoomCycle cycle, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) cycle.Tick(Frame);
    }

    /// <summary>
    /// Each number makes one spawn point with that many wave rows, so Points(3, 2, 4) is three
    /// points.
    /// </summary>
    private static List<List<IndexList>> Points(params int[] rows) =>
        rows.Select(n => Enumerable.Range(0, n).Select(_ => new IndexList { typeEneMin = 0, typeEneMax = 1 }).ToList()).ToList();

    [Fact]
    public void DoorsCloseFromTheRoomOnAndOpenFromTheNextRoomOn()
    {
        var cycle = new RoomCycle(roomIndexGenie: -1);
        Assert.Equal(0, cycle.CloseDoor());
        Assert.True(cycle.isDoor);
        Assert.Equal(1, cycle.currentRoom);
        Run(cycle, 2.1f);
        Assert.True(cycle.OpenDoor(hasGenie: false).Accepted);
        // CloseDoor answered 0 for the first room, and after this step the next call answers 2,
        // not 1.
        Assert.Equal((2, 1), cycle.DelayDoor());
        Assert.Equal(2, cycle.CloseDoor());
    }

    [Fact]
    public void ARoomOpensOnceAndNeverWithinTheLock()
    {
        var cycle = new RoomCycle(-1);
        cycle.CloseDoor();
        Assert.False(cycle.OpenDoor(false).Accepted);   // the layout's first 2 s
        Run(cycle, 2.1f);
        Assert.True(cycle.OpenDoor(false).Accepted);
        Run(cycle, 2.1f);
        // The lock has run out by now, so this refusal comes from the room having been opened
        // already.
        Assert.False(cycle.OpenDoor(false).Accepted);   // the same room again
        Run(cycle, 2.1f);
        Assert.False(cycle.OpenDoor(false).Accepted);
    }

    [Fact]
    public void AnOpeningRefusedByTheLockIsMadeWhenTheLockRunsOut()
    {
        var cycle = new RoomCycle(-1);
        // Uses up the lock a new cycle starts with. The accepted opening below starts another, and
        // 1.5 seconds are not enough to outlast it.
        Run(cycle, 2.1f);
        cycle.CloseDoor();
        Assert.True(cycle.OpenDoor(false).Accepted);
        cycle.DelayDoor();
        cycle.CloseDoor();                               // the next room, cleared fast
        Run(cycle, 1.5f);
        Assert.False(cycle.OpenDoor(false).Accepted);
        Assert.True(cycle.OpenPending);
        int due = 0;
        // The 60 frames bring the total to 2.5 seconds, past the lock. Tick says true on a single
        // frame and opens nothing itself: the caller must still call OpenDoor.
        for (int f = 0; f < 60; f++) if (cycle.Tick(Frame)) due++;
        Assert.Equal(1, due);
        Assert.True(cycle.OpenDoor(false).Accepted);
    }

    [Theory]
    // roomIndexGenie at the opening -> genie shows, value after
    [InlineData(0, true, true, -1)]
    [InlineData(1, true, false, 1)]
    [InlineData(0, false, false, 0)]
    [InlineData(-1, true, false, -1)]
    public void TheGenieComesAtTheOpeningThatFindsItsCountAtZero(int count, bool hasGenie, bool shows, int after)
    {
        var cycle = new RoomCycle(count);
        Run(cycle, 2.1f);
        cycle.CloseDoor();
        // Only a count of 0 together with a genie in the map brings it, and the count then drops
        // to -1 so it can't come again. An opening leaves the other counts as they are.
        Assert.Equal(shows, cycle.OpenDoor(hasGenie).Genie);
        Assert.Equal(after, cycle.roomIndexGenie);
    }

    [Fact]
    public void TheLuckySpinShowsAtEveryOpeningOnceABossFell()
    {
        var cycle = new RoomCycle(-1);
        cycle.checkSpinLucky = true;
        for (int room = 0; room < 3; room++)
        {
            Run(cycle, 2.1f);
            cycle.CloseDoor();
            // The flag is not used up by an opening, so all three rooms show the spin.
            Assert.True(cycle.OpenDoor(false).Spin);
            cycle.DelayDoor();
        }
    }

    [Fact]
    public void ARoomWithRowsThreeTwoAndFourHasTwoWaves()
    {
        var cycle = new RoomCycle(-1);
        var points = Points(3, 2, 4);
        cycle.CloseDoor();
        // Each call takes one row from every point: 3, 2, 4 becomes 2, 1, 3 and a wave is left.
        // The next call gives 1, 0, 2, and the emptied shortest list clears the room.
        Assert.Equal(RoomCycle.Turn.NextWave, cycle.CheckTurnCampaign(false, false, points));
        Assert.Equal(RoomCycle.Turn.RoomClear, cycle.CheckTurnCampaign(false, false, points));
        Assert.False(cycle.isDoor);
        Assert.Equal(2, points[2].Count);   // the longest list never spawns its last two rows
    }

    [Theory]
    [InlineData(true, false, RoomCycle.Turn.Nothing)]
    [InlineData(false, true, RoomCycle.Turn.ExitUnlocked)]
    [InlineData(true, true, RoomCycle.Turn.Nothing)]
    public void BossBattlesAndTheExit(bool isBoss, bool isWin, RoomCycle.Turn turn)
    {
        var cycle = new RoomCycle(-1);
        var points = Points(2, 2);
        cycle.CloseDoor();
        // A boss battle wins over isWin: the turn is Nothing and the door stays shut. Only a win
        // without a boss unlocks the exit.
        Assert.Equal(turn, cycle.CheckTurnCampaign(isBoss, isWin, points));
        Assert.Equal(new[] { 2, 2 }, points.Select(p => p.Count));   // nothing consumed
        Assert.Equal(!isWin || isBoss, cycle.isDoor);
    }

    [Fact]
    public void ANextWaveOfOnlyStopRowsIsPassedOver()
    {
        var cycle = new RoomCycle(-1);
        var points = Points(3, 3);
        // Row 1 is a stop row at both points, so the first call removes rows 0 and 1 together and
        // goes on to row 2, leaving one row each.
        points[0][1].isStop = points[1][1].isStop = true;
        cycle.CloseDoor();
        Assert.Equal(RoomCycle.Turn.NextWave, cycle.CheckTurnCampaign(false, false, points));
        Assert.Equal(new[] { 1, 1 }, points.Select(p => p.Count));
        Assert.Equal(RoomCycle.Turn.RoomClear, cycle.CheckTurnCampaign(false, false, points));
    }

    [Fact]
    public void EndlessWavesGoOneToFourThenTheGenie()
    {
        var cycle = new RoomCycle(-1);
        int wave = 0, level = 1;
        var waves = new List<(int Wave, int Level, bool Genie, bool Finish)>();
        for (int i = 0; i < 6; i++)
        {
            Run(cycle, 2.1f);
            Assert.True(cycle.CheckTurnEndless(false, false, ref wave, ref level, out bool genie, out bool finish));
            waves.Add((wave, level, genie, finish));
        }
        // Waves 1 to 4 each raise the level. The fifth call brings the genie, resets the wave to 0
        // and keeps level 5, and the sixth starts again at wave 1, level 6.
        Assert.Equal(new[] { (1, 2, false, true), (2, 3, false, false), (3, 4, false, true), (4, 5, false, false), (0, 5, true, true), (1, 6, false, true) }, waves);
        // Within the lock nothing starts.
        Assert.False(cycle.CheckTurnEndless(false, false, ref wave, ref level, out _, out _));
    }

    [Theory]
    [InlineData(2, 2.5f)]
    [InlineData(3, 2.0f)]
    [InlineData(4, 1.5f)]
    [InlineData(5, 1.0f)]
    [InlineData(6, null)]
    public void EndlessBossEntriesNeverPickTheLastWhileOthersRemain(int left, float? factor)
    {
        var random = new GameRandom(5);
        var picks = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            var (index, f) = RoomCycle.NextBossEntry(left, random);
            Assert.Equal(factor, f);
            picks.Add(index);
        }
        // With 5 entries left only 0 to 3 may be picked, and 300 draws are enough for each to turn
        // up. With a single entry left, index 0 is the only choice.
        Assert.Equal(Enumerable.Range(0, left - 1).ToHashSet(), picks);
        Assert.Equal(0, RoomCycle.NextBossEntry(1, random).Index);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(6)]
    [InlineData(3)]
    public void EndlessWavesTakeFiveToSevenPoints(int points)
    {
        var random = new GameRandom(9);
        var sizes = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var chosen = RoomCycle.EndlessWavePoints(points, random);
            Assert.Equal(chosen.Count, chosen.Distinct().Count());
            sizes.Add(chosen.Count);
        }
        // The size is 5, 6 or 7, capped by the points there are: 10 points give all three sizes, 6
        // give 5 or 6, and 3 give just 3.
        Assert.Equal(Enumerable.Range(5, 3).Select(n => Math.Min(n, points)).ToHashSet(), sizes);
    }

    [Fact]
    public void TheShuffleIsAnOrderOfEveryPosition()
    {
        var random = new GameRandom(2);
        var order = new List<int>();
        var firsts = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // The same list is passed each time, so Shuffle must replace its contents and not
            // append to them.
            RoomCycle.Shuffle(6, random, order);
            Assert.Equal(Enumerable.Range(0, 6), order.Order());
            firsts.Add(order[0]);
        }
        Assert.Equal(6, firsts.Count);
    }
}
