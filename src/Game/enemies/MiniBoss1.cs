using Platform;

namespace Game.Enemies;

/// <summary>
/// Mini-boss kind 1 (template "Miniboss1_1"): aims, fires a volley from its front muzzles, walks a
/// leg; two volleys in three are followed by a dash of three straight runs at 9 units a second,
/// re-aimed at the hero between them, firing from its dash muzzles.
/// </summary>
public sealed class MiniBoss1 : MiniBossController
{
    public const float DashFactor = 3f;
    public const int StatusDash = 2, StatusDashEnd = 3;

    public Transform[] point_gunTip1 = Array.Empty<Transform>();
    public Transform[] point_gunTip2 = Array.Empty<Transform>();
    /// <summary>0 volley, 1 volley with a dash next, 2 dashing.</summary>
    public int typeAtk;
    public bool moveAtk;

    public const float DashStart = 0.2f, DashLeg = 1.5f;
    public const int DashLegs = 3;
    private TimedStages _dash;

    protected override (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants => (20f, 3f, 5f);

    protected override void KindSetup()
    {
        moveAtk = false;
        typeAtk = 0;
        _dash.Stop();
    }

    protected override bool StopsAiming(int status) => status is 1 or 2 or 3;

    protected override void MoveEne()
    {
        if (moveAtk)
        {
            Transform.Position += Transform.Up * (DashFactor * speedMove * Dt);
            return;
        }
        base.MoveEne();
    }

    protected override void AttackStart()
    {
        switch (typeAtk)
        {
            case 0:
                if (Engine.Random.Range(0, 3) <= 1) typeAtk = 1;
                SetStatus(StatusAttack);
                timeAtk = Engine.Random.Range(5f, 6.5f);
                RandomPoint();
                break;
            case 1:
                typeAtk = 2;
                SetStatus(StatusDash);
                RotationTargetSkill();
                _dash.Start(Engine.Time, DashStart);
                break;
        }
    }

    public override void Shooter()
    {
        if (typeAtk is 0 or 1)
        {
            foreach (var muzzle in point_gunTip1) Fire(muzzle, EnemyShotRules.Spread, 0, default, false, false, false, "miniboss1");
        }
        else if (point_gunTip2.Length > 0)
            Fire(point_gunTip2[Engine.Random.Range(0, point_gunTip2.Length)], EnemyShotRules.Spread, 0, default, false, false, false, "miniboss1");
    }

    /// <summary>The dash: on after 0.2 s, then three legs of 1.5 s, re-aimed at the hero at the end of each; then it stops and the volleys resume.</summary>
    protected override void TimedStep()
    {
        int stage = _dash.Due(Engine.Time);
        if (stage == 0) return;
        if (stage == 1) moveAtk = true;
        else RotationTargetSkill();
        if (stage <= DashLegs)
        {
            _dash.Then(Engine.Time, DashLeg);
            return;
        }
        _dash.Stop();
        moveAtk = false;
        SetStatus(StatusDashEnd);
        typeAtk = 0;
    }
}
