/*
 * Holds the layout validator to both answers: no problem for each shipped file, and the expected
 * problem for a good layout broken in one way per case. The shipped files are also matched against
 * the list of paths the game asks for, in both directions. Further tests feed malformed text to
 * the reader and check how a map and level number become a path and a design row. Broken cases
 * start from a layout read anew each time, so they share no state.
 */
using Game.Battle;
using Game.Enemies;
using Game.Tests.Support;
using Platform;
using Platform.Data;

namespace Game.Tests.Battle.Layouts;

public class LayoutValidatorTests
{
    private static string LayoutsRoot => Path.Combine(AppContext.BaseDirectory, "data", LevelLayoutPaths.Folder);

    /// <summary>Every layout file shipped, by resource path.</summary>
    public static TheoryData<string> Shipped()
    {
        var data = new TheoryData<string>();
        // Sorted, so the cases come in a steady order. Each file becomes the path the reader
        // takes: relative to the folder, without its extension and with forward slashes, as in
        // Map1/Map1-Level1.
        foreach (var file in Directory.EnumerateFiles(LayoutsRoot, "*.json", SearchOption.AllDirectories).Order())
            data.Add(Path.GetRelativePath(LayoutsRoot, file)[..^".json".Length].Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void EveryShippedLayoutIsSound(string path)
    {
        var engine = TestWorld.NewEngine();
        // A file that no path asks for fails here. The next test covers the other direction, a
        // path without a file.
        Assert.Contains(path, LevelLayoutPaths.All());
        var layout = LevelLayoutReader.Load(engine.Resources, path);
        Assert.NotNull(layout);
        // The folder decides which rules apply, as the path is all the test is given.
        bool endless = path.StartsWith("Endless/", StringComparison.Ordinal);
        // Against the shipped enemy table: every row a wave asks for exists.
        var table = DesignEnemies.Load(engine.Resources);
        // The validator gets the number of design rows for a kind through this function, so it can
        // refuse a row number past the end of the table.
        Assert.Empty(LayoutValidator.Validate(layout, endless, kind => table.List(kind, endless: false)!.Count));
    }

    [Fact]
    public void EveryLayoutTheGameAsksForIsShipped()
    {
        var engine = TestWorld.NewEngine();
        Assert.All(LevelLayoutPaths.All(), path => Assert.NotNull(LevelLayoutReader.Load(engine.Resources, path)));
    }

    // The campaign design rows the layouts may use: 27 levels and one spare.
    private static int EnemyRows(int kind) => 28;

    /// <summary>
    /// The base of the broken cases. It is sound as it stands, which a test of its own confirms.
    /// </summary>
    private static LevelLayoutData Fixture()
    {
        var text = File.ReadAllText(Path.Combine(LayoutsRoot, "Map1", "Map1-Level1.json"));
        var layout = JsonRecord.FromJson<LevelLayoutData>(text)!;
        // Two points in the first room, so the cases below can break one of them.
        layout.rooms[0].points = new List<List<string>> { new() { "E1 s0 l0 t0.5", "E2 s0 l0 t0.5" }, new() { "E2 s0 l0 t0.85", "E1 s0 l0 t0.85" } };
        return layout;
    }

    /// <summary>
    /// Pairs the name of a change with a piece of the problem text it must cause. Each name needs
    /// its case in the switch below.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "no rooms", "no room" },
        { "trigger out of order", "entered by 'Room3', expected 'Room1'" },
        { "finish first", "expected 'Room1'" },
        { "no finish", "no room unlocks the exit" },
        { "one door", "a pair of doors" },
        { "no points", "never ends" },
        { "empty point", "no wave row" },
        { "all-stop wave", "wave 2 releases no unit" },
        { "kind 10", "outside Enemy1 to Enemy9" },
        { "kind 0", "bad kind range" },
        { "kind range past Enemy9", "outside Enemy1 to Enemy9" },
        { "skin 4", "skin 4 is not 0 to 3" },
        { "missing design row", "has no design row 40" },
        { "too few positions", "only 1 candidate positions" },
        { "position outside room", "lies outside the room" },
        { "position in a wall", "cannot be reached" },
        { "exit walled off", "the exit" },
        { "bad box", "wall 0 is not a box" },
        { "genie without object", "no genie" },
        { "unknown hazard", "unknown kind 'Lava'" },
        { "boss room without point", "the boss room has no boss point" },
        { "boss type", "type 5 is not 0 to 3" },
        { "finish room with two waves", "the finish room fights one wave" },
        // Far-off or non-finite numbers anywhere (a huge anchor once spun the layout grid for ever):
        { "huge hero anchor", "the hero anchor holds 1E+30, outside" },
        { "NaN wall", "wall 0 holds NaN" },
        { "infinite patrol point", "room 0: a patrol point holds Infinity" },
        { "far door", "room 0: a door holds -300" },
        { "huge box", "wall 0 holds 1000000, outside ±500" },
        { "far boss move", "the boss: a move point holds 1E+30" },
        { "no walls", "the layout has no wall" },
        { "a vast layout", "the layout spans more than 1000000 cells" },
        { "too many walls", "more than 1000 walls" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenLayoutsAreRefused(string change, string problem)
    {
        var layout = Fixture();
        var room0 = layout.rooms[0];
        switch (change)
        {
            case "no rooms": layout.rooms.Clear(); break;
            case "trigger out of order": room0.trigger = "Room3"; break;
            case "finish first": room0.trigger = "RoomFinish"; break;
            // Room2 is the right name in order for the second room, so the missing finish is what
            // is left to report.
            case "no finish": layout.rooms[1].trigger = "Room2"; break;
            case "one door": room0.doors.RemoveAt(1); break;
            case "no points": room0.points.Clear(); break;
            case "empty point": room0.points[1].Clear(); break;
            // Both points must stop in the second wave, since a row left releasing at either one
            // would still give the wave a unit.
            case "all-stop wave": room0.points[0][1] += " stop"; room0.points[1][1] += " stop"; break;
            case "kind 10": room0.points[0][0] = "E10 s0 l0 t0.5"; break;
            case "kind 0": room0.points[0][0] = "E0 s0 l0 t0.5"; break;
            // The range starts inside the allowed kinds and ends outside, so its upper end has to
            // be checked too.
            case "kind range past Enemy9": room0.points[0][0] = "E8-10 s0 l0 t0.5"; break;
            case "skin 4": room0.points[0][0] = "E1 s4 l0 t0.5"; break;
            // EnemyRows answers 28 for each kind, so a row asking for 40 is past the end.
            case "missing design row": room0.points[0][0] = "E1 s0 l40 t0.5"; break;
            // Leaves one position for a room with two spawn points.
            case "too few positions": room0.positions.RemoveRange(1, room0.positions.Count - 1); break;
            case "position outside room": room0.positions[0] = new[] { 30f, 15f }; break;
            // A box of 1 by 1 laid on one of the first room's positions. The position stays inside
            // the room but can no longer be walked to.
            case "position in a wall": layout.walls.Add(new[] { -4.5f, 15f, 1f, 1f }); break;
            // Centred at y 38.5 and 3 high, this wall fills y 37 to 40. Its width of 12 closes the
            // last room from side to side, below the exit.
            case "exit walled off": layout.walls.Add(new[] { 0f, 38.5f, 12f, 3f }); break;
            case "bad box": layout.walls[0] = new[] { 0f, 0f, -1f, 1f }; break;
            // Names a genie room while removing the genie itself. Both are set, so the case does
            // not depend on what the file holds.
            case "genie without object": layout.roomIndexGenie = 1; layout.genie = null; break;
            case "unknown hazard": layout.hazards.Add(new LayoutHazardData { kind = "Lava", box = new[] { 0f, 1f, 1f, 1f } }); break;
            case "boss room without point": layout.rooms[1].trigger = "RoomBoss"; layout.rooms[1].points.Clear(); break;
            case "boss type":
                layout.rooms[1].trigger = "RoomBoss"; layout.rooms[1].points.Clear();
                layout.boss = new LayoutBossPointData { isBoss = true, type = 5, point = new[] { 0f, 35f } };
                break;
            // Each point of the finish room gets one more row, and so the room a second wave.
            case "finish room with two waves": foreach (var p in layout.rooms[1].points) p.Add("E1 s0 l0 t0.5"); break;
            case "huge hero anchor": layout.heroAnchor = new[] { 1e30f, 1e30f }; break;
            case "NaN wall": layout.walls[0] = new[] { float.NaN, 0f, 1f, 1f }; break;
            case "infinite patrol point": room0.patrol[0] = new[] { 0f, float.PositiveInfinity }; break;
            case "far door": room0.doors[0] = new[] { -300f, 0f, 1f, 1f }; break;
            case "huge box": layout.walls[0] = new[] { 0f, 0f, 1e6f, 1f }; break;
            // No room is made a boss room here, so the numbers of a boss point must be checked
            // even when no room uses it.
            case "far boss move":
                layout.boss = new LayoutBossPointData { isBoss = true, point = new[] { 0f, 35f }, moves = { new[] { 1e30f, 0f } } };
                break;
            case "no walls": layout.walls.Clear(); break;
            // Each wall is within the ±500 limit by itself. Together they stretch the layout from
            // -250 to 250 both ways, and that span is what must be refused.
            case "a vast layout": layout.walls.Add(new[] { -245f, -245f, 10f, 10f }); layout.walls.Add(new[] { 245f, 245f, 10f, 10f }); break;
            // 1001 is already one past the limit, whatever number of walls the level has.
            case "too many walls": for (int i = 0; i < 1001; i++) layout.walls.Add(new[] { 100f, 100f, 1f, 1f }); break;
            default: throw new ArgumentException(change);
        }
        var problems = LayoutValidator.Validate(layout, endless: false, EnemyRows);
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Guards the broken cases: if the fixture had a problem of its own, one of them could pass
    /// without its change being noticed.
    /// </summary>
    [Fact]
    public void TheFixtureItselfIsSound() => Assert.Empty(LayoutValidator.Validate(Fixture(), endless: false, EnemyRows));

    /// <summary>
    /// Three kinds of bad text: not JSON at all, an object whose lists are null, and an array where
    /// an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"rooms\": null, \"walls\": null}")]
    [InlineData("[]")]
    public void MalformedFilesAreRefusedWithoutACrash(string text)
    {
        var engine = TestWorld.NewEngine();
        // The error is announced before the load that logs it.
        TestWorld.ExpectError("Level layout 'Broken/Broken-Level1' is malformed");
        // Registered with the layouts/ folder in front, while the reader is given the path without
        // it.
        engine.Resources.RegisterText("layouts/Broken/Broken-Level1", text);
        var layout = LevelLayoutReader.Load(engine.Resources, "Broken/Broken-Level1");
        // The reader may refuse the text by returning null or may still return a layout. In the
        // second case the validator has to find a problem without throwing.
        if (layout is not null) Assert.NotEmpty(LayoutValidator.Validate(layout, endless: false));
    }

    /// <summary>
    /// Design rows count from 0 and run on from map to map. The nine levels of map 1 take rows 0 to
    /// 8, so map 2 starts at 9. Level 5 of map 3 is row 19, which puts that map's first level at
    /// 15. Row 26 is the last of the 27 levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Map1/Map1-Level1", 0)]
    [InlineData(1, 9, "Map1/Map1-Level9", 8)]
    [InlineData(2, 1, "Map2/Map2-Level1", 9)]
    [InlineData(3, 5, "Map3/Map3-Level5", 19)]
    [InlineData(4, 7, "Map4/Map4-Level7", 26)]
    public void PathsAndDesignRows(int map, int level, string path, int row)
    {
        Assert.Equal(path, LevelLayoutPaths.Campaign(map, level));
        Assert.Equal(row, LevelLayoutPaths.GlobalLevelIndex(map, level));
    }
}
