/*
 * Draws one inventory record into a set of optional UI parts. Assigning ITEM drives everything:
 * null or a zero count goes to HideUI, while other records go to Draw, which asks the live
 * ItemDataBase for icon and background names and then sets the texts and markers. Parts that are
 * missing or destroyed are skipped, so a slot may carry just some of them. OnPointerClick passes
 * the stored record to the handlers in list order.
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Progression;

/// <summary>
/// Shows one item: its icon on the tier background, its level or its count, and the equipped,
/// new and forge markers. A tap hands the item to the slot's handlers.
/// </summary>
public class ItemSlot : Behaviour, IPointerClickHandler
{
    protected Item? _item;

    public Image? icon;
    public Image? backGround;
    public Image? isEquip;
    public Image? isForgingAndUpgrade;
    public Image? typeIcon;
    public Text? level;
    public Text? amount;
    public GameObject? ping;

    public readonly List<Action<Item>> OnRightClickEvent = new();

    /// <summary>The record shown; writing redraws the slot, and a record with count 0 leaves the slot empty.</summary>
    public virtual Item? ITEM
    {
        get => _item;
        set
        {
            _item = value;
            if (value is null)
            {
                HideUI();
                return;
            }
            if (value.value == 0f)
            {
                HideUI();
                // Clearing the field also turns off taps, because OnPointerClick returns when no
                // record is held.
                _item = null;
                return;
            }
            Draw(value);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        var item = _item;
        if (item is null || OnRightClickEvent.Count == 0) return;
        // The copy lets a handler add or remove handlers while the loop runs, which would
        // otherwise make the enumeration throw. The local item gives later handlers the same
        // record even if an earlier one reassigns ITEM.
        foreach (var handler in OnRightClickEvent.ToArray()) handler(item);
    }

    /// <summary>Hides everything but the icon's own visibility (the template's empty look covers it).</summary>
    public void HideUI()
    {
        Show(backGround, false);
        Show(isEquip, false);
        Show(isForgingAndUpgrade, false);
        Show(level, false);
        Show(amount, false);
        if (ping.IsAlive()) ping.SetActive(false);
        Show(icon, false);
    }

    private void Draw(Item item)
    {
        var database = ItemDataBase.instance;
        if (!database.IsAlive()) return;
        bool stack = item.type == (float)TypeOfItem.Type.Other;
        if (icon.IsAlive())
        {
            var sprite = database.GetItemSprite(Whole(item.type), Whole(item.id), Whole(item.levelUpgrade));
            if (sprite is null)
            {
                Show(icon, false);
                Show(backGround, false);
                return;
            }
            icon.Sprite = sprite;
            Show(icon, true);
        }
        if (backGround.IsAlive())
        {
            backGround.Sprite = database.GetBackground(item.levelUpgrade, (int)item.type);
            Show(backGround, true);
        }
        if (level.IsAlive())
        {
            // Levels are stored from 0 but shown from 1, so a stored level 0 reads "Lv.1".
            if (!stack) level.Content = "Lv." + Whole(item.level + 1);
            Show(level, !stack);
        }
        if (amount.IsAlive())
        {
            if (stack) amount.Content = "x" + Whole(item.value);
            Show(amount, stack);
        }
        // The display mode is read at each draw, so a changed mode shows only once the slot is
        // drawn again.
        if (Engine.Store.GetInt(KeySave.ITEM_DISPLAY, 0) != 0)
        {
            Show(isForgingAndUpgrade, item.isForgingUpgrade);
        }
        else
        {
            Show(isEquip, item.isEquip);
            if (ping.IsAlive()) ping.SetActive(item.isPing);
        }
    }

    /// <summary>
    /// Cuts the decimals off, so the icon key holds plain integers: kind 0, id 3, tier 1 become
    /// "0", "3" and "1", which the database joins to "0_3_1".
    /// </summary>
    protected static string Whole(float v) => ((long)v).ToString(CultureInfo.InvariantCulture);

    private static void Show(Graphic? graphic, bool on)
    {
        if (graphic.IsAlive()) graphic.GameObject.SetActive(on);
    }
}
