using Game.Battle;
using Game.Core;
using Platform;
using Platform.PathFinding;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// The base of the four bosses: stats from the boss table at release (the campaign row is the
/// level its point gives), the shared boss bar and hit rule of <see cref="BossUnitCore"/>, and
/// death: the death animation (whose last event switches the boss off), the hero's heal, the
/// lucky spin at the next door, the exit, coins and loot, the endless stage's end, and the end of
/// the first battle. Every release runs the kind's set-up again, so a boss met twice in one scene
/// starts its second fight with a full bar.
/// </summary>
public abstract class BossController : BossUnitCore
{
    public const string DieParameter = "isDie";
    public const float StoneChance = 50f, ItemChance = 100f, FinishTutoDelay = 2f;

    private static BossController? _boss;

    /// <summary>The first boss found, kept; no rule reads it.</summary>
    public static BossController? _instance => _boss.IsAlive() ? _boss : null;

    public int levelBoss;
    public GameObject? lockHero;
    public Rigidbody2D? ri2d;
    public bool skillLoop;
    /// <summary>The path agent that chases the hero (the first, third and fourth boss).</summary>
    public PathAgent? _speedAI;
    public PointInssBoss? spawnPoint;
    public bool HasStats { get; private set; }

    public float hpBoss { get => hp; set => hp = value; }
    public float totalHpBoss { get => totalHp; set => totalHp = value; }
    public float damageBoss { get => damage; set => damage = value; }
    public float defBoss { get => def; set => def = value; }

    protected override (int Poison, int Burn) TicksNeedingLife => (2, 2);

    protected override void Awake()
    {
        if (!_boss.IsAlive()) _boss = this;
    }

    /// <summary>Wires the boss with <paramref name="session"/> and gives it the stats of <paramref name="name"/>; the caller activates it next.</summary>
    public void Release(BattleSession session, string name, int level)
    {
        WireRelease(session, name);
        BaseData(name, level);
    }

    public void BaseData(string _name, int _level)
    {
        var container = SpawmEnemy._instance;
        if (container.IsAlive()) container.isBoss = true;
        if (allAnim.IsAlive()) allAnim.SetBool(DieParameter, false);
        levelBoss = _level;
        if (lockHero.IsAlive()) lockHero.SetActive(true);
        int type = UnitKindName.BossIndex(_name);
        var run = Run;
        if (type < 0 || !run.IsAlive()) { HasStats = false; return; }
        bool endless = run.currentMode != 0;
        var row = run._designBoss.Row(type, endless, _level, HeroLevel, LogOnce.For(Engine));
        HasStats = row is not null;
        if (row is not null) SetStats(row.hp, row.damage, row.def);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        skillLoop = false;
        SetStatus(StatusReady);
        if (_speedAI.IsAlive())
        {
            _speedAI.Target = targetAtk;
            _speedAI.CanMove = false;
        }
        SetMove(true);
        StartFight();
        if (_speedAI.IsAlive()) _speedAI.Speed = speedMove;
    }

    /// <summary>The kind's attack release, on the animation's "Shoot" event.</summary>
    public virtual void Shooter() { }

    /// <summary>Whether the kind stands still for the hero's death or a disabled state machine (the third boss only for the result panel).</summary>
    protected virtual bool Halted => !allAnim.IsAlive() || !allAnim.Enabled || HeroDown;

    public override void Step()
    {
        TimedStep();
        SkinStep();
        if (isDie)
        {
            if (_speedAI.IsAlive()) _speedAI.CanMove = false;
            DyingStep();
            return;
        }
        ReductHp_Effect();
        if (isDie || Halted) return;
        KindStep();
        KeepInRoom();
    }

    protected virtual void DyingStep() { }

    /// <summary>The kind's movement and aim for one frame.</summary>
    protected abstract void KindStep();

    protected void Mover(bool on)
    {
        if (_speedAI.IsAlive()) _speedAI.CanMove = on;
    }

    protected float DistanceToHero => targetAtk is null ? float.PositiveInfinity : System.Numerics.Vector2.Distance(targetAtk.Position, Transform.Position);

    /// <summary>The aim step: while the timer runs, a turn toward the hero; then the attack starts with the kind's next timer.</summary>
    protected void AimStep(bool blocked, float offset, float rate, int attack, float nextTimer)
    {
        if (targetAtk is null || blocked) return;
        if (timeAtk > 0)
        {
            timeAtk -= 5 * Dt;
            AimAtHero(rate * Dt, offset);
            return;
        }
        SetStatus(attack);
        timeAtk = nextTimer;
        AttackStarted(attack);
    }

    protected virtual void AttackStarted(int attack) { }

    /// <summary>A pooled boss shot placed at <paramref name="at"/> with <paramref name="rotation"/>, shown and given its role.</summary>
    protected BulletBossController? Shot(string boss, System.Numerics.Vector2 at, float rotation, int skill, int move, System.Numerics.Vector2 target, float delay = 0f, float scaleY = 1f)
    {
        var go = ObjectPooler.Take(BulletBossController.PoolTag);
        if (!go.IsAlive()) return null;
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        go.Transform.LocalScale = new System.Numerics.Vector2(1, scaleY);
        var shot = go.GetComponent<BulletBossController>();
        go.SetActive(true);
        if (shot.IsAlive()) shot.SetBullet(boss, damage, skill, move, new System.Numerics.Vector3(target, 0), speedAtk, delay);
        return shot;
    }

    // Death ------------------------------------------------------------------------------------

    public override UnitRank Rank => UnitRank.Boss;

    /// <summary>The death animation (even a stopped state machine plays it: its last event ends the boss); the hero's lock off.</summary>
    protected override void Died()
    {
        if (allAnim.IsAlive())
        {
            allAnim.Enabled = true;
            allAnim.SetBool(DieParameter, true);
            allAnim.SetBool(MoveParameter, false);
        }
        if (lockHero.IsAlive()) lockHero.SetActive(false);
    }

    /// <summary>Under the pool's own object: from now on the boss is no unit of the container.</summary>
    public override void LeaveField()
    {
        var pool = ObjectPooler.sharedInstance;
        if (pool.IsAlive()) Transform.SetParent(pool.Transform, true);
    }

    /// <summary>In the first battle, the boss's death ends it: the doors stay shut, the hero stops, the result panel after a moment.</summary>
    public void EndFirstBattle()
    {
        if (BattleTutorialStep.Read(Engine.Store) != BattleTutorialStep.StarterWeaponTaken) return;
        var level = LevelController.Current;
        if (level is not null) level.isDoor = false;
        var hero = Hero;
        if (hero.IsAlive()) hero.StopControl();
        Engine.Store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.TutorialWon);
        Invoke(nameof(FinishTuto), FinishTutoDelay);
    }

    public void FinishTuto()
    {
        var run = Run;
        if (run.IsAlive()) run.FinishPanel();
    }
}
