/*
 * Runs the day clock inside the menu and checks what it writes to the store when a day turns,
 * stands still, goes back or makes no sense. DayWorld starts the game and applies the prepared
 * store before the menu loads, so the first check already sees that state. Tests then set w.Utc
 * and either reload the menu, which makes a new DailyReward, or call _checktime on the current
 * one. The effects are read from NewDays and from the store keys of the features that reset.
 */
using Platform;
using Game.Rewards;
using Platform.Storage;

namespace Game.Tests.Rewards;

/// <summary>The day clock in the running menu on a fake trusted clock.</summary>
public class DayClockTests
{
    private static readonly DateTime Day0 = new(2026, 1, 28, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The same yyyyMMdd form that the clock stores, so the two can be compared as text.
    /// </summary>
    private static string D(DateTime t) => t.ToString("yyyyMMdd");

    /// <summary>A store anchored on <paramref name="day"/> at 10:00, with a seven-day window started then.</summary>
    private static Action<IKeyValueStore> AnchoredOn(DateTime day, DateTime? weekStart = null) => s =>
    {
        // A time in this key makes the store look already anchored; without it the check would
        // treat the game as a fresh install and reset nothing.
        s.SetString(DailyReward.TimerKey, "10:00:00");
        s.SetString(DailyReward.DateKey, D(day));
        s.SetString(DailyReward.WeekStartKey, D(weekStart ?? day));
        s.SetInt(DailyReward.WeekDoneKey, 0);
        // A fresh install writes this marker itself; setting it beforehand keeps the first-run
        // path out of these tests.
        s.SetString(UIDailyLogin2.FirstRunMarker, "1");
    };

    /// <summary>
    /// Leaves each daily feature in a used state so that a reset is visible. The stamina videos
    /// count down from 5, so their used value is 0 and the reset has to raise it.
    /// </summary>
    private static void DirtyTheDay(IKeyValueStore s)
    {
        s.SetInt(DailyVideoRewardManager.GemKey, 3);
        s.SetInt(DailyVideoRewardManager.GoldKey, 2);
        s.SetInt(DailyReward.StaminaVideosKey, 0);
        s.SetInt("KILL_500_ENEMY", 40);
        s.SetInt("OPEN_MISSION_LIST0", 1);
        s.SetInt("DailyQuestScore", 30);
        s.SetInt("ShopData_0", 1);
        s.SetInt("ShopData_1", 1);
    }

    [Fact]
    public void AFreshInstallAnchorsTodayAndStartsTheWeek()
    {
        using var w = new DayWorld(Day0);
        Assert.Equal("20260128", w.Store.GetString(DailyReward.DateKey));
        Assert.Equal("20260128", w.Store.GetString(DailyReward.WeekStartKey));
        // The fallback of 1 makes a missing key fail, so this proves that 0 was really written.
        Assert.Equal(0, w.Store.GetInt(DailyReward.WeekDoneKey, 1));
        Assert.Matches(@"^\d\d:\d\d:\d\d$", w.Store.GetString(DailyReward.TimerKey));
        Assert.Equal(0, DailyReward.instance!.NewDays);
    }

    [Fact]
    public void ANewDayResetsEveryDailyFeatureOnceAlsoWithTwoChecksInFlight()
    {
        // The stored day is yesterday, so the check made while the menu loads is the one that
        // turns the day.
        using var w = new DayWorld(Day0, before: s => { AnchoredOn(Day0.AddDays(-1))(s); DirtyTheDay(s); });
        var clock = DailyReward.instance!;
        Assert.Equal(1, clock.NewDays);
        Assert.Equal("20260128", w.Store.GetString(DailyReward.DateKey));
        Assert.Equal((0, 0), (w.Store.GetInt(DailyVideoRewardManager.GemKey), w.Store.GetInt(DailyVideoRewardManager.GoldKey)));
        Assert.Equal(5, w.Store.GetInt(DailyReward.StaminaVideosKey));
        Assert.Equal((0, 0, 0), (w.Store.GetInt("KILL_500_ENEMY"), w.Store.GetInt("OPEN_MISSION_LIST0"), w.Store.GetInt("DailyQuestScore")));
        Assert.Equal(0, w.Store.GetInt("ShopData_0"));
        Assert.Equal(1, w.Store.GetInt("ShopData_1"));   // the weekly chest waits for its window

        // What the player does after the reset stays: more checks the same day, together or apart, change nothing.
        w.Store.SetInt(DailyVideoRewardManager.GoldKey, 2);
        // Two checks with no tick between them, so the second starts before the first has had a
        // frame to finish.
        clock._checktime();
        clock._checktime();
        w.Tick(5);
        w.ReloadMenu();
        Assert.Equal(0, DailyReward.instance!.NewDays);
        // clock is the instance from before the reload: it still shows its one new day, while the
        // new instance has seen none.
        Assert.Equal(1, clock.NewDays);
        Assert.Equal(2, w.Store.GetInt(DailyVideoRewardManager.GoldKey));
    }

    [Fact]
    public void TheCountdownEndsAtTheResetTimeAndTheFetchAfterMidnightTurnsTheDay()
    {
        using var w = new DayWorld(new DateTime(2026, 1, 31, 23, 59, 50, DateTimeKind.Utc), before: AnchoredOn(new DateTime(2026, 1, 31), weekStart: new DateTime(2026, 1, 28)));
        var clock = DailyReward.instance!;
        w.Tick(60 * 4);
        // The time read at the start leaves 9 seconds to 23:59:59; the 240 ticks bring the
        // countdown to 4 or 5.
        Assert.Matches(@"^00:00:0[45]$", clock.CountdownText);
        Assert.Equal(0, clock.NewDays);
        // The fake clock stands still until it is set. It is moved past midnight while the
        // countdown still runs, so the fetch made when it ends reads 1 February.
        w.Utc = new DateTime(2026, 2, 1, 0, 0, 1, DateTimeKind.Utc);
        w.Tick(60 * 8);
        Assert.Equal(1, clock.NewDays);
        Assert.Equal("20260201", w.Store.GetString(DailyReward.DateKey));
        // 28 January to 1 February is 4 days, across the month end.
        Assert.Equal(4, w.Store.GetInt(DailyReward.WeekCountKey));
        // The next countdown runs to tomorrow's reset.
        w.Tick(120);
        // From 00:00:01 the next 23:59:59 is 23:59:58 away, and the few seconds that may have
        // passed don't change the minutes.
        Assert.True(clock.CountdownText.StartsWith("23:59:"), clock.CountdownText);
    }

    [Fact]
    public void ADateADayBeforeTheStoredDayRunsNoResetAndKeepsTheDay()
    {
        // The stored day is the 29th and today the 28th: one day back, which Decide calls
        // Backwards and not a fault.
        using var w = new DayWorld(Day0, before: s => { AnchoredOn(Day0.AddDays(1), weekStart: Day0.AddDays(-3))(s); DirtyTheDay(s); });
        Assert.Equal(0, DailyReward.instance!.NewDays);
        Assert.Equal("20260129", w.Store.GetString(DailyReward.DateKey));
        Assert.Equal(3, w.Store.GetInt(DailyVideoRewardManager.GemKey));
        // Counted from the 25th to today, the 28th. Counting to the stored day would give 4.
        Assert.Equal(3, w.Store.GetInt(DailyReward.WeekCountKey));
    }

    [Theory]
    // stored last day (and week start) past today: two days, a far-future date taken once
    [InlineData("20260130", "20260125")]
    [InlineData("99991231", "99991231")]
    public void AStoredDayFarPastTodayIsAClockFaultTodayIsTakenUnpaidAndTomorrowOpens(string stored, string weekStart)
    {
        using var w = new DayWorld(Day0, before: s =>
        {
            // Writes a complete anchored store first; the two dates under test then replace its
            // day and week start.
            AnchoredOn(Day0)(s);
            s.SetString(DailyReward.DateKey, stored);
            s.SetString(DailyReward.WeekStartKey, weekStart);
            DirtyTheDay(s);
        });
        Assert.True(Log.Contains("a clock fault; today is taken as the last day"));
        Assert.Equal(0, DailyReward.instance!.NewDays);
        Assert.Equal("20260128", w.Store.GetString(DailyReward.DateKey));
        Assert.Equal(3, w.Store.GetInt(DailyVideoRewardManager.GemKey));   // nothing paid or reset for the fault
        // A window starting in the year 9999 would never close, so it restarts today; a start in
        // the past is kept.
        Assert.Equal(weekStart == "99991231" ? "20260128" : weekStart, w.Store.GetString(DailyReward.WeekStartKey));

        // Today was stored in place of the bad date, so the next date is an ordinary new day and
        // the resets left out above now run.
        w.Utc = Day0.AddDays(1);
        DailyReward.instance!._checktime();
        w.Tick(10);
        Assert.Equal(1, DailyReward.instance!.NewDays);
        Assert.Equal("20260129", w.Store.GetString(DailyReward.DateKey));
        Assert.Equal(0, w.Store.GetInt(DailyVideoRewardManager.GemKey));
    }

    [Fact]
    public void DaysSteppedOneByOneResetDailyAndTheWeeklyChestOnTheSeventh()
    {
        using var w = new DayWorld(Day0, before: AnchoredOn(Day0));
        var counts = new List<int>();
        for (int day = 1; day <= 8; day++)
        {
            // Both chests and the gem ladder are marked used again each day, so a zero afterwards
            // comes from this day's reset and not an earlier one.
            w.Store.SetInt("ShopData_0", 1);
            w.Store.SetInt("ShopData_1", 1);
            w.Store.SetInt(DailyVideoRewardManager.GemKey, 4);
            w.Utc = Day0.AddDays(day);
            w.ReloadMenu();
            Assert.Equal(1, DailyReward.instance!.NewDays);
            Assert.Equal(0, w.Store.GetInt("ShopData_0"));
            Assert.Equal(0, w.Store.GetInt(DailyVideoRewardManager.GemKey));
            // -1 records the day on which the weekly chest was reset; on other days the window's
            // day count is kept.
            counts.Add(w.Store.GetInt("ShopData_1") == 0 ? -1 : w.Store.GetInt(DailyReward.WeekCountKey));
        }
        // Days 1 to 6 of the window, the weekly renewal on day 7, then day 1 of the next window.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, -1, 1 }, counts);
        // The new window starts on the day of the renewal, which is why day 8 counts as 1.
        Assert.Equal(D(Day0.AddDays(7)), w.Store.GetString(DailyReward.WeekStartKey));
    }
}
