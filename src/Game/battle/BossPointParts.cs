using Game.Enemies;
using Platform;

namespace Game.Battle;

/// <summary>A built mini-boss or boss point: the point object (off until its room wakes it) and the spots its unit uses.</summary>
public sealed class BossPointParts
{
    public required GameObject Point { get; init; }
    public required LayoutBossPointData Data { get; init; }
    /// <summary>Where the unit is put; its children are the teleport spots.</summary>
    public required Transform Spot { get; init; }
    public List<Transform> Moves { get; } = new();
    /// <summary>The summon groups: each child of a group is a spawn point with its one row.</summary>
    public List<GameObject> SummonGroups { get; } = new();
    public List<(GameObject Point, IndexList Row)> SummonPoints { get; } = new();
    public List<Transform> AttackSpots { get; } = new();
    /// <summary>The floor box (min, max corner) of the room the point stands in, when it has one.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? Area { get; init; }
}
