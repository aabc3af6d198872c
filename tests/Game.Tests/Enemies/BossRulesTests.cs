/*
 * Tests the boss rules that need no scene: the choice of a design row, the flight of an arc shot,
 * the search for spots and the step per frame. The table tests parse the two small texts below, or
 * the shipped tables, and ask for rows by type, mode, skin or level. The flight and step tests
 * call pure functions with a chosen frame time, so a pause is simply a frame time of 0. Where a
 * rule reports a problem, the test counts the captured log lines or announces the expected error
 * before the call that causes it.
 */
using System.Numerics;
using Game.Enemies;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Enemies;

/// <summary>The pure rules under the mini-bosses and bosses: their design rows, the arc of their shots, the bounded spot search and the per-frame steps.</summary>
public class BossRulesTests
{
    /// <summary>
    /// The hp values all differ, so the hp of a returned row tells which list and which place it
    /// came from. In this table hp stands before damage.
    /// </summary>
    private const string Minis =
        "list,level,hp,damage,def,speedAtk,speedMove,powerStarts\n" +
        "miniboss1,0,100,10,5,1,2,0\nminiboss1,1,200,20,6,1,2,0\n" +
        "miniboss1_mode2,0,300,30,7,1,2,0\nminiboss1_mode2,1,310,31,7,1,2,0\n" +
        "miniboss1_type2_mode2,0,400,40,8,1,2,0\n" +
        "miniboss2,0,500,50,9,1,2,0\n";

    /// <summary>
    /// Here damage stands before hp, the reverse of the mini-boss table. The lists boss2 and boss3
    /// are left out, which gives the tests an empty list to ask for.
    /// </summary>
    private const string Bosses =
        "list,level,damage,hp,def,speedAtk,speedMove,powerStarts\n" +
        "boss1,0,60,4500,8,1,2,0\nboss1,1,70,5000,9,1,2,0\nboss1_mode2,0,80,6000,10,1,2,0\nboss4,0,90,7000,11,1,2,0\n";

    [Theory]
    [InlineData(0, false, 1, 0, 200f, false)]   // the campaign row is the skin
    [InlineData(0, true, 0, 7, 310f, false)]    // endless skin 0: the _mode2 list at hero level / 5
    [InlineData(0, true, 2, 3, 400f, false)]    // endless other skins: the _type2_mode2 list
    [InlineData(0, true, 0, 99, 310f, true)]    // endless levels grow without bound: the last row
    [InlineData(0, false, 3, 0, 200f, true)]    // a skin past the list: the last row
    [InlineData(1, false, 0, 0, 500f, false)]
    public void MiniBossRows(int type, bool endless, int skin, int heroLevel, float hp, bool clamped)
    {
        // Hero level 7 gives 7 / 5 = 1, the second _mode2 row with 310 hp. Level 99 gives 19, past
        // a list of two rows, so the last row with the same 310 hp is used and reported.
        var engine = TestWorld.NewEngine();
        var table = DesignMiniboss.Parse(Minis);
        Log.ClearCaptured();
        var once = LogOnce.For(engine);
        // The row is asked for twice with the same LogOnce, so a clamped request would leave two
        // messages if the report were not limited to one.
        Assert.Equal(hp, table.Row(type, endless, skin, heroLevel, once)!.hp);
        Assert.Equal(hp, table.Row(type, endless, skin, heroLevel, once)!.hp);
        // Said once, however often the row is asked for.
        Assert.Equal(clamped ? 1 : 0, Log.Captured.Count(l => l.Message.Contains("lies outside rows")));
    }

    /// <summary>
    /// Type 0 at level 1 is the row "boss1,1,70,5000": damage 70, hp 5000. Reading the columns in
    /// the mini-boss order would swap the two. Level 40 and hero level 14 lie past their lists and
    /// end on the last row; type 3 is boss4.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 0, 5000f, 70f)]
    [InlineData(0, false, 40, 0, 5000f, 70f)]
    [InlineData(0, true, 0, 14, 6000f, 80f)]
    [InlineData(3, false, 0, 0, 7000f, 90f)]
    public void BossRowsNameDamageFirst(int type, bool endless, int level, int heroLevel, float hp, float damage)
    {
        var engine = TestWorld.NewEngine();
        var row = DesignBoss.Parse(Bosses).Row(type, endless, level, heroLevel, LogOnce.For(engine))!;
        Assert.Equal(hp, row.hp);
        Assert.Equal(damage, row.damage);
    }

