/*
 * Feeds small CSV texts to seven table readers and looks at what comes back in the third place.
 * The Tables dictionary pairs each text with a delegate that parses it and picks one number, and
 * two theories replace the MIDDLE marker with bad or good values. A further theory passes whole
 * texts with a skipped or repeated place. An engine is created before each parse, and a refusal
 * must show both in the result and in a single log line.
 */
using Game.Core;
using Game.Enemies;
using Game.Progression;
using Game.Rewards;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Core;

/// <summary>
/// Tables whose rows are found by place read whole or not at all: a malformed middle row never
/// moves a later level, day or rung up into its place.
/// </summary>
public class PositionalTableTests
{
    // Each table: its header, a first row, a middle row with MIDDLE where one number goes, a third
    // row, and what the reader gives at the third place (null: the table came out empty).
    private static readonly Dictionary<string, (string Text, Func<string, float?> ThirdPlace)> Tables = new()
    {
        ["enemy"] = ("list,level,hp,damage,def,speedAtk,speedMove,powerStarts\nenemy1,0,100,10,5,1,2,0\nenemy1,1,MIDDLE,12,6,1,2,0\nenemy1,2,300,14,7,1,2,0\n",
            t => DesignEnemies.Parse(t).enemy1 is { Count: 3 } l ? l[2].hp : null),
        ["hero"] = ("exp,hp,atk,def,speedAtk,speedMove,power,goldUpgrade,stoneUpgrade\n0,500,50,10,1,6,230,500,1\n100,MIDDLE,56,12,1,6,258,650,1\n300,600,60,14,1,6,280,800,2\n",
            t => DesignDataHero.Parse(t).hero1 is { Count: 3 } l ? l[2].hp : null),
        ["calendar"] = ("CALENDAR,DAY,RESOURCE,AMOUNT,TYPE_ITEM,ID_ITEM,VALUE_ITEM,ITEM_LEVEL_UPGRADE\n1,1,0,1000,-1,0,0,0\n1,2,0,MIDDLE,-1,0,0,0\n1,3,0,3000,-1,0,0,0\n",
            t => DailyLoginRewards.Parse(t, 1) is { Count: 3 } l ? l[2].Amount : null),
        ["ladder"] = ("TYPE,RUNG,VALUE\nGEM,0,5\nGEM,1,MIDDLE\nGEM,2,30\n",
            t => VideoLadderData.Parse(t, TypeOfResource.Type.GEM) is { Count: 3 } l ? l[2] : null),
        ["timed quest"] = ("ID,HOURS,MINUTES,SECONDS,VALUE_PRICE,TYPE_RESOURCE,TYPE_ITEM,ID_ITEM,ITEM_LEVEL_UPGRADE\n0,0,30,0,500,0,-1,0,0\n1,2,0,0,MIDDLE,1,-1,0,0\n2,8,0,0,3000,0,-1,0,0\n",
            t => TimedQuests.Parse(t) is { Count: 3 } l ? l[2].prices[0].value : null),
        ["chest"] = ("SCORE,VALUE_PRICE,TYPE_RESOURCE,TYPE_ITEM,ID_ITEM,ITEM_LEVEL_UPGRADE\n20,1000,0,-1,0,0\n50,MIDDLE,0,-1,0,0\n80,3000,0,-1,0,0\n",
            t => Sheet(t) is { Count: 3 } l ? l[2].prices[0].value : null),
        ["talent stat"] = ("Level,Effect,SpecialBonus,Vietnam,English,Type\n1,2,0,a,a,0\n2,MIDDLE,0,b,b,0\n3,6,1,c,c,0\n",
            t => Stats(t) is { Count: 3 } l ? l[2].effect : null),
    };

    /// <summary>
    /// LoadChestData fills the object it is called on, so this wrapper gives the chest table the
    /// same text-to-list shape as the static parsers.
    /// </summary>
    private static List<ChestData> Sheet(string text)
    {
        var sheet = new ChestDataScriptObject();
        sheet.LoadChestData(CSVReader.Read(text));
        return sheet.chestList;
    }

    /// <summary>
    /// Does for talents what Sheet does for chests: loads into a new object and returns its list.
    /// </summary>
    private static List<TalentStat> Stats(string text)
    {
        var table = new TalentStatScriptObject();
        table.LoadTalent(CSVReader.Read(text));
        return table.talentList;
    }

