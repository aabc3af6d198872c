/*
 * Drives one pooled hero shot from setup to reset. SetBullet fills the fields while the object is
 * still off, and enabling it then registers it with HeroShotSystem, which calls BulletMove once a
 * frame. BulletMove rewrites the velocity from m_dir and the state flags, so code that turns the
 * shot must change those and not only the rigidbody. Trigger contacts end a shot or send it back,
 * while solid contacts spend a wall-bounce charge and reflect m_dir. Turning the object off by any
 * route runs OnDisable, which unregisters the shot and clears its visuals, flags, velocity and
 * collider.
 */
using System.Numerics;
using Platform;
using Platform.Physics;

namespace Game.Battle;

/// <summary>
/// The hero's pooled shot: shows the visual of its weapon kind and tier, flies along its
/// muzzle's direction, bounces off walls while the wall-bounce booster has charges, comes back
/// like a boomerang, or stands still as a strike at the target. Walls end it (with a hit effect)
/// and disabling it resets it for its next use. Units read its damage fields and decide the rest.
/// </summary>
public sealed class BulletWeaponControl : Behaviour, ITriggerEnter2D, ICollisionEnter2D, IDenseMember
{
    public const string WallTag = "Wall";
    public const string ObstacleTag = "ObjectCollider";
    public const string HeroTag = "Hero";
    public const float RestRadius = 0.2f;
    public const float StrikeRadius = 1.6f;
    public const float ExplosionRadius = 2.5f;
    public const float ChargeShotSpeed = 10f;
    public const float BounceSearchDegreesOffset = 95f;
    /// <summary>A shot this far from where it was fired has left the level: it is turned off so the pool cannot leak.</summary>
    public const float StrayDistance = 120f;

    public CircleCollider2D? boxCollision;
    public GameObject? boxBouncing;
    public GameObject? bulletWeapon;
    public GameObject[] bulletWeapon1 = Array.Empty<GameObject>(), bulletWeapon2 = Array.Empty<GameObject>(), bulletWeapon3 = Array.Empty<GameObject>(),
        bulletWeapon4 = Array.Empty<GameObject>(), bulletWeapon5 = Array.Empty<GameObject>(), bulletWeapon6 = Array.Empty<GameObject>();
    public GameObject? chargeShoot;
    public GameObject? explosion;
    public int typeWeapon;
    public int colorWeapon;
    public float damage;
    public float repel;
    public float speedMoveBl;
    public bool unmove;
    public bool bulletComeBack;
    public string partCollisionName = "";
    /// <summary>
    /// The heading that BulletMove turns into velocity each frame; it is set from the muzzle's up
    /// axis and replaced on a wall bounce.
    /// </summary>
    public Vector3 m_dir;
    public Rigidbody2D? m_rigid2D;
    /// <summary>
    /// Wall-bounce charges left. Only a solid contact spends one; a trigger contact just checks
    /// whether any remain.
    /// </summary>
    public int bouncingWall;
    public int bouncingEnemies;
    /// <summary>
    /// While true, BulletMove steers by the spawner's pointBouncing instead of m_dir, and this
    /// takes precedence over bulletComeBack. This class only clears it; the jump is started from
    /// outside.
    /// </summary>
    public bool checkMoveBouncing;
    /// <summary>
    /// Wall contacts left for a boomerang above tier 0. Other shots neither set nor read it.
    /// </summary>
    public int collisionWall;
    public float rot;

    private Vector2 _firedAt;

    private Vector2 Dir => new(m_dir.X, m_dir.Y);

    /// <summary>Prepares the shot; the caller has placed it and activates it afterwards.</summary>
    public void SetBullet(Transform point, int typeWeapon, int colorWeapon, float crrDamage, float speedbullet, float crrrepel)
    {
        // Without a live run the shot simply gets no bounces of either sort.
        var run = UIManagerGameplay.Instance;
        int wallBounces = run.IsAlive() ? run.boostBouncingWall : 0;
        bouncingWall = wallBounces;
        bouncingEnemies = run.IsAlive() ? run.bouncingEnemies : 0;
        if (boxBouncing.IsAlive()) boxBouncing.SetActive(wallBounces >= 1 && typeWeapon >= 0);
        var up = point.Up;
        m_dir = new Vector3(up.X, up.Y, 0);
        damage = crrDamage;
        repel = crrrepel;
        speedMoveBl = speedbullet;
        this.typeWeapon = typeWeapon;
        this.colorWeapon = colorWeapon;
        // A mage shot above tier 0 stands still: its collider stays off in the switch below, and
        // walls neither end it nor give it a hit effect.
        unmove = typeWeapon == WeaponKind.Mage && colorWeapon > 0;
        _firedAt = Transform.Position;
        switch (typeWeapon)
        {
            case WeaponKind.Explosion:
                SetCollider(true, ExplosionRadius);
                Show(explosion);
                break;
            case WeaponKind.ChargeShot:
                SetCollider(true, RestRadius);
                Show(chargeShoot);
                break;
            case WeaponKind.Punch:
                SetCollider(true, RestRadius);
                Show(bulletWeapon);
                break;
            case >= WeaponKind.Boomerang and <= WeaponKind.DoublePistol:
                // Two contacts: the first wall turns the boomerang round (2 to 1), the second
                // turns it off (1 to 0).
                if (typeWeapon == WeaponKind.Boomerang && colorWeapon >= 1) collisionWall = 2;
                SetCollider(typeWeapon != WeaponKind.Mage || colorWeapon == 0, RestRadius);
                Show(VisualOf(typeWeapon, colorWeapon));
                break;
        }
    }

