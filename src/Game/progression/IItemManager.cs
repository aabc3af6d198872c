/*
 * Declares how item records are found, changed, listed and stored; callers such as ItemSlotList
 * edit the record GetItem returns, then call SaveItemIntoPlayerPrefX to keep the change.
 */
namespace Game.Progression;

/// <summary>The inventory: every item record of the player, stored as "ITEM_LIST".</summary>
public interface IItemManager
{
    Item rewardChestItem();
    Item rewardChestItem(int levelUpgrade);
    Item rewardChestRubyHero();
    Item? GetEquipmentWeapon();
    Item? GenerateItem(string type, string id, string itemIndex);
    Item? GetItem(Item? item);
    bool ContainsItem(Item? item);
    int GetMax(string type, string id);
    OrderedDictionary<string, Item> GetItemDictionary();
    void SaveItemIntoPlayerPrefX();
    void AddItem(Item? item);
    /// <summary>
    /// Item.VALUE calls this on its owner when set to exactly 0, without saving.
    /// </summary>
    void RemoveItem(Item? item);
    void LoadAllItem();
    List<Item> stoneList();
    List<Item> EquipmentItemList();
    List<List<Item>> GetItemWithType(float type);
    List<List<Item>> GetUpgradableItem(int type, int levelUpgrade, int id);
    /// <summary>
    /// Each inner list is one page, shown by one BlockItemSlot.
    /// </summary>
    List<List<Item>> GetAllItem();
    List<List<Item>> GetAllItemForgingUpgrade();
    List<Item> RewardChestList();
    void UpdatePing();
}
