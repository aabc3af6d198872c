/*
 * Runs timed quests from start button to reward popup. A run's state lives in the store under
 * three keys per quest: a started flag, a timer text and a date. BtnStart writes a placeholder
 * timer, CheckTime fetches trusted time, and updateTime acts on what TimedQuestRules.Decide
 * returns: begin, count down, unlock or wait. While a run counts down, Update drains the fill and
 * setText the label, and an empty fill only triggers a new check. rewardClicked then clears the
 * started flag, has TimeQuestSlot grant the prices and hands the slot to PO_TimePrice for display.
 */
using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>One timed quest's cell: its buttons, fill, label and reward cells, and the grant of one run.</summary>
public sealed class TimeQuestSlot : Behaviour
{
    public PriceSlot[] images = Array.Empty<PriceSlot>();
    public Button? claim, start, video;
    public Image? fill;
    public GameObject? fillContainer;
    public Text? time;
    public List<ChestDataPrice> prices = new();
    public IResourceManager? resourceManager;
    public IItemManager? itemManager;

    /// <summary>
    /// Sets all four parts on each call, so a look never keeps a leftover from the one before;
    /// parts that are not assigned are skipped.
    /// </summary>
    private void Look(bool startShown, bool claimShown, bool fillShown, bool videoShown)
    {
        if (start.IsAlive()) start.GameObject.SetActive(startShown);
        if (claim.IsAlive()) claim.GameObject.SetActive(claimShown);
        if (fillContainer.IsAlive()) fillContainer.SetActive(fillShown);
        if (video.IsAlive()) video.GameObject.SetActive(videoShown);
    }

    public void EnableStartBtn() => Look(startShown: true, claimShown: false, fillShown: false, videoShown: false);
    public void DisableBtnStart() => Look(startShown: false, claimShown: false, fillShown: true, videoShown: true);
    public void EnableBtnClaim() => Look(startShown: false, claimShown: true, fillShown: false, videoShown: false);
    public void DisableBtnClaim() => Look(startShown: true, claimShown: false, fillShown: false, videoShown: false);
    public void UnableAll() => Look(startShown: false, claimShown: false, fillShown: false, videoShown: false);

    public void ShowRewards() => PriceSlot.ShowEntries(images, prices);

    /// <summary>Grants every entry of the run once and stores the inventory.</summary>
    public void Recieve()
    {
        resourceManager ??= DIContainer.FindModule<IResourceManager>();
        itemManager ??= DIContainer.FindModule<IItemManager>();
        // Items are saved once after the whole loop, not per entry, and the slot returns to its
        // start look last.
        foreach (var entry in prices) entry.Recieve(resourceManager, itemManager);
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
        if (itemManager is not null) itemManager.SaveItemIntoPlayerPrefX();
        DisableBtnClaim();
    }
}

/// <summary>
/// A timed quest: started with a button, claimable once its duration has run out on trusted
/// time (or at once after a skip video). The fill runs on game time; only a trusted-time check unlocks.
/// </summary>
public sealed class TimeReward : Behaviour
{
    /// <summary>
    /// These texts are part of the saved data: quest 3 uses "StartTimeQest3", "3_timer" and
    /// "3_date". Changing the spelling would orphan runs already stored.
    /// </summary>
    public const string StartKeyPrefix = "StartTimeQest";
    public const string ClaimKey = "ClaimReward";
    public const string CheckingKey = "CheckingTime";

    public TimeQuestSlot? timeQuestSlot;
    public int id;
    public int hours, minutes, seconds;
    public bool _timerComplete, _timerIsReady;
    public TimeSpan _startTime, _endTime, _remainingTime;
    /// <summary>
    /// Share of the run still left, from 1 at the start down to 0; it is the fill amount.
    /// </summary>
    public float _value = 1f;
    public int start;
    public double timecheck;
    public bool watchVideo;
    /// <summary>
    /// rewardClicked pays only while this is true. enableButton and a drained fill set it;
    /// disableButton and a claim clear it.
    /// </summary>
    public bool checkPing;

    private Routine? _textTick;

    private string Id => id.ToString(CultureInfo.InvariantCulture);
    public string StartKey => StartKeyPrefix + Id;
    public string TimerKey => Id + "_timer";
    public string DateKey => Id + "_date";

    private TimeSpan Duration => new(hours, minutes, seconds);

    private string StoredTimer => Engine.Store.GetString(TimerKey, "");

    /// <summary>
    /// Rebuilds the look from the store: flag 0 means no run, flag 1 with an empty timer means a
    /// run skipped by video and ready to claim, and any other timer needs a time check.
    /// </summary>
    protected override void OnEnable()
    {
        start = Engine.Store.GetInt(StartKey, 0);
        if (start == 0) { enableStart(); return; }
        if (StoredTimer == "") { enableButton(); return; }
        disableButton();
        StartCoroutine(CheckTime());
    }

