/*
 * Runs the booted game headless and drives its settings panel by tapping buttons, then checks what
 * the social driver leaves behind. Each test builds its own World, which seeds the settings and
 * the in-memory store, boots to the menu and opens the settings panel. Effects are read in three
 * places: the key-value store for ids, flags and balances, the Opened list for links, and the
 * offline network for login and share records. The tests that need a working link or share tap the
 * login button first. The last test needs no host, since it calls the friends parser directly.
 */
using Game.Content;
using Game.Core;
using Game.Core.ConvertJson;
using Game.Rewards;
using Platform;
using Platform.Device;
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Tests.Rewards;

/// <summary>The social driver over the local login: the hand-off to the sync, the share reward and the studio's links.</summary>
public class OutsideSocialTests
{
    private const string PlayerId = "10203040";

    /// <summary>
    /// Owns one running game for one test, so it must be disposed. The two switches leave out
    /// either the player id, which makes a login end as cancelled, or the three studio links.
    /// </summary>
    private sealed class World : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly MemoryKeyValueStore Store = new();
        public readonly List<string> Opened = new();

        public World(bool withId = true, bool withLinks = true)
        {
            // The settings have to be complete before the host is built, because they are passed
            // into its constructor and the menu is already running when this constructor returns.
            var s = new Settings();
            s.Set("SystemLanguage", "English");
            if (withId) s.Set(OfflineSocialNetwork.UserIdSetting, PlayerId);
            if (withLinks)
            {
                s.Set(FacebookScript.PageSetting, "https://social.example/studio");
                s.Set(FacebookScript.GroupSetting, "https://social.example/groups/studio");
                s.Set(FacebookScript.StorePageSetting, "https://store.example/app/room-raiders");
            }
            Host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(Store), settings: s);
            // Links land in the Opened list instead of a browser. This is set before the first
            // tick, so no link can slip past it.
            Host.Engine.GetService<DeviceInfo>()!.UrlOpener = Opened.Add;
            Host.Tick(DayWorld.TicksToMenu);
            Assert.True(Host.Tap(MenuScene.SettingButtonName));
            Host.Tick(2);
        }

        /// <summary>
        /// Looked up again on each access; the cast throws if the engine was given another social
        /// network.
        /// </summary>
        public OfflineSocialNetwork Social => (OfflineSocialNetwork)OutsideServices.For(Host.Engine).Social;
        public float Gold => Store.GetFloat("GOLD");
        public float Gems => Store.GetFloat("GEM");
        /// <summary>
        /// Fails at once when the button cannot be tapped, so a missing button is not mistaken for
        /// a tap without effect. The two ticks let the click take effect before the store is read.
        /// </summary>
        public void Tap(string button) { Assert.True(Host.Tap(button)); Host.Tick(2); }
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ALoginStoresTheIdAndHandsItToTheSyncAndASecondLoginDoesNothing()
    {
        using var w = new World();
        w.Tap(SettingsTemplates.LoginButtonName);
        Assert.Equal(PlayerId, w.Store.GetString(ClientServerData.FacebookIdKey));
        Assert.Equal(PlayerId, FacebookScript.instance!.facebookid);
        // The login counter must stay at 1: the second tap has to stop before it reaches the
        // network, not merely store the same id again.
        w.Tap(SettingsTemplates.LoginButtonName);
        Assert.Equal(1, w.Social.Logins);
    }

    [Fact]
    public void ACancelledLoginStoresNothingAndTheLinkButtonsStayIdle()
    {
        using var w = new World(withId: false);
        w.Tap(SettingsTemplates.LoginButtonName);
        w.Tap(SettingsTemplates.LikePageName);
        w.Tap(SettingsTemplates.ShareName);
        // Sixty ticks is well past the half second after which a link button would be marked, so a
        // late mark would still be caught.
        w.Host.Tick(60);
        Assert.Equal("", w.Store.GetString(ClientServerData.FacebookIdKey));
        Assert.Empty(w.Opened);
        Assert.Equal((0, 0), (w.Store.GetInt(KeySave.LIKE_PAGE_STATUS), w.Store.GetInt(KeySave.SHARE_STATUS)));
    }

    /// <summary>
    /// The first argument marks a cancelled share and the second carries an error text. Only those
    /// two decide the payment; a missing post id does not count as a failure.
    /// </summary>
    public static TheoryData<SocialShareResult?, bool> Shares => new()
    {
        { null, true },                                               // posted, with a post id
        { new SocialShareResult(false, "", ""), true },               // posted, without a post id
        { new SocialShareResult(true, "", ""), false },               // cancelled
        { new SocialShareResult(false, "network down", ""), false },  // failed
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void ASuccessfulSharePaysOnceWhateverItsPostId(SocialShareResult? outcome, bool pays)
    {
        using var w = new World();
        w.Tap(SettingsTemplates.LoginButtonName);
        // Balances are taken after the login, so only the share itself can account for a
        // difference.
        float gold = w.Gold, gems = w.Gems;
        w.Social.NextShare = outcome;
        w.Tap(SettingsTemplates.ShareName);
        // The shared link is the store page, not the studio's social page, and it is recorded even
        // for a share that is cancelled or fails.
        Assert.Equal("https://store.example/app/room-raiders", w.Social.LastSharedLink);
        Assert.Equal(pays ? 1 : 0, w.Store.GetInt(KeySave.SHARE_STATUS));
        Assert.Equal(gold + (pays ? FacebookYoutubeInSetting.RewardGold : 0), w.Gold);
        Assert.Equal(gems + (pays ? FacebookYoutubeInSetting.ShareGem : 0), w.Gems);

        // Sharing again never pays twice.
        w.Tap(SettingsTemplates.ShareName);
        w.Tap(SettingsTemplates.ShareName);
        // This total holds in all four rows. Where the first share paid, the two later ones add
        // nothing. Where it was cancelled or failed, one later share pays and the other does not,
        // so a failed attempt must not use up the reward, and the preset outcome must not outlast
        // its one share.
        Assert.Equal(gems + FacebookYoutubeInSetting.ShareGem, w.Gems);
    }

    [Theory]
    [InlineData(SettingsTemplates.LikePageName, "https://social.example/studio", KeySave.LIKE_PAGE_STATUS)]
    [InlineData(SettingsTemplates.JoinGroupName, "https://social.example/groups/studio", KeySave.JOIN_GROUP_STATUS)]
    public void TheStudiosLinksOpenAndMarkTheirButtonHalfASecondLaterWithoutCurrency(string button, string link, string key)
    {
        using var w = new World();
        w.Tap(SettingsTemplates.LoginButtonName);
        float gold = w.Gold, gems = w.Gems;
        w.Tap(button);
        Assert.Equal(new[] { link }, w.Opened);
        // Tap has already run two ticks, so the link is open while the mark is still 0. The next
        // thirty ticks, half a second at sixty a second, bring it to 1.
        Assert.Equal(0, w.Store.GetInt(key));
        w.Host.Tick(30);
        Assert.Equal(1, w.Store.GetInt(key));
        Assert.Equal((gold, gems), (w.Gold, w.Gems));
    }

    [Fact]
    public void WithoutALinkSetNothingOpensAndNothingIsMarked()
    {
        // The player id is still set, so the login works and only the missing links can hold the
        // buttons back.
        using var w = new World(withLinks: false);
        w.Tap(SettingsTemplates.LoginButtonName);
        w.Tap(SettingsTemplates.LikePageName);
        w.Tap(SettingsTemplates.ShareName);
        w.Host.Tick(60);
        Assert.Empty(w.Opened);
        Assert.Equal((0, 0), (w.Store.GetInt(KeySave.LIKE_PAGE_STATUS), w.Store.GetInt(KeySave.SHARE_STATUS)));
    }

    /// <summary>
    /// The result is the number of entries in the "data" array, so two friends give 2. A "data"
    /// that is no array, a root that is no object and text that is not JSON must each give 0
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[]}", 0)]
    [InlineData("{\"data\":[{\"id\":\"1\"},{\"id\":\"2\"}]}", 2)]
    [InlineData("{\"data\":\"none\"}", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("not json", 0)]
    [InlineData("", 0)]
    public void TheFriendsAnswerIsReadWithoutFailing(string raw, int friends) =>
        Assert.Equal(friends, FacebookScript.FriendsCallback(raw));
}
