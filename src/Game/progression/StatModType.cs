namespace Game.Progression;

/// <summary>How a modifier acts on its stat; the value is also the default evaluation order.</summary>
public enum StatModType
{
    Flat = 100,
    PercentAdd = 200,
    PercentMult = 300,
}
