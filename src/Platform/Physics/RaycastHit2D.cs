using System.Numerics;

namespace Platform.Physics;

/// <summary>The nearest collider a ray met, or none (<see cref="Collider"/> null).</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider.IsAlive();
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider.IsAlive();
}
