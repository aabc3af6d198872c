/*
 * Checks how TalentPick chooses the next talent to upgrade from eight levels, where -1 is a talent
 * not bought yet. Leader and Candidates are tested alone, then Decide is run whole: its gates
 * first, then two random draws, one for the lag and one for the index into the candidates. Script
 * stands in for the random source so that each draw is known, and a seeded generator checks the
 * spread at the end.
 */
using Game.Progression;

namespace Game.Tests.Progression;

public class TalentPickTests
{
    private static int[] Levels(string text) => text.Split(',').Select(int.Parse).ToArray();

    // levels; leader
    [Theory]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1", 7)]
    [InlineData("5,1,0,5,5,5,5,5", 7)]
    [InlineData("6,1,0,5,5,5,5,5", 0)]
    [InlineData("14,13,13,13,13,13,13,13", 0)]
    [InlineData("14,14,14,14,14,14,14,14", 0)]
    [InlineData("13,14,2,2,2,2,2,2", 0)]
    public void TheLeaderIsTheLastHighestTalentBelowTheTop(string levels, int leader) => Assert.Equal(leader, TalentPick.Leader(Levels(levels)));

    // levels, drawn lag; candidates
    [Theory]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1", 1, "0,1,2,3,4,5,6,7")]
    [InlineData("5,1,0,5,5,5,5,5", 1, "1,2")]
    [InlineData("5,1,0,5,5,5,5,5", 3, "1,2")]
    [InlineData("5,5,5,5,3,5,5,5", 1, "4")]
    [InlineData("5,5,5,5,3,5,5,5", 2, "0,1,2,3,4,5,6,7")]
    [InlineData("14,13,13,13,13,13,13,13", 3, "1,2,3,4,5,6,7")]
    [InlineData("14,14,14,14,14,14,14,14", 2, "")]
    public void LaggingTalentsComeFirstThenAnyThatHasNotOutgrownTheLeader(string levels, int lag, string candidates)
    {
        // An empty string means no candidates; Levels would throw on it, because int.Parse rejects
        // the single empty piece that Split returns.
        var expected = candidates.Length == 0 ? Array.Empty<int>() : Levels(candidates);
        Assert.Equal(expected, TalentPick.Candidates(Levels(levels), lag));
    }

    /// <summary>A scripted random source: hands out the given numbers in turn and records each range asked.</summary>
    private sealed class Script
    {
        private readonly Queue<int> _next;
        public readonly List<(int, int)> Asked = new();
        /// <summary>
        /// Dequeue throws once the numbers run out, so a row with no draws also proves that its
        /// gate answers before any random number is asked for.
        /// </summary>
        public Script(params int[] next) => _next = new Queue<int>(next);
        public int Range(int min, int max)
        {
            Asked.Add((min, max));
            return _next.Dequeue();
        }
    }

    // levels, bought, price rows, player level, gold, price, scripted draws; verdict, talent
    [Theory]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1", -1, 120, 0, 300f, 300f, "2,5", TalentPickVerdict.Pick, 5)]
    [InlineData("5,1,0,5,5,5,5,5", 20, 120, 30, 9999f, 900f, "3,1", TalentPickVerdict.Pick, 2)]
    [InlineData("5,1,0,5,5,5,5,5", 20, 120, 30, 899f, 900f, "", TalentPickVerdict.GoldShort, -1)]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1", 1, 120, 0, 9999f, 300f, "", TalentPickVerdict.PlayerLevelTooLow, -1)]
    [InlineData("0,-1,-1,-1,-1,-1,-1,-1", 0, 120, 0, 9999f, 300f, "1,0", TalentPickVerdict.Pick, 0)]
    [InlineData("14,14,14,14,14,14,14,14", 119, 120, 200, 1e9f, 1f, "", TalentPickVerdict.AllBought, -1)]
    [InlineData("14,14,14,14,14,14,14,14", 100, 120, 200, 1e9f, 1f, "2", TalentPickVerdict.AllAtTop, -1)]
    [InlineData("14,13,13,13,13,13,13,13", 100, 120, 200, 1e9f, 1f, "1,0", TalentPickVerdict.Pick, 1)]
    public void TheGatesComeInOrderAndThePickFollowsTheScript(string levels, int bought, int rows, int player, float gold, float price, string draws, TalentPickVerdict verdict, int talent)
    {
        var script = new Script(draws.Length == 0 ? Array.Empty<int>() : Levels(draws));
        // Row two traced: the lag drawn is 3, talents 1 and 2 are 4 and 5 levels behind the
        // leader's 5, so the candidates are 1,2 and the drawn index 1 gives talent 2.
        var (v, t) = TalentPick.Decide(Levels(levels), bought, rows, player, gold, price, script.Range);
        Assert.Equal((verdict, talent), (v, t));
        if (verdict == TalentPickVerdict.Pick)
        {
            // The lag is asked from the range (1, 4). The upper bound of the second range varies
            // with the number of candidates, so only its lower bound is checked.
            Assert.Equal((1, 4), script.Asked[0]);
            Assert.Equal(0, script.Asked[1].Item1);
        }
    }

    [Fact]
    public void EveryCandidateOfTheFirstUpgradeIsPickedAboutEqually()
    {
        var random = new Platform.GameRandom(11);
        var counts = new int[8];
        var levels = Enumerable.Repeat(-1, 8).ToArray();
        for (int i = 0; i < 8000; i++)
        {
            var (_, t) = TalentPick.Decide(levels, -1, 120, 0, 300f, 300f, random.Range);
            counts[t]++;
        }
        // 8000 picks over 8 talents average 1000 each with a standard deviation of about 30, so a
        // margin of 150 fails only on a real bias.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }
}
