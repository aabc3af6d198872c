using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Skeletal;

namespace Game.Enemies;

/// <summary>
/// The base of the nine enemy kinds: wired with its battle session and given its stats from the
/// design table when a spawner releases it, the skin, the status effects (burn, poison, freeze,
/// lightning chain), the hit rule for hero shots, and death. Every HP change goes through
/// <see cref="TakeDamage"/>; a death is reported once to the session, whose handlers pay its
/// rewards. <see cref="EnemySystem"/> steps every live unit once a frame; the kinds add their
/// movement and attack.
/// </summary>
public class EnemyController : Behaviour, ITriggerEnter2D, IContactDamage, EnemySystem.IMember
{
    public const string MoveParameter = "Move";
    public const string TypeStatusParameter = "TypeStatus";
    public const string HitTrigger = "Hit";
    public const int StatusReady = 0, StatusAttack = 1, StatusCharge = 2, StatusChargeEnd = 3, StatusNeutral = 100;
    public const float SkinDelay = 0.1f;
    public const float FreezeCooldown = 5f, FreezeHalt = 0.6f;
    public const float BurnMarker = 2f, FreezeMarker = 2f, PoisonMarker = 3f, LightningMarker = 0.2f, KillHealMarker = 2f;
    /// <summary>An enemy's loot roll: stone and equipment chances in percent.</summary>
    public const float StoneChanceEnemy = 0f, ItemChanceEnemy = 0.1f;
    public const float AimOffset = 95f;
    public const float Rad2Deg = 57.29578f;

    public static readonly Color Red = new(1, 0, 0), White = new(1, 1, 1), Green = new(0, 1, 0), Yellow = new(1, 235 / 255f, 4 / 255f), Magenta = new(1, 0, 1);

    private static EnemyController? _ene;

    /// <summary>The first enemy unit found in the scene, kept; no rule reads it.</summary>
    public static EnemyController? _instance => _ene.IsAlive() ? _ene : null;

    protected override void Awake()
    {
        if (!_ene.IsAlive()) _ene = this;
    }

    public HeroController? heroGame;
    public UIManagerGameplay? uigamecontrol;
    public int typeSkin;
    public float totalHpEne, hpEnemy, defEnemy, damageEnemy;
    public float speedEneMove;
    public float timeAtk;
    public float speedBullet;
    public SkeletonAnimation? allSkin;
    public Animator? allAnim;
    public Transform? targetAtk;
    public GameObject[] pointMove = Array.Empty<GameObject>();
    public Rigidbody2D? ri2d;
    public string partCollisionName = "";
    public float timeIce, timeFreeze;
    public bool isRotate;
    public GameObject? healthBar_Enemy;
    public WorldBar? bar;
    public bool isDie;
    public float poisonBuff, flameBuff, plusDameweapon = 1f;
    public int ranCoin;
    public float damageRageHero = 1f;
    public float thunderAtk;
    public int levelEnemy;
    public float speedEneAtk;
    /// <summary>The floor box of the unit's room: pushes and lunges never carry it out through a wall.</summary>
    public (Vector2 Min, Vector2 Max)? roomArea;
    /// <summary>The look: flashes when hit.</summary>
    public EnemyFigure? figure;

    private StatusTicks _poison, _burn;
    private bool _initDone;
    private float _skinIn = -1f;
    private BattleSession? _session;
    private EnemySystem? _system;

    bool EnemySystem.IMember.StepLive { get; set; }
    bool EnemySystem.IMember.StepListed { get; set; }

    /// <summary>The battle session the unit was released into (null before its first release).</summary>
    public BattleSession? Session => _session;

    public float timePoison { get => _poison.Timer; set => _poison.Timer = value; }
    public int numberReducePoison { get => _poison.Count; set => _poison.Count = value; }
    public float timeFlame { get => _burn.Timer; set => _burn.Timer = value; }
    public int numberReduceFire { get => _burn.Count; set => _burn.Count = value; }

    public float ContactDamage => damageEnemy;

    /// <summary>The kind index 0 to 8 of this component.</summary>
    public virtual int KindIndex => -1;

    /// <summary>The kill counter of the kind ("KILL_100_RANGE_ENEMY", "KILL_100_MELEE_ENEMY"), or null.</summary>
    protected virtual string? KindCounter => null;

    // Stats ----------------------------------------------------------------------------------

