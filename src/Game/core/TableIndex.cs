using Platform;

namespace Game.Core;

/// <summary>Stored numbers used as design-table rows are clamped to the table, with a log line.</summary>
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
            Log.Error($"{table} has no rows; row {index} was asked for");
            return -1;
        }
        if (index < 0)
        {
            Log.Warning($"{table}: row {index} is below the table; row 0 used");
            return 0;
        }
        if (index >= count)
        {
            Log.Warning($"{table}: row {index} is past the last row {count - 1}; the last row used");
            return count - 1;
        }
        return index;
    }
}
