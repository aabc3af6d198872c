using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A moving body: its colliders (on its object and its children) take part in contacts, and
/// it moves by <see cref="Velocity"/> at each physics step, slowed by <see cref="Damping"/>. A
/// dynamic body is pushed out of the solids it overlaps and loses the velocity it had into
/// them. Colliders without a body are static: they are met, never moved.
/// What a step moves is drawn between the body's last two step positions.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private PhysicsSystem? _system;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Velocity lost per second: each step multiplies it by 1 / (1 + damping x step).</summary>
    public float Damping { get; set; }

    /// <summary>Draw between the last two step positions (on by default).</summary>
    public bool Interpolate { get; set; } = true;

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    // Dense slot in the system's body array; -1 while not registered.
    internal int Slot = -1;
    // Sized as a first collider would size it, when the body is made rather than when it first joins.
    internal readonly List<Collider2D> Colliders = new(4);

    // The last two step positions and rotations, for drawing in between.
    internal Vector2 PreviousPosition, StepPosition;
    internal float PreviousRotation, StepRotation;
    // Saved while a frame is drawn at the in-between place.
    internal Vector2 SavedLocalPosition;
    internal float SavedLocalRotation;
    internal bool Moved;
    internal bool DrawShifted;

    internal bool IsDynamic => BodyType == RigidbodyType2D.Dynamic;

    internal override void OnLifecycleEnable()
    {
        _system ??= PhysicsSystem.For(Engine);
        _system.AddBody(this);
    }

    internal override void OnLifecycleDisable() => _system?.RemoveBody(this);
}
