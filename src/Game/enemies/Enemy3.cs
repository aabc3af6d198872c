using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>The shell thrower: one shell to where the hero stands when it fires; its skins 1 and 2 throw fire.</summary>
public sealed class Enemy3 : PatrolShooter
{
    public Transform? gunTip;

    public override int KindIndex => 2;
    protected override float BulletSpeed => 12f;
    protected override float LegRate => 5f;
    protected override float IntervalMin => 4f;
    protected override float IntervalMax => 5.5f;

    public override void EneShoot() => InssBullet();

    public override void InssBullet()
    {
        var target = targetAtk is not null ? targetAtk.Position : Transform.Position;
        var from = gunTip is not null ? gunTip.Position : Transform.Position;
        var d = target - from;
        // The shell flies along its facing: aim it at the hero's spot.
        float rotation = d.LengthSquared() > 0 ? MathF.Atan2(d.Y, d.X) * Rad2Deg - 90f : Transform.Rotation;
        Fire(gunTip, rotation, EnemyShotRules.Shell, true, false, target);
    }
}
