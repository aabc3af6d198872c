/*
 * Checks path finding on a grid whose cells are blocked by box colliders. Each test builds a grid
 * and its walls with the helpers, calls Scan to mark the blocked cells, and then asks for a path
 * or lets an agent walk. When a wall is destroyed, the tests tick the engine and scan again before
 * they expect the way to be free.
 */
using System.Numerics;
using Platform.PathFinding;
using Platform.Physics;

namespace Platform.Tests.PathFinding;

public sealed class PathGridTests
{
    private readonly Engine _engine = new();

    public PathGridTests() => Log.ClearCaptured();

    /// <summary>
    /// Twenty cells of 0.5 make 10 units a side, so from the origin at -5 the grid reaches to 5 on
    /// both axes.
    /// </summary>
    private PathGrid Grid()
    {
        var go = new GameObject("Grid");
        var g = go.AddComponent<PathGrid>();
        g.Origin = new Vector2(-5, -5);
        g.Columns = 20;
        g.Rows = 20;
        g.NodeSize = 0.5f;
        return g;
    }

    private static GameObject Wall(Vector2 at, Vector2 size, int layer = 0)
    {
        var go = new GameObject("Wall") { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    /// <summary>
    /// Samples each leg at twentieths of its length, starting from the given point. A leg of 6
    /// units is checked every 0.3 units, closer than the 0.5 of a cell. Samples off the grid count
    /// as free.
    /// </summary>
    private bool Crosses(List<Vector2> path, Vector2 from, PathGrid grid)
    {
        var prev = from;
        foreach (var p in path)
        {
            for (float t = 0; t <= 1; t += 0.05f)
            {
                var q = Vector2.Lerp(prev, p, t);
                if (grid.TryCellOf(q, out int x, out int y) && grid.IsBlocked(x, y)) return true;
            }
            prev = p;
        }
        return false;
    }

    [Fact]
    public void APathGoesRoundAWallAndStraightAgainOnceTheWallIsGoneAndTheGridRescanned()
    {
        var grid = Grid();
        // The wall covers y from -3 to 3 and stands across the straight line between the two
        // points.
        var wall = Wall(new Vector2(0, 0), new Vector2(1, 6));
        grid.Scan();
        Assert.True(grid.BlockedCount > 0);
        var from = new Vector2(-3, 0.1f);
        var to = new Vector2(3, 0.1f);
        var path = new List<Vector2>();
        Assert.True(grid.FindPath(from, to, path));
        Assert.False(Crosses(path, from, grid));
        Assert.Equal(to, path[^1]);
        Assert.Contains(path, p => MathF.Abs(p.Y) > 3); // round the end of the wall
        EngineObject.Destroy(wall);
        // Destroy takes effect at the end of the frame, so a scan before this tick could still
        // meet the wall.
        _engine.Tick();
        grid.Scan();
        Assert.Equal(0, grid.BlockedCount);
        Assert.True(grid.FindPath(from, to, path));
        Assert.All(path, p => Assert.True(MathF.Abs(p.Y) < 0.5f));
    }

    [Theory]
    [InlineData(0f, 0f, false)]     // the goal is inside the wall
    [InlineData(20f, 0f, false)]    // off the grid
    [InlineData(-3f, 3f, true)]
    public void UnreachableGoalsGiveNoPath(float x, float y, bool found)
    {
        var grid = Grid();
        Wall(new Vector2(0, 0), new Vector2(1, 1));
        grid.Scan();
        var path = new List<Vector2>();
        Assert.Equal(found, grid.FindPath(new Vector2(-3, -3), new Vector2(x, y), path));
        // The list starts empty and must stay so when no path is found.
        Assert.Equal(found, path.Count > 0);
    }

    [Fact]
    public void OnlyTheObstacleLayersBlockAndTriggersNever()
    {
        var grid = Grid();
        grid.ObstacleMask = 1 << 8;
        Wall(new Vector2(0, 0), new Vector2(1, 1), layer: 8);
        Wall(new Vector2(3, 3), new Vector2(1, 1), layer: 9);
        var zone = Wall(new Vector2(-3, -3), new Vector2(1, 1), layer: 8);
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        grid.Scan();
        Assert.True(grid.TryCellOf(Vector2.Zero, out int x, out int y) && grid.IsBlocked(x, y));
        // The point lies inside the layer 9 wall, which covers 2.5 to 3.5, so a free cell here is
        // due to the mask. The extra 0.1 keeps it off a cell border.
        Assert.True(grid.TryCellOf(new Vector2(3.1f, 3.1f), out x, out y) && !grid.IsBlocked(x, y));
        Assert.True(grid.TryCellOf(new Vector2(-3.1f, -3.1f), out x, out y) && !grid.IsBlocked(x, y));
    }

    [Fact]
    public void AnAgentWalksToItsTargetAtItsSpeedAndFindsANewWayAfterARescan()
    {
        var grid = Grid();
        var wall = Wall(new Vector2(0, 0), new Vector2(1, 6));
        grid.Scan();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector2(3, 0);
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector2(-3, 0);
        var agent = walker.AddComponent<PathAgent>();
        agent.Target = target.Transform;
        agent.Speed = 3f;
        agent.StopDistance = 0.05f;
        _engine.Tick();
        // Measured as a distance because the first move may slant round the wall: one tick at 3
        // units a second is 0.05 units in any direction.
        var step = Vector2.Distance(new Vector2(-3, 0), walker.Transform.Position);
        Assert.Equal(3f / 60f, step, 3);
        EngineObject.Destroy(wall);
        _engine.Tick();
        grid.Scan();
        // Three seconds at speed 3 allow 9 units, enough for the 6 units that are left once the
        // wall is gone.
        for (int i = 0; i < 180; i++) _engine.Tick();
        Assert.True(Vector2.Distance(target.Transform.Position, walker.Transform.Position) < 0.1f, $"walker at {walker.Transform.Position}");
    }
}
