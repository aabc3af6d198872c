using System.Numerics;
using Game.Battle;
using Platform;
using Platform.Physics;
using Platform.PathFinding;

namespace Game.Enemies;

/// <summary>
/// The melee chasers: they follow the hero over the path grid and, once near, strike with a
/// hit box that their attack animation switches on and off, lunging when not too close.
/// </summary>
public abstract class MeleeChaser : EnemyController
{
    public const float StrikeDistance = 2f, LungeDistance = 1.5f, LungeSpeed = 50f, ChaseSpeed = 5f, SnapRate = 100f;

    /// <summary>The path agent's target: the object it follows.</summary>
    public Transform? _targetAI;
    /// <summary>The path agent's mover.</summary>
    public PathAgent? _speedAI;
    public float distanceMove;
    public Vector3 dir;
    public BoxCollider2D? boxAtk;

    protected override string? KindCounter => Game.Rewards.QuestProgressKey.KILL_100_MELEE_ENEMY;

    protected abstract bool AlwaysMoveAtEnable { get; }
    protected abstract bool ClosesBoxAtEnable { get; }

    protected override void OnEnable()
    {
        base.OnEnable();
        var hero = HeroController._instance;
        _targetAI = hero.IsAlive() ? hero.Transform : null;
        if (_speedAI.IsAlive()) _speedAI.Target = _targetAI;
        if (allAnim.IsAlive())
        {
            allAnim.Enabled = true;
            var run = UIManagerGameplay.Instance;
            bool endless = run.IsAlive() && run.currentMode != 0;
            if (AlwaysMoveAtEnable || BattleTutorialStep.Read(Engine.Store) > 4 || endless) allAnim.SetBool(MoveParameter, true);
        }
        if (ClosesBoxAtEnable && boxAtk.IsAlive()) boxAtk.Enabled = false;
        speedEneMove = ChaseSpeed;
        timeAtk = 2;
        if (_speedAI.IsAlive()) _speedAI.Speed = ChaseSpeed;
    }

    private bool Following => _speedAI.IsAlive() && _speedAI.CanMove;

    private void Follow(bool on)
    {
        if (_speedAI.IsAlive()) _speedAI.CanMove = on;
    }

    protected override void KindStep() => MoveEne();

    protected override void KindHalted()
    {
        if (Following) Follow(false);
    }

    /// <summary>The chase step.</summary>
    public void MoveEne()
    {
        var hero = targetAtk;
        if (hero is null || !allAnim.IsAlive()) return;
        distanceMove = Vector2.Distance(Transform.Position, hero.Position);
        int status = allAnim.GetInteger(TypeStatusParameter);
        if (distanceMove < StrikeDistance && status != StatusAttack)
        {
            allAnim.SetBool(MoveParameter, false);
            Follow(false);
            allAnim.SetInteger(TypeStatusParameter, StatusAttack);
        }
        else if (distanceMove >= StrikeDistance && !Following && status != StatusAttack)
        {
            allAnim.SetInteger(TypeStatusParameter, StatusNeutral);
            allAnim.SetBool(MoveParameter, true);
            Follow(true);
        }
        if (Following) FaceAlongPath();
    }

    private void FaceAlongPath()
    {
        if (targetAtk is null) return;
        var d = targetAtk.Position - Transform.Position;
        TurnToward(MathF.Atan2(d.Y, d.X) * Rad2Deg - AimOffset, Dt * 8f);
    }

    /// <summary>The strike: a snap aim at the hero and, when not too close, a lunge along the facing.</summary>
    public override void EneShoot()
    {
        RotationTargetSkill();
        if (distanceMove >= LungeDistance && ri2d.IsAlive())
        {
            var up = Transform.Up;
            dir = new Vector3(up, 0);
            ri2d.Velocity = up * LungeSpeed;
        }
    }

    public void RotationTargetSkill() => AimAtHero(Dt * SnapRate);
}
