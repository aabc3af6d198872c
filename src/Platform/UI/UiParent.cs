namespace Platform.UI;

/// <summary>Where a new widget goes: converts from a transform, an object or any component (null: the scene root).</summary>
public readonly struct UiParent
{
    public UiParent(Transform? transform) => Transform = transform;

    public Transform? Transform { get; }

    public static implicit operator UiParent(Transform? t) => new(t);
    public static implicit operator UiParent(GameObject? go) => new(go.IsAlive() ? go.Transform : null);
    public static implicit operator UiParent(Component? c) => new(c.IsAlive() ? c.Transform : null);
}
