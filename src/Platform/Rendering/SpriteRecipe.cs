using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// How a named sprite is drawn: a drawing into a rectangle (graphics coordinates) with a
/// tint that the recipe multiplies into its own colours. <see cref="NativeSize"/> is the size a
/// widget takes at "native size" and gives the aspect kept by preserve-aspect; <see cref="Round"/>
/// marks round sprites so radial fills stay inside the disc.
/// </summary>
public sealed record SpriteRecipe(Action<IGraphics, Rect, Color> Draw)
{
    public Vector2 NativeSize { get; init; } = new(100, 100);
    public bool Round { get; init; }

    public float Aspect => NativeSize.Y == 0 ? 1 : NativeSize.X / NativeSize.Y;

    /// <summary>
    /// A recipe from a shape, colours and an optional glyph (one or a few characters drawn
    /// centred, for example an item's initial). The border is drawn inside the shape.
    /// </summary>
    public static SpriteRecipe Simple(SpriteShape shape, Color fill, Color? border = null, string? glyph = null, Color? glyphColor = null, float borderFraction = 0.08f) =>
        new((g, r, tint) => DrawSimple(g, r, tint, shape, fill, border, glyph, glyphColor, borderFraction))
        {
            Round = shape == SpriteShape.Circle,
        };

    private static void DrawSimple(IGraphics g, Rect r, Color tint, SpriteShape shape, Color fill, Color? border, string? glyph, Color? glyphColor, float borderFraction)
    {
        float t = border is null ? 0 : MathF.Max(1, MathF.Min(r.Width, r.Height) * borderFraction);
        var f = fill * tint;
        var b = (border ?? fill) * tint;
        switch (shape)
        {
            case SpriteShape.Rect:
                g.FillRect(r, b);
                if (t > 0) g.FillRect(GraphicsShapes.Inset(r, t), f);
                break;
            case SpriteShape.RoundedRect:
                float radius = MathF.Min(r.Width, r.Height) * 0.2f;
                if (t > 0) g.FillRoundedRect(r, radius, f, b, t);
                else g.FillRoundedRect(r, radius, f);
                break;
            case SpriteShape.Circle:
            {
                var s = GraphicsShapes.Square(r);
                g.FillCircle(s.Center, s.Width / 2, b);
                if (t > 0) g.FillCircle(s.Center, s.Width / 2 - t, f);
                break;
            }
            default:
            {
                Span<Vector2> outer = stackalloc Vector2[6];
                Span<Vector2> inner = stackalloc Vector2[6];
                int n = Outline(shape, r, outer);
                g.FillPolygon(outer[..n], b);
                if (t > 0)
                {
                    var c = r.Center;
                    float k = 1 - 2 * t / MathF.Max(1, MathF.Min(r.Width, r.Height));
                    for (int i = 0; i < n; i++) inner[i] = c + (outer[i] - c) * k;
                    g.FillPolygon(inner[..n], f);
                }
                break;
            }
        }
        if (!string.IsNullOrEmpty(glyph))
        {
            float size = MathF.Min(r.Width, r.Height) * 0.55f;
            var m = g.MeasureText(glyph, size, true);
            g.DrawText(glyph, r.Center - m / 2, size, (glyphColor ?? Color.White) * tint, true);
        }
    }

    private static int Outline(SpriteShape shape, Rect r, Span<Vector2> points)
    {
        var c = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;
        switch (shape)
        {
            case SpriteShape.Diamond:
                points[0] = new(c.X, r.Y); points[1] = new(r.XMax, c.Y); points[2] = new(c.X, r.YMax); points[3] = new(r.X, c.Y);
                return 4;
            case SpriteShape.Triangle:
                points[0] = new(c.X, r.Y); points[1] = new(r.XMax, r.YMax); points[2] = new(r.X, r.YMax);
                return 3;
            default:
                for (int i = 0; i < 6; i++)
                {
                    float a = MathF.PI / 3 * i;
                    points[i] = c + new Vector2(MathF.Cos(a) * hw, MathF.Sin(a) * hh);
                }
                return 6;
        }
    }
}
