/*
 * Flies, ends and recycles one pooled boss shot. Enabling records the start point, so the object
 * must be in position first; SetBullet loads the order and lights a visual, and Update then spends
 * the lifetime, waits out the delay and moves the shot. Contacts either finish it through End or
 * set blComback, which Update reads to steer it home. Each ending switches the object off, and
 * OnDisable then hides the visuals so the next release starts blank.
 */
using System.Numerics;
using Game.Battle;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// The pooled boss shot. One object serves as an explosion, a beam segment, a straight shot, a
/// boomerang, a summon arc that lands an "Enemy7", or a marker, by the visual it shows and the way
/// it moves (0 stays, 1 straight, 2 an arc, see <see cref="ArcFlight"/>). Walls, obstacles and
/// the hero's shield end or turn it by its boss's rule. A boomerang's return, tuned as 0.9 units
/// a 60 Hz frame, follows the frame time. What no contact ends ends after a lifetime of its role.
/// </summary>
public sealed class BulletBossController : Behaviour, ITriggerEnter2D, IContactDamage
{
    public const string PoolTag = "BulletBoss";
    public const string SummonedUnit = "Enemy7";
    public const string EffectRecallTag = "EffectRecall1";
    public const float ReturnStep = 0.9f;
    public const float ExplosionLife = 0.7f, BeamLife = 0.8f, MarkerLife = 5f, FlightLife = 8f, BoomerangLife = 12f;

    public Vector3 targetPos;
    public float arcHeight = 1f;
    public Vector3 startPos;
    public Vector3 nextPos;
    public GameObject? bulletBoss1, bulletBoss2, bulletBoss3, bulletBoss4;
    public int typeMove;
    public float speedBullet;
    public string typeBoss = "";
    public float typeSkill;
    public float damageBoss;
    public float timeDelayMove;
    public GameObject? pointSkill2_boss2;
    public bool blComback;
    /// <summary>What is left of the shot's lifetime.</summary>
    public float lifeLeft;

    public float ContactDamage => damageBoss;

    protected override void OnEnable()
    {
        startPos = new Vector3(Transform.Position, 0);
        blComback = false;
    }

    /// <summary>
    /// Neither places nor turns the shot: a straight flight follows the rotation the object already
    /// has, and an arc starts from the point OnEnable took.
    /// </summary>
    public void SetBullet(string _typeBoss, float _damage, int _typeSkill, int _typeMove, Vector3 _targetMove, float _speedBl, float _timeDelayMove)
    {
        typeMove = _typeMove;
        speedBullet = _speedBl;
        typeBoss = _typeBoss;
        targetPos = _targetMove;
        damageBoss = _damage;
        timeDelayMove = _timeDelayMove;
        typeSkill = _typeSkill;
        // The arms are tried in order, so movement outranks the boss: a Boss3 shot gets 0.8
        // seconds with typeMove 0, 5 with typeMove 2 and skill 1, and 12 otherwise.
        lifeLeft = typeMove switch
        {
            0 => _typeSkill == 0 && _typeBoss == "Boss1" ? ExplosionLife : BeamLife,
            2 when _typeSkill == 1 => MarkerLife,
            _ => _typeBoss == "Boss3" ? BoomerangLife : FlightLife,
        };
        switch (typeBoss)
        {
            case "Boss1": Show(bulletBoss1, _typeSkill); break;
            case "Boss2":
                if (_typeSkill is 0 or 2 || typeMove == 0) Show(bulletBoss2, _typeSkill);
                else if (pointSkill2_boss2.IsAlive()) pointSkill2_boss2.SetActive(true);
                break;
            case "Boss3": Show(bulletBoss3, _typeSkill); break;
            case "Boss4": Show(bulletBoss4, _typeSkill); break;
        }
    }

