using Game.Battle;
using Platform;

namespace Game.Enemies;

/// <summary>The melee hit box of a chaser: the hero takes the owner's damage on touching it.</summary>
public sealed class BoxAttackEne : Behaviour, IContactDamage
{
    public static BoxAttackEne? instance;

    public EnemyController? _enemy;

    public float ContactDamage => _enemy.IsAlive() ? _enemy.damageEnemy : 0f;

    protected override void Awake() => instance = this;
}
