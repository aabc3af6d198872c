/*
 * Checks a slider's value rules, the area its fill covers and how it follows the pointer. Most
 * tests create it with interactable off, which still lets code set the value but shuts the pointer
 * out. The pointer tests place it at x 100 with a width of 400 and a range of 0 to 10, so 40 units
 * of travel make one step of value.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 10f, false, 5f, 5f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, false, float.PositiveInfinity, 10f)]
    [InlineData(10f, 0f, false, 5f, 5f)]        // reversed bounds clamp to the span between them
    [InlineData(10f, 0f, false, 15f, 10f)]
    [InlineData(3f, 3f, false, 7f, 3f)]
    public void ValueIsClamped(float min, float max, bool whole, float input, float expected)
    {
        var w = new UiWorld();
        var s = Ui.CreateSlider(w.Canvas, "s", interactable: false);
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        // The value is set last, so the bounds and the rounding already apply to it. NaN ends at
        // the minimum, infinity at the maximum, and 4.6 rounds to 5.
        s.Value = input;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void LoweringTheMaximumReclampsAndNotifies()
    {
        var w = new UiWorld();
        var s = Ui.CreateSlider(w.Canvas, "hp", 0, 500, 500, interactable: false);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        // The value of 500 no longer fits and drops to 200, which raises the one call recorded.
        // The silent change to 50 then gives 50 / 200 = 0.25.
        s.MaxValue = 200;
        Assert.Equal(200, s.Value);
        s.Value = 200;          // unchanged: no call
        s.SetValueWithoutNotify(50);
        Assert.Equal(new[] { 200f }, seen);
        Assert.Equal(0.25f, s.NormalizedValue, 4);
    }

    /// <summary>
    /// The value is a quarter of the range. The fill shows it through its anchors, starting from
    /// the side where the direction begins and spanning the other axis in full.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.25f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.75f, 1f, 1f)]
    public void TheFillCoversTheValuesShare(SliderDirection direction, float minX, float minY, float maxX, float maxY)
    {
        var w = new UiWorld();
        var s = Ui.CreateSlider(w.Canvas, "s", 0, 100, 25, interactable: false);
        s.Direction = direction;
        Assert.Equal(new Vector2(minX, minY), s.FillRect!.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), s.FillRect!.AnchorMax);
    }

    [Fact]
    public void PressAndDragSetTheValueFromThePointer()
    {
        var w = new UiWorld();
        var s = Ui.CreateSlider(w.Canvas, "s", 0, 10, 0);
        s.SetAnchor(AnchorPreset.BottomLeft).SetPosition(100, 100).SetSize(400, 40);
        s.WholeNumbers = true;
        // The value comes from the pointer's share of the width: (220 - 100) / 400 * 10 = 3. At
        // 400 it is 7.5, which rounds to 8, and at 900 the pointer is past the right edge at 500,
        // so the value is held at 10.
        w.Press(220, 120);
        Assert.Equal(3, s.Value);
        w.Move(400, 120);
        Assert.Equal(8, s.Value);
        w.Move(900, 120);
        Assert.Equal(10, s.Value);
        w.Release(900, 120);
        Assert.Equal(1f, s.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void ADisplayOnlySliderIgnoresThePointer()
    {
        var w = new UiWorld();
        var s = Ui.CreateSlider(w.Canvas, "bar", 0, 10, 5, interactable: false);
        s.SetAnchor(AnchorPreset.BottomLeft).SetPosition(100, 100).SetSize(400, 40);
        // An interactable slider would go to 8.75 here. The raycast finds nothing at that point
        // either, so the slider takes no hits.
        w.Tap(450, 120);
        Assert.Equal(5, s.Value);
        Assert.Null(w.Ui.Raycast(new Vector2(450, 120)));
    }
}
