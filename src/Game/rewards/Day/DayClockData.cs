using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Rewards;

/// <summary>The daily reset time of day, from the design table "Design/DayClock" (one row HOURS, MINUTES, SECONDS).</summary>
public static class DayClockData
{
    public const string ResourcePath = "Design/DayClock";

    /// <summary>
    /// The last second of the day: a check can never fall more than a second after it, so the
    /// countdown never finds the reset already passed.
    /// </summary>
    public static readonly (int Hours, int Minutes, int Seconds) Default = (23, 59, 59);

    public static (int Hours, int Minutes, int Seconds) Load(Resources resources) => Parse(resources.LoadText(ResourcePath));

    /// <summary>The table's reset time; a missing or malformed table, or a time that is not a time of day, gives the default with a log line.</summary>
    public static (int Hours, int Minutes, int Seconds) Parse(string? text)
    {
        var rows = CSVReader.Read(text);
        if (rows.Count == 1 &&
            Whole(rows[0], "HOURS") is { } h && h is >= 0 and <= 23 &&
            Whole(rows[0], "MINUTES") is { } m && m is >= 0 and <= 59 &&
            Whole(rows[0], "SECONDS") is { } s && s is >= 0 and <= 59)
            return (h, m, s);
        Log.Warning($"Day clock table {ResourcePath} is missing or malformed; the reset is at 23:59:59");
        return Default;
    }

    private static int? Whole(Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var v) && int.TryParse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
