/*
 * Drives InLevelExperience by hand, one Tick per frame, from a cleared room to the open door or
 * the next level. Arriving coins turn the room's experience into waiting points in expLevelHero,
 * and each Tick moves one of them into barValue. The returned Step flags tell what happened in
 * that frame, so the tests can name the exact frame of an event. The door must open once, after
 * the last coin has arrived and the last point has run in, unless a level-up comes first.
 */
using Game.Battle;

namespace Game.Tests.Battle;

public class InLevelExperienceTests
{
    /// <summary>
    /// Far above the 28 points that the largest room here yields, so tests using it cannot level up
    /// by accident.
    /// </summary>
    private const int BigBar = 1000;

    /// <summary>Runs frames until the door opens or a level-up comes; returns the frame and the step.</summary>
    private static (int Frame, InLevelExperience.Step Step) RunUntilEvent(InLevelExperience xp, Func<int, int> bar, int limit = 5000)
    {
        // Frames count from 1, so the frame returned equals the number of Ticks made, and with one
        // point a frame also the number of points run in.
        for (int f = 1; f <= limit; f++)
        {
            var step = xp.Tick(campaign: true, doorsOpen: true, bar);
            if ((step & (InLevelExperience.Step.OpenDoor | InLevelExperience.Step.LevelUp)) != 0) return (f, step);
        }
        // Frame -1 means that nothing came within the limit, which fails a caller's frame check
        // instead of looping without end.
        return (-1, InLevelExperience.Step.None);
    }

    /// <summary>
    /// Takes a room through entry, coin count, last wave and clearing, in that order. The coins are
    /// dropped but not yet collected; a test brings them in with CoinArrived.
    /// </summary>
    private static InLevelExperience ClearedRoom(int coins, int level = 1, int barMax = BigBar)
    {
        var xp = new InLevelExperience { levelIngame = level, barMax = barMax };
        xp.RoomEntered();
        xp.totalCoinDrop = coins;
        xp.WaveDown();
        xp.RoomCleared();
        return xp;
    }

    /// <summary>
    /// The share is a whole-number division and the rest is lost: 30 / 4 = 7, and four coins bring
    /// 28, not 30.
    /// </summary>
    [Theory]
    // room exp, coins -> per coin, total
    [InlineData(30, 4, 7, 28)]
    [InlineData(10, 3, 3, 9)]
    [InlineData(12, 12, 1, 12)]
    public void EachCoinAddsItsWholeShare(int roomExp, int coins, int share, int total)
    {
        var xp = ClearedRoom(coins);
        xp.CoinArrived(true, roomExp);
        Assert.Equal(share, xp.expLevelHero);
        for (int i = 1; i < coins; i++) xp.CoinArrived(true, roomExp);
        Assert.Equal(total, xp.expLevelHero);
        Assert.Equal(0, xp.currentCoinDrop);
        // A coin arriving after the counter is empty adds nothing.
        xp.CoinArrived(true, roomExp);
        Assert.Equal(total, xp.expLevelHero);
    }

    [Fact]
    public void TheDoorOpensInTheFrameTheLastPointRunsIn()
    {
        // Four coins of 7 make 28 points, so the door is due in frame 28, in the same Step as the
        // last move and not one frame later.
        var xp = ClearedRoom(coins: 4);
        for (int i = 0; i < 4; i++) xp.CoinArrived(true, 30);
        var (frame, step) = RunUntilEvent(xp, _ => BigBar);
        Assert.Equal(28, frame);
        Assert.Equal(InLevelExperience.Step.OpenDoor | InLevelExperience.Step.Moved, step);
        Assert.Equal(28, xp.barValue);
        // Once only.
        Assert.Equal(InLevelExperience.Step.None, xp.Tick(true, true, _ => BigBar));
    }

