namespace Platform.UI;

/// <summary>A point of the parent's rectangle that a widget is anchored and pivoted at.</summary>
public enum AnchorPreset
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
