/*
 * Writes the box into world space from its object's current position, rotation and scale whenever
 * the shape is asked for.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void WriteShape(ref ShapeData shape, List<Vector2> edgePoints)
    {
        var scale = Transform.LossyScale;
        // Abs keeps a mirrored object's half extents positive: size 2 at scale -3 gives 3.
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        shape.SetBox(Transform.TransformPoint(Offset), half, Transform.Rotation);
    }
}
