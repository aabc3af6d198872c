/*
 * Runs one timer, timeAtk, through aiming, attacking and walking for the ranged enemies, while
 * subclasses supply the speeds, the interval bounds and the shot itself. KindStep moves first and
 * then tries to attack, and the animator's status and move parameters decide which of the two
 * acts. StartAttack sets the attack status, which blocks Shoot until MoveEne ends a leg and puts
 * the ready status back. This class only clears the move parameter, so a leg waits until it is set
 * elsewhere.
 */
using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>
/// The cycle the patrolling shooters share: turn toward the hero while a timer runs down, start
/// the attack animation, fire on its event, then walk one leg steered by a random patrol point.
/// </summary>
public abstract class PatrolShooter : EnemyController
{
    public const float AimRate = 5f;
    public const float LegTurnRate = 5f;
    /// <summary>
    /// A value of timeAtk, not seconds: a leg that starts at 5 turns while the timer falls to 3,
    /// then runs straight.
    /// </summary>
    public const float LegTurnAbove = 3f;
    public const float TimeAtkAtEnable = 2f;
    public const float TimeAtkAtLegEnd = 4f;
    public const float SecondShotDelay = 0.1f;
    public const float MuzzleTurn = 5f;

    public GameObject? tarMove;
    public Vector2 relativePos;

    /// <summary>
    /// Seconds until the follow-up shot; a negative value means none is pending.
    /// </summary>
    private float _secondShotIn = -1f;

    protected abstract float BulletSpeed { get; }
    protected abstract float LegRate { get; }
    protected abstract float IntervalMin { get; }
    protected abstract float IntervalMax { get; }

    protected override string? KindCounter => Game.Rewards.QuestProgressKey.KILL_100_RANGE_ENEMY;

    protected override void OnEnable()
    {
        base.OnEnable();
        ReadyToAim(TimeAtkAtEnable, BulletSpeed);
        // Drops a follow-up still pending from an earlier activation of a reused unit.
        _secondShotIn = -1f;
    }

    protected int Status => allAnim.IsAlive() ? allAnim.GetInteger(TypeStatusParameter) : StatusReady;
    protected bool Moving => allAnim.IsAlive() && allAnim.GetBool(MoveParameter);

    protected override void KindStep()
    {
        MoveEne();
        Shoot();
    }

    protected override void KindClocks()
    {
        if (_secondShotIn >= 0)
        {
            _secondShotIn -= Dt;
            // The countdown is already negative here, so InssBullet may call SecondShot again and
            // the new delay is kept.
            if (_secondShotIn < 0 && GameObject.ActiveInHierarchy) InssBullet();
        }
    }

    /// <summary>The leg step.</summary>
    public virtual void MoveEne()
    {
        if (!Moving) return;
        float dt = Dt;
        if (timeAtk > 0)
        {
            timeAtk -= dt * LegRate;
            if (timeAtk > LegTurnAbove) TurnForLeg(dt);
            Transform.Position += Transform.Up * (speedEneMove * dt);
        }
        else
        {
            allAnim!.SetInteger(TypeStatusParameter, StatusReady);
            allAnim.SetBool(MoveParameter, false);
            // With a target, Shoot drains this at 5 a second, starting in the same step, which
            // gives about 0.8 s of aiming before the next attack.
            timeAtk = TimeAtkAtLegEnd;
            LegEnded();
        }
    }

    protected virtual void TurnForLeg(float dt)
    {
        if (!isRotate && tarMove.IsAlive())
        {
            // Taken only while isRotate is false, so later frames keep turning to the same heading
            // instead of measuring again as the unit moves.
            relativePos = tarMove.Transform.Position - Transform.Position;
            isRotate = true;
        }
        TurnToward(MathF.Atan2(relativePos.Y, relativePos.X) * Rad2Deg, dt * LegTurnRate);
    }

    protected virtual void LegEnded() { }

    /// <summary>The attack step.</summary>
    public virtual void Shoot()
    {
        if (targetAtk is null || Status == StatusAttack) return;
        float dt = Dt;
        if (timeAtk > 0)
        {
            timeAtk -= dt * AimRate;
            AimAtHero(dt * AimRate);
        }
        else StartAttack();
    }

    protected virtual void StartAttack()
    {
        allAnim!.SetInteger(TypeStatusParameter, StatusAttack);
        // The interval also sets how long the next walk lasts, since MoveEne drains the same
        // timer.
        timeAtk = Engine.Random.Range(IntervalMin, IntervalMax);
        RandomPoint();
    }

    public void RandomPoint()
    {
        if (pointMove.Length > 0) tarMove = pointMove[Engine.Random.Range(0, pointMove.Length)];
    }

    /// <summary>Fires again 0.1 s later, placed and aimed at that moment.</summary>
    protected void SecondShot() => _secondShotIn = SecondShotDelay;

    /// <summary>Releases the kind's shot or shots.</summary>
    public abstract void InssBullet();

    /// <summary>A pooled shot placed at <paramref name="muzzle"/> with <paramref name="rotation"/>, configured and activated.</summary>
    protected BulletEnemyController? Fire(Transform? muzzle, float rotation, int type, bool shell, bool bouncing, Vector2 target)
    {
        var shot = Game.Battle.ObjectPooler.Take(PickupTags.BulletEne);
        if (!shot.IsAlive()) return null;
        var bullet = shot.GetComponent<BulletEnemyController>();
        if (!bullet.IsAlive()) return null;
        shot.Transform.SetParent(null, true);
        shot.Transform.Position = muzzle is not null ? muzzle.Position : Transform.Position;
        shot.Transform.Rotation = rotation;
        bullet.SetBullet(type, typeSkin, damageEnemy, new Vector3(target, 0), shell, speedBullet, bouncing, false, "enemy");
        if (bouncing) bullet.numberBouncing = 2;
        shot.SetActive(true);
        return bullet;
    }
}
