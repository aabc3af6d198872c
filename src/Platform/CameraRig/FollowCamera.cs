using System.Numerics;
using Platform.Rendering;

namespace Platform.CameraRig;

/// <summary>
/// A camera rig: after every frame it moves to the weighted centre of its follow targets (plus
/// an offset), optionally easing toward it; shakes by preset add a fading swing on top. While
/// a frame is drawn it centres on where its targets are drawn (bodies sit between their last
/// two physics steps then), so a followed body does not jitter against the view.
/// </summary>
public class FollowCamera : Camera
{
    private readonly List<FollowTarget> _targets = new();
    private readonly Dictionary<int, ShakePreset> _presets = new();
    private ShakePreset _shake;
    private float _shakeLeft;
    private float _shakeClock;
    private Vector2 _drawCentre;
    private bool _drawing;

    /// <summary>Added to the targets' centre.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Seconds to close most of the gap to the targets; 0 follows at once.</summary>
    public float BlendTime { get; set; }

    public int TargetCount => _targets.Count;

    /// <summary>The current shake swing (zero when still).</summary>
    public Vector2 ShakeOffset { get; private set; }

    public bool IsShaking => _shakeLeft > 0;

    public void AddTarget(Transform target, float weightX = 1f, float weightY = 1f)
    {
        RemoveTarget(target);
        _targets.Add(new FollowTarget { Transform = target, WeightX = weightX, WeightY = weightY });
    }

    public void RemoveTarget(Transform target) => _targets.RemoveAll(t => ReferenceEquals(t.Transform, target));

    public void ClearTargets() => _targets.Clear();

    public void SetShakePreset(int preset, ShakePreset shake) => _presets[preset] = shake;

    /// <summary>Starts a shake by preset number; an unknown preset is logged and ignored.</summary>
    public void Shake(int preset)
    {
        if (!_presets.TryGetValue(preset, out var shake))
        {
            Log.Warning($"Camera '{Name}': no shake preset {preset}");
            return;
        }
        Shake(shake);
    }

    public void Shake(ShakePreset shake)
    {
        if (!(shake.Duration > 0)) return;
        _shake = shake;
        _shakeLeft = shake.Duration;
        _shakeClock = 0;
    }

    /// <summary>The size of the first row whose aspect (height / width) the screen reaches; rows go tallest first. The last row's size when none is reached.</summary>
    public static float SizeForAspect(float heightOverWidth, IReadOnlyList<AspectSize> rows)
    {
        if (rows.Count == 0) return 5f;
        foreach (var row in rows)
            if (heightOverWidth >= row.MinAspect) return row.Size;
        return rows[^1].Size;
    }

    /// <summary>The window's height over its width (the window the host draws into).</summary>
    public float ScreenAspect => Engine.Screen.WindowWidth > 0 ? (float)Engine.Screen.WindowHeight / Engine.Screen.WindowWidth : 1f;

    /// <summary>A point of the window's reference space (origin top left, as scripts and pointers give it) in the world.</summary>
    public Vector2 PointerToWorld(Vector2 topLeftReference) =>
        ScreenToWorld(new Vector2(topLeftReference.X, ScreenInfo.ReferenceHeight - topLeftReference.Y));

    private bool TryTargetsCentre(out Vector2 centre)
    {
        centre = default;
        float wx = 0, wy = 0, x = 0, y = 0;
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (t.Transform.GameObject.IsDestroyed) { _targets.RemoveAt(i); continue; }
            if (!t.Transform.GameObject.ActiveInHierarchy) continue;
            var p = t.Transform.Position;
            x += p.X * t.WeightX; wx += t.WeightX;
            y += p.Y * t.WeightY; wy += t.WeightY;
        }
        if (wx <= 0 && wy <= 0) return false;
        var own = Transform.Position - Offset;
        centre = new Vector2(wx > 0 ? x / wx : own.X, wy > 0 ? y / wy : own.Y) + Offset;
        return true;
    }

    protected internal override void LateUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        if (TryTargetsCentre(out var centre))
        {
            if (BlendTime > 0 && dt > 0)
                Transform.Position = Vector2.Lerp(Transform.Position, centre, 1f - MathF.Exp(-dt * 3f / BlendTime));
            else if (BlendTime <= 0) Transform.Position = centre;
        }
        UpdateShake(dt);
    }

    private void UpdateShake(float dt)
    {
        if (_shakeLeft <= 0)
        {
            ShakeOffset = Vector2.Zero;
            return;
        }
        _shakeLeft -= dt;
        _shakeClock += dt;
        float fade = Math.Clamp(_shakeLeft / _shake.Duration, 0f, 1f);
        float phase = _shakeClock * _shake.Frequency * MathF.Tau;
        // Two unrelated swings, so the shake is not a straight line; no random source keeps runs repeatable.
        ShakeOffset = new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.37f + 0.5f)) * (_shake.Amplitude * fade);
        if (_shakeLeft <= 0) ShakeOffset = Vector2.Zero;
    }

    public override Vector2 ViewCenter => (_drawing ? _drawCentre : Transform.Position) + ShakeOffset;

    protected internal override void BeforeDraw()
    {
        _drawCentre = Transform.Position;
        if (BlendTime <= 0 && TryTargetsCentre(out var centre)) _drawCentre = centre;
        _drawing = true;
    }

    protected internal override void AfterDraw() => _drawing = false;
}
