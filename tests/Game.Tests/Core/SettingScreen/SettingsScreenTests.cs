/*
 * Drives the settings screen in a headless game by tapping named buttons and reading texts, active
 * objects, the wallet and the store. OpenSettings is the shared way in: it boots the game on a
 * given store, waits for the menu, taps the settings button and returns the running host, which
 * the test must dispose. Values put in the store before that call act as an earlier session's
 * save. Once the screen is open, tests reach its parts through UISetting.instance or by object
 * name.
 */
using Game.Content;
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Core.SettingScreen;

/// <summary>The settings screen in the menu: its switches, language, avatar, VIP texts, rewards and rating button.</summary>
public class SettingsScreenTests
{
    private const int TicksToMenu = 120;

    /// <summary>
    /// The settings delegate runs after the language is set, so it can override it. beforeOpening
    /// runs when the menu is up but before the settings button is tapped, which lets a test swap
    /// something the opening screen will use.
    /// </summary>
    private static HeadlessHost OpenSettings(IKeyValueStore store, string systemLanguage = "English", Action<Settings>? settings = null,
        Action? beforeOpening = null)
    {
        var s = new Settings();
        s.Set("SystemLanguage", systemLanguage);
        settings?.Invoke(s);
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: s);
        host.Tick(TicksToMenu);
        beforeOpening?.Invoke();
        Assert.True(host.Tap(MenuScene.SettingButtonName));
        host.Tick(2);
        Assert.True(UISetting.instance.IsAlive());
        return host;
    }

    /// <summary>
    /// A name that finds nothing counts as not shown, so false can mean hidden or absent.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is { } go && go.ActiveInHierarchy;

    /// <summary>
    /// For texts that must exist: the null-forgiving marks add no check, so a missing object ends
    /// in a NullReferenceException.
    /// </summary>
    private static Text TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    [Theory]
    [InlineData("English", "English")]
    [InlineData("Vietnamese", "Tiếng Việt")]
    public void TheLanguageLineNamesTheCurrentLanguageInIt(string system, string shown)
    {
        using var host = OpenSettings(new MemoryKeyValueStore(), system);
        Assert.Equal(shown, UISetting.instance!.language!.language!.Content);
    }

    [Fact]
    public void ChangingTheLanguageInThePopupRenamesItOnTheScreen()
    {
        using var host = OpenSettings(new MemoryKeyValueStore());
        Assert.True(host.Tap(SettingsTemplates.LanguageButtonName));
        host.Tick();
        // Button 0 is the Vietnamese choice, as the final text shows; the game was opened in
        // English, so the name has to change.
        Assert.True(host.Tap(CoreTemplates.LanguageButtonPrefix + "0"));
        Assert.True(host.Tap(CoreTemplates.ConfirmButtonName));
        host.Tick();
        Assert.Equal("Tiếng Việt", UISetting.instance!.language!.language!.Content);
    }

    /// <summary>
    /// For the row 0, 1 the sound-off object shows and is tapped; the store then holds 1, the
    /// sound-on object appears and effects are not muted.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    public void TheSwitchesShowTheStoredStateAndFlipIt(int sound, int music, bool soundShownOn, bool musicShownOn)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeySave.SOUND_STATUS, sound);
        store.SetInt(KeySave.MUSIC_STATUS, music);
        store.SetInt(KeySave.IS_GAME_FOR_THE_FIST, 1);
        using var host = OpenSettings(store);
        Assert.Equal(soundShownOn, Shown(SettingsTemplates.SoundOnName));
        Assert.Equal(!soundShownOn, Shown(SettingsTemplates.SoundOffName));
        Assert.Equal(musicShownOn, Shown(SettingsTemplates.MusicOnName));

        Assert.True(host.Tap(soundShownOn ? SettingsTemplates.SoundOnName : SettingsTemplates.SoundOffName));
        host.Tick();
        Assert.Equal(soundShownOn ? 0 : 1, store.GetInt(KeySave.SOUND_STATUS));
        Assert.Equal(!soundShownOn, Shown(SettingsTemplates.SoundOnName));
        // The tap flipped the state, so the expected mute equals the old on state.
        Assert.Equal(soundShownOn, host.Engine.GetService<Platform.Audio.AudioSystem>()!.EffectsMuted);
    }

    [Fact]
    public void OpeningWithSoundOnClicksTwiceAndWithSoundOffLeavesEffectsMuted()
    {
        int clicks = 0;
        var store = new MemoryKeyValueStore();
        // The counter is installed after the menu has loaded, so clicks during the boot are not
        // counted. The using statement ends this host before the second one opens.
        using (OpenSettings(store, beforeOpening: () => UiSound.SetClickPlayer(() => clicks++)))
            Assert.Equal(3, clicks); // the menu's button, then each switch applying its state
        var muted = new MemoryKeyValueStore();
        muted.SetInt(KeySave.SOUND_STATUS, 0);
        muted.SetInt(KeySave.IS_GAME_FOR_THE_FIST, 1);
        using var host = OpenSettings(muted);
        Assert.True(host.Engine.GetService<Platform.Audio.AudioSystem>()!.EffectsMuted);
        // Applying the state at opening must not act as a toggle, which would have turned the
        // stored 0 into 1.
        Assert.Equal(0, muted.GetInt(KeySave.SOUND_STATUS));
    }

    /// <summary>
    /// The next amount is the current one plus 1 with its fraction kept, so 1.5 gives 2.5, and
    /// whole amounts print without decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, "0", "1")]
    [InlineData(2f, "2", "3")]
    [InlineData(1.5f, "1.5", "2.5")]
    public void TheVipTextsShowTheAmountAndTheNext(float vip, string current, string next)
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat(KeySave.VIP, vip);
        using var host = OpenSettings(store);
        Assert.Equal(current, TextOf("VipCur").Content);
        Assert.Equal(next, TextOf("VipNext").Content);
    }

    /// <summary>
    /// The threshold lies between 3 and 4: a stored 3 keeps the button, while 4 and 5 hide it.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void TheRatingButtonHidesAfterATopRating(int rated, bool shown)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(UISetting.RateGameKey, rated);
        using var host = OpenSettings(store);
        Assert.Equal(shown, Shown(SettingsTemplates.RateName));
    }

    [Fact]
    public void AnAvatarPickedButNotConfirmedChangesNothingAndIsKeptForTheNextOpening()
    {
        var store = new MemoryKeyValueStore();
        using var host = OpenSettings(store);
        var icon = UISetting.instance!.changeAvatar!.icon!;
        var before = icon.Sprite;

        Assert.True(host.Tap(SettingsTemplates.AvatarButtonName));
        host.Tick();
        Assert.True(host.Tap(SettingsTemplates.AvatarChoicePrefix + "2"));
        ChangeAvatarPopup.instance!.HidePopup();
        // Leaves time for the popup to close before the icon is compared and the popup is opened
        // again.
        host.Tick(60);
        Assert.Equal(0, store.GetInt(KeySave.AVATAR));
        Assert.Equal(before, icon.Sprite);

        Assert.True(host.Tap(SettingsTemplates.AvatarButtonName));
        host.Tick();
        // The choice outlives the closed popup: entry 2 carries the check mark while the store
        // still holds 0, so the confirmation below needs no new pick.
        Assert.True(LanguagePopup.CheckMarkOf(ChangeAvatarPopup.instance!.btns[2])!.ActiveSelf);
        Assert.False(LanguagePopup.CheckMarkOf(ChangeAvatarPopup.instance.btns[0])!.ActiveSelf);

        Assert.True(host.Tap(SettingsTemplates.AvatarConfirmName));
        host.Tick();
        Assert.Equal(2, store.GetInt(KeySave.AVATAR));
        Assert.Equal(AvatarSprites.NameOf(2), icon.Sprite);
    }

    /// <summary>
    /// gem is compared as the whole balance after the taps, while gold is compared with what was
    /// held before them.
    /// </summary>
    [Theory]
    [InlineData(SettingsTemplates.Add1FriendName, KeySave.ADD_1_FRIEND, 5f)]
    [InlineData(SettingsTemplates.Add10FriendName, KeySave.ADD_10_FRIEND, 5f)]
    public void AFriendRewardIsGrantedOnceAndThenShownTaken(string button, string flagKey, float gem)
    {
        var store = new MemoryKeyValueStore();
        using var host = OpenSettings(store);
        var wallet = DIContainer.GetModule<IResourceManager>();
        float gold = wallet.getResourceNeed("GOLD")!.value;

        Assert.True(host.Tap(button));
        host.Tick();
        // The second tap must add nothing, so gold may grow by one RewardGold in total.
        Assert.True(host.Tap(button));
        host.Tick();

        Assert.Equal(1, store.GetInt(flagKey));
        Assert.Equal(gold + FacebookYoutubeInSetting.RewardGold, wallet.getResourceNeed("GOLD")!.value);
        Assert.Equal(gem, wallet.getResourceNeed("GEM")!.value);
        Assert.True(GameObject.Find(button)!.Transform.FindDeep("Taken")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheChannelRewardNeedsTheChannelOpenedAndIsGrantedOnce()
    {
        var store = new MemoryKeyValueStore();
        // No channel address is configured here, so the tap leaves the flag at 0 even after 60
        // ticks.
        using (var host = OpenSettings(store))
        {
            Assert.True(host.Tap(SettingsTemplates.YoutubeName));
            host.Tick(60);
            Assert.Equal(0, store.GetInt(KeySave.YOUTUBE_STATUS));
        }

        var opened = new MemoryKeyValueStore();
        using var withChannel = OpenSettings(opened, settings: s => s.Set(UISetting.YoutubeSetting, "https://video.example/channel"));
        var wallet = DIContainer.GetModule<IResourceManager>();
        float gold = wallet.getResourceNeed("GOLD")!.value;
        // Three taps with 40 ticks after each give a repeated grant room to happen; the balance
        // below allows a single one.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(withChannel.Tap(SettingsTemplates.YoutubeName));
            withChannel.Tick(40);
        }
        Assert.Equal(1, opened.GetInt(KeySave.YOUTUBE_STATUS));
        Assert.Equal(gold + FacebookYoutubeInSetting.RewardGold, wallet.getResourceNeed("GOLD")!.value);
        Assert.Equal("https://video.example/channel", withChannel.Engine.GetService<Platform.Device.DeviceInfo>()!.LastOpenedUrl);
    }

    [Theory]
    [InlineData(SettingsTemplates.LoginButtonName, "log in")]
    [InlineData(SettingsTemplates.LikePageName, "like page")]
    [InlineData(SettingsTemplates.JoinGroupName, "join group")]
    [InlineData(SettingsTemplates.ShareName, "share")]
    public void TheSocialAndRatingButtonsReachTheirStandInsAndGrantNothing(string button, string logged)
    {
        var store = new MemoryKeyValueStore();
        using var host = OpenSettings(store);
        var before = TestWorld.Dump(store);
        Assert.True(host.Tap(button));
        host.Tick();
        // The log text is the evidence that the tap reached its handler, since neither gold nor
        // the share flag may change.
        Assert.True(Log.Contains(logged));
        Assert.Equal(before["GOLD"], TestWorld.Dump(store)["GOLD"]);
        Assert.Equal(0, store.GetInt(KeySave.SHARE_STATUS));
    }

    [Fact]
    public void TheRateButtonSendsItsEventAndGrantsNothing()
    {
        var store = new MemoryKeyValueStore();
        using var host = OpenSettings(store);
        var before = TestWorld.Dump(store);
        Assert.True(host.Tap(SettingsTemplates.RateName));
        host.Tick();
        Assert.True(Game.Rewards.PO_RateUs.instance!.GameObject.ActiveInHierarchy);
        // The cast holds only while the analytics service is the JSON-lines implementation, whose
        // events can be read back; the last entry is the one sent by the tap.
        var events = ((Platform.Services.JsonLinesAnalytics)Platform.Services.OutsideServices.For(host.Engine).Analytics).Events;
        Assert.Equal("Rate Button", events[^1]);
        Assert.Equal(before["GOLD"], TestWorld.Dump(store)["GOLD"]);
    }

    [Fact]
    public void TheGiftCodeFieldIsEmptiedOnAccept()
    {
        using var host = OpenSettings(new MemoryKeyValueStore());
        var field = UISetting.instance!.giftCode!.code!;
        // Filled first, so that an empty field afterwards shows that accepting cleared it.
        field.Text = "ABC123";
        Assert.True(host.Tap(SettingsTemplates.AcceptName));
        host.Tick(2);
        Assert.Equal("", field.Text);
        // Codes are not checked yet: the shared notice says so in its own words, not the forge's.
        var notice = LiveCopies<BasePopup.TypeOfPopup, BasePopup>.For(host.Engine).LiveOf(BasePopup.TypeOfPopup.PO_ForgingUpgrade);
        var popup = Assert.IsType<ForgingUpgradePopup>(notice);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal("Coming soon", popup.comingSoon!.Content);
    }

    [Fact]
    public void ThePowerTextShowsTheHeroPowerWhenTheAggregateIsLive()
    {
        // The fixed power goes in before the screen opens and no tick follows OpenSettings, so
        // opening itself must fill the text.
        using var host = OpenSettings(new MemoryKeyValueStore(), beforeOpening: () => HeroPower.Current = new FixedPower(1234));
        Assert.Equal("1234", UISetting.instance!.power!.Content);
    }

    /// <summary>
    /// Height over width picks the band: 1.4 gives 0.8, and 1.5 and 1.6 give 0.9, while 1.3 and 2.0
    /// fall outside and give null. Float division by 0 yields infinity rather than an exception, so
    /// a width of 0 must be answered with null too.
    /// </summary>
    [Theory]
    [InlineData(1920, 1200, 0.9f)] // exactly 1.6
    [InlineData(1400, 1000, 0.8f)] // exactly 1.4
    [InlineData(1300, 1000, null)] // exactly 1.3
    [InlineData(2000, 1000, null)]
    [InlineData(1500, 1000, 0.9f)]
    [InlineData(100, 0, null)]
    public void TheBackgroundScalesOnlyInsideTheTwoBands(float height, float width, float? scale) =>
        Assert.Equal(scale, UISetting.BackgroundScaleFor(height, width));

    /// <summary>
    /// Answers with a constant, so the expected text is known in advance.
    /// </summary>
    private sealed class FixedPower(int power) : IHeroPower
    {
        public int GetPower() => power;
    }
}
