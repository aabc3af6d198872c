/*
 * Plays mini-bosses and bosses in whole battle worlds, from the point that releases them to their
 * death and what follows it. LevelRun and Arena build a world and tick it until the fight can
 * start; Wake releases a level's unit and silences it, while PlayUntil lets a pilot steer the hero
 * through a real fight. The tests then set fields, send a shot straight into the unit's trigger
 * method or tick frames, and read the result from the unit, the run, the map and the shared health
 * bar. Time passes only through Ticks, counted as 60 a second, so the order of setting a value and
 * ticking matters throughout.
 */
using System.Numerics;
using Game.Battle;
using Game.Enemies;
using Game.Rewards;
using Game.Tests.Battle;
using Game.Tests.Battle.Layouts;
using Platform;
using Platform.Physics;
using Platform.Hosting;

namespace Game.Tests.Enemies;

/// <summary>Mini-bosses and bosses in map 1's own rooms: released by their points, fought, killed, released again.</summary>
public class BossSceneTests
{
    /// <summary>A seeded run started at map 1 level <paramref name="level"/> with a strong hero.</summary>
    private static BattleWorld LevelRun(int level, float hp = 5_000_000, float damage = 2000)
    {
        var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        // The level has to be set before the ticks, since its layout is in place when they end.
        // Reseeding at the same spot makes the draws of a run repeat. HP and damage are set last,
        // so they replace whatever the start of the battle wrote to them.
        world.Run.crrLevel = level;
        world.Engine.Random.Reseed(1234);
        world.Ticks(200);
        world.Hero.totalHpHero = world.Hero.crrHpHero = hp;
        world.Hero.damageHero = damage;
        return world;
    }

