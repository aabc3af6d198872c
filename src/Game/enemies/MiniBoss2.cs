using Game.Battle;
using Platform;

namespace Game.Enemies;

/// <summary>
/// Mini-boss kind 2 (template "Miniboss1_2"): holds a fan of shots at its muzzles (bouncing or
/// straight) and lets them go at its fire event, or, in the campaign and alone in the room,
/// summons one of its point's groups and teleports to one of its spots.
/// </summary>
public sealed class MiniBoss2 : MiniBossController
{
    public const int StatusSummon = 3;

    public Transform[] point_gunTip1 = Array.Empty<Transform>();
    public Transform[] point_gunTip2 = Array.Empty<Transform>();
    public int ranAttack;
    public readonly List<BulletEnemyController> listBulletMiniBoss = new();
    public bool checkAttack;

    protected override (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants => (20f, 5f, 2f);

    protected override bool StopsAiming(int status) => status is 1 or 2 or 3 or 4;

    protected override float AimEnd => 2f;

    protected override void Shoot()
    {
        if (HoldsAttack()) return;
        if (timeAtk > 0)
        {
            timeAtk -= 5 * Dt;
            if (checkAttack) return;
            var run = Run;
            bool campaign = !run.IsAlive() || run.currentMode == 0;
            ranAttack = Engine.Random.Range(1, campaign ? 4 : 3);
            checkAttack = true;
            var container = SpawmEnemy._instance;
            // It calls a group only standing in the room (under the container) and alone there: while it is
            // away after a summon, its group's units are not all out yet, and the count let it call the other.
            if (ranAttack == 3 && container.IsAlive() && Transform.Parent == container.Transform && container.CheckRecallEne(1))
            {
                recallEnemies = true;
                SetStatus(StatusSummon);
            }
            else InssBullet(ranAttack);
            return;
        }
        AttackStart();
    }

    protected override void AttackStart()
    {
        SetStatus(ranAttack);
        timeAtk = Engine.Random.Range(4f, 5.5f);
        RandomPoint();
    }

    public void InssBullet(int kind)
    {
        listBulletMiniBoss.Clear();
        var muzzles = kind == 1 ? point_gunTip1 : kind == 2 ? point_gunTip2 : Array.Empty<Transform>();
        foreach (var muzzle in muzzles)
        {
            var shot = Fire(muzzle, EnemyShotRules.Bouncer, 0, default, false, bouncing: kind == 1, held: true, "miniboss2");
            if (shot is null) continue;
            shot.numberBouncing = 3;
            listBulletMiniBoss.Add(shot);
        }
    }

    public override void Shooter()
    {
        if (recallEnemies) LeaveForSummon();
        else
        {
            foreach (var shot in listBulletMiniBoss)
                if (shot.IsAlive() && shot.GameObject.ActiveSelf) shot.bulletMiniBoss = false;
            listBulletMiniBoss.Clear();
        }
        checkAttack = false;
    }
}
