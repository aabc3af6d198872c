using Platform;

namespace Game.Battle;

/// <summary>Turns its object at a steady rate (a flying boomerang).</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 900f;

    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Engine.Time.DeltaTime;
}
