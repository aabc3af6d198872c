/*
 * Pins down when objects and behaviours wake, enable, start, update, pause and go away, and how
 * finding, ordering and parenting treat them. Most tests attach a probe that writes its callbacks
 * to a shared journal, act on the object or tick the engine, and compare the journal's order.
 * Waking and enabling happen during the call that causes them, while starting, updating and
 * destruction wait for Tick. For that reason many tests check the journal both before and after a
 * tick.
 */
using Platform;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The engine has to be made before any GameObject, even in tests that never use it by name,
    /// since objects are created without being handed one.
    /// </summary>
    private static (Engine Engine, List<string> Journal) NewWorld() => (new Engine(seed: 1), new List<string>());

    private static Probe AddProbe(GameObject go, List<string> journal, string label = "")
    {
        // Journal and label are set before the component is added, because on an active object
        // Awake runs inside AddComponent and would otherwise miss them.
        var p = new Probe { Journal = journal, Label = label };
        go.AddComponent(p);
        return p;
    }

    [Fact]
    public void ActiveObjectWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var (engine, journal) = NewWorld();
        var go = new GameObject("a");
        AddProbe(go, journal);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        engine.Tick();
        // FixedUpdate is filtered out on both sides, so the test does not depend on how many fixed
        // steps fall within a tick.
        Assert.Equal(new[] { "Awake", "OnEnable", "FixedUpdate", "Start", "Update", "LateUpdate" }.Where(s => s != "FixedUpdate"), journal.Where(s => s != "FixedUpdate"));
        Assert.Equal(1, journal.Count(s => s == "Start"));
        engine.Tick();
        Assert.Equal(1, journal.Count(s => s == "Start"));
        Assert.Equal(2, journal.Count(s => s == "Update"));
    }

    [Fact]
    public void InactiveObjectWakesAtItsFirstActivation()
    {
        var (engine, journal) = NewWorld();
        var go = new GameObject("a");
        go.SetActive(false);
        AddProbe(go, journal);
        engine.Tick();
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        // Switching off and on again must add OnDisable and OnEnable but no second Awake.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable" }, journal);
    }

    [Fact]
    public void ChildOfInactiveParentStaysAsleepUntilTheParentActivates()
    {
        var (engine, journal) = NewWorld();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Added after parenting on purpose: the child was active until then, and a probe added
        // earlier would have woken at once.
        AddProbe(child, journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
    }

    [Fact]
    public void TemplateWakesEveryObjectAfterTheWholeTreeIsBuilt()
    {
        var (engine, journal) = NewWorld();
        // Starts at -1 to tell "never woke" apart from "woke and saw no children".
        int childrenSeenAtWake = -1;
        engine.Resources.Register("Popup/Test", () =>
        {
            var root = new GameObject("root");
            var w = new WakeCounter { OnWake = g => childrenSeenAtWake = g.Transform.ChildCount };
            // The root's behaviour is added before the child exists, yet must see one child. That
            // holds because waking waits until the builder has returned; outside a template it
            // would wake here and see none.
            root.AddComponent(w);
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            AddProbe(child, journal, "child");
            return root;
        });
        var made = engine.Resources.Instantiate("Popup/Test");
        Assert.NotNull(made);
        Assert.Equal(1, childrenSeenAtWake);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);
    }

    [Theory]
    [InlineData(false)] // the failing template is instantiated directly
    [InlineData(true)]  // it is instantiated by another template's builder, which goes on
    public void ATemplateWhoseBuilderThrowsLeavesNothingBehind(bool nested)
    {
        var (engine, journal) = NewWorld();
        Log.ClearCaptured();
        engine.Resources.Register("Bad", () =>
        {
            var half = new GameObject("half");
            AddProbe(half, journal, "half");
            throw new InvalidOperationException("builder broke");
        });
        engine.Resources.Register("Outer", () =>
        {
            var outer = new GameObject("outer");
            AddProbe(outer, journal, "outer");
            // The inner failure must come back as null and not as an exception, so that this
            // builder can go on and return its own object.
            Assert.Null(engine.Resources.Instantiate("Bad", outer.Transform));
            return outer;
        });

        var made = engine.Resources.Instantiate(nested ? "Outer" : "Bad");
        engine.Resources.Instantiate("Outer"); // a later instantiation must not wake the half-built object
        engine.Tick();

        // Called directly, the failing template gives null; nested, the outer object is still
        // delivered.
        Assert.Equal(nested, made is not null);
        Assert.True(Log.Contains("builder broke"));
        // Journal lines carry the label as a prefix, so this covers every callback of the
        // half-built object. The checks after it make sure that neither lookup nor enumeration
        // finds it.
        Assert.DoesNotContain(journal, line => line.StartsWith("half."));
        Assert.Null(GameObject.Find("half"));
        Assert.DoesNotContain(engine.AllObjects(), go => go.Name == "half");
        if (nested) Assert.Equal(0, made!.Transform.ChildCount);
    }

    private sealed class WakeCounter : Behaviour
    {
        public Action<GameObject>? OnWake;
        /// <summary>
        /// Runs during AddComponent on an active object outside a template, so OnWake must be set
        /// beforehand; left null, it does nothing.
        /// </summary>
        protected internal override void Awake() => OnWake?.Invoke(GameObject);
    }

    [Fact]
    public void DisabledBehaviourWakesButGetsNoCallbacksUntilEnabled()
    {
        var (engine, journal) = NewWorld();
        engine.Resources.Register("T", () =>
        {
            var go = new GameObject("x");
            var p = AddProbe(go, journal);
            // Inside a template this comes before waking. On a free-standing active object,
            // OnEnable would already have been written by the time AddProbe returned.
            p.Enabled = false;
            return go;
        });
        var made = engine.Resources.Instantiate("T")!;
        engine.Tick();
        Assert.Equal(new[] { "Awake" }, journal);
        made.GetComponent<Probe>()!.Enabled = true;
        engine.Tick();
        // Enabling gives OnEnable but no second Awake; Start was held back until now and comes
        // before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, journal.Where(s => s != "FixedUpdate"));
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndThenReadsAsAbsent()
    {
        var (engine, journal) = NewWorld();
        var go = new GameObject("doomed");
        var probe = AddProbe(go, journal);
        engine.Tick();
        journal.Clear();
        EngineObject.Destroy(go);
        // The object stays usable for the rest of the frame: it compares as present, can be found
        // and gets one more Update in the next tick.
        Assert.True(go != null);
        Assert.Same(go, GameObject.Find("doomed"));
        engine.Tick();
        Assert.Contains("Update", journal);
        // Takes everything from OnDisable to the end, so a callback after OnDestroy would fail the
        // test too.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, journal.SkipWhile(s => s != "OnDisable"));
        // The reference itself is still set. Equality with null and conversion to bool report a
        // destroyed object as absent, which a plain reference check would not.
        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.False(go);
        Assert.Null(GameObject.Find("doomed"));
    }

    private sealed class BrokenStore : Platform.Storage.CachedKeyValueStore
    {
        public override bool IsDirty => false;
        /// <summary>
        /// The one source of the "disk gone" text. Finding it in the log shows that the store was
        /// really asked to commit and that the engine caught the exception.
        /// </summary>
        public override void Commit() => throw new IOException("disk gone");
        protected override void OnChanged(string key) { }
        protected override void OnCleared() { }
    }

    [Fact]
    public void AStoreThatFailsToFlushDoesNotBreakPauseOrQuit()
    {
        var (engine, journal) = NewWorld();
        engine.Store = new BrokenStore();
        AddProbe(new GameObject("a"), journal);
        Log.ClearCaptured();
        engine.SetPaused(true);
        engine.Quit();
        // The probe's callbacks must arrive despite the failed flush, so a broken disk cannot keep
        // behaviours from hearing about a pause or quit.
        Assert.Contains("Pause(True)", journal);
        Assert.Contains("Quit", journal);
        Assert.True(engine.QuitRequested);
        Assert.True(Log.Contains("disk gone"));
    }

    private sealed class TakesAlong : Behaviour
    {
        public GameObject? Other;
        protected internal override void OnDestroy() => EngineObject.Destroy(Other);
    }

    /// <summary>
    /// Destroying a requests b from within OnDestroy, and b then requests c. The engine has to keep
    /// working through new requests until none remain; handling just those present at the start
    /// would leave b and c for later ticks.
    /// </summary>
    [Fact]
    public void AnObjectDestroyedFromOnDestroyGoesInTheSameTick()
    {
        var (engine, _) = NewWorld();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        a.AddComponent(new TakesAlong { Other = b });
        b.AddComponent(new TakesAlong { Other = c });
        EngineObject.Destroy(a);
        engine.Tick();
        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var (engine, journal) = NewWorld();
        var go = new GameObject("keep");
        var probe = AddProbe(go, journal);
        EngineObject.Destroy(probe);
        engine.Tick();
        // Destroying a component must not spread to its owner, which keeps its other parts.
        Assert.True(go);
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(probe == null);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var (engine, _) = NewWorld();
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.5f);
        // 29 ticks come to about 0.483 s, so the object must still be there; the thirtieth
        // completes the 0.5 s.
        for (int i = 0; i < 29; i++) engine.Tick();
        Assert.True(go);
        engine.Tick();
        Assert.False(go);
    }

    [Fact]
    public void PauseAndQuitReachLiveBehaviours()
    {
        var (engine, journal) = NewWorld();
        AddProbe(new GameObject("a"), journal);
        engine.SetPaused(true);
        // Repeating the current state must not send a second callback, which is why Pause(True) is
        // expected once.
        engine.SetPaused(true);
        engine.SetPaused(false);
        engine.Quit();
        // Skips Awake and OnEnable. No tick has run, so the behaviour hears of pause and quit even
        // before its Start.
        Assert.Equal(new[] { "Pause(True)", "Pause(False)", "Quit" }, journal.Skip(2));
        Assert.True(engine.QuitRequested);
    }

    [Fact]
    public void BehaviourAddedDuringUpdateStartsOnTheNextFrame()
    {
        var (engine, journal) = NewWorld();
        var spawner = new Spawner { Journal = journal };
        new GameObject("spawner").AddComponent(spawner);
        engine.Tick();
        // The new behaviour wakes inside the spawner's Update but must not join the rest of that
        // frame, so Start and Update are absent here.
        Assert.Equal(new[] { "new.Awake", "new.OnEnable" }, journal);
        engine.Tick();
        Assert.Equal(new[] { "new.Awake", "new.OnEnable", "new.Start", "new.Update", "new.LateUpdate" }, journal.Where(s => !s.EndsWith("FixedUpdate")));
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = new();
        private bool _done;
        protected internal override void Update()
        {
            // Spawns once; without the flag each frame would add another probe and its lines to
            // the journal.
            if (_done) return;
            _done = true;
            AddProbe(new GameObject("new"), Journal, "new");
        }
    }

    [Fact]
    public void FindsByTagTypeAndNameSkipInactiveObjects()
    {
        var (engine, journal) = NewWorld();
        var a = new GameObject("a") { Tag = "CONTAINER_POPUP" };
        var b = new GameObject("b") { Tag = "CONTAINER_POPUP" };
        AddProbe(b, journal);
        // Turns off the object created first, so a search that ignored activity would return a and
        // fail.
        a.SetActive(false);
        Assert.Same(b, GameObject.FindWithTag("CONTAINER_POPUP"));
        Assert.Single(GameObject.FindGameObjectsWithTag("CONTAINER_POPUP"));
        Assert.Same(b.GetComponent<Probe>(), EngineObject.FindObjectOfType<Probe>());
        Assert.Null(GameObject.Find("a"));
        Assert.Null(GameObject.FindWithTag("missing"));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndAreReachableByIndex()
    {
        var (engine, _) = NewWorld();
        var parent = new GameObject("p");
        var names = new[] { "c0", "c1", "c2" };
        foreach (var n in names) new GameObject(n).Transform.SetParent(parent.Transform);
        Assert.Equal(names, Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name));
        // Moves the last child to the front, changing the order without changing the number of
        // children.
        parent.Transform.GetChild(2).SetAsFirstSibling();
        Assert.Equal("c2", parent.Transform.GetChild(0).GameObject.Name);
        // Valid indexes run from 0 to 2; an index equal to the count throws and does not return
        // null.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.GetChild(3));
    }

    [Fact]
    public void WorldPositionFollowsParentScaleAndRotation()
    {
        var (engine, _) = NewWorld();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new(2, 2);
        var child = new GameObject("c");
        // Keeps the child's local values instead of recalculating them to hold its world place.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new(1, 0);
        // Scale is applied first, then rotation, then offset: (1, 0) doubles to (2, 0), turns by
        // 90 degrees to (0, 2) and moves to (10, 2).
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        // Without the second argument, detaching keeps the world position, so the local values
        // have to take up the parent's former transform.
        child.Transform.SetParent(null);
        Assert.Equal(10f, child.Transform.Position.X, 3);
        Assert.Equal(2f, child.Transform.Position.Y, 3);
    }

    /// <summary>Hides its own children when it goes off, as a pooled shot resets itself.</summary>
    private sealed class HidesChildrenOnDisable : Behaviour
    {
        /// <summary>
        /// Runs while the parent is already switching off, so the children's own flags change in
        /// the middle of that pass. Only direct children are touched; a grandchild keeps its own
        /// flag on.
        /// </summary>
        protected internal override void OnDisable()
        {
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        }
    }

    [Fact]
    public void ChildrenAParentHidesInItsOwnDisableAreStillSwitchedOffAndOnAgainAtTheirNextShow()
    {
        var (engine, journal) = NewWorld();
        var parent = new GameObject("shot");
        parent.AddComponent<HidesChildrenOnDisable>();
        var child = new GameObject("visual");
        child.Transform.SetParent(parent.Transform);
        var grandchild = new GameObject("core");
        grandchild.Transform.SetParent(child.Transform);
        AddProbe(child, journal, "child");
        AddProbe(grandchild, journal, "grandchild");
        engine.Tick();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveSelf);
        // One OnDisable for each, although both the parent's switch-off and its callback reach the
        // child. The engine must neither miss them nor report them twice.
        Assert.Equal(new[] { "child.OnDisable", "grandchild.OnDisable" }, journal);

        journal.Clear();
        parent.SetActive(true);
        // Showing the parent wakes nothing, because the child's own flag is still off. Turning the
        // child on then enables the grandchild too, as its flag never changed.
        Assert.Empty(journal);
        child.SetActive(true);
        Assert.Equal(new[] { "child.OnEnable", "grandchild.OnEnable" }, journal);

        // An object that went off by itself is not switched off twice when its parent follows.
        journal.Clear();
        // Both lines must come from this call; the parent's switch-off after it finds the two
        // already disabled and adds nothing.
        child.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(new[] { "child.OnDisable", "grandchild.OnDisable" }, journal);
    }
}
