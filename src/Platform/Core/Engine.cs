using Platform.Input;
using Platform.Storage;

namespace Platform;

/// <summary>
/// The runtime: scenes, objects, the lifecycle of behaviours, the clock, step routines,
/// delayed calls and the services the game reaches. Everything runs on one thread; the
/// engine that ticks on a thread is <see cref="Current"/> there.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? _current;

    private readonly List<GameObject> _persistentRoots = new();
    // Membership is kept apart from state: a behaviour that goes off keeps its entry (and its
    // index) until the next clean-up, so going on again in between finds it and adds nothing.
    private readonly List<Behaviour> _live = new();
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startBatch = new();
    private readonly List<GameObject> _constructed = new();
    private List<EngineObject> _destroyQueue = new();
    private List<EngineObject> _destroyBatch = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private readonly List<IEngineSystem> _systems = new();
    private int _systemAt = -1;
    private readonly Dictionary<Type, object> _services = new();
    private int _constructionDepth;
    private Scene? _building;
    private bool _liveDirty;
    private int _liveCount;
    private int _liveWalkDepth;

    public Engine(IKeyValueStore? store = null, int? seed = null, string? dataRoot = null, Settings? settings = null)
    {
        _current = this;
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        DelayedCalls = new DelayedCalls(Time);
        Scenes = new SceneManager(this);
        Resources = new Resources(dataRoot ?? Path.Combine(AppContext.BaseDirectory, "data"));
        Store = store ?? new MemoryKeyValueStore();
        Settings = settings ?? new Settings();
        Random = new GameRandom(seed);
    }

    /// <summary>The engine running on this thread, or null.</summary>
    public static Engine? Current => _current;

    /// <summary>The engine running on this thread; fails loudly when there is none.</summary>
    public static Engine Require() => _current ?? throw new InvalidOperationException("No engine is running on this thread");

    /// <summary>Makes this engine the current one on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public GameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; }
    public IKeyValueStore Store { get; set; }
    public Settings Settings { get; }
    public GameRandom Random { get; set; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Why the run failed though it went on (a level that could not be built), or null; a host ends such a run with a failure code.</summary>
    public string? RunFailure { get; private set; }

    /// <summary>Marks the run as failed (the first reason is kept); the game goes on as it can.</summary>
    public void FailRun(string reason) => RunFailure ??= reason;

    /// <summary>Number of behaviours currently enabled in an active hierarchy.</summary>
    public int LiveBehaviourCount => _liveCount;

    /// <summary>Entries of the per-tick list, switched-off ones not yet cleaned up included.</summary>
    internal int LiveEntryCount => _live.Count;

    // Services --------------------------------------------------------------------------

    public void AddSystem(IEngineSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    /// <summary>
    /// Adds <paramref name="system"/> ahead of the systems added so far, so in each phase it ticks
    /// first (from the next phase on when added by another system's tick).
    /// </summary>
    public void AddSystemFirst(IEngineSystem system)
    {
        if (_systems.Contains(system)) return;
        _systems.Insert(0, system);
        if (_systemAt >= 0) _systemAt++;
    }

    public void SetService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is IEngineSystem s) AddSystem(s);
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // The tick ----------------------------------------------------------------------------

    /// <summary>Runs one logic tick of 1/60 s.</summary>
    public void Tick()
    {
        _current = this;
        int steps = Time.BeginTick();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            ForEachLive(static b => b.FixedUpdate(), startedOnly: true);
            TickSystems(EnginePhase.FixedStep);
            Time.InFixedStep = false;
        }
        RunPendingStarts();
        TickSystems(EnginePhase.BeforeUpdate);
        RunPendingStarts();
        ForEachLive(static b => b.Update(), startedOnly: true);
        DelayedCalls.Tick();
        Routines.Tick();
        TickSystems(EnginePhase.AfterUpdate);
        ForEachLive(static b => b.LateUpdate(), startedOnly: true);
        TickSystems(EnginePhase.AfterLateUpdate);
        ProcessDestroys();
        Scenes.EndOfFrame();
        Input.EndTick();
        CommitStore();
    }

    private void TickSystems(EnginePhase phase)
    {
        for (_systemAt = 0; _systemAt < _systems.Count; _systemAt++)
        {
            var system = _systems[_systemAt];
            try { system.Tick(phase); }
            catch (Exception e) { Log.Error($"{system.GetType().Name} failed in {phase}: {e}"); }
        }
        _systemAt = -1;
    }

    private void CommitStore()
    {
        if (!Store.IsDirty) return;
        try { Store.CommitTick(); }
        catch (Exception e) { Log.Error($"Store commit failed: {e.Message}"); }
    }

    // A store that throws on flush must not take the pause or quit handling down with it.
    private void FlushStore()
    {
        try { Store.Flush(); }
        catch (Exception e) { Log.Error($"Store flush failed: {e.Message}"); }
    }

    private void ForEachLive(Action<Behaviour> call, bool startedOnly)
    {
        // The list is walked in place: entries added meanwhile wait for the next walk, and
        // the clean-up never runs under a walk (a quit or pause from inside an update nests one).
        if (_liveDirty && _liveWalkDepth == 0) CompactLive();
        _liveWalkDepth++;
        try
        {
            int n = _live.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _live[i];
                if (!b.Live || (startedOnly && !b.Started)) continue;
                try { call(b); }
                catch (Exception e) { Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed: {e}"); }
            }
        }
        finally
        {
            _liveWalkDepth--;
        }
    }

    private void CompactLive()
    {
        int kept = 0;
        for (int i = 0; i < _live.Count; i++)
        {
            var b = _live[i];
            if (!b.Live) { b.LiveIndex = -1; continue; }
            b.LiveIndex = kept;
            _live[kept++] = b;
        }
        _live.RemoveRange(kept, _live.Count - kept);
        _liveDirty = false;
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Starts may enable more behaviours: they queue in the other list for the next round.
            var batch = _pendingStart;
            _pendingStart = _startBatch;
            _startBatch = batch;
            foreach (var b in batch)
            {
                if (b.Started || !b.Live) continue;
                b.Started = true;
                try { b.Start(); }
                catch (Exception e) { Log.Error($"{b.GetType().Name}.Start on '{b.GameObject.Name}' failed: {e}"); }
            }
            batch.Clear();
        }
    }

    // Application events ----------------------------------------------------------------------

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        ForEachLive(b => b.OnApplicationPause(paused), startedOnly: false);
        FlushStore();
    }

    /// <summary>Asks the host to stop after this tick; quit callbacks run and the store is flushed.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ForEachLive(static b => b.OnApplicationQuit(), startedOnly: false);
        FlushStore();
    }

    // Objects ---------------------------------------------------------------------------------

    /// <summary>Every object of the loaded scenes and the long-lived ones, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in _persistentRoots.ToArray())
            foreach (var go in Walk(root)) yield return go;
        var scene = _building ?? Scenes.ActiveScene;
        if (scene is null) yield break;
        foreach (var root in scene.Roots.ToArray())
            foreach (var go in Walk(root)) yield return go;
    }

    /// <summary>The root objects drawn and searched: long-lived ones first, then the scene's.</summary>
    public IEnumerable<GameObject> RootObjects()
    {
        foreach (var r in _persistentRoots) yield return r;
        var scene = Scenes.ActiveScene;
        if (scene is null) yield break;
        foreach (var r in scene.Roots) yield return r;
    }

    private static IEnumerable<GameObject> Walk(GameObject root)
    {
        if (root.IsDestroyed) yield break;
        yield return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            foreach (var go in Walk(root.Transform.GetChild(i).GameObject)) yield return go;
    }

    internal int RootIndexOf(GameObject go) =>
        go.PersistentFlag ? _persistentRoots.IndexOf(go) : go.Scene?.Roots.IndexOf(go) ?? -1;

    internal void OnObjectCreated(GameObject go)
    {
        if (_constructionDepth > 0)
        {
            go.UnderConstruction = true;
            _constructed.Add(go);
        }
        AttachRoot(go);
    }

    internal void AttachRoot(GameObject go)
    {
        if (go.PersistentFlag) { _persistentRoots.Add(go); go.Scene = null; return; }
        var scene = _building ?? Scenes.ActiveScene ?? EnsureScene();
        scene.Roots.Add(go);
        go.Scene = scene;
    }

    internal void DetachRoot(GameObject go)
    {
        if (!_persistentRoots.Remove(go)) go.Scene?.Roots.Remove(go);
    }

    private Scene EnsureScene()
    {
        var s = new Scene("Untitled", -1) { IsLoaded = true };
        Scenes.ActiveScene = s;
        return s;
    }

    internal void OnMadePersistent(GameObject go)
    {
        go.Scene?.Roots.Remove(go);
        go.Scene = null;
        if (!_persistentRoots.Contains(go)) _persistentRoots.Add(go);
    }

    /// <summary>
    /// Runs <paramref name="build"/> with the lifecycle held back, then wakes what it made.
    /// When the builder throws, the objects it made are discarded unwoken and the exception
    /// goes on to the caller; without this they would stay half-built and inactive, and wake
    /// with the next instantiation.
    /// </summary>
    internal T Construct<T>(Func<T> build)
    {
        int firstMade = _constructed.Count;
        _constructionDepth++;
        T result;
        try
        {
            result = build();
        }
        catch
        {
            _constructionDepth--;
            DiscardConstructed(firstMade);
            throw;
        }
        _constructionDepth--;
        if (_constructionDepth == 0) FinishConstruction();
        return result;
    }

    private void DiscardConstructed(int firstMade)
    {
        for (int i = _constructed.Count - 1; i >= firstMade; i--)
        {
            var go = _constructed[i];
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components) c.MarkDestroyed();
            go.MarkDestroyed();
            if (go.Transform.Parent is null) DetachRoot(go);
            else go.Transform.DetachFromParentForDestroy();
        }
        _constructed.RemoveRange(firstMade, _constructed.Count - firstMade);
    }

    private void FinishConstruction()
    {
        var made = _constructed.ToArray();
        _constructed.Clear();
        foreach (var go in made) go.UnderConstruction = false;
        foreach (var go in made)
            if (!go.IsDestroyed && go.ActiveInHierarchy) WakeComponents(go);
        foreach (var go in made)
        {
            if (go.IsDestroyed) continue;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (!components[i].IsDestroyed) components[i].OnLifecycleBuilt();
        }
    }

    /// <summary>Builds a template's tree; null (logged, nothing left behind) when its builder fails.</summary>
    internal GameObject? InstantiateTemplate(Template template, Transform? parent)
    {
        try
        {
            return Construct(() =>
            {
                var built = template.Build();
                built.SourceTemplate = template;
                if (parent is not null) built.Transform.SetParent(parent, worldPositionStays: false);
                return built;
            });
        }
        catch (Exception e)
        {
            Log.Error($"Template '{template.Path}' failed to build: {e}");
            return null;
        }
    }

    internal void SwitchScene(SceneDefinition def)
    {
        var old = Scenes.ActiveScene;
        if (old is not null)
        {
            foreach (var root in old.Roots.ToArray()) DestroyNow(root);
            old.Roots.Clear();
            old.IsLoaded = false;
        }
        var scene = new Scene(def.Name, def.BuildIndex);
        _building = scene;
        try
        {
            Construct(() => { def.Build(scene); return 0; });
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{def.Name}' failed to build: {e}");
        }
        finally
        {
            _building = null;
        }
        scene.IsLoaded = true;
        Scenes.ActiveScene = scene;
        Log.Info($"Scene '{def.Name}' loaded");
    }

    /// <summary>Loads the scene at once (for hosts and tests; the game uses <see cref="SceneManager.LoadScene(string)"/>).</summary>
    public void LoadSceneNow(string name)
    {
        var def = Scenes.Find(name) ?? throw new InvalidOperationException($"Scene '{name}' is not registered");
        _current = this;
        SwitchScene(def);
    }

    public void LoadSceneNow(int index)
    {
        var def = Scenes.Find(index) ?? throw new InvalidOperationException($"Scene {index} is not registered");
        _current = this;
        SwitchScene(def);
    }

    // Lifecycle ---------------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) WakeComponent(c);
    }

    private void WakeComponents(GameObject go)
    {
        var components = go.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (!go.ActiveInHierarchy) return;
            WakeComponent(c);
        }
    }

    private void WakeComponent(Component c)
    {
        if (c is not Behaviour b)
        {
            c.OnLifecycleWake();
            c.OnLifecycleEnable();
            return;
        }
        if (!b.Awoken)
        {
            b.Awoken = true;
            c.OnLifecycleWake();
            try { b.Awake(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.Awake on '{b.GameObject.Name}' failed: {e}"); }
        }
        if (b.Enabled && !b.Live && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) EnableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        b.Live = true;
        _liveCount++;
        if (b.LiveIndex < 0)
        {
            b.LiveIndex = _live.Count;
            _live.Add(b);
        }
        b.OnLifecycleEnable();
        try { b.OnEnable(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.OnEnable on '{b.GameObject.Name}' failed: {e}"); }
        if (!b.Started) _pendingStart.Add(b);
    }

    private void DisableBehaviour(Behaviour b)
    {
        b.Live = false;
        _liveCount--;
        _liveDirty = true;
        b.OnLifecycleDisable();
        try { b.OnDisable(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.OnDisable on '{b.GameObject.Name}' failed: {e}"); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled && !b.Live)
        {
            if (!b.Awoken) WakeComponent(b);
            else EnableBehaviour(b);
        }
        else if (!b.Enabled && b.Live) DisableBehaviour(b);
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive)
        {
            ActivateTree(go);
            return;
        }
        DeactivateTree(go, top: true);
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        go.TreeOff = false;
        WakeComponents(go);
        for (int i = 0; i < go.Transform.ChildCount; i++)
            ActivateTree(go.Transform.GetChild(i).GameObject);
        if (go.PoolLink is { } link && go.ActiveInHierarchy) link.Activated();
    }

    // Walks the components by index over the count at the start (a callback that adds one
    // doesn't see it): no copy of the list, no set of the objects reached.
    private void DeactivateTree(GameObject go, bool top)
    {
        // Below the top, an object switched off by itself went through this already. One that a
        // parent's OnDisable switched off on the way down did not (its parent was already off, so
        // its own switch told nobody): it is gone through here all the same.
        if (!top && go.TreeOff) return;
        go.TreeOff = true;
        var components = go.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                if (b.Live) DisableBehaviour(b);
                Routines.StopAll(b);
            }
            else if (!c.IsDestroyed) c.OnLifecycleDisable();
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
            DeactivateTree(go.Transform.GetChild(i).GameObject, top: false);
        if (go.PoolLink is { } link) link.Deactivated();
    }

    // Destruction ---------------------------------------------------------------------------------

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0)
        {
            _delayedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }
        if (target is GameObject go)
        {
            if (go.PendingDestroy) return;
            go.PendingDestroy = true;
        }
        _destroyQueue.Add(target);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Time.TimeAsDouble + 1e-6;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due > now) continue;
                var t = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                ScheduleDestroy(t, 0);
            }
        }
        while (_destroyQueue.Count > 0)
        {
            // OnDestroy may ask for more: those queue in the other list for the next round.
            var batch = _destroyQueue;
            _destroyQueue = _destroyBatch;
            _destroyBatch = batch;
            foreach (var target in batch)
            {
                if (target.IsDestroyed) continue;
                if (target is GameObject go) DestroyNow(go);
                else if (target is Component c) DestroyComponentNow(c);
            }
            batch.Clear();
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) OnHierarchyActiveChanged(go, false);
        DestroyTree(go);
        if (go.Transform.Parent is null) DetachRoot(go);
        else go.Transform.DetachFromParentForDestroy();
    }

    private void DestroyTree(GameObject go)
    {
        for (int i = 0; i < go.Transform.ChildCount; i++) DestroyTree(go.Transform.GetChild(i).GameObject);
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) FinishComponent(components[i]);
        if (go.PoolLink is { } link) { go.PoolLink = null; link.Destroyed(); }
        go.MarkDestroyed();
    }

    private void DestroyComponentNow(Component c)
    {
        // A behaviour is disabled by FinishComponent; other components only get the hook.
        if (c is not Behaviour && c.GameObject.ActiveInHierarchy) c.OnLifecycleDisable();
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Live) DisableBehaviour(b);
            Routines.StopAll(b);
            DelayedCalls.CancelAllOf(b);
            if (b.Awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { Log.Error($"{b.GetType().Name}.OnDestroy failed: {e}"); }
            }
        }
        c.OnLifecycleDestroy();
        c.MarkDestroyed();
    }
}
