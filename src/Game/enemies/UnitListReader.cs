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

    /// <summary>The most a speed column may hold.</summary>
    public const float MaxSpeed = 100f;

    /// <summary>
    /// The rows (in <see cref="Columns"/> order) per list name; null when the table is refused. Read by
    /// the positional-table rule: every number finite and in its column's range (hp at least 1, speeds
    /// 0 to 100, the rest 0 to 1e9), a <c>level</c> (when given) equal to the row's place in its list.
    /// </summary>
    public static Dictionary<string, List<float[]>>? Read(string? text, string table, IReadOnlyCollection<string> names)
    {
        var lists = new Dictionary<string, List<float[]>>(StringComparer.Ordinal);
        foreach (var n in names) lists[n] = new List<float[]>();
        if (text is null)
        {
            Log.Error($"{table} is missing");
            return null;
        }
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var rows = CSVReader.Read(text);
        var read = PositionalTable.Read(rows, table, row =>
        {
            string name = row.Text("list");
            if (!lists.ContainsKey(name)) throw TableRow.Fault($"unknown list '{name}'");
            int place = counts.GetValueOrDefault(name);
            counts[name] = place + 1;
            if (row.Has("level") && row.Whole("level", 0, 100000) != place)
                throw TableRow.Fault($"level {row.Text("level")} of {name} is not its place {place}");
            var values = new float[Columns.Length];
            for (int c = 0; c < Columns.Length; c++)
                values[c] = Columns[c] switch
                {
                    "hp" => row.Number("hp", 1),
                    "speedAtk" or "speedMove" => row.Number(Columns[c], 0, MaxSpeed),
                    _ => row.Number(Columns[c]),
                };
            return (name, values);
        });
        if (read.Count != rows.Count) return null;
        foreach (var (name, values) in read) lists[name].Add(values);
        return lists;
    }

    /// <summary>
    /// Reads the table and adds each named list's rows (made by <paramref name="make"/> from the values in
    /// <see cref="Columns"/> order) to the list at the same place in <paramref name="into"/>; a refused table adds nothing.
    /// </summary>
    public static void Fill<T>(string? text, string table, string[] names, List<T>[] into, Func<float[], T> make)
    {
        var lists = Read(text, table, names);
        if (lists is null) return;
        for (int i = 0; i < names.Length; i++)
            foreach (var v in lists[names[i]])
                into[i].Add(make(v));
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
