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

    /// <summary>
    /// The days of calendar <paramref name="calendar"/> (1 or 2) in day order. Days are found by
    /// place, so a malformed row (a bad or out-of-range number, an unknown resource or item kind), a
    /// day given twice or a missing day refuses the whole table with one log line: no days at all.
    /// </summary>
    public static List<DailyPrice> Load(Resources resources, int calendar) => Parse(resources.LoadText(ResourcePath), calendar);

    public const string TableName = "Calendar table";

    /// <summary>The most days a calendar holds.</summary>
    public const int MaxDays = 31;

    public static List<DailyPrice> Parse(string? text, int calendar)
    {
        var rows = PositionalTable.Read(text, TableName, row =>
        {
            int cal = row.Whole("CALENDAR", 1, 2), day = row.Whole("DAY", 1, MaxDays);
            int resource = row.Whole("RESOURCE", 0, (int)TypeOfResource.Type.EXP), amount = row.Whole("AMOUNT");
            int kind = row.Whole("TYPE_ITEM", -1, (int)TypeOfItem.Type.Other), id = row.Whole("ID_ITEM", 0, 999);
            int count = row.Whole("VALUE_ITEM"), tier = row.Whole("ITEM_LEVEL_UPGRADE", 0, ItemTableReader.Tiers - 1);
            var price = new DailyPrice { reward = new ResourceStat(amount, new TypeOfResource((TypeOfResource.Type)resource)) };
            if (kind >= 0 && count > 0) price.item = Item.Of(kind, id, count, tier: tier);
            return (cal, day, price);
        });
        var days = new List<DailyPrice>();
        for (int r = 0; r < rows.Count; r++)
        {
            var (cal, day, price) = rows[r];
            if (cal != calendar) continue;
            if (day != days.Count + 1)
            {
                PositionalTable.Refuse(TableName, r + 1, $"day {day} of calendar {calendar} comes where day {days.Count + 1} belongs");
                return new List<DailyPrice>();
            }
            days.Add(price);
        }
        return days;
    }
}
