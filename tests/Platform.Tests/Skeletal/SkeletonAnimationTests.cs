/*
 * Tests playback of named animations on numbered tracks, along with skins and completion events. A
 * helper spawns a component with three animations of 1, 0.5 and 0 seconds, and another advances
 * the engine, where sixty ticks make a second. Tests start an animation, tick, and read the entry
 * that SetAnimation or GetCurrent returned. The engine is a field, so it exists before a test
 * spawns its object.
 */
using Platform.Skeletal;

namespace Platform.Tests.Skeletal;

public sealed class SkeletonAnimationTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// Captured messages are reached statically, so they are cleared before each test that counts
    /// or searches them.
    /// </summary>
    public SkeletonAnimationTests() => Log.ClearCaptured();

    private SkeletonAnimation Spawn()
    {
        var data = new SkeletonData("Hero").AddSkin("None").AddSkin("Bow1")
            .AddAnimation("idle", 1f).AddAnimation("atk", 0.5f).AddAnimation("pop", 0f);
        var go = new GameObject("Hero");
        var s = go.AddComponent<SkeletonAnimation>();
        s.Data = data;
        return s;
    }

    private void Ticks(int n)
    {
        for (int i = 0; i < n; i++) _engine.Tick();
    }

    /// <summary>
    /// The animation lasts 0.5 seconds, or 30 ticks: tick 29 is just short and tick 30 completes
    /// it. Looping, 89 ticks give two passes and 90 give three.
    /// </summary>
    [Theory]
    [InlineData(false, 29, 0)]
    [InlineData(false, 30, 1)]
    [InlineData(false, 200, 1)]  // a once-only animation completes once
    [InlineData(true, 89, 2)]
    [InlineData(true, 90, 3)]
    public void CompletionIsToldAtTheEndOfEachPass(bool loop, int ticks, int expected)
    {
        var s = Spawn();
        int told = 0;
        var entry = s.SetAnimation(0, "atk", loop)!;
        entry.Complete += _ => told++;
        Ticks(ticks);
        Assert.Equal(expected, told);
        Assert.Equal(expected, entry.CompletedPasses);
        // In these cases a looping entry counts its passes but is not marked complete.
        Assert.Equal(!loop && expected > 0, entry.IsComplete);
        Assert.Equal(0.5f, s.AnimationLength("atk"));
    }

    [Fact]
    public void TracksRunApartAndTimeScaleZeroHoldsThem()
    {
        var s = Spawn();
        var body = s.SetAnimation(0, "idle", true)!;
        var arms = s.SetAnimation(1, "atk", false)!;
        // Fifteen ticks are 0.25 seconds, which must show on both tracks although their animations
        // differ in length and looping.
        Ticks(15);
        Assert.Equal(0.25f, body.TrackTime, 4);
        Assert.Equal(0.25f, arms.TrackTime, 4);
        _engine.Time.TimeScale = 0;
        // Ticks go on but scaled time stands still, so neither track moves and the once-only entry
        // stays current.
        Ticks(30);
        Assert.Equal(0.25f, body.TrackTime, 4);
        Assert.Same(arms, s.GetCurrent(1));
    }

    [Fact]
    public void SkinsSwitchByNameAndAnUnknownOneChangesNothing()
    {
        var s = Spawn();
        Assert.True(s.SetSkin("Bow1"));
        s.SetSlotsToSetupPose();
        Assert.False(s.SetSkin("Bow9"));
        // Asked twice on purpose: the unknown skin fails both times but is logged once.
        Assert.False(s.SetSkin("Bow9"));
        Assert.Equal("Bow1", s.Skin);
        Assert.Equal(1, s.SetupPoseResets);
        Assert.Null(s.SetAnimation(0, "dance", true));
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("no skin 'Bow9'")));
        Assert.True(Log.Contains("no animation 'dance'"));
    }

    [Fact]
    public void AHandlerMaySetTheNextAnimation()
    {
        var s = Spawn();
        var first = s.SetAnimation(0, "atk", false)!;
        // The track is replaced from inside its own completion event, so the update has to cope
        // with its current entry changing under it.
        first.Complete += _ => s.SetAnimation(0, "idle", true);
        // One tick beyond the 30 that complete the animation.
        Ticks(31);
        Assert.Equal("idle", s.GetCurrent(0)!.Name);
        var pop = s.SetAnimation(1, "pop", false)!;
        Ticks(1);
        Assert.True(pop.IsComplete); // a zero-length animation completes at its first tick
    }

    [Fact]
    public void PlayStartsTheAnimationAsSetAnimationDoesAndNeverChangesAnEntryACallerHolds()
    {
        var s = Spawn();
        s.Play(0, "atk", false);
        Ticks(15);
        // Holding this entry matters for the next step, because a caller's reference must not be
        // reused for another animation.
        var played = s.GetCurrent(0)!;
        Assert.Equal(("atk", false, 0.25f), (played.Name, played.Loop, played.TrackTime));
        // Handed out by GetCurrent: the next switch makes a new entry and leaves this one as it was.
        s.Play(0, "idle", true);
        Assert.NotSame(played, s.GetCurrent(0));
        Assert.Equal("atk", played.Name);
        // Switches nobody watched restart the track from the beginning, whatever was playing.
        s.Play(0, "atk", true);
        Ticks(30);
        s.Play(0, "idle", false);
        Ticks(3);
        var now = s.GetCurrent(0)!;
        // The looping animation had finished a pass after its 30 ticks; a count of zero shows that
        // nothing carried over to the new entry.
        Assert.Equal(("idle", false, 0), (now.Name, now.Loop, now.CompletedPasses));
        // Three ticks are 0.05 seconds, counted from the switch.
        Assert.Equal(0.05f, now.TrackTime, 4);
        // An unknown name is logged and leaves the running entry in place, the very same object.
        s.Play(0, "unknown", true);
        Assert.Same(now, s.GetCurrent(0));
        Assert.True(Log.Contains("animation 'unknown'"));
    }
}
