/*
 * Plays the daily-quest panel inside the running menu, with a trusted clock that each test moves
 * by hand. Installed seeds the store before boot, Open shows the panel, and the tests then call
 * the same claim, chest and timer handlers that the buttons use. Tick advances game time only,
 * while setting Utc advances trusted time only, and several tests depend on that split. Results
 * are checked both on the panel's widgets and in the stored keys, because either could be right
 * without the other.
 */
using Game.Core;
using Game.Menu;
using Game.Rewards;
using Platform.Storage;

namespace Game.Tests.Rewards;

/// <summary>The daily-quest panel, its score chests and the timed quests in the running menu on a fake trusted clock.</summary>
public class QuestPanelTests
{
    /// <summary>
    /// Mid-morning, so a test can add half an hour of trusted time without crossing midnight.
    /// </summary>
    private static readonly DateTime Day0 = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds the store of a game already installed and last checked on the given day. When that
    /// day equals the clock's day, booting does not count as a new day, so seeded quest progress
    /// survives to be tested. The extra seeds run last and can therefore override these.
    /// </summary>
    private static Action<IKeyValueStore> Installed(DateTime day, Action<IKeyValueStore>? more = null) => s =>
    {
        s.SetString(DailyReward.TimerKey, "09:00:00");
        s.SetString(DailyReward.DateKey, day.ToString("yyyyMMdd"));
        s.SetString(DailyReward.WeekStartKey, day.ToString("yyyyMMdd"));
        s.SetInt(DailyReward.WeekDoneKey, 0);
        s.SetString(UIDailyLogin2.FirstRunMarker, "1");
        s.SetInt(UIDailyLogin2.IndexKeyName, UIDailyLogin2.Finished);
        s.SetInt(UIDailyLogin.IndexKeyName, 99);
        more?.Invoke(s);
    };

    /// <summary>
    /// Needs a menu that has finished booting, since the panel instance must already exist.
    /// </summary>
    private static UIDailyQuest Open(DayWorld w)
    {
        var panel = UIDailyQuest.instance!;
        panel.ShowUI();
        w.Tick(5);
        return panel;
    }

    private static bool QuestBadge() => DIContainer.GetModule<IPingMenuManager>().IsPing(TypeOfPing.Quest);

    [Fact]
    public void ACompleteQuestPaysItsScoreOnceAndAnIncompleteOneSaysSo()
    {
        using var w = new DayWorld(Day0, before: Installed(Day0, s => { s.SetInt("KILL_500_ENEMY", 57); s.SetInt("PASS_5_LEVEL", 1); }));
        var panel = Open(w);
        Assert.True(QuestBadge());
        var cell = panel.dailyList!.dailySlots[0];   // 50 enemies, score 10
        // The text shows the raw count, 57 of 50, while the bar stops at 1.
        Assert.Equal("57/50", cell.curAmount!.Content);
        Assert.Equal(1f, cell.fillBar!.FillAmount);
        Assert.False(cell.btnPrevent!.ActiveSelf);

        cell.Recieve();
        // The second claim comes with no tick in between, so the guard against double payment has
        // to be set inside the first call and not on the next frame.
        cell.Recieve();
        w.Tick(2);
        Assert.Equal(10, w.Store.GetInt("DailyQuestScore"));
        // A claim counts as progress for another quest, so this counter moves with the score and
        // must also move only once.
        Assert.Equal(1, w.Store.GetInt(QuestProgressKey.COMPLETE_7_QUEST));
        Assert.False(cell.go!.GameObject.ActiveSelf);
        Assert.True(cell.Prevent!.ActiveSelf);
        // Nothing else is claimable now: the level quest stands at 1 of 3, and a score of 10 is
        // below the first chest's 20.
        Assert.False(QuestBadge());

        var levels = panel.dailyList.dailySlots[4];   // 3 levels: 1/3
        Assert.Equal("1/3", levels.curAmount!.Content);
        // Claiming too early is allowed as a click, but it only opens the notice and leaves the
        // score at 10.
        levels.Recieve();
        w.Tick(2);
        Assert.True(IncompletePopup.instance!.GameObject.ActiveInHierarchy);
        Assert.Equal(10, w.Store.GetInt("DailyQuestScore"));
    }

    [Fact]
    public void ScoreChestsOpenOnceAtTheirThresholdAndTheBadgeFollows()
    {
        using var w = new DayWorld(Day0, before: Installed(Day0, s => s.SetInt("DailyQuestScore", 55)));
        var chests = Open(w).chestList!;
        // A score of 55 passes 20 and 50 but not 90, so two chests are reached.
        Assert.Equal(2, chests.check);   // thresholds 20, 50, 90, 140
        Assert.True(chests.btns[0].Interactable && chests.btns[1].Interactable && !chests.btns[2].Interactable);
        Assert.True(QuestBadge());
        float gold = w.Store.GetFloat("GOLD");

        chests.btns[0].OnClick.Invoke();
        // Chest 0 is clicked twice before any tick; only one payment of 1000 gold and one entry in
        // the opened list may result.
        chests.btns[0].OnClick.Invoke();
        w.Tick(2);
        Assert.Equal(gold + 1000, w.Store.GetFloat("GOLD"));
        Assert.Equal(new[] { "0" }, PackedStringArray.Read(w.Store, "OPEN_CHEST_LIST"));
        Assert.False(chests.btns[0].Interactable);
        // The click is invoked although the button is not interactable, so the handler has to
        // check the threshold itself: 55 is short of 90.
        chests.btns[2].OnClick.Invoke();   // not reached: nothing
        w.Tick(2);
        Assert.Equal(new[] { "0" }, PackedStringArray.Read(w.Store, "OPEN_CHEST_LIST"));
        chests.btns[1].OnClick.Invoke();
        w.Tick(2);
        Assert.Equal(new[] { "0", "1" }, PackedStringArray.Read(w.Store, "OPEN_CHEST_LIST"));
        Assert.False(chests.isPing());
        // The chests' gold completed the gold quest: the badge now waits for that claim.
        Assert.True(QuestBadge());
    }

