/*
 * Starts nearly every case from the same shipped level, whose last room is turned in memory into a
 * boss or mini-boss room. The validator gets that layout whole, where it must report nothing, or
 * with one named change, where the matching problem must be in its list. The ray search runs on
 * the unchanged level, and the last test builds the scene objects and compares them with the
 * fixture's own numbers. The file is read again for each case, so a change made by one cannot
 * reach another.
 */
using System.Numerics;
using Game.Battle;
using Platform.Data;

namespace Game.Tests.Battle.Layouts;

/// <summary>The boss-point part of the layout format: what each kind needs, where its spots may lie, and the second boss's searches.</summary>
public class LayoutBossPointTests
{
    private static string LayoutsRoot => Path.Combine(AppContext.BaseDirectory, "data", LevelLayoutPaths.Folder);

    /// <summary>Level 1 of map 1 with its last room (area [0, 33, 12, 14], top wall at y 41) made a boss or mini-boss room.</summary>
    private static LevelLayoutData Fixture(bool boss, int type)
    {
        // Parsed anew on each call, so the caller owns the layout and may break it.
        var layout = JsonRecord.FromJson<LevelLayoutData>(File.ReadAllText(Path.Combine(LayoutsRoot, "Map1", "Map1-Level1.json")))!;
        var room = layout.rooms[1];
        room.trigger = boss ? LayoutValidator.BossTrigger : LayoutValidator.MiniBossTrigger;
        room.points.Clear();
        // With the area read as centre and size, the room spans x -6 to 6 and y 26 to 40. The
        // point and the spots added below lie inside that, which the outside cases rely on.
        var p = new LayoutBossPointData
        {
            isBoss = boss, type = type, point = new[] { 0f, 35f },
            moves = { new[] { -3f, 33f }, new[] { 3f, 33f } },
        };
        // The meaning of a type number depends on isBoss: 1 is the summoner for a mini-boss but
        // the marker boss for a boss, so both are tested together.
        if (!boss && type == LayoutBossPointRules.SummonerMiniBoss)
        {
            p.teleports.Add(new[] { -3f, 37f });
            p.summons.Add(new List<LayoutSummonData> { new() { at = new[] { -2f, 31f }, row = "E1 s0 l0 t0.5" }, new() { at = new[] { 2f, 31f }, row = "E2 s0 l0 t0.8" } });
        }
        // The marker boss needs spots to strike and a box size for its summons. The box is 6 by 6,
        // well within a room 12 wide and 14 high.
        if (boss && type == LayoutBossPointRules.MarkerBoss)
        {
            p.attackSpots.AddRange(new[] { new[] { 0f, 38f }, new[] { -3f, 35f }, new[] { 3f, 35f } });
            p.summonBox = new[] { 6f, 6f };
        }
        if (boss) layout.boss = p;
        else layout.miniBoss = p;
        return layout;
    }

    /// <summary>
    /// Fixture fills just one of the two. The boss is looked at first, so a mini-boss case relies
    /// on the level file holding no boss point.
    /// </summary>
    private static LayoutBossPointData Point(LevelLayoutData l) => (l.boss ?? l.miniBoss)!;

    /// <summary>
    /// These cases also back the broken ones below: as the full fixture yields no problem, a
    /// problem found there comes from the change made.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void EachKindsPointWithTheSpotsItNeedsIsSound(bool boss, int type) =>
        Assert.Empty(LayoutValidator.Validate(Fixture(boss, type), endless: false));

