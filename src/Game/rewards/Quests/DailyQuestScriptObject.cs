using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Rewards;

/// <summary>The day's quests in panel order, read from the quest sheet "Design/DailyQuest".</summary>
public sealed class DailyQuestScriptObject
{
    public const string ResourcePath = "Design/DailyQuest";

    public List<DailyQuest> dailyQuestList = new();

    public static DailyQuestScriptObject Load(Resources resources)
    {
        var asset = new DailyQuestScriptObject();
        asset.LoadDailyQuestData(CSVReader.Read(resources.LoadText(ResourcePath)));
        return asset;
    }

    /// <summary>
    /// One quest per row, in row order (columns ID, AMOUNT, SCORE, KEYNAME, VIETNAMESE, ENGLISH).
    /// A row with a cell that is not a number, an amount below 1, a negative score or no key name
    /// is left out with a log line.
    /// </summary>
    public void LoadDailyQuestData(List<Dictionary<string, string>> rows)
    {
        dailyQuestList = new List<DailyQuest>();
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var id = Whole(row, "ID");
            var amount = Whole(row, "AMOUNT");
            var score = Whole(row, "SCORE");
            var key = Text(row, "KEYNAME");
            string? fault = id is null ? "ID is not a whole number"
                : amount is null ? "AMOUNT is not a whole number"
                : amount < 1 ? "AMOUNT must be 1 or more"
                : score is null || score < 0 ? "SCORE must be a whole number of 0 or more"
                : key.Length == 0 ? "KEYNAME is empty"
                : null;
            if (fault is not null)
            {
                Log.Error($"Quest sheet row {r + 1}: {fault}; left out");
                continue;
            }
            dailyQuestList.Add(new DailyQuest(id!.Value, amount!.Value, key, Text(row, "VIETNAMESE"), Text(row, "ENGLISH"), score!.Value));
        }
    }

    private static string Text(Dictionary<string, string> row, string column) => row.TryGetValue(column, out var v) ? v.Trim() : "";

    private static int? Whole(Dictionary<string, string> row, string column) =>
        int.TryParse(Text(row, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
