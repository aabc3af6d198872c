using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A circle, box or polygon in world units, filled or outlined. Sizes and points are local to
/// the object (its scale and rotation apply); <see cref="LineWidth"/> is in world units.
/// A filled polygon is drawn as a fan, so it must be convex.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private Vector2[] _buffer = Array.Empty<Vector2>();

    public ShapeKind Shape { get; set; } = ShapeKind.Circle;
    public float Radius { get; set; } = 0.5f;
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
    public bool Filled { get; set; } = true;
    /// <summary>For outlined polygons: join the last point to the first.</summary>
    public bool Closed { get; set; } = true;
    public float LineWidth { get; set; } = 0.05f;

    protected internal override void Draw(WorldDrawContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        var scale = Transform.LossyScale;
        var abs = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var center = context.ToGraphics(Transform.Position);
        float thickness = MathF.Max(1, LineWidth * ppu);
        switch (Shape)
        {
            case ShapeKind.Circle:
            {
                float r = Radius * MathF.Max(abs.X, abs.Y) * ppu;
                if (Filled) g.FillCircle(center, r, Color);
                else g.DrawCircleOutline(center, r, thickness, Color);
                break;
            }
            case ShapeKind.Box:
            {
                var size = Size * abs * ppu;
                var rect = new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
                var turned = context.Turned(center, WorldDrawContext.ToGraphicsDegrees(Transform.Rotation));
                if (Filled) turned.FillRect(rect, Color);
                else turned.DrawRectOutline(rect, thickness, Color);
                break;
            }
            case ShapeKind.Polygon:
            {
                int n = Points.Length;
                if (n < 2) return;
                if (_buffer.Length < n) _buffer = new Vector2[n];
                for (int i = 0; i < n; i++) _buffer[i] = context.ToGraphics(Transform.TransformPoint(Points[i]));
                var pts = new ReadOnlySpan<Vector2>(_buffer, 0, n);
                if (Filled && n >= 3) g.FillPolygon(pts, Color);
                else g.DrawPolyline(pts, thickness, Color, Closed);
                break;
            }
        }
    }
}
