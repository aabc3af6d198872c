using Game.Core;
using Game.Enemies;
using Platform;

namespace Game.Battle;

/// <summary>
/// One battle scene's session: the run state, the run controller, and what a unit is wired with
/// when it is released (the hero, the unit container, the enemy system). Death is one
/// notification, <see cref="UnitDied"/>, for enemies, mini-bosses and bosses alike: the run's
/// rewards (potion, kill heal, quest counters, coins, loot), the hero's death effects, the boss
/// rewards and the run's follow-up (the exit, the endless stage, the first battle's end) handle it.
/// </summary>
public sealed class BattleSession
{
    private HeroController? _hero;
    private SpawmEnemy? _units;

    public BattleSession(UIManagerGameplay run)
    {
        Run = run;
        EnemySystem.For(run.Engine);
        UnitDied += DeathRewards.Handle;
    }

    /// <summary>The run controller of the scene (its screens, tables and modules).</summary>
    public UIManagerGameplay Run { get; }

    /// <summary>The state of the run.</summary>
    public RunState State => Run.State;

    /// <summary>The engine of the scene.</summary>
    public Engine Engine => Run.Engine;

    /// <summary>Every lightning effect of the run, in strike order; nothing leaves it.</summary>
    public List<GameObject> ThunderEffects { get; } = new();

    /// <summary>The hero of the battle: the one placed by the run controller, else the latest that woke.</summary>
    public HeroController? Hero
    {
        get => _hero.IsAlive() ? _hero : HeroController._instance;
        set => _hero = value;
    }

    /// <summary>The unit container of the battle: the one set by the scene, else the latest that started.</summary>
    public SpawmEnemy? Units
    {
        get => _units.IsAlive() ? _units : SpawmEnemy._instance;
        set => _units = value;
    }

    /// <summary>The per-tick system of the battle's units.</summary>
    public EnemySystem Enemies => EnemySystem.For(Engine);

    /// <summary>The session of the running battle, or null (the menu has none in use).</summary>
    public static BattleSession? Current
    {
        get
        {
            var run = UIManagerGameplay.Instance;
            return run.IsAlive() ? run.Session : null;
        }
    }

    /// <summary>The hero a released unit needs; its absence is an error at release, naming the unit (<paramref name="kind"/> before its quoted <paramref name="name"/>).</summary>
    public HeroController RequireHero(string kind, string name)
    {
        var hero = Hero;
        return hero.IsAlive() ? hero : throw new InvalidOperationException($"{kind}'{name}' was released with no hero in the battle");
    }

    /// <summary>Raised once per unit death, after the unit has left the field.</summary>
    public event Action<UnitDeath>? UnitDied;

    /// <summary>Tells every death handler that <paramref name="death"/> happened.</summary>
    public void ReportDeath(in UnitDeath death) => UnitDied?.Invoke(death);
}

/// <summary>The kinds of hostile unit whose deaths the handlers tell apart.</summary>
public enum UnitRank { Enemy, MiniBoss, Boss }

/// <summary>
/// A unit's death: who died (an enemy, a mini-boss or a boss, by <see cref="Rank"/>), where, and
/// whether a hero shot's hit (not a burn, poison or lightning) killed it.
/// </summary>
public readonly record struct UnitDeath(Behaviour Unit, UnitRank Rank, BattleSession Session, System.Numerics.Vector2 At, bool ByHit);
