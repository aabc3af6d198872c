using Game.Core;
using Game.Progression;
using Platform;

namespace Game.Rewards;

/// <summary>
/// One authored reward: an amount of a wallet resource, or a count of one inventory item.
/// <see cref="Recieve(IResourceManager?, IItemManager?)"/> is the one rule that grants it.
/// </summary>
public sealed class ChestDataPrice
{
    /// <summary>The item id within its kind (item entries).</summary>
    public int id;
    /// <summary>The amount of the resource, or the item count.</summary>
    public int value;
    /// <summary>The item kind for an item entry; negative for a resource entry.</summary>
    public int typeOfItem;
    /// <summary>The wallet resource (0 GOLD, 1 GEM, 2 STAMINA, 3 EXP) for a resource entry.</summary>
    public int typeOfResource;
    /// <summary>The colour tier the entry is drawn with; it does not change what is granted.</summary>
    public int levelUpgrade;

    public ChestDataPrice() { }

    public ChestDataPrice(int value, int typeOfResource, int typeOfItem, int id, int levelUpgrade)
    {
        this.value = value;
        this.typeOfResource = typeOfResource;
        this.typeOfItem = typeOfItem;
        this.id = id;
        this.levelUpgrade = levelUpgrade;
    }

    /// <summary>An item entry for <paramref name="item"/> (no wallet resource: the resource number is -1, so only the item is granted).</summary>
    public static ChestDataPrice ItemEntry(Item item) =>
        new(value: (int)item.value, typeOfResource: -1, typeOfItem: (int)item.type, id: (int)item.id, levelUpgrade: (int)item.levelUpgrade);

    /// <summary>The wallet's name of a resource number; a number that is no resource gives its decimal text, which the wallet refuses.</summary>
    public static string ResourceName(int typeOfResource) =>
        Enum.IsDefined(typeof(TypeOfResource.Type), typeOfResource)
            ? ((TypeOfResource.Type)typeOfResource).ToString()
            : typeOfResource.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Grants the entry; true when something was granted. A missing module is taken from the container.</summary>
    public bool Recieve(IResourceManager? resourceManager, IItemManager? itemManager) =>
        Recieve(resourceManager, itemManager, null);

    /// <summary>
    /// Grants the entry: a positive amount of a wallet resource goes to the wallet (gold also
    /// counts toward the "GET_GOLD_1000" quest); otherwise a positive count of an item kind
    /// becomes one level-0, tier-0 item record, and the inventory is stored.
    /// </summary>
    public bool Recieve(IResourceManager? resourceManager, IItemManager? itemManager, IDailyQuestManager? quests)
    {
        if (value > 0)
        {
            var wallet = resourceManager ?? ModuleOrNull<IResourceManager>();
            var name = ResourceName(typeOfResource);
            if (wallet is not null && wallet.AddResourceNeed(name, value))
            {
                if (typeOfResource == (int)TypeOfResource.Type.GOLD)
                {
                    var counter = quests ?? ModuleOrNull<IDailyQuestManager>();
                    counter?.SetCurrent(QuestProgressKey.GET_GOLD_1000, counter.GetCurrentAmount(QuestProgressKey.GET_GOLD_1000) + value);
                }
                return true;
            }
        }
        if (typeOfItem < 0 || value <= 0) return false;
        if (!Enum.IsDefined(typeof(TypeOfItem.Type), typeOfItem))
        {
            Log.Warning($"Reward entry of item kind {typeOfItem} names no item kind; nothing granted");
            return false;
        }
        var inventory = itemManager ?? ModuleOrNull<IItemManager>();
        if (inventory is null) return false;
        inventory.AddItem(Item.Of(typeOfItem, id, value));
        inventory.SaveItemIntoPlayerPrefX();
        return true;
    }

    private static T? ModuleOrNull<T>() where T : class
    {
        if (DIContainer.FindModule<T>() is { } module) return module;
        Log.Warning($"A reward entry needs {typeof(T).Name}, which is not registered; nothing of it granted");
        return null;
    }
}