    public void BtnStart()
    {
        UiSound.Click();
        if (timeQuestSlot.IsAlive()) timeQuestSlot.DisableBtnStart();
        // The placeholder makes Decide answer StartNow once a trusted date is there, so the wait
        // counts from that check and not from the press. Without a date it stays stored, and a
        // later check begins the run.
        Engine.Store.SetString(TimerKey, TimedQuestRules.Standby);
        Engine.Store.SetInt(StartKey, 1);
        start = 1;
        StartCoroutine(CheckTime());
    }

    public IEnumerator CheckTime() => CheckTime(fresh: false);

    private IEnumerator CheckTime(bool fresh)
    {
        if (timeQuestSlot.IsAlive()) timeQuestSlot.UnableAll();
        Label(LocalText.Of(CheckingKey));
        Log.Info("==> Checking for new time");
        yield return null;
        var fetch = TrustedTime.Fetch(fresh);
        if (fetch is not null) yield return fetch;
        updateTime();
        Log.Info("==> Time check complete!");
    }

    public void updateTime()
    {
        var store = Engine.Store;
        var today = TrustedTime.Today;
        switch (TimedQuestRules.Decide(StoredTimer, store.GetString(DateKey, ""), today))
        {
            case TimedQuestRules.Step.NoDate:
                // No trusted date: nothing is written, nothing unlocks; the next check decides.
                Log.Info("Timed quest: no trusted date; the check waits");
                return;
            case TimedQuestRules.Step.ClockFault:
                Log.Warning($"Timed quest {Id}: the stored day {store.GetString(DateKey, "")} lies past today {today}, a clock fault; its wait starts again today");
                goto case TimedQuestRules.Step.StartNow;
            case TimedQuestRules.Step.StartNow:
                // Both values must be stored before _configTimerSettings, which reads the start
                // back from the store.
                store.SetString(TimerKey, TrustedTime.Now!);
                store.SetString(DateKey, today!);
                Log.Info("Day had passed - configuring now");
                _configTimerSettings();
                return;
            // Reached when afterWatchVideo empties the timer while a check is still waiting; that
            // method has already shown the claim button, so the slot is left alone.
            case TimedQuestRules.Step.Skipped:
                return;
            case TimedQuestRules.Step.DayPassed:
                Log.Info("Day has passed");
                TrackingManager.Send("TimeQuest");
                enableButton();
                return;
            case TimedQuestRules.Step.SameDay:
                Log.Info("Same Day - configuring now");
                _configTimerSettings();
                return;
            case TimedQuestRules.Step.DateError:
                Log.Info("error with date");
                return;
        }
    }

    /// <summary>
    /// Subtracts two times of day, which only works within one day; updateTime sorts out other days
    /// first. A one-hour run begun at 10:00 and checked at 10:20 has 40 minutes left: timecheck
    /// becomes 2400 and the fill about 0.67.
    /// </summary>
    public void _configTimerSettings()
    {
        _startTime = DayClockRules.ReadTimeOfDay(StoredTimer);
        _endTime = Duration;
        var now = DayClockRules.ReadTimeOfDay(TrustedTime.Now);
        var elapsed = now - _startTime;
        _remainingTime = _endTime - elapsed;
        timecheck = _remainingTime.TotalSeconds;
        // A second label routine beside the old one would take two seconds off timecheck per
        // second.
        if (_textTick is not null) _textTick.Stop();
        _textTick = StartCoroutine(setText());
        setProgressWhereWeLeftOff();
        if (elapsed >= _endTime)
        {
            _timerComplete = true;
            TrackingManager.Send("TimeQuest");
            enableButton();
        }
        else
        {
            _timerComplete = false;
            disableButton();
            // Lets Update start draining the fill, now that _value holds the checked share.
            _timerIsReady = true;
        }
    }

    public void setProgressWhereWeLeftOff()
    {
        double total = Duration.TotalSeconds;
        // A duration of zero gives an empty fill instead of a division by zero.
        _value = total > 0 ? (float)Math.Clamp(_remainingTime.TotalSeconds / total, 0, 1) : 0f;
        if (timeQuestSlot.IsAlive() && timeQuestSlot.fill.IsAlive()) timeQuestSlot.fill.FillAmount = _value;
    }

    protected override void Update()
    {
        if (!_timerIsReady || start != 1 || _timerComplete || StoredTimer == "") return;
        double total = Duration.TotalSeconds;
        if (total <= 0) return;
        // Takes off the frame's share of the whole run, so a full fill empties in exactly the
        // duration: with 3600 seconds, one second of game time removes 1/3600.
        _value -= (float)(Engine.Time.DeltaTime / total);
        if (timeQuestSlot.IsAlive() && timeQuestSlot.fill.IsAlive()) timeQuestSlot.fill.FillAmount = Math.Max(0f, _value);
        if (_value <= 0f)
        {
            // Set before the check so that Update does not start another one every frame. If
            // trusted time says the run is not over, _configTimerSettings clears it and puts the
            // fill back to the true share.
            _timerComplete = true;
            checkPing = true;
            validateTime();
        }
    }

