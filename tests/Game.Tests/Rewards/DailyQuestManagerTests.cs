/*
 * Exercises the daily quest manager against a test engine: counters, score, opened missions and
 * chests, and the video allowances. Each test gets a fresh module set from NewQuests and reads
 * results through the manager or straight from the engine's store. The panel is reached through
 * the static DailyQuestManager.Panel, which a counting probe fills in.
 */
using Game.Core;
using Game.Menu;
using Game.Rewards;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Rewards;

public class DailyQuestManagerTests
{
    private sealed class PanelProbe : IQuestBadgeCheck
    {
        public int Checks;
        public void CheckPing() => Checks++;
    }

    private static (Engine Engine, IDailyQuestManager Quests) NewQuests()
    {
        var engine = TestWorld.WithModules();
        return (engine, DIContainer.GetModule<IDailyQuestManager>());
    }

    [Fact]
    public void CountersScoresAndClaimsLiveInTheStore()
    {
        var (engine, quests) = NewQuests();
        Assert.Equal(0, quests.GetCurrentAmount("KILL_500_ENEMY"));
        quests.SetCurrent("KILL_500_ENEMY", quests.GetCurrentAmount("KILL_500_ENEMY") + 1);
        quests.AddScore(20);
        quests.AddScore(5);
        quests.AddOpenMission(3);
        // The quest name itself is the store key, so other code can read the counter without the
        // manager.
        Assert.Equal(1, engine.Store.GetInt("KILL_500_ENEMY"));
        Assert.Equal(25, quests.GetCurrentScore());
        Assert.Equal(1, quests.GetOpenMission(3));
        quests.ResetOpenMission(3);
        quests.ResetScore();
        Assert.Equal((0, 0), (quests.GetOpenMission(3), quests.GetCurrentScore()));
    }

    [Fact]
    public void OpenedChestsAreKeptInOpeningOrderAndTheResetLowersTheQuestBadge()
    {
        var (_, quests) = NewQuests();
        var badges = DIContainer.GetModule<IPingMenuManager>();
        badges.SetPing(TypeOfPing.Quest, true);
        quests.AddOpenChest(2);
        quests.AddOpenChest(0);
        // Chests come back as text in the order they were opened, 2 before 0, not sorted.
        Assert.Equal(new[] { "2", "0" }, quests.GetOpenChestList());

        quests.ResetOpenChestList();
        Assert.Empty(quests.GetOpenChestList());
        // The badge was raised by hand above, so only the chest reset can have lowered it.
        Assert.False(badges.IsPing(TypeOfPing.Quest));
    }

    [Fact]
    public void TheLoadedPanelChecksItsBadgesAfterChangesAndIsSkippedWithoutIt()
    {
        var (_, quests) = NewQuests();
        // Runs before this test assigns a panel; it passes if the manager copes without one.
        quests.SetCurrent("PASS_5_LEVEL", 1);

        var panel = new PanelProbe();
        DailyQuestManager.Panel = panel;
        quests.SetCurrent("PASS_5_LEVEL", 2);
        quests.AddOpenChest(1);
        quests.AddOpenMission(0);
        quests.ResetOpenChestList();
        quests.AddScore(1);
        // Five calls follow the assignment but only four checks are expected, so one of them does
        // not notify the panel. Adding a notification to it would break this count.
        Assert.Equal(4, panel.Checks);
    }

    [Fact]
    public void TheVideoAllowancesHaveTheirDefaults()
    {
        var (_, quests) = NewQuests();
        Assert.Equal((5, 1), (quests.CountVideoSpin, quests.CountVideoRevival));
        quests.CountVideoSpin = 2;
        Assert.Equal(2, quests.CountVideoSpin);
    }
}
