/*
 * Tests the inventory behind IItemManager: adding and merging records, sorting and saving them,
 * loading stored lists, the paged views and the chest rewards. NewInventory sets up the modules,
 * optionally over a prepared store, and the tests then work on the live map that GetItemDictionary
 * returns. Map keys have the form kind_id_index; equipment takes a separate index per piece, while
 * stacks of kind 4 merge under one key. Changes reach the ITEM_LIST preference on a save, which
 * also sorts the map and drops records whose count is zero.
 */
using Game.Core;
using Game.Menu;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Data;
using Platform.Storage;

namespace Game.Tests.Progression;

public class ItemManagerTests
{
    /// <summary>
    /// A store meant to hold saved items must be filled before this call, since the modules are set
    /// up over it here.
    /// </summary>
    private static (Engine Engine, IItemManager Items) NewInventory(IKeyValueStore? store = null)
    {
        var engine = TestWorld.WithModules(store);
        return (engine, DIContainer.GetModule<IItemManager>());
    }

    /// <summary>
    /// The constructor takes index, id, kind, count, level, tier and equipped in that order, all
    /// but the last as floats, so swapped arguments would still compile.
    /// </summary>
    private static Item Weapon(float id, float tier = 0, float level = 0, float index = 0) => new(index, id, 0, 1, level, tier, false);
    private static Item Stones(float id, float count) => new(0, id, 4, count, 0, 0, false);

    [Fact]
    public void EquipmentTakesTheSmallestFreeIndexWhateverIndexIsPassed()
    {
        var (_, items) = NewInventory();
        // Both bows ask for index 7, but they get 0 and 1.
        items.AddItem(Weapon(3, index: 7));
        items.AddItem(Weapon(3, index: 7));
        Assert.True(items.GetItemDictionary().ContainsKey("0_3_0"));
        Assert.True(items.GetItemDictionary().ContainsKey("0_3_1"));

        // Setting the field leaves the record in the map; it is the save that removes it and frees
        // index 0. The next bow must fill that gap instead of taking index 2.
        items.GetItemDictionary()["0_3_0"].value = 0;
        items.SaveItemIntoPlayerPrefX();
        items.AddItem(Weapon(3));
        Assert.True(items.GetItemDictionary().ContainsKey("0_3_0"));
        Assert.Equal(2, items.GetItemDictionary().Count);
    }

    [Theory]
    // existing stack, added count, count after
    [InlineData(2f, 3f, 5f)]
    [InlineData(2f, 0f, 2f)]
    [InlineData(2f, -4f, 2f)]
    public void StacksAddTheirCount(float existing, float added, float expected)
    {
        var (_, items) = NewInventory();
        items.AddItem(Stones(1, existing));
        items.AddItem(Stones(1, added));
        // The lookup goes by kind, id and index, so a probe with count 0 still finds the stack.
        Assert.Equal(expected, items.GetItem(Stones(1, 0))!.value);
        Assert.Single(items.GetItemDictionary());
    }

    [Fact]
    public void APieceIsAlwaysOnePieceWhateverCountItCarries()
    {
        var (_, items) = NewInventory();
        // A ring with count 5, level 3 and tier 1. The count is cut to 1 while level, tier and the
        // equipped mark survive, and adding it sets isPing, which the constructor was not given.
        items.AddItem(new Item(0, 1, 2, 5, 3, 1, true));
        var ring = items.GetItemDictionary()["2_1_0"];
        Assert.Equal((1f, 3f, 1f, true, true), (ring.value, ring.level, ring.levelUpgrade, ring.isEquip, ring.isPing));
    }

    [Fact]
    public void NewRecordsRaiseTheNewItemBadgeButAddingToAStackDoesNot()
    {
        var (_, items) = NewInventory();
        var badges = DIContainer.GetModule<IPingMenuManager>();
        items.AddItem(Stones(0, 1));
        Assert.True(badges.IsPing(TypeOfPing.NewItem));

        // The badge stays up until it is cleared, so it has to be lowered here for the next add to
        // prove anything.
        badges.SetPing(TypeOfPing.NewItem, false);
        items.AddItem(Stones(0, 1));
        Assert.False(badges.IsPing(TypeOfPing.NewItem));

        items.AddItem(Weapon(0));
        Assert.True(badges.IsPing(TypeOfPing.NewItem));
    }