    /// <summary>
    /// Crosses seven tables with six cells into 42 cases. 1e308 is a well-formed number but lies
    /// far above the largest float, about 3.4e38, so it tests overflow rather than syntax.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var table in Tables.Keys)
            foreach (var middle in new[] { "NaN", "Infinity", "-5", "1e308", "abc", "" })
                data.Add(table, middle);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AMalformedMiddleRowRefusesTheTableAndNeverMovesTheThirdRow(string table, string middle)
    {
        TestWorld.NewEngine();
        var (text, thirdPlace) = Tables[table];
        // The talent effect may be negative (a penalty), so -5 is a good value there.
        bool good = table == "talent stat" && middle == "-5";
        // The error is announced before the parse that causes it, and not for the one good case.
        if (!good) TestWorld.ExpectError("is malformed");
        // Emptied just before the parse, so the single line asserted below must come from it.
        Log.ClearCaptured();

        // The marker stands in the second data row alone, so the rows around it stay valid.
        var third = thirdPlace(text.Replace("MIDDLE", middle));

        if (good)
        {
            Assert.NotNull(third);
            return;
        }
        // The delegate gives null for any list that does not hold exactly three rows, so the log
        // checks that follow are what show a refusal of the whole table.
        Assert.Null(third);
        var line = Assert.Single(Log.Captured, l => l.Message.Contains("is malformed", StringComparison.Ordinal));
        // Rows are counted from 1 without the header, which makes the marker's row number 2.
        Assert.Contains("row 2 is malformed", line.Message);
        Assert.Contains("the table is refused", line.Message);
    }

    [Theory]
    [MemberData(nameof(Tables2))]
    public void AGoodMiddleRowKeepsEveryRowInItsPlace(string table)
    {
        TestWorld.NewEngine();
        var (text, thirdPlace) = Tables[table];
        // A number comes back only from a list of exactly three rows, so a non-null answer means
        // that the row with 7 was kept.
        Assert.NotNull(thirdPlace(text.Replace("MIDDLE", "7")));
    }

    /// <summary>
    /// Supplies table names alone, since the theory above brings its own middle value.
    /// </summary>
    public static TheoryData<string> Tables2() => new(Tables.Keys);

    /// <summary>
    /// Calendar days count from 1, while rungs, levels and quest ids count from 0. Each text has
    /// two rows, and the second either skips a place (1 then 3) or repeats the first (0 then 0).
    /// </summary>
    [Theory]
    // a gap or a repeat in the places is refused like a bad cell
    [InlineData("calendar", "CALENDAR,DAY,RESOURCE,AMOUNT,TYPE_ITEM,ID_ITEM,VALUE_ITEM,ITEM_LEVEL_UPGRADE\n1,1,0,1000,-1,0,0,0\n1,3,0,3000,-1,0,0,0\n")]
    [InlineData("calendar", "CALENDAR,DAY,RESOURCE,AMOUNT,TYPE_ITEM,ID_ITEM,VALUE_ITEM,ITEM_LEVEL_UPGRADE\n1,1,0,1000,-1,0,0,0\n1,1,0,3000,-1,0,0,0\n")]
    [InlineData("ladder", "TYPE,RUNG,VALUE\nGEM,0,5\nGEM,2,30\n")]
    [InlineData("ladder", "TYPE,RUNG,VALUE\nGEM,0,5\nGEM,0,30\n")]
    [InlineData("enemy", "list,level,hp,damage,def,speedAtk,speedMove,powerStarts\nenemy1,0,100,10,5,1,2,0\nenemy1,2,300,14,7,1,2,0\n")]
    [InlineData("timed quest", "ID,HOURS,MINUTES,SECONDS,VALUE_PRICE,TYPE_RESOURCE,TYPE_ITEM,ID_ITEM,ITEM_LEVEL_UPGRADE\n0,0,30,0,500,0,-1,0,0\n0,2,0,0,10,1,-1,0,0\n")]
    public void AGapOrARepeatedPlaceRefusesTheTable(string table, string text)
    {
        TestWorld.NewEngine();
        TestWorld.ExpectError("the table is refused");
        // The discard arm handles the timed quest case.
        int count = table switch
        {
            "calendar" => DailyLoginRewards.Parse(text, 1).Count,
            "ladder" => VideoLadderData.Parse(text, TypeOfResource.Type.GEM).Count,
            "enemy" => DesignEnemies.Parse(text).enemy1.Count,
            _ => TimedQuests.Parse(text).Count,
        };
        Assert.Equal(0, count);
        // An empty list alone would also fit a reader that found no rows, so the refusal line is
        // required as well, and once.
        Assert.Single(Log.Captured, l => l.Message.Contains("the table is refused", StringComparison.Ordinal));
    }
}
