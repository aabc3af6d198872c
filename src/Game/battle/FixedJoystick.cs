using System.Numerics;
using Game.Core;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The floating control of both scenes. Its object is the touch area; the round background
/// jumps to where the finger lands and the knob follows the drag (full input at a tenth of the
/// background's width). In the battle it also sets the hero's "Move", picks the hero's target
/// when let go, and freezes while the booster, lucky-spin or genie table is open. Keys or a stick
/// walk the hero too: holding them counts as a press, letting them go as a release.
/// </summary>
public sealed class FixedJoystick : DirectionalControl
{
    public const string MenuSceneName = "Menu";

    /// <summary>The centre drags are measured from (the background's screen position).</summary>
    public Vector2 joystickPosition;
    /// <summary>The aim ring the hero turns with its heading.</summary>
    public GameObject? gTarget;
    public GameObject? gPlayer;
    /// <summary>The rest place of the background.</summary>
    public RectTransform? rect;
    /// <summary>The hero (battle) or the walking menu hero.</summary>
    public GameObject? objPlayer;

    private bool _keysWalking;

    /// <summary>How much of the control shows while nobody steers: faint, so it hides little of the field.</summary>
    public const float RestAlpha = 0.3f;
    /// <summary>The control's look while steered and at rest (optional: a group over the background).</summary>
    public CanvasGroup? look;

    public void setPlayer(GameObject player) => objPlayer = player;

    private void ShowSteered(bool steered)
    {
        if (look.IsAlive()) look.Alpha = steered ? 1f : RestAlpha;
    }

    // A control switched off while steered (a chest or a panel took over) rests faint again.
    protected override void OnDisable()
    {
        base.OnDisable();
        ShowSteered(false);
    }

    private bool InMenu => Transform.Root.GameObject.Scene?.Name == MenuSceneName;

    /// <summary>Full input at a tenth of the background's width.</summary>
    public override float Radius => Background is { } bg && bg.Size.X > 0 ? bg.Size.X / 10f : 10f;

    private HeroController? Hero => objPlayer.IsAlive() ? objPlayer.GetComponent<HeroController>() : null;

    protected override void Start() => joystickPosition = CentreOnScreen();

    /// <summary>
    /// Lets go at once: input zero, knob centred, background back at rest. In the battle the walk
    /// ends with it (the hero's "Move" off, a new target picked), whoever resets the control: a
    /// chest, a panel or the hero's fall, so a walk it cut short never leaves the hero standing
    /// without shooting. Keys still held are ignored until they change.
    /// </summary>
    public void SetupJoystickUI()
    {
        if (!InMenu)
        {
            if (Hero is { IsDead: false }) Retarget();
            StopHero();
        }
        ShowSteered(false);
        BackToRest();
        ReleaseInput();
        _keysWalking = false;
    }

    private void LogMeasures()
    {
        var parent = Transform.Parent as RectTransform;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Log.Info("keyP" + Engine.Input.PointerPosition.ToString(null, inv) + "---" + (parent?.Size.X ?? 0).ToString(inv) + "---" + (parent?.Size.Y ?? 0).ToString(inv)
            + "==" + Engine.Screen.WindowWidth.ToString(inv) + "==" + Engine.Screen.WindowHeight.ToString(inv));
        joystickPosition = CentreOnScreen();
    }

    private void BackToRest()
    {
        if (Background is { } bg && rect is { } rest) bg.Position = rest.Position;
        joystickPosition = CentreOnScreen();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!InMenu)
        {
            var hero = Hero;
            if (hero.IsAlive() && hero.allAnim.IsAlive())
            {
                if (hero.allAnim.Speed != 1f) hero.allAnim.Speed = 1f;
                hero.allAnim.SetBool(HeroController.MoveParameter, true);
            }
            if (BattleTutorialStep.Read(Engine.Store) <= 0) LevelController.Current?.HideTutorialHint();
        }
        // The background's centre comes under the finger, whatever its pivot.
        if (Background is { } bg) bg.Position += eventData.Position - CentreOnScreen();
        joystickPosition = CentreOnScreen();
        base.OnPointerDown(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!InMenu && PanelsBlockWalking())
        {
            SetupJoystickUI();
            MoveMarker(KnobOffset, false);
            return;
        }
        SetInputFromOffset(eventData.Position - joystickPosition, Radius);
        if (!InMenu) MoveMarker(KnobOffset, false);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        LetGo();
    }

    private void LetGo()
    {
        SetupJoystickUI();
        if (!InMenu) MoveMarker(Vector2.Zero, true);
    }

    private Vector2 KnobOffset => Handle is { } knob ? knob.AnchoredPosition : Vector2.Zero;

    private static void Retarget()
    {
        var enemies = SpawmEnemy._instance;
        if (enemies.IsAlive()) enemies.GetDistanceHeroAtk();
    }

    private void MoveMarker(Vector2 offset, bool now)
    {
        var hero = Hero;
        if (hero.IsAlive()) hero.SetPosition(offset, now);
    }

    private void StopHero()
    {
        var hero = Hero;
        if (hero.IsAlive() && hero.allAnim.IsAlive()) hero.allAnim.SetBool(HeroController.MoveParameter, false);
    }

    private static bool PanelsBlockWalking()
    {
        var run = UIManagerGameplay.Instance;
        return run.IsAlive() && (Showing(run.boosterTable) || Showing(run.spinLuckyTable) || Showing(run.genieTable));
    }

    private static bool Showing(GameObject? panel) => panel.IsAlive() && panel.ActiveInHierarchy;

    /// <summary>The developer key that logs the pointer and the control's measures.</summary>
    public const string DiagnosticKey = "P";

    protected override void Update()
    {
        base.Update();
        if (Engine.Input.GetKeyDown(DiagnosticKey) && DeveloperTools.IsOn(Engine.Settings)) LogMeasures();
        ShowSteered(IsPressed || _keysWalking);
        if (IsPressed || InMenu) return;
        // Keys walk like a finger: holding them is a press, letting them go a release.
        bool held = Direction != Vector2.Zero;
        if (held && !_keysWalking)
        {
            if (PanelsBlockWalking()) return;
            _keysWalking = true;
            var hero = Hero;
            if (hero.IsAlive() && hero.allAnim.IsAlive())
            {
                if (hero.allAnim.Speed != 1f) hero.allAnim.Speed = 1f;
                hero.allAnim.SetBool(HeroController.MoveParameter, true);
            }
        }
        else if (!held && _keysWalking) LetGo();
        else if (held && PanelsBlockWalking()) LetGo();
    }
}
