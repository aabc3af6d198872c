/*
 * Starts the whole game on a headless host over an in-memory store, then checks what start-up
 * wrote and what the menu shows. StartGame ticks the host until the menu should be up. The label
 * helpers search the live scene by name, so they only work after it returns. Tests keep their own
 * reference to the store, which lets them compare saved values with the text on screen.
 */
using Game.Content;
using Game.Core;
using Platform;
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;

using Game.Tests.Support;

namespace Game.Tests.Content;

/// <summary>The game from an empty store: start-up, the seeded first run, and the menu's counters, language and screens.</summary>
public class MainRoadTests
{
    /// <summary>
    /// Must cover the whole start-up. If the menu needed more ticks, the object lookups below would
    /// find nothing and the tests would fail on a null.
    /// </summary>
    private const int TicksToMenu = 120;

    private static HeadlessHost StartGame(IKeyValueStore store, string systemLanguage = "English")
    {
        // The language has to be in the settings before the host is built, because start-up picks
        // the first LANGUAGE value from it.
        var settings = new Settings();
        settings.Set("SystemLanguage", systemLanguage);
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
        host.Tick(TicksToMenu);
        return host;
    }

    private static Text Label(string objectName) =>
        GameObject.Find(objectName)!.GetComponent<Text>()!;

    private static Text LabelIn(string parentName, string childName) =>
        GameObject.Find(parentName)!.Transform.FindDeep(childName)!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void AFreshStoreIsSeededAndTheMenuOpens()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);

        Assert.Equal(MenuScene.Name, host.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(1, store.GetInt("ISGAMEFORTHEFIRST"));
        Assert.Equal("Vidud", store.GetString("USER_NAME"));
        Assert.Equal(5000f, store.GetFloat("GOLD"));
        Assert.Equal(25f, store.GetFloat("STAMINA"));
        Assert.Equal(50f, store.GetFloat("EXP"));
        Assert.Equal(1, store.GetInt("LANGUAGE"));
        Assert.Single(PackedStringArray.Read("ITEM_LIST"));
        Assert.Single(PackedStringArray.Read("HERO_LIST"));
        Assert.Equal(8, PackedStringArray.Read("TALENT_LIST").Length);
        Assert.True(store.HasKey("PING_MANAGER"));

        // The seeded 5000 appears shortened: 5000 / 1000 = 5, written "5K".
        Assert.Equal("5K", LabelIn("GOLD", CounterWidgets.AmountName).Content);
        Assert.Equal("<color=#00ff00ff>25</color>/25", LabelIn("STAMINA", CounterWidgets.AmountName).Content);
        Assert.Equal("Base", Label("Base").Content);
    }

    [Fact]
    public void ASecondStartChangesNothing()
    {
        var store = new MemoryKeyValueStore();
        string first;
        using (StartGame(store)) first = StoreJson.Dump(store);
        // The first host is disposed before this one starts on the same store, so any difference
        // between the dumps comes from the second start, such as seeding twice.
        using (StartGame(store)) Assert.Equal(first, StoreJson.Dump(store));
    }

    [Fact]
    public void TheSystemLanguagePicksTheFirstLanguage()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store, systemLanguage: "Vietnamese");
        Assert.Equal(0, store.GetInt("LANGUAGE"));
        Assert.Equal("Căn cứ", Label("Base").Content);
    }

    [Fact]
    public void TheLanguagePopupRelabelsTheMenuAtOnce()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);

        Assert.True(host.Tap(MenuScene.LanguageButtonName));
        host.Tick();
        // The suffix is the language index, the same number that is then stored under LANGUAGE: 0
        // gives Vietnamese labels, 1 English.
        Assert.True(host.Tap(CoreTemplates.LanguageButtonPrefix + "0"));
        Assert.True(host.Tap(CoreTemplates.ConfirmButtonName));
        // No tick runs between the confirm tap and these checks, so the store and the label must
        // both change within the tap itself.
        Assert.Equal(0, store.GetInt("LANGUAGE"));
        Assert.Equal("Căn cứ", Label("Base").Content);
        host.Tick(60);
        // Yields null both when the popup is gone and when it is merely inactive; only a popup
        // still on screen fails.
        Assert.Null(LanguagePopup.instance is { } p && p.GameObject.ActiveInHierarchy ? p : null);
    }

    [Theory]
    [InlineData(UIBase.TypeOfUI.UI_Map)]
    [InlineData(UIBase.TypeOfUI.UI_Shop)]
    [InlineData(UIBase.TypeOfUI.UI_DailyVideoRewardPanel)]
    public void ARoomButtonOpensItsPanelAndBackClosesIt(UIBase.TypeOfUI room)
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);

        Assert.True(host.Tap(MenuScene.RoomButtonName(room)));
        host.Tick(30);
        var panel = LiveCopies<UIBase.TypeOfUI, UIBase>.For(host.Engine).LiveOf(room)!;
        Assert.True(panel.GameObject.ActiveInHierarchy);

        Assert.True(host.Tap(PanelTemplate.BackButtonName));
        host.Tick(60);
        Assert.False(panel.GameObject.ActiveInHierarchy);

        Assert.True(host.Tap(MenuScene.RoomButtonName(room)));
        host.Tick(30);
        // Reopening must bring back the same object, so closing may hide a panel but not replace
        // it.
        Assert.Same(panel, LiveCopies<UIBase.TypeOfUI, UIBase>.For(host.Engine).LiveOf(room));
        Assert.True(panel.GameObject.ActiveInHierarchy);
    }
}
