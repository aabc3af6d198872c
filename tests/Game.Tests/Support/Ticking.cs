using Platform.Hosting;

namespace Game.Tests.Support;

/// <summary>Runs a headless game until something holds; requests to the loopback server take real time.</summary>
internal static class Ticking
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>Ticks until <paramref name="done"/> holds; fails the test after <see cref="Limit"/> of wall time.</summary>
    public static void Until(HeadlessHost host, Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (!done())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"Timed out waiting for {what}");
            host.Tick();
            Thread.Sleep(1);
        }
    }

    /// <summary>Ticks for <paramref name="ticks"/> ticks, letting requests in flight finish meanwhile.</summary>
    public static void For(HeadlessHost host, int ticks)
    {
        for (int i = 0; i < ticks; i++)
        {
            host.Tick();
            if (i % 10 == 0) Thread.Sleep(1);
        }
    }
}
