using System.Numerics;

namespace Platform.Physics;

/// <summary>Two colliders in contact during a step; A has the lower id, the normal points from B toward A.</summary>
internal struct ContactPair
{
    public long Key;
    public Collider2D A, B;
    public bool Trigger;
    public Vector2 Normal;
    public Vector2 Point;
    public Vector2 RelativeVelocity;

    public static long KeyOf(int a, int b) => ((long)a << 32) | (uint)b;
}
