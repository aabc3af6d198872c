/*
 * Draws the player portraits in code, so a portrait needs no image file. Register gives the
 * engine's sprite library one recipe per row of Looks, under the name NameOf builds from the row
 * index. When a recipe runs, Draw paints that row's colours and hair style from back to front, so
 * the order of its calls decides what stays visible.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Content;

/// <summary>The player avatars: round portraits drawn from shapes, one recipe per row of <see cref="Looks"/>.</summary>
public static class AvatarSprites
{
    public const string Prefix = "avatar_";

    /// <summary>Background, skin, hair and hair style (0 short, 1 long, 2 spiky, 3 cap) of each avatar.</summary>
    private static readonly (Color Back, Color Skin, Color Hair, int Style)[] Looks =
    {
        (new Color(0.25f, 0.55f, 0.95f), new Color(0.98f, 0.82f, 0.66f), new Color(0.25f, 0.16f, 0.10f), 0),
        (new Color(0.90f, 0.35f, 0.45f), new Color(0.96f, 0.78f, 0.62f), new Color(0.10f, 0.08f, 0.08f), 1),
        (new Color(0.30f, 0.72f, 0.40f), new Color(0.80f, 0.60f, 0.45f), new Color(0.95f, 0.80f, 0.30f), 2),
        (new Color(0.60f, 0.45f, 0.85f), new Color(0.62f, 0.44f, 0.32f), new Color(0.15f, 0.15f, 0.20f), 3),
        (new Color(0.95f, 0.62f, 0.18f), new Color(0.98f, 0.86f, 0.72f), new Color(0.75f, 0.30f, 0.15f), 1),
        (new Color(0.20f, 0.60f, 0.65f), new Color(0.90f, 0.72f, 0.56f), new Color(0.85f, 0.85f, 0.90f), 2),
    };

    public static int Count => Looks.Length;

    /// <summary>
    /// The id is not checked: one outside 0 to Count - 1 gives a name that Register never
    /// registers.
    /// </summary>
    public static string NameOf(int id) => Prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<string> Names => Enumerable.Range(0, Looks.Length).Select(NameOf).ToArray();

    public static void Register(Engine engine)
    {
        var lib = SpriteLibrary.For(engine);
        for (int i = 0; i < Looks.Length; i++)
        {
            // A fresh local per pass, so each recipe keeps its own row; capturing i instead would
            // read past the table once the loop has ended.
            var look = Looks[i];
            lib.Register(NameOf(i), new SpriteRecipe((g, r, tint) => Draw(g, r, tint, look)) { NativeSize = new(256, 256) });
        }
    }

    private static void Draw(IGraphics g, Rect r, Color tint, (Color Back, Color Skin, Color Hair, int Style) look)
    {
        var s = GraphicsShapes.Square(r);
        // Shapes are laid out on a 256-unit square; in a 128-wide square u is 0.5, so P(128, 128)
        // lands 64 in from each edge.
        float u = s.Width / 256f;
        Vector2 P(float x, float y) => new(s.X + x * u, s.Y + y * u);

        g.FillCircle(P(128, 128), 128 * u, look.Back * tint);
        // Shoulders as the top of a disc that stays inside the round frame.
        g.FillSector(P(128, 236), 76 * u, 180f, 180f, new Color(0.95f, 0.95f, 0.97f) * tint);
        g.FillRect(new Rect(s.X + 108 * u, s.Y + 170 * u, 40 * u, 30 * u), look.Skin * tint);
        // Long hair goes in before the face, which covers its middle; the top comes from the
        // default case below.
        if (look.Style == 1) g.FillRect(new Rect(s.X + 62 * u, s.Y + 100 * u, 132 * u, 110 * u), look.Hair * tint);
        g.FillCircle(P(128, 122), 66 * u, look.Skin * tint);
        switch (look.Style)
        {
            case 2:
                for (int i = 0; i < 5; i++)
                    g.FillTriangle(P(64 + i * 26, 90), P(77 + i * 26, 34), P(90 + i * 26, 90), look.Hair * tint);
                // The band spans y 70 to 96, overlapping the spikes' bases at 90 so no gap shows.
                g.FillRect(new Rect(s.X + 64 * u, s.Y + 70 * u, 128 * u, 26 * u), look.Hair * tint);
                break;
            case 3:
                g.FillSector(P(128, 104), 70 * u, 180f, 180f, look.Hair * tint);
                // The peak runs to x 210, past the face's right edge at 194.
                g.FillRect(new Rect(s.X + 110 * u, s.Y + 92 * u, 100 * u, 16 * u), look.Hair * tint);
                break;
            default:
                g.FillSector(P(128, 112), 68 * u, 180f, 180f, look.Hair * tint);
                break;
        }
        var eye = new Color(0.12f, 0.12f, 0.16f) * tint;
        g.FillCircle(P(104, 128), 8 * u, eye);
        g.FillCircle(P(152, 128), 8 * u, eye);
        g.DrawLine(P(108, 160), P(148, 160), 6 * u, new Color(0.65f, 0.25f, 0.25f) * tint);
    }
}
