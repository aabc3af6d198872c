using Platform;

namespace Game.Battle;

/// <summary>Turns its object off <see cref="timeOff"/> seconds of game time after each enabling (a pooled effect's lifetime).</summary>
public sealed class DestroyObject : Behaviour
{
    public float timeOff = 1f;
    private float _left;

    protected override void OnEnable() => _left = timeOff;

    protected override void Update()
    {
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0) GameObject.SetActive(false);
    }
}
