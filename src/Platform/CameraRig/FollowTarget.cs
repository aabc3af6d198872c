namespace Platform.CameraRig;

/// <summary>One transform the rig follows, with its pull on each axis.</summary>
internal struct FollowTarget
{
    public Transform Transform;
    public float WeightX, WeightY;
}
