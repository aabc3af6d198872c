using Platform.Hosting;

namespace Platform.Tests.Hosting;

/// <summary>One stop signal always ends a run: a run still going after the grace time is ended.</summary>
public class StopSignalsTests
{
    [Theory]
    // ends on its own after (ms), overdue called
    [InlineData(0, false)]
    [InlineData(-1, true)]   // never ends: stuck inside a tick
    public void ARunStillGoingAfterTheGraceTimeIsEnded(int endsAfterMs, bool overdue)
    {
        var stops = new List<string>();
        using var called = new ManualResetEventSlim();
        var signals = StopSignals.Listen(stops.Add, TimeSpan.FromMilliseconds(200), _ => called.Set());

        signals.Received("SIGTERM");
        if (endsAfterMs >= 0) signals.Dispose();

        Assert.Equal(overdue, called.Wait(TimeSpan.FromSeconds(overdue ? 10 : 1)));
        Assert.Equal(new[] { "SIGTERM" }, stops);
        signals.Dispose();
    }
}
