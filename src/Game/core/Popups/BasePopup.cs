using Platform;

namespace Game.Core;

/// <summary>
/// Base of every popup: a window over the screen, opened by kind through
/// <see cref="PopupFactory"/>, shown by activating its object and closed through its
/// "HidePopup" animation, whose last event calls <see cref="Hide"/>. The object stays for reuse.
/// </summary>
public class BasePopup : ScreenBase
{
    public const string ShowState = "ShowPopup";
    public const string HideState = "HidePopup";

    /// <summary>The popup kinds; the member name is also the template's name under "Popup/".</summary>
    public enum TypeOfPopup
    {
        PO_ItemTooltip = 0,
        PO_ForgingUpgrade = 1,
        PO_Character = 2,
        PO_ShowUI = 3,
        PO_ForingUpgradeCantUpgrade = 4,
        PO_DailyLogin = 5,
        PO_Language = 6,
        PO_Avatar = 7,
        PO_ShopPopup = 8,
        PO_EffectResource = 9,
        PO_OpenChest = 10,
        // 11 is reserved.
        PO_CantRecieveQuest = 12,
        PO_ChestPrice = 13,
        PO_NoInternet = 14,
        PO_MapPrice = 15,
        PO_TalentStat = 16,
        PO_TalentUpgrade = 17,
        PO_LevelMax = 18,
        PO_Material = 19,
        PO_Gold = 20,
        PO_QuestPriceInfo = 21,
        PO_Incomplete = 22,
        PO_ReturnCash = 23,
        PO_BuyStamina = 24,
        PO_MoreRewardDailyLogin = 25,
        PO_TimePrice = 26,
        PO_NotiBooster = 27,
        PO_Gem = 28,
        PO_Ruby = 29,
        PO_Stamina = 30,
        PO_RateUs = 31,
    }

    /// <summary>The popup's kind, set in its template.</summary>
    public TypeOfPopup type;

    public BasePopup() : base(ShowState, HideState) { }

    /// <summary>Shows the popup. A popup caught in its hide animation plays its show animation again instead of closing.</summary>
    public virtual void ShowPopup() => ShowScreen();

    /// <summary>Plays the click and the hide animation, whose end hides the popup; nothing when it is already closed or closing.</summary>
    public virtual void HidePopup() => HideScreenAnimated();

    /// <summary>Deactivates the popup and sends its state machine back to the start, ready to be shown again.</summary>
    public void Hide() => DeactivateAndRewind();

    protected sealed override void HideAtOnce() => Hide();
}
