/*
 * Plays battles tick by tick, at 60 ticks a second, and checks the state of the hero, target,
 * shots and run controller. A test builds a BattleWorld with a tutorial step, weapon or settings,
 * feeds input through its Host, advances it with Ticks, then reads fields, the store or the log.
 * Tests of the running battle first wait out the start delay, while those that stage their own
 * shot or contact run only a couple of ticks and usually switch off the world's target so that it
 * can't interfere. Shots and effects are found through the shared ObjectPooler, so a finished one
 * is seen as inactive, not destroyed.
 */
using System.Numerics;
using Game.Battle;
using Game.Content;
using Platform;
using Platform.Physics;

namespace Game.Tests.Battle;

public sealed class BattleSceneTests
{
    internal const int FirstFrameAndStart = 1 + 90; // the scene's first tick, then the 1.5 s start

    [Fact]
    public void TheFirstBattlePlacesTheHeroAndGivesTheControlAfterOneAndAHalfSeconds()
    {
        using var w = new BattleWorld(BattleTutorialStep.FirstBattle);
        w.Ticks(1);
        Assert.Equal(WeaponKind.Punch, w.Hero.typeWeapon);
        Assert.Equal(LevelLayoutPaths.Tutorial, w.Run.LayoutPath());
        Assert.Equal(0, w.Run.currentMode);
        Assert.Equal(300, w.Engine.Time.TargetFrameRate);
        Assert.False(w.Run.joystick!.Enabled);
        // Brackets the start delay: after 1 + 88 = 89 ticks the joystick is still off, and two
        // more reach the 91 of FirstFrameAndStart, when it must be on.
        w.Ticks(88);
        Assert.False(w.Run.joystick.Enabled);
        w.Ticks(2);
        Assert.True(w.Run.joystick.Enabled);
        Assert.Equal(BattleTutorialStep.FirstBattle, w.Store.GetInt(BattleTutorialStep.Key));
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    public void TheRunControllerMovesTheFinishedTutorialOn(int stored, int after)
    {
        // The test runs no ticks of its own, so the stored step must already have moved when the
        // world is built. Steps 2 and 3 become 4, while 4 and 5 stay as they are.
        using var w = new BattleWorld(stored);
        Assert.Equal(after, w.Store.GetInt(BattleTutorialStep.Key));
    }

    [Fact]
    public void TheHeroWalksByKeysThenTurnsToItsTargetAndFiresItsWeapon()
    {
        // The second number is a tier counted from zero, so (3, 1) wears the skin "Bow2".
        using var w = new BattleWorld(weapon: (3, 1));
        w.StartWithoutBooster();
        var hero = w.Hero;
        Assert.Equal("Bow2", hero.allSkin!.Skin);
        var start = hero.Transform.Position;
        w.Host.Hold(0, 1);
        w.Ticks(30);
        var walked = hero.Transform.Position - start;
        // 30 ticks are half a second, so a full-speed walk covers about 0.5 of speedMove. The
        // range leaves room for a tick or two lost at the start.
        Assert.InRange(walked.Y, hero.speedMove * 0.45f, hero.speedMove * 0.52f);
        Assert.Equal(0f, walked.X, 3);
        Assert.Equal(0f, hero.Transform.Rotation, 1);
        // The hero holds its fire while walking. Shots are expected only after the key is released
        // below.
        Assert.Equal(0, w.LiveShots);
        float targetHp = w.Target.hp;
        w.Host.Release();
        w.Ticks(120);
        var toTarget = w.Target.Transform.Position - hero.Transform.Position;
        float aim = MathF.Atan2(toTarget.Y, toTarget.X) * HeroController.Rad2Deg - HeroController.AimOffsetDegrees;
        // LerpAngle takes the difference along the turn, so headings a full circle apart count as
        // equal. Precision 0 rounds the rest to whole degrees, which tolerates an error of up to
        // about half a degree.
        Assert.Equal(0f, HeroController.LerpAngle(hero.Transform.Rotation, aim, 1f) - hero.Transform.Rotation, 0);
        Assert.True(w.Target.hp < targetHp, "the bow's shots hit the target");
    }

    [Fact]
    public void APauseHoldsTheHeroAndItsShots()
    {
        using var w = new BattleWorld(weapon: (3, 0));
        w.Ticks(FirstFrameAndStart + 60);
        w.Run.BtnPause();
        Assert.True(w.Run.pausePanel!.ActiveSelf);
        var hero = w.Hero.Transform.Position;
        // ToList fixes the positions now. A lazy query would run again after the pause and compare
        // the later positions with themselves.
        var shots = ObjectPooler.sharedInstance!.pooledObjects.Where(o => o.ActiveInHierarchy).Select(o => o.Transform.Position).ToList();
        // The key stays held through the pause and beyond, so the same input that must do nothing
        // now has to move the hero once the run resumes.
        w.Host.Hold(0, 1);
        w.Ticks(60);
        Assert.Equal(hero, w.Hero.Transform.Position);
        Assert.Equal(shots, ObjectPooler.sharedInstance.pooledObjects.Where(o => o.ActiveInHierarchy).Select(o => o.Transform.Position).ToList());
        w.Run.BtnResume();
        w.Ticks(30);
        Assert.NotEqual(hero, w.Hero.Transform.Position);
    }

    [Fact]
    public void ADragOfHalfTheReachGivesHalfTheInputAndAnOpenBoosterTableStopsIt()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        var control = w.Run.joystick!;
        float reach = control.Radius;
        w.Host.Press(300, 1500);
        w.Ticks(1);
        w.Host.Drag(300 + reach / 2, 1500);
        w.Ticks(1);
        Assert.Equal(0.5f, control.Direction.Length(), 3);
        Assert.True(w.Hero.allAnim!.GetBool(HeroController.MoveParameter));
        // Four times the reach still gives a length of 1: the input is capped at the rim.
        w.Host.Drag(300 + reach * 4, 1500);
        w.Ticks(1);
        Assert.Equal(1f, control.Direction.Length(), 3);

        var table = new GameObject("BoosterTable");
        // With a table set, the drag below would otherwise still steer, since it ends 100 pixels
        // away from the press. The zero direction therefore comes from the table, and the hero
        // keeps its target meanwhile.
        w.Run.boosterTable = table;
        w.Host.Drag(300, 1600);
        w.Ticks(1);
        Assert.Equal(Vector2.Zero, control.Direction);
        Assert.False(w.Hero.allAnim.GetBool(HeroController.MoveParameter));
        Assert.NotNull(w.Hero.targetAtk);
    }

