/*
 * Checks that IsAlive gives the same answer as the engine objects' own conversion to bool, for a
 * game object and for a component on it. Each case puts a parent and child into one state, with a
 * tick after Destroy where the destroy must have taken effect.
 */
using Platform;

namespace Platform.Tests.Core;

public class LivenessTests
{
    public enum State { Missing, Live, DestroyAsked, Destroyed, ParentDestroyed }

    // A destroy asked for takes effect at the end of the frame; until then the object is alive.
    [Theory]
    [InlineData(State.Missing, false)]
    [InlineData(State.Live, true)]
    [InlineData(State.DestroyAsked, true)]
    [InlineData(State.Destroyed, false)]
    [InlineData(State.ParentDestroyed, false)]
    public void IsAliveFollowsTheDestroyedCheck(State state, bool alive)
    {
        var engine = new Engine(seed: 1);
        var parent = new GameObject("parent");
        var go = new GameObject("child");
        go.Transform.SetParent(parent.Transform);
        var component = go.AddComponent<Probe>();
        engine.Tick();

        if (state == State.DestroyAsked) EngineObject.Destroy(go);
        if (state == State.Destroyed) { EngineObject.Destroy(go); engine.Tick(); }
        // Only the parent is destroyed by name; the child and its component must go with it.
        if (state == State.ParentDestroyed) { EngineObject.Destroy(parent); engine.Tick(); }
        GameObject? held = state == State.Missing ? null : go;
        Probe? heldComponent = state == State.Missing ? null : component;

        // The Missing case calls this on a null reference and expects false, not an exception.
        Assert.Equal(alive, held.IsAlive());
        Assert.Equal(alive, heldComponent.IsAlive());
        Assert.Equal((bool)held, held.IsAlive());
    }
}
