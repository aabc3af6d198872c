using System.Diagnostics;
using System.Numerics;
using Game;
using Game.Battle;
using Game.Content;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using Platform.Storage;

namespace Bench;

/// <summary>
/// The battle scene with its real parts: the game's "GamePlay" scene with the hero in the
/// walled training room, enemies' bodies wandering the room (each a kinematic body with a solid circle
/// on the enemy layer, touching the hero now and then) and 300 live hero shots from the pool,
/// flying and bouncing off the walls for good, all through the physics system. Two loads: 60
/// enemies, then 500. Goals: under 1 ms per logic tick for both, 0 bytes allocated per tick in
/// steady state.
/// </summary>
public static class HeroBattleBench
{
    private const int Shots = 300;
    private const float ShotSpeed = 9f;
    private const float EnemySpeed = 1.4f;
    private const float EnemyRadius = 0.45f;
    private const int WarmUpTicks = 1200; // until the contact lists have grown to the load
    private const int StartTicks = 120;
    /// <summary>The most hit effects of the shots' wall hits alive at once, with room to spare (about 120 in a run of the bench).</summary>
    private const int HitEffects = 160;

    private sealed class Wanderer : Behaviour, IContactDamage
    {
        public Rigidbody2D? Body;
        public Vector2 Half;
        public float ContactDamage => 1f;

        protected override void Update()
        {
            if (Body is null) return;
            var p = Transform.Position;
            var v = Body.Velocity;
            if ((p.X > Half.X && v.X > 0) || (p.X < -Half.X && v.X < 0)) v.X = -v.X;
            if ((p.Y > Half.Y && v.Y > 0) || (p.Y < -Half.Y && v.Y < 0)) v.Y = -v.Y;
            Body.Velocity = v;
        }
    }

    public static void Run(int ticks)
    {
        Measure(60, ticks, "1 ms");
        Measure(500, ticks, "1 ms");
    }

    private static void Measure(int enemies, int ticks, string goal)
    {
        var store = new MemoryKeyValueStore();
        var engine = HostBuilder.CreateEngine(new EngineSetup { Seed = 1, Store = store, Register = GameApp.Register });
        // The walled training room for the first level, so every bouncing shot stays in.
        engine.Resources.Register(LevelLayoutPaths.Campaign(1, 1), BattleTemplates.BuildStandInRoom);
        var session = new HostSession(engine);
        session.Step();
        store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.FirstRegularScene);
        engine.LoadSceneNow(GamePlayScene.Name);
        for (int i = 0; i < StartTicks; i++) session.Step(); // past the start, when the control comes

        var run = UIManagerGameplay.Instance!;
        var hero = HeroController._instance!;
        // The hero stands among the enemies and dodges every touch; shots are fired by the bench, not by its weapon.
        hero.dodge = 1000;
        hero.checkShoot = false;
        if (run.joystick is { } control) control.Enabled = false;
        hero.allAnim!.SetInteger(HeroController.TypeWeaponParameter, hero.typeWeapon); // ends a volley already under way
        run.boostBouncingWall = int.MaxValue / 2;
        var container = SpawmEnemy._instance!;
        for (int i = 0; i < container.Transform.ChildCount; i++) container.Transform.GetChild(i).GameObject.SetActive(false);

        var random = new Random(7);
        var half = BattleTemplates.StandInHalfSize - new Vector2(0.8f, 0.8f);
        for (int i = 0; i < enemies; i++)
        {
            var go = new GameObject("Enemy" + i) { Layer = PhysicsLayers.Enemy };
            go.Transform.SetParent(container.Transform, false);
            go.Transform.Position = new Vector2((float)(random.NextDouble() * 2 - 1) * half.X, (float)(random.NextDouble() * 2 - 1) * half.Y);
            var body = go.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            body.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * EnemySpeed;
            go.AddComponent<CircleCollider2D>().Radius = EnemyRadius;
            var w = go.AddComponent<Wanderer>();
            w.Body = body;
            w.Half = half;
        }

        var muzzle = new GameObject("BenchMuzzle");
        for (int i = 0; i < Shots; i++)
        {
            var shot = ObjectPooler.sharedInstance!.GetPooledObject(HeroController.ShotTag)!;
            muzzle.Transform.Position = new Vector2((float)(random.NextDouble() * 2 - 1) * half.X, (float)(random.NextDouble() * 2 - 1) * half.Y);
            muzzle.Transform.Rotation = (float)(random.NextDouble() * 360);
            shot.Transform.Position = muzzle.Transform.Position;
            shot.Transform.Rotation = muzzle.Transform.Rotation;
            shot.GetComponent<BulletWeaponControl>()!.SetBullet(muzzle.Transform, WeaponKind.Bow, 0, 1, ShotSpeed, 0);
            shot.SetActive(true);
        }

        // The bench's shots are far more than a level holds: the effects of their wall hits are
        // prewarmed for this load (as the game prewarms every pool for what a level holds), rather
        // than grown through the warm-up and, now and then, at a new peak in the measured ticks.
        var pooler = ObjectPooler.sharedInstance!;
        foreach (var item in pooler.itemsToPool)
            if (item.tag == WeaponKind.HitEffectTag(WeaponKind.Bow)) item.amountToPool = Math.Max(item.amountToPool, HitEffects);
        pooler.Prewarm();

        for (int i = 0; i < WarmUpTicks; i++) session.Step();
        var physics = PhysicsSystem.For(engine);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < ticks; i++) session.Step();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int liveShots = ObjectPooler.sharedInstance!.pooledObjects.Count(o => o.Tag == HeroController.ShotTag && o.ActiveInHierarchy);

        Console.WriteLine($"battle with the hero, {enemies} enemies and {liveShots} live shots: ticks: {ticks}");
        Console.WriteLine($"  time per tick: {watch.Elapsed.TotalMilliseconds / ticks:F4} ms (goal < {goal})");
        Console.WriteLine($"  allocated per tick: {(double)allocated / ticks:F1} bytes (goal 0)");
        Console.WriteLine($"  colliders: {physics.ColliderCount}, bodies: {physics.BodyCount}, contacts: {physics.ContactCount}");
        session.End();
    }
}
