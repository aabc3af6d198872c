using System.Numerics;

namespace Platform.UI;

/// <summary>What a pointer handler learns about one press: positions in reference pixels (origin bottom left).</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The raycast target the pointer is over now (null over nothing).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    /// <summary>The raycast target the press began on.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }
    /// <summary>The object that received the pointer-down (null once a drag took the press over).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object receiving drag events, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>A down or potential-drag handler may clear this to start dragging on the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Set by a handler that consumed the event (informative).</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
}
