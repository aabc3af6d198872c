using Platform;

namespace Game.Battle;

/// <summary>Keeps a child of a turning object upright and over its parent (health bars, markers).</summary>
public sealed class FixRotation : Behaviour
{
    public float rotation;

    protected override void Awake() => rotation = Transform.Rotation;

    protected override void LateUpdate()
    {
        Transform.Rotation = rotation;
        if (Transform.Parent is { } parent) Transform.Position = parent.Position + Offset;
    }

    /// <summary>Where it sits relative to the parent, in world units, whatever the parent's turn.</summary>
    public System.Numerics.Vector2 Offset;
}
