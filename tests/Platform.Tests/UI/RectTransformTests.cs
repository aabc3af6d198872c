/*
 * Checks how anchors, pivot, position and size become a world rectangle on a canvas of 1080 x 1920
 * with its origin at the bottom left. On each axis the size is the anchor span times the parent's
 * size plus SizeDelta. The pivot lies at AnchoredPosition from a point between the two anchors,
 * chosen by the pivot's own fraction. Each test creates a new Engine before any UI and drops the
 * reference, as the calls that create UI are given no engine. Child sets the layout values
 * directly, while some tests use the chained setters.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The values w and h are size deltas. They equal the real size only on an axis where both
    /// anchors are the same; otherwise they are added to the stretched length.
    /// </summary>
    private static RectTransform Child(UiParent parent, float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float w, float h)
    {
        var rt = Ui.CreateRect(parent, "child");
        rt.AnchorMin = new(aMinX, aMinY);
        rt.AnchorMax = new(aMaxX, aMaxY);
        rt.Pivot = new(pivX, pivY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(w, h);
        return rt;
    }

    /// <summary>
    /// The anchor span row, traced: the width is 0.5 * 1080 + 20 = 560 and the left edge 0.25 *
    /// 1080 + 10 = 280; the height is 0.5 * 1920 + 20 = 980 and the bottom edge 0.25 * 1920 + 10 =
    /// 490.
    /// </summary>
    [Theory]
    // anchors min x,y / max x,y, pivot, anchored position, size delta  => world rect (origin bottom left)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 490f, 910f, 100f, 100f)]      // centred
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 80f, 20f, 1810f, 200f, 80f)]                 // top-left corner, moved in
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 50f, 60f, 1020f, 10f, 50f, 60f)]                   // bottom-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]                    // stretched
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -100f, 20f, 50f, 1040f, 1820f)]             // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 150f, 0f, 1770f, 1080f, 150f)]                  // top bar
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0f, 0f, 10f, 10f, 20f, 20f, 280f, 490f, 560f, 980f)]       // anchor span, pivot bottom left
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 0f, 0f, 100f, 50f, 440f, 910f, 100f, 50f)]            // pivot top right
    public void LaysOutInsideTheCanvas(float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        _ = new Engine();
        var canvas = Ui.CreateCanvas("c");
        var rt = Child(canvas, aMinX, aMinY, aMaxX, aMaxY, pivX, pivY, posX, posY, w, h);
        var r = rt.WorldRect;
        // Position is rounded to three decimals before the comparison; width and height must match
        // exactly.
        Assert.Equal(new Rect(ex, ey, ew, eh), r with { X = MathF.Round(r.X, 3), Y = MathF.Round(r.Y, 3) });
    }

    [Fact]
    public void ChildrenFollowTheParentsRectAndScale()
    {
        _ = new Engine();
        var canvas = Ui.CreateCanvas("c");
        var panel = Child(canvas, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 400, 200);
        panel.LocalScale = new Vector2(2, 2);
        var inner = Child(panel, 0, 0, 0, 0, 0, 0, 10, 10, 50, 50);
        // Panel: 800 x 400 around the centre (540, 960); the child sits 20 px in from its lower-left corner, 100 px big.
        Assert.Equal(new Rect(140, 760, 800, 400), panel.WorldRect);
        Assert.Equal(new Rect(160, 780, 100, 100), inner.WorldRect);
        // The inner rect's own scale was never set, so the 2 is inherited from the panel.
        Assert.Equal(new Vector2(2, 2), inner.Frame.Scale);
    }

    [Fact]
    public void PositionIsThePivotAndMovingItMovesTheWidget()
    {
        _ = new Engine();
        var canvas = Ui.CreateCanvas("c");
        var a = Child(canvas, 0, 1, 0, 1, 0, 1, 100, -100, 50, 50);
        var panel = Child(canvas, 1, 0, 1, 0, 1, 0, -50, 50, 300, 300);
        panel.LocalScale = new Vector2(0.5f, 0.5f);
        var icon = Child(panel, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 40, 40);

        // The anchor is the canvas's top-left corner and the pivot is the widget's own, so Y is
        // 1920 - 100 = 1820.
        Assert.Equal(new Vector2(100, 1820), a.Position);
        // A flying icon sent to another widget's place lands there.
        icon.Position = a.Position;
        Assert.Equal(a.Position.X, icon.Position.X, 3);
        Assert.Equal(a.Position.Y, icon.Position.Y, 3);
        // Local position is the pivot relative to the parent's pivot (here its lower-right corner), in the parent's units.
        icon.LocalPosition = new Vector2(10, -20);
        Assert.Equal(new Vector2(10, -20), icon.LocalPosition, new Vector2Comparer());
        // The icon is anchored at the panel's centre, which lies at (-150, 150) from the panel's
        // lower-right pivot. The anchored position is therefore (10 + 150, -20 - 150). The panel's
        // scale of 0.5 plays no part, since both values are in the panel's own units.
        Assert.Equal(new Vector2(160, -170), icon.AnchoredPosition, new Vector2Comparer());
    }

    /// <summary>
    /// A rect created without a parent becomes a layout root. The size and position written to it
    /// do not change its place, and its position reads as the centre of the screen.
    /// </summary>
    [Fact]
    public void ALayoutRootFillsTheScreenAndIgnoresMoves()
    {
        _ = new Engine();
        var root = Ui.CreateRect(default, "root");
        root.SizeDelta = new Vector2(10, 10);
        root.Position = new Vector2(5, 5);
        Assert.True(root.IsLayoutRoot);
        Assert.Equal(new Rect(0, 0, 1080, 1920), root.WorldRect);
        Assert.Equal(new Vector2(540, 960), root.Position);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void OffsetsKeepTheirInsetsWhateverThePivot(float px, float py)
    {
        _ = new Engine();
        var canvas = Ui.CreateCanvas("c");
        // The offsets are the insets from left, bottom, right and top: the width is 1080 - 10 - 30
        // = 1040 and the height 1920 - 20 - 40 = 1860. The pivot is set first and must not affect
        // the result.
        var rt = Ui.CreateRect(canvas, "r").SetPivot(px, py).SetOffsets(10, 20, 30, 40);
        Assert.Equal(new Rect(10, 20, 1040, 1860), rt.WorldRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin, new Vector2Comparer());
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax, new Vector2Comparer());
        // OffsetMax counts from the parent's top-right corner, so insets are negative. The
        // lower-left corner stays put, and the width becomes 1080 - 10 - 80 = 990.
        rt.OffsetMax = new Vector2(-80, 0);
        Assert.Equal(new Rect(10, 20, 990, 1900), rt.WorldRect);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceByDefault()
    {
        _ = new Engine();
        var canvas = Ui.CreateCanvas("c");
        var a = Ui.CreateRect(canvas, "a").SetAnchor(AnchorPreset.BottomLeft).SetSize(100, 100).SetPosition(100, 100);
        var b = Ui.CreateRect(canvas, "b").SetAnchor(AnchorPreset.TopRight).SetSize(300, 300).SetPosition(-20, -20);
        var before = a.WorldRect;
        // The new parent sits in the opposite corner, so carrying the old local numbers over would
        // move the rect. They have to be worked out again for it to keep its place.
        a.SetParent(b);
        Assert.Equal(before.X, a.WorldRect.X, 3);
        Assert.Equal(before.Y, a.WorldRect.Y, 3);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
