using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>The bouncer: a shot that bounces twice off walls; its stronger skins fire a second one 0.1 s later.</summary>
public sealed class Enemy7 : PatrolShooter
{
    public Transform? gunTip;

    public override int KindIndex => 6;
    protected override float BulletSpeed => 20f;
    protected override float LegRate => 5f;
    protected override float IntervalMin => 4f;
    protected override float IntervalMax => 5.5f;

    public override void EneShoot()
    {
        InssBullet();
        if (typeSkin != 0) SecondShot();
    }

    public override void InssBullet() =>
        Fire(gunTip, gunTip is not null ? gunTip.Rotation : Transform.Rotation, EnemyShotRules.Bouncer, false, true, Vector2.Zero);
}
