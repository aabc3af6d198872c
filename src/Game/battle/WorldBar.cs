using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>A bar in the world (health over a unit): a dark back and a fill from the left by <see cref="Value"/>.</summary>
public sealed class WorldBar : Renderer
{
    private float _value = 1f;

    public Vector2 Size { get; set; } = new(1.2f, 0.16f);
    public Color Back { get; set; } = new(0.1f, 0.05f, 0.05f, 0.85f);

    /// <summary>0 to 1; anything else is held inside.</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    protected override void Draw(WorldDrawContext context)
    {
        var c = context.ToGraphics(Transform.Position);
        var size = Size * context.PixelsPerUnit;
        var back = new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
        context.Graphics.FillRect(back, Back);
        float inset = MathF.Max(1f, size.Y * 0.15f);
        var fill = new Rect(back.X + inset, back.Y + inset, MathF.Max(0, (size.X - 2 * inset) * _value), size.Y - 2 * inset);
        if (fill.Width > 0) context.Graphics.FillRect(fill, Color);
    }
}
