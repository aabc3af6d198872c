/*
 * Builds the item art from vector shapes instead of image files. Register stores one drawing
 * callback per icon and background name in a SpriteLibrary; a callback gets the graphics target, a
 * rectangle and a tint. Pieces go through DrawPiece, which prepares the colours and the coordinate
 * mapper P, calls the method of the equipment kind and adds the tier's sparkles; DrawStack and
 * DrawSlot draw the rest. ItemDataBase.Setup must call Register before it lists the library's
 * names, since its icon map is built from them.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Progression;

/// <summary>
/// The item icons, drawn from shapes: "SpriteItem/" + kind + "_" + id + "_" + tier for every
/// equipment piece and "SpriteItem/4_" + id + "_0" for stones and chests; and the slot backgrounds
/// of the four colour tiers plus a plain one. Higher tiers shine in the tier's colour.
/// </summary>
public static class ItemSprites
{
    /// <summary>
    /// ItemDataBase.Setup finds the icons by this prefix and strips it to get its lookup keys, so
    /// names built without it would not be found.
    /// </summary>
    public const string Folder = "SpriteItem/";
    /// <summary>
    /// Doubles as the index of the plain entry in Backgrounds: Register gives the indexes below it
    /// a tier colour. A new tier needs its background inserted before the plain one.
    /// </summary>
    public const int Tiers = 4;
    /// <summary>
    /// Stack ids run from 0 to 7, and DrawStack tells each of them apart; raising this number alone
    /// would draw the new ids as equipment chests.
    /// </summary>
    public const int StackIds = 8;

    /// <summary>Backgrounds of tiers 0 to 3, then the plain background of stacks.</summary>
    public static readonly string[] Backgrounds = { "ItemSlotWhite", "ItemSlotGreen", "ItemSlotBlue", "ItemSlotPurple", "ItemSlotPlain" };

    /// <summary>Ids per equipment kind 0 to 3.</summary>
    private static readonly int[] IdsOfKind = { 6, 4, 4, 4 };

    /// <summary>
    /// Kind 0, id 3, tier 2 gives "SpriteItem/0_3_2". The part after the folder must match the key
    /// that ItemDataBase.GetItemSprite puts together.
    /// </summary>
    public static string IconName(int type, int id, int tier) => $"{Folder}{type}_{id}_{tier}";

    /// <summary>Name colour of a tier: white, green, light blue, and purple for 3 and any other value.</summary>
    public static Color TierColour(float tier) => tier switch
    {
        0 => new Color(1, 1, 1),
        1 => new Color(0, 1, 0),
        2 => new Color(0, 185 / 255f, 1),
        _ => new Color(234 / 255f, 0, 1),
    };

    /// <summary>Adds the icons and backgrounds to a library once.</summary>
    public static void Register(SpriteLibrary lib)
    {
        // The plain background is the last name registered below, so finding it means an earlier
        // call ran to its end. Keep it last, or this test could pass on a half-filled library.
        if (lib.Contains(Backgrounds[^1])) return;
        // Registers (6 + 4 + 4 + 4) ids times 4 tiers, which is 72 piece icons; the loops after it
        // add 8 stack icons and 5 backgrounds.
        for (int type = 0; type < IdsOfKind.Length; type++)
            for (int id = 0; id < IdsOfKind[type]; id++)
                for (int tier = 0; tier < Tiers; tier++)
                {
                    // A lambda captures the variable, not its value, and a for loop has one
                    // variable for all its rounds. Without these copies, callbacks run later would
                    // see the loops' final values, such as type 4.
                    int k = type, i = id, t = tier;
                    lib.Register(IconName(type, id, tier), (g, r, tint) => DrawPiece(g, r, tint, k, i, t));
                }
        for (int id = 0; id < StackIds; id++)
        {
            // Copied for the same reason as above: the callback must keep this round's id.
            int i = id;
            lib.Register(IconName(4, id, 0), (g, r, tint) => DrawStack(g, r, tint, i));
        }
        for (int b = 0; b < Backgrounds.Length; b++)
        {
            // Declared inside the body, so each callback holds its own colour and needs no further
            // copy.
            var colour = b < Tiers ? SlotColour(b) : new Color(0.32f, 0.34f, 0.42f);
            lib.Register(Backgrounds[b], (g, r, tint) => DrawSlot(g, r, tint, colour));
        }
    }

    private static Color SlotColour(int tier) => tier switch
    {
        0 => new Color(0.62f, 0.62f, 0.66f),
        1 => new Color(0.22f, 0.62f, 0.28f),
        2 => new Color(0.18f, 0.46f, 0.82f),
        _ => new Color(0.56f, 0.24f, 0.78f),
    };

    /// <summary>The metal of a piece: worn grey-brown, then brighter in the tier's colour.</summary>
    private static Color Metal(int tier) => tier switch
    {
        0 => new Color(0.70f, 0.62f, 0.52f),
        1 => new Color(0.50f, 0.88f, 0.50f),
        2 => new Color(0.48f, 0.78f, 1.00f),
        _ => new Color(0.84f, 0.52f, 1.00f),
    };

    /// <summary>
    /// All measures follow the shorter side, so corners and edges keep their proportions in any
    /// slot size: 100 by 80 gives a radius of 12.8 and a last argument of 5.6, which is never
    /// allowed below 1.
    /// </summary>
    private static void DrawSlot(IGraphics g, Rect r, Color tint, Color colour)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.16f;
        var dark = Color.Lerp(colour, Color.Black, 0.55f);
        g.FillRoundedRect(r, radius, dark * tint, colour * tint, MathF.Max(1, MathF.Min(r.Width, r.Height) * 0.07f));
        // A faint sheen along the top edge.
        var glow = Color.Lerp(colour, Color.White, 0.3f).WithAlpha(0.18f);
        var inner = GraphicsShapes.Inset(r, MathF.Min(r.Width, r.Height) * 0.1f);
        // Drawn after the slot body so that it lies on top; it covers the top 18 percent of the
        // inset area's height.
        g.FillRoundedRect(new Rect(inner.X, inner.Y, inner.Width, inner.Height * 0.18f), radius * 0.5f, glow * tint);
    }

    /// <summary>
    /// Tint is multiplied into the metal, dark and wood colours here, so the methods called below
    /// use those as they are and must not tint them again.
    /// </summary>
    private static void DrawPiece(IGraphics g, Rect r, Color tint, int type, int id, int tier)
    {
        var s = GraphicsShapes.Square(r);
        float u = s.Width;
        // Maps fractions of the square to drawing coordinates, with (0, 0) at its origin and (1,
        // 1) at the opposite corner. Lengths and widths do not pass through P and have to be
        // multiplied by u.
        Vector2 P(float x, float y) => new(s.X + x * u, s.Y + y * u);
        var metal = Metal(tier) * tint;
        var dark = Color.Lerp(Metal(tier), Color.Black, 0.5f) * tint;
        var wood = new Color(0.55f, 0.36f, 0.2f) * tint;
        switch (type)
        {
            case 0: DrawWeapon(g, P, u, id, metal, dark, wood); break;
            case 1: DrawArmor(g, P, u, id, metal, dark); break;
            case 2: DrawRing(g, P, u, id, metal, tint); break;
            default: DrawAmulet(g, P, u, id, metal, dark); break;
        }
        // One sparkle per tier above white.
        var sparkle = Color.Lerp(TierColour(tier), Color.White, 0.5f) * tint;
        // Tier 0 gets none; tier 3 gets three, at x = 0.16, 0.36 and 0.56. They come last so that
        // the piece cannot cover them.
        for (int k = 0; k < tier; k++)
            g.FillStar(P(0.16f + 0.2f * k, 0.14f), u * 0.07f, u * 0.03f, 4, sparkle);
    }

    /// <summary>
    /// Shapes overlap in call order, so later calls paint over earlier ones. The last arm also
    /// takes any id above 4.
    /// </summary>
    private static void DrawWeapon(IGraphics g, Func<float, float, Vector2> P, float u, int id, Color metal, Color dark, Color wood)
    {
        switch (id)
        {
            case 0: // boomerang
                g.DrawLine(P(0.22f, 0.3f), P(0.52f, 0.72f), u * 0.13f, metal);
                g.DrawLine(P(0.5f, 0.72f), P(0.8f, 0.34f), u * 0.13f, metal);
                g.FillCircle(P(0.51f, 0.71f), u * 0.07f, dark);
                break;
            case 1: // crossbow
                g.DrawLine(P(0.5f, 0.2f), P(0.5f, 0.85f), u * 0.09f, wood);
                g.DrawLine(P(0.18f, 0.42f), P(0.5f, 0.3f), u * 0.07f, metal);
                g.DrawLine(P(0.5f, 0.3f), P(0.82f, 0.42f), u * 0.07f, metal);
                g.DrawLine(P(0.18f, 0.42f), P(0.82f, 0.42f), u * 0.02f, dark);
                g.FillTriangle(P(0.5f, 0.12f), P(0.44f, 0.24f), P(0.56f, 0.24f), dark);
                break;
            case 2: // shotgun
                g.DrawLine(P(0.15f, 0.7f), P(0.85f, 0.3f), u * 0.09f, metal);
                g.DrawLine(P(0.18f, 0.62f), P(0.8f, 0.26f), u * 0.05f, dark);
                g.DrawLine(P(0.1f, 0.78f), P(0.34f, 0.66f), u * 0.16f, wood);
                break;
            case 3: // bow
            {
                Span<Vector2> arc = stackalloc Vector2[7];
                for (int k = 0; k < arc.Length; k++)
                {
                    // Seven points in six equal steps, from about -69 to +69 degrees around (0.3,
                    // 0.5), so the curve bulges to the right, towards the arrow's tip.
                    float a = -MathF.PI / 2.6f + k * (MathF.PI / 1.3f) / (arc.Length - 1);
                    arc[k] = P(0.3f + 0.38f * MathF.Cos(a), 0.5f + 0.38f * MathF.Sin(a));
                }
                g.DrawPolyline(arc, u * 0.07f, metal, false);
                // The string joins the two ends of the arc, both at about x = 0.43.
                g.DrawLine(arc[0], arc[^1], u * 0.02f, dark);
                g.DrawLine(P(0.2f, 0.5f), P(0.85f, 0.5f), u * 0.03f, wood);
                g.FillTriangle(P(0.9f, 0.5f), P(0.8f, 0.44f), P(0.8f, 0.56f), metal);
                break;
            }
            case 4: // staff
                g.DrawLine(P(0.25f, 0.85f), P(0.62f, 0.35f), u * 0.08f, wood);
                g.FillCircle(P(0.66f, 0.28f), u * 0.16f, dark);
                g.FillCircle(P(0.66f, 0.28f), u * 0.11f, metal);
                break;
            default: // twin pistols
                for (int k = 0; k < 2; k++)
                {
                    // The second pistol is the first one moved right by 0.3 and down by 0.22.
                    float dx = k * 0.3f, dy = k * 0.22f;
                    // Rect takes a corner and a size, so X and Y are read from mapped points; the
                    // 0 passed to the second P has no effect on Y.
                    g.FillRect(new Rect(P(0.14f + dx, 0.3f + dy).X, P(0, 0.3f + dy).Y, u * 0.42f, u * 0.12f), metal);
                    g.DrawLine(P(0.2f + dx, 0.4f + dy), P(0.16f + dx, 0.58f + dy), u * 0.1f, wood);
                }
                break;
        }
    }

    private static void DrawArmor(IGraphics g, Func<float, float, Vector2> P, float u, int id, Color metal, Color dark)
    {
        switch (id)
        {
            case 0: // leather vest
            {
                // Corners are listed in order around the outline; swapping two would make the
                // edges cross. The other polygons follow the same rule.
                Span<Vector2> body = stackalloc Vector2[] { P(0.3f, 0.2f), P(0.7f, 0.2f), P(0.78f, 0.82f), P(0.22f, 0.82f) };
                g.FillPolygon(body, metal);
                g.DrawLine(P(0.5f, 0.28f), P(0.5f, 0.82f), u * 0.04f, dark);
                break;
            }
            case 1: // plate with shoulder guards
            {
                Span<Vector2> body = stackalloc Vector2[] { P(0.3f, 0.25f), P(0.7f, 0.25f), P(0.7f, 0.7f), P(0.5f, 0.85f), P(0.3f, 0.7f) };
                g.FillPolygon(body, metal);
                g.FillCircle(P(0.27f, 0.3f), u * 0.12f, dark);
                g.FillCircle(P(0.73f, 0.3f), u * 0.12f, dark);
                g.DrawLine(P(0.36f, 0.5f), P(0.64f, 0.5f), u * 0.04f, dark);
                break;
            }
            case 2: // long robe
            {
                Span<Vector2> body = stackalloc Vector2[] { P(0.38f, 0.15f), P(0.62f, 0.15f), P(0.82f, 0.88f), P(0.18f, 0.88f) };
                g.FillPolygon(body, metal);
                g.DrawLine(P(0.3f, 0.6f), P(0.7f, 0.6f), u * 0.05f, dark);
                break;
            }
            default: // hooded cloak
                g.FillTriangle(P(0.5f, 0.12f), P(0.85f, 0.88f), P(0.15f, 0.88f), metal);
                g.FillCircle(P(0.5f, 0.3f), u * 0.12f, dark);
                break;
        }
    }

    /// <summary>
    /// One gem colour per ring id, 0 to 3, stored untinted.
    /// </summary>
    private static readonly Color[] RingGems =
    {
        new(0.9f, 0.15f, 0.2f), new(1f, 0.8f, 0.2f), new(0.75f, 0.55f, 0.3f), new(0.15f, 0.12f, 0.2f),
    };

    private static void DrawRing(IGraphics g, Func<float, float, Vector2> P, float u, int id, Color metal, Color tint)
    {
        g.DrawCircleOutline(P(0.5f, 0.58f), u * 0.26f, u * 0.08f, metal);
        g.FillCircle(P(0.5f, 0.3f), u * 0.14f, metal);
        // The remainder keeps the index inside the table, so id 4 would reuse the first gem. The
        // gem is smaller than the metal disc beneath it, leaving a rim of 0.04 of the width, and
        // it needs its own tint because the table holds plain colours.
        g.FillCircle(P(0.5f, 0.3f), u * 0.1f, RingGems[id % RingGems.Length] * tint);
    }

    private static void DrawAmulet(IGraphics g, Func<float, float, Vector2> P, float u, int id, Color metal, Color dark)
    {
        // Both chain lines meet at (0.5, 0.5), just above the pendant's centre c.
        g.DrawLine(P(0.22f, 0.12f), P(0.5f, 0.5f), u * 0.03f, dark);
        g.DrawLine(P(0.78f, 0.12f), P(0.5f, 0.5f), u * 0.03f, dark);
        var c = P(0.5f, 0.65f);
        switch (id)
        {
            case 0: g.FillTriangle(P(0.35f, 0.48f), P(0.65f, 0.48f), P(0.5f, 0.9f), metal); break; // fang
            case 1: // clover
                for (int k = 0; k < 4; k++)
                {
                    // Leaves sit at 0, 90, 180 and 270 degrees. Their distance from c equals their
                    // radius, so all four meet at the centre.
                    float a = MathF.PI / 2 * k;
                    g.FillCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * u * 0.1f, u * 0.1f, metal);
                }
                break;
            case 2: // crescent moon: a thick arc open to the right
            {
                Span<Vector2> arc = stackalloc Vector2[9];
                for (int k = 0; k < arc.Length; k++)
                {
                    // Runs from 99 to 261 degrees in eight steps of 20.25, passing 180 on the
                    // left, which leaves the gap on the right. Since c is already mapped, the
                    // offset is scaled by u and not sent through P.
                    float a = MathF.PI * (0.55f + 0.9f * k / (arc.Length - 1));
                    arc[k] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * u * 0.17f;
                }
                g.DrawPolyline(arc, u * 0.11f, metal, false);
                break;
            }
            default: g.FillStar(c, u * 0.2f, u * 0.09f, 5, metal); break; // star
        }
    }

    /// <summary>
    /// Indexed directly by stone id, so it needs an entry for each id below 4; DrawStack also uses
    /// the first one as the emblem on chest 6.
    /// </summary>
    private static readonly Color[] StoneColours =
    {
        new(0.95f, 0.3f, 0.25f), new(0.3f, 0.6f, 1f), new(1f, 0.85f, 0.25f), new(0.35f, 0.9f, 0.5f),
    };

    /// <summary>
    /// Stack icons have no tier, so they use fixed colours and get no sparkles. Unlike in
    /// DrawPiece, each colour is tinted where it is used.
    /// </summary>
    private static void DrawStack(IGraphics g, Rect r, Color tint, int id)
    {
        var s = GraphicsShapes.Square(r);
        float u = s.Width;
        Vector2 P(float x, float y) => new(s.X + x * u, s.Y + y * u);
        switch (id)
        {
            // A negative id would match here and fail on the colour table; Register passes ids
            // from 0 to 7.
            case < 4: // upgrade stone of a kind: a cut gem
            {
                var colour = StoneColours[id];
                Span<Vector2> gem = stackalloc Vector2[] { P(0.3f, 0.22f), P(0.7f, 0.22f), P(0.86f, 0.42f), P(0.5f, 0.86f), P(0.14f, 0.42f) };
                g.FillPolygon(gem, colour * tint);
                // The light facet shares the gem's top edge and must follow the body, or the
                // polygon would hide it.
                g.FillTriangle(P(0.3f, 0.22f), P(0.7f, 0.22f), P(0.5f, 0.42f), Color.Lerp(colour, Color.White, 0.45f) * tint);
                break;
            }
            case 4: // scroll
                g.FillRect(new Rect(P(0.25f, 0.25f).X, P(0, 0.25f).Y, u * 0.5f, u * 0.5f), new Color(0.95f, 0.88f, 0.7f) * tint);
                g.FillCircle(P(0.25f, 0.5f), u * 0.08f, new Color(0.75f, 0.6f, 0.4f) * tint);
                g.FillCircle(P(0.75f, 0.5f), u * 0.08f, new Color(0.75f, 0.6f, 0.4f) * tint);
                break;
            case 5: // hero stone: a violet crystal with a star
                g.FillPolygon(stackalloc Vector2[] { P(0.5f, 0.12f), P(0.8f, 0.35f), P(0.7f, 0.85f), P(0.3f, 0.85f), P(0.2f, 0.35f) }, new Color(0.62f, 0.3f, 0.95f) * tint);
                g.FillStar(P(0.5f, 0.5f), u * 0.16f, u * 0.07f, 5, new Color(1f, 0.9f, 0.5f) * tint);
                break;
            default: // chests: 6 of stones, 7 of equipment
            {
                // Body and lid share this colour, the lid 20 percent closer to white. Any id other
                // than 6 that gets here takes the gold look and the star.
                var body = id == 6 ? new Color(0.5f, 0.33f, 0.2f) : new Color(0.85f, 0.62f, 0.2f);
                g.FillRoundedRect(new Rect(P(0.16f, 0.38f).X, P(0, 0.38f).Y, u * 0.68f, u * 0.44f), u * 0.05f, body * tint);
                g.FillRoundedRect(new Rect(P(0.16f, 0.22f).X, P(0, 0.22f).Y, u * 0.68f, u * 0.2f), u * 0.08f, Color.Lerp(body, Color.White, 0.2f) * tint);
                // The clasp spans y from 0.36 to 0.5, across the seam where body and lid overlap,
                // so it is drawn after both.
                g.FillRect(new Rect(P(0.45f, 0.36f).X, P(0, 0.36f).Y, u * 0.1f, u * 0.14f), new Color(0.95f, 0.85f, 0.4f) * tint);
                if (id == 6) g.FillCircle(P(0.5f, 0.66f), u * 0.08f, StoneColours[0] * tint);
                else g.FillStar(P(0.5f, 0.66f), u * 0.1f, u * 0.045f, 5, Color.White * tint);
                break;
            }
        }
    }
}
