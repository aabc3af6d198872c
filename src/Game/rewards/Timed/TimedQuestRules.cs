namespace Game.Rewards;

/// <summary>What a timed quest's time check decides, from its stored start and the trusted time.</summary>
public static class TimedQuestRules
{
    public const string Standby = "Standby";

    public enum Step
    {
        /// <summary>No trusted date: nothing is written and nothing unlocks.</summary>
        NoDate,
        /// <summary>The start button was pressed: the run starts now.</summary>
        StartNow,
        /// <summary>The wait was skipped by a video: nothing more to check.</summary>
        Skipped,
        /// <summary>The run started on an earlier day: claimable.</summary>
        DayPassed,
        /// <summary>Same day: count down the rest (or unlock when the duration has passed).</summary>
        SameDay,
        /// <summary>The stored start lies a day after today (a zone change): keep checking.</summary>
        DateError,
        /// <summary>The stored start lies more than a day after today: a clock fault; the run starts again now, unpaid.</summary>
        ClockFault,
    }

    public static Step Decide(string? storedTimer, string? storedDate, string? today)
    {
        if (string.IsNullOrEmpty(today)) return Step.NoDate;
        if (storedTimer == Standby) return Step.StartNow;
        if (string.IsNullOrEmpty(storedTimer)) return Step.Skipped;
        long a = DayClockRules.ReadDateNumber(storedDate), b = DayClockRules.ReadDateNumber(today);
        if (b > a) return Step.DayPassed;
        if (a == b) return Step.SameDay;
        return DayClockRules.IsClockFault(storedDate, today) ? Step.ClockFault : Step.DateError;
    }

    /// <summary>Seconds left of a run started at <paramref name="start"/> (time of day) at <paramref name="now"/>; 0 or less means over.</summary>
    public static double Remaining(TimeSpan start, TimeSpan now, TimeSpan duration) => (duration - (now - start)).TotalSeconds;
}
