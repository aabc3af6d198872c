using Platform;
using Platform.Animation;

namespace Game.Core;

/// <summary>
/// The show and hide logic of panels (<see cref="UIBase"/>) and popups (<see cref="BasePopup"/>):
/// a screen is shown by activating its object and closed through its hide animation, whose last
/// event ("Hide") deactivates it and rewinds its state machine, ready to be shown again.
/// </summary>
public abstract class ScreenBase : Behaviour
{
    private readonly string _showState;
    private readonly string _hideState;

    protected ScreenBase(string showState, string hideState)
    {
        _showState = showState;
        _hideState = hideState;
    }

    /// <summary>The screen's state machine; taken from its own object when the template leaves it unset.</summary>
    public Animator? anim;

    /// <summary>The screen's background frame; subclasses may lay it out in <see cref="SetupDisplay"/>.</summary>
    public RectTransform? BG;

    /// <summary>True while the hide animation runs (the screen is still on view).</summary>
    public bool IsHiding => anim.IsAlive() && anim.IsInState(_hideState) && GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        if (!anim.IsAlive()) OnValidate();
        SetupDisplay();
    }

    /// <summary>Fills the state machine reference from the screen's own object.</summary>
    protected virtual void OnValidate()
    {
        if (!anim.IsAlive()) anim = GetComponent<Animator>();
    }

    /// <summary>Lays the screen out; nothing in the base. Runs when the screen wakes.</summary>
    public virtual void SetupDisplay() { }

    /// <summary>Activates the screen; one caught in its hide animation plays its show animation again instead of closing.</summary>
    protected void ShowScreen()
    {
        bool wasHiding = IsHiding;
        GameObject.SetActive(true);
        if (wasHiding) anim!.Play(_showState);
    }

    /// <summary>Plays the click and the hide animation (or, without one, hides at once); nothing when closed or closing.</summary>
    protected void HideScreenAnimated()
    {
        if (!GameObject.ActiveInHierarchy || IsHiding) return;
        UiSound.Click();
        if (anim.IsAlive() && anim.IsActiveAndEnabled && anim.HasState(_hideState)) anim.Play(_hideState);
        else HideAtOnce();
    }

    /// <summary>What the end of the hide animation calls: the class's own <c>Hide</c>.</summary>
    protected abstract void HideAtOnce();

    /// <summary>Deactivates the screen and sends its state machine back to the start.</summary>
    protected void DeactivateAndRewind()
    {
        GameObject.SetActive(false);
        if (anim.IsAlive()) anim.Rebind();
    }
}
