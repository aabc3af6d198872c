namespace Game.Rewards;

/// <summary>
/// Stamina regeneration: one point at every six-minute mark of the trusted time of day, up to 25,
/// also for the time the game was closed.
/// </summary>
public static class StaminaRules
{
    public const int TIME_REWARD = 6;
    public const int TIME_SECONDS = 360;
    public const int MAX_REWARD_STAMINA = 25;

    /// <summary>Seconds of absence that refill the whole cap (25 points of 360 s).</summary>
    public const int FullRefillSeconds = MAX_REWARD_STAMINA * TIME_SECONDS;

    /// <summary>The points a catch-up grants and the seconds to the next point (null: the countdown is left alone).</summary>
    public readonly record struct CatchUp(int Points, double? NextPointIn, bool Grant);

    /// <summary>
    /// The catch-up on coming back: <paramref name="anchorDate"/> and <paramref name="today"/> are
    /// yyyyMMdd, <paramref name="exitSeconds"/> and <paramref name="nowSeconds"/> times of day in
    /// seconds. No trusted date, or no readable anchor date, grants nothing: the anchor is taken
    /// again instead of refilling on a guess.
    /// </summary>
    public static CatchUp Check(string? anchorDate, string? today, int exitSeconds, int nowSeconds)
    {
        if (string.IsNullOrEmpty(today)) return new CatchUp(0, null, false);
        var days = DayClockRules.DaysBetween(anchorDate, today);
        if (days is null) return new CatchUp(0, null, false);
        double next = TIME_SECONDS - nowSeconds % TIME_SECONDS;
        switch (days.Value)
        {
            case >= 2:
                return new CatchUp(MAX_REWARD_STAMINA, null, true);
            case 1:
            {
                int c = nowSeconds + DayClockRules.SecondsPerDay - exitSeconds;
                if (c >= FullRefillSeconds) return new CatchUp(MAX_REWARD_STAMINA, next, true);
                if (c >= -(TIME_SECONDS - 1)) return new CatchUp(c / TIME_SECONDS + 1, next, true);
                return new CatchUp(0, next, false);
            }
            case 0:
            {
                int b = nowSeconds - (exitSeconds - exitSeconds % TIME_SECONDS);
                if (b >= FullRefillSeconds) return new CatchUp(MAX_REWARD_STAMINA, next, true);
                if (b >= TIME_SECONDS) return new CatchUp(b / TIME_SECONDS, next, true);
                return new CatchUp(0, next, false);
            }
            default:
                return new CatchUp(0, null, false);
        }
    }

    /// <summary>What regeneration adds to <paramref name="balance"/> for <paramref name="points"/>: never past the cap, nothing at or above it.</summary>
    public static int Capped(float balance, int points)
    {
        if (balance >= MAX_REWARD_STAMINA || points <= 0) return 0;
        return (int)Math.Min(points, MAX_REWARD_STAMINA - balance);
    }
}
