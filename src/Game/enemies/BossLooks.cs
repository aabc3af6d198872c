using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Enemies;

/// <summary>
/// The drawings of the four mini-bosses and four bosses, shared by their figures in the world and
/// their intro banners: each its own outline, weapons and colours, far larger than an enemy.
/// Units 0 to 3 are the mini-boss types (coloured by skin), 4 to 7 the bosses.
/// </summary>
public static class BossLooks
{
    public const int Units = 8;

    /// <summary>A drawing frame: where the unit's centre is and its right and up axes (one unit of the outline) in graphics space.</summary>
    public readonly struct Frame
    {
        public readonly Vector2 Centre, Right, Up;
        public Frame(Vector2 centre, Vector2 right, Vector2 up) { Centre = centre; Right = right; Up = up; }
        public Vector2 At(float x, float y) => Centre + Right * x + Up * y;
        public float Unit => Right.Length();
    }

    private static readonly float[] Hues = { 95, 265, 25, 190, 0, 285, 215, 18 };
    private static readonly (float S, float V)[] Shades = { (0.55f, 0.8f), (0.8f, 0.95f), (0.9f, 0.7f), (0.7f, 0.5f) };

    private static readonly (float X, float Y)[] Outline0 = { (0, 1f), (0.85f, 0.45f), (0.85f, -0.6f), (0, -1f), (-0.85f, -0.6f), (-0.85f, 0.45f) };
    private static readonly (float X, float Y)[] Outline1 = { (-1f, -0.55f), (1f, -0.55f), (0.8f, 0.55f), (-0.8f, 0.55f) };
    private static readonly (float X, float Y)[] Outline2 = { (0, 1.05f), (0.95f, -0.6f), (-0.95f, -0.6f) };
    private static readonly (float X, float Y)[] Outline3 = { (-0.4f, 0.95f), (0.4f, 0.95f), (0.95f, 0.4f), (0.95f, -0.4f), (0.4f, -0.95f), (-0.4f, -0.95f), (-0.95f, -0.4f), (-0.95f, 0.4f) };
    private static readonly (float X, float Y)[] Outline4 = { (0, 1.1f), (0.85f, 0), (0, -1.05f), (-0.85f, 0) };
    private static readonly (float X, float Y)[] Outline5 = { (0, 0.7f), (0.45f, 0.1f), (0, -0.5f), (-0.45f, 0.1f) };

    public static (Color Body, Color Trim, Color Glow) Colours(int unit, int skin)
    {
        float hue = Hues[Math.Clamp(unit, 0, Units - 1)];
        var (s, v) = unit < 4 ? Shades[Math.Clamp(skin, 0, 3)] : (0.75f, 0.75f);
        return (Hsv(hue, s, v), Hsv(hue, 0.5f, 0.3f), Hsv((hue + 40) % 360, 0.6f, 1f));
    }

