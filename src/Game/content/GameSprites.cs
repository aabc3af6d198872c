/*
 * Draws the title emblem and two full-screen backgrounds from plain shapes. Register files each
 * drawing method as a recipe under a constant key, with the size it was designed for; the method
 * is then called with the rectangle to fill and a tint. Shapes are painted back to front, so the
 * order of calls decides what covers what. Each colour is multiplied by the tint, which lets a
 * caller fade or recolour the whole picture.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Content;

/// <summary>The game's own sprite recipes (drawn from shapes; the game ships no image files).</summary>
public static class GameSprites
{
    public const string Emblem = "emblem";
    public const string Backdrop = "backdrop_night";
    public const string MenuBackdrop = "backdrop_base";

    public static void Register(Engine engine)
    {
        var lib = SpriteLibrary.For(engine);
        lib.Register(Emblem, new SpriteRecipe(DrawEmblem) { NativeSize = new(400, 460) });
        lib.Register(Backdrop, new SpriteRecipe(DrawBackdrop) { NativeSize = new(1080, 1920) });
        lib.Register(MenuBackdrop, new SpriteRecipe(DrawBase) { NativeSize = new(1080, 1920) });
    }

    /// <summary>A shield with two crossed blades: the title emblem.</summary>
    private static void DrawEmblem(IGraphics g, Rect r, Color tint)
    {
        // Points are given on a 400 by 460 grid and scaled by u, so the emblem keeps its
        // proportions in a rectangle of another shape. At a fitted width of 200, u is 0.5 and
        // P(200, 40) lies 100 right and 20 down from the corner.
        var s = GraphicsShapes.FitAspect(r, 400f / 460f);
        float u = s.Width / 400f;
        Vector2 P(float x, float y) => new(s.X + x * u, s.Y + y * u);

        // Blades behind the shield.
        var steel = new Color(0.82f, 0.86f, 0.92f) * tint;
        var hilt = new Color(0.55f, 0.36f, 0.18f) * tint;
        g.DrawLine(P(40, 60), P(360, 420), 26 * u, steel);
        g.DrawLine(P(360, 60), P(40, 420), 26 * u, steel);
        g.DrawLine(P(300, 330), P(350, 280), 22 * u, hilt);
        g.DrawLine(P(100, 330), P(50, 280), 22 * u, hilt);

        // Shield: a rim and a face, pointed at the bottom.
        Span<Vector2> rim = stackalloc Vector2[] { P(200, 40), P(340, 90), P(330, 250), P(200, 430), P(70, 250), P(60, 90) };
        // The rim's six corners in the same order, pulled inward; what stays uncovered is the gold
        // border, so reshape both together.
        Span<Vector2> face = stackalloc Vector2[] { P(200, 70), P(312, 110), P(304, 246), P(200, 394), P(96, 246), P(88, 110) };
        g.FillPolygon(rim, new Color(0.95f, 0.75f, 0.25f) * tint);
        g.FillPolygon(face, new Color(0.72f, 0.16f, 0.18f) * tint);
        g.FillStar(P(200, 210), 70 * u, 30 * u, 5, new Color(1f, 0.88f, 0.4f) * tint);
    }

    /// <summary>A night sky over rooftops, for full-screen backgrounds.</summary>
    private static void DrawBackdrop(IGraphics g, Rect r, Color tint)
    {
        int bands = 12;
        var top = new Color(0.06f, 0.07f, 0.16f);
        var bottom = new Color(0.20f, 0.16f, 0.32f);
        for (int i = 0; i < bands; i++)
        {
            // Dividing by bands - 1 makes the last band reach the bottom colour exactly, and needs
            // at least two bands.
            var c = Color.Lerp(top, bottom, i / (float)(bands - 1)) * tint;
            g.FillRect(new Rect(r.X, r.Y + r.Height * i / bands, r.Width, r.Height / bands + 1), c);
        }
        var star = new Color(1f, 1f, 0.9f, 0.8f) * tint;
        // A fixed seed gives the same stars on each draw, so the sky does not jump between
        // redraws. The uint arithmetic wraps around by design.
        uint seed = 12345;
        for (int i = 0; i < 40; i++)
        {
            seed = seed * 1664525 + 1013904223;
            // The shift drops the low bits, which repeat quickly in a generator of this kind.
            // Stars stay in the top 55 percent, above the roofs.
            float x = (seed >> 8) % 1000 / 1000f;
            seed = seed * 1664525 + 1013904223;
            float y = (seed >> 8) % 1000 / 1000f * 0.55f;
            g.FillCircle(new Vector2(r.X + x * r.Width, r.Y + y * r.Height), 2 + i % 3, star);
        }
        var roofs = new Color(0.04f, 0.04f, 0.08f) * tint;
        float baseY = r.Y + r.Height * 0.78f;
        for (int i = 0; i < 7; i++)
        {
            // Seven houses on a pitch of a sixth of the width, starting 0.3 of a pitch off the
            // left edge, so the row also runs past the right one. Heights cycle through 6, 9 and
            // 12 percent.
            float w = r.Width / 6f, x = r.X + i * w - w * 0.3f, h = r.Height * (0.06f + 0.03f * (i % 3));
            g.FillRect(new Rect(x, baseY - h, w * 0.9f, h + r.Height), roofs);
            g.FillTriangle(new Vector2(x - 10, baseY - h), new Vector2(x + w * 0.45f, baseY - h - w * 0.35f), new Vector2(x + w * 0.9f + 10, baseY - h), roofs);
        }
    }

    /// <summary>The base seen from above: grass with a stone yard and paths.</summary>
    private static void DrawBase(IGraphics g, Rect r, Color tint)
    {
        g.FillRect(r, new Color(0.20f, 0.36f, 0.22f) * tint);
        var light = new Color(0.24f, 0.42f, 0.25f) * tint;
        // A 9 by 16 chequerboard, which gives square 120-unit cells at the native size. The extra
        // unit on each cell hides seams from rounding.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 9; x++)
                if ((x + y) % 2 == 0)
                    g.FillRect(new Rect(r.X + x * r.Width / 9, r.Y + y * r.Height / 16, r.Width / 9 + 1, r.Height / 16 + 1), light);
        var path = new Color(0.62f, 0.52f, 0.36f) * tint;
        g.FillRect(new Rect(r.X + r.Width * 0.46f, r.Y, r.Width * 0.08f, r.Height), path);
        // The thickness comes from the width, not the height, so both paths are equally broad.
        g.FillRect(new Rect(r.X, r.Y + r.Height * 0.5f, r.Width, r.Width * 0.08f), path);
        // Drawn last and half transparent, so the grass and paths show through the yard.
        g.FillRoundedRect(GraphicsShapes.Inset(new Rect(r.X + r.Width * 0.06f, r.Y + r.Height * 0.16f, r.Width * 0.88f, r.Height * 0.66f), 0), 40,
            new Color(0.48f, 0.46f, 0.44f, 0.55f) * tint);
    }
}
