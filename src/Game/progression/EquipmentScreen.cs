using Game.Core;
using Game.Menu;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Progression;

/// <summary>An item slot that holds the worn piece of one kind.</summary>
public sealed class EquipmentSlot : ItemSlot
{
    public TypeOfItem.Type type;

    /// <summary>Shown while the slot is empty: the outline of the kind it takes.</summary>
    public GameObject? emptyLook;

    public override Item? ITEM
    {
        get => base.ITEM;
        set
        {
            base.ITEM = value;
            if (emptyLook.IsAlive()) emptyLook.SetActive(base.ITEM is null);
        }
    }
}

/// <summary>The four slots of the worn pieces.</summary>
public sealed class EquipmentSlotList : Behaviour
{
    public EquipmentSlot[] equipSlots = Array.Empty<EquipmentSlot>();
    public IItemManager? itemManager;
    public readonly List<Action<Item>> OnRightClickEvent = new();
    public EquipmentPanel? equipmentPanel;

    protected override void Start()
    {
        SetupEvent();
        itemManager = DIContainer.GetModule<IItemManager>();
        SetupData();
    }

    public void SetEquipmentPanel(EquipmentPanel panel) => equipmentPanel = panel;

    public void SetupEvent()
    {
        foreach (var slot in equipSlots)
            foreach (var handler in OnRightClickEvent)
                slot.OnRightClickEvent.Add(handler);
    }

    /// <summary>Fills the slots from the worn pieces and applies them to the stat model anew.</summary>
    public void SetupData()
    {
        if (itemManager is null) return;
        var list = itemManager.EquipmentItemList();
        var stats = CharacterStatManager.instance;
        if (stats.IsAlive()) stats.ResetEquipDataStat();
        foreach (var slot in equipSlots)
        {
            var item = list.FirstOrDefault(i => i.type == (float)slot.type);
            slot.ITEM = item;
            if (item is not null && stats.IsAlive()) item.Equip(stats);
        }
    }

    public EquipmentSlot? GetItemSlot(Item item) => equipSlots.FirstOrDefault(s => (float)s.type == item.type);

    public EquipmentSlot? RemoveItemSlot(Item item) => GetItemSlot(item);

    /// <summary>Puts an item into the slot of its kind, taking the worn one off first.</summary>
    public bool AddToEquip(Item item)
    {
        var slot = GetItemSlot(item);
        if (!slot.IsAlive()) return false;
        var old = slot.ITEM;
        if (old is not null)
        {
            if (!equipmentPanel.IsAlive()) return false;
            equipmentPanel.UnequipNoChangeAnimation(old);
        }
        slot.ITEM = item;
        return true;
    }

    public bool RemoveToUnequip(Item item)
    {
        var slot = RemoveItemSlot(item);
        if (!slot.IsAlive()) return false;
        slot.ITEM = new Item(0);
        return true;
    }
}

/// <summary>
/// The hero figure of the equipment and hero screens, dressed in the worn weapon: the state named
/// after the weapon kind and the skin of its tier, or "animation" and "default" without one.
/// </summary>
public sealed class SkeletonCharacter : Behaviour
{
    public const string PlainState = "animation";
    public const string PlainSkin = "default";

    public IItemManager? itemManager;

    /// <summary>The state and skin the figure shows.</summary>
    public string state = PlainState, skin = PlainSkin;

    /// <summary>The figure's pictures: the body tinted by the weapon's tier, and the weapon.</summary>
    public Image? body;
    public Image? weapon;
    public Text? caption;

    protected override void OnEnable() => RefreshUI();

    public void RefreshUI()
    {
        var items = itemManager ??= DIContainer.GetModule<IItemManager>();
        var worn = items.GetEquipmentWeapon();
        if (worn is not null)
        {
            state = WeaponType.GetWeaponName(worn.id);
            skin = HeroMainUI.SkinOf((int)worn.id, (int)worn.levelUpgrade);
        }
        else
        {
            state = PlainState;
            skin = PlainSkin;
        }
        var database = ItemDataBase.instance;
        var plain = new Color(0.8f, 0.8f, 0.85f);
        if (body.IsAlive()) body.Color = worn is not null ? Color.Lerp(plain, ItemSprites.TierColour(worn.levelUpgrade), 0.55f) : plain;
        if (weapon.IsAlive())
        {
            var sprite = worn is not null && database.IsAlive() ? database.GetItemSprite(((int)worn.type).ToString(), ((int)worn.id).ToString(), ((int)worn.levelUpgrade).ToString()) : null;
            weapon.Sprite = sprite;
            weapon.GameObject.SetActive(sprite is not null);
        }
        if (caption.IsAlive()) caption.Content = worn is not null && database.IsAlive() ? database.GetNameWithType_ID_Color(0, (int)worn.id, (int)worn.levelUpgrade) : "";
    }
}

