using System.Collections;

namespace Platform;

/// <summary>Runs the step routines of all behaviours, once per frame after the per-frame callbacks.</summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _buffer = new();

    internal RoutineScheduler(GameTime time) => _time = time;

    public int Count => _routines.Count;

    internal Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (body is null) { Log.Error("StartCoroutine called with no routine"); return null; }
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Step routine couldn't be started because '{(owner.IsDestroyed ? "?" : owner.GameObject.Name)}' is inactive");
            return null;
        }
        var r = new Routine(owner, body);
        _routines.Add(r);
        r.Step(_time);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    /// <summary>Stops the routines of every behaviour on the given objects.</summary>
    internal void StopAllOn(HashSet<GameObject> objects)
    {
        if (objects.Count == 0) return;
        foreach (var r in _routines)
            if (r.IsRunning && objects.Contains(r.Owner.GameObject)) r.Stop();
    }

    internal void Tick()
    {
        _buffer.Clear();
        _buffer.AddRange(_routines);
        for (int i = 0; i < _buffer.Count; i++)
        {
            var r = _buffer[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            if (r.Ready(_time)) r.Step(_time);
        }
        _buffer.Clear();
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
