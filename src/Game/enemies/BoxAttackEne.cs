using Game.Battle;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// The melee hit box of a chaser: the hero takes the owner's damage on touching it. A swing lands
/// once: the box switches itself off on touching the hero, so a hero with more than one collider
/// (its body and its touch ring) is not struck once per collider; the next swing switches it on again.
/// </summary>
public sealed class BoxAttackEne : Behaviour, IContactDamage, ITriggerEnter2D
{
    public static BoxAttackEne? instance;

    public EnemyController? _enemy;

    public float ContactDamage => _enemy.IsAlive() ? _enemy.damageEnemy : 0f;

    protected override void Awake() => instance = this;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag != Game.Content.BattleTemplates.HeroTag) return;
        if (GetComponent<BoxCollider2D>() is var box && box.IsAlive() && box.IsAlive()) box.Enabled = false;
    }
}
