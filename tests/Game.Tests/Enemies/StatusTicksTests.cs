using Game.Enemies;

namespace Game.Tests.Enemies;

public class StatusTicksTests
{
    private const float Frame = 1f / 60f;

    private static List<int> TickFrames(Func<StatusTicks, (StatusTicks, bool)> step, int frames)
    {
        var s = new StatusTicks();
        s.Start();
        var ticks = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            (s, bool tick) = step(s);
            if (tick) ticks.Add(f);
        }
        return ticks;
    }

    [Fact]
    public void ThreeTicksAboutASecondApartStartingTheFrameAfter()
    {
        var ticks = TickFrames(s => { bool t = s.AdvancePoison(Frame, alive: true); return (s, t); }, 400);
        Assert.Equal(3, ticks.Count);
        Assert.Equal(1, ticks[0]);
        Assert.InRange(ticks[1], 60, 62);
        Assert.InRange(ticks[2], 120, 122);
    }

    [Fact]
    public void AFrameThatJumpsAWholeWindowLosesTheRest()
    {
        var s = new StatusTicks();
        s.Start();
        Assert.True(s.AdvanceBurn(0.1f, true));      // 2.9: first tick
        Assert.False(s.AdvanceBurn(1.95f, true));    // 0.95: the second window was jumped
        Assert.False(s.AdvanceBurn(0.5f, true));
        Assert.Equal(2, s.Count);
    }

    [Theory]
    // After the first tick the unit is at 0 HP: poison needs life only for its first tick, so
    // its other two still come; burn needs it for its first two, and then its third window never
    // finds the counter at 1.
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void TicksAfterTheUnitIsDown(bool poison, int laterTicks)
    {
        var s = new StatusTicks();
        s.Start();
        Assert.True(poison ? s.AdvancePoison(Frame, alive: true) : s.AdvanceBurn(Frame, alive: true));
        int ticks = 0;
        for (int f = 0; f < 400; f++)
            if (poison ? s.AdvancePoison(Frame, alive: false) : s.AdvanceBurn(Frame, alive: false)) ticks++;
        Assert.Equal(laterTicks, ticks);
    }

    [Fact]
    public void ADeadUnitTakesNoFirstTick()
    {
        var s = new StatusTicks();
        s.Start();
        Assert.False(s.AdvancePoison(Frame, alive: false));
        Assert.Equal(3, s.Count);
    }
}
