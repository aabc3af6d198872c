using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Enemies;
using Game.Menu;
using Game.Rewards;
using Platform;

namespace Game.Tests.Battle.Layouts;

/// <summary>Plays the first map's levels headless with scripted input: walk in, stand and shoot, walk on, take the exit.</summary>
public class MapOneRunTests
{
    /// <summary>
    /// One tick of the scripted player: while a room's doors are shut it closes in on the nearest
    /// unit and stands to strike it; otherwise it heads for the exit gate when shown, else up the middle of the level.
    /// </summary>
    internal sealed class Pilot
    {
        public Vector2 LastPlace;
        public int StuckFrames, SidestepFrames;
        public bool OtherSide = true;
        public Transform? Target;
        public float TargetHp;
        public int Unhurt;
    }

    private static void Steer(BattleWorld world, Pilot pilot) => Steer(world.Engine, world.Hero, world.Enemies, pilot);

    internal static void Steer(Engine engine, HeroController hero, SpawmEnemy enemies, Pilot pilot)
    {
        // The run's panels (the booster pick, the genie, the lucky spin) are answered as the balance player does.
        if (Game.Balance.RunPanelPolicy.Act(engine))
        {
            engine.Input.SetDirection(Vector2.Zero);
            return;
        }
        var map = MapController._instance!;
        var me = hero.Transform.Position;
        // Up the level through the middle, where the rooms' doorways are.
        var dirn = Vector2.Normalize(new Vector2(-me.X * 2f, 1f));
        if (map.isDoor)
        {
            Transform? nearest = null;
            foreach (var unit in enemies.Transform.Children)
                if (unit.GameObject.ActiveSelf && (nearest is null || Vector2.Distance(unit.Position, me) < Vector2.Distance(nearest.Position, me))) nearest = unit;
            var d = nearest is null ? Vector2.Zero : nearest.Position - me;
            // A mini-boss or boss is broad: it stands off by its body's size.
            float reach = nearest is not null && nearest.GameObject.GetComponent<Game.Enemies.BossUnitCore>() is not null ? 2.4f : 1.5f;
            dirn = d.Length() > reach ? Vector2.Normalize(d) : Vector2.Zero;
            // A unit that stays unhurt within reach (an obstacle's corner between them): step round it for a moment.
            float hp = nearest?.GameObject.GetComponent<EnemyController>()?.hpEnemy ?? 0;
            if (nearest != pilot.Target || hp != pilot.TargetHp) (pilot.Target, pilot.TargetHp, pilot.Unhurt) = (nearest, hp, 0);
            else if (++pilot.Unhurt > 180 && d != Vector2.Zero)
            {
                dirn = Vector2.Normalize(new Vector2(-d.Y, d.X) * (pilot.OtherSide ? 1 : -1));
                if (pilot.Unhurt > 220) (pilot.Unhurt, pilot.OtherSide) = (0, !pilot.OtherSide);
            }
        }
        else if (map.gateNextLevel.IsAlive() && map.gateNextLevel.ActiveSelf)
            dirn = Vector2.Normalize(map.gateNextLevel.Transform.Position - me);
        // Walking into a pillar or crate: step aside for a moment.
        bool stalled = dirn != Vector2.Zero && Vector2.Distance(me, pilot.LastPlace) < 0.01f;
        pilot.StuckFrames = stalled ? pilot.StuckFrames + 1 : 0;
        pilot.LastPlace = me;
        // Each time it sticks it tries the other side, so a wall between it and a unit in a corner is walked round.
        if (pilot.StuckFrames > 20)
        {
            pilot.SidestepFrames = 40;
            pilot.OtherSide = !pilot.OtherSide;
        }
        if (pilot.SidestepFrames > 0 && dirn != Vector2.Zero)
        {
            pilot.SidestepFrames--;
            var side = new Vector2(dirn.Y, -dirn.X);
            dirn = Vector2.Normalize((pilot.OtherSide ? -side : side) + dirn * 0.2f);
        }
        engine.Input.SetDirection(dirn);
    }

    /// <summary>A hero geared well past the first map, so the script's plain tactics win.</summary>
    private static BattleWorld GearedRun(float hp = 50000, float damage = 400)
    {
        var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Engine.Random.Reseed(1234);
        world.Ticks(200);
        world.Hero.totalHpHero = world.Hero.crrHpHero = hp;
        world.Hero.damageHero = damage;
        return world;
    }

