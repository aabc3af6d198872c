/*
 * Turns the run's design tables, talents and equipment into the hero's live fields, then walks,
 * aims and times the hero from them. Awake finds the run and the talent manager and publishes the
 * hero; Start then calls InitData, which hands StatsWith's result to Apply. Apply overwrites the
 * stat fields, refills HP and ends with AddGunTip, which needs the weapon fields already set. From
 * then on FixedUpdate steers through RotatePlayer, and Update counts down the shot and charge
 * timers. The stat fields are public and shared, so a later InitData wipes what the fight has
 * changed in them.
 */
using System.Numerics;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Skeletal;

namespace Game.Battle;

/// <summary>
/// The hero of a battle: the home of its live stats, which movement, shooting, damage, the
/// boosters and every hostile unit read and change. Its stat assembly runs at its first frame
/// (and again after the first battle's starter draw); movement runs at each physics step,
/// shooting and the damage timers every frame. Contacts arrive through the physics handlers.
/// </summary>
public partial class HeroController : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public const string TypeWeaponParameter = "TypeWeapon";
    public const string MoveParameter = "Move";
    public const string DieParameter = "isDie";
    public const string AppearParameter = "Appear";
    public const string TypeStatusParameter = "TypeStatus";
    public const string ShootTrigger = "Shoot";
    /// <summary>The weapon whose shooting clip plays (the "TypeWeapon" value reads 100 while shooting).</summary>
    public const string WeaponParameter = "Weapon";
    public const float AimOffsetDegrees = 95f;
    public const float Rad2Deg = 57.29578f;

    private static readonly InstanceSlot<HeroController> Slot = new();

    /// <summary>The hero of the battle (the latest that woke).</summary>
    public static HeroController? _instance => Slot.Value;

    public FixedJoystick? joystick;
    public Vector3 direction;
    public UIManagerGameplay? uigamecontrol;
    public Animator? allAnim;
    public SkeletonAnimation? allSkin;
    public Transform? heal_rotation;
    public WorldBar? health_bar;
    public TextRenderer? txtTotalHeal;
    public GameObject? shield_armor;
    public GameObject? hit_Hp;

    public float crrHpHero;
    public int typeHero;
    /// <summary>
    /// After Apply this holds a weapon kind, one above the weapon's table id. InitData passes the
    /// field in as the drawn weapon, so at the starter draw's tutorial step it must hold the table
    /// id before that call: with no weapon equipped, id 2 goes in and kind 3 comes out.
    /// </summary>
    public int typeWeapon;
    public int colorWeapon;
    public int levelWeapon;
    public float speedAtkWeapon;
    public float repel;
    /// <summary>
    /// -1 means nothing is worn, because id 0 is a real item; the ring and necklet ids below follow
    /// the same rule.
    /// </summary>
    public int typeArmor = -1, colorArmor, levelArmor;
    public float barrier;
    public float hpBarrier;
    public float regenHp;
    public float reduceDamage;
    public float dodge;
    public int typeRing = -1, colorRing, levelRing;
    public int typeNeckle = -1, colorNeckle, levelNeckle;
    public float upCritDamage = 1.2f;
    public float critRate;
    public float pennetration;
    public double expHero;
    public float originalHpHero;
    public float totalHpHero;
    public float damageHero_original;
    public float damageHero;
    public float defHero;
    public float speedAtk;
    public float speedBullet;
    public float speedMove;
    public float powerHero;
    public float hpBonus_talent, atkBonus_talent, defBonus_talent, goldBonus_talent, atkspeedBonus_talent, hpregenBonus_talent, critrateBonus_talent, potionBonus_talent;
    public float basetats_talent;
    public Rigidbody2D? ri2d;
    public bool checkShoot;
    /// <summary>
    /// Derived by AddGunTip from the candidate lists below, so direct edits are lost at the next
    /// rebuild.
    /// </summary>
    public List<Transform> pointgunTip = new();
    public List<Transform> pointgunBow_lv1 = new(), pointgunBow_lv2 = new(), pointBumerang_lv1 = new(), pointBumerang_lv2 = new(),
        pointCrossBow_lv1 = new(), pointCrossBow_lv2 = new(), pointDoublePisol_lv1 = new(), pointDoublePisol_lv2 = new(),
        pointMage_lv1 = new(), pointMage_lv2 = new(), pointShotgun_lv1 = new(), pointShotgun_lv2 = new(), pointPunch = new();
    public bool bulletComeBack;
    public float timeHitEne;
    /// <summary>
    /// A divisor of the walking speed: 1 is normal and 2 is half. RotatePlayer takes zero or less
    /// as 1.
    /// </summary>
    public float reduceSpeed = 1f;
    public bool checkStayTrap, checkStayFire;
    public float timeTrap, timeFireEne;
    public GameObject? shieldRevival;
    public GameObject? shield_immortal;
    public ITalentManager? talentManager;
    public Transform? handleRecttr;
    public float handleLimit = 2.5f;
    public float timeShieldImmortal;
    public float damageFireEne;
    public float timeShoot;
    public bool isShoot = true;
    public Transform? targetAtk;
    public int turnInssBullet;
    public float timeCharShot;
    public int ranDodge;
    public float crrDamagehit;
    public float checkHpAgility;
    public float currentDodge;
    public int indexRoom;
    public int eventPlayroom;

    protected override void Awake()
    {
        uigamecontrol = UIManagerGameplay.Instance;
        talentManager = DIContainer.FindModule<ITalentManager>("Battle");
        Slot.Value = this;
    }

    protected override void Start()
    {
        if (!(uigamecontrol.IsAlive() && uigamecontrol.isRevival) && allAnim.IsAlive()) allAnim.SetBool(AppearParameter, true);
        InitData();
    }

    public void SetJoystick(FixedJoystick control) => joystick = control;

    /// <summary>True while the animator says the hero is dead.</summary>
    public bool IsDead => allAnim.IsAlive() && allAnim.GetBool(DieParameter);

    private bool ControlEnabled => joystick.IsAlive() && joystick.IsActiveAndEnabled;

    // Stat assembly ------------------------------------------------------------------------------

    /// <summary>Assembles the stats afresh from the tables, talents and equipment (see <see cref="HeroStatAssembly"/>).</summary>
    public void InitData() => Apply(StatsWith(typeWeapon, colorWeapon, BattleTutorialStep.Read(Engine.Store)));

    /// <summary>The stats this hero would have at tutorial step <paramref name="step"/> holding the drawn weapon <paramref name="drawnWeapon"/> (-1: none).</summary>
    public HeroStats StatsWith(int drawnWeapon, int drawnTier, int step)
    {
        // Nothing on the hero is written here, so the method can also answer what another weapon
        // would give. Missing sources fall back to neutral input: no live run gives empty tables,
        // no character gives level 0, no manager gives an empty list.
        var run = uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
        var character = DIContainer.FindModule<ICharacterManager>("Battle")?.GetCurrentCharacter();
        var inputs = new HeroStatInputs
        {
            Hero = run.IsAlive() ? run._designHero : new DesignDataHero(),
            Weapons = run.IsAlive() ? run._designWeapon : new DesignWeapon(),
            Armors = run.IsAlive() ? run._designArmor : new DesignDataArmor(),
            Rings = run.IsAlive() ? run._designRing : new DesignRing(),
            Necklets = run.IsAlive() ? run._designNecklet : new DesignNecklet(),
            CharacterLevel = character?.level ?? 0,
            Talents = talentManager?.GetAllTalent() ?? new List<Talent>(),
            Equipment = DIContainer.FindModule<IItemManager>("Battle")?.EquipmentItemList() ?? new List<Item>(),
            TutorialStep = step,
            DrawnWeaponId = drawnWeapon,
            DrawnWeaponTier = drawnTier,
        };
        return HeroStatAssembly.Assemble(inputs);
    }

    /// <summary>
    /// Assigns rather than adds, so repeated calls do not pile up. The later steps depend on the
    /// earlier ones: the HP snapshot, the bar and the barrier need totalHpHero, and AddGunTip needs
    /// typeWeapon and colorWeapon.
    /// </summary>
    private void Apply(HeroStats s)
    {
        typeHero = 0;
        typeWeapon = s.typeWeapon; colorWeapon = s.colorWeapon; levelWeapon = s.levelWeapon;
        typeArmor = s.typeArmor; colorArmor = s.colorArmor; levelArmor = s.levelArmor;
        typeRing = s.typeRing; colorRing = s.colorRing; levelRing = s.levelRing;
        typeNeckle = s.typeNeckle; colorNeckle = s.colorNeckle; levelNeckle = s.levelNeckle;
        speedAtkWeapon = s.speedAtkWeapon; repel = s.repel; barrier = s.barrier; regenHp = s.regenHp;
        reduceDamage = s.reduceDamage; dodge = s.dodge; upCritDamage = s.upCritDamage; critRate = s.critRate;
        pennetration = s.pennetration; expHero = s.expHero; totalHpHero = s.totalHpHero; damageHero = s.damageHero;
        defHero = s.defHero; speedAtk = s.speedAtk; speedBullet = s.speedBullet; speedMove = s.speedMove; powerHero = s.powerHero;
        hpBonus_talent = s.hpBonus_talent; atkBonus_talent = s.atkBonus_talent; defBonus_talent = s.defBonus_talent;
        goldBonus_talent = s.goldBonus_talent; atkspeedBonus_talent = s.atkspeedBonus_talent; hpregenBonus_talent = s.hpregenBonus_talent;
        critrateBonus_talent = s.critrateBonus_talent; potionBonus_talent = s.potionBonus_talent; basetats_talent = s.basetats_talent;
        bulletComeBack = s.bulletComeBack;
        if (s.animatorWeapon is int shown && allAnim.IsAlive())
        {
            allAnim.SetInteger(TypeWeaponParameter, shown);
            allAnim.SetInteger(WeaponParameter, shown);
        }
        if (s.skin is { } skin) ShowSkin(skin);

        // Keeps the assembled values apart from the live fields that change in a fight. Current HP
        // is set to the full total, so each assembly also heals the hero completely.
        originalHpHero = totalHpHero;
        damageHero_original = damageHero;
        crrHpHero = totalHpHero;
        if (txtTotalHeal.IsAlive()) txtTotalHeal.Text = Whole(MathF.Floor(totalHpHero));
        RedrawBar();
        // The barrier stat is a percentage of total HP, and hpBarrier is the pool it fills: 500 HP
        // with barrier 20 gives 100.
        if (barrier > 0)
        {
            if (shield_armor.IsAlive()) shield_armor.SetActive(true);
            hpBarrier = totalHpHero * barrier / 100f;
        }
        AddGunTip();
    }

    private void ShowSkin(string skin)
    {
        if (!allSkin.IsAlive()) return;
        allSkin.SetSkin(skin);
        // Slots keep the former skin's attachments until they are reset, so this has to follow
        // SetSkin.
        allSkin.SetSlotsToSetupPose();
    }

    // Hit numbers and HP come every few frames in a fight; their texts are made once each.
    internal static string Whole(float v) => NumberTexts.Of((long)v);

    private void RedrawBar()
    {
        // The bar takes a share, 150 of 200 HP being 0.75; a total of 0 shows an empty bar instead
        // of dividing by zero.
        if (health_bar.IsAlive()) health_bar.Value = totalHpHero > 0 ? crrHpHero / totalHpHero : 0f;
    }

    /// <summary>Rebuilds the muzzle set from the weapon's candidate list and the double-shot and three-way boosters.</summary>
    public void AddGunTip()
    {
        // Cleared before the early return, so a weapon without a rule or a list ends with no
        // muzzles rather than the previous weapon's. The booster flags are sampled during this
        // call, so a change of booster or weapon shows only after the next one.
        pointgunTip.Clear();
        var rule = MuzzleRules.RuleOf(typeWeapon, colorWeapon);
        var list = CandidatesOf(typeWeapon, colorWeapon);
        if (rule is not { } r || list is null) return;
        var run = uigamecontrol;
        bool doubleShot = run.IsAlive() && run.doubleBullet;
        bool threeWay = run.IsAlive() && run.threeDirectionBullet;
        // The rule judges a muzzle by its index, so the order inside each candidate list matters.
        for (int i = 0; i < list.Count; i++)
            if (MuzzleRules.Fires(r, i, doubleShot, threeWay)) pointgunTip.Add(list[i]);
    }

    private List<Transform>? CandidatesOf(int kind, int tier)
    {
        // Tier 0 takes the lv1 list and higher tiers the lv2 list, while Punch has a single list
        // for all tiers.
        bool upper = tier > 0;
        return kind switch
        {
            WeaponKind.Punch => pointPunch,
            WeaponKind.Boomerang => upper ? pointBumerang_lv2 : pointBumerang_lv1,
            WeaponKind.CrossBow => upper ? pointCrossBow_lv2 : pointCrossBow_lv1,
            WeaponKind.ShotGun => upper ? pointShotgun_lv2 : pointShotgun_lv1,
            WeaponKind.Bow => upper ? pointgunBow_lv2 : pointgunBow_lv1,
            WeaponKind.Mage => upper ? pointMage_lv2 : pointMage_lv1,
            WeaponKind.DoublePistol => upper ? pointDoublePisol_lv2 : pointDoublePisol_lv1,
            _ => null,
        };
    }

    // Movement ----------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        // Death or an inactive joystick stops the turn toward the target as well as the walk.
        if (IsDead || !ControlEnabled) return;
        RotatePlayer();
    }

    /// <summary>Walks along the control's direction, or with the control at rest turns toward the target.</summary>
    public void RotatePlayer()
    {
        if (!joystick.IsAlive()) return;
        var input = joystick.Direction;
        float dt = Engine.Time.DeltaTime;
        if (input != Vector2.Zero)
        {
            direction = new Vector3(joystick.Horizontal, joystick.Vertical, 0);
            // The knob's own offset sets the facing; the joystick's direction replaces it when the
            // knob is missing or centred.
            var handle = joystick.Handle is { } h && h.AnchoredPosition != Vector2.Zero ? h.AnchoredPosition : input;
            // Rotation 0 faces up, hence the 90 taken off: a knob pushed right has angle 0 and
            // gives -90, which points Transform.Up to the right.
            float facing = MathF.Atan2(handle.Y, handle.X) * Rad2Deg - 90f;
            if (joystick.gTarget.IsAlive())
            {
                var ring = joystick.gTarget.Transform;
                ring.LocalRotation = LerpAngle(ring.LocalRotation, facing, 0.5f);
            }
            Transform.Rotation = facing;
            // Follows the rotation just set, so the two lines cannot be swapped. How far the knob
            // is pushed does not change the pace: speedMove 4 with reduceSpeed 2 and a 0.02 s step
            // moves 0.04 units.
            Transform.Position += Transform.Up * (speedMove / (reduceSpeed > 0 ? reduceSpeed : 1f) * dt);
            return;
        }
        if (targetAtk is { } target && target.GameObject.ActiveInHierarchy)
        {
            var d = target.Position - Transform.Position;
            // Aiming takes off 95 where walking takes off 90, so the hero stands 5 degrees
            // clockwise of the line to its target.
            float aim = MathF.Atan2(d.Y, d.X) * Rad2Deg - AimOffsetDegrees;
            // Steps of 0.01 s or longer reach the full share and turn the hero at once; a 0.005 s
            // step turns it half way.
            Transform.Rotation = LerpAngle(Transform.Rotation, aim, MathF.Min(1f, dt * 100f));
            return;
        }
        // Reached only at rest with no active target: gives the animator back the weapon's own
        // number if it holds another.
        if (allAnim.IsAlive() && allAnim.GetInteger(TypeWeaponParameter) != typeWeapon) allAnim.SetInteger(TypeWeaponParameter, typeWeapon);
    }

    public static float LerpAngle(float from, float to, float t)
    {
        // Takes the shorter way round. Adding 540 keeps the value positive, since % keeps the sign
        // of its left side: from 350 to 10 the steps are -340, 200, then 20, so half way is 360.
        // The result is not wrapped into 0 to 360, and an exact half turn goes the negative way.
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Moves the direction marker to the knob's offset (at once when <paramref name="checkUp"/>, else part of the way).</summary>
    public void SetPosition(Vector2 recttr, bool checkUp)
    {
        if (handleRecttr is null) return;
        // The marker moves opposite to the knob: 100 pixels to the right puts it 100 x 2.5 x 0.004
        // = 1 unit to the left. Without checkUp each call covers 15 % of the distance left.
        var goal = -recttr * handleLimit * MarkerUnitsPerPixel;
        handleRecttr.LocalPosition = checkUp ? goal : Vector2.Lerp(handleRecttr.LocalPosition, goal, 0.15f);
    }

    /// <summary>World units of the marker per reference pixel of knob travel.</summary>
    public const float MarkerUnitsPerPixel = 0.004f;

    // The frame step ------------------------------------------------------------------------------

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        // Runs before the timer below, so an isShoot set in this frame is there for it only in the
        // next. The frame that brings timeShoot to 0 or less does not set the flag yet; the
        // following one does.
        ShootingTrigger();
        if (timeShoot > 0) timeShoot -= dt;
        else isShoot = true;
        SerialTick(dt);
        DamageTimers(dt);
        if (uigamecontrol.IsAlive() && uigamecontrol.chargeShot && timeCharShot > 0) timeCharShot -= dt;
        HazardTicks(dt);
    }
}
