using System.Numerics;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Skeletal;

namespace Game.Menu;

/// <summary>
/// The walking hero of the base map: a small figure of the current hero that wears the skin of
/// the equipped weapon and its tier, turns toward the control's direction and walks at a fixed
/// speed. Walking into a room's trigger makes the room's button tappable.
/// </summary>
public sealed class HeroMainUI : Behaviour, IMenuHero, Game.Battle.IFloatingControlUser
{
    public const string IdleNone = "idle_none";
    public const string WalkNone = "walk_none";
    public const int WalkOffset = 6;
    /// <summary>Share of the way to the heading turned each frame.</summary>
    public const float TurnBlend = 0.6f;

    private static readonly InstanceSlot<HeroMainUI> Slot = new();

    public static HeroMainUI? _instance => Slot.Value;
    public static HeroMainUI? instance => Slot.Value;

    public DirectionalControl? joystick;
    public SkeletonAnimation? allAnim;
    /// <summary>Idle animations by weapon id (0 to 5), then walk animations (weapon id + 6).</summary>
    public List<string> list = new();
    public Rigidbody2D? ri2d;
    public float speedMove = 4f;
    public Vector3 direction;
    /// <summary>Set while the idle animation shows.</summary>
    public bool IsMove;
    /// <summary>True while the hero stands at a room.</summary>
    public bool click;
    public IItemManager? itemManager;

    protected override void Awake()
    {
        if (!SceneSingleton.Publish(Slot, this)) EngineObject.Destroy(this);
    }

    protected override void Start()
    {
        itemManager ??= DIContainer.GetModule<IItemManager>();
        RefreshUI();
    }

    /// <summary>Takes the battle's floating control when the run controller spawns the hero.</summary>
    public void SetJoystick(Game.Battle.FixedJoystick control) => joystick = control;

    // The walking hero as the panels see it.
    public GameObject? ControlObject => joystick.IsAlive() ? joystick.GameObject : null;
    public void ResetControl()
    {
        if (joystick.IsAlive()) joystick.ReleaseInput();
    }
    public void ClearDoorFlag() => click = false;

    /// <summary>The skin of a weapon kind and tier: the kind's name and the tier counted from 1 (Bow1 to Bow4).</summary>
    public static string SkinOf(int weaponId, int tier) =>
        (Enum.IsDefined(typeof(WeaponType.Type), weaponId) ? ((WeaponType.Type)weaponId).ToString() : weaponId.ToString(System.Globalization.CultureInfo.InvariantCulture))
        + (tier + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Dresses the figure from the equipped weapon: its skin and idle animation, or the plain look without one.</summary>
    public void RefreshUI()
    {
        if (!allAnim.IsAlive() || allAnim.Data is null) return;
        var weapon = itemManager?.GetEquipmentWeapon();
        string skin;
        if (weapon is not null)
        {
            skin = SkinOf((int)weapon.id, (int)weapon.levelUpgrade);
            allAnim.SetAnimation(0, Animation((int)weapon.id, walking: false), true);
        }
        else
        {
            allAnim.SetAnimation(0, IdleNone, true);
            skin = Platform.Skeletal.SkeletonData.DefaultSkin;
        }
        allAnim.SetSkin(skin);
        allAnim.SetSlotsToSetupPose();
    }

    private string Animation(int weaponId, bool walking)
    {
        int at = weaponId + (walking ? WalkOffset : 0);
        if (weaponId >= 0 && at < list.Count) return list[at];
        return walking ? WalkNone : IdleNone;
    }

    private void PlayFor(bool walking)
    {
        if (!allAnim.IsAlive()) return;
        var weapon = itemManager?.GetEquipmentWeapon();
        allAnim.SetAnimation(0, weapon is null ? (walking ? WalkNone : IdleNone) : Animation((int)weapon.id, walking), true);
    }

    protected override void Update() => RotatePlayer();

    /// <summary>Walks and turns by the control; the idle and walk animations switch when the control starts or stops.</summary>
    public void RotatePlayer()
    {
        if (!joystick.IsAlive()) return;
        var input = joystick.Direction;
        if (input != Vector2.Zero)
        {
            if (IsMove)
            {
                if (UIListIcon.instance is var sideList && sideList.IsAlive() && sideList.open) sideList.HideList();
                IsMove = false;
                PlayFor(walking: true);
            }
            if (!joystick.GameObject.ActiveSelf) joystick.GameObject.SetActive(true);
            direction = new Vector3(joystick.Horizontal, joystick.Vertical, 0f);
            var knob = joystick.Handle is { } h ? h.AnchoredPosition : input;
            if (knob != Vector2.Zero)
            {
                float target = MathF.Atan2(knob.Y, knob.X) * 180f / MathF.PI - 90f;
                Transform.LocalRotation = LerpAngle(Transform.LocalRotation, target, TurnBlend);
            }
            if ((direction.X != 0f || direction.Y != 0f) && ri2d.IsAlive())
                ri2d.Velocity = Vector2.Normalize(new Vector2(direction.X, direction.Y)) * speedMove;
        }
        else if (!IsMove)
        {
            IsMove = true;
            PlayFor(walking: false);
        }
    }

    /// <summary>Turns from <paramref name="from"/> toward <paramref name="to"/> (degrees) by a share of the shorter way round.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * t;
    }
}
