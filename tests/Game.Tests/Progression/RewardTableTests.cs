/*
 * Checks the shipped reward tables for the rules their rows must keep, such as rising scores,
 * known ids and positive amounts. The tests load their tables through Rows, which starts a new
 * engine, reads the CSV and fails on an empty table or a logged warning. Cells arrive as text and
 * are parsed by I, or by Ints for lists split at semicolons. Tables with bundle columns go on
 * through Entries, which joins five parallel lists into tuples, and then AssertGrantable, which
 * checks each tuple.
 */
using System.Globalization;
using System.Text;
using Game.Core;
using Game.Rewards;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Progression;

/// <summary>The reward-side tables as the shipped files: bundles, quests, shop, calendars, timed quests, video ladders, reset time.</summary>
public class RewardTableTests
{
    /// <summary>
    /// The log is checked after the read, so a warning raised while parsing fails the calling test
    /// even if the rows look right. A test may call this twice: the rows are plain dictionaries and
    /// outlive the engine they were read under.
    /// </summary>
    private static List<Dictionary<string, string>> Rows(string path)
    {
        TestWorld.NewEngine();
        var rows = CSVReader.ReadResource(path);
        Assert.NotEmpty(rows);
        Assert.DoesNotContain(Log.Captured, l => l.Level >= LogLevel.Warning);
        return rows;
    }

