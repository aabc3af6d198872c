/*
 * Checks dragging, normalised positions, inertia and clipping of a scroll view. List makes a
 * viewport 800 high over content of 2000 by default, which leaves 1200 hidden. The content's Y
 * runs from 0 at the top to 1200 at the bottom, while the normalised position runs the other way,
 * from 1 to 0. Inertia is off unless a test turns it on, so a drag moves the content by exactly
 * the pointer's travel, within those bounds.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A vertical list: viewport 600 x 800 at (0, 0), content 2000 high anchored at the top.</summary>
    private static (UiWorld World, ScrollRect Scroll) List(float contentHeight = 2000)
    {
        var w = new UiWorld();
        var scroll = Ui.CreateScrollView(w.Canvas, "List").SetAnchor(AnchorPreset.BottomLeft).SetPosition(0, 0).SetSize(600, 800);
        scroll.Content!.SetSize(0, contentHeight);
        scroll.Inertia = false;
        return (w, scroll);
    }

    [Fact]
    public void DraggingMovesTheContentWithinItsBounds()
    {
        var (w, scroll) = List();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        w.Drag(new Vector2(300, 200), new Vector2(300, 500));
        Assert.Equal(300f, scroll.Content!.AnchoredPosition.Y, 3);
        // The pointer leaves the viewport at 800, after 700 of travel. That would bring the
        // content to just 300 + 700 = 1000, so reaching 1200 shows that the drag goes on outside.
        w.Drag(new Vector2(300, 100), new Vector2(300, 1900));
        Assert.Equal(1200f, scroll.Content!.AnchoredPosition.Y, 3);   // the bottom of the content reached the viewport's
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        // One drag down of 700 cannot undo 1200, so it is done twice; the surplus of 200 is
        // clamped away.
        w.Drag(new Vector2(300, 700), new Vector2(300, 0));
        w.Drag(new Vector2(300, 700), new Vector2(300, 0));
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.X, 3);      // the horizontal axis is off
    }

    [Fact]
    public void NormalisedPositionMapsToTheHiddenLength()
    {
        var (_, scroll) = List();
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(600f, scroll.Content!.AnchoredPosition.Y, 3);
        scroll.NormalizedPosition = new Vector2(0.35f, 0.35f);
        Assert.Equal(0.35f, scroll.VerticalNormalizedPosition, 4);
        // The offset is the hidden length times one minus the normalised value: 1200 * 0.65 = 780.
        Assert.Equal(1200f * 0.65f, scroll.Content!.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 7f;   // clamped
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 3);
        // One call for each of the three assignments, also for the one that sets both axes
        // together.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ContentSmallerThanTheViewportStaysAtItsPivotEdge()
    {
        var (w, scroll) = List(contentHeight: 300);
        w.Drag(new Vector2(300, 200), new Vector2(300, 600));
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 3);
        // Nothing is hidden here, so there is no length to divide by, and the position reads as 0.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void InertiaGlidesAfterReleaseAndStops()
    {
        var (w, scroll) = List();
        scroll.Inertia = true;
        w.Press(300, 100);
        for (int i = 1; i <= 6; i++) w.Move(300, 100 + i * 20);
        w.Release(300, 220);
        float atRelease = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        // The limit of 600 ticks keeps the test from hanging if the glide never stops. The
        // velocity must reach exactly zero, not just come near it.
        for (int i = 0; i < 600 && scroll.Velocity != Vector2.Zero; i++) w.Engine.Tick();
        Assert.True(scroll.Content!.AnchoredPosition.Y > atRelease + 20);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(scroll.Content!.AnchoredPosition.Y <= 1200f + 1e-3f);
    }

    [Fact]
    public void TheViewportClipsDrawingAndHitsOfItsItems()
    {
        var (w, scroll) = List();
        var first = Ui.CreateImage(scroll.Content!, "First").SetAnchor(AnchorPreset.Top).SetSize(500, 200).SetPosition(0, -50);
        var far = Ui.CreateImage(scroll.Content!, "Far").SetAnchor(AnchorPreset.Top).SetSize(500, 200).SetPosition(0, -1500);
        var g = w.Render();
        // Drawing counts Y from the top of the 1920 high screen, so a viewport at the bottom
        // starts at 1920 - 800 = 1120.
        var viewportInGraphics = new Rect(0, 1920 - 800, 600, 800);
        var drawnFirst = g.Commands.Single(c => c.Op == GraphicsOp.FillRect && c.Bounds.Width == 500 && c.Bounds.Y < 1300);
        Assert.Equal(viewportInGraphics, drawnFirst.Clip);
        Assert.Equal(0, g.ClipDepth);
        // The far image starts 1500 below the content's top, outside the 800 in view, so it cannot
        // be hit. Scrolled to the end, the content is 1200 higher and the image starts 300 below
        // the viewport's top.
        Assert.Null(w.Ui.Raycast(far.Rect().WorldRect.Center));
        Assert.Equal("First", w.Ui.Raycast(first.Rect().WorldRect.Center)!.Name);

        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal("Far", w.Ui.Raycast(far.Rect().WorldRect.Center)!.Name);
    }
}
