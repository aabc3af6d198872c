/*
 * Checks how an ObjectPool makes, hands out and takes back copies, and how PoolReturns holds
 * returns back while a step is being deferred. Most tests start from World, which builds an
 * engine, a pool and one registered tag, "Shot", whose copies write their callbacks into a journal
 * the test reads. A copy is free again once it is inactive and no deferral is holding its return,
 * so the tests switch copies on and off and then compare the counts and the instance that Take
 * gives back. Take only offers a copy; activating it, directly or through Spawn, is what claims
 * it.
 */
using System.Numerics;
using Platform;
using Platform.Pooling;

namespace Platform.Tests.Pooling;

public class ObjectPoolTests
{
    /// <summary>Writes its lifecycle and pool hooks into a shared journal.</summary>
    private sealed class Shot : Behaviour, IPooledObject
    {
        /// <summary>
        /// Has to be set before the component is added to an object, because the hooks write to it
        /// without a null check.
        /// </summary>
        public List<string> Journal = null!;
        protected internal override void Awake() => Journal.Add("Awake");
        protected internal override void OnEnable() => Journal.Add("OnEnable");
        protected internal override void Start() => Journal.Add("Start");
        protected internal override void OnDisable() => Journal.Add("OnDisable");
        public void OnSpawn() => Journal.Add("Spawn");
        public void OnDespawn() => Journal.Add("Despawn");
    }

    /// <summary>
    /// The journal is one list for all copies of this pool, so its order is the order of callbacks
    /// across the whole test.
    /// </summary>
    private static (Engine Engine, ObjectPool Pool, List<string> Journal) World(bool canGrow = true)
    {
        var engine = new Engine(seed: 1);
        var journal = new List<string>();
        var home = new GameObject("Pool");
        var pool = new ObjectPool(engine, home.Transform);
        pool.Register("Shot", new Template("Shots/Shot", () =>
        {
            // Shot goes on a child rather than the root, so the journal also shows that spawn and
            // despawn hooks are found below the root. The root's offset of (3, 4) is not zero, so
            // a test can tell a kept placement from a reset one.
            var root = new GameObject("Shot");
            root.Transform.LocalPosition = new Vector2(3, 4);
            var child = new GameObject("Sprite");
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.AddComponent(new Shot { Journal = journal });
            return root;
        }), canGrow);
        return (engine, pool, journal);
    }

    [Fact]
    public void PrewarmedCopiesAreInactiveAwakeAndHandedOutFirstMadeFirst()
    {
        var (_, pool, journal) = World();
        Assert.Equal(3, pool.Prewarm("Shot", 3));
        // The number is a total to reach, not an amount to add: three copies exist already, so
        // asking for two makes none.
        Assert.Equal(0, pool.Prewarm("Shot", 2));
        var copies = pool.ObjectsOf("Shot");
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.Equal(3, journal.Count(s => s == "Awake"));
        Assert.Equal(3, pool.FreeCountOf("Shot"));

        var first = pool.Take("Shot");
        Assert.Same(copies[0], first);
        Assert.False(first!.ActiveSelf);
        Assert.Same(first, pool.Take("Shot")); // not handed out until activated
        first.SetActive(true);
        Assert.Same(copies[1], pool.Take("Shot"));
        Assert.Equal(2, pool.FreeCountOf("Shot"));

        // Switching a copy off is enough to free it, without Despawn. Copies 0, 1 and 2 are then
        // all free, and the first made wins.
        first.SetActive(false);
        Assert.Same(copies[0], pool.Take("Shot"));
    }

