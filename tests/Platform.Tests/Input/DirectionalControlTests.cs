/*
 * Covers the on-screen joystick: the arithmetic that turns a finger offset into a direction, and
 * the live control driven by pointer and keys in a UiWorld. World() builds a 400-unit control
 * whose centre and radius the later tests rely on for their numbers. From there the tests follow
 * who steers: a finger goes before the keys, and letting go, ReleaseInput or disabling returns the
 * direction to zero. A subclass shows that the drag step can be replaced.
 */
using System.Numerics;
using Platform.Input;
using Platform.Tests.UI;
using Platform.UI;

namespace Platform.Tests.Input;

public class DirectionalControlTests
{
    /// <summary>
    /// The offset is divided by the radius and its length capped at 1, keeping the angle: (300,
    /// 400) is 500 long, so it becomes (0.6, 0.8) rather than (3, 4). A zero radius or a NaN offset
    /// must give zero, so that no infinity or NaN reaches movement code.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 100f, 0.5f, 0f)]      // inside the radius: proportional
    [InlineData(0f, -100f, 100f, 0f, -1f)]     // on the radius: full
    [InlineData(300f, 400f, 100f, 0.6f, 0.8f)] // past it: a unit vector
    [InlineData(0f, 0f, 100f, 0f, 0f)]
    [InlineData(30f, 40f, 0f, 0f, 0f)]         // no radius: no input instead of infinity
    [InlineData(float.NaN, 1f, 100f, 0f, 0f)]
    public void InputFromOffset(float dx, float dy, float radius, float x, float y)
    {
        var input = DirectionalControl.InputFromOffset(new Vector2(dx, dy), radius);
        Assert.Equal(x, input.X, 4);
        Assert.Equal(y, input.Y, 4);
    }

    /// <summary>
    /// An axis that is switched off is set to zero and the other keeps its value; the vector is not
    /// stretched back to full length.
    /// </summary>
    [Theory]
    [InlineData(ControlAxes.Both, 0.6f, 0.8f)]
    [InlineData(ControlAxes.Horizontal, 0.6f, 0f)]
    [InlineData(ControlAxes.Vertical, 0f, 0.8f)]
    public void AxesKeepTheirShare(ControlAxes axes, float x, float y) =>
        Assert.Equal(new Vector2(x, y), DirectionalControl.ClampToAxes(new Vector2(0.6f, 0.8f), axes));

    private static (UiWorld World, DirectionalControl Control) World()
    {
        var w = new UiWorld();
        var c = DirectionalControl.Create<DirectionalControl>(w.Canvas, "Joystick", 400);
        c.Rect().SetAnchor(AnchorPreset.BottomLeft).SetPosition(100, 100);   // lower-left corner: centre at (300, 300), radius 200
        // One tick runs before any press, so each test starts with a control the engine has
        // already updated.
        w.Engine.Tick();
        return (w, c);
    }

    [Fact]
    public void PressDragAndReleaseSteerAndMoveTheHandle()
    {
        var (w, c) = World();
        // The press lies 100 right of the centre, and 100 / 200 gives 0.5 at once, without waiting
        // for a drag. The handle moves by the same share of the radius, times the handle range.
        w.Press(400, 300);
        Assert.True(c.IsPressed);
        Assert.Equal(new Vector2(0.5f, 0f), c.Direction);
        Assert.Equal(new Vector2(100f * DirectionalControl.DefaultHandleRange, 0f), c.Handle!.AnchoredPosition);

        w.Move(300, -300);  // far below: full input straight down
        Assert.Equal(0f, c.Horizontal, 4);
        Assert.Equal(-1f, c.Vertical, 4);

        w.Release(300, -300);
        Assert.False(c.IsPressed);
        Assert.Equal(Vector2.Zero, c.Direction);
        Assert.Equal(Vector2.Zero, c.Handle!.AnchoredPosition);
    }

    [Fact]
    public void APressOutsideTheControlDoesNothing()
    {
        var (w, c) = World();
        // The drag must stay ignored too: a control only follows a finger that was pressed down on
        // it.
        w.Press(900, 900);
        w.Move(950, 900);
        Assert.False(c.IsPressed);
        Assert.Equal(Vector2.Zero, c.Direction);
    }

