/*
 * Runs the plate component through three headless ticks, with the countdown text empty, filled and
 * empty again, and reads the plate's own active flag after each.
 */
using Game.Rewards;
using Platform;
using Platform.Hosting;
using Platform.UI;

namespace Game.Tests.Rewards;

/// <summary>The stamina countdown reads on a dark plate, which shows only while there is a countdown.</summary>
public class StaminaTimePlateTests
{
    [Fact]
    public void ThePlateFollowsTheCountdown()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var plate = Ui.CreateImage(canvas, "Plate");
        var time = Ui.CreateText(canvas, "Time", "");
        canvas.GameObject.AddComponent(new StaminaTimePlate { time = time, plate = plate.GameObject });
        // The plate is read after a tick because the component gets its turn to look at the text
        // there.
        host.Tick();
        Assert.False(plate.GameObject.ActiveSelf, "full stamina: no countdown, no plate");
        time.Content = "00:05:54";
        host.Tick();
        Assert.True(plate.GameObject.ActiveSelf);
        time.Content = "";
        host.Tick();
        Assert.False(plate.GameObject.ActiveSelf);
    }
}
