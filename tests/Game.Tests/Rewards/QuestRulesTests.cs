/*
 * Checks the reward rules apart from the panels: chest fill levels, the loading of the quest sheet
 * and the decision made for a timed quest. The fill and decision tests call pure functions with
 * table rows, while the sheet tests need an engine for error reporting or resources.
 */
using Game.Rewards;
using Game.Tests.Support;

namespace Game.Tests.Rewards;

public class QuestRulesTests
{
    /// <summary>
    /// Each chest fills as score divided by its own threshold, but only once the score is above the
    /// previous one. At 45 the third chest shows 45/60 = 0.75 and the fourth 0. At exactly 20 the
    /// second stays at 0, and at 21 it jumps to 21/40 = 0.525. A threshold of 0 is reached from the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 40, 60, 80 }, 0, new[] { 0f, 0f, 0f, 0f }, 0)]
    [InlineData(new[] { 20, 40, 60, 80 }, 45, new[] { 1f, 1f, 0.75f, 0f }, 2)]
    [InlineData(new[] { 20, 40 }, 30, new[] { 1f, 0.75f }, 1)]
    [InlineData(new[] { 20, 40 }, 20, new[] { 1f, 0f }, 1)]
    [InlineData(new[] { 20, 40 }, 21, new[] { 1f, 0.525f }, 1)]
    [InlineData(new[] { 20, 40 }, 400, new[] { 1f, 1f }, 2)]
    [InlineData(new[] { 0, 40 }, 0, new[] { 1f, 0f }, 1)]
    public void ChestsFillAgainstTheirOwnThresholdOnceThePreviousIsPassed(int[] thresholds, int score, float[] fills, int reached)
    {
        var chests = ChestFills.Compute(score, thresholds);
        Assert.Equal(fills, chests.Select(c => MathF.Round(c.Fill, 3)).ToArray());
        Assert.Equal(reached, chests.Count(c => c.Reached));
    }

    [Fact]
    public void AQuestRowWithoutACountToReachIsRefusedAtLoad()
    {
        TestWorld.NewEngine();
        // Rows are counted from 1 without the header, so rows 2 and 3 are the ones with ids 1 and
        // 2: a count of zero and a count that is no number.
        TestWorld.ExpectError("Quest sheet row 2");
        TestWorld.ExpectError("Quest sheet row 3");
        var sheet = new DailyQuestScriptObject();
        sheet.LoadDailyQuestData(Game.Core.CSVReader.Read(
            "ID,AMOUNT,SCORE,KEYNAME,VIETNAMESE,ENGLISH\n" +
            "0,5,10,KILL_500_ENEMY,Hạ 5 kẻ địch,Defeat 5 enemies\n" +
            "1,0,10,PASS_5_LEVEL,Vượt 0 màn,Clear 0 levels\n" +
            "2,x,10,PASS_5_LEVEL,Vượt màn,Clear levels\n" +
            "3,2,15,PASS_5_LEVEL,Vượt 2 màn,Clear 2 levels\n"));
        // Surviving rows keep the id from the sheet and are not renumbered, so a gap remains.
        Assert.Equal(new[] { 0, 3 }, sheet.dailyQuestList.Select(q => q.index).ToArray());
    }

    [Fact]
    public void TheShippedSheetsLoadWithoutFaults()
    {
        var engine = TestWorld.NewEngine();
        Game.GameApp.Register(engine);
        // These counts pin the shipped sheets; adding or removing a row means changing the number
        // here.
        Assert.Equal(11, DailyQuestScriptObject.Load(engine.Resources).dailyQuestList.Count);
        Assert.Equal(3, TimedQuests.Load(engine.Resources).Count);
        Assert.Equal(30, DailyLoginRewards.Load(engine.Resources, 1).Count);
        Assert.Equal(7, DailyLoginRewards.Load(engine.Resources, 2).Count);
        Assert.Equal(4, ChestDataScriptObject.Load(engine.Resources).chestList.Count);
    }

    /// <summary>
    /// The arguments are the stored timer, the stored date and today's trusted date. Without a
    /// trusted date nothing is decided. A stored date one day ahead of today is a DateError, and
    /// two days or more ahead is a ClockFault.
    /// </summary>
    [Theory]
    [InlineData("10:00:00", "20251231", null, TimedQuestRules.Step.NoDate)]
    [InlineData("Standby", "", null, TimedQuestRules.Step.NoDate)]
    [InlineData("Standby", "", "20260101", TimedQuestRules.Step.StartNow)]
    [InlineData("", "20260101", "20260101", TimedQuestRules.Step.Skipped)]
    [InlineData("23:00:00", "20251231", "20260101", TimedQuestRules.Step.DayPassed)]
    [InlineData("10:00:00", "20260101", "20260101", TimedQuestRules.Step.SameDay)]
    [InlineData("10:00:00", "20260102", "20260101", TimedQuestRules.Step.DateError)]
    [InlineData("10:00:00", "20260103", "20260101", TimedQuestRules.Step.ClockFault)]
    [InlineData("10:00:00", "99991231", "20260101", TimedQuestRules.Step.ClockFault)]
    public void ATimedQuestCheckDecidesOnTrustedTimeOnly(string? timer, string? date, string? today, TimedQuestRules.Step step) =>
        Assert.Equal(step, TimedQuestRules.Decide(timer, date, today));
}