    /// <summary>
    /// Switches a child on without hiding its siblings, so it relies on ResetBl having run at the
    /// last disable. A missing group or an index outside it shows nothing, yet the shot still does
    /// damage.
    /// </summary>
    private static void Show(GameObject? group, int child)
    {
        if (!group.IsAlive() || child < 0 || child >= group.Transform.ChildCount) return;
        group.Transform.GetChild(child).GameObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        // The lifetime runs during the delay too: 8 seconds of life with a 2 second delay leaves
        // about 6 of movement.
        lifeLeft -= dt;
        if (lifeLeft <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        if (timeDelayMove > 0)
        {
            timeDelayMove -= dt;
            return;
        }
        switch (typeMove)
        {
            case 2:
            {
                var start = new Vector2(startPos.X, startPos.Y);
                var target = new Vector2(targetPos.X, targetPos.Y);
                var here = Transform.Position;
                if (here == target && (int)typeSkill == 1) return;
                var next = ArcFlight.Step(start, target, here, speedBullet, arcHeight, dt, out bool landed);
                nextPos = new Vector3(next, 0);
                var to = next - here;
                // A step shorter than 0.00001 units (1e-10 squared) gives no usable heading, so
                // the last rotation is kept; a zero step would snap it to 0.
                if (to.LengthSquared() > 1e-10f) Transform.Rotation = LookAt2D(to);
                Transform.Position = next;
                if (landed && (int)typeSkill != 1) Arrived();
                break;
            }
            case 1:
                if (blComback)
                {
                    var back = new Vector2(targetPos.X, targetPos.Y);
                    Transform.Position = FrameStep.Toward(Transform.Position, back, ReturnStep, dt);
                    // Home is targetPos, not startPos. The comparison is exact, so unless Toward
                    // lands precisely on that point, lifeLeft ends the shot instead.
                    if (Transform.Position == back) GameObject.SetActive(false);
                }
                else Transform.Position += Transform.Up * (speedBullet * dt);
                break;
        }
    }

    /// <summary>The rotation about the view axis that points the shot's right axis along <paramref name="forward"/>.</summary>
    public static float LookAt2D(Vector2 forward) => MathF.Atan2(forward.Y, forward.X) * EnemyController.Rad2Deg;

    public void Arrived()
    {
        EffectRecall();
        InssEne(SummonedUnit, Engine.Random.Range(0, 2), 0);
        GameObject.SetActive(false);
    }

    public void EffectRecall()
    {
        var effect = ObjectPooler.Take(EffectRecallTag);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Transform.Position;
        effect.SetActive(true);
    }

    public void InssEne(string name, int typeSkinEne, int typeLevelEne)
    {
        var container = SpawmEnemy._instance;
        var unit = ObjectPooler.Take(name, container.IsAlive() ? container.Transform : null);
        if (!unit.IsAlive()) return;
        if (container.IsAlive() && unit.Transform.Parent != container.Transform) unit.Transform.SetParent(container.Transform, true);
        unit.Transform.Position = Transform.Position;
        unit.Transform.Rotation = 0;
        if (unit.GetComponent<EnemyController>() is { } enemy)
        {
            var boss = PointInssBoss._instance;
            if (boss.IsAlive())
            {
                enemy.roomArea = boss.area;
                enemy.pointMove = boss.patrol;
            }
            var session = BattleSession.Current;
            // Release needs a session, so without one the unit is not switched on here. A unit
            // with no EnemyController skips this step and is activated directly.
            if (session is null) return;
            enemy.Release(session, name, typeLevelEne, typeSkinEne);
        }
        unit.SetActive(true);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Several contacts can arrive together; once the first has switched the shot off, the rest
        // must not spawn another effect.
        if (!GameObject.ActiveInHierarchy) return;
        string tag = other.GameObject.Tag;
        bool obstacle = tag is "ObjectCollider" or "ShieldBoost";
        bool wall = tag == LayoutBuilder.WallTag;
        if (!obstacle && !wall) return;
        // Boss1 shots end on skill 2 and otherwise pass through. Boss2 shots ignore obstacles and
        // shields, and with skill 1 walls as well. Boss3 shots turn back on any of the three,
        // which moves them only under typeMove 1, and Boss4 shots end on any.
        switch (typeBoss)
        {
            case "Boss1":
                if ((int)typeSkill == 2) End();
                break;
            case "Boss2":
                if (wall && !((int)typeSkill == 1)) End();
                break;
            case "Boss3":
                blComback = true;
                break;
            case "Boss4":
                End();
                break;
        }
    }

    private void End()
    {
        InssEfCollision(WeaponKind.HitEffectTag(WeaponKind.Punch));
        GameObject.SetActive(false);
    }

    public void InssEfCollision(string name)
    {
        var effect = ObjectPooler.Take(name);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Transform.Position;
        if (effect.GetComponent<ParticleCollisionControl>() is var particles && particles.IsAlive()) particles.SetParticleCollision(0);
        effect.SetActive(true);
    }

    protected override void OnDisable() => ResetBl();

    /// <summary>
    /// Clears all four groups, not just the current boss's, because the pooled object may serve a
    /// different boss next. Scale returns to one as well, so a resized shot must be resized again
    /// on each release.
    /// </summary>
    public void ResetBl()
    {
        Transform.LocalScale = Vector2.One;
        HideAll(bulletBoss1);
        HideAll(bulletBoss2);
        HideAll(bulletBoss3);
        HideAll(bulletBoss4);
        if (pointSkill2_boss2.IsAlive()) pointSkill2_boss2.SetActive(false);
    }

    private static void HideAll(GameObject? group)
    {
        if (!group.IsAlive()) return;
        for (int i = 0; i < group.Transform.ChildCount; i++) group.Transform.GetChild(i).GameObject.SetActive(false);
    }
}
