namespace Game.Battle;

/// <summary>One cell of the result panel's loot grid: what it shows and how many.</summary>
public readonly record struct LootCell(int Cell, LootCell.Kind What, int Id, int Count)
{
    public enum Kind { Gold, Gem, Stone, Weapon, Armor, Ring, Necklet }
}
