/*
 * Checks the tween system against an engine that is advanced by hand, so results depend on tick
 * counts and not on real time. The expected numbers rest on 60 ticks to the second: a tween of 0.5
 * s takes 30 ticks. A test that needs an engine calls World first, starts its tweens, advances
 * them with Ticks and then reads the target object, the tween's state or the system's count. The
 * log capture is static and so shared between tests; World clears it, which lets a test look for
 * its own entries alone. The easing tests call the curve function directly and need no engine.
 */
using System.Collections;
using System.Numerics;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Tests.Tweens;

public class TweenTests
{
    private static (Engine Engine, TweenSystem Tweens, GameObject Go) World()
    {
        var engine = new Engine(seed: 1);
        // This comes before the object is created, because the GameObject constructor is given no
        // engine to belong to.
        engine.MakeCurrent();
        var go = new GameObject("Thing");
        Log.ClearCaptured();
        return (engine, TweenSystem.For(engine), go);
    }

    private static void Ticks(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Tick();
    }

    /// <summary>
    /// The middle values follow from the power curves: InOutQuad at 0.25 is 2 * 0.25 * 0.25 =
    /// 0.125, and OutCubic at 0.5 is 1 - 0.5 * 0.5 * 0.5 = 0.875. The rows for 2 and -1 show that
    /// progress outside 0 to 1 gives the end values.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 1f, 1f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.Linear, 2f, 1f)]     // progress is clamped
    [InlineData(Ease.Linear, -1f, 0f)]
    public void EasingCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void OutBackOvershootsBeforeItSettles()
    {
        float peak = 0;
        // Samples the curve in steps of 0.01. The divisor must stay a float, since i / 100 in
        // whole numbers would be 0 up to the last step.
        for (int i = 0; i <= 100; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.True(peak > 1.05f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1f), 4);
    }

