/*
 * Runs methods by name once game time reaches their due time. Schedule puts one entry in both a
 * shared list and the owner's own list; Cancel and IsPending walk only the owner's list.
 * Cancelling merely sets a flag, and Tick, after making the due calls, takes flagged entries out
 * of both lists and pools them for reuse.
 */
namespace Platform;

/// <summary>
/// Delayed calls of a method by name. They follow game time, keep running while their owner
/// is inactive or disabled, and are cancelled when the owner is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    internal sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<Behaviour> Call = null!;
        public double Due;
        /// <summary>
        /// Seconds between repeats; a negative value means the call runs once.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameTime _time;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _buffer = new();
    private readonly Stack<Entry> _free = new();
    private readonly LogOnce _once = new();

    internal DelayedCalls(GameTime time) => _time = time;

    /// <summary>
    /// Includes cancelled entries until the next Tick sweeps them out.
    /// </summary>
    public int Count => _entries.Count;

    internal void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        if (owner.IsDestroyed) return;
        var call = MethodCache.Parameterless(owner.GetType(), methodName);
        if (call is null)
        {
            if (_once.First(owner.GetType().FullName + "." + methodName))
                Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        if (repeatRate == 0f)
        {
            Log.Error($"InvokeRepeating of {methodName}: the repeat rate must be above 0");
            return;
        }
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = methodName;
        e.Call = call;
        e.Due = _time.TimeAsDouble + Math.Max(0f, delay);
        e.Rate = repeatRate;
        e.Cancelled = false;
        _entries.Add(e);
        (owner.DelayedCalls ??= new List<Entry>()).Add(e);
    }

    // Each behaviour keeps its own calls, so cancelling or asking costs its calls, not everyone's.
    internal void Cancel(Behaviour owner, string? methodName)
    {
        var own = owner.DelayedCalls;
        if (own is null) return;
        for (int i = 0; i < own.Count; i++)
            if (methodName is null || own[i].Name == methodName) own[i].Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string? methodName)
    {
        var own = owner.DelayedCalls;
        if (own is null) return false;
        for (int i = 0; i < own.Count; i++)
            if (!own[i].Cancelled && (methodName is null || own[i].Name == methodName)) return true;
        return false;
    }

    internal void CancelAllOf(Behaviour owner) => Cancel(owner, null);

    internal void Tick()
    {
        // The small tolerance keeps rounding in the summed times from pushing a call to the next
        // tick.
        double now = _time.TimeAsDouble + 1e-6;
        _buffer.Clear();
        // Calls may schedule more while this loop runs; the copy leaves those new entries for the
        // next tick, even with zero delay.
        _buffer.AddRange(_entries);
        for (int i = 0; i < _buffer.Count; i++)
        {
            var e = _buffer[i];
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (now < e.Due) continue;
            // Steps from the due time, not from now, so repeats don't drift. Due 1.0 with rate
            // 0.5, ticked at 1.7, runs once and becomes due at 1.5, so the next tick runs it
            // again.
            if (e.Rate > 0) e.Due += e.Rate;
            else e.Cancelled = true;
            try
            {
                e.Call(e.Owner);
            }
            catch (Exception ex)
            {
                Log.Error($"Delayed call {e.Owner.GetType().Name}.{e.Name} failed: {ex}");
            }
        }
        _buffer.Clear();
        // Backwards, so a removal doesn't shift entries still to be visited.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            _entries.RemoveAt(i);
            e.Owner.DelayedCalls?.Remove(e);
            // Drops the references so a pooled entry doesn't keep its old owner alive.
            e.Owner = null!;
            e.Call = null!;
            _free.Push(e);
        }
    }
}
