using System.Collections;
using System.Globalization;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Progression;

/// <summary>
/// The popup of a tapped item: a piece's name in its tier's colour, its stats above zero and the
/// Equip button; a stone's or chest's name and description, and for chests a button that opens it.
/// </summary>
public sealed class ItemTooltipPopup : BasePopup
{
    private static readonly InstanceSlot<ItemTooltipPopup> Slot = new();

    public static ItemTooltipPopup? instance => Slot.Value;

    /// <summary>How long the opened chest's popup plays before the grid reloads, in seconds.</summary>

    /// <summary>The language keys of the eighteen stat labels, in the order of <see cref="Values"/>.</summary>
    public static readonly string[] StatKeys =
    {
        "StatHP", "StatDame", "StatFireRate", "StatDps", "StatSpeedBullet", "StatRepel", "StatReduceDame", "StatGoldBonus", "StatCritRate",
        "StatCritDamage", "StatPenetration", "StatAtkSpeed", "StatItemDrop", "StatCritDrop", "StatDef", "StatBarrier", "StatRegenHP", "StatDodge",
    };

    public const int DameLine = 1, DefLine = 14;

    public Item? item;

    /// <summary>The value texts of the eighteen stats and their label objects, in <see cref="StatKeys"/> order.</summary>
    public Text[] statValues = Array.Empty<Text>();
    public GameObject[] statLabels = Array.Empty<GameObject>();

