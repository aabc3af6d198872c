/*
 * Checks popups inside a headless ScreenWorld: the backdrop blocks input to the canvas below, a
 * built template carries its references, and the back button restores time and hides its object.
 * Each test creates and disposes its own world, and a tick follows each press and release so that
 * the input is processed.
 */
using Game.Core;
using Platform;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Tests.Core.Popups;

public class PopupTemplateTests
{
    [Fact]
    public void TheBackdropOfAnOpenPopupCatchesClicksMeantForTheScreenBelow()
    {
        using var w = ScreenWorld.Create();
        int clicks = 0;
        var below = Ui.CreateButton(Ui.CreateCanvas("Hud"), "Below", "Below");
        // 100 up from the bottom plus half of the 160 height puts the centre 180 above the edge.
        below.Place(AnchorPreset.Bottom, 600, 160, 0, 100);
        below.OnClick.AddListener(() => clicks++);
        // The button's centre in top-left reference coordinates.
        const float x = 540, y = 1920 - 180;

        w.Host.Press(x, y);
        w.Tick();
        w.Host.Up(x, y);
        w.Tick();
        // Proves that the coordinates hit the button; without it, the unchanged count at the end
        // could come from a miss.
        Assert.Equal(1, clicks);

        w.Popups.ShowPopup(TypeOfPopup.PO_Gold);
        w.Settle();
        w.Host.Press(x, y);
        w.Tick();
        w.Host.Up(x, y);
        w.Tick();
        Assert.Equal(1, clicks);
        // The popup must still be open, so the press was swallowed without closing it.
        Assert.True(SamplePopup.LiveOf(TypeOfPopup.PO_Gold)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStandardPopupIsWiredToItsFrameStateMachineAndKind()
    {
        using var w = ScreenWorld.Create();
        var copy = w.Engine.Resources.Instantiate(PopupKinds.TemplatePath(TypeOfPopup.PO_Ruby), w.PopupContainer)!;
        var popup = copy.GetComponent<SamplePopup>()!;
        Assert.Equal(TypeOfPopup.PO_Ruby, popup.type);
        Assert.Equal("Frame", popup.BG!.GameObject.Name);
        Assert.Same(copy.GetComponent<Platform.Animation.Animator>(), popup.anim);
        Assert.True(popup.anim!.UseUnscaledTime);
        Assert.NotNull(copy.Transform.FindDeep(PopupTemplate.CloseButtonName)!.GameObject.GetComponent<Button>());
    }

    [Fact]
    public void TheBackButtonLetsTheGameRunAgainAndClosesItsObject()
    {
        using var w = ScreenWorld.Create();
        var screen = new GameObject("PauseScreen");
        var back = new GameObject("Back").AddComponent<ButtonBackControl>();
        back.obj = screen;
        // Time is stopped first, so the 1 read afterwards comes from BtnBack.
        w.Engine.Time.TimeScale = 0f;
        back.BtnBack();
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.False(screen.ActiveSelf);
    }
}
