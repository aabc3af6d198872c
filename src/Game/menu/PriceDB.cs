using Game.Core;
using Game.Progression;
using Platform;
using Platform.Rendering;

namespace Game.Menu;

/// <summary>
/// The pictures of reward entries in the menu: one icon per wallet resource, one background for
/// every resource entry, and the item database's icons and tier backgrounds for item entries.
/// </summary>
public sealed class PriceDB : Behaviour
{
    private static readonly InstanceSlot<PriceDB> Slot = new();

    public static PriceDB? instance => Slot.Value;

    /// <summary>Icons by resource: GOLD, GEM, STAMINA, EXP.</summary>
    public string[] iconResource = { SpriteNames.Coin, SpriteNames.Gem, SpriteNames.Stamina, SpriteNames.Star };

    /// <summary>The background of every resource entry.</summary>
    public string backgroundResource = ItemSprites.Backgrounds[^1];

    /// <summary>The item database; without one, item entries have no picture.</summary>
    public ItemDataBase? itemDB;

    protected override void Awake() => SceneSingleton.Publish(Slot, this);

    /// <summary>The icon of an entry: the resource's own for a negative item kind, else the item's (none without a database).</summary>
    public string? GetIcon(int id, int typeOfItem, int typeOfResource, int level)
    {
        if (typeOfItem < 0)
            return typeOfResource >= 0 && typeOfResource < iconResource.Length ? iconResource[typeOfResource] : null;
        var items = Items();
        return items.IsAlive() ? items.GetItemSprite(Text(typeOfItem), Text(id), Text(level)) : null;
    }

    /// <summary>The background of an entry: the common resource background, else the item tier's (none without a database).</summary>
    public string? GetBackGround(int typeOfItem, int level) =>
        typeOfItem < 0 ? backgroundResource : Items() is var items && items.IsAlive() ? items.GetBackground(level, typeOfItem) : null;

    private ItemDataBase? Items() => itemDB.IsAlive() ? itemDB : null;

    private static string Text(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