    /// <summary>Draws unit <paramref name="unit"/> facing the frame's up axis.</summary>
    public static void Draw(IGraphics g, in Frame f, int unit, int skin, Color? flash = null, float alpha = 1f)
    {
        var (body, trim, glow) = Colours(unit, skin);
        if (flash is { } white) body = white;
        body = body with { A = body.A * alpha };
        trim = trim with { A = trim.A * alpha };
        glow = glow with { A = glow.A * alpha };
        float u = f.Unit, line = MathF.Max(2f, 0.14f * u);
        var dark = new Color(0.08f, 0.08f, 0.1f, alpha);
        Span<Vector2> p = stackalloc Vector2[10];
        switch (unit)
        {
            case 0: // Horned beetle: twin barrels, a split shell.
                g.DrawLine(f.At(-0.35f, 0.2f), f.At(-0.35f, 1.25f), line * 1.3f, trim);
                g.DrawLine(f.At(0.35f, 0.2f), f.At(0.35f, 1.25f), line * 1.3f, trim);
                g.FillTriangle(f.At(-0.6f, 0.6f), f.At(-0.95f, 1.2f), f.At(-0.3f, 0.8f), glow);
                g.FillTriangle(f.At(0.6f, 0.6f), f.At(0.95f, 1.2f), f.At(0.3f, 0.8f), glow);
                g.FillCircle(f.At(0, 0), 0.85f * u, body);
                g.DrawLine(f.At(0, -0.85f), f.At(0, 0.5f), line, trim);
                Eyes(g, f, 0.55f, 0.3f, dark, alpha);
                break;
            case 1: // Hooded caster: a hexagon robe and a crown of four orbs.
                Poly(g, f, p, body, Outline0);
                for (int i = 0; i < 4; i++)
                {
                    float a = MathF.PI * (0.2f + 0.2f * i);
                    g.FillCircle(f.At(MathF.Cos(a) * 1.05f, MathF.Sin(a) * 1.05f), 0.18f * u, glow);
                }
                g.FillCircle(f.At(0, 0.15f), 0.42f * u, trim);
                Eyes(g, f, 0.28f, 0.2f, glow, alpha);
                break;
            case 2: // Mortar crab: a wide shell, four legs and a thick tube.
                for (int i = -1; i <= 1; i += 2)
                {
                    g.DrawLine(f.At(0.7f * i, 0.2f), f.At(1.25f * i, 0.7f), line * 1.2f, trim);
                    g.DrawLine(f.At(0.7f * i, -0.3f), f.At(1.25f * i, -0.8f), line * 1.2f, trim);
                }
                Poly(g, f, p, body, Outline1);
                g.DrawLine(f.At(0, 0), f.At(0, 1.15f), line * 3.2f, trim);
                g.FillCircle(f.At(0, 1.15f), 0.22f * u, glow);
                Eyes(g, f, 0.4f, 0.1f, dark, alpha);
                break;
            case 3: // Tripod eye: a triangle on three struts with one great lens.
                for (int i = 0; i < 3; i++)
                {
                    float a = MathF.PI / 2 + i * MathF.PI * 2 / 3;
                    g.DrawLine(f.At(0, 0), f.At(MathF.Cos(a + MathF.PI / 3) * 1.15f, MathF.Sin(a + MathF.PI / 3) * 1.15f), line, trim);
                }
                Poly(g, f, p, body, Outline2);
                g.FillCircle(f.At(0, 0.05f), 0.42f * u, Color.White with { A = alpha });
                g.FillCircle(f.At(0, 0.18f), 0.22f * u, glow);
                g.FillCircle(f.At(0, 0.22f), 0.1f * u, dark);
                break;
            case 4: // Stone golem: an octagon with fists and a glowing core.
                g.FillCircle(f.At(-1.05f, 0.25f), 0.38f * u, trim);
                g.FillCircle(f.At(1.05f, 0.25f), 0.38f * u, trim);
                Poly(g, f, p, body, Outline3);
                g.FillStar(f.At(0, -0.1f), 0.38f * u, 0.18f * u, 4, glow);
                Eyes(g, f, 0.32f, 0.55f, glow, alpha);
                break;
            case 5: // Winged sorcerer: a star body with two wings and a staff.
                g.FillTriangle(f.At(-0.3f, 0.2f), f.At(-1.5f, 0.9f), f.At(-1.2f, -0.6f), trim);
                g.FillTriangle(f.At(0.3f, 0.2f), f.At(1.5f, 0.9f), f.At(1.2f, -0.6f), trim);
                g.FillStar(f.At(0, 0), 1.0f * u, 0.6f * u, 7, body);
                g.DrawLine(f.At(0.55f, -0.4f), f.At(0.55f, 1.3f), line, glow);
                g.FillCircle(f.At(0.55f, 1.35f), 0.2f * u, glow);
                Eyes(g, f, 0.3f, 0.3f, glow, alpha);
                break;
            case 6: // Blade knight: a diamond body between two long blades.
                g.DrawLine(f.At(-0.8f, -0.2f), f.At(-0.95f, 1.45f), line * 1.8f, Color.White with { A = 0.85f * alpha });
                g.DrawLine(f.At(0.8f, -0.2f), f.At(0.95f, 1.45f), line * 1.8f, Color.White with { A = 0.85f * alpha });
                Poly(g, f, p, body, Outline4);
                Poly(g, f, p, trim, Outline5);
                Eyes(g, f, 0.22f, 0.45f, glow, alpha);
                break;
            default: // Fire demon: a spiked disc with horns.
                g.FillTriangle(f.At(-0.5f, 0.6f), f.At(-0.9f, 1.45f), f.At(-0.15f, 0.85f), trim);
                g.FillTriangle(f.At(0.5f, 0.6f), f.At(0.9f, 1.45f), f.At(0.15f, 0.85f), trim);
                g.FillStar(f.At(0, 0), 1.1f * u, 0.8f * u, 12, body);
                g.FillCircle(f.At(0, -0.1f), 0.45f * u, glow);
                Eyes(g, f, 0.35f, 0.35f, dark, alpha);
                break;
        }
    }

    private static void Eyes(IGraphics g, in Frame f, float apart, float y, Color pupil, float alpha)
    {
        float r = 0.13f * f.Unit;
        g.FillCircle(f.At(-apart / 2, y), r * 1.6f, Color.White with { A = alpha });
        g.FillCircle(f.At(apart / 2, y), r * 1.6f, Color.White with { A = alpha });
        g.FillCircle(f.At(-apart / 2, y + 0.05f), r, pupil);
        g.FillCircle(f.At(apart / 2, y + 0.05f), r, pupil);
    }

    private static void Poly(IGraphics g, in Frame f, Span<Vector2> buffer, Color c, (float X, float Y)[] points)
    {
        for (int i = 0; i < points.Length; i++) buffer[i] = f.At(points[i].X, points[i].Y);
        g.FillPolygon(buffer[..points.Length], c);
    }

    private static Color Hsv(float h, float s, float v) => EnemyLooks.Hsv(h, s, v);
}
