using Platform;

namespace Game.Battle;

/// <summary>Starts a pooled object's trail clean: switched on shortly after enabling, off and cleared on disabling.</summary>
public sealed class TrailController : Behaviour
{
    public const float OnDelay = 0.02f;
    public ShotTrail? trail;
    private float _onIn = -1;

    protected override void OnEnable()
    {
        _onIn = OnDelay;
        if (trail.IsAlive()) trail.Clear();
    }

    protected override void Update()
    {
        if (_onIn < 0) return;
        _onIn -= Engine.Time.DeltaTime;
        if (_onIn < 0) OnTrail();
    }

    public void OnTrail()
    {
        if (trail.IsAlive()) trail.Enabled = true;
    }

    protected override void OnDisable()
    {
        _onIn = -1;
        if (!trail.IsAlive()) return;
        trail.Enabled = false;
        trail.Clear();
    }
}
