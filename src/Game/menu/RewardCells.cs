/*
 * Builds the object tree of a reward cell in code and hands its parts to a PriceSlot, which draws
 * an entry into them later; Row calls Create per cell and sets the positions.
 */
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menu;

/// <summary>Builds reward cells: a framed square with the entry's picture and its amount in the corner.</summary>
public static class RewardCells
{
    public static readonly Color AmountColour = new(1f, 0.95f, 0.75f);

    public static PriceSlot Create(UiParent parent, string name, float size)
    {
        // This frame stays visible whenever PriceSlot finds no background for its entry.
        var background = Ui.CreateImage(parent, name, Game.Progression.ItemSprites.Backgrounds[^1], Color.White);
        background.Rect().SetSize(size, size);
        background.RaycastTarget = false;
        var icon = Ui.CreateImage(background, "Icon", null, Color.White);
        // The insets total 0.32 of the size both across and down, keeping the picture area square,
        // with more room below for the amount.
        icon.Rect().SetOffsets(left: size * 0.16f, bottom: size * 0.2f, right: size * 0.16f, top: size * 0.12f);
        icon.RaycastTarget = false;
        var amount = Ui.CreateText(background, "Amount", "", size * 0.26f, AmountColour, TextAnchor.LowerRight);
        amount.Bold = true;
        amount.WordWrap = false;
        // With wrapping off, a long amount shrinks to fit its line, down to size 16.
        amount.BestFit = true;
        amount.MinSize = 16;
        amount.Rect().SetOffsets(left: 8, bottom: 4, right: 14, top: size * 0.6f);
        return background.GameObject.AddComponent(new PriceSlot { icon = icon, background = background, amount = amount });
    }

    /// <summary>A centred row of <paramref name="count"/> cells under <paramref name="parent"/>.</summary>
    public static PriceSlot[] Row(RectTransform parent, string prefix, int count, float size, float gap)
    {
        var cells = new PriceSlot[count];
        // Three cells of 100 with gap 20 span 340, so their centres fall at -120, 0 and 120.
        float width = count * size + (count - 1) * gap;
        for (int c = 0; c < count; c++)
        {
            var cell = Create(parent, prefix + c, size);
            cell.Place(AnchorPreset.Center, width: size, height: size, x: -width / 2f + size / 2f + c * (size + gap), y: 0f);
            cells[c] = cell;
        }
        return cells;
    }
}
