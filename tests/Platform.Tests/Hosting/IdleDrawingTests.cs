using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Hosting;

/// <summary>The window draws a pass only when its picture would change; and its first size fits the screen.</summary>
public class IdleDrawingTests
{
    private static ulong Print(float scale, Action<IGraphics> draw)
    {
        var print = new FrameFingerprint(new ApproximateTextMeasurer());
        print.Reset(scale);
        draw(print);
        return print.Value;
    }

    private static void Scene(IGraphics g, float x = 100f, string label = "Map", float alpha = 1f, float degrees = 0f)
    {
        g.Clear(new Color(0.1f, 0.1f, 0.1f));
        g.FillRect(new Rect(x, 200f, 300f, 80f), new Color(0.2f, 0.4f, 0.8f, alpha));
        g.FillRotatedRect(new Vector2(500f, 500f), new Vector2(40f, 40f), degrees, Color.White);
        g.DrawText(label, new Vector2(x + 10f, 210f), 40f, Color.White, bold: true);
    }

    public static TheoryData<string, Action<IGraphics>, bool> Changes => new()
    {
        { "the same calls", g => Scene(g), false },
        { "moved a fifth of a window pixel", g => Scene(g, x: 100.2f), false },
        { "moved one window pixel", g => Scene(g, x: 101f), true },
        { "another text", g => Scene(g, label: "Mab"), true },
        { "one colour step fainter", g => Scene(g, alpha: 0.99f), true },
        { "turned a tenth of a degree", g => Scene(g, degrees: 0.1f), false },
        { "turned one degree", g => Scene(g, degrees: 1f), true },
        { "one call more", g => { Scene(g); g.FillCircle(new Vector2(5f, 5f), 3f, Color.White); }, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheFingerprintChangesWithWhatShows(string change, Action<IGraphics> draw, bool differs)
    {
        // At scale 1 a reference pixel is a window pixel.
        Assert.True(differs == (Print(1f, g => Scene(g)) != Print(1f, draw)), change);
    }

    [Fact]
    public void ALargerWindowSeesSmallerMoves()
    {
        Assert.Equal(Print(0.5f, g => Scene(g)), Print(0.5f, g => Scene(g, x: 100.4f)));
        Assert.NotEqual(Print(2f, g => Scene(g)), Print(2f, g => Scene(g, x: 100.4f)));
    }

    [Fact]
    public void OnlyChangedFramesResizesAndTheIdleBeatAreDrawn()
    {
        var idle = new IdleDrawing();
        double t = 0;
        bool Pass(ulong print, int w = 540, int h = 960, bool last = false)
        {
            t += 1.0 / 60.0;
            return idle.ShouldDraw(print, w, h, t, last);
        }
        Assert.True(Pass(1));            // the first frame
        Assert.False(Pass(1));           // nothing changed
        Assert.True(Pass(2));            // a change
        Assert.True(Pass(3));            // every changed frame, at full rate
        Assert.False(Pass(3));
        Assert.True(Pass(3, w: 600));    // the window was resized
        Assert.True(Pass(3, last: true)); // the last frame (the screenshot)
        int drawn = 0;
        for (int i = 0; i < 60; i++) drawn += Pass(3) ? 1 : 0;
        Assert.Equal((int)(1.0 / IdleDrawing.IdleRedrawSeconds), drawn); // still once in a while
        Assert.Equal(67, idle.Drawn + idle.Skipped);
    }

    [Theory]
    [InlineData(1080, 540, 960)]    // room enough: the default
    [InlineData(0, 540, 960)]       // screen unknown
    [InlineData(1067, 540, 960)]    // 960 is 90 % of 1066.7
    [InlineData(1050, 532, 945)]
    [InlineData(768, 389, 691)]     // a low laptop screen
    public void TheFirstWindowIsAtMostNineTenthsOfTheScreensHeight(int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.AtStart(540, 960, screenHeight));
        Assert.Equal(9f / 16f, (float)width / height, 2);
    }

    [Theory]
    [InlineData(1600, 1440, 810, 1440)]   // asked for and room enough
    [InlineData(1200, 1440, 608, 1080)]   // the screen still caps it
    [InlineData(0, 600, 338, 600)]
    public void AHeightAskedForKeepsTheShape(int screenHeight, int wanted, int width, int height) =>
        Assert.Equal((width, height), WindowSize.AtStart(540, 960, screenHeight, wanted));
}