    /// <summary>
    /// Each row holds isBoss, type, the name of a change and a piece of the problem text it must
    /// cause. The name has to match a case label of the switch in the test below.
    /// </summary>
    public static TheoryData<bool, int, string, string> Broken() => new()
    {
        { false, 0, "no move points", "walks between move points" },
        { false, 0, "move point outside", "a move point (30, 33) lies outside its room" },
        { false, 1, "no summon group", "the summoner has no summon group" },
        { false, 1, "no teleport", "the summoner has no teleport spot" },
        { false, 1, "empty group", "summon group 1 is empty" },
        { false, 1, "bad summon row", "bad kind range" },
        { false, 1, "stop summon row", "releases no enemy" },
        { false, 1, "summon point outside", "a point of summon group 0" },
        { false, 0, "marked as boss", "the mini-boss point is marked as a boss" },
        { false, 0, "unknown type", "type 4 is not 0 to 3" },
        { false, 0, "skin 5", "skin 5 is not 0 to 3" },
        { true, 1, "no marker spots", "the second boss has no marker spot" },
        { true, 1, "no summon box", "summon box is not a size" },
        { true, 1, "summon box too big", "outside its room" },
        { true, 1, "no top wall", "finds no wall along its position vector" },
        { true, 1, "no moves", "the second boss walks between move points" },
        { true, 0, "spot outside", "the spot (20, 35) lies outside its room" },
        { true, 0, "not marked as boss", "the boss point is not marked as a boss" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void PointsMissingWhatTheirKindNeedsAreRefused(bool boss, int type, string change, string problem)
    {
        var layout = Fixture(boss, type);
        var p = Point(layout);
        switch (change)
        {
            case "no move points": p.moves.Clear(); break;
            case "move point outside": p.moves[0] = new[] { 30f, 33f }; break;
            case "no summon group": p.summons.Clear(); break;
            case "no teleport": p.teleports.Clear(); break;
            // Added after the group the fixture already made, so it has index 1, the number in the
            // expected message.
            case "empty group": p.summons.Add(new List<LayoutSummonData>()); break;
            // Kinds in a row's text count from 1, so E0 is below the range.
            case "bad summon row": p.summons[0][0].row = "E0 s0 l0 t1"; break;
            case "stop summon row": p.summons[0][0].row = "stop"; break;
            // Moves the second unit of group 0 to y 50, above the room's upper edge at y 40.
            case "summon point outside": p.summons[0][1].at = new[] { 2f, 50f }; break;
            case "marked as boss": p.isBoss = true; break;
            case "unknown type": p.type = 4; break;
            case "skin 5": p.skin = 5; break;
            case "no marker spots": p.attackSpots.Clear(); break;
            case "no summon box": p.summonBox = Array.Empty<float>(); break;
            // A width of 20 cannot fit a room 12 wide, though the height of 6 can.
            case "summon box too big": p.summonBox = new[] { 20f, 6f }; break;
            // Picks the top wall by its centre y and its width. Exact comparison works because 41
            // and 12 have exact float values. Without this wall the search from (0, 35), whose
            // position vector points straight up, meets nothing.
            case "no top wall": layout.walls.RemoveAll(w => w[1] == 41f && w[2] == 12f); break;
            case "no moves": p.moves.Clear(); break;
            case "spot outside": p.point = new[] { 20f, 35f }; break;
            case "not marked as boss": p.isBoss = false; break;
            // A misspelt change name stops here with that name, rather than as a missing problem
            // on an unbroken layout.
            default: throw new ArgumentException(change);
        }
        var problems = LayoutValidator.Validate(layout, endless: false);
        // Looks for one matching problem instead of comparing the whole list, since a single
        // change may cause several.
        Assert.Contains(problems, x => x.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected value has three states: true for a wall, false for a door and null when the ray
    /// meets neither.
    /// </summary>
    [Theory]
    [InlineData(0f, 35f, true)]      // straight up into the top wall
    [InlineData(0f, 24.5f, false)]   // up the corridor into the closed door of the last room
    [InlineData(-100f, 0f, null)]    // out in the open, nothing on the way
    public void TheSearchRayMeetsAWallADoorOrNothing(float x, float y, bool? wall)
    {
        var layout = JsonRecord.FromJson<LevelLayoutData>(File.ReadAllText(Path.Combine(LayoutsRoot, "Map1", "Map1-Level1.json")))!;
        Assert.Equal(wall, LayoutBossPointRules.FirstSolid(layout, new Vector2(x, y)));
    }

    [Fact]
    public void TheBuilderMakesEverySpotUnderThePointAndLeavesTheSummonsOff()
    {
        // Build takes no engine argument, so a new one is set up before it is called.
        Support.TestWorld.NewEngine();
        var layout = Fixture(boss: false, type: LayoutBossPointRules.SummonerMiniBoss);
        var parts = LayoutBuilder.Build(layout, "Fixture");
        var built = Assert.Single(parts.bossPoints);
        Assert.Same(parts.pointMiniBoss, built.Point.Transform);
        Assert.False(built.Point.ActiveSelf);
        Assert.Equal(new Vector2(0, 35), built.Spot.Position);
        // The spot's child is the fixture's one teleport, at the layout's own coordinates.
        Assert.Equal(new Vector2(-3, 37), Assert.Single(built.Spot.Children).Position);
        Assert.Equal(new[] { new Vector2(-3, 33), new Vector2(3, 33) }, built.Moves.Select(m => m.Position));
        var group = Assert.Single(built.SummonGroups);
        // The group is on while its points are off, so each summon can be switched on by itself.
        Assert.True(group.ActiveSelf);
        Assert.Equal(2, built.SummonPoints.Count);
        Assert.All(built.SummonPoints, s => Assert.False(s.Point.ActiveSelf));
        // The second row says E2 and is read as 1: the text counts kinds from 1, the parsed row
        // from 0.
        Assert.Equal(1, built.SummonPoints[1].Row.typeEneMin);
        Assert.Equal(new Vector2(2, 31), built.SummonPoints[1].Point.Transform.Position);
    }
}
