/*
 * Checks the tick order of engine systems with recorders that share one log. The first recorder
 * adds another ahead of itself during its own tick, and two engine ticks show the effect on the
 * current and the following round.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>The order systems tick in: by addition, except one added ahead of the others.</summary>
public class SystemOrderTests
{
    private sealed class Recorder : IEngineSystem
    {
        private readonly string _name;
        private readonly List<string> _log;
        public Action? OnFirstTick;
        public Recorder(string name, List<string> log) => (_name, _log) = (name, log);

        public void Tick(EnginePhase phase)
        {
            // The engine calls Tick once per phase, so logging in a single phase gives one entry
            // per engine tick.
            if (phase != EnginePhase.AfterUpdate) return;
            _log.Add(_name);
            var once = OnFirstTick;
            OnFirstTick = null;
            once?.Invoke();
        }
    }

    [Fact]
    public void ASystemAddedFirstTicksAheadOfTheOthersAndAddingItFromATickRepeatsNoSystem()
    {
        var engine = new Engine(seed: 1);
        var log = new List<string>();
        var a = new Recorder("a", log);
        var b = new Recorder("b", log);
        engine.AddSystem(a);
        engine.AddSystem(b);
        a.OnFirstTick = () => engine.AddSystemFirst(new Recorder("first", log));
        engine.Tick();
        engine.Tick();
        // The first tick gives a, b and the second gives first, a, b. With a plain index loop,
        // inserting at the front would push "a" to the next index and run it twice.
        Assert.Equal(new[] { "a", "b", "first", "a", "b" }, log);
    }
}
