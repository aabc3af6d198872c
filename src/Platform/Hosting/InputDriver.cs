using System.Numerics;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// Feeds scripted or programmatic inputs into an engine's input state. Pointer positions are
/// given as a person reads the screen: reference coordinates (1080 x 1920) with the origin
/// at the top left; the input state counts from the bottom left.
/// </summary>
public sealed class InputDriver
{
    private readonly Engine _engine;
    private readonly List<string> _pressedThisFrame = new();
    private readonly List<string> _releaseBeforeNextTick = new();

    public InputDriver(Engine engine) => _engine = engine;

    /// <summary>Converts a top-left-origin reference position to the input state's bottom-left origin.</summary>
    public static Vector2 FromTopLeft(float x, float y) => new(x, ScreenInfo.ReferenceHeight - y);

    /// <summary>Holds the directional control toward (x, y); y points up, as on a stick.</summary>
    public void Hold(float x, float y) => _engine.Input.SetDirection(new Vector2(x, y));

    public void Release() => _engine.Input.SetDirection(Vector2.Zero);

    public void Press(float x, float y) => _engine.Input.PointerPress(FromTopLeft(x, y));

    public void Drag(float x, float y) => _engine.Input.PointerMove(FromTopLeft(x, y));

    public void Up(float x, float y) => _engine.Input.PointerRelease(FromTopLeft(x, y));

    /// <summary>Clicks the active button whose object is named <paramref name="name"/>; false (logged) when there is none.</summary>
    public bool Tap(string name)
    {
        var ui = _engine.GetService<UiSystem>();
        if (ui is null)
        {
            Log.Warning($"Can't tap '{name}': the engine has no widget system");
            return false;
        }
        return ui.TapButton(name);
    }

    /// <summary>Types <paramref name="text"/> in the next tick, as the keyboard's characters reach the focused text field.</summary>
    public void Type(string text) => _engine.Input.Type(text);

    /// <summary>Presses a key for the next tick; it is released before the tick after.</summary>
    public void Key(string name)
    {
        _engine.Input.KeyPress(name);
        _pressedThisFrame.Add(name);
    }

    public void Apply(ScriptAction action)
    {
        switch (action.Kind)
        {
            case ScriptActionKind.Hold: Hold(action.X, action.Y); break;
            case ScriptActionKind.Release: Release(); break;
            case ScriptActionKind.Press: Press(action.X, action.Y); break;
            case ScriptActionKind.Drag: Drag(action.X, action.Y); break;
            case ScriptActionKind.Up: Up(action.X, action.Y); break;
            case ScriptActionKind.Tap: Tap(action.Name); break;
            case ScriptActionKind.Key: Key(action.Name); break;
            case ScriptActionKind.Type: Type(action.Name); break;
        }
    }

    /// <summary>Called right before each tick: releases the keys pressed for the previous one.</summary>
    public void BeforeTick()
    {
        foreach (var key in _releaseBeforeNextTick)
            if (!_pressedThisFrame.Contains(key, StringComparer.OrdinalIgnoreCase)) _engine.Input.KeyRelease(key);
        _releaseBeforeNextTick.Clear();
        _releaseBeforeNextTick.AddRange(_pressedThisFrame);
        _pressedThisFrame.Clear();
    }
}
