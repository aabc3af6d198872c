namespace Platform.Physics;

/// <summary>How a body takes part in a physics step.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moves by its velocity and is pushed out of solids it runs into.</summary>
    Dynamic,
    /// <summary>Moves by its velocity (or by code) and reports contacts, but nothing pushes it.</summary>
    Kinematic,
}
