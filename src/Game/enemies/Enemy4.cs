using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>The laser sniper: shows its sight from the end of a leg to its next shot, a fast shot that bounces on its stronger skins.</summary>
public sealed class Enemy4 : PatrolShooter
{
    public Transform? gunTip;
    public Lasergun? lineLaser;

    public override int KindIndex => 3;
    protected override float BulletSpeed => 30f;
    protected override float LegRate => 5f;
    protected override float IntervalMin => 4f;
    protected override float IntervalMax => 5.5f;

    // Skin 3 is treated like skins 1 and 2 (it would otherwise fire a shot never set up).
    private bool Strong => typeSkin is 1 or 2 or 3;

    protected override void LegEnded()
    {
        if (!lineLaser.IsAlive()) return;
        lineLaser.numberReflectMax = Strong ? 2 : 1;
        lineLaser.GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (lineLaser.IsAlive()) lineLaser.GameObject.SetActive(false);
    }

    public override void EneShoot()
    {
        InssBullet();
        if (lineLaser.IsAlive()) lineLaser.GameObject.SetActive(false);
    }

    public override void InssBullet() => Fire(gunTip, Transform.Rotation + MuzzleTurn, EnemyShotRules.LaserShot, false, Strong, Vector2.Zero);
}