    /// <summary>The item's name label (not the object's name).</summary>
    public new Text? Name;
    public Text? OtherText;
    public Image? Background;
    public Image? Icon;
    public GameObject? _equip, _unequip, Other, NotOther, Show10ruby, Show1Item;
    public EquipmentPanel? equipmentPanel;
    public ISettingManager? settingManager;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
        settingManager = DIContainer.GetModule<ISettingManager>();
    }

    public void SetEquipmentPanel(EquipmentPanel panel) => equipmentPanel = panel;

    /// <summary>The value of each stat line of a record, in <see cref="StatKeys"/> order.</summary>
    public static float[] Values(Item i) => new[]
    {
        i.hp, i.dame, i.fireRate, i.dps, i.speedBullet, i.repel, i.reduceDame, i.goldBonus, i.critRate,
        i.critDamage, i.penetration, i.atkSpeed, i.itemDrop, i.critdrop, i.def, i.barrier, i.regenHP, i.dodge,
    };

    /// <summary>The text of a stat line: the value, and for damage and defence the talents' bonus in green.</summary>
    public static string LineText(float value, float addAllStat, bool takesBonus)
    {
        string text = ": " + value.ToString(CultureInfo.InvariantCulture);
        if (!takesBonus || !(addAllStat > 0f)) return text;
        float bonus = (float)Math.Round(value * addAllStat / 100f, 1, MidpointRounding.ToEven);
        return text + "<color=#00ff00ff> +" + ConvertValueToString.ConvertToString(bonus) + "</color>";
    }

    /// <summary>The fixed name and description of a stone or chest (English, Vietnamese), or null for an id without one.</summary>
    public static (string Name, string Text, string NameVn, string TextVn)? OtherTexts(int id) => id switch
    {
        0 => ("Weapon Stone", "Using this stone to upgrade weapon.", "Đá nâng cấp vũ khí", "Sử dụng viên đá này để nâng cấp vũ khí."),
        1 => ("Armor Stone", "Using this stone to upgrade armor.", "Đá nâng cấp giáp", "Sử dụng viên đá này để nâng cấp giáp."),
        2 => ("Ring Stone", "Using this stone to upgrade ring.", "Đá nâng cấp nhẫn", "Sử dụng viên đá này để nâng cấp nhẫn."),
        3 => ("Necklake Stone", "Using this stone to upgrade necklake.", "Đá nâng cấp dây chuyền", "Sử dụng viên đá này để nâng cấp dây chuyền."),
        5 => ("Hero Soul", "Using this stone to upgrade hero.", "Đá nâng cấp nhân vật", "Sử dụng viên đá này để nâng cấp nhân vật."),
        6 => ("Stone Chest", "Open this chest to recieve other upgrading stones.", "Rương đá nâng cấp", "Mở hòm này để nhận những viên đá nâng cấp khác nhau."),
        7 => ("Equipment Chest", "Open this chest to recieve other items.", "Rương trang bị", "Mở hòm này để nhận những trang bị khác nhau."),
        _ => null,
    };

    public void ShowItemTooltip(Item? shown)
    {
        var database = ItemDataBase.instance;
        var stats = CharacterStatManager.instance;
        if (shown is null || !database.IsAlive() || !stats.IsAlive()) return;
        shown.LookUpStats(database);
        shown.AddAllStat = stats.AddStatAllItem.Value;
        item = shown;
        if (!(shown.value > 0f))
        {
            HideItemTooltip();
            return;
        }
        int kind = (int)shown.type, id = (int)shown.id, tier = (int)shown.levelUpgrade;
        if (shown.type == (float)TypeOfItem.Type.Other)
        {
            var texts = OtherTexts(id);
            bool english = settingManager is not null && settingManager.LANGUAGE == LanguageKey.English;
            if (texts is var (en, enText, vn, vnText))
            {
                if (Name.IsAlive()) Name.Content = english ? en : vn;
                if (OtherText.IsAlive()) OtherText.Content = english ? enText : vnText;
            }
            SetActive(Show10ruby, id == (int)OtherType.Type.Chest_1);
            SetActive(Show1Item, id == (int)OtherType.Type.Chest_2);
            SetActive(_equip, false);
            SetActive(_unequip, false);
            SetActive(Other, true);
            SetActive(NotOther, false);
        }
        else
        {
            SetActive(Show10ruby, false);
            SetActive(Show1Item, false);
            if (Name.IsAlive()) Name.Content = database.GetNameWithType_ID_Color(kind, id, tier);
            var values = Values(shown);
            for (int k = 0; k < values.Length && k < statValues.Length; k++)
            {
                bool on = values[k] > 0f;
                if (on) statValues[k].Content = LineText(values[k], shown.AddAllStat, k == DameLine || k == DefLine);
                statValues[k].GameObject.SetActive(on);
                if (k < statLabels.Length) statLabels[k].SetActive(on);
            }
            SetActive(_equip, true);
            SetActive(_unequip, false);
            SetActive(Other, false);
            SetActive(NotOther, true);
        }
        if (Name.IsAlive())
        {
            Name.Color = database.GetColor(shown.levelUpgrade);
            Name.Content = Name.Content.ToUpper(CultureInfo.CurrentCulture);
        }
        if (Background.IsAlive())
        {
            Background.Sprite = database.GetBackground(shown.levelUpgrade, kind);
            Background.GameObject.SetActive(true);
        }
        if (Icon.IsAlive())
        {
            var t = CultureInfo.InvariantCulture;
            Icon.Sprite = database.GetItemSprite(kind.ToString(t), id.ToString(t), tier.ToString(t));
            Icon.GameObject.SetActive(true);
        }
    }

    public void HideItemTooltip() => GameObject.SetActive(false);

    public void Equip()
    {
        UiSound.Click();
        var shown = item;
        if (equipmentPanel.IsAlive() && shown is not null && shown.value > 0f) equipmentPanel.Equip(shown);
        HideItemTooltip();
    }

    public void Unequip() => HideItemTooltip();

    public void Recieve10Ruby() => OpenChest(stones: true);

    public void Recieve1Item() => OpenChest(stones: false);

    /// <summary>
    /// Opens one chest of the shown stack: the stones or the piece are granted and the count drops
    /// by one at once, the grid reloads, and the chest-open popup shows what the chest gave.
    /// </summary>
    private void OpenChest(bool stones)
    {
        var shown = item;
        var items = DIContainer.GetModule<IItemManager>();
        if (shown is null || !(shown.value > 0f)) return;
        var contents = stones ? items.stoneList() : new List<Item> { items.rewardChestItem() };
        shown.ReduceValue(1);
        var record = items.GetItem(shown);
        if (record is not null && !ReferenceEquals(record, shown)) record.ReduceValue(1);
        items.SaveItemIntoPlayerPrefX();
        var panel = equipmentPanel;
        if (panel.IsAlive() && panel.itemSlotList.IsAlive()) panel.itemSlotList.SetupData();
        HideItemTooltip();
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(TypeOfPopup.PO_OpenChest);
        var opening = Game.Rewards.ShopOpenChestAnimation.instance;
        // The daily chest's look for the stone chest, the weekly one's for the equipment chest.
        if (opening.IsAlive()) opening.SetChestData(new Game.Rewards.ShopChestData { id = stones ? 0 : 1 }, contents);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
