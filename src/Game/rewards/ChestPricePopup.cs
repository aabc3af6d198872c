using Game.Core;
using Game.Menu;
using Platform;

namespace Game.Rewards;

/// <summary>The bundle popup: shows the entries of a granted reward bundle in its reward cells.</summary>
public sealed class ChestPricePopup : BasePopup
{
    private static readonly InstanceSlot<ChestPricePopup> Slot = new();

    public static ChestPricePopup? instance => Slot.Value;

    public PriceSlot[] itemSlots = Array.Empty<PriceSlot>();

    protected override void OnValidate()
    {
        if (itemSlots.Length == 0) itemSlots = GameObject.GetComponentsInChildren<PriceSlot>(includeInactive: true).ToArray();
        base.OnValidate();
    }

    protected override void Awake()
    {
        OnValidate();
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    /// <summary>Cell c shows entry c; cells beyond the bundle's entries are hidden.</summary>
    public void ShowItem(ChestData data) => PriceSlot.ShowEntries(itemSlots, data.prices);
}
