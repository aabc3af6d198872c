/*
 * Collects the faults of a level layout as text in one list that each check appends to, so a
 * single pass reports as many as it can. Validate stops early only when a coordinate is out of
 * range or a top-level list is null, since the later steps loop over those lists. The checks on
 * triggers, rooms, boss points and objects then run one after another whatever the earlier ones
 * found. The reachability check comes last and only on an empty problem list, because it indexes
 * points and boxes without testing their shape. Nothing is kept between calls.
 */
using System.Globalization;
using Game.Enemies;

namespace Game.Battle;

/// <summary>
/// Checks a level layout before it is built: shapes, the order of the room triggers, doors in
/// pairs, every room able to end, rows and points that refer to existing kinds, skins and design
/// rows, and every spot reachable from the hero anchor with the doors open. An empty list means
/// the layout is sound.
/// </summary>
public static class LayoutValidator
{
    /// <summary>
    /// Going past this adds a problem, but the rooms beyond it are still checked like the others.
    /// </summary>
    public const int MaxRooms = 10;
    public const int MaxWalls = 1000;
    /// <summary>
    /// Skin numbers count from 0, so a row may name 0 to 3.
    /// </summary>
    public const int Skins = 4;
    public const int BossTypes = 4;
    public const string FinishTrigger = "RoomFinish";
    public const string MiniBossTrigger = "RoomMiniBoss";
    public const string BossTrigger = "RoomBoss";
    /// <summary>
    /// Compared by exact text, so "dirt" in lower case counts as an unknown kind.
    /// </summary>
    private static readonly string[] HazardKinds = { "Dirt", "FireBlue" };

    /// <summary>
    /// The problems of <paramref name="layout"/>. <paramref name="enemyRows"/> gives the number of
    /// campaign design rows of an enemy kind; without it design rows are not checked.
    /// </summary>
    public static List<string> Validate(LevelLayoutData layout, bool endless, Func<int, int>? enemyRows = null)
    {
        var problems = new List<string>();
        // Runs before anything else because it accepts null lists and null arrays, and because the
        // grid built at the end is sized from these numbers.
        if (!LayoutCoordinateRules.Check(layout, problems)) return problems;
        if (!IsPoint(layout.heroAnchor)) problems.Add("the hero anchor is not a point [x, y]");
        // The chest is optional, so null passes here; its presence also decides in CheckTriggers
        // whether a lone finish room is allowed.
        if (layout.chest is not null && !IsPoint(layout.chest)) problems.Add("the weapon chest is not a point [x, y]");
        // The checks below read Count and loop over these lists without a null test, so a missing
        // one ends the validation here.
        if (layout.walls is null || layout.rooms is null || layout.hazards is null || layout.bossEntries is null)
        {
            problems.Add("a list (walls, rooms, hazards or bossEntries) is missing");
            return problems;
        }
        if (layout.walls.Count == 0) problems.Add("the layout has no wall");
        if (layout.walls.Count > MaxWalls) problems.Add($"the layout has more than {MaxWalls} walls");
        for (int i = 0; i < layout.walls.Count; i++)
            if (!IsBox(layout.walls[i])) problems.Add($"wall {i} is not a box [x, y, w, h] with a positive size");
        if (layout.rooms.Count == 0) problems.Add("the layout has no room");
        if (layout.rooms.Count > MaxRooms) problems.Add($"the layout has more than {MaxRooms} rooms");

        CheckTriggers(layout, endless, problems);
        for (int r = 0; r < layout.rooms.Count; r++) CheckRoom(layout.rooms[r], r, endless, enemyRows, problems);
        CheckBossPoints(layout, endless, problems);
        CheckObjects(layout, endless, problems);
        // LayoutGrid.Build and the spot lookups read items 0 to 3 of walls and areas and items 0
        // and 1 of spots directly. One malformed array would throw there, so any earlier problem
        // skips this step, and unreachable spots show up only once the rest is mended.
        if (problems.Count == 0) CheckReachable(layout, problems);
        return problems;
    }