    [Fact]
    public void AMoveStartsFromWhereTheObjectIsWhenItBegins()
    {
        var (e, tw, go) = World();
        go.Transform.Position = new Vector2(0, 0);
        var t = tw.Move(go.Transform, new Vector2(10, 20), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        go.Transform.Position = new Vector2(10, 0);    // moved before the delay ends: this is the start
        // 30 ticks use up the 0.5 s delay, and the object still stands at its start. The next 30
        // are half of the 1 s move, so Y is 10 of 20, while X stays at 10 because the start read
        // after the delay equals the target there.
        Ticks(e, 30);
        Assert.Equal(0f, Vector2.Distance(new Vector2(10, 0), go.Transform.Position), 3);
        Ticks(e, 30);
        Assert.Equal(10f, go.Transform.Position.X, 3);
        Assert.Equal(10f, go.Transform.Position.Y, 3);
        Ticks(e, 30);
        Assert.Equal(new Vector2(10, 20), go.Transform.Position);
        Assert.True(t.IsComplete);
        Assert.Equal(0, tw.Count);
    }

    [Theory]
    [InlineData(1, LoopType.Restart, 30, 1f)]    // one loop ends at the target
    [InlineData(2, LoopType.Yoyo, 30, 0f)]       // there and back
    [InlineData(3, LoopType.Yoyo, 45, 1f)]
    [InlineData(3, LoopType.Restart, 45, 1f)]
    public void LoopsEndWhereTheirLastLoopEnds(int loops, LoopType type, int ticksPerHalf, float end)
    {
        var (e, tw, go) = World();
        go.Transform.LocalScale = Vector2.Zero;
        int done = 0;
        var t = tw.Scale(go.Transform, 1f, 0.25f).SetLoops(loops, type).SetEase(Ease.Linear).OnComplete(() => done++);
        // A loop of 0.25 s lasts 15 ticks, so this stops one tick short of the end. The ticks
        // after it run well past the end, so a count of 1 also shows that the completion is not
        // repeated.
        Ticks(e, 15 * loops - 1);
        Assert.True(t.IsActive);
        Ticks(e, ticksPerHalf);
        Assert.False(t.IsActive);
        Assert.Equal(1, done);
        Assert.Equal(new Vector2(end, end), go.Transform.LocalScale);
    }

    [Fact]
    public void AYoyoComesBackHalfWayThroughItsSecondLoop()
    {
        var (e, tw, go) = World();
        var img = Ui.CreateImage(default, "Bar");
        img.FillAmount = 0;
        tw.Fill(img, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        // One loop is 30 ticks, so tick 30 is the full end and tick 45 is half way back. The 600
        // ticks after that are 20 more loops.
        Ticks(e, 30);
        Assert.Equal(1f, img.FillAmount, 3);
        Ticks(e, 15);
        Assert.Equal(0.5f, img.FillAmount, 3);
        Ticks(e, 600);
        Assert.Equal(1, tw.Count);   // an endless loop keeps going
    }

    /// <summary>
    /// Completing puts the targets at their end values and runs the callbacks in the order the
    /// tweens were started. The 90 ticks afterwards exceed the 1 s duration, so a tween that was
    /// still alive would call back a second time.
    /// </summary>
    [Fact]
    public void CompleteAllJumpsToTheEndAndCallsBackOnce()
    {
        var (e, tw, go) = World();
        var img = Ui.CreateImage(default, "Icon");
        var calls = new List<string>();
        tw.Scale(go.Transform, 3f, 1f).OnComplete(() => calls.Add("scale"));
        tw.Colour(img, new Color(1, 0, 0, 0.5f), 1f).OnComplete(() => calls.Add("colour"));
        e.Tick();
        tw.CompleteAll();
        Assert.Equal(new[] { "scale", "colour" }, calls);
        Assert.Equal(new Vector2(3, 3), go.Transform.LocalScale);
        Assert.Equal(new Color(1, 0, 0, 0.5f), img.Color);
        Ticks(e, 90);
        Assert.Equal(2, calls.Count);
        Assert.Equal(0, tw.Count);
    }

    [Fact]
    public void KillAllStopsWhereTheTweensAreWithoutCallbacks()
    {
        var (e, tw, go) = World();
        int done = 0;
        tw.Rotate(go.Transform, 90f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        var rt = Ui.CreateRect(default, "Box");
        rt.SizeDelta = new Vector2(100, 100);
        tw.Size(rt, new Vector2(500, 450), 0.5f).OnComplete(() => done++);
        // 15 ticks are a quarter of the 1 s rotation, hence 90 / 4 = 22.5 degrees. The angle is
        // read after the kill and compared again 60 ticks later, to show that nothing moves it any
        // more.
        Ticks(e, 15);
        tw.KillAll();
        float angle = go.Transform.LocalRotation;
        Ticks(e, 60);
        Assert.Equal(22.5f, angle, 1);
        Assert.Equal(angle, go.Transform.LocalRotation);
        Assert.Equal(0, done);
        Assert.Equal(0, tw.Count);
    }

    /// <summary>
    /// The tween has run for one tick before its target goes. It then ends as neither active nor
    /// complete, calls nothing back and logs nothing.
    /// </summary>
    [Fact]
    public void ATweenOfADestroyedObjectStopsQuietly()
    {
        var (e, tw, go) = World();
        int done = 0;
        var t = tw.Move(go.Transform, new Vector2(5, 5), 0.5f).OnComplete(() => done++);
        e.Tick();
        EngineObject.Destroy(go);
        Ticks(e, 60);
        Assert.False(t.IsActive);
        Assert.False(t.IsComplete);
        Assert.Equal(0, done);
        Assert.Empty(Log.Captured);
    }

    /// <summary>
    /// The tick counts are seconds times 60, such as 1.4 * 60 = 84. These durations and a step of
    /// 1/60 have no exact binary form, so a plain running sum could fall just short and need one
    /// tick more; the test pins the exact tick.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.3f, 18)]
    [InlineData(1.4f, 84)]
    public void ATweenEndsAtTheTickItsDurationFillsUp(float seconds, int ticks)
    {
        var (e, tw, go) = World();
        var t = tw.Scale(go.Transform, 2f, seconds);
        Ticks(e, ticks - 1);
        Assert.True(t.IsActive);
        e.Tick();
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void AZeroLengthTweenLandsAtTheNextTick()
    {
        var (e, tw, go) = World();
        var t = tw.Move(go.Transform, new Vector2(7, 8), 0f);
        // Creating the tween does not touch the object, even with no duration; the value lands in
        // the tick.
        Assert.Equal(Vector2.Zero, go.Transform.Position);
        e.Tick();
        Assert.Equal(new Vector2(7, 8), go.Transform.Position);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsFrozen()
    {
        var (e, tw, go) = World();
        var a = new GameObject("Scaled");
        tw.Value(0, 1, 0.5f, _ => { }, a);
        var scaled = tw.MoveLocal(a.Transform, new Vector2(1, 0), 0.5f);
        var unscaled = tw.MoveLocal(go.Transform, new Vector2(1, 0), 0.5f).SetUnscaled();
        e.Time.TimeScale = 0f;
        // One tick more than the 30 that the unscaled tween needs. At a time scale of 0 the scaled
        // one gets no further, however many ticks run.
        Ticks(e, 31);
        Assert.True(scaled.IsActive);
        Assert.True(unscaled.IsComplete);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Journal = new();
        /// <summary>
        /// Has to be set before Run is started, because the routine reads it when it reaches its
        /// yield.
        /// </summary>
        public Tween? Awaited;

        public IEnumerator Run()
        {
            Journal.Add("start");
            yield return Awaited;
            Journal.Add($"after {Engine.Time.Time:0.00}");
        }
    }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        var (e, tw, go) = World();
        var w = go.AddComponent<Waiter>();
        w.Awaited = tw.Scale(go.Transform, 2f, 0.5f);
        w.StartCoroutine(w.Run());
        // One tick short of the tween's 30. The two ticks that follow leave room for the routine
        // to resume in the tick that completes the tween or in the next one.
        Ticks(e, 29);
        Assert.Equal(new[] { "start" }, w.Journal);
        Ticks(e, 2);
        Assert.Equal(2, w.Journal.Count);
    }

    /// <summary>
    /// After 10 ticks the failing tween would still have 20 to go, so a count of 0 shows that its
    /// exception removed it. The healthy one needs 6 ticks and completes in spite of it.
    /// </summary>
    [Fact]
    public void AFailingTweenIsLoggedAndTheOthersGoOn()
    {
        var (e, tw, go) = World();
        tw.Value(0, 1, 0.5f, _ => throw new InvalidOperationException("broken setter"));
        var ok = tw.Scale(go.Transform, 2f, 0.1f);
        Ticks(e, 10);
        Assert.True(ok.IsComplete);
        Assert.True(Log.Contains("broken setter"));
        Log.ClearCaptured();
        Assert.Equal(0, tw.Count);
    }

    [Fact]
    public void ATweenStartedInACompletionBeginsAtTheNextTick()
    {
        var (e, tw, go) = World();
        Tween? second = null;
        tw.Scale(go.Transform, 2f, 0f).OnComplete(() => second = tw.Scale(go.Transform, 4f, 0.5f).SetEase(Ease.Linear));
        // The first tween lands on 2 and its callback starts the second. The scale is still
        // exactly 2 after this tick, so the new tween has not advanced yet; 15 of its 30 ticks
        // then bring it half way from 2 to 4, which is 3.
        e.Tick();
        Assert.Equal(new Vector2(2, 2), go.Transform.LocalScale);
        Ticks(e, 15);
        Assert.Equal(3f, go.Transform.LocalScale.X, 3);
        Assert.NotNull(second);
        tw.Kill(go, complete: true);
        Assert.Equal(new Vector2(4, 4), go.Transform.LocalScale);
    }
}
