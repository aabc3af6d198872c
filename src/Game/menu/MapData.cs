using Game.Core;
using Game.Progression;
using Game.Rewards;

namespace Game.Menu;

/// <summary>One campaign map: its index, number of levels, texts in both languages and per-level rewards.</summary>
public sealed class MapData
{
    public int id;
    public int mapLength;
    /// <summary>The description and the name in Vietnamese, joined by ";".</summary>
    public string vietnamese = "";
    /// <summary>The description and the name in English, joined by ";".</summary>
    public string english = "";
    /// <summary>One reward list per level, in level order (index = 0-based level).</summary>
    public List<MapPrice> prices = new();

    /// <summary>The description (part 0) and name (part 1) in a language (0 Vietnamese, 1 English); null for another value.</summary>
    public (string Describe, string Name)? Texts(int language)
    {
        string? joined = language switch { 0 => vietnamese, 1 => english, _ => null };
        if (joined is null) return null;
        var parts = joined.Split(';');
        return (parts[0], parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>The entries of a level, or null when the level is outside the list.</summary>
    public List<ChestDataPrice>? RewardsOf(int level) =>
        level >= 0 && level < prices.Count ? prices[level]._prices : null;

    /// <summary>Grants every entry of <paramref name="level"/> in order; a level outside the list grants nothing.</summary>
    public void Recieve(int level, IResourceManager? resourceManager, IItemManager? itemManager)
    {
        var entries = RewardsOf(level);
        if (entries is null) return;
        foreach (var entry in entries) entry.Recieve(resourceManager, itemManager);
    }
}
