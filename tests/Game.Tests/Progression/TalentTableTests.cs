/*
 * Loads the talent stat and price tables from CSV text and checks that one bad field leaves the
 * whole table empty and logs the number of the bad row. Each case joins a header and a body, reads
 * them through CSVReader and hands the rows to LoadTalent. Row numbers in the messages count data
 * rows from 1, without the header.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Progression;

/// <summary>Talent rows are found by their place, so a malformed row refuses its table instead of shifting later levels.</summary>
public class TalentTableTests
{
    private const string StatHeader = "Level,Effect,SpecialBonus,Vietnam,English,Type\n";
    private const string PriceHeader = "LEVEL,GOLD\n";

    [Theory]
    [InlineData("1,2,0,a,a,0\n2,4,0,b,b,0\n3,6,1,c,c,0\n", 3, null)]
    [InlineData("1,2,0,a,a,0\nx,4,0,b,b,0\n3,6,1,c,c,0\n", 0, "Talent stat row 2 is malformed")]
    [InlineData("1,2,0,a,a,0\n2,4,0,b,b,0\n3,six,1,c,c,0\n", 0, "Talent stat row 3 is malformed")]
    [InlineData("1,2,zero,a,a,0\n", 0, "Talent stat row 1 is malformed")]
    public void AStatTableIsWholeOrRefused(string body, int rows, string? logged)
    {
        TestWorld.NewEngine();
        // The error has to be announced before LoadTalent runs, since the load is what logs it.
        if (logged is not null) TestWorld.ExpectError(logged);
        var table = new TalentStatScriptObject();
        table.LoadTalent(CSVReader.Read(StatHeader + body));
        Assert.Equal(rows, table.talentList.Count);
        // Levels are 1-based in the text and 0-based once loaded: 1,2,3 become 0,1,2.
        if (rows > 0) Assert.Equal(new[] { 0, 1, 2 }, table.talentList.Select(r => r.level));
        if (logged is not null) Assert.True(Log.Contains(logged));
    }

    [Theory]
    [InlineData("1,100\n2,200\n3,300\n", 3, null)]
    [InlineData("1,100\n2,lots\n3,300\n", 0, "Talent price row 2 is malformed")]
    public void APriceTableIsWholeOrRefused(string body, int rows, string? logged)
    {
        TestWorld.NewEngine();
        if (logged is not null) TestWorld.ExpectError(logged);
        var table = new TalentScriptObject();
        table.LoadTalent(CSVReader.Read(PriceHeader + body));
        Assert.Equal(rows, table.talentList.Count);
        // Index 2 is the row written as level 3, so its price is 300.
        if (rows > 0) Assert.Equal(300f, table.talentList[2].gold);
        if (logged is not null) Assert.True(Log.Contains(logged));
    }
}
