using System.Numerics;

namespace Game.Battle;

/// <summary>
/// Scatters a look's small props (tufts, flowers, cacti, bones, crystals, embers...) over a level's
/// room floors: about one per 9 square units, on spots drawn from a seed of the level's name, never
/// on or next to a wall, an obstacle, slowing ground, an entrance or the exit. They are only drawn.
/// </summary>
public static class LevelProps
{
    public const float AreaPerProp = 9f, Clearance = 0.7f;

    /// <summary>A seed from a text that is the same in every run (string hashes are not).</summary>
    public static int StableSeed(string text)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in text) h = h * 31 + c;
            return h & 0xFFFF;
        }
    }

    /// <summary>Calls <paramref name="place"/> with a name, a spot, a prop kind and a seed for each prop.</summary>
    public static void Scatter(LevelLayoutData layout, LevelLook look, int seed, Action<string, Vector2, LevelLook.Prop, int> place)
    {
        if (layout.rooms is null || look.Props.Length == 0) return;
        var random = new Random(seed);
        int n = 0;
        foreach (var room in layout.rooms)
        {
            if (room is null || !LayoutValidator.IsBox(room.area)) continue;
            var a = room.area;
            int count = (int)(a[2] * a[3] / AreaPerProp);
            for (int i = 0, tries = 0; i < count && tries < count * 4; tries++)
            {
                var at = new Vector2(a[0] + (float)(random.NextDouble() - 0.5) * (a[2] - 1.2f), a[1] + (float)(random.NextDouble() - 0.5) * (a[3] - 1.2f));
                if (Blocked(layout, room, at)) continue;
                i++;
                n++;
                place("Prop" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), at, look.Props[random.Next(look.Props.Length)], random.Next(1000));
            }
        }
    }

    private static bool Blocked(LevelLayoutData layout, LayoutRoomData room, Vector2 at)
    {
        bool Near(float[]? box, float margin) => LayoutValidator.IsBox(box)
            && MathF.Abs(at.X - box![0]) < box[2] / 2 + margin && MathF.Abs(at.Y - box[1]) < box[3] / 2 + margin;
        if (layout.walls is not null && layout.walls.Any(w => Near(w, Clearance))) return true;
        if (layout.hazards is not null && layout.hazards.Any(h => h is not null && Near(h.box, Clearance))) return true;
        return Near(room.entrance, 1.5f) || Near(layout.exit, 1.5f);
    }
}