    /// <summary>
    /// Wires the unit with <paramref name="session"/> (its hero, run and units) and gives it the
    /// stats of <paramref name="name"/> at <paramref name="level"/> with skin <paramref name="skin"/>;
    /// the caller activates it next. A battle with no hero is an error here, not a silent skip later.
    /// </summary>
    public void Release(BattleSession session, string name, int level, int skin)
    {
        var hero = session.RequireHero("Unit ", name);
        _session = session;
        heroGame = hero;
        uigamecontrol = session.Run;
        BaseData(name, level, skin);
    }

    /// <summary>The stats of <paramref name="_name"/> from the design table of the unit's run.</summary>
    public virtual void BaseData(string _name, int levelEne, int _typeSkin)
    {
        targetAtk = heroGame.IsAlive() ? heroGame.Transform : null;
        typeSkin = _typeSkin;
        levelEnemy = levelEne;
        int kind = UnitKindName.EnemyIndex(_name);
        var run = uigamecontrol;
        if (kind >= 0 && run.IsAlive())
        {
            bool endless = run.currentMode != 0;
            var row = run._designEne.Row(kind, endless, levelEne, run.levelEneMode2);
            if (row is not null)
            {
                totalHpEne = hpEnemy = row.hp;
                damageEnemy = row.damage;
                defEnemy = row.def;
                speedEneAtk = row.speedAtk;
                speedEneMove = row.speedMove;
            }
        }
        SetSizeBar(totalHpEne > 0 ? hpEnemy / totalHpEne : 0);
    }

    // Life -----------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        _skinIn = SkinDelay;
        isDie = false;
        timePoison = 0;
        timeFlame = 0;
        (_system ??= EnemySystem.For(Engine)).Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    protected override void Start()
    {
        if (_initDone) return;
        _initDone = true;
        InitData();
    }

    /// <summary>The set-up of a released shooter or turret: state machine on, standing, ready, with its first timer and shot speed.</summary>
    protected void ReadyToAim(float firstTimer, float shotSpeed)
    {
        if (allAnim.IsAlive())
        {
            allAnim.Enabled = true;
            allAnim.SetBool(MoveParameter, false);
            allAnim.SetInteger(TypeStatusParameter, StatusReady);
        }
        timeAtk = firstTimer;
        speedBullet = shotSpeed;
    }

    /// <summary>Fixes the status strengths by the player's level band, once per pooled object.</summary>
    public void InitData()
    {
        if (_session is null) return;
        var run = _session.State;
        int band = LevelUserBand.Of(run.levelUser);
        poisonBuff = StatusStrength.PoisonBuff(band, run.greaterPoison_vip, poisonBuff);
        flameBuff = StatusStrength.FlameBuff(band, run.greaterBurn_vip, flameBuff);
    }

    public void CheckSkinEne() => UnitSkin.Apply(allSkin, typeSkin);

    /// <summary>The run state of the unit's session (null before its first release).</summary>
    protected RunState? Run => _session?.State;
    /// <summary>The hero the unit was released against.</summary>
    protected HeroController? Hero => heroGame;

    /// <summary>Not frozen and the hero alive: the kind's own steps run.</summary>
    protected bool CanAct => allAnim.IsAlive() && allAnim.Enabled && !Frame.HeroDown;

    /// <summary>This frame's shared values (time step, weapon factor, hero down).</summary>
    protected EnemyFrame Frame => _system?.Frame ?? default;

    protected float Dt => Engine.Time.DeltaTime;

    /// <summary>The frame's step, run by <see cref="EnemySystem"/>: timers, freeze, status ticks, the kind's step, the room, then the kind's own clocks.</summary>
    public void Step()
    {
        UnitStep();
        KindClocks();
    }

    private void UnitStep()
    {
        var frame = Frame;
        float dt = frame.Dt;
        if (_skinIn >= 0)
        {
            _skinIn -= dt;
            if (_skinIn < 0) CheckSkinEne();
        }
        if (timeIce > 0) timeIce -= dt;
        if (allAnim.IsAlive() && !allAnim.Enabled)
        {
            if (timeFreeze > 0) timeFreeze -= dt;
            if (timeFreeze <= 0) allAnim.Enabled = true;
        }
        plusDameweapon = frame.WeaponFactor;
        ReductHp_Effect();
        if (isDie || !GameObject.ActiveInHierarchy) return;
        if (CanAct) KindStep();
        else KindHalted();
        KeepInRoom();
    }

    /// <summary>The kind's own clocks, every frame after the unit's step (also in the frame it died).</summary>
    protected virtual void KindClocks() { }

    private void KeepInRoom()
    {
        if (roomArea is not { } box) return;
        var p = Transform.Position;
        var inside = Vector2.Clamp(p, box.Min + new Vector2(BodyMargin), box.Max - new Vector2(BodyMargin));
        if (inside != p) Transform.Position = inside;
    }

