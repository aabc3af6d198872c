using Game.Core;

namespace Game.Progression;

/// <summary>The talent-upgrade prices, indexed by upgrade number (columns "LEVEL" and "GOLD").</summary>
public sealed class TalentScriptObject
{
    public const string ResourcePath = "Design/TalentPrice";

    public List<TalentUpgrade> talentList = new();

    /// <summary>
    /// Replaces the rows with one per table row, in row order. A malformed row refuses the whole
    /// table (logged, no rows): rows are found by place, so skipping one would shift every later level.
    /// </summary>
    public void LoadTalent(IReadOnlyList<Dictionary<string, string>> rows) =>
        talentList = PositionalTable.Read(rows, "Talent price", row =>
            new TalentUpgrade { level = row.Whole("LEVEL", 1, 1000) - 1, gold = row.Number("GOLD") });
}