    /// <summary>The level's boss (or mini-boss) point woken as its room would, then the intro played out.</summary>
    private static T Wake<T>(BattleWorld world, bool boss) where T : BossUnitCore
    {
        var map = MapController._instance!;
        var point = (boss ? map.pointRoomboss : map.pointMiniBoss)!.GameObject;
        world.Hero.Transform.Position = point.Transform.Position + new Vector2(0, -4);
        // A point that is already active would not be woken by SetActive(true) alone. Going
        // through off and on wakes it in either case, which also lets a test release the same boss
        // a second time.
        point.SetActive(false);
        point.SetActive(true);
        world.Ticks(60 * 3 + 10);
        var found = world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<T>()).Last(u => u is not null && u.GameObject.ActiveSelf)!;
        // With its animator off the unit fires no animation events, so its attacks cannot disturb
        // a test that measures HP or the bar. A test that needs the death animation has to switch
        // it on again.
        found.allAnim!.Enabled = false;
        // Nor does the hero strike (its strikes are events of its animations).
        world.Hero.allAnim!.Enabled = false;
        return found;
    }

    /// <summary>
    /// Gives a hero's shot with a known damage. The values are set before SetActive, so code that
    /// runs on activation sees them. Callers pass the collider to OnTriggerEnter2D themselves, and
    /// the hit then does not wait for the physics to find an overlap.
    /// </summary>
    private static Collider2D Shot(Vector2 at, float damage)
    {
        var go = ObjectPooler.Take(HeroController.ShotTag)!;
        go.Transform.Position = at;
        var shot = go.GetComponent<BulletWeaponControl>()!;
        shot.damage = damage;
        shot.repel = 0;
        go.SetActive(true);
        return go.GetComponent<Collider2D>()!;
    }

    /// <summary>
    /// done is asked once before each frame, so a caller can also use it to record what it sees
    /// during the fight. Reaching the limit ends the loop without an error, which is why callers
    /// have to assert the outcome afterwards.
    /// </summary>
    private static void PlayUntil(BattleWorld world, Func<bool> done, int limit)
    {
        var pilot = new MapOneRunTests.Pilot();
        for (int f = 0; f < limit && !done(); f++)
        {
            MapOneRunTests.Steer(world.Engine, world.Hero, world.Enemies, pilot);
            world.Ticks(1);
        }
    }

    [Fact]
    public void TheMiniBossLevelEndsAtItsMiniBoss()
    {
        using var world = LevelRun(5);
        Assert.Equal("Map1/Map1-Level5", MapController._instance!.GameObject.Name);
        var deaths = new List<UnitDeath>();
        world.Run.Session.UnitDied += d => deaths.Add(d);
        MiniBossController? mini = null;
        float barMax = 0;
        bool barShown = false;
        int coinsBefore = 0;
        PlayUntil(world, () =>
        {
            // The first active mini-boss found is kept, so it can still be examined once it is
            // dead and the level has changed. The bar's maximum and the coins are noted only while
            // it lives, which leaves coinsBefore at the last value before the kill.
            mini ??= world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<MiniBossController>()).FirstOrDefault(u => u is not null && u.GameObject.ActiveSelf);
            if (mini is not null && !mini.isDie && world.Run.slHealthBoss!.GameObject.ActiveSelf)
            {
                barShown = true;
                barMax = world.Run.slHealthBoss.MaxValue;
                coinsBefore = world.Run.coinGameplay;
            }
            return MapController._instance!.GameObject.Name != "Map1/Map1-Level5";
        }, 60 * 60 * 3);
        Assert.NotNull(mini);
        Assert.IsType<MiniBoss1>(mini);
        Assert.True(barShown, "the shared bar showed the mini-boss");
        Assert.Equal(mini!.totalHpMiniboss, barMax);
        // The expected number ties the fight to the shipped design table: another row chosen for
        // this level, or a changed hp in that row, fails here.
        Assert.Equal(1812f, mini.totalHpMiniboss);
        Assert.Equal(1, world.Store.GetInt(QuestProgressKey.KILL_10_MINI_BOSS));
        // Its death is the battle's one notification, told apart by its rank; the enemies' are the same.
        Assert.Same(mini, Assert.Single(deaths, d => d.Rank == UnitRank.MiniBoss).Unit);
        Assert.All(deaths.Where(d => d.Rank == UnitRank.Enemy), d => Assert.IsAssignableFrom<EnemyController>(d.Unit));
        Assert.DoesNotContain(deaths, d => d.Rank == UnitRank.Boss);
        Assert.True(world.Run.coinGameplay > coinsBefore, "its coins reached the run");
        Assert.Equal("Map1/Map1-Level6", MapController._instance!.GameObject.Name);
        Assert.False(world.Run.slHealthBoss!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLastLevelEndsAtItsBossWithTheResultPanel()
    {
        using var world = LevelRun(9);
        var deaths = new List<UnitDeath>();
        world.Run.Session.UnitDied += d => deaths.Add(d);
        BossController? boss = null;
        bool barShown = false;
        float hpWhenHurt = float.MaxValue;
        PlayUntil(world, () =>
        {
            boss ??= world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<BossController>()).FirstOrDefault(u => u is not null && u.GameObject.ActiveSelf);
            if (boss is not null && !boss.isDie)
            {
                // One frame in which the visible bar equals the boss's HP is enough. The two may
                // differ at other moments without failing the test.
                barShown |= world.Run.slHealthBoss!.GameObject.ActiveSelf && world.Run.slHealthBoss.Value == boss.hpBoss;
                hpWhenHurt = Math.Min(hpWhenHurt, world.Hero.crrHpHero);
            }
            return world.Run.panelFinishMap!.ActiveSelf;
        }, 60 * 60 * 4);
        Assert.IsType<Boss1>(boss);
        Assert.True(barShown);
        Assert.True(boss!.isDie);
        Assert.Same(boss, Assert.Single(deaths, d => d.Rank == UnitRank.Boss).Unit);
        Assert.False(world.Enemies.isBoss);
        Assert.True(MapController._instance!.checkSpinLucky, "the lucky spin comes at the next door");
        Assert.True(world.Run.panelFinishMap!.ActiveSelf, "the run ends at the result panel");
        // The death animation ends the boss.
        world.Ticks(120);
        Assert.False(boss.GameObject.ActiveSelf);
    }

    [Theory]
    // the hero falls to the living boss: the run ends at the result panel
    [InlineData(9, true)]
    // the level (and its mini-boss room) is left with the mini-boss alive
    [InlineData(5, false)]
    public void TheBossBarLeavesTheScreenWhenTheRunEndsOrItsRoomIsLeft(int level, bool fall)
    {
        using var world = LevelRun(level);
        BossUnitCore unit = fall ? Wake<Boss1>(world, boss: true) : Wake<MiniBossController>(world, boss: false);
        var bar = world.Run.slHealthBoss!;
        Assert.True(bar.GameObject.ActiveSelf);
        if (fall)
        {
            // The HP is taken away directly and not by a hit, so the death check is called by
            // hand.
            world.Hero.crrHpHero = 0;
            world.Hero.CheckDie();
            // The revival panel counts down first, with the bar still up (the fight may go on).
            for (int f = 0; f < 60 * 8 && !world.Run.panelFinishMap!.ActiveSelf; f++) world.Ticks(1);
            Assert.True(world.Run.panelFinishMap!.ActiveSelf, "the run ended");
        }
        else
        {
            world.Run.NextLevel();
            for (int f = 0; f < 60 * 3 && MapController._instance!.GameObject.Name == $"Map1/Map1-Level{level}"; f++) world.Ticks(1);
            Assert.Equal($"Map1/Map1-Level{level + 1}", MapController._instance!.GameObject.Name);
        }
        // The unit is still alive here, which shows that the end of the run or the change of level
        // took the bar down, and not a kill.
        Assert.False(unit.isDie);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABossMetAgainInOneSceneStartsWithAFullBar()
    {
        using var world = LevelRun(9);
        var boss = Wake<Boss1>(world, boss: true);
        var bar = world.Run.slHealthBoss!;
        Assert.Equal(boss.totalHpBoss, bar.MaxValue);
        // Ten times the total HP leaves enough to kill at one blow even after defence has reduced
        // the damage.
        boss.OnTriggerEnter2D(Shot(boss.Transform.Position, boss.totalHpBoss * 10));
        Assert.True(boss.isDie);
        Assert.False(bar.GameObject.ActiveSelf);
        // Wake had stopped the animator. The boss's object leaves the scene only through its death
        // animation, so the animator has to run again before the object can be expected to be off.
        boss.allAnim!.Enabled = true;
        world.Ticks(90);
        Assert.False(boss.GameObject.ActiveSelf);

        var again = Wake<Boss1>(world, boss: true);
        // The second release brings back the very same object, so whatever the first fight changed
        // (isDie, hpBoss, the bar) has to be reset on waking.
        Assert.Same(boss, again);
        Assert.False(again.isDie);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(again.totalHpBoss, again.hpBoss);
        Assert.Equal(again.totalHpBoss, bar.MaxValue);
        Assert.Equal(again.totalHpBoss, bar.Value);
        // Its first hit takes a hit's worth, not its life.
        again.OnTriggerEnter2D(Shot(again.Transform.Position, 100));
        Assert.False(again.isDie);
        // The range allows the damage of 100 to be altered on the way, up to double, but demands
        // that the hit registers. HP left over from the first fight would fall far below it.
        Assert.InRange(bar.Value, again.totalHpBoss - 200, again.totalHpBoss - 1);
    }

    [Fact]
    public void TicksThatTookEveryHitPointLeaveTheBarAndTheNextHitEndsTheUnit()
    {
        using var world = LevelRun(9);
        var boss = Wake<Boss1>(world, boss: true);
        var bar = world.Run.slHealthBoss!;
        // Poison has to be on before the hit, since the hit is what applies it. The bar is read
        // after that hit, and the HP is then cut to 1 so that the remaining poison ticks pass 0
        // within the 200 frames.
        world.Run.poison = true;
        boss.OnTriggerEnter2D(Shot(boss.Transform.Position, 10));
        float shown = bar.Value;
        boss.hpBoss = 1;
        for (int i = 0; i < 200; i++)
        {
            world.Ticks(1);   // the poison's last ticks take the unit below 0
            Assert.False(boss.isDie, $"tick {i}: hp {boss.hpBoss}, bar {bar.Value}, shown {bar.GameObject.ActiveSelf}, hero {world.Hero.Transform.Position}, boss {boss.Transform.Position}");
        }
        Assert.True(boss.hpBoss <= 0);
        // Poison lowers hpBoss without touching the bar or checking for death. The bar therefore
        // still shows the value from the last hit, and only a new hit ends the unit.
        Assert.Equal(shown, bar.Value);
        boss.OnTriggerEnter2D(Shot(boss.Transform.Position, 10));
        Assert.True(boss.isDie, "a unit at 0 HP dies at the next hit");
    }

    [Theory]
    [InlineData(true, 7, 0)]     // an unknown boss type
    [InlineData(false, -1, 0)]   // an unknown mini-boss type
    [InlineData(true, 0, 400)]   // a design row past the list: clamped, the boss comes
    public void APointThatCannotReleaseItsUnitStillEndsItsRoom(bool boss, int type, int level)
    {
        using var world = LevelRun(boss ? 9 : 5);
        var map = MapController._instance!;
        var point = (boss ? map.pointRoomboss : map.pointMiniBoss)!.GameObject;
        // Only the row with the level of 400 names a known type, so a positive level marks the
        // case where the boss does appear. In the other two the error has to be announced before
        // the point wakes.
        bool released = level > 0;
        if (!released) Support.TestWorld.ExpectError("the room ends without it");
        if (boss)
        {
            var p = point.GetComponent<PointInssBoss>()!;
            p.typeBoss = type;
            p.levelBoss = level;
        }
        else point.GetComponent<PointInssMiniBoss>()!.typeMiniBoss = type;
        world.Hero.Transform.Position = point.Transform.Position + new Vector2(0, -4);
        // Type and level are written before the point is activated, because it reads them when it
        // releases its unit.
        point.SetActive(true);
        world.Ticks(60 * 3 + 10);
        if (released)
        {
            Assert.True(world.Enemies.isBoss);
            Assert.Contains(Log.Captured, l => l.Message.Contains("row 400 lies outside rows 0 to 27"));
            return;
        }
        // The room counts as won although nothing was fought. Without that the exit would stay
        // shut and the player would be stuck.
        Assert.False(world.Enemies.isBoss);
        Assert.True(world.Enemies.isWin);
        Assert.True(map.gateNextLevel!.ActiveSelf, "the exit shows");
    }

    /// <summary>
    /// The kill's door opening (at once: the hero's in-level level is at the top) shows the spin
    /// machine, touchable; the hero walks into it, the panel plays its free spin and is closed, and
    /// the machine leaves for good: it is not shown again before the level ends (a boss room is a
    /// level's last room, so no later door opens in that layout).
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void AKillsDoorOpeningBringsOneTouchableSpinMachineThatOneVisitEnds(int level)
    {
        using var world = LevelRun(level);
        world.Run.levelIngame = InLevelExperience.TopLevel;
        var map = MapController._instance!;
        var machine = map.objSpinLucky!;
        var box = machine.GetComponent<Collider2D>()!;
        int shown = 0, spins = 0;
        bool wasShown = false, touched = false, panelWasOpen = false;
        var pilot = new MapOneRunTests.Pilot();
        for (int f = 0; f < 60 * 60 * 4; f++)
        {
            // Open panels are dealt with first; the hero moves only in a frame where the policy
            // had nothing to do. He turns to the machine once it shows, has not been touched and
            // CheckRecallEne(0) holds, and otherwise the pilot steers him.
            if (!Game.Balance.RunPanelPolicy.Act(world.Engine))
            {
                if (machine.ActiveSelf && !touched && world.Enemies.CheckRecallEne(0))
                {
                    // Walks (a fixed step a tick) into the machine.
                    var to = machine.Transform.Position - world.Hero.Transform.Position;
                    // The last stretch is taken as it is, so the hero ends exactly on the machine.
                    // It also avoids normalising a zero vector, which would give NaN.
                    world.Hero.Transform.Position += to.Length() > 0.15f ? Vector2.Normalize(to) * 0.15f : to;
                }
                else MapOneRunTests.Steer(world.Engine, world.Hero, world.Enemies, pilot);
            }
            world.Ticks(1);
            // A new layout means the level is over. The loop has to stop before it reads the
            // machine, which belongs to the old map.
            if (MapController._instance != map) break;
            // Only the change from hidden to shown is counted, so a machine that stays up for many
            // frames counts once and one that comes back counts twice. The panel is counted in the
            // same way below.
            if (machine.ActiveSelf && !wasShown)
            {
                shown++;
                Assert.True(map.checkSpinLucky, "shown only after the kill");
                Assert.True(box.Enabled, "a machine that shows can be touched");
            }
            wasShown = machine.ActiveSelf;
            bool panelOpen = world.Run.spinLuckyTable!.ActiveSelf;
            if (panelOpen && !panelWasOpen)
            {
                touched = true;
                spins++;
                Assert.False(box.Enabled, "the touch ends the machine's visit");
            }
            panelWasOpen = panelOpen;
            if (touched && !panelOpen && world.Run.panelFinishMap!.ActiveSelf) break;
        }
        Assert.Equal(1, shown);
        Assert.Equal(1, spins);
        Assert.False(machine.ActiveSelf, "the panel's close takes the machine away");
        // The two levels end differently: level 5 is followed by another layout, while level 9 is
        // the last and ends at the result panel.
        Assert.True(MapController._instance != map || world.Run.panelFinishMap!.ActiveSelf, "the level ended");
    }
}

