using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Menu;

/// <summary>
/// The menu tutorial played as a player would: a scripted player taps the pointer whenever it shows
/// (once its message is typed) and walks to the room the arrow marks, phase by phase.
/// </summary>
public class MenuTutorialRoadTests
{
    private const int PhaseTicks = 60 * 120;

    /// <summary>
    /// A player past the first battle who comes back to the menu at the start of <paramref name="phase"/>, of the
    /// level it needs and with gold for its actions (the first menu entry seeded the store; the second starts the phase).
    /// </summary>
    internal static HeadlessHost AtPhase(int phase, out IKeyValueStore store, string language = "English", Action? before = null, int? level = null)
    {
        var thresholds = Thresholds.Value;
        store = Players.PastFirstBattle();
        MenuTutorialManager.WriteCheckpoint(store, phase);
        var settings = new Settings();
        settings.Set("SystemLanguage", language);
        var host = new HeadlessHost(GameApp.Register, store: store, settings: settings);
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name && HeroMainUI._instance is not null, "the menu");
        int playerLevel = level ?? (phase == 0 ? 0 : Math.Min(phase + 1, thresholds.Count - 1));
        var wallet = DIContainer.GetModule<IResourceManager>();
        wallet.AddResourceNeed("EXP", (float)thresholds[playerLevel]);
        wallet.AddResourceNeed("GOLD", 50000f);
        before?.Invoke();
        host.Engine.Scenes.LoadScene(MenuScene.Name);
        host.Tick(3);
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name && MenuTutorialManager.instance is not null, "the menu again");
        host.Tick(3);
        return host;
    }

    // The hero table's experience per level, read once through an engine of its own.
    private static readonly Lazy<IReadOnlyList<double>> Thresholds = new(() =>
    {
        TestWorld.NewEngine();
        return DesignDataHero.Load().Thresholds;
    });

    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    /// <summary>
    /// Plays until the running phase ends or the scene changes: taps the pointer once its
    /// message is typed, walks to room 0 while its arrow shows. Returns the pointer taps.
    /// </summary>
    internal static int Play(HeadlessHost host, int ticks = PhaseTicks)
    {
        int taps = 0;
        for (int t = 0; t < ticks; t++)
        {
            if (host.Engine.Scenes.ActiveScene?.Name != MenuScene.Name) return taps;
            var driver = MenuTutorialManager.instance;
            // The phase is over once the driver is off (a checkpoint may have written "Tutorial" earlier).
            if (!driver.IsAlive() || !driver.GameObject.ActiveSelf || driver.runningPhase < 0) return taps;
            var room0 = MapObjectManager.instance?.GetMapObjectWithId(0);
            if (driver.IsAlive() && Shown(driver.btnPick?.GameObject) && driver.btnPick!.Interactable && !Shown(driver.prevent))
            {
                host.Release();
                Assert.True(host.Tap(MenuTutorialManager.PointerName));
                taps++;
                host.Tick(2);
                continue;
            }
            if (room0.IsAlive() && Shown(room0.arrow) && driver.IsAlive() && Shown(driver.joyStick))
            {
                var d = Vector2.Normalize(BaseMap.Doors[0] - HeroMainUI._instance!.Transform.Position);
                host.Hold(d.X, d.Y);
            }
            else host.Release();
            host.Tick();
        }
        host.Release();
        return taps;
    }

    [Fact]
    public void TheForgingPhaseForgesEquipsWalksToTheMapAndFights()
    {
        // The starter weapon the first battle gave.
        using var host = AtPhase(0, out var store, before: () =>
        {
            var given = DIContainer.GetModule<IItemManager>();
            given.AddItem(new Item(0, 2, 0, 1, 0, 1, false));
            given.SaveItemIntoPlayerPrefX();
        });
        var items = DIContainer.GetModule<IItemManager>();
        var driver = MenuTutorialManager.instance!;
        Assert.True(driver.blackSmithRunning);
        Assert.False(Shown(driver.joyStick), "the control waits while the forge is unlocked");

        int taps = Play(host);
        Assert.Equal(1, store.GetInt(MenuTutorialManager.TutorialKey));
        Assert.Equal(1, store.GetInt(MenuTutorialManager.AfterTutorialKey));
        Assert.True(taps >= 10, $"{taps} taps");
        var weapon = Assert.Single(items.GetItemDictionary().Values, i => i.type == 0);
        Assert.True(weapon.isEquip, "the tooltip step equipped the weapon");
        Assert.True(weapon.level > 0, "the forge raised the weapon");
        Assert.Equal(20f, store.GetFloat("STAMINA"));
    }

    [Theory]
    [InlineData(1, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 0, 1, 2 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(4, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(6, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5 })]
    public void EachPhaseEndsWithItsRecordAndItsRoomsOpen(int phase, int[] open)
    {
        using var host = AtPhase(phase, out var store, before: () =>
        {
            if (phase == 1) DIContainer.GetModule<IMapManager>().AddPrice(0, 0);
        });
        var driver = MenuTutorialManager.instance!;
        Assert.Equal(phase, driver.runningPhase);
        float gold = store.GetFloat("GOLD"), gems = store.GetFloat("GEM");
        int heroLevel = DIContainer.GetModule<ICharacterManager>().GetCurrentCharacter()!.level;

        Play(host);
        Assert.Equal(phase + 1, store.GetInt(MenuTutorialManager.TutorialKey));
        Assert.Equal(phase + 1, store.GetInt(MenuTutorialManager.AfterTutorialKey));
        Assert.False(driver.GameObject.ActiveSelf, "the driver is off after its phase");
        if (phase == 7) return;
        var rooms = MapObjectManager.instance!;
        foreach (var room in rooms.listObjects)
            Assert.Equal(Array.IndexOf(open, (int)room.id) >= 0, room.btn!.Transform.FindDeep("Open")!.GameObject.ActiveSelf);
        // What each phase grants.
        switch (phase)
        {
            case 1: Assert.Equal(heroLevel + 1, DIContainer.GetModule<ICharacterManager>().GetCurrentCharacter()!.level); break;
            case 3: Assert.True(DIContainer.GetModule<Game.Rewards.IShopManager>().getOnetime(0) == 1 && DIContainer.GetModule<Game.Rewards.IShopManager>().getOnetime(1) == 1); break;
            case 6: Assert.True(store.GetFloat("GOLD") > gold && store.GetFloat("GEM") > gems, "both first rungs paid"); break;
        }
    }

    [Fact]
    public void TheWholeTutorialPlaysPhaseByPhaseOneMenuEntryEach()
    {
        using var host = AtPhase(0, out var store, level: 8, before: () =>
        {
            var items = DIContainer.GetModule<IItemManager>();
            items.AddItem(new Item(0, 2, 0, 1, 0, 1, false));
            items.SaveItemIntoPlayerPrefX();
        });
        var reached = new List<(int Tutorial, int After)>();
        for (int phase = 0; phase < 8; phase++)
        {
            var driver = MenuTutorialManager.instance!;
            Assert.Equal(phase, driver.runningPhase);
            Play(host);
            reached.Add((store.GetInt(MenuTutorialManager.TutorialKey), store.GetInt(MenuTutorialManager.AfterTutorialKey)));
            // Back in the menu (from the fight of the forge phase and the endless run, or a walk through the door).
            host.Engine.Scenes.LoadScene(MenuScene.Name);
            Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name && MenuTutorialManager.instance is { } d && d.GameObject.ActiveSelf, "the menu");
            host.Tick(3);
        }
        Assert.Equal(Enumerable.Range(1, 8).Select(k => (k, k)), reached);
        var idle = MenuTutorialManager.instance!;
        Assert.Equal(-1, idle.runningPhase);
        foreach (var room in MapObjectManager.instance!.listObjects)
            Assert.True(room.btn!.Transform.FindDeep("Open")!.GameObject.ActiveSelf, $"room {room.id} open");
        UIManagerMenu.instance!._UIMap();
        host.Tick(30);
        Assert.True(MapRoom.instance!.endlessTab!.GameObject.ActiveSelf, "the endless tab is offered once the tutorial is done");
        UIManagerMenu.instance._RecruitRoom();
        host.Tick(30);
        Assert.True(RecruitRoom.instance!.button_Talent!.GameObject.ActiveSelf, "the talent tab too");
    }
}
