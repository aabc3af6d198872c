/*
 * Checks how a Camera maps world points to a 1080 by 1920 reference screen, which camera counts as
 * Main, and which sizes are refused. Cameras belong to the engine made last on the thread, so each
 * test creates an Engine before it calls MakeCamera.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string name, Vector2 at, float size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    // camera at, size, world point => screen point (reference pixels, origin bottom left)
    [InlineData(0f, 0f, 5f, 0f, 0f, 540f, 960f)]
    [InlineData(0f, 0f, 5f, 0f, 5f, 540f, 1920f)]        // the top edge is one size up
    [InlineData(0f, 0f, 5f, -2.8125f, -5f, 0f, 0f)]      // the bottom-left corner: half width is 5 x 1080/1920
    [InlineData(10f, -4f, 8f, 10f, 4f, 540f, 1920f)]
    [InlineData(10f, -4f, 8f, 12f, -4f, 780f, 960f)]     // 120 px per unit at size 8
    public void MapsWorldToScreenAndBack(float camX, float camY, float size, float wx, float wy, float sx, float sy)
    {
        _ = new Engine();
        var cam = MakeCamera("cam", new Vector2(camX, camY), size);
        // The scale is 960 / size pixels per unit, measured from the screen centre (540, 960). At
        // size 8, a point 2 units right of the camera lands at 540 + 2 x 120 = 780.
        var screen = cam.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        var back = cam.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        // Graphics coordinates count y down from the top edge, so the two y values add up to 1920.
        Assert.Equal(1920 - sy, cam.WorldToGraphics(new Vector2(wx, wy)).Y, 2);
    }

    [Fact]
    public void MainIsTheFirstLiveCamera()
    {
        var engine = new Engine();
        Assert.Null(Camera.Main);
        var first = MakeCamera("first", Vector2.Zero, 5);
        var second = MakeCamera("second", Vector2.Zero, 5);
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Enabling it again puts it behind the second camera, so Main does not jump back.
        first.Enabled = true;
        Assert.Same(second, Camera.Main);
        EngineObject.Destroy(second.GameObject);
        engine.Tick();
        Assert.Same(first, Camera.Main);
        // Another engine on the thread has its own cameras.
        _ = new Engine();
        Assert.Null(Camera.Main);
        Assert.Same(first, Camera.GetMain(engine));
    }

    [Fact]
    public void RejectsASizeThatWouldBreakTheMapping()
    {
        _ = new Engine();
        var cam = MakeCamera("cam", Vector2.Zero, 6);
        // Neither assignment throws; the last valid size simply stays in force.
        cam.OrthographicSize = 0;
        cam.OrthographicSize = float.NaN;
        Assert.Equal(6, cam.OrthographicSize);
    }
}
