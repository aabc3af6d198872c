using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>
/// What the run's boosters did to the hero lasts the whole run: the next level is placed around the
/// same hero, whose stats are not assembled again, and the run's booster numbers stay with it.
/// </summary>
public sealed class RunBoostersCarryTests
{
    [Fact]
    public void TheBoostersOfALevelStillHoldOnTheNextLevel()
    {
        using var w = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        w.StartAndPick();
        var hero = w.Hero;
        float assembled = hero.damageHero_original, originalHp = hero.originalHpHero;
        // Map 1's first offer is the serial shot: a shot does 0.8 of the damage, but two fly.
        Assert.True(w.Run.serialBullet);
        var roulette = BoosterControl.instance!;
        roulette.CheckBooster(BoosterRules.Damage);
        roulette.CheckBooster(BoosterRules.MaxHp);
        roulette.CheckBooster(BoosterRules.Damage);
        float part = w.Run.plusDamage / 2f;
        Assert.True(part > 0, "the player's level gives the damage booster a share");
        // The second damage pick adds the assembled damage times the whole bonus so far.
        Assert.Equal(assembled * (0.8f + part + 2 * part), hero.damageHero, 2);
        float damage = hero.damageHero, total = hero.totalHpHero, hp = hero.crrHpHero;
        Assert.True(total > originalHp);

        Assert.Equal("Map1/Map1-Level1", MapController._instance!.GameObject.Name);
        w.Run.NextLevel();
        w.Ticks(60 * 4);
        Assert.Equal("Map1/Map1-Level2", MapController._instance!.GameObject.Name);
        Assert.Same(hero, w.Hero);
        Assert.Equal(damage, hero.damageHero, 3);
        Assert.Equal(assembled, hero.damageHero_original, 3);
        Assert.Equal(total, hero.totalHpHero, 3);
        Assert.Equal(originalHp, hero.originalHpHero, 3);
        Assert.Equal(hp, hero.crrHpHero, 3);
        Assert.True(w.Run.serialBullet);
        Assert.Equal(2 * part, w.Run.plusDamage, 4);
        Assert.Equal(2, w.Run.numberBooster[BoosterRules.Damage].minIndex);

        // A damage pick on the new level still builds on the assembled damage and the whole bonus.
        roulette.CheckBooster(BoosterRules.Damage);
        Assert.Equal(damage + assembled * 3 * part, hero.damageHero, 2);
    }
}
