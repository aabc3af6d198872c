namespace Platform.UI;

public enum ScrollMovement
{
    /// <summary>The content may be dragged anywhere.</summary>
    Unrestricted,
    /// <summary>The content always covers the viewport (or, when smaller, stays where its pivot puts it).</summary>
    Clamped,
}
