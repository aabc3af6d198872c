/*
 * Checks how the 1080 x 1920 reference view is fitted into a window of another shape, and how
 * points convert between the two. Letterbox.Fit yields one scale and two offsets, which the
 * conversions and the on-view test then build on. Window points have y running down from the top,
 * input points have y running up from the bottom.
 */
using System.Numerics;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(800, 960, 0.5f, 130, 0)]     // bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]    // bars above and below
    [InlineData(0, 0, 0f, 0, 0)]
    public void TheViewFitsWholeAndCentred(float w, float h, float scale, float offX, float offY)
    {
        // For 800 x 960 the smaller ratio wins: 960 / 1920 = 0.5 against 800 / 1080 = 0.74. The
        // view is then 540 wide and each side bar is (800 - 540) / 2 = 130. An empty window gives
        // scale 0.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offX, box.OffsetX, 3);
        Assert.Equal(offY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(130, 0, 0, 1920)]          // top left of the view
    [InlineData(670, 960, 1080, 0)]        // bottom right
    [InlineData(400, 480, 540, 960)]       // centre
    [InlineData(180, 100, 100, 1720)]
    public void WindowPixelsBecomeBottomLeftReferencePoints(float wx, float wy, float x, float y)
    {
        var box = Letterbox.Fit(800, 960);
        // Window point (180, 100) gives x = (180 - 130) / 0.5 = 100 and y = 1920 - 100 / 0.5 =
        // 1720.
        var p = box.ToInput(new Vector2(wx, wy));
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        // ToWindow expects y measured from the top, unlike the result of ToInput, so y is flipped
        // before the round trip.
        var back = box.ToWindow(new Vector2(x, ScreenInfo.ReferenceHeight - y));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    /// <summary>
    /// With a scale of 0.5 the view spans x from 130 to 670 in this window; the left and top edges
    /// themselves count as on the view.
    /// </summary>
    [Theory]
    [InlineData(129, 500, false)]
    [InlineData(130, 500, true)]
    [InlineData(671, 500, false)]
    [InlineData(400, 0, true)]
    public void PointsOnTheBarsAreOffTheView(float wx, float wy, bool onView)
    {
        Assert.Equal(onView, Letterbox.Fit(800, 960).IsOnView(new Vector2(wx, wy)));
    }
}
