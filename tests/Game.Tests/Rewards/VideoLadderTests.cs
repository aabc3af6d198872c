/*
 * Checks the gem and gold video ladders of the daily reward panel: their layout, the order in
 * which rungs pay and their return to the bottom on a new day. Installed fills the store before
 * the world starts, Open brings up the panel, and Look reduces a rung to three flags for
 * comparison. Progress is read from the slots and from the counters in the store.
 */
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.UI;
using Platform.Storage;

namespace Game.Tests.Rewards;

/// <summary>The two daily video ladders in the running menu, with the video stand-in, on a fake trusted clock.</summary>
public class VideoLadderTests
{
    private static readonly DateTime Day0 = new(2026, 6, 1, 23, 59, 40, DateTimeKind.Utc);

    /// <summary>
    /// Returns an action for the world to run on its store. The test's own action comes last, so
    /// its values win over the shared ones.
    /// </summary>
    private static Action<IKeyValueStore> Installed(Action<IKeyValueStore>? more = null) => s =>
    {
        s.SetString(DailyReward.TimerKey, "09:00:00");
        s.SetString(DailyReward.DateKey, "20260601");
        s.SetString(DailyReward.WeekStartKey, "20260601");
        s.SetInt(DailyReward.WeekDoneKey, 0);
        s.SetString(UIDailyLogin2.FirstRunMarker, "1");
        s.SetInt(UIDailyLogin2.IndexKeyName, UIDailyLogin2.Finished);
        more?.Invoke(s);
    };

    private static DailyVideoRewardPanel Open(DayWorld w)
    {
        UIAbtractFactory.instance!.ShowPopup(UIBase.TypeOfUI.UI_DailyVideoRewardPanel);
        w.Tick(5);
        return DailyVideoRewardPanel.instance!;
    }

    /// <summary>
    /// The flags are button, current and taken: (true, true, false) is the rung to watch next,
    /// (false, false, true) a paid one.
    /// </summary>
    private static (bool Button, bool Current, bool Taken) Look(VideoRewardSlot r) =>
        (r.btn!.GameObject.ActiveSelf, r.current!.ActiveSelf, r.recieved!.ActiveSelf);

    [Fact]
    public void TheWatchButtonLeavesEachRungsAmountInView()
    {
        using var w = new DayWorld(Day0, before: Installed());
        var panel = Open(w);
        foreach (var rung in panel.gemSlotList!.slotList.Concat(panel.goldSlotList!.slotList))
        {
            var button = rung.btn!.Rect().WorldRect;
            var text = rung.valueText!;
            var amount = text.Rect().WorldRect;
            Assert.False(button.Overlaps(amount), $"the button {button} lies over the amount {text.Content} {amount}");
        }
    }

    [Fact]
    public void EachVideoTakesTheNextRungOfItsLadderOnly()
    {
        using var w = new DayWorld(Day0, before: Installed());
        var panel = Open(w);
        var gold = panel.goldSlotList!.slotList;
        var gem = panel.gemSlotList!.slotList;
        Assert.Equal((true, true, false), Look(gold[0]));
        Assert.Equal((false, false, false), Look(gold[1]));
        float coins = w.Store.GetFloat("GOLD");

        for (int v = 0; v < 3; v++)
        {
            // The rungs are taken from the bottom up, with sixty ticks for a video to end and pay
            // before the next starts.
            gold[v]._SetupBtn();
            w.Tick(60);
        }
        Assert.Equal(coins + 500 + 1000 + 1500, w.Store.GetFloat("GOLD"));
        Assert.Equal(3, w.Store.GetInt(DailyVideoRewardManager.GoldKey));
        Assert.All(gold.Take(3), r => Assert.Equal((false, false, true), Look(r)));
        Assert.Equal((true, true, false), Look(gold[3]));
        Assert.Equal((true, true, false), Look(gem[0]));
        Assert.Equal(3, w.Store.GetInt(QuestProgressKey.WATCH_5_VIDEO));

        // A rung that is no longer the next one pays nothing (a late second close of the same video).
        gold[1].Recieve();
        // A second payment of the 1000 rung would make this 4000.
        Assert.Equal(coins + 3000, w.Store.GetFloat("GOLD"));
    }

    [Fact]
    public void AFullLadderShowsNoButtonUntilTheNewDayBringsItBackToTheBottom()
    {
        // One ladder starts full and the other partly climbed, so the reset is seen from both.
        using var w = new DayWorld(Day0, before: Installed(s => { s.SetInt(DailyVideoRewardManager.GemKey, 5); s.SetInt(DailyVideoRewardManager.GoldKey, 2); }));
        var panel = Open(w);
        Assert.All(panel.gemSlotList!.slotList, r => Assert.Equal((false, false, true), Look(r)));

        w.Utc = new DateTime(2026, 6, 2, 0, 0, 1, DateTimeKind.Utc);
        w.Tick(60 * 25);
        Assert.Equal(1, DailyReward.instance!.NewDays);
        Assert.Equal((true, true, false), Look(panel.gemSlotList.slotList[0]));
        Assert.Equal((true, true, false), Look(panel.goldSlotList!.slotList[0]));
        Assert.False(panel.goldSlotList.slotList[1].recieved!.ActiveSelf);
        // The clock was set one second past midnight, which leaves 23:59:59; the seconds stay open
        // because ticks have run since.
        Assert.StartsWith("23:59:", panel.timeCountDown!.Content);
    }
}
