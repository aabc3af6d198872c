using System.Numerics;

namespace Platform.Rendering;

/// <summary>The kinds of drawing call a <see cref="RecordingGraphics"/> records.</summary>
public enum GraphicsOp
{
    Clear,
    FillRect,
    FillRotatedRect,
    DrawRectOutline,
    FillCircle,
    DrawCircleOutline,
    FillSector,
    FillTriangle,
    DrawLine,
    DrawText,
    PushClip,
    PopClip,
}

/// <summary>
/// One recorded drawing call. <see cref="Bounds"/> is the area it covers (the rectangle, the
/// circle's or sector's square, the text's measured box, the triangle's or line's bounds),
/// <see cref="Clip"/> the clip in force when it was drawn (null: none).
/// </summary>
public readonly record struct GraphicsCommand(GraphicsOp Op, Rect Bounds, Color Color, Rect? Clip)
{
    public string? Text { get; init; }
    public float Size { get; init; }
    public bool Bold { get; init; }
    public float Degrees { get; init; }
    public float Sweep { get; init; }
    public Vector2 A { get; init; }
    public Vector2 B { get; init; }
    public Vector2 C { get; init; }
    public float Thickness { get; init; }
}
