using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the player does, as the host reports it before each tick: one pointer (mouse or
/// touch) in reference coordinates (1080 x 1920, origin bottom left, y up), named keys, the
/// directional control and typed text. Edges ("down this frame") last exactly one tick.
/// A press that is released again before any tick has seen it (a quick tap, or a display
/// that polls faster than 60 Hz) still counts: the release waits for the end of the next tick.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _held = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _heldBefore = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _pressedSinceTick = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _releaseAfterTick = new(StringComparer.OrdinalIgnoreCase);
    private bool _pointerHeldBefore;
    private bool _pointerPressedSinceTick;
    private bool _pointerReleaseAfterTick;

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
        if (!IsPointerHeld) _pointerPressedSinceTick = true;
        IsPointerHeld = true;
        _pointerReleaseAfterTick = false;
    }

    public void PointerMove(Vector2 position) => PointerPosition = position;

    public void PointerRelease(Vector2 position)
    {
        PointerPosition = position;
        PointerRelease();
    }

    public void PointerRelease()
    {
        if (_pointerPressedSinceTick) _pointerReleaseAfterTick = true;
        else IsPointerHeld = false;
    }

    public void SetDirection(Vector2 direction) =>
        Direction = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;

    public void KeyPress(string key)
    {
        if (_held.Add(key)) _pressedSinceTick.Add(key);
        _releaseAfterTick.Remove(key);
    }

    public void KeyRelease(string key)
    {
        if (_pressedSinceTick.Contains(key)) _releaseAfterTick.Add(key);
        else _held.Remove(key);
    }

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

        // Releases that came before any tick saw their press take effect now, so the next tick sees them.
        _pointerPressedSinceTick = false;
        if (_pointerReleaseAfterTick) IsPointerHeld = false;
        _pointerReleaseAfterTick = false;
        _pressedSinceTick.Clear();
        foreach (var k in _releaseAfterTick) _held.Remove(k);
        _releaseAfterTick.Clear();
    }
}
