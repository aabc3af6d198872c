using System.Numerics;

namespace Game.Enemies;

/// <summary>
/// One step of a shot's arc: a parabola through the start and the target whose height above the
/// straight line between them is <c>height</c> at the midpoint, flown at a horizontal speed.
/// </summary>
public static class ArcPath
{
    /// <summary>The next point from <paramref name="current"/>; a target straight above or below the start is flown to straight.</summary>
    public static Vector2 Step(Vector2 current, Vector2 start, Vector2 target, float speed, float height, float dt)
    {
        float x0 = start.X, x1 = target.X, d = x1 - x0;
        if (MathF.Abs(d) < 1e-6f)
        {
            var toTarget = target - current;
            float reach = speed * dt;
            return toTarget.Length() <= reach ? target : current + Vector2.Normalize(toTarget) * reach;
        }
        float x = MoveTowards(current.X, x1, speed * dt);
        float y = start.Y + (target.Y - start.Y) * Math.Clamp((x - x0) / d, 0f, 1f) + height * (x - x0) * (x - x1) / (-0.25f * d * d);
        return new Vector2(x, y);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
