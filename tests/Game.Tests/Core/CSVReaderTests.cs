/*
 * Pins down the table format that CSVReader accepts. Read returns one dictionary per line, keyed
 * by header, while ReadPro returns one list per named column. They differ on a line whose first
 * cell is empty: Read skips it and ReadPro keeps it.
 */
using Game.Core;

namespace Game.Tests.Core;

public class CSVReaderTests
{
    [Fact]
    public void QuotesAreStrippedAndEmptyLinesSkipped()
    {
        var rows = CSVReader.Read("Key,Language\nhello,Hi\n\nquoted,\"\"Hi there\"\"\n");
        Assert.Equal(2, rows.Count);
        Assert.Equal("Hi", rows[0]["Language"]);
        Assert.Equal("Hi there", rows[1]["Language"]);
        Assert.Equal("quoted", rows[1]["Key"]);
    }

    /// <summary>
    /// Only the outer quotes go, so a quote inside the cell survives. A bar becomes a comma after
    /// the line is split, which lets a cell contain one.
    /// </summary>
    [Theory]
    [InlineData("a|b", "a,b")]
    [InlineData("\"\"x\"\"", "x")]
    [InlineData("\"a\"b\"", "a\"b")]
    [InlineData("x|", "x,")]
    public void CellsLoseOuterQuotesAndBarsBecomeCommas(string cell, string expected)
    {
        var rows = CSVReader.Read("K,V\nk," + cell);
        Assert.Equal(expected, rows.Single()["V"]);
    }

    [Fact]
    public void AQuotedHeaderCellKeepsItsQuotes()
    {
        var rows = CSVReader.Read("\"Key\",Language\nk,v");
        Assert.True(rows.Single().ContainsKey("\"Key\""));
        Assert.False(rows.Single().ContainsKey("Key"));
    }

    [Fact]
    public void ExtraCellsAreIgnoredShortLinesLackColumnsAndLeadingCommasSkipTheLine()
    {
        // The 3 has no header and is dropped, the line "4" gets no B key at all rather than an
        // empty one, and ",5" yields no row.
        var rows = CSVReader.Read("A,B\n1,2,3\n4\n,5");
        Assert.Equal(2, rows.Count);
        Assert.Equal(new Dictionary<string, string> { ["A"] = "1", ["B"] = "2" }, rows[0]);
        Assert.Equal(new Dictionary<string, string> { ["A"] = "4" }, rows[1]);
    }

    [Fact]
    public void EveryLineEndEndsALine()
    {
        // Mixes the four line endings, including the reversed \n\r, and puts an empty line before
        // the 5; none of them may add a row.
        var rows = CSVReader.Read("A\r\n1\n\r2\n3\r4\r\n\r\n5");
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, rows.Select(r => r["A"]));
    }

    [Fact]
    public void ALaterColumnOfTheSameNameWins()
    {
        Assert.Equal("2", CSVReader.Read("A,A\n1,2").Single()["A"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Key,Language")]
    [InlineData(null)]
    public void TablesWithFewerThanTwoLinesHaveNoRows(string? text)
    {
        Assert.Empty(CSVReader.Read(text));
        Assert.Empty(CSVReader.ReadPro(text));
    }

    [Fact]
    public void ColumnWiseReadingKeepsEmptyFirstCellsAndIgnoresUnnamedColumns()
    {
        // The second header is empty, so x and y vanish, while the empty first cell on the last
        // line stays so that the columns keep equal lengths.
        var columns = CSVReader.ReadPro("A,,B\n1,x,\"2\"\n,y,3");
        Assert.Equal(new[] { "A", "B" }, columns.Keys);
        Assert.Equal(new[] { "1", "" }, columns["A"]);
        Assert.Equal(new[] { "2", "3" }, columns["B"]);
    }

    [Theory]
    [InlineData("A,B\n1,2\n")]
    [InlineData("A,B\r\n1,2\r\n")]
    [InlineData("A,B\n\n1,2\r\n\r\n")]
    public void ColumnWiseReadingSkipsEmptyLines(string text)
    {
        var columns = CSVReader.ReadPro(text);
        Assert.Equal(new[] { "1" }, columns["A"]);
        Assert.Equal(new[] { "2" }, columns["B"]);
    }
}
