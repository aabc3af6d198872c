/*
 * Loads three shipped levels of the first map, builds each into scene objects and compares the
 * result with the layout it came from. Nearly all expected counts are worked out from the layout's
 * rooms, points and walls, so they follow the level files when these change. The colliders are
 * gathered once after the build and checked at the end, solid ones apart from triggers.
 */
using System.Numerics;
using Game.Battle;
using Game.Tests.Support;
using Platform;
using Platform.Physics;

namespace Game.Tests.Battle.Layouts;

public class LayoutBuilderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void BuildsEveryPartOfACampaignLevel(int level)
    {
        var engine = TestWorld.NewEngine();
        string path = LevelLayoutPaths.Campaign(1, level);
        var layout = LevelLayoutReader.Load(engine.Resources, path)!;
        var parts = LayoutBuilder.Build(layout, path);
        // Inactive objects must be included, because the exit gate is built switched off and its
        // trigger is looked for below.
        var colliders = parts.Root.GetComponentsInChildren<BoxCollider2D>(includeInactive: true)
            .Select(c => (c.GameObject.Name, Solid: !c.IsTrigger, c.Size, c.Enabled)).ToList();

        int rooms = layout.rooms.Count;
        // A boss or mini-boss room has no wave room of its own.
        int waveRooms = layout.rooms.Count(r => r.trigger is not (LayoutValidator.BossTrigger or LayoutValidator.MiniBossTrigger));
        Assert.Equal(waveRooms, parts.allRoomLevel.Count);
        Assert.Equal(waveRooms, parts.pointDataEne.Count);
        // Each room has two doors and one lance, so a level of two rooms gives 4 and 2.
        Assert.Equal(2 * rooms, parts.allDoor.Transform.ChildCount);
        Assert.Equal(rooms, parts.allLance.Transform.ChildCount);
        Assert.Equal(layout.rooms.Select(r => r.trigger), parts.triggers.Select(t => t.Name));
        Assert.Contains(parts.triggers[^1].Name, new[] { "RoomFinish", LayoutValidator.BossTrigger, LayoutValidator.MiniBossTrigger });
        Assert.All(parts.triggers.SkipLast(1), t => Assert.Equal(LayoutBuilder.RoomTag, t.Tag));
        // The finish trigger is found by its name only; with the room tag too it would run two entries.
        Assert.NotEqual(LayoutBuilder.RoomTag, parts.triggers[^1].Tag);

        // The same index serves the built wave rooms and layout.rooms, which holds only while a
        // boss or mini-boss room comes after all the wave rooms.
        for (int r = 0; r < waveRooms; r++)
        {
            // Filtered by name, so other children of the room do not count as spawn points.
            var points = parts.allRoomLevel[r].Children.Where(c => c.GameObject.Name.StartsWith("PointInssEne")).ToList();
            Assert.Equal(layout.rooms[r].points.Count, points.Count);
            Assert.All(points, p => Assert.False(p.GameObject.ActiveSelf));
            Assert.Equal(layout.rooms[r].positions.Count, parts.pointDataEne[r].ChildCount);
        }
        Assert.Equal(layout.rooms.Sum(r => r.points.Count), parts.spawnPoints.Count);
        Assert.All(parts.spawnPoints, p => Assert.NotEmpty(p.Rows));

        Assert.NotNull(parts.gateNextLevel);
        Assert.False(parts.gateNextLevel.ActiveSelf);
        Assert.Equal(LayoutBuilder.NextLevelTag, parts.gateNextLevel.Tag);
        Assert.Equal(new Vector2(layout.heroAnchor[0], layout.heroAnchor[1]), parts.targetHero.Position);
        Assert.NotNull(parts.fireBlue);

        // Solid colliders are the walls and two doors per room and nothing more. An extra solid
        // object would break this sum.
        Assert.Equal(layout.walls.Count + 2 * rooms, colliders.Count(c => c.Solid));
        // Doors stand open (their colliders off) until a room closes them.
        Assert.Equal(2 * rooms, colliders.Count(c => c.Solid && !c.Enabled));
        Assert.Contains(colliders, c => !c.Solid && c.Name == "GateNextLevel");
        // Entry triggers are matched by room name, which leaves out the gate's trigger checked
        // above.
        Assert.Equal(rooms, colliders.Count(c => !c.Solid && layout.rooms.Any(r => r.trigger == c.Name)));
        // Walls are named by their index in the layout. An entry holds centre x, centre y, width
        // and height, so the size comes from items 2 and 3.
        var wall = colliders.First(c => c.Name == "Wall0");
        Assert.Equal(new Vector2(layout.walls[0][2], layout.walls[0][3]), wall.Size);
    }
}
