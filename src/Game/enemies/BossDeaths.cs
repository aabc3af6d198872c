using Game.Battle;
using Platform;

namespace Game.Enemies;

/// <summary>What a mini-boss's or boss's death does for an endless run.</summary>
public static class BossDeaths
{
    /// <summary>The lucky chest comes with a roll of this or less (11 chances in 100), once a run.</summary>
    public const int ChestRoll = 10;

    /// <summary>Whether a kill's roll brings the lucky chest: a low roll, and not yet this run.</summary>
    public static bool BringsLuckyChest(int roll, bool shownThisRun) => roll <= ChestRoll && !shownThisRun;

    /// <summary>
    /// Stones, then the chest's roll (0 to 99), then (a boss) the next stage; the booster pick
    /// while picks are left, the lucky chest on a low roll once a run, otherwise the next wave; the
    /// hero's target cleared.
    /// </summary>
    public static void EndlessFollowUp(UIManagerGameplay run, int stone, Transform at, bool boss = false)
    {
        run.StoneDropEndless(stone, at);
        int roll = run.Engine.Random.Range(0, 100);
        var hero = HeroController._instance;
        if (boss)
        {
            if (hero.IsAlive()) hero.StopControl();
            run.NextLevel();
        }
        var container = SpawmEnemy._instance;
        if (run.totalBoosterMode2 > 0)
        {
            run.TableBoost();
            if (container.IsAlive()) container.GetDistanceHeroAtk();
        }
        if (BringsLuckyChest(roll, run.isInssChest))
        {
            run.isInssChest = true;
            if (run.chestLevelUp.IsAlive()) run.chestLevelUp.SetActive(true);
        }
        bool chestShowing = run.chestLevelUp.IsAlive() && run.chestLevelUp.ActiveSelf;
        if (run.totalBoosterMode2 <= 0 && !chestShowing) LevelController.Current?.CheckTurnEne();
        if (hero.IsAlive()) hero.targetAtk = null;
    }
}
