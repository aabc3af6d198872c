using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A widget that draws into its rectangle and can be hit by the pointer. Derive from it for
/// custom widgets. The colour is multiplied by the tint of the button that targets it and by
/// the alpha of the canvas groups above.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Selectable? _tintSource;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses hit this widget (an invisible one still blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    internal Selectable? TintSource
    {
        get => _tintSource;
        set => _tintSource = value;
    }

    /// <summary>The tint of the selectable that targets this graphic (white when none).</summary>
    public Color CurrentTint => _tintSource.IsAlive() ? _tintSource.CurrentTint : Color.White;

    /// <summary>Draws the widget; <paramref name="rect"/> is in graphics coordinates, <paramref name="multiplier"/> is tint times group alpha.</summary>
    protected internal abstract void Draw(UiDrawContext context, Rect rect, Color multiplier);

    /// <summary>Whether a pointer at <paramref name="point"/> (reference pixels) hits; the rectangle test is done before.</summary>
    protected internal virtual bool HitTest(Vector2 point, Rect worldRect) => true;
}
