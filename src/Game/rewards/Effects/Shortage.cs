/*
 * Turns the currency a payment lacked into the matching popup and shows it through the popup
 * factory. The popup classes below add no behaviour of their own beyond publishing themselves in a
 * static slot during Awake, after the base set-up, so their instance can be read only from then
 * on.
 */
using Game.Core;
using Platform;

namespace Game.Rewards;

/// <summary>The popup that says a payment fell short, for the currency that was short.</summary>
public static class Shortage
{
    /// <summary>
    /// Gold, gems and stamina have their own popup; the default arm sends any other currency to the
    /// ruby one, so a new currency needs its own arm here.
    /// </summary>
    public static BasePopup.TypeOfPopup PopupOf(TypeOfResource.Type currency) => currency switch
    {
        TypeOfResource.Type.GOLD => BasePopup.TypeOfPopup.PO_Gold,
        TypeOfResource.Type.GEM => BasePopup.TypeOfPopup.PO_Gem,
        TypeOfResource.Type.STAMINA => BasePopup.TypeOfPopup.PO_Stamina,
        _ => BasePopup.TypeOfPopup.PO_Ruby,
    };

    public static void Show(TypeOfResource.Type currency)
    {
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(PopupOf(currency));
    }
}

/// <summary>Not enough gold.</summary>
public sealed class GoldPopup : BasePopup
{
    private static readonly InstanceSlot<GoldPopup> Slot = new();
    public static GoldPopup? instance => Slot.Value;
    protected override void Awake() { base.Awake(); SceneSingleton.Publish(Slot, this); }
}

/// <summary>Not enough gems.</summary>
public sealed class PO_Gem : BasePopup
{
    private static readonly InstanceSlot<PO_Gem> Slot = new();
    public static PO_Gem? instance => Slot.Value;
    protected override void Awake() { base.Awake(); SceneSingleton.Publish(Slot, this); }
}

/// <summary>Not enough upgrade stones.</summary>
public sealed class PO_Ruby : BasePopup
{
    private static readonly InstanceSlot<PO_Ruby> Slot = new();
    public static PO_Ruby? instance => Slot.Value;
    protected override void Awake() { base.Awake(); SceneSingleton.Publish(Slot, this); }
}
