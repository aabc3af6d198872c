namespace Platform.Pooling;

/// <summary>
/// Holds back the return of pooled objects while a physics step calls its contact callbacks:
/// an object switched off (or despawned) in a callback is not handed out again before the step
/// ends, so the step never sees one object as two. The physics system brackets its callbacks with
/// <see cref="BeginDeferring"/> and <see cref="EndDeferring"/> (or <c>using (returns.Deferred())</c>);
/// they nest. A bracket still open when the tick ends is closed there, with a log line, so a
/// failed step can't keep every return back for good.
/// </summary>
public sealed class PoolReturns : IEngineSystem
{
    private readonly List<PoolLink> _returning = new();
    private readonly List<GameObject> _despawning = new();
    private readonly List<GameObject> _despawnBatch = new();
    private int _depth;

    private PoolReturns() { }

    /// <summary>The engine's deferral, created on first use.</summary>
    public static PoolReturns For(Engine engine)
    {
        var service = engine.GetService<PoolReturns>();
        if (service is null)
        {
            service = new PoolReturns();
            engine.SetService(service);
        }
        return service;
    }

    /// <summary>True between the outermost begin and its end.</summary>
    public bool Deferring => _depth > 0;

    public void BeginDeferring() => _depth++;

    /// <summary>Ends one level; at the outermost, the despawns asked for take effect and the returned objects are free.</summary>
    public void EndDeferring()
    {
        if (_depth == 0)
        {
            Log.Error("Pool returns: an end of deferring without its begin is ignored");
            return;
        }
        if (--_depth > 0) return;
        // Despawning may run hooks that despawn more: those join the next round.
        while (_despawning.Count > 0)
        {
            _despawnBatch.AddRange(_despawning);
            _despawning.Clear();
            for (int i = 0; i < _despawnBatch.Count; i++)
                if (_despawnBatch[i].IsAlive()) _despawnBatch[i].SetActive(false);
            _despawnBatch.Clear();
        }
        for (int i = 0; i < _returning.Count; i++) _returning[i].FinishReturn();
        _returning.Clear();
    }

    /// <summary>Brackets a block: <c>using (returns.Deferred()) { ... }</c>.</summary>
    public Scope Deferred()
    {
        BeginDeferring();
        return new Scope(this);
    }

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.AfterLateUpdate || _depth == 0) return;
        Log.Error($"Pool returns: deferring was still open at the end of the tick ({_depth} deep); closed");
        _depth = 1;
        EndDeferring();
    }

    internal void Despawn(GameObject go) => _despawning.Add(go);

    internal void Return(PoolLink link) => _returning.Add(link);

    public readonly struct Scope : IDisposable
    {
        private readonly PoolReturns _owner;
        internal Scope(PoolReturns owner) => _owner = owner;
        public void Dispose() => _owner.EndDeferring();
    }
}
