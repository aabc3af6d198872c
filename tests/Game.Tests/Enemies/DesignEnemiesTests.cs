/*
 * Parses small CSV texts into the enemy and experience tables and checks which row a lookup
 * returns. Enemy rows are chosen by kind, mode and level, and a level past the end falls back to
 * the last row with a log line. The two parsers treat bad input differently: one malformed enemy
 * row empties the whole table, while a malformed experience row is logged and the others still
 * answer.
 */
using Game.Battle;
using Game.Enemies;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Enemies;

public class DesignEnemiesTests
{
    /// <summary>
    /// Rows of the same list are levels in file order, so enemy1 has 100 hit points at level 0 and
    /// 150 at level 1. Kinds count from zero: kind 0 reads enemy1 and kind 8 reads enemy9.
    /// </summary>
    private const string Fixture =
        "list,hp,damage,def,speedAtk,speedMove,powerStarts\n" +
        "enemy1,100,10,5,1,2,0\n" +
        "enemy1,150,12,6,1,2,0\n" +
        "enemy1_mode2,300,20,8,1,2,0\n" +
        "enemy9,400,30,9,1,0,0\n";

    private const string BadRows =
        "enemy10,1,1,1,1,1,1\n" +
        "enemy2,abc,1,1,1,1,1\n" +
        "enemy2,-5,1,1,1,1,1\n";

    [Theory]
    [InlineData(0, false, 0, 0, 100f)]
    [InlineData(0, false, 1, 0, 150f)]
    [InlineData(0, true, 7, 1, 300f)]   // endless reads row levelEneMode2 - 1
    [InlineData(8, false, 0, 0, 400f)]
    public void RowsByKindAndMode(int kind, bool endless, int level, int endlessLevel, float hp)
    {
        TestWorld.NewEngine();
        var table = DesignEnemies.Parse(Fixture);
        Assert.Equal(hp, table.Row(kind, endless, level, endlessLevel)!.hp);
    }

    [Theory]
    // Endless levels grow without bound: the last row is used, with a log line.
    [InlineData(0, true, 0, 40, 300f)]
    [InlineData(0, false, 9, 0, 150f)]
    public void RowsPastTheListAreClampedAndLogged(int kind, bool endless, int level, int endlessLevel, float hp)
    {
        TestWorld.NewEngine();
        var table = DesignEnemies.Parse(Fixture);
        Log.ClearCaptured();
        Assert.Equal(hp, table.Row(kind, endless, level, endlessLevel)!.hp);
        Assert.Contains(Log.Captured, l => l.Message.Contains("last row"));
    }

    [Theory]
    [InlineData("enemy10,1,1,1,1,1,1\n", "unknown list 'enemy10'")]
    [InlineData("enemy2,abc,1,1,1,1,1\n", "hp 'abc' is not a number")]
    [InlineData("enemy2,-5,1,1,1,1,1\n", "hp -5 is outside")]
    public void ABadRowRefusesTheWholeTable(string bad, string why)
    {
        TestWorld.NewEngine();
        // The header is not counted, so a row appended after the four of the fixture is row 5.
        // Refusal logs two errors, and both are announced beforehand.
        TestWorld.ExpectError("Enemy table row 5 is malformed");
        TestWorld.ExpectError("has no rows");
        var table = DesignEnemies.Parse(Fixture + bad);
        Assert.True(Log.Contains(why));
        Assert.Empty(table.enemy1);
        Assert.Empty(table.enemy9);
        Assert.Null(table.Row(0, false, 0, 0));
    }

    [Fact]
    public void ExperienceTableEntries()
    {
        TestWorld.NewEngine();
        TestWorld.ExpectError("In-level experience row 5 is malformed");
        var table = DesignExpIngame.Parse("list,map,index,expLevel\nexpMax,1,1,20\nexpMax,1,2,30\nexpRoom,0,0,12\nexpRoom,0,1,15\nexpMax,9x,1,1\n");
        Assert.Equal(20, table.BarMax(1, 1));
        Assert.Equal(30, table.BarMax(1, 2));
        // Room 2 reads the expRoom row with index 1, giving 15.
        Assert.Equal(15, table.RoomExp(2));
        Assert.Equal(30, table.BarMax(1, 7));   // clamped
    }
}
