/*
 * Checks which behaviours a call by method name reaches, and with what argument. The event tests
 * build an actor whose looping clip fires Ping, run engine ticks and compare the counts the
 * receivers kept. The message tests run no ticks: SendMessage has delivered by the time it
 * returns, and its result tells whether a receiver was found.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

/// <summary>Events reach the object's behaviours as they are now, though the receivers are looked up once.</summary>
public sealed class EventReceiverTests
{
    private sealed class Second : Behaviour
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    private sealed class Faulty : Behaviour
    {
        public void Ping() => throw new InvalidOperationException("receiver broke");
    }

    private readonly Engine _engine = new();

    private (GameObject Go, EventRecorder First) Actor()
    {
        var go = new GameObject("Actor");
        var first = go.AddComponent<EventRecorder>();
        var c = new AnimatorController();
        // The clip lasts 0.1 s, which is 6 ticks at 60 ticks a second, and the event sits at time
        // 0, so Ping fires at the start and again at each wrap. The tick counts in the tests rest
        // on this length.
        c.AddState("A", 0.1f, loop: true).AddEvent(0f, "Ping");
        go.AddComponent<Animator>().Controller = c;
        return (go, first);
    }

    private void Ticks(int n)
    {
        for (int i = 0; i < n; i++) _engine.Tick();
    }

    [Fact]
    public void AReceiverAddedOrRemovedLaterIsSeenAtTheNextEvent()
    {
        var (go, first) = Actor();
        Ticks(3); // the event at the clip's start, then every 6 ticks (at ticks 6, 12...)
        Assert.Equal(1, first.Count("Ping"));

        // Second joins after the first event, so it misses that one. The next 6 ticks (4 to 9)
        // contain only the event at tick 6, which adds one to each receiver.
        var second = go.AddComponent<Second>();
        Ticks(6);
        Assert.Equal(2, first.Count("Ping"));
        Assert.Equal(1, second.Pings);

        // Ticks 10 to 15 contain the event at tick 12. The destroyed recorder can still be read as
        // an object, and its count must stay at 2 while Second moves on.
        EngineObject.Destroy(first);
        Ticks(6);
        Assert.Equal(2, first.Count("Ping"));
        Assert.Equal(2, second.Pings);
    }

    [Fact]
    public void AReceiverThatThrowsIsLoggedAndTheOthersStillHearTheEvent()
    {
        var (go, first) = Actor();
        // Faulty is added between the two counting receivers, so one exception must not end the
        // delivery to the rest.
        go.AddComponent<Faulty>();
        var second = go.AddComponent<Second>();
        Log.ClearCaptured();
        // Twelve ticks cover the events at the start, at tick 6 and at tick 12. Faulty fails each
        // time, hence three log entries as well as three pings.
        Ticks(12);
        Assert.Equal(3, first.Count("Ping"));
        Assert.Equal(3, second.Pings);
        Assert.Equal(3, Log.Captured.Count(e => e.Message.Contains("Message 'Ping' to Faulty on 'Actor' failed") && e.Message.Contains("receiver broke")));
    }
}

/// <summary>Messages by name convert their argument to the receiver's parameter.</summary>
public sealed class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<object?> Got = new();
        public void TakesFloat(float f) => Got.Add(f);
        public void TakesInt(int n) => Got.Add(n);
        public void TakesText(string? s) => Got.Add(s);
        public void TakesNothing() => Got.Add("none");
        public int ReturnsAValue() { Got.Add("returned"); return 1; }
        /// <summary>
        /// Private on purpose, to show that lookup by name also finds non-public methods. The
        /// factor of 10 proves this method ran: 2 arrives as 20.
        /// </summary>
        private void Hidden(int n) => Got.Add(n * 10);
    }

    /// <summary>
    /// Text that can't be parsed and null both become 0 for an int parameter, a surplus argument is
    /// dropped, and a return value is ignored.
    /// </summary>
    [Theory]
    [InlineData("TakesFloat", 3, 3f)]
    [InlineData("TakesFloat", "2.5", 2.5f)]
    [InlineData("TakesInt", 4.0, 4)]
    [InlineData("TakesInt", "not a number", 0)]
    [InlineData("TakesInt", null, 0)]
    [InlineData("TakesText", "word", "word")]
    [InlineData("TakesText", null, null)]
    [InlineData("TakesNothing", 99, "none")]
    [InlineData("ReturnsAValue", null, "returned")]
    [InlineData("Hidden", 2, 20)]
    public void TheArgumentReachesTheReceiverConverted(string method, object? argument, object? received)
    {
        new Engine(seed: 1);
        var r = new GameObject("r").AddComponent<Receiver>();
        Assert.True(r.GameObject.SendMessage(method, argument));
        Assert.Equal(new[] { received }, r.Got);
    }

    [Fact]
    public void AMessageNobodyHasReachesNoOne()
    {
        new Engine(seed: 1);
        var r = new GameObject("r").AddComponent<Receiver>();
        Assert.False(r.GameObject.SendMessage("Missing"));
        Assert.Empty(r.Got);
    }
}
