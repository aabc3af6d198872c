using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>An engine with a UI system, a canvas and pointer helpers that step the engine like a host does.</summary>
public sealed class UiWorld
{
    public UiWorld(int sortOrder = 0)
    {
        global::Platform.Hosting.ErrorGuard.Watch();
        Engine = new Engine(seed: 1);
        Ui = UiSystem.Install(Engine);
        Canvas = Platform.UI.Ui.CreateCanvas("Canvas", sortOrder);
        Log.ClearCaptured();
    }

    public Engine Engine { get; }
    public UiSystem Ui { get; }

    /// <summary>Error lines containing <paramref name="fragment"/> are part of the test, not a fault (the world fails a test on any other).</summary>
    public void ExpectError(string fragment) => global::Platform.Hosting.ErrorGuard.Watch().Expect(fragment);
    public Canvas Canvas { get; }

    public void Press(float x, float y)
    {
        Engine.Input.PointerPress(new Vector2(x, y));
        Engine.Tick();
    }

    public void Move(float x, float y)
    {
        Engine.Input.PointerMove(new Vector2(x, y));
        Engine.Tick();
    }

    public void Release(float x, float y)
    {
        Engine.Input.PointerRelease(new Vector2(x, y));
        Engine.Tick();
    }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Press, move in steps to the end point, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Move(p.X, p.Y);
        }
        Release(to.X, to.Y);
    }

    public RecordingGraphics Render()
    {
        var g = new RecordingGraphics();
        FrameRenderer.Render(Engine, g);
        return g;
    }

    /// <summary>A button of the given size with its lower-left corner at (x, y) on the canvas, counting its clicks.</summary>
    public (Button Button, Func<int> Clicks) AddButton(string name, float x, float y, float w = 200, float h = 100, UiParent parent = default)
    {
        var b = Platform.UI.Ui.CreateButton(parent.Transform is null ? Canvas : parent, name, "label");
        b.SetAnchor(AnchorPreset.BottomLeft).SetSize(w, h).SetPosition(x, y);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        return (b, () => clicks);
    }
}
