/*
 * Guards the balance data for heroes and talents and the way it is looked up. The first three
 * tests load the tables and check their shape: row counts, rising values and limits on how fast a
 * price or requirement may grow. The others check lookups with stored levels outside the table,
 * empty tables, malformed text and missing talent data. Each test starts with a new engine, and
 * those that provoke an error announce it through ExpectError before the call that logs it.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Progression;

public class DesignTableTests
{
    [Fact]
    public void TheHeroTableRisesSmoothlyFromZeroExp()
    {
        TestWorld.NewEngine();
        var rows = DesignDataHero.Load().hero1;
        Assert.Equal(120, rows.Count);
        Assert.DoesNotContain(Log.Captured, l => l.Level == LogLevel.Error);
        Assert.Equal(0, rows[0].exp);

        // Starts at 1 because each row is compared with the one before. The stone cost may stay
        // level between rows, while the other compared columns must strictly rise.
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].exp > rows[i - 1].exp, $"exp must rise at row {i}");
            Assert.True(rows[i].hp > rows[i - 1].hp && rows[i].atk > rows[i - 1].atk && rows[i].def > rows[i - 1].def);
            Assert.True(rows[i].power > rows[i - 1].power);
            Assert.True(rows[i].goldUpgrade > rows[i - 1].goldUpgrade, $"gold cost must rise at row {i}");
            Assert.True(rows[i].stoneUpgrade >= rows[i - 1].stoneUpgrade);
        }
        // Compares two neighbouring exp steps, which takes three rows, hence the start at 2. If
        // exp ran 0, 10, 25, the steps would be 10 and 15; the next step could then be anything
        // from 15 to 30.
        for (int i = 2; i < rows.Count; i++)
        {
            double step = rows[i].exp - rows[i - 1].exp, previous = rows[i - 1].exp - rows[i - 2].exp;
            Assert.True(step >= previous, $"exp steps must not shrink at row {i}");
            Assert.True(step <= previous * 2, $"exp steps must not jump at row {i}");
        }
        Assert.All(rows, r =>
        {
            Assert.InRange(r.speedMove, 1f, 20f);
            Assert.InRange(r.speedAtk, 0.5f, 5f);
            Assert.True(r.stoneUpgrade >= 1 && r.goldUpgrade >= 100);
        });
    }

    [Fact]
    public void TheTalentPriceTableHasOneRisingPricePerUpgrade()
    {
        TestWorld.NewEngine();
        var database = new GameObject("TalentDatabase").AddComponent<TalentDatabase>();
        var prices = database.talentSO.talentList;
        // Prices are indexed by the number of upgrades bought across the talents together, not by
        // one talent's level. The list therefore needs fifteen rows per talent type, numbered from
        // 0 without gaps.
        Assert.Equal(TypeOfTalent.Count * 15, prices.Count);
        Assert.Equal(Enumerable.Range(0, prices.Count), prices.Select(p => p.level));
        Assert.Equal(300f, prices[0].gold);
        for (int i = 1; i < prices.Count; i++)
        {
            Assert.True(prices[i].gold > prices[i - 1].gold, $"price must rise at upgrade {i}");
            // After the opening price of 300, the second may be at most 450.
            Assert.True(prices[i].gold <= prices[i - 1].gold * 1.5f, $"price must not jump at upgrade {i}");
        }
    }

    [Fact]
    public void EveryTalentHasFifteenLevelsWithRisingEffectsAndTwoLabels()
    {
        TestWorld.NewEngine();
        var database = new GameObject("TalentDatabase").AddComponent<TalentDatabase>();
        Assert.Equal(TypeOfTalent.Count, database.talentList.Length);
        foreach (var table in database.talentList)
        {
            var rows = table.talentList;
            Assert.Equal(15, rows.Count);
            Assert.Equal(Enumerable.Range(0, 15), rows.Select(r => r.level));
            for (int i = 1; i < rows.Count; i++)
            {
                Assert.True(rows[i].effect > rows[i - 1].effect);
                Assert.True(rows[i].specialBonus >= rows[i - 1].specialBonus);
            }
            Assert.All(rows, r => Assert.InRange(r.specialBonus, 0, 5));
            // A label cell holds two parts joined by a semicolon, and so does the type cell below;
            // dropping or adding a semicolon in the data breaks this split.
            Assert.Equal(2, rows[0].vietnamese.Split(';').Length);
            Assert.Equal(2, rows[0].english.Split(';').Length);
            Assert.Equal(new[] { "0", "0" }, rows[0].type.Split(';'));
        }
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(119, 119)]
    [InlineData(500, 119)]
    public void StoredHeroLevelsAreClampedToTheTable(int level, int row)
    {
        TestWorld.NewEngine();
        var table = DesignDataHero.Load();
        Assert.Same(table.hero1[row], table.GetRow(level));
        // The log must mention the row exactly when the level was moved: -3 and 500 are reported,
        // while 0 and 119 pass silently.
        Assert.Equal(level != row, Log.Contains("Hero table: row"));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(14, 14)]
    [InlineData(20, 14)]
    public void StoredTalentLevelsAreClampedToTheTable(int level, int row)
    {
        TestWorld.NewEngine();
        var table = new GameObject("TalentDatabase").AddComponent<TalentDatabase>().GetTalentStatWithID(0)!;
        // Level 20 gives the last row, 14, and -1 gives row 0. Assert.Same demands the table's own
        // row object, not an equal copy.
        Assert.Same(table.talentList[row], table.GetRow(level));
    }

    [Fact]
    public void EmptyTablesGiveNoRowInsteadOfFailing()
    {
        TestWorld.NewEngine();
        TestWorld.ExpectError("has no rows");
        // An empty table has no row to clamp to, so the lookup logs an error and returns null;
        // callers must be ready for that null.
        Assert.Null(new DesignDataHero().GetRow(3));
        Assert.Null(new TalentStatScriptObject().GetRow(0));
        Assert.True(Log.Contains("has no rows"));
    }

    [Fact]
    public void AMalformedHeroRowRefusesTheTable()
    {
        TestWorld.NewEngine();
        TestWorld.ExpectError("Hero table row 2 is malformed");
        // Row numbers in the message count data rows after the header, so the row starting with x
        // is row 2. The valid row before it is dropped too, because one bad row empties the whole
        // table.
        var table = DesignDataHero.Parse("exp,hp,atk,def,speedAtk,speedMove,power,goldUpgrade,stoneUpgrade\n0,1,1,1,1,1,1,1,1\nx,1,1,1,1,1,1,1,1\n10,1,1\n");
        Assert.Empty(table.hero1);
        Assert.True(Log.Contains("the table is refused"));
    }

    [Fact]
    public void TalentDataOutsideTheMenuIsAbsent()
    {
        TestWorld.NewEngine();
        // A new engine has no database until a component is added, so the static instance is null
        // here. With a component present, an id that has no table, such as 8, also gives null.
        Assert.Null(TalentDatabase.instance);
        Assert.Null(new GameObject("x").AddComponent<TalentDatabase>().GetTalentStatWithID(8));
    }
}
