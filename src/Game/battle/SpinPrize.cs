namespace Game.Battle;

/// <summary>One slot of the lucky spin: gold, gems or a buff (0 attack speed, 1 damage, 2 crit chance) and its amount.</summary>
public readonly record struct SpinPrize(SpinPrizeKind Kind, int Amount, int Buff = -1)
{
    public string AmountText => Kind == SpinPrizeKind.Buff ? "X1" : Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public enum SpinPrizeKind
{
    Gold,
    Gems,
    Buff,
}
