/*
 * Pins how the campaign map table is parsed from CSV, and the pure functions behind the map
 * panel's texts, card scaling and room choice. Hand-written rows go through Read, while one test
 * loads the shipped table and checks its ids, lengths and rewards. Tests that parse a table or
 * build a title start a new engine first; the rest call static functions with plain values. Maps
 * and levels count from 0 in the data and from 1 in the texts.
 */
using Game.Core;
using Game.Menu;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Menu;

public class MapDataReaderTests
{
    private const string Header = "MAP_ID,MAP_LENGTH,VIETNAM,ENGLISH,PRICES\n";

    /// <summary>
    /// Rows come without a header and must follow the column order of Header. A comma ends a
    /// column, so a comma inside a text is written as a slash.
    /// </summary>
    private static MapDataScriptObject Read(string csv)
    {
        var table = new MapDataScriptObject();
        table.LoadMapData(CSVReader.Read(Header + csv));
        return table;
    }

    [Fact]
    public void ARowReadsItsTextsAndItsRewardsPerLevel()
    {
        TestWorld.NewEngine();
        // In the price column _ parts levels, | parts groups within a level and ; parts fields,
        // five to an entry. Level 0 has two groups of one entry, level 1 one group of ten fields,
        // level 2 a single entry.
        var map = Read("0,3,Rừng rậm/ sâu thẳm;Rừng,Deep/ dark woods;Forest,100;0;-1;0;0|3;-1;4;0;1_200;0;-1;0;0;5;1;-1;0;0_300;0;-1;0;0\n").mapDataList.Single();

        Assert.Equal((0, 3), (map.id, map.mapLength));
        Assert.Equal(("Rừng rậm, sâu thẳm", "Rừng"), map.Texts(0));
        Assert.Equal(("Deep, dark woods", "Forest"), map.Texts(1));
        Assert.Null(map.Texts(2));
        Assert.Equal(new[] { 2, 2, 1 }, map.prices.Select(p => p._prices.Count));   // a group of ten fields makes two entries
        var stone = map.prices[0]._prices[1];
        // The group 3;-1;4;0;1 is read in this order; -1 marks the kind, resource or item, that
        // does not apply.
        Assert.Equal((3, -1, 4, 0, 1), (stone.value, stone.typeOfResource, stone.typeOfItem, stone.id, stone.levelUpgrade));
        Assert.Equal(5, map.prices[1]._prices[1].value);
    }

    /// <summary>
    /// The level count follows the price column, not MAP_LENGTH: the row says 3, yet the third case
    /// yields two levels. Its first level has seven fields, so five make an entry and two are left
    /// over.
    /// </summary>
    [Theory]
    [InlineData("100;0;-1;0;0_x;0;-1;0;0_300;0;-1;0;0", new[] { 1, 0, 1 })]        // a broken entry leaves its level empty, in place
    [InlineData("100;0;-1;0;0__300;0;-1;0;0", new[] { 1, 0, 1 })]                  // an empty level keeps its place
    [InlineData("100;0;-1;0;0;7;1_300;0;-1;0;0", new[] { 1, 1 })]                  // the unread rest of a group is dropped
    [InlineData("", new int[0])]
    public void AShortLevelNeverShiftsTheLaterOnes(string prices, int[] counts)
    {
        TestWorld.NewEngine();
        var map = Read($"0,3,a;b,c;d,{prices}\n").mapDataList.Single();
        Assert.Equal(counts, map.prices.Select(p => p._prices.Count));
        if (counts.Length == 3) Assert.Equal(300, map.prices[2]._prices[0].value);
        Log.ClearCaptured();
    }

    [Fact]
    public void ARowWithoutItsNumbersIsLeftOut()
    {
        TestWorld.NewEngine();
        // Row 1 is the first row under the header: its id x is no number, so it is reported and
        // skipped, and the next row still loads.
        TestWorld.ExpectError("row 1 is malformed");
        var table = Read("x,3,a;b,c;d,100;0;-1;0;0\n1,6,a;b,c;d,100;0;-1;0;0\n");
        Assert.Equal(new[] { 1 }, table.mapDataList.Select(m => m.id));
        Assert.True(Log.Contains("row 1 is malformed"));
        Log.ClearCaptured();
    }

