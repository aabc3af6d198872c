using System.Globalization;

namespace Game.Battle;

/// <summary>
/// The first check of a layout: every coordinate and size anywhere in it is a finite number within
/// <see cref="MaxCoordinate"/> world units of the origin. The later checks and the building walk
/// grids over the layout's extent, so one far-off number (a hero anchor at 1e30) would make them
/// loop for ever.
/// </summary>
public static class LayoutCoordinateRules
{
    /// <summary>How far from the origin a layout may reach; the shipped levels stay within a hundred units.</summary>
    public const float MaxCoordinate = 250f;

    /// <summary>Adds a problem for each point or box with a number that is not finite or lies out of range; true when there was none.</summary>
    public static bool Check(LevelLayoutData layout, List<string> problems)
    {
        int before = problems.Count;
        foreach (var (values, what) in All(layout))
        {
            if (values is null) continue;
            for (int i = 0; i < values.Length; i++)
            {
                float v = values[i];
                // A box's width and height (items 2 and 3) may span the whole range.
                float limit = values.Length == 4 && i >= 2 ? 2 * MaxCoordinate : MaxCoordinate;
                if (float.IsFinite(v) && Math.Abs(v) <= limit) continue;
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{what} holds {v}, outside ±{limit} (a finite number of world units)"));
                break;
            }
        }
        return problems.Count == before;
    }

    /// <summary>Every point and box of a layout with what it is, for the log.</summary>
    public static IEnumerable<(float[]? Values, string What)> All(LevelLayoutData layout)
    {
        yield return (layout.heroAnchor, "the hero anchor");
        yield return (layout.exit, "the exit");
        yield return (layout.genie, "the genie");
        yield return (layout.spinLucky, "the lucky-spin object");
        yield return (layout.chest, "the weapon chest");
        if (layout.walls is not null)
            for (int i = 0; i < layout.walls.Count; i++) yield return (layout.walls[i], $"wall {i}");
        if (layout.hazards is not null)
            foreach (var h in layout.hazards) if (h is not null) yield return (h.box, $"the {h.kind} hazard");
        if (layout.rooms is not null)
            for (int r = 0; r < layout.rooms.Count; r++)
            {
                var room = layout.rooms[r];
                if (room is null) continue;
                yield return (room.area, $"room {r}: the area");
                yield return (room.entrance, $"room {r}: the entrance");
                yield return (room.bridge, $"room {r}: the bridge");
                foreach (var d in room.doors ?? new()) yield return (d, $"room {r}: a door");
                foreach (var p in room.positions ?? new()) yield return (p, $"room {r}: a candidate position");
                foreach (var p in room.patrol ?? new()) yield return (p, $"room {r}: a patrol point");
            }
        foreach (var (p, what) in BossPoints(layout))
        {
            yield return (p.point, what + "'s spot");
            yield return (p.summonBox, what + ": the summon box");
            foreach (var m in p.moves ?? new()) yield return (m, what + ": a move point");
            foreach (var t in p.teleports ?? new()) yield return (t, what + ": a teleport spot");
            foreach (var a in p.attackSpots ?? new()) yield return (a, what + ": an attack spot");
            foreach (var g in p.summons ?? new())
                foreach (var s in g ?? new()) if (s is not null) yield return (s.at, what + ": a summon point");
        }
    }

    private static IEnumerable<(LayoutBossPointData Point, string What)> BossPoints(LevelLayoutData layout)
    {
        if (layout.miniBoss is not null) yield return (layout.miniBoss, "the mini-boss");
        if (layout.boss is not null) yield return (layout.boss, "the boss");
        if (layout.bossEntries is null) yield break;
        for (int i = 0; i < layout.bossEntries.Count; i++)
            if (layout.bossEntries[i] is not null) yield return (layout.bossEntries[i], $"boss entry {i}");
    }
}
