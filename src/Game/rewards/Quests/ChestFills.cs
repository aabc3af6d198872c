namespace Game.Rewards;

/// <summary>
/// The score chests' progress: each chest shows the whole day's score against its own threshold,
/// and stays empty until the previous chest's threshold is passed.
/// </summary>
public static class ChestFills
{
    public readonly record struct Chest(float Fill, bool Reached);

    public static Chest[] Compute(int score, IReadOnlyList<int> thresholds)
    {
        var result = new Chest[thresholds.Count];
        for (int i = 0; i < thresholds.Count; i++)
        {
            int t = thresholds[i];
            float x;
            if (t <= 0) x = 1f;   // a chest with no threshold is reached at once (never a division by 0)
            else if (i > 0 && score - thresholds[i - 1] < 1) x = 0f;
            else x = (float)score / t;
            result[i] = x >= 1f ? new Chest(1f, true) : new Chest(Math.Max(0f, x), false);
        }
        return result;
    }

    /// <summary>The chests reached at <paramref name="score"/>.</summary>
    public static int Reached(int score, IReadOnlyList<int> thresholds) => Compute(score, thresholds).Count(c => c.Reached);
}
