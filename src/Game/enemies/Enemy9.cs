/*
 * Runs a stationary unit that switches between idle and attack on one timer, timeAtk. The
 * animator's status integer holds the current phase, so Shoot reads it back instead of keeping a
 * flag. Shoot itself fires nothing: bullets leave through EneShoot, on the animation's event, one
 * for each muzzle in spawnBl.
 */
using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>The turret: it never moves or turns, and alternates an attack phase and an idle phase in place.</summary>
public sealed class Enemy9 : EnemyController
{
    /// <summary>
    /// Lengths are timer units drained at PhaseRate a second: idle takes 5 / 3, about 1.67 s, an
    /// attack about 1.73 to 2.17 s, and the first wait about 1 s.
    /// </summary>
    public const float PhaseRate = 3f, IdleLength = 5f, AttackMin = 5.2f, AttackMax = 6.5f, TimeAtkAtEnable = 3f, ShotSpeed = 10f;

    public Transform[] spawnBl = Array.Empty<Transform>();

    public override int KindIndex => 8;

    protected override void OnEnable()
    {
        base.OnEnable();
        ReadyToAim(TimeAtkAtEnable, ShotSpeed);
    }

    protected override void KindStep() => Shoot();

    /// <summary>The phase step.</summary>
    public void Shoot()
    {
        if (targetAtk is null || !allAnim.IsAlive()) return;
        float dt = Dt;
        if (allAnim.GetInteger(TypeStatusParameter) == StatusAttack)
        {
            if (timeAtk > 0) timeAtk -= PhaseRate * dt;
            else
            {
                allAnim.SetInteger(TypeStatusParameter, StatusReady);
                allAnim.SetBool(MoveParameter, false);
                timeAtk = IdleLength;
            }
        }
        // The status is read again, so an attack that just ended starts its idle countdown in this
        // same frame.
        if (allAnim.GetInteger(TypeStatusParameter) != StatusAttack)
        {
            if (timeAtk > 0) timeAtk -= PhaseRate * dt;
            else
            {
                allAnim.SetInteger(TypeStatusParameter, StatusAttack);
                timeAtk = Engine.Random.Range(AttackMin, AttackMax);
            }
        }
    }

    public override void EneShoot()
    {
        // The animation event arrives outside KindStep, so the check for freezing and a dead hero
        // is needed here too.
        if (CanAct) InssBulletEne9();
    }

    public void InssBulletEne9()
    {
        foreach (var muzzle in spawnBl)
        {
            if (muzzle is null) continue;
            var shot = Game.Battle.ObjectPooler.Take(PickupTags.BulletEne);
            if (!shot.IsAlive() || shot.GetComponent<BulletEnemyController>() is not { } bullet) continue;
            shot.Transform.SetParent(null, true);
            shot.Transform.Position = muzzle.Position;
            shot.Transform.Rotation = muzzle.Rotation + PatrolShooter.MuzzleTurn;
            bullet.SetBullet(EnemyShotRules.Turret, typeSkin, damageEnemy, Vector3.Zero, false, speedBullet, false, false, "enemy");
            // Activated last, so the shot appears already placed and set up.
            shot.SetActive(true);
        }
    }
}
