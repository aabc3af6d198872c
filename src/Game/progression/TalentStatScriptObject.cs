using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Progression;

/// <summary>The values of one talent per level 0 to 14 (columns "Level", "Effect", "SpecialBonus", "Vietnam", "English", "Type").</summary>
public sealed class TalentStatScriptObject
{
    public const string ResourceFolder = "Design/TalentStats/";

    public List<TalentStat> talentList = new();

    /// <summary>
    /// Replaces the rows with one per table row, in row order. A malformed row refuses the whole
    /// table (logged, no rows): rows are found by place, so skipping one would shift every later level.
    /// </summary>
    public void LoadTalent(IReadOnlyList<Dictionary<string, string>> rows)
    {
        talentList = new List<TalentStat>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.TryGetValue("Level", out var levelText) && row.TryGetValue("Effect", out var effectText) &&
                row.TryGetValue("SpecialBonus", out var specialText) &&
                int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) &&
                float.TryParse(effectText, NumberStyles.Float, CultureInfo.InvariantCulture, out float effect) &&
                int.TryParse(specialText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int special))
            {
                talentList.Add(new TalentStat
                {
                    level = level - 1,
                    effect = effect,
                    specialBonus = special,
                    vietnamese = row.GetValueOrDefault("Vietnam", ""),
                    english = row.GetValueOrDefault("English", ""),
                    type = row.GetValueOrDefault("Type", ""),
                });
                continue;
            }
            Log.Error($"Talent stat row {i + 1} is malformed; the table is refused");
            talentList = new();
            return;
        }
    }

    /// <summary>The row of a stored talent level, clamped to the table (logged when it had to move); null for an empty table.</summary>
    public TalentStat? GetRow(int level)
    {
        int row = TableIndex.Clamp(level, talentList.Count, "Talent stat table");
        return row < 0 ? null : talentList[row];
    }
}
