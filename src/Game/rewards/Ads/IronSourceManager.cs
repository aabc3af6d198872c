using Game.Core;
using Platform;
using Platform.Services;

namespace Game.Rewards;

/// <summary>
/// The ad controller, the only code that talks to the ad network: starts it, keeps a banner and an
/// interstitial loaded, shows the banner while the battle's result panel is up and interstitials at
/// level exits, and runs every rewarded video. A screen asks with <see cref="ShowRewardedVideo"/>;
/// when the video closes, the kind that was shown pays the screen that asked (or the live copy of its
/// screen), sends its analytics event and counts toward the daily video quest. The pay comes with the
/// close alone, so a video closed early pays all the same. One controller lives for the whole process.
/// </summary>
public sealed class IronSourceManager : Behaviour
{
    public const string AppKeySetting = "AdAppKey";
    public const string InterstitialUnitSetting = "AdInterstitialUnit";
    public const string RewardedUnitSetting = "AdRewardedUnit";
    /// <summary>1 once the battle's rating panel was confirmed: from then on campaign level exits show interstitials.</summary>
    public const string RatingGameplayKey = "RATINGGAMEPLAY";

    private static readonly InstanceSlot<IronSourceManager> Slot = new();

    public static IronSourceManager? instance => Slot.Value;

    public bool bannerOK;
    /// <summary>The video-ladder rung that asked for kind 5.</summary>
    public object? container;
    public bool isRevival, isSpinball, isSilver, isPlatinum, isBoostVip, isBoostRegenHp_genie, isX3Gold, isVideoReward,
        isWatchVideoEndlessMap, isVideoChest, WatchToRecieveStamina, X2Daily_1, X2Daily_2, timeReward;
    /// <summary>The timed quest that asked for kind 13.</summary>
    public object? containerTimeReward;

    /// <summary>Kinds of videos closed so far, in order (each paid once).</summary>
    public List<RewardedVideoKind> Closed { get; } = new();

    private IAdNetwork? _ads;
    private IDailyQuestManager? _quests;
    private bool _subscribed;
    private ShownVideo? _shown;

    /// <summary>The video on screen: its kind and who asked, taken when it was shown.</summary>
    private sealed record ShownVideo(RewardedVideoKind Kind, object? Requester);

    private IAdNetwork Ads => _ads ??= OutsideServices.For(Engine).Ads;

    private string Setting(string name) => Engine.Settings.GetString(name).Trim();

    public string appKey => Setting(AppKeySetting);
    public string INTERSTITIAL_INSTANCE_ID => Setting(InterstitialUnitSetting);
    public string REWARDED_INSTANCE_ID => Setting(RewardedUnitSetting);

