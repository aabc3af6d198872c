using System.Numerics;

namespace Game.Enemies;

/// <summary>
/// Moves that were tuned as a fixed distance per 60 Hz frame, turned into speeds that follow
/// the frame time: the same path at 60 Hz, standing still while the game is paused.
/// </summary>
public static class FrameStep
{
    public const float TunedRate = 60f;

    /// <summary>A step of <paramref name="perFrame"/> units a tuned frame toward <paramref name="target"/>, scaled by <paramref name="dt"/>; never past it.</summary>
    public static Vector2 Toward(Vector2 position, Vector2 target, float perFrame, float dt)
    {
        float step = perFrame * TunedRate * MathF.Max(0, dt);
        var to = target - position;
        float len = to.Length();
        return len <= step ? target : position + to / len * step;
    }
}
