using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// Builders for the currency counters and the player level badge, so a screen places each in one
/// line, for example <c>CounterWidgets.CreateResourceCounter(top, TypeOfResource.Type.GOLD).Place(AnchorPreset.TopLeft, 300, 84, 30, -30)</c>.
/// </summary>
public static class CounterWidgets
{
    /// <summary>The rounded dark pill behind a counter's amount.</summary>
    public const string PillSprite = "counter_pill";

    public const string AmountName = "Amount";
    public const string IconName = "Icon";

    private static readonly Color PillFace = new(0.08f, 0.1f, 0.16f, 0.82f);
    private static readonly Color PillBorder = new(1f, 1f, 1f, 0.22f);
    private static readonly Color BarColor = new(0.35f, 0.8f, 1f);

    /// <summary>The icon of each currency.</summary>
    public static string IconOf(TypeOfResource.Type currency) => currency switch
    {
        TypeOfResource.Type.GOLD => SpriteNames.Coin,
        TypeOfResource.Type.GEM => SpriteNames.Gem,
        TypeOfResource.Type.STAMINA => SpriteNames.Stamina,
        _ => SpriteNames.Star,
    };

    /// <summary>
    /// A counter of <paramref name="currency"/>: an icon overlapping the left end of a rounded pill
    /// with the bold amount beside it. The object is named after the currency, as a counter must be.
    /// </summary>
    public static ResourceText CreateResourceCounter(UiParent parent, TypeOfResource.Type currency)
    {
        var (root, amount) = CreateCounterLook(parent, currency.ToString(), currency);
        var counter = root.GameObject.AddComponent<ResourceText>();
        counter.text = amount;
        return counter;
    }

    /// <summary>
    /// The look of a counter without its wallet binding (for amounts other than the wallet's, such
    /// as what a run has picked up): the currency's icon over the left end of a pill, and the amount.
    /// </summary>
    public static (RectTransform Root, Text Amount) CreateCounterLook(UiParent parent, string name, TypeOfResource.Type currency)
    {
        EnsureSprites();
        var root = Ui.CreateRect(parent, name).SetSize(300, 84);

        var pill = Ui.CreateImage(root, "Pill", PillSprite);
        pill.Rect().SetOffsets(left: 30, bottom: 6, right: 0, top: 6);
        pill.RaycastTarget = false;

        var icon = Ui.CreateImage(root, IconName, IconOf(currency));
        icon.Place(AnchorPreset.Left, 84, 84);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var amount = Ui.CreateText(root, AmountName, "0", 42, Color.White);
        amount.Rect().SetOffsets(left: 96, bottom: 6, right: 20, top: 6);
        amount.Bold = true;
        amount.WordWrap = false;
        amount.BestFit = true;
        amount.MinSize = 20;
        return (root, amount);
    }

    /// <summary>
    /// The player level badge: a round badge with the level number and, beside it, the
    /// experience bar in a pill.
    /// </summary>
    public static LevelUser CreateLevelBadge(UiParent parent)
    {
        EnsureSprites();
        var root = Ui.CreateRect(parent, "LevelUser").SetSize(120, 120);

        // The way to the next level is a ring around the badge (a bar beside it read as an empty pill).
        var track = Ui.CreateImage(root, "Bar", SpriteNames.Circle, new Color(0f, 0f, 0f, 0.45f));
        track.Place(AnchorPreset.Center, 120, 120);
        track.RaycastTarget = false;
        var fill = Ui.CreateImage(track, "Fill", SpriteNames.Circle, BarColor);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.Rect().Stretch();

        var badge = Ui.CreateImage(root, "Badge", SpriteNames.Badge, new Color(1f, 0.72f, 0.15f));
        badge.Place(AnchorPreset.Center, 100, 100);
        badge.RaycastTarget = false;
        var level = Ui.CreateText(badge, "Level", "1", 44, Color.White);
        level.Rect().SetOffsets(left: 10, bottom: 10, right: 10, top: 10);
        level.Bold = true;
        level.WordWrap = false;
        level.BestFit = true;
        level.MinSize = 18;

        var widget = root.GameObject.AddComponent<LevelUser>();
        widget.fill = fill;
        widget.level = level;
        return widget;
    }

    /// <summary>The fill of a progress bar inside <paramref name="track"/>: filled from the left, empty, not clickable.</summary>
    public static Image CreateBarFill(UiParent track, Color colour)
    {
        var fill = Ui.CreateImage(track, "Fill", SpriteNames.BarFill, colour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = Image.OriginLeft;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    private static void EnsureSprites()
    {
        var sprites = SpriteLibrary.For(Engine.Require());
        if (sprites.Contains(PillSprite)) return;
        sprites.Register(PillSprite, new SpriteRecipe((g, r, tint) =>
        {
            float radius = r.Height / 2;
            g.FillRoundedRect(r, radius, PillFace * tint, PillBorder * tint, MathF.Max(2, r.Height * 0.05f));
        }) { NativeSize = new(300, 72) });
    }
}