    [Fact]
    public void TheShippedTableHasFourMapsWithARewardOnEveryLevel()
    {
        TestWorld.NewEngine();
        var table = MapDataScriptObject.Load();
        Assert.Equal(new[] { 0, 1, 2, 3 }, table.mapDataList.Select(m => m.id));
        Assert.Equal(new[] { 9, 6, 5, 7 }, table.mapDataList.Select(m => m.mapLength));
        foreach (var map in table.mapDataList)
        {
            Assert.Equal(map.mapLength, map.prices.Count);
            Assert.All(map.prices, level => Assert.NotEmpty(level._prices));
            Assert.All(new[] { 0, 1 }, lang => Assert.False(string.IsNullOrWhiteSpace(map.Texts(lang)!.Value.Name)));
        }
        Assert.Empty(Log.Captured);
    }

    /// <summary>
    /// Here rewarded is the index of the last level paid, -1 for none, so the level shown is
    /// rewarded + 2: 7 gives 1.9. With done set, the numbers play no part.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -1, false, "Reach map 1.1 to recieve reward: ")]
    [InlineData(1, 0, 7, false, "Reach map 1.9 to recieve reward: ")]
    [InlineData(1, 0, 8, true, "Completed")]
    [InlineData(0, 2, -1, false, "Hoàn thành cấp 3.1 để nhận phần thưởng: ")]
    [InlineData(0, 2, 4, true, "Đã hoàn thành.")]
    public void TheTargetLineNamesTheNextLevelToReach(int language, int map, int rewarded, bool done, string expected) =>
        Assert.Equal(expected, MapDisplay.TargetText(language, map, rewarded, done));

    /// <summary>
    /// These points fit |1 - units / 10|, so the scale rises again past 10 units: 20 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(20f, 1f)]
    public void CardsShrinkWithTheirDistanceFromTheCentre(float units, float scale) =>
        Assert.Equal(scale, Snap.ScaleAt(units), 4);

    [Theory]
    [InlineData(new[] { 3f, 1f, 1f, 4f }, 1)]   // a tie goes to the lower index
    [InlineData(new[] { 0f, 5f }, 0)]
    [InlineData(new[] { 9f, 8f, 7f }, 2)]
    [InlineData(new float[0], -1)]
    public void TheNearestCardIsTheFirstOfTheSmallestDistance(float[] distances, int nearest) =>
        Assert.Equal(nearest, Snap.Nearest(distances));

    [Theory]
    [InlineData(1.5f, 0.9f)]
    [InlineData(1.6f, 0.9f)]
    [InlineData(1.4f, 0.8f)]
    [InlineData(1.3f, null)]
    [InlineData(16f / 9f, null)]
    public void ThePanelBackgroundFitsTheScreen(float aspect, float? scale) =>
        Assert.Equal(scale, MapRoom.BackgroundScale(aspect));

    [Theory]
    [InlineData(0f, MenuRoomId.Map)]
    [InlineData(5f, MenuRoomId.DailyVideoReward)]
    [InlineData(2.5f, null)]
    [InlineData(-1f, null)]
    [InlineData(6f, null)]
    public void RoomIdsAreComparedExactly(float index, MenuRoomId? room) =>
        Assert.Equal(room, UIManagerMenu.RoomOf(index));

    /// <summary>
    /// Only two values are supplied, so {2} has nothing to fill it and the format comes back
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData("Map {0} · level {1} cleared!", 0, 4, "Map 1 · level 5 cleared!")]
    [InlineData("GetPrice", 2, 0, "GetPrice")]              // the key itself when the tables lack the text
    [InlineData("Map {0} · level {2}", 0, 0, "Map {0} · level {2}")]   // a broken format shows as it is
    public void TheRewardTitleNamesMapAndLevel(string format, int map, int level, string title)
    {
        TestWorld.NewEngine();
        Assert.Equal(title, PO_MapPrice.Title(format, map, level));
        Log.ClearCaptured();
    }

    [Fact]
    public void WithoutLanguageTablesTheTitleFormatIsTheKey()
    {
        TestWorld.NewEngine();
        Assert.Equal(PO_MapPrice.TitleKey, PO_MapPrice.TitleFormat());
    }
}
