/*
 * Checks how one reward entry, a ChestDataPrice, is granted and how bundle sheets are turned into
 * such entries. Recieve pays into the wallet or the item list and returns whether anything was
 * granted; the tests compare the modules' state with the store behind them. The sheet test feeds
 * CSV text through CSVReader into LoadChestData and reads the resulting chests.
 */
using Game.Core;
using Game.Progression;
using Game.Rewards;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Menu;

public class RewardEntryTests
{
    private static float Held(IResourceManager wallet, string name) => wallet.getResourceNeed(name)!.value;

    /// <summary>
    /// GetItem is asked with a sample item carrying the id and kind; an item not held counts as 0
    /// stones.
    /// </summary>
    private static float Stones(IItemManager items, int id) =>
        items.GetItem(new Item(0, id, (float)TypeOfItem.Type.Other, 0, 0, 0))?.value ?? 0f;

    // value, resource, item kind, id, tier -> granted, gold/gem/stamina/exp added, gold quest added, stones of the id added
    [Theory]
    [InlineData(100, 0, -1, 0, 0, true, 100f, 0f, 0f, 0f, 100, 0f)]
    [InlineData(5, 1, -1, 0, 0, true, 0f, 5f, 0f, 0f, 0, 0f)]
    [InlineData(7, 2, -1, 0, 0, true, 0f, 0f, 7f, 0f, 0, 0f)]
    [InlineData(30, 3, -1, 0, 0, true, 0f, 0f, 0f, 30f, 0, 0f)]
    [InlineData(3, -1, 4, 0, 0, true, 0f, 0f, 0f, 0f, 0, 3f)]      // three weapon upgrade stones
    [InlineData(2, -1, 4, 0, 2, true, 0f, 0f, 0f, 0f, 0, 2f)]      // the drawing tier does not change the grant
    [InlineData(1, 0, 0, 2, 0, true, 1f, 0f, 0f, 0f, 1, 0f)]       // a resource number wins over the item kind
    [InlineData(0, 0, -1, 0, 0, false, 0f, 0f, 0f, 0f, 0, 0f)]
    [InlineData(0, -1, 4, 0, 0, false, 0f, 0f, 0f, 0f, 0, 0f)]
    [InlineData(-5, 1, -1, 0, 0, false, 0f, 0f, 0f, 0f, 0, 0f)]
    [InlineData(4, 9, -1, 0, 0, false, 0f, 0f, 0f, 0f, 0, 0f)]      // no resource and no item kind
    [InlineData(4, -1, 9, 0, 0, false, 0f, 0f, 0f, 0f, 0, 0f)]      // an item kind that does not exist
    public void OneRuleGrantsAnEntry(int value, int resource, int kind, int id, int tier,
        bool granted, float gold, float gem, float stamina, float exp, int goldQuest, float stones)
    {
        var engine = TestWorld.WithModules();
        var wallet = DIContainer.GetModule<IResourceManager>();
        var items = DIContainer.GetModule<IItemManager>();
        var quests = DIContainer.GetModule<IDailyQuestManager>();
        // Taken before the grant, so that the end of the test can tell whether the stored item
        // list was written to.
        string before = engine.Store.GetString("ITEM_LIST");

        var entry = new ChestDataPrice(value, resource, kind, id, tier);
        Assert.Equal(granted, entry.Recieve(wallet, items));

        Assert.Equal(gold, Held(wallet, "GOLD"));
        Assert.Equal(gem, Held(wallet, "GEM"));
        Assert.Equal(stamina, Held(wallet, "STAMINA"));
        Assert.Equal(exp, Held(wallet, "EXP"));
        // Gold is read from the store as well, so a grant that stayed in memory would fail.
        Assert.Equal(gold, engine.Store.GetFloat("GOLD"));
        // Gold also feeds the daily quest by the same amount: 100 gold adds 100. The other
        // resources leave the quest at 0.
        Assert.Equal(goldQuest, quests.GetCurrentAmount(QuestProgressKey.GET_GOLD_1000));
        Assert.Equal(stones, Stones(items, id));
        if (stones > 0)
        {
            Assert.NotEqual(before, engine.Store.GetString("ITEM_LIST"));
            var record = items.GetItem(new Item(0, id, kind, 0, 0, 0))!;
            // Both levels stay 0 even for the row with tier 2, so the tier is not carried into the
            // granted item.
            Assert.Equal((0f, 0f), (record.level, record.levelUpgrade));
        }
        else Assert.Equal(before, engine.Store.GetString("ITEM_LIST"));
    }

    [Fact]
    public void MissingModulesComeFromTheContainer()
    {
        TestWorld.WithModules();
        // With null for both modules the entry finds them itself; the amounts are then read from
        // the container's own instances.
        Assert.True(new ChestDataPrice(250, 0, -1, 0, 0).Recieve(null, null));
        Assert.True(new ChestDataPrice(2, -1, 4, 1, 0).Recieve(null, null));
        Assert.Equal(250f, Held(DIContainer.GetModule<IResourceManager>(), "GOLD"));
        Assert.Equal(2f, Stones(DIContainer.GetModule<IItemManager>(), 1));
    }

    /// <summary>
    /// The text is put in as the sheet's second row. An empty one leaves two good rows and so two
    /// chests; a malformed one refuses the whole sheet, good rows included, hence 0 and not 2.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData("40,100,0,-1,,\n", 0)]      // id and tier lists too short: the sheet is refused
    [InlineData("60,x,0,-1,0,0\n", 0)]      // not a number: the sheet is refused
    public void ABundleSheetRowMakesEntriesFromItsLists(string middle, int chests)
    {
        TestWorld.NewEngine();
        // Semicolons separate the entries within a cell, and the lists are read side by side by
        // position. The value list sets the count: three values make three entries, although the
        // item list has four.
        var rows = Game.Core.CSVReader.Read(
            "SCORE,VALUE_PRICE,TYPE_RESOURCE,TYPE_ITEM,ID_ITEM,ITEM_LEVEL_UPGRADE\n" +
            "20,100;5;2,0;1;-1,-1;-1;4;3,0;0;3,0;0;1\n" +      // three entries: the item list's extra item is ignored
            middle +
            "80,50,0,-1,0,0\n");
        // The expected error has to be announced before LoadChestData runs.
        if (chests == 0) TestWorld.ExpectError("Bundle sheet row 2 is malformed");
        var sheet = new ChestDataScriptObject();
        sheet.LoadChestData(rows);
        Assert.Equal(chests, sheet.chestList.Count);
        if (chests == 0) return;
        Assert.Equal(new[] { 20, 80 }, sheet.chestList.Select(c => c.score));
        var entries = sheet.chestList[0].prices;
        Assert.Equal(3, entries.Count);
        // The third position of each list gives value 2, no resource (-1), item kind 4, id 3 and
        // tier 1.
        Assert.Equal((2, -1, 4, 3, 1), (entries[2].value, entries[2].typeOfResource, entries[2].typeOfItem, entries[2].id, entries[2].levelUpgrade));
    }
}
