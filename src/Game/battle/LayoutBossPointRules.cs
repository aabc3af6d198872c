using System.Globalization;
using System.Numerics;
using Game.Enemies;

namespace Game.Battle;

/// <summary>
/// The layout checks of mini-boss and boss points: type, skin, design row and intro time; that
/// every spot a kind uses lies in its room; that each kind has the spots it needs (move points,
/// a summoner's groups and teleport spots, the second boss's marker spots and summon box); and
/// that the second boss's searches can succeed: the ray along a summon spot's position vector
/// must meet a wall first, and the ray along a marker spot's position vector must meet a solid.
/// </summary>
public static class LayoutBossPointRules
{
    /// <summary>The mini-boss type that summons (it needs summon groups and teleport spots).</summary>
    public const int SummonerMiniBoss = 1;
    /// <summary>The boss type that places markers and summons by arc shots.</summary>
    public const int MarkerBoss = 1;

    public static void Check(LevelLayoutData layout, bool endless, List<string> problems)
    {
        var bossRoom = RoomOf(layout, LayoutValidator.BossTrigger, endless);
        var miniRoom = RoomOf(layout, LayoutValidator.MiniBossTrigger, endless);
        CheckPoint(layout, layout.miniBoss, false, "the mini-boss point", miniRoom, problems);
        CheckPoint(layout, layout.boss, true, "the boss point", bossRoom, problems);
        for (int i = 0; i < layout.bossEntries.Count; i++)
        {
            var e = layout.bossEntries[i];
            if (e is null) { problems.Add($"boss entry {i} is missing"); continue; }
            CheckPoint(layout, e, e.isBoss, $"boss entry {i}", endless && layout.rooms.Count > 0 ? layout.rooms[0] : null, problems);
        }
        if (endless && layout.bossEntries.Count == 0) problems.Add("an endless layout needs at least one mini-boss or boss entry");
        if (endless && layout.bossEntries.Count > 0 && layout.bossEntries[^1] is { isBoss: false })
            problems.Add("the last endless entry, the stage's end, is a boss");
        if (!endless && layout.miniBoss is { isBoss: true }) problems.Add("the mini-boss point is marked as a boss");
        if (!endless && layout.boss is { isBoss: false }) problems.Add("the boss point is not marked as a boss");
    }

    /// <summary>Every spot of the layout's boss points that the hero or the unit must reach, with its name.</summary>
    public static IEnumerable<(float[] Spot, string What)> Spots(LevelLayoutData layout)
    {
        IEnumerable<(float[], string)> Of(LayoutBossPointData? p, string what)
        {
            if (p is null) yield break;
            yield return (p.point, what + "'s spot");
            foreach (var m in p.moves) yield return (m, what + ": a move point");
            foreach (var t in p.teleports) yield return (t, what + ": a teleport spot");
            foreach (var g in p.summons)
                foreach (var s in g) yield return (s.at, what + ": a summon point");
        }
        foreach (var s in Of(layout.miniBoss, "the mini-boss")) yield return s;
        foreach (var s in Of(layout.boss, "the boss")) yield return s;
        for (int i = 0; i < layout.bossEntries.Count; i++)
            foreach (var s in Of(layout.bossEntries[i], $"boss entry {i}")) yield return s;
    }

    private static LayoutRoomData? RoomOf(LevelLayoutData layout, string trigger, bool endless)
    {
        if (endless) return null;
        foreach (var room in layout.rooms)
            if (room is not null && room.trigger == trigger) return room;
        return null;
    }

