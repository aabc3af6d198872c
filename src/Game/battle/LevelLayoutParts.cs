using Game.Enemies;
using Platform;

namespace Game.Battle;

/// <summary>The parts of a built level layout, so callers wire them without finding children by name.</summary>
public sealed class LevelLayoutParts
{
    public required GameObject Root { get; init; }
    /// <summary>One entry per wave room, in room order; its children are the room's spawn points.</summary>
    public List<Transform> allRoomLevel { get; } = new();
    /// <summary>One entry per wave room; its children are the room's candidate spawn positions.</summary>
    public List<Transform> pointDataEne { get; } = new();
    /// <summary>The floor box (min, max corner) of each wave room, which its units keep to.</summary>
    public List<(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)> roomAreas { get; } = new();
    /// <summary>Patrol points per wave room.</summary>
    public List<GameObject[]> patrolPoints { get; } = new();
    /// <summary>Parent of the doors: two children per room, in room order.</summary>
    public required GameObject allDoor { get; init; }
    /// <summary>Parent of one bridge per room.</summary>
    public required GameObject allLance { get; init; }
    public required Transform targetHero { get; init; }
    public GameObject? gateNextLevel { get; init; }
    public Transform? pointMiniBoss { get; set; }
    public Transform? pointRoomboss { get; set; }
    /// <summary>Endless layouts: the mini-boss and boss points in the order they come.</summary>
    public List<GameObject> spawnMiniboss { get; } = new();
    /// <summary>Every mini-boss and boss point with its spots (the campaign's two, then the endless entries).</summary>
    public List<BossPointParts> bossPoints { get; } = new();
    public GameObject? genieObject { get; set; }
    public GameObject? objSpinLucky { get; set; }
    public GameObject? fireBlue { get; set; }
    /// <summary>The entrance triggers in room order.</summary>
    public List<GameObject> triggers { get; } = new();
    /// <summary>Every spawn point with its wave rows, in room and point order.</summary>
    public List<(GameObject Point, List<IndexList> Rows)> spawnPoints { get; } = new();
    public int roomIndexGenie { get; init; }
}