    /// <summary>
    /// Higher tiers come first, then lower kinds, and within the same piece higher levels. The
    /// level 4 bow was added second, so 0_3_1 stands before 0_3_0: the index does not decide the
    /// order.
    /// </summary>
    [Fact]
    public void SavingSortsByTierKindIdAndLevel()
    {
        var (_, items) = NewInventory();
        items.AddItem(new Item(0, 0, 2, 1, 0, 1, false));   // green ring
        items.AddItem(Stones(0, 3));                          // stones, tier 0
        items.AddItem(Weapon(3, tier: 1, level: 1));          // green bow, level 1
        items.AddItem(new Item(0, 0, 1, 1, 0, 0, false));    // white armor
        items.AddItem(Weapon(0, tier: 2));                    // blue boomerang
        items.AddItem(Weapon(3, tier: 1, level: 4));          // green bow, level 4
        items.SaveItemIntoPlayerPrefX();

        // The order of the map itself is checked, because the views and the equipped-piece search
        // follow it.
        Assert.Equal(new[] { "0_0_0", "0_3_1", "0_3_0", "2_0_0", "1_0_0", "4_0_0" }, items.GetItemDictionary().Keys);
        // The stored elements are read back and compared by key, so the saved list has to be in
        // the same order as the map.
        var stored = PackedStringArray.Read("ITEM_LIST").Select(e => JsonRecord.FromJson<Item>(e)!).ToList();
        Assert.Equal(items.GetItemDictionary().Values.Select(ItemManager.GetKey), stored.Select(ItemManager.GetKey));
    }

    /// <summary>
    /// Shows that the sort is not stable. x1 and x2 tie and y belongs first; swapping y with x1
    /// puts x1 at the end, giving y, x2, x1. Replacing it with a stable sort would change the order
    /// of tied items.
    /// </summary>
    [Fact]
    public void TiesDoNotKeepTheirEarlierOrder()
    {
        var x1 = new Item(0, 0, 1, 1, 0, 0, false);
        var x2 = new Item(1, 0, 1, 1, 0, 0, false);
        var y = new Item(0, 0, 0, 1, 0, 0, false);
        var records = new List<Item> { x1, x2, y };
        ItemManager.SelectionSort(records);
        Assert.Equal(new[] { y, x2, x1 }, records);
    }

    [Fact]
    public void ARecordHeldByAScreenIsTheSamePieceAfterASave()
    {
        var (_, items) = NewInventory();
        items.AddItem(Weapon(0));
        // The tier 3 piece makes the save move the held record from first to second place, so the
        // reference is tested across a real reordering.
        items.AddItem(Weapon(1, tier: 3));
        var held = items.GetItemDictionary()["0_0_0"];
        items.SaveItemIntoPlayerPrefX();
        Assert.Same(held, items.GetItemDictionary()["0_0_0"]);
    }

    [Fact]
    public void LoadingSkipsUnreadableRepeatedAndEmptyElementsAndTheNextSaveDropsThem()
    {
        var store = new MemoryKeyValueStore();
        // Elements 0 and 5 are good. Between them stand unreadable text, a repeat of 4_1_0 with
        // another count, a record with count 0 and a JSON null. Fields left out, such as level,
        // take their defaults.
        PackedStringArray.Write(store, "ITEM_LIST", new[]
        {
            "{\"value\":2,\"itemIndex\":0,\"id\":1,\"type\":4}",
            "not json",
            "{\"value\":9,\"itemIndex\":0,\"id\":1,\"type\":4}",
            "{\"value\":0,\"itemIndex\":0,\"id\":2,\"type\":4}",
            "null",
            "{\"value\":1,\"itemIndex\":0,\"id\":5,\"type\":0}",
        });
        var (_, items) = NewInventory(store);

        Assert.Equal(new[] { "4_1_0", "0_5_0" }, items.GetItemDictionary().Keys);
        // The first of two records with one key wins, so the count is 2 and not 9.
        Assert.Equal(2f, items.GetItemDictionary()["4_1_0"].value);
        Assert.True(Log.Contains("repeats the item 4_1_0"));
        // Elements are numbered from zero in the log, unlike the table rows of the design data.
        Assert.True(Log.Contains("element 1 is not an item record"));

        // Loading skips the bad elements, and this save then writes a list with just the two good
        // ones.
        items.SaveItemIntoPlayerPrefX();
        Assert.Equal(2, PackedStringArray.Read(store, "ITEM_LIST").Length);
    }