    /// <summary>
    /// Accepts a sign and surrounding blanks but throws on an empty cell, a fraction or a thousands
    /// separator, so a badly typed cell fails the test at once.
    /// </summary>
    private static int I(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static int[] Ints(string cell) => cell.Split(';').Select(I).ToArray();

    /// <summary>The entries of a row's five bundle list columns: (value, resource, kind, id, tier).</summary>
    private static List<(int Value, int Resource, int Kind, int Id, int Tier)> Entries(Dictionary<string, string> row)
    {
        var value = Ints(row["VALUE_PRICE"]);
        var resource = Ints(row["TYPE_RESOURCE"]);
        var kind = Ints(row["TYPE_ITEM"]);
        var id = Ints(row["ID_ITEM"]);
        var tier = Ints(row["ITEM_LEVEL_UPGRADE"]);
        // Every list holds one item per entry, so no entry is cut short or left without an id.
        Assert.True(new[] { resource.Length, kind.Length, id.Length, tier.Length }.All(n => n == value.Length), "lists of one length");
        // Position i in all five lists describes one entry: values "100;5", resources "0;-1" and
        // kinds "-1;4" give 100 of resource 0 and 5 items of kind 4.
        return Enumerable.Range(0, value.Length).Select(i => (value[i], resource[i], kind[i], id[i], tier[i])).ToList();
    }

    /// <summary>An entry grants exactly what it means to: a wallet resource, or a stack of kind Other the game makes.</summary>
    private static void AssertGrantable((int Value, int Resource, int Kind, int Id, int Tier) e)
    {
        // The tuple is the failure message, so a failing row shows its numbers.
        Assert.True(e.Value > 0, e.ToString());
        if (e.Kind < 0)
        {
            // A negative kind marks a wallet entry. Its id and tier are not looked at, because the
            // method returns here.
            Assert.InRange(e.Resource, 0, 3);
            return;
        }
        // An item entry must carry exactly -1 as its resource, so no entry can name both a
        // resource and an item.
        Assert.Equal(-1, e.Resource);
        Assert.InRange(e.Kind, 0, 4);
        if (e.Kind == 4) Assert.Contains(e.Id, new[] { 0, 1, 2, 3, 5, 6, 7 });
    }

    [Fact]
    public void ScoreChestsOpenAtRisingScoresThatTheDaysQuestsCanReach()
    {
        var chests = Rows("Design/ChestData");
        var quests = Rows("Design/DailyQuest");
        // The sum over all quests is the most a day can score, which makes it the upper bound for
        // the last chest.
        int total = quests.Sum(q => I(q["SCORE"]));
        var scores = chests.Select(c => I(c["SCORE"])).ToList();
        // Zipping the list with itself shifted by one pairs neighbours: 10, 20, 30 gives (10, 20)
        // and (20, 30). Equal neighbours fail.
        Assert.True(scores.Zip(scores.Skip(1)).All(p => p.First < p.Second));
        Assert.True(scores[0] > 0 && scores[^1] <= total, $"the last chest ({scores[^1]}) must be reachable ({total})");
        // Starting at zero means the first chest must pay some gold too.
        int previousGold = 0;
        foreach (var chest in chests)
        {
            var entries = Entries(chest);
            Assert.NotEmpty(entries);
            entries.ForEach(AssertGrantable);
            // Resource 0 counts as gold only together with a negative kind; several gold entries
            // in one chest are added up.
            int gold = entries.Where(e => e.Kind < 0 && e.Resource == 0).Sum(e => e.Value);
            Assert.True(gold > previousGold, "a later chest pays more gold");
            previousGold = gold;
        }
    }

    [Fact]
    public void EveryQuestCountsAKeyTheGameReportsAndReadsInBothLanguages()
    {
        var quests = Rows("Design/DailyQuest");
        // Reflection collects the public fields' values, so a key added to the class is expected
        // in the table without a change here. The null target and the cast need these fields to be
        // static strings.
        var keys = typeof(QuestProgressKey).GetFields().Select(f => (string)f.GetValue(null)!).ToHashSet();
        // Ids are compared as text and in row order, so a gap, a swap or a form such as "01"
        // fails.
        Assert.Equal(Enumerable.Range(0, quests.Count).Select(i => i.ToString(CultureInfo.InvariantCulture)), quests.Select(q => q["ID"]));
        // Together with the membership check in the loop, equal counts prove that each key is used
        // by at least one quest. Two quests may share a key.
        Assert.Equal(keys.Count, quests.Select(q => q["KEYNAME"]).Distinct().Count());
        foreach (var q in quests)
        {
            Assert.Contains(q["KEYNAME"], keys);
            Assert.True(I(q["AMOUNT"]) > 0 && I(q["SCORE"]) > 0);
            foreach (var text in new[] { q["VIETNAMESE"], q["ENGLISH"] })
            {
                Assert.False(string.IsNullOrWhiteSpace(text));
                // Form C wants composed letters: "é" as one character passes, while "e" followed
                // by a combining accent fails.
                Assert.True(text.IsNormalized(NormalizationForm.FormC));
            }
            Assert.NotEqual(q["VIETNAMESE"], q["ENGLISH"]);
        }
        // "Complete N quests" must be reachable with the other quests of the day.
        var complete = quests.Single(q => q["KEYNAME"] == QuestProgressKey.COMPLETE_7_QUEST);
        Assert.True(I(complete["AMOUNT"]) <= quests.Count - 1);
    }

    [Fact]
    public void ShopPacksPayWhatTheyPromiseAndNeverMakeGoldFromNothing()
    {
        var packs = Rows("Design/ShopData");
        double goldPerGemBought = double.MaxValue, goldPerGemSold = 0;
        foreach (var p in packs)
        {
            var tp = Ints(p["TP"]);
            var vp = Ints(p["VP"]);
            Assert.Equal(tp.Length, vp.Length);
            Assert.All(tp, t => Assert.InRange(t, 0, 3));
            Assert.All(vp, v => Assert.True(v > 0));
            int te = I(p["TE"]), ve = I(p["VE"]);
            Assert.InRange(te, 0, 2);
            Assert.True(ve > 0);
            // A pack may not pay out the resource it is bought with.
            Assert.DoesNotContain(te, tp);
            // Always on sale: one-time flags 0 and 1 belong to the free chests.
            Assert.Equal(2, I(p["Type"]));
            Assert.Equal(1, I(p["Status"]));
            Assert.True(I(p["ID"]) >= 2);
            if (te == 1 && tp.Length == 1 && tp[0] == 0) goldPerGemBought = Math.Min(goldPerGemBought, vp[0] / (double)ve);
            if (te == 0 && tp.Contains(1)) goldPerGemSold = Math.Max(goldPerGemSold, ve / (double)vp[Array.IndexOf(tp, 1)]);
        }
        Assert.True(goldPerGemSold > goldPerGemBought, "buying gems with gold costs more than gold bought with gems pays");
        Assert.Equal(packs.Count, packs.Select(p => p["ID"]).Distinct().Count());
    }

    [Fact]
    public void TheShopSellsTheDailyTheWeeklyAndTheTenPieceChest()
    {
        var chests = Rows("Design/ShopChestData");
        // Fixes the number of rows and their order as well as the ids, so the price indexes below
        // can stand for chest ids.
        Assert.Equal(new[] { 0, 1, 2 }, chests.Select(c => I(c["ID"])));
        var prices = chests.Select(c => I(c["VP"])).ToList();
        Assert.All(prices, p => Assert.True(p > 0));
        Assert.True(prices[0] < prices[1] && prices[1] < prices[2]);
        // Ten pieces cost less than ten single pieces.
        Assert.True(prices[2] < 10 * prices[1]);
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 7)]
    public void EveryLoginDayGrantsSomething(int calendar, int days)
    {
        var slots = Rows("Design/DailyLoginRewards").Where(r => I(r["CALENDAR"]) == calendar).ToList();
        // The whole sequence is compared, so a missing, repeated or misplaced day fails; calendar
        // 2 must hold exactly days 1 to 7.
        Assert.Equal(Enumerable.Range(1, days), slots.Select(s => I(s["DAY"])));
        foreach (var s in slots)
        {
            // A day may grant a resource, an item or both, and each part is checked by itself.
            bool resource = I(s["AMOUNT"]) > 0, item = I(s["VALUE_ITEM"]) > 0;
            Assert.True(resource || item, $"day {s["DAY"]} grants nothing");
            if (resource) Assert.InRange(I(s["RESOURCE"]), 0, 3);
            // The -1 fills the resource slot that an item entry must leave unused. A negative
            // TYPE_ITEM would take the wallet branch and fail there on that same -1.
            if (item) AssertGrantable((I(s["VALUE_ITEM"]), -1, I(s["TYPE_ITEM"]), I(s["ID_ITEM"]), I(s["ITEM_LEVEL_UPGRADE"])));
        }
    }

