using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>A pooled floating number: it rises and fades for <see cref="Lifetime"/> seconds, then hides itself.</summary>
public sealed class FloatingText : Behaviour
{
    public const float Lifetime = 0.8f;
    public const float RiseSpeed = 1.2f;

    /// <summary>How much larger a critical hit's number is.</summary>
    public const float CriticalScale = 1.45f;
    /// <summary>The dark rim every number gets, so it reads on light and dark floors alike.</summary>
    public static readonly Color Rim = new(0.05f, 0.04f, 0.06f, 0.95f);

    public TextRenderer? label;
    private float _age;
    private Color _colour = Color.White;

    /// <param name="large">A critical hit: the number is drawn larger.</param>
    public void Show(string text, Color colour, bool large = false)
    {
        // Light on the dark rim: a strong colour (a critical red) is lifted a quarter toward white.
        _colour = new Color(colour.R + (1f - colour.R) * 0.25f, colour.G + (1f - colour.G) * 0.25f, colour.B + (1f - colour.B) * 0.25f, colour.A);
        Transform.LocalScale = large ? new Vector2(CriticalScale, CriticalScale) : Vector2.One;
        if (label.IsAlive())
        {
            label.Text = text;
            label.Color = _colour;
            label.Outline = Rim;
        }
    }

    protected override void OnEnable() => _age = 0;

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        _age += dt;
        Transform.Position += new Vector2(0, RiseSpeed * dt);
        if (label.IsAlive()) label.Color = _colour with { A = _colour.A * Math.Clamp(1f - _age / Lifetime, 0f, 1f) };
        if (_age >= Lifetime) GameObject.SetActive(false);
    }
}
