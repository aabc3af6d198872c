/*
 * Poll carries the window's state into an InputState in a fixed order: pointer, keys, direction,
 * typed characters. Fields keep what was last reported between calls, so each reported press is
 * followed by one release and an unchanged direction is not sent again. The name table limits
 * which keys are reported by name; the direction keys are read directly, apart from it.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Turns the window's mouse and keyboard into the engine's input state: the mouse acts as a
/// touch in reference coordinates (presses on the letterbox bars are ignored), arrow keys and
/// WASD drive the directional control, keys go by readable names and typed text is passed on.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly Dictionary<KeyboardKey, string> KeyNames = BuildKeyNames();
    /// <summary>
    /// Keys reported as pressed and not yet released. Only keys found in KeyNames get in, so the
    /// lookup by key at release can't fail.
    /// </summary>
    private readonly HashSet<KeyboardKey> _held = new();
    private bool _pointerDown;
    private Vector2 _keyboardDirection;

    public void Poll(InputState input, Letterbox box)
    {
        PollPointer(input, box);
        PollKeys(input);
        PollDirection(input);
        // Empties the character queue, which ends with 0. The range test drops control codes below
        // 0x20 and the surrogates, on which ConvertFromUtf32 would throw.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) input.Type(char.ConvertFromUtf32(c));
    }

    private void PollPointer(InputState input, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        if (!_pointerDown)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.IsOnView(mouse))
            {
                _pointerDown = true;
                input.PointerPress(box.ToInput(mouse));
            }
            return;
        }
        // A drag that leaves the view goes on at its edge, and its release is still delivered over
        // the bars.
        var clamped = Vector2.Clamp(mouse, box.View.Min, box.View.Max);
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) input.PointerMove(box.ToInput(clamped));
        else
        {
            _pointerDown = false;
            input.PointerRelease(box.ToInput(clamped));
        }
    }

    private void PollKeys(InputState input)
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if (KeyNames.TryGetValue(key, out var name) && _held.Add(key)) input.KeyPress(name);
        }
        // The key queue holds presses only, so releases are found by checking each held key. A key
        // tapped between two polls gets its press and release in the same call. The loop walks a
        // copy because it removes from the set.
        foreach (var key in _held.ToArray())
        {
            if (Raylib.IsKeyDown(key)) continue;
            _held.Remove(key);
            input.KeyRelease(KeyNames[key]);
        }
    }

    private void PollDirection(InputState input)
    {
        var d = Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) d.X -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) d.X += 1;
        if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W)) d.Y += 1;
        if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S)) d.Y -= 1;
        // Opposite keys cancel to zero, which Normalize would turn into NaN. Up with Right gives
        // (1, 1), scaled to about (0.71, 0.71), so a diagonal is no stronger than one key.
        if (d != Vector2.Zero) d = Vector2.Normalize(d);
        // Only changes are passed on, so a scripted hold isn't overwritten every frame.
        if (d == _keyboardDirection) return;
        _keyboardDirection = d;
        input.SetDirection(d);
    }

    private static Dictionary<KeyboardKey, string> BuildKeyNames()
    {
        var names = new Dictionary<KeyboardKey, string>
        {
            [KeyboardKey.Escape] = "Escape", [KeyboardKey.Enter] = "Enter", [KeyboardKey.KpEnter] = "Enter",
            [KeyboardKey.Backspace] = "Backspace", [KeyboardKey.Space] = "Space", [KeyboardKey.Tab] = "Tab",
            [KeyboardKey.Delete] = "Delete", [KeyboardKey.Up] = "Up", [KeyboardKey.Down] = "Down",
            [KeyboardKey.Left] = "Left", [KeyboardKey.Right] = "Right",
        };
        // Counts on consecutive key codes: C is A + 2, which gives "C".
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) names[k] = ((char)('A' + (k - KeyboardKey.A))).ToString();
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) names[k] = ((char)('0' + (k - KeyboardKey.Zero))).ToString();
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++) names[k] = "F" + (k - KeyboardKey.F1 + 1);
        return names;
    }
}
