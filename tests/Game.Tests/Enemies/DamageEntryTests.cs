/*
 * Checks that damage of different kinds and a lightning chain all end in the session's UnitDied
 * notification, and that units join and leave the per-frame enemy system. Each test builds its own
 * BattleWorld with the door opened and ticks it before acting. Units come from a PointInssEne
 * through Release, and the tests then read hit points, the health bar, stored quest counters and
 * the list of reported deaths. The handler must be attached before the killing blow, because
 * deaths are gathered only from then on.
 */
using System.Numerics;
using Game.Battle;
using Game.Enemies;
using Game.Rewards;
using Game.Tests.Battle;
using Platform;

namespace Game.Tests.Enemies;

/// <summary>
/// Every HP change of a unit goes through its one damage entry point, and a death is one
/// notification of the battle session, whatever dealt it.
/// </summary>
public class DamageEntryTests
{
    /// <summary>
    /// Finds the new unit as the last active child of the enemy container, so it relies on a
    /// release placing its unit after the ones already active.
    /// </summary>
    private static EnemyController Release(BattleWorld world, string name, Vector2 at)
    {
        var point = new GameObject("Point");
        point.Transform.Position = at;
        point.AddComponent<PointInssEne>().InssEne(name, 0, 0);
        return world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<EnemyController>()).Last(e => e is not null && e.GameObject.ActiveSelf)!;
    }

    [Theory]
    // kind, counts as a hit (the kind's own kill counter rises)
    [InlineData(DamageKind.Shot, true)]
    [InlineData(DamageKind.Headshot, true)]
    [InlineData(DamageKind.Status, false)]
    [InlineData(DamageKind.Lightning, false)]
    public void EveryKindOfDamageLowersHpAndBarAndADeathIsReportedOnce(DamageKind kind, bool byHit)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        var deaths = new List<UnitDeath>();
        world.Run.Session.UnitDied += d => deaths.Add(d);
        var unit = Release(world, "Enemy1", new Vector2(3, 3));
        world.Ticks(2);
        float hp = unit.totalHpEne;

        unit.TakeDamage(new Damage(hp / 4, EnemyController.White, kind));
        // A headshot kills whatever its amount: a quarter of the hit points is passed in, yet none
        // are left. The other kinds take off just that quarter and leave 0.75 of the bar.
        if (kind == DamageKind.Headshot)
        {
            Assert.Equal(0, unit.hpEnemy);
        }
        else
        {
            Assert.Equal(hp * 0.75f, unit.hpEnemy, 3);
            Assert.Equal(0.75f, unit.bar!.Value, 3);
            Assert.True(unit.healthBar_Enemy!.ActiveSelf);
            Assert.Empty(deaths);
            unit.TakeDamage(new Damage(hp, EnemyController.White, kind));
        }
        // The unit is already dead here, so this blow proves that a corpse reports no second death
        // and raises no counter again.
        unit.TakeDamage(new Damage(hp, EnemyController.White, kind));

        var death = Assert.Single(deaths);
        Assert.Same(unit, death.Unit);
        Assert.Equal(byHit, death.ByHit);
        Assert.False(unit.GameObject.ActiveSelf);
        Assert.Equal(1, world.Store.GetInt(QuestProgressKey.KILL_500_ENEMY));
        Assert.Equal(byHit ? 1 : 0, world.Store.GetInt(QuestProgressKey.KILL_100_RANGE_ENEMY));
    }

    [Fact]
    public void TheLightningChainHurtsTheUnitNearbyThroughTheEntryPointAndItsDeathIsReported()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        world.Run.thunder = true;
        var deaths = new List<UnitDeath>();
        world.Run.Session.UnitDied += d => deaths.Add(d);
        var struck = Release(world, "Enemy9", new Vector2(3, 3));
        var near = Release(world, "Enemy9", new Vector2(5, 3));
        world.Ticks(2);
        // With 1 hit point left, the chain's damage is enough to kill. The units stand 2 apart,
        // inside the lightning range of more than 1 and up to 6.
        near.hpEnemy = 1;
        world.Enemies.GetDistanceHeroAtk();
        struck.CheckBoosterEffect();
        var death = Assert.Single(deaths);
        Assert.Same(near, death.Unit);
        Assert.False(death.ByHit);
        Assert.True(struck.GameObject.ActiveSelf);
    }

    [Fact]
    public void AUnitReleasedIntoABattleWithNoHeroFailsThereWithAClearMessage()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        EngineObject.Destroy(world.Hero.GameObject);
        world.Ticks(1);
        var point = new GameObject("Point").AddComponent<PointInssEne>();
        var e = Assert.Throws<InvalidOperationException>(() => point.InssEne("Enemy1", 0, 0));
        Assert.Contains("Unit 'Enemy1' was released with no hero in the battle", e.Message);
    }

    [Fact]
    public void EachLiveUnitIsSteppedOncePerFrameByTheSystemAndLeavesItWhenItDies()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        var system = EnemySystem.For(world.Engine);
        int before = system.Count;
        var unit = Release(world, "Enemy9", new Vector2(3, 3));
        Assert.Equal(before + 1, system.Count);
        unit.timeIce = 1f;
        world.Ticks(6);
        // Six frames at 60 per second take 0.1 off the timer, from 1 to 0.9. A unit stepped twice
        // per frame would show 0.8.
        Assert.Equal(1f - 6 / 60f, unit.timeIce, 3);
        unit.TakeDamage(new Damage(unit.totalHpEne, EnemyController.White, DamageKind.Shot));
        // The timer is refilled after death; it must stay at exactly 1, since a unit that left the
        // system is no longer stepped.
        unit.timeIce = 1f;
        world.Ticks(6);
        Assert.Equal(1f, unit.timeIce);
    }
}
