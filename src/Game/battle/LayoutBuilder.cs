/*
 * Turns a level layout into a tree of scene objects and returns the references the rest of the
 * battle needs in a LevelLayoutParts. Build creates the group objects first, then the exit, walls,
 * rooms, boss points, genie, spin object, hazards and props, filling the parts as it goes. LookBox
 * draws a box, Solid and Trigger add its collider, and BossPoint builds one boss subtree. Points,
 * boxes and lists are mostly indexed without checks, so the layout must have passed validation.
 * Exit, spawn points, boss points, genie and spin object are left inactive, to be woken through
 * the returned parts.
 */
using System.Globalization;
using System.Numerics;
using Game.Enemies;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>
/// Builds the scene objects of a level layout: walls, room floors, entrance triggers, doors in
/// pairs, bridges, spawn points with their wave rows, candidate and patrol points, the hero
/// anchor, the exit gate, the boss points, the genie, the lucky-spin object and the hazards.
/// Only sound layouts (see <see cref="LayoutValidator"/>) are built.
/// </summary>
public static class LayoutBuilder
{
    public const string RoomTag = "Room";
    public const string NextLevelTag = "NextLevel";
    public const string WallTag = "Wall";
    public const string DirtTag = "Dirt";
    public const string GenieName = "Genie";
    public const string SpinLuckyName = "SpinLucky";
    /// <summary>
    /// Serves both as the hazard kind looked for in the layout and as the name of the object built
    /// from it.
    /// </summary>
    public const string FireBlueName = "FireBlue";

    private static readonly Color BridgeColor = new(0.3f, 0.25f, 0.2f);
    private static readonly Color FireColor = new(0.3f, 0.55f, 1f, 0.7f);
    /// <summary>Walls no larger than this on both sides are drawn as the look's obstacles (crates, pillars, rocks).</summary>
    public const float BlockSize = 2.2f;

