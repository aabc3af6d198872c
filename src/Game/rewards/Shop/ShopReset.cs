using Game.Core;
using Game.Menu;
using Platform;

namespace Game.Rewards;

/// <summary>
/// The renewals of the free chest claims: the daily chest (id 0) on each new day, the weekly
/// chest (id 1) when the seven-day window closes. They renew the flags whether or not the shop
/// has been opened, light the shop badge, and let an open shop redraw.
/// </summary>
public static class ShopReset
{
    public const int DailyChestId = 0;
    public const int WeeklyChestId = 1;

    public static void Daily() => Renew(DailyChestId);

    public static void Weekly() => Renew(WeeklyChestId);

    private static void Renew(int id)
    {
        var shop = DIContainer.FindModule<IShopManager>();
        if (shop is null) return;
        shop.ResetOneTime(id);
        var pings = DIContainer.FindModule<IPingMenuManager>();
        if (pings is not null) pings.SetPing(TypeOfPing.ShopReward, true);
        PingList.Refresh();
        var room = ShopRoom.instance;
        if (room.IsAlive() && room.shopPanel.IsAlive()) room.shopPanel.Setup(shop, pings);
    }
}
