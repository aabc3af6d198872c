using System.Collections;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// The base of the four mini-boss kinds: stats from the mini-boss table at release (the campaign
/// row is the skin), the shared boss bar, the hit rule and status ticks of <see cref="BossUnitCore"/>,
/// the teleport that ends a summon; its death's rewards (the hero's heal, the quest counter
/// "KILL_10_MINI_BOSS", the lucky spin at the next door, the exit, coins and loot) are paid by
/// the battle's death handler.
/// </summary>
public abstract class MiniBossController : BossUnitCore
{
    public const float TeleportDelay = 0.1f, TeleportAway = 2f, TeleportBack = 0.2f;
    public const int StatusAppear = 4;
    public const float StoneChance = 5f, ItemChance = 3f;

    public CircleCollider2D? boxMiniboss;
    public int levelMiniBoss;
    public bool recallEnemies;
    public bool loopSkill;
    public bool isRotate;
    public Transform? tarMove;
    public Vector2 relativePos;
    /// <summary>The move points of its room (the point's moves).</summary>
    public Transform[] point_Move = Array.Empty<Transform>();
    /// <summary>The point that released it: its teleport spots and summon groups.</summary>
    public PointInssMiniBoss? spawnPoint;
    /// <summary>False when the last release found no design row (the unit then keeps its earlier stats).</summary>
    public bool HasStats { get; private set; }

    private readonly WaitForSeconds _teleportDelay = new(TeleportDelay), _teleportAway = new(TeleportAway), _teleportBack = new(TeleportBack);

    public float hpMiniBoss { get => hp; set => hp = value; }
    public float totalHpMiniboss { get => totalHp; set => totalHp = value; }
    public float damageMiniBoss { get => damage; set => damage = value; }
    public float defMiniboss { get => def; set => def = value; }

    protected override (int Poison, int Burn) TicksNeedingLife => (3, 3);


    /// <summary>Wires the mini-boss with <paramref name="session"/> and gives it the stats of <paramref name="name"/>; the caller activates it next.</summary>
    public void Release(BattleSession session, string name, int level, int skin)
    {
        WireRelease(session, name);
        BaseData(name, level, skin);
    }

    public void BaseData(string _name, int _level, int _typeSkin)
    {
        var container = SpawmEnemy._instance;
        if (container.IsAlive()) container.isBoss = true;
        typeSkin = _typeSkin;
        levelMiniBoss = _level;
        if (boxMiniboss.IsAlive()) boxMiniboss.Enabled = true;
        int type = UnitKindName.MiniBossIndex(_name);
        var run = Run;
        if (type < 0 || !run.IsAlive()) { HasStats = false; return; }
        bool endless = run.currentMode != 0;
        var row = run._designMiniboss.Row(type, endless, typeSkin, HeroLevel, LogOnce.For(Engine));
        HasStats = row is not null;
        if (row is null) return;
        var map = MapController._instance;
        float factor = endless && map.IsAlive() ? map.hpBonusMiniboss_mode2 : 1f;
        SetStats(row.hp * factor, row.damage, row.def);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isRotate = false;
        recallEnemies = false;
        loopSkill = false;
        SetStatus(StatusReady);
        SetMove(false);
        StartFight();
    }

    public override void Step()
    {
        TimedStep();
        SkinStep();
        if (isDie) return;
        ReductHp_Effect();
        if (isDie || !GameObject.ActiveInHierarchy) return;
        if (!ResultShowing && !HeroDown)
        {
            MoveEne();
            Shoot();
        }
        KeepInRoom();
    }

    protected override bool ShotStays(UIManagerGameplay? run, HeroController? hero) =>
        base.ShotStays(run, hero) || (run.IsAlive() && run.checkPiercing);

    /// <summary>The kind's fire step, on the animation's "Shoot" event.</summary>
    public virtual void Shooter() { }

    // The shared cycle -------------------------------------------------------------------------

    /// <summary>Whether the walking leg may run this frame (beyond "Move").</summary>
    protected virtual bool LegAllowed => !recallEnemies;

