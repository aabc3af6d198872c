/*
 * Tests calls scheduled by method name on a behaviour: one-shot, repeating, cancelled, frozen and
 * unknown ones. Each test schedules on a small counting behaviour, advances the engine by a known
 * number of ticks and reads the counter. A tick is worth 1/60 s of game time, and the loop counts
 * are worked out from that.
 */
using Platform;

namespace Platform.Tests.Core;

public class DelayedCallTests
{
    private sealed class Caller : Behaviour
    {
        public int Count;
        /// <summary>
        /// Reached by the string "Bump" alone, so a rename here must be repeated in the tests'
        /// calls.
        /// </summary>
        private void Bump() => Count++;
    }

    /// <summary>
    /// The engine is created before the GameObject, which is given no engine of its own and is then
    /// driven by this one.
    /// </summary>
    private static (Engine, Caller) NewCaller()
    {
        var engine = new Engine(seed: 1);
        return (engine, new GameObject("c").AddComponent<Caller>());
    }

    [Fact]
    public void InvokeCallsOnceAfterTheDelay()
    {
        var (engine, c) = NewCaller();
        c.Invoke("Bump", 0.5f);
        Assert.True(c.IsInvoking("Bump"));
        // 29 ticks make about 0.483 s, just short of the delay; the thirtieth reaches 0.5 s. The
        // 60 ticks at the end show that the call does not repeat.
        for (int i = 0; i < 29; i++) engine.Tick();
        Assert.Equal(0, c.Count);
        engine.Tick();
        Assert.Equal(1, c.Count);
        Assert.False(c.IsInvoking("Bump"));
        for (int i = 0; i < 60; i++) engine.Tick();
        Assert.Equal(1, c.Count);
    }

    [Fact]
    public void RepeatingCallsKeepTheirRate()
    {
        var (engine, c) = NewCaller();
        c.InvokeRepeating("Bump", 0f, 0.25f);
        // Calls at 0, 0.25, 0.5, 0.75 and 1.0 s.
        for (int i = 0; i < 60; i++) engine.Tick();
        Assert.Equal(5, c.Count);
        c.CancelInvoke("Bump");
        for (int i = 0; i < 60; i++) engine.Tick();
        Assert.Equal(5, c.Count);
    }

    [Fact]
    public void KeepsRunningWhileTheOwnerIsInactiveAndStopsWhenItIsDestroyed()
    {
        var (engine, c) = NewCaller();
        c.Invoke("Bump", 0.1f);
        c.GameObject.SetActive(false);
        for (int i = 0; i < 10; i++) engine.Tick();
        Assert.Equal(1, c.Count);

        // Activates the owner again first, so that its destruction is the one thing that can stop
        // the second call. The owner goes at the end of the first tick, well before the call falls
        // due on the sixth.
        c.GameObject.SetActive(true);
        c.Invoke("Bump", 0.1f);
        EngineObject.Destroy(c.GameObject);
        for (int i = 0; i < 10; i++) engine.Tick();
        Assert.Equal(1, c.Count);
    }

    [Fact]
    public void TimeScaleZeroFreezesThem()
    {
        var (engine, c) = NewCaller();
        c.Invoke("Bump", 0.1f);
        engine.Time.TimeScale = 0;
        // With a scale of 0 the ticks add no game time, so the full 0.1 s is still to run
        // afterwards and takes 6 ticks.
        for (int i = 0; i < 60; i++) engine.Tick();
        Assert.Equal(0, c.Count);
        engine.Time.TimeScale = 1;
        for (int i = 0; i < 6; i++) engine.Tick();
        Assert.Equal(1, c.Count);
    }

    [Fact]
    public void AnUnknownMethodIsLoggedNotThrown()
    {
        var (engine, c) = NewCaller();
        c.Invoke("NoSuchMethod", 0f);
        engine.Tick();
        // The failed call must also leave the schedule, or it would be tried and logged again on
        // later ticks.
        Assert.False(c.IsInvoking());
        Assert.True(Log.Contains("NoSuchMethod"));
    }

    private sealed class TwoCalls : Behaviour
    {
        public int Bumps, Others;
        private void Bump() => Bumps++;
        private void Other() => Others++;
    }

    [Fact]
    public void CancellingReachesOnlyTheCallsOfThatBehaviourAndName()
    {
        var engine = new Engine(seed: 1);
        var a = new GameObject("a").AddComponent<TwoCalls>();
        var b = new GameObject("b").AddComponent<TwoCalls>();
        // Both behaviours get the same two method names, so a cancel that matched by name alone,
        // or by owner alone, would be caught.
        foreach (var t in new[] { a, b })
        {
            t.InvokeRepeating("Bump", 0.05f, 0.05f);
            t.InvokeRepeating("Other", 0.05f, 0.05f);
        }
        a.CancelInvoke("Bump");
        Assert.False(a.IsInvoking("Bump"));
        Assert.True(a.IsInvoking("Other"));
        Assert.True(b.IsInvoking("Bump"));
        // 12 ticks are 0.2 s, which gives calls at 0.05, 0.1, 0.15 and 0.2 s: four for each
        // schedule still running.
        for (int i = 0; i < 12; i++) engine.Tick();
        Assert.Equal((0, 4), (a.Bumps, a.Others));
        Assert.Equal((4, 4), (b.Bumps, b.Others));

        // Destroys just the component. Its calls must end without taking those of a along.
        EngineObject.Destroy(b);
        engine.Tick();
        Assert.True(a.IsInvoking());
        a.CancelInvoke();
        Assert.False(a.IsInvoking());
        // The count is read after one more tick, so cancelled entries must have left the list by
        // then.
        engine.Tick();
        Assert.Equal(0, engine.DelayedCalls.Count);
    }
}
