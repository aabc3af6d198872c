/*
 * Checks static functions with plain numbers, so no scene, engine or host is started and no state
 * passes between tests. Most tests are tables whose rows sit on the two sides of a threshold, so a
 * changed comparison or constant fails at the row that names the case. Damage is covered in the
 * order the rows imply: the dodge in use, whether the roll lands, then the loss. The expected
 * values are written out by hand, so a deliberate change of balance has to be made here as well.
 */
using System.Numerics;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The pure rules of the hero's side: muzzles, damage arithmetic, cooldowns, the bouncing search and the endless clock.</summary>
public sealed class HeroRulesTests
{
    /// <summary>
    /// Under rule A a plain shot uses muzzle 0, a double shot replaces it with 1 and 2, and a
    /// three-way shot adds 3, 4 and 5 to whichever is in use. Both flags together are tried for
    /// rule A only.
    /// </summary>
    [Theory]
    [InlineData(MuzzleRules.Rule.A, false, false, "0")]
    [InlineData(MuzzleRules.Rule.A, true, false, "1,2")]
    [InlineData(MuzzleRules.Rule.A, false, true, "0,3,4,5")]
    [InlineData(MuzzleRules.Rule.A, true, true, "1,2,3,4,5")]
    [InlineData(MuzzleRules.Rule.B, false, false, "0,1,2")]
    [InlineData(MuzzleRules.Rule.B, true, false, "1,2,3,4")]
    [InlineData(MuzzleRules.Rule.B, false, true, "0,1,2,5")]
    [InlineData(MuzzleRules.Rule.C, false, false, "0,1")]
    [InlineData(MuzzleRules.Rule.C, true, false, "0,1,2")]
    [InlineData(MuzzleRules.Rule.C, false, true, "0,1,3,4,5")]
    [InlineData(MuzzleRules.Rule.D, false, true, "0,1,2,3")]
    [InlineData(MuzzleRules.Rule.D, true, false, "4,5")]
    [InlineData(MuzzleRules.Rule.E, true, false, "0,1,2,3,4,5")]
    [InlineData(MuzzleRules.Rule.E, false, true, "0,1,2,3")]
    public void MuzzleRulesPickTheirIndexes(MuzzleRules.Rule rule, bool doubleShot, bool threeWay, string expected)
    {
        // The indexes are tried in ascending order, so the expected text must list them in
        // ascending order too.
        var fired = Enumerable.Range(0, 6).Where(i => MuzzleRules.Fires(rule, i, doubleShot, threeWay));
        Assert.Equal(expected, string.Join(",", fired));
    }

    /// <summary>
    /// The tier can change the rule within one weapon: the bow has A at tier 0 and B at tier 2.
    /// </summary>
    [Theory]
    [InlineData(WeaponKind.Bow, 0, MuzzleRules.Rule.A)]
    [InlineData(WeaponKind.Bow, 2, MuzzleRules.Rule.B)]
    [InlineData(WeaponKind.CrossBow, 1, MuzzleRules.Rule.C)]
    [InlineData(WeaponKind.DoublePistol, 0, MuzzleRules.Rule.D)]
    [InlineData(WeaponKind.DoublePistol, 3, MuzzleRules.Rule.E)]
    [InlineData(WeaponKind.Mage, 1, MuzzleRules.Rule.Every)]
    public void EachWeaponAndTierHasItsRule(int kind, int tier, MuzzleRules.Rule rule) =>
        Assert.Equal(rule, MuzzleRules.RuleOf(kind, tier));

    /// <summary>
    /// The comparison is strict: a dodge of 50 avoids a roll of 50 and is hit by 51.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, true)]     // no dodge: the lowest roll still lands
    [InlineData(0f, 99, true)]
    [InlineData(99f, 99, false)]  // 99 or more: nothing lands
    [InlineData(50f, 50, false)]
    [InlineData(50f, 51, true)]
    public void AHitLandsWhenTheDodgeIsBelowTheRoll(float dodge, int roll, bool lands) =>
        Assert.Equal(lands, HeroDamage.Lands(dodge, roll));

