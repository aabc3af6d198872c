namespace Game.Core;

/// <summary>
/// The player level: where the experience held falls among the EXP thresholds of the hero design
/// table (row i covers threshold i up to, not including, threshold i + 1).
/// </summary>
public static class PlayerLevel
{
    /// <summary>The row i with t[i] &lt;= exp &lt; t[i + 1], or null when there is none (at or past the last threshold, or below the first).</summary>
    public static int? Search(IReadOnlyList<double> thresholds, double exp)
    {
        for (int i = 0; i < thresholds.Count - 1; i++)
            if (thresholds[i] <= exp && exp < thresholds[i + 1]) return i;
        return null;
    }

    /// <summary>
    /// The 0-based level index: the found row, else the last row. An empty table gives 0, so no
    /// caller indexes before the first row.
    /// </summary>
    public static int CurrentLV(IReadOnlyList<double> thresholds, double exp) =>
        Search(thresholds, exp) ?? Math.Max(thresholds.Count - 1, 0);

    /// <summary>The level number shown: the found row plus one, else the number of rows.</summary>
    public static int DisplayedLevel(IReadOnlyList<double> thresholds, double exp) =>
        Search(thresholds, exp) is int i ? i + 1 : thresholds.Count;

    /// <summary>
    /// The bar fill: |trunc(t[i] - exp)| / t[i] for the found row, 1 when none is found. A
    /// threshold of 0 at the found row (normally the first row) gives 0 instead of a division by zero.
    /// The result is clamped to 0..1 as the bar image would.
    /// </summary>
    public static float Fill(IReadOnlyList<double> thresholds, double exp)
    {
        if (Search(thresholds, exp) is not int i) return 1f;
        float threshold = (float)thresholds[i];
        if (threshold == 0f) return 0f;
        float fill = MathF.Abs((float)(long)Math.Truncate(thresholds[i] - exp) / threshold);
        return Math.Clamp(fill, 0f, 1f);
    }
}
