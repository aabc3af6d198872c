/*
 * Simulates an ad provider inside the process: load calls note what may be shown, show calls put
 * up a card, and Tick runs its countdown. Showing, _shownUnit and SecondsLeft describe that single
 * card; TryStart sets them together and Close clears them together. Outcomes go through Report,
 * which posts to the shared NextFrameQueue; the queue raises Events when it ticks in BeforeUpdate,
 * while the countdown here runs in AfterUpdate. An interstitial or ad unit can therefore be shown
 * only after its load has been delivered, whereas a plain rewarded video needs only the setting.
 */
namespace Platform.Services;

/// <summary>
/// The ad network of offline play. Whether ads are available is the setting <see cref="AvailableSetting"/>
/// (default on). A rewarded video or an interstitial is a card in the window (drawn by the game from
/// <see cref="Showing"/> and <see cref="SecondsLeft"/>) that counts down <see cref="VideoSecondsSetting"/>
/// seconds of real time and closes by itself, or earlier through <see cref="Close"/> (its close button).
/// Every report is delivered on the main thread on a later frame than the call that caused it.
/// </summary>
public sealed class OfflineAdNetwork : IAdNetwork, IEngineSystem
{
    public const string AvailableSetting = "AdsAvailable";
    public const string VideoSecondsSetting = "AdVideoSeconds";
    public const float DefaultVideoSeconds = 5f;
    public const float LongestVideoSeconds = 60f;

    /// <summary>The error code of a show or load refused because no ad is available.</summary>
    public const int NoFillCode = 509;
    /// <summary>The error code of a show asked while another ad is on screen.</summary>
    public const int BusyCode = 520;

    public const string RewardName = "Reward";

    private readonly Settings _settings;
    private readonly GameTime _time;
    private readonly NextFrameQueue _queue;
    /// <summary>
    /// Units loaded and not yet shown, by exact, case-sensitive id. Both on-demand kinds share this
    /// set, and loading a unit twice still allows only one show.
    /// </summary>
    private readonly HashSet<string> _loadedUnits = new(StringComparer.Ordinal);
    private bool _interstitialReady;
    /// <summary>
    /// Stops only the countdown in Tick; queued reports are still delivered, because the queue
    /// ticks on its own.
    /// </summary>
    private bool _paused;
    private string _shownUnit = "";

    public OfflineAdNetwork(Settings settings, GameTime time, NextFrameQueue queue)
    {
        _settings = settings;
        _time = time;
        _queue = queue;
    }

    public event Action<AdEvent>? Events;

    /// <summary>What is on screen now.</summary>
    public AdShowing Showing { get; private set; }

    /// <summary>Seconds left on the card's countdown (0 when nothing shows).</summary>
    public float SecondsLeft { get; private set; }

