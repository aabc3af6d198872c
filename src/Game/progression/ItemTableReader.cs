using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Progression;

/// <summary>
/// Reads an equipment table (columns "id", "tier", "level", then the row's fields) into one tier
/// list per id. Rows must come in level order within their tier; a malformed row (a number that is
/// not finite or lies outside 0 to 1e9), an id or tier outside the table, or a level that leaves a
/// gap is logged and skipped (a skipped level stops its tier there: no later level moves up).
/// </summary>
internal static class ItemTableReader
{
    public const int Tiers = 4;

    public static List<TypeColor<TIndex>>[] Read<TIndex>(string? text, string table, int ids, string[] columns, Func<float[], TIndex> make)
        where TIndex : struct
    {
        var lists = new List<TypeColor<TIndex>>[ids];
        for (int id = 0; id < ids; id++)
        {
            lists[id] = new List<TypeColor<TIndex>>(Tiers);
            for (int t = 0; t < Tiers; t++) lists[id].Add(new TypeColor<TIndex>());
        }

        var rows = CSVReader.Read(text);
        var values = new float[columns.Length];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!Int(row, "id", out int id) || !Int(row, "tier", out int tier) || !Int(row, "level", out int level) || !Numbers(row, columns, values))
            {
                Log.Error($"{table} row {i + 1} is malformed; skipped");
                continue;
            }
            if (id < 0 || id >= ids || tier < 0 || tier >= Tiers)
            {
                Log.Error($"{table} row {i + 1} names id {id}, tier {tier}, which the table has not; skipped");
                continue;
            }
            var levels = lists[id][tier].indexLevel;
            if (level != levels.Count)
            {
                Log.Error($"{table} row {i + 1} is level {level} where level {levels.Count} of id {id}, tier {tier} comes next; skipped");
                continue;
            }
            levels.Add(make(values));
        }
        return lists;
    }

    /// <summary>The row of an id, tier and level, or null when the table has none.</summary>
    public static TIndex? Row<TIndex>(List<TypeColor<TIndex>>? list, int tier, int level) where TIndex : struct
    {
        if (list is null || tier < 0 || tier >= list.Count) return null;
        var levels = list[tier].indexLevel;
        return level >= 0 && level < levels.Count ? levels[level] : null;
    }

    private static bool Int(Dictionary<string, string> row, string column, out int value)
    {
        value = 0;
        return row.TryGetValue(column, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static bool Numbers(Dictionary<string, string> row, string[] columns, float[] values)
    {
        for (int c = 0; c < columns.Length; c++)
        {
            if (!row.TryGetValue(columns[c], out var text) ||
                !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out values[c])
                || !float.IsFinite(values[c]) || values[c] < 0 || values[c] > TableRow.MaxAmount)
                return false;
        }
        return true;
    }
}