    [Fact]
    public void ACorruptStoredListGivesAnEmptyInventory()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("ITEM_LIST", "garbage");
        // The expected error is announced before the inventory is built, because loading is what
        // logs it.
        TestWorld.ExpectError("Corrupt preference file for ITEM_LIST");
        var (_, items) = NewInventory(store);
        Assert.Empty(items.GetItemDictionary());
    }

    /// <summary>
    /// Sixteen records need a second page for the last one, and 31 split into 15, 15 and 1. An
    /// empty inventory gives no pages at all, not one empty page.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 3)]
    public void ViewsComeInPagesOfFifteen(int records, int pages)
    {
        var (_, items) = NewInventory();
        // The ids repeat after six, but each weapon gets its own index, so the number of records
        // equals the number of adds.
        for (int i = 0; i < records; i++) items.AddItem(Weapon(i % 6));
        var result = items.GetAllItem();
        Assert.Equal(pages, result.Count);
        Assert.All(result, p => Assert.InRange(p.Count, 1, 15));
        Assert.Equal(records, result.Sum(p => p.Count));
    }

    /// <summary>
    /// With ITEM_DISPLAY at 0 the view holds all eight stacks; at 1 it leaves out ids 5, 6 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f })]
    [InlineData(1, new[] { 0f, 1f, 2f, 3f, 4f })]
    public void TheForgingViewLeavesOutHeroStonesAndChests(int display, float[] ids)
    {
        var (engine, items) = NewInventory();
        foreach (var id in new[] { 0, 1, 2, 3, 4, 5, 6, 7 }) items.AddItem(Stones(id, 1));
        // A weapon with id 0 would show up as a second 0 in the result if the view let other kinds
        // through.
        items.AddItem(Weapon(0));
        // Written after the inventory exists, so the view has to read the setting when it is
        // called.
        engine.Store.SetInt("ITEM_DISPLAY", display);
        var pages = items.GetItemWithType(4);
        Assert.Equal(ids, pages.SelectMany(p => p).Select(i => i.id).OrderBy(i => i));
    }

    [Fact]
    public void UpgradableItemsMatchTheForgingSelection()
    {
        var (_, items) = NewInventory();
        items.AddItem(new Item(0, 0, 1, 1, 0, 2, false)); // blue armor
        items.AddItem(new Item(0, 1, 1, 1, 0, 1, false)); // green armor
        items.AddItem(new Item(0, 2, 2, 1, 0, 0, false)); // white ring
        items.AddItem(new Item(0, 3, 2, 1, 0, 3, false)); // purple ring
        items.AddItem(Stones(1, 4));                      // armor stones
        items.AddItem(Stones(2, 4));                      // ring stones

        // Armor at tier 2 is selected, so the green armor at tier 1 stays out and the armor stones
        // join. The stone id equals the kind it serves: stack 4_1 goes with kind 1.
        var armors = items.GetUpgradableItem(1, 2, 0).SelectMany(p => p).Select(ItemManager.GetKey).ToList();
        Assert.Equal(new[] { "1_0_0", "4_1_0" }, armors);

        // Here a stack is selected, kind 4 with id 2. Rings are listed whatever their tier, white
        // and purple alike, together with the ring stones.
        var rings = items.GetUpgradableItem(4, 0, 2).SelectMany(p => p).Select(ItemManager.GetKey).ToList();
        Assert.Equal(new[] { "2_2_0", "2_3_0", "4_2_0" }, rings);
    }

    /// <summary>
    /// The weapon search must pass over an equipped armor and an unequipped weapon before it
    /// reaches id 4. Nothing is saved, so the map is still in the order of adding.
    /// </summary>
    [Fact]
    public void EquippedPiecesAndTheEquippedWeaponAreFoundInMapOrder()
    {
        var (_, items) = NewInventory();
        Assert.Null(items.GetEquipmentWeapon());
        items.AddItem(new Item(0, 0, 1, 1, 0, 0, true));
        items.AddItem(Weapon(2));
        items.AddItem(new Item(0, 4, 0, 1, 0, 0, true));
        Assert.Equal(4f, items.GetEquipmentWeapon()!.id);
        Assert.Equal(new[] { "1_0_0", "0_4_0" }, items.EquipmentItemList().Select(ItemManager.GetKey));
    }

    [Fact]
    public void TheFirstEquipmentChestIsAGreenRingAndLaterOnesRoll()
    {
        var (engine, items) = NewInventory();
        // The first chest ignores chance: kind 2, id 0, tier 1, level 0. The stored
        // firstRewardItem value then makes later calls roll.
        var first = items.rewardChestItem(3);
        Assert.Equal((2f, 0f, 1f, 0f), (first.type, first.id, first.levelUpgrade, first.level));
        Assert.Equal(1, engine.Store.GetInt("firstRewardItem"));

        // The rolls are random, so the loop checks their bounds many times: tiers up to 2, and ids
        // up to 5 for weapons but 3 for other kinds.
        for (int i = 0; i < 50; i++)
        {
            var rolled = items.rewardChestItem(0);
            Assert.InRange(rolled.levelUpgrade, 0f, 2f);
            Assert.InRange(rolled.type, 0f, 3f);
            Assert.InRange(rolled.id, 0f, rolled.type == 0 ? 5f : 3f);
        }
        // One fixed reward and fifty rolls, each kept as a record of its own even when the same
        // piece comes up again.
        Assert.Equal(51, items.GetItemDictionary().Count);
    }

    [Fact]
    public void TenPieceChestsAlwaysHoldABlueOne()
    {
        var (_, items) = NewInventory();
        for (int round = 0; round < 30; round++)
        {
            // The call both returns the ten pieces and adds them to the inventory, as the final
            // count of 30 * 10 shows.
            var list = items.RewardChestList();
            Assert.Equal(10, list.Count);
            Assert.Contains(list, i => i.levelUpgrade == 2);
            // The returned entries have index 0 even for repeated pieces, so their keys cannot be
            // used to find the stored records.
            Assert.All(list, i => Assert.Equal(0f, i.itemIndex));
        }
        Assert.Equal(300, items.GetItemDictionary().Count);
    }

    [Fact]
    public void StoneChestsGiveFiveToTenStonesOfTheFiveStoneKinds()
    {
        var (_, items) = NewInventory();
        for (int round = 0; round < 30; round++)
        {
            var stones = items.stoneList();
            Assert.InRange(stones.Count, 5, 10);
            // Id 4 is left out on purpose of the check: a chest that gave it, or a chest id of 6
            // or 7, would fail.
            Assert.All(stones, s => Assert.Contains(s.id, new[] { 0f, 1f, 2f, 3f, 5f }));
        }
    }

    /// <summary>
    /// Adding the weapon marks it as new, and the stored text is read without a separate save, so
    /// UpdatePing has to write the cleared mark itself.
    /// </summary>
    [Fact]
    public void UpdatePingClearsTheNewMarksAndSaves()
    {
        var (engine, items) = NewInventory();
        items.AddItem(Weapon(1));
        items.UpdatePing();
        Assert.False(items.GetItemDictionary()["0_1_0"].isPing);
        Assert.Contains("\"isPing\":false", PackedStringArray.Read("ITEM_LIST").Single());
    }

    /// <summary>
    /// A kind that is negative or does not parse as a number gives null and must not leave a record
    /// behind.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("x")]
    public void ANegativeOrUnreadableKindMakesNoRecord(string type)
    {
        var (_, items) = NewInventory();
        Assert.Null(items.GenerateItem(type, "0", "0"));
        Assert.Empty(items.GetItemDictionary());
    }

    /// <summary>
    /// Kind and id are compared as numbers, so "00", "-0" and "+0" all mean kind 0. Index 0 of id 1
    /// is taken, which makes the new piece 0_1_1 although index 0 was passed. The last row means id
    /// 0, which has no record yet, so it gets 0_0_0.
    /// </summary>
    [Theory]
    // an equipment record (0_1_0) exists; the caller spells the kind or id another way
    [InlineData("0", "1", "0_1_1")]
    [InlineData("00", "1", "0_1_1")]
    [InlineData("-0", "1", "0_1_1")]
    [InlineData("0", "01", "0_1_1")]
    [InlineData("0", "1.0", "0_1_1")]
    [InlineData("+0", "1", "0_1_1")]
    [InlineData("0", "-0", "0_0_0")]
    public void AnotherSpellingOfTheKindOrIdTakesTheNextFreeSlotOfTheRecord(string type, string id, string key)
    {
        var (_, items) = NewInventory();
        items.AddItem(Weapon(1));
        var made = items.GenerateItem(type, id, "0");
        Assert.NotNull(made);
        Assert.Equal(key, ItemManager.GetKey(made));
        Assert.Same(made, items.GetItemDictionary()[key]);
        Assert.Equal(2, items.GetItemDictionary().Count);
    }

    /// <summary>
    /// Stacks behave differently from equipment: the existing record is returned and no second one
    /// is made, even when the index is spelled "00".
    /// </summary>
    [Theory]
    [InlineData("4", "2", "0")]
    [InlineData("04", "2", "0")]
    [InlineData("4", "2.0", "00")]
    public void AnotherSpellingOfAStackFindsTheStack(string type, string id, string index)
    {
        var (_, items) = NewInventory();
        items.AddItem(Stones(2, 3));
        var found = items.GenerateItem(type, id, index);
        Assert.Same(items.GetItemDictionary()["4_2_0"], found);
        Assert.Single(items.GetItemDictionary());
    }
}