    public bool BannerLoadedNow { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool Initialised { get; private set; }

    /// <summary>Rewarded videos and interstitials shown so far.</summary>
    public int VideosShown { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int InterstitialLoads { get; private set; }

    public bool AdsAvailable => _settings.GetBool(AvailableSetting, true);

    /// <summary>
    /// Read from the settings on each call, but TryStart copies it once, so a changed setting
    /// affects the next card and not the one on screen. A setting of 90 gives 60 and -3 gives 0; a
    /// card of 0 seconds stays up until the next unpaused AfterUpdate tick and then ends as a full
    /// view.
    /// </summary>
    public float VideoSeconds => Math.Clamp(_settings.GetFloat(VideoSecondsSetting, DefaultVideoSeconds), 0f, LongestVideoSeconds);

    public string AdvertiserId => "";

    public void Init(string appKey) => Initialised = true;
    public void SetAdaptersDebug(bool enabled) { }
    public void ValidateIntegration() { }
    public void OnApplicationPause(bool paused) => _paused = paused;

    // ---- banner ----

    public void LoadBanner()
    {
        // The flag changes inside the queued call, just before the event is raised, so a
        // BannerLoaded handler can call DisplayBanner at once.
        if (AdsAvailable) Report(new AdEvent(AdEventKind.BannerLoaded), () => BannerLoadedNow = true);
        else Report(new AdEvent(AdEventKind.BannerLoadFailed, NoFillCode, "no banner available"), () => BannerLoadedNow = false);
    }

    /// <summary>
    /// A call made before the load is delivered leaves the banner hidden and is not remembered; it
    /// has to be repeated after BannerLoaded.
    /// </summary>
    public void DisplayBanner() => BannerVisible = BannerLoadedNow;
    public void HideBanner() => BannerVisible = false;

    public void DestroyBanner()
    {
        BannerVisible = false;
        BannerLoadedNow = false;
    }

    // ---- interstitial ----

    public void LoadInterstitial()
    {
        InterstitialLoads++;
        if (AdsAvailable) Report(new AdEvent(AdEventKind.InterstitialReady), () => _interstitialReady = true);
        else Report(new AdEvent(AdEventKind.InterstitialLoadFailed, NoFillCode, "no interstitial available"));
    }

    /// <summary>
    /// The setting is checked again here, so switching ads off blocks an interstitial that was
    /// already loaded, and switching them back on makes it ready without a new load.
    /// </summary>
    public bool IsInterstitialReady() => _interstitialReady && AdsAvailable;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            Report(new AdEvent(AdEventKind.InterstitialShowFailed, NoFillCode, "no interstitial loaded"));
            return;
        }
        if (!TryStart(AdShowing.Interstitial, "", AdEventKind.InterstitialShowFailed)) return;
        // Used up only after TryStart succeeds, so a show refused because of another ad keeps the
        // loaded interstitial for a later try.
        _interstitialReady = false;
        InterstitialsShown++;
        Report(new AdEvent(AdEventKind.InterstitialOpened));
        Report(new AdEvent(AdEventKind.InterstitialShowSucceeded));
    }

    // ---- rewarded video ----

    public bool IsRewardedVideoAvailable() => AdsAvailable;

    public void ShowRewardedVideo()
    {
        if (!AdsAvailable)
        {
            Report(new AdEvent(AdEventKind.RewardedVideoShowFailed, NoFillCode, "no video available"));
            return;
        }
        if (!TryStart(AdShowing.RewardedVideo, "", AdEventKind.RewardedVideoShowFailed)) return;
        VideosShown++;
        Report(new AdEvent(AdEventKind.RewardedVideoOpened));
        Report(new AdEvent(AdEventKind.RewardedVideoStarted));
    }

    // ---- on-demand ad units ----

    public void LoadDemandOnlyInterstitial(string adUnit) =>
        LoadUnit(adUnit, AdEventKind.DemandOnlyInterstitialReady, AdEventKind.DemandOnlyInterstitialLoadFailed);

    public bool IsDemandOnlyInterstitialReady(string adUnit) => AdsAvailable && _loadedUnits.Contains(adUnit);

    public void ShowDemandOnlyInterstitial(string adUnit) =>
        ShowUnit(adUnit, AdShowing.DemandOnlyInterstitial, AdEventKind.DemandOnlyInterstitialOpened, AdEventKind.DemandOnlyInterstitialShowFailed);

    public void LoadDemandOnlyRewardedVideo(string adUnit) =>
        LoadUnit(adUnit, AdEventKind.DemandOnlyRewardedVideoLoaded, AdEventKind.DemandOnlyRewardedVideoLoadFailed);

    public bool IsDemandOnlyRewardedVideoAvailable(string adUnit) => IsDemandOnlyInterstitialReady(adUnit);

    public void ShowDemandOnlyRewardedVideo(string adUnit) =>
        ShowUnit(adUnit, AdShowing.DemandOnlyRewardedVideo, AdEventKind.DemandOnlyRewardedVideoOpened, AdEventKind.DemandOnlyRewardedVideoShowFailed);

