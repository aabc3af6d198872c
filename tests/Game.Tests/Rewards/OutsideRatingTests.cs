/*
 * Exercises the settings screen's rating popup and the battle's rating panel in a headless game
 * booted to the menu. World replaces the device's URL opener with a list, so a visit to the store
 * page is recorded rather than opened. The popup tests go through OpenPopup and tap buttons by
 * name, while the panel test builds its panel by hand. Both routes are checked through the store,
 * the opened pages and what is left active.
 */
using Game.Content;
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Device;
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Tests.Rewards;

/// <summary>The settings screen's rating popup and the battle's rating panel.</summary>
public class OutsideRatingTests
{
    private const string StorePage = "https://store.example/app/room-raiders";

    private sealed class World : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly MemoryKeyValueStore Store = new();
        public readonly List<string> Opened = new();

        public World()
        {
            var s = new Settings();
            s.Set("SystemLanguage", "English");
            s.Set(FacebookScript.StorePageSetting, StorePage);
            Host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(Store), settings: s);
            // Set before the ticks and before any star is tapped, so each page the game asks for
            // lands in Opened.
            Host.Engine.GetService<DeviceInfo>()!.UrlOpener = Opened.Add;
            Host.Tick(DayWorld.TicksToMenu);
        }

        public IReadOnlyList<string> Events => ((JsonLinesAnalytics)OutsideServices.For(Host.Engine).Analytics).Events;

        /// <summary>
        /// Follows the player's route, settings and then rate, with ticks after each tap so the
        /// next screen is there to be tapped.
        /// </summary>
        public PO_RateUs OpenPopup()
        {
            Assert.True(Host.Tap(MenuScene.SettingButtonName));
            Host.Tick(2);
            Assert.True(Host.Tap(SettingsTemplates.RateName));
            Host.Tick(30);
            return PO_RateUs.instance!;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Gives the index of the one active reply, -1 when none is active and -2 when several are.
    /// With replies 0 and 2 active, shown goes from 0 to -2, which matches no expected index.
    /// </summary>
    private static int ShownReply(PO_RateUs popup)
    {
        var replies = popup.TextContainer!.Transform;
        int shown = -1;
        for (int i = 0; i < replies.ChildCount; i++)
            if (replies.GetChild(i).GameObject.ActiveSelf) shown = shown == -1 ? i : -2;
        return shown;
    }

    /// <summary>
    /// Stars count from 0, so 4 is the fifth. Only that one opens the store page and removes the
    /// rate button; lower stars get reply 2 and the later button.
    /// </summary>
    [Theory]
    [InlineData(4, "Rate5sao", true, 0, false, false)]
    [InlineData(1, "Rate 1->4 sao", false, 2, true, true)]
    [InlineData(0, "Rate 1->4 sao", false, 2, true, true)]
    public void AStarTapIsStoredAndAFifthOfASecondLaterAnswered(int star, string eventName, bool storePage, int reply, bool later, bool rateButtonStays)
    {
        using var w = new World();
        var popup = w.OpenPopup();
        Assert.True(w.Host.Tap(RatingTemplates.StarPrefix + star));
        Assert.Equal(star, w.Store.GetInt(UISetting.RateGameKey));
        Assert.Equal(rateButtonStays, UISetting.instance!.rate!.ActiveSelf);
        // Six ticks are still too early for the answer, although the star is already stored; ten
        // more bring it.
        w.Host.Tick(6);
        Assert.DoesNotContain(eventName, w.Events);
        w.Host.Tick(10);
        Assert.Equal(eventName, w.Events[^1]);
        Assert.Equal(storePage ? new[] { StorePage } : Array.Empty<string>(), w.Opened);
        Assert.True(popup.TextContainer!.ActiveSelf);
        Assert.False(popup.BtnContainer!.ActiveSelf);
        Assert.Equal(reply, ShownReply(popup));
        Assert.Equal(later, popup.exit_2!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(199, true)]
    [InlineData(200, false)]
    [InlineData(0, false)]
    public void FeedbackOfOneTo199CharactersIsSentUnderAFixedNameAndKeptHere(int length, bool sent)
    {
        using var w = new World();
        var popup = w.OpenPopup();
        // A low star comes first because it leads to the reply where feedback can be written.
        Assert.True(w.Host.Tap(RatingTemplates.StarPrefix + 1));
        w.Host.Tick(20);
        // An é is one character but two bytes in UTF-8, so the 199 case shows that the limit
        // counts characters.
        string text = new string('é', length);
        popup.inputField!.Text = text;
        int events = w.Events.Count;
        Assert.True(w.Host.Tap(RatingTemplates.SendName));
        Assert.Equal(sent ? new[] { PO_RateUs.FeedbackEvent } : Array.Empty<string>(), w.Events.Skip(events));
        Assert.Equal(sent ? text : "", w.Store.GetString(PO_RateUs.FeedbackKey));
        // Reply 1 takes over when the text is sent; a refused text leaves reply 2 and its later
        // button in place.
        Assert.Equal(sent ? 1 : 2, ShownReply(popup));
        Assert.Equal(!sent, popup.exit_2!.ActiveSelf);
        // Feedback text must stay out of the events. Every string contains the empty string, so
        // the zero-length case has to be let off.
        Assert.DoesNotContain(w.Events, e => length > 0 && e.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void HidingThePopupBringsBackItsEmptyStarRow()
    {
        using var w = new World();
        var popup = w.OpenPopup();
        Assert.True(w.Host.Tap(RatingTemplates.StarPrefix + 2));
        w.Host.Tick(20);
        Assert.True(w.Host.Tap(RatingTemplates.LaterName));
        // The popup needs time to hide before its star row is back and its colours are reset.
        w.Host.Tick(60);
        Assert.True(popup.BtnContainer!.ActiveSelf);
        Assert.False(popup.TextContainer!.ActiveSelf);
        Assert.All(popup.btns, b => Assert.Equal(popup.unactiveStar, ((Platform.UI.Image)b.TargetGraphic!).Color));
    }

    /// <summary>
    /// Null stands for confirming without choosing a star: the panel is still marked as rated, but
    /// no page opens.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void ConfirmingTheBattlesRatingPanelMarksItAndSendsFiveStarsToTheStorePage(int? star, bool storePage)
    {
        using var w = new World();
        var stars = Enumerable.Range(0, 5).Select(i => new GameObject("Star" + i)).ToArray();
        var panel = new GameObject("RatingPanel").AddComponent<RatingManager>();
        panel.lstStar = stars;
        w.Host.Tick();
        if (star is { } s)
        {
            panel.BtnSlectStar(s);
            // Choosing a star lights it and those before it: 3 lights stars 0 to 3 and leaves 4
            // dark.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= s), stars.Select(g => g.ActiveSelf));
        }
        panel.BtnConfirmRate();
        Assert.Equal(1, w.Store.GetInt(IronSourceManager.RatingGameplayKey));
        Assert.Equal(storePage ? new[] { StorePage } : Array.Empty<string>(), w.Opened);
        Assert.False(panel.GameObject.ActiveSelf);
        // Ties the two features together: the mark just stored is what lets campaign exits, mode
        // 0, ask for interstitials.
        Assert.True(IronSourceManager.InterstitialAtExit(0, w.Store));
    }
}
