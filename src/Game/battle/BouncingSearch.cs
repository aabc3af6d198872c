using System.Numerics;

namespace Game.Battle;

/// <summary>
/// Which unit a bouncing shot jumps to: the second nearest to the struck target (the nearest
/// is the target itself) when it is nearer than <see cref="Reach"/>. The first two units seed
/// the two places; a later unit counts only within the reach.
/// </summary>
public static class BouncingSearch
{
    public const float Reach = 6f;

    /// <summary>The index of the unit to jump to among <paramref name="positions"/>, or -1.</summary>
    public static int Pick(ReadOnlySpan<Vector2> positions, Vector2 target)
    {
        if (positions.Length < 2) return -1;
        float d0 = Vector2.Distance(positions[0], target), d1 = Vector2.Distance(positions[1], target);
        int nearest = 0, second = 1;
        float nearD = d0, secondD = d1;
        if (d1 < d0) { nearest = 1; second = 0; nearD = d1; secondD = d0; }
        for (int i = 2; i < positions.Length; i++)
        {
            float d = Vector2.Distance(positions[i], target);
            if (d > Reach || d >= secondD) continue;
            if (d >= nearD) { second = i; secondD = d; }
            else { second = nearest; secondD = nearD; nearest = i; nearD = d; }
        }
        return secondD < Reach ? second : -1;
    }
}
