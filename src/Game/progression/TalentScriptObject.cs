using System.Globalization;
using Platform;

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
    public void LoadTalent(IReadOnlyList<Dictionary<string, string>> rows)
    {
        talentList = new List<TalentUpgrade>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.TryGetValue("LEVEL", out var levelText) && row.TryGetValue("GOLD", out var goldText) &&
                int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) &&
                float.TryParse(goldText, NumberStyles.Float, CultureInfo.InvariantCulture, out float gold))
            {
                talentList.Add(new TalentUpgrade { level = level - 1, gold = gold });
                continue;
            }
            Log.Error($"Talent price row {i + 1} is malformed; the table is refused");
            talentList = new();
            return;
        }
    }
}
