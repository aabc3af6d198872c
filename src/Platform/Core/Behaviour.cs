namespace Platform;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order: <see cref="Awake"/> once
/// (inside instantiation for an active object, else at its first activation),
/// <see cref="OnEnable"/>, <see cref="Start"/> before the first <see cref="Update"/>, then
/// <see cref="Update"/>, <see cref="FixedUpdate"/> and <see cref="LateUpdate"/> while enabled and
/// active, <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; set; }
    /// <summary>This behaviour's place in the engine's per-tick list; -1 when it has none.</summary>
    internal int LiveIndex { get; set; } = -1;
    /// <summary>This behaviour's running step routines and pending delayed calls (null until it has any).</summary>
    internal List<Routine>? Routines { get; set; }
    internal List<DelayedCalls.Entry>? DelayedCalls { get; set; }

    /// <summary>True while the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) Engine.OnBehaviourEnabledChanged(this);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Step routines -------------------------------------------------------------------

    /// <summary>
    /// Starts a step routine owned by this behaviour. It runs at once up to its first wait.
    /// Refused (null, with a log line) when the object is inactive.
    /// </summary>
    public Routine? StartCoroutine(System.Collections.IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    // Delayed calls by name --------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.DelayedCalls.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => Engine.DelayedCalls.IsPending(this, null);
}
