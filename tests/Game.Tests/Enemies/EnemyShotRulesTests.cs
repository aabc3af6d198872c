/*
 * Checks the rules that decide what an enemy shot does on contact, after its flight and in its
 * looks. The rules are static functions without a scene, so each test passes plain values and
 * compares the answer. The bounce count is the one piece of state: the caller owns it and hands it
 * to Contact by reference, so a shot's history lives in that variable between calls.
 */
using System.Numerics;
using Game.Enemies;
using static Game.Enemies.EnemyShotRules;

namespace Game.Tests.Enemies;

public class EnemyShotRulesTests
{
    [Theory]
    // type, bouncing, bounces given, walls until it explodes (0: never)
    [InlineData(6, true, 3, 3)]
    [InlineData(6, true, 0, 1)]
    [InlineData(6, false, 3, 1)]
    [InlineData(3, true, 2, 2)]
    [InlineData(3, false, 2, 1)]
    [InlineData(0, false, 0, 1)]
    [InlineData(4, false, 0, 1)]
    [InlineData(8, false, 0, 1)]
    [InlineData(7, false, 0, 0)]
    [InlineData(9, true, 5, 0)]
    public void WallsUntilTheShotExplodes(int type, bool bouncing, int bounces, int walls)
    {
        int left = bounces;
        int met = 0;
        // The same counter goes into each call, so a bounce spent on one wall is missing at the
        // next: with 3 bounces the third wall ends the shot, and with 0 the first does. Ten
        // contacts without an explosion leave met at 0, the table's "never".
        for (int i = 1; i <= 10; i++)
        {
            if (Contact("Wall", type, bouncing, false, ref left) == Fate.Explodes) { met = i; break; }
        }
        Assert.Equal(walls, met);
    }

    [Theory]
    // tag, type, fire shell -> fate
    [InlineData("Wall", Shell, false, Fate.FliesOn)]
    [InlineData("ObjectCollider", Shell, true, Fate.FliesOn)]
    [InlineData("ShieldBoost", Shell, true, Fate.Explodes)]   // a fire shell stopped by the shield
    [InlineData("Hero", Shell, true, Fate.FliesOn)]           // a fire shell passes the hero and lands
    [InlineData("Hero", Shell, false, Fate.Explodes)]
    [InlineData("Hero", Bouncer, false, Fate.Explodes)]       // whatever its bounces
    [InlineData("ShieldBoost", PassThrough, false, Fate.FliesOn)]
    [InlineData("Enemy", Straight, false, Fate.FliesOn)]
    public void ContactsByTag(string tag, int type, bool fire, Fate fate)
    {
        // Bounces remain and bouncing is on in each row, so an Explodes here comes from the tag
        // and type, not from a spent count.
        int bounces = 5;
        Assert.Equal(fate, Contact(tag, type, bouncing: true, fire, ref bounces));
    }

    [Theory]
    [InlineData(Shell, 0, null)]
    [InlineData(Shell, 1, "Fire")]
    [InlineData(Shell, 2, "Fire")]
    [InlineData(Shell, 3, null)]
    [InlineData(Straight, 1, null)]
    public void OnlyFireShellsLeaveTheHazard(int type, int skin, string? hazard) => Assert.Equal(hazard, HazardOf(type, skin));

    [Theory]
    [InlineData(Shell, 2, 1, 2)]
    [InlineData(Turret, 3, 5, 0)]
    [InlineData(1, 0, -1, 0)]
    [InlineData(5, 0, -1, 0)]
    [InlineData(7, 0, -1, 0)]
    public void Visuals(int type, int skin, int group, int index) => Assert.Equal((group, index), Visual(type, skin));

    [Theory]
    [InlineData(4.99f, 5f, false)]
    [InlineData(5f, 5f, true)]
    [InlineData(7f, 5f, true)]
    public void ShellsLandAfterTheirDistance(float flown, float distance, bool landed) => Assert.Equal(landed, ShellLanded(flown, distance));

    [Fact]
    public void AReflectionTurnsTheShotSoItsUpFollowsTheCourse()
    {
        // The incoming length of 10 must not survive, since the returned direction is a unit
        // vector. A half turn may come back as 180 or -180, hence the absolute value below.
        var (dir, rot) = Reflect(new Vector2(0, 10), new Vector2(0, -1));
        Assert.Equal(new Vector2(0, -1), dir);
        Assert.Equal(180f, MathF.Abs(rot), 3);
        (dir, rot) = Reflect(new Vector2(3, 3), new Vector2(-1, 0));
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(-1, 1)), dir) < 1e-5f);
        Assert.Equal(45f, rot, 3);   // up turned 45 degrees counter-clockwise points up-left
    }
}
