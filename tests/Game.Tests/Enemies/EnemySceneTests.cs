/*
 * Plays enemy behaviour inside a full BattleWorld: kill counters, coin drops, spawn points, the
 * turret's rhythm, the room limits and enemy shots. Release creates units through a spawn point
 * and Shot prepares a pooled hero bullet. Some tests call a unit's handlers directly to get one
 * exact event, while others advance the world frame by frame and watch the result. Ticks run at 60
 * per second, so frame counts stand for times.
 */
using System.Numerics;
using Game.Battle;
using Game.Enemies;
using Game.Rewards;
using Game.Tests.Battle;
using Platform;
using Platform.Physics;

namespace Game.Tests.Enemies;

/// <summary>Units released into the battle scene's stand-in room and driven through their rules.</summary>
public class EnemySceneTests
{
    /// <summary>A point that releases <paramref name="name"/> at <paramref name="at"/>.</summary>
    private static EnemyController Release(BattleWorld world, string name, Vector2 at, int skin = 0, int level = 0)
    {
        var point = new GameObject("Point");
        point.Transform.Position = at;
        var spawn = point.AddComponent<PointInssEne>();
        spawn.InssEne(name, skin, level);
        // The new unit is taken to be the last active child, because dead units can remain in the
        // container as inactive objects.
        var unit = world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<EnemyController>()).Last(e => e is not null && e.GameObject.ActiveSelf);
        return unit!;
    }

    /// <summary>A hero shot of <paramref name="damage"/> taken from the pool at <paramref name="at"/>.</summary>
    private static Collider2D Shot(Vector2 at, float damage)
    {
        var go = ObjectPooler.Take(HeroController.ShotTag)!;
        go.Transform.Position = at;
        var shot = go.GetComponent<BulletWeaponControl>()!;
        // The pooled shot may carry values from earlier use, so damage and repel are set before it
        // is activated.
        shot.damage = damage;
        shot.repel = 0;
        go.SetActive(true);
        return go.GetComponent<Collider2D>()!;
    }

    [Fact]
    public void AKindCounterCountsADeathOnceHoweverManyShotsMeetTheUnit()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        var unit = Release(world, "Enemy1", new Vector2(3, 3));
        world.Ticks(2);
        unit.hpEnemy = 1;
        // The trigger handler is called directly, so both shots surely meet the unit. The first
        // one kills, and the second must leave both counters at 1.
        unit.OnTriggerEnter2D(Shot(unit.Transform.Position, 1000));
        unit.OnTriggerEnter2D(Shot(unit.Transform.Position, 1000));
        Assert.Equal(1, world.Store.GetInt(QuestProgressKey.KILL_500_ENEMY));
        Assert.Equal(1, world.Store.GetInt(QuestProgressKey.KILL_100_RANGE_ENEMY));
        Assert.False(unit.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The general kill counter rises for each of these kinds, but only the melee unit moves a
    /// counter of its own; the turret and the diver raise neither.
    /// </summary>
    [Theory]
    // kind, counter that rises (null: none)
    [InlineData("Enemy2", QuestProgressKey.KILL_100_MELEE_ENEMY)]
    [InlineData("Enemy9", null)]
    [InlineData("Enemy8", null)]
    public void KindCounters(string name, string? counter)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        var unit = Release(world, name, new Vector2(3, 3));
        world.Ticks(2);
        unit.hpEnemy = 1;
        unit.OnTriggerEnter2D(Shot(unit.Transform.Position, 1000));
        Assert.Equal(1, world.Store.GetInt(QuestProgressKey.KILL_500_ENEMY));
        foreach (var key in new[] { QuestProgressKey.KILL_100_MELEE_ENEMY, QuestProgressKey.KILL_100_RANGE_ENEMY })
            Assert.Equal(key == counter ? 1 : 0, world.Store.GetInt(key));
    }

    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(3, 1, 1)]
    [InlineData(4, 1, 1)]
    public void DeathsDropCoinsByMap(int map, int least, int most)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        world.Run.crrMap = map;
        for (int i = 0; i < 8; i++)
        {
            var unit = Release(world, "Enemy1", new Vector2(3, 3));
            // Coins add up over the loop, so the balance is read before each death to isolate one
            // drop. Eight deaths are tried because the amount on map 1 varies from 1 to 3.
            int before = world.Run.coinGameplay;
            unit.hpEnemy = 0;
            unit.CheckDie();
            Assert.InRange(world.Run.coinGameplay - before, least, most);
            Assert.Equal(world.Run.coinGameplay, world.Run.totalCoinDrop);
        }
    }

    [Fact]
    public void ARowPastTheDesignListIsClampedAndTheUnitStillComes()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        var table = world.Run._designEne;
        var unit = Release(world, "Enemy1", new Vector2(3, 3), level: 500);
        // Level 500 lies past the end of the list, so the unit takes its hit points from the last
        // row instead of failing to appear.
        Assert.Equal(table.enemy1[^1].hp, unit.totalHpEne);
        Assert.True(unit.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTurretIdlesASecondThenAttacksForAboutTwo()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        var turret = (Enemy9)Release(world, "Enemy9", new Vector2(3, 4));
        var statuses = new List<int>();
        // 300 frames cover 5 seconds, enough for the idle second, the longest attack of about 2.2
        // seconds and the return to idle.
        for (int f = 0; f < 300; f++)
        {
            world.Ticks(1);
            statuses.Add(turret.allAnim!.GetInteger(EnemyController.TypeStatusParameter));
        }
        int firstAttack = statuses.IndexOf(EnemyController.StatusAttack);
        // The search starts at the first attack, otherwise it would find the idle phase before it.
        // If no attack occurred, the start of -1 makes IndexOf throw and the test still fails.
        int backToIdle = statuses.IndexOf(EnemyController.StatusReady, firstAttack);
        // 3 units at 3 a second are 1 second, or 60 frames, with two frames of slack either way.
        Assert.InRange(firstAttack, 58, 62);                      // 3 timer units at 3 a second
        // 5.2 / 3 * 60 is 104 frames and 6.5 / 3 * 60 is 130, each widened by one frame.
        Assert.InRange(backToIdle - firstAttack, 103, 131);       // 5.2 to 6.5 units at 3 a second
        Assert.Equal(Vector2.Zero, turret.Transform.Position - new Vector2(3, 4));
    }

    [Fact]
    public void AStopRowReleasesNothingAndTheEndlessPointIgnoresItsCandidate()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        var go = new GameObject("Point");
        // The point is kept inactive until its row is added, because activation is what starts the
        // release.
        go.SetActive(false);
        go.Transform.Position = new Vector2(2, 2);
        var point = go.AddComponent<PointInssEne>();
        point.indexList.Add(new IndexList { typeEneMin = 0, typeEneMax = 1, timeInssEne = 0.3f, isStop = true });
        int before = world.Enemies.Transform.ChildCount;
        go.SetActive(true);
        // A stop row switches the point off during activation itself, before any tick; the 60
        // ticks that follow show that nothing comes later either.
        Assert.False(go.ActiveSelf);
        world.Ticks(60);
        Assert.Equal(before, world.Enemies.Transform.Children.Count(c => c.GameObject.ActiveSelf));

        point.indexList[0].isStop = false;
        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector2(-3, 5);
        // With a spawn spot set, the unit must appear at the spot (-3, 5) and not at the point's
        // own position (2, 2).
        point.spawnInss = spot.Transform;
        go.SetActive(true);
        // 30 frames are half a second, longer than the row's delay of 0.3, so the release has
        // happened and the point has switched itself off again.
        world.Ticks(30);
        Assert.False(go.ActiveSelf);
        var released = world.Enemies.Transform.Children.Last(c => c.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(-3, 5), released.Position);
    }

    [Fact]
    public void AUnitPushedOutOfItsRoomIsKeptOnItsFloor()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        var unit = Release(world, "Enemy1", new Vector2(0, 0));
        unit.roomArea = (new Vector2(-2, -2), new Vector2(2, 2));
        // The position breaks the limits on both axes, 5 against 2 and -9 against -2, and a single
        // frame has to bring both back.
        unit.Transform.Position = new Vector2(5, -9);
        world.Ticks(1);
        var p = unit.Transform.Position;
        Assert.InRange(p.X, -2f, 2f);
        Assert.InRange(p.Y, -2f, 2f);
    }

    [Fact]
    public void AShotThatReachesTheHeroHurtsItOnceAndIsGone()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(60);
        var hero = world.Hero;
        float before = hero.crrHpHero;
        var go = ObjectPooler.Take(PickupTags.BulletEne)!;
        go.Transform.Position = hero.Transform.Position + new Vector2(0, 3);
        go.Transform.Rotation = 180;   // facing down, at the hero
        // The shot is placed, turned and configured while still inactive, so it starts its flight
        // with these values and not with those of an earlier use.
        go.GetComponent<BulletEnemyController>()!.SetBullet(EnemyShotRules.Straight, 0, 100, Vector3.Zero, false, 10, false, false, "enemy");
        go.SetActive(true);
        world.Ticks(60);
        Assert.False(go.ActiveSelf);
        // The hero's defence reduces the 100 damage by 100 / (100 + defence): a defence of 100
        // would let 50 through. A second hit from the same shot would break the equality.
        Assert.Equal(before - 100f * 100f / (100f + hero.defHero), hero.crrHpHero, 2);
    }

    [Theory]
    [InlineData(EnemyShotRules.Bouncer)]
    [InlineData(EnemyShotRules.LaserShot)]
    public void ABouncingShotReboundsAtTheFirstWallAndEndsAtTheSecond(int type)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened);
        world.Ticks(30);
        world.Target.GameObject.SetActive(false);
        var hero = world.Hero.Transform.Position;
        var go = ObjectPooler.Take(PickupTags.BulletEne)!;
        go.Transform.Position = hero + new Vector2(0, 2);
        go.Transform.Rotation = -90;   // up axis to the right, away from the hero
        var shot = go.GetComponent<BulletEnemyController>()!;
        shot.SetBullet(type, 0, 10, Vector3.Zero, false, 12, true, false, "enemy");
        // Two wall contacts are allowed: the first turns the shot round and the second ends it.
        shot.numberBouncing = 2;
        go.SetActive(true);
        var headings = new List<int>();
        float right = float.NegativeInfinity;
        // The loop stops as soon as the shot is gone; 600 frames only keep a shot that never ends
        // from hanging the test.
        for (int i = 0; i < 600 && go.ActiveSelf; i++)
        {
            world.Ticks(1);
            int sign = Math.Sign(shot.m_dir.X);
            // A heading is noted only when its sign changes, so the list 1, -1 means exactly one
            // reversal, however many frames each leg took.
            if (headings.Count == 0 || headings[^1] != sign) headings.Add(sign);
            right = MathF.Max(right, go.Transform.Position.X);
        }
        Assert.False(go.ActiveSelf);
        Assert.Equal(new[] { 1, -1 }, headings);
        // The ray repeats the shot's first leg from the same start to find where the wall really
        // is, so the check does not depend on the room's size.
        var wall = PhysicsSystem.For(world.Engine).Raycast(hero + new Vector2(0, 2), Vector2.UnitX, 100f, 1 << PhysicsLayers.Default);
        Assert.True(wall);
        // The half unit leaves room for the shot to overlap the wall's face in the frame of
        // contact; going further would mean it passed through.
        Assert.True(right < wall.Point.X + 0.5f, $"the shot went on to {right}, past the wall at {wall.Point.X}");
    }
}
