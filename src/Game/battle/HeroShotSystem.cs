using Platform;

namespace Game.Battle;

/// <summary>
/// Flies every live hero shot once per frame, before the per-frame callbacks: shots join when
/// enabled and leave when disabled, in a dense array, so 300 shots cost one loop, not 300
/// per-frame calls. A shot that fails is logged and the others fly on.
/// </summary>
public sealed class HeroShotSystem : IEngineSystem
{
    private static readonly Action<BulletWeaponControl> Fly = static s => s.BulletMove();
    private readonly DenseMembers<BulletWeaponControl> _shots = new();

    private HeroShotSystem() { }

    public static HeroShotSystem For(Engine engine) => engine.GetOrAddService(() => new HeroShotSystem());

    public int Count => _shots.Count;

    internal void Add(BulletWeaponControl shot) => _shots.Add(shot);

    internal void Remove(BulletWeaponControl shot) => _shots.Remove(shot);

    public void Tick(EnginePhase phase)
    {
        if (phase == EnginePhase.BeforeUpdate) _shots.Visit(Fly, "Hero shot");
    }
}
