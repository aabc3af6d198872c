/*
 * Builds one engine and one pool, then drives both the warm-up and the measured run through the
 * same local function Step, so the two do identical work. Run registers the three templates,
 * prewarms them, spawns the enemies and shots, and only then starts ticking. The behaviours move
 * and expire their objects inside engine.Tick; Step recycles shots and spawns effects after it.
 * The arrays hold references fetched once at setup, so the loop looks up no components of the
 * enemies.
 */
using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Pooling;

namespace Bench;

/// <summary>
/// A battle's steady load: 500 enemies (a root with a moving behaviour and a child sprite whose
/// animator fires an event on every pass of its walk clip), 300 shots flying, 20 shots recycled
/// through the pool and 5 hit effects spawned from a prewarmed pool every tick (an effect lives
/// half a second), and every enemy's world position read each tick, as drawing and physics do.
/// Goal: under 1 ms per tick and 0 bytes allocated per tick in steady state.
/// </summary>
public static class BattleScene
{
    private const int Enemies = 500;
    private const int Shots = 300;
    private const int RecyclesPerTick = 20;
    private const int EffectsPerTick = 5;
    /// <summary>
    /// An effect switches itself off in its 30th Update, so with 5 spawned per tick about 5 * 30 =
    /// 150 are live at once.
    /// </summary>
    private const int EffectLifeTicks = 30;
    private const float EnemySpeed = 1.5f;
    private const float ShotSpeed = 12f;

    private sealed class Walker : Behaviour
    {
        public Vector2 Heading = Vector2.UnitX;
        protected override void Update() => Transform.LocalPosition += Heading * (EnemySpeed * Engine.Time.DeltaTime);
    }

    /// <summary>The animation event's receiver on the sprite.</summary>
    private sealed class Footsteps : Behaviour
    {
        public int Steps;
        public void Step() => Steps++;
    }

    private sealed class Shot : Behaviour, IPooledObject
    {
        public Vector2 Velocity;
        public int Spawns;
        protected override void Update() => Transform.LocalPosition += Velocity * Engine.Time.DeltaTime;
        public void OnSpawn() => Spawns++;
        public void OnDespawn() { }
    }

