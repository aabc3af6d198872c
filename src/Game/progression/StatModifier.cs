namespace Game.Progression;

/// <summary>
/// One change to a stat: an absolute amount (<see cref="StatModType.Flat"/>), a percentage
/// (<see cref="StatModType.PercentAdd"/>, 10 = +10 %) or a fraction (<see cref="StatModType.PercentMult"/>, 0.1 = +10 %).
/// Stats find it again by identity.
/// </summary>
public sealed class StatModifier
{
    public readonly float Value;
    public readonly StatModType Type;

    /// <summary>The place in the stat's evaluation; by default the type's value, so every flat amount comes first.</summary>
    public readonly int Order;

    /// <summary>The owner that made the modifier, compared by identity; null when none.</summary>
    public readonly object? Source;

    public StatModifier(float value, StatModType type, int order, object? source)
    {
        Value = value;
        Type = type;
        Order = order;
        Source = source;
    }

    public StatModifier(float value, StatModType type) : this(value, type, (int)type, null) { }

    public StatModifier(float value, StatModType type, int order) : this(value, type, order, null) { }

    public StatModifier(float value, StatModType type, object? source) : this(value, type, (int)type, source) { }

    /// <summary>The kind of modifier every item, talent and milestone makes.</summary>
    public static StatModifier Flat(float value) => new(value, StatModType.Flat);
}
