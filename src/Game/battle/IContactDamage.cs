namespace Game.Battle;

/// <summary>What a hostile body, hit box, shot or hazard deals when it touches the hero; the hero reads it from the contact's object or its parents.</summary>
public interface IContactDamage
{
    float ContactDamage { get; }
}
