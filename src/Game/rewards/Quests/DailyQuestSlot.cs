/*
 * Draws the quest cells of the panel and handles their claim buttons. DailyQuestSlotList pairs
 * cell i with quest i and passes the services on; a DailyQuestSlot reads its counter and claim
 * flag from the quest manager and keeps no progress of its own beyond the last ratio. Recieve
 * records a claim and then lets DailyQuest.Recieve pay, which may redraw the whole panel. Setup
 * has to run before a cell can show progress or be claimed.
 */
using System.Globalization;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>One quest cell: its description, progress, score and claim button.</summary>
public sealed class DailyQuestSlot : Behaviour
{
    public Button? go;
    public DailyQuest? dailyQuest;
    public Image? icon, fillBar;
    public Text? describe, curAmount, score;
    public GameObject? btnPrevent, Prevent;
    public IDailyQuestManager? dailyQuestManager;
    public ISettingManager? settingManager;
    public IPingMenuManager? pingMenuManager;
    /// <summary>
    /// Ratio from the last Redraw, not clamped: 12 of 10 gives 1.2 here while the bar stops at 1.
    /// </summary>
    public float _temp;

    public void Setup(IDailyQuestManager? quests, ISettingManager? settings, IPingMenuManager? pings, DailyQuest quest)
    {
        dailyQuestManager = quests;
        settingManager = settings;
        pingMenuManager = pings;
        // Goes last: the setter redraws at once and needs the services set above.
        DAILY_QUEST = quest;
    }

    public DailyQuest? DAILY_QUEST
    {
        get => dailyQuest;
        set
        {
            dailyQuest = value;
            Redraw();
        }
    }

    private int Counter => dailyQuest is null || dailyQuestManager is null ? 0 : dailyQuestManager.GetCurrentAmount(dailyQuest.keyname);

    private bool ClaimedToday => dailyQuest is not null && dailyQuestManager is not null && dailyQuestManager.GetOpenMission(dailyQuest.index) == 1;

    public void Redraw()
    {
        var q = dailyQuest;
        if (q is null) return;
        int c = Counter;
        settingManager ??= DIContainer.FindModule<ISettingManager>();
        // Without a setting manager the text is English, since Describe treats anything but 0 as
        // English.
        int language = settingManager is null ? 1 : settingManager.LANGUAGE;
        if (describe.IsAlive()) describe.Content = q.Describe(language);
        if (curAmount.IsAlive()) curAmount.Content = string.Create(CultureInfo.InvariantCulture, $"{c}/{q.amount}");
        float r = q.Ratio(c);
        _temp = r;
        // The cover stays on until the count is full: 3 of 5 gives 0.6 and keeps it, 5 of 5
        // removes it.
        if (btnPrevent.IsAlive()) btnPrevent.SetActive(r < 1f);
        if (fillBar.IsAlive()) fillBar.FillAmount = Math.Clamp(r, 0f, 1f);
        if (score.IsAlive()) score.Content = "+" + q.score.ToString(CultureInfo.InvariantCulture);
        bool claimed = ClaimedToday;
        if (go.IsAlive()) go.GameObject.SetActive(!claimed);
        if (Prevent.IsAlive()) Prevent.SetActive(claimed);
    }

    public bool isPing()
    {
        if (dailyQuestManager is null || dailyQuest is null) return false;
        // Asking for the ping also redraws the cell, because _temp would otherwise hold the ratio
        // of an earlier counter.
        Redraw();
        return _temp >= 1f && !ClaimedToday;
    }

    /// <summary>The claim button: pays a complete quest once a day; an incomplete one shows a notice.</summary>
    public void Recieve()
    {
        var q = dailyQuest;
        if (q is null || dailyQuestManager is null) return;
        var sound = SoundManager.instance;
        if (q.Ratio(Counter) >= 1f && !ClaimedToday)
        {
            if (sound.IsAlive()) sound.Click_Chest_Sound();
            // The claim is recorded before the pay, so the panel's redraw after the pay hides the button.
            dailyQuestManager.AddOpenMission(q.index);
            q.Recieve(dailyQuestManager);
            // Set here as well, because DailyQuest.Recieve redraws only when
            // DailyQuestManager.Panel holds a quest panel.
            if (go.IsAlive()) go.GameObject.SetActive(false);
            if (Prevent.IsAlive()) Prevent.SetActive(true);
            return;
        }
        UiSound.Click();
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_Incomplete);
    }

    public void _Reset()
    {
        if (dailyQuest is null || dailyQuestManager is null) return;
        // Counter and claim flag are both cleared before the redraw, which reads them back from
        // the manager.
        dailyQuestManager.SetCurrent(dailyQuest.keyname, 0);
        dailyQuestManager.ResetOpenMission(dailyQuest.index);
        Redraw();
    }
}

/// <summary>The quest cells; cell i shows quest i, spare cells are hidden.</summary>
public sealed class DailyQuestSlotList : Behaviour
{
    public DailyQuestSlot[] dailySlots = Array.Empty<DailyQuestSlot>();
    public DailyQuestScriptObject dailySO = new();

    private int Shown => Math.Min(dailySlots.Length, dailySO.dailyQuestList.Count);

    public void Setup(IDailyQuestManager? quests, ISettingManager? settings, IPingMenuManager? pings)
    {
        for (int i = 0; i < dailySlots.Length; i++)
        {
            bool used = i < Shown;
            // Spare cells get no quest and are switched off: with 12 cells and 8 quests, cells 8
            // to 11 are hidden.
            if (used) dailySlots[i].Setup(quests, settings, pings, dailySO.dailyQuestList[i]);
            dailySlots[i].GameObject.SetActive(used);
        }
    }

    public void _Reset()
    {
        for (int i = 0; i < dailySlots.Length; i++)
        {
            bool used = i < Shown;
            if (used) dailySlots[i]._Reset();
            dailySlots[i].GameObject.SetActive(used);
        }
    }

    public bool isPing()
    {
        bool any = false;
        // Uses |= and not ||, so a hit does not end the work: the later cells still run isPing and
        // so redraw.
        for (int i = 0; i < Shown; i++) any |= dailySlots[i].isPing();
        return any;
    }
}
