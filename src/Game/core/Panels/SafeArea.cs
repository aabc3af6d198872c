using Platform;

namespace Game.Core;

/// <summary>
/// Moves an interface element down by the height of the screen outside the safe area (a notch),
/// once when it wakes. Screen and safe area are measured in reference units, the units the
/// element is laid out in.
/// </summary>
public sealed class SafeArea : Behaviour
{
    /// <summary>The safe area recorded when the element woke (x, y, width, height).</summary>
    public (float X, float Y, float Width, float Height) safeArea;

    public RectTransform? _rectTransform;

    protected override void Awake()
    {
        safeArea = Engine.Screen.SafeArea;
        _rectTransform = RectTransform;
        RefreshTransform();
    }

    /// <summary>The shift, made while the recorded safe area is still the screen's.</summary>
    public void RefreshTransform()
    {
        if (_rectTransform is null || safeArea != Engine.Screen.SafeArea) return;
        var p = _rectTransform.LocalPosition;
        _rectTransform.LocalPosition = new(p.X, p.Y + ShiftFor(safeArea.Height, Engine.Screen.Height));
    }

    /// <summary>How far an element moves on y: the safe height less the screen height (0 or negative).</summary>
    public static float ShiftFor(float safeHeight, float screenHeight) => safeHeight - screenHeight;
}
