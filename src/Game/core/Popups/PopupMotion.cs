using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// Gives a popup or panel its look while it opens and closes: reads the state machine's current
/// state and clip time after each tick and scales the frame (ease-out from <see cref="FromScale"/>
/// to full size) and fades the whole screen in; the hide state plays the same in reverse. The
/// state machine follows real time, so this also runs while the game is paused.
/// </summary>
public sealed class PopupMotion : Behaviour
{
    public Animator? Animator;
    /// <summary>The frame that grows in; its scale is set from the state.</summary>
    public RectTransform? Target;
    /// <summary>The group whose alpha fades the screen.</summary>
    public CanvasGroup? Group;
    public string ShowState = BasePopup.ShowState;
    public string HideState = BasePopup.HideState;
    public float FromScale = 0.85f;

    /// <summary>Scale of the frame and alpha of the screen for a state and its normalised clip time.</summary>
    public static (float Scale, float Alpha) Pose(bool showing, bool hiding, float normalizedTime, float fromScale)
    {
        if (!showing && !hiding) return (1f, 1f);
        float t = Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 1f, 0f, 1f);
        // Hiding plays the opening backwards: from full size it speeds up towards the small, clear pose.
        float progress = showing ? t : 1f - t;
        float eased = 1f - (1f - progress) * (1f - progress) * (1f - progress);
        return (fromScale + (1f - fromScale) * eased, eased);
    }

    protected override void Awake()
    {
        if (!Animator.IsAlive()) Animator = GetComponent<Animator>();
        if (!Group.IsAlive()) Group = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>Sets the pose of the current state now.</summary>
    public void Apply()
    {
        var a = Animator;
        bool live = a.IsAlive() && a.Controller is not null;
        bool showing = live && a!.IsInState(ShowState);
        bool hiding = live && a!.IsInState(HideState);
        var (scale, alpha) = Pose(showing, hiding, live ? a!.NormalizedTime : 1f, FromScale);
        if (Target is not null && Target.GameObject.IsAlive()) Target.LocalScale = new Vector2(scale, scale);
        if (Group.IsAlive()) Group.Alpha = alpha;
    }
}
