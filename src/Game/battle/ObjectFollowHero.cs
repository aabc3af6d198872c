using Platform;

namespace Game.Battle;

/// <summary>Keeps its object on the hero every frame (effects and markers that go with the hero without being its children).</summary>
public sealed class ObjectFollowHero : Behaviour
{
    protected override void Update()
    {
        var hero = HeroController._instance;
        if (hero.IsAlive()) Transform.Position = hero.Transform.Position;
    }
}
