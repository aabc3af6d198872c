/*
 * Drives a HeadlessHost tick by tick and reads back what the game saw from InputRecorder, which
 * keeps one entry per tick. Input is queued with Press or Key, or comes from a script given to
 * Play, and reaches the game in the ticks that follow. Callers give positions from the top left,
 * while the game sees them from the bottom left of a screen 1920 high. Entries are indexed from 0
 * but engine frames count from 1, so seen[2] is frame 3.
 */
using System.Numerics;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// Without names a single scene called Main is registered.
    /// </summary>
    private static HeadlessHost NewHost(params string[] scenes) =>
        new(e => InputRecorder.RegisterScenes(e, scenes.Length == 0 ? new[] { "Main" } : scenes));

    [Fact]
    public void AScriptIsPlayedAtItsFramesWithThePointerFlippedToBottomLeft()
    {
        using var host = NewHost();
        // Script frames start at 0, so the number on a line is also the index of the entry where
        // it shows. 'press' on 2 is seen in seen[2] with y = 1920 - 200 = 1720, and seen[1] is
        // still untouched.
        var script = InputScript.Parse("""
            2 press 100 200
            3 drag 150 250
            4 hold 1 0
            5 up 150 300
            6 key Escape
            7 release
            """);

        host.Play(script, 9);

        var seen = InputRecorder.Find().Seen;
        Assert.Equal(9, seen.Count);
        Assert.Equal(Enumerable.Range(1, 9).Select(i => (long)i), seen.Select(s => s.Frame));
        Assert.False(seen[1].Held);
        Assert.Equal((new Vector2(100, 1720), true, true), (seen[2].Pointer, seen[2].Held, seen[2].Down));
        Assert.Equal((new Vector2(150, 1670), true, false), (seen[3].Pointer, seen[3].Held, seen[3].Down));
        Assert.Equal((new Vector2(150, 1620), false, true), (seen[5].Pointer, seen[5].Held, seen[5].Up));
        // The hold starts at index 4 and lasts until the release at 7. The 'up' at index 5 ends
        // only the pointer press, not the held direction.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 1f, 1f, 1f, 0f, 0f }, seen.Select(s => s.Direction.X));
        Assert.Equal((true, true, false), (seen[6].Key, seen[6].KeyDown, seen[6].KeyUp));
        Assert.Equal((false, false, true), (seen[7].Key, seen[7].KeyDown, seen[7].KeyUp));
        Assert.False(seen[8].KeyUp);
    }

    /// <summary>
    /// Ten ticks fill the entries 0 to 9, so script frame 0 lands on entry 10 and the press of
    /// script frame 1 on entry 11.
    /// </summary>
    [Fact]
    public void ScriptFramesCountFromWhereThePlayStarts()
    {
        using var host = NewHost();
        host.Tick(10);
        host.Play(InputScript.Parse("1 press 0 0"), 3);

        var seen = InputRecorder.Find().Seen;
        Assert.False(seen[10].Held);
        Assert.True(seen[11].Down);
    }

    [Theory]
    [InlineData(0, 0, 0, 1920)]
    [InlineData(1080, 1920, 1080, 0)]
    [InlineData(540, 960, 540, 960)]
    [InlineData(100, 200, 100, 1720)]
    public void TheApiTakesTopLeftCoordinates(float x, float y, float inputX, float inputY)
    {
        Assert.Equal(new Vector2(inputX, inputY), InputDriver.FromTopLeft(x, y));
        using var host = NewHost();
        host.Press(x, y);
        host.Tick();
        Assert.Equal(new Vector2(inputX, inputY), InputRecorder.Find().Seen[0].Pointer);
    }

    /// <summary>
    /// The caller never lets the key go: the host releases it by itself on the tick after the
    /// press.
    /// </summary>
    [Fact]
    public void AKeyIsDownForOneTickAndUpTheNext()
    {
        using var host = NewHost();
        host.Key("Escape");
        host.Tick(3);

        var seen = InputRecorder.Find().Seen;
        Assert.Equal(new[] { true, false, false }, seen.Select(s => s.KeyDown));
        Assert.Equal(new[] { false, true, false }, seen.Select(s => s.KeyUp));
    }

    /// <summary>
    /// The press on frame 1 takes the place of the release due then, so the single KeyUp comes one
    /// tick later, at index 2.
    /// </summary>
    [Fact]
    public void AKeyPressedOnTwoFramesInARowStaysHeldThroughBoth()
    {
        using var host = NewHost();
        host.Play(InputScript.Parse("0 key Escape\n1 key Escape"), 3);

        var seen = InputRecorder.Find().Seen;
        Assert.Equal(new[] { true, true, false }, seen.Select(s => s.Key));
        Assert.Equal(new[] { false, false, true }, seen.Select(s => s.KeyUp));
    }

    [Fact]
    public void TappingAMissingButtonIsLoggedAndReportsFalse()
    {
        using var host = NewHost();
        Log.ClearCaptured();
        Assert.False(host.Tap("Btn_Nowhere"));
        Assert.True(Log.Contains("Btn_Nowhere"));
    }

    [Fact]
    public void TheFirstSceneIsLoadedAndDisposingRunsTheQuitCallbacks()
    {
        // There is no using here, because the test disposes the host itself and looks at the
        // recorder afterwards. The recorder is fetched first, while its scene is still running.
        var host = NewHost("First", "Second");
        Assert.Equal("First", host.Engine.Scenes.ActiveScene?.Name);
        var recorder = InputRecorder.Find();
        host.Dispose();
        Assert.True(recorder.QuitSeen);
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void EachTickIsOneSixtiethOfGameAndRealTime()
    {
        using var host = NewHost();
        host.Tick(60);
        Assert.Equal(60, host.Frame);
        // 60 ticks of 1/60 second make 1.0, compared to six decimals because the step has no exact
        // binary form.
        Assert.Equal(1.0, host.Engine.Time.TimeAsDouble, 6);
        Assert.Equal(1.0, host.Engine.Time.UnscaledTimeAsDouble, 6);
    }
}
