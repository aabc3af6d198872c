using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>
/// Reads a unit table of named lists (columns <c>list,level,hp,damage,def,speedAtk,speedMove,powerStarts</c>
/// in any order): each list's rows in file order, found later by position. A malformed row or an
/// unknown list refuses the whole table with one log line, so no later row moves into another's place.
/// </summary>
public static class UnitListReader
{
    public static readonly string[] Columns = { "hp", "damage", "def", "speedAtk", "speedMove", "powerStarts" };

    /// <summary>The rows (in <see cref="Columns"/> order) per list name; null when the table is refused.</summary>
    public static Dictionary<string, List<float[]>>? Read(string? text, string table, IReadOnlyCollection<string> names)
    {
        var lists = new Dictionary<string, List<float[]>>(StringComparer.Ordinal);
        foreach (var n in names) lists[n] = new List<float[]>();
        if (text is null)
        {
            Log.Error($"{table} is missing");
            return null;
        }
        var rows = CSVReader.Read(text);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.TryGetValue("list", out var name) || !lists.TryGetValue(name, out var list))
            {
                Log.Error($"{table} row {i + 1}: unknown list '{(name ?? "")}'; the table is refused");
                return null;
            }
            var values = new float[Columns.Length];
            for (int c = 0; c < Columns.Length; c++)
            {
                if (!row.TryGetValue(Columns[c], out var cell)
                    || !float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out values[c])
                    || !float.IsFinite(values[c]) || values[c] < 0)
                {
                    Log.Error($"{table} row {i + 1}: {Columns[c]} is not a number of 0 or more; the table is refused");
                    return null;
                }
            }
            list.Add(values);
        }
        return lists;
    }

    /// <summary>
    /// Row <paramref name="index"/> of <paramref name="list"/>; a row past the end (or before it) is
    /// clamped with a warning said once per list; null (said once) when the list is empty.
    /// </summary>
    public static T? Pick<T>(List<T> list, int index, string where, LogOnce? once) where T : class
    {
        if (list.Count == 0)
        {
            Say(once, $"{where} has no rows; row {index} was asked for", where + ":empty", error: true);
            return null;
        }
        if (index >= 0 && index < list.Count) return list[index];
        int clamped = Math.Clamp(index, 0, list.Count - 1);
        Say(once, $"{where}: row {index} lies outside rows 0 to {list.Count - 1}; row {clamped} used", where + ":clamp", error: false);
        return list[clamped];
    }

    private static void Say(LogOnce? once, string message, string key, bool error)
    {
        if (once is null) { if (error) Log.Error(message); else Log.Warning(message); }
        else if (error) once.Error(message, key);
        else once.Warning(message, key);
    }
}
