using Platform;
using Platform.Animation;

namespace Game.Core;

/// <summary>
/// Base of every full-screen panel of the menu: opened by kind through <see cref="UIAbtractFactory"/>,
/// it hides the walking hero's control while it is open and gives it back when it has closed
/// (after the "HideUI" animation, whose last event calls <see cref="Hide"/>).
/// </summary>
public class UIBase : Behaviour
{
    public const string ShowState = "ShowUI";
    public const string HideState = "HideUI";

    /// <summary>The panel kinds; the member name is also the template's name under "UI/".</summary>
    public enum TypeOfUI
    {
        UI_DailyLogin = 0,
        UI_RecruitRoom = 1,
        UI_Setting = 2,
        UI_ForgingUpgradeRoom = 3,
        UI_Shop = 4,
        UI_DailyQuest = 5,
        UI_Map = 6,
        UI_DailyVideoRewardPanel = 7,
    }

    /// <summary>The walking menu hero, taken again each time the panel opens or finishes closing; null outside the menu.</summary>
    public IMenuHero? heroMain;

    /// <summary>The panel's state machine; taken from its own object when the template leaves it unset.</summary>
    public Animator? anim;

    /// <summary>The panel's background frame; subclasses may lay it out in <see cref="SetupDisplay"/>.</summary>
    public RectTransform? BG;

    /// <summary>The panel's kind.</summary>
    public TypeOfUI type;

    /// <summary>True while the hide animation runs.</summary>
    public bool IsHiding => anim.IsAlive() && anim.IsInState(HideState) && GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        if (!anim.IsAlive()) OnValidate();
        SetupDisplay();
    }

    /// <summary>Fills the state machine reference from the panel's own object.</summary>
    protected virtual void OnValidate()
    {
        if (!anim.IsAlive()) anim = GetComponent<Animator>();
    }

    /// <summary>Puts the hero's control to rest and hides it (when there is a hero), then shows the panel.</summary>
    public virtual void ShowUI()
    {
        heroMain = MenuHero.Current;
        MenuHero.RestAndHideControl(heroMain);
        bool wasHiding = IsHiding;
        GameObject.SetActive(true);
        if (wasHiding) anim!.Play(ShowState);
    }

    /// <summary>Plays the click and the hide animation, whose end calls <see cref="Hide"/>; nothing when closed or closing.</summary>
    public virtual void HideUI()
    {
        if (!GameObject.ActiveInHierarchy || IsHiding) return;
        UiSound.Click();
        if (anim.IsAlive() && anim.IsActiveAndEnabled && anim.HasState(HideState)) anim.Play(HideState);
        else Hide();
    }

    /// <summary>Gives the hero its control back (when there is a hero), then deactivates the panel and rewinds its state machine.</summary>
    public virtual void Hide()
    {
        heroMain = MenuHero.Current;
        MenuHero.GiveBackControl(heroMain);
        GameObject.SetActive(false);
        if (anim.IsAlive()) anim.Rebind();
    }

    /// <summary>Lays the panel out; nothing in the base. Runs when the panel wakes.</summary>
    public virtual void SetupDisplay() { }
}