    /// <summary>
    /// Rooms must carry Room1, Room2 and so on in list order, with a special trigger allowed only
    /// on the last room of a layout that is not endless.
    /// </summary>
    private static void CheckTriggers(LevelLayoutData layout, bool endless, List<string> problems)
    {
        var rooms = layout.rooms;
        for (int r = 0; r < rooms.Count; r++)
        {
            // This is where a null room gets reported; CheckRoom passes over it silently. The
            // remaining trigger checks are dropped, as they depend on the whole sequence.
            if (rooms[r] is null) { problems.Add($"room {r} is missing"); return; }
            string trigger = rooms[r].trigger ?? "";
            bool last = r == rooms.Count - 1;
            // The list index counts from 0 and the names from 1: the room at index 2 must be
            // "Room3".
            string expected = "Room" + (r + 1).ToString(CultureInfo.InvariantCulture);
            if (trigger == expected) continue;
            // The first battle (the layout with the weapon chest) may be one finish room alone.
            if (last && !endless && (r > 0 || layout.chest is not null) && trigger is FinishTrigger or MiniBossTrigger or BossTrigger) continue;
            // A boss arena may be its boss room alone.
            if (last && !endless && r == 0 && trigger is MiniBossTrigger or BossTrigger) continue;
            problems.Add(last && !endless
                ? $"room {r} is entered by '{trigger}': the last room takes '{FinishTrigger}', '{MiniBossTrigger}' or '{BossTrigger}' after at least one numbered room, or '{expected}'"
                : $"room {r} is entered by '{trigger}', expected '{expected}'");
        }
        if (endless && rooms.Count != 1) problems.Add("an endless layout has exactly one room, whose points send the waves");
        if (!endless && rooms.Count > 0 && rooms[^1] is not null && rooms[^1].trigger == MiniBossTrigger && layout.miniBoss is null)
            problems.Add("the mini-boss room has no mini-boss point");
        if (!endless && rooms.Count > 0 && rooms[^1] is not null && rooms[^1].trigger == BossTrigger && layout.boss is null)
            problems.Add("the boss room has no boss point");
        // A numbered last room passes the loop above, because its name matches its place, and is
        // caught here: a campaign of Room1 and Room2 alone has nothing to open the exit.
        if (!endless && rooms.Count > 0 && rooms[^1] is not null
            && rooms[^1].trigger is not (FinishTrigger or MiniBossTrigger or BossTrigger))
            problems.Add("no room unlocks the exit: the last room takes a finish, mini-boss or boss trigger");
    }

    private static bool IsBossRoom(LayoutRoomData room) => room.trigger is MiniBossTrigger or BossTrigger;

