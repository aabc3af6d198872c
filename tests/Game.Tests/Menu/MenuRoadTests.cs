using System.Numerics;
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Game.Rewards;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Menu;

/// <summary>
/// The road of one fight from a fresh store, played with scripted input: the menu, the walk to
/// the map room, Fight, the battle scene on map 1, three levels cleared and the run banked as the
/// battle records them, home through the run controller's banking, and the payout of the queued map rewards.
/// </summary>
public class MenuRoadTests
{
    private const int LevelsCleared = 3;
    private const int RunCoins = 420;
    private const int RunStones = 2;

    /// <summary>
    /// The hero clears the first levels of the selected map (recorded as the level exits record
    /// them) and picks up coins and stones; then the run goes home through the run controller,
    /// which banks the run and shows the loading screen back to the menu.
    /// </summary>
    private static void ClearLevelsAndGoHome()
    {
        var maps = DIContainer.GetModule<IMapManager>();
        var quests = DIContainer.GetModule<IDailyQuestManager>();
        int map = maps.GetCurrentMapID() + 1;
        for (int level = 1; level <= LevelsCleared; level++) LevelProgression.LevelCleared(map, level, maps, quests);
        var run = UIManagerGameplay.Instance!;
        run.coinGameplay = RunCoins;
        run.stoneDrop[1] = RunStones;
        run.BtnHome();
    }

    internal static HeadlessHost StartGame(IKeyValueStore store)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name && HeroMainUI._instance is not null, "the menu");
        host.Tick(5);
        return host;
    }

    internal static void WalkToMapRoom(HeadlessHost host)
    {
        var door = BaseMap.Doors[(int)MenuRoomId.Map];
        for (int t = 0; t < 600 && !MapObjectManager.instance!.GetMapObjectWithId(0)!.isPick; t++)
        {
            var d = Vector2.Normalize(door - HeroMainUI._instance!.Transform.Position);
            host.Hold(d.X, d.Y);
            host.Tick();
        }
        host.Release();
        host.Tick(15);
        Assert.True(host.Tap(BaseMap.RoomButtonName(UIBase.TypeOfUI.UI_Map)));
        host.Tick(5);
        Assert.True(MapRoom.instance!.GameObject.ActiveInHierarchy);
    }

    private static int ClaimRewards(HeadlessHost host)
    {
        int claimed = 0;
        for (int t = 0; t < 2000 && MapRoom.instance!.IsPaying; t++)
        {
            host.Tick();
            if (PO_MapPrice.instance is { hide: false } popup && popup.GameObject.ActiveInHierarchy)
            {
                host.Tick(10);
                Assert.True(host.Tap(MapPanelTemplate.ClaimButtonName));
                claimed++;
            }
        }
        return claimed;
    }

    private static float Stones(int id) =>
        DIContainer.GetModule<IItemManager>().GetItem(new Item(0, id, (float)TypeOfItem.Type.Other, 0, 0, 0))?.value ?? 0f;

    [Fact]
    public void OneFightFromAFreshStore()
    {
        var store = new MemoryKeyValueStore();
        // The first battle, the tutorial, is won: the menu's run controller moves the battle on to the campaign.
        store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.TutorialWon);
        using var host = StartGame(store);
        Assert.Equal(BattleTutorialStep.FirstRegularScene, store.GetInt(BattleTutorialStep.Key));
        Assert.Equal(25f, store.GetFloat("STAMINA"));
        Assert.Equal(5000f, store.GetFloat("GOLD"));

        // To the map room; nothing is queued yet.
        WalkToMapRoom(host);
        host.Tick(30);
        Assert.Null(PO_MapPrice.instance);

        // Fight: 5 stamina, campaign mode on map 1, and the loading screen into the battle.
        store.SetInt("MenuMapMode", 1);
        Assert.True(host.Tap(MapPanelTemplate.FightButtonName));
        Assert.Equal(20f, store.GetFloat("STAMINA"));
        Assert.Equal(0, store.GetInt("CURRENT_MAP", -1));
        Assert.Equal(0, store.GetInt("MenuMapMode", -1));
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MapRoom.BattleScene, "the battle");
        Ticking.Until(host, () => UIManagerGameplay.Instance is not null, "the run controller");
        host.Tick(5);
        Assert.Equal(1, UIManagerGameplay.Instance!.crrMap);
        Assert.Equal(1, UIManagerGameplay.Instance.crrLevel);
        Assert.Equal(0, UIManagerGameplay.Instance.currentMode);
        Assert.Equal("Map1/Map1-Level1", UIManagerGameplay.Instance.LayoutPath());

        // Three levels cleared, the run banked, home.
        ClearLevelsAndGoHome();
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name, "the way home");
        Assert.Equal(LevelsCleared, store.GetInt("MAP_UI_LEVEL0"));
        Assert.Equal(LevelsCleared - 1, store.GetInt("LevelInMap0", -1));
        Assert.Equal(LevelsCleared, PackedStringArray.Read(store, "MAP_UI_PRICE").Length);
        Assert.Equal(LevelsCleared, store.GetInt("PASS_5_LEVEL"));
        Assert.Equal(5000f + RunCoins, store.GetFloat("GOLD"));
        Ticking.Until(host, () => HeroMainUI._instance is not null, "the hero");
        host.Tick(5);
        Assert.Equal(RunStones, Stones(1));

        // Back at the map room the queued rewards are paid, one popup each.
        var rewards = MapDataScriptObject.Load().mapDataList[0].prices.Take(LevelsCleared).SelectMany(p => p._prices).ToList();
        float gold = store.GetFloat("GOLD"), gems = store.GetFloat("GEM"), stonesBefore = Stones(0) + Stones(1) + Stones(2) + Stones(3);
        WalkToMapRoom(host);
        Assert.Equal(LevelsCleared, ClaimRewards(host));
        Assert.Empty(PackedStringArray.Read(store, "MAP_UI_PRICE"));
        Assert.Equal(gold + rewards.Where(e => e.typeOfItem < 0 && e.typeOfResource == 0).Sum(e => e.value), store.GetFloat("GOLD"));
        Assert.Equal(gems + rewards.Where(e => e.typeOfItem < 0 && e.typeOfResource == 1).Sum(e => e.value), store.GetFloat("GEM"));
        Assert.Equal(stonesBefore + rewards.Where(e => e.typeOfResource < 0 && e.typeOfItem == 4 && e.id < 4).Sum(e => e.value),
            Stones(0) + Stones(1) + Stones(2) + Stones(3));

        // A second opening pays nothing more.
        Assert.True(host.Tap(Game.Core.PanelTemplate.BackButtonName));
        host.Tick(60);
        WalkToMapRoom(host);
        Assert.Equal(0, ClaimRewards(host));
    }
}