    [Fact]
    public void UnknownTypesAndEmptyListsGiveNoRow()
    {
        var engine = TestWorld.NewEngine();
        TestWorld.ExpectError("Boss table list boss2 has no rows");
        var table = DesignBoss.Parse(Bosses);
        // The types run from 0 to 3, so 4 and -1 name no list, while type 1 names boss2, a known
        // list without rows. The three requests give null instead of throwing, and a caller has to
        // handle that.
        Assert.Null(table.Row(4, false, 0, 0));
        Assert.Null(table.Row(1, false, 0, 0, LogOnce.For(engine)));
        Assert.Null(DesignMiniboss.Parse(Minis).Row(-1, false, 0, 0));
    }

    [Theory]
    [InlineData("miniboss9,0,1,1,1,1,1,1", "unknown list 'miniboss9'")]
    [InlineData("miniboss1,1,abc,1,1,1,1,1", "hp 'abc' is not a number")]
    [InlineData("miniboss1,1,-4,1,1,1,1,1", "hp -4 is outside")]
    [InlineData("miniboss1,1,1e30,1,1,1,1,1", "hp 1e30 is outside")]
    [InlineData("miniboss1,0,200,20,6,1,2,0", "level 0 of miniboss1 is not its place 1")]
    public void AMalformedRowRefusesTheWholeTable(string bad, string error)
    {
        TestWorld.NewEngine();
        // The error is announced before Parse runs, because the parse itself reports it.
        TestWorld.ExpectError(error);
        // The bad row sits in the middle: no later row may move up into its place.
        var table = DesignMiniboss.Parse(Minis.Replace("miniboss1,1,200,20,6,1,2,0", bad));
        // The row of miniboss2 is well formed, yet its list is empty too: one bad row costs the
        // whole table, not just its own list.
        Assert.Empty(table.miniboss1);
        Assert.Empty(table.miniboss2);
    }

    [Fact]
    public void TheShippedTablesHoldEveryListAndRowTheyPromise()
    {
        var engine = TestWorld.NewEngine();
        var minis = DesignMiniboss.Load(engine.Resources);
        var bosses = DesignBoss.Load(engine.Resources);
        for (int type = 0; type < 4; type++)
        {
            // The counts are the rows a level can reach before clamping sets in: 28 campaign rows
            // for a boss means levels 0 to 27. In endless mode skins 0 and 1 read two different
            // mini-boss lists, so both are counted.
            Assert.Equal(4, minis.List(type, false, 0)!.Count);
            Assert.Equal(24, minis.List(type, true, 0)!.Count);
            Assert.Equal(24, minis.List(type, true, 1)!.Count);
            Assert.Equal(28, bosses.List(type, false)!.Count);
            Assert.Equal(24, bosses.List(type, true)!.Count);
            Assert.All(bosses.List(type, false)!, r => Assert.True(r.hp > 0 && r.damage > 0));
        }
    }

    // Arc ----------------------------------------------------------------------------------

    [Fact]
    public void AnArcOfHeightOnePassesItsTopAtTheMidpointAndLandsOnItsTarget()
    {
        var start = Vector2.Zero;
        var target = new Vector2(4, 0);
        var p = start;
        bool landed = false;
        float top = 0;
        int frames = 0;
        while (!landed && frames++ < 1000)
        {
            p = ArcFlight.Step(start, target, p, speed: 2, height: 1, dt: 1 / 60f, out landed);
            // One frame moves 2 / 60 = 0.033 units, less than the 0.04 width of this window, so at
            // least one frame falls inside it and top is set. That close to the middle the height
            // is off by about 0.0001.
            if (MathF.Abs(p.X - 2) < 0.02f) top = p.Y;
        }
        Assert.True(landed);
        // The comparison is exact, so the landing step has to return the target itself and not a
        // point close to it.
        Assert.Equal(target, p);
        Assert.Equal(1f, top, 0.01f);
        Assert.InRange(frames, 119, 122);  // 4 units at 2 units a second
    }

