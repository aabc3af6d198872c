using Platform;

namespace Game.Enemies;

/// <summary>The stop settings of a patrol point (read by nothing yet: a designer's marker).</summary>
public sealed class PatrolWaypoint : Behaviour
{
    public float StopProbability = 0.5f;
    public float StopDuration = 3f;
    public float StopDurationVariation = 2f;
}
