using Game.Battle;
using Game.Content;
using Game.Menu;
using Game.Tests.Battle.Layouts;
using Game.Tests.Menu;
using Game.Tests.Support;
using Platform;
using Platform.Services;
using Platform.Storage;

namespace Game.Tests.Rewards;

/// <summary>The analytics log of the main road played with scripted input: start, menu, map room, fight, rooms, exit, a loss, home.</summary>
public class OutsideAnalyticsRoadTests
{
    [Fact]
    public void TheMainRoadLeavesItsEventsInOrder()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.TutorialWon);
        using var host = MenuRoadTests.StartGame(store);
        var events = ((JsonLinesAnalytics)OutsideServices.For(host.Engine).Analytics).Events;

        MenuRoadTests.WalkToMapRoom(host);
        Assert.True(host.Tap(MapPanelTemplate.FightButtonName));
        Ticking.Until(host, () => HeroController._instance is not null && MapController._instance is not null && SpawmEnemy._instance is not null, "the battle");
        host.Tick(200);
        var hero = HeroController._instance!;
        hero.totalHpHero = hero.crrHpHero = 50000;
        hero.damageHero = 400;
        var pilot = new MapOneRunTests.Pilot();

        // Level 1: its rooms, then the exit into level 2.
        for (int f = 0; f < 60 * 120 && MapController._instance!.GameObject.Name == "Map1/Map1-Level1"; f++)
        {
            MapOneRunTests.Steer(host.Engine, hero, SpawmEnemy._instance!, pilot);
            host.Tick();
        }
        host.Tick(240);
        Assert.Equal("Map1/Map1-Level2", MapController._instance!.GameObject.Name);

        // Level 2: the hero, down to its last point, walks in until a unit ends the run.
        hero.damageHero = 0;
        hero.crrHpHero = 1;
        for (int f = 0; f < 60 * 120 && !events.Any(e => e.StartsWith("lose_map", StringComparison.Ordinal)); f++)
        {
            MapOneRunTests.Steer(host.Engine, hero, SpawmEnemy._instance!, pilot);
            host.Tick();
        }
        int roomsOfLevel2 = events.Count(e => e.StartsWith("play_map_1_level_2_", StringComparison.Ordinal));

        var road = new List<string>
        {
            "app_open", "taptoplay", "MoveCampaign", "TapCampaign", "GoAdventure",
            "play_map_1_level_1_room_1", "play_map_1_level_1_room_2",
        };
        for (int r = 1; r <= roomsOfLevel2; r++) road.Add($"play_map_1_level_2_room_{r}");
        road.Add($"lose_map1_level_2_room_{roomsOfLevel2}");
        Assert.True(roomsOfLevel2 >= 1, string.Join(", ", events));
        // The booster picks come at the run's start and after each in-level level-up.
        Assert.StartsWith("use_booster_", events[road.IndexOf("GoAdventure") + 1], StringComparison.Ordinal);
        Assert.Equal(road, events.Where(e => !e.StartsWith("use_booster_", StringComparison.Ordinal)).ToList());

        // Home: the run is banked; the menu sends nothing more on its own.
        UIManagerGameplay.Instance!.BtnHome();
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name, "the way home");
        host.Tick(60);
        Assert.Equal(road, events.Where(e => !e.StartsWith("use_booster_", StringComparison.Ordinal)).ToList());
    }
}