    /// <summary>The visual of a weapon kind and tier (null for a code without one).</summary>
    public GameObject? VisualOf(int kind, int tier)
    {
        var list = kind switch
        {
            WeaponKind.Boomerang => bulletWeapon2,
            WeaponKind.CrossBow => bulletWeapon3,
            WeaponKind.ShotGun => bulletWeapon6,
            WeaponKind.Bow => bulletWeapon1,
            WeaponKind.Mage => bulletWeapon5,
            WeaponKind.DoublePistol => bulletWeapon4,
            _ => null,
        };
        if (kind == WeaponKind.Punch) return bulletWeapon;
        if (kind == WeaponKind.ChargeShot) return chargeShoot;
        if (kind == WeaponKind.Explosion) return explosion;
        // A tier outside the list gives null, which Show accepts by doing nothing.
        return list is not null && tier >= 0 && tier < list.Length ? list[tier] : null;
    }

    /// <summary>
    /// Only ever turns a visual on, so it relies on FalseAllObj having hidden the one from the
    /// previous use.
    /// </summary>
    private static void Show(GameObject? visual)
    {
        if (visual.IsAlive()) visual.SetActive(true);
    }

    private void SetCollider(bool enabled, float radius)
    {
        if (!boxCollision.IsAlive()) return;
        boxCollision.Radius = radius;
        boxCollision.Enabled = enabled;
    }

    int IDenseMember.DenseSlot { get; set; } = -1;
    private HeroShotSystem? _system;

    protected override void OnEnable()
    {
        // The system is looked up once and kept across pool uses; the Remove in OnDisable pairs
        // with this Add.
        _system ??= HeroShotSystem.For(Engine);
        _system.Add(this);
    }

    /// <summary>Flies on (once a frame, by <see cref="HeroShotSystem"/>): toward the next unit of a bounce, back home, straight on, or not at all.</summary>
    public void BulletMove()
    {
        // Compares squares to avoid a root: the limit is 120 * 120 = 14400, measured from where
        // SetBullet was called and not from the hero's present place.
        if (Vector2.DistanceSquared(Transform.Position, _firedAt) > StrayDistance * StrayDistance)
        {
            GameObject.SetActive(false);
            return;
        }
        if (typeWeapon >= 0)
        {
            if (!m_rigid2D.IsAlive()) return;
            if (checkMoveBouncing)
            {
                var spawn = SpawmEnemy._instance;
                var next = spawn.IsAlive() ? spawn.pointBouncing : null;
                // With no target to steer to, the velocity is left as it was and the shot keeps
                // coasting.
                if (unmove || next is null) return;
                // The target was turned off during the jump, so the shot carries on along its last
                // heading instead of chasing an inactive object.
                if (!next.GameObject.ActiveInHierarchy)
                {
                    m_rigid2D.Velocity = Normalised(Dir) * speedMoveBl;
                    Transform.LocalRotation = 0;
                    return;
                }
                var d = next.Position - Transform.Position;
                Transform.Rotation = MathF.Atan2(d.Y, d.X) * HeroController.Rad2Deg - BounceSearchDegreesOffset;
                // The velocity comes from the offset to the target and not from the rotation
                // above, so changing the angle offset does not alter the path.
                m_rigid2D.Velocity = Normalised(d) * speedMoveBl;
            }
            else if (bulletComeBack) m_rigid2D.Velocity = -Normalised(Dir) * speedMoveBl;
            else if (unmove) { }
            else m_rigid2D.Velocity = Normalised(Dir) * speedMoveBl;
        }
        else if (typeWeapon == WeaponKind.ChargeShot)
        {
            // Charge shots have a negative kind code and are moved through the transform, along
            // their own up axis, so m_dir and speedMoveBl have no effect on them.
            Transform.Position += Transform.Up * (ChargeShotSpeed * Engine.Time.DeltaTime);
        }
    }