    [Fact]
    public void TheDoorWaitsForCoinsStillFlying()
    {
        var xp = ClearedRoom(coins: 2);
        xp.CoinArrived(true, 10);
        // The first coin's 5 points have run in after five frames. The remaining frames show that
        // an empty store alone does not open the door while a coin is still out.
        for (int f = 0; f < 20; f++) Assert.False(xp.Tick(true, true, _ => BigBar).HasFlag(InLevelExperience.Step.OpenDoor));
        xp.CoinArrived(true, 10);
        Assert.Equal(5, RunUntilEvent(xp, _ => BigBar).Frame);
    }

    [Theory]
    // A share of 0 (fewer experience points than coins) or a room without coins must still open.
    [InlineData(3, 5)]
    [InlineData(0, 0)]
    public void ARoomWithNothingToRunInStillOpens(int roomExp, int coins)
    {
        // With 3 experience for 5 coins the share is 3 / 5 = 0, so no point ever moves. The door
        // must open on the first Tick, without the Moved flag.
        var xp = ClearedRoom(coins);
        for (int i = 0; i < coins; i++) xp.CoinArrived(true, roomExp);
        var (frame, step) = RunUntilEvent(xp, _ => BigBar);
        Assert.Equal(1, frame);
        Assert.Equal(InLevelExperience.Step.OpenDoor, step);
    }

    [Fact]
    public void AFullBarRaisesTheLevelAndLeavesTheDoorToTheBoosterPick()
    {
        // The single coin brings 10 points for a bar of 10, so the bar fills in the very frame in
        // which the door would be due. Only LevelUp may be reported.
        var xp = ClearedRoom(coins: 1, barMax: 10);
        xp.CoinArrived(true, 10);
        var (frame, step) = RunUntilEvent(xp, level => 20 + level);
        Assert.Equal(10, frame);
        Assert.Equal(InLevelExperience.Step.LevelUp | InLevelExperience.Step.Moved, step);
        Assert.Equal(2, xp.levelIngame);
        // The new length is asked for with the level already raised: 20 + 2 = 22.
        Assert.Equal((0, 22), (xp.barValue, xp.barMax));
        Assert.True(xp.upLevelIngame);
        // Nothing is left to run in, yet no OpenDoor follows by itself.
        for (int f = 0; f < 10; f++) Assert.Equal(InLevelExperience.Step.None, xp.Tick(true, true, _ => 99));
    }

    [Fact]
    public void LevelNineToTenReadsMaxAndTheBarStops()
    {
        // Three of the 50 points fill the bar and raise the level to 10. The other 47 must stay
        // where they are, with the bar at 0.
        var xp = ClearedRoom(coins: 1, level: 9, barMax: 3);
        xp.CoinArrived(true, 50);
        Assert.Equal(3, RunUntilEvent(xp, _ => 40).Frame);
        Assert.Equal("Lv.Max", xp.LevelText);
        int left = xp.expLevelHero;
        for (int f = 0; f < 10; f++) Assert.Equal(InLevelExperience.Step.None, xp.Tick(true, true, _ => 40));
        Assert.Equal((left, 0), (xp.expLevelHero, xp.barValue));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NothingRunsInEndlessModeOrWhileTheDoorsAreShut(bool campaign, bool doorsOpen)
    {
        var xp = ClearedRoom(coins: 1);
        // Points are set directly, so there is something to move and an unchanged 5 proves that
        // the Tick did nothing.
        xp.expLevelHero = 5;
        Assert.Equal(InLevelExperience.Step.None, xp.Tick(campaign, doorsOpen, _ => BigBar));
        Assert.Equal(5, xp.expLevelHero);
    }

    [Fact]
    public void NoDoorOpensBeforeAnyRoomWasCleared()
    {
        // A new object has no coins out and no points waiting, which looks like a finished room;
        // only the missing RoomCleared call keeps the door shut.
        var xp = new InLevelExperience { barMax = BigBar };
        for (int f = 0; f < 10; f++) Assert.Equal(InLevelExperience.Step.None, xp.Tick(true, true, _ => BigBar));
    }

    [Theory]
    [InlineData(1, "Lv.1")]
    [InlineData(9, "Lv.9")]
    [InlineData(10, "Lv.Max")]
    public void LevelTexts(int level, string text) => Assert.Equal(text, new InLevelExperience { levelIngame = level }.LevelText);
}
