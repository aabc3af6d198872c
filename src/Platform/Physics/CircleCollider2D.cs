using System.Numerics;

namespace Platform.Physics;

/// <summary>A circle; its radius grows with the larger of the object's scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override void WriteShape(ref ShapeData shape, List<Vector2> edgePoints)
    {
        var scale = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        shape.SetCircle(Transform.TransformPoint(Offset), r);
    }
}
