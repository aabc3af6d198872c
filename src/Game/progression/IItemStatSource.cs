namespace Game.Progression;

/// <summary>The item design database: writes the stats of one piece, selected by kind, id, tier and level, into an item.</summary>
public interface IItemStatSource
{
    void SetStatItem(float type, float id, int levelupgrade, int level, Item item);
}
