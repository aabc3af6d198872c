using Platform;

namespace Game.Battle;

/// <summary>Turns the guard shield around the hero and removes it when its time is up.</summary>
public sealed class ShieldBoosterSpin : Behaviour
{
    public float degreesPerSecond = 90f;
    public float seconds = 20f;

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        Transform.LocalRotation += degreesPerSecond * dt;
        seconds -= dt;
        if (seconds <= 0) Destroy(GameObject);
    }
}