    /// <summary>
    /// A vector shorter than about 1e-6 gives zero, because normalising a zero vector would yield
    /// NaN and spoil the velocity and the position.
    /// </summary>
    private static Vector2 Normalised(Vector2 v) => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        // A hero contact matters only to a returning boomerang above tier 0, which is caught and
        // goes back to the pool; on its way out it passes the hero untouched.
        if (go.Tag == WallTag || go.Tag == ObstacleTag) WallContact();
        else if (go.Tag == HeroTag && typeWeapon == WeaponKind.Boomerang && colorWeapon > 0 && bulletComeBack)
        {
            bulletComeBack = false;
            GameObject.SetActive(false);
        }
    }

    private void WallContact()
    {
        if (typeWeapon == WeaponKind.Explosion || (typeWeapon == WeaponKind.Mage && colorWeapon > 0)) return;
        if (typeWeapon == WeaponKind.Boomerang)
        {
            InssEffColission();
            if (colorWeapon == 0)
            {
                // With charges left the shot stays alive here, and OnCollisionEnter2D does the
                // turning and the counting.
                if (bouncingWall <= 0) End();
            }
            else if (!checkMoveBouncing)
            {
                // Coming back means flying along the reverse of m_dir, not homing on the hero.
                bulletComeBack = true;
                collisionWall -= 1;
                if (collisionWall <= 0) GameObject.SetActive(false);
            }
            else if (bouncingWall <= 0) GameObject.SetActive(false);
            return;
        }
        InssEffColission();
        if (bouncingWall <= 0) End();
    }

    private void End()
    {
        InssEffColission();
        GameObject.SetActive(false);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var go = collision.GameObject;
        if (go.Tag != WallTag && go.Tag != ObstacleTag) return;
        if (bouncingWall <= 0) return;
        bouncingWall -= 1;
        var v = collision.RelativeVelocity;
        // A relative velocity near zero has no usable direction, so the shot's own heading is
        // reflected instead.
        if (v.LengthSquared() < 1e-8f) v = Dir;
        var n = collision.Normal;
        // Mirrors v about the surface: v = (1, -1) on a floor with normal (0, 1) has a dot product
        // of -1 and becomes (1, 1) before normalising.
        var reflected = Normalised(v - 2f * Vector2.Dot(v, n) * n);
        // Must be stored as well as applied, since BulletMove would otherwise restore the old
        // heading on the next frame.
        m_dir = new Vector3(reflected.X, reflected.Y, 0);
        // Zero degrees points up, hence the swapped arguments and the minus: a heading of (1, 1)
        // gives -45, a clockwise turn to the upper right.
        rot = MathF.Atan2(reflected.X, reflected.Y) * -HeroController.Rad2Deg;
        Transform.Rotation = rot;
        if (m_rigid2D.IsAlive()) m_rigid2D.Velocity = reflected * speedMoveBl;
    }

    /// <summary>Shows the weapon's hit effect at the shot (none for the punch and the booster shots).</summary>
    public void InssEffColission()
    {
        if (typeWeapon is >= WeaponKind.Punch and <= WeaponKind.DoublePistol)
        {
            var hero = HeroController._instance;
            int heroTier = hero.IsAlive() ? hero.colorWeapon : 0;
            // The tier is read from the hero at the moment of impact, not from the shot, so
            // switching weapon in flight can change the effect. An empty name means no effect.
            partCollisionName = typeWeapon == WeaponKind.Mage && heroTier != 0 ? "" : WeaponKind.HitEffectTag(typeWeapon);
        }
        if (typeWeapon < WeaponKind.Boomerang || partCollisionName.Length == 0) return;
        var effect = ObjectPooler.Take(partCollisionName);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Transform.Position;
        var heroNow = HeroController._instance;
        if (effect.GetComponent<ParticleCollisionControl>() is var particles && particles.IsAlive()) particles.SetParticleCollision(heroNow.IsAlive() ? heroNow.colorWeapon : 0);
        effect.SetActive(true);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        FalseAllObj();
    }

    /// <summary>Resets the shot for its next use, whatever turned it off.</summary>
    public void FalseAllObj()
    {
        checkMoveBouncing = false;
        // Hides every child because the next SetBullet may show a different kind, and two visuals
        // would otherwise be on together.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        Transform.LocalRotation = 0;
        bulletComeBack = false;
        if (m_rigid2D.IsAlive()) m_rigid2D.Velocity = Vector2.Zero;
        // The collider stays off until SetBullet enables it again for a kind that needs it.
        SetCollider(false, RestRadius);
    }
}
