using System.Collections;
using Platform;
using Platform.Data;
using Platform.Device;
using Platform.Net;

namespace Game.Core;

/// <summary>
/// The trusted "now" of daily rewards, calendars, timed quests and stamina: the local date and
/// time of day of the last successful fetch from a time site (never the device clock, unless the
/// player asked for offline play). One copy lives for the whole process; a later copy's object
/// is removed. Before the first successful fetch there is no date; a failed fetch keeps the old one.
/// </summary>
public sealed class TimeManager : Behaviour
{
    /// <summary>The time of day when the game last paused or quit.</summary>
    public const string TimeExitGameKey = "TimeExitGame";

    /// <summary>The pause between taking the header and reading it, in seconds of real time.</summary>
    public const float HeaderReadDelaySeconds = 0.1f;

    private static readonly InstanceSlot<TimeManager> Slot = new();

    /// <summary>The first live copy, or null.</summary>
    public static TimeManager? sharedInstance => Slot.Value;

    /// <summary>The last fetched instant, in local time.</summary>
    public DateTime datetime;

    /// <summary>The sites and the clock choice; read from the settings when the service wakes, unless set before.</summary>
    public NetworkTimeSource? Source;

    /// <summary>The device's zone; from the device facts when unset.</summary>
    public TimeZoneInfo? Zone;

    private DateTime? _currentDate;
    private TimeSpan? _currentTime;
    private bool _claimed;
    private int _gameThread;

    protected override void Awake()
    {
        _gameThread = Environment.CurrentManagedThreadId;
        _claimed = LongLivedService.Claim(Slot, this, DuplicateRemoval.WholeObject);
        if (!_claimed) return;
        Source ??= NetworkTimeSource.FromSettings(Engine.Settings);
        Zone ??= (Engine.GetService<DeviceInfo>() ?? new DeviceInfo(Engine.Settings, GameApp.ApplicationId)).TimeZone;
    }

    protected override void Start()
    {
        if (_claimed) UpdateTime();
    }

    /// <summary>The fetch started last by <see cref="UpdateTime"/>, for callers that wait for it.</summary>
    public Routine? LastFetch { get; private set; }

    /// <summary>Starts a fetch on the service itself and returns at once with its routine.</summary>
    public Routine? UpdateTime() => LastFetch = StartCoroutine(getTime());

    /// <summary>
    /// One fetch: the primary site, the fallback only when the primary answered with an HTTP error,
    /// then the "date" header in the device's zone. Any failure ends it with the fields unchanged.
    /// </summary>
    public IEnumerator getTime()
    {
        var source = Source ??= NetworkTimeSource.FromSettings(Engine.Settings);
        if (source.UseDeviceClock)
        {
            Apply(NetworkTimeSource.ToLocal(source.DeviceClockUtc(), ZoneOrLocal));
            yield break;
        }
        if (source.Primary.Length == 0)
        {
            Log.Warning($"Trusted time: no time site is set ({NetworkTimeSource.PrimarySetting}); the date stays unknown");
            yield break;
        }

        var answer = HttpRequest.Get(source.Primary);
        yield return answer;
        if (answer.IsNetworkError)
        {
            Log.Warning($"Trusted time: {source.Primary} gave no answer ({answer.Error})");
            yield break;
        }
        if (answer.IsHttpError)
        {
            if (source.Fallback.Length == 0)
            {
                Log.Warning($"Trusted time: {source.Primary} answered {answer.ResponseCode} and no fallback site is set");
                yield break;
            }
            answer = HttpRequest.Get(source.Fallback);
            yield return answer;
            if (answer.IsNetworkError || answer.IsHttpError)
            {
                Log.Warning($"Trusted time: the fallback {source.Fallback} failed too ({answer.Error})");
                yield break;
            }
        }

        var header = answer.GetResponseHeader("date");
        yield return new WaitForSecondsRealtime(HeaderReadDelaySeconds);
        if (!source.TryReadSiteDate(header, ZoneOrLocal, out var local, out var refusal))
        {
            Log.Warning($"Trusted time: {answer.Url} {refusal}; the date stays as it was");
            yield break;
        }
        Apply(local);
    }

    /// <summary>The date of the last successful fetch as "yyyyMMdd"; null before the first one.</summary>
    public string? getCurrentDateNow() =>
        _currentDate is { } date && _currentTime is not null ? ExactDate.FormatDate(date) : null;

    /// <summary>The time of day of the last successful fetch as "HH:mm:ss"; null before the first one.</summary>
    public string? getCurrentTimeNow() =>
        _currentTime is { } time ? ExactDate.FormatTime(DateTime.MinValue + time) : null;

    /// <summary>
    /// A blocking fetch of the primary site for worker threads: the instant in local time, or null
    /// on any failure or after <paramref name="timeout"/>. The fields are not touched. It refuses to
    /// run on the game's thread, where it would stall every tick.
    /// </summary>
    public DateTime? GetNetTime(TimeSpan? timeout = null)
    {
        if (Environment.CurrentManagedThreadId == _gameThread)
        {
            Log.Error("Trusted time: the blocking fetch was called on the game's thread; use getTime instead");
            return null;
        }
        var source = Source;
        if (source is null || source.Primary.Length == 0) return null;
        var limit = timeout ?? HttpRequest.DefaultTimeout;
        var answer = HttpRequest.Get(source.Primary, timeout: limit);
        if (!SpinWait.SpinUntil(() => answer.IsDone, limit + TimeSpan.FromSeconds(1)) || answer.IsNetworkError || answer.IsHttpError)
        {
            answer.Abort();
            return null;
        }
        return source.TryReadSiteDate(answer.GetResponseHeader("date"), ZoneOrLocal, out var local, out _) ? local : null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) RememberExitTime();
    }

    protected override void OnApplicationQuit() => RememberExitTime();

    private void RememberExitTime()
    {
        if (!_claimed) return;
        var time = getCurrentTimeNow();
        if (!string.IsNullOrEmpty(time)) Engine.Store.SetString(TimeExitGameKey, time);
    }

    private TimeZoneInfo ZoneOrLocal => Zone ?? TimeZoneInfo.Local;

    private void Apply(DateTime local)
    {
        datetime = local;
        _currentDate = local.Date;
        _currentTime = local.TimeOfDay;
    }
}
