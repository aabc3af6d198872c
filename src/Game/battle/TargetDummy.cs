using System.Numerics;
using Platform;
using Platform.PathFinding;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>
/// A training target of the stand-in room: it walks at the hero, hurts it by touch, takes the
/// hero's shots (each ends on it unless the weapon's shots pass through units), shows the damage
/// and falls at zero HP, telling the enemy container.
/// </summary>
public sealed class TargetDummy : Behaviour, IContactDamage, ITriggerEnter2D
{
    public float maxHp = 400f;
    public float hp = 400f;
    public float damage = 40f;
    public Vector2 home;
    public WorldBar? bar;
    public PathAgent? agent;

    public float ContactDamage => damage;

    protected override void Start() => home = Transform.Position;

    protected override void Update()
    {
        if (agent.IsAlive())
        {
            var hero = HeroController._instance;
            agent.Target = hero.IsAlive() && !hero.IsDead ? hero.Transform : null;
        }
    }

    public void Revive()
    {
        hp = maxHp;
        Transform.Position = home;
        if (bar.IsAlive()) bar.Value = 1;
        GameObject.SetActive(true);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var shot = other.GameObject.GetComponent<BulletWeaponControl>();
        if (!shot.IsAlive() || !other.IsTrigger || hp <= 0) return;
        hp -= shot.damage;
        if (bar.IsAlive()) bar.Value = hp / maxHp;
        var hero = HeroController._instance;
        bool passes = hero.IsAlive() && hero.bulletComeBack || shot.typeWeapon == WeaponKind.Explosion;
        if (!passes)
        {
            shot.InssEffColission();
            shot.GameObject.SetActive(false);
        }
        if (hp > 0) return;
        GameObject.SetActive(false);
        var spawn = SpawmEnemy._instance;
        if (spawn.IsAlive()) spawn.CheckDieAll();
    }
}
