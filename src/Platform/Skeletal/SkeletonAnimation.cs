using System.Numerics;
using Platform.Rendering;

namespace Platform.Skeletal;

/// <summary>
/// The skeletal-animation stand-in: skins switched by name, named animations played once or
/// looping on tracks, their lengths and completion. It draws a procedural figure (body, head,
/// arms and the skin's held item) whose limbs follow the animation on track 0, so skin and
/// animation can be seen. An unknown skin or animation is logged once and changes nothing.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private readonly List<TrackEntry?> _tracks = new();
    private readonly LogOnce _warned = new();
    private SkeletonSystem? _system;

    public SkeletonData? Data { get; set; }

    /// <summary>The current skin's name.</summary>
    public string Skin { get; private set; } = SkeletonData.DefaultSkin;

    /// <summary>Playback speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Times the slots went back to their setup pose.</summary>
    public int SetupPoseResets { get; private set; }

    /// <summary>Looks of skins by name; a skin without one shows no held item.</summary>
    public Dictionary<string, SkinLook> SkinLooks { get; } = new(StringComparer.Ordinal);

    public Color BodyColor { get; set; } = new(0.85f, 0.7f, 0.5f);
    public Color ClothColor { get; set; } = new(0.2f, 0.45f, 0.8f);
    /// <summary>Radius of the body in world units; the figure scales with it.</summary>
    public float FigureSize { get; set; } = 0.45f;

    /// <summary>Switches the skin; an unknown name is logged once and the skin stays.</summary>
    public bool SetSkin(string name)
    {
        if (Data is { } data && !data.HasSkin(name))
        {
            Warn($"skin '{name}'");
            return false;
        }
        Skin = name;
        return true;
    }

    /// <summary>Puts every slot back to the setup pose (after a skin change).</summary>
    public void SetSlotsToSetupPose() => SetupPoseResets++;

    /// <summary>Plays an animation on a track from its start; null (logged once) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (track < 0) return null;
        if (Data is null || !Data.TryGetAnimationLength(name, out float length))
        {
            Warn($"animation '{name}'");
            return null;
        }
        while (_tracks.Count <= track) _tracks.Add(null);
        var entry = new TrackEntry(track, name, length, loop) { HandedOut = true };
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>
    /// Plays an animation on a track from its start, as <see cref="SetAnimation"/> does, for a
    /// caller that keeps no entry: the track's entry is reused when nobody was handed it, so a
    /// figure that switches animations every few frames makes nothing.
    /// </summary>
    public void Play(int track, string name, bool loop)
    {
        if (track < 0 || track >= _tracks.Count || _tracks[track] is not { HandedOut: false } entry
            || Data is null || !Data.TryGetAnimationLength(name, out float length))
        {
            if (SetAnimation(track, name, loop) is { } made) made.HandedOut = false;
            return;
        }
        entry.Restart(name, length, loop);
    }

    public TrackEntry? GetCurrent(int track)
    {
        var entry = track >= 0 && track < _tracks.Count ? _tracks[track] : null;
        if (entry is not null) entry.HandedOut = true;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track >= 0 && track < _tracks.Count) _tracks[track] = null;
    }

    /// <summary>The length of a named animation, 0 when there is none.</summary>
    public float AnimationLength(string name) => Data is not null && Data.TryGetAnimationLength(name, out float s) ? s : 0f;

    private void Warn(string what)
    {
        if (_warned.First(what)) Log.Warning($"Skeleton '{Data?.Name ?? "(none)"}' on '{Name}' has no {what}");
    }

    internal void Advance(float dt)
    {
        float step = dt * MathF.Max(0f, TimeScale);
        if (step <= 0) return;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null || e.IsComplete) continue;
            e.TrackTime += step;
            if (e.Duration <= 0)
            {
                e.CompletedPasses++;
                e.RaiseComplete();
                continue;
            }
            // A little slack, so passes that fill whole ticks end at that tick despite float sums.
            while (e.TrackTime + 1e-5f >= e.Duration * (e.CompletedPasses + 1) && !e.IsComplete)
            {
                e.CompletedPasses++;
                e.RaiseComplete();
                if (!ReferenceEquals(_tracks[i], e)) break; // the handler set another animation
            }
        }
    }

    internal override void OnLifecycleEnable()
    {
        _system ??= SkeletonSystem.For(Engine);
        _system.Add(this);
    }

    internal override void OnLifecycleDisable() => _system?.Remove(this);

    protected internal override void Draw(WorldDrawContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        float size = FigureSize * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        var entry = _tracks.Count > 0 ? _tracks[0] : null;
        float phase = entry is null ? 0f : entry.Progress * MathF.Tau;
        // Walks swing the arms, attacks push the item forward, anything else breathes.
        string anim = entry?.Name ?? "";
        bool walking = anim.Contains("move", StringComparison.OrdinalIgnoreCase) || anim.Contains("run", StringComparison.OrdinalIgnoreCase) || anim.Contains("walk", StringComparison.OrdinalIgnoreCase);
        bool attacking = anim.Contains("atk", StringComparison.OrdinalIgnoreCase) || anim.Contains("attack", StringComparison.OrdinalIgnoreCase) || anim.Contains("shoot", StringComparison.OrdinalIgnoreCase);
        bool dying = anim.Contains("die", StringComparison.OrdinalIgnoreCase) || anim.Contains("dead", StringComparison.OrdinalIgnoreCase);
        float swing = walking ? MathF.Sin(phase) * 0.35f : 0f;
        float thrust = attacking ? MathF.Max(0f, MathF.Sin(phase)) * 0.35f : 0f;
        float breath = 1f + (walking || attacking ? 0f : MathF.Sin(phase) * 0.04f);

        // Figure points are in body radii; the transform adds scale, turn and place.
        Vector2 W(float x, float y) => context.ToGraphics(Transform.TransformPoint(new Vector2(x, y) * FigureSize));
        // A falling figure greys out as its animation runs.
        float fall = dying ? (entry!.IsComplete ? 1f : entry.Progress) : 0f;
        var tint = dying ? new Color(Color.R * (1 - 0.5f * fall), Color.G * (1 - 0.5f * fall), Color.B * (1 - 0.5f * fall), Color.A * (1 - 0.4f * fall)) : Color;
        Color Tinted(Color c) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

        // Arms (shoulders at the sides, hands forward along the object's up axis).
        var leftHand = W(-0.75f, 0.55f + swing);
        var rightHand = W(0.75f, 0.55f - swing + thrust);
        g.DrawLine(W(-0.7f, 0f), leftHand, 0.22f * size * ppu, Tinted(BodyColor));
        g.DrawLine(W(0.7f, 0f), rightHand, 0.22f * size * ppu, Tinted(BodyColor));
        // Body and head.
        g.FillCircle(W(0, -0.05f), size * breath * ppu, Tinted(ClothColor));
        g.FillCircle(W(0, 0.15f), 0.6f * size * ppu, Tinted(BodyColor));
        g.FillCircle(W(0, 0.55f), 0.16f * size * ppu, Tinted(new Color(0.15f, 0.12f, 0.1f)));
        g.FillCircle(leftHand, 0.16f * size * ppu, Tinted(BodyColor));
        g.FillCircle(rightHand, 0.16f * size * ppu, Tinted(BodyColor));
        // The held item of the skin.
        if (!dying && SkinLooks.TryGetValue(Skin, out var look) && look.ItemLength > 0)
        {
            var baseLocal = new Vector2(0.75f, 0.55f - swing + thrust);
            var tipLocal = baseLocal + new Vector2(0, look.ItemLength / MathF.Max(1e-4f, FigureSize));
            var from = W(baseLocal.X, baseLocal.Y);
            var to = W(tipLocal.X, tipLocal.Y);
            g.DrawLine(from, to, MathF.Max(2f, look.ItemWidth * ppu), Tinted(look.Item));
            g.FillCircle(to, MathF.Max(2f, look.ItemWidth * 0.7f * ppu), Tinted(look.Trim));
        }
    }
}