    private static void CheckRoom(LayoutRoomData? room, int r, bool endless, Func<int, int>? enemyRows, List<string> problems)
    {
        if (room is null) return;
        string name = $"room {r}";
        if (!IsBox(room.area)) problems.Add($"{name}: the area is not a box");
        if (!IsBox(room.entrance)) problems.Add($"{name}: the entrance is not a box");
        if (!IsBox(room.bridge)) problems.Add($"{name}: the bridge is not a box");
        if (room.doors is null || room.doors.Count != 2) problems.Add($"{name}: a room has a pair of doors");
        else for (int d = 0; d < 2; d++) if (!IsBox(room.doors[d])) problems.Add($"{name}: door {d} is not a box");
        if (room.positions is null || room.patrol is null || room.points is null)
        {
            problems.Add($"{name}: positions, patrol or points missing");
            return;
        }
        foreach (var p in room.positions) if (!IsPoint(p)) problems.Add($"{name}: a candidate position is not a point");
        foreach (var p in room.patrol) if (!IsPoint(p)) problems.Add($"{name}: a patrol point is not a point");
        // Inside reads four items of the area, so it needs a valid box. Points that are not points
        // were reported just above and are skipped here.
        if (IsBox(room.area))
        {
            foreach (var p in room.positions) if (IsPoint(p) && !Inside(room.area, p)) problems.Add($"{name}: candidate position {Show(p)} lies outside the room");
            foreach (var p in room.patrol) if (IsPoint(p) && !Inside(room.area, p)) problems.Add($"{name}: patrol point {Show(p)} lies outside the room");
        }
        // Boss rooms leave before the spawn checks, so they may have no candidate positions and no
        // patrol points.
        if (IsBossRoom(room))
        {
            if (room.points.Count > 0) problems.Add($"{name}: a boss room has no wave points");
            return;
        }
        if (room.points.Count == 0) { problems.Add($"{name}: the room has no spawn point, so it never ends"); return; }
        if (room.positions.Count < room.points.Count) problems.Add($"{name}: {room.points.Count} spawn points but only {room.positions.Count} candidate positions");
        if (room.patrol.Count == 0) problems.Add($"{name}: the room has no patrol point");

        // Holds one entry per spawn point, in the same order, each with that point's parsed rows.
        // A point without rows still adds an empty entry.
        var lists = new List<List<IndexList>>();
        for (int i = 0; i < room.points.Count; i++)
        {
            var rows = new List<IndexList>();
            var texts = room.points[i];
            if (texts is null || texts.Count == 0) { problems.Add($"{name}, point {i}: no wave row"); lists.Add(rows); continue; }
            foreach (var text in texts)
            {
                var row = WaveRowText.Parse(text, out var error);
                // A row that does not parse is reported and left out, while the point's other rows
                // are still checked.
                if (row is null) { problems.Add($"{name}, point {i}: {error}"); continue; }
                CheckRow(row, $"{name}, point {i}, row '{text}'", endless, enemyRows, problems);
                rows.Add(row);
            }
            lists.Add(rows);
        }
        int waves = WaveRelease.WaveCount(lists);
        if (waves == 0) return;
        // The exit opens when the finish room's first wave is down; later rows never come.
        if (room.trigger == FinishTrigger && waves > 1) problems.Add($"{name}: the finish room fights one wave, but its points hold {waves}");
        for (int w = 0; w < waves; w++)
        {
            bool any = false;
            // One point with a releasing row of valid kinds is enough for the wave; the other
            // points may stay idle in it.
            foreach (var rows in lists) any |= WaveRelease.Releases(rows[w], !endless) && WaveRelease.KindsValid(rows[w]);
            if (!any) problems.Add($"{name}: wave {w + 1} releases no unit on any point");
        }
    }

    /// <summary>
    /// Design rows are checked only for campaign layouts, and only when the caller supplies the row
    /// counts.
    /// </summary>
    private static void CheckRow(IndexList row, string where, bool endless, Func<int, int>? enemyRows, List<string> problems)
    {
        if (!WaveRelease.KindsValid(row)) problems.Add($"{where}: the kinds lie outside Enemy1 to Enemy9");
        if (row.typeSkinEne < 0 || row.typeSkinEne >= Skins) problems.Add($"{where}: skin {row.typeSkinEne} is not 0 to {Skins - 1}");
        if (row.levelEne < 0) problems.Add($"{where}: a negative design row");
        // Kinds out of range were reported above; leaving here keeps them from being passed to
        // enemyRows.
        if (endless || enemyRows is null || !WaveRelease.KindsValid(row)) return;
        // The upper kind is exclusive, but the lower one is always checked: 2 and 5 check kinds 2,
        // 3 and 4, while 3 and 3 check kind 3 alone. Design rows count from 0, so with 4 rows a
        // level of 3 passes and 4 is reported for each kind that lacks it.
        for (int kind = row.typeEneMin; kind < Math.Max(row.typeEneMax, row.typeEneMin + 1); kind++)
            if (row.levelEne >= enemyRows(kind))
                problems.Add($"{where}: {UnitKindName.Enemy(kind)} has no design row {row.levelEne}");
    }

    private static void CheckBossPoints(LevelLayoutData layout, bool endless, List<string> problems) =>
        LayoutBossPointRules.Check(layout, endless, problems);

