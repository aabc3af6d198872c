/*
 * Checks the stand-alone ad network that imitates videos, interstitials, banners and on-demand
 * units by counting time on the engine. A nested fixture builds an engine from setting strings,
 * takes the offline services and records each ad event with the queue's frame number. Tests call
 * the network, tick the engine and then count events, because results arrive on a later frame and
 * not during the call. Sixty ticks make one second, so tick counts are chosen to fall clearly
 * before or after a countdown's end.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public class OfflineAdNetworkTests
{
    /// <summary>
    /// Owns one engine and its ad network per test, so settings and recorded events are not shared
    /// between tests.
    /// </summary>
    private sealed class World
    {
        public readonly Engine Engine;
        public readonly OfflineAdNetwork Ads;
        public readonly List<(long Frame, AdEventKind Kind)> Seen = new();
        private readonly NextFrameQueue _queue;

        public World(params string[] settings)
        {
            var s = new Settings();
            // Overrides are applied before the engine is built from the settings, each written as
            // name=value.
            foreach (var a in settings) s.ApplyOverride(a);
            Engine = new Engine(settings: s);
            var services = OutsideServices.Offline(Engine, dataFolder: null);
            _queue = services.Queue;
            Ads = (OfflineAdNetwork)services.Ads;
            // The frame is stored with the kind so that a test can prove an event came after the
            // frame of the call.
            Ads.Events += e => Seen.Add((_queue.Frame, e.Kind));
            // One tick is run up front, so tests start from an engine that is already going.
            Engine.Tick();
        }

        public long Frame => _queue.Frame;
        public void Tick(int n = 1) { for (int i = 0; i < n; i++) Engine.Tick(); }
        public int Count(AdEventKind kind) => Seen.Count(e => e.Kind == kind);
    }

    [Fact]
    public void AVideoClosesOnceByItselfAfterItsCountdownAndNeverInTheFrameOfTheShow()
    {
        var w = new World("AdVideoSeconds=1");
        long shownAt = w.Frame;
        w.Ads.ShowRewardedVideo();
        Assert.Equal(AdShowing.RewardedVideo, w.Ads.Showing);
        Assert.Empty(w.Seen);
        w.Tick(30);
        Assert.Equal(0, w.Count(AdEventKind.RewardedVideoClosed));
        // Thirty ticks use up half of the one-second video; the range leaves room for a few ticks
        // of offset.
        Assert.True(w.Ads.SecondsLeft is > 0.4f and < 0.6f);
        // This makes 70 ticks in total, past the 60 the video needs.
        w.Tick(40);
        Assert.Equal(1, w.Count(AdEventKind.RewardedVideoClosed));
        Assert.Equal(1, w.Count(AdEventKind.RewardedVideoRewarded));
        Assert.All(w.Seen, e => Assert.True(e.Frame > shownAt));
        Assert.Equal(AdShowing.None, w.Ads.Showing);
        // The long extra run would reveal a countdown that fires again after closing.
        w.Tick(200);
        Assert.Equal(1, w.Count(AdEventKind.RewardedVideoClosed));
    }

    [Fact]
    public void TheCloseButtonEndsAVideoEarlyWithOneCloseAndNoRewardReport()
    {
        var w = new World();
        w.Ads.ShowRewardedVideo();
        w.Tick();
        w.Ads.Close();
        // The second call comes before the queued event is delivered and must not queue another.
        w.Ads.Close();
        Assert.Equal(0, w.Count(AdEventKind.RewardedVideoClosed));
        w.Tick();
        Assert.Equal(1, w.Count(AdEventKind.RewardedVideoClosed));
        Assert.Equal(0, w.Count(AdEventKind.RewardedVideoRewarded));
        // Runs on to show that the abandoned countdown does not later report a second close or a
        // reward.
        w.Tick(400);
        Assert.Equal(1, w.Count(AdEventKind.RewardedVideoClosed));
    }

    /// <summary>
    /// A value that is no boolean, such as "maybe", counts as available. Whichever way it goes, a
    /// show ends in exactly one event: a close or a failure.
    /// </summary>
    [Theory]
    [InlineData("AdsAvailable=false", false)]
    [InlineData("AdsAvailable=true", true)]
    [InlineData("AdsAvailable=maybe", true)]
    public void AvailabilityIsTheSetting(string setting, bool available)
    {
        var w = new World(setting, "AdVideoSeconds=0.1");
        Assert.Equal(available, w.Ads.IsRewardedVideoAvailable());
        w.Ads.ShowRewardedVideo();
        w.Tick(20);
        Assert.Equal(available ? 1 : 0, w.Count(AdEventKind.RewardedVideoClosed));
        Assert.Equal(available ? 0 : 1, w.Count(AdEventKind.RewardedVideoShowFailed));
    }

    [Fact]
    public void ASecondShowWhileAVideoIsOnScreenFailsAndOnlyOneCloseFollows()
    {
        var w = new World("AdVideoSeconds=0.5");
        w.Ads.ShowRewardedVideo();
        w.Ads.ShowRewardedVideo();
        // Sixty ticks are twice the half-second video, enough for the first show to finish; the
        // refused one adds no second video to the count.
        w.Tick(60);
        Assert.Equal(1, w.Count(AdEventKind.RewardedVideoClosed));
        Assert.Equal(1, w.Count(AdEventKind.RewardedVideoShowFailed));
        Assert.Equal(1, w.Ads.VideosShown);
    }

    [Fact]
    public void AnInterstitialNeedsALoadAndEachShownOneClosesOnce()
    {
        var w = new World("AdVideoSeconds=0.2");
        // Nothing has been loaded yet, so this show is reported as failed.
        w.Ads.ShowInterstitial();
        w.Tick();
        Assert.Equal(1, w.Count(AdEventKind.InterstitialShowFailed));
        w.Ads.LoadInterstitial();
        // Loading finishes on a later frame, so readiness is still false right after the request.
        Assert.False(w.Ads.IsInterstitialReady());
        w.Tick();
        Assert.True(w.Ads.IsInterstitialReady());
        w.Ads.ShowInterstitial();
        // Showing uses up the loaded interstitial at once; another show needs another load.
        Assert.False(w.Ads.IsInterstitialReady());
        w.Tick(30);
        Assert.Equal(1, w.Count(AdEventKind.InterstitialClosed));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheBannerShowsOnlyWhenLoadedAndHidingKeepsItLoaded(bool available, bool visible)
    {
        // A formatted bool is written "True" or "False", so the setting has to be read regardless
        // of that capital.
        var w = new World($"AdsAvailable={available}");
        w.Ads.LoadBanner();
        w.Tick();
        w.Ads.DisplayBanner();
        Assert.Equal(visible, w.Ads.BannerVisible);
        Assert.Equal(available ? 1 : 0, w.Count(AdEventKind.BannerLoaded));
        w.Ads.HideBanner();
        Assert.False(w.Ads.BannerVisible);
        Assert.Equal(available, w.Ads.BannerLoadedNow);
    }

    [Fact]
    public void OnDemandUnitsLoadByNameAndAnEmptyUnitFails()
    {
        var w = new World("AdVideoSeconds=0.1");
        // The empty name fails through an event, not an exception, and does not disturb the load
        // that follows.
        w.Ads.LoadDemandOnlyRewardedVideo("");
        w.Ads.LoadDemandOnlyRewardedVideo("unit-a");
        w.Tick();
        Assert.Equal(1, w.Count(AdEventKind.DemandOnlyRewardedVideoLoadFailed));
        Assert.True(w.Ads.IsDemandOnlyRewardedVideoAvailable("unit-a"));
        w.Ads.ShowDemandOnlyRewardedVideo("unit-a");
        w.Tick(20);
        Assert.Equal(1, w.Count(AdEventKind.DemandOnlyRewardedVideoClosed));
        // On-demand videos report through their own event kinds and leave the ordinary ones
        // untouched.
        Assert.Equal(0, w.Count(AdEventKind.RewardedVideoClosed));
    }

    [Fact]
    public void APausedApplicationHoldsTheCountdown()
    {
        var w = new World("AdVideoSeconds=0.5");
        w.Ads.ShowRewardedVideo();
        w.Ads.OnApplicationPause(true);
        // Two seconds pass on the engine, four times the video's length, yet it stays on screen
        // while paused.
        w.Tick(120);
        Assert.Equal(AdShowing.RewardedVideo, w.Ads.Showing);
        w.Ads.OnApplicationPause(false);
        w.Tick(40);
        Assert.Equal(1, w.Count(AdEventKind.RewardedVideoClosed));
    }
}
