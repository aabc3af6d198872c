/*
 * Follows a popup through showing, hiding and reopening, mostly with the PO_Gold sample popup.
 * HidePopup plays the click and starts the hide animation; an event at the end of that animation
 * calls Hide, which deactivates the object and keeps it for reuse. The remaining tests check the
 * shared animation controllers that carry this event and the scale and alpha that PopupMotion
 * computes.
 */
using Game.Core;
using Platform;
using Platform.Animation;
using static Game.Core.BasePopup;

namespace Game.Tests.Core.Popups;

public class BasePopupTests
{
    /// <summary>
    /// Returns the popup settled, with its show animation over. The world comes back undisposed, so
    /// each caller has to take it into a using variable.
    /// </summary>
    private static (ScreenWorld World, SamplePopup Popup) OpenGold(float timeScale = 1f)
    {
        var w = ScreenWorld.Create();
        w.Engine.Time.TimeScale = timeScale;
        w.Popups.ShowPopup(TypeOfPopup.PO_Gold);
        w.Settle();
        return (w, SamplePopup.LiveOf(TypeOfPopup.PO_Gold)!);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void HidingPlaysTheClickThenTheHideAnimationWhoseEndHidesThePopupForReuse(float timeScale)
    {
        var (w, popup) = OpenGold(timeScale);
        using var _ = w;
        var anim = popup.anim!;
        string? stateAtClick = "none";
        // Records the animation state at the moment of the click, which must come before the
        // switch to the hide state.
        UiSound.SetClickPlayer(() => stateAtClick = anim.CurrentStateName);

        popup.HidePopup();
        Assert.NotEqual(HideState, stateAtClick);
        Assert.True(anim.IsInState(HideState));
        Assert.True(popup.GameObject.ActiveSelf);

        // The popup stays active while the animation runs: still there after 6 ticks, gone after
        // 16. The time scale of 0 must give the same result.
        w.Tick(6);
        Assert.True(popup.GameObject.ActiveSelf);
        w.Tick(10);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(popup.IsDestroyed);

        popup.ShowPopup();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(anim.IsInState(ShowState));
        // Reopening has to restart the show state from its beginning, not resume it.
        Assert.Equal(0f, anim.StateTime);
    }

    [Fact]
    public void TheCloseButtonHidesThePopupWithOneClick()
    {
        var (w, popup) = OpenGold();
        using var _ = w;
        Assert.True(w.Host.Tap(PopupTemplate.CloseButtonName));
        // The popup is still active while it closes, so the second tap finds the button too, but
        // it must not play a second click.
        Assert.True(w.Host.Tap(PopupTemplate.CloseButtonName));
        w.Settle();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Single(w.Clicks);
    }

    [Fact]
    public void HidingAClosedPopupDoesNothing()
    {
        var (w, popup) = OpenGold();
        using var _ = w;
        // Hide deactivates at once and silently. HidePopup then meets an inactive popup and must
        // return before it plays the click.
        popup.Hide();
        popup.HidePopup();
        w.Settle();
        Assert.Empty(w.Clicks);
        Assert.False(popup.GameObject.ActiveSelf);

        popup.ShowPopup();
        Assert.True(popup.anim!.IsInState(ShowState));
    }

    [Fact]
    public void ShowingAPopupThatIsClosingOpensItAgain()
    {
        var (w, popup) = OpenGold();
        using var _ = w;
        popup.HidePopup();
        w.Tick(5);
        // Showing leaves the hide state before its closing event is reached; otherwise that event
        // would deactivate the reopened popup during the settle below.
        popup.ShowPopup();
        Assert.True(popup.anim!.IsInState(ShowState));
        w.Settle();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(popup.anim.IsInState("Idle"));
    }

    [Fact]
    public void APopupWithoutAnAnimationHidesAtOnce()
    {
        var (w, popup) = OpenGold();
        using var _ = w;
        // Without a controller no closing event can ever fire, so HidePopup has to deactivate the
        // popup itself.
        popup.anim!.Controller = null;
        popup.HidePopup();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Single(w.Clicks);
    }

    [Fact]
    public void TheSharedAnimationsHaveTheStatesAndTheClosingEvent()
    {
        using var w = ScreenWorld.Create();
        foreach (var (controller, show, hide) in new[] { (CoreAnimations.Popup, ShowState, HideState), (CoreAnimations.Panel, UIBase.ShowState, UIBase.HideState) })
        {
            Assert.NotNull(controller);
            Assert.Equal(show, controller!.DefaultState);
            var hideState = controller.FindState(hide)!;
            Assert.InRange(hideState.Length, 0.2f, 0.3f);
            Assert.InRange(controller.FindState(show)!.Length, 0.2f, 0.3f);
            var last = Assert.Single(hideState.Events);
            // The event names its method as text, so renaming Hide without changing the animation
            // would leave popups open after their hide animation.
            Assert.Equal("Hide", last.Function);
            // An earlier event would cut the animation short.
            Assert.Equal(hideState.Length, last.Time);
        }
        Assert.Same(CoreAnimations.Popup, CoreAnimations.Popup);
    }

    /// <summary>
    /// The columns are showing, hiding, progress, scale and alpha, with 0.85 as the smallest scale.
    /// Progress past 1 is held at the end pose, and a popup that is neither showing nor hiding
    /// rests at full size and opacity.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 0.85f, 0f)]
    [InlineData(true, false, 1f, 1f, 1f)]
    [InlineData(true, false, 2.5f, 1f, 1f)]
    [InlineData(false, true, 0f, 1f, 1f)]
    [InlineData(false, true, 1f, 0.85f, 0f)]
    [InlineData(false, false, 0.3f, 1f, 1f)]
    public void TheMotionGrowsAndFadesInWhenShownAndReversesWhenHidden(bool showing, bool hiding, float t, float scale, float alpha)
    {
        var (s, a) = PopupMotion.Pose(showing, hiding, t, 0.85f);
        Assert.Equal(scale, s, 4);
        Assert.Equal(alpha, a, 4);
    }

    [Fact]
    public void TheMotionEasesOutWhileOpening()
    {
        var (s, a) = PopupMotion.Pose(true, false, 0.5f, 0.85f);
        // A linear motion would be at alpha 0.5 and scale 0.85 + 0.15 / 2 = 0.925 halfway; easing
        // out must be ahead of both.
        Assert.True(a > 0.5f && s > 0.925f && s < 1f);
    }

    [Fact]
    public void TheFrameStartsSmallAndClearAndEndsAtFullSizeWhilePaused()
    {
        using var w = ScreenWorld.Create();
        w.Engine.Time.TimeScale = 0f;
        w.Popups.ShowPopup(TypeOfPopup.PO_Gold);
        var popup = SamplePopup.LiveOf(TypeOfPopup.PO_Gold)!;
        var group = popup.GetComponent<Platform.UI.CanvasGroup>()!;
        // Read before any tick: the start pose has to be applied on showing, or the popup would
        // flash at full size for a frame.
        Assert.Equal(0.85f, popup.BG!.LocalScale.X, 3);
        Assert.Equal(0f, group.Alpha, 3);

        w.Tick(6);
        Assert.InRange(popup.BG.LocalScale.X, 0.86f, 0.999f);
        w.Settle();
        Assert.Equal(1f, popup.BG.LocalScale.X, 3);
        Assert.Equal(1f, group.Alpha, 3);
    }
}
