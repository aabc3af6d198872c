/*
 * Checks what a battle looks like through component data (scale, outline, colour, sorting order
 * and position) rather than rendered images. Two tests instantiate templates from a headless host
 * and inspect them without running a tick. The third needs a running BattleWorld, because the
 * numbers are placed around a live hero and its health label.
 */
using Game.Battle;
using Game.Content;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Battle;

/// <summary>What makes the battle read at a glance: numbers with a rim, larger criticals, shots with a dark rim, enemy shots above the hero's.</summary>
public class BattleLookTests
{
    [Fact]
    public void DamageNumbersAreLightWithADarkRimAndCriticalsLarger()
    {
        using var host = new Platform.Hosting.HeadlessHost(GameApp.Register);
        var go = EngineObject.Instantiate(host.Engine.Resources.LoadTemplate("Battle/TextLable"))!;
        var number = go.GetComponent<FloatingText>()!;
        // Pure red has no green or blue, so the colour check below passes only if Show itself
        // lightens the colour it is given.
        number.Show("120", new Color(1f, 0f, 0f), large: true);
        Assert.Equal(FloatingText.CriticalScale, go.Transform.LocalScale.X, 3);
        Assert.Equal(FloatingText.Rim, number.label!.Outline);
        Assert.True(number.label.Color.G > 0.2f && number.label.Color.B > 0.2f, "a critical red is lifted toward white");
        // The same instance is shown again, as a reused number would be. A plain hit must bring
        // the scale back to 1 instead of keeping the critical's.
        number.Show("12", Color.White);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void EveryHeroShotHasADarkRimAndEnemyShotsDrawAboveIt()
    {
        using var host = new Platform.Hosting.HeadlessHost(GameApp.Register);
        var hero = EngineObject.Instantiate(host.Engine.Resources.LoadTemplate("Battle/BulletHero"))!;
        var shot = hero.GetComponent<BulletWeaponControl>()!;
        // bulletWeapon is a single object and the others are sequences, so it is wrapped in an
        // array to join the chain.
        var visuals = new[] { shot.bulletWeapon! }.Concat(shot.bulletWeapon1).Concat(shot.bulletWeapon2).Concat(shot.bulletWeapon3).Concat(shot.bulletWeapon4).Concat(shot.bulletWeapon5).ToList();
        int highestHeroShot = int.MinValue;
        foreach (var v in visuals)
        {
            var shapes = v.GetComponents<ShapeRenderer>();
            foreach (var shape in shapes)
            {
                highestHeroShot = Math.Max(highestHeroShot, shape.SortingOrder);
                var rim = v.Transform.Children.Select(c => c.GameObject).Where(c => c.Name == "Rim").Select(c => c.GetComponent<ShapeRenderer>()!).ToList();
                // One rim child is enough, but it must copy the shape, sort below it and be dark.
                // A rim with an equal or higher order would not count.
                Assert.Contains(rim, r => r.Shape == shape.Shape && r.SortingOrder < shape.SortingOrder && r.Color.R < 0.2f);
            }
        }
        var enemy = EngineObject.Instantiate(host.Engine.Resources.LoadTemplate("Enemy/" + Game.Enemies.PickupTags.BulletEne));
        Assert.NotNull(enemy);
        // Comparing the lowest enemy order with the highest hero order covers every pairing at
        // once. Min throws if the enemy template has no shapes at all.
        int lowestEnemyShot = enemy!.GetComponentsInChildren<ShapeRenderer>(true).Min(s => s.SortingOrder);
        // Every enemy shot wears the deep red danger ring, which no hero shot or pickup has.
        var enemyShot = enemy.GetComponent<Game.Enemies.BulletEnemyController>()!;
        foreach (var v in enemyShot.bulletEne1.Concat(enemyShot.bulletEne3).Concat(enemyShot.bulletEne4).Concat(enemyShot.bulletEne5).Concat(enemyShot.bulletEne7).Concat(enemyShot.bulletEne8))
            Assert.Contains(v.Transform.Children, c => c.GameObject.Name == "DangerRing" && c.GameObject.GetComponent<ShapeRenderer>()!.Color == RoomTemplates.EnemyShotRing);
        // The ring colour marks danger only while the hero's shots stay free of it.
        Assert.DoesNotContain(hero.GetComponentsInChildren<ShapeRenderer>(true), s => s.Color == RoomTemplates.EnemyShotRing);
        Assert.True(lowestEnemyShot > highestHeroShot, $"enemy shots ({lowestEnemyShot}) draw above the hero's ({highestHeroShot})");
    }

    [Fact]
    public void TheHerosDamageNumbersRiseBesideItsHealthLabelNotOnIt()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(100);
        var hero = HeroController._instance!;
        var labelAt = hero.txtTotalHeal!.Transform.Position;
        // No tick follows these calls, so the test measures where numbers are placed, not where
        // they drift later.
        for (int i = 0; i < 8; i++) hero.InssTextReduceHp(25f, Color.White);
        var numbers = world.Engine.RootObjects().SelectMany(r => r.GetComponentsInChildren<FloatingText>()).Where(t => t.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(numbers);
        // Abs accepts either side of the label, and 0.01 absorbs float rounding.
        Assert.All(numbers, n => Assert.True(MathF.Abs(n.Transform.Position.X - labelAt.X) >= HeroController.HitNumberSide - 0.01f, $"number at {n.Transform.Position}, label at {labelAt}"));
    }
}
