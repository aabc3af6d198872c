using Platform;

namespace Game.Core;

/// <summary>
/// Base of every full-screen panel of the menu: opened by kind through <see cref="UIAbtractFactory"/>,
/// it hides the walking hero's control while it is open and gives it back when it has closed
/// (after the "HideUI" animation, whose last event calls <see cref="Hide"/>).
/// </summary>
public class UIBase : ScreenBase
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

    /// <summary>The panel's kind.</summary>
    public TypeOfUI type;

    public UIBase() : base(ShowState, HideState) { }

    /// <summary>Puts the hero's control to rest and hides it (when there is a hero), then shows the panel.</summary>
    public virtual void ShowUI()
    {
        heroMain = MenuHero.Current;
        MenuHero.RestAndHideControl(heroMain);
        ShowScreen();
    }

    /// <summary>Plays the click and the hide animation, whose end calls <see cref="Hide"/>; nothing when closed or closing.</summary>
    public virtual void HideUI() => HideScreenAnimated();

    /// <summary>Gives the hero its control back (when there is a hero), then deactivates the panel and rewinds its state machine.</summary>
    public virtual void Hide()
    {
        heroMain = MenuHero.Current;
        MenuHero.GiveBackControl(heroMain);
        DeactivateAndRewind();
    }

    protected sealed override void HideAtOnce() => Hide();
}
