using Game.Rewards;

namespace Game.Tests.Rewards;

public class StaminaRulesTests
{
    private static int S(string time) => (int)DayClockRules.ReadTimeOfDay(time).TotalSeconds;

    [Theory]
    // same day: the points of the six-minute marks passed since the game was left
    [InlineData("20260105", "20260105", "10:05:00", "10:07:00", true, 1, 300)]
    [InlineData("20260105", "20260105", "10:05:00", "10:05:59", false, 0, 1)]
    [InlineData("20260105", "20260105", "10:00:00", "12:30:00", true, 25, 360)]
    [InlineData("20260105", "20260105", "10:00:00", "10:35:59", true, 5, 1)]
    // the next day: counted over midnight
    [InlineData("20260104", "20260105", "23:59:00", "00:01:00", true, 1, 300)]
    [InlineData("20260131", "20260201", "22:00:00", "00:30:00", true, 25, 360)]
    [InlineData("20260131", "20260201", "23:00:00", "00:00:00", true, 11, 360)]
    // two days or more: the whole cap
    [InlineData("20260103", "20260105", "23:59:00", "00:00:01", true, 25, null)]
    // no trusted date, no readable anchor, or time gone back: nothing
    [InlineData("20260105", null, "10:00:00", "12:00:00", false, 0, null)]
    [InlineData("", "20260105", "10:00:00", "12:00:00", false, 0, null)]
    [InlineData("20260106", "20260105", "10:00:00", "12:00:00", false, 0, null)]
    public void TheCatchUpGrantsThePointsEarnedWhileAway(string anchor, string? today, string exit, string now, bool grant, int points, int? next)
    {
        var r = StaminaRules.Check(anchor, today, S(exit), S(now));
        Assert.Equal(grant, r.Grant);
        if (grant) Assert.Equal(points, r.Points);
        Assert.Equal(next, r.NextPointIn is { } n ? (int)n : null);
    }

    [Theory]
    [InlineData(24f, 3, 1)]
    [InlineData(10f, 25, 15)]
    [InlineData(25f, 1, 0)]
    [InlineData(35f, 5, 0)]
    [InlineData(0f, 0, 0)]
    [InlineData(20f, 5, 5)]
    public void RegenerationNeverPassesTheCap(float balance, int points, int added) =>
        Assert.Equal(added, StaminaRules.Capped(balance, points));
}
