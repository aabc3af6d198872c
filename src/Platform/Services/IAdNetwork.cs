namespace Platform.Services;

/// <summary>
/// The ad network the game shows banners, interstitials and rewarded videos through. Reports come
/// through <see cref="Events"/> on the main thread; a rewarded video or interstitial that was shown
/// is followed by exactly one closed report, or by a show-failed report and no close.
/// </summary>
public interface IAdNetwork
{
    event Action<AdEvent>? Events;

    void Init(string appKey);
    void SetAdaptersDebug(bool enabled);
    void ValidateIntegration();
    string AdvertiserId { get; }
    void OnApplicationPause(bool paused);

    void LoadBanner();
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    void LoadDemandOnlyInterstitial(string adUnit);
    bool IsDemandOnlyInterstitialReady(string adUnit);
    void ShowDemandOnlyInterstitial(string adUnit);
    void LoadDemandOnlyRewardedVideo(string adUnit);
    bool IsDemandOnlyRewardedVideoAvailable(string adUnit);
    void ShowDemandOnlyRewardedVideo(string adUnit);
}
