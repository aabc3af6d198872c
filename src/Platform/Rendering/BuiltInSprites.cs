/*
 * Draws flat-colour sprites from circles, rectangles, triangles and lines, with no image data.
 * RegisterAll pairs names from SpriteNames with recipes, and a recipe's delegate receives the
 * graphics, the target rectangle and the tint when it is drawn. Widget shapes such as the panel,
 * button and bars stretch with the rectangle, while the icons measure themselves from
 * GraphicsShapes.Square. The class keeps no state between draws. Later shapes cover earlier ones,
 * so the order of calls inside a recipe is part of the picture.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The recipes every game gets: widget backgrounds and small icons drawn from shapes. Each
/// multiplies the tint into its own palette, so a white tint shows the natural colours and a
/// panel or button takes the tint as its face colour.
/// </summary>
internal static class BuiltInSprites
{
    /// <summary>
    /// Scales the colour channels and leaves alpha alone, so a shaded edge is as translucent as the
    /// face beside it. With k = 0.6 a channel of 0.5 becomes 0.3.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    /// <summary>
    /// Moves each colour channel the fraction k of its remaining way to 1, so for k from 0 to 1 a
    /// channel in range can't overshoot: 0.5 with k = 0.3 gives 0.65. Alpha is kept, and callers
    /// lower it themselves.
    /// </summary>
    private static Color Lighten(Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    public static void RegisterAll(SpriteLibrary lib)
    {
        lib.Register(SpriteNames.White, new SpriteRecipe((g, r, c) => g.FillRect(r, c)));
        lib.Register(SpriteNames.Circle, new SpriteRecipe((g, r, c) =>
        {
            var s = GraphicsShapes.Square(r);
            g.FillCircle(s.Center, s.Width / 2, c);
        }) { Round = true });
        lib.Register(SpriteNames.Panel, new SpriteRecipe(Panel) { NativeSize = new(400, 300) });
        lib.Register(SpriteNames.PanelFlat, new SpriteRecipe((g, r, c) => g.FillRoundedRect(r, Corner(r), c)) { NativeSize = new(400, 300) });
        lib.Register(SpriteNames.Button, new SpriteRecipe(Button) { NativeSize = new(300, 110) });
        lib.Register(SpriteNames.Badge, new SpriteRecipe(Badge) { Round = true, NativeSize = new(48, 48) });
        // The outline is 5% of the shorter side but at least 2, so a thin frame stays visible: 400
        // by 300 gives 15, 100 by 30 gives 2 rather than 1.5.
        lib.Register(SpriteNames.Frame, new SpriteRecipe((g, r, c) =>
            g.DrawRectOutline(r, MathF.Max(2, MathF.Min(r.Width, r.Height) * 0.05f), c)));
        // A radius of half the height gives fully rounded ends. BarFill uses the same radius, so
        // the two line up when drawn in the same rectangle.
        lib.Register(SpriteNames.BarBackground, new SpriteRecipe((g, r, c) =>
            g.FillRoundedRect(r, r.Height / 2, Shade(c, 0.22f) with { A = c.A * 0.9f })) { NativeSize = new(400, 40) });
        lib.Register(SpriteNames.BarFill, new SpriteRecipe(BarFill) { NativeSize = new(400, 40) });
        lib.Register(SpriteNames.Coin, new SpriteRecipe(Coin) { Round = true, NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Gem, new SpriteRecipe(Gem) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Stamina, new SpriteRecipe(Bolt) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Star, new SpriteRecipe((g, r, c) =>
        {
            var s = GraphicsShapes.Square(r);
            // The inner radius is about 0.43 of the outer one (2 / 4.6), which sets how sharp the
            // points are. In a 64 pixel square the radii are 32 and about 13.9, and the centre
            // sits 2.56 below the middle.
            g.FillStar(s.Center + new Vector2(0, s.Height * 0.04f), s.Width / 2, s.Width / 4.6f, 5, new Color(1f, 0.82f, 0.15f) * c);
        }) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Lock, new SpriteRecipe(Lock) { NativeSize = new(64, 64) });
        // Graphics coordinates have y growing downward, so increasing angles turn clockwise on
        // screen: 90 points down and 270 points up.
        lib.Register(SpriteNames.ArrowRight, new SpriteRecipe((g, r, c) => Arrow(g, r, c, 0)) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.ArrowDown, new SpriteRecipe((g, r, c) => Arrow(g, r, c, 90)) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.ArrowLeft, new SpriteRecipe((g, r, c) => Arrow(g, r, c, 180)) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.ArrowUp, new SpriteRecipe((g, r, c) => Arrow(g, r, c, 270)) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Close, new SpriteRecipe(Close) { Round = true, NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Gear, new SpriteRecipe(Gear) { Round = true, NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Check, new SpriteRecipe(Check) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Heart, new SpriteRecipe(Heart) { NativeSize = new(64, 64) });
        lib.Register(SpriteNames.Plus, new SpriteRecipe((g, r, c) =>
        {
            var s = GraphicsShapes.Square(r);
            float t = s.Width * 0.22f;
            g.FillRect(new Rect(s.X, s.Center.Y - t / 2, s.Width, t), c);
            // The upright is drawn as two arms that stop at the crossbar's edges. Nothing
            // overlaps, so a translucent tint has no darker centre. At 64 pixels the bar is 14.08
            // thick and each arm 24.96 long.
            g.FillRect(new Rect(s.Center.X - t / 2, s.Y, t, (s.Height - t) / 2), c);
            g.FillRect(new Rect(s.Center.X - t / 2, s.Center.Y + t / 2, t, (s.Height - t) / 2), c);
        }) { NativeSize = new(64, 64) });
    }

    /// <summary>
    /// 12% of the shorter side, capped at 32: a 100 by 100 panel gets 12, while 400 by 300 would
    /// get 36 and is held to 32.
    /// </summary>
    private static float Corner(Rect r) => MathF.Min(32, MathF.Min(r.Width, r.Height) * 0.12f);

    private static void Panel(IGraphics g, Rect r, Color c)
    {
        // The border is 3% of the shorter side, held between 2 and 6. A 400 by 300 panel would get
        // 9 and is cut to 6.
        float t = MathF.Max(2, MathF.Min(6, MathF.Min(r.Width, r.Height) * 0.03f));
        g.FillRoundedRect(r, Corner(r), c, Shade(c, 0.55f), t);
    }

    private static void Button(IGraphics g, Rect r, Color c)
    {
        float radius = MathF.Min(r.Height * 0.3f, 28);
        float lip = MathF.Max(2, r.Height * 0.1f);
        // The dark base fills the whole rectangle and must come first. The face then covers all
        // but the bottom strip of height lip, which reads as the button's thickness. At 300 by 110
        // the lip is 11 and the face 99 high.
        g.FillRoundedRect(r, radius, Shade(c, 0.6f));
        var face = new Rect(r.X, r.Y, r.Width, r.Height - lip);
        g.FillRoundedRect(face, radius, c);
        float shine = face.Height * 0.28f;
        // The highlight is inset by 0.6 of the radius on both sides to stay clear of the rounded
        // corners. The Max keeps its width from going negative on a button narrower than 1.2
        // radii. Its alpha follows the tint's, so it fades with the button.
        g.FillRoundedRect(new Rect(face.X + radius * 0.6f, face.Y + lip * 0.6f, MathF.Max(0, face.Width - radius * 1.2f), shine), shine / 2, Lighten(c, 0.3f) with { A = c.A * 0.6f });
    }

    private static void Badge(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        g.FillCircle(s.Center, s.Width / 2, Shade(c, 0.6f));
        // Covers the darker disc except for a rim of 18% of the radius, about 4.3 pixels on a 48
        // pixel badge.
        g.FillCircle(s.Center, s.Width / 2 * 0.82f, c);
    }

    private static void BarFill(IGraphics g, Rect r, Color c)
    {
        g.FillRoundedRect(r, r.Height / 2, c);
        float h = r.Height * 0.3f;
        // The gloss is inset by 0.3 of the height at both ends. A nearly empty bar can be narrower
        // than the two insets together (24 pixels at height 40), and then the width stops at 0
        // instead of turning negative.
        g.FillRoundedRect(new Rect(r.X + r.Height * 0.3f, r.Y + r.Height * 0.15f, MathF.Max(0, r.Width - r.Height * 0.6f), h), h / 2, Lighten(c, 0.35f) with { A = c.A * 0.5f });
    }

    private static void Coin(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        var o = s.Center;
        float rad = s.Width / 2;
        g.FillCircle(o, rad, new Color(0.8f, 0.55f, 0.08f) * c);
        g.FillCircle(o, rad * 0.84f, new Color(1f, 0.8f, 0.2f) * c);
        // The ring keeps a thickness of at least 1, which takes over once the coin's radius falls
        // below 12.5.
        g.DrawCircleOutline(o, rad * 0.6f, MathF.Max(1, rad * 0.08f), new Color(0.85f, 0.6f, 0.1f) * c);
        g.FillRect(new Rect(o.X - rad * 0.1f, o.Y - rad * 0.38f, rad * 0.2f, rad * 0.76f), new Color(0.85f, 0.6f, 0.1f) * c);
    }

    private static void Gem(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        float w = s.Width, x = s.X, y = s.Y;
        var top = y + w * 0.18f;
        var mid = y + w * 0.4f;
        // The corners run in order around the gem, starting at the top left. The span lives on the
        // stack, so drawing the outline allocates no array. Heights are fractions of w as well,
        // which relies on s being square.
        Span<Vector2> outline = stackalloc Vector2[]
        {
            new(x + w * 0.25f, top), new(x + w * 0.75f, top), new(x + w, mid), new(x + w * 0.5f, y + w * 0.95f), new(x, mid),
        };
        g.FillPolygon(outline, new Color(0.2f, 0.6f, 0.95f) * c);
        // Both facets use only corners of the outline and the point at half width on the mid line,
        // so they stay inside the polygon. Change a fraction above and the matching one here must
        // follow.
        g.FillTriangle(new(x + w * 0.25f, top), new(x + w * 0.75f, top), new(x + w * 0.5f, mid), new Color(0.6f, 0.88f, 1f) * c);
        g.FillTriangle(new(x + w * 0.5f, mid), new(x + w, mid), new(x + w * 0.5f, y + w * 0.95f), new Color(0.12f, 0.42f, 0.8f) * c);
    }

    private static void Bolt(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        float w = s.Width, x = s.X, y = s.Y;
        var col = new Color(1f, 0.85f, 0.15f) * c;
        // Two triangles meeting at the waist make the zig-zag.
        g.FillTriangle(new(x + w * 0.62f, y), new(x + w * 0.2f, y + w * 0.58f), new(x + w * 0.56f, y + w * 0.58f), col);
        g.FillTriangle(new(x + w * 0.44f, y + w * 0.42f), new(x + w * 0.8f, y + w * 0.42f), new(x + w * 0.38f, y + w), col);
        // Spans from the lower triangle's top left corner (0.44, 0.42) to the upper one's bottom
        // right (0.56, 0.58), so its numbers are tied to theirs.
        g.FillRect(new Rect(x + w * 0.44f, y + w * 0.42f, w * 0.12f, w * 0.16f), col);
    }

    private static void Lock(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        float w = s.Width;
        var body = new Rect(s.X + w * 0.18f, s.Y + w * 0.42f, w * 0.64f, w * 0.54f);
        // A full ring, whose lower part is hidden by the body drawn next; only the arch above 0.42
        // of the height remains as the shackle.
        g.DrawCircleOutline(new Vector2(s.Center.X, s.Y + w * 0.38f), w * 0.2f, w * 0.09f, new Color(0.62f, 0.64f, 0.68f) * c);
        g.FillRoundedRect(body, w * 0.08f, new Color(0.95f, 0.75f, 0.2f) * c);
        g.FillCircle(new Vector2(s.Center.X, body.Y + body.Height * 0.42f), w * 0.07f, new Color(0.35f, 0.25f, 0.05f) * c);
        g.FillRect(new Rect(s.Center.X - w * 0.03f, body.Y + body.Height * 0.42f, w * 0.06f, body.Height * 0.32f), new Color(0.35f, 0.25f, 0.05f) * c);
    }

    private static void Arrow(IGraphics g, Rect r, Color c, float degrees)
    {
        var s = GraphicsShapes.Square(r);
        var o = s.Center;
        float h = s.Width / 2;
        float rad = degrees * MathF.PI / 180;
        var fwd = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // A quarter turn of fwd. Every point below is built from these two vectors, so one set of
        // proportions serves all four directions.
        var side = new Vector2(-fwd.Y, fwd.X);
        g.FillTriangle(o + fwd * h, o + side * h * 0.8f, o - side * h * 0.8f, c);
        var a = o - fwd * h * 0.9f;
        // This triangle and the next split the shaft's rectangle along its diagonal. The shaft
        // ends at o, where the head's base lies, so head and shaft meet without overlapping.
        g.FillTriangle(a + side * h * 0.3f, a - side * h * 0.3f, o + side * h * 0.3f, c);
        g.FillTriangle(a - side * h * 0.3f, o - side * h * 0.3f, o + side * h * 0.3f, c);
    }

    private static void Close(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        g.FillCircle(s.Center, s.Width / 2, new Color(0.85f, 0.22f, 0.2f) * c);
        var bar = new Vector2(s.Width * 0.62f, s.Width * 0.14f);
        g.FillRotatedRect(s.Center, bar, 45, Color.White * c);
        g.FillRotatedRect(s.Center, bar, -45, Color.White * c);
    }

    private static void Gear(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        var o = s.Center;
        float w = s.Width;
        var metal = new Color(0.6f, 0.63f, 0.68f) * c;
        for (int i = 0; i < 8; i++)
        {
            float deg = i * 45f;
            float rad = deg * MathF.PI / 180;
            // The same angle places and turns the tooth, so its longer side points outward. Teeth
            // reach from 0.27 to 0.49 of the width; the disc of 0.36 drawn afterwards hides their
            // inner ends.
            g.FillRotatedRect(o + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * w * 0.38f, new Vector2(w * 0.22f, w * 0.18f), deg, metal);
        }
        g.FillCircle(o, w * 0.36f, metal);
        g.FillCircle(o, w * 0.15f, new Color(0.25f, 0.27f, 0.3f) * c);
    }

    private static void Check(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        float w = s.Width;
        var col = new Color(0.3f, 0.85f, 0.3f) * c;
        var a = new Vector2(s.X + w * 0.12f, s.Y + w * 0.52f);
        var b = new Vector2(s.X + w * 0.4f, s.Y + w * 0.8f);
        var d = new Vector2(s.X + w * 0.9f, s.Y + w * 0.2f);
        g.DrawLine(a, b, w * 0.16f, col);
        g.DrawLine(b, d, w * 0.16f, col);
        // The radius is half the line thickness, which rounds the elbow and fills the notch where
        // the two strokes meet.
        g.FillCircle(b, w * 0.08f, col);
    }

    private static void Heart(IGraphics g, Rect r, Color c)
    {
        var s = GraphicsShapes.Square(r);
        float w = s.Width;
        var col = new Color(0.92f, 0.2f, 0.28f) * c;
        float lobe = w * 0.26f;
        var left = new Vector2(s.X + w * 0.28f, s.Y + w * 0.34f);
        var right = new Vector2(s.X + w * 0.72f, s.Y + w * 0.34f);
        g.FillCircle(left, lobe, col);
        g.FillCircle(right, lobe, col);
        g.FillTriangle(new(s.X + w * 0.03f, s.Y + w * 0.42f), new(s.X + w * 0.97f, s.Y + w * 0.42f), new(s.Center.X, s.Y + w * 0.94f), col);
        // Bridges the lobes from their centres down to 0.44 of the height, slightly past the
        // triangle's top edge at 0.42, so the pieces overlap rather than merely touch.
        g.FillRect(new Rect(left.X, left.Y, right.X - left.X, w * 0.1f), col);
    }
}
