/*
 * Checks what the game writes and registers when its first scene starts: a first run seeds the
 * store, and a later start loads what is there. Most tests call TestWorld.Boot on a store they
 * keep, change the store, and boot again on it to stand for a restart. They then compare single
 * values, a dump of the whole store, or the modules in DIContainer. The ISGAMEFORTHEFIRST flag
 * marks a started game, and several tests damage it or cut a run short to show that a saved game
 * is not seeded over.
 */
using Game.Core;
using Game.Menu;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Data;
using Platform.Storage;

namespace Game.Tests.Core;

public class InitDITests
{
    [Fact]
    public void FreshStoreIsSeededAndMarkedStartedAfterTheFirstFrames()
    {
        var store = new MemoryKeyValueStore();
        TestWorld.Boot(store, ticks: 120);

        Assert.Equal(1, store.GetInt("ISGAMEFORTHEFIRST"));
        Assert.Equal("Vidud", store.GetString("USER_NAME"));
        Assert.Equal(5000f, store.GetFloat("GOLD"));
        Assert.Equal(25f, store.GetFloat("STAMINA"));
        Assert.Equal(50f, store.GetFloat("EXP"));
        Assert.Equal(0f, store.GetFloat("GEM"));
        // A value of 0 alone does not prove that the key was written, so its kind is checked as
        // well.
        Assert.Equal(ValueKind.Float, store.KindOf("GEM"));
        Assert.Equal(0, store.GetInt("IsTheFirst"));

        var items = PackedStringArray.Read(store, "ITEM_LIST");
        // One packed record: an item of type 4 with value 3, the stones. Later tests look for the
        // same 3 to tell one seed from two.
        Assert.Equal(
            new[] { "{\"value\":3.0,\"itemIndex\":0.0,\"id\":0.0,\"type\":4.0,\"level\":0.0,\"levelUpgrade\":0.0,\"isEquip\":false,\"isPing\":true}" },
            items);

        Assert.Equal(
            new[] { "{\"id\":0,\"type\":0,\"characterName\":\"Vidud\",\"level\":0,\"isPick\":true}" },
            PackedStringArray.Read(store, "HERO_LIST"));

        var talents = PackedStringArray.Read(store, "TALENT_LIST");
        Assert.Equal(8, talents.Length);
        // The eight talents have the types 0 to 7 in order, each at level -1. The text is compared
        // exactly, so the field order and the number format are part of the check.
        for (int i = 0; i < 8; i++)
            Assert.Equal($"{{\"level\":-1,\"type\":{i},\"effect\":0.0,\"special\":0.0}}", talents[i]);
        Assert.False(store.HasKey("TALENT_LEVEL"));

        // The badge list as first set up, with the new-item badge raised by the seeded stones.
        Assert.Equal(1, store.GetInt("PingSetup"));
        Assert.Equal(
            "{\"pingList\":[{\"type\":0,\"isPing\":true},{\"type\":1,\"isPing\":false},{\"type\":2,\"isPing\":false},{\"type\":3,\"isPing\":false},{\"type\":4,\"isPing\":true},{\"type\":5,\"isPing\":false},{\"type\":6,\"isPing\":false}]}",
            store.GetString("PING_MANAGER"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void FirstRunLanguageFollowsTheSystemLanguage(bool systemVietnamese, int expected)
    {
        var store = new MemoryKeyValueStore();
        TestWorld.Boot(store, ticks: 2, systemVietnamese: systemVietnamese);
        // The default of -1 keeps a missing key from passing as language 0, which is Vietnamese.
        Assert.Equal(expected, store.GetInt("LANGUAGE", -1));
    }

    [Fact]
    public void TheModulesSeeAFirstRunAndTheFlagIsWrittenWithTheSeed()
    {
        var store = new MemoryKeyValueStore();
        var engine = TestWorld.NewEngine(store);
        // The scene is registered and loaded by hand here, so the store can be read before the
        // first tick runs.
        engine.Scenes.Register(TestWorld.StartScene, _ => CoreBootstrap.AddStartupObjects());
        engine.LoadSceneNow(TestWorld.StartScene);

        // Before any tick: the modules were built as on a first run, and the seed and the flag wait for one commit.
        Assert.Equal("Vidud", DIContainer.GetModule<ICharacterManager>().GetCurrentCharacter()!.characterName);
        Assert.Equal(8, PackedStringArray.Read(store, "TALENT_LIST").Length);
        Assert.Equal(1, store.GetInt("ISGAMEFORTHEFIRST"));
        Assert.Equal(5000f, store.GetFloat("GOLD"));
        Assert.Equal(60, engine.Time.TargetFrameRate);

        // One tick later the same values must hold, so nothing in the first frame seeds again or
        // adds to the gold.
        engine.Tick();
        Assert.Equal(1, store.GetInt("ISGAMEFORTHEFIRST"));
        Assert.Equal(5000f, store.GetFloat("GOLD"));
    }

    // What can happen to the flag of a started game: a crash of an older version between the seed
    // and the flag, a tool that deleted the row, a value written in the wrong kind.
    public static TheoryData<string> FlagFaults => new() { "deleted", "zero", "text", "float" };

    [Theory]
    [MemberData(nameof(FlagFaults))]
    public void ASavedGameIsNeverSeededAgainWhateverHappenedToTheFlag(string fault)
    {
        var store = new MemoryKeyValueStore();
        TestWorld.Boot(store, ticks: 3);
        // These values differ from the seed on purpose: a second seed would bring back 5000 gold
        // and the name Vidud.
        store.SetFloat("GOLD", 777f);
        store.SetString("USER_NAME", "Lan");
        store.SetInt("LANGUAGE", 0);
        PackedStringArray.Write(store, "HERO_LIST", new[] { "{\"id\":2,\"type\":2,\"characterName\":\"Lan\",\"level\":4,\"isPick\":true}" });
        // Each fault leaves the flag without a usable integer 1: no row, a 0, or a 1 stored as
        // text or as a float.
        switch (fault)
        {
            case "deleted": store.DeleteKey("ISGAMEFORTHEFIRST"); break;
            case "zero": store.SetInt("ISGAMEFORTHEFIRST", 0); break;
            case "text": store.SetString("ISGAMEFORTHEFIRST", "1"); break;
            case "float": store.SetFloat("ISGAMEFORTHEFIRST", 1f); break;
        }
        // Taken after the damage, so it holds the player's own values. The flag is removed from
        // both dumps before they are compared, because it is the one entry that may change.
        var before = TestWorld.Dump(store);

        TestWorld.Boot(store, ticks: 3);

        Assert.Equal(1, store.GetInt("ISGAMEFORTHEFIRST"));
        // For the text and float faults the value alone is not enough; the row must be an integer
        // again.
        Assert.Equal(ValueKind.Int, store.KindOf("ISGAMEFORTHEFIRST"));
        Assert.True(Log.Contains("restored the flag and seeded nothing"));
        var after = TestWorld.Dump(store);
        before.Remove("ISGAMEFORTHEFIRST");
        after.Remove("ISGAMEFORTHEFIRST");
        Assert.Equal(before, after);
        Assert.Equal("Lan", DIContainer.GetModule<ICharacterManager>().GetCurrentCharacter()!.characterName);
    }

    [Fact]
    public void AnUnreadableFlagInTheFileIsRepairedForGood()
    {
        var folder = Directory.CreateTempSubdirectory("initdi-").FullName;
        try
        {
            // The store is disposed before the file is opened directly, so that its data is
            // written and the file is free.
            using (var store = new SqliteKeyValueStore(folder))
            {
                TestWorld.Boot(store, ticks: 3);
                store.SetFloat("GOLD", 777f);
            }
            // Pooling is off so that disposing the connection lets go of the file; a pooled one
            // could keep it open and get in the way of deleting the folder.
            using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "store.db")};Pooling=False"))
            {
                raw.Open();
                using var cmd = raw.CreateCommand();
                cmd.CommandText = "UPDATE kv SET kind = 0, value = x'01' WHERE key = 'ISGAMEFORTHEFIRST'";
                // Exactly one row must be changed. With 0 the flag would still be intact and the
                // rest would prove nothing.
                Assert.Equal(1, cmd.ExecuteNonQuery());
            }

            // Announced before the store is opened again, as the damaged row is reported from then
            // on.
            TestWorld.ExpectError("skipped the row 'ISGAMEFORTHEFIRST'");
            using (var store = new SqliteKeyValueStore(folder))
            {
                TestWorld.Boot(store, ticks: 3);
                Assert.True(Log.Contains("ISGAMEFORTHEFIRST was unreadable"));
                Assert.Equal(777f, store.GetFloat("GOLD"));
            }
            // The third opening shows that the repair reached the file: the flag reads as 1 and no
            // second restore is logged.
            using (var store = new SqliteKeyValueStore(folder))
            {
                TestWorld.Boot(store, ticks: 3);
                Assert.False(Log.Contains("restored the flag"));
                Assert.Equal(1, store.GetInt("ISGAMEFORTHEFIRST"));
                Assert.Equal(777f, store.GetFloat("GOLD"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AStoreWithoutAnySavedGameIsStillAFirstRun()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("SOUND_STATUS", 0); // a setting alone is no saved game

        TestWorld.Boot(store, ticks: 2);

        // The seed's gold shows that the lone setting did not count as a saved game.
        Assert.Equal(5000f, store.GetFloat("GOLD"));
        Assert.Equal(1, store.GetInt("ISGAMEFORTHEFIRST"));
        Assert.False(Log.Contains("restored the flag"));
    }

    [Fact]
    public void ASecondStartOnTheSameStoreChangesNothing()
    {
        var store = new MemoryKeyValueStore();
        TestWorld.Boot(store, ticks: 120);
        var before = TestWorld.Dump(store);

        TestWorld.Boot(store, ticks: 120);

        // The whole store is compared, so a key added, removed or changed by the second start
        // fails the test, whichever key it is.
        Assert.Equal(before, TestWorld.Dump(store));
        // It is 1 and not 2 after two boots, because a new engine starts it from 0.
        Assert.Equal(1, InitDI.begin);
    }

    [Fact]
    public void ASecondStartLoadsTheStoredRecordsIntoTheModules()
    {
        var store = new MemoryKeyValueStore();
        TestWorld.Boot(store, ticks: 3);
        // Differs from the seeded 5000, so the wallet can only have 1234 from the store.
        store.SetFloat("GOLD", 1234f);

        TestWorld.Boot(store, ticks: 3);

        Assert.Equal(1234f, DIContainer.GetModule<IResourceManager>().getResourceNeed("GOLD")!.value);
        Assert.Equal("Vidud", DIContainer.GetModule<ICharacterManager>().GetCurrentCharacter()!.characterName);
        Assert.Equal(8, DIContainer.GetModule<ITalentManager>().GetAllTalent().Count);
        // The Item passed in serves as a search key. The one that comes back is the stored record,
        // with the seeded value of 3.
        Assert.Equal(3f, DIContainer.GetModule<IItemManager>().GetItem(new Item(0, 0, 4, 0, 0, 0))!.value);
    }

    [Fact]
    public void ReloadingTheFirstSceneRegistersAndSeedsNothingAgain()
    {
        var store = new MemoryKeyValueStore();
        var engine = TestWorld.Boot(store, ticks: 5);
        var wallet = DIContainer.GetModule<IResourceManager>();
        var before = TestWorld.Dump(store);
        // Set away from 60 so that the last assertion shows the reloaded scene setting the rate
        // again.
        engine.Time.TargetFrameRate = 300;

        engine.Scenes.LoadScene(TestWorld.StartScene);
        for (int i = 0; i < 5; i++) engine.Tick();

        Assert.False(Log.Contains("failed"));
        // The same wallet object means the modules were kept and not rebuilt, so references held
        // elsewhere stay valid.
        Assert.Same(wallet, DIContainer.GetModule<IResourceManager>());
        Assert.Equal(10, DIContainer.ResgisteredModules.Count);
        Assert.Equal(before, TestWorld.Dump(store));
        Assert.Equal(60, engine.Time.TargetFrameRate);
    }

    /// <summary>
    /// A module is built while it is registered, so it must follow the ones its constructor takes:
    /// the talent module, for example, comes after the badge module and the wallet. Moving an entry
    /// forward past one it needs makes the start fail. The comparison is in order, not just by
    /// content.
    /// </summary>
    [Fact]
    public void ModulesAreRegisteredInDependencyOrder()
    {
        TestWorld.Boot(new MemoryKeyValueStore(), ticks: 1);
        Assert.Equal(
            new[]
            {
                "IPingMenuManager", "ISettingManager", "IResourceManager", "ITalentManager", "IItemManager",
                "ICharacterManager", "IShopManager", "IDailyQuestManager", "IMapManager", "IDailyVideoRewardManager",
            },
            DIContainer.ResgisteredModules.Keys.Select(t => t.Name));
    }

    // The seed and the flag are written while scene 0 loads, before anything commits. A crash at
    // any point therefore leaves either nothing or both, and a restart never seeds on top of an earlier seed.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(60)]
    public void ARestartAfterACrashNeverSeedsTwice(int ticksBeforeCrash)
    {
        var store = new DurableStore();
        TestWorld.Boot(store, ticks: ticksBeforeCrash);

        // The new store holds only what had been committed. Whether that is nothing or the full
        // seed, the restart must end with exactly one seed.
        var restarted = store.AfterCrash();
        TestWorld.Boot(restarted, ticks: 3);

        Assert.Equal(1, restarted.GetInt("ISGAMEFORTHEFIRST"));
        Assert.Equal(5000f, restarted.GetFloat("GOLD"));
        Assert.Equal(50f, restarted.GetFloat("EXP"));
        Assert.Equal(25f, restarted.GetFloat("STAMINA"));
        // Assert.Single catches a second stones record, and the value of 3 catches stones added on
        // top of the first ones.
        var stones = JsonRecord.FromJson<Item>(Assert.Single(PackedStringArray.Read(restarted, "ITEM_LIST")))!;
        Assert.Equal(3f, stones.value);
    }

    // A run stopped before its first tick (--frames 0, a window closed at once) is flushed at its end.
    [Fact]
    public void RunsEndedBeforeTheirFirstTickSeedOnce()
    {
        var store = new DurableStore();
        for (int run = 0; run < 3; run++)
        {
            TestWorld.Boot(store, ticks: 0);
            // Commits the seed without any tick having run, so the next run has to find it after
            // AfterCrash. Runs two and three would show a repeated seed.
            store.Flush();
            store = store.AfterCrash();
        }

        TestWorld.Boot(store, ticks: 3);
        Assert.Equal(1, store.GetInt("ISGAMEFORTHEFIRST"));
        Assert.Equal(5000f, store.GetFloat("GOLD"));
        var stones = JsonRecord.FromJson<Item>(Assert.Single(PackedStringArray.Read(store, "ITEM_LIST")))!;
        Assert.Equal(3f, stones.value);
    }

    [Fact]
    public void TheDeveloperFillIsRefusedUnlessTheDeveloperSettingIsOn()
    {
        var store = new MemoryKeyValueStore();
        var engine = TestWorld.Boot(store, ticks: 1);
        var init = EngineObject.FindObjectOfType<InitDI>()!;

        // With the setting off the call must change nothing and say so in the log.
        init.TEST();
        Assert.Equal(5000f, store.GetFloat("GOLD"));
        Assert.True(Log.Contains("developer fill is off"));

        // The same InitDI object is used again, so the setting is read at each call and not once
        // at start.
        engine.Settings.Set(InitDI.DeveloperToolsSetting, "true");
        init.TEST();
        // The fill adds to what is there: 5000 + 10000 gold, and below 3 + 1000 stones.
        Assert.Equal(15000f, store.GetFloat("GOLD"));
        Assert.Equal(8, store.GetInt("Tutorial"));
        var items = DIContainer.GetModule<IItemManager>();
        Assert.Equal(1003f, items.GetItem(new Item(0, 0, 4, 0, 0, 0))!.value);
        // Six weapons and one id each of armor, ring and amulet, in four tiers.
        Assert.Equal(9 * 4, items.GetItemDictionary().Values.Count(i => i.type != 4));
    }
}
