using Game.Battle;
using Platform;

namespace Game.Enemies;

/// <summary>
/// The battle's own handler of a unit's death, in order: the regeneration booster's potion, the
/// recovery booster's heal, the kill counters, the coins (none while a boss is out), the loot
/// roll, the hero's explosion and charge-shot boosters, and the wave check.
/// </summary>
public static class DeathRewards
{
    /// <summary>A unit's loot roll: stone and equipment chances in percent.</summary>
    public const float StoneChance = EnemyController.StoneChanceEnemy, ItemChance = EnemyController.ItemChanceEnemy;

    public static void Handle(UnitDeath death)
    {
        var unit = death.Unit;
        var session = death.Session;
        unit.DropPotionBoost();
        unit.KillHeal();
        unit.CountKill(death.ByHit);
        var units = session.Units;
        if (!(units.IsAlive() && units.isBoss)) unit.InssCoin();
        var run = session.Run;
        if (run.IsAlive()) run.ItemDrop(unit.Transform, StoneChance, ItemChance, false);
        var hero = session.Hero;
        if (hero.IsAlive())
        {
            hero.InssExplosionBoost(unit.Transform);
            hero.InssChargeShoot(unit.Transform);
        }
        if (units.IsAlive()) units.CheckDieAll();
    }
}
