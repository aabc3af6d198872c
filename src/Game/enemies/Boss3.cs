using System.Numerics;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// The third boss: chases the hero beyond 5.5 units; far off (over 10) it dashes at where the
/// hero stood, close by it strikes with its melee box or throws boomerangs that come back to
/// where it stood. It keeps fighting after the hero falls, until the result panel shows. Its
/// dash is tuned as 1.5 units a 60 Hz frame and follows the frame time, so it stands still while
/// the game is paused.
/// </summary>
public sealed class Boss3 : BossController
{
    public const string KindName = "Boss3";
    public const float ChaseBeyond = 5.5f, FarAway = 10f, DashStep = 1.5f, DashEnds = 4f, BoomerangCooldown = 8f, BoomerangDelay = 1.2f;
    /// <summary>A dash that has not come within reach of its spot by then (a wall in the way) ends anyway.</summary>
    public const float DashLongest = 1.5f;
    public const int StatusDash = 1, StatusDashEnd = 2, StatusMelee = 3, StatusBoomerang = 4;

    public int typeAtk;
    public int crrAtk;
    public float distanceAtk;
    public float delaySkillBumerang;
    public Vector2 currentTarget;
    public float runTimeAtk;
    public bool isMoveAtk;
    public Transform? spawnBullet;
    public BoxCollider2D? boxAtk;
    /// <summary>The blade's sweep, shown while the melee box hurts.</summary>
    public GameObject? bladeSweep;

    public const float BoomerangsFirst = 0.1f, BoomerangsApart = 0.1f;
    private float _dashFor;
    private TimedStages _boomerangs;

    protected override (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants => (25f, 12f, 10f);

    protected override void KindSetup()
    {
        typeAtk = 0;
        isMoveAtk = false;
        runTimeAtk = 5;
        _dashFor = 0;
        _boomerangs.Stop();
        SetBox(false);
    }

    protected override bool Halted => ResultShowing;

    protected override void DyingStep() => SetBox(false);

    protected override void KindStep()
    {
        MoveEne();
        int status = Status;
        AimStep(status is 1 or 2 or 3 or 4 or 100 || Moving, 85f, 50f, typeAtk, Engine.Random.Range(4f, 5.5f));
    }

    protected override void AttackStarted(int attack)
    {
        if (attack == StatusBoomerang) _boomerangs.Start(Engine.Time, BoomerangsFirst);
    }

    private void MoveEne()
    {
        float dt = Dt;
        if (delaySkillBumerang > 0) delaySkillBumerang -= dt;
        int status = Status;
        if (Moving && status is not (1 or 2))
        {
            distanceAtk = DistanceToHero;
            if (distanceAtk > ChaseBeyond && timeAtk > 0)
            {
                typeAtk = 0;
                if (distanceAtk > FarAway)
                {
                    timeAtk = 0;
                    typeAtk = Engine.Random.Range(1, 3) == 2 && delaySkillBumerang < 0 ? 4 : 1;
                }
                else timeAtk -= dt;
                Mover(true);
            }
            else
            {
                Mover(false);
                if (typeAtk != 1)
                {
                    typeAtk = Engine.Random.Range(3, 5);
                    if (typeAtk == 4 && delaySkillBumerang > 0) typeAtk = 3;
                }
                currentTarget = targetAtk is null ? Transform.Position : targetAtk.Position;
                SetStatus(StatusReady);
                SetMove(false);
                timeAtk = 0.5f;
            }
        }
        if (Status != StatusDash) { _dashFor = 0; return; }
        _dashFor += dt;
        distanceAtk = Vector2.Distance(currentTarget, Transform.Position);
        AimAt(currentTarget, 50 * dt);
        if (!isMoveAtk) return;
        if (distanceAtk > DashEnds && _dashFor < DashLongest) Transform.Position = FrameStep.Toward(Transform.Position, currentTarget, DashStep, dt);
        else SetStatus(StatusDashEnd);
    }

    /// <summary>The boomerangs, one from each muzzle 0.1 s apart; they wait 1.2 s, fly, and come back to where the boss stood.</summary>
    protected override void TimedStep()
    {
        int stage = _boomerangs.Due(Engine.Time);
        if (stage == 0) return;
        if (stage == 1) delaySkillBumerang = BoomerangCooldown;
        int muzzle = stage - 1;
        if (spawnBullet is null || muzzle >= spawnBullet.ChildCount)
        {
            _boomerangs.Stop();
            return;
        }
        var at = spawnBullet.GetChild(muzzle);
        Shot(KindName, at.Position, at.Rotation, 0, 1, Transform.Position, BoomerangDelay);
        _boomerangs.Then(Engine.Time, BoomerangsApart);
    }

    public void SetBox(bool on)
    {
        if (boxAtk.IsAlive()) boxAtk.Enabled = on;
        if (bladeSweep.IsAlive() && bladeSweep.ActiveSelf != on) bladeSweep.SetActive(on);
    }
}
