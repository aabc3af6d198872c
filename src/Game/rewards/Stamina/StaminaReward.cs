using System.Collections;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>
/// Stamina regeneration in the menu: on coming back, the points earned while away; while the
/// menu runs, one point at every six-minute mark of trusted time, never past 25.
/// </summary>
public sealed class StaminaReward : Behaviour
{
    public const string TimerKey = "_timerManager";
    public const string DateKey = "_dateManager";
    public const string StaminaName = nameof(TypeOfResource.Type.STAMINA);

    private static readonly InstanceSlot<StaminaReward> Slot = new();

    public static StaminaReward? instance => Slot.Value;

    public double timeCountDown;
    public bool _timerComplete, _timerIsReady, checkTime;
    public Text? time;
    public IResourceManager? resourceManager;
    public ResourceStat? stamina;

    private bool _running;

    protected override void Awake() => SceneSingleton.Publish(Slot, this);

    protected override void Start()
    {
        resourceManager = DIContainer.FindModule<IResourceManager>();
        if (resourceManager is null) return;
        stamina = resourceManager.getResourceNeed(StaminaName);
        if (!TrustedTime.CanFetch(Engine)) return;
        _running = true;
        if (Engine.Store.GetString(TimerKey, "") == "") rewardClicked(0);
        else
        {
            StartCoroutine(CatchUpAfterFetch());
        }
    }

    private float Balance => stamina is null ? 0f : stamina.value;

    // The catch-up needs a trusted date: with none yet (the time service is still fetching at
    // start), it waits for one fetch first.
    private IEnumerator CatchUpAfterFetch()
    {
        if (TrustedTime.Today is null)
        {
            var fetch = TrustedTime.Fetch();
            if (fetch is not null) yield return fetch;
        }
        Check();
        yield return CheckTime();
    }

    /// <summary>The catch-up for the time the game was left.</summary>
    public void Check()
    {
        var store = Engine.Store;
        var today = TrustedTime.Today;
        var now = TrustedTime.Now;
        int exit = (int)DayClockRules.ReadTimeOfDay(store.GetString(Core.TimeManager.TimeExitGameKey, "")).TotalSeconds;
        if (today is null || now is null) return;
        store.SetString(Core.TimeManager.TimeExitGameKey, now);
        if (DayClockRules.IsClockFault(store.GetString(DateKey, ""), today))
        {
            Log.Warning($"Stamina: the stored day {store.GetString(DateKey, "")} lies past today {today}, a clock fault; today is taken as the last day and nothing is paid for it");
            store.SetString(DateKey, today);
            return;
        }
        var result = StaminaRules.Check(store.GetString(DateKey, ""), today, exit, TrustedTime.NowSeconds);
        // The countdown first: the grant asks for an anchor, whose check may finish at once.
        if (result.NextPointIn is { } next) timeCountDown = next;
        if (result.Grant) rewardClicked(result.Points);
    }

    public void rewardClicked(int RewardToEarn)
    {
        claimReward(RewardToEarn);
        Engine.Store.SetString(TimerKey, DayClockRules.Standby);
        StartCoroutine(CheckTime());
    }

    /// <summary>Adds up to <paramref name="x"/> points, never past the cap.</summary>
    public void claimReward(int x)
    {
        if (resourceManager is null) return;
        int add = StaminaRules.Capped(Balance, x);
        if (add <= 0) return;
        resourceManager.AddResourceNeed(StaminaName, add);
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
    }

    public IEnumerator CheckTime() => CheckTime(fresh: false);

    private IEnumerator CheckTime(bool fresh)
    {
        // A check never decides inside the call that started it: whatever started it finishes first.
        yield return null;
        var fetch = TrustedTime.Fetch(fresh);
        if (fetch is not null) yield return fetch;
        updateTime();
    }

    public void updateTime()
    {
        var store = Engine.Store;
        var today = TrustedTime.Today;
        var anchor = store.GetString(TimerKey, "");
        if (anchor == DayClockRules.Standby)
        {
            // No trusted date: the anchor stays requested and nothing is granted.
            if (today is null || TrustedTime.Now is null) { checkTime = false; return; }
            store.SetString(TimerKey, TrustedTime.Now!);
            store.SetString(DateKey, today);
            _configTimerSettings();
        }
        else if (anchor == "") _configTimerSettings();
        else if (today is not null && store.GetString(DateKey, "") == today) _configTimerSettings();
    }

    public void _configTimerSettings()
    {
        if (timeCountDown <= 0)
        {
            _timerComplete = true;
            // The next countdown is set before the grant asks for a fresh anchor, whose check may
            // finish at once (a device clock) and configure again.
            timeCountDown = StaminaRules.TIME_SECONDS;
            rewardClicked(1);
        }
        else
        {
            _timerComplete = false;
            _timerIsReady = true;
        }
        checkTime = false;
    }

    protected override void FixedUpdate()
    {
        bool ticking = _running && TrustedTime.CanFetch(Engine) && Balance < StaminaRules.MAX_REWARD_STAMINA;
        if (time.IsAlive() && time.GameObject.ActiveSelf != ticking) time.GameObject.SetActive(ticking);
        if (!ticking) return;
        if (_timerIsReady && !_timerComplete && !checkTime && Engine.Store.GetString(TimerKey, "") != "")
            StartCoroutine(UpdateTime());
    }

    private IEnumerator UpdateTime()
    {
        checkTime = true;
        yield return new WaitForSeconds(1f);
        timeCountDown -= 1;
        if (timeCountDown <= 0 && !_timerComplete)
        {
            // Marked ended before the check starts: a check that finishes at once configures again.
            _timerComplete = true;
            validateTime();
        }
        else checkTime = false;
        if (timeCountDown >= 0 && time.IsAlive()) time.Content = DayClockRules.FormatSeconds(timeCountDown);
    }

    /// <summary>The countdown ended: a fresh fetch decides.</summary>
    public void validateTime() => StartCoroutine(CheckTime(fresh: true));

    /// <summary>The menu's stamina button: the purchase popup, marked as opened from the menu.</summary>
    public static void ShowPopup()
    {
        var engine = Engine.Require();
        engine.Store.SetInt(BuyStaminaPopup.BuyStaminaKey, 1);
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_BuyStamina);
    }

    /// <summary>Testers' shortcut (developer tools only): moves the anchor back a day.</summary>
    public void Add1Day()
    {
        if (!DeveloperTools.IsOn(Engine.Settings, "The stamina next-day shortcut")) return;
        if (DayClockRules.DayBefore(TrustedTime.Today) is { } before) Engine.Store.SetString(DateKey, before);
        validateTime();
    }
}
