/*
 * Drives the ad controller over the offline ad network in a headless game and checks what a closed
 * video pays, sends and stores. All but the level-exit test build a World, which boots the game to
 * the menu over an in-memory store of its own. A test asks for an ad through Ads, ticks the host
 * until the ad has run out, then reads the outcome from Asker, Events and the store. Payment comes
 * at the close and not at the request, so the ticks between asking and asserting matter.
 */
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Tests.Rewards;

/// <summary>The ad controller over the offline ad network: the fourteen video kinds, the close dispatch, interstitials and the banner.</summary>
public class OutsideAdsTests
{
    /// <summary>
    /// A name=value override that cuts a video to a quarter of a second, so a test can wait for its
    /// close in few ticks.
    /// </summary>
    private const string Quick = OfflineAdNetwork.VideoSecondsSetting + "=0.25";
    /// <summary>
    /// Has to outlast a video of the Quick length. Raise it together with the seconds in Quick, or
    /// the assertions run before the close.
    /// </summary>
    private const int VideoTicks = 30;

    private sealed class World : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly MemoryKeyValueStore Store = new();

        /// <summary>
        /// Each setting is a name=value string applied after the language, so a test can override
        /// what is set here. The host is ticked on to the menu before the constructor returns, so
        /// tests start with a booted game.
        /// </summary>
        public World(params string[] settings)
        {
            var s = new Settings();
            s.Set("SystemLanguage", "English");
            foreach (var a in settings) s.ApplyOverride(a);
            Host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(Store), settings: s);
            Host.Tick(DayWorld.TicksToMenu);
        }

        /// <summary>
        /// Reads the static field at each access, which lets a test compare the controller it held
        /// earlier with the current one.
        /// </summary>
        public IronSourceManager Ads => IronSourceManager.instance!;
        /// <summary>
        /// The cast holds only while the game registers the offline network; with another ad
        /// service it throws before a test can assert.
        /// </summary>
        public OfflineAdNetwork Network => (OfflineAdNetwork)OutsideServices.For(Host.Engine).Ads;
        public IReadOnlyList<string> Events => ((JsonLinesAnalytics)OutsideServices.For(Host.Engine).Analytics).Events;
        public int Videos => Store.GetInt(QuestProgressKey.WATCH_5_VIDEO);
        public void Tick(int n = 1) => Host.Tick(n);
        public void Dispose() => Host.Dispose();
    }

    /// <summary>A screen that asks for videos and notes each reward it is given, with the events sent by then.</summary>
    private sealed class Asker(World world) : IRewardedVideoRequester
    {
        /// <summary>
        /// Keeps the number of events sent at the moment of payment, which reveals the order: a
        /// count equal to the one before the request means the payment came first, one more means
        /// the event did.
        /// </summary>
        public readonly List<(RewardedVideoKind Kind, int EventsThen)> Paid = new();
        public void OnRewardedVideoClosed(RewardedVideoKind kind) => Paid.Add((kind, world.Events.Count));
    }

    /// <summary>
    /// The two daily login kinds share one event name, so an event alone doesn't tell which kind
    /// was shown.
    /// </summary>
    public static TheoryData<RewardedVideoKind, string> Kinds => new()
    {
        { RewardedVideoKind.Revival, "Revive" },
        { RewardedVideoKind.Spinball, "Luckyball" },
        { RewardedVideoKind.DailyChest, "Chest1day" },
        { RewardedVideoKind.WeeklyChest, "Chest7day" },
        { RewardedVideoKind.BoostVip, "Booster" },
        { RewardedVideoKind.VideoLadder, "VideoNPC" },
        { RewardedVideoKind.GenieHeal, "BoostGenie" },
        { RewardedVideoKind.TripleGold, "x3Gold" },
        { RewardedVideoKind.EndlessMap, "PlayEndless" },
        { RewardedVideoKind.VideoChest, "ChestUplevel" },
        { RewardedVideoKind.Stamina, "Stamina" },
        { RewardedVideoKind.DailyLoginDouble, "x2DailyLogin" },
        { RewardedVideoKind.DailyLoginX2, "x2DailyLogin" },
        { RewardedVideoKind.TimedQuestSkip, "TimeQuest_Skip" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindPaysItsRequesterOnceOnCloseSendsItsEventAndCountsOneVideo(RewardedVideoKind kind, string eventName)
    {
        using var w = new World(Quick);
        var asker = new Asker(w);
        int events = w.Events.Count;
        w.Ads.ShowRewardedVideo(kind, asker);
        // One tick is enough to put the video on screen but not to end it, so nothing may be paid
        // yet.
        w.Tick();
        Assert.Empty(asker.Paid);
        Assert.Equal(AdShowing.RewardedVideo, w.Network.Showing);
        w.Tick(VideoTicks);
        // The second wait gives a repeated payment time to appear; the list must still hold a
        // single entry.
        w.Tick(VideoTicks);
        Assert.Equal(new[] { kind }, asker.Paid.Select(p => p.Kind));
        Assert.Equal(new[] { eventName }, w.Events.Skip(events));
        Assert.Equal(1, w.Videos);
        // Only the weekly chest writes the week mark; for the other kinds the stored value has to
        // stay 0.
        Assert.Equal(kind == RewardedVideoKind.WeeklyChest ? 1 : 0, w.Store.GetInt(DailyReward.WeekDoneKey));
        // The timed quest's skip is reported before the quest is told; every other kind pays first.
        Assert.Equal(kind == RewardedVideoKind.TimedQuestSkip ? events + 1 : events, asker.Paid[0].EventsThen);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WithNoVideoAvailableNothingIsPaidSentOrCounted(RewardedVideoKind kind, string eventName)
    {
        using var w = new World(Quick, OfflineAdNetwork.AvailableSetting + "=false");
        var asker = new Asker(w);
        w.Ads.ShowRewardedVideo(kind, asker);
        // Waits as long as the tests that do get paid, so a late payment would be caught as well.
        w.Tick(3 * VideoTicks);
        Assert.Empty(asker.Paid);
        Assert.DoesNotContain(eventName, w.Events);
        Assert.Equal(0, w.Videos);
        Assert.Equal(AdShowing.None, w.Network.Showing);
    }

    [Fact]
    public void ASecondRequestWhileAVideoIsOnScreenLeavesThePayToTheKindShown()
    {
        using var w = new World(Quick);
        var stamina = new Asker(w);
        var calendar = new Asker(w);
        w.Ads.ShowRewardedVideo(RewardedVideoKind.Stamina, stamina);
        w.Tick(2);
        // Comes two ticks into the stamina video. The request is dropped, not queued: after the
        // long wait one video has been shown and the calendar has nothing.
        w.Ads.ShowRewardedVideo(RewardedVideoKind.DailyLoginDouble, calendar);
        w.Tick(3 * VideoTicks);
        Assert.Equal(new[] { RewardedVideoKind.Stamina }, stamina.Paid.Select(p => p.Kind));
        Assert.Empty(calendar.Paid);
        Assert.Equal(1, w.Videos);
        Assert.Equal(1, w.Network.VideosShown);

        // Asked again once the first has closed, the calendar's video pays the calendar.
        w.Ads.ShowRewardedVideo(RewardedVideoKind.DailyLoginDouble, calendar);
        w.Tick(3 * VideoTicks);
        Assert.Equal(new[] { RewardedVideoKind.DailyLoginDouble }, calendar.Paid.Select(p => p.Kind));
        Assert.Single(stamina.Paid);
        Assert.Equal(2, w.Videos);
    }

    [Fact]
    public void TheCardsCloseButtonEndsTheVideoEarlyAndItStillPays()
    {
        // Leaves out Quick, so the video keeps its default length and the card still reads 5 after
        // two ticks. The payment two ticks after the tap can then only come from the close button.
        using var w = new World();
        var asker = new Asker(w);
        w.Ads.ShowRewardedVideo(RewardedVideoKind.VideoChest, asker);
        w.Tick(2);
        Assert.True(GameObject.Find("Dim")!.ActiveInHierarchy);
        Assert.Equal("5", GameObject.Find(RewardedVideoCard.CanvasName)!.Transform.FindDeep("Seconds")!.GameObject.GetComponent<Platform.UI.Text>()!.Content);
        Assert.True(w.Host.Tap(RewardedVideoCard.CloseButtonName));
        w.Tick(2);
        Assert.Single(asker.Paid);
        Assert.False(GameObject.Find(RewardedVideoCard.CanvasName)!.Transform.FindDeep("Dim")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnUnknownKindShowsAndItsCloseOnlyResetsTheTimeScale()
    {
        using var w = new World(Quick);
        var asker = new Asker(w);
        int events = w.Events.Count;
        // C# doesn't check the range of an enum cast, so a value outside the listed kinds reaches
        // the controller and the video still plays.
        w.Ads.ShowRewardedVideo((RewardedVideoKind)14, asker);
        w.Tick();
        Assert.Equal(AdShowing.RewardedVideo, w.Network.Showing);
        // Stopped here so that the 1 read later must come from the close. The video still ends at
        // scale 0, so its countdown doesn't hang on scaled time.
        w.Host.Engine.Time.TimeScale = 0f;
        w.Tick(3 * VideoTicks);
        Assert.Equal(1f, w.Host.Engine.Time.TimeScale);
        Assert.Empty(asker.Paid);
        Assert.Equal(events, w.Events.Count);
        Assert.Equal(0, w.Videos);
    }

    [Fact]
    public void AWeeklyChestClosedWithoutAShopStillMarksTheWeekAndAGoneScreenIsNotPaid()
    {
        using var w = new World(Quick);
        var screen = new GameObject("GoneScreen").AddComponent<GoneScreen>();
        w.Ads.ShowRewardedVideo(RewardedVideoKind.WeeklyChest, screen);
        // The screen goes away while its video is still to close. The week mark, the event and the
        // video count must come through without it; only the requester's own call is left out.
        EngineObject.Destroy(screen.GameObject);
        w.Tick(3 * VideoTicks);
        Assert.Equal(0, screen.Paid);
        Assert.Equal(1, w.Store.GetInt(DailyReward.WeekDoneKey));
        Assert.Contains("Chest7day", w.Events);
        Assert.Equal(1, w.Videos);
    }

    /// <summary>
    /// A behaviour that can be destroyed, unlike Asker. Its Paid field stays readable afterwards
    /// because the C# object outlives its engine object.
    /// </summary>
    private sealed class GoneScreen : Behaviour, IRewardedVideoRequester
    {
        public int Paid;
        public void OnRewardedVideoClosed(RewardedVideoKind kind) => Paid++;
    }

    [Fact]
    public void TheStaminaVideoPaysTheLiveStaminaPopupWithoutAnAsker()
    {
        using var w = new World(Quick);
        StaminaReward.ShowPopup();
        w.Tick(2);
        w.Store.SetInt(DailyReward.StaminaVideosKey, 5);
        float before = w.Store.GetFloat("STAMINA");
        // Names no requester, so the payment has to find the open popup by itself.
        w.Ads.ShowRewardedVideo(RewardedVideoKind.Stamina);
        w.Tick(3 * VideoTicks);
        Assert.Equal(before + 5, w.Store.GetFloat("STAMINA"));
    }

    /// <summary>
    /// Mode 0 asks once the stored rating is above zero, so 2 counts like 1; mode 1 asks whatever
    /// the rating. The rule needs only the mode and a store, hence no World.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    public void LevelExitsAskForInterstitialsInTheEndlessModeAndInTheCampaignOnceRated(int mode, int rated, bool asks)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(IronSourceManager.RatingGameplayKey, rated);
        Assert.Equal(asks, IronSourceManager.InterstitialAtExit(mode, store));
    }

    [Fact]
    public void EachClosedInterstitialLoadsTheNextAndTheBannerShowsOnlyOnceLoaded()
    {
        using var w = new World(Quick);
        // Start-up may already have loaded an interstitial, so loads are measured from here: two
        // closed ads must add exactly two.
        int loads = w.Network.InterstitialLoads;
        // bannerOK tells that a banner is loaded, not that it is visible: it is true here while
        // the banner is hidden, and again after HideBanner.
        Assert.True(w.Ads.bannerOK);
        Assert.False(w.Network.BannerVisible);
        w.Ads.ShowBanner();
        Assert.True(w.Network.BannerVisible);
        w.Ads.HideBanner();
        Assert.False(w.Network.BannerVisible);
        Assert.True(w.Ads.bannerOK);

        for (int i = 0; i < 2; i++)
        {
            w.Ads.ShowInterstitial();
            // Lets the interstitial close before the next request, since it is the close that
            // loads another.
            w.Tick(3 * VideoTicks);
        }
        Assert.Equal(2, w.Network.InterstitialsShown);
        Assert.Equal(loads + 2, w.Network.InterstitialLoads);
    }

    [Fact]
    public void OneControllerLivesAcrossScenes()
    {
        using var w = new World(Quick);
        var first = w.Ads;
        // Time for a second copy to turn up: the instance must be the same object and also the
        // only one found.
        w.Tick(200);
        Assert.Same(first, IronSourceManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<IronSourceManager>());
    }
}
