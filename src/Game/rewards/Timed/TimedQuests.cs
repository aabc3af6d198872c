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

    public const string TableName = "Timed quest table";

    /// <summary>
    /// One quest per row, found by place (the tab shows them in order). A row with a bad or
    /// out-of-range number, a duration outside (0, 24 h) or a repeated id refuses the whole table
    /// with one log line.
    /// </summary>
    public static List<TimedQuestData> Parse(string? text)
    {
        var ids = new HashSet<int>();
        return PositionalTable.Read(text, TableName, row =>
        {
            var q = new TimedQuestData
            {
                id = row.Whole("ID", 0, 999), hours = row.Whole("HOURS", 0, 23), minutes = row.Whole("MINUTES", 0, 59), seconds = row.Whole("SECONDS", 0, 59),
                prices = ChestDataScriptObject.Entries(row),
            };
            if (q.Duration <= TimeSpan.Zero) throw TableRow.Fault("the duration must lie between 0 and 24 hours");
            if (!ids.Add(q.id)) throw TableRow.Fault($"id {q.id} is given twice");
            return q;
        });
    }
}
