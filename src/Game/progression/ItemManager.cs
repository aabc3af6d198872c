using System.Globalization;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.Data;
using Platform.Storage;

namespace Game.Progression;

/// <summary>
/// The inventory module. Records are keyed by kind, id and instance number; a save drops empty
/// records, sorts the rest and writes them all. Nothing is stored until a save.
/// </summary>
public sealed class ItemManager : IItemManager
{
    public const int PageSize = 15;
    public const string FirstRewardItemKey = "firstRewardItem";

    private const float OtherKind = (float)TypeOfItem.Type.Other;

    // A chest piece: one of the four equipment kinds, then one of six weapons or four of the other kinds.
    private const int EquipmentKinds = 4;
    private const int WeaponIds = 6;
    private const int OtherEquipmentIds = 4;

    // The first ever single chest always gives this: the first ring, green.
    private const int FirstChestRingId = 0;
    private const int FirstChestTier = 1;

    private const int TenChestSize = 10;
    private const float HeroRubiesPerChest = 10;

    // A stone bag holds 5 to 10 stones; each is one of the four weapon stones or a hero ruby, alike.
    private const int StoneBagMin = 5;
    private const int StoneBagMax = 10;
    private const int StoneKinds = 5;

    private readonly OrderedDictionary<string, Item> itemList = new(StringComparer.Ordinal);
    private readonly List<List<Item>> pageList = new();
    private readonly List<Item> flatList = new();

    private readonly IKeyValueStore Store;
    private readonly GameRandom Random;
    private readonly IPingMenuManager pingMenuManager;
    private readonly ChestOdds chestOdds;

    public ItemManager(IKeyValueStore store, GameRandom random, Resources resources, IPingMenuManager pingMenuManager)
    {
        Store = store;
        Random = random;
        this.pingMenuManager = pingMenuManager;
        chestOdds = ChestOdds.Load(resources);
        LoadAllItem();
    }

    /// <summary>The decimal text of a whole-numbered field, as keys and views use it.</summary>
    public static string Text(float number) => number.ToString(CultureInfo.InvariantCulture);

    public static string GetKey(string type, string id, string itemIndex) => type + "_" + id + "_" + itemIndex;

    public static string GetKey(Item item) => GetKey(Text(item.type), Text(item.id), Text(item.itemIndex));

    public OrderedDictionary<string, Item> GetItemDictionary() => itemList;

    // Records -----------------------------------------------------------------------------

    public Item? GenerateItem(string type, string id, string itemIndex)
    {
        if (!int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind))
        {
            Log.Warning($"Item kind '{type}' is not a number; no record made");
            return null;
        }
        if (!float.TryParse(id, NumberStyles.Float, CultureInfo.InvariantCulture, out float idValue))
        {
            Log.Warning($"Item id '{id}' is not a number; no record made");
            return null;
        }
        if (idValue == 0f) idValue = 0f; // -0 is the record's 0
        // The search, the free slot and the insert all use the record's own key ("04" is kind 4,
        // "-0" is 0); keyed by the caller's text, the free slot could be taken and the insert throw.
        string kindText = Text(kind), idText = Text(idValue);
        if (kind == OtherKind && itemList.TryGetValue(GetKey(kindText, idText, IndexText(itemIndex)), out var existing)) return existing;
        if (kind < 0) return null;

