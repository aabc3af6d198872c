/*
 * Checks how an amount of exp maps to a row of a threshold table, to the level number shown and to
 * the fill of the level bar. The row index counts from zero and the shown level is one higher,
 * except for an empty table, where both are 0.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Core;

public class PlayerLevelTests
{
    private static readonly double[] Thresholds = { 0, 100, 300 };

    [Theory]
    // exp, level index, level shown, bar fill
    [InlineData(150, 1, 2, 0.5f)]
    [InlineData(100, 1, 2, 0f)]
    [InlineData(299, 1, 2, 1f)]
    [InlineData(300, 2, 3, 1f)]
    [InlineData(5000, 2, 3, 1f)]
    [InlineData(0, 0, 1, 0f)]
    [InlineData(50, 0, 1, 0f)]
    public void TheLevelIsWhereTheExpFallsAmongTheThresholds(double exp, int index, int shown, float fill)
    {
        // The expected fills match the exp beyond the row's threshold divided by that threshold,
        // capped at 1: 150 gives (150 - 100) / 100 = 0.5, and 299 gives 1.99, so 1. The last row
        // is always full.
        Assert.Equal(index, PlayerLevel.CurrentLV(Thresholds, exp));
        Assert.Equal(shown, PlayerLevel.DisplayedLevel(Thresholds, exp));
        Assert.Equal(fill, PlayerLevel.Fill(Thresholds, exp), 5);
    }

    [Fact]
    public void AZeroThresholdAtTheFoundRowFillsZeroInsteadOfDividing()
    {
        float fill = PlayerLevel.Fill(new double[] { 0, 100 }, 40);
        Assert.Equal(0f, fill);
        Assert.False(float.IsNaN(fill));
    }

    [Fact]
    public void ExpBelowAFirstThresholdAboveZeroShowsTheTopLevel()
    {
        var thresholds = new double[] { 10, 100, 300 };
        // Search finds no row for 5, and CurrentLV then falls back to the last one: index 2, level
        // 3, full bar.
        Assert.Null(PlayerLevel.Search(thresholds, 5));
        Assert.Equal(2, PlayerLevel.CurrentLV(thresholds, 5));
        Assert.Equal(3, PlayerLevel.DisplayedLevel(thresholds, 5));
        Assert.Equal(1f, PlayerLevel.Fill(thresholds, 5));
    }

    [Theory]
    [InlineData(new double[0])]
    [InlineData(new double[] { 0 })]
    public void TablesWithoutAnyRangeNeverGiveAnIndexBeforeTheFirstRow(double[] thresholds)
    {
        Assert.Equal(0, PlayerLevel.CurrentLV(thresholds, 10));
        // An empty table shows level 0 and a single row shows level 1, while the index stays at 0
        // for both.
        Assert.Equal(thresholds.Length, PlayerLevel.DisplayedLevel(thresholds, 10));
        Assert.Equal(1f, PlayerLevel.Fill(thresholds, 10));
    }

    [Fact]
    public void TheSeededExpIsTheFirstLevelOfTheShippedTable()
    {
        TestWorld.NewEngine();
        var table = DesignDataHero.Load();
        Assert.Equal(0, PlayerLevel.CurrentLV(table.Thresholds, 50));
        Assert.Equal(1, PlayerLevel.DisplayedLevel(table.Thresholds, 50));
        Assert.Equal(table.hero1.Count - 1, PlayerLevel.CurrentLV(table.Thresholds, 1e12));
    }
}