    [Fact]
    public void TheNewDayResetsTheListedQuestsAndTheChestsWhileThePanelIsOpen()
    {
        using var w = new DayWorld(new DateTime(2026, 5, 4, 23, 59, 55, DateTimeKind.Utc), before: Installed(new DateTime(2026, 5, 4), s =>
        {
            s.SetInt("KILL_500_ENEMY", 80);
            // The first quest starts as already claimed, so its claim button showing later proves
            // that this flag was reset along with the progress.
            s.SetInt("OPEN_MISSION_LIST0", 1);
            s.SetInt("DailyQuestScore", 60);
            PackedStringArray.Write(s, "OPEN_CHEST_LIST", new[] { "0", "1" });
        }));
        var panel = Open(w);
        w.Utc = new DateTime(2026, 5, 5, 0, 0, 2, DateTimeKind.Utc);
        // Eight seconds of game time let the running day check notice the new date. The trusted
        // clock stays at two seconds past midnight, and NewDays must read exactly 1 however often
        // the check runs.
        w.Tick(60 * 8);
        Assert.Equal(1, DailyReward.instance!.NewDays);
        Assert.Equal("0/50", panel.dailyList!.dailySlots[0].curAmount!.Content);
        Assert.True(panel.dailyList.dailySlots[0].go!.GameObject.ActiveSelf);
        Assert.Equal((0, 0), (w.Store.GetInt("DailyQuestScore"), panel.chestList!.check));
        Assert.Empty(PackedStringArray.Read(w.Store, "OPEN_CHEST_LIST"));
        Assert.Equal("0", panel.chestList.scoreText!.Content);
    }

    [Fact]
    public void ARunStartedLateInTheEveningIsClaimableAtTheFirstCheckOfTheNextDay()
    {
        // One hour before midnight, so a two-hour quest started now would be due at 01:00 on the
        // next day.
        var evening = new DateTime(2026, 5, 4, 23, 0, 0, DateTimeKind.Utc);
        using var w = new DayWorld(evening, before: Installed(new DateTime(2026, 5, 4)));
        var panel = Open(w);
        panel.ClickTimeQuest();
        var quest = panel.timeRewards[1];   // two hours
        quest.BtnStart();
        w.Tick(30);
        // The stored start is the trusted time of day, not game time.
        Assert.Equal("23:00:00", w.Store.GetString(quest.TimerKey));
        Assert.False(quest.checkPing);
        Assert.True(quest.timeQuestSlot!.video!.GameObject.ActiveSelf);

        // The panel is closed and opened again after midnight.
        panel.HideUI();
        w.Tick(60);
        // Only ninety of the 120 minutes have passed, yet the quest is ready: a stored date before
        // today's decides by itself, and the time of day is not compared.
        w.Utc = new DateTime(2026, 5, 5, 0, 30, 0, DateTimeKind.Utc);
        panel.ShowUI();
        panel.ClickTimeQuest();
        w.Tick(30);
        Assert.True(quest.checkPing);
        Assert.True(quest.timeQuestSlot.claim!.GameObject.ActiveSelf);

        float gems = w.Store.GetFloat("GEM");
        quest.rewardClicked();
        // The second claim must find the quest already reset to unstarted, so ten gems are paid
        // once and the start button returns.
        quest.rewardClicked();
        w.Tick(5);
        Assert.Equal(gems + 10, w.Store.GetFloat("GEM"));
        Assert.Equal(0, w.Store.GetInt(quest.StartKey));
        Assert.True(quest.timeQuestSlot.start!.GameObject.ActiveSelf);
        Assert.True(PO_TimePrice.instance!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AFillThatRunsOutEarlyUnlocksOnlyWhenTrustedTimeAgreesAndASkipUnlocksAtOnce()
    {
        using var w = new DayWorld(Day0, before: Installed(Day0));
        var panel = Open(w);
        panel.ClickTimeQuest();
        var quest = panel.timeRewards[0];   // thirty minutes
        quest.BtnStart();
        w.Tick(30);
        // Game time runs thirty minutes while the trusted clock stands still: the check keeps it running.
        w.Tick(60 * 60 * 30 + 120);
        Assert.False(quest.timeQuestSlot!.claim!.GameObject.ActiveSelf);
        Assert.Equal(1, w.Store.GetInt(quest.StartKey));
        w.Utc = Day0.AddMinutes(31);
        // Trusted time is now 31 minutes after the start, and the check is called directly instead
        // of waiting for the next one.
        quest.validateTime();
        w.Tick(10);
        Assert.True(quest.timeQuestSlot.claim.GameObject.ActiveSelf);

        var other = panel.timeRewards[2];   // eight hours
        other.BtnStart();
        w.Tick(10);
        // The skip unlocks an eight-hour quest although trusted time has not moved since it was
        // started.
        other.videoReward();
        w.Tick(60);
        Assert.True(other.timeQuestSlot!.claim!.GameObject.ActiveSelf);
        Assert.Equal("", w.Store.GetString(other.TimerKey));
        panel.HideUI();
        w.Tick(60);
        // Reopening runs the panel's setup again, which must keep the skipped quest claimable
        // instead of restarting its countdown.
        panel.ShowUI();
        w.Tick(5);
        Assert.True(other.timeQuestSlot.claim.GameObject.ActiveSelf);
    }
}
