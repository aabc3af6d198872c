/*
 * Keeps the state and look of one calendar day and pays its reward. Setting IsOpen or IsRecieve
 * stores the flag and switches the look at once, while Click only raises an event. The calendar
 * behind that event checks whether a claim is allowed, sets IsRecieve and then calls
 * RecieveReward, which has no check of its own and pays on each call. CalendarLooks turns the same
 * price into the caption, picture and background colours.
 */
using System.Globalization;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>One day of a login calendar: closed, open (claimable) or claimed, with its reward.</summary>
public sealed class DailySlot : Behaviour
{
    /// <summary>
    /// These three numbers are positions in DailyDisplays, so the list must be filled in the same
    /// order.
    /// </summary>
    public const int Picked = 0;
    public const int Default = 1;
    public const int Next = 2;

    public int id;
    public bool isRecieve;
    public bool isOpen;
    public DailyPrice price = new();
    public List<GameObject> DailyDisplays = new();
    public Image? backGround, icon;
    public Text? day, value;
    public event Action<DailySlot>? OnRightClickEvent;

    public int ID
    {
        get => id;
        set
        {
            id = value;
            // IDs count from 0 but are shown from 1: ID 0 is named "Slot 1" and reads "1".
            GameObject.Name = "Slot " + (value + 1).ToString(CultureInfo.InvariantCulture);
            if (day.IsAlive()) day.Content = (value + 1).ToString(CultureInfo.InvariantCulture);
            ShowAmount();
        }
    }

    public bool IsOpen
    {
        get => isOpen;
        set
        {
            isOpen = value;
            // Changes the look without regard to isRecieve, so code restoring a slot sets IsOpen
            // first and IsRecieve second; the other way round, a claimed slot would look open.
            DailyDisplay(value ? Next : Default);
        }
    }

    public bool IsRecieve
    {
        get => isRecieve;
        set
        {
            isRecieve = value;
            // Only true changes the look. Clearing the flag keeps the current picture, and setting
            // IsOpen is what redraws it.
            if (value) DailyDisplay(Picked);
        }
    }

    /// <summary>Shows "x" and the amount: the item count wins when both are set.</summary>
    public void ShowAmount()
    {
        if (!value.IsAlive()) return;
        string text = "";
        if (price.reward.value != 0) text = "x" + price.reward.value.ToString(CultureInfo.InvariantCulture);
        // Runs second so that it overwrites the resource text. A reward of 500 with no item gives
        // "x500"; with both at 0 the text is cleared.
        if (price.item.value != 0) text = "x" + price.item.value.ToString(CultureInfo.InvariantCulture);
        value.Content = text;
    }

    /// <summary>Activates exactly the look <paramref name="look"/>.</summary>
    public void DailyDisplay(int look)
    {
        // A number outside the list switches every look off.
        for (int i = 0; i < DailyDisplays.Count; i++)
            if (DailyDisplays[i].IsAlive()) DailyDisplays[i].SetActive(i == look);
    }

    /// <summary>The picture and background of the slot's reward.</summary>
    public void SetupSprite()
    {
        bool gem = price.reward.Type.type == TypeOfResource.Type.GEM && price.reward.value != 0;
        if (backGround.IsAlive()) backGround.Color = gem ? CalendarLooks.GemBackground : CalendarLooks.GoldBackground;
        if (icon.IsAlive()) icon.Sprite = CalendarLooks.IconOf(price);
    }

    /// <summary>A tap on the slot.</summary>
    public void Click() => OnRightClickEvent?.Invoke(this);

    /// <summary>Grants the slot's reward, redraws the counters and shows the claim popup.</summary>
    public void RecieveReward()
    {
        var wallet = DIContainer.FindModule<IResourceManager>();
        var items = DIContainer.FindModule<IItemManager>();
        var quests = DIContainer.FindModule<IDailyQuestManager>();
        // The resource and the item are granted separately, so a price that holds both pays both.
        // The -1 with a count of 0 marks an entry without an item.
        if (price.reward.value > 0)
            new ChestDataPrice((int)price.reward.value, (int)price.reward.Type.type, -1, 0, 0).Recieve(wallet, items, quests);
        if (price.item.value > 0)
            ChestDataPrice.ItemEntry(price.item).Recieve(wallet, items, quests);
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_DailyLogin);
        // Read after ShowPopup, because a fresh claim popup becomes the latest one in its Awake.
        // ShowSlot then fills it from this slot, whichever calendar "PickDaily" names.
        var shown = DailyPopup.latest;
        if (shown.IsAlive()) shown.ShowSlot(this);
    }
}

/// <summary>The pictures and colours of the calendar slots.</summary>
public static class CalendarLooks
{
    public static readonly Color GoldBackground = new(0.30f, 0.34f, 0.52f);
    public static readonly Color GemBackground = new(0.22f, 0.36f, 0.62f);

    /// <summary>The language key of what a slot holds ("Gold", "Gem", "RUBY_Weapon", "Chest_2", "Weapon", ...).</summary>
    public static string CaptionKeyOf(DailyPrice price)
    {
        // An item with a count above 0 decides the caption even when a resource is set too; IconOf
        // follows the same rule, so words and picture agree.
        if (price.item.value > 0)
        {
            var kind = (TypeOfItem.Type)(int)price.item.type;
            return kind == TypeOfItem.Type.Other ? OtherType.GetOtherName(price.item.id) : kind.ToString();
        }
        return price.reward.Type.type switch
        {
            TypeOfResource.Type.GEM => "Gem",
            TypeOfResource.Type.STAMINA => "Stamina",
            TypeOfResource.Type.EXP => "Exp",
            _ => "Gold",
        };
    }

    /// <summary>
    /// Items of kind Other pass tier 0 for the icon name; other kinds pass their own upgrade tier.
    /// </summary>
    public static string IconOf(DailyPrice price) =>
        price.item.value > 0
            ? ItemSprites.IconName((int)price.item.type, (int)price.item.id, price.item.type == (float)TypeOfItem.Type.Other ? 0 : (int)price.item.levelUpgrade)
            : CounterWidgets.IconOf(price.reward.Type.type);
}
