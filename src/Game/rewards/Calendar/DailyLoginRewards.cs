using System.Globalization;
using Game.Core;
using Game.Progression;
using Platform;

namespace Game.Rewards;

/// <summary>What one calendar day gives: an amount of a wallet resource, an item count, or both.</summary>
public sealed class DailyPrice
{
    public ResourceStat reward = new(0f, new TypeOfResource(TypeOfResource.Type.GOLD));
    public Item item = new(0f);

    /// <summary>The amount shown and doubled: the resource's when set, else the item count.</summary>
    public float Amount => reward.value != 0 ? reward.value : item.value;

    public void Double()
    {
        if (reward.value != 0) reward.value *= 2;
        else if (item.value != 0) item.value *= 2;
    }

    public DailyPrice Copy() => new()
    {
        reward = new ResourceStat(reward.value, new TypeOfResource(reward.Type.type)),
        item = new Item(item.itemIndex, item.id, item.type, item.value, item.level, item.levelUpgrade),
    };
}

/// <summary>The rewards of both calendars by day, from the table "Design/DailyLoginRewards".</summary>
public static class DailyLoginRewards
{
    public const string ResourcePath = "Design/DailyLoginRewards";

    /// <summary>The days of calendar <paramref name="calendar"/> (1 or 2) in day order; malformed rows are left out with a log line.</summary>
    public static List<DailyPrice> Load(Resources resources, int calendar) => Parse(resources.LoadText(ResourcePath), calendar);

    public static List<DailyPrice> Parse(string? text, int calendar)
    {
        var days = new SortedDictionary<int, DailyPrice>();
        var rows = CSVReader.Read(text);
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            int? cal = Whole(row, "CALENDAR"), day = Whole(row, "DAY"), resource = Whole(row, "RESOURCE"), amount = Whole(row, "AMOUNT");
            int? kind = Whole(row, "TYPE_ITEM"), id = Whole(row, "ID_ITEM"), count = Whole(row, "VALUE_ITEM"), tier = Whole(row, "ITEM_LEVEL_UPGRADE");
            if (cal is null || day is null || resource is null || amount is null || kind is null || id is null || count is null || tier is null
                || day < 1 || amount < 0 || count < 0 || !Enum.IsDefined(typeof(TypeOfResource.Type), resource.Value)
                || (kind >= 0 && !Enum.IsDefined(typeof(TypeOfItem.Type), kind.Value)))
            {
                Log.Error($"Calendar table row {r + 1} is malformed; left out");
                continue;
            }
            if (cal != calendar) continue;
            if (days.ContainsKey(day.Value))
            {
                Log.Error($"Calendar table row {r + 1}: day {day} of calendar {calendar} is given twice; the first is kept");
                continue;
            }
            var price = new DailyPrice { reward = new ResourceStat(amount.Value, new TypeOfResource((TypeOfResource.Type)resource.Value)) };
            if (kind >= 0 && count > 0) price.item = Item.Of(kind.Value, id.Value, count.Value, tier: tier.Value);
            days[day.Value] = price;
        }
        return days.Values.ToList();
    }

    private static int? Whole(Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var v) && int.TryParse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
