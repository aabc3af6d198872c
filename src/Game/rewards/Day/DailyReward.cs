using System.Collections;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>
/// The day clock of the menu: decides on trusted time when a new game day begins and hands it to
/// every daily feature once, keeps the seven-day window of the weekly chest, and counts down to
/// the daily reset time once per second.
/// </summary>
public sealed class DailyReward : Behaviour
{
    public const string TimerKey = "_timer";
    public const string DateKey = "_date";
    public const string WeekStartKey = "7dayOmega";
    public const string WeekDoneKey = "7dayDone";
    public const string WeekCountKey = "CountDown7day";
    /// <summary>The day on which the clock last opened calendar 1's slot itself (at a passed reset time).</summary>
    public const string OpenedDateKey = "_dateOpened";
    public const string StaminaVideosKey = "XemVideoNhanStamina";
    public const int StaminaVideosPerDay = 5;

    private static readonly InstanceSlot<DailyReward> Slot = new();

    public static DailyReward? instance => Slot.Value;

    public int hours = DayClockData.Default.Hours, minutes = DayClockData.Default.Minutes, seconds = DayClockData.Default.Seconds;

    public bool _timerComplete, _timerIsReady, checkTime;
    public TimeSpan _startTime, _endTime, _endFinal;

    public Text? time, timeDailyQuest;
    public ILoginCalendar? dailyLogin, dailyLogin2;

    /// <summary>The quests the day's reset clears when the quest panel is not loaded.</summary>
    public IReadOnlyList<DailyQuest> quests = Array.Empty<DailyQuest>();

    /// <summary>How many times the daily resets ran in this scene; for the developer read-outs and tests.</summary>
    public int NewDays { get; private set; }