    [Fact]
    public void TheFirstLevelPlaysToItsExitAndHomeBanksTheRun()
    {
        using var world = GearedRun();
        var store = world.Store;
        var wallet = DIContainer.GetModule<IResourceManager>();
        float goldBefore = wallet.getResourceNeed("GOLD")!.value;
        Assert.Equal("Map1/Map1-Level1", MapController._instance!.GameObject.Name);
        Assert.Equal(2, MapController._instance.allRoomLevel.Count);

        bool doorsClosed = false, doorsOpened = false;
        var pilot = new Pilot();
        int f = 0;
        for (; f < 60 * 120 && MapController._instance!.GameObject.Name == "Map1/Map1-Level1"; f++)
        {
            doorsClosed |= MapController._instance.isDoor;
            doorsOpened |= doorsClosed && MapController._instance.crrRoom >= 1;
            Steer(world, pilot);
            world.Ticks(1);
        }
        world.Ticks(240);
        var m = MapController._instance!;
        Assert.True(doorsClosed && doorsOpened && m.GameObject.Name == "Map1/Map1-Level2", $"rooms closed and opened, then the next level (frame {f}, room {m.currentRoom}, door {m.isDoor}, hero {world.Hero.Transform.Position}, gate {m.gateNextLevel?.ActiveSelf}, units {world.Enemies.Transform.Children.Count(c => c.GameObject.ActiveSelf)}, hp {world.Hero.crrHpHero})");
        Assert.Equal("Map1/Map1-Level2", MapController._instance!.GameObject.Name);
        Assert.Equal(2, world.Run.crrLevel);
        Assert.Equal(4, store.GetInt(QuestProgressKey.KILL_500_ENEMY));
        Assert.Equal(1, store.GetInt(QuestProgressKey.PASS_5_LEVEL));
        Assert.Single(DIContainer.GetModule<IMapManager>().GetAmountOfPrice());
        int coins = world.Run.coinGameplay;
        Assert.True(coins >= 4, "coins dropped");
        Assert.True(world.Run.levelIngame >= 2, "the coins ran into the in-level bar");

        world.Run.BtnHome();
        Assert.Equal(goldBefore + coins, wallet.getResourceNeed("GOLD")!.value);
        Assert.Equal(coins, store.GetInt(QuestProgressKey.GET_GOLD_1000));
        Assert.Equal(0, world.Run.coinGameplay);
    }

    [Fact]
    public void EveryLevelOfTheFirstMapPlaysThroughToTheResultPanel()
    {
        using var world = GearedRun(hp: 5_000_000, damage: 2000);
        var reached = new List<string>();
        var pilot = new Pilot();
        for (int f = 0; f < 60 * 60 * 12 && !(world.Run.panelFinishMap.IsAlive() && world.Run.panelFinishMap.ActiveSelf); f++)
        {
            string name = MapController._instance!.GameObject.Name;
            if (reached.Count == 0 || reached[^1] != name) reached.Add(name);
            Steer(world, pilot);
            world.Ticks(1);
        }
        var m = MapController._instance!;
        Assert.True(reached.Count == 9, $"reached {reached[^1]}: win {world.Enemies.isWin}, gate {m.gateNextLevel!.ActiveSelf}, crrRoom {m.crrRoom}, room {m.currentRoom}, door {m.isDoor}, hero {world.Hero.Transform.Position}, slow {world.Hero.reduceSpeed}, units {string.Join(" ", world.Enemies.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name + "@" + c.Position))}");
        Assert.Equal(Enumerable.Range(1, 9).Select(l => LevelLayoutPaths.Campaign(1, l)), reached);
        Assert.True(world.Run.panelFinishMap!.ActiveSelf, $"the result panel opens after the last level (gate {m.gateNextLevel!.ActiveSelf}, hero {world.Hero.Transform.Position}, gate at {m.gateNextLevel.Transform.Position}, door {m.isDoor}, units {string.Join(" ", world.Enemies.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name + "@" + c.Position))})");
        var events = ((Platform.Services.JsonLinesAnalytics)Platform.Services.OutsideServices.For(world.Engine).Analytics).Events;
        Assert.Single(events, e => e.StartsWith("win_map_", StringComparison.Ordinal));
        Assert.Contains("win_map_1", events);
        Assert.Equal(9, world.Store.GetInt(QuestProgressKey.PASS_5_LEVEL));
        Assert.True(DIContainer.GetModule<IMapManager>().GetMaxMap() >= 1, "the next map is unlocked");
        Assert.Equal(InLevelExperience.TopLevel, world.Run.levelIngame);
    }
}
