using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Skeletal;
using Platform.Tweens;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// One room of the base map. When the walking hero steps into its trigger the room lights up and
/// its button grows and becomes tappable; once the hero is more than <see cref="NearDistance"/>
/// away it fades again and its trigger is re-armed for the next approach.
/// </summary>
public sealed class UIMapObject : Behaviour, ITriggerEnter2D
{
    public const float NearDistance = 1.1f;
    public const float FarAlpha = 120f / 255f;
    public const float PickGrowth = 0.2f;
    public const float PickSeconds = 0.2f;

    /// <summary>The room's id (a <see cref="MenuRoomId"/>).</summary>
    public float id;
    public CircleCollider2D? col2D;
    public SpriteRenderer? sprite;
    /// <summary>The room's button: its first child holds the open look (child 0) and the locked look (child 1).</summary>
    public Button? btn;
    /// <summary>The canvas the button sits on (raised while the room is near).</summary>
    public Canvas? buttonCanvas;
    /// <summary>A guide arrow over the room.</summary>
    public GameObject? arrow;
    public Vector2 defaultScale = Vector2.One;
    public bool isPick;

    protected override void Awake()
    {
        if (btn.IsAlive()) defaultScale = btn.Transform.LocalScale;
    }

    protected override void Start()
    {
        if (!btn.IsAlive()) return;
        btn.OnClick.RemoveAllListeners();
        btn.Interactable = false;
        var room = id;
        btn.OnClick.AddListener(() =>
        {
            if (room == 0f) Game.Rewards.TrackingManager.Send("TapCampaign");
            var menu = UIManagerMenu.instance;
            if (menu.IsAlive()) menu.ShowUI(room);
        });
    }

    /// <summary>The open and locked looks of the button, or nulls when the button lacks them.</summary>
    private (GameObject? Open, GameObject? Locked) Looks()
    {
        if (!btn.IsAlive() || btn.Transform.ChildCount == 0) return (null, null);
        var holder = btn.Transform.GetChild(0);
        return (holder.ChildCount > 0 ? holder.GetChild(0).GameObject : null, holder.ChildCount > 1 ? holder.GetChild(1).GameObject : null);
    }

    /// <summary>Shows the open look (true) or the locked look.</summary>
    public void ShowLook(bool open)
    {
        var (openLook, lockedLook) = Looks();
        if (openLook.IsAlive()) openLook.SetActive(open);
        if (lockedLook.IsAlive()) lockedLook.SetActive(!open);
    }

    /// <summary>Open: collider on and the open look; locked: collider off and the locked look.</summary>
    public void SetOpen(bool open)
    {
        if (col2D.IsAlive()) col2D.Enabled = open;
        ShowLook(open);
    }


    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<HeroMainUI>() is not { } hero) return;
        if (!col2D.IsAlive() || !col2D.Enabled) return;
        if (buttonCanvas.IsAlive()) buttonCanvas.SortOrder = 1;
        if (sprite.IsAlive()) sprite.Color = Color.White;
        isPick = true;
        col2D.Enabled = false;
        if (id == 0f) Game.Rewards.TrackingManager.Send("MoveCampaign");
        var tweens = TweenSystem.For(Engine);
        tweens.CompleteAll();
        if (btn.IsAlive())
        {
            tweens.Scale(btn.Transform, defaultScale.X + PickGrowth, PickSeconds);
            btn.Interactable = true;
        }
        hero.click = true;
        hero.ResetControl();
        var tutorial = MenuTutorialManager.Instance;
        if (tutorial.IsAlive() && (tutorial.blackSmithRunning || (tutorial.Step_15Run && tutorial.championRunning)))
        {
            if (tutorial.joyStick.IsAlive()) tutorial.joyStick.SetActive(false);
            Invoke(nameof(ShowTut), TutorialWalkUpSeconds);
        }
    }

    public const float TutorialWalkUpSeconds = 0.5f;

    /// <summary>The tutorial's walk-up continuation.</summary>
    public void ShowTut()
    {
        var tutorial = MenuTutorialManager.Instance;
        if (!tutorial.IsAlive() || !(tutorial.blackSmithRunning || tutorial.Step_15Run)) return;
        tutorial.ShowTut();
        if (arrow.IsAlive()) arrow.SetActive(false);
    }

    public static readonly Vector2 EffectSize = new(500f, 450f);
    public const float GrowSeconds = 0.5f, MoveSeconds = 0.8f, PlayPause = 0.2f, ShowSeconds = 1.4f, ShrinkSeconds = 0.3f;
    public const string EffectAnimation = "no";

    /// <summary>Where the unlock effect starts: the first child of the button's second child.</summary>
    private Transform? EffectStart() =>
        btn.IsAlive() && btn.Transform.ChildCount > 1 && btn.Transform.GetChild(1).ChildCount > 0 ? btn.Transform.GetChild(1).GetChild(0) : null;

    /// <summary>
    /// The unlock effect (2.7 s): the effect goes to the button, the highlight grows and moves over
    /// the building, the effect plays, the room turns to its open look, and the highlight shrinks.
    /// </summary>
    public IEnumerator UnlockEffect(SkeletonAnimation? effect, RectTransform? target)
    {
        var tweens = TweenSystem.For(Engine);
        if (effect.IsAlive() && EffectStart() is { } start) tweens.Move(effect.Transform, start.Position, 0f);
        if (target is not null && target.GameObject.IsAlive())
        {
            tweens.Size(target, EffectSize, GrowSeconds);
            // Over the room's button: the highlight lives on a canvas, in the same space as the button.
            var over = btn.IsAlive() ? btn.Rect().WorldRect.Center + new Vector2(0f, EffectSize.Y / 2f) : target.WorldRect.Center;
            yield return MoveCentre(tweens, target, over);
        }
        else yield return new WaitForSeconds(MoveSeconds);
        if (effect.IsAlive())
        {
            effect.GameObject.SetActive(true);
            effect.ClearTrack(0);
            effect.SetAnimation(0, EffectAnimation, false);
        }
        yield return new WaitForSeconds(PlayPause);
        var sound = Game.Core.SoundManager.instance;
        if (sound.IsAlive()) sound.UnlockIcon();
        ShowLook(true);
        yield return new WaitForSeconds(ShowSeconds);
        if (target is not null && target.GameObject.IsAlive()) tweens.Size(target, Vector2.Zero, ShrinkSeconds);
    }

    private static IEnumerator MoveCentre(TweenSystem tweens, RectTransform target, Vector2 centre)
    {
        // The highlight's pivot may sit anywhere; move it so its centre ends on the point.
        var offset = target.Position - target.WorldRect.Center;
        yield return tweens.Move(target, centre + offset, MoveSeconds);
    }

    protected override void FixedUpdate()
    {
        if (!isPick || HeroMainUI._instance is not { } hero) return;
        var here = Transform.Position;
        var there = hero.Transform.Position;
        if (Vector2.Distance(here, there) <= NearDistance) return;
        if (sprite.IsAlive()) sprite.Color = Color.White.WithAlpha(FarAlpha);
        if (col2D.IsAlive()) col2D.Enabled = true;
        isPick = false;
        hero.click = false;
        var tweens = TweenSystem.For(Engine);
        tweens.CompleteAll();
        if (!btn.IsAlive()) return;
        btn.Interactable = false;
        if (buttonCanvas.IsAlive()) buttonCanvas.SortOrder = 0;
        tweens.Scale(btn.Transform, defaultScale.X, PickSeconds);
    }
}
