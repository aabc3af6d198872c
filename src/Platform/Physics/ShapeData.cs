/*
 * Holds one collider's world geometry for the overlap and ray tests. Each setter writes Kind, the
 * fields that kind uses and the bounds Min and Max, and leaves the other kinds' fields as they
 * were, so a reader must branch on Kind before using them.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>A collider's shape in world space with its bounds, refreshed at every step.</summary>
internal struct ShapeData
{
    public ShapeKind2D Kind;
    public Vector2 Center;
    public float Radius;
    public Vector2 Half;
    public Vector2 AxisX, AxisY;
    public int EdgeStart, EdgeCount;
    public Vector2 Min, Max;

    public void SetCircle(Vector2 center, float radius)
    {
        Kind = ShapeKind2D.Circle;
        Center = center;
        Radius = radius;
        var r = new Vector2(radius);
        Min = center - r;
        Max = center + r;
    }

    public void SetBox(Vector2 center, Vector2 half, float degrees)
    {
        Kind = ShapeKind2D.Box;
        Center = center;
        Half = half;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        AxisX = new Vector2(c, s);
        AxisY = new Vector2(-s, c);
        // Half size of the upright bounds around the turned box: half (2, 1) at 90 degrees gives
        // about (1, 2).
        var extent = new Vector2(MathF.Abs(c) * half.X + MathF.Abs(s) * half.Y, MathF.Abs(s) * half.X + MathF.Abs(c) * half.Y);
        Min = center - extent;
        Max = center + extent;
    }

    public void SetEdge(int start, int count, List<Vector2> points)
    {
        Kind = ShapeKind2D.Edge;
        EdgeStart = start;
        EdgeCount = count;
        // Without points the loop would leave Min above Max, so the bounds collapse to the origin
        // instead.
        if (count == 0)
        {
            Min = Max = Center = default;
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var p = points[start + i];
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Min = min;
        Max = max;
        Center = (min + max) * 0.5f;
    }

    /// <summary>
    /// Bounds that only touch pass here, while the exact tests want a depth above zero.
    /// </summary>
    public readonly bool BoundsOverlap(in ShapeData other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
