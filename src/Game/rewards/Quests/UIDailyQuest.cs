/*
 * Shows the day's quests with their score chests or the timed quests, and turns what they report
 * into the menu badges. Awake finds the modules, UpdateQuest hands them to the two lists, and
 * CheckPing then asks those lists for their state, so that order must hold. Enabling the panel
 * refills the lists and disabling it works out the badges again. The two click handlers swap the
 * tabs through SetTab.
 */
using Game.Core;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>
/// The daily-quest panel (room 4): the day's quests with their claim buttons and the score chests
/// on one tab, the timed quests on the other; it keeps the quest and timed-quest badges.
/// </summary>
public sealed class UIDailyQuest : UIBase, IQuestPanel
{
    public const string AfterTutorialKey = "AfterTutorial";
    public const int TimeTabPhase = 5;

    private static readonly InstanceSlot<UIDailyQuest> Slot = new();

    public static UIDailyQuest? instance => Slot.Value;

    public DailyQuestSlotList? dailyList;
    public ChestListDailyQuest? chestList;
    public TimeReward[] timeRewards = Array.Empty<TimeReward>();
    public IDailyQuestManager? dailyQuestManager;
    public IItemManager? itemManager;
    public IResourceManager? resourceManager;
    public ISettingManager? settingManager;
    public IPingMenuManager? pingMenuManager;
    public Text? time;
    public GameObject? DailyQuestContainer, TimeQuestContainer;
    public GameObject? dailyDefault, dailyPick, timeDefault, timePick, timePing;

    protected override void Awake()
    {
        base.Awake();
        // The slot keeps the first panel that woke, so a later one does not replace instance.
        if (!Slot.IsSet) Slot.Value = this;
        DailyQuestManager.Panel = this;
        pingMenuManager = DIContainer.FindModule<IPingMenuManager>();
        dailyQuestManager = DIContainer.FindModule<IDailyQuestManager>();
        itemManager = DIContainer.FindModule<IItemManager>();
        resourceManager = DIContainer.FindModule<IResourceManager>();
        settingManager = DIContainer.FindModule<ISettingManager>();
        UpdateQuest();
        CheckPing();
        if (timeDefault.IsAlive()) timeDefault.SetActive(Engine.Store.GetInt(AfterTutorialKey, 0) > TimeTabPhase || !TutorialRunning);
    }

    // The time tab waits for its tutorial phase while the tutorial runs.
    private static bool TutorialRunning => Game.Menu.MenuTutorialManager.Instance.IsAlive();

    public override void SetupDisplay()
    {
        var screen = Engine.Screen;
        if (!BG.IsLive() || screen.Width <= 0) return;
        // A 1536 by 2048 screen gives 1.33 and shrinks the background to 0.8; 1080 by 1920 gives
        // 1.78 and keeps its size. The cast matters for whole-number sizes, which would otherwise
        // divide to 1 in both cases.
        if (screen.Height / (float)screen.Width < 1.5f) BG.LocalScale = new System.Numerics.Vector2(0.8f, 0.8f);
    }

    protected override void OnEnable() => UpdateQuest();

    protected override void OnDisable() => CheckPing();

    public void UpdateQuest()
    {
        if (dailyList.IsAlive()) dailyList.Setup(dailyQuestManager, settingManager, pingMenuManager);
        if (chestList.IsAlive()) chestList.Setup(dailyQuestManager, resourceManager, itemManager, pingMenuManager);
    }

    public void CheckPing()
    {
        if (pingMenuManager is null) return;
        // The Quest badge is lit when either list reports something, so a waiting chest keeps it
        // on even with no quest left to claim. A missing list counts as nothing to report.
        bool a = chestList.IsAlive() && chestList.isPing();
        bool b = dailyList.IsAlive() && dailyList.isPing();
        pingMenuManager.SetPing(TypeOfPing.Quest, a || b);
        bool t = timeRewards.Any(r => r.IsAlive() && r.checkPing);
        if (timePing.IsAlive()) timePing.SetActive(t);
        pingMenuManager.SetPing(TypeOfPing.TimeQuest, t);
        PingList.Refresh();
    }

    public void _Reset()
    {
        if (dailyList.IsAlive()) dailyList._Reset();
        if (chestList.IsAlive()) chestList._Reset();
    }

    public void ClickDailyQuest()
    {
        UiSound.Click();
        SetTab(daily: true);
    }

    public void ClickTimeQuest()
    {
        UiSound.Click();
        // Opening the tab hides the mark on the tab itself but leaves the TimeQuest badge of the
        // menu as it was. The next CheckPing shows the mark again if a timed reward still has
        // checkPing set.
        if (timePing.IsAlive()) timePing.SetActive(false);
        SetTab(daily: false);
    }

    private void SetTab(bool daily)
    {
        if (TimeQuestContainer.IsAlive()) TimeQuestContainer.SetActive(!daily);
        if (DailyQuestContainer.IsAlive()) DailyQuestContainer.SetActive(daily);
        if (dailyPick.IsAlive()) dailyPick.SetActive(daily);
        if (dailyDefault.IsAlive()) dailyDefault.SetActive(!daily);
        if (timeDefault.IsAlive()) timeDefault.SetActive(daily);
        if (timePick.IsAlive()) timePick.SetActive(!daily);
    }
}
