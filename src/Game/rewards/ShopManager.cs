using System.Globalization;
using Platform.Storage;

namespace Game.Rewards;

/// <summary>The one-time flag store of the shop; each flag is an int under "ShopData_" + id.</summary>
public sealed class ShopManager : IShopManager
{
    private readonly IKeyValueStore Store;

    public ShopManager(IKeyValueStore store) => Store = store;

    /// <summary>The store key of a flag (<c>ShopOneTimeKey</c>).</summary>
    public static string ShopOneTimeKey(int id) => "ShopData_" + id.ToString(CultureInfo.InvariantCulture);

    public void saveOnetime(int id, int recieve) => Store.SetInt(ShopOneTimeKey(id), id < 2 ? recieve : 1);

    public int getOnetime(int id) => id <= 1 ? Store.GetInt(ShopOneTimeKey(id), 0) : 1;

    public void ResetOneTime(int id) => Store.SetInt(ShopOneTimeKey(id), id < 2 ? 0 : 1);
}
