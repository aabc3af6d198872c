/*
 * Drives a toggle with simulated taps from UiWorld and compares the values its listener collected
 * with the toggle's state and check mark.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void AClickFlipsItAndTheCheckMarkFollows()
    {
        var w = new UiWorld();
        var toggle = Ui.CreateToggle(w.Canvas, "Music").SetAnchor(AnchorPreset.BottomLeft).SetPosition(100, 100);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        w.Tap(130, 130);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        w.Tap(130, 130);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic!.Enabled);
        toggle.Interactable = false;
        // Neither this tap nor the silent set may reach the listener, so the list stays at two
        // entries.
        w.Tap(130, 130);
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(w.Ui.IsPointerOverUi());
    }
}
