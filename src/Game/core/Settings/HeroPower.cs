namespace Game.Core;

/// <summary>What the settings screen needs of the menu's hero-stat aggregate: the hero power.</summary>
public interface IHeroPower
{
    int GetPower();
}

/// <summary>Where the live hero-stat aggregate is found; absent (null) until one publishes itself.</summary>
public static class HeroPower
{
    private static readonly InstanceSlot<IHeroPower> Slot = new();

    public static IHeroPower? Current
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }
}