/// <summary>The testers' pick of a mini-boss or boss: its arena, only with DeveloperTools on.</summary>
public class BossArenaTests
{
    /// <summary>
    /// The arena needs both a known unit name and the tools setting. If either is missing, the
    /// battle opens in the first map's first level, and with the tools off it also logs why.
    /// </summary>
    [Theory]
    [InlineData("Boss2", true, "Arena/Arena-Boss2")]
    [InlineData("Miniboss1_2", true, "Arena/Arena-Miniboss1_2")]
    [InlineData("Boss2", false, "Map1/Map1-Level1")]
    [InlineData("Boss9", true, "Map1/Map1-Level1")]
    public void TheBattleOpensInThePickedUnitsArenaOnlyForTesters(string unit, bool tools, string layout)
    {
        var settings = new Settings();
        // The settings have to be filled before the world is built, since the pick decides which
        // layout the battle opens with.
        settings.Set(UIManagerGameplay.BattleUnitSetting, unit);
        if (tools) settings.Set(Game.Core.DeveloperTools.Setting, "true");
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, settings: settings, standInRoom: false);
        world.Ticks(2);
        Assert.Equal(layout, MapController._instance!.GameObject.Name);
        if (!tools) Assert.Contains(Log.Captured, l => l.Message.Contains("The battle's unit arena is off"));
    }

    [Theory]
    [InlineData("Boss1")]
    [InlineData("Boss2")]
    [InlineData("Boss3")]
    [InlineData("Boss4")]
    [InlineData("Miniboss1_1")]
    [InlineData("Miniboss1_2")]
    [InlineData("Miniboss2_1")]
    [InlineData("Miniboss2_2")]
    public void EachUnitFightsInItsArena(string unit)
    {
        var settings = new Settings();
        settings.Set(UIManagerGameplay.BattleUnitSetting, unit);
        settings.Set(Game.Core.DeveloperTools.Setting, "true");
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, settings: settings, standInRoom: false);
        world.Ticks(100);
        world.Hero.totalHpHero = world.Hero.crrHpHero = 1_000_000;
        // The hero walks upwards for 100 frames to meet the unit and then stops. His HP is raised
        // first, so he survives the 12 seconds of fighting that follow.
        world.Engine.Input.SetDirection(new Vector2(0, 1));
        world.Ticks(100);
        world.Engine.Input.SetDirection(Vector2.Zero);
        // Fighting: it fires (or lands a blow) within 12 s.
        bool fired = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            world.Ticks(1);
            // Shots go back to the pool when they end, so looking once at the finish could miss
            // them. The flag gathers a sighting from any frame, under either of the two shot tags.
            fired |= ObjectPooler.sharedInstance!.pooledObjects.Any(o => o.ActiveInHierarchy && (o.Tag == BulletBossController.PoolTag || o.Tag == HeroController.EnemyShotTag));
        }
        // A unit may hang under the pool instead of the enemies' object at this moment, as a
        // summoner does not stay under the enemies while it teleports. Both places are searched,
        // and Single fails if more than one big unit is active.
        var big = world.Enemies.Transform.Children.Concat(ObjectPooler.sharedInstance!.Transform.Children)
            .Select(c => c.GameObject.GetComponent<BossUnitCore>()).Single(u => u is not null && u.GameObject.ActiveSelf)!;
        Assert.Equal(unit, big.GameObject.Name);
        Assert.True(fired || world.Hero.crrHpHero < world.Hero.totalHpHero, $"{unit} fought: at {big.Transform.Position}, hero at {world.Hero.Transform.Position}, state {big.allAnim!.CurrentStateName}");
        Assert.True(world.Run.slHealthBoss!.GameObject.ActiveSelf);
    }
}