    [Fact]
    public void ACopyWakesAndStartsOnceInItsLifeAndHearsEverySpawnAndDespawn()
    {
        var (engine, pool, journal) = World();
        pool.Prewarm("Shot", 1);
        for (int use = 0; use < 3; use++)
        {
            var go = pool.Spawn("Shot", new Vector2(10 * use, 0))!;
            // Start runs in the tick, so each use needs one between its spawn and its despawn for
            // the journal to show whether Start is repeated.
            engine.Tick();
            pool.Despawn(go);
        }
        // The first row comes from Prewarm, which wakes the copy and switches it off without any
        // pool hook. Each later row is one use: Spawn follows OnEnable, Despawn follows OnDisable,
        // and Start appears only in the first.
        Assert.Equal(new[]
        {
            "Awake", "OnEnable", "OnDisable",
            "OnEnable", "Spawn", "Start", "OnDisable", "Despawn",
            "OnEnable", "Spawn", "OnDisable", "Despawn",
            "OnEnable", "Spawn", "OnDisable", "Despawn",
        }, journal);
        Assert.Equal(1, pool.CountOf("Shot"));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void AnEmptyTagGrowsOnlyWhenAllowed(bool canGrow, int copiesAfter)
    {
        var (_, pool, _) = World(canGrow);
        pool.Prewarm("Shot", 2);
        pool.Spawn("Shot", Vector2.Zero);
        pool.Spawn("Shot", Vector2.Zero);
        // Both prewarmed copies are active, so nothing is free: Take either makes a third copy or
        // returns null and leaves the count at two.
        var third = pool.Take("Shot");
        Assert.Equal(canGrow, third is not null);
        Assert.Equal(copiesAfter, pool.CountOf("Shot"));
    }

    [Fact]
    public void ANewCopyGoesUnderTheGivenParentKeepingItsLocalPlacement()
    {
        var (_, pool, _) = World();
        var holder = new GameObject("Holder");
        holder.Transform.LocalPosition = new Vector2(100, 0);
        var copy = pool.Take("Shot", holder.Transform)!;
        Assert.Same(holder.Transform, copy.Transform.Parent);
        // Keeping the world position instead would have given (-97, 4) under a holder at (100, 0).
        Assert.Equal(new Vector2(3, 4), copy.Transform.LocalPosition);
        var other = pool.Take("Shot");
        Assert.Same(copy, other); // a free copy comes back where it is, whatever parent is asked for
    }

    [Fact]
    public void ATagIsRegisteredOnceAndAnUnknownTagGivesNothing()
    {
        var (_, pool, _) = World();
        Log.ClearCaptured();
        Assert.False(pool.Register("Shot", new Template("Other", () => new GameObject("Other"))));
        Assert.Null(pool.Take("Nope"));
        // Asked for twice on purpose: each call returns null, but the unknown tag is logged only
        // once.
        Assert.Null(pool.Take("Nope"));
        Assert.True(Log.Contains("tag 'Shot' is registered already"));
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("tag 'Nope'")));
        pool.Prewarm("Shot", 1);
        // The name shows that the refused second registration did not replace the first template.
        Assert.Equal("Shot", pool.ObjectsOf("Shot")[0].Name);
    }

    [Fact]
    public void ReturnsDuringADeferredStepTakeEffectAtItsEnd()
    {
        var (engine, pool, _) = World();
        pool.Prewarm("Shot", 3);
        var a = pool.Spawn("Shot", Vector2.Zero)!;
        var b = pool.Spawn("Shot", Vector2.Zero)!;
        var c = pool.Spawn("Shot", Vector2.Zero)!;
        var returns = PoolReturns.For(engine);

        returns.BeginDeferring();
        pool.Despawn(a);            // asked for: still active until the step ends
        b.SetActive(false);         // switched off: inactive, but not free yet
        c.SetActive(false);
        c.SetActive(true);          // back on before the end: stays handed out
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        // Each copy is unavailable for its own reason: a is still active, b is inactive but waits
        // for the end of the step, and c is active again.
        Assert.Equal(0, pool.FreeCountOf("Shot"));
        // With no free copy the pool grows to a fourth. It is never activated, so it is counted
        // among the free ones below.
        var grown = pool.Take("Shot");
        Assert.NotSame(b, grown);
        returns.EndDeferring();

        Assert.False(a.ActiveSelf);
        Assert.Equal(3, pool.FreeCountOf("Shot")); // a, b and the grown copy
        Assert.Same(a, pool.Take("Shot"));
        Assert.True(c.ActiveSelf);
    }

    [Fact]
    public void DeferringNestsAndAnUnmatchedEndIsLogged()
    {
        var (engine, pool, _) = World();
        pool.Prewarm("Shot", 1);
        var a = pool.Spawn("Shot", Vector2.Zero)!;
        var returns = PoolReturns.For(engine);
        using (returns.Deferred())
        {
            // Closing the inner scope applies nothing; the return of a waits until the outermost
            // scope closes.
            using (returns.Deferred()) pool.Despawn(a);
            Assert.True(a.ActiveSelf);
        }
        Assert.False(a.ActiveSelf);
        Log.ClearCaptured();
        // One end too many must not push the nesting out of balance, so Deferring still reads
        // false afterwards.
        returns.EndDeferring();
        Assert.True(Log.Contains("without its begin"));
        Assert.False(returns.Deferring);
    }

    [Fact]
    public void ADestroyedCopyIsForgottenAndAnInactiveHomeFreesItsCopies()
    {
        var (engine, pool, _) = World();
        pool.Prewarm("Shot", 2);
        var a = pool.Spawn("Shot", Vector2.Zero)!;
        var b = pool.Spawn("Shot", Vector2.Zero)!;
        EngineObject.Destroy(a);
        // The pool drops the destroyed copy from its count by the end of this tick. The other copy
        // is still in use, hence one copy and none free.
        engine.Tick();
        Assert.Equal(1, pool.CountOf("Shot"));
        Assert.Equal(0, pool.FreeCountOf("Shot"));

        // No call touches b itself. Switching off the parent above it is enough to make it count
        // as free.
        pool.Home!.GameObject.SetActive(false);
        Assert.Equal(1, pool.FreeCountOf("Shot"));
        Assert.Same(b, pool.Take("Shot"));
    }

    [Fact]
    public void ADeferringLeftOpenIsClosedAtTheEndOfTheTick()
    {
        var (engine, pool, _) = World();
        pool.Prewarm("Shot", 1);
        var a = pool.Spawn("Shot", Vector2.Zero)!;
        var returns = PoolReturns.For(engine);
        returns.BeginDeferring();
        // Opened twice so that the tick has to close every level, not just one.
        returns.BeginDeferring();
        pool.Despawn(a);
        Log.ClearCaptured();
        engine.Tick();
        Assert.False(returns.Deferring);
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, pool.FreeCountOf("Shot"));
        Assert.True(Log.Contains("still open at the end of the tick"));
    }

    [Fact]
    public void ACopyMadeAheadIsNumberedForContactsAtItsFirstUseAsACopyMadeThenWouldBe()
    {
        var engine = new Engine(seed: 1);
        var pool = new ObjectPool(engine, new GameObject("Pool").Transform);
        pool.Register("Body", new Template("Body", () =>
        {
            var root = new GameObject("Body");
            root.AddComponent<Platform.Physics.CircleCollider2D>();
            var part = new GameObject("Part");
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.AddComponent<Platform.Physics.BoxCollider2D>();
            // The part is inactive, so the test also covers numbering a collider that is not
            // switched on together with its copy.
            part.SetActive(false);
            return root;
        }));
        pool.Prewarm("Body", 1);
        // Made after the prewarmed copy yet expected to have the lowest Id, which holds only if
        // the copy's colliders get their numbers on first activation.
        var wall = new GameObject("Wall").AddComponent<Platform.Physics.BoxCollider2D>();
        var copy = pool.Take("Body")!;
        copy.SetActive(true);
        var root = copy.GetComponent<Platform.Physics.Collider2D>()!;
        var part = copy.Transform.GetChild(0).GameObject.GetComponent<Platform.Physics.Collider2D>()!;
        Assert.True(wall.Id < root.Id && root.Id < part.Id, $"wall {wall.Id}, copy {root.Id} and {part.Id}");

        // Numbered once: its later uses keep the number.
        int first = root.Id;
        copy.SetActive(false);
        // Another collider is added between the two uses, so a renumbered copy would come back
        // with a different Id.
        new GameObject("Later").AddComponent<Platform.Physics.BoxCollider2D>();
        pool.Take("Body")!.SetActive(true);
        Assert.Equal(first, root.Id);
    }
}
