using Platform;

namespace Game.Enemies;

/// <summary>
/// The rules of a wave spawn point and of a room's wave queue, apart from the scene objects:
/// when a point shows its effect and releases, which kind it releases, and how a room consumes
/// its points' rows wave by wave.
/// </summary>
public static class WaveRelease
{
    /// <summary>Delay of the appearance effect in the campaign.</summary>
    public const float CampaignEffectDelay = 0.1f;

    /// <summary>Whether the point releases anything for this row (a campaign stop row does not).</summary>
    public static bool Releases(IndexList row, bool campaign) => !(campaign && row.isStop);

    /// <summary>Seconds from the enabling to the appearance effect.</summary>
    public static float EffectDelay(IndexList row, bool campaign) => campaign ? CampaignEffectDelay : row.timeInssEne * 0.5f;

    /// <summary>Seconds from the enabling to the release (both modes).</summary>
    public static float ReleaseDelay(IndexList row) => row.timeInssEne;

    /// <summary>The kind drawn uniformly from the row's range; equal bounds give the lower one.</summary>
    public static int DrawKind(IndexList row, GameRandom random) => random.Range(row.typeEneMin, row.typeEneMax);

    /// <summary>The design row the released unit reads: the row's level in the campaign, 0 in endless mode.</summary>
    public static int Level(IndexList row, bool campaign) => campaign ? row.levelEne : 0;

    /// <summary>A row whose whole kind range names enemy kinds.</summary>
    public static bool KindsValid(IndexList row) =>
        row.typeEneMin >= 0 && row.typeEneMin < UnitKindName.EnemyKinds && Math.Max(row.typeEneMax, row.typeEneMin + 1) <= UnitKindName.EnemyKinds;

    /// <summary>A room has as many waves as its shortest row list.</summary>
    public static int WaveCount(IReadOnlyList<List<IndexList>> points)
    {
        if (points.Count == 0) return 0;
        int waves = int.MaxValue;
        for (int i = 0; i < points.Count; i++) waves = Math.Min(waves, points[i].Count);
        return waves;
    }

    /// <summary>Whether some point of the current wave (row 0 of each list) releases a unit.</summary>
    public static bool WaveReleasesAny(IReadOnlyList<List<IndexList>> points, bool campaign)
    {
        for (int i = 0; i < points.Count; i++)
            if (points[i].Count > 0 && Releases(points[i][0], campaign) && KindsValid(points[i][0])) return true;
        return false;
    }

    /// <summary>
    /// Ends the current wave: row 0 leaves every list. True when a list ran empty, which clears
    /// the room.
    /// </summary>
    public static bool ConsumeWave(IReadOnlyList<List<IndexList>> points)
    {
        bool empty = points.Count == 0;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i].Count > 0) points[i].RemoveAt(0);
            if (points[i].Count == 0) empty = true;
        }
        return empty;
    }

    /// <summary>
    /// Skips waves in which no point would release anything, since no unit death would ever end
    /// them. True when the room is clear (a list ran empty, or there was nothing to wait for).
    /// </summary>
    public static bool SkipSilentWaves(IReadOnlyList<List<IndexList>> points, bool campaign)
    {
        if (WaveCount(points) == 0) return true;
        while (!WaveReleasesAny(points, campaign))
        {
            Log.Warning("A wave in which no spawn point releases a unit is skipped");
            if (ConsumeWave(points)) return true;
        }
        return false;
    }
}
