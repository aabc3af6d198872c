namespace Platform.Services;

/// <summary>What the ad network reports.</summary>
public enum AdEventKind
{
    BannerLoaded,
    BannerLoadFailed,
    BannerClicked,
    BannerScreenPresented,
    BannerScreenDismissed,
    BannerLeftApplication,
    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialShowSucceeded,
    InterstitialShowFailed,
    InterstitialClicked,
    InterstitialOpened,
    InterstitialClosed,
    InterstitialRewarded,
    DemandOnlyInterstitialReady,
    DemandOnlyInterstitialLoadFailed,
    DemandOnlyInterstitialOpened,
    DemandOnlyInterstitialClosed,
    DemandOnlyInterstitialShowFailed,
    DemandOnlyInterstitialClicked,
    RewardedVideoOpened,
    RewardedVideoStarted,
    RewardedVideoEnded,
    RewardedVideoAvailabilityChanged,
    RewardedVideoRewarded,
    RewardedVideoShowFailed,
    RewardedVideoClicked,
    RewardedVideoClosed,
    DemandOnlyRewardedVideoOpened,
    DemandOnlyRewardedVideoClosed,
    DemandOnlyRewardedVideoLoaded,
    DemandOnlyRewardedVideoRewarded,
    DemandOnlyRewardedVideoClicked,
    DemandOnlyRewardedVideoLoadFailed,
    DemandOnlyRewardedVideoShowFailed,
}

/// <summary>
/// One report of the ad network. <see cref="Available"/> carries the availability of an
/// availability change; errors carry a code and a description; on-demand reports name their ad unit;
/// a reward names its placement's reward and amount.
/// </summary>
public readonly record struct AdEvent(
    AdEventKind Kind,
    int ErrorCode = 0,
    string Description = "",
    string AdUnit = "",
    bool Available = false,
    string RewardName = "",
    int RewardAmount = 0);
