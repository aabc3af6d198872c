/*
 * Checks the one-time flags of the shop through its module and through the stored keys. Ids 0 and
 * 1 keep the written value, while the higher ids tested store 1 whatever is written and ignore a
 * reset.
 */
using Game.Core;
using Game.Rewards;
using Game.Tests.Support;

namespace Game.Tests.Rewards;

public class ShopManagerTests
{
    [Theory]
    // id, written, read back, stored under "ShopData_" + id
    [InlineData(0, 1, 1, 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 0, 1, 1)]
    [InlineData(7, 0, 1, 1)]
    public void OnlyTheFirstTwoIdsAreRealFlags(int id, int written, int read, int stored)
    {
        var engine = TestWorld.WithModules();
        var shop = DIContainer.GetModule<IShopManager>();
        shop.saveOnetime(id, written);
        Assert.Equal(read, shop.getOnetime(id));
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(stored, engine.Store.GetInt("ShopData_" + id, -1));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(5, 1)]
    public void ResettingStoresZeroForRealFlagsOnly(int id, int stored)
    {
        var engine = TestWorld.WithModules();
        var shop = DIContainer.GetModule<IShopManager>();
        shop.saveOnetime(id, 1);
        shop.ResetOneTime(id);
        // Id 5 still holds the 1 written just before, so the reset left it alone.
        Assert.Equal(stored, engine.Store.GetInt(ShopManager.ShopOneTimeKey(id), -1));
    }

    [Fact]
    public void AFreshInstallOffersBothFreeChests()
    {
        TestWorld.WithModules();
        var shop = DIContainer.GetModule<IShopManager>();
        Assert.Equal((0, 0, 1), (shop.getOnetime(0), shop.getOnetime(1), shop.getOnetime(2)));
    }
}
