/*
 * Checks how a room's rows become waves: when a row releases, with what delay, level and kind, and
 * when the room counts as clear. Rows are written as text and parsed, and each spawn point holds
 * its own list of them. A wave is the first row of every list, and the consuming and skipping
 * calls remove rows from the lists passed in, so the tests read progress from the remaining
 * counts.
 */
using Game.Enemies;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Enemies;

public class WaveReleaseTests
{
    /// <summary>
    /// Parse returns null for malformed text and the error is dropped here, so the texts given must
    /// be well formed.
    /// </summary>
    private static List<IndexList> Rows(params string[] texts) =>
        texts.Select(t => WaveRowText.Parse(t, out _)!).ToList();

    [Theory]
    // campaign: effect after 0.1 s whatever the row delay; endless: effect at half the delay.
    [InlineData("E1 t0.6 l3", true, true, 0.1f, 0.6f, 3)]
    [InlineData("E1 t0.05 l3", true, true, 0.1f, 0.05f, 3)]
    [InlineData("E1 t0.6 l3", false, true, 0.3f, 0.6f, 0)]
    [InlineData("E1 t0.6 l3 stop", true, false, 0.1f, 0.6f, 3)]
    [InlineData("E1 t0.6 l3 stop", false, true, 0.3f, 0.6f, 0)]
    public void TimesAndLevels(string text, bool campaign, bool releases, float effect, float release, int level)
    {
        // For "E1 t0.6 l3 stop" the campaign releases nothing, while endless mode ignores the
        // stop, halves 0.6 to an effect delay of 0.3 and uses level 0 instead of 3. The release
        // delay is the row's own in both modes.
        var row = WaveRowText.Parse(text, out _)!;
        Assert.Equal(releases, WaveRelease.Releases(row, campaign));
        Assert.Equal(effect, WaveRelease.EffectDelay(row, campaign), 5);
        Assert.Equal(release, WaveRelease.ReleaseDelay(row), 5);
        Assert.Equal(level, WaveRelease.Level(row, campaign));
    }

    [Theory]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(3, 4, new[] { 3 })]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(7, 9, new[] { 7, 8 })]
    public void KindsAreDrawnFromTheRangeWithTheEndExcluded(int min, int max, int[] expected)
    {
        var row = new IndexList { typeEneMin = min, typeEneMax = max };
        var random = new GameRandom(3);
        // 200 draws over at most three kinds make a missing kind practically impossible, and the
        // fixed seed keeps the outcome the same on each run. Equal bounds, as in 3 to 3, still
        // give that one kind.
        var drawn = Enumerable.Range(0, 200).Select(_ => WaveRelease.DrawKind(row, random)).ToHashSet();
        Assert.Equal(expected.ToHashSet(), drawn);
    }

    [Theory]
    [InlineData(0, "Enemy1")]
    [InlineData(8, "Enemy9")]
    public void KindIndexNamesTheEnemy(int kind, string name)
    {
        // Kinds count from 0 and names from 1, and the two functions must undo each other.
        Assert.Equal(name, UnitKindName.Enemy(kind));
        Assert.Equal(kind, UnitKindName.EnemyIndex(name));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    [InlineData(100)]
    public void AnIndexOutsideTheKindsNamesNothing(int kind) => Assert.Null(UnitKindName.Enemy(kind));

    [Fact]
    public void ARoomHasAsManyWavesAsItsShortestListAndClearsWhenOneRunsEmpty()
    {
        var points = new List<List<IndexList>> { Rows("E1", "E1", "E1"), Rows("E2", "E2"), Rows("E3", "E3", "E3", "E3") };
        // The lists hold 3, 2 and 4 rows. The first wave leaves 2, 1 and 3, the second 1, 0 and 2,
        // and that zero makes ConsumeWave report the room clear.
        Assert.Equal(2, WaveRelease.WaveCount(points));
        Assert.False(WaveRelease.ConsumeWave(points));
        Assert.True(WaveRelease.ConsumeWave(points));
        // The longest list never spawns its last two rows.
        Assert.Equal(new[] { 1, 0, 2 }, points.Select(p => p.Count));
    }

    [Fact]
    public void AWaveOfOnlyStopRowsIsSkippedInsteadOfWaitingForever()
    {
        var points = new List<List<IndexList>> { Rows("E1 stop", "E1 stop", "E1"), Rows("E2 stop", "E2 stop", "E2 stop") };
        // Two waves hold nothing but stop rows and are dropped. The third has one releasing row,
        // "E1", which is enough to keep it, so one row stays in each list and the room is not
        // clear.
        Assert.False(WaveRelease.SkipSilentWaves(points, campaign: true));
        Assert.Equal(new[] { 1, 1 }, points.Select(p => p.Count));
        Assert.True(WaveRelease.WaveReleasesAny(points, campaign: true));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void SilentWavesUntilTheEndClearTheRoom(bool campaign, bool clear)
    {
        // In endless mode stop rows are ignored, so the wave is not silent.
        var points = new List<List<IndexList>> { Rows("E1 stop", "E1 stop"), Rows("E2 stop", "E2 stop") };
        Assert.Equal(clear, WaveRelease.SkipSilentWaves(points, campaign));
    }

    [Fact]
    public void ARoomWithoutPointsIsClear() =>
        Assert.True(WaveRelease.SkipSilentWaves(new List<List<IndexList>>(), campaign: true));
}
