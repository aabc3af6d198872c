/*
 * Checks the engine's clock and its seeded random numbers. Each tick adds a fixed 1/60 s of
 * unscaled time, and TimeScale decides how much of that becomes game time and how many physics
 * steps follow. The tests set a value, tick a known number of times and compare the totals.
 */
using Platform;

namespace Platform.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Fixed, Frames;
        public float LastDelta, LastFixedDelta;
        /// <summary>
        /// DeltaTime is read inside the callback because it gives the fixed step there, but the
        /// scaled frame time in Update.
        /// </summary>
        protected internal override void FixedUpdate() { Fixed++; LastFixedDelta = Engine.Time.DeltaTime; }
        protected internal override void Update() { Frames++; LastDelta = Engine.Time.DeltaTime; }
    }

    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(2f, 60, 100)]
    [InlineData(0f, 60, 0)]
    public void PhysicsStepsFollowScaledTimeWhileFramesStayAtSixty(float scale, int ticks, int expectedFixed)
    {
        var engine = new Engine(seed: 1);
        var c = new GameObject("c").AddComponent<StepCounter>();
        engine.Time.TimeScale = scale;
        for (int i = 0; i < ticks; i++) engine.Tick();
        Assert.Equal(ticks, c.Frames);
        // 60 ticks are one second, which holds 50 steps at scale 1 and 25 at scale 0.5. One step
        // fewer is accepted because summed float time can fall just short of the last step.
        Assert.InRange(c.Fixed, expectedFixed - 1, expectedFixed);
        Assert.Equal(scale / 60f, c.LastDelta, 5);
        // At scale 0 no step runs and LastFixedDelta was never set.
        if (expectedFixed > 0) Assert.Equal(GameTime.FixedStepSeconds, c.LastFixedDelta, 5);
        Assert.Equal(ticks / 60f, engine.Time.UnscaledTime, 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(3f, 3f)]
    public void AnUnusableTimeScaleFreezesGameTimeInsteadOfBreakingIt(float asked, float expected)
    {
        var engine = new Engine(seed: 1);
        engine.Time.TimeScale = asked;
        engine.Tick();
        // The setter's result is read back: negative, NaN and infinite scales become 0, while 3 is
        // kept and gives 3/60 = 0.05 s of game time after one tick.
        Assert.Equal(expected, engine.Time.TimeScale);
        Assert.Equal(expected / 60f, engine.Time.Time, 5);
        Assert.True(float.IsFinite(engine.Time.DeltaTime));
    }

    [Fact]
    public void TargetFrameRateIsRecordedOnly()
    {
        var engine = new Engine(seed: 1);
        engine.Time.TargetFrameRate = 300;
        engine.Tick();
        Assert.Equal(300, engine.Time.TargetFrameRate);
        // A target of 300 is stored, yet the tick still lasts 1/60 s.
        Assert.Equal(1f / 60f, engine.Time.UnscaledTime, 5);
    }

    [Fact]
    public void RandomRangesExcludeTheIntegerMaximumAndIncludeFloatEnds()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // ToList draws the numbers once. Left lazy, each later use of the sequence would draw new
        // ones from a, and the comparison with b would fail.
        var ints = Enumerable.Range(0, 2000).Select(_ => a.Range(0, 3)).ToList();
        Assert.Equal(new[] { 0, 1, 2 }, ints.Distinct().OrderBy(i => i));
        Assert.Equal(ints, Enumerable.Range(0, 2000).Select(_ => b.Range(0, 3)));
        // An empty range returns its minimum.
        Assert.Equal(5, a.Range(5, 5));
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
    }
}
