using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// One running change of a value from where it is (read when the tween starts, after its delay)
/// to a target over a duration, with easing, loops (restart or yoyo) and a completion callback.
/// A routine may wait for it (<c>yield return tween</c>) until it completes or is killed. A tween
/// whose target object is destroyed stops quietly, without its callback. Made by
/// <see cref="TweenSystem"/>, which advances it once per tick.
/// </summary>
public sealed class Tween : IWaitable
{
    // Frame times summed in single precision fall a hair short of a whole duration; a tween of
    // 12 ticks' length must still end at the 12th tick.
    private const float EndTolerance = 1e-4f;

    private readonly Func<Vector4> _read;
    private readonly Action<Vector4> _write;
    private readonly Vector4 _to;
    private Vector4 _from;
    private bool _started;
    private float _elapsed;
    private int _loopsDone;
    private Action? _onComplete;
    private readonly bool _bound;

    internal Tween(GameObject? target, Func<Vector4> read, Action<Vector4> write, Vector4 to, float duration)
    {
        Target = target;
        _bound = !ReferenceEquals(target, null); // a free value tween has no object to outlive
        _read = read;
        _write = write;
        _to = to;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>The object whose destruction ends the tween (null for a free value tween).</summary>
    public GameObject? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool UseUnscaledTime { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    public bool KeepWaiting => IsActive;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f; return this; }

    /// <summary>Loops <paramref name="count"/> times (-1: for ever; 0 and 1: once).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real time, so it plays while the game is paused by a time scale of 0.</summary>
    public Tween SetUnscaled(bool unscaled = true) { UseUnscaledTime = unscaled; return this; }

    /// <summary>Adds a call made once, when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
    }

    /// <summary>Jumps to the end (of the current loop for an endless tween) and completes.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!TargetAlive()) { IsActive = false; return; }
        EnsureStarted();
        bool forward = LoopType != LoopType.Yoyo || (Loops < 0 ? _loopsDone % 2 == 0 : Loops % 2 == 1);
        _write(forward ? _to : _from);
        Finish();
    }

    internal void Step(float dt)
    {
        if (!IsActive) return;
        if (!TargetAlive()) { IsActive = false; return; }
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > EndTolerance) return;
            dt = Math.Max(0f, -Delay);
            Delay = 0f;
        }
        EnsureStarted();
        _elapsed += dt;
        while (_elapsed >= Duration - EndTolerance)
        {
            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                _write(Forward(_loopsDone - 1) ? _to : _from);
                Finish();
                return;
            }
            if (Duration <= 0f) { _write(Forward(_loopsDone - 1) ? _to : _from); return; }
            _elapsed = Math.Max(0f, _elapsed - Duration);
        }
        float eased = Easing.Evaluate(Ease, _elapsed / Duration);
        _write(Forward(_loopsDone) ? Vector4.Lerp(_from, _to, eased) : Vector4.Lerp(_to, _from, eased));
    }

    private bool Forward(int loop) => LoopType != LoopType.Yoyo || loop % 2 == 0;

    private bool TargetAlive() => !_bound || Target.IsAlive();

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _from = _read();
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        var call = _onComplete;
        _onComplete = null;
        if (call is null) return;
        try { call(); }
        catch (Exception e) { Log.Error($"Tween completion on '{(Target.IsAlive() ? Target.Name : "a value")}' failed: {e}"); }
    }
}
