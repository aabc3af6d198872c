/*
 * Drives a small engine tick by tick and checks which behaviours its live list holds and calls.
 * Each test builds the Engine before any GameObject, adds behaviours that count calls or run an
 * armed action, and ticks once to let them settle. It then toggles a behaviour or quits, ticks
 * again and compares the counters, with the engine's own entry and behaviour counts where the list
 * itself is in question.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>A behaviour switched off and on again gets one call per tick, however often and from wherever it is toggled.</summary>
public class LiveListTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates, FixedUpdates, LateUpdates;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    /// <summary>Runs an action from inside its own update, once, on the tick it is armed.</summary>
    private sealed class Toggler : Behaviour
    {
        public Action? Once;
        protected internal override void Update()
        {
            // Once is cleared before the action runs, so an action that arms the field again keeps
            // its new value, and one that throws is not run a second time.
            var a = Once;
            Once = null;
            a?.Invoke();
        }
    }

    public enum Toggle { SetActiveOffOn, EnabledOffOn, TenToggles, FromAnotherUpdate, ParentOffOn }

    [Theory]
    [InlineData(Toggle.SetActiveOffOn)]
    [InlineData(Toggle.EnabledOffOn)]
    [InlineData(Toggle.TenToggles)]
    [InlineData(Toggle.FromAnotherUpdate)]
    [InlineData(Toggle.ParentOffOn)]
    public void ToggledBehaviourIsCalledOncePerTickAndListedOnce(Toggle toggle)
    {
        var engine = new Engine(seed: 1);
        var parent = new GameObject("parent");
        var go = new GameObject("subject");
        go.Transform.SetParent(parent.Transform);
        var counter = go.AddComponent<Counter>();
        var toggler = new GameObject("toggler").AddComponent<Toggler>();
        var reference = new GameObject("untouched").AddComponent<Counter>();
        engine.Tick();
        int entriesBefore = engine.LiveEntryCount;

        switch (toggle)
        {
            case Toggle.SetActiveOffOn:
                go.SetActive(false);
                go.SetActive(true);
                break;
            case Toggle.EnabledOffOn:
                counter.Enabled = false;
                counter.Enabled = true;
                break;
            case Toggle.TenToggles:
                for (int i = 0; i < 10; i++) { counter.Enabled = false; counter.Enabled = true; }
                break;
            case Toggle.FromAnotherUpdate:
                toggler.Once = () => { go.SetActive(false); go.SetActive(true); };
                break;
            case Toggle.ParentOffOn:
                parent.SetActive(false);
                parent.SetActive(true);
                break;
        }
        // The FromAnotherUpdate action only runs inside this tick, so the baseline must be read
        // after it. The five measured ticks then hold no toggling at all.
        engine.Tick();
        int[] before = { counter.Updates, counter.FixedUpdates, counter.LateUpdates, reference.FixedUpdates };
        const int ticks = 5;
        for (int i = 0; i < ticks; i++) engine.Tick();

        Assert.Equal(ticks, counter.Updates - before[0]);
        Assert.Equal(ticks, counter.LateUpdates - before[2]);
        // Fixed steps follow the clock, not the tick count: the untouched twin sets the figure.
        Assert.Equal(reference.FixedUpdates - before[3], counter.FixedUpdates - before[1]);
        Assert.Equal(entriesBefore, engine.LiveEntryCount);
        // The subject's counter, the toggler and the untouched twin make three; a behaviour listed
        // twice would raise the count.
        Assert.Equal(3, engine.LiveBehaviourCount);
    }

    [Fact]
    public void BehaviourSwitchedOffStaysOffTheListAfterTheCleanUp()
    {
        var engine = new Engine(seed: 1);
        var counter = new GameObject("a").AddComponent<Counter>();
        engine.Tick();
        counter.Enabled = false;
        engine.Tick();
        engine.Tick();
        Assert.Equal(0, engine.LiveEntryCount);
        Assert.Equal(0, engine.LiveBehaviourCount);
        // Only the first tick reached Update. The two ticks while disabled add nothing, and the
        // one after enabling makes it 2.
        Assert.Equal(1, counter.Updates);
        counter.Enabled = true;
        engine.Tick();
        Assert.Equal(1, engine.LiveEntryCount);
        Assert.Equal(2, counter.Updates);
    }

    [Fact]
    public void QuitFromInsideAnUpdateLetsTheRestOfTheTickRun()
    {
        var engine = new Engine(seed: 1);
        var toggler = new GameObject("quitter").AddComponent<Toggler>();
        var later = new GameObject("later").AddComponent<Counter>();
        engine.Tick();
        toggler.Once = engine.Quit;
        engine.Tick();
        // One call comes from the settling tick and one from the tick in which Quit was called.
        // LateUpdates at 2 shows that the phase after the updates still ran in that tick.
        Assert.Equal(2, later.Updates);
        Assert.Equal(2, later.LateUpdates);
    }
}
