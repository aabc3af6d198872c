using Game.Core;
using Game.Core.ConvertJson;
using Game.Menu;
using Game.Progression;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Core.Net;

/// <summary>The save record's text form and its way into and out of the store.</summary>
public class SaveRecordTests
{
    private const string EmptyRecord =
        "{\"coin\":0.0,\"exp\":0.0,\"stamina\":0.0,\"gem\":0.0,\"mapmax\":0,\"levleInMapMax\":0,\"tutorial\":0,\"aftertutorial\":0," +
        "\"items\":null,\"talents\":null,\"characters\":null,\"dailyLogin\":null,\"dailyLogin7day\":null,\"TutGameplay\":0,\"timer\":null," +
        "\"timer1\":null,\"firsttime\":0,\"old\":null,\"daily30\":0,\"daily7\":0,\"talent\":0,\"CheckLevelUser\":0}";

    [Fact]
    public void EveryKeyIsWrittenInTheRecordsOrderAndNoneAsNull() => Assert.Equal(EmptyRecord, new Data().ToJson());

    [Theory]
    [InlineData(5000.0, "5000.0")]
    [InlineData(0.1f, "0.10000000149011612")]
    [InlineData(12.5, "12.5")]
    [InlineData(-3.0, "-3.0")]
    public void WholeAmountsKeepAFraction(double coin, string text) =>
        Assert.StartsWith($"{{\"coin\":{text},", new Data { Coin = coin }.ToJson());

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
        DIContainer.GetModule<IResourceManager>().LoadAllResource();
        PackedStringArray.Write(store, KeySave.DAILY_REWARD, new[] { "1", "0" });

        var json = records.Gather().ToJson();

        Assert.StartsWith("""{"coin":5000.0,"exp":0.0,"stamina":0.0,"gem":0.0,"mapmax":0,"levleInMapMax":-1,""", json);
        Assert.Contains("\"dailyLogin\":[\"1\",\"0\"],\"dailyLogin7day\":[],\"TutGameplay\":0,\"timer\":\"\",\"timer1\":\"\",", json);
        Assert.EndsWith("\"old\":\"\",\"daily30\":0,\"daily7\":0,\"talent\":0,\"CheckLevelUser\":0}", json);
    }

    [Fact]
    public void ARestoreWritesTheRecordsKeysAndTheMapsBelowItsHighest()
    {
        var store = new MemoryKeyValueStore();
        var records = Records(store);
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
        Assert.Equal(777f, DIContainer.GetModule<IResourceManager>().getResourceNeed("GOLD")!.value);
        Assert.Equal(new[] { "t1", "t2" }, PackedStringArray.Read(store, KeySave.DAILY_REWARD));
        Assert.Equal("20201218", store.GetString("_date"));
        Assert.Equal(4, store.GetInt(KeySave.TALENT_LEVEL));
        Assert.Equal("kept", store.GetString("untouched"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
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
        Assert.Empty(maps.GetAmountOfPrice());
    }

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
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void ABrokenRecordWritesNothingAtAll(string why, Func<Data, Data> breakIt)
    {
        var store = new MemoryKeyValueStore();
        var records = Records(store);
        store.SetFloat("GOLD", 5f);
        PackedStringArray.Write(store, KeySave.ITEM_LIST, new[] { "mine" });
        var before = TestWorld.Dump(store);

        Assert.False(records.Restore(breakIt(Sample(1, 1))), why);

        Assert.Equal(before, TestWorld.Dump(store));
    }

    private static SaveRecordStore Records(IKeyValueStore store)
    {
        TestWorld.WithModules(store);
        return new SaveRecordStore(store, DIContainer.GetModule<IResourceManager>(), DIContainer.GetModule<IMapManager>(),
            DIContainer.GetModule<ITalentManager>(), DIContainer.GetModule<IItemManager>(), DIContainer.GetModule<ICharacterManager>());
    }

    internal static Data Sample(int mapMax, int levelInMapMax) => new()
    {
        Coin = 777, Exp = 1200, Stamina = 30, Gem = 42, MapMax = mapMax, levelInMapMax = levelInMapMax, tutorial = 8, aftertutorial = 8,
        Items = Array.Empty<string>(), talents = Array.Empty<string>(), Characters = Array.Empty<string>(),
        dailyLogin = new[] { "t1", "t2" }, dailyLogin7day = Array.Empty<string>(), tutGameplay = 3, timer = "a", timer1 = "b",
        firstTime = 1, old = "20201218", daily30 = 5, daily7 = 2, talentLV = 4, checkLevelUser = 1,
    };
}