    private sealed class Effect : Behaviour
    {
        public int TicksLeft;
        /// <summary>
        /// Refills the countdown on every reuse: a copy that has expired holds TicksLeft at 0 and
        /// would otherwise switch off again in its first Update.
        /// </summary>
        protected override void OnEnable() => TicksLeft = EffectLifeTicks;
        protected override void Update()
        {
            if (--TicksLeft <= 0) GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The tick count must be above 0, since the printed figures divide by it.
    /// </summary>
    public static void Run(int ticks)
    {
        var engine = new Engine(seed: 1);
        var walk = new AnimatorController("walk");
        // The event name has to match Footsteps.Step, whose component sits on the same object as
        // the Animator.
        walk.AddState("Walk", 0.5f, loop: true).AddEvent(0.25f, "Step");

        var home = new GameObject("Pool");
        var pool = new ObjectPool(engine, home.Transform);
        pool.Register("Enemy", new Template("Battle/Enemy", () =>
        {
            var root = new GameObject("Enemy");
            root.AddComponent<Walker>();
            var sprite = new GameObject("Sprite");
            sprite.Transform.SetParent(root.Transform, worldPositionStays: false);
            sprite.Transform.LocalPosition = new Vector2(0, 0.5f);
            sprite.AddComponent<Footsteps>();
            sprite.AddComponent<Animator>().Controller = walk;
            return root;
        }));
        pool.Register("Shot", new Template("Battle/Shot", () =>
        {
            var root = new GameObject("Shot");
            root.AddComponent<Shot>();
            return root;
        }));
        pool.Register("Hit", new Template("Battle/Hit", () =>
        {
            var root = new GameObject("Hit");
            root.AddComponent<Effect>();
            new GameObject("Spark").Transform.SetParent(root.Transform, worldPositionStays: false);
            return root;
        }));
        pool.Prewarm("Enemy", Enemies);
        // Step despawns before it spawns, so no more than 300 shots are live and 20 copies stay
        // spare.
        pool.Prewarm("Shot", Shots + RecyclesPerTick);
        // 5 * (30 + 2) = 160 copies: the 150 live at once plus two ticks' worth to spare.
        pool.Prewarm("Hit", EffectsPerTick * (EffectLifeTicks + 2));

        var random = new Random(1);
        var enemies = new Transform[Enemies];
        var sprites = new Transform[Enemies];
        var feet = new Footsteps[Enemies];
        for (int i = 0; i < Enemies; i++)
        {
            var go = pool.Spawn("Enemy", new Vector2(random.Next(-50, 50), random.Next(-50, 50)))!;
            // Next excludes its upper bound, so X is 1 to 8 and Y is -4 to 4; X is never 0, which
            // keeps Normalize from meeting a zero vector.
            go.GetComponent<Walker>()!.Heading = Vector2.Normalize(new Vector2(random.Next(1, 9), random.Next(-4, 5)));
            enemies[i] = go.Transform;
            sprites[i] = go.Transform.GetChild(0);
            feet[i] = sprites[i].GameObject.GetComponent<Footsteps>()!;
        }
        var shots = new Queue<GameObject>(Shots + RecyclesPerTick);
        for (int i = 0; i < Shots; i++) shots.Enqueue(FireShot(pool, random));

        int[] seen = new int[Enemies];
        // Counted from the first warm-up tick and not reset, so the printed figure covers 600 +
        // ticks steps, while events and grown cover the measured ticks alone.
        int moved = 0;
        void Step()
        {
            engine.Tick();
            for (int r = 0; r < RecyclesPerTick; r++)
            {
                // The queue gives the oldest shot first: with 300 queued and 20 recycled per tick,
                // a shot in steady state flies for 15 ticks before it goes back.
                pool.Despawn(shots.Dequeue());
                shots.Enqueue(FireShot(pool, random));
            }
            for (int e = 0; e < EffectsPerTick; e++) pool.Spawn("Hit", new Vector2(e, -e));
            // What drawing and physics read: each sprite's world place, skipped when it did not move.
            for (int i = 0; i < Enemies; i++)
            {
                // Walker moves the root and not the sprite, so this check relies on the sprite's
                // version changing when its parent moves.
                int v = sprites[i].WorldVersion;
                if (v == seen[i]) continue;
                seen[i] = v;
                moved++;
                _ = sprites[i].Position;
            }
        }

        for (int i = 0; i < 600; i++) Step(); // warm up: JIT, list capacities, every pool copy used once

        // Taken before the allocation count starts, so that whatever LINQ allocates stays out of
        // it.
        int stepsBefore = feet.Sum(f => f.Steps);
        int madeBefore = pool.CountOf("Shot") + pool.CountOf("Hit");
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < ticks; i++) Step();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Enemies are left out because none is spawned after the setup. A result above 0 means the
        // prewarmed counts did not cover the load.
        int grown = pool.CountOf("Shot") + pool.CountOf("Hit") - madeBefore;
        int events = feet.Sum(f => f.Steps) - stepsBefore;

        Console.WriteLine($"battle: enemies: {Enemies} (root + sprite), shots: {Shots}, per tick: {RecyclesPerTick} recycles and {EffectsPerTick} spawns, ticks: {ticks}");
        Console.WriteLine($"  time per tick: {watch.Elapsed.TotalMilliseconds / ticks:F4} ms (goal < 1 ms)");
        Console.WriteLine($"  allocated per tick: {(double)allocated / ticks:F1} bytes (goal 0)");
        Console.WriteLine($"  live behaviours: {engine.LiveBehaviourCount}, animators: {AnimationSystem.For(engine).Count}, animation events: {events}, copies made while measuring: {grown}, moved sprites read: {moved}");
    }

    /// <summary>
    /// Starts a shot at y = -60, below the enemies' starting area, flying up. In 15 ticks at 60 a
    /// second it climbs 12 * 0.25 = 3 units, to y = -57.
    /// </summary>
    private static GameObject FireShot(ObjectPool pool, Random random)
    {
        var go = pool.Spawn("Shot", new Vector2(random.Next(-50, 50), -60))!;
        go.GetComponent<Shot>()!.Velocity = new Vector2(0, ShotSpeed);
        return go;
    }
}