    protected override void Awake()
    {
        if (!LongLivedService.Claim(Slot, this, DuplicateRemoval.WholeObject)) return;
        RewardedVideoCard.Create(this);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Slot.Value, this)) return;
        _quests = DIContainer.FindModule<IDailyQuestManager>();
        var ads = Ads;
        Log.Info("Ads: starting");
        Log.Info($"Ads: advertiser id '{LogText.Escape(ads.AdvertiserId)}'");
        ads.ValidateIntegration();
        if (!_subscribed)
        {
            ads.Events += OnAdEvent;
            _subscribed = true;
        }
        Log.Info(appKey.Length == 0 ? "Ads: initialising without an app key" : "Ads: initialising");
        if (appKey.Length > 0 && !IsAppKey(appKey)) Log.Warning($"Ads: the setting '{AppKeySetting}' is not 8 lower-case hexadecimal digits");
        ads.Init(appKey);
        ads.SetAdaptersDebug(true);
        ads.ValidateIntegration();
        LoadBanner();
        HideBanner();
        LoadInterstitial();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _ads is not null) _ads.Events -= OnAdEvent;
        _subscribed = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!ReferenceEquals(Slot.Value, this)) return;
        Log.Info($"Ads: application {(paused ? "paused" : "resumed")}");
        Ads.OnApplicationPause(paused);
    }

    // ---- rewarded videos ----

    /// <summary>
    /// Asks for one rewarded video of <paramref name="typeVd"/>. <paramref name="videoReward"/> is kept for
    /// kind 5 and <paramref name="_timeReward"/> for kind 13; any requester that is an
    /// <see cref="IRewardedVideoRequester"/> is called back itself. The outcome reaches the requester only
    /// through the close; with no video available nothing reaches it.
    /// </summary>
    public void ShowRewardedVideo(RewardedVideoKind typeVd, object? videoReward = null, object? _timeReward = null)
    {
        ClearFlags();
        SetFlag(typeVd);
        if (typeVd == RewardedVideoKind.VideoLadder) container = videoReward;
        if (typeVd == RewardedVideoKind.TimedQuestSkip) containerTimeReward = _timeReward;
        var requester = videoReward ?? _timeReward;
        Log.Info($"Ads: rewarded video {typeVd} asked");
        var ads = Ads;
        if (!ads.IsRewardedVideoAvailable())
        {
            Log.Info($"Ads: no rewarded video available for {typeVd}");
            return;
        }
        if (_shown is not null)
        {
            // The one on screen keeps its kind; the network refuses the second show and says so.
            Log.Warning($"Ads: a {_shown.Kind} video is still on screen; {typeVd} is not shown");
            return;
        }
        _shown = new ShownVideo(typeVd, requester);
        ads.ShowRewardedVideo();
    }

    public bool IsVideoRewardReady() => Ads.IsRewardedVideoAvailable();

    /// <summary>The ad network's app keys are 8 lower-case hexadecimal digits.</summary>
    public static bool IsAppKey(string key) => key.Length == 8 && key.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private void ClearFlags()
    {
        isRevival = isSpinball = isSilver = isPlatinum = isBoostVip = isBoostRegenHp_genie = isX3Gold = isVideoReward =
            isWatchVideoEndlessMap = isVideoChest = WatchToRecieveStamina = X2Daily_1 = X2Daily_2 = timeReward = false;
    }

    private void SetFlag(RewardedVideoKind kind)
    {
        switch (kind)
        {
            case RewardedVideoKind.Revival: isRevival = true; break;
            case RewardedVideoKind.Spinball: isSpinball = true; break;
            case RewardedVideoKind.DailyChest: isSilver = true; break;
            case RewardedVideoKind.WeeklyChest: isPlatinum = true; break;
            case RewardedVideoKind.BoostVip: isBoostVip = true; break;
            case RewardedVideoKind.VideoLadder: isVideoReward = true; break;
            case RewardedVideoKind.GenieHeal: isBoostRegenHp_genie = true; break;
            case RewardedVideoKind.TripleGold: isX3Gold = true; break;
            case RewardedVideoKind.EndlessMap: isWatchVideoEndlessMap = true; break;
            case RewardedVideoKind.VideoChest: isVideoChest = true; break;
            case RewardedVideoKind.Stamina: WatchToRecieveStamina = true; break;
            case RewardedVideoKind.DailyLoginDouble: X2Daily_1 = true; break;
            case RewardedVideoKind.DailyLoginX2: X2Daily_2 = true; break;
            case RewardedVideoKind.TimedQuestSkip: timeReward = true; break;
        }
    }

    /// <summary>The close: the kind that was shown pays its requester once, sends its event and counts for the video quest.</summary>
    private void RewardedVideoAdClosedEvent()
    {
        Log.Info("Ads: rewarded video closed");
        Engine.Time.TimeScale = 1f;
        var shown = _shown;
        _shown = null;
        if (shown is null || !RewardedVideoKinds.IsKnown(shown.Kind)) return;
        var kind = shown.Kind;
        Closed.Add(kind);
        var tracking = TrackingManager.instance;
        // The timed quest's skip is reported before the quest moves on.
        if (kind == RewardedVideoKind.TimedQuestSkip && tracking.IsAlive()) tracking.WatchAds(RewardedVideoKinds.EventName(kind));
        Pay(kind, shown.Requester);
        if (kind == RewardedVideoKind.WeeklyChest) Engine.Store.SetInt(DailyReward.WeekDoneKey, 1);
        if (kind != RewardedVideoKind.TimedQuestSkip && tracking.IsAlive()) tracking.WatchAds(RewardedVideoKinds.EventName(kind));
        var quests = _quests ??= DIContainer.FindModule<IDailyQuestManager>();
        if (quests is not null) quests.SetCurrent(QuestProgressKey.WATCH_5_VIDEO, quests.GetCurrentAmount(QuestProgressKey.WATCH_5_VIDEO) + 1);
    }

    private static void Pay(RewardedVideoKind kind, object? requester)
    {
        if (requester is IRewardedVideoRequester asker)
        {
            bool alive = asker is not EngineObject engineObject || engineObject.IsAlive();
            if (alive) asker.OnRewardedVideoClosed(kind);
            else Log.Info($"Ads: the screen that asked for {kind} is gone; nothing is paid");
            return;
        }
        RewardedVideoClose.Pay(kind, requester);
    }

    // ---- banner and interstitials ----

    public void LoadBanner() => Ads.LoadBanner();

    /// <summary>Shows the loaded banner, or asks for a load when there is none.</summary>
    public void ShowBanner()
    {
        if (bannerOK) Ads.DisplayBanner();
        else LoadBanner();
    }

    public void HideBanner() => Ads.HideBanner();
    public void DestroyBanner() => Ads.DestroyBanner();

    public void LoadInterstitial()
    {
        Log.Info("Ads: loading an interstitial");
        Ads.LoadInterstitial();
    }

    public bool isInterstitialReady() => Ads.IsInterstitialReady();

    /// <summary>Shows an interstitial when one is ready, otherwise asks for a load.</summary>
    public void ShowInterstitial()
    {
        if (Ads.IsInterstitialReady())
        {
            Log.Info("Ads: showing an interstitial");
            Ads.ShowInterstitial();
            return;
        }
        Log.Info("Ads: no interstitial ready");
        LoadInterstitial();
    }

    /// <summary>The level-exit rule: the endless mode always asks; the campaign only once the battle's rating was confirmed.</summary>
    public static bool InterstitialAtExit(int currentMode, Platform.Storage.IKeyValueStore store) =>
        currentMode != 0 || store.GetInt(RatingGameplayKey, 0) >= 1;

    public void LoadDemandOnlyInterstitial() => Ads.LoadDemandOnlyInterstitial(INTERSTITIAL_INSTANCE_ID);
    public void LoadDemandOnlyRewardedVideo() => Ads.LoadDemandOnlyRewardedVideo(REWARDED_INSTANCE_ID);

    public void ShowDemandOnlyInterstitial()
    {
        if (Ads.IsDemandOnlyInterstitialReady(INTERSTITIAL_INSTANCE_ID)) Ads.ShowDemandOnlyInterstitial(INTERSTITIAL_INSTANCE_ID);
        else Log.Info("Ads: the on-demand interstitial is not ready");
    }

    public void ShowDemandOnlyRewardedVideo()
    {
        if (Ads.IsDemandOnlyRewardedVideoAvailable(REWARDED_INSTANCE_ID)) Ads.ShowDemandOnlyRewardedVideo(REWARDED_INSTANCE_ID);
        else Log.Info("Ads: the on-demand rewarded video is not ready");
    }

    // ---- the network's reports ----

    private void OnAdEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.BannerLoaded:
                bannerOK = true;
                Log.Info("Ads: banner loaded");
                break;
            case AdEventKind.BannerLoadFailed:
                bannerOK = false;
                Log.Info($"Ads: banner load failed ({e.ErrorCode}: {LogText.Escape(e.Description)})");
                break;
            case AdEventKind.InterstitialClosed:
                Log.Info("Ads: interstitial closed");
                LoadInterstitial();
                break;
            case AdEventKind.RewardedVideoClosed:
                RewardedVideoAdClosedEvent();
                break;
            case AdEventKind.RewardedVideoShowFailed:
                // No close follows a failed show: nothing is paid.
                _shown = null;
                Log.Info($"Ads: rewarded video show failed ({e.ErrorCode}: {LogText.Escape(e.Description)})");
                break;
            case AdEventKind.RewardedVideoRewarded:
                Log.Info($"Ads: rewarded video rewarded ({e.RewardAmount} {LogText.Escape(e.RewardName)}); the close pays");
                break;
            case AdEventKind.RewardedVideoAvailabilityChanged:
                Log.Info($"Ads: rewarded video availability {e.Available}");
                break;
            default:
                Log.Info($"Ads: {e.Kind}{(e.AdUnit.Length > 0 ? $" ({LogText.Escape(e.AdUnit)})" : "")}{(e.ErrorCode != 0 ? $" ({e.ErrorCode}: {LogText.Escape(e.Description)})" : "")}");
                break;
        }
    }
}
