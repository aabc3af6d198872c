using Game.Battle;
using Platform;

namespace Game.Enemies;

/// <summary>
/// Steps every live unit once per frame, where the per-frame callbacks end and ahead of the
/// animation and path systems: its timers, freeze and status ticks, the kind's step and keeping
/// to its room; and, in the same walk, the spawn points' countdown to their release and the
/// dropped coins' flight, so the random draws of waves, units and coins come in one order. What is the same for every unit of a frame (the time step, the weapon factor,
/// whether the hero is down) is worked out once per frame in <see cref="Frame"/>. Units join
/// when enabled and leave when disabled; they are stepped in the order they joined, and one that
/// joins during a frame's callbacks is first stepped in the next frame, as a per-frame callback
/// would be. A unit that fails is logged and the others go on.
/// </summary>
public sealed class EnemySystem : IEngineSystem
{
    /// <summary>A member of the walk: a unit, a spawn point counting down to its release, or a dropped coin.</summary>
    public interface IMember
    {
        /// <summary>Stepped now; listed (one that left stays listed until the next clean-up).</summary>
        bool StepLive { get; set; }
        bool StepListed { get; set; }
        GameObject GameObject { get; }
        /// <summary>The member's frame.</summary>
        void Step();
    }

    private readonly Engine _engine;
    // Joined units in order; one that left keeps its entry until the next clean-up, so one that
    // comes back in between keeps its place.
    private readonly List<IMember> _units = new();
    private int _live;
    private bool _dirty;
    private int _stepCount;
    private bool _walking;

    private EnemySystem(Engine engine) => _engine = engine;

    /// <summary>The engine's unit system, made on first use and ticked ahead of the systems added before it.</summary>
    public static EnemySystem For(Engine engine)
    {
        var system = engine.GetService<EnemySystem>();
        if (system is not null) return system;
        system = new EnemySystem(engine);
        engine.AddSystemFirst(system);
        engine.SetService(system);
        return system;
    }

    /// <summary>The live members (units and counting spawn points).</summary>
    public int Count => _live;

    /// <summary>What every unit of this frame shares.</summary>
    public EnemyFrame Frame { get; private set; }

    internal void Add(IMember unit)
    {
        if (unit.StepLive) return;
        unit.StepLive = true;
        _live++;
        if (unit.StepListed) return;
        unit.StepListed = true;
        _units.Add(unit);
    }

    internal void Remove(IMember unit)
    {
        if (!unit.StepLive) return;
        unit.StepLive = false;
        _live--;
        _dirty = true;
    }

    public void Tick(EnginePhase phase)
    {
        if (phase == EnginePhase.BeforeUpdate)
        {
            // The callbacks' frame starts: the units of this frame are the ones listed now.
            Compact();
            _stepCount = _units.Count;
        }
        else if (phase == EnginePhase.AfterUpdate) StepAll();
    }

    private void StepAll()
    {
        int n = Math.Min(_stepCount, _units.Count);
        _stepCount = 0;
        if (n == 0) return;
        var hero = BattleSession.Current?.Hero;
        bool heroUp = hero.IsAlive() && !(hero.allAnim.IsAlive() && hero.allAnim.GetBool(HeroController.DieParameter));
        Frame = new EnemyFrame(_engine.Time.DeltaTime, EnemyCombat.WeaponFactor(hero.IsAlive() ? hero.typeWeapon : 0), !heroUp);
        _walking = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var unit = _units[i];
                if (!unit.StepLive) continue;
                try { unit.Step(); }
                catch (Exception e) { Log.Error($"{unit.GetType().Name} on '{unit.GameObject.Name}' failed: {e}"); }
            }
        }
        finally
        {
            _walking = false;
        }
        Compact();
    }

    private void Compact()
    {
        if (!_dirty || _walking) return;
        int kept = 0;
        for (int i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            if (!unit.StepLive)
            {
                unit.StepListed = false;
                continue;
            }
            _units[kept++] = unit;
        }
        _units.RemoveRange(kept, _units.Count - kept);
        _dirty = false;
    }
}

/// <summary>A frame's shared values for the units: the time step, the hero weapon's factor on burn and lightning, and whether the hero is down.</summary>
public readonly record struct EnemyFrame(float Dt, float WeaponFactor, bool HeroDown);
