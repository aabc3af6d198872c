/*
 * Checks LevelMilestone.Evaluate against an in-memory key-value store, looking at both the
 * returned action and the keys left behind. State passes from one evaluation to the next through
 * the store, so a test that calls Evaluate twice on one store plays two consecutive updates. An
 * empty store spends its first evaluation on the first-check flag, so the remaining tests start
 * from a helper that seeds the store as it stands after that step.
 */
using Game.Core;
using Platform;
using Platform.Storage;

namespace Game.Tests.Core;

public class LevelMilestoneTests
{
    /// <summary>
    /// The key names must match the ones Evaluate uses, including the spelling "fistCheckLevel".
    /// LevelUser is written only for a positive lastPushed, so by default the key is absent rather
    /// than 0.
    /// </summary>
    private static MemoryKeyValueStore AfterFirstUpdate(int check = 0, int lastPushed = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("fistCheckLevel", 0);
        store.SetInt("check", check);
        if (lastPushed > 0) store.SetInt("LevelUser", lastPushed);
        return store;
    }

    [Fact]
    public void TheVeryFirstUpdateOnlyClearsTheFirstCheckFlagEvenAtAMilestone()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CheckMaxMap", 1);
        var outcome = LevelMilestone.Evaluate(store, 10, syncPresent: true);
        Assert.Equal(new MilestoneOutcome(MilestoneAction.FirstUpdate, false), outcome);
        // The default of 1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, store.GetInt("fistCheckLevel", 1));
        Assert.False(store.HasKey("check"));
        Assert.Equal(1, store.GetInt("CheckMaxMap"));
    }

    [Fact]
    public void AMilestoneWithCheckZeroPushesOnce()
    {
        var store = AfterFirstUpdate();
        Assert.Equal(MilestoneAction.Push, LevelMilestone.Evaluate(store, 10, true).Action);
        Assert.Equal(1, store.GetInt("check"));
        // The stored value is the level plus one, so level 10 leaves 11. With check now 1, the
        // same level yields None.
        Assert.Equal(11, store.GetInt("LevelUser"));
        Assert.Equal(MilestoneAction.None, LevelMilestone.Evaluate(store, 10, true).Action);
    }

    [Fact]
    public void ANewMilestoneIsRearmedByOneUpdateAndPushedByTheNext()
    {
        // 11 is what a push at level 10 leaves. At level 15 the first call only resets check to 0,
        // and the second pushes and stores 16.
        var store = AfterFirstUpdate(check: 1, lastPushed: 11);
        Assert.Equal(MilestoneAction.Rearmed, LevelMilestone.Evaluate(store, 15, true).Action);
        Assert.Equal(0, store.GetInt("check"));
        Assert.Equal(MilestoneAction.Push, LevelMilestone.Evaluate(store, 15, true).Action);
        Assert.Equal(16, store.GetInt("LevelUser"));
    }

    /// <summary>
    /// 45, 55, 105 and 110 are multiples of five, so divisibility by five alone does not make a
    /// milestone.
    /// </summary>
    [Theory]
    [InlineData(45)]
    [InlineData(55)]
    [InlineData(105)]
    [InlineData(110)]
    [InlineData(1)]
    public void OtherLevelsPushNothing(int level)
    {
        var store = AfterFirstUpdate();
        Assert.Equal(MilestoneAction.None, LevelMilestone.Evaluate(store, level, true).Action);
        Assert.Equal(0, store.GetInt("check"));
    }

    [Fact]
    public void WithoutTheSyncObjectTheDuePushWaitsInsteadOfBeingLost()
    {
        var store = AfterFirstUpdate();
        // Emptied first so that the message found below must come from this evaluation.
        Log.ClearCaptured();
        Assert.Equal(MilestoneAction.PushDeferred, LevelMilestone.Evaluate(store, 20, syncPresent: false).Action);
        // Check staying 0 is what lets the same level push once the sync object is present.
        Assert.Equal(0, store.GetInt("check"));
        Assert.True(Log.Contains("sync is absent"));

        Assert.Equal(MilestoneAction.Push, LevelMilestone.Evaluate(store, 20, syncPresent: true).Action);
    }

    /// <summary>
    /// The unlock flag is used up only when the notice is shown: with sync 1 becomes 0, without it
    /// the 1 stays for a later update.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 1)]
    public void AnUnlockedMapShowsTheNoticeOnlyWhenTheSyncObjectExists(bool sync, bool notice, int leftInStore)
    {
        var store = AfterFirstUpdate();
        store.SetInt("CheckMaxMap", 1);
        var outcome = LevelMilestone.Evaluate(store, 3, sync);
        Assert.Equal(notice, outcome.ShowMapUnlockedNotice);
        Assert.Equal(leftInStore, store.GetInt("CheckMaxMap"));
    }
}