/// <summary>The kinds' own rules in their testers' arenas.</summary>
public class BossKindTests
{
    /// <summary>
    /// Opens the arena of the named unit, walks the hero in and waits three more seconds for the
    /// unit to be released. T has to be the class that the name brings up; "Miniboss1_2", for
    /// example, is a MiniBoss2. Unlike Wake it leaves the animators running, and the caller has to
    /// dispose the world.
    /// </summary>
    private static (BattleWorld World, T Unit) Arena<T>(string unit) where T : BossUnitCore
    {
        var settings = new Settings();
        settings.Set(UIManagerGameplay.BattleUnitSetting, unit);
        settings.Set(Game.Core.DeveloperTools.Setting, "true");
        var world = new BattleWorld(BattleTutorialStep.DoorOpened, settings: settings, standInRoom: false);
        world.Ticks(100);
        world.Hero.totalHpHero = world.Hero.crrHpHero = 1_000_000;
        world.Engine.Input.SetDirection(new Vector2(0, 1));
        world.Ticks(100);
        world.Engine.Input.SetDirection(Vector2.Zero);
        world.Ticks(60 * 3);
        var found = world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<T>()).First(u => u is not null && u.GameObject.ActiveSelf)!;
        return (world, found);
    }

    [Fact]
    public void TheThirdBossesDashStandsStillWhileTheGameIsPausedAndCoversOneAndAHalfUnitsAFrameOtherwise()
    {
        var (world, boss) = Arena<Boss3>("Boss3");
        using var _ = world;
        world.Hero.allAnim!.Enabled = false;
        // The target lies 30 units away, so a step of 1.5 cannot reach it and be cut short.
        boss.currentTarget = boss.Transform.Position + new Vector2(0, -30);
        boss.allAnim!.SetInteger("TypeStatus", Boss3.StatusDash);
        boss.allAnim.SetBool("Move", false);
        boss.isMoveAtk = true;
        world.Engine.Time.TimeScale = 0;
        var before = boss.Transform.Position;
        world.Ticks(20);
        Assert.Equal(before, boss.Transform.Position);
        world.Engine.Time.TimeScale = 1;
        // The dash flag is raised again, so the measured frame is a dashing one whatever the
        // paused frames did to it.
        boss.isMoveAtk = true;
        var from = boss.Transform.Position;
        world.Ticks(1);
        Assert.InRange(Vector2.Distance(from, boss.Transform.Position), 1.4f, 1.6f);
    }

    [Fact]
    public void TheThirdBossThrowsOneBoomerangPerMuzzleATenthOfASecondApartAndNoneWhilePaused()
    {
        var (world, boss) = Arena<Boss3>("Boss3");
        using var _ = world;
        world.Hero.allAnim!.Enabled = false;
        boss.allAnim!.Enabled = false;
        int Flying() => ObjectPooler.sharedInstance!.pooledObjects.Count(o => o.ActiveInHierarchy && o.Tag == BulletBossController.PoolTag);
        // Fifteen seconds with both animators stopped let earlier shots run out, so the boomerangs
        // counted later all come from the one throw.
        world.Ticks(60 * 15);
        Assert.Equal(0, Flying());
        // The next aim ends in the boomerang throw.
        boss.typeAtk = Boss3.StatusBoomerang;
        boss.timeAtk = 0;
        boss.allAnim.SetInteger("TypeStatus", BossUnitCore.StatusReady);
        boss.allAnim.SetBool("Move", false);
        world.Ticks(1);
        Assert.Equal(Boss3.StatusBoomerang, boss.allAnim.GetInteger("TypeStatus"));
        // Thirty frames would be enough for several boomerangs if the throw followed real time or
        // counted frames. At a time scale of 0 none may leave.
        world.Engine.Time.TimeScale = 0;
        world.Ticks(30);
        Assert.Equal(0, Flying());
        world.Engine.Time.TimeScale = 1;
        var counts = new List<int>();
        for (int f = 0; f < 60; f++)
        {
            world.Ticks(1);
            counts.Add(Flying());
        }
        int muzzles = boss.spawnBullet!.ChildCount;
        Assert.True(muzzles > 1);
        Assert.Equal(muzzles, counts[^1]);
        // The first after 0.1 s, then one every 0.1 s (six frames).
        Assert.Equal(0, counts[4]);
        Assert.Equal(1, counts[6]);
        Assert.Equal(2, counts[12]);
        // The cooldown starts with the throw and runs down with game time, so after these 60
        // frames it may have lost about one second but no more than 1.1.
        Assert.InRange(boss.delaySkillBumerang, Boss3.BoomerangCooldown - 1.1f, Boss3.BoomerangCooldown);
    }

    [Theory]
    [InlineData(5.4f)]
    [InlineData(4f)]
    [InlineData(2.5f)]
    public void TheThirdBossesBladeReachesAHeroStandingAnywhereInsideItsStopDistance(float apart)
    {
        var (world, boss) = Arena<Boss3>("Boss3");
        using var _ = world;
        world.Hero.allAnim!.Enabled = false;
        // The direction is taken once and the hero is put back at that distance in each frame. The
        // boss can therefore never close the gap by walking, and its blade has to reach across it.
        var away = Vector2.Normalize(world.Hero.Transform.Position - boss.Transform.Position);
        float full = world.Hero.crrHpHero;
        var states = new HashSet<string>();
        bool swept = false;
        // The hero holds still at the given distance; no boomerangs (their cooldown never runs out),
        // so only the blade can hurt him.
        for (int f = 0; f < 60 * 8 && world.Hero.crrHpHero >= full; f++)
        {
            boss.delaySkillBumerang = 100;
            world.Hero.Transform.Position = boss.Transform.Position + away * apart;
            world.Ticks(1);
            states.Add(boss.allAnim!.CurrentStateName ?? "");
            // Read right after the tick, so the frame of the blow itself is still recorded before
            // the loop ends on the lost HP.
            swept |= boss.bladeSweep!.ActiveSelf;
        }
        Assert.True(world.Hero.crrHpHero < full, $"never struck at {apart} units; states {string.Join(", ", states)}");
        Assert.Contains("Melee", states);
        Assert.True(swept, "the blade's sweep showed while it struck");
    }

    [Fact]
    public void TheSummonerCallsAGroupAndComesBackHittableOnlyAfterItsTeleport()
    {
        var (world, mini) = Arena<MiniBoss2>("Miniboss1_2");
        using var _ = world;
        world.Hero.allAnim!.Enabled = false;
        var point = PointInssMiniBoss._instance!;
        // A summon drawn: its animation fires the summon, then the move event that starts the teleport.
        mini.recallEnemies = true;
        mini.allAnim!.SetBool("Move", false);
        mini.allAnim.SetInteger("TypeStatus", MiniBoss2.StatusSummon);
        world.Ticks(40);
        // While it is away the summoner hangs under another parent and its collider is off, so it
        // can be neither counted among the enemies' children nor hit.
        Assert.NotEqual(world.Enemies.Transform, mini.Transform.Parent);
        Assert.False(mini.boxMiniboss!.Enabled);
        world.Ticks(40);
        Assert.True(world.Enemies.Transform.Children.Count(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<EnemyController>() is not null) >= 1, "a summon group released its units");
        var spots = point.pointMiniBoss!.Children.Select(c => c.Position).ToList();
        // It has to reappear at one of the places laid out under the release point; half a unit is
        // allowed for movement since then.
        Assert.True(spots.Any(s => Vector2.Distance(s, mini.Transform.Position) < 0.5f), $"at {mini.Transform.Position}");
        Assert.False(mini.boxMiniboss.Enabled);
        // The return has two steps: first it is placed under the enemies again, and the collider
        // may follow up to 60 frames later, when its appearing animation switches it on.
        world.Ticks(150);
        Assert.Equal(world.Enemies.Transform, mini.Transform.Parent);
        world.Ticks(60);
        Assert.True(mini.boxMiniboss.Enabled);
    }

    [Fact]
    public void TheSummonerCallsNoSecondGroupWhileItIsAwayAfterASummon()
    {
        var (world, mini) = Arena<MiniBoss2>("Miniboss1_2");
        using var _ = world;
        world.Hero.allAnim!.Enabled = false;
        mini.recallEnemies = true;
        mini.allAnim!.SetBool("Move", false);
        mini.allAnim.SetInteger("TypeStatus", MiniBoss2.StatusSummon);
        // The flag drops when the teleport starts. Waiting for that, at most two seconds, ensures
        // that a raised flag seen later comes from a new draw.
        for (int f = 0; f < 120 && mini.recallEnemies; f++) world.Ticks(1);
        // The teleport has begun (the summon's flag is down) and it is away.
        Assert.False(mini.recallEnemies);
        Assert.NotEqual(world.Enemies.Transform, mini.Transform.Parent);
        // Away: each frame its next attack is due and the room holds none of its group's units
        // (they fall as soon as they are out); a third of the draws are a summon.
        for (int f = 0; f < 90 && mini.Transform.Parent != world.Enemies.Transform; f++)
        {
            // The units are copied to a list first, because switching one off may change the
            // children that are being walked through.
            foreach (var unit in world.Enemies.Transform.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<EnemyController>() is not null).ToList())
                unit.GameObject.SetActive(false);
            mini.allAnim.SetInteger("TypeStatus", BossUnitCore.StatusReady);
            mini.timeAtk = 1;
            mini.checkAttack = false;
            world.Ticks(1);
            Assert.False(mini.recallEnemies, $"a summon drawn while away, frame {f}");
        }
    }
}