    private static void CheckPoint(LevelLayoutData layout, LayoutBossPointData? p, bool boss, string what, LayoutRoomData? room, List<string> problems)
    {
        if (p is null) return;
        if (p.moves is null || p.teleports is null || p.summons is null || p.attackSpots is null || p.summonBox is null)
        {
            problems.Add($"{what}: a list (moves, teleports, summons, attackSpots or summonBox) is missing");
            return;
        }
        if (!LayoutValidator.IsPoint(p.point)) { problems.Add($"{what}: the spot is not a point"); return; }
        if (p.type < 0 || p.type >= LayoutValidator.BossTypes) problems.Add($"{what}: type {p.type} is not 0 to {LayoutValidator.BossTypes - 1}");
        if (p.skin < 0 || p.skin >= LayoutValidator.Skins) problems.Add($"{what}: skin {p.skin} is not 0 to {LayoutValidator.Skins - 1}");
        if (p.level < 0) problems.Add($"{what}: a negative design row");
        if (!(p.time >= 0) || !float.IsFinite(p.time)) problems.Add($"{what}: the intro time is not a length");

        var area = room is not null && LayoutValidator.IsBox(room.area) ? room.area : null;
        void Spot(float[]? s, string name)
        {
            if (!LayoutValidator.IsPoint(s)) problems.Add($"{what}: {name} is not a point");
            else if (area is not null && !LayoutValidator.Inside(area, s!)) problems.Add($"{what}: {name} {Show(s!)} lies outside its room");
        }
        Spot(p.point, "the spot");
        foreach (var m in p.moves) Spot(m, "a move point");
        foreach (var t in p.teleports) Spot(t, "a teleport spot");
        foreach (var a in p.attackSpots) Spot(a, "a marker spot");
        for (int g = 0; g < p.summons.Count; g++)
        {
            var group = p.summons[g];
            if (group is null || group.Count == 0) { problems.Add($"{what}: summon group {g} is empty"); continue; }
            foreach (var s in group)
            {
                if (s is null) { problems.Add($"{what}: summon group {g} has a missing point"); continue; }
                Spot(s.at, $"a point of summon group {g}");
                var row = WaveRowText.Parse(s.row, out var error);
                if (row is null) problems.Add($"{what}, summon group {g}: {error}");
                else if (!WaveRelease.KindsValid(row) || row.isStop) problems.Add($"{what}, summon group {g}: row '{s.row}' releases no enemy");
                else if (row.typeSkinEne < 0 || row.typeSkinEne >= LayoutValidator.Skins) problems.Add($"{what}, summon group {g}: skin {row.typeSkinEne} is not 0 to {LayoutValidator.Skins - 1}");
            }
        }

        if (!boss)
        {
            if (p.moves.Count == 0) problems.Add($"{what}: a mini-boss walks between move points, but none is given");
            if (p.type == SummonerMiniBoss && p.summons.Count == 0) problems.Add($"{what}: the summoner has no summon group");
            if (p.type == SummonerMiniBoss && p.teleports.Count == 0) problems.Add($"{what}: the summoner has no teleport spot");
        }
        else if (p.type == MarkerBoss)
        {
            if (p.moves.Count == 0) problems.Add($"{what}: the second boss walks between move points, but none is given");
            if (p.attackSpots.Count == 0) problems.Add($"{what}: the second boss has no marker spot");
            if (!(p.summonBox.Length == 2 && p.summonBox[0] > 0 && p.summonBox[1] > 0 && float.IsFinite(p.summonBox[0]) && float.IsFinite(p.summonBox[1])))
                problems.Add($"{what}: the second boss's summon box is not a size [w, h]");
            else CheckSearches(layout, p, what, area, problems);
        }
    }

    /// <summary>The second boss's spot searches, tried where they can fail: the summon box's centre and corners, and each marker spot.</summary>
    private static void CheckSearches(LevelLayoutData layout, LayoutBossPointData p, string what, float[]? area, List<string> problems)
    {
        var centre = new Vector2(p.point[0], p.point[1]);
        var half = new Vector2(p.summonBox[0], p.summonBox[1]) / 2;
        foreach (var corner in new[] { Vector2.Zero, -half, half, new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y) })
        {
            var spot = centre + corner;
            if (area is not null && !LayoutValidator.Inside(area, new[] { spot.X, spot.Y }))
                problems.Add($"{what}: the summon box reaches {Show(spot)}, outside its room");
            else if (FirstSolid(layout, spot) is not true)
                problems.Add($"{what}: a summon shot aimed at {Show(spot)} finds no wall along its position vector");
        }
        foreach (var a in p.attackSpots)
            if (LayoutValidator.IsPoint(a) && FirstSolid(layout, new Vector2(a[0], a[1])) is null)
                problems.Add($"{what}: the marker spot {Show(a)} finds no solid along its position vector");
    }

    /// <summary>
    /// Along the ray from <paramref name="spot"/> in the direction of its own position vector: true
    /// when the first solid it meets is a wall, false when it is a door, null when it meets none.
    /// </summary>
    public static bool? FirstSolid(LevelLayoutData layout, Vector2 spot)
    {
        if (spot.LengthSquared() < 1e-12f) return null;
        var dir = Vector2.Normalize(spot);
        float best = float.PositiveInfinity;
        bool? kind = null;
        foreach (var w in layout.walls)
            if (LayoutValidator.IsBox(w) && RayBox(spot, dir, w) is { } d && d < best) { best = d; kind = true; }
        foreach (var room in layout.rooms)
            if (room?.doors is not null)
                foreach (var door in room.doors)
                    if (LayoutValidator.IsBox(door) && RayBox(spot, dir, door) is { } d && d < best) { best = d; kind = false; }
        return kind;
    }

    // Slab test; a ray starting inside the box meets it at 0.
    private static float? RayBox(Vector2 o, Vector2 d, float[] box)
    {
        float tMin = 0, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float origin = axis == 0 ? o.X : o.Y, dir = axis == 0 ? d.X : d.Y;
            float lo = box[axis] - box[axis + 2] / 2, hi = box[axis] + box[axis + 2] / 2;
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (origin < lo || origin > hi) return null;
                continue;
            }
            float t1 = (lo - origin) / dir, t2 = (hi - origin) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }

    private static string Show(float[] p) => string.Create(CultureInfo.InvariantCulture, $"({p[0]}, {p[1]})");
    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X}, {p.Y})");
}