    /// <summary>The walking leg toward the move point: turns by its heading early in the leg, always moves along its up axis.</summary>
    protected virtual void MoveEne()
    {
        if (!Moving || !LegAllowed) return;
        if (!WalkLeg(tarMove, ref isRotate, ref relativePos, 5f))
        {
            SetStatus(StatusReady);
            SetMove(false);
            timeAtk = 4;
            LegEnded();
        }
    }

    protected virtual void LegEnded() { }

    /// <summary>The "TypeStatus" values in which the kind does not aim.</summary>
    protected abstract bool StopsAiming(int status);

    protected virtual float AimEnd => 0f;
    protected virtual float AimTurn => 5f;

    /// <summary>
    /// True while the attack waits: no target, a status that does not aim, or (one aim step taken) the
    /// timer still above the kind's end.
    /// </summary>
    protected bool HoldsAttack()
    {
        if (targetAtk is null || StopsAiming(Status)) return true;
        if (!(timeAtk > AimEnd)) return false;
        timeAtk -= 5 * Dt;
        AimAtHero(AimTurn * Dt);
        return true;
    }

    /// <summary>Aims while the timer runs down to the kind's end, then starts its attack.</summary>
    protected virtual void Shoot()
    {
        if (HoldsAttack()) return;
        AttackStart();
    }

    protected abstract void AttackStart();

    public void RandomPoint()
    {
        if (point_Move.Length > 0) tarMove = point_Move[Engine.Random.Range(0, point_Move.Length)];
    }

    /// <summary>Snap-aim at the hero.</summary>
    public void RotationTargetSkill() => AimAtHero(100 * Dt);

    /// <summary>An enemy shot from <paramref name="muzzle"/> with the muzzle's rotation.</summary>
    protected BulletEnemyController? Fire(Transform muzzle, int type, int skin, Vector3 target, bool shell, bool bouncing, bool held, string label)
    {
        var go = ObjectPooler.Take(PickupTags.BulletEne);
        if (!go.IsAlive()) return null;
        go.Transform.Position = muzzle.Position;
        go.Transform.Rotation = muzzle.Rotation;
        var shot = go.GetComponent<BulletEnemyController>();
        if (!shot.IsAlive()) return null;
        shot.SetBullet(type, skin, damage, target, shell, speedAtk, bouncing, held, label);
        go.SetActive(true);
        return shot;
    }

    // The teleport after a summon --------------------------------------------------------------

    /// <summary>Away to a teleport spot of its point, back to aim, then under the enemy container again.</summary>
    public IEnumerator DelayInvisible()
    {
        recallEnemies = false;
        yield return _teleportDelay;
        var spots = spawnPoint.IsAlive() && spawnPoint.pointMiniBoss is { } spot ? spot : null;
        if (spots is not null && spots.ChildCount > 0) Transform.Position = spots.GetChild(Engine.Random.Range(0, spots.ChildCount)).Position;
        yield return _teleportAway;
        RotationTargetSkill();
        SetStatus(StatusAppear);
        yield return _teleportBack;
        var container = SpawmEnemy._instance;
        if (container.IsAlive()) Transform.SetParent(container.Transform, true);
    }

    /// <summary>A summon takes the unit out of the enemy container (it is not counted or targeted) and switches its body off.</summary>
    protected void LeaveForSummon()
    {
        var pool = ObjectPooler.sharedInstance;
        if (pool.IsAlive()) Transform.SetParent(pool.Transform, true);
        if (boxMiniboss.IsAlive()) boxMiniboss.Enabled = false;
        if (!isDie && spawnPoint.IsAlive()) spawnPoint.RecallEnemies();
    }

    // Death ------------------------------------------------------------------------------------

    public override UnitRank Rank => UnitRank.MiniBoss;

    /// <summary>Back under the container (a death during a summon leaves nothing under the pool's object but the pool's own), then off.</summary>
    public override void LeaveField()
    {
        var container = SpawmEnemy._instance;
        if (container.IsAlive() && Transform.Parent != container.Transform) Transform.SetParent(container.Transform, true);
        GameObject.SetActive(false);
    }
}
