using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Progression;

/// <summary>One cell of the inventory grid: a block of fifteen item slots showing one page.</summary>
public sealed class BlockItemSlot : RecyclingCell
{
    public ItemSlot[] itemSlots = Array.Empty<ItemSlot>();
    public readonly List<Action<Item>> OnRightClickEvent = new();
    public ItemSlotList? itemSlotList;
    private bool eventsAdded;

    /// <summary>Shows a page; slots past its end are emptied. The grid's handlers are added once per block.</summary>
    public void SetData(IReadOnlyList<Item> page, ItemSlotList? grid)
    {
        if (grid.IsAlive())
        {
            if (!grid.blockList.Contains(this)) grid.blockList.Add(this);
            itemSlotList = grid;
            if (!eventsAdded)
            {
                eventsAdded = true;
                grid.SetupEvent(this);
            }
        }
        for (int i = 0; i < itemSlots.Length; i++) itemSlots[i].ITEM = i < page.Count ? page[i] : null;
    }

    public void SetupEvent()
    {
        foreach (var slot in itemSlots)
            foreach (var handler in OnRightClickEvent)
                slot.OnRightClickEvent.Add(handler);
    }
}

/// <summary>The grid's pages, fed to the recycling list: one block per page of fifteen.</summary>
public sealed class ItemEnhance : Behaviour, IRecyclingListSource
{
    public List<List<Item>> _data = new();
    public ItemSlotList? itemSlotList;
    public RecyclingList? list;
    public float cellHeight = 600f;
    public IItemManager? itemManager;

    private IItemManager Items => itemManager ??= DIContainer.GetModule<IItemManager>();

    protected override void Start()
    {
        if (list.IsAlive()) list.DataSource = this;
        LoadData();
        Filter(-1);
    }

    /// <summary>Reloads the inventory and lists every item.</summary>
    public void LoadData()
    {
        _data.Clear();
        Items.LoadAllItem();
        _data.AddRange(Items.GetAllItem());
        Reload(0f);
    }

    /// <summary>Reloads the inventory and lists one kind (-1 for all), in the view the store names.</summary>
    public void Filter(float kind)
    {
        _data.Clear();
        Items.LoadAllItem();
        if (Engine.Store.GetInt(KeySave.ITEM_DISPLAY, 0) != 0)
        {
            var forge = ForgingUpgradePanel.instance;
            if (forge.IsAlive()) forge.UnequipAll();
            _data.AddRange(kind < 0 ? Items.GetAllItemForgingUpgrade() : Items.GetItemWithType(kind));
        }
        else
        {
            _data.AddRange(kind < 0 ? Items.GetAllItem() : Items.GetItemWithType(kind));
        }
        Reload(0f);
    }

    /// <summary>Lists what can join a forging with the placed piece, keeping the scroll position.</summary>
    public void UpgradableItemFilter(float kind, float tier, float id)
    {
        _data.Clear();
        _data.AddRange(Items.GetUpgradableItem((int)kind, (int)tier, (int)id));
        Reload(list.IsAlive() ? list.ScrollPosition : 0f);
    }

    private void Reload(float position)
    {
        if (list.IsAlive()) list.ReloadData(position);
    }

    public int GetNumberOfCells(RecyclingList list) => _data.Count;

    public float GetCellHeight(RecyclingList list, int dataIndex) => cellHeight;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.GetRecycledCell();
        if (cell is BlockItemSlot block) block.SetData(_data[dataIndex], itemSlotList);
        return cell;
    }
}

/// <summary>The inventory grid: its blocks, the marks it sets on records, and the handlers of a tapped slot.</summary>
public sealed class ItemSlotList : Behaviour
{
    public readonly List<BlockItemSlot> blockList = new();
    public IItemManager? itemManager;
    public readonly List<Action<Item>> OnRightClickEvent = new();
    public ItemEnhance? itemEnhance;
    public ItemFilter? itemFilter;

    protected override void Awake() => itemManager ??= DIContainer.GetModule<IItemManager>();

