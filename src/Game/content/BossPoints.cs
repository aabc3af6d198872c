/*
 * Turns the parts of a built boss or mini-boss point into spawn components. The isBoss flag in the
 * data picks which of the two components goes on the point, and both are fed the same move points
 * and patrol objects. The summon points come afterwards and are treated alike for both kinds: each
 * gets its own spawner with the point's patrol and area.
 */
using System.Numerics;
using Game.Battle;
using Game.Enemies;
using Platform;

namespace Game.Content;

/// <summary>Gives a built mini-boss or boss point its spawn-point component, and its summon points theirs.</summary>
public static class BossPoints
{
    public static void Add(BossPointParts parts)
    {
        var data = parts.Data;
        var moves = parts.Moves.ToArray();
        var patrol = parts.Moves.Select(m => m.GameObject).ToArray();
        if (data.isBoss)
        {
            var point = parts.Point.AddComponent<PointInssBoss>();
            point.typeBoss = data.type;
            point.levelBoss = data.level;
            point.timeInssMiniboss = data.time;
            point.pointInssBoss = parts.Spot;
            point.pointAttackBoss2 = new List<Transform>(parts.AttackSpots);
            point.pointMove = moves;
            point.patrol = patrol;
            // Null or a length other than two skips the assignment, so the component keeps its own
            // summonBox.
            if (data.summonBox is { Length: 2 } box) point.summonBox = new Vector2(box[0], box[1]);
            point.area = parts.Area;
        }
        else
        {
            var point = parts.Point.AddComponent<PointInssMiniBoss>();
            point.typeMiniBoss = data.type;
            point.typeSkinMiniBoss = data.skin;
            point.LevelMiniBoss = data.level;
            point.timeInssMiniboss = data.time;
            point.pointMiniBoss = parts.Spot;
            point.pointMove = moves;
            point.recallEne = new List<GameObject>(parts.SummonGroups);
            point.area = parts.Area;
        }
        foreach (var (summon, row) in parts.SummonPoints)
        {
            var spawn = summon.AddComponent<PointInssEne>();
            // The spawner takes a list, so the point's single row is wrapped in one.
            spawn.indexList = new List<IndexList> { row };
            spawn.patrol = patrol;
            spawn.area = parts.Area;
        }
    }
}
