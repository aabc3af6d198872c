using System.Globalization;
using Game.Core;
using Platform;
using Platform.Services;

namespace Game.Rewards;

/// <summary>
/// The analytics sender: every event is one bare name handed to the analytics service. One copy
/// lives for the whole process; callers reach it through <see cref="instance"/> (or <see cref="Send"/>).
/// </summary>
public sealed class TrackingManager : Behaviour
{
    private static readonly InstanceSlot<TrackingManager> Slot = new();

    public static TrackingManager? instance => Slot.Value;

    private IAnalytics? _analytics;

    protected override void Awake()
    {
        if (!LongLivedService.Claim(Slot, this, DuplicateRemoval.WholeObject)) return;
        _analytics = OutsideServices.For(Engine).Analytics;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Slot.Value, this)) return;
        // The check's answer may come on a worker thread: it only writes a log line.
        Analytics.CheckAndFixDependencies(static status =>
        {
            if (status != AnalyticsStatus.Available) Log.Error($"Analytics: could not resolve the service's dependencies: {status}");
        });
    }

    private IAnalytics Analytics => _analytics ??= OutsideServices.For(Engine).Analytics;

    /// <summary>Sends <paramref name="name"/> through the live sender; without one nothing is sent.</summary>
    public static void Send(string name)
    {
        var sender = instance;
        if (sender.IsAlive()) sender.LogEvent(name);
    }

    public void Taptoplay(string paramName) => LogEvent(paramName);
    public void AppOpen(string paramName) => LogEvent(paramName);
    public void TrackTrailer(string paramName) => LogEvent(paramName);
    public void WatchAds(string paramName) => LogEvent(paramName);
    public void Tutorial(string paramName) => LogEvent(paramName);

    public void Playroom_level(int map, int level, int room) =>
        LogEvent(map == _roomsMap && level == _roomsLevel && room >= 0 && room < _roomNames.Length ? _roomNames[room] : RoomName(map, level, room));

    /// <summary>Makes the room events' names of a level when it is built, so entering a room builds no text.</summary>
    public void PrepareRooms(int map, int level)
    {
        if (map == _roomsMap && level == _roomsLevel) return;
        (_roomsMap, _roomsLevel) = (map, level);
        for (int room = 0; room < _roomNames.Length; room++) _roomNames[room] = RoomName(map, level, room);
    }

    private static string RoomName(int map, int level, int room) => "play_map_" + Number(map) + "_level_" + Number(level) + "_room_" + Number(room);

    // Room entries count from 1; a level has at most its numbered rooms, the finish room and a boss room.
    private readonly string[] _roomNames = new string[Battle.LayoutValidator.MaxRooms + 3];
    private int _roomsMap = -1, _roomsLevel = -1;
    public void Winmap(int map) => LogEvent("win_map_" + Number(map));
    public void Losemap(int map, int level, int room) => LogEvent("lose_map" + Number(map) + "_level_" + Number(level) + "_room_" + Number(room));
    public void Revive(int map, int level, int room) => LogEvent("revive" + Number(map) + "_level_" + Number(level) + "_room_" + Number(room));
    public void UseBooster(int booster) => LogEvent("use_booster_" + Number(booster));

    private void LogEvent(string name) => Analytics.LogEvent(name);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
