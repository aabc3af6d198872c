/*
 * Keeps the started routines in one shared list and, on each Tick, resumes those whose wait is
 * over. Start also files the routine in its owner's list, which lets StopAll reach it directly.
 * Stopping only clears the routine's running flag; the next Tick drops it from the shared list.
 */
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
        (owner.Routines ??= new List<Routine>()).Add(r);
        // The first step runs here, so the body has reached its first unfinished wait, or its end,
        // before the caller gets the routine.
        r.Step(_time);
        return r;
    }

    /// <summary>Stops the behaviour's routines: its own list, not a walk over everyone's.</summary>
    internal void StopAll(Behaviour owner)
    {
        var own = owner.Routines;
        if (own is null) return;
        for (int i = 0; i < own.Count; i++) own[i].Stop();
        own.Clear();
    }

    internal void Tick()
    {
        // Steps may start routines and so grow _routines; walking a copy leaves newcomers, already
        // stepped once by Start, for the next Tick.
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
        // Compacts in place, keeping start order: with B stopped, A B C becomes A C C, kept is 2
        // and the last entry is cut.
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) { _routines[kept++] = r; continue; }
            r.Owner.Routines?.Remove(r);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
