using System.Numerics;
using Game.Battle;
using Platform;
using Platform.CameraRig;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The battle scene: the camera rig, the run controller, the object pool, the enemy container,
/// the layout's parent and the battle's screens (the floating control, pause and its panel, the
/// booster roulette, the genie, the lucky spin, the chests and the revival panel).
/// The run controller places the level, the hero and the path grid at its first frame.
/// </summary>
public static class GamePlayScene
{
    public const string Name = UIManagerGameplay.GamePlayScene;
    public const string JoystickName = "FixedJoystick";
    public const string PauseButtonName = "BtnPause";
    public const string ResumeButtonName = RunEndUi.ResumeButtonName;
    public const float JoystickSize = 300f;
    public const int RunPanelsLayer = 6;
    /// <summary>Low at the bottom, where the control hides the least of the field until a finger brings it up.</summary>
    public const float JoystickRestHeight = 90f;
    public const float KnobTravel = 3.5f;
    public static readonly ShakePreset HitShake = new(0.25f, 0.3f, 18f);

    public static void Build(Scene scene)
    {
        var engine = Engine.Require();
        PhysicsLayers.Configure(PhysicsSystem.For(engine));

        var cameraObject = new GameObject("Main Camera");
        var rig = cameraObject.AddComponent<FollowCamera>();
        rig.BackgroundColor = new Color(0.07f, 0.08f, 0.1f);
        rig.SetShakePreset(SetKeyHero.ShakePreset, HitShake);
        cameraObject.AddComponent<SetupCamera>();

        var pool = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
        pool.itemsToPool.AddRange(BattleTemplates.PoolItems(engine));
        pool.itemsToPool.AddRange(RoomTemplates.PoolItems(engine));
        pool.itemsToPool.AddRange(BossTemplates.PoolItems(engine));

        var map = new GameObject("InssMap");
        var enemies = new GameObject("SpawmEnemy");

        // The battle's labels (hints, panels) read the language table too.
        new GameObject("LanguageManager").AddComponent<Game.Core.LanguageManager>();
        var canvas = Ui.CreateCanvas("GamePlayCanvas");
        var joystick = CreateJoystick(canvas);

        var run = new GameObject("UIManagerGameplay").AddComponent<UIManagerGameplay>();
        run.joystick = joystick;
        run.inssMap = map.Transform;
        run.cameraRig = rig;
        enemies.AddComponent<SpawmEnemy>().uigamecontrol = run;

        var pause = Ui.CreateButton(canvas, PauseButtonName, "II", SpriteNames.Button, new Color(0.2f, 0.25f, 0.32f, 0.9f), 56f);
        // Below the run's top bar.
        pause.Place(AnchorPreset.TopRight, 120, 120, -30, -200);
        pause.OnClick.AddListener(() => run.BtnPause());

        var hud = RunHud.Build(run);
        BossTemplates.BuildHud(run);
        StarterWeaponUi.Build(canvas, run);
        BoosterPanelUi.Register(engine);
        // The run's panels cover the HUD (and the result panel, which the level-up chest opens over).
        var panels = Ui.CreateCanvas("RunPanels", RunPanelsLayer);
        BoosterPanelUi.Build(panels, run);
        RunPanelsUi.Build(panels, run);
        RunEndUi.Build(panels, run, hud);
        run.GameObject.AddComponent<RunDevKeys>();
        // Home goes through a loading screen, which pushes the save record before the menu loads.
        run.loading_Panel = Game.Core.LoadingTemplate.Create<Game.Core.DungLoading>(MenuScene.Name).GameObject;
    }

    /// <summary>The floating control: a touch area over the screen, its round background resting near the bottom.</summary>
    private static FixedJoystick CreateJoystick(UiParent canvas)
    {
        var control = DirectionalControl.Create<FixedJoystick>(canvas, JoystickName, JoystickSize);
        control.Stretch();
        var background = control.Background!.GameObject.GetComponent<Image>()!;
        background.Place(AnchorPreset.Bottom, JoystickSize, JoystickSize, 0, JoystickRestHeight);
        var rest = Ui.CreateImage(control, "RestPlace", SpriteNames.White, Color.Clear);
        rest.RaycastTarget = false;
        rest.Place(AnchorPreset.Bottom, JoystickSize, JoystickSize, 0, JoystickRestHeight);
        control.rect = rest.Rect();
        var ring = Ui.CreateImage(background, "AimRing", SpriteNames.Circle, new Color(1f, 0.9f, 0.5f, 0.2f));
        ring.Place(AnchorPreset.Center, JoystickSize * 1.2f, JoystickSize * 1.2f, 0, 0);
        ring.RaycastTarget = false;
        control.gTarget = ring.GameObject;
        // Full input comes at a tenth of the background's width; the knob travels well beyond that so it can be seen.
        control.HandleRange = KnobTravel;
        control.look = control.Background!.GameObject.AddComponent<CanvasGroup>();
        control.look.Alpha = FixedJoystick.RestAlpha;
        control.Enabled = false;
        return control;
    }
}
