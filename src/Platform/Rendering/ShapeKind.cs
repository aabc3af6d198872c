namespace Platform.Rendering;

public enum ShapeKind
{
    Circle,
    Box,
    /// <summary>The renderer's points (local to the object); filled as a convex polygon.</summary>
    Polygon,
}
