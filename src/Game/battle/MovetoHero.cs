using Platform;
using Platform.Physics;

namespace Game.Battle;

/// <summary>A pickup that flies to the hero like the loot pickups and only goes away when it arrives; what it grants is the hero's business.</summary>
public sealed class MovetoHero : Behaviour, ITriggerEnter2D
{
    public const float Step = 0.45f;

    protected override void Update()
    {
        if (!AllItemDropIngame.Collecting()) return;
        var hero = HeroController._instance;
        if (hero.IsAlive()) Transform.Position = FixedStep.Toward(Transform.Position, hero.Transform.Position, Step, Engine.Time.TimeScale);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == BulletWeaponControl.HeroTag && AllItemDropIngame.Collecting()) GameObject.SetActive(false);
    }
}
