using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>The spread shooter: a shot from every muzzle; its stronger skins charge along their facing on about half their attacks.</summary>
public sealed class Enemy5 : PatrolShooter
{
    public const float ChargeStart = 0.2f, ChargeHalf = 1f, SnapRate = 100f, ChargeSpeedFactor = 2f;

    public Transform[] gunTip = Array.Empty<Transform>();
    public bool moveAtk;
    public bool checkAtkLoop;
    public int ranAtk;
    private float _chargeClock = -1f;
    private int _chargeStage;

    public override int KindIndex => 4;
    protected override float BulletSpeed => 10f;
    protected override float LegRate => 5f;
    protected override float IntervalMin => 4f;
    protected override float IntervalMax => 5.5f;

    // Skin 3 is treated like skins 1 and 2 (it would otherwise never attack or walk).
    private bool Strong => typeSkin is 1 or 2 or 3;

    protected override void OnEnable()
    {
        base.OnEnable();
        moveAtk = false;
        checkAtkLoop = false;
        _chargeClock = -1f;
    }

    public override void MoveEne()
    {
        if (moveAtk)
        {
            Transform.Position += Transform.Up * (ChargeSpeedFactor * speedEneMove * Dt);
            return;
        }
        base.MoveEne();
    }

    // No stored direction: the heading to the patrol point is taken afresh every frame.
    protected override void TurnForLeg(float dt)
    {
        if (!tarMove.IsAlive()) return;
        var d = tarMove.Transform.Position - Transform.Position;
        TurnToward(MathF.Atan2(d.Y, d.X) * Rad2Deg, dt * LegTurnRate);
    }

    public override void Shoot()
    {
        if (Status is StatusCharge or StatusChargeEnd || checkAtkLoop) return;
        base.Shoot();
    }

    protected override void StartAttack()
    {
        if (!Strong)
        {
            base.StartAttack();
            return;
        }
        ranAtk = Engine.Random.Range(1, 3);
        if (ranAtk == 1)
        {
            base.StartAttack();
            return;
        }
        checkAtkLoop = true;
        allAnim!.SetInteger(TypeStatusParameter, StatusCharge);
        RotationTargetSkill();
        _chargeClock = 0f;
        _chargeStage = 0;
    }

    /// <summary>A snap aim at the hero.</summary>
    public void RotationTargetSkill() => AimAtHero(Dt * SnapRate);

    protected override void KindClocks()
    {
        base.KindClocks();
        Skill2();
    }

    /// <summary>The charge: 0.2 s, then 1 s of charging, a snap aim, 1 s more, a snap aim and the end.</summary>
    public void Skill2()
    {
        if (_chargeClock < 0) return;
        // The charge's waits go on counting while the unit is frozen.
        _chargeClock += Dt;
        if (_chargeStage == 0 && _chargeClock >= ChargeStart) { moveAtk = true; _chargeStage = 1; }
        if (_chargeStage == 1 && _chargeClock >= ChargeStart + ChargeHalf) { RotationTargetSkill(); _chargeStage = 2; }
        if (_chargeStage == 2 && _chargeClock >= ChargeStart + 2 * ChargeHalf)
        {
            RotationTargetSkill();
            moveAtk = false;
            checkAtkLoop = false;
            if (allAnim.IsAlive()) allAnim.SetInteger(TypeStatusParameter, StatusChargeEnd);
            _chargeClock = -1f;
        }
    }

    public override void EneShoot() => InssBullet();

    public override void InssBullet()
    {
        foreach (var muzzle in gunTip)
            if (muzzle is not null) Fire(muzzle, muzzle.Rotation, EnemyShotRules.Spread, false, false, Vector2.Zero);
    }
}