    /// <summary>
    /// A curve worked out over the horizontal distance would divide by 0 or nearly 0 here, which is
    /// why each position is checked for NaN and infinity. Five units at 10 units a second take
    /// about 30 frames, far below the limit of 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]    // straight above: no horizontal distance
    [InlineData(0f, -3f)]
    [InlineData(1e-6f, 2f)]
    public void AnArcWithoutWidthFliesStraightAndLands(float x, float y)
    {
        var target = new Vector2(x, y);
        var p = Vector2.Zero;
        bool landed = false;
        for (int i = 0; i < 600 && !landed; i++)
        {
            p = ArcFlight.Step(Vector2.Zero, target, p, 10, 1, 1 / 60f, out landed);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        }
        Assert.True(landed);
        Assert.Equal(target, p);
    }

    [Fact]
    public void APausedArcStandsStill()
    {
        // The position lies on the arc: a quarter of the way along, 4 × 0.25 × 0.75 = 0.75 for a
        // height of 1.
        var p = ArcFlight.Step(Vector2.Zero, new Vector2(4, 0), new Vector2(1, 0.75f), 10, 1, 0f, out bool landed);
        Assert.False(landed);
        Assert.Equal(1f, p.X);
    }

    // Spot search ----------------------------------------------------------------------------

    [Fact]
    public void TheSearchKeepsAcceptedSpotsInOrder()
    {
        TestWorld.NewEngine();
        int n = 0;
        // The draws give 0, 1, 2, 3, 4 and the even ones are kept, so the third spot is found on
        // the fifth draw. The fallback (-1, -1) would show up as -1 in the list.
        var search = new SpotSearch("test", () => new Vector2(n++, 0), s => ((int)s.X) % 2 == 0);
        var spots = new List<Vector2>();
        Assert.True(search.Find(3, spots, new Vector2(-1, -1), null));
        Assert.Equal(new[] { 0f, 2f, 4f }, spots.Select(s => s.X));
    }

    [Fact]
    public void ASearchThatFindsNothingStopsAtItsBoundSaysSoOnceAndFallsBack()
    {
        var engine = TestWorld.NewEngine();
        int draws = 0;
        var search = new SpotSearch("summon spots", () => { draws++; return Vector2.One; }, _ => false, tries: 50);
        var spots = new List<Vector2>();
        var once = LogOnce.For(engine);
        Log.ClearCaptured();
        Assert.False(search.Find(5, spots, new Vector2(7, 8), once));
        Assert.False(search.Find(5, spots, new Vector2(7, 8), once));
        // The bound of 50 covers a whole search and not each wanted spot: two searches make 100
        // draws. Find adds to the list it is given without clearing it, so two calls for 5 leave
        // 10 fallback spots.
        Assert.Equal(100, draws);
        Assert.Equal(10, spots.Count);
        Assert.All(spots, s => Assert.Equal(new Vector2(7, 8), s));
        Assert.Single(Log.Captured, l => l.Message.Contains("summon spots: 50 draws found 0 of 5"));
    }

    // Frame steps ----------------------------------------------------------------------------

    [Theory]
    [InlineData(1 / 60f, 1.5f)]
    [InlineData(1 / 30f, 3f)]
    [InlineData(0f, 0f)]      // paused
    public void AFixedStepPerFrameFollowsTheFrameTime(float dt, float moved)
    {
        // The 1.5 is the distance for a sixtieth of a second, scaled by the real frame time: a
        // frame of 1/30 s covers 1.5 × 2 = 3 units.
        var p = FrameStep.Toward(Vector2.Zero, new Vector2(100, 0), 1.5f, dt);
        Assert.Equal(moved, p.X, 4);
    }

    /// <summary>
    /// The target is 1 unit away and the step is 1.5, so the step has to be cut short and end
    /// exactly on the target.
    /// </summary>
    [Fact]
    public void AFrameStepNeverOvershoots() =>
        Assert.Equal(new Vector2(1, 0), FrameStep.Toward(Vector2.Zero, new Vector2(1, 0), 1.5f, 1 / 60f));
}
