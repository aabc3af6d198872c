/*
 * Builds daily prices and checks the language key that CalendarLooks picks for each. An amount
 * above zero is captioned by its resource; with amount 0 the item's type and id decide, even
 * though the resource still says GOLD.
 */
using Game.Core;
using Game.Progression;
using Game.Rewards;

namespace Game.Tests.Rewards;

/// <summary>A calendar's gift cell says what it holds, in a word of the language table.</summary>
public class CalendarCaptionTests
{
    [Theory]
    [InlineData(2000, TypeOfResource.Type.GOLD, 0, 0, 0, "Gold")]
    [InlineData(20, TypeOfResource.Type.GEM, 0, 0, 0, "Gem")]
    [InlineData(10, TypeOfResource.Type.STAMINA, 0, 0, 0, "Stamina")]
    [InlineData(0, TypeOfResource.Type.GOLD, 5, 4, 0, "RUBY_Weapon")]
    [InlineData(0, TypeOfResource.Type.GOLD, 1, 4, 7, "Chest_2")]
    [InlineData(0, TypeOfResource.Type.GOLD, 5, 4, 5, "RUBY_Hero")]
    [InlineData(0, TypeOfResource.Type.GOLD, 1, 0, 3, "Weapon")]
    public void TheCaptionNamesTheGift(float amount, TypeOfResource.Type resource, float items, int kind, int id, string key)
    {
        var price = new DailyPrice
        {
            reward = new ResourceStat(amount, new TypeOfResource(resource)),
            item = new Item(items) { type = kind, id = id },
        };
        Assert.Equal(key, CalendarLooks.CaptionKeyOf(price));
        // A key missing from either table would leave the cell without a word in that language, so
        // the shipped CSV files are searched for every key expected here.
        foreach (var table in new[] { "Vietnamese", "English" })
        {
            var rows = CSVReader.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Language", table + ".csv")));
            Assert.Contains(rows, r => r["Key"] == key);
        }
    }
}