    private static void CheckObjects(LevelLayoutData layout, bool endless, List<string> problems)
    {
        if (!endless && !IsBox(layout.exit)) problems.Add("the level exit is not a box");
        if (layout.genie is not null && !IsPoint(layout.genie)) problems.Add("the genie is not a point");
        if (layout.spinLucky is not null && !IsPoint(layout.spinLucky)) problems.Add("the lucky-spin object is not a point");
        // A negative index means no genie room is given. With 3 rooms, 0 to 2 pass and 3 is
        // reported by the next line.
        if (layout.roomIndexGenie >= 0 && layout.genie is null) problems.Add("a genie room is given but no genie");
        if (layout.roomIndexGenie >= layout.rooms.Count) problems.Add("the genie would come after the last room");
        if (endless && layout.genie is null) problems.Add("an endless layout has a genie");
        foreach (var h in layout.hazards)
        {
            // A null hazard lands here too and shows an empty kind, which lets the branch below
            // read its box.
            if (h is null || Array.IndexOf(HazardKinds, h.kind) < 0) problems.Add($"a hazard of unknown kind '{h?.kind}'");
            else if (!IsBox(h.box)) problems.Add($"the {h.kind} hazard is not a box");
        }
    }

    /// <summary>
    /// Floods the grid once from the hero anchor and looks each spot up in the result. The grid
    /// marks only walls, which is why doors count as open. If the anchor itself lies in a blocked
    /// cell the flood is empty, and every spot given is reported.
    /// </summary>
    private static void CheckReachable(LevelLayoutData layout, List<string> problems)
    {
        var grid = LayoutGrid.Build(layout);
        if (grid is null)
        {
            problems.Add($"the layout spans more than {LayoutGrid.MaxCells} cells of {LayoutGrid.CellSize} units");
            return;
        }
        var reached = grid.Flood(layout.heroAnchor[0], layout.heroAnchor[1]);
        // Boxes are stored by their centre, so an entrance or exit is judged by its middle alone.
        // The lookup uses the half-unit cell holding the spot, so a spot on open floor but tight
        // against a wall can still fail. Null stands for an absent object and is skipped.
        void Spot(float[]? p, string what)
        {
            if (p is null) return;
            if (!grid.Reached(reached, p[0], p[1])) problems.Add($"{what} {Show(p)} cannot be reached from the hero anchor");
        }
        for (int r = 0; r < layout.rooms.Count; r++)
        {
            var room = layout.rooms[r];
            Spot(room.entrance, $"the entrance of room {r}");
            foreach (var p in room.positions) Spot(p, $"room {r}: candidate position");
            foreach (var p in room.patrol) Spot(p, $"room {r}: patrol point");
        }
        Spot(layout.exit, "the exit");
        Spot(layout.genie, "the genie");
        Spot(layout.spinLucky, "the lucky-spin object");
        foreach (var (spot, what) in LayoutBossPointRules.Spots(layout)) Spot(spot, what);
    }

    /// <summary>
    /// The length must be exactly 2, and the pattern also rejects null, so callers can index the
    /// array after a true result.
    /// </summary>
    internal static bool IsPoint(float[]? p) => p is { Length: 2 } && float.IsFinite(p[0]) && float.IsFinite(p[1]);

    /// <summary>
    /// The layout is [centre x, centre y, width, height]. A zero or negative size fails, as does
    /// NaN, which is never greater than 0.
    /// </summary>
    internal static bool IsBox(float[]? b) =>
        b is { Length: 4 } && float.IsFinite(b[0]) && float.IsFinite(b[1]) && b[2] > 0 && b[3] > 0 && float.IsFinite(b[2]) && float.IsFinite(b[3]);

    /// <summary>
    /// Borders count as inside. The box [10, 4, 6, 2] spans x 7 to 13 and y 3 to 5, so (7, 5)
    /// passes: 3 &lt;= 3 and 1 &lt;= 1. Both arrays must already have passed IsBox and IsPoint.
    /// </summary>
    internal static bool Inside(float[] box, float[] p) =>
        Math.Abs(p[0] - box[0]) <= box[2] / 2 && Math.Abs(p[1] - box[1]) <= box[3] / 2;

    /// <summary>
    /// The invariant culture keeps the decimal point, so 1.5 is not written with a comma that would
    /// blur into the separator between x and y.
    /// </summary>
    private static string Show(float[] p) => string.Create(CultureInfo.InvariantCulture, $"({p[0]}, {p[1]})");
}
