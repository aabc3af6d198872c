/*
 * Exercises the follow camera by placing targets, ticking the engine and reading back where the
 * rig ended up. The tests cover target weighting, dropped targets, shakes, screen-to-world
 * mapping, aspect tables and the view centre during drawing. Rig and At create their objects
 * without naming an engine, so the engine field has to exist before either is called. Positions
 * are settled by Tick, which therefore comes between a change and its check.
 */
using System.Numerics;
using Platform.CameraRig;

namespace Platform.Tests.CameraRig;

public sealed class FollowCameraTests
{
    private readonly Engine _engine = new();

    public FollowCameraTests() => Log.ClearCaptured();

    private FollowCamera Rig()
    {
        var go = new GameObject("Camera");
        return go.AddComponent<FollowCamera>();
    }

    private static Transform At(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector2(x, y);
        return go.Transform;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 3f, 2f)]  // even weights: the middle
    [InlineData(1f, 0f, 1f, 1f, 3f, 4f)]  // the first target pulls only sideways
    [InlineData(3f, 3f, 1f, 1f, 1.5f, 1f)]
    public void TheRigSitsAtTheWeightedCentreOfItsTargets(float wx1, float wy1, float wx2, float wy2, float x, float y)
    {
        // Each axis is averaged with its own weights. In the third case x is (3 * 0 + 1 * 6) / 4 =
        // 1.5 and y is (3 * 0 + 1 * 4) / 4 = 1. In the second, a y weight of 0 leaves B alone to
        // decide y = 4.
        var rig = Rig();
        rig.AddTarget(At("A", 0, 0), wx1, wy1);
        rig.AddTarget(At("B", 6, 4), wx2, wy2);
        _engine.Tick();
        Assert.Equal(new Vector2(x, y), rig.Transform.Position);
    }

    [Fact]
    public void AnInactiveTargetIsIgnoredAndADestroyedOneDropped()
    {
        var rig = Rig();
        var a = At("A", 2, 2);
        var b = At("B", 10, 10);
        rig.AddTarget(a);
        rig.AddTarget(b);
        b.GameObject.SetActive(false);
        _engine.Tick();
        Assert.Equal(new Vector2(2, 2), rig.Transform.Position);
        EngineObject.Destroy(a.GameObject);
        // Two ticks are needed: destruction takes effect at the end of the first, and the rig
        // meets the destroyed target in the second.
        _engine.Tick();
        _engine.Tick();
        // The one left is b, which is inactive but still registered, so it could be followed again
        // once active.
        Assert.Equal(1, rig.TargetCount);
        Assert.Equal(new Vector2(2, 2), rig.Transform.Position); // nothing to follow: it stays
    }

    [Fact]
    public void AShakeSwingsTheViewWithinItsAmplitudeAndStopsAfterItsDuration()
    {
        var rig = Rig();
        rig.SetShakePreset(1, new ShakePreset(0.3f, 0.25f, 20f));
        rig.Shake(1);
        var swings = new List<float>();
        // The shake lasts 0.25 s, which is 15 ticks of 1/60 s. The sixteenth must therefore read
        // exactly zero.
        for (int i = 0; i < 16; i++)
        {
            _engine.Tick();
            swings.Add(rig.ShakeOffset.Length());
        }
        Assert.Contains(swings, s => s > 0.05f);
        // Each axis may swing by 0.3 on its own, so the longest possible offset is the diagonal,
        // 0.3 * sqrt(2), or about 0.424. The small addition absorbs float rounding.
        Assert.All(swings, s => Assert.True(s <= 0.3f * MathF.Sqrt(2) + 1e-4f));
        Assert.Equal(0f, swings[^1]);
        Assert.False(rig.IsShaking);
        Assert.Equal(rig.Transform.Position, rig.ViewCenter);
        // Asking for a preset that was never set must log and carry on, not throw.
        rig.Shake(7);
        Assert.True(Log.Contains("no shake preset 7"));
    }

    [Fact]
    public void PointerPositionsMapToTheWorldAroundTheView()
    {
        var rig = Rig();
        rig.OrthographicSize = 8f;
        rig.Transform.Position = new Vector2(3, -2);
        // (540, 960) is the middle of a 1080 by 1920 screen, so it must land on the rig's own
        // position.
        Assert.Equal(new Vector2(3, -2), rig.PointerToWorld(new Vector2(540, 960)));
        var top = rig.PointerToWorld(new Vector2(540, 0));
        // Screen y grows downwards and world y upwards, so pointer y = 0 is the top edge: -2 + 8 =
        // 6.
        Assert.Equal(6f, top.Y, 4); // half the view's height above the centre
        Assert.Equal(new Vector2(200, 300), rig.WorldToScreen(rig.ScreenToWorld(new Vector2(200, 300))));
    }

    [Theory]
    [InlineData(1920f / 1080f, 9.5f)]
    [InlineData(1.74f, 9.5f)]
    [InlineData(1.6f, 8.05f)]
    [InlineData(1.5f, 8.05f)]
    [InlineData(1.33f, 7.08f)]
    [InlineData(0.5f, 7.08f)]
    public void SizeTablesPickTheFirstRowTheAspectReaches(float aspect, float size)
    {
        // Rows run from the widest aspect down, because the first one reached wins. For 1.6 the
        // 1.74 row fails and the 1.5 row gives 8.05. An aspect equal to a row's limit counts as
        // reached, and the closing 0 row catches everything narrower.
        var rows = new[] { new AspectSize(1.74f, 9.5f), new AspectSize(1.5f, 8.05f), new AspectSize(0f, 7.08f) };
        Assert.Equal(size, FollowCamera.SizeForAspect(aspect, rows));
    }

    /// <summary>
    /// Samples both positions inside Draw, since the places used for drawing are replaced once the
    /// frame is done and could not be read afterwards.
    /// </summary>
    private sealed class DrawProbe : Platform.Rendering.Renderer
    {
        public readonly List<(Vector2 Self, Vector2 View)> Seen = new();
        protected internal override void Draw(Platform.Rendering.WorldDrawContext context) => Seen.Add((Transform.Position, context.Camera.ViewCenter));
    }

    [Fact]
    public void WhileDrawingTheRigCentresOnWhereItsBodyIsDrawnSoTheBodyNeverJitters()
    {
        var rig = Rig();
        var hero = new GameObject("Hero");
        hero.AddComponent<Platform.Physics.Rigidbody2D>().Velocity = new Vector2(3, 0);
        var probe = hero.AddComponent<DrawProbe>();
        rig.AddTarget(hero.Transform);
        var graphics = new Platform.Rendering.RecordingGraphics();
        for (int i = 0; i < 30; i++)
        {
            _engine.Tick();
            // Rendering follows every tick, so the probe sees the body's drawn position, which may
            // lie between two physics steps.
            Platform.Rendering.FrameRenderer.Render(_engine, graphics);
        }
        // Drawn between steps, the hero moves every frame, and always at the centre of the view.
        Assert.All(probe.Seen, s => Assert.Equal(s.Self, s.View));
        var xs = probe.Seen.Select(s => s.Self.X).ToList();
        // Pairs each x with the next and requires steady growth. The first two pairs are left out,
        // so the opening frames need not show movement yet.
        Assert.All(xs.Zip(xs.Skip(1)).Skip(2), p => Assert.True(p.Second > p.First));
        Assert.Equal(hero.Transform.Position, rig.Transform.Position); // put back after drawing
    }
}
