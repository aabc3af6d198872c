using Game.Core;
using Game.Progression;
using Platform;

namespace Game.Rewards;

/// <summary>A reward bundle: its entries in authored order and the daily-quest score that opens it.</summary>
public sealed class ChestData
{
    public int score;
    public List<ChestDataPrice> prices = new();

    /// <summary>Grants every entry in order; when something was granted, shows the bundle in the bundle popup.</summary>
    public void Recieve(IResourceManager? resourceManager, IItemManager? itemManager)
    {
        bool granted = false;
        foreach (var entry in prices)
            if (entry is not null && entry.Recieve(resourceManager, itemManager)) granted = true;
        if (!granted) return;
        if (PopupFactory.instance.IsAlive()) PopupFactory.instance.ShowPopup(BasePopup.TypeOfPopup.PO_ChestPrice);
        if (ChestPricePopup.instance.IsAlive()) ChestPricePopup.instance.ShowItem(this);
    }
}
