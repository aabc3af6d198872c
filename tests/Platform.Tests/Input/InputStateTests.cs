/*
 * Checks when pointer and key changes, which arrive between ticks, become visible to behaviours. A
 * recorder notes in each Update which flags are set, and the tests compare that journal tick by
 * tick. The central rule is that a press must be seen for one tick even if its release came before
 * that tick; the release then shows one tick later.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>Records, tick by tick, the pointer and key edges that behaviours see.</summary>
    private sealed class EdgeRecorder : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            var input = Engine.Input;
            var parts = new List<string>();
            if (input.PointerDownThisFrame) parts.Add("down");
            if (input.IsPointerHeld) parts.Add("held");
            if (input.PointerUpThisFrame) parts.Add("up");
            if (input.GetKeyDown("Space")) parts.Add("key-down");
            if (input.GetKeyUp("Space")) parts.Add("key-up");
            // A tick without any flag adds an empty string, so the journal has one entry per tick
            // and gaps show.
            Seen.Add(string.Join("+", parts));
        }
    }

    private static (Engine, EdgeRecorder) NewWorld()
    {
        var engine = new Engine(seed: 1);
        var recorder = new GameObject("recorder").AddComponent<EdgeRecorder>();
        // This first tick runs before any input and its entry is cleared, so the journal starts
        // with the first tick of the test itself.
        engine.Tick();
        recorder.Seen.Clear();
        return (engine, recorder);
    }

    [Fact]
    public void APressHeldAcrossTicksGivesOneDownAndOneUp()
    {
        var (engine, r) = NewWorld();
        engine.Input.PointerPress(new Vector2(10, 10));
        engine.Tick();
        engine.Tick();
        engine.Input.PointerRelease(new Vector2(10, 10));
        engine.Tick();
        engine.Tick();
        // The down flag comes together with held, while the up flag comes when held is already
        // false.
        Assert.Equal(new[] { "down+held", "held", "up", "" }, r.Seen);
    }

    [Fact]
    public void APressReleasedBeforeAnyTickSawItStillCounts()
    {
        var (engine, r) = NewWorld();
        engine.Input.PointerPress(new Vector2(10, 10));
        engine.Input.PointerRelease(new Vector2(10, 10));
        engine.Input.KeyPress("Space");
        engine.Input.KeyRelease("Space");
        // Press and release are both waiting here. This tick shows the press, the next one the
        // delayed release, and the third proves nothing is left over.
        engine.Tick();
        engine.Tick();
        engine.Tick();
        Assert.Equal(new[] { "down+held+key-down", "up+key-up", "" }, r.Seen);
    }

    [Fact]
    public void APressAgainBeforeTheDeferredReleaseKeepsItHeld()
    {
        var (engine, r) = NewWorld();
        engine.Input.PointerPress(new Vector2(10, 10));
        engine.Input.PointerRelease(new Vector2(10, 10));
        // The second press cancels the waiting release: there is no up and no second down, just
        // one press that goes on at the newer position.
        engine.Input.PointerPress(new Vector2(12, 12));
        engine.Tick();
        engine.Tick();
        Assert.Equal(new[] { "down+held", "held" }, r.Seen);
        Assert.Equal(new Vector2(12, 12), engine.Input.PointerPosition);
    }
}
