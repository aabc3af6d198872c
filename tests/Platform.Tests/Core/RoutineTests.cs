/*
 * Checks when coroutines run, wait, resume and stop. Most tests start iterators on an empty Host
 * behaviour, tick the engine a fixed number of times and compare step counts or flags. A routine
 * runs up to its first yield inside StartCoroutine, so the counts include one step made before any
 * tick. The later tests stop routines in different ways, or let them throw, and check that only
 * the intended ones end.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// The engine is created first because the GameObject is given no engine and has to find the
    /// current one.
    /// </summary>
    private static (Engine, Host) NewHost()
    {
        var engine = new Engine(seed: 1);
        var host = new GameObject("host").AddComponent<Host>();
        return (engine, host);
    }

    /// <summary>
    /// Writes the frame number before each wait and once after the last, so a finished run leaves
    /// times + 1 entries. The same wait object is yielded each time; null means the next frame.
    /// </summary>
    private static IEnumerator Record(List<long> frames, Engine engine, object? wait, int times)
    {
        for (int i = 0; i < times; i++)
        {
            frames.Add(engine.Time.FrameCount);
            yield return wait;
        }
        frames.Add(engine.Time.FrameCount);
    }

    [Fact]
    public void RunsAtOnceUpToTheFirstWaitThenOncePerFrame()
    {
        var (engine, host) = NewHost();
        var frames = new List<long>();
        var r = host.StartCoroutine(Record(frames, engine, null, 3));
        Assert.Equal(new long[] { 0 }, frames);
        // Three ticks finish the routine; the other two show that nothing is added after its end.
        for (int i = 0; i < 5; i++) engine.Tick();
        Assert.Equal(new long[] { 0, 1, 2, 3 }, frames);
        // StartCoroutine can return null when it refuses to start, hence the null-forgiving mark.
        Assert.True(r!.IsDone);
    }

    /// <summary>
    /// A tick adds 1/60 s times the scale to game time, so the wait takes seconds / scale * 60
    /// ticks: 1 s at scale 2 is 30 ticks, and 0.5 s at scale 0.5 is 60.
    /// </summary>
    public static TheoryData<float, float, int> TimedWaits => new()
    {
        // time scale, wait seconds (game time), ticks until the routine resumes
        { 1f, 0.5f, 30 },
        { 1f, 1f, 60 },
        { 2f, 1f, 30 },
        { 0.5f, 0.5f, 60 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void GameTimeWaitsFollowTheTimeScale(float scale, float seconds, int expectedTicks)
    {
        var (engine, host) = NewHost();
        engine.Time.TimeScale = scale;
        bool resumed = false;
        IEnumerator Body() { yield return new WaitForSeconds(seconds); resumed = true; }
        host.StartCoroutine(Body());
        // Stops one tick short, so the two checks pin the exact tick of resumption and not just an
        // upper limit.
        for (int i = 0; i < expectedTicks - 1; i++) engine.Tick();
        Assert.False(resumed);
        engine.Tick();
        Assert.True(resumed);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeWaitsButNotRealTimeWaits()
    {
        var (engine, host) = NewHost();
        engine.Time.TimeScale = 0;
        bool game = false, real = false;
        IEnumerator G() { yield return new WaitForSeconds(0.1f); game = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.1f); real = true; }
        host.StartCoroutine(G());
        host.StartCoroutine(R());
        // 120 ticks make 2 s of unscaled time, far beyond the 0.1 s real-time wait, while game
        // time stays at 0.
        for (int i = 0; i < 120; i++) engine.Tick();
        Assert.False(game);
        Assert.True(real);
        Assert.Equal(0f, engine.Time.Time);
        Assert.Equal(2f, engine.Time.UnscaledTime, 3);
    }

    [Fact]
    public void WaitsForConditionsAndOtherRoutines()
    {
        var (engine, host) = NewHost();
        bool flag = false;
        var log = new List<string>();
        IEnumerator Inner() { yield return new WaitUntil(() => flag); log.Add("inner"); }
        // Outer waits on a routine already started on the host, while Nested yields a bare
        // iterator. Both must resume only after the inner body has ended.
        IEnumerator Outer() { yield return host.StartCoroutine(Inner()); log.Add("outer"); }
        IEnumerator Nested() { yield return Inner2(); log.Add("after-nested"); }
        IEnumerator Inner2() { yield return null; log.Add("nested"); }
        host.StartCoroutine(Outer());
        host.StartCoroutine(Nested());
        engine.Tick();
        engine.Tick();
        Assert.Equal(new[] { "nested", "after-nested" }, log);
        flag = true;
        engine.Tick();
        // Two ticks leave room for Inner to see the flag and for Outer to resume after it; the
        // order in the log is what counts.
        engine.Tick();
        Assert.Equal(new[] { "nested", "after-nested", "inner", "outer" }, log);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutinesForGood()
    {
        var (engine, host) = NewHost();
        int steps = 0;
        IEnumerator Loop() { while (true) { steps++; yield return null; } }
        var r = host.StartCoroutine(Loop());
        engine.Tick();
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        // Read after the object is active again, so any later step would mean the routine had come
        // back to life.
        int at = steps;
        for (int i = 0; i < 5; i++) engine.Tick();
        Assert.Equal(at, steps);
        Assert.True(r!.IsDone);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        var (engine, host) = NewHost();
        host.GameObject.SetActive(false);
        IEnumerator Body() { yield break; }
        Assert.Null(host.StartCoroutine(Body()));
        Assert.True(Log.Contains("couldn't be started"));
    }

    [Fact]
    public void StopAndAFailingRoutineEndOnlyThatRoutine()
    {
        var (engine, host) = NewHost();
        int a = 0, b = 0;
        IEnumerator A() { while (true) { a++; yield return null; } }
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator B() { while (true) { b++; yield return null; } }
        var ra = host.StartCoroutine(A());
        host.StartCoroutine(Bad());
        host.StartCoroutine(B());
        engine.Tick();
        host.StopCoroutine(ra);
        engine.Tick();
        engine.Tick();
        // A steps once at the start and once in the first tick before it is stopped, giving 2. B
        // steps at the start and in three ticks, giving 4, although Bad threw in the first of
        // them.
        Assert.Equal(2, a);
        Assert.Equal(4, b);
        Assert.True(Log.Contains("boom"));
    }

    private sealed class ThrowingWait : IWaitable
    {
        public bool Throw;
        /// <summary>
        /// Either keeps waiting or throws and never returns false, so a routine waiting on it can't
        /// resume in the normal way.
        /// </summary>
        public bool KeepWaiting => Throw ? throw new InvalidOperationException("wait broke") : true;
    }

    public static TheoryData<string, bool> BrokenWaits => new()
    {
        // the wait yielded, whether its condition already throws at the first test (inside StartCoroutine)
        { "until", true },
        { "until", false },
        { "while", true },
        { "while", false },
        { "waitable", true },
        { "waitable", false },
    };

    [Theory]
    [MemberData(nameof(BrokenWaits))]
    public void AWaitWhoseConditionThrowsEndsOnlyThatRoutine(string kind, bool throwsAtOnce)
    {
        var (engine, host) = NewHost();
        Log.ClearCaptured();
        var broken = new ThrowingWait { Throw = throwsAtOnce };
        // Never over: the wait ends only by the condition throwing.
        bool Over() { _ = broken.KeepWaiting; return false; }
        object wait = kind switch
        {
            "until" => new WaitUntil(Over),
            "while" => new WaitWhile(() => !Over()),
            _ => broken,
        };
        bool resumed = false;
        IEnumerator Bad() { yield return wait; resumed = true; }
        int other = 0;
        IEnumerator Other() { while (true) { other++; yield return null; } }

        // When the condition throws at the first test, the exception must stay inside
        // StartCoroutine, which still returns a handle.
        var bad = host.StartCoroutine(Bad());
        host.StartCoroutine(Other());
        engine.Tick();
        broken.Throw = true;
        engine.Tick();
        engine.Tick();

        Assert.False(resumed);
        Assert.True(bad!.IsDone);
        // One step at the start and three from the ticks: the routine beside the broken one misses
        // none.
        Assert.Equal(4, other);
        Assert.True(Log.Contains("wait broke"));
    }

    public enum Stopper { ParentOff, StopAllOnOne, SwitchOneOff, DestroyOne, OtherObjectOff }

    /// <summary>Two behaviours on a child object and one on a sibling, each with a running routine: who keeps running.</summary>
    [Theory]
    [InlineData(Stopper.ParentOff, false, false, true)]
    [InlineData(Stopper.StopAllOnOne, false, true, true)]
    [InlineData(Stopper.SwitchOneOff, true, true, true)]
    [InlineData(Stopper.DestroyOne, false, true, true)]
    [InlineData(Stopper.OtherObjectOff, true, true, false)]
    public void EachWayOfStoppingReachesItsOwnRoutinesOnly(Stopper stopper, bool firstRuns, bool secondRuns, bool siblingRuns)
    {
        var engine = new Engine(seed: 1);
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var first = child.AddComponent<Host>();
        var second = child.AddComponent<Host>();
        var sibling = new GameObject("sibling").AddComponent<Host>();
        var steps = new int[3];
        // The index is a parameter, so each call of Loop counts in its own slot.
        IEnumerator Loop(int i) { while (true) { steps[i]++; yield return null; } }
        first.StartCoroutine(Loop(0));
        second.StartCoroutine(Loop(1));
        sibling.StartCoroutine(Loop(2));
        engine.Tick();

        switch (stopper)
        {
            case Stopper.ParentOff: parent.SetActive(false); break;
            case Stopper.StopAllOnOne: first.StopAllCoroutines(); break;
            // Disabling a behaviour, unlike deactivating its object, leaves its routines running.
            case Stopper.SwitchOneOff: first.Enabled = false; break;
            case Stopper.DestroyOne: EngineObject.Destroy(first); break;
            case Stopper.OtherObjectOff: sibling.GameObject.SetActive(false); break;
        }
        // A destroy takes effect at the end of the frame, so this tick has to pass before the
        // baseline is copied. Steps made during it don't count against the stopped routines.
        engine.Tick();
        var at = (int[])steps.Clone();
        for (int i = 0; i < 3; i++) engine.Tick();
        // A slot is true when its count grew past the baseline in the last three ticks.
        Assert.Equal(new[] { firstRuns, secondRuns, siblingRuns }, steps.Select((n, i) => n > at[i]).ToArray());
    }
}
