using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Rewards;

/// <summary>One timed quest as authored: its id, the run's duration and the reward of a run.</summary>
public sealed class TimedQuestData
{
    public int id;
    public int hours, minutes, seconds;
    public List<ChestDataPrice> prices = new();

    public TimeSpan Duration => new(hours, minutes, seconds);
}

/// <summary>The timed quests of the quest panel's second tab, from "Design/TimedQuests".</summary>
public static class TimedQuests
{
    public const string ResourcePath = "Design/TimedQuests";

    public static List<TimedQuestData> Load(Resources resources) => Parse(resources.LoadText(ResourcePath));

    /// <summary>One quest per row; a row with a bad number, a duration outside (0, 24 h) or a repeated id is left out with a log line.</summary>
    public static List<TimedQuestData> Parse(string? text)
    {
        var list = new List<TimedQuestData>();
        var rows = CSVReader.Read(text);
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            try
            {
                var q = new TimedQuestData
                {
                    id = Whole(row, "ID"), hours = Whole(row, "HOURS"), minutes = Whole(row, "MINUTES"), seconds = Whole(row, "SECONDS"),
                    prices = ChestDataScriptObject.Entries(row),
                };
                if (q.hours < 0 || q.minutes is < 0 or > 59 || q.seconds is < 0 or > 59 || q.Duration <= TimeSpan.Zero || q.Duration >= TimeSpan.FromDays(1))
                    throw new FormatException("the duration must lie between 0 and 24 hours");
                if (list.Any(o => o.id == q.id)) throw new FormatException($"id {q.id} is given twice");
                list.Add(q);
            }
            catch (Exception e) when (e is FormatException or OverflowException or KeyNotFoundException)
            {
                Log.Error($"Timed quest row {r + 1} is malformed ({e.Message}); left out");
            }
        }
        return list;
    }

    private static int Whole(Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var v)
            ? int.Parse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture)
            : throw new KeyNotFoundException($"no column {column}");
}
