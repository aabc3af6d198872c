/*
 * Pins how a save record is written as JSON and read back, how it is gathered from a key-value
 * store, and when a restore is carried out or refused as a whole. The store tests create a
 * MemoryKeyValueStore, pass it to Records, which sets up the game modules over it and returns a
 * SaveRecordStore, and then inspect the same store. Modules are fetched through the static
 * DIContainer, so Records has to run before a test asks for one. Sample supplies a record that is
 * accepted, and BrokenRecords spoils it in one way per row, so a refusal points at that one
 * change.
 */
using Game.Core;
using Game.Core.ConvertJson;
using Game.Menu;
using Game.Progression;
using Game.Tests.Support;
using Game.Rewards;
using Platform.Data;
using Platform.Storage;

namespace Game.Tests.Core.Net;

/// <summary>The save record's text form and its way into and out of the store.</summary>
public class SaveRecordTests
{
    /// <summary>
    /// The exact text of a blank record. Amounts carry a fraction, counters do not, and arrays and
    /// texts that were not set appear as null instead of being dropped. The spelling
    /// "levleInMapMax" is part of the format, so correcting it would change the key that is
    /// written.
    /// </summary>
    private const string EmptyRecord =
        "{\"coin\":0.0,\"exp\":0.0,\"stamina\":0.0,\"gem\":0.0,\"mapmax\":0,\"levleInMapMax\":0,\"tutorial\":0,\"aftertutorial\":0," +
        "\"items\":null,\"talents\":null,\"characters\":null,\"dailyLogin\":null,\"dailyLogin7day\":null,\"TutGameplay\":0,\"timer\":null," +
        "\"timer1\":null,\"firsttime\":0,\"old\":null,\"daily30\":0,\"daily7\":0,\"talent\":0,\"CheckLevelUser\":0}";

    /// <summary>
    /// Compares the whole text, so renaming, reordering or dropping a key fails here as surely as a
    /// wrong value does.
    /// </summary>
    [Fact]
    public void EveryKeyIsWrittenInTheRecordsOrderAndNoneAsNull() => Assert.Equal(EmptyRecord, new Data().ToJson());

    /// <summary>
    /// The 0.1f row widens a float to double before writing: the nearest float to 0.1 is
    /// 0.10000000149011612 as a double, and those digits must all appear. Whole amounts such as
    /// 5000 must still end in ".0".
    /// </summary>
    [Theory]
    [InlineData(5000.0, "5000.0")]
    [InlineData(0.1f, "0.10000000149011612")]
    [InlineData(12.5, "12.5")]
    [InlineData(-3.0, "-3.0")]
    public void WholeAmountsKeepAFraction(double coin, string text) =>
        Assert.StartsWith($"{{\"coin\":{text},", new Data { Coin = coin }.ToJson());

    /// <summary>
    /// "COIN" fills Coin despite its case, "$type" and "unknown" are skipped, and talents, which
    /// the text leaves out, stays null. Text that is not JSON gives a null record instead of an
    /// exception.
    /// </summary>
    [Fact]
    public void ReadingMatchesKeysWithoutRegardToCaseAndIgnoresUnknownOnes()
    {
        var data = Data.FromJson("""{"COIN":12.5,"LevleInMapMax":3,"$type":"x","items":["a"],"unknown":1}""")!;
        Assert.Equal(12.5, data.Coin);
        Assert.Equal(3, data.levelInMapMax);
        Assert.Equal(new[] { "a" }, data.Items);
        Assert.Null(data.talents);
        Assert.Null(Data.FromJson("{not json"));
    }

    [Fact]
    public void GatheringTakesAbsentValuesAsZeroEmptyTextAndEmptyArrays()
    {
        var store = new MemoryKeyValueStore();
        var records = Records(store);
        store.SetFloat("GOLD", 5000f);
        // GOLD went straight into the store after the modules were set up, so the resource manager
        // has to load again before the gathered record can show 5000.
        DIContainer.GetModule<IResourceManager>().LoadAllResource();
        PackedStringArray.Write(store, KeySave.DAILY_REWARD, new[] { "1", "0" });

        var json = records.Gather().ToJson();

        // With no map progress stored, the level is gathered as -1, whereas a plain new Data holds
        // 0.
        Assert.StartsWith("""{"coin":5000.0,"exp":0.0,"stamina":0.0,"gem":0.0,"mapmax":0,"levleInMapMax":-1,""", json);
        Assert.Contains("\"dailyLogin\":[\"1\",\"0\"],\"dailyLogin7day\":[],\"TutGameplay\":0,\"timer\":\"\",\"timer1\":\"\",", json);
        Assert.EndsWith("\"old\":\"\",\"daily30\":0,\"daily7\":0,\"talent\":0,\"CheckLevelUser\":0}", json);
    }

