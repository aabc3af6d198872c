using Platform;

namespace Game.Enemies;

/// <summary>What dealt a unit's damage.</summary>
public enum DamageKind
{
    /// <summary>A hero shot's hit.</summary>
    Shot,
    /// <summary>A hero shot's headshot: all the HP, shown as 0.</summary>
    Headshot,
    /// <summary>A burn or poison tick.</summary>
    Status,
    /// <summary>A lightning chain's strike.</summary>
    Lightning,
}

/// <summary>One blow to a unit: how much, the colour of its floating number, and what dealt it.</summary>
public readonly record struct Damage(float Amount, Color Colour, DamageKind Kind);
