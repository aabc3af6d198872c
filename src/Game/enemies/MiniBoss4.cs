using Platform;

namespace Game.Enemies;

/// <summary>
/// Mini-boss kind 4 (template "Miniboss2_2"): at the end of each leg it draws its next attack and
/// shows its laser sights while it aims: one long shot that bounces five times, or a fan of
/// shots that bounce three times.
/// </summary>
public sealed class MiniBoss4 : MiniBossController
{
    public Transform? point_gunTip1;
    public Transform[] point_gunTip2 = Array.Empty<Transform>();
    public Lasergun[] lstLaser = Array.Empty<Lasergun>();
    /// <summary>1 one long-bounce shot, 0 the fan.</summary>
    public int ranAtk;

    protected override (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants => (40f, 5f, 2f);

    protected override bool LegAllowed => true;

    protected override bool StopsAiming(int status) => status == 1;

    protected override float AimTurn => 15f;

    protected override void LegEnded()
    {
        ranAtk = Engine.Random.Range(0, 2);
        for (int i = 0; i < lstLaser.Length; i++)
            if (lstLaser[i].IsAlive()) lstLaser[i].GameObject.SetActive(ranAtk == 1 ? i == 0 : i != 0);
    }

    protected override void AttackStart()
    {
        if (ranAtk > 1) return;
        SetStatus(StatusAttack);
        timeAtk = Engine.Random.Range(5f, 6.5f);
        RandomPoint();
    }

    public override void Shooter()
    {
        InssBullet(ranAtk);
        foreach (var laser in lstLaser)
            if (laser.IsAlive()) laser.GameObject.SetActive(false);
    }

    public void InssBullet(int kind)
    {
        if (kind != 0)
        {
            if (point_gunTip1 is null) return;
            var shot = Fire(point_gunTip1, EnemyShotRules.LaserShot, typeSkin, default, false, true, false, "enemy");
            if (shot is not null) shot.numberBouncing = 5;
            return;
        }
        foreach (var muzzle in point_gunTip2)
        {
            var shot = Fire(muzzle, EnemyShotRules.LaserShot, typeSkin, default, false, true, false, "enemy");
            if (shot is not null) shot.numberBouncing = 3;
        }
    }
}
