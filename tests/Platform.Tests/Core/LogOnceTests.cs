/*
 * Checks that LogOnce lets a line through once per key, by comparing what Log captured with what
 * was sent. One test uses the instance that belongs to an engine, the other uses instances it
 * creates and resets itself.
 */
using Platform;

namespace Platform.Tests.Core;

public class LogOnceTests
{
    [Fact]
    public void ALineIsSaidOncePerEngineAndKey()
    {
        // The whole captured list is compared below, so entries left from before would fail the
        // test.
        Log.ClearCaptured();
        var engine = new Engine(seed: 1);
        var once = LogOnce.For(engine);
        Assert.Same(once, LogOnce.For(engine));

        once.Warning("no template 'A'");
        once.Warning("no template 'A'");
        once.Error("no template 'B'");
        // With an explicit key the text no longer matters: "second text" shares key "k" and is
        // dropped. Without one, the message itself tells lines apart.
        once.Error("first text", key: "k");
        once.Error("second text", key: "k");
        LogOnce.For(new Engine(seed: 1)).Warning("no template 'A'");

        Assert.Equal(
            new[]
            {
                new LogEntry(LogLevel.Warning, "no template 'A'"),
                new LogEntry(LogLevel.Error, "no template 'B'"),
                new LogEntry(LogLevel.Error, "first text"),
                new LogEntry(LogLevel.Warning, "no template 'A'"),
            },
            Log.Captured);
    }

    [Fact]
    public void AnOwnedOneSaysItsLinesOnceUntilReset()
    {
        Log.ClearCaptured();
        var first = new LogOnce();
        var second = new LogOnce();

        first.Warning("no state 'Run'");
        first.Warning("no state 'Run'");
        second.Warning("no state 'Run'");
        first.Reset();
        first.Warning("no state 'Run'");
        first.Error("recipe 'a' failed", key: "a");
        first.Error("recipe 'a' failed again", key: "a");
        first.Forget("a");
        first.Error("recipe 'a' failed once more", key: "a");

        // One from first, one from second, and one more from first after Reset; the repeat before
        // Reset is dropped.
        Assert.Equal(3, Log.Captured.Count(e => e.Message == "no state 'Run'"));
        Assert.Equal(new[] { "recipe 'a' failed", "recipe 'a' failed once more" },
            Log.Captured.Where(e => e.Message.StartsWith("recipe", StringComparison.Ordinal)).Select(e => e.Message));
    }
}
