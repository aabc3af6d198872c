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

    /// <summary>One fetch on the shared service; the routine to wait for, or null without a service.</summary>
    public static Routine? Fetch()
    {
        var s = Service;
        return s.IsAlive() ? s.UpdateTime() : null;
    }
}
