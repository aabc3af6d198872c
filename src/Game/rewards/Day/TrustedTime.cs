using Game.Core;
using Platform;
using Platform.Device;

namespace Game.Rewards;

/// <summary>The trusted clock as the daily features see it: the shared time service and whether it can be asked.</summary>
public static class TrustedTime
{
    public static TimeManager? Service => TimeManager.sharedInstance;

    /// <summary>Today as yyyyMMdd from the last successful fetch, or null.</summary>
    public static string? Today => Service is var s && s.IsAlive() ? s.getCurrentDateNow() : null;

    /// <summary>The time of day of the last successful fetch as "HH:mm:ss", or null.</summary>
    public static string? Now => Service is var s && s.IsAlive() ? s.getCurrentTimeNow() : null;

    /// <summary>Seconds since midnight of the last successful fetch; 0 without one.</summary>
    public static int NowSeconds => (int)DayClockRules.ReadTimeOfDay(Now).TotalSeconds;

    /// <summary>
    /// Whether the time can be fetched: the device reports internet access, or the player trusts
    /// the device clock (offline play).
    /// </summary>
    public static bool CanFetch(Engine engine)
    {
        if (engine.Settings.GetBool(NetworkTimeSource.DeviceClockSetting)) return true;
        var device = engine.GetService<DeviceInfo>() ?? new DeviceInfo(engine.Settings, GameApp.ApplicationId);
        return device.IsInternetReachable;
    }

    /// <summary>How long a finished fetch from a time site serves the checks that do not need a fresh one, in seconds of real time.</summary>
    public const double ReuseSeconds = 10;

    private sealed class FetchLog
    {
        public Routine? Seen;
        public double DoneAt = double.NegativeInfinity;
    }

    /// <summary>
    /// A fetch on the shared service, or the one already in flight; the routine to wait for, or
    /// null when there is nothing to wait for. Unless <paramref name="fresh"/> (a countdown that
    /// ended), a fetch from a time site finished in the last <see cref="ReuseSeconds"/> serves
    /// again, so the menu's objects starting together ask the site once.
    /// </summary>
    public static Routine? Fetch(bool fresh = false)
    {
        var s = Service;
        if (!s.IsAlive()) return null;
        var engine = s.Engine;
        var log = engine.GetOrAddService(() => new FetchLog());
        double now = engine.Time.UnscaledTimeAsDouble;
        var last = s.LastFetch;
        if (last is not null && last.IsRunning) return last;
        if (last is not null && !ReferenceEquals(log.Seen, last))
        {
            // A fetch seen done for the first time ended at the latest now.
            log.Seen = last;
            log.DoneAt = now;
        }
        bool deviceClock = s.Source is { UseDeviceClock: true };
        if (!fresh && !deviceClock && s.getCurrentDateNow() is not null && now - log.DoneAt <= ReuseSeconds) return null;
        var started = s.UpdateTime();
        log.Seen = started;
        log.DoneAt = now;
        return started;
    }
}