    [Fact]
    public void TimedQuestsLastLongerForBiggerRewards()
    {
        var quests = Rows("Design/TimedQuests");
        Assert.Equal(quests.Count, quests.Select(q => q["ID"]).Distinct().Count());
        int previous = 0;
        foreach (var q in quests)
        {
            int h = I(q["HOURS"]), m = I(q["MINUTES"]), s = I(q["SECONDS"]);
            Assert.InRange(h, 0, 23);
            Assert.InRange(m, 0, 59);
            Assert.InRange(s, 0, 59);
            // 1 hour, 30 minutes and 0 seconds become 5400. The range checks above keep a duration
            // below one day and give it one way to be written.
            int seconds = h * 3600 + m * 60 + s;
            Assert.True(seconds > previous);
            previous = seconds;
            var entries = Entries(q);
            Assert.NotEmpty(entries);
            entries.ForEach(AssertGrantable);
        }
    }

    [Theory]
    [InlineData("GEM")]
    [InlineData("GOLD")]
    public void EachVideoLadderRisesRungByRung(string type)
    {
        // Both ladders share one table, so the rungs are filtered by type first and must then
        // count up from 0 in file order.
        var rungs = Rows("Design/VideoLadder").Where(r => r["TYPE"] == type).ToList();
        Assert.True(rungs.Count >= 3);
        Assert.Equal(Enumerable.Range(0, rungs.Count), rungs.Select(r => I(r["RUNG"])));
        var values = rungs.Select(r => I(r["VALUE"])).ToList();
        Assert.True(values[0] > 0 && values.Zip(values.Skip(1)).All(p => p.First < p.Second));
    }

    [Fact]
    public void TheDayResetsInItsLastSecond()
    {
        // Single also fails if the table has a second row.
        var row = Assert.Single(Rows("Design/DayClock"));
        Assert.Equal((23, 59, 59), (I(row["HOURS"]), I(row["MINUTES"]), I(row["SECONDS"])));
    }
}
