namespace Platform.Animation;

/// <summary>
/// Advances every live animator once per tick, after the per-frame callbacks (so parameters
/// set there count in the same tick), by the scaled frame time. Animators join when they are
/// enabled and leave when disabled, in that order; the system registers itself with the
/// engine the first time an animator needs it.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Animator?> _animators = new();
    private int _count;
    private bool _holes;
    // Room for a level's animators from the start, so a wave's first one grows nothing mid-fight.
    private Animator[] _buffer = new Animator[64];

    private AnimationSystem(Engine engine) => _engine = engine;

    /// <summary>The engine's animation system, created and registered on first use.</summary>
    public static AnimationSystem For(Engine engine)
    {
        var system = engine.GetService<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem(engine);
            engine.SetService(system);
        }
        return system;
    }

    public int Count => _count;

    // Each animator keeps its slot in the list, so joining and leaving cost no search; a leave
    // leaves a hole that the next tick closes, keeping the others in the order they joined.
    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
        _count++;
    }

    internal void Remove(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0) return;
        _animators[slot] = null;
        animator.SystemSlot = -1;
        _count--;
        _holes = true;
    }

    private void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            a.SystemSlot = kept;
            _animators[kept++] = a;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
        _holes = false;
    }

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.AfterUpdate || _count == 0) return;
        if (_holes) CloseHoles();
        int n = _animators.Count;
        if (_buffer.Length < n) _buffer = new Animator[Math.Max(n, _buffer.Length * 2)];
        _animators.CopyTo(_buffer!);
        float scaled = _engine.Time.DeltaTime;
        float unscaled = _engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var a = _buffer[i];
            _buffer[i] = null!;
            try { a.Step(a.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Log.Error($"Animator on '{a.GameObject.Name}' failed: {e}"); }
        }
    }
}
