/*
 * Checks that SafeArea lowers a UI element by the part of the 1920-unit reference height that lies
 * outside the safe area. The shift happens once, when the component wakes, so each test sets
 * Screen.SafeArea before adding it and changes the area afterwards to show that the element stays
 * put.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.UI;

namespace Game.Tests.Core.Panels;

public class SafeAreaTests
{
    // A 2400-pixel screen shows the 1920-unit reference height at 0.8 units a pixel, so a safe area
    // 2300 pixels high is 1840 units high and the 100 pixels outside it are 80 units.
    [Theory]
    [InlineData(1920f, 0f)]
    [InlineData(1840f, -80f)]
    [InlineData(1800f, -120f)]
    public void AnElementMovesDownByTheHeightOutsideTheSafeAreaOnceWhenItWakes(float safeHeight, float shift)
    {
        var engine = TestWorld.NewEngine();
        engine.Screen.SafeArea = (0, 0, ScreenInfo.ReferenceWidth, safeHeight);
        var canvas = Ui.CreateCanvas("Canvas");
        var bar = Ui.CreateRect(canvas, "TopBar").SetAnchors(0, 1, 1, 1).SetPivot(0.5f, 1).SetSize(0, 200).SetPosition(15, -10);
        var before = bar.LocalPosition;

        // Adding the component wakes it at once, so the shift can be read without a tick.
        bar.GameObject.AddComponent<SafeArea>();
        Assert.Equal(before.X, bar.LocalPosition.X, 3);
        Assert.Equal(before.Y + shift, bar.LocalPosition.Y, 3);
        Assert.Equal(-10f + shift, bar.AnchoredPosition.Y, 3);

        engine.Tick();
        // Applying this height would give a shift of 1920 - 1700 = 220 units; the bar must keep
        // its first one.
        engine.Screen.SafeArea = (0, 0, ScreenInfo.ReferenceWidth, 1700f);
        engine.Tick();
        Assert.Equal(-10f + shift, bar.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ASafeAreaChangedSinceTheWakeDoesNotMoveTheElement()
    {
        var engine = TestWorld.NewEngine();
        engine.Screen.SafeArea = (0, 0, 1080, 1840);
        var bar = Ui.CreateRect(Ui.CreateCanvas("Canvas"), "TopBar");
        var area = bar.GameObject.AddComponent<SafeArea>();
        var moved = bar.AnchoredPosition;
        engine.Screen.SafeArea = (0, 0, 1080, 1800);
        // Even a direct refresh keeps the 80-unit shift from waking and doesn't go to 120.
        area.RefreshTransform();
        Assert.Equal(moved, bar.AnchoredPosition);
    }
}