    /// <summary>Builds <paramref name="layout"/> as a new object tree named <paramref name="name"/>, drawn in its look.</summary>
    public static LevelLayoutParts Build(LevelLayoutData layout, string name, Engine? engine = null)
    {
        var look = LevelLook.Named(layout.look, engine);
        var root = new GameObject(name);
        var floors = Child(root, "Floors");
        var walls = Child(root, "Walls");
        var doors = Child(root, "AllDoor");
        var bridges = Child(root, "AllLance");
        var rooms = Child(root, "AllRoomLevel");
        var positions = Child(root, "PointDataEne");
        var triggers = Child(root, "Triggers");
        var anchor = Child(root, "TargetHero");
        anchor.Transform.Position = ToVector(layout.heroAnchor);

        // One seed taken from the level's name feeds the pieces and the scattered props; LookBox
        // shifts it for each piece.
        int seed = LevelProps.StableSeed(name);
        GameObject Box(GameObject parent, string objectName, float[] box, LevelLookRenderer.Part part, int order, Color? tint = null) =>
            LookBox(parent, objectName, box, look, part, order, seed, tint);
        // Sorting orders stack the level: ground -20, floors -10, bridges -9, hazards -8, props
        // -7, walls 1, small blocks and the exit 2, doors 3. A new kind of piece needs a number
        // that fits between its neighbours.
        if (Bounds(layout) is { } bounds) Box(floors, "Ground", bounds, LevelLookRenderer.Part.Ground, -20);
        // These extra floors are optional, and an entry that is not a box is skipped. Names follow
        // the list index, so a skipped entry leaves a gap in the numbers.
        if (layout.floors is not null)
            for (int i = 0; i < layout.floors.Count; i++)
                if (LayoutValidator.IsBox(layout.floors[i])) Box(floors, "Way" + Num(i + 1), layout.floors[i], LevelLookRenderer.Part.Floor, -10);

        GameObject? gate = null;
        if (layout.exit is not null)
        {
            gate = Box(root, "GateNextLevel", layout.exit, LevelLookRenderer.Part.Exit, 2);
            gate.Tag = NextLevelTag;
            Trigger(gate, Size(layout.exit));
            // The exit keeps its trigger but stays inactive, so it can't be touched until it is
            // activated through gateNextLevel.
            gate.SetActive(false);
        }

        var parts = new LevelLayoutParts
        {
            Root = root, allDoor = doors, allLance = bridges, targetHero = anchor.Transform, gateNextLevel = gate,
            roomIndexGenie = layout.roomIndexGenie,
        };

        for (int i = 0; i < layout.walls.Count; i++)
        {
            var w = layout.walls[i];
            // Both sides must be within the limit: a 2 by 2 box is drawn as a block, a 0.5 by 10
            // one as a wall. The choice affects the drawing; either way the object is solid and
            // tagged as a wall.
            bool block = w[2] <= BlockSize && w[3] <= BlockSize;
            var wall = Box(walls, "Wall" + Num(i), w, block ? LevelLookRenderer.Part.Block : LevelLookRenderer.Part.Wall, block ? 2 : 1);
            wall.Tag = WallTag;
            Solid(wall, Size(layout.walls[i]));
        }

        // Counts just the rooms with waves, while r counts all rooms. With a wave room, a
        // mini-boss room and another wave room, the third room has doors named Door3_1 onwards but
        // its entry is RoomLevel2.
        int waveRoom = 0;
        for (int r = 0; r < layout.rooms.Count; r++)
        {
            var room = layout.rooms[r];
            Box(floors, "Floor" + Num(r + 1), room.area, LevelLookRenderer.Part.Floor, -10);
            for (int d = 0; d < room.doors.Count; d++)
            {
                var door = Box(doors, $"Door{Num(r + 1)}_{Num(d + 1)}", room.doors[d], LevelLookRenderer.Part.Door, 3);
                // Doors stand open until the hero enters their room.
                Solid(door, Size(room.doors[d])).Enabled = false;
                // The door object itself stays active with its collider and picture switched off,
                // so closing it means enabling both.
                door.GetComponent<Renderer>()!.Enabled = false;
            }
            Box(bridges, "Lance" + Num(r + 1), room.bridge, LevelLookRenderer.Part.Bridge, -9, BridgeColor);

            var trigger = new GameObject(room.trigger);
            trigger.Transform.SetParent(triggers.Transform, false);
            trigger.Transform.Position = ToVector(room.entrance);
            // The tag is given just to "Room" followed by plain digits: "Room12" gets it, while
            // "Room", "Room-1" or "Room 1" do not, as NumberStyles.None allows no sign or space.
            if (room.trigger.StartsWith(RoomTag, StringComparison.Ordinal) && int.TryParse(room.trigger.AsSpan(RoomTag.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                trigger.Tag = RoomTag;
            Trigger(trigger, Size(room.entrance));
            parts.triggers.Add(trigger);

            // Boss rooms end here with floor, doors, bridge and trigger. The lists filled below
            // (allRoomLevel, pointDataEne, patrolPoints, roomAreas) gain one entry per wave room
            // in the same order, so one index fits all four; triggers also holds the boss rooms
            // and does not line up with them.
            if (room.trigger is LayoutValidator.MiniBossTrigger or LayoutValidator.BossTrigger) continue;

            waveRoom++;
            var entry = Child(rooms, "RoomLevel" + Num(waveRoom));
            parts.allRoomLevel.Add(entry.Transform);
            var candidates = Child(positions, "Points" + Num(waveRoom));
            parts.pointDataEne.Add(candidates.Transform);
            for (int p = 0; p < room.positions.Count; p++)
            {
                var spot = Child(candidates, "Pos" + Num(p + 1));
                spot.Transform.Position = ToVector(room.positions[p]);
            }
            var patrol = new GameObject[room.patrol.Count];
            for (int p = 0; p < room.patrol.Count; p++)
            {
                patrol[p] = Child(entry, "Patrol" + Num(p + 1));
                patrol[p].Transform.Position = ToVector(room.patrol[p]);
            }
            parts.patrolPoints.Add(patrol);
            var half = Size(room.area) / 2;
            // Stored as the lower and upper corners: an area of [10, 4, 6, 2] becomes (7, 3) to
            // (13, 5).
            parts.roomAreas.Add((ToVector(room.area) - half, ToVector(room.area) + half));
            for (int p = 0; p < room.points.Count; p++)
            {
                var point = Child(entry, "PointInssEne" + Num(p + 1));
                // Point p starts on position p, and points beyond the list share the last one:
                // three points over two positions use the first, second and second. A room with
                // points therefore needs at least one position.
                point.Transform.Position = ToVector(room.positions[Math.Min(p, room.positions.Count - 1)]);
                var rows = new List<IndexList>();
                // Text that does not parse is left out, so the rows keep their order but may be
                // fewer than the texts.
                foreach (var text in room.points[p])
                    if (WaveRowText.Parse(text, out _) is { } row) rows.Add(row);
                parts.spawnPoints.Add((point, rows));
                point.SetActive(false);
            }
        }

        // Gives null when no room has that trigger; the boss point is then built without an area.
        LayoutRoomData? RoomBy(string trigger) => layout.rooms.FirstOrDefault(r => r.trigger == trigger);
        if (layout.miniBoss is not null) parts.pointMiniBoss = BossPoint(parts, root, "PointMiniBoss", layout.miniBoss, RoomBy(LayoutValidator.MiniBossTrigger)).Transform;
        if (layout.boss is not null) parts.pointRoomboss = BossPoint(parts, root, "PointRoomBoss", layout.boss, RoomBy(LayoutValidator.BossTrigger)).Transform;
        // Entries in this list have no room of their own, so each takes the first room's area, if
        // there is one.
        for (int i = 0; i < layout.bossEntries.Count; i++)
            parts.spawnMiniboss.Add(BossPoint(parts, root, "BossEntry" + Num(i + 1), layout.bossEntries[i], layout.rooms.Count > 0 ? layout.rooms[0] : null));

        if (layout.genie is not null)
        {
            var genie = new GameObject(GenieName);
            genie.Transform.SetParent(root.Transform, false);
            genie.Transform.Position = ToVector(layout.genie);
            // The trigger is smaller than the 1.8 picture Look draws, so the hero has to step well
            // into the figure to touch it.
            Trigger(genie, new Vector2(1.2f, 1.2f));
            Look(genie, BoosterSprites.Genie);
            genie.SetActive(false);
            parts.genieObject = genie;
        }
        if (layout.spinLucky is not null)
        {
            var spin = new GameObject(SpinLuckyName);
            spin.Transform.SetParent(root.Transform, false);
            spin.Transform.Position = ToVector(layout.spinLucky);
            Trigger(spin, new Vector2(1.2f, 1.2f));
            Look(spin, BoosterSprites.SpinMachine);
            spin.SetActive(false);
            parts.objSpinLucky = spin;
        }
        var hazards = Child(root, "Hazards");
        foreach (var h in layout.hazards)
        {
            // Any kind other than the blue fire becomes a slowing patch with the dirt tag and
            // keeps its kind as its name. If a layout holds several blue fires, all are built but
            // parts.fireBlue refers to the last.
            bool fire = h.kind == FireBlueName;
            var patch = Box(hazards, fire ? FireBlueName : h.kind, h.box, fire ? LevelLookRenderer.Part.Portal : LevelLookRenderer.Part.Slow, -8, fire ? FireColor : null);
            if (!fire) patch.Tag = DirtTag;
            Trigger(patch, Size(h.box));
            if (fire) parts.fireBlue = patch;
        }
        // Scatter decides where props go and calls back for each; the callback just draws a 0.6
        // square piece above the floors and hazards. Props get no collider here.
        LevelProps.Scatter(layout, look, seed, (propName, at, kind, propSeed) =>
        {
            var prop = Child(floors, propName);
            prop.Transform.Position = at;
            var r = prop.AddComponent<LevelLookRenderer>();
            (r.Piece, r.Look, r.PropKind, r.Seed, r.SortingOrder, r.Size) = (LevelLookRenderer.Part.Prop, look, kind, propSeed, -7, new Vector2(0.6f, 0.6f));
        });
        return parts;
    }

    // The ground round the level: the walls' bounds and a margin the camera may show.
    private static float[]? Bounds(LevelLayoutData layout)
    {
        // Null means no ground is drawn.
        if (layout.walls is null || layout.walls.Count == 0) return null;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var w in layout.walls)
        {
            if (!LayoutValidator.IsBox(w)) continue;
            minX = MathF.Min(minX, w[0] - w[2] / 2); maxX = MathF.Max(maxX, w[0] + w[2] / 2);
            minY = MathF.Min(minY, w[1] - w[3] / 2); maxY = MathF.Max(maxY, w[1] + w[3] / 2);
        }
        // The limits start reversed, so they are still crossed when no wall was a valid box.
        if (minX > maxX) return null;
        const float margin = 12;
        // The margin is added on both sides: a single wall [0, 0, 10, 2] gives a ground of [0, 0,
        // 34, 26].
        return new[] { (minX + maxX) / 2, (minY + maxY) / 2, maxX - minX + 2 * margin, maxY - minY + 2 * margin };
    }

    /// <summary>A solid box centred on the object (walls, closed doors).</summary>
    private static BoxCollider2D Solid(GameObject target, Vector2 size)
    {
        // The collider is returned so that a caller can adjust it: Build disables it for open
        // doors and Trigger turns it into a trigger.
        var box = target.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>The figure of the genie or the spin machine, a little larger than its trigger.</summary>
    private static void Look(GameObject target, string sprite)
    {
        var look = target.AddComponent<Platform.Rendering.SpriteRenderer>();
        look.Sprite = sprite;
        look.Size = new Vector2(1.8f, 1.8f);
    }

    /// <summary>A trigger box centred on the object (entrances, exit, hazards, the genie and the spin).</summary>
    private static BoxCollider2D Trigger(GameObject target, Vector2 size)
    {
        var box = Solid(target, size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Builds the subtree of one mini-boss or boss, records it in parts.bossPoints and returns it
    /// inactive. The list order follows the calls: mini-boss, boss, then the endless entries. The
    /// area comes from the given room as its two corners, or is null without one.
    /// </summary>
    private static GameObject BossPoint(LevelLayoutParts parts, GameObject root, string name, LayoutBossPointData data, LayoutRoomData? room)
    {
        (Vector2, Vector2)? area = room is null ? null : (ToVector(room.area) - Size(room.area) / 2, ToVector(room.area) + Size(room.area) / 2);
        var point = Child(root, name);
        // Placed before any child exists, because moving a parent afterwards would carry its
        // children away from their spots.
        point.Transform.Position = ToVector(data.point);
        var spot = Child(point, "Spot");
        spot.Transform.Position = ToVector(data.point);
        var built = new BossPointParts { Point = point, Data = data, Spot = spot.Transform, Area = area };
        // Teleport spots hang under Spot and, unlike move and marker points, get no list in the
        // built parts; they are reached as children of Spot.
        for (int i = 0; i < data.teleports.Count; i++)
            Child(spot, "Teleport" + Num(i + 1)).Transform.Position = ToVector(data.teleports[i]);
        var moves = Child(point, "PointMove");
        for (int i = 0; i < data.moves.Count; i++)
        {
            var m = Child(moves, "Move" + Num(i + 1));
            m.Transform.Position = ToVector(data.moves[i]);
            built.Moves.Add(m.Transform);
        }
        var marks = Child(point, "PointAttack");
        for (int i = 0; i < data.attackSpots.Count; i++)
        {
            var a = Child(marks, "Attack" + Num(i + 1));
            a.Transform.Position = ToVector(data.attackSpots[i]);
            built.AttackSpots.Add(a.Transform);
        }
        for (int g = 0; g < data.summons.Count; g++)
        {
            var group = Child(point, "RecallGroup" + Num(g + 1));
            // A group is recorded even if none of its rows parse, so group indexes stay in step
            // with the layout's.
            built.SummonGroups.Add(group);
            for (int i = 0; i < data.summons[g].Count; i++)
            {
                var s = data.summons[g][i];
                // An unreadable row yields no point and leaves a gap in the names. SummonPoints is
                // one flat list over all groups; a point's group is its parent.
                if (WaveRowText.Parse(s.row, out _) is not { } row) continue;
                var summon = Child(group, "PointInssEne" + Num(i + 1));
                summon.Transform.Position = ToVector(s.at);
                // Each summon point is switched off by itself while its group stays on, so
                // activating the group or the boss point does not wake it.
                summon.SetActive(false);
                built.SummonPoints.Add((summon, row));
            }
        }
        parts.bossPoints.Add(built);
        point.SetActive(false);
        return point;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    private static GameObject LookBox(GameObject parent, string name, float[] box, LevelLook look, LevelLookRenderer.Part part, int order, int seed, Color? tint)
    {
        var go = Child(parent, name);
        go.Transform.Position = ToVector(box);
        var piece = go.AddComponent<LevelLookRenderer>();
        piece.Piece = part;
        piece.Look = look;
        piece.Size = Size(box);
        // The new object already counts as a child, so the first piece in a group gets seed + 1,
        // the next seed + 2, and siblings differ while a rebuild in the same order repeats them.
        piece.Seed = seed + parent.Transform.ChildCount;
        piece.Color = tint ?? Color.White;
        piece.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// A box is [centre x, centre y, width, height], so this reads a box's centre as well as a
    /// plain point, and Size takes the other two numbers.
    /// </summary>
    private static Vector2 ToVector(float[] p) => new(p[0], p[1]);
    private static Vector2 Size(float[] box) => new(box[2], box[3]);
    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
}