    /// <summary>
    /// With mapMax 2 and level 3, maps 0 and 1 lie below the highest and are filled to their last
    /// levels, 10 and 7, while map 2 receives the record's own level 3.
    /// </summary>
    [Fact]
    public void ARestoreWritesTheRecordsKeysAndTheMapsBelowItsHighest()
    {
        var store = new MemoryKeyValueStore();
        var records = Records(store);
        // Two values the restore must leave alone: a map above the record's highest, and a key the
        // record does not carry. Both are checked at the end, so clearing the store first would
        // fail.
        store.SetInt("LevelInMap3", 4);
        store.SetString("untouched", "kept");
        var data = Sample(mapMax: 2, levelInMapMax: 3);

        Assert.True(records.Restore(data));

        Assert.Equal(3, store.GetInt("MAP_UI_LEVEL2"));
        Assert.Equal(3, store.GetInt("LevelInMap2"));
        Assert.Equal(10, store.GetInt("LevelInMap0"));
        Assert.Equal(7, store.GetInt("LevelInMap1"));
        Assert.Equal(4, store.GetInt("LevelInMap3"));
        Assert.Equal(2, store.GetInt(KeySave.MAP_LEVEL_MAX));
        Assert.Equal(777f, store.GetFloat("GOLD"));
        // The manager's amount has to follow the store without the test asking for a reload.
        Assert.Equal(777f, DIContainer.GetModule<IResourceManager>().getResourceNeed("GOLD")!.value);
        Assert.Equal(new[] { "0,True,True", "1,True,False" }, PackedStringArray.Read(store, KeySave.DAILY_REWARD));
        Assert.Equal("20201218", store.GetString("_date"));
        Assert.Equal(4, store.GetInt(KeySave.TALENT_LEVEL));
        Assert.Equal("kept", store.GetString("untouched"));
    }

    /// <summary>
    /// The maps run from 0 to 3, so mapMax 4 stands for having passed them all. Each then gets its
    /// own top level, and the record's levelInMapMax of 1 shows up in none of them.
    /// </summary>
    [Theory]
    [InlineData(4)]
    public void ARestorePastTheLastMapMarksEveryMapDoneSoNoEarlierRewardReopens(int mapMax)
    {
        var store = new MemoryKeyValueStore();
        var records = Records(store);
        Assert.True(records.Restore(Sample(mapMax, levelInMapMax: 1)));

        var maps = DIContainer.GetModule<IMapManager>();
        Assert.Equal(new[] { 10, 7, 6, 8 }, Enumerable.Range(0, 4).Select(maps.GetMaxLevelInMapID));
        // A queued reward is only for a level above the map's highest rewarded one.
        maps.AddPrice(0, 9);
        maps.AddPrice(3, 7);
        // Levels 9 and 7 lie below the tops 10 and 8 of maps 0 and 3, so neither call queues a
        // reward.
        Assert.Empty(maps.GetAmountOfPrice());
    }

    /// <summary>
    /// Each row pairs a label, used as the assertion message, with a function that spoils the
    /// record it is given and returns it. Changing it in place is fine because the test passes a
    /// new Sample each time. Several rows sit one step past a value accepted in the test below:
    /// weapon id 6 against 5, white piece level 5 against 4, material id 8 against 7. 3e38 still
    /// fits a float, so only a tighter limit can refuse it; 1e300 does not fit.
    /// </summary>
    public static TheoryData<string, Func<Data, Data>> BrokenRecords => new()
    {
        { "items missing", d => { d.Items = null; return d; } },
        { "heroes missing", d => { d.Characters = null; return d; } },
        { "gold not a number", d => { d.Coin = double.NaN; return d; } },
        { "gems infinite", d => { d.Gem = double.PositiveInfinity; return d; } },
        { "negative stamina", d => { d.Stamina = -1; return d; } },
        { "gold beyond a float", d => { d.Coin = 1e300; return d; } },
        { "negative map", d => { d.MapMax = -1; return d; } },
        { "an item too long to store", d => { d.Items = new[] { new string('x', 256) }; return d; } },
        // Fields the game cannot hold, each once written as sent:
        { "3e38 coins", d => { d.Coin = 3e38; return d; } },
        { "an item worth 1e30", d => { d.Items = new[] { Item(0, 1, 1e30f, 0, 0) }; return d; } },
        { "an item of kind 77", d => { d.Items = new[] { Item(77, 1, 1, 0, 0) }; return d; } },
        { "an item at level -5", d => { d.Items = new[] { Item(0, 1, 1, -5, 0) }; return d; } },
        { "an item at tier 99", d => { d.Items = new[] { Item(0, 1, 1, 0, 99) }; return d; } },
        { "a weapon id past the table", d => { d.Items = new[] { Item(0, 6, 1, 0, 0) }; return d; } },
        { "a white piece past its level cap", d => { d.Items = new[] { Item(1, 0, 1, 5, 0) }; return d; } },
        { "a material that does not exist", d => { d.Items = new[] { Item(4, 8, 3, 0, 0) }; return d; } },
        { "an item that is no record", d => { d.Items = new[] { "not json" }; return d; } },
        { "a calendar index of 999999", d => { d.daily30 = 999999; return d; } },
        { "a first-week index of -9", d => { d.daily7 = -9; return d; } },
        { "a battle tutorial step of -9", d => { d.tutGameplay = -9; return d; } },
        { "an empty hero list", d => { d.Characters = Array.Empty<string>(); return d; } },
        { "a hero past the hero table", d => { d.Characters = new[] { Hero.Replace("\"level\":3", "\"level\":5000") }; return d; } },
        { "two heroes with one id", d => { d.Characters = new[] { Hero, Hero }; return d; } },
        { "a talent that does not exist", d => { d.talents = new[] { """{"level":1,"type":99,"effect":0,"special":0}""" }; return d; } },
        { "a map past the last", d => { d.MapMax = 9; return d; } },
        { "a level past its map", d => { d.levelInMapMax = 50; return d; } },
        { "a calendar slot that is no slot", d => { d.dailyLogin = new[] { "t1" }; return d; } },
        { "a last day that is no date", d => { d.old = "99999999"; return d; } },
        { "a day-clock anchor that is no time", d => { d.timer = "25:00:00"; return d; } },
    };

