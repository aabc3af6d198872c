using Platform;

namespace Game.Core;

/// <summary>
/// Stored numbers used as design-table rows are clamped to the table, with a log line. The
/// lookups run on per-tick and per-unit paths (the in-level bar, every released unit), so each
/// fault of a table is said once per engine, not on every call.
/// </summary>
public static class TableIndex
{
    /// <summary>
    /// <paramref name="index"/> clamped to 0..count-1 (logged when it had to move); -1 when the
    /// table is empty, which callers must treat as "no row".
    /// </summary>
    public static int Clamp(int index, int count, string table)
    {
        if (count <= 0)
        {
            if (First(table, "empty")) Log.Error($"{table} has no rows; row {index} was asked for (said once)");
            return -1;
        }
        if (index < 0)
        {
            if (First(table, "below")) Log.Warning($"{table}: row {index} is below the table; row 0 used (said once)");
            return 0;
        }
        if (index >= count)
        {
            if (First(table, "past")) Log.Warning($"{table}: row {index} is past the last row {count - 1}; the last row used (said once)");
            return count - 1;
        }
        return index;
    }

    private static bool First(string table, string fault) =>
        Engine.Current is not { } engine || LogOnce.For(engine).First("table index: " + table + " " + fault);
}
