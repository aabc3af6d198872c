namespace Game.Battle;

/// <summary>What one opened chest gives: gold or gems into the run, stones into the inventory, or an equipment piece into the run's drops.</summary>
public readonly record struct ChestPrize(ChestPrizeKind Kind, int Amount, int Id = 0, int EquipKind = 0)
{
    public string AmountText => "+" + Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public enum ChestPrizeKind
{
    Gold,
    Gems,
    Stones,
    Equipment,
}
