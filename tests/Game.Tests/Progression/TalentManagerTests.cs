/*
 * Tests how the talent list is stored, repaired on load and looked up. LaterLaunch writes raw
 * records into a memory store and then starts the modules, so the manager loads them as on a
 * second start. Whatever was stored, the manager must end up with one talent for each id from 0 to
 * 7, in that order. The last test checks the background the talent database picks for a level.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Progression;

public class TalentManagerTests
{
    /// <summary>
    /// Takes the type first although the JSON puts the level first: Record(1, 4) is talent 1 at
    /// level 4.
    /// </summary>
    private static string Record(int type, int level) => $"{{\"level\":{level},\"type\":{type},\"effect\":0,\"special\":0}}";

    /// <summary>
    /// The flag and the list must be in the store before the modules start. Without the flag the
    /// manager would see a first run and not a stored list.
    /// </summary>
    private static ITalentManager LaterLaunch(params string[] stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("ISGAMEFORTHEFIRST", 1);
        PackedStringArray.Write(store, "TALENT_LIST", stored);
        TestWorld.WithModules(store);
        return DIContainer.GetModule<ITalentManager>();
    }

    [Fact]
    public void AFirstRunStoresEightUnlearnedTalentsInIdOrder()
    {
        var store = new MemoryKeyValueStore();
        TestWorld.WithModules(store);
        var talents = DIContainer.GetModule<ITalentManager>();
        Assert.Equal(Enumerable.Range(0, 8), talents.GetAllTalent().Select(t => t.type));
        Assert.All(talents.GetAllTalent(), t => Assert.Equal(-1, t.level));
        Assert.Equal(8, PackedStringArray.Read(store, "TALENT_LIST").Length);
        Assert.Equal(-1, talents.LEVEL);
        // Reading LEVEL falls back to -1 without writing the key.
        Assert.False(store.HasKey("TALENT_LEVEL"));
    }

    public static TheoryData<string, string[], int[]> DamagedLists => new()
    {
        // what is wrong, stored elements, the levels loaded for types 0..7
        { "third element not JSON", new[] { Record(0, 1), Record(1, 2), "{oops", Record(3, 4), Record(4, 0), Record(5, 0), Record(6, 0), Record(7, 0) },
          new[] { 1, 2, -1, 4, 0, 0, 0, 0 } },
        { "duplicate type", new[] { Record(0, 3), Record(0, 5), Record(1, 1) },
          new[] { 3, 1, -1, -1, -1, -1, -1, -1 } },
        { "duplicate type and level", new[] { Record(2, 2), Record(2, 2) },
          new[] { -1, -1, 2, -1, -1, -1, -1, -1 } },
        { "type outside the talents", new[] { Record(8, 3), Record(-1, 3), Record(7, 14) },
          new[] { -1, -1, -1, -1, -1, -1, -1, 14 } },
        { "out of order", new[] { Record(7, 7), Record(6, 6), Record(5, 5), Record(4, 4), Record(3, 3), Record(2, 2), Record(1, 1), Record(0, 0) },
          new[] { 0, 1, 2, 3, 4, 5, 6, 7 } },
        { "nothing stored", Array.Empty<string>(),
          new[] { -1, -1, -1, -1, -1, -1, -1, -1 } },
    };

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void ADamagedListStillLoadsOneTalentPerIdInIdOrder(string _, string[] stored, int[] levels)
    {
        var talents = LaterLaunch(stored).GetAllTalent();
        Assert.Equal(Enumerable.Range(0, 8), talents.Select(t => t.type));
        // The first valid record of a type wins, so levels 3 and 5 for talent 0 load as 3.
        // Unreadable records and unknown types are dropped, and ids left without a record come
        // back at -1.
        Assert.Equal(levels, talents.Select(t => t.level));
    }

    [Fact]
    public void DroppedElementsAreLogged()
    {
        // One element for each kind of damage: a repeat, broken text and an unknown type. Talent 7
        // has no record at all.
        LaterLaunch(Record(0, 1), Record(0, 2), "x", Record(9, 0));
        Assert.True(Log.Contains("repeats talent 0"));
        Assert.True(Log.Contains("is not a talent record"));
        Assert.True(Log.Contains("names talent 9"));
        Assert.True(Log.Contains("lacks talent 7"));
    }

    [Fact]
    public void TalentsAreFoundByTheKeyTakenAtLoad()
    {
        var talents = LaterLaunch(Record(1, 4));
        var talent = talents.GetTalent(1, 4)!;
        Assert.Equal("talent_1_4", talents.GetTalentDictionary().Keys.ElementAt(1));
        // The key keeps the level from loading, so after this change the talent is still found
        // under 4 and not under 5.
        talent.level = 5;
        Assert.Same(talent, talents.GetTalent(1, 4));
        Assert.Null(talents.GetTalent(1, 5));
    }

    [Fact]
    public void LevelIsStoredAtOnceAndRestoresLoadTheStoredList()
    {
        var talents = LaterLaunch();
        talents.LEVEL = 3;
        Assert.Equal(3, Engine.Require().Store.GetInt("TALENT_LEVEL"));

        // Overwrites the stored list behind the manager's back; the new level shows up only
        // through the reload that follows.
        PackedStringArray.Write("TALENT_LIST", new[] { Record(4, 9) });
        talents.LoadAllTalent();
        Assert.Equal(9, talents.GetAllTalent()[4].level);

        talents.SaveTalentIntoPlayerPrefX();
        // Just one record was stored before, so eight now proves that the save writes the
        // filled-up list.
        Assert.Equal(8, PackedStringArray.Read("TALENT_LIST").Length);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(13, 2)]
    [InlineData(14, 3)]
    public void BackgroundsFollowTheLevelBands(int level, int band)
    {
        TestWorld.WithModules();
        var database = new GameObject("TalentDatabase").AddComponent<TalentDatabase>();
        // The rows sit on the edges of the bands: up to 3, 4 to 8, 9 to 13, and 14. An unlearned
        // talent at -1 shares the first background.
        Assert.Equal(database.backGroundList[band], database.GetBackground(level));
    }
}
