using Game.Rewards;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>One reward cell: an entry drawn as icon, background and plain amount (each part optional).</summary>
public sealed class PriceSlot : Behaviour
{
    public ChestDataPrice? data;
    public Image? icon;
    public Image? background;
    public Text? amount;

    /// <summary>The entry shown; writing it redraws the cell.</summary>
    public ChestDataPrice? PRICE_SLOT
    {
        get => data;
        set
        {
            data = value;
            if (value is null) return;
            var pictures = PriceDB.instance;
            if (icon is not null && icon)
            {
                icon.Sprite = pictures?.GetIcon(value.id, value.typeOfItem, value.typeOfResource, value.levelUpgrade);
                icon.PreserveAspect = true;
                // An entry without a picture leaves an empty frame rather than a blank square.
                icon.Enabled = icon.Sprite is not null;
            }
            if (background is not null && background
                && pictures?.GetBackGround(value.typeOfItem, value.levelUpgrade) is { } frame)
                background.Sprite = frame;
            if (amount is not null && amount)
                amount.Content = value.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows <paramref name="entries"/> in <paramref name="cells"/>, one each; cells beyond the entries are hidden.</summary>
    public static void ShowEntries(IReadOnlyList<PriceSlot> cells, IReadOnlyList<ChestDataPrice> entries)
    {
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            if (cell is null || !cell) continue;
            if (c < entries.Count)
            {
                cell.PRICE_SLOT = entries[c];
                cell.GameObject.SetActive(true);
            }
            else cell.GameObject.SetActive(false);
        }
    }
}
