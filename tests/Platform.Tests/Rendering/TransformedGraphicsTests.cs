/*
 * Tests the wrapper that turns and mirrors drawing about a pivot before passing it to another
 * graphics object. Set stores the target, pivot, angle and flip and returns the wrapper, so a draw
 * or a mapping can be chained onto it and one instance can be set again. Results are read from the
 * mapped point or from the commands that reach the recorder.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TransformedGraphicsTests
{
    [Theory]
    // degrees, flipX, point => mapped (pivot at 100, 100)
    [InlineData(90f, false, 110f, 100f, 100f, 110f)]     // +x turns to +y (down): clockwise on screen
    [InlineData(180f, false, 110f, 105f, 90f, 95f)]
    [InlineData(0f, true, 110f, 105f, 90f, 105f)]
    [InlineData(90f, true, 110f, 100f, 100f, 90f)]       // mirrored first, then turned
    public void MapsPointsAboutThePivot(float degrees, bool flipX, float x, float y, float ex, float ey)
    {
        var t = new TransformedGraphics().Set(new RecordingGraphics(), new Vector2(100, 100), degrees, flipX);
        var p = t.Map(new Vector2(x, y));
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }

    [Fact]
    public void RectsTurnIntoRotatedRectsUnlessAQuarterTurn()
    {
        var g = new RecordingGraphics();
        var t = new TransformedGraphics();
        t.Set(g, new Vector2(50, 50), 90).FillRect(new Rect(0, 40, 100, 20), Color.White);
        t.Set(g, new Vector2(50, 50), 30).FillRect(new Rect(0, 40, 100, 20), Color.White);
        Assert.Equal(GraphicsOp.FillRect, g.Commands[0].Op);
        // The bar of 100 by 20 centred on the pivot becomes 20 by 100 at (40, 0). X and Y are
        // rounded because the rotation may leave tiny float errors; width and height must match
        // exactly.
        Assert.Equal(new Rect(40, 0, 20, 100), g.Commands[0].Bounds with { X = MathF.Round(g.Commands[0].Bounds.X), Y = MathF.Round(g.Commands[0].Bounds.Y) });
        Assert.Equal(GraphicsOp.FillRotatedRect, g.Commands[1].Op);
        Assert.Equal(30f, g.Commands[1].Degrees);
    }

    [Fact]
    public void AMirrorReversesSectors()
    {
        var g = new RecordingGraphics();
        // A quarter from "right" clockwise to "down", mirrored left-right, covers "down" to "left".
        new TransformedGraphics().Set(g, new Vector2(0, 0), 0, flipX: true).FillSector(Vector2.Zero, 10, 0, 90, Color.White);
        // A left-right mirror sends angle a to 180 - a, so 0 to 90 becomes 180 to 90. The start
        // must move to the far end, 90, to keep the sweep positive.
        Assert.Equal(90f, g.Commands[0].Degrees, 3);
        Assert.Equal(90f, g.Commands[0].Sweep, 3);
    }
}