    public void validateTime()
    {
        Log.Info("==> Validating time to make sure no speed hack!");
        // Asks for a fresh fetch, unlike the checks from OnEnable and BtnStart, because the game
        // time that emptied the fill proves nothing.
        StartCoroutine(CheckTime(fresh: true));
    }

    private IEnumerator setText()
    {
        while (true)
        {
            if (watchVideo)
            {
                watchVideo = false;
                Label(LocalText.Of(ClaimKey));
                yield break;
            }
            yield return new WaitForSeconds(1f);
            timecheck -= 1;
            // Ends once the count falls below zero: from 2.5 the label shows 1.5, then 0.5, and
            // the next step stops.
            if (timecheck < 0) yield break;
            // The flag was raised during the wait; the next turn of the loop clears it and ends
            // the routine.
            if (watchVideo) { Label(LocalText.Of(ClaimKey)); continue; }
            if (!_timerComplete) Label(DayClockRules.FormatSeconds(timecheck));
        }
    }

    public void enableButton()
    {
        checkPing = true;
        if (timeQuestSlot.IsAlive()) timeQuestSlot.EnableBtnClaim();
        Label(LocalText.Of(ClaimKey));
        Badges();
    }

    public void disableButton()
    {
        // Despite the method's name this shows the running look, with fill and skip button, and
        // blocks claiming.
        checkPing = false;
        if (timeQuestSlot.IsAlive()) timeQuestSlot.DisableBtnStart();
    }

    public void enableStart()
    {
        if (timeQuestSlot.IsAlive()) timeQuestSlot.EnableStartBtn();
        Label("");
    }

    /// <summary>The skip button: a video that makes the run claimable at once.</summary>
    public void videoReward()
    {
        UiSound.Click();
        var ads = IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowRewardedVideo(RewardedVideoKind.TimedQuestSkip, null, this);
        if (timeQuestSlot.IsAlive() && timeQuestSlot.time.IsAlive()) timeQuestSlot.time.GameObject.SetActive(false);
        // Only tells the label routine to stop counting; the run is unlocked in afterWatchVideo,
        // which also shows the hidden time text again.
        watchVideo = true;
    }

    public void afterWatchVideo()
    {
        if (Engine.Store.GetInt(StartKey, 0) == 0) return;
        // The empty timer is the lasting mark of a skipped run: OnEnable goes straight to the
        // claim button, and Update stops draining the fill.
        Engine.Store.SetString(TimerKey, "");
        Engine.Store.SetInt(StartKey, 1);
        if (timeQuestSlot.IsAlive() && timeQuestSlot.time.IsAlive()) timeQuestSlot.time.GameObject.SetActive(true);
        enableButton();
    }

    /// <summary>The claim button: grants the run once, back to the start button, and the reward popup.</summary>
    public void rewardClicked()
    {
        Log.Info("==> Claim Button Clicked");
        if (Engine.Store.GetInt(StartKey, 0) == 0 || !checkPing) return;
        // Flag and stored start are cleared before the grant, so a repeated click returns at the
        // check above and pays nothing.
        checkPing = false;
        Engine.Store.SetInt(StartKey, 0);
        start = 0;
        _timerIsReady = false;
        if (timeQuestSlot.IsAlive()) timeQuestSlot.Recieve();
        enableStart();
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_TimePrice);
        // Read only after ShowPopup, because the popup publishes its instance in its own Awake.
        var popup = PO_TimePrice.instance;
        if (popup.IsAlive() && timeQuestSlot.IsAlive()) popup.SetupTimeQuestSlot(timeQuestSlot);
        Badges();
    }

    private void Badges()
    {
        var panel = UIDailyQuest.instance;
        if (panel.IsAlive()) panel.CheckPing();
    }

    private void Label(string text)
    {
        if (timeQuestSlot.IsAlive() && timeQuestSlot.time.IsAlive()) timeQuestSlot.time.Content = text;
    }

}

/// <summary>The reward popup of a claimed timed quest: the run's reward cells.</summary>
public sealed class PO_TimePrice : BasePopup
{
    private static readonly InstanceSlot<PO_TimePrice> Slot = new();

    public static PO_TimePrice? instance => Slot.Value;

    public TimeQuestSlot? timeQuestSlot;
    public PriceSlot[] images = Array.Empty<PriceSlot>();

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    public void SetupTimeQuestSlot(TimeQuestSlot slot)
    {
        timeQuestSlot = slot;
        // Draws the slot's own price list into the popup's cells; nothing is granted here, as
        // Recieve has already run.
        PriceSlot.ShowEntries(images, slot.prices);
    }
}
