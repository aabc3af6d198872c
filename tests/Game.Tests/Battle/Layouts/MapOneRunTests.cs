using System.Numerics;
using Game.Battle;
using Game.Enemies;
using Game.Tests.Support;
using Platform;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Layouts;

public class MapOneRunTests
{
    private readonly ITestOutputHelper _out;
    public MapOneRunTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Explore()
    {
        var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(200);
        world.Hero.totalHpHero = world.Hero.crrHpHero = 50000;
        world.Hero.damageHero = 400;
        var map = MapController._instance;
        Assert.NotNull(map);
        _out.WriteLine($"layout {map.GameObject.Name} rooms {map.allRoomLevel.Count} hero {world.Hero.Transform.Position}");
        // walk up
        for (int f = 0; f < 20000; f++)
        {
            var hero = world.Hero;
            map = MapController._instance!;
            int active = world.Enemies.Transform.Children.Count(c => c.GameObject.ActiveSelf);
            if (f % 600 == 0) _out.WriteLine($"f{f} {map.GameObject.Name} hero {hero.Transform.Position} room {map.currentRoom} door {map.isDoor} units {world.Enemies.Transform.ChildCount} active {active} coins {world.Run.coinGameplay} hp {hero.crrHpHero} lvl {world.Run.levelIngame} exp {world.Run.expLevelHero} bar {world.Run.inLevel.barValue}/{world.Run.inLevel.barMax} lock {map.timerTurnEne:0.0}");
            if (f % 600 == 0)
                foreach (var e in world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<EnemyController>()).Where(e => e is not null && e.GameObject.ActiveSelf))
                    _out.WriteLine($"   {e!.GameObject.Name} hp {e.hpEnemy}/{e.totalHpEne} dmg {e.damageEnemy} at {e.Transform.Position} target {hero.targetAtk?.GameObject.Name} shoot {hero.checkShoot} dmgHero {hero.damageHero} status {e.allAnim!.GetInteger("TypeStatus")} move {e.allAnim.GetBool("Move")} state {e.allAnim.CurrentStateName}");
            if (f == 2400)
            {
                var hits = new List<Platform.Physics.Collider2D>();
                Platform.Physics.PhysicsSystem.For(world.Engine).OverlapCircle(hero.Transform.Position + new Vector2(0, 0.6f), 0.5f, Platform.Physics.PhysicsSystem.AllLayers, true, hits);
                foreach (var h in hits) _out.WriteLine($"  overlap {h.GameObject.Name} parent {h.Transform.Parent?.GameObject.Name} trig {h.IsTrigger} at {h.Transform.Position}");
                foreach (var u in world.Enemies.Transform.Children.Where(c => c.GameObject.ActiveSelf)) _out.WriteLine($"  unit {u.GameObject.Name} at {u.Position} layer {u.GameObject.Layer}");
                _out.WriteLine($"  joystick {world.Run.joystick!.Enabled} roots {string.Join(",", world.Run.inssMap!.Children.Select(c => c.GameObject.Name))}");
            }
            bool fight = map.isDoor;
            var dirn = new Vector2(0, 1);
            if (fight)
            {
                var units = world.Enemies.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
                var me = hero.Transform.Position;
                var nearest = units.OrderBy(u => Vector2.Distance(u.Position, me)).FirstOrDefault();
                var d = nearest is null ? Vector2.Zero : nearest.Position - me;
                // Close in until it is near, then stand and shoot.
                dirn = d.Length() > 4f ? Vector2.Normalize(d) : Vector2.Zero;
            }
            else if (world.Run.levelIngame >= 0 && map.gateNextLevel is { } gate && gate.ActiveSelf)
            {
                var d = gate.Transform.Position - hero.Transform.Position;
                dirn = Vector2.Normalize(d);
            }
            world.Engine.Input.SetDirection(dirn);
            world.Engine.Tick();
        }
        foreach (var l in Log.Captured.Take(40)) _out.WriteLine(l.Level + " " + l.Message);
    }
}
