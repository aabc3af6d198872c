/*
 * Plays three days in the menu and claims from each daily feature: the login calendar, the gold
 * video ladder, a quest and the free shop chest. DayWorld supplies the fake clock; each later day
 * moves it on by 24 hours and reloads the menu so that the day check runs again. Steps that pay
 * are compared with the gold held just before, so the features don't disturb each other's sums.
 */
using Game.Core;
using Game.Rewards;

namespace Game.Tests.Rewards;

/// <summary>Several days in a row on a fake trusted clock: every daily feature opens, pays once and resets.</summary>
public class DailyRoundTests
{
    [Fact]
    public void ThreeDaysOfEveryDailyFeaturePayEachOnceADay()
    {
        var day0 = new DateTime(2026, 8, 30, 12, 0, 0, DateTimeKind.Utc);
        using var w = new DayWorld(day0);
        float gold() => w.Store.GetFloat("GOLD");
        for (int day = 0; day < 3; day++)
        {
            if (day > 0)
            {
                w.Utc = day0.AddDays(day);
                w.ReloadMenu();
                w.Tick(30);
            }
            // Day 0 is a fresh install, which only anchors the date. On later days the reload
            // makes a new DailyReward, which counts just its own new day, so the value stays 1.
            Assert.Equal(day == 0 ? 0 : 1, DailyReward.instance!.NewDays);
            Assert.Equal(5, w.Store.GetInt(DailyReward.StaminaVideosKey, 5));

            // Calendar 1: today's slot, claimed once.
            var calendar = UIDailyLogin.instance!;
            calendar.ShowUI();
            w.Tick(2);
            // One slot opens per day, so the day number is also the slot index.
            var slot = calendar.dailyPanel!.slots[day];
            Assert.True(slot.IsOpen && !slot.IsRecieve, $"day {day}: slot open");
            float g = gold();
            calendar.ShowMoewDailyLogin(slot);
            w.Tick(2);
            var offer = MoreRewardDailyLogin.instance;
            // The first claim pays at once, while later ones can bring up the double offer;
            // declining it leaves the plain reward.
            if (offer is not null && offer.GameObject.ActiveInHierarchy) offer.No();
            w.Tick(30);
            Assert.Equal(g + slot.price.reward.value, gold());
            calendar.ShowMoewDailyLogin(slot);
            w.Tick(30);
            // Same sum as before: the second tap on a claimed slot must add nothing.
            Assert.Equal(g + slot.price.reward.value, gold());

            // The gold ladder's first rung, once.
            UIAbtractFactory.instance!.ShowPopup(UIBase.TypeOfUI.UI_DailyVideoRewardPanel);
            w.Tick(5);
            var rung = DailyVideoRewardPanel.instance!.goldSlotList!.slotList[0];
            g = gold();
            rung._SetupBtn();
            // Leaves ample time for the rewarded video, which DayWorld sets to close after half a
            // second, before the reward is taken.
            w.Tick(60 * 6);
            rung.Recieve();
            Assert.Equal(g + 500, gold());

            // A quest, once.
            w.Store.SetInt(QuestProgressKey.KILL_500_ENEMY, 50);
            var quests = UIDailyQuest.instance!;
            quests.ShowUI();
            w.Tick(5);
            var cell = quests.dailyList!.dailySlots[0];
            cell.Recieve();
            cell.Recieve();
            // The cell is worth 10 points. A second payment would show 20 today, and a missed
            // overnight reset would show 20 tomorrow.
            Assert.Equal(10, w.Store.GetInt("DailyQuestScore"));

            // The free daily chest, once.
            UIAbtractFactory.instance!.ShowPopup(UIBase.TypeOfUI.UI_Shop);
            w.Tick(5);
            var chest = ShopRoom.instance!.shopPanel!.chestList!.chestSlotList[0];
            Assert.True(chest.free!.GameObject.ActiveSelf, $"day {day}: free chest");
            chest.free.OnClick.Invoke();
            w.Tick(60 * 6);
            ShopOpenChestAnimation.instance!.Claim();
            Assert.Equal(1, w.Store.GetInt(QuestProgressKey.MAKE_A_PURCHASE));   // the quest counters start again each day
            Assert.False(chest.free.GameObject.ActiveSelf);
        }
        // The index counts opened days, including the one opened by the fresh install: 1, 2, 3.
        Assert.Equal(3, w.Store.GetInt(UIDailyLogin.IndexKeyName));
    }
}