/// <summary>A mini-boss entry of the endless forest stage, woken as the genie's claim wakes it.</summary>
public class EndlessBossTests
{
    [Fact]
    public void AnEndlessMiniBossTakesTheHpFactorAndItsDeathGoesBackToTheWaves()
    {
        // The mode is switched to 1 before the battle is built, so the world starts with the
        // endless layout and not with a campaign level.
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false, beforeBattle: _ =>
            Game.Core.DIContainer.GetModule<Game.Menu.IMapManager>().MODE = 1);
        world.Ticks(200);
        var map = MapController._instance!;
        Assert.Equal(LevelLayoutPaths.Endless(0), map.GameObject.Name);
        world.Hero.totalHpHero = world.Hero.crrHpHero = 1_000_000;
        world.Hero.allAnim!.Enabled = false;
        Assert.Equal(3, map.spawnMiniboss.Count);
        map.RandomInssBoss();
        // The entry that is woken is taken out of the list, so 3 becomes 2 and the same one cannot
        // be drawn again. The HP factor is already 2 at this first call.
        Assert.Equal(2, map.spawnMiniboss.Count);
        Assert.Equal(2.0f, map.hpBonusMiniboss_mode2);
        world.Ticks(60 * 3);
        var mini = world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<MiniBossController>()).First(u => u is not null && u.GameObject.ActiveSelf)!;
        // The row is looked up again from the unit's own name and skin at hero level 0. The unit's
        // total has to be that row's hp times the factor of 2.
        var row = world.Run._designMiniboss.Row(UnitKindName.MiniBossIndex(mini.GameObject.Name), true, mini.typeSkin, 0)!;
        Assert.Equal(row.hp * 2f, mini.totalHpMiniboss);
        var go = ObjectPooler.Take(HeroController.ShotTag)!;
        go.Transform.Position = mini.Transform.Position;
        go.GetComponent<BulletWeaponControl>()!.damage = mini.totalHpMiniboss * 10;
        go.SetActive(true);
        mini.OnTriggerEnter2D(go.GetComponent<Collider2D>()!);
        Assert.True(mini.isDie);
        Assert.False(world.Enemies.isBoss);
        Assert.Equal(1, world.Store.GetInt(QuestProgressKey.KILL_10_MINI_BOSS));
        // No tick has passed since the hit: the mini-boss's object is off at once, whereas a boss
        // stays until its death animation has ended.
        Assert.False(mini.GameObject.ActiveSelf);
    }

    [Theory]
    // the seed's chest roll at this death is 1: the lucky chest comes
    [InlineData(103048, false, true)]
    // the same roll, but the chest already came this run
    [InlineData(103048, true, false)]
    // a roll of 11, one past the chance
    [InlineData(101, false, false)]
    public void AnEndlessBossKillBringsTheLuckyChestOnALowRollOnceARun(int seed, bool alreadyThisRun, bool chest)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false, beforeBattle: _ =>
            Game.Core.DIContainer.GetModule<Game.Menu.IMapManager>().MODE = 1);
        world.Ticks(200);
        var map = MapController._instance!;
        world.Hero.totalHpHero = world.Hero.crrHpHero = 1_000_000;
        world.Hero.allAnim!.Enabled = false;
        // The stage's last entry is its boss.
        map.spawnMiniboss[^1].SetActive(true);
        world.Ticks(60 * 3);
        var boss = world.Enemies.Transform.Children.Select(c => c.GameObject.GetComponent<BossController>()).First(u => u is not null && u.GameObject.ActiveSelf)!;
        world.Run.isInssChest = alreadyThisRun;
        var go = ObjectPooler.Take(HeroController.ShotTag)!;
        go.Transform.Position = boss.Transform.Position;
        go.GetComponent<BulletWeaponControl>()!.damage = boss.totalHpBoss * 10;
        go.SetActive(true);
        // Reseeding directly before the hit makes the kill's draws the first ones of the seed.
        // Code that draws another random number earlier in the death shifts the chest's roll, and
        // the seeds in the rows above then have to be chosen anew.
        world.Engine.Random.Reseed(seed);
        boss.OnTriggerEnter2D(go.GetComponent<Collider2D>()!);
        Assert.True(boss.isDie);
        var panel = world.Run.chestLevelUp!;
        Assert.Equal(chest, panel.ActiveSelf);
        // The flag marks that the chest has come in this run. It goes up with the chest, stays up
        // if it was set before and stays down after a failed roll.
        Assert.Equal(chest || alreadyThisRun, world.Run.isInssChest);
        if (!chest) return;
        // The panel gets half a second to open before its content is read; the rows without a
        // chest have already returned.
        world.Ticks(30);
        var chests = ChestPanel.instance!;
        Assert.False(chests.LevelUpChest);
        Assert.Equal(Game.Core.LanguageManager.instance!.GetWords("ChestLuckyTitle"), chests.txtTitle!.Content);
        Assert.True(chests.btnBack!.GameObject.ActiveSelf, "the lucky chest can be closed to go on");
    }
}
