/*
 * Checks the campaign progress that IMapManager keeps in the key-value store: highest map, levels
 * per map, the queue of unpaid rewards and the endless-mode stone. NewMaps must run first, as it
 * sets up the modules and hands back the engine whose store the manager writes to. Tests act
 * through the manager, then read back through it or straight from the store to pin key names and
 * text formats.
 */
using Game.Core;
using Game.Menu;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Menu;

public class MapManagerTests
{
    private static (Engine Engine, IMapManager Maps) NewMaps()
    {
        var engine = TestWorld.WithModules();
        return (engine, DIContainer.GetModule<IMapManager>());
    }

    [Fact]
    public void AFreshInstallReadsTheDefaults()
    {
        var (_, maps) = NewMaps();
        Assert.Equal(0, maps.GetCurrentMapID());
        Assert.Equal(0, maps.GetMaxMap());
        Assert.All(Enumerable.Range(0, 4), m => Assert.Equal(-1, maps.GetMaxLevelInMapID(m)));
        Assert.Empty(maps.GetAmountOfPrice());
        Assert.Equal((0, 0, 0), (maps.MODE, maps.TypeOfStone, maps.FirstTimePlay));
    }

    /// <summary>
    /// The guard is the highest level queued per map, not the queue's content: after level 2, level
    /// 1 is refused although it was never queued. Map 1 has its own mark, so its level 0 still goes
    /// in.
    /// </summary>
    [Fact]
    public void EachLevelsRewardIsQueuedOncePerMap()
    {
        var (engine, maps) = NewMaps();
        maps.AddPrice(0, 0);
        Assert.Equal(new[] { "{\"mapID\":0,\"levelId\":0}" }, maps.GetAmountOfPrice());
        Assert.Equal(0, engine.Store.GetInt("LevelInMap0", -1));

        maps.AddPrice(0, 0);
        Assert.Single(maps.GetAmountOfPrice());

        maps.AddPrice(0, 2);
        maps.AddPrice(0, 1);
        maps.AddPrice(1, 0);
        Assert.Equal(new[] { "{\"mapID\":0,\"levelId\":0}", "{\"mapID\":0,\"levelId\":2}", "{\"mapID\":1,\"levelId\":0}" }, maps.GetAmountOfPrice());
    }

    [Fact]
    public void ReplayingALowerMapFlagsThePushButKeepsTheHighestMap()
    {
        var (engine, maps) = NewMaps();
        maps.SetMaxMap(2);
        // Cleared by hand so that the 1 read below can only come from the second SetMaxMap call.
        engine.Store.SetInt("CheckMaxMap", 0);
        maps.SetMaxMap(1);
        Assert.Equal(1, engine.Store.GetInt("CheckMaxMap"));
        Assert.Equal(2, maps.GetMaxMap());
    }

    [Fact]
    public void RemovingAPairRemovesEveryCopyAndAnAbsentPairChangesNothing()
    {
        var (engine, maps) = NewMaps();
        // Written straight to the store, because AddPrice would refuse the second copy of the same
        // level.
        PackedStringArray.Write("MAP_UI_PRICE", new[] { "{\"mapID\":0,\"levelId\":1}", "{\"mapID\":2,\"levelId\":1}", "{\"mapID\":0,\"levelId\":1}" });
        maps.RemovePrice(0, 1);
        Assert.Equal(new[] { "{\"mapID\":2,\"levelId\":1}" }, maps.GetAmountOfPrice());
        maps.RemovePrice(3, 3);
        Assert.Equal(new[] { "{\"mapID\":2,\"levelId\":1}" }, maps.GetAmountOfPrice());
        maps.ResetPrice();
        Assert.Equal("AA==|", engine.Store.GetString("MAP_UI_PRICE"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    public void TheStoneKindSkipsFourAndWrapsAfterFive(int written, int stored)
    {
        var (_, maps) = NewMaps();
        maps.TypeOfStone = written;
        Assert.Equal(stored, maps.TypeOfStone);
    }

    /// <summary>
    /// Each reset moves the stone on by one through the rule tested above: 3 + 1 = 4 is stored as
    /// 5, and 5 + 1 = 6 wraps to 0. The day's stone is noted before the reset, so the list starts
    /// with the default 0.
    /// </summary>
    [Fact]
    public void ANewEndlessDayAdvancesTheStoneAndFreesTheRun()
    {
        var (_, maps) = NewMaps();
        var days = new List<int>();
        maps.FirstTimePlay = 1;
        for (int i = 0; i < 6; i++)
        {
            days.Add(maps.TypeOfStone);
            maps.ResetMapEndless();
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 5, 0 }, days);
        Assert.Equal(0, maps.FirstTimePlay);
    }

    /// <summary>
    /// Unlike the highest map, this value is overwritten even by a lower one: 3, then 1, leaves 1.
    /// </summary>
    [Fact]
    public void TheLastLevelClearedFollowsTheLatestRun()
    {
        var (engine, maps) = NewMaps();
        maps.SetCurrentLevelInMap(1, 3);
        maps.SetCurrentLevelInMap(1, 1);
        Assert.Equal(1, maps.GetCurrentLevelInMap(1));
        Assert.Equal(1, engine.Store.GetInt("MAP_UI_LEVEL1"));
    }
}
