using System.Globalization;
using Game.Core;
using Game.Enemies;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>
/// The controller of a placed level layout: closes the doors when the hero enters a room and
/// opens them when it is cleared, advances the campaign waves and the endless wave cycle, shows
/// the genie and the lucky spin at door openings and shuffles the spawn positions of each room.
/// </summary>
public sealed class MapController : Behaviour, ILevelController
{
    public const float SoundGoldDelay = 0.4f, DoorDelay = 1f, ShakeDelay = 0.3f, DoorColliderDelay = 0.5f;
    public const int ShakePreset = 1;
    public static readonly Color ClearedIconColour = new(0.3f, 0.4f, 0.6f, 1f);
    private static readonly Color BridgeDownColour = new(0.55f, 0.45f, 0.3f);

    private static readonly InstanceSlot<MapController> Slot = new();

    /// <summary>The layout placed last.</summary>
    public static MapController? _instance => Slot.Value;

    public UIManagerGameplay? uigamecontrol;
    public List<Transform> allRoomLevel = new();
    public List<Transform> pointDataEne = new();
    public List<Transform> crrPointRoomSave = new();
    public Transform? pointMiniBoss, pointRoomboss;
    public GameObject? allDoor;
    private Transform? _targetHero;
    private GameObject? _gate;
    public GameObject? allLance;
    public GameObject? objSpinLucky;
    public GameObject? genieObject;
    public GameObject? _fireBlue;
    public GameObject? bgTuto, chestTuto, btnTuto;
    /// <summary>The opened chest, shown once the starter weapon is taken.</summary>
    public GameObject? openChest;
    public List<GameObject> spawnEne = new();
    public List<GameObject> spawnMiniboss = new();
    public int beginMode2;
    public float hpBonusMiniboss_mode2 = 1f;
    /// <summary>The walkable box of the layout, which the path grid is fitted to.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) bounds;
    /// <summary>Patrol points of each wave room.</summary>
    public List<GameObject[]> patrolPoints = new();
    /// <summary>The floor box of each wave room.</summary>
    public List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)> roomAreas = new();

    private RoomCycle _cycle = new(-1);
    private readonly List<int> _order = new();
    private readonly List<List<IndexList>> _roomRows = new();
    private float _soundGoldIn = -1f, _doorIn = -1f, _shakeIn = -1f;
    private readonly float[] _doorColliderIn = new float[2 * LayoutValidator.MaxRooms + 2];

    public Transform targetHero => _targetHero ?? Transform;
    public GameObject? gateNextLevel => _gate;
    public GameObject? fireBlue => _fireBlue;
    GameObject? ILevelController.bgTuto => bgTuto;

    public int currentRoom => _cycle.currentRoom;
    public bool isDoor { get => _cycle.isDoor; set => _cycle.isDoor = value; }
    public bool isOpendoor => _cycle.isOpendoor;
    public float timerTurnEne => _cycle.timerTurnEne;
    public int roomIndexGenie { get => _cycle.roomIndexGenie; set => _cycle.roomIndexGenie = value; }
    public bool checkSpinLucky { get => _cycle.checkSpinLucky; set => _cycle.checkSpinLucky = value; }
    public int crrRoom => _cycle.crrRoom;

    /// <summary>Wires the built layout's parts.</summary>
    public void Setup(LevelLayoutParts parts)
    {
        allRoomLevel = parts.allRoomLevel;
        pointDataEne = parts.pointDataEne;
        patrolPoints = parts.patrolPoints;
        roomAreas = parts.roomAreas;
        pointMiniBoss = parts.pointMiniBoss;
        pointRoomboss = parts.pointRoomboss;
        allDoor = parts.allDoor;
        allLance = parts.allLance;
        _targetHero = parts.targetHero;
        _gate = parts.gateNextLevel;
        objSpinLucky = parts.objSpinLucky;
        genieObject = parts.genieObject;
        _fireBlue = parts.fireBlue;
        spawnMiniboss = parts.spawnMiniboss;
        _cycle = new RoomCycle(parts.roomIndexGenie);
        // The rooms' lists sized for the largest room now, so entering a room grows none of them.
        int most = 0;
        foreach (var room in allRoomLevel) most = Math.Max(most, room.ChildCount);
        foreach (var spots in pointDataEne) most = Math.Max(most, spots.ChildCount);
        if (_roomRows.Capacity < most) _roomRows.Capacity = most;
        if (_order.Capacity < most) _order.Capacity = most;
        if (crrPointRoomSave.Capacity < most) crrPointRoomSave.Capacity = most;
    }

    protected override void Awake()
    {
        Slot.Value = this;
        LevelController.Publish(this);
        uigamecontrol = UIManagerGameplay.Instance;
    }

    protected override void Start() => FitPathGrid();

    /// <summary>Sizes the battle's path grid to this layout and scans it.</summary>
    public void FitPathGrid()
    {
        var grid = Platform.PathFinding.PathGrid.Active(Engine);
        if (!grid.IsAlive() || bounds.Max.X <= bounds.Min.X) return;
        grid.Origin = bounds.Min;
        grid.Columns = (int)MathF.Ceiling((bounds.Max.X - bounds.Min.X) / grid.NodeSize);
        grid.Rows = (int)MathF.Ceiling((bounds.Max.Y - bounds.Min.Y) / grid.NodeSize);
        grid.Scan();
    }

    private UIManagerGameplay? Run => uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        bool due = _cycle.Tick(dt);
        if (_cycle.timerTurnEne <= 0 && Run is var run && run.IsAlive() && run.IsAlive()) run.finishWave = false;
        if (due) OpenDoor();
        if (_endlessTurnDue && _cycle.timerTurnEne <= 0)
        {
            _endlessTurnDue = false;
            if (EndlessWaveDown()) CheckTurnEne();
        }
        if (Countdown(ref _soundGoldIn, dt)) Play(static s => s.GoldDrop());
        if (Countdown(ref _doorIn, dt)) DelayDoor();
        if (Countdown(ref _shakeIn, dt)) ShakeCam();
        for (int i = 0; i < _doorColliderIn.Length; i++)
            if (Countdown(ref _doorColliderIn[i], dt)) DoorCollider(i, false);
    }

    private static bool Countdown(ref float left, float dt)
    {
        if (left < 0) return false;
        left -= dt;
        if (left >= 0) return false;
        left = -1f;
        return true;
    }

    private static void Play(Action<SoundManager> sound)
    {
        var s = SoundManager.instance;
        if (s.IsAlive()) sound(s);
    }

    // Doors --------------------------------------------------------------------------------

    private int DoorCount => allDoor.IsAlive() ? allDoor.Transform.ChildCount : 0;

    private void DoorCollider(int index, bool on)
    {
        if (index >= DoorCount) return;
        var door = allDoor!.Transform.GetChild(index).GameObject;
        if (door.GetComponent<BoxCollider2D>() is var box && box.IsAlive()) box.Enabled = on;
    }

    private void DoorLook(int index, bool closed)
    {
        if (index >= DoorCount) return;
        var door = allDoor!.Transform.GetChild(index).GameObject;
        if (door.GetComponent<Renderer>() is var shape && shape.IsAlive()) shape.Enabled = closed;
    }

    public void CloseDoor()
    {
        int first = _cycle.CloseDoor();
        for (int i = first; i < DoorCount; i++)
        {
            if (i < _doorColliderIn.Length) _doorColliderIn[i] = -1f;
            DoorCollider(i, true);
            DoorLook(i, true);
        }
        _shakeIn = ShakeDelay;
        var run = Run;
        if (run.IsAlive()) run.RoomEntered();
    }

    public void AnimLance()
    {
        int room = _cycle.currentRoom;
        if (allLance.IsAlive() && room < allLance.Transform.ChildCount
            && allLance.Transform.GetChild(room).GameObject.GetComponent<Renderer>() is var bridge && bridge.IsAlive())
            bridge.Color = BridgeDownColour;
        Play(static s => s.BridgeDown());
    }

    public void OpenDoor()
    {
        var opening = _cycle.OpenDoor(genieObject.IsAlive());
        if (!opening.Accepted) return;
        var run = Run;
        if (run.IsAlive()) run.inLevel.DoorOpened();
        if (opening.Genie && genieObject.IsAlive())
        {
            genieObject.SetActive(true);
            Play(static s => s.Genie_Sound());
        }
        if (opening.Spin && objSpinLucky.IsAlive()) objSpinLucky.SetActive(true);
        _soundGoldIn = SoundGoldDelay;
        _doorIn = DoorDelay;
    }

    public void DelayDoor()
    {
        var store = Engine.Store;
        if (BattleTutorialStep.Read(store) <= 4) store.SetInt(BattleTutorialStep.Key, 5);
        var (first, icon) = _cycle.DelayDoor();
        for (int i = first; i < DoorCount; i++)
        {
            DoorLook(i, false);
            if (i < _doorColliderIn.Length) _doorColliderIn[i] = DoorColliderDelay;
        }
        var hud = RunHud.Current;
        if (icon > 0 && hud.IsAlive()) hud.TintRoomIcon(icon, ClearedIconColour);
        _shakeIn = ShakeDelay;
    }

    public void ShakeCam()
    {
        Play(static s => s.CloseDoor_Sound());
        var run = Run;
        if (run.IsAlive() && run.cameraRig.IsAlive()) run.cameraRig.Shake(ShakePreset);
    }

    // Waves --------------------------------------------------------------------------------

    /// <summary>Shuffles the candidate positions of the current room into <see cref="crrPointRoomSave"/>.</summary>
    public void RanSpawmEne()
    {
        crrPointRoomSave.Clear();
        var container = SpawmEnemy._instance;
        if (container.IsAlive() && container.isBoss) return;
        int room = _cycle.crrRoom;
        if (room < 0 || room >= pointDataEne.Count) return;
        var spots = pointDataEne[room];
        RoomCycle.Shuffle(spots.ChildCount, Engine.Random, _order);
        foreach (int i in _order) crrPointRoomSave.Add(spots.GetChild(i));
    }

    /// <summary>The wave rows of wave room <paramref name="room"/>'s spawn points, in child order, into the room's row list.</summary>
    private void FillRoomRows(int room)
    {
        _roomRows.Clear();
        if (room < 0 || room >= allRoomLevel.Count) return;
        var entry = allRoomLevel[room];
        for (int i = 0; i < entry.ChildCount; i++)
            if (entry.GetChild(i).GameObject.GetComponent<PointInssEne>() is var p && p.IsAlive()) _roomRows.Add(p.indexList);
    }

    /// <summary>
    /// Wakes the children of wave room <paramref name="room"/>, giving each spawn point a shuffled
    /// position. A first wave in which no point would release anything is passed over.
    /// </summary>
    public void WakeRoom(int room)
    {
        if (room < 0 || room >= allRoomLevel.Count) return;
        FillRoomRows(room);
        var run = Run;
        bool campaign = !(run.IsAlive() && run.currentMode != 0);
        if (campaign && WaveRelease.SkipSilentWaves(_roomRows, campaign))
        {
            isDoor = false;
            if (run.IsAlive()) run.RoomCleared();
            return;
        }
        Activate(room);
    }

    private void Activate(int room)
    {
        var entry = allRoomLevel[room];
        int point = 0;
        for (int i = 0; i < entry.ChildCount; i++)
        {
            var child = entry.GetChild(i).GameObject;
            var spawn = child.GetComponent<PointInssEne>();
            if (!spawn.IsAlive()) continue;
            if (spawn.indexList.Count == 0) continue;
            child.SetActive(true);
            spawn.spawnInss = point < crrPointRoomSave.Count ? crrPointRoomSave[point] : null;
            spawn.patrol = room < patrolPoints.Count ? patrolPoints[room] : Array.Empty<GameObject>();
            spawn.area = room < roomAreas.Count ? roomAreas[room] : null;
            point++;
        }
    }

    public void CheckTurnEne()
    {
        var container = SpawmEnemy._instance;
        bool isBoss = container.IsAlive() && container.isBoss;
        bool isWin = container.IsAlive() && container.isWin;
        var run = Run;
        if (!run.IsAlive()) return;
        if (run.currentMode != 0)
        {
            CheckTurnEndless(run, container, isBoss);
            return;
        }
        int room = _cycle.currentRoom - 1;
        FillRoomRows(room);
        if (isBoss) return;
        if (!isWin) RanSpawmEne();
        var turn = _cycle.CheckTurnCampaign(isBoss, isWin, _roomRows);
        switch (turn)
        {
            case RoomCycle.Turn.ExitUnlocked:
                if (run.levelIngame >= InLevelExperience.TopLevel) OpenDoor();
                break;
            case RoomCycle.Turn.NextWave:
                Activate(room);
                break;
            case RoomCycle.Turn.RoomClear:
                run.RoomCleared();
                if (run.levelIngame >= InLevelExperience.TopLevel) OpenDoor();
                break;
        }
    }

    private void CheckTurnEndless(UIManagerGameplay run, SpawmEnemy? container, bool isBoss)
    {
        bool blocked = run.isFinishMode2 || run.autoIssEne
            || (run.panelFinishMap.IsAlive() && run.panelFinishMap.ActiveInHierarchy)
            || (run.revivalPanel.IsAlive() && run.revivalPanel.ActiveInHierarchy);
        int wave = run.currentWave, level = run.levelEneMode2;
        // (After the genie wave, wave 0, the next wave waits for the boss the genie brings.)
        bool locked = !isBoss && !blocked && _cycle.timerTurnEne > 0 && run.currentWave > 0;
        if (!_cycle.CheckTurnEndless(isBoss, blocked, ref wave, ref level, out bool genieWave, out bool finish))
        {
            // Every unit fell within the lock of the wave's start: the hand-over is made when the lock
            // runs out (the fourth wave has no clock to call it, and the run would stand still).
            if (locked) _endlessTurnDue = true;
            return;
        }
        _endlessTurnDue = false;
        bool firstMessage = beginMode2 == 0;
        if (run.currentWave <= 3) ShowLabel(run, firstMessage);
        run.currentWave = wave;
        run.levelEneMode2 = level;
        if (finish) run.finishWave = true;
        if (genieWave)
        {
            if (container.IsAlive()) container.totalTimeSec = 1;
            if (genieObject.IsAlive())
            {
                // The last claim switched its box off; each genie wave's genie can be touched again.
                ShowTouchable(genieObject);
                Play(static s => s.Genie_Sound());
            }
            return;
        }
        spawnEne.Clear();
        // The wave is drawn among the arena's spawn points only (its entry also holds the units' patrol
        // points: drawn with them, a wave released a few units or none, and a fourth wave of none, with
        // no clock to end it, stood still for good).
        EndlessPoints();
        foreach (int i in RoomCycle.EndlessWavePoints(_endlessPoints.Count, Engine.Random)) spawnEne.Add(_endlessPoints[i]);
        foreach (var p in spawnEne) p.SetActive(true);
        if (container.IsAlive()) container.totalTimeSec = 35;
    }

    /// <summary>Shows a level's extra (the genie, the spin machine) with its boxes on, as a touch of the hero switches them off.</summary>
    public static void ShowTouchable(GameObject extra)
    {
        extra.SetActive(true);
        foreach (var c in extra.Components)
            if (c is Platform.Physics.Collider2D box) box.Enabled = true;
    }

    private bool _endlessTurnDue;
    private readonly List<GameObject> _endlessPoints = new();

    // The spawn points of the endless arena (entry 0), in child order.
    private void EndlessPoints()
    {
        _endlessPoints.Clear();
        if (allRoomLevel.Count == 0) return;
        var entry = allRoomLevel[0];
        for (int i = 0; i < entry.ChildCount; i++)
            if (entry.GetChild(i).GameObject is var child && child.GetComponent<PointInssEne>().IsAlive()) _endlessPoints.Add(child);
    }

    // No endless spawn point is still to release its unit and no unit is up.
    private bool EndlessWaveDown()
    {
        EndlessPoints();
        foreach (var p in _endlessPoints)
            if (p.ActiveSelf) return false;
        var container = SpawmEnemy._instance;
        return !container.IsAlive() || container.CheckRecallEne(0);
    }

    private void ShowLabel(UIManagerGameplay run, bool first)
    {
        string? text = (run.indexLanguage, first) switch
        {
            (1, true) => "Enemies will appear continuously!",
            (0, true) => "Kẻ địch sẽ xuất hiện liên tục!",
            (1, false) => "The next batch will be stronger!",
            (0, false) => "Đợt tiếp theo sẽ mạnh hơn!",
            _ => null,
        };
        if (first) beginMode2 = 1;
        var hud = RunHud.Current;
        if (text is not null && hud.IsAlive()) hud.ShowLabel(text);
    }

    /// <summary>Wakes the next endless mini-boss or boss point (the genie was claimed).</summary>
    public void RandomInssBoss()
    {
        var (index, factor) = RoomCycle.NextBossEntry(spawnMiniboss.Count, Engine.Random);
        if (index < 0) return;
        if (factor is float f) hpBonusMiniboss_mode2 = f;
        var entry = spawnMiniboss[index];
        spawnMiniboss.RemoveAt(index);
        if (entry.IsAlive()) entry.SetActive(true);
    }

    public void BtnTuto()
    {
        if (btnTuto.IsAlive()) btnTuto.SetActive(false);
        var run = uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
        if (run.IsAlive() && run.weaponTuto_Table.IsAlive()) run.weaponTuto_Table.SetActive(true);
        Play(static s => s.ClickChestTuto());
    }

    public void HideTutorialHint()
    {
        if (bgTuto.IsAlive()) bgTuto.SetActive(false);
    }

    public override string ToString() => "MapController(" + GameObject.Name + ", room " + _cycle.currentRoom.ToString(CultureInfo.InvariantCulture) + ")";
}
