/*
 * Checks the line a laser draws by building a small object tree, ticking the engine and reading
 * the points back from the line. Unit makes the gun and beam, Wall puts a collider in the way, and
 * the laser fills the line during the tick. A test must therefore set facing and walls before it
 * ticks.
 */
using System.Numerics;
using Game.Enemies;
using Game.Tests.Support;
using Platform;
using Platform.Physics;

namespace Game.Tests.Enemies;

public class LasergunTests
{
    /// <summary>A unit at the origin with a gun child and the beam under it, facing up.</summary>
    private static (Engine Engine, GameObject Beam, Lasergun Laser, LaserLine Line) Unit(int reflections)
    {
        var engine = TestWorld.NewEngine();
        var unit = new GameObject("Unit");
        var gun = new GameObject("Gun");
        gun.Transform.SetParent(unit.Transform, false);
        // The sideways offset separates the two possible origins: a line started at the gun would
        // begin at X 0.5 instead of 0.
        gun.Transform.LocalPosition = new Vector2(0.5f, 0);
        var beam = new GameObject("Laser");
        beam.Transform.SetParent(gun.Transform, false);
        var line = beam.AddComponent<LaserLine>();
        var laser = beam.AddComponent<Lasergun>();
        laser.numberReflectMax = reflections;
        return (engine, beam, laser, line);
    }

    private static void Wall(Vector2 at, Vector2 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private static Vector2[] Points(LaserLine line) => Enumerable.Range(0, line.positionCount).Select(line.GetPosition).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void OneSegmentEndsAtTheFirstSurface(int reflections)
    {
        var (engine, _, _, line) = Unit(reflections);
        // The box is 1 high and centred on 5.5, so its lower face, where the beam must stop, lies
        // at Y 5. Reflection counts of 0 and -3 still have to give this one segment.
        Wall(new Vector2(0, 5.5f), new Vector2(10, 1));
        engine.Tick();
        var points = Points(line);
        Assert.Equal(2, points.Length);
        Assert.Equal(Vector2.Zero, points[0]);   // from the unit, not from the gun
        Assert.Equal(5f, points[1].Y, 3);
    }

    [Fact]
    public void ASecondSegmentReflectsAndStartsOneUnitBeyondTheWall()
    {
        var (engine, beam, laser, line) = Unit(2);
        // Positive angles turn counter-clockwise, so -45 tilts up to the right and the beam meets
        // the face at (5, 5). The wall reaches from X -20 to 20, wide enough for that hit.
        beam.Transform.LocalRotation = -45;   // up and to the right
        Wall(new Vector2(0, 5.5f), new Vector2(40, 1));
        engine.Tick();
        var points = Points(line);
        Assert.Equal(3, points.Length);
        Assert.Equal(5f, points[1].Y, 3);
        Assert.Equal(5f, points[1].X, 2);
        // The reflected ray heads down and right and meets nothing: a full length from its start.
        var start = points[1] + Vector2.Normalize(new Vector2(1, -1));
        // Measuring from the wall itself would be one unit off, because the second ray starts one
        // unit along its reflected course.
        Assert.Equal(laser.laserDistance, Vector2.Distance(start, points[2]), 2);
        Assert.True(points[2].Y < 0 && points[2].X > points[1].X);
    }

    [Fact]
    public void ARayThatMeetsNothingRunsTheFullDistance()
    {
        var (engine, _, laser, line) = Unit(2);
        engine.Tick();
        var points = Points(line);
        Assert.Equal(2, points.Length);
        Assert.Equal(new Vector2(0, laser.laserDistance), points[1]);
    }

    [Fact]
    public void HidingClearsTheLineAndShowingDrawsItFromTheNewFacing()
    {
        var (engine, beam, _, line) = Unit(1);
        engine.Tick();
        beam.SetActive(false);
        // No tick runs between hiding and this check, so the line has to be cleared by the
        // deactivation itself.
        Assert.Equal(0, line.positionCount);
        beam.Transform.LocalRotation = 90;   // now facing left
        beam.SetActive(true);
        engine.Tick();
        // A line kept from the old facing would end at X 0. Turned left with nothing in its way,
        // the beam runs its full length towards negative X.
        Assert.True(line.GetPosition(1).X < -50);
    }
}
