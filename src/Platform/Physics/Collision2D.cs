using System.Numerics;

namespace Platform.Physics;

/// <summary>One solid contact as the receiving collider sees it. The system reuses the record.</summary>
public sealed class Collision2D
{
    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    /// <summary>The collider met.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    /// <summary>Unit normal of the contact, pointing from the collider met toward the receiver.</summary>
    public Vector2 Normal { get; internal set; }
    /// <summary>A point of the contact in world space.</summary>
    public Vector2 Point { get; internal set; }
    /// <summary>The receiver's velocity minus the other's, before the step pushed them apart.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
