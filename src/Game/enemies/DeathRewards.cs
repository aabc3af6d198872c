using Game.Battle;
using Game.Rewards;
using Platform;

namespace Game.Enemies;

/// <summary>
/// The battle's own handler of every hostile unit's death. An enemy's, in order: the regeneration
/// booster's potion, the recovery booster's heal, the kill counters, the coins (none while a boss
/// is out), the loot roll, the hero's explosion and charge-shot boosters, and the wave check. A
/// mini-boss's or boss's: the boss-kill heal, the quest counter "KILL_10_MINI_BOSS" (mini-bosses),
/// the lucky spin at the next door, the exit, the explosion, the boss flag cleared, its coins and
/// loot, its leaving the field, and the run's follow-up (the endless stage, the first battle's
/// end, the wave check).
/// </summary>
public static class DeathRewards
{
    /// <summary>A unit's loot roll: stone and equipment chances in percent.</summary>
    public const float StoneChance = EnemyController.StoneChanceEnemy, ItemChance = EnemyController.ItemChanceEnemy;

    public static void Handle(UnitDeath death)
    {
        switch (death.Unit)
        {
            case EnemyController enemy: Enemy(enemy, death.Session, death.ByHit); break;
            case BossUnitCore big: Big(big, death.Session, death.Rank == UnitRank.Boss); break;
        }
    }

    private static void Enemy(EnemyController unit, BattleSession session, bool byHit)
    {
        unit.DropPotionBoost();
        unit.KillHeal();
        unit.CountKill(byHit);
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

    private static void Big(BossUnitCore unit, BattleSession session, bool boss)
    {
        var run = session.Run;
        var hero = session.Hero;
        var units = session.Units;
        if (hero.IsAlive()) hero.RevivalHp_Killboss(1);
        if (!boss && run.IsAlive() && run.dailyQuest is { } quests)
            quests.SetCurrent(QuestProgressKey.KILL_10_MINI_BOSS, quests.GetCurrentAmount(QuestProgressKey.KILL_10_MINI_BOSS) + 1);
        var map = MapController._instance;
        if (map.IsAlive()) map.checkSpinLucky = true;
        if (units.IsAlive()) units.isWin = true;
        unit.InssEffExplosion();
        if (units.IsAlive()) units.isBoss = false;
        bool endless = run.IsAlive() && run.currentMode == 1;
        // A boss's stage ends before its coins are thrown; a mini-boss's wave goes on after it has left.
        if (boss && endless) BossDeaths.EndlessFollowUp(run, stone: 2, unit.Transform, boss: true);
        unit.InssCoin();
        var (stone, item) = boss ? (BossController.StoneChance, BossController.ItemChance) : (MiniBossController.StoneChance, MiniBossController.ItemChance);
        if (run.IsAlive()) run.ItemDrop(unit.Transform, stone, item, true);
        unit.LeaveField();
        if (!boss && endless) BossDeaths.EndlessFollowUp(run, stone: 1, unit.Transform);
        else if (!endless)
        {
            if (boss && unit is BossController ender) ender.EndFirstBattle();
            if (units.IsAlive()) units.CheckDieAll();
        }
        if (boss && hero.IsAlive()) hero.targetAtk = null;
    }
}
