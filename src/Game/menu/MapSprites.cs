/*
 * Draws the campaign map pictures from shapes at run time instead of loading images. Register puts
 * one recipe per map into the engine's sprite library under the key from NameOf, and each recipe
 * calls Draw with its own map index. Draw takes that map's palette, paints a banded sky and then
 * the scene over it, placing shapes by fractions of the target rectangle so the picture follows
 * its size.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Menu;

/// <summary>The pictures of the four campaign maps on the map cards: forest, desert, ice cavern, volcano.</summary>
public static class MapSprites
{
    public const string Prefix = "map_card_";
    /// <summary>
    /// Must agree with the rows of Palettes: a higher count makes Draw index past the array, and
    /// the switch there would need its own case too.
    /// </summary>
    public const int Count = 4;

    /// <summary>
    /// Out-of-range maps still get a registered key: 7 gives "map_card_3" and -1 gives
    /// "map_card_0".
    /// </summary>
    public static string NameOf(int map) => Prefix + Math.Clamp(map, 0, Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private sealed record Palette(Color SkyTop, Color SkyBottom, Color Far, Color Near, Color Accent);

    /// <summary>
    /// Row order is the map index and must match the cases in Draw.
    /// </summary>
    private static readonly Palette[] Palettes =
    {
        new(new(0.45f, 0.75f, 0.95f), new(0.80f, 0.93f, 0.90f), new(0.25f, 0.50f, 0.30f), new(0.13f, 0.36f, 0.18f), new(0.95f, 0.85f, 0.35f)),
        new(new(0.95f, 0.62f, 0.35f), new(0.99f, 0.86f, 0.60f), new(0.85f, 0.55f, 0.30f), new(0.72f, 0.40f, 0.22f), new(1f, 0.95f, 0.7f)),
        new(new(0.10f, 0.18f, 0.35f), new(0.35f, 0.55f, 0.75f), new(0.62f, 0.80f, 0.92f), new(0.85f, 0.93f, 1f), new(0.6f, 0.95f, 1f)),
        new(new(0.20f, 0.05f, 0.08f), new(0.55f, 0.15f, 0.10f), new(0.25f, 0.12f, 0.12f), new(0.12f, 0.06f, 0.07f), new(1f, 0.45f, 0.1f)),
    };

    public static void Register(Engine engine)
    {
        var lib = SpriteLibrary.For(engine);
        for (int i = 0; i < Count; i++)
        {
            // The lambda needs its own copy: all iterations share i, which is 4 after the loop, so
            // a later draw would index past Palettes.
            int map = i;
            lib.Register(NameOf(map), new SpriteRecipe((g, r, tint) => Draw(g, r, tint, map)) { NativeSize = new(440, 440) });
        }
    }

    private static void Draw(IGraphics g, Rect r, Color tint, int map)
    {
        var p = Palettes[map];
        g.PushClip(r);
        const int bands = 10;
        for (int b = 0; b < bands; b++)
        {
            // Dividing by bands - 1 lets band 9 reach SkyBottom exactly; the cast avoids integer
            // division.
            var c = Color.Lerp(p.SkyTop, p.SkyBottom, b / (float)(bands - 1)) * tint;
            // The extra unit of height overlaps the next band to hide rounding seams; the clip
            // cuts the last band's excess.
            g.FillRect(new Rect(r.X, r.Y + r.Height * b / bands, r.Width, r.Height / bands + 1), c);
        }
        Vector2 P(float x, float y) => new(r.X + x * r.Width, r.Y + y * r.Height);
        switch (map)
        {
            case 0: // a sun over rounded trees
                g.FillCircle(P(0.78f, 0.22f), r.Width * 0.09f, p.Accent * tint);
                for (int t = 0; t < 5; t++)
                {
                    float x = 0.1f + t * 0.2f;
                    g.FillRect(new Rect(r.X + (x - 0.02f) * r.Width, r.Y + 0.62f * r.Height, 0.04f * r.Width, 0.2f * r.Height), new Color(0.4f, 0.25f, 0.12f) * tint);
                    g.FillCircle(P(x, 0.56f - (t % 2) * 0.05f), r.Width * 0.12f, (t % 2 == 0 ? p.Far : p.Near) * tint);
                }
                // Drawn after the trunks, which end at 0.82, so the ground from 0.8 covers their
                // feet.
                g.FillRect(new Rect(r.X, r.Y + 0.8f * r.Height, r.Width, 0.2f * r.Height), p.Near * tint);
                break;
            case 1: // dunes under a pale sun, with a cactus
                g.FillCircle(P(0.25f, 0.25f), r.Width * 0.1f, p.Accent * tint);
                // Both dune centres lie below the bottom edge, so the clip leaves only their tops.
                g.FillCircle(P(0.25f, 1.05f), r.Width * 0.55f, p.Far * tint);
                g.FillCircle(P(0.85f, 1.15f), r.Width * 0.6f, p.Near * tint);
                g.FillRect(new Rect(r.X + 0.62f * r.Width, r.Y + 0.42f * r.Height, 0.06f * r.Width, 0.3f * r.Height), new Color(0.3f, 0.55f, 0.3f) * tint);
                g.FillRect(new Rect(r.X + 0.55f * r.Width, r.Y + 0.5f * r.Height, 0.07f * r.Width, 0.05f * r.Height), new Color(0.3f, 0.55f, 0.3f) * tint);
                break;
            case 2: // ice spikes hanging and rising
                for (int s = 0; s < 6; s++)
                {
                    // Runs from 0 to 1, so the clip halves the outermost spikes.
                    float x = s / 5f;
                    g.FillTriangle(P(x - 0.09f, 0f), P(x + 0.09f, 0f), P(x, 0.22f + (s % 2) * 0.1f), p.Near * tint);
                    // The remainder varies the tips: 0.62, 0.54, 0.46, then again.
                    g.FillTriangle(P(x - 0.11f, 1f), P(x + 0.11f, 1f), P(x + 0.02f, 0.62f - (s % 3) * 0.08f), p.Far * tint);
                }
                g.FillStar(P(0.5f, 0.45f), r.Width * 0.08f, r.Width * 0.03f, 4, p.Accent * tint);
                break;
            default: // a volcano with a glowing crater
                g.FillTriangle(P(0.05f, 1f), P(0.95f, 1f), P(0.5f, 0.3f), p.Far * tint);
                // Shares the cone's apex and must follow it to stay visible.
                g.FillTriangle(P(0.4f, 0.45f), P(0.6f, 0.45f), P(0.5f, 0.3f), p.Accent * tint);
                g.FillCircle(P(0.5f, 0.22f), r.Width * 0.08f, new Color(0.4f, 0.35f, 0.35f, 0.8f) * tint);
                g.FillCircle(P(0.58f, 0.12f), r.Width * 0.06f, new Color(0.35f, 0.3f, 0.3f, 0.7f) * tint);
                g.FillRect(new Rect(r.X, r.Y + 0.9f * r.Height, r.Width, 0.1f * r.Height), p.Near * tint);
                break;
        }
        g.PopClip();
    }
}