/// <summary>
/// The equipment screen: the inventory grid beside the four worn slots, the figure and the
/// hero's hit points, damage and power. A grid tap opens the tooltip; a slot tap takes the piece off.
/// </summary>
public sealed class EquipmentPanel : Behaviour
{
    public CharacterStatManager? CharacterStatManager;
    public CharacterStatUI? characterUI;
    public SkeletonCharacter? skeletonCharacter;
    public ItemSlotList? itemSlotList;
    public ItemFilter? itemFilter;
    public ItemEnhance? itemEnhance;
    public EquipmentSlotList? equipSlotList;

    protected override void Awake()
    {
        if (!CharacterStatManager.IsAlive()) CharacterStatManager = CharacterStatManager.instance;
        if (equipSlotList.IsAlive())
        {
            equipSlotList.equipmentPanel = this;
            equipSlotList.OnRightClickEvent.Add(Unequip);
        }
        if (itemFilter.IsAlive() && itemSlotList.IsAlive()) itemFilter.itemSlotList = itemSlotList;
        if (itemSlotList.IsAlive())
        {
            if (itemEnhance.IsAlive() && itemFilter.IsAlive()) itemSlotList.SetItemEnhance(itemEnhance, itemFilter);
            itemSlotList.OnRightClickEvent.Add(ShowTooltip);
        }
    }

    protected override void OnEnable()
    {
        if (!CharacterStatManager.IsAlive()) CharacterStatManager = CharacterStatManager.instance;
        Engine.Store.SetInt(KeySave.ITEM_DISPLAY, 0);
        if (itemSlotList.IsAlive()) itemSlotList.SetupData();
        if (equipSlotList.IsAlive()) equipSlotList.SetupData();
        if (skeletonCharacter.IsAlive()) skeletonCharacter.RefreshUI();
        ShowStats();
    }

    protected override void OnDisable()
    {
        if (itemSlotList.IsAlive()) itemSlotList.UpdateAllPing();
    }

    private void ShowStats()
    {
        var stats = CharacterStatManager;
        if (characterUI.IsAlive() && stats.IsAlive()) characterUI.UpdateCharacterStat(stats);
    }

    public void ShowTooltip(Item item)
    {
        UiSound.Click();
        if (item is null || !(item.value > 0f)) return;
        if (itemSlotList.IsAlive()) itemSlotList.UpdatePing(item);
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_ItemTooltip);
        var tooltip = ItemTooltipPopup.instance;
        if (tooltip.IsAlive())
        {
            tooltip.equipmentPanel = this;
            tooltip.ShowItemTooltip(item);
        }
    }

    public void Equip(Item item)
    {
        if (item is null || !(item.value > 0f) || !equipSlotList.IsAlive() || !equipSlotList.AddToEquip(item)) return;
        if (itemSlotList.IsAlive()) itemSlotList.RemoveToEquip(item);
        var stats = CharacterStatManager;
        if (stats.IsAlive()) item.Equip(stats);
        ShowStats();
        if (item.type == (float)TypeOfItem.Type.Weapon) RefreshFigures();
    }

    public void Unequip(Item item)
    {
        if (item is null || !(item.value > 0f) || !itemSlotList.IsAlive() || !itemSlotList.AddToUnequip(item)) return;
        UiSound.Click();
        TakeOff(item);
        if (item.type == (float)TypeOfItem.Type.Weapon) RefreshFigures();
    }

    /// <summary>Takes a piece off without redressing the figures; the equip that follows does.</summary>
    public void UnequipNoChangeAnimation(Item item)
    {
        if (item is null || !(item.value > 0f)) return;
        UiSound.Click();
        if (itemSlotList.IsAlive() && itemSlotList.AddToUnequip(item)) TakeOff(item);
    }

    private void TakeOff(Item item)
    {
        if (equipSlotList.IsAlive()) equipSlotList.RemoveToUnequip(item);
        var stats = CharacterStatManager;
        if (stats.IsAlive()) item.Unequip(stats);
        ShowStats();
    }

    private void RefreshFigures()
    {
        if (skeletonCharacter.IsAlive()) skeletonCharacter.RefreshUI();
        var walker = HeroMainUI.instance;
        if (walker.IsAlive()) walker.RefreshUI();
    }
}
