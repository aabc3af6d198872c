using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// An open line through local points (walls of any outline). It blocks and reports like any
/// collider; two edges never meet each other.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = { new(-0.5f, 0), new(0.5f, 0) };

    internal override void WriteShape(ref ShapeData shape, List<Vector2> edgePoints)
    {
        int start = edgePoints.Count;
        var pts = Points;
        for (int i = 0; i < pts.Length; i++) edgePoints.Add(Transform.TransformPoint(pts[i] + Offset));
        shape.SetEdge(start, pts.Length, edgePoints);
    }
}
