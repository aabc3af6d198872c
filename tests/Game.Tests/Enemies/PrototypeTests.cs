/*
 * Plays the prototype scene in a headless host: Scene starts the game with the developer tools on
 * and loads it, Find fetches a mechanic by component and object name, and the tests send keys or
 * presses and tick the host. Input and motion take effect only during ticks, so each input is
 * followed by one before the state is read. The arc formula is the exception and is stepped
 * directly, without a host. The captured log is shared between tests, which is why Scene empties
 * it first.
 */
using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Enemies;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Storage;

namespace Game.Tests.Enemies;

/// <summary>The testers' scene of single mechanics, played through the input abstraction.</summary>
public class PrototypeTests
{
    private static HeadlessHost Scene()
    {
        // A line left by an earlier test would break the check that the arc dot has not yet
        // reported its arrival.
        Log.ClearCaptured();
        var settings = new Settings();
        // The scene is registered only when this setting is on, so it has to be in the settings
        // handed to the host; without it the LoadScene below has nothing to find.
        settings.Set(DeveloperTools.Setting, "true");
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(new MemoryKeyValueStore()), settings: settings);
        host.Tick(5);
        Assert.True(host.Engine.Scenes.LoadScene(PrototypeScene.Name));
        host.Tick(3);
        Assert.Equal(PrototypeScene.Name, host.Engine.Scenes.ActiveScene?.Name);
        return host;
    }

    /// <summary>
    /// First throws when no such component sits on an object of that name, so a renamed scene
    /// object fails here and not later as a null.
    /// </summary>
    private static T Find<T>(HeadlessHost host, string name) where T : Component =>
        host.Engine.RootObjects().SelectMany(r => r.GetComponentsInChildren<T>(true)).First(c => c.GameObject.Name == name);

    [Fact]
    public void TheSceneExistsOnlyWithTheDeveloperTools()
    {
        using var plain = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(new MemoryKeyValueStore()));
        Assert.Null(plain.Engine.Scenes.Find(PrototypeScene.Name));
        using var host = Scene();
        Assert.NotNull(host.Engine.Scenes.Find(PrototypeScene.Name));
    }

    [Fact]
    public void ThreePressesOfSpaceShowTheBallsThenLayTheBeamAlongTheGuide()
    {
        using var host = Scene();
        var beam = Find<DistanceRaycast>(host, "BeamUnit");
        var guide = beam.laser!.laserRenderer!;
        Assert.True(guide.positionCount >= 3, "the guide reflects off a wall");
        // The direction is the whole first stretch of the guide, not a unit vector.
        Assert.Equal(guide.GetPosition(1) - guide.GetPosition(0), beam.direct);

        host.Key("Space");
        host.Tick(2);
        Assert.True(beam.holdBall!.ActiveSelf);
        Assert.False(beam.ballAtk!.ActiveSelf);
        host.Key("Space");
        host.Tick(2);
        Assert.True(beam.ballAtk.ActiveSelf);
        Assert.Empty(beam.segments);
        host.Key("Space");
        // The segments must already lie along the guide after a single tick, while the two earlier
        // presses were given two.
        host.Tick(1);

        Assert.Equal(0, beam.count);
        // A guide of n points has n - 1 stretches, and segment i covers the one from point i to
        // point i + 1.
        Assert.Equal(guide.positionCount - 1, beam.segments.Count);
        Assert.Same(beam.segments[^1], beam.tg);
        for (int i = 0; i < beam.segments.Count; i++)
        {
            var from = guide.GetPosition(i);
            var to = guide.GetPosition(i + 1);
            var segment = beam.segments[i].Transform;
            Assert.Equal(from.X, segment.Position.X, 3);
            // The scale is an eighth of the stretch: 4 units give 0.5. Multiplied by the
            // template's length it must give the stretch again, which the end point check below
            // confirms.
            Assert.Equal((to - from).Length() * 0.125f, segment.LocalScale.Y, 3);
            // Its up axis runs along the segment, so its far end is the next point.
            var end = segment.Position + segment.Up * segment.LocalScale.Y * DistanceRaycast.SegmentTemplateLength;
            Assert.True(Vector2.Distance(to, end) < 0.01f, $"segment {i} ends at {end}, not {to}");
        }
    }

    [Fact]
    public void EachPressDrawsASegmentWithAColliderBackToThePreviousPress()
    {
        using var host = Scene();
        var drawer = Find<Drawline>(host, "LineDrawer");
        var cam = Camera.GetMain(host.Engine)!;
        // These are pixels counted from the top left corner. FromTopLeft converts them before
        // ScreenToWorld, so the expected points go through the same camera as the input.
        var presses = new[] { new Vector2(700, 300), new Vector2(300, 700) };
        foreach (var p in presses)
        {
            // Press and release each get their own tick, so the second press arrives as a new one
            // and not as a held pointer.
            host.Press(p.X, p.Y);
            host.Tick();
            host.Up(p.X, p.Y);
            host.Tick();
        }
        var first = cam.ScreenToWorld(InputDriver.FromTopLeft(presses[0].X, presses[0].Y));
        var second = cam.ScreenToWorld(InputDriver.FromTopLeft(presses[1].X, presses[1].Y));
        var line = drawer.lineRenderer!;
        Assert.Equal(2, line.positionCount);
        // The newest press is point 0 and the one before it point 1, the reverse of the order in
        // which they were made.
        Assert.True(Vector2.Distance(second, line.GetPosition(0)) < 1e-3f);
        Assert.True(Vector2.Distance(first, line.GetPosition(1)) < 1e-3f);
        Assert.Equal(line.GetPosition(0), drawer.crr);
        var edge = drawer.edgeCollider!;
        Assert.Equal(first, drawer.currentLine!.Transform.Position);
        // Collider points are relative to the line object, which stands at the first press. The
        // older end is therefore zero and the newer one the difference between the presses.
        Assert.Equal(second - first, edge.Points[0]);
        Assert.Equal(Vector2.Zero, edge.Points[1]);
        Assert.Equal(2, host.Engine.RootObjects().Count(o => o.Name.StartsWith("DrawnLine", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheBallTurnsOffWallsTaggedEnemy4AndKeepsItsSpeed()
    {
        using var host = Scene();
        var ball = Find<Refect>(host, "BouncingBall");
        var body = ball.m_rigid2D!;
        host.Tick();
        Assert.Equal(new Vector2(0, 5f), body.Velocity);
        // Off the slant, the walls and the slant again: it never stops on a wall or loses speed.
        var directions = new HashSet<Vector2> { ball.m_dir };
        for (int t = 0; t < 600; t++)
        {
            host.Tick();
            directions.Add(ball.m_dir);
            Assert.Equal(5f, body.Velocity.Length(), 2);
            Assert.Equal(1f, ball.m_dir.Length(), 3);
        }
        // The starting direction is in the set too, so three entries mean at least two turns.
        Assert.True(directions.Count >= 3, $"the ball turned only {directions.Count - 1} times");
        var p = ball.Transform.Position;
        Assert.True(MathF.Abs(p.X) < 4.5f && MathF.Abs(p.Y) < 7.4f, $"the ball left the arena: {p}");
    }

    [Fact]
    public void AnUntaggedWallDoesNotTurnTheBall()
    {
        using var host = Scene();
        var ball = Find<Refect>(host, "BouncingBall");
        // The slant is retagged along with the walls, since it also turns the ball. With the tag
        // gone from them, the direction must still be straight up after 240 ticks.
        foreach (var wall in host.Engine.RootObjects().Where(o => o.Name.StartsWith("Wall", StringComparison.Ordinal) || o.Name == "Slant")) wall.Tag = "Untagged";
        host.Tick(240);
        Assert.Equal(new Vector2(0, 1f), ball.m_dir);
    }

    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 1f, 2f, 1f)]     // the midpoint is the arc's height above the line
    [InlineData(0f, 0f, 4f, 2f, 1f, 2f, 2f)]     // on a slope: line height 1 plus 1
    [InlineData(4f, 0f, 0f, 0f, 2f, 2f, 2f)]     // flown right to left
    public void TheArcPassesItsHeightAtTheMidpointAndLandsOnTheTarget(float sx, float sy, float tx, float ty, float height, float midX, float midY)
    {
        var start = new Vector2(sx, sy);
        var target = new Vector2(tx, ty);
        var at = start;
        bool passedMid = false;
        // The loop ends only on exact equality, so Step has to return the target itself at the
        // end. A path that merely came close would use up the 1000 steps and fail the last
        // assertion.
        for (int i = 0; i < 1000 && at != target; i++)
        {
            at = ArcPath.Step(at, start, target, 1f, height, 0.01f);
            // The window is 0.012 wide, so a path that advances 0.01 in X per step can't jump over
            // it.
            if (MathF.Abs(at.X - midX) < 0.006f)
            {
                Assert.Equal(midY, at.Y, 2);
                passedMid = true;
            }
        }
        // Without this, a path that missed the midpoint would skip the height check and still
        // pass.
        Assert.True(passedMid);
        Assert.Equal(target, at);
    }

    [Fact]
    public void TheArcDotSaysItArrivedOnlyOnceThere()
    {
        using var host = Scene();
        var shot = Find<dir>(host, "ArcShot");
        Assert.DoesNotContain(Log.Captured, l => l.Message == dir.ArrivedLine);
        host.Tick(60 * 8);
        Assert.Equal(shot.targetPos, shot.Transform.Position);
        Assert.Contains(Log.Captured, l => l.Message == dir.ArrivedLine);
    }

    [Fact]
    public void SpaceStartsThePushAlongTheTopMarkersDirection()
    {
        using var host = Scene();
        var push = Find<direction>(host, "PushedBody");
        host.Tick(10);
        // Ticks alone must not move the body; the push waits for the key.
        Assert.Equal(Vector2.Zero, push.ri2d!.Velocity);
        host.Key("Space");
        host.Tick(2);
        Assert.True(push.move);
        // The marker's up vector minus the fixed point (-2.5, 5) is normalized and scaled to speed
        // 5. For an up of (0, 1) that is (2.5, -4), giving a velocity of about (2.65, -4.24).
        Assert.Equal(Vector2.Normalize(push.top!.Transform.Up - new Vector2(-2.5f, 5f)) * 5f, push.ri2d.Velocity);
    }
}