    /// <summary>How far inside its room's floor a unit's centre stays.</summary>
    public const float BodyMargin = 0.45f;

    /// <summary>The kind's aim, move and attack, while the unit may act.</summary>
    protected virtual void KindStep() { }

    /// <summary>While frozen or facing a dead hero.</summary>
    protected virtual void KindHalted() { }

    /// <summary>The kind's attack, on the animation's "Shoot" event.</summary>
    public virtual void EneShoot() { }

    // Hits -----------------------------------------------------------------------------------

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != PhysicsLayers.HeroShot) return;
        var shot = other.GetComponentInParent<BulletWeaponControl>();
        if (!shot.IsAlive()) return;
        HitBy(shot);
    }

    /// <summary>A hero shot meets the unit: its fate, the hit's look, the headshot or damage roll, the push, then the boosters' effects.</summary>
    public void HitBy(BulletWeaponControl shot)
    {
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Hit_Hp();
        var run = Run;
        var hero = Hero;
        ShotFate(shot, run, hero);
        if (hpEnemy > 0 && hero.IsAlive())
        {
            if (allAnim.IsAlive()) allAnim.SetTrigger(HitTrigger);
            if (figure.IsAlive()) figure.Flash();
            InssEffColission();
            var random = Engine.Random;
            int r1 = random.Range(1, 100);
            Damage hit;
            if (run is not null && EnemyCombat.IsHeadshot(run.headshot, r1)) hit = new Damage(0, Red, DamageKind.Headshot);
            else
            {
                int r2 = random.Range(0, 100);
                damageRageHero = EnemyCombat.RageFactor(hero.crrHpHero, hero.totalHpHero, run is not null && run.rage);
                float d = EnemyCombat.DefenceFactor(defEnemy, hero.pennetration);
                bool critical = EnemyCombat.IsCritical(run?.critDamage ?? 0, hero.critRate, r2);
                hit = new Damage(EnemyCombat.HitDamage(shot.damage, damageRageHero, d, critical, hero.upCritDamage), critical ? Red : White, DamageKind.Shot);
            }
            if (allAnim.IsAlive() && allAnim.Enabled && ri2d.IsAlive())
            {
                var away = Transform.Position - shot.Transform.Position;
                ri2d.Velocity = away.LengthSquared() > 0 ? Vector2.Normalize(away) * shot.repel : Vector2.Zero;
            }
            TakeDamage(hit);
        }
        else CheckDie(byHit: true);
        CheckBoosterEffect();
    }

    /// <summary>
    /// The one place a unit's HP changes: the bar shows, the number floats up, the HP falls (a
    /// headshot takes it all and shows 0), the bar follows, and a unit at 0 dies. A death by
    /// <see cref="DamageKind.Shot"/> or <see cref="DamageKind.Headshot"/> counts as by a hit.
    /// </summary>
    public void TakeDamage(in Damage hit)
    {
        ShowBar();
        bool headshot = hit.Kind == DamageKind.Headshot;
        InssTextReduceHp(headshot ? 0 : hit.Amount, hit.Colour, GameObject);
        if (headshot) hpEnemy = 0;
        else hpEnemy -= hit.Amount;
        SetSizeBar(totalHpEne > 0 ? hpEnemy / totalHpEne : 0);
        CheckDie(byHit: hit.Kind is DamageKind.Shot or DamageKind.Headshot);
    }

    private void ShotFate(BulletWeaponControl shot, RunState? run, HeroController? hero)
    {
        bool staysAnyway = (hero.IsAlive() && hero.bulletComeBack) || (run is not null && run.checkPiercing);
        bool remove;
        if (run is not null && run.bouncingEnemies > 0 && shot.bouncingEnemies > 0)
        {
            shot.checkMoveBouncing = true;
            var container = _session?.Units;
            var next = container.IsAlive() ? container.GetTargetBouncing() : null;
            if (next is not null)
            {
                shot.bouncingEnemies--;
                remove = false;
            }
            else
            {
                shot.checkMoveBouncing = false;
                remove = !staysAnyway;
            }
        }
        else remove = !staysAnyway;
        if (!remove) return;
        if (shot.typeWeapon == WeaponKind.Explosion)
        {
            if (shot.boxCollision.IsAlive()) shot.boxCollision.Enabled = false;
        }
        else shot.GameObject.SetActive(false);
    }

    public void ShowBar()
    {
        if (healthBar_Enemy.IsAlive() && !healthBar_Enemy.ActiveSelf) healthBar_Enemy.SetActive(true);
    }

    public void SetSizeBar(float sizeNomalized)
    {
        if (bar.IsAlive()) bar.Value = sizeNomalized;
    }

    public void InssTextReduceHp(float _redamage, Color _color, GameObject spawn)
    {
        var label = ObjectPooler.Take(HeroController.TextLableTag);
        if (!label.IsAlive()) return;
        var random = Engine.Random;
        label.Transform.Position = spawn.Transform.Position + new Vector2(random.Range(-0.2f, 0.2f), random.Range(0.2f, 0.9f));
        label.Transform.Rotation = 0;
        label.SetActive(true);
        // Critical hits come in red: their numbers are drawn larger.
        if (label.GetComponent<FloatingText>() is var text && text.IsAlive()) text.Show(EnemyCombat.NumberText(_redamage), _color, large: _color == Red);
    }

    public void InssEffColission()
    {
        var hero = Hero;
        if (!hero.IsAlive()) return;
        partCollisionName = hero.typeWeapon == WeaponKind.Mage && hero.colorWeapon != 0 ? "" : WeaponKind.HitEffectTag(hero.typeWeapon);
        if (partCollisionName.Length == 0) return;
        var effect = ObjectPooler.Take(partCollisionName);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Transform.Position;
        if (effect.GetComponent<ParticleCollisionControl>() is var particles && particles.IsAlive()) particles.SetParticleCollision(hero.colorWeapon);
        effect.SetActive(true);
    }

    // Status effects -------------------------------------------------------------------------

    public void ReductHp_Effect()
    {
        float dt = Dt;
        if (_poison.AdvancePoison(dt, hpEnemy > 0))
            StatusDamage(totalHpEne * poisonBuff, Green);
        var hero = Hero;
        float heroDamage = hero.IsAlive() ? hero.damageHero : 0;
        if (_burn.AdvanceBurn(dt, hpEnemy > 0))
            StatusDamage(heroDamage * plusDameweapon * flameBuff, Yellow);
    }

    private void StatusDamage(float amount, Color colour) => TakeDamage(new Damage(amount, colour, DamageKind.Status));

    private bool ShowsMarker(string child) => UnitEffects.ShowsMarker(Transform, child);

    private static GameObject? Marker(string child, float seconds, Transform? parent, Vector2 at) => UnitEffects.Marker(child, seconds, parent, at);

    public void CheckBoosterEffect()
    {
        var run = Run;
        if (run is null || _session is null) return;
        if (hpEnemy > 0 && (run.flameBoost || run.greaterBurn_vip) && timeFlame <= 0 && !ShowsMarker(BoostsParticleControll.Flame))
        {
            _burn.Start();
            Marker(BoostsParticleControll.Flame, BurnMarker, Transform, Transform.Position);
        }
        if (hpEnemy > 0 && run.freeze && timeIce <= 0 && allAnim.IsAlive())
        {
            timeIce = FreezeCooldown;
            timeFreeze = FreezeHalt;
            var sound = SoundManager.instance;
            if (sound.IsAlive()) sound.Freeze_Sound();
            allAnim.Enabled = false;
            if (ri2d.IsAlive()) ri2d.Velocity = Vector2.Zero;
            Marker(BoostsParticleControll.Ice, FreezeMarker, Transform, Transform.Position);
        }
        if (hpEnemy > 0 && (run.poison || run.greaterPoison_vip) && !ShowsMarker(BoostsParticleControll.Poison))
        {
            _poison.Start();
            Marker(BoostsParticleControll.Poison, PoisonMarker, Transform, Transform.Position);
        }
        if (hpEnemy > 0 && (run.thunder || run.greaterLightning_vip)) LightningChain(_session);
    }

    private void LightningChain(BattleSession session)
    {
        var run = session.State;
        var effects = session.ThunderEffects;
        int ended = 0, running = 0;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.IsAlive() && effect.ActiveInHierarchy) running++;
            else ended++;
        }
        int gate = EnemyCombat.LightningGate(ended, running);
        var container = session.Units;
        if (!container.IsAlive() || gate <= 0) return;
        var hero = Hero;
        int band = LevelUserBand.Of(run.levelUser);
        var list = container.transEnemies;
        for (int i = 0; i < list.Count; i++)
        {
            var unit = list[i];
            if (unit is null || !unit.GameObject.IsAlive() || !unit.GameObject.ActiveInHierarchy) continue;
            var delta = unit.Position - Transform.Position;
            float d = delta.Length();
            if (!EnemyCombat.InLightningRange(d)) continue;
            var sound = SoundManager.instance;
            if (sound.IsAlive()) sound.Lighning_Sound();
            var bolt = Marker(BoostsParticleControll.Thunder, LightningMarker, null, Transform.Position);
            if (bolt.IsAlive())
            {
                bolt.Transform.Rotation = MathF.Atan2(delta.Y, delta.X) * Rad2Deg - 90f;
                bolt.Transform.LocalScale = new Vector2(1, d * 0.5f);
                effects.Add(bolt);
            }
            thunderAtk = StatusStrength.ThunderAtk(band, run.greaterLightning_vip, thunderAtk);
            float damage = (hero.IsAlive() ? hero.damageHero : 0) * plusDameweapon * thunderAtk;
            if (unit.GameObject.GetComponent<EnemyController>() is var other && other.IsAlive())
                other.TakeDamage(new Damage(damage, Magenta, DamageKind.Lightning));
            else if (unit.GameObject.GetComponent<BossUnitCore>() is var big && big.IsAlive()) big.StrikeBy(damage);
        }
    }

    // Death ----------------------------------------------------------------------------------

    public void CheckDie() => CheckDie(byHit: false);

    private void CheckDie(bool byHit)
    {
        if (hpEnemy > 0 || isDie) return;
        isDie = true;
        InssEffExplosion();
        if (healthBar_Enemy.IsAlive()) healthBar_Enemy.SetActive(false);
        GameObject.SetActive(false);
        _session?.ReportDeath(new UnitDeath(this, UnitRank.Enemy, _session, Transform.Position, byHit));
    }

    /// <summary>The kill counters a death raises: every kill, and the kind's own when a hit killed it.</summary>
    internal void CountKill(bool byHit)
    {
        AddQuest(QuestProgressKey.KILL_500_ENEMY);
        if (byHit && KindCounter is { } key) AddQuest(key);
    }

    private void AddQuest(string key)
    {
        var quests = uigamecontrol.IsAlive() ? uigamecontrol.dailyQuest : null;
        if (quests is not null) quests.SetCurrent(key, quests.GetCurrentAmount(key) + 1);
    }

    /// <summary>With the regeneration booster, a chance of a potion at the unit.</summary>
    public void DropPotionBoost()
    {
        var run = Run;
        if (run is null || !(run.regenrate > 0)) return;
        if (Engine.Random.Range(0, 100) >= EnemyCombat.PotionChancePercent) return;
        var potion = ObjectPooler.Take(PickupTags.PotionHp);
        if (!potion.IsAlive()) return;
        potion.Transform.Position = Transform.Position;
        potion.SetActive(true);
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.ItemDrop();
    }

    /// <summary>The recovery booster's heal of the hero at a kill.</summary>
    internal void KillHeal()
    {
        var run = Run;
        var hero = Hero;
        if (run is null || !run.recoveryHp || !hero.IsAlive()) return;
        Marker(BoostsParticleControll.RecoveryHp, KillHealMarker, null, hero.Transform.Position);
        if (!(hero.crrHpHero > 0)) return;
        float heal = EnemyCombat.KillHeal(hero.totalHpHero, LevelUserBand.Of(run.levelUser), run.regenrate);
        hero.crrHpHero = MathF.Min(hero.totalHpHero, hero.crrHpHero + heal);
        if (hero.health_bar.IsAlive()) hero.health_bar.Value = hero.totalHpHero > 0 ? hero.crrHpHero / hero.totalHpHero : 0;
        if (hero.txtTotalHeal.IsAlive()) hero.txtTotalHeal.Text = MathF.Ceiling(hero.crrHpHero).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The coins of a kill: flown out of the unit and counted into the run.</summary>
    public void InssCoin()
    {
        var run = Run;
        if (run is null) return;
        ranCoin = EnemyCombat.Coins(run.crrMap, Engine.Random);
        UnitEffects.DropCoins(Transform.Position, ranCoin, Engine.Random);
        run.coinGameplay += ranCoin;
        run.totalCoinDrop += ranCoin;
    }

    public void InssEffExplosion() => UnitEffects.Explosion(Transform.Position);

    // Aim ------------------------------------------------------------------------------------

    /// <summary>Turns toward <paramref name="angle"/> degrees by the fraction <paramref name="factor"/> (capped at 1) of the way.</summary>
    protected void TurnToward(float angle, float factor) => UnitEffects.TurnToward(Transform, angle, factor);

    /// <summary>The aim turn toward the hero with the kind's offset.</summary>
    protected void AimAtHero(float factor, float offset = AimOffset)
    {
        if (targetAtk is null || !targetAtk.GameObject.IsAlive()) return;
        var d = targetAtk.Position - Transform.Position;
        TurnToward(MathF.Atan2(d.Y, d.X) * Rad2Deg - offset, factor);
    }
}
