/*
 * Checks the weights that decide which tier a chest piece gets, from parsing the CSV text to the
 * pieces that chests hand out. A table is accepted whole or replaced by the built-in odds of 69,
 * 25 and 6 with one warning, so a bad row does not leave half a table in force. The last test puts
 * its own table in the engine's resources before registering the modules, then draws through the
 * item manager to show that the table reaches the chests.
 */
using Game.Progression;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Progression;

public class ChestOddsTests
{
    [Fact]
    public void TheShippedTableIsTheBuiltInOddsRarerByTier()
    {
        var engine = TestWorld.NewEngine();
        var odds = ChestOdds.Load(engine.Resources);

        Assert.Empty(Log.Captured);
        Assert.Equal(ChestOdds.Default.Weights, odds.Weights);
        // Weights 69, 25 and 6 give running totals of 69, 94 and 100. A draw belongs to the first
        // tier whose total is greater than it: 68 gives tier 0, 69 gives tier 1 and 94 gives tier
        // 2. A draw of 100 passes no total and lands in the last tier.
        Assert.Equal(100, odds.Total);
        for (int tier = 1; tier < odds.Weights.Count; tier++)
            Assert.True(odds.Weights[tier] < odds.Weights[tier - 1], $"tier {tier} must be rarer than tier {tier - 1}");
    }

    // The edges of each tier's share of the hundred draws.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(68, 0)]
    [InlineData(69, 1)]
    [InlineData(93, 1)]
    [InlineData(94, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 2)]
    public void ADrawFallsInTheTierWhoseRunningTotalPassesIt(int draw, int tier) =>
        Assert.Equal(tier, ChestOdds.Default.TierOf(draw));

    /// <summary>
    /// A zero weight is valid as long as the total is positive. Tiers must run 0, 1, 2 without a
    /// gap. Two weights of 2,000,000,000 add up to more than an int can hold, so that total is
    /// refused and does not wrap round.
    /// </summary>
    [Theory]
    [InlineData("TIER,WEIGHT\n0,50\n1,50\n", "", new[] { 50, 50 })]
    [InlineData("TIER,WEIGHT\n0,0\n1,1\n", "", new[] { 0, 1 })]
    [InlineData(null, "usable total", new[] { 69, 25, 6 })]
    [InlineData("TIER,WEIGHT\n", "usable total", new[] { 69, 25, 6 })]
    [InlineData("TIER,WEIGHT\n0,60\n2,40\n", "names tier 2 where tier 1 belongs", new[] { 69, 25, 6 })]
    [InlineData("TIER,WEIGHT\n0,60\n1,-5\n", "negative weight", new[] { 69, 25, 6 })]
    [InlineData("TIER,WEIGHT\n0,many\n", "row 1 is not a tier and a whole weight", new[] { 69, 25, 6 })]
    [InlineData("LEVEL,GOLD\n0,5\n", "row 1 is not a tier", new[] { 69, 25, 6 })]
    [InlineData("TIER,WEIGHT\n0,0\n1,0\n", "usable total", new[] { 69, 25, 6 })]
    [InlineData("TIER,WEIGHT\n0,2000000000\n1,2000000000\n", "usable total", new[] { 69, 25, 6 })]
    public void AMalformedTableIsLoggedAndGivesTheBuiltInOdds(string? text, string warning, int[] weights)
    {
        // The captured log is shared static state; clearing it first lets the assertions count
        // just the messages from this Parse call.
        Log.ClearCaptured();
        var odds = ChestOdds.Parse(text, "test");
        Assert.Equal(weights, odds.Weights);
        if (warning.Length == 0) Assert.Empty(Log.Captured);
        else Assert.Single(Log.Captured, l => l.Level == LogLevel.Warning && l.Message.Contains(warning));
    }

    // The chests read their odds from the design table: a table with one possible tier decides every piece.
    [Theory]
    [InlineData("TIER,WEIGHT\n0,1\n1,0\n2,0\n", 0f, 1)]
    [InlineData("TIER,WEIGHT\n0,0\n1,1\n2,0\n", 1f, 1)]
    [InlineData("TIER,WEIGHT\n0,0\n1,0\n2,1\n", 2f, 10)]
    public void TheChestsDrawTheirTiersFromTheTable(string table, float tier, int rarestInTen)
    {
        var engine = TestWorld.NewEngine();
        engine.Resources.RegisterText(ChestOdds.ResourcePath, table);
        engine.Store.SetInt(ItemManager.FirstRewardItemKey, 1);
        Game.Core.InitDI.RegisterModules();
        var items = Game.Core.DIContainer.GetModule<IItemManager>();

        // One tier holds the whole weight, so twenty draws must agree whatever the random numbers
        // are.
        for (int i = 0; i < 20; i++) Assert.Equal(tier, items.rewardChestItem(0).levelUpgrade);
        // With the whole weight on tier 2 the list has ten tier 2 pieces. With tier 2 at weight
        // zero it still has exactly one, so that piece does not depend on the table.
        Assert.Equal(rarestInTen, items.RewardChestList().Count(p => p.levelUpgrade == 2f));
    }
}
