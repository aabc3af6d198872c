using System.Numerics;

namespace Game.Enemies;

/// <summary>
/// The arc of a boss shot: a parabola through its start and its target whose height above the
/// straight line is largest at the midpoint, where it equals the arc's height; it travels at
/// the given horizontal speed. A target straight above or below the start (no horizontal
/// distance) is reached in a straight line at that speed, and landing is decided in the plane,
/// so a target at another depth is still reached.
/// </summary>
public static class ArcFlight
{
    /// <summary>Closer than this in the plane counts as arrived.</summary>
    public const float Arrival = 1e-4f;
    /// <summary>Below this horizontal distance the arc has no width and the shot flies straight.</summary>
    public const float NoWidth = 1e-4f;

    /// <summary>The next place from <paramref name="current"/>; <paramref name="landed"/> when it is the target.</summary>
    public static Vector2 Step(Vector2 start, Vector2 target, Vector2 current, float speed, float height, float dt, out bool landed)
    {
        float step = MathF.Max(0, speed * dt);
        float d = target.X - start.X;
        Vector2 next;
        if (MathF.Abs(d) < NoWidth)
        {
            var to = target - current;
            float len = to.Length();
            next = len <= step || len < Arrival ? target : current + to / len * step;
        }
        else
        {
            float x = MoveTowards(current.X, target.X, step);
            float t = Math.Clamp((x - start.X) / d, 0f, 1f);
            float y = start.Y + (target.Y - start.Y) * t + height * (x - start.X) * (x - target.X) / (-0.25f * d * d);
            next = new Vector2(x, y);
        }
        landed = Vector2.DistanceSquared(next, target) < Arrival * Arrival;
        if (landed) next = target;
        return next;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
