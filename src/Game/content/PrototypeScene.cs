using System.Numerics;
using Game.Core;
using Game.Enemies;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The testers' scene of single mechanics, on its own: the first boss's beam laid along a laser
/// guide (Space three times), a line drawn by each press of the pointer, a ball bouncing off
/// boxes tagged "Enemy4", a dot flying a shot's arc, a body pushed by Space, and a patrol point.
/// Registered only with the developer tools on; the developer overlay's button opens it.
/// </summary>
public static class PrototypeScene
{
    public const string Name = DeveloperOverlay.PrototypesScene;
    public const string BackButtonName = "BtnPrototypesBack";
    public const string SegmentPath = "Prototype/BeamSegment";
    public const string LinePath = "Prototype/Line";
    private const float CameraSize = 9f;
    private const float ArenaHalfWidth = 4.5f, ArenaHalfHeight = 7.4f;

    private static readonly Color WallColour = new(0.35f, 0.38f, 0.45f);
    private static readonly Color BounceColour = new(0.85f, 0.45f, 0.2f);
    private static readonly Color BeamColour = new(1f, 0.3f, 0.3f, 0.8f);

    /// <summary>Registers the scene and its templates when the developer tools are on.</summary>
    public static void RegisterIfEnabled(Engine engine)
    {
        if (!DeveloperTools.IsOn(engine.Settings)) return;
        engine.Resources.Register(SegmentPath, BuildSegment);
        engine.Resources.Register(LinePath, BuildLine);
        engine.Scenes.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        var engine = Engine.Require();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.BackgroundColor = new Color(0.1f, 0.11f, 0.14f);

        // The arena's walls are tagged "Enemy4", so the ball turns off them.
        Wall("WallTop", new Vector2(0, ArenaHalfHeight), new Vector2(2 * ArenaHalfWidth, 0.4f));
        Wall("WallBottom", new Vector2(0, -ArenaHalfHeight), new Vector2(2 * ArenaHalfWidth, 0.4f));
        Wall("WallLeft", new Vector2(-ArenaHalfWidth, 0), new Vector2(0.4f, 2 * ArenaHalfHeight));
        Wall("WallRight", new Vector2(ArenaHalfWidth, 0), new Vector2(0.4f, 2 * ArenaHalfHeight));
        var slant = Wall("Slant", new Vector2(2f, 3f), new Vector2(2.5f, 0.4f));
        slant.Transform.Rotation = 30f;

        // The beam: a guide that reflects off the walls, and the two balls the first presses show.
        var unit = new GameObject("BeamUnit");
        unit.Transform.Position = new Vector2(-3f, -5f);
        Shape(unit, ShapeKind.Circle, 0.4f, new Color(0.6f, 0.3f, 0.8f));
        var arm = new GameObject("BeamArm");
        arm.Transform.SetParent(unit.Transform, false);
        var guide = new GameObject("LaserGuide");
        guide.Transform.SetParent(arm.Transform, false);
        guide.Transform.Rotation = -25f;
        var guideLine = guide.AddComponent<LaserLine>();
        guideLine.Color = new Color(1f, 0.4f, 0.4f, 0.5f);
        guideLine.Width = 0.05f;
        var laser = guide.AddComponent<Lasergun>();
        laser.numberReflectMax = 3;
        var beam = unit.AddComponent<DistanceRaycast>();
        beam.laser = laser;
        beam.enegy = engine.Resources.LoadTemplate(SegmentPath);
        beam.holdBall = Ball(unit, "HoldBall", 0.55f, new Color(1f, 0.8f, 0.3f, 0.6f));
        beam.ballAtk = Ball(unit, "BallAtk", 0.8f, new Color(1f, 0.3f, 0.2f, 0.5f));

        // Lines drawn by the pointer.
        new GameObject("LineDrawer").AddComponent<Drawline>().linePrefab = engine.Resources.LoadTemplate(LinePath);

        // The bouncing ball.
        var ball = new GameObject("BouncingBall");
        ball.Transform.Position = new Vector2(1f, -4f);
        Shape(ball, ShapeKind.Circle, 0.3f, new Color(0.3f, 0.9f, 0.5f));
        var body = ball.AddComponent<Rigidbody2D>();
        body.Damping = 0f;
        ball.AddComponent<CircleCollider2D>().Radius = 0.3f;
        ball.AddComponent<Refect>();

        // The arc: a dot flies from the left to its target marker.
        var target = new GameObject("ArcTarget");
        target.Transform.Position = new Vector2(3f, -1f);
        Shape(target, ShapeKind.Circle, 0.15f, new Color(1f, 1f, 1f, 0.4f));
        var arc = new GameObject("ArcShot");
        arc.Transform.Position = new Vector2(-3.5f, -1f);
        Shape(arc, ShapeKind.Circle, 0.2f, new Color(0.4f, 0.8f, 1f));
        var flight = arc.AddComponent<dir>();
        flight.target = target.Transform;
        flight.speed = 2f;
        flight.arcHeight = 3f;

        // The push: its direction comes from the "top" marker's up axis.
        var top = new GameObject("PushTop");
        top.Transform.Position = new Vector2(-2f, 6f);
        var pushed = new GameObject("PushedBody");
        pushed.Transform.Position = new Vector2(-2.5f, 5f);
        Shape(pushed, ShapeKind.Box, 0.5f, new Color(0.9f, 0.9f, 0.3f));
        var pushBody = pushed.AddComponent<Rigidbody2D>();
        pushBody.BodyType = RigidbodyType2D.Kinematic;
        var push = pushed.AddComponent<direction>();
        push.ri2d = pushBody;
        push.top = top;

        var waypoint = new GameObject("PatrolWaypoint");
        waypoint.Transform.Position = new Vector2(3f, 6f);
        waypoint.AddComponent<PatrolWaypoint>();
        Shape(waypoint, ShapeKind.Circle, 0.12f, new Color(0.5f, 0.9f, 1f, 0.7f));

        var canvas = Ui.CreateCanvas("PrototypeCanvas");
        var hint = Ui.CreateText(canvas, "Hint", "Space: hold ball, attack ball, beam; Space also pushes the yellow box. Press: draw a line from the last press.", 30f, new Color(0.8f, 0.85f, 0.9f));
        hint.Place(AnchorPreset.Top, 980, 110, 0, -15);
        var back = Ui.CreateButton(canvas, BackButtonName, "Menu", SpriteNames.Button, new Color(0.3f, 0.35f, 0.45f), 36f);
        back.Place(AnchorPreset.BottomRight, 200, 90, -30, 60);
        back.OnClick.AddListener(() => engine.Scenes.LoadScene(MenuScene.Name));
    }