    [Fact]
    public void KeysSteerWhileNoFingerIsOn()
    {
        var (w, c) = World();
        // Keys give a full-length direction, so the handle goes the whole radius of 200 times the
        // range to the left.
        w.Engine.Input.SetDirection(new Vector2(-1, 0));
        w.Engine.Tick();
        Assert.Equal(new Vector2(-1, 0), c.Direction);
        Assert.Equal(new Vector2(-200f * DirectionalControl.DefaultHandleRange, 0f), c.Handle!.AnchoredPosition);

        w.Press(300, 400);  // the finger wins while it is on
        Assert.Equal(new Vector2(0, 0.5f), c.Direction);
        // The key direction is still (-1, 0) at this point. Turning FollowKeys off before the
        // release keeps it from taking over, so the direction falls to zero.
        c.FollowKeys = false;
        w.Release(300, 400);
        Assert.Equal(Vector2.Zero, c.Direction);
    }

    [Fact]
    public void KeysHeldThroughAReleaseAreIgnoredUntilTheyChange()
    {
        var (w, c) = World();
        w.Engine.Input.SetDirection(new Vector2(1, 0));
        w.Engine.Tick();
        // The keys still point right after this call. The tick that follows proves they are not
        // simply picked up again on the next update.
        c.ReleaseInput();
        w.Engine.Tick();
        Assert.Equal(Vector2.Zero, c.Direction);
        Assert.Equal(Vector2.Zero, c.Handle!.AnchoredPosition);

        // No tick runs from here on, so Direction has to take in a key change at the moment it is
        // read.
        w.Engine.Input.SetDirection(new Vector2(0, 1));
        Assert.Equal(new Vector2(0, 1), c.Direction);
        w.Engine.Input.SetDirection(new Vector2(1, 0));  // the old direction counts again once it was let go
        Assert.Equal(new Vector2(1, 0), c.Direction);
    }

    [Fact]
    public void AFingerStillDraggingAfterAReleaseSteersAgain()
    {
        var (w, c) = World();
        w.Press(400, 300);
        c.ReleaseInput();
        Assert.Equal(Vector2.Zero, c.Direction);
        w.Engine.Tick();
        Assert.Equal(Vector2.Zero, c.Direction);   // a finger held still gives nothing new
        // The finger was never lifted, so a move is enough to steer again: 200 above the centre is
        // full input straight up.
        w.Move(300, 500);
        Assert.Equal(new Vector2(0, 1), c.Direction);
    }

    [Fact]
    public void DisablingTheControlLetsItGo()
    {
        var (w, c) = World();
        w.Press(500, 300);
        c.GameObject.SetActive(false);
        Assert.False(c.IsPressed);
        Assert.Equal(Vector2.Zero, c.Direction);
    }

    /// <summary>
    /// Measures the drag from the point of the press instead of the control's centre, with its own
    /// radius of 50, and counts how often the step runs.
    /// </summary>
    private sealed class TwoAxisProbe : DirectionalControl
    {
        public int Drags;
        public override void OnDrag(PointerEventData eventData)
        {
            Drags++;
            SetInputFromOffset(eventData.Position - eventData.PressPosition, 50f);
        }
    }

    [Fact]
    public void ASubclassReplacesTheDragStep()
    {
        var w = new UiWorld();
        var c = DirectionalControl.Create<TwoAxisProbe>(w.Canvas, "Probe", 400);
        c.Rect().SetAnchor(AnchorPreset.BottomLeft).SetPosition(100, 100);
        c.Axes = ControlAxes.Horizontal;
        w.Engine.Tick();
        w.Press(300, 300);
        w.Move(325, 400);
        // The press itself runs OnDrag once with a zero offset, and the move runs it a second
        // time.
        Assert.Equal(2, c.Drags);
        // The offset (25, 100) is about 103.08 long, past the radius of 50, so it is first cut to
        // a unit vector: 25 / 103.08 = 0.2425. The vertical part is dropped after that; dropping
        // it first would give 25 / 50 = 0.5.
        Assert.Equal(new Vector2(0.24253562f, 0f), c.Direction);
    }
}