    [Fact]
    public void TheNearestUnitIsTheTargetAndTheFirstOfEquallyNearOnes()
    {
        using var w = new BattleWorld();
        w.Ticks(2);
        // The world's own target would compete with the units placed below.
        w.Target.GameObject.SetActive(false);
        var hero = w.Hero.Transform.Position;
        GameObject Unit(string name, Vector2 offset)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(w.Enemies.Transform, false);
            // Set after parenting, so the offset from the hero holds in world space wherever the
            // parent stands.
            go.Transform.Position = hero + offset;
            return go;
        }
        var far = Unit("Far", new Vector2(0, 6));
        var first = Unit("First", new Vector2(3, 0));
        var twin = Unit("Twin", new Vector2(-3, 0));
        // The distances are 6, 3 and 3. First and Twin tie, and the one added earlier wins.
        Assert.Same(first.Transform, w.Enemies.GetDistanceHeroAtk());
        // The search also updates checkShoot: true when it finds a unit, false when it returns
        // null, as checked at the end.
        Assert.True(w.Hero.checkShoot);
        first.SetActive(false);
        Assert.Same(twin.Transform, w.Enemies.GetDistanceHeroAtk());
        twin.SetActive(false);
        far.SetActive(false);
        Assert.Null(w.Enemies.GetDistanceHeroAtk());
        Assert.False(w.Hero.checkShoot);
        Assert.True(w.Enemies.CheckRecallEne(0));
    }

    [Fact]
    public void ADeadHeroDiesOnceHoweverManyContactsAndTicksFollow()
    {
        using var w = new BattleWorld();
        w.Ticks(FirstFrameAndStart);
        var hero = w.Hero;
        hero.dodge = 0;
        // With 1 health left and no dodge, a single contact for 10,000 is fatal.
        hero.crrHpHero = 1;
        w.Target.damage = 10_000;
        w.Ticks(600); // the target walks over, hits, and keeps touching
        Assert.True(hero.IsDead);
        // Accepts zero or any negative health, since the fatal hit may overshoot.
        Assert.Equal(0, hero.crrHpHero > 0 ? 1 : 0);
        // Repeated death checks on a dead hero must not end the run again, so the log line is
        // counted as exactly one afterwards.
        for (int i = 0; i < 5; i++) hero.CheckDie();
        w.Ticks(200);
        Assert.Equal(1, w.Logged("the run is over"));
        Assert.True(w.Run.isRevival);
        Assert.False(w.Run.joystick!.Enabled);
        Assert.Equal("None", hero.allSkin!.Skin);
    }

    [Fact]
    public void TheFirstBattleEndsOneSecondAfterTheDeathEvenWithTheVipRevival()
    {
        using var w = new BattleWorld(BattleTutorialStep.FirstBattle);
        w.Ticks(FirstFrameAndStart);
        w.Run.revival_vip = true;
        w.Hero.crrHpHero = 0;
        w.Hero.CheckDie();
        // One second is 60 ticks: nothing may be logged after 59, and the end must be logged by
        // 61.
        w.Ticks(59);
        Assert.Equal(0, w.Logged("the run is over"));
        w.Ticks(2);
        Assert.Equal(1, w.Logged("the run is over"));
        // The first battle leaves the VIP revival unspent, unlike the ordinary run in the next
        // test.
        Assert.True(w.Run.revival_vip);
    }

    [Fact]
    public void TheVipRevivalBringsTheHeroBackAtOnceWithItsWeapon()
    {
        using var w = new BattleWorld(weapon: (3, 2));
        w.Ticks(FirstFrameAndStart);
        var hero = w.Hero;
        w.Run.revival_vip = true;
        hero.crrHpHero = -5;
        // No tick runs before the checks that follow, so health, skin and shield must be restored
        // within this call.
        hero.CheckDie();
        Assert.False(w.Run.revival_vip);
        Assert.Equal(hero.totalHpHero, hero.crrHpHero);
        Assert.Equal("Bow3", hero.allSkin!.Skin);
        Assert.True(hero.shieldRevival!.ActiveSelf);
        w.Ticks(10);
        Assert.True(w.Run.joystick!.Enabled);
        Assert.False(hero.IsDead);
    }

    [Fact]
    public void ABodyContactWithinThreeSecondsOfTheLastDoesNothing()
    {
        using var w = new BattleWorld();
        w.Ticks(FirstFrameAndStart);
        var hero = w.Hero;
        hero.dodge = -1000; // every roll lands
        w.Target.damage = 100;
        // 400 ticks are about 6.7 seconds. With three seconds between hits, at most three fit, for
        // example at 0, 3 and 6 seconds.
        w.Ticks(400);
        float lost = hero.totalHpHero - hero.crrHpHero;
        // One hit lands every three seconds at most while the target keeps touching.
        float perHit = HeroDamage.Loss(HeroDamage.Reduced(100, hero.defHero, hero.reduceDamage, HeroController.BodyShare));
        Assert.InRange(lost / perHit, 1, 3);
        // A zero remainder shows that the loss is made of whole hits, with no partial or extra
        // damage.
        Assert.Equal(0f, lost % perHit, 2);
    }

    [Fact]
    public void ABowShotWithTwoWallBouncesReflectsTwiceAndEndsAtTheThirdWall()
    {
        using var w = new BattleWorld(weapon: (3, 0));
        w.Ticks(2);
        w.Target.GameObject.SetActive(false);
        // Set before SetBullet prepares the shot. The test ends by checking that the shot has no
        // bounces left.
        w.Run.boostBouncingWall = 2;
        var muzzle = new GameObject("TestMuzzle");
        muzzle.Transform.Position = new Vector2(0, -3);
        muzzle.Transform.Rotation = -90f; // up axis to the right
        var shot = ObjectPooler.sharedInstance!.GetPooledObject(HeroController.ShotTag)!;
        shot.Transform.Position = muzzle.Transform.Position;
        var control = shot.GetComponent<BulletWeaponControl>()!;
        control.SetBullet(muzzle.Transform, WeaponKind.Bow, 0, 10, 20, 1);
        shot.SetActive(true);
        // Keeps a heading only when its sign changes, so ticks reading 1, 1, -1, -1, 1 give 1, -1,
        // 1: two reflections.
        var headings = new List<int>();
        // The loop stops as soon as the shot is switched off. The 240 ticks only keep a shot that
        // never ends from hanging the test.
        for (int i = 0; i < 240 && shot.ActiveSelf; i++)
        {
            w.Ticks(1);
            int sign = Math.Sign(control.m_dir.X);
            if (headings.Count == 0 || headings[^1] != sign) headings.Add(sign);
        }
        Assert.False(shot.ActiveSelf);
        Assert.Equal(new[] { 1, -1, 1 }, headings);
        Assert.Equal(0, control.bouncingWall);
        var effects = ObjectPooler.sharedInstance.pooledObjects.Where(o => o.Tag == "ParticleCollision_Bow").ToList();
        Assert.NotEmpty(effects);
    }

    [Fact]
    public void TheDoublePistolFiresWithoutCooldownTurnByTurn()
    {
        using var w = new BattleWorld(weapon: (5, 0));
        w.Ticks(FirstFrameAndStart);
        var turns = new HashSet<int>();
        // The turn is sampled after every tick, so a step that lasts a single tick is still
        // caught.
        for (int i = 0; i < 120; i++)
        {
            w.Ticks(1);
            turns.Add(w.Hero.turnInssBullet);
        }
        Assert.Equal(new[] { 0, 1, 2 }, turns.OrderBy(t => t));
        // Counts pooled shots whether active or not, so shots that have already landed still
        // count.
        Assert.True(ObjectPooler.sharedInstance!.pooledObjects.Count(o => o.Tag == HeroController.ShotTag) >= 2);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheControlsDiagnosticKeyNeedsTheDeveloperTools(bool developer, int lines)
    {
        var settings = new Settings();
        // Set before the world is built, because the settings are handed to its constructor.
        settings.Set(Game.Core.DeveloperTools.Setting, developer ? "true" : "false");
        using var w = new BattleWorld(settings: settings);
        w.Ticks(FirstFrameAndStart);
        w.Host.Key(FixedJoystick.DiagnosticKey);
        w.Ticks(2);
        Assert.Equal(lines, w.Logged("keyP"));
    }

    [Fact]
    public void AnUpperTierBoomerangTurnsBackAtAWallAndIsCaughtByTheHero()
    {
        using var w = new BattleWorld(weapon: (0, 1));
        w.Ticks(2);
        w.Target.GameObject.SetActive(false);
        var hero = w.Hero;
        Assert.True(hero.bulletComeBack);
        var muzzle = new GameObject("TestMuzzle");
        // The muzzle keeps its default rotation, so the shot leaves upward, away from the hero,
        // and has to come back to be caught.
        muzzle.Transform.Position = hero.Transform.Position + new Vector2(0, 0.8f);
        var shot = ObjectPooler.sharedInstance!.GetPooledObject(HeroController.ShotTag)!;
        shot.Transform.Position = muzzle.Transform.Position;
        var control = shot.GetComponent<BulletWeaponControl>()!;
        control.SetBullet(muzzle.Transform, WeaponKind.Boomerang, 1, 10, 15, 1);
        shot.SetActive(true);
        // The shot starts with two wall contacts. The turn uses one, so the 1 left at the end
        // shows that no second wall stopped it.
        Assert.Equal(2, control.collisionWall);
        bool turned = false;
        for (int i = 0; i < 300 && shot.ActiveSelf; i++)
        {
            w.Ticks(1);
            // Remembers the turn once seen, whatever the flag reads after the catch.
            turned |= control.bulletComeBack;
        }
        Assert.True(turned, "it turned back at the wall");
        Assert.False(shot.ActiveSelf);
        Assert.Equal(1, control.collisionWall); // caught by the hero, not ended by a second wall
        Assert.True(Vector2.Distance(shot.Transform.Position, hero.Transform.Position) < 1.2f);
    }

    [Theory]
    [InlineData(0, 1f, 0f, 0.1f, 0.6f)]     // campaign: half the maximum
    [InlineData(1, 2f, 0.5f, 0.1f, 0.85f)]  // endless: a quarter x 2, plus the heal bonus
    [InlineData(0, 2f, 0.5f, 0.5f, 1f)]     // never above the maximum
    public void TheBossKillHealFollowsTheModeAndTheBonus(int mode, float k, float bonus, float before, float after)
    {
        using var w = new BattleWorld();
        w.Ticks(2);
        var hero = w.Hero;
        w.Run.currentMode = mode;
        w.Run.regenrate = bonus;
        hero.crrHpHero = hero.totalHpHero * before;
        hero.RevivalHp_Killboss(k);
        // As shares of the maximum: 0.1 + 0.5 = 0.6 in the campaign, and 0.1 + 0.25 x 2 x (1 +
        // 0.5) = 0.85 in endless mode. The third case would pass the maximum and is held at 1.
        Assert.Equal(after, hero.crrHpHero / hero.totalHpHero, 3);
        Assert.Equal(after, hero.health_bar!.Value, 3);
        // Single also fails when there are two active effects, so one heal must show exactly one.
        var effect = ObjectPooler.sharedInstance!.pooledObjects.Single(o => o.Tag == HeroController.BoostsParticleTag && o.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.True(effect.Transform.Find(BoostsParticleControll.RecoveryHp)!.GameObject.ActiveSelf);
        w.Ticks(121);
        Assert.False(effect.ActiveSelf); // gone after its two seconds
    }

    /// <summary>
    /// A bare damage source, which lets a test choose the exact contact damage without an enemy's
    /// movement or attacks.
    /// </summary>
    private sealed class Hurts : Behaviour, IContactDamage
    {
        public float Damage;
        public float ContactDamage => Damage;
    }

    [Fact]
    public void TheArmourShieldTakesABodysRawDamageAndAShotsReducedDamage()
    {
        using var w = new BattleWorld();
        w.Ticks(2);
        w.Target.GameObject.SetActive(false);
        var hero = w.Hero;
        hero.dodge = -1000;
        hero.defHero = 100;       // k = 0.5
        hero.reduceDamage = 5;
        hero.shield_armor!.SetActive(true);
        hero.hpBarrier = 1000;
        float hp = hero.crrHpHero;

        // Puts a trigger right on the hero, so contact begins without any movement. Layer and tag
        // are what set a body apart from a shot here, as the damage is 60 for both.
        GameObject Touch(string name, int layer, string tag)
        {
            var go = new GameObject(name) { Layer = layer, Tag = tag };
            go.Transform.Position = hero.Transform.Position;
            var c = go.AddComponent<Platform.Physics.CircleCollider2D>();
            c.IsTrigger = true;
            go.AddComponent<Hurts>().Damage = 60;
            return go;
        }

        var body = Touch("Body", PhysicsLayers.Enemy, "Untagged");
        w.Ticks(3);
        Assert.Equal(1000f - 60f, hero.hpBarrier, 3);
        // Switched off so that only the shot can drain the barrier in the next step.
        body.SetActive(false);
        var shot = Touch("Shot", PhysicsLayers.EnemyShot, HeroController.EnemyShotTag);
        w.Ticks(3);
        // The body took its full 60. The shot takes 60 x 0.5 - 5 = 25, which leaves 915.
        Assert.Equal(1000f - 60f - (60f * 0.5f - 5f), hero.hpBarrier, 3);
        // While the barrier lasts, neither contact reaches the hero's health.
        Assert.Equal(hp, hero.crrHpHero);
        shot.SetActive(false);

        // 10 is less than the 25 a shot takes, so the next one must break the shield.
        hero.hpBarrier = 10;
        Touch("Shot2", PhysicsLayers.EnemyShot, HeroController.EnemyShotTag);
        w.Ticks(3);
        Assert.False(hero.shield_armor.ActiveSelf); // used up
    }

    [Fact]
    public void EachSummonStaffStrikeHurtsTheTargetNotOnlyTheFirst()
    {
        // Above tier 0 the staff strikes at the target; a strike's pooled visual must replay its collider on every use.
        using var w = new BattleWorld(weapon: (4, 1));
        w.Ticks(FirstFrameAndStart);
        var target = w.Target;
        // Enough health for the target to outlive the strikes, so that a second hit can be seen.
        target.maxHp = target.hp = 1_000_000f;
        int hits = 0;
        float last = target.hp;
        // Waits at most 480 ticks, or 8 seconds, and stops at the second hit.
        for (int t = 0; t < 60 * 8 && hits < 2; t++)
        {
            w.Ticks(1);
            // Compares health tick by tick, so damage landing within one tick counts as one hit,
            // and the two hits must come in different ticks.
            if (target.hp < last) hits++;
            last = target.hp;
        }
        Assert.Equal(2, hits);
    }
}
