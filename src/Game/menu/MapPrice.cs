using Game.Rewards;

namespace Game.Menu;

/// <summary>The reward entries of one campaign level.</summary>
public sealed class MapPrice
{
    public List<ChestDataPrice> _prices = new();
}
