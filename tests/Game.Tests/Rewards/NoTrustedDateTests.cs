using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Hosting;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Tests.Rewards;

/// <summary>Without a trusted date nothing daily opens, refills or unlocks.</summary>
public class NoTrustedDateTests
{
    [Fact]
    public void WithoutADateNoCalendarOpensAndStaminaDoesNotCatchUp()
    {
        var store = new MemoryKeyValueStore();
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        settings.Set("Reachable", "true");   // the device says it is online, but no time site answers
        using var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
        host.Tick();
        store.SetString(StaminaReward.TimerKey, "09:00:00");
        store.SetString(StaminaReward.DateKey, "20200101");
        store.SetString(TimeManager.TimeExitGameKey, "09:00:00");
        store.SetFloat("STAMINA", 3f);
        DIContainer.GetModule<IResourceManager>().LoadAllResource();
        host.Tick(600);

        Assert.Null(TimeManager.sharedInstance!.getCurrentDateNow());
        Assert.Equal(3f, store.GetFloat("STAMINA"));
        Assert.Equal(0, store.GetInt(UIDailyLogin.IndexKeyName));
        Assert.Equal("", store.GetString(DailyReward.TimerKey, ""));

        // A timed chest started now waits for a date instead of unlocking.
        var quests = UIDailyQuest.instance!;
        quests.ShowUI();
        host.Tick(5);
        var quest = quests.timeRewards[0];
        quest.BtnStart();
        host.Tick(120);
        Assert.Equal("Standby", store.GetString(quest.TimerKey));
        Assert.False(quest.checkPing);
        Assert.False(quest.timeQuestSlot!.claim!.GameObject.ActiveSelf);
    }
}
