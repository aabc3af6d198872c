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
    public void LoadTalent(IReadOnlyList<Dictionary<string, string>> rows) =>
        talentList = PositionalTable.Read(rows, "Talent stat", row => new TalentStat
        {
            level = row.Whole("Level", 1, 1000) - 1,
            effect = row.Number("Effect", -TableRow.MaxAmount),
            specialBonus = row.Whole("SpecialBonus", int.MinValue, int.MaxValue),
            vietnamese = row.Has("Vietnam") ? row.Text("Vietnam") : "",
            english = row.Has("English") ? row.Text("English") : "",
            type = row.Has("Type") ? row.Text("Type") : "",
        });

    /// <summary>The row of a stored talent level, clamped to the table (logged when it had to move); null for an empty table.</summary>
    public TalentStat? GetRow(int level)
    {
        int row = TableIndex.Clamp(level, talentList.Count, "Talent stat table");
        return row < 0 ? null : talentList[row];
    }
}
