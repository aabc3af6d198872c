/*
 * Runs a patrol unit whose attack is a rush of its own body. When an attack begins, StartAttack
 * fixes the hero's position in spawnAtk and raises isAtk. While that flag is up, walking stops and
 * Dive moves the unit, until it comes near the point or touches a wall or obstacle.
 */
using System.Numerics;
using Game.Battle;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>The diver: it patrols like a shooter but, instead of firing, rushes to where the hero stood.</summary>
public sealed class Enemy8 : PatrolShooter
{
    public const float DiveStep = 0.2f, DiveEnd = 1f;

    public bool isAtk;
    public float distanceAtk;
    public Vector3 spawnAtk;

    public override int KindIndex => 7;
    protected override string? KindCounter => null;
    protected override float BulletSpeed => 10f;
    protected override float LegRate => 3f;
    protected override float IntervalMin => 4.8f;
    protected override float IntervalMax => 6.5f;

    protected override void OnEnable()
    {
        base.OnEnable();
        // A unit disabled in mid-dive would otherwise come back still rushing to its old point.
        isAtk = false;
    }

    protected override void KindStep()
    {
        // Dive runs last, so an attack begun earlier in this step already moves the unit in the
        // same frame.
        if (!isAtk) MoveEne();
        Shoot();
        Dive();
    }

    protected override void StartAttack()
    {
        base.StartAttack();
        spawnAtk = targetAtk is not null ? new Vector3(targetAtk.Position, 0) : new Vector3(Transform.Position, 0);
        isAtk = true;
    }

    /// <summary>The dive: a fixed 0.2 units a frame toward the dive point, never past it.</summary>
    public void Dive()
    {
        var point = new Vector2(spawnAtk.X, spawnAtk.Y);
        distanceAtk = Vector2.Distance(Transform.Position, point);
        if (!isAtk) return;
        // The distance predates the step: from 1.1 away, a 0.2 step reaches 0.9 and the next frame
        // ends the dive.
        if (distanceAtk > DiveEnd) Transform.Position = FixedStep.Toward(Transform.Position, point, DiveStep, Engine.Time.TimeScale);
        else EndDive();
    }

    private void EndDive()
    {
        isAtk = false;
        if (allAnim.IsAlive()) allAnim.SetBool(MoveParameter, true);
    }

    public override void EneShoot() { }

    public override void InssBullet() { }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        base.OnTriggerEnter2D(other);
        if (isAtk && other.GameObject.Tag is BulletWeaponControl.WallTag or BulletWeaponControl.ObstacleTag) EndDive();
    }
}
