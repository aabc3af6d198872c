using Game.Battle;
using Game.Content;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Support;

/// <summary>
/// A minute of map 1 from its first level, headless, seeded, with a hero geared to win, as the
/// rooms bench and the fight allocation test play it (with the scripted player steering), and the
/// rule that tells a level change's ticks from a level's.
/// </summary>
internal static class RoomsMinute
{
    public const int Ticks = 3600;
    /// <summary>The first room's ticks, not counted: in a new game its first wave grows the physics system's lists.</summary>
    public const int FirstRoomTicks = 600;

    /// <summary>The game in the battle scene of map 1 level 1, two hundred ticks in, without the test hosts' error watch (it keeps a list per tick).</summary>
    public static HeadlessHost Start(out MemoryKeyValueStore store)
    {
        store = new MemoryKeyValueStore();
        var host = new HeadlessHost(GameApp.Register, seed: 11, store: store, failOnErrors: false);
        host.Tick();
        store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.DoorOpened);
        host.Engine.LoadSceneNow(GamePlayScene.Name);
        host.Tick(200);
        var hero = HeroController._instance!;
        // Far more than map 1 asks, and within the HP whose texts are kept (so its redraws make nothing).
        hero.totalHpHero = hero.crrHpHero = 9_000;
        hero.damageHero = 400;
        return host;
    }
}

/// <summary>
/// Tells the ticks of a level change: from the hero taking the exit (the cleared level is saved,
/// the next one is built a few seconds later) until the hero has the control again in the new
/// level, and at least the tick the layout changes and the ten after, while its objects wake.
/// Call <see cref="Before"/> before each tick and <see cref="After"/> after it.
/// </summary>
internal sealed class LevelChangeWatch
{
    private const int BuildTicks = 10;
    private MapController? _map;
    private int _level;
    private int _sinceChange = int.MaxValue;
    private bool _ending;

    /// <summary>The layout changed in the last tick.</summary>
    public bool LevelChanged { get; private set; }

    /// <summary>The last tick belonged to a level change.</summary>
    public bool Changing { get; private set; }

    /// <summary>Whether a room's waves are alive as the tick starts (its door shut).</summary>
    public bool Before()
    {
        _map = MapController._instance;
        _level = UIManagerGameplay.Instance?.crrLevel ?? 0;
        return _map is not null && _map.isDoor;
    }

    public void After()
    {
        var run = UIManagerGameplay.Instance;
        if ((run?.crrLevel ?? 0) != _level) _ending = true;
        LevelChanged = !ReferenceEquals(_map, MapController._instance);
        if (LevelChanged) _sinceChange = 0;
        else if (_sinceChange < int.MaxValue) _sinceChange++;
        if (_ending && _sinceChange > BuildTicks && _sinceChange < int.MaxValue && (run?.joystick is not { } stick || stick.Enabled)) _ending = false;
        Changing = _ending || _sinceChange <= BuildTicks;
    }
}
