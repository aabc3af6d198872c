/*
 * Holds the enabled skeletons of one engine and moves their animation tracks on. Skeletons obtain
 * the engine's shared instance through For and enrol with Add; Tick then calls Advance on each
 * from a copied list.
 */
namespace Platform.Skeletal;

/// <summary>
/// Advances every live skeleton once per tick, after the per-frame callbacks, by the scaled
/// frame time; skeletons join when enabled and leave when disabled.
/// </summary>
public sealed class SkeletonSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<SkeletonAnimation> _members = new();
    private SkeletonAnimation[] _buffer = Array.Empty<SkeletonAnimation>();

    private SkeletonSystem(Engine engine) => _engine = engine;

    public static SkeletonSystem For(Engine engine)
    {
        var system = engine.GetService<SkeletonSystem>();
        if (system is null)
        {
            system = new SkeletonSystem(engine);
            engine.SetService(system);
        }
        return system;
    }

    public int Count => _members.Count;

    internal void Add(SkeletonAnimation s)
    {
        if (!_members.Contains(s)) _members.Add(s);
    }

    internal void Remove(SkeletonAnimation s) => _members.Remove(s);

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.AfterUpdate || _members.Count == 0) return;
        int n = _members.Count;
        if (_buffer.Length < n) _buffer = new SkeletonAnimation[Math.Max(n, _buffer.Length * 2)];
        // A completion handler may enable or disable skeletons during the loop. Working on a copy,
        // one removed midway still advances this tick, and one added waits for the next.
        _members.CopyTo(_buffer);
        float dt = _engine.Time.DeltaTime;
        for (int i = 0; i < n; i++)
        {
            var s = _buffer[i];
            // Emptied so the reused buffer doesn't keep removed skeletons alive.
            _buffer[i] = null!;
            try { s.Advance(dt); }
            catch (Exception e) { Log.Error($"Skeleton on '{s.GameObject.Name}' failed: {e}"); }
        }
    }
}
