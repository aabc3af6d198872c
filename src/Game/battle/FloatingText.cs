using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>A pooled floating number: it rises and fades for <see cref="Lifetime"/> seconds, then hides itself.</summary>
public sealed class FloatingText : Behaviour
{
    public const float Lifetime = 0.8f;
    public const float RiseSpeed = 1.2f;

    public TextRenderer? label;
    private float _age;
    private Color _colour = Color.White;

    public void Show(string text, Color colour)
    {
        _colour = colour;
        if (label.IsAlive())
        {
            label.Text = text;
            label.Color = colour;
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
