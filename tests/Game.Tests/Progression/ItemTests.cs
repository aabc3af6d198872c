/*
 * Tests the Item record on its own: its JSON form, the limits on changing count, level and tier,
 * copying, names by id and stat lookup. Only the last test needs the inventory modules, because
 * writing zero to VALUE removes the record from the live map. The stored fields are kept apart
 * from run-time ones such as dame, which are not saved and are filled by LookUpStats from the
 * source passed in.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform.Data;

namespace Game.Tests.Progression;

public class ItemTests
{
    [Fact]
    public void StoredJsonHasTheFieldsInStoredOrderAndNoRunTimeField()
    {
        // dame and isForgingUpgrade are set so that their absence from the JSON means something.
        // Whole floats are written with ".0", and the text comparison also fixes the order of the
        // fields.
        var item = new Item(1, 3, 0, 1, 4, 2, true) { isPing = true, dame = 99, isForgingUpgrade = true };
        Assert.Equal(
            "{\"value\":1.0,\"itemIndex\":1.0,\"id\":3.0,\"type\":0.0,\"level\":4.0,\"levelUpgrade\":2.0,\"isEquip\":true,\"isPing\":true}",
            JsonRecord.ToJson(item));
    }

    [Fact]
    public void ARecordReadBackStartsWithItsRunTimeFieldsEmpty()
    {
        // Level and isEquip are missing from this JSON and must come back as zero and false, so
        // shorter stored records stay readable.
        var read = JsonRecord.FromJson<Item>("{\"value\":2.5,\"id\":1,\"type\":4}")!;
        Assert.Equal(2.5f, read.value);
        Assert.Equal(1f, read.id);
        Assert.Equal(0f, read.level);
        Assert.False(read.isEquip);
        Assert.Equal(0f, read.dame);
    }

    /// <summary>
    /// Tier 3 is the top: 1 + 5 is cut to 3. Amounts of zero or below change nothing, so a tier
    /// cannot be lowered this way.
    /// </summary>
    [Theory]
    // start tier, amount, tier after
    [InlineData(1f, 5f, 3f)]
    [InlineData(1f, 1f, 2f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(3f, 1f, 3f)]
    public void AddLevelUpgradeNeverPassesTheTopTier(float tier, float amount, float expected)
    {
        var item = new Item { levelUpgrade = tier };
        item.AddLevelUpgrade(amount);
        Assert.Equal(expected, item.levelUpgrade);
    }

    /// <summary>
    /// Taking 5 from 3 stops at 0, and a negative amount is ignored, so it cannot raise the count.
    /// </summary>
    [Theory]
    // count, reduce by, count after
    [InlineData(3f, 5f, 0f)]
    [InlineData(3f, 1f, 2f)]
    [InlineData(3f, 0f, 3f)]
    [InlineData(3f, -2f, 3f)]
    public void ReduceValueNeverGoesBelowZero(float count, float by, float expected)
    {
        var item = new Item(count);
        item.ReduceValue(by);
        Assert.Equal(expected, item.value);
    }

    [Fact]
    public void AddValueAndAddLevelIgnoreAmountsOfZeroAndBelow()
    {
        var item = new Item(2) { level = 4 };
        item.AddValue(0);
        item.AddValue(-1);
        item.AddLevel(0);
        item.AddLevel(-3);
        Assert.Equal(2f, item.value);
        Assert.Equal(4f, item.level);
        item.AddLevel(3);
        Assert.Equal(7f, item.level);
    }

    [Fact]
    public void SetItemCopiesTheStoredFieldsButTheNewMark()
    {
        var target = new Item { isPing = true, dame = 5 };
        // Source and target differ in isPing, which shows that the target keeps its own mark; its
        // dame of 5 also survives the copy.
        target.SetItem(new Item(2, 1, 3, 1, 6, 2, true) { isPing = false });
        Assert.Equal((2f, 1f, 3f, 1f, 6f, 2f, true), (target.itemIndex, target.id, target.type, target.value, target.level, target.levelUpgrade, target.isEquip));
        Assert.True(target.isPing);
        Assert.Equal(5f, target.dame);
    }

    [Fact]
    public void AnEmptySlotRecordIsABoomerangWithCountZero()
    {
        // A single argument is the count; kind, id and the rest stay at zero, and kind 0 with id 0
        // is the boomerang.
        var empty = new Item(0);
        Assert.Equal((0f, 0f, 0f), (empty.type, empty.id, empty.value));
    }

    /// <summary>
    /// A fraction is dropped before the lookup, so 3.7 gives the name of id 3. Negative, unknown
    /// and NaN ids give the error name instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Other", 5f, "RUBY_Hero")]
    [InlineData("Other", 7f, "Chest_2")]
    [InlineData("Other", 8f, "Error Item")]
    [InlineData("Armor", 2f, "Error Item")]
    [InlineData("Armor", 0f, "Normal")]
    [InlineData("Weapon", 5f, "Double_pisol")]
    [InlineData("Weapon", 3.7f, "Bow")]
    [InlineData("Weapon", -1f, "Error Item")]
    [InlineData("Ring", float.NaN, "Error Item")]
    public void NamesByIdComeFromTheKindsEnumeration(string kind, float id, string expected)
    {
        string name = kind switch
        {
            "Other" => OtherType.GetOtherName(id),
            "Armor" => ArmorType.GetArmorName(id),
            "Ring" => RingType.GetRingName(id),
            "Amulet" => AmuletType.GetAmuletName(id),
            _ => WeaponType.GetWeaponName(id),
        };
        Assert.Equal(expected, name);
    }

    /// <summary>
    /// The text has to match exactly: " 1" is refused although a number parser would normally
    /// accept the leading space.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("4", true)]
    [InlineData("5", false)]
    [InlineData("-1", false)]
    [InlineData(" 1", false)]
    public void IsTypeOfItemAcceptsOnlyTheKindValues(string text, bool expected) =>
        Assert.Equal(expected, TypeOfItem.IsTypeOfItem(text));

    /// <summary>
    /// Puts tier and level into one number, so a swapped or unrounded argument shows up in dame.
    /// </summary>
    private sealed class FixedStats : IItemStatSource
    {
        public void SetStatItem(float type, float id, int levelupgrade, int level, Item item) => item.dame = 10 * levelupgrade + level;
    }

    [Fact]
    public void ARecordTakesItsStatsFromTheSourceItIsGivenAndReachesNoneByItself()
    {
        TestWorld.NewEngine();
        // A source is installed globally to prove that neither the constructor nor
        // LookUpStats(null) falls back on it.
        ItemStatSource.Current = new FixedStats();
        var record = new Item(0, 1, 0, 1, 3.9f, 2, false);
        Assert.Equal(0f, record.dame);
        Assert.Same(record, record.LookUpStats(null));
        Assert.Equal(0f, record.dame);
        // Level 3.9 is cut to 3, so the result is 10 * 2 + 3 = 23.
        Assert.Equal(23f, record.LookUpStats(new FixedStats()).dame);
    }

    [Fact]
    public void WritingZeroToTheCountRemovesTheRecordWithoutASave()
    {
        var engine = TestWorld.WithModules();
        var items = DIContainer.GetModule<IItemManager>();
        items.AddItem(new Item(0, 2, 4, 5, 0, 0, false));
        // Saved first, so that the stored list holds the record and the last assertion can show
        // that the removal did not write.
        items.SaveItemIntoPlayerPrefX();
        var record = items.GetItem(new Item(0, 2, 4, 0, 0, 0))!;

        // Any count above zero keeps the record, even half a piece; reaching zero is what removes
        // it.
        record.VALUE = 0.5f;
        Assert.True(items.ContainsItem(record));
        record.VALUE = 0;
        Assert.False(items.ContainsItem(record));
        Assert.Single(PackedStringArray.Read("ITEM_LIST"));
    }
}
