namespace Game.Battle;

/// <summary>The hero's behaviour as the hero template carries it; it behaves exactly as <see cref="HeroController"/>.</summary>
public sealed class Hero1 : HeroController
{
}