    /// <summary>The last countdown text written to the labels.</summary>
    public string CountdownText { get; private set; } = "";

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        (hours, minutes, seconds) = DayClockData.Load(Engine.Resources);
        quests = DailyQuestScriptObject.Load(Engine.Resources).dailyQuestList;
    }

    protected override void Start()
    {
        QuestTemplates.AddToScene(Engine);
        if (dailyLogin is null && dailyLogin2 is null)
        {
            var (first, second) = CalendarTemplates.AddToScene(Engine);
            if (first.IsAlive()) dailyLogin = first;
            if (second.IsAlive()) dailyLogin2 = second;
        }
        if (!TrustedTime.CanFetch(Engine)) return;
        StartCoroutine(StartWithADate());
    }

    // The clock works only on trusted time: without a date yet it waits for one fetch, and
    // without one then it stays idle for the scene (no calendar opens on a guess).
    private IEnumerator StartWithADate()
    {
        if (TrustedTime.Today is null)
        {
            var fetch = TrustedTime.Fetch();
            if (fetch is not null) yield return fetch;
        }
        if (TrustedTime.Today is null)
        {
            Log.Info("Day clock: no trusted date; the daily features wait for the next menu");
            yield break;
        }
        if (dailyLogin is not null) dailyLogin.SetupReward();
        if (dailyLogin2 is not null) dailyLogin2.SetupReward();
        // The clock also checks by itself (a finished or missing calendar starts no check), so the
        // day turns whatever the calendars do; an anchor a calendar asked for is already on its way.
        var timer = Engine.Store.GetString(TimerKey, "");
        if (timer == "") rewardClicked();
        else if (timer != DayClockRules.Standby) _checktime();
    }

    /// <summary>Asks for an anchor: the next check takes today over.</summary>
    public void rewardClicked()
    {
        Engine.Store.SetString(TimerKey, DayClockRules.Standby);
        StartCoroutine(CheckTime());
    }

    public void _checktime() => StartCoroutine(CheckTime());

    public void validateTime() => StartCoroutine(CheckTime());

    public void SetupTime() => _endTime = DayClockRules.ResetTime(hours, minutes, seconds);

    public IEnumerator CheckTime() => CheckTime(fresh: false);

    private IEnumerator CheckTime(bool fresh)
    {
        // A check never decides inside the call that started it: whatever started it finishes first.
        yield return null;
        if (!TrustedTime.CanFetch(Engine)) yield break;
        var fetch = TrustedTime.Fetch(fresh);
        if (fetch is not null) yield return fetch;
        updateTime();
    }

    public void updateTime()
    {
        var store = Engine.Store;
        var today = TrustedTime.Today;
        switch (DayClockRules.Decide(store.GetString(TimerKey, ""), store.GetString(DateKey, ""), today))
        {
            case DayClockRules.Step.NoDate:
                return;
            case DayClockRules.Step.Anchor:
                Anchor(today!);
                _configTimerSettings();
                return;
            case DayClockRules.Step.Configure:
                Week(today!);
                _configTimerSettings();
                return;
            case DayClockRules.Step.NewDay:
                Week(today!);
                // The clock records the day itself, before anything else runs, so a second check
                // in flight finds the day taken over and the resets run once.
                Anchor(today!);
                RunNewDay(today!);
                _configTimerSettings();
                return;
            case DayClockRules.Step.Backwards:
                Week(today!);
                return;
            case DayClockRules.Step.ClockFault:
                ClockFault(today!);
                _configTimerSettings();
                return;
        }
    }

    private void Anchor(string today)
    {
        var store = Engine.Store;
        if (store.GetInt(WeekDoneKey, 1) == 1)
        {
            store.SetInt(WeekDoneKey, 0);
            store.SetString(WeekStartKey, today);
        }
        store.SetString(TimerKey, TrustedTime.Now ?? "");
        store.SetString(DateKey, today);
    }

    // Today becomes the last day without its resets: tomorrow opens as a new day, and the day the
    // fault claimed is neither paid now nor waited for.
    private void ClockFault(string today)
    {
        var store = Engine.Store;
        Log.Warning($"Day clock: the stored last day {store.GetString(DateKey, "")} lies past today {today}, a clock fault; today is taken as the last day and nothing is paid for it");
        store.SetString(DateKey, today);
        store.SetString(TimerKey, TrustedTime.Now ?? "");
        if (store.GetInt(WeekDoneKey, 1) == 0 && DayClockRules.IsClockFault(store.GetString(WeekStartKey, ""), today))
            store.SetString(WeekStartKey, today);
        if (DayClockRules.IsClockFault(store.GetString(OpenedDateKey, ""), today)) store.SetString(OpenedDateKey, today);
    }

    private void Week(string today)
    {
        var store = Engine.Store;
        if (store.GetString(TimerKey, "") is "" or DayClockRules.Standby) return;
        var (renew, elapsed) = DayClockRules.Week(store.GetString(WeekStartKey, ""), today);
        if (!renew)
        {
            store.SetInt(WeekCountKey, elapsed);
            return;
        }
        ShopReset.Weekly();
        store.SetString(WeekStartKey, today);
        store.SetInt(WeekCountKey, 0);
        store.SetInt(WeekDoneKey, 1);
    }

    private void RunNewDay(string today)
    {
        NewDays++;
        Log.Info($"Day clock: a new day {today}");
        OpenCalendar(dailyLogin);
        if (dailyLogin2 is not null)
        {
            dailyLogin2.LoadData();
            if (dailyLogin2.NextReward()) dailyLogin2.SaveSlots();
        }
        Engine.Store.SetString(OpenedDateKey, today);

        var questManager = DIContainer.FindModule<IDailyQuestManager>();
        if (DailyQuestManager.Panel is IQuestPanel panel) panel._Reset();
        else if (questManager is not null) DailyQuestReset.Run(questManager, quests);

        ShopReset.Daily();
        var ladderPanel = DailyVideoRewardPanel.instance;
        if (ladderPanel.IsAlive()) ladderPanel.ResetTime();
        else if (DIContainer.FindModule<IDailyVideoRewardManager>() is { } ladders) ladders.ResetDaily();
        var mapPanel = Game.Menu.MapRoom.instance;
        if (mapPanel.IsAlive()) mapPanel.ResetTime();
        else if (DIContainer.FindModule<IMapManager>() is { } maps) maps.ResetMapEndless();
        Engine.Store.SetInt(StaminaVideosKey, StaminaVideosPerDay);
    }

    private void OpenCalendar(ILoginCalendar? calendar)
    {
        if (calendar is null) return;
        calendar.LoadData();
        if (!calendar.NextReward()) return;
        calendar.SaveSlots();
        if (calendar.RequestsAnchor) rewardClicked();
    }

    public void _configTimerSettings()
    {
        _startTime = DayClockRules.ReadTimeOfDay(TrustedTime.Now);
        SetupTime();
        _endFinal = _endTime - _startTime;
        if (_endFinal + TimeSpan.FromSeconds(1) <= TimeSpan.Zero)
        {
            _timerComplete = true;
            // Today's reset has passed: open calendar 1's slot, at most once a day, so a reset time
            // before the check can never open the whole calendar in a chain of anchors.
            var today = TrustedTime.Today;
            if (today is not null && Engine.Store.GetString(OpenedDateKey, "") != today)
            {
                Engine.Store.SetString(OpenedDateKey, today);
                OpenCalendar(dailyLogin);
            }
        }
        else
        {
            _timerComplete = false;
            _timerIsReady = true;
            dailyLogin?.WaitForTimeToOpenReward();
        }
        checkTime = false;
    }

    protected override void FixedUpdate()
    {
        if (_timerIsReady && !_timerComplete && !checkTime && Engine.Store.GetString(TimerKey, "") != "")
            StartCoroutine(_checkTime());
    }

    private IEnumerator _checkTime()
    {
        checkTime = true;
        yield return new WaitForSeconds(1f);
        _startTime += TimeSpan.FromSeconds(1);
        SetupTime();
        _endFinal = _endTime - _startTime;
        CountdownText = DayClockRules.FormatCountdown(_endFinal);
        if (time.IsAlive()) time.Content = CountdownText;
        if (timeDailyQuest.IsAlive()) timeDailyQuest.Content = CountdownText;
        var questPanel = UIDailyQuest.instance;
        if (questPanel.IsAlive() && questPanel.time.IsAlive()) questPanel.time.Content = CountdownText;
        var ladderPanel = DailyVideoRewardPanel.instance;
        if (ladderPanel.IsAlive()) ladderPanel.SetupTime(CountdownText);
        var shop = ShopRoom.instance;
        if (shop.IsAlive() && shop.shopPanel.IsAlive() && shop.shopPanel.chestList.IsAlive()) shop.shopPanel.chestList.SetupTime(CountdownText);
        if (_endFinal <= TimeSpan.Zero && !_timerComplete)
        {
            // Marked ended before the check starts: a check that finishes at once configures again.
            _timerComplete = true;
            StartCoroutine(CheckTime(fresh: true));
        }
        else checkTime = false;
    }

    /// <summary>Testers' shortcut (developer tools only): sets the clock back one day, so the next check sees a new day.</summary>
    public void Add1Day()
    {
        if (!DeveloperTools.IsOn(Engine.Settings, "The day clock's next-day shortcut")) return;
        var store = Engine.Store;
        var today = TrustedTime.Today;
        if (today is null) return;
        if (DayClockRules.DayBefore(store.GetString(WeekStartKey, "")) is { } weekBefore)
        {
            store.SetString(WeekStartKey, weekBefore);
            store.SetString(DateKey, DayClockRules.DayBefore(today)!);
        }
        else Anchor(today);
        validateTime();
    }
}
