/*
 * Checks the text form of a wave row in both directions: Parse turns tokens into a row or gives
 * null with a reason, and Format writes a row that Parse reads back. Kinds are written from 1 with
 * the last one included, but stored from 0 with the end excluded, so most expected values differ
 * from their text.
 */
using Game.Enemies;

namespace Game.Tests.Enemies;

public class WaveRowTextTests
{
    /// <summary>
    /// "E1-3" is stored as 0 and 3: the first number drops by one, while the last stays because the
    /// stored end is excluded. Tokens may come in any order, and those left out become 0 or false.
    /// </summary>
    [Theory]
    [InlineData("E1 s0 l0 t0.5", 0, 1, 0, 0, 0.5f, false)]
    [InlineData("E1-3 s2 l12 t1.25", 0, 3, 2, 12, 1.25f, false)]
    [InlineData("E9 s3 l4 t0", 8, 9, 3, 4, 0f, false)]
    [InlineData("  t0.8   E4  l2 s1  ", 3, 4, 1, 2, 0.8f, false)]
    [InlineData("E2 s0 l1 t0.5 stop", 1, 2, 0, 1, 0.5f, true)]
    [InlineData("stop", 0, 0, 0, 0, 0f, true)]
    [InlineData("E5-5", 4, 5, 0, 0, 0f, false)]
    public void ReadsRows(string text, int min, int max, int skin, int level, float delay, bool stop)
    {
        var row = WaveRowText.Parse(text, out var error);
        Assert.Null(error);
        Assert.NotNull(row);
        Assert.Equal((min, max, skin, level, delay, stop),
            (row.typeEneMin, row.typeEneMax, row.typeSkinEne, row.levelEne, row.timeInssEne, row.isStop));
    }

    /// <summary>
    /// Tokens are split at spaces only, so "s0,l0" is a single skin token with a bad number. A
    /// repeated token is refused and does not replace the first.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData(null, "empty")]
    [InlineData("s0 l0 t0.5", "no kinds")]
    [InlineData("E0 s0", "bad kind range")]
    [InlineData("E3-1", "bad kind range")]
    [InlineData("E1- s0", "bad kind range")]
    [InlineData("Ex", "bad kind range")]
    [InlineData("E1 s-1", "bad skin")]
    [InlineData("E1 l1.5", "bad level")]
    [InlineData("E1 t-0.1", "bad delay")]
    [InlineData("E1 tNaN", "bad delay")]
    [InlineData("E1 tInfinity", "bad delay")]
    [InlineData("E1 E2", "given twice")]
    [InlineData("E1 stop stop", "given twice")]
    [InlineData("E1 x3", "unknown token")]
    [InlineData("E1 s0,l0", "bad skin")]
    public void RefusesMalformedRows(string? text, string why)
    {
        // A refusal returns no partial row; the reason comes only through the out parameter.
        Assert.Null(WaveRowText.Parse(text, out var error));
        Assert.Contains(why, error);
    }

    [Theory]
    [InlineData(0, 1, 0, 0, 0.5f, false)]
    [InlineData(2, 6, 3, 27, 0.85f, true)]
    [InlineData(8, 9, 1, 3, 2f, false)]
    [InlineData(4, 4, 0, 0, 0.1f, false)]
    public void FormatReadsBackTheSameRow(int min, int max, int skin, int level, float delay, bool stop)
    {
        var row = new IndexList { typeEneMin = min, typeEneMax = max, typeSkinEne = skin, levelEne = level, timeInssEne = delay, isStop = stop };
        var back = WaveRowText.Parse(WaveRowText.Format(row), out var error);
        Assert.Null(error);
        // The delay is compared exactly below, so Format must write enough digits for 0.85 to
        // return as the same float. The row with bounds 4 and 4 comes back as 4 and 5.
        Assert.NotNull(back);
        // Equal bounds are the one kind [min, min + 1), which draws the same kind.
        Assert.Equal((min, Math.Max(max, min + 1), skin, level, delay, stop),
            (back.typeEneMin, back.typeEneMax, back.typeSkinEne, back.levelEne, back.timeInssEne, back.isStop));
    }
}
