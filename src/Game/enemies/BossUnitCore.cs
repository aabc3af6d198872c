using System.Numerics;
using Game.Battle;
using Game.Core;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Skeletal;
using Platform.UI;

namespace Game.Enemies;

/// <summary>
/// What mini-bosses and bosses share: the stats of a release, the run's shared boss bar (set
/// from the unit's HP at every release), the hit rule for hero shots (no headshot, no armour
/// penetration, a crit by the booster's chance only), burn and poison ticks (which lower the HP
/// but leave the bar; death is decided on the bar, so a unit the ticks brought to 0 dies at the
/// next hit), floating numbers, impact effects, and the death's coins and explosion. A death is
/// reported through the battle's one notification, whose handler pays the rewards.
/// </summary>
public abstract class BossUnitCore : Behaviour, ITriggerEnter2D, IContactDamage, EnemySystem.IMember
{
    public const string MoveParameter = "Move";
    public const string TypeStatusParameter = "TypeStatus";
    public const int StatusReady = 0, StatusAttack = 1, StatusNeutral = 100;
    public const float AimOffset = EnemyController.AimOffset;
    public const float Rad2Deg = EnemyController.Rad2Deg;
    public const float SkinDelay = 0.1f;
    public const float BurnMarker = 2f, PoisonMarker = 3f;

    public UIManagerGameplay? uigamecontrol;
    public HeroController? heroGame;
    public Transform? targetAtk;
    public int typeSkin;
    public float speedAtk, speedMove, timeAtk;
    public bool isDie;
    public SkeletonAnimation? allSkin;
    public Animator? allAnim;
    public BossFigure? figure;
    public string partCollisionName = "";
    public float poisonBuff, flameBuff, plusDameweapon = 1f, damageRageHero = 1f;
    public int ranCoin;
    /// <summary>The room's floor box the unit keeps to (its moves never carry it through a wall).</summary>
    public (Vector2 Min, Vector2 Max)? roomArea;

    // The stats every rule reads; the two bases expose them under their own names.
    protected float hp, totalHp, damage, def;

    private StatusTicks _poison, _burn;
    private float _skinIn = -1f;
    private bool _initDone;
    private EnemySystem? _system;
    private BattleSession? _session;

    bool EnemySystem.IMember.StepLive { get; set; }
    bool EnemySystem.IMember.StepListed { get; set; }

    /// <summary>The battle the unit was released into.</summary>
    protected BattleSession? Session => _session;

    public float ContactDamage => damage;
    public float Hp => hp;
    public float TotalHp => totalHp;

    public float timePoison { get => _poison.Timer; set => _poison.Timer = value; }
    public int numberReducePoison { get => _poison.Count; set => _poison.Count = value; }
    public float timeFlame { get => _burn.Timer; set => _burn.Timer = value; }
    public int numberReduceFire { get => _burn.Count; set => _burn.Count = value; }

    protected UIManagerGameplay? Run => uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
    protected HeroController? Hero => heroGame.IsAlive() ? heroGame : HeroController._instance;
    protected float Dt => Engine.Time.DeltaTime;

    /// <summary>The hero is down (its "isDie"): the kinds that halt for it stand still.</summary>
    protected bool HeroDown
    {
        get
        {
            var hero = Hero;
            return !hero.IsAlive() || (hero.allAnim.IsAlive() && hero.allAnim.GetBool(HeroController.DieParameter));
        }
    }

    protected bool ResultShowing
    {
        get
        {
            var run = Run;
            return run.IsAlive() && run.panelFinishMap.IsAlive() && run.panelFinishMap.ActiveInHierarchy;
        }
    }

    /// <summary>Wired once at release from the battle's session: its run controller, its hero (an error when there is none) and the hero as target.</summary>
    protected void WireRelease(BattleSession session, string name)
    {
        heroGame = session.RequireHero("", name);
        _session = session;
        uigamecontrol = session.Run;
        targetAtk = heroGame.Transform;
        isDie = false;
    }

    protected void SetStats(float hpValue, float damageValue, float defValue)
    {
        hp = totalHp = hpValue;
        damage = damageValue;
        def = defValue;
    }

