/*
 * Runs the whole game headless and checks the developers' overlay in the menu scene. Menu starts a
 * host with the developer setting on or off and ticks until the menu is active; the tests then
 * find overlay objects by name, tap their buttons and read labels, the log or the audio system.
 * Each test owns its host and disposes it. The rounding test needs no host, as it calls the label
 * function directly.
 */
using Game.Content;
using Game.Core;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;

using Game.Tests.Support;

namespace Game.Tests.Core.Diagnostics;

/// <summary>The developers' read-outs and test buttons: only with the developer tools on.</summary>
public class DeveloperOverlayTests
{
    /// <summary>
    /// Returns a host standing in the menu scene, which the caller must dispose. The settings are
    /// filled before the host is built because the game reads them while it starts. The store has
    /// the tutorial behind it, and 120 ticks are enough to get through loading; the assertion stops
    /// a test early if the menu was not reached.
    /// </summary>
    private static HeadlessHost Menu(bool developerTools)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        if (developerTools) settings.Set(DeveloperTools.Setting, "true");
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(), settings: settings);
        host.Tick(120);
        Assert.Equal(MenuScene.Name, host.Engine.Scenes.ActiveScene!.Name);
        return host;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheOverlayExistsOnlyWithTheDeveloperTools(bool on, bool present)
    {
        using var host = Menu(on);
        Assert.Equal(present, GameObject.Find(DeveloperOverlay.ObjectName) is not null);
        // Tap answers whether a button was hit, so the same flag also says that no hidden button
        // takes the tap.
        Assert.Equal(present, host.Tap(DeveloperOverlay.SoundButtonName));
    }

    [Fact]
    public void TheReadOutsSitOnTheirPlateAndTheTestButtonsBesideEverythingElse()
    {
        using var host = Menu(true);
        host.Tick();
        static Platform.Rect RectOf(string name) => GameObject.Find(name)!.GetComponent<Graphic>()!.Rect().WorldRect;
        var plate = RectOf("ReadOutPlate");
        foreach (var line in new[] { "Fps", "ScreenPixels", "MousePosition", "WorldPosition" })
        {
            var r = RectOf(line);
            // All four edges are compared, and a line may touch the border of its plate.
            Assert.True(plate.X <= r.X && r.XMax <= plate.XMax && plate.Y <= r.Y && r.YMax <= plate.YMax, $"{line} is off its plate");
        }
        var buttons = new[] { DeveloperOverlay.InterstitialButtonName, DeveloperOverlay.SoundButtonName, DeveloperOverlay.PushButtonName }.Select(RectOf).ToArray();
        var others = new[] { plate, RectOf(BaseMap.SideListToggleName), RectOf("Base") };
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.All(others, o => Assert.False(buttons[i].Overlaps(o)));
            // Starting at i + 1 compares each pair once: 0 with 1, 0 with 2, then 1 with 2. A
            // button is never compared with itself, which would always overlap.
            for (int j = i + 1; j < buttons.Length; j++) Assert.False(buttons[i].Overlaps(buttons[j]));
        }
    }

    [Fact]
    public void AtASteadySixtyTicksTheReadOutSettlesAtSixtyAndTheRequestIsRaised()
    {
        using var host = Menu(true);
        host.Tick(200);
        var fps = GameObject.Find(DeveloperOverlay.ObjectName)!.GetComponent<DebugFps>()!;
        // Two labels are accepted because the rate is rounded up: a smoothed frame time slightly
        // under 1/60 s gives a little more than 60, which is shown as 61.
        Assert.Contains(fps.fpsText!.Content, new[] { "FPS: 60", "FPS: 61" });
        Assert.Equal(DebugFps.RequestedFrameRate, host.Engine.Time.TargetFrameRate);
    }

    /// <summary>
    /// The label is the ceiling of 1 / frame. 0.0166 gives 60.24 and shows 61, 0.3 gives 3.33 and
    /// shows 4, while 0.5 gives exactly 2 and stays 2.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, "FPS: 60")]
    [InlineData(0.0166f, "FPS: 61")]
    [InlineData(0.5f, "FPS: 2")]
    [InlineData(0.3f, "FPS: 4")]
    public void TheRateIsRoundedUp(float frame, string label) => Assert.Equal(label, DebugFps.Label(frame));

    [Fact]
    public void ThePointerReadOutFlipsTheEnginesYSoItCountsFromTheTop()
    {
        using var host = Menu(true);
        host.Press(100, 300);
        host.Tick();
        var readOut = GameObject.Find(DeveloperOverlay.ObjectName)!.GetComponent<NewBehaviourScript>()!;
        // The pair given to Press must come back unchanged, so the flip has to cancel the engine's
        // own direction of Y.
        Assert.Equal("Mouse position: (100, 300)", readOut.mouseText!.Content);
        Assert.StartsWith("Screen pixels: ", readOut.screenText!.Content);
        host.Up(100, 300);
    }

    [Fact]
    public void TheTestButtonsPlayTheSoundUnmutedAndReachTheAdStandIn()
    {
        using var host = Menu(true);
        var audio = host.Engine.GetService<AudioSystem>()!;
        // Muted first, so that finding the effects unmuted afterwards can only be the work of the
        // button.
        audio.EffectsMuted = true;
        int before = audio.GetEffectPlayCount("claim");

        Assert.True(host.Tap(DeveloperOverlay.SoundButtonName));
        Assert.True(host.Tap(DeveloperOverlay.InterstitialButtonName));
        host.Tick();

        Assert.False(audio.EffectsMuted);
        // Without an audio device the play count need not rise, so the check then passes on
        // IsAvailable alone.
        Assert.True(audio.GetEffectPlayCount("claim") > before || !audio.IsAvailable);
        Assert.True(Log.Contains("interstitial"));
    }

    [Fact]
    public void ThePushButtonAsksTheSynchroniserForAPush()
    {
        using var host = Menu(true);
        host.Tick(120);
        // Empties the log so that the message checked below comes from this tap and not from
        // start-up.
        Log.ClearCaptured();
        Assert.True(host.Tap(DeveloperOverlay.PushButtonName));
        host.Tick();
        // No server is set here, so the push stops at that and says so.
        Assert.True(Log.Contains("no UserRecordServer is set; the insert is not sent"));
    }
}