    private static GameObject Wall(string name, Vector2 at, Vector2 size)
    {
        var wall = new GameObject(name) { Tag = Refect.BounceTag };
        wall.Transform.Position = at;
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        var shape = wall.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Size = size;
        shape.Color = WallColour;
        return wall;
    }

    private static void Shape(GameObject go, ShapeKind kind, float radius, Color colour)
    {
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Radius = radius;
        shape.Size = new Vector2(2 * radius, 2 * radius);
        shape.Color = colour;
    }

    private static GameObject Ball(GameObject unit, string name, float radius, Color colour)
    {
        var ball = new GameObject(name);
        ball.Transform.SetParent(unit.Transform, false);
        Shape(ball, ShapeKind.Circle, radius, colour);
        ball.SetActive(false);
        return ball;
    }

    /// <summary>A beam segment: its base at its place, <see cref="DistanceRaycast.SegmentTemplateLength"/> units up before scaling.</summary>
    private static GameObject BuildSegment()
    {
        var segment = new GameObject("BeamSegment");
        var strip = new GameObject("Strip");
        strip.Transform.SetParent(segment.Transform, false);
        strip.Transform.LocalPosition = new Vector2(0, DistanceRaycast.SegmentTemplateLength / 2);
        var shape = strip.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Size = new Vector2(0.25f, DistanceRaycast.SegmentTemplateLength);
        shape.Color = BeamColour;
        return segment;
    }

    private static GameObject BuildLine()
    {
        var line = new GameObject("DrawnLine") { Tag = Refect.BounceTag };
        var drawn = line.AddComponent<LaserLine>();
        drawn.Color = new Color(0.9f, 0.9f, 1f);
        drawn.Width = 0.08f;
        line.AddComponent<EdgeCollider2D>();
        return line;
    }
}
