using System.Numerics;

namespace Game.Battle;

/// <summary>Moves that advance a fixed distance per frame (pickups, coins, the diver's dive).</summary>
public static class FixedStep
{
    /// <summary>
    /// <paramref name="from"/> moved toward <paramref name="to"/> by at most <paramref name="step"/>,
    /// never past it. A paused game (time scale 0) does not move.
    /// </summary>
    public static Vector2 Toward(Vector2 from, Vector2 to, float step, float timeScale)
    {
        if (!(timeScale > 0)) return from;
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= step || distance == 0) return to;
        return from + delta / distance * step;
    }
}
