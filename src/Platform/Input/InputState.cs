using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the player does, as the host reports it before each tick: one pointer (mouse or
/// touch) in reference coordinates (1080 x 1920, origin bottom left, y up), named keys, the
/// directional control and typed text. Edges ("down this frame") last exactly one tick.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _held = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _heldBefore = new(StringComparer.OrdinalIgnoreCase);
    private bool _pointerHeldBefore;

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerHeld { get; private set; }
    public bool PointerDownThisFrame => IsPointerHeld && !_pointerHeldBefore;
    public bool PointerUpThisFrame => !IsPointerHeld && _pointerHeldBefore;

    /// <summary>The direction held on the keys or a stick, length 0 to 1; zero when released.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Characters typed since the last tick.</summary>
    public string TypedText { get; private set; } = "";

    public void PointerPress(Vector2 position)
    {
        PointerPosition = position;
        IsPointerHeld = true;
    }

    public void PointerMove(Vector2 position) => PointerPosition = position;

    public void PointerRelease(Vector2 position)
    {
        PointerPosition = position;
        IsPointerHeld = false;
    }

    public void PointerRelease() => IsPointerHeld = false;

    public void SetDirection(Vector2 direction) =>
        Direction = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;

    public void KeyPress(string key) => _held.Add(key);
    public void KeyRelease(string key) => _held.Remove(key);
    public void Type(string text) => TypedText += text;

    public bool GetKey(string key) => _held.Contains(key);
    public bool GetKeyDown(string key) => _held.Contains(key) && !_heldBefore.Contains(key);
    public bool GetKeyUp(string key) => !_held.Contains(key) && _heldBefore.Contains(key);

    /// <summary>Called by the engine at the end of a tick: this tick's state becomes the previous one.</summary>
    internal void EndTick()
    {
        _pointerHeldBefore = IsPointerHeld;
        _heldBefore.Clear();
        foreach (var k in _held) _heldBefore.Add(k);
        TypedText = "";
    }
}
