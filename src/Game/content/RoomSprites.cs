/*
 * Gives each room a code-drawn building picture and a sign, both found by the room's index. Looks
 * is the shared table: Register walks it and binds each row's two colours into a recipe stored
 * under NameOf(index), and that recipe calls Draw with the rectangle and tint it is given. The
 * sign is not part of the picture; it is looked up separately through SignOf.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Content;

/// <summary>The six buildings of the base map, seen from the front: a roof colour and a sign per room.</summary>
public static class RoomSprites
{
    public const string Prefix = "room_";

    public static string NameOf(int room) => Prefix + room.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The row position is the room index, so reordering rows changes which building and sign a
    /// room gets. SignOf clamps, so index 9 gives the last row's sign, but NameOf does not and
    /// would return the unregistered "room_9".
    /// </summary>
    private static readonly (Color Roof, Color Wall, string Sign)[] Looks =
    {
        (new(0.80f, 0.30f, 0.22f), new(0.93f, 0.86f, 0.72f), SpriteNames.Star),     // map room
        (new(0.25f, 0.50f, 0.85f), new(0.90f, 0.88f, 0.82f), SpriteNames.Heart),    // heroes
        (new(0.45f, 0.38f, 0.70f), new(0.78f, 0.74f, 0.70f), SpriteNames.ArrowUp),  // forge
        (new(0.95f, 0.62f, 0.18f), new(0.96f, 0.90f, 0.78f), SpriteNames.Coin),     // shop
        (new(0.18f, 0.55f, 0.58f), new(0.88f, 0.90f, 0.86f), SpriteNames.Check),    // daily quests
        (new(0.85f, 0.38f, 0.62f), new(0.94f, 0.86f, 0.90f), SpriteNames.Gem),      // video rewards
    };

    public static int Count => Looks.Length;

    /// <summary>The sign sprite of a room.</summary>
    public static string SignOf(int room) => Looks[Math.Clamp(room, 0, Looks.Length - 1)].Sign;

    public static void Register(Engine engine)
    {
        var lib = SpriteLibrary.For(engine);
        for (int i = 0; i < Looks.Length; i++)
        {
            // Declared inside the loop so that each recipe's lambda keeps its own row.
            var look = Looks[i];
            lib.Register(NameOf(i), new SpriteRecipe((g, r, tint) => Draw(g, r, tint, look.Roof, look.Wall)) { NativeSize = new(300, 300) });
        }
    }

    private static void Draw(IGraphics g, Rect r, Color tint, Color roof, Color wall)
    {
        // Maps fractions of the rectangle to points, with y growing downwards: in a 300 by 300
        // rectangle at the origin, the roof tip P(0.5, 0.08) is (150, 24).
        Vector2 P(float x, float y) => new(r.X + x * r.Width, r.Y + y * r.Height);
        var shade = new Color(0f, 0f, 0f, 0.25f) * tint;
        g.FillRoundedRect(new Rect(r.X + 0.08f * r.Width, r.Y + 0.88f * r.Height, 0.84f * r.Width, 0.1f * r.Height), 0.05f * r.Width, shade);
        g.FillRect(new Rect(r.X + 0.14f * r.Width, r.Y + 0.42f * r.Height, 0.72f * r.Width, 0.5f * r.Height), wall * tint);
        g.FillTriangle(P(0.04f, 0.46f), P(0.96f, 0.46f), P(0.5f, 0.08f), roof * tint);
        var dark = new Color(0.25f, 0.16f, 0.10f) * tint;
        g.FillRoundedRect(new Rect(r.X + 0.40f * r.Width, r.Y + 0.62f * r.Height, 0.2f * r.Width, 0.3f * r.Height), 0.04f * r.Width, dark);
        var glass = new Color(0.55f, 0.80f, 0.95f) * tint;
        g.FillRect(new Rect(r.X + 0.2f * r.Width, r.Y + 0.56f * r.Height, 0.13f * r.Width, 0.12f * r.Height), glass);
        g.FillRect(new Rect(r.X + 0.67f * r.Width, r.Y + 0.56f * r.Height, 0.13f * r.Width, 0.12f * r.Height), glass);
        g.FillCircle(P(0.5f, 0.3f), 0.08f * r.Width, new Color(1f, 1f, 1f, 0.9f) * tint);
    }
}