    public void SetItemEnhance(ItemEnhance enhance, ItemFilter filter)
    {
        itemEnhance = enhance;
        itemFilter = filter;
        enhance.itemSlotList = this;
    }

    public void SetupEvent(BlockItemSlot block)
    {
        foreach (var handler in OnRightClickEvent) block.OnRightClickEvent.Add(handler);
        block.SetupEvent();
    }

    /// <summary>Reloads and shows every item.</summary>
    public void SetupData()
    {
        if (itemManager is null) return;
        itemManager.LoadAllItem();
        if (itemEnhance.IsAlive()) itemEnhance.LoadData();
        if (itemFilter.IsAlive()) itemFilter.SetDefault();
    }

    public void Filter(float kind)
    {
        UiSound.Click();
        if (itemEnhance.IsAlive()) itemEnhance.Filter(kind);
    }

    /// <summary>The first slot showing a record of the same kind, id and instance number.</summary>
    public ItemSlot? GetItemSlot(Item item)
    {
        foreach (var block in blockList)
            foreach (var slot in block.itemSlots)
            {
                var shown = slot.ITEM;
                if (shown is not null && shown.type == item.type && shown.id == item.id && shown.itemIndex == item.itemIndex) return slot;
            }
        return null;
    }

    public bool RemoveToEquip(Item? item) => SetMark(item, on: true, forge: false);

    public bool AddToUnequip(Item? item) => SetMark(item, on: false, forge: false);

    public bool RemoveToEquipForgingUpgrade(Item? item) => SetMark(item, on: true, forge: true);

    public bool AddToUnequipForgingUpgrade(Item? item) => SetMark(item, on: false, forge: true);

    /// <summary>Sets or clears the equipped mark (stored) or the forge mark (not stored) of a record the inventory holds.</summary>
    private bool SetMark(Item? item, bool on, bool forge)
    {
        if (item is null || itemManager is null) return false;
        var slot = GetItemSlot(item);
        var record = itemManager.GetItem(slot.IsAlive() ? slot.ITEM ?? item : item);
        if (record is null) return false;
        if (forge) record.isForgingUpgrade = on;
        else record.isEquip = on;
        if (slot.IsAlive()) slot.ITEM = record;
        if (!forge) itemManager.SaveItemIntoPlayerPrefX();
        return true;
    }

    /// <summary>Clears one item's new mark, redraws its slot and stores the inventory.</summary>
    public void UpdatePing(Item? item)
    {
        if (item is null || itemManager is null) return;
        item.SetPing(false);
        var record = itemManager.GetItem(item);
        if (record is not null) record.SetPing(false);
        var slot = GetItemSlot(item);
        if (slot.IsAlive()) slot.ITEM = slot.ITEM;
        itemManager.SaveItemIntoPlayerPrefX();
    }

    public void UpdateAllPing()
    {
        if (itemManager is not null) itemManager.UpdatePing();
    }
}

/// <summary>The grid's kind buttons: all, weapons, armors, rings, necklets, stones and chests.</summary>
public sealed class ItemFilter : Behaviour
{
    public Button[] btns = Array.Empty<Button>();
    /// <summary>The looks of the selected and of the other buttons.</summary>
    public Color Picking = TabLook.Picking, NoPicking = TabLook.NoPicking;
    public ItemSlotList? itemSlotList;

    protected override void Awake()
    {
        for (int i = 0; i < btns.Length; i++)
        {
            int index = i;
            btns[i].OnClick.AddListener(() => SetBtn(index - 1, index));
        }
    }

    public void SetItemSlotList(ItemSlotList list) => itemSlotList = list;

    public void SetBtn(float kind, int index)
    {
        if (itemSlotList.IsAlive()) itemSlotList.Filter(kind);
        Highlight(index);
    }

    public void SetDefault()
    {
        var grid = itemSlotList;
        if (grid.IsAlive() && grid.itemEnhance.IsAlive()) grid.itemEnhance.Filter(-1);
        Highlight(0);
    }

    public void SetDefaultForgingUpgrade() => Highlight(0);

    private void Highlight(int index) => TabLook.Select(btns, index, Picking, NoPicking);
}
