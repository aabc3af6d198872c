namespace Platform.Animation;

/// <summary>
/// Runs a state machine (<see cref="AnimatorController"/>) on its object. Once a tick, after the
/// per-frame callbacks, it takes the transitions its parameters allow, moves the current
/// state's clip on by the scaled frame time times <see cref="Speed"/>, calls the events the
/// clip passed (on the object's behaviours, by method name), and then takes end-of-clip
/// transitions, carrying the time left over into the next state.
/// Each event fires once per pass of its clip, in time order, however far a tick jumps; a
/// looping clip fires its events again on every pass. An event that switches the state,
/// switches this animator off or deactivates the object ends that tick's events.
/// Switching the component off freezes it where it is; deactivating the object sends it back
/// to its default state for the next activation (parameters are kept) unless a state is
/// played in the meantime.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxTransitionsPerTick = 8;
    private const int MaxLoopsPerTick = 1000;
    private const double Epsilon = 1e-9;

    private readonly Dictionary<string, double> _values = new(StringComparer.Ordinal);
    // One set per kind of warning, keyed by the bare name: a repeated miss builds no text.
    private readonly LogOnce _warnedStates = new(), _warnedParams = new(), _warnedEvents = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private double _time;
    private double _advancedFrom;
    private int _pass;
    private int _nextEvent;
    private int _entries;
    private bool _resetOnEnable;
    private AnimationSystem? _system;
    private readonly Dictionary<string, EventReceivers> _receivers = new(StringComparer.Ordinal);

    /// <summary>The behaviours of this object that receive one event, found again when its components change.</summary>
    private sealed class EventReceivers
    {
        public int Version = -1;
        public readonly List<Behaviour> Targets = new();
        public readonly List<Action<Behaviour, object?>> Calls = new();
    }

    /// <summary>This animator's place in the animation system's list; -1 when it is not in it.</summary>
    internal int SystemSlot { get; set; } = -1;

    /// <summary>The definition this animator runs; setting it starts over from its default state and values. An invalid one is refused (logged).</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value is not null && !value.IsValid)
            {
                Log.Error($"Animator on '{ObjectName}': controller '{value.Name}' is invalid: {string.Join("; ", value.Validate())}");
                value = null;
            }
            _controller = value;
            _warnedStates.Reset();
            _warnedParams.Reset();
            _warnedEvents.Reset();
            Rebind();
        }
    }

    /// <summary>Playback speed; 1 is normal, 0 holds the clip (transitions still happen). Negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When true the clip follows real time, so it keeps playing while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public string? CurrentStateName => _state?.Name;

    /// <summary>The current clip's length in seconds (0 without a state).</summary>
    public float CurrentStateLength => _state?.Length ?? 0f;

    /// <summary>Seconds of clip time played in the current state.</summary>
    public float StateTime => (float)_time;

    /// <summary>Clip time in clip lengths: the whole part counts finished passes. A clip of length 0 reads 1.</summary>
    public float NormalizedTime => _state is null ? 0f : _state.Length > 0 ? (float)(_time / _state.Length) : 1f;

    public bool IsInState(string stateName) => _state is not null && _state.Name == stateName;

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    // Playing -------------------------------------------------------------------------------

    /// <summary>Starts the named state from its beginning (also when it is already playing).</summary>
    public void Play(string stateName) => Play(stateName, 0f);

    /// <summary>Starts the named state at <paramref name="normalizedTime"/> clip lengths in; events before that point are skipped.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            if (_warnedStates.First(stateName))
                Log.Warning(_controller is null
                    ? $"Animator on '{ObjectName}' has no controller to play '{stateName}'"
                    : $"Animator on '{ObjectName}' has no state '{stateName}'");
            return;
        }
        float n = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f;
        Enter(state, n * state.Length);
    }

    /// <summary>Starts the current state again from its beginning.</summary>
    public void Rewind()
    {
        if (_state is not null) Enter(_state, 0);
    }

    /// <summary>Back to the default state at its beginning, with every parameter at its starting value.</summary>
    public void Rebind()
    {
        _values.Clear();
        if (_controller is null)
        {
            _state = null;
            _time = 0;
            _entries++;
            return;
        }
        foreach (var p in _controller.Parameters) _values.TryAdd(p.Name, p.DefaultValue);
        var start = _controller.Default;
        if (start is not null) Enter(start, 0);
    }

    private void Enter(AnimatorState state, double time)
    {
        _state = state;
        _time = time;
        _entries++;
        _resetOnEnable = false;
        // Events before the start point are skipped; one exactly at it still fires.
        double local = time;
        _pass = 0;
        if (state.Loop && state.Length > 0)
        {
            _pass = (int)Math.Min(int.MaxValue, Math.Floor(time / state.Length));
            local = time - _pass * (double)state.Length;
        }
        _nextEvent = 0;
        while (_nextEvent < state.Events.Count && state.Events[_nextEvent].Time < local - Epsilon) _nextEvent++;
    }

    // Parameters ----------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetTrigger(string name) => Set(name, 1, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0, AnimatorParameterType.Trigger);

    /// <summary>A bool's value, or whether a trigger is set and not yet used.</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);

    private void Set(string name, double value, AnimatorParameterType type)
    {
        if (Lookup(name, type)) _values[name] = value;
    }

    private double Get(string name, AnimatorParameterType type) => Lookup(name, type) ? _values[name] : 0;

    private bool Lookup(string name, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(name);
        bool fits = p is not null && (p.Type == type || (type == AnimatorParameterType.Bool && p.Type == AnimatorParameterType.Trigger));
        if (!fits && _warnedParams.First(name))
            Log.Warning(p is null
                ? $"Animator on '{ObjectName}' has no parameter '{name}'"
                : $"Animator on '{ObjectName}': parameter '{name}' is a {p.Type}, not a {type}");
        return fits;
    }

    // Lifecycle -----------------------------------------------------------------------------

    // The receivers of every event are found when the build ends, so a first event (a pool copy's, mid-fight) makes nothing.
    internal override void OnLifecycleBuilt()
    {
        if (_controller is null) return;
        var states = _controller.States;
        for (int i = 0; i < states.Count; i++)
        {
            var events = states[i].Events;
            for (int j = 0; j < events.Count; j++) ReceiversOf(events[j].Function);
        }
    }

    protected internal override void OnEnable()
    {
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            var start = _controller?.Default;
            if (start is not null) Enter(start, 0);
        }
        _system = AnimationSystem.For(Engine);
        _system.Add(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
        // Off with its object (not just this component): start over when the object is shown again.
        if (!GameObject.ActiveInHierarchy) _resetOnEnable = true;
    }

    // The tick ------------------------------------------------------------------------------

    /// <summary>Moves the machine on by <paramref name="deltaSeconds"/> of game time.</summary>
    internal void Step(float deltaSeconds)
    {
        if (_state is null || _controller is null || !IsActiveAndEnabled) return;
        double delta = Math.Max(0.0, (double)deltaSeconds * (float.IsFinite(Speed) ? Speed : 0f));

        // Parameters changed since the last tick may move the machine before time passes.
        if (TryTransition(out var first, conditionsOnly: true) && !Take(first, 0)) return;
        if (!Advance(delta)) return;
        for (int hops = 0; hops < MaxTransitionsPerTick && TryTransition(out var next, conditionsOnly: false); hops++)
        {
            // Only the time played past the exit point in this tick carries over (not time spent waiting for conditions).
            double overshoot = next.ExitTime is { } exit
                ? Math.Clamp(_time - exit * (double)_state!.Length, 0, _time - _advancedFrom)
                : 0;
            if (!Take(next, overshoot)) return;
        }
    }

    /// <summary>Enters the transition's target and plays the carried-over time; false when an event ended the tick.</summary>
    private bool Take(AnimatorTransition t, double carry)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (_controller!.FindParameter(conditions[i].Parameter)?.Type == AnimatorParameterType.Trigger) _values[conditions[i].Parameter] = 0;
        Enter(_controller!.FindState(t.To)!, 0);
        return Advance(carry);
    }

    /// <summary>
    /// The first transition allowed now: from any state first, then from the current one, in
    /// the order they were defined. Before the clip has moved this tick only transitions
    /// without an exit time count, so a clip always plays (and fires its events) before an
    /// exit time can end it.
    /// </summary>
    private bool TryTransition(out AnimatorTransition found, bool conditionsOnly)
    {
        // Indexed loops: a foreach over the read-only lists would allocate an enumerator every tick.
        var fromAny = _controller!.TransitionsFromAny;
        for (int i = 0; i < fromAny.Count; i++)
        {
            var t = fromAny[i];
            if (t.To != _state!.Name && (!conditionsOnly || t.ExitTime is null) && Allows(t)) { found = t; return true; }
        }
        var fromHere = _controller.TransitionsFrom(_state!.Name);
        for (int i = 0; i < fromHere.Count; i++)
        {
            var t = fromHere[i];
            if ((!conditionsOnly || t.ExitTime is null) && Allows(t)) { found = t; return true; }
        }
        found = null!;
        return false;
    }

    private bool Allows(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && _state!.Length > 0 && _time < exit * (double)_state.Length - Epsilon) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values.GetValueOrDefault(conditions[i].Parameter))) return false;
        return true;
    }

    /// <summary>Moves the clip on and fires the events passed; false when an event changed the state or stopped this animator.</summary>
    private bool Advance(double delta)
    {
        var state = _state!;
        var events = state.Events;
        double length = state.Length;
        int entry = _entries;
        _advancedFrom = _time;
        _time += delta;
        if (!state.Loop || length <= 0)
        {
            double limit = Math.Min(_time, length) + Epsilon;
            while (_nextEvent < events.Count && events[_nextEvent].Time <= limit)
                if (!Fire(events[_nextEvent++], entry)) return false;
            return true;
        }
        for (int loops = 0; ; loops++)
        {
            double passStart = _pass * length;
            while (_nextEvent < events.Count && passStart + events[_nextEvent].Time <= _time + Epsilon)
                if (!Fire(events[_nextEvent++], entry)) return false;
            if (passStart + length > _time + Epsilon) return true;
            _pass++;
            _nextEvent = 0;
            if (loops >= MaxLoopsPerTick)
            {
                // A runaway speed: skip ahead instead of firing thousands of passes.
                Enter(state, _time);
                return true;
            }
        }
    }

    private bool Fire(AnimationEvent e, int entry)
    {
        var receivers = ReceiversOf(e.Function);
        bool any = false;
        for (int i = 0; i < receivers.Targets.Count; i++)
        {
            var b = receivers.Targets[i];
            if (b.IsDestroyed) continue;
            any = true;
            MethodCache.Deliver(receivers.Calls[i], b, e.Function, e.Argument);
        }
        if (!any && _warnedEvents.First(e.Function))
            Log.Warning($"Animation event '{e.Function}' of state '{_state?.Name}' on '{ObjectName}' has no receiver");
        return entry == _entries && IsActiveAndEnabled;
    }

    private EventReceivers ReceiversOf(string function)
    {
        if (!_receivers.TryGetValue(function, out var r))
        {
            r = new EventReceivers();
            _receivers.Add(function, r);
        }
        var go = GameObject;
        if (r.Version == go.ComponentsVersion) return r;
        r.Version = go.ComponentsVersion;
        r.Targets.Clear();
        r.Calls.Clear();
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var call = MethodCache.Receiver(b.GetType(), function);
            if (call is null) continue;
            r.Targets.Add(b);
            r.Calls.Add(call);
        }
        return r;
    }

    private string ObjectName => IsAttached ? GameObject.Name : "(unattached)";

}