    protected override void OnEnable()
    {
        _skinIn = SkinDelay;
        (_system ??= EnemySystem.For(Engine)).Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    /// <summary>The shot speed, movement speed and first timer of the kind.</summary>
    protected abstract (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants { get; }

    /// <summary>The kind's own reset at every release.</summary>
    protected virtual void KindSetup() { }

    /// <summary>The end of every release's set-up: the kind's speeds and first timer, its own reset, the shared bar full, the state machine on.</summary>
    protected void StartFight()
    {
        var (shot, move, timer) = Constants;
        speedAtk = shot;
        speedMove = move;
        timeAtk = timer;
        KindSetup();
        ShowBar();
        if (allAnim.IsAlive()) allAnim.Enabled = true;
    }

    /// <summary>The row index the endless lists take: the current hero's level (from 0).</summary>
    protected int HeroLevel => Run is { } run && run.IsAlive() && run.character is { } c ? c.level : 0;

    /// <summary>The unit's frame, stepped by the enemy system with the other units.</summary>
    public abstract void Step();

    /// <summary>The kind's timed sequences, first in every frame (dying or halted too, as a step routine would run).</summary>
    protected virtual void TimedStep() { }

    protected override void Start()
    {
        if (_initDone) return;
        _initDone = true;
        InitData();
    }

    /// <summary>The status strengths by the player's level band, once per pooled object; bands 1 and 2 only while the unit has HP.</summary>
    public void InitData()
    {
        var run = Run;
        if (!run.IsAlive()) return;
        int band = LevelUserBand.Of(run.levelUser);
        if (band is 1 or 2 && !(hp > 0)) return;
        poisonBuff = StatusStrength.PoisonBuff(band, run.greaterPoison_vip, poisonBuff);
        flameBuff = StatusStrength.FlameBuff(band, run.greaterBurn_vip, flameBuff);
    }

    public void CheckSkin() => UnitSkin.Apply(allSkin, typeSkin);

    /// <summary>The skin switch a moment after the release; the kinds call it first in their frame.</summary>
    protected void SkinStep()
    {
        if (_skinIn < 0) return;
        _skinIn -= Dt;
        if (_skinIn < 0) CheckSkin();
    }

    // The shared bar ---------------------------------------------------------------------------

    protected Slider? Bar
    {
        get
        {
            var run = Run;
            return run.IsAlive() && run.slHealthBoss.IsAlive() ? run.slHealthBoss : null;
        }
    }

    /// <summary>The bar's maximum and value from the HP, shown: every release starts full.</summary>
    public void ShowBar()
    {
        var bar = Bar;
        if (bar is null) return;
        bar.MinValue = 0;
        bar.MaxValue = MathF.Max(1f, totalHp);
        bar.Value = hp;
        bar.GameObject.SetActive(true);
    }

    protected void HideBar()
    {
        if (Run is { } run && run.IsAlive()) run.HideBossBar();
    }

    /// <summary>What death is decided on: the bar, or the HP when the scene has no bar.</summary>
    protected float BarValue => Bar is { } bar ? bar.Value : hp;

    private void SetBar(float value)
    {
        if (Bar is { } bar) bar.Value = MathF.Max(bar.MinValue, value);
    }

    // Hits -------------------------------------------------------------------------------------

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        if (isDie || other.GameObject.Layer != PhysicsLayers.HeroShot) return;
        var shot = other.GetComponentInParent<BulletWeaponControl>();
        if (!shot.IsAlive()) return;
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Hit_Hp();
        var run = Run;
        var hero = Hero;
        if (BarValue > 0 && hero.IsAlive())
        {
            InssEffColission(hero);
            int r = Engine.Random.Range(0, 100);
            damageRageHero = EnemyCombat.RageFactor(hero.crrHpHero, hero.totalHpHero, run.IsAlive() && run.rage);
            bool critical = EnemyCombat.IsCritical(run.IsAlive() ? run.critDamage : 0, 0, r);
            float d = EnemyCombat.HitDamage(shot.damage, damageRageHero, EnemyCombat.DefenceFactor(def, 0), critical, hero.upCritDamage);
            if (figure.IsAlive()) figure.Flash();
            TakeDamage(new Damage(d, critical ? EnemyController.Red : EnemyController.White, DamageKind.Shot));
        }
        else CheckDie();
        CheckBoosterEffect();
        if (!ShotStays(run, hero)) shot.GameObject.SetActive(false);
    }

    /// <summary>Whether a hero shot that hit goes on: a returning shot always; the kinds add their own.</summary>
    protected virtual bool ShotStays(UIManagerGameplay? run, HeroController? hero) => hero.IsAlive() && hero.bulletComeBack;

    /// <summary>A lightning strike of the enemies' chain: HP down, the bar from the HP, the death check.</summary>
    public void StrikeBy(float amount)
    {
        if (!isDie) TakeDamage(new Damage(amount, EnemyController.Magenta, DamageKind.Lightning));
    }

    /// <summary>
    /// The one place a mini-boss's or boss's HP changes: the floating number, the HP, the shared
    /// bar (which a burn or poison tick leaves as it is: the next hit or strike shows it), the death check.
    /// </summary>
    public void TakeDamage(in Damage hit)
    {
        InssTextReduceHp(hit.Amount, hit.Colour);
        hp -= hit.Amount;
        if (hit.Kind != DamageKind.Status) SetBar(hp);
        CheckDie();
    }

    public void InssTextReduceHp(float value, Color colour)
    {
        var label = ObjectPooler.Take(HeroController.TextLableTag);
        if (!label.IsAlive()) return;
        var random = Engine.Random;
        label.Transform.Position = Transform.Position + new Vector2(random.Range(-1, 1), random.Range(0.5f, 1.5f));
        label.Transform.Rotation = 0;
        label.SetActive(true);
        if (label.GetComponent<FloatingText>() is var text && text.IsAlive()) text.Show(EnemyCombat.NumberText(MathF.Max(value, 0.0001f)), colour);
    }

    private void InssEffColission(HeroController hero)
    {
        partCollisionName = hero.typeWeapon == WeaponKind.Mage && hero.colorWeapon != 0 ? "" : WeaponKind.HitEffectTag(hero.typeWeapon);
        if (partCollisionName.Length == 0) return;
        var effect = ObjectPooler.Take(partCollisionName);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Transform.Position;
        if (effect.GetComponent<ParticleCollisionControl>() is var particles && particles.IsAlive()) particles.SetParticleCollision(hero.colorWeapon);
        effect.SetActive(true);
    }

    // Burn and poison --------------------------------------------------------------------------

    /// <summary>How many of the three ticks need the unit alive: poison, burn.</summary>
    protected abstract (int Poison, int Burn) TicksNeedingLife { get; }

    public void ReductHp_Effect()
    {
        var hero = Hero;
        plusDameweapon = EnemyCombat.WeaponFactor(hero.IsAlive() ? hero.typeWeapon : 0);
        float dt = Dt;
        var (poisonLife, burnLife) = TicksNeedingLife;
        if (_poison.Advance(dt, hp > 0, poisonLife)) Tick(totalHp * poisonBuff, EnemyController.Green);
        if (_burn.Advance(dt, hp > 0, burnLife)) Tick((hero.IsAlive() ? hero.damageHero : 0) * plusDameweapon * flameBuff, EnemyController.Yellow);
    }

    private void Tick(float amount, Color colour) => TakeDamage(new Damage(amount, colour, DamageKind.Status));

    public void CheckBoosterEffect()
    {
        var run = Run;
        if (!run.IsAlive() || !(hp > 0)) return;
        if ((run.flameBoost || run.greaterBurn_vip) && timeFlame <= 0 && !ShowsMarker(BoostsParticleControll.Flame))
        {
            _burn.Start();
            Marker(BoostsParticleControll.Flame, BurnMarker);
        }
        if ((run.poison || run.greaterPoison_vip) && !ShowsMarker(BoostsParticleControll.Poison))
        {
            _poison.Start();
            Marker(BoostsParticleControll.Poison, PoisonMarker);
        }
    }

    private bool ShowsMarker(string child) => UnitEffects.ShowsMarker(Transform, child);

    private void Marker(string child, float seconds) => UnitEffects.Marker(child, seconds, Transform, Transform.Position);

    // Death ------------------------------------------------------------------------------------

    /// <summary>
    /// Death, once the bar shows 0 or less: the bar hidden, the kind's own death look, then the
    /// battle's one death notification (the rewards and the run's follow-up are its handlers').
    /// </summary>
    public void CheckDie()
    {
        if (isDie || BarValue > 0) return;
        isDie = true;
        HideBar();
        Died();
        var session = _session ?? BattleSession.Current;
        session?.ReportDeath(new UnitDeath(this, Rank, session, Transform.Position, ByHit: false));
    }

    /// <summary>Which kind of unit this is, for the death's handlers.</summary>
    public abstract UnitRank Rank { get; }

    /// <summary>The kind's own death look, before the death is reported.</summary>
    protected virtual void Died() { }

    /// <summary>Where the dead unit goes once its coins and loot are thrown.</summary>
    public abstract void LeaveField();

    /// <summary>One to three coins that fly to the hero, counted into the run.</summary>
    public void InssCoin()
    {
        var run = Run;
        var random = Engine.Random;
        ranCoin = random.Range(1, 4);
        UnitEffects.DropCoins(Transform.Position, ranCoin, random);
        if (!run.IsAlive()) return;
        run.coinGameplay += ranCoin;
        run.totalCoinDrop += ranCoin;
    }

    public void InssEffExplosion() => UnitEffects.Explosion(Transform.Position);

    // Aim and moves ----------------------------------------------------------------------------

    /// <summary>Turns toward <paramref name="angle"/> degrees by the fraction <paramref name="factor"/> (capped at 1) of the way.</summary>
    protected void TurnToward(float angle, float factor) => UnitEffects.TurnToward(Transform, angle, factor);

    /// <summary>
    /// One frame of a walking leg while the timer lasts (run down at <paramref name="timerRate"/>
    /// a second): early in the leg (timer above 3) it turns by the heading to <paramref name="target"/>
    /// taken at the leg's first frame, and it always moves along its up axis. False once the timer is spent.
    /// </summary>
    protected bool WalkLeg(Transform? target, ref bool isRotate, ref Vector2 relativePos, float timerRate)
    {
        if (timeAtk <= 0) return false;
        float dt = Dt;
        timeAtk -= timerRate * dt;
        if (timeAtk > 3)
        {
            if (!isRotate && target is not null)
            {
                relativePos = target.Position - Transform.Position;
                isRotate = true;
            }
            TurnToward(MathF.Atan2(relativePos.Y, relativePos.X) * Rad2Deg, 5 * dt);
        }
        Transform.Position += Transform.Up * (speedMove * dt);
        return true;
    }

    protected void AimAt(Vector2 point, float factor, float offset = AimOffset)
    {
        var d = point - Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        TurnToward(MathF.Atan2(d.Y, d.X) * Rad2Deg - offset, factor);
    }

    protected void AimAtHero(float factor, float offset = AimOffset)
    {
        if (targetAtk is null || !targetAtk.GameObject.IsAlive()) return;
        AimAt(targetAtk.Position, factor, offset);
    }

    protected void KeepInRoom()
    {
        if (roomArea is not { } box) return;
        var p = Transform.Position;
        var margin = new Vector2(BodyMargin);
        var inside = Vector2.Clamp(p, box.Min + margin, box.Max - margin);
        if (inside != p) Transform.Position = inside;
    }

    /// <summary>How far inside its room's floor the unit's centre stays.</summary>
    public const float BodyMargin = 1.1f;

    protected void SetStatus(int status)
    {
        if (allAnim.IsAlive()) allAnim.SetInteger(TypeStatusParameter, status);
    }

    protected int Status => allAnim.IsAlive() ? allAnim.GetInteger(TypeStatusParameter) : 0;

    protected void SetMove(bool move)
    {
        if (allAnim.IsAlive()) allAnim.SetBool(MoveParameter, move);
    }

    protected bool Moving => allAnim.IsAlive() && allAnim.GetBool(MoveParameter);
}
