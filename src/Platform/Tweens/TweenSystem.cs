using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tweens;

/// <summary>
/// Advances every running tween once per tick, after the per-frame callbacks and step routines,
/// by the scaled frame time (or the real one for an unscaled tween). Tweens made during a tick
/// start at the next one; finished and killed ones leave at the end of the tick. Each tween is
/// guarded on its own: one that throws is logged and killed. Registered with the engine the
/// first time it is asked for.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();
    private Tween[] _buffer = Array.Empty<Tween>();

    private TweenSystem(Engine engine) => _engine = engine;

    /// <summary>The engine's tween system, created and registered on first use.</summary>
    public static TweenSystem For(Engine engine)
    {
        var system = engine.GetService<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem(engine);
            engine.SetService(system);
        }
        return system;
    }

    /// <summary>Tweens still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    // Makers ---------------------------------------------------------------------------------

    /// <summary>A tween of any value held in up to four numbers.</summary>
    public Tween To(GameObject? target, Func<Vector4> read, Action<Vector4> write, Vector4 to, float duration)
    {
        var tween = new Tween(target, read, write, to, duration);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A free number from <paramref name="from"/> to <paramref name="to"/>, given to <paramref name="set"/> each tick.</summary>
    public Tween Value(float from, float to, float duration, Action<float> set, GameObject? target = null) =>
        To(target, () => new Vector4(from, 0, 0, 0), v => set(v.X), new Vector4(to, 0, 0, 0), duration);

    /// <summary>Moves to a world position.</summary>
    public Tween Move(Transform t, Vector2 to, float duration) =>
        To(t.GameObject, () => V(t.Position), v => t.Position = V2(v), V(to), duration);

    /// <summary>Moves to a position in the parent's space (the anchored position of a widget).</summary>
    public Tween MoveLocal(Transform t, Vector2 to, float duration) =>
        To(t.GameObject, () => V(t.LocalPosition), v => t.LocalPosition = V2(v), V(to), duration);

    /// <summary>Moves a widget's anchored position (its place relative to its anchors).</summary>
    public Tween MoveAnchored(RectTransform rt, Vector2 to, float duration) =>
        To(rt.GameObject, () => V(rt.AnchoredPosition), v => rt.AnchoredPosition = V2(v), V(to), duration);

    public Tween Scale(Transform t, Vector2 to, float duration) =>
        To(t.GameObject, () => V(t.LocalScale), v => t.LocalScale = V2(v), V(to), duration);

    public Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector2(to, to), duration);

    /// <summary>Turns to a local rotation in degrees, straight from the current angle (not the shortest way round).</summary>
    public Tween Rotate(Transform t, float toDegrees, float duration) =>
        To(t.GameObject, () => new Vector4(t.LocalRotation, 0, 0, 0), v => t.LocalRotation = v.X, new Vector4(toDegrees, 0, 0, 0), duration);

    public Tween Colour(Graphic g, Color to, float duration) =>
        To(g.GameObject, () => V(g.Color), v => g.Color = C(v), V(to), duration);

    public Tween Colour(Renderer r, Color to, float duration) =>
        To(r.GameObject, () => V(r.Color), v => r.Color = C(v), V(to), duration);

    /// <summary>Changes only the alpha of a widget's colour.</summary>
    public Tween Fade(Graphic g, float alpha, float duration) =>
        To(g.GameObject, () => new Vector4(g.Color.A, 0, 0, 0), v => g.Color = g.Color.WithAlpha(v.X), new Vector4(alpha, 0, 0, 0), duration);

    public Tween Fill(Image image, float to, float duration) =>
        To(image.GameObject, () => new Vector4(image.FillAmount, 0, 0, 0), v => image.FillAmount = v.X, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Changes a widget's size (its size delta).</summary>
    public Tween Size(RectTransform rt, Vector2 to, float duration) =>
        To(rt.GameObject, () => V(rt.SizeDelta), v => rt.SizeDelta = V2(v), V(to), duration);

    // Bulk -----------------------------------------------------------------------------------

    /// <summary>Stops every running tween; with <paramref name="complete"/> each jumps to its end first.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var t in Snapshot()) t.Kill(complete);
    }

    /// <summary>Jumps every running tween to its end and runs its completion.</summary>
    public void CompleteAll()
    {
        foreach (var t in Snapshot()) t.Complete();
    }

    /// <summary>Stops the tweens of one object.</summary>
    public void Kill(GameObject target, bool complete = false)
    {
        foreach (var t in Snapshot())
            if (ReferenceEquals(t.Target, target)) t.Kill(complete);
    }

    private Tween[] Snapshot() => _tweens.ToArray();

    // The tick ------------------------------------------------------------------------------

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.AfterUpdate || _tweens.Count == 0) return;
        int n = _tweens.Count;
        if (_buffer.Length < n) _buffer = new Tween[Math.Max(n, _buffer.Length * 2)];
        _tweens.CopyTo(_buffer);
        float scaled = _engine.Time.DeltaTime;
        float unscaled = _engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var t = _buffer[i];
            _buffer[i] = null!;
            try { t.Step(t.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e)
            {
                Log.Error($"Tween on '{(t.Target.IsAlive() ? t.Target.Name : "a value")}' failed: {e}");
                t.Kill();
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);
    private static Vector2 V2(Vector4 v) => new(v.X, v.Y);
    private static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);
    private static Color C(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
