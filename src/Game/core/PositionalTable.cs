using Platform;

namespace Game.Core;

/// <summary>
/// The reading rule of design tables whose rows are found by their place (a level, a day, a rung):
/// every row is read in full or the whole table is refused with one log line. Leaving one bad row
/// out would move every later row up one place, so a later level would silently read the stats of
/// the one after it.
/// </summary>
public static class PositionalTable
{
    /// <summary>
    /// Reads every row of <paramref name="rows"/> with <paramref name="read"/>, in order; the first
    /// row it finds malformed (<see cref="TableRow.Fault"/>) refuses the table: one error line naming
    /// <paramref name="table"/> and the row, and an empty list.
    /// </summary>
    public static List<T> Read<T>(IReadOnlyList<Dictionary<string, string>> rows, string table, Func<TableRow, T> read)
    {
        var result = new List<T>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            try
            {
                result.Add(read(new TableRow(rows[i])));
            }
            catch (MalformedRowException e)
            {
                Refuse(table, i + 1, e.Message);
                return new List<T>();
            }
        }
        return result;
    }

    /// <summary><see cref="Read{T}(IReadOnlyList{Dictionary{string, string}}, string, Func{TableRow, T})"/> over a table text.</summary>
    public static List<T> Read<T>(string? text, string table, Func<TableRow, T> read) => Read(CSVReader.Read(text), table, read);

    /// <summary>The one log line of a refused table, also for faults only the whole table shows (a gap, a repeat).</summary>
    public static void Refuse(string table, int row, string why) =>
        Log.Error($"{table} row {row} is malformed ({why}); the table is refused");
}

/// <summary>A malformed cell or row of a positional table; its message says which and why.</summary>
public sealed class MalformedRowException(string message) : Exception(message);

/// <summary>
/// One row of a positional table: every number is read exactly (invariant culture), must be finite
/// and lie in its column's range, or the row is malformed.
/// </summary>
public readonly struct TableRow(Dictionary<string, string> cells)
{
    /// <summary>The largest amount a table may give (gold, HP, damage, experience): far past any authored value, far below float overflow.</summary>
    public const float MaxAmount = 1e9f;

    public static MalformedRowException Fault(string why) => new(why);

    public bool Has(string column) => cells.ContainsKey(column);

    public string Text(string column) =>
        cells.TryGetValue(column, out var v) ? v.Trim() : throw Fault($"no column {column}");

    /// <summary>A finite number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Number(string column, float min = 0, float max = MaxAmount)
    {
        double value = Double(column, min, max);
        return (float)value;
    }

    /// <summary>A finite number in [<paramref name="min"/>, <paramref name="max"/>], kept in double precision.</summary>
    public double Double(string column, double min = 0, double max = MaxAmount)
    {
        var text = Text(column);
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double value))
            throw Fault($"{column} '{text}' is not a number");
        if (!double.IsFinite(value) || value < min || value > max)
            throw Fault($"{column} {text} is outside {Show(min)} to {Show(max)}");
        return value;
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Whole(string column, int min = 0, int max = (int)MaxAmount) => WholeOf(column, Text(column), min, max);

    /// <summary>A ";"-separated list of whole numbers, each in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int[] Wholes(string column, int min, int max)
    {
        var parts = Text(column).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = WholeOf(column, parts[i], min, max);
        return result;
    }

    private static int WholeOf(string column, string text, int min, int max)
    {
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
            throw Fault($"{column} '{text}' is not a whole number");
        if (value < min || value > max) throw Fault($"{column} {text} is outside {min} to {max}");
        return value;
    }

    private static string Show(double v) => v.ToString("G6", System.Globalization.CultureInfo.InvariantCulture);
}
