using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>The straight shooter; its stronger skins fire a second shot 0.1 s after the first.</summary>
public sealed class Enemy1 : PatrolShooter
{
    public Transform? gunTip;

    public override int KindIndex => 0;
    protected override float BulletSpeed => 10f;
    protected override float LegRate => 3f;
    protected override float IntervalMin => 4.8f;
    protected override float IntervalMax => 6.5f;

    public override void EneShoot()
    {
        InssBullet();
        if (typeSkin != 0) SecondShot();
    }

    public override void InssBullet() => Fire(gunTip, Transform.Rotation + MuzzleTurn, EnemyShotRules.Straight, false, false, Vector2.Zero);
}
