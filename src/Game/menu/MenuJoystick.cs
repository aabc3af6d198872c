using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The walking hero's floating control on the base map: a press anywhere on its area brings the
/// control under the finger, the drag from there steers, and the release sends it back to its
/// rest place. The keys steer too while no finger is on it.
/// </summary>
public sealed class MenuJoystick : DirectionalControl
{
    private Vector2 _rest;
    private bool _restTaken;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (Background is { } bg)
        {
            TakeRest(bg);
            bg.AnchoredPosition += eventData.Position - CentreOnScreen();
        }
        base.OnPointerDown(eventData);
    }

    /// <summary>A finger that goes on dragging after a room let the control go starts afresh where it is.</summary>
    public override void OnDrag(PointerEventData eventData)
    {
        if (!IsPressed && Background is { } bg)
        {
            TakeRest(bg);
            bg.AnchoredPosition += eventData.Position - eventData.Delta - CentreOnScreen();
        }
        base.OnDrag(eventData);
    }

    public override void ReleaseInput()
    {
        base.ReleaseInput();
        if (Background is { } bg && _restTaken) bg.AnchoredPosition = _rest;
    }

    private void TakeRest(RectTransform bg)
    {
        if (_restTaken) return;
        _rest = bg.AnchoredPosition;
        _restTaken = true;
    }
}