    private void LoadUnit(string adUnit, AdEventKind loaded, AdEventKind failed)
    {
        if (AdsAvailable && !string.IsNullOrEmpty(adUnit)) Report(new AdEvent(loaded, AdUnit: adUnit), () => _loadedUnits.Add(adUnit));
        else Report(new AdEvent(failed, NoFillCode, "no ad for this unit", adUnit));
    }

    private void ShowUnit(string adUnit, AdShowing showing, AdEventKind opened, AdEventKind failed)
    {
        if (!IsDemandOnlyInterstitialReady(adUnit))
        {
            Report(new AdEvent(failed, NoFillCode, "ad unit not loaded", adUnit));
            return;
        }
        if (!TryStart(showing, adUnit, failed)) return;
        _loadedUnits.Remove(adUnit);
        Report(new AdEvent(opened, AdUnit: adUnit));
    }

    // ---- the card ----

    private bool TryStart(AdShowing showing, string adUnit, AdEventKind failed)
    {
        // Showing changes at once rather than through the queue, so a second show in the same
        // frame is already refused here.
        if (Showing != AdShowing.None)
        {
            Report(new AdEvent(failed, BusyCode, "another ad is on screen", adUnit));
            return false;
        }
        Showing = showing;
        _shownUnit = adUnit;
        SecondsLeft = VideoSeconds;
        return true;
    }

    /// <summary>The card's close button: ends what shows now (a video closed early still closes).</summary>
    public void Close()
    {
        // Copied before the reset because the closing event still needs the kind and the unit. A
        // repeated Close finds None and reports nothing.
        var shown = Showing;
        var unit = _shownUnit;
        if (shown == AdShowing.None) return;
        Showing = AdShowing.None;
        SecondsLeft = 0f;
        _shownUnit = "";
        Report(shown switch
        {
            AdShowing.RewardedVideo => new AdEvent(AdEventKind.RewardedVideoClosed),
            AdShowing.Interstitial => new AdEvent(AdEventKind.InterstitialClosed),
            AdShowing.DemandOnlyInterstitial => new AdEvent(AdEventKind.DemandOnlyInterstitialClosed, AdUnit: unit),
            _ => new AdEvent(AdEventKind.DemandOnlyRewardedVideoClosed, AdUnit: unit),
        });
    }

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.AfterUpdate || Showing == AdShowing.None || _paused) return;
        // Unscaled time keeps the card running when game time is slowed or stopped. With frames of
        // 0.5 s, a 5 s card closes on the tenth tick, when SecondsLeft reaches 0.
        SecondsLeft -= _time.UnscaledDeltaTime;
        if (SecondsLeft > 0f) return;
        // Rewards are reported only on this path, so a video ended early through Close brings its
        // closed event and no reward. They are posted before Close, and the queue keeps posting
        // order, so the reward arrives ahead of the closed event.
        switch (Showing)
        {
            case AdShowing.RewardedVideo:
                Report(new AdEvent(AdEventKind.RewardedVideoEnded));
                Report(new AdEvent(AdEventKind.RewardedVideoRewarded, RewardName: RewardName, RewardAmount: 1));
                break;
            case AdShowing.DemandOnlyRewardedVideo:
                Report(new AdEvent(AdEventKind.DemandOnlyRewardedVideoRewarded, AdUnit: _shownUnit));
                break;
        }
        Close();
    }

    /// <summary>
    /// The state change and its event share one queued call, so no other callback can run between
    /// them. The change is made even when nobody listens to Events.
    /// </summary>
    private void Report(AdEvent e, Action? before = null) => _queue.Post(() =>
    {
        before?.Invoke();
        Events?.Invoke(e);
    });
}

/// <summary>What the offline ad network has on screen.</summary>
public enum AdShowing
{
    /// <summary>
    /// The zero value, so Showing starts here without being set.
    /// </summary>
    None,
    RewardedVideo,
    Interstitial,
    DemandOnlyInterstitial,
    DemandOnlyRewardedVideo,
}