    /// <summary>
    /// The base dodge is 10 and full health 100, so hp 30 gives 10 + 30 = 40 while hp 31 keeps 10.
    /// </summary>
    [Theory]
    [InlineData(true, 30f, 40f)]   // exactly 30 % HP
    [InlineData(true, 31f, 10f)]
    [InlineData(false, 10f, 10f)]
    public void AgilityAddsThirtyDodgeAtThirtyPercentOrLess(bool agility, float hp, float dodge) =>
        Assert.Equal(dodge, HeroDamage.DodgeInUse(10f, agility, hp, 100f, out _));

    /// <summary>
    /// In the third row, 100 less the reduction of 20 is 80, and the share of 0.5 makes it 40.
    /// Taking the share first would give 30.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, 1f, 100f)]
    [InlineData(100f, 100f, 0f, 1f, 50f)]     // defence 100 halves
    [InlineData(100f, 0f, 20f, 0.5f, 40f)]    // body share after the reduction
    [InlineData(20f, 0f, 20f, 1f, 10f)]       // not above the reduction: 10
    [InlineData(5f, 50f, 30f, 1f, 10f)]       // below it: still 10, never a heal
    public void ALandedHitCostsTheReducedDamageOrTen(float raw, float defence, float reduction, float share, float loss) =>
        Assert.Equal(loss, HeroDamage.Loss(HeroDamage.Reduced(raw, defence, reduction, share)), 3);

    /// <summary>
    /// The rows fit 2 - 1.1 x (1 + speed) x booster. The last one is 2 - 1.1 x 1.2 x 1.5 = 0.02,
    /// and a negative result is returned as it is, not raised to zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.9f)]
    [InlineData(1f, 1f, -0.2f)]   // speed x booster of 2: every animation event fires
    [InlineData(0.2f, 1.5f, 0.02f)]
    public void TheCooldownFollowsTheAttackSpeed(float speed, float booster, float cooldown) =>
        Assert.Equal(cooldown, HeroController.Cooldown(speed, booster), 4);

    /// <summary>
    /// The target stands first in the list at distance 0, so it is its own nearest unit and the
    /// jump goes to the second nearest. The result is an index into the list, or -1 for no jump.
    /// </summary>
    [Theory]
    [InlineData(7f, 5f, 2)]        // the 5 within reach replaces the seeded 7
    [InlineData(7f, 6.5f, -1)]     // 6.5 is beyond reach; the seeded 7 is too far
    [InlineData(3f, 4f, 1)]        // the seeded second place stands
    public void ABouncingShotJumpsToTheSecondNearestWithinReach(float second, float third, int expected)
    {
        var target = new Vector2(0, 0);
        var units = new[] { target, new Vector2(second, 0), new Vector2(0, third) };
        Assert.Equal(expected, BouncingSearch.Pick(units, target));
    }

    /// <summary>
    /// With the target alone there is no second place to seed, so the search must return -1 and not
    /// read past the end.
    /// </summary>
    [Fact]
    public void ABouncingSearchNeedsTwoUnits() => Assert.Equal(-1, BouncingSearch.Pick(new[] { Vector2.Zero }, Vector2.Zero));

    /// <summary>
    /// Part seconds are cut, not rounded (65.5 shows 01:05), and a time below zero stays at 00:00.
    /// </summary>
    [Theory]
    [InlineData(4.2f, "00:04")]
    [InlineData(65.5f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    public void TheEndlessClockShowsMinutesAndSeconds(float seconds, string text) =>
        Assert.Equal(text, SpawmEnemy.ClockText(seconds));

    /// <summary>
    /// Six weapons of four tiers give 24 names and None makes 25. The number in a name is the tier
    /// plus one, so Bow3 is tier 2. A kind that is no weapon, such as 9, falls back to None.
    /// </summary>
    [Fact]
    public void TheHeroHasTheNoneSkinAndTwentyFourWeaponSkins()
    {
        var skins = WeaponKind.AllSkins().ToList();
        Assert.Equal(25, skins.Distinct().Count());
        Assert.Contains("Bow3", skins);
        Assert.Contains("Double_pisol4", skins);
        Assert.Equal("None", WeaponKind.Skin(9, 0));
    }
}
