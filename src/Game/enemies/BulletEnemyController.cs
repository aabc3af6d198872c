/*
 * Carries one pooled enemy shot from release to impact. SetBullet reads the object's position and
 * rotation, so both must be set beforehand, then picks the visual and the hazard to leave. Update
 * moves the shot by its transform, or drives a bouncing one's rigid body along m_dir, which
 * OnCollisionEnter2D turns at each rebound. Trigger contacts decide whether it explodes, and
 * disabling clears what the next release may not overwrite.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// The pooled enemy shot: held, straight, a shell that lands after its firing distance, or a
/// bouncing shot that reflects off walls; it ends in a pooled impact effect, and a fire shell
/// leaves a burning patch where it lands.
/// </summary>
public sealed class BulletEnemyController : Behaviour, ITriggerEnter2D, ICollisionEnter2D, IContactDamage
{
    public GameObject[] bulletEne1 = Array.Empty<GameObject>(), bulletEne3 = Array.Empty<GameObject>(), bulletEne4 = Array.Empty<GameObject>(),
        bulletEne5 = Array.Empty<GameObject>(), bulletEne7 = Array.Empty<GameObject>(), bulletEne8 = Array.Empty<GameObject>();
    public float damageBulletEne;
    public int typeEnemy;
    public int typeSkin;
    public string typeName = "";
    public bool moveTarget;
    public float speedBl;
    public bool bouncingBl;
    public int numberBouncing;
    public Vector3 m_dir;
    public Rigidbody2D? m_rigid2D;
    public bool bulletMiniBoss;
    /// <summary>
    /// Non-null while the shot still has a hazard to drop; until then it passes over the hero
    /// instead of exploding on touch.
    /// </summary>
    public string? nameObjAtk;
    public Vector3 pointStart;
    public float distanceOriginal;
    public float currentDistance;
    public float rot;
    /// <summary>The solid body a bouncing shot rebounds by (the hit collider is a trigger, which turns nothing).</summary>
    public GameObject? boxBouncing;
    /// <summary>A straight shot that meets nothing goes back to the pool this far from where it left.</summary>
    public const float StrayDistance = 120f;

    public float ContactDamage => damageBulletEne;

    /// <summary>
    /// The group number is not the one in the array's name: 1 is bulletEne3 and 4 is bulletEne7. An
    /// unknown number gives an empty array, which fails SetBullet's index check and shows nothing.
    /// </summary>
    private GameObject[] Group(int g) => g switch { 0 => bulletEne1, 1 => bulletEne3, 2 => bulletEne4, 3 => bulletEne5, 4 => bulletEne7, 5 => bulletEne8, _ => Array.Empty<GameObject>() };

    public void SetBullet(int _typeEne, int _typeSkin, float damage, Vector3 _target, bool _moveTarget, float _speedBl, bool _bouncing, bool _moveMiniBoss, string _typeName)
    {
        typeSkin = _typeSkin;
        bulletMiniBoss = _moveMiniBoss;
        var up = Transform.Up;
        m_dir = new Vector3(up, 0);
        typeEnemy = _typeEne;
        damageBulletEne = damage;
        moveTarget = _moveTarget;
        typeName = _typeName;
        bouncingBl = _bouncing;
        if (boxBouncing.IsAlive()) boxBouncing.SetActive(_bouncing);
        var run = UIManagerGameplay.Instance;
        // The slowdown is read once, at release, so later changes spare shots in flight: a factor
        // of 0.5 and a speed of 10 give 5 throughout.
        speedBl = (run.IsAlive() ? run.slowBulletEne : 1f) * _speedBl;
        numberBouncing = 0;
        pointStart = new Vector3(Transform.Position, 0);
        // The range is fixed at release: from (0, 0) to a target at (3, 4) it is 5, wherever the
        // target goes afterwards.
        distanceOriginal = Vector2.Distance(Transform.Position, new Vector2(_target.X, _target.Y));
        currentDistance = 0;
        var (group, index) = EnemyShotRules.Visual(typeEnemy, typeSkin);
        // Without a visual group the method stops before naming a hazard, so nameObjAtk stays null
        // as OnDisable left it.
        if (group < 0) return;
        var visuals = Group(group);
        if (index >= 0 && index < visuals.Length && visuals[index].IsAlive()) visuals[index].SetActive(true);
        nameObjAtk = EnemyShotRules.HazardOf(typeEnemy, typeSkin);
    }

    protected override void Update()
    {
        if (bulletMiniBoss) return;
        if (bouncingBl)
        {
            if (m_rigid2D.IsAlive())
            {
                var d = new Vector2(m_dir.X, m_dir.Y);
                // Written each frame so the speed stays at speedBl whatever a collision did to the
                // body. A zero heading is caught because normalizing it would give NaN.
                m_rigid2D.Velocity = d.LengthSquared() > 0 ? Vector2.Normalize(d) * speedBl : Vector2.Zero;
            }
            return;
        }
        if (moveTarget)
        {
            currentDistance = Vector2.Distance(new Vector2(pointStart.X, pointStart.Y), Transform.Position);
            if (EnemyShotRules.ShellLanded(currentDistance, distanceOriginal) && GameObject.ActiveInHierarchy)
            {
                ExplosionEffect();
                // Must come before the switch-off, because OnDisable clears nameObjAtk and the
                // hazard would be lost.
                if (nameObjAtk is not null) InssObjAttackEne(nameObjAtk);
                var sound = SoundManager.instance;
                if (sound.IsAlive()) sound.Ene3Attack_Sound();
                GameObject.SetActive(false);
                return;
            }
        }
        Transform.Position += Transform.Up * (speedBl * Engine.Time.DeltaTime);
        if (Vector2.Distance(new Vector2(pointStart.X, pointStart.Y), Transform.Position) > StrayDistance) GameObject.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveInHierarchy) return;
        string tag = other.GameObject.Tag;
        if (tag is not ("ObjectCollider" or "Wall" or "ShieldBoost" or "Hero")) return;
        if (tag == "Hero")
        {
            if (nameObjAtk is not null) return;
            ExplosionEffect();
            GameObject.SetActive(false);
            return;
        }
        if (tag != "ShieldBoost" && typeEnemy == EnemyShotRules.Shell) return;
        FunctionBulletEne(tag);
    }

    /// <summary>
    /// WallContact takes numberBouncing by reference, so the count carries over between contacts.
    /// Any fate but Explodes leaves the shot flying; the turn itself is made in OnCollisionEnter2D.
    /// </summary>
    public void FunctionBulletEne(string tag)
    {
        if (EnemyShotRules.WallContact(typeEnemy, bouncingBl, ref numberBouncing) != EnemyShotRules.Fate.Explodes) return;
        ExplosionEffect();
        GameObject.SetActive(false);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        string tag = collision.GameObject.Tag;
        if (tag is not ("ObjectCollider" or "Wall" or "ShieldBoost") || !m_rigid2D.IsAlive()) return;
        // With no relative velocity there is nothing to reflect, so the stored heading is used.
        // Update turns the new m_dir into velocity.
        var v = collision.RelativeVelocity.LengthSquared() > 0 ? collision.RelativeVelocity : new Vector2(m_dir.X, m_dir.Y);
        var (d, r) = EnemyShotRules.Reflect(v, collision.Normal);
        m_dir = new Vector3(d, 0);
        rot = r;
        Transform.Rotation = rot;
    }

    public void ExplosionEffect()
    {
        var effect = ObjectPooler.Take(PickupTags.ExplosionBulletEnemy);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Transform.Position;
        if (effect.GetComponent<ExplosionBulletEne>() is var ex && ex.IsAlive()) ex.SetExplosion(typeEnemy);
        effect.SetActive(true);
    }

    public void InssObjAttackEne(string _nameObj)
    {
        var hazard = ObjectPooler.Take(PickupTags.ParticleAtkEnemies);
        if (!hazard.IsAlive()) return;
        hazard.Transform.Position = Transform.Position;
        if (hazard.GetComponent<ParticleAtkEnemies>() is var h && h.IsAlive()) h.SetObjAtkEne(damageBulletEne, _nameObj, ParticleAtkEnemies.Lifetime);
        hazard.SetActive(true);
        // The hazard is spent, so the same shot cannot drop a second one.
        nameObjAtk = null;
    }

    protected override void OnDisable()
    {
        bulletMiniBoss = false;
        nameObjAtk = null;
        numberBouncing = 0;
        if (m_rigid2D.IsAlive()) m_rigid2D.Velocity = Vector2.Zero;
        // SetBullet only switches its chosen visual on, so without this a reused shot would still
        // show the previous one.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
    }
}
