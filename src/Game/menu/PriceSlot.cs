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
            if (!pictures.IsAlive()) pictures = null;
            if (icon.IsAlive())
            {
                icon.Sprite = pictures.IsAlive() ? pictures.GetIcon(value.id, value.typeOfItem, value.typeOfResource, value.levelUpgrade) : null;
                icon.PreserveAspect = true;
                // An entry without a picture leaves an empty frame rather than a blank square.
                icon.Enabled = icon.Sprite is not null;
            }
            if (background.IsAlive()
                && pictures.IsAlive()
                && pictures.GetBackGround(value.typeOfItem, value.levelUpgrade) is { } frame)
                background.Sprite = frame;
            if (amount.IsAlive())
                amount.Content = value.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows <paramref name="entries"/> in <paramref name="cells"/>, one each; cells beyond the entries are hidden.</summary>
    public static void ShowEntries(IReadOnlyList<PriceSlot> cells, IReadOnlyList<ChestDataPrice> entries)
    {
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            if (!cell.IsAlive()) continue;
            if (c < entries.Count)
            {
                cell.PRICE_SLOT = entries[c];
                cell.GameObject.SetActive(true);
            }
            else cell.GameObject.SetActive(false);
        }
        CentreRow(cells, Math.Min(cells.Count, entries.Count));
    }

    /// <summary>
    /// Cells built as one evenly spaced row (same parent and height) keep the shown ones centred
    /// on the row's middle, so a level with fewer rewards than cells leaves no gap at one end.
    /// </summary>
    private static void CentreRow(IReadOnlyList<PriceSlot> cells, int shown)
    {
        if (cells.Count < 2 || shown < 1) return;
        var first = cells[0].home;
        if (first is null || cells[1].home is not { } second) return;
        float step = second.X - first.Value.X;
        var parent = cells[0].Transform.Parent;
        for (int c = 0; c < cells.Count; c++)
        {
            if (cells[c].home is not { } h || !ReferenceEquals(cells[c].Transform.Parent, parent) || h.Y != first.Value.Y) return;
            if (MathF.Abs(h.X - (first.Value.X + c * step)) > 0.5f) return;
        }
        float start = first.Value.X + (cells.Count - shown) * step / 2f;
        for (int c = 0; c < shown; c++)
            ((RectTransform)cells[c].Transform).AnchoredPosition = new System.Numerics.Vector2(start + c * step, first.Value.Y);
    }

    /// <summary>Where the cell was built, for keeping a row centred.</summary>
    private System.Numerics.Vector2? home;

    protected override void Awake()
    {
        if (Transform is RectTransform rt) home = rt.AnchoredPosition;
    }
}