    [Fact]
    public void ARecordOfRealItemsAndHeroesPassesTheCheck()
    {
        // The check needs an engine in place, though no store is written here.
        TestWorld.NewEngine();
        var data = Sample(1, 1);
        data.Items = new[] { Item(0, 5, 1, 29, 3), Item(1, 0, 1, 4, 0), Item(4, 7, 12, 0, 2) };
        data.talents = new[] { """{"level":14,"type":0,"effect":1,"special":0}""", """{"level":-1,"type":1,"effect":0,"special":0}""" };
        data.daily7 = UIDailyLogin2.Finished;
        // Problem returns null when it has nothing to object to.
        Assert.Null(SaveRecordStore.Problem(data));
    }

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void ABrokenRecordWritesNothingAtAll(string why, Func<Data, Data> breakIt)
    {
        var store = new MemoryKeyValueStore();
        var records = Records(store);
        store.SetFloat("GOLD", 5f);
        // Seeding gold and items gives a partial restore something to overwrite or clear, which
        // the comparison of dumps would then reveal.
        PackedStringArray.Write(store, KeySave.ITEM_LIST, new[] { "mine" });
        var before = TestWorld.Dump(store);

        Assert.False(records.Restore(breakIt(Sample(1, 1))), why);

        Assert.Equal(before, TestWorld.Dump(store));
    }

    /// <summary>
    /// WithModules must come first, since the constructor's arguments are taken from the container
    /// it fills.
    /// </summary>
    private static SaveRecordStore Records(IKeyValueStore store)
    {
        TestWorld.WithModules(store);
        return new SaveRecordStore(store, DIContainer.GetModule<IResourceManager>(), DIContainer.GetModule<IMapManager>(),
            DIContainer.GetModule<ITalentManager>(), DIContainer.GetModule<IItemManager>(), DIContainer.GetModule<ICharacterManager>());
    }

    /// <summary>
    /// One BrokenRecords row edits this text by replacing "level":3. If that piece changes here,
    /// the replacement matches nothing and the row sends a valid hero.
    /// </summary>
    private const string Hero = """{"id":0,"type":0,"characterName":"Hero","level":3,"isPick":true}""";

    /// <summary>
    /// Items travel as JSON strings inside the record. Kind comes before id here, the reverse of
    /// the Item constructor, and the index is 0 for each item.
    /// </summary>
    private static string Item(int kind, int id, float count, int level, int tier) =>
        JsonRecord.ToJson(new Item(itemIndex: 0, id: id, type: kind, value: count, level: level, levelUpgrade: tier));

    /// <summary>
    /// Returns a new record on each call, so callers may alter it. Empty arrays stand where nothing
    /// is owned, because missing ones are refused, and one hero is present because an empty hero
    /// list is refused too. UserRecordProtocolTests also builds its reply from this.
    /// </summary>
    internal static Data Sample(int mapMax, int levelInMapMax) => new()
    {
        Coin = 777, Exp = 1200, Stamina = 30, Gem = 42, MapMax = mapMax, levelInMapMax = levelInMapMax, tutorial = 8, aftertutorial = 8,
        Items = Array.Empty<string>(), talents = Array.Empty<string>(), Characters = new[] { Hero },
        dailyLogin = new[] { "0,True,True", "1,True,False" }, dailyLogin7day = Array.Empty<string>(), tutGameplay = 3, timer = "10:00:00", timer1 = "1",
        firstTime = 1, old = "20201218", daily30 = 5, daily7 = 2, talentLV = 4, checkLevelUser = 1,
    };
}
