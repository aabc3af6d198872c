namespace Game.Progression;

/// <summary>What a talent upgrade answers: which talent rises, or which refusal to show.</summary>
public enum TalentPickVerdict
{
    /// <summary>Every upgrade is bought: no popup.</summary>
    AllBought,
    /// <summary>The upgrades bought would run ahead of the player level.</summary>
    PlayerLevelTooLow,
    GoldShort,
    /// <summary>Every talent is at its top level.</summary>
    AllAtTop,
    Pick,
}

/// <summary>
/// The talent roulette's rule: talents that lag far behind the leader are picked first, otherwise
/// any talent that has not outgrown the leader; the price depends only on the upgrades bought.
/// </summary>
public static class TalentPick
{
    public const int TopLevel = 14;
    public const int MinLag = 1, MaxLag = 3;

    /// <summary>The leader: the last talent below the top level whose level is at least every earlier leader's; talent 0 when none is.</summary>
    public static int Leader(IReadOnlyList<int> levels)
    {
        int leader = 0;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i] <= TopLevel - 1 && levels[i] >= levels[leader]) leader = i;
        return leader;
    }

    /// <summary>The talents the pick chooses among, for a drawn lag <paramref name="lag"/>.</summary>
    public static List<int> Candidates(IReadOnlyList<int> levels, int lag)
    {
        int lead = levels[Leader(levels)];
        var lagging = Enumerable.Range(0, levels.Count).Where(i => lead - levels[i] > lag).ToList();
        if (lagging.Count > 0) return lagging;
        return Enumerable.Range(0, levels.Count).Where(i => levels[i] <= TopLevel - 1 && levels[i] <= lead).ToList();
    }

    /// <param name="levels">Each talent's level, by talent id.</param>
    /// <param name="bought">The stored upgrade count minus one ("TALENT_LEVEL").</param>
    /// <param name="priceRows">The rows of the price table.</param>
    /// <param name="playerLevel">The 0-based player level.</param>
    /// <param name="price">The gold of the next upgrade (row <paramref name="bought"/> + 1).</param>
    /// <param name="range">A uniform whole number from the first argument up to, not including, the second.</param>
    public static (TalentPickVerdict Verdict, int Talent) Decide(IReadOnlyList<int> levels, int bought, int priceRows, int playerLevel, float goldHeld, float price, Func<int, int, int> range)
    {
        if (bought >= priceRows - 1) return (TalentPickVerdict.AllBought, -1);
        if (bought > playerLevel) return (TalentPickVerdict.PlayerLevelTooLow, -1);
        if (goldHeld < price) return (TalentPickVerdict.GoldShort, -1);
        int lag = range(MinLag, MaxLag + 1);
        var candidates = Candidates(levels, lag);
        if (candidates.Count == 0) return (TalentPickVerdict.AllAtTop, -1);
        return (TalentPickVerdict.Pick, candidates[range(0, candidates.Count)]);
    }
}
