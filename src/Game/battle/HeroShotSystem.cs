using Platform;

namespace Game.Battle;

/// <summary>
/// Flies every live hero shot once per frame, before the per-frame callbacks: shots join when
/// enabled and leave when disabled, in a dense array, so 300 shots cost one loop, not 300
/// per-frame calls. A shot that fails is logged and the others fly on.
/// </summary>
public sealed class HeroShotSystem : IEngineSystem
{
    private BulletWeaponControl[] _shots = new BulletWeaponControl[64];
    private int _count;

    private HeroShotSystem() { }

    public static HeroShotSystem For(Engine engine) => engine.GetOrAddService(() => new HeroShotSystem());

    public int Count => _count;

    internal void Add(BulletWeaponControl shot)
    {
        if (shot.SystemSlot >= 0) return;
        if (_count == _shots.Length) Array.Resize(ref _shots, _shots.Length * 2);
        shot.SystemSlot = _count;
        _shots[_count++] = shot;
    }

    internal void Remove(BulletWeaponControl shot)
    {
        int slot = shot.SystemSlot;
        if (slot < 0) return;
        int last = --_count;
        if (slot != last)
        {
            _shots[slot] = _shots[last];
            _shots[slot].SystemSlot = slot;
        }
        _shots[last] = null!;
        shot.SystemSlot = -1;
    }

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.BeforeUpdate) return;
        // Walk down: a shot that turns itself off swaps the last one into its place, which was already flown.
        for (int i = _count - 1; i >= 0; i--)
        {
            if (i >= _count) continue;
            var shot = _shots[i];
            try { shot.BulletMove(); }
            catch (Exception e) { Log.Error($"Hero shot '{shot.GameObject.Name}' failed: {e}"); }
        }
    }
}
