using Platform;

namespace Game.Battle;

/// <summary>On a strike's visual: the strike (the whole shot) ends when its visual has played for <see cref="seconds"/>.</summary>
public sealed class StrikeLifetime : Behaviour
{
    public float seconds = 0.6f;
    public GameObject? shot;
    private float _left;

    protected override void OnEnable() => _left = seconds;

    protected override void Update()
    {
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0 && shot.IsAlive()) shot.SetActive(false);
    }
}