        var record = Item.Blank(kind, idValue, itemIndex: GetMax(kindText, idText)).LookUpStats(ItemStatSource.Current);
        record.owner = this;
        record.isPing = true;
        itemList.Add(GetKey(record), record);
        pingMenuManager.SetPing(TypeOfPing.NewItem, true);
        return record;
    }

    private static string IndexText(string itemIndex) =>
        float.TryParse(itemIndex, NumberStyles.Float, CultureInfo.InvariantCulture, out float index) ? Text(index == 0f ? 0f : index) : itemIndex;

    public void AddItem(Item? item)
    {
        if (item is null) return;
        if (item.type == OtherKind && !(item.value > 0f)) return;
        var record = GenerateItem(Text(item.type), Text(item.id), Text(item.itemIndex));
        if (record is null) return;
        if (item.type == OtherKind)
        {
            record.AddValue(item.value);
        }
        else
        {
            // An equipment piece is always one piece, whatever count the description carries.
            record.SetItem(item.level, item.levelUpgrade, item.isEquip);
            record.AddValue(1);
        }
    }

    public Item? GetItem(Item? item) =>
        item is not null && itemList.TryGetValue(GetKey(item), out var record) ? record : null;

    public bool ContainsItem(Item? item) => item is not null && itemList.ContainsKey(GetKey(item));

    public int GetMax(string type, string id)
    {
        int k = 0;
        while (itemList.ContainsKey(GetKey(type, id, k.ToString(CultureInfo.InvariantCulture)))) k++;
        return k;
    }

    public void RemoveItem(Item? item)
    {
        if (item is null) return;
        itemList.Remove(GetKey(item));
    }

    // Store -------------------------------------------------------------------------------

    public void LoadAllItem()
    {
        itemList.Clear();
        var elements = PackedStringArray.Read(Store, KeySave.ITEM_LIST);
        var skipped = new SkippedElements(KeySave.ITEM_LIST);
        for (int i = 0; i < elements.Length; i++)
        {
            var item = JsonRecord.Parse<Item>(elements[i], out string? error);
            if (item is null)
            {
                skipped.Add(i, error is null ? "is not an item record" : $"is not an item record ({error})");
                continue;
            }
            item.LookUpStats(ItemStatSource.Current);
            item.owner = this;
            if (!(item.value > 0f)) continue;
            var key = GetKey(item);
            if (itemList.ContainsKey(key))
            {
                skipped.Add(i, $"repeats the item {key}");
                continue;
            }
            itemList.Add(key, item);
        }
        skipped.Report();
    }

    public void SaveItemIntoPlayerPrefX()
    {
        var records = itemList.Values.Where(r => r.value > 0f).ToList();
        SelectionSort(records);
        itemList.Clear();
        var output = new string[records.Count];
        for (int i = 0; i < records.Count; i++)
        {
            itemList.Add(GetKey(records[i]), records[i]);
            output[i] = JsonRecord.ToJson(records[i]);
        }
        if (!PackedStringArray.Write(Store, KeySave.ITEM_LIST, output))
            Log.Error($"{KeySave.ITEM_LIST} could not be stored; the stored inventory is unchanged");
    }

    /// <summary>
    /// The stored order: higher tier, then lower kind, lower id, higher level. A plain selection
    /// sort whose exchanges do not keep ties in their earlier order; the stored order depends on it.
    /// </summary>
    public static void SelectionSort(List<Item> records)
    {
        for (int i = 0; i < records.Count - 1; i++)
        {
            int best = i;
            for (int j = i + 1; j < records.Count; j++)
                if (RanksAhead(records[j], records[best])) best = j;
            (records[i], records[best]) = (records[best], records[i]);
        }
    }

    /// <summary>True when <paramref name="a"/> is stored strictly before <paramref name="b"/>.</summary>
    public static bool RanksAhead(Item a, Item b)
    {
        if (a.levelUpgrade != b.levelUpgrade) return a.levelUpgrade > b.levelUpgrade;
        if (a.type != b.type) return a.type < b.type;
        if (a.id != b.id) return a.id < b.id;
        return a.level > b.level;
    }

    // Lookups and views ---------------------------------------------------------------------

    public Item? GetEquipmentWeapon() =>
        itemList.Values.FirstOrDefault(r => r.value > 0f && r.isEquip && r.type == (float)TypeOfItem.Type.Weapon);

    public List<Item> EquipmentItemList() => itemList.Values.Where(r => r.value > 0f && r.isEquip).ToList();

    /// <summary>Every record with a count above 0, in map order, in the reused flat list.</summary>
    public List<Item> AllItem()
    {
        flatList.Clear();
        flatList.AddRange(itemList.Values.Where(r => r.value > 0f));
        return flatList;
    }

    public List<List<Item>> GetItemWithType(float type)
    {
        bool forgingView = Store.GetInt(KeySave.ITEM_DISPLAY, 0) != 0;
        return View(r =>
            r.value > 0f && r.type == type &&
            (!forgingView || r.type != OtherKind || r.id <= (float)OtherType.Type.EQUIPMENT_SCROLL));
    }

    public List<List<Item>> GetUpgradableItem(int type, int levelUpgrade, int id) => View(r =>
    {
        if (!(r.value > 0f)) return false;
        bool stack = r.type == OtherKind;
        if (!stack && r.type == type && r.levelUpgrade == levelUpgrade) return true;
        if (stack && r.id == type) return true;
        if (type == (int)TypeOfItem.Type.Other)
        {
            if (stack && r.id == id) return true;
            if (!stack && r.type == id) return true;
        }
        return false;
    });

    public List<List<Item>> GetAllItem()
    {
        pageList.Clear();
        AllItem();
        return Paginate();
    }

    public List<List<Item>> GetAllItemForgingUpgrade() => View(r =>
        r.value > 0f && !(r.type == OtherKind && r.id >= (float)OtherType.Type.RUBY_Hero && r.id <= (float)OtherType.Type.Chest_2));

    private List<List<Item>> View(Func<Item, bool> keep)
    {
        pageList.Clear();
        flatList.Clear();
        flatList.AddRange(itemList.Values.Where(keep));
        return Paginate();
    }

    private List<List<Item>> Paginate()
    {
        for (int start = 0; start < flatList.Count; start += PageSize)
            pageList.Add(flatList.GetRange(start, Math.Min(PageSize, flatList.Count - start)));
        return pageList;
    }

    public void UpdatePing()
    {
        foreach (var r in itemList.Values)
            if (r.value > 0f && r.isPing) r.isPing = false;
        SaveItemIntoPlayerPrefX();
    }

    // Chest rolls -------------------------------------------------------------------------------

    public Item rewardChestItem()
    {
        var item = RandomPiece(0);
        AddItem(item);
        SaveItemIntoPlayerPrefX();
        return item;
    }

    public Item rewardChestItem(int levelUpgrade)
    {
        Item item;
        if (Store.GetInt(FirstRewardItemKey, 0) != 1)
        {
            Store.SetInt(FirstRewardItemKey, 1);
            item = Item.Piece(TypeOfItem.Type.Ring, FirstChestRingId, FirstChestTier);
        }
        else
        {
            item = RandomPiece(chestOdds.Roll(Random));
        }
        AddItem(item);
        SaveItemIntoPlayerPrefX();
        return item;
    }

    public Item rewardChestRubyHero()
    {
        var item = Item.Stack(OtherType.Type.RUBY_Hero, HeroRubiesPerChest);
        AddItem(item);
        SaveItemIntoPlayerPrefX();
        return item;
    }

    public List<Item> RewardChestList()
    {
        // One piece of the ten, picked first, is sure to be of the rarest tier.
        var result = new List<Item>(TenChestSize);
        int sure = Random.Range(0, TenChestSize);
        for (int i = 0; i < TenChestSize; i++)
        {
            int rolled = chestOdds.Roll(Random);
            int tier = i == sure ? chestOdds.RarestTier : rolled;
            var item = RandomPiece(tier);
            AddItem(item);
            result.Add(item);
        }
        SaveItemIntoPlayerPrefX();
        return result;
    }

    public List<Item> stoneList()
    {
        var result = new List<Item>();
        int n = Random.Range(StoneBagMin, StoneBagMax + 1);
        for (int i = 0; i < n; i++)
        {
            int s = Random.Range(0, StoneKinds);
            int id = s == StoneKinds - 1 ? (int)OtherType.Type.RUBY_Hero : s;
            var item = Item.Stack(id, 1);
            AddItem(item);
            result.Add(item);
        }
        SaveItemIntoPlayerPrefX();
        return result;
    }

    /// <summary>A random equipment piece of the given tier: kind, then id (six weapons, four of the rest).</summary>
    private Item RandomPiece(int tier)
    {
        int kind = Random.Range(0, EquipmentKinds);
        int id = kind == (int)TypeOfItem.Type.Weapon ? Random.Range(0, WeaponIds) : Random.Range(0, OtherEquipmentIds);
        return Item.Piece(kind, id, tier);
    }
}
