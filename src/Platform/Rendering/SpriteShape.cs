namespace Platform.Rendering;

/// <summary>The outline of a simple sprite recipe.</summary>
public enum SpriteShape
{
    Rect,
    RoundedRect,
    Circle,
    Diamond,
    Hexagon,
    Triangle,
}
