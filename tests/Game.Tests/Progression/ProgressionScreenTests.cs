/*
 * Runs the recruit, talent and forging rooms in a headless game and checks both what the screens
 * show and what reaches the key-value store. Each hosted test prepares a store, starts a host,
 * ticks it to the menu, adds items or gold through the managers, opens a room and taps buttons by
 * name. Ticks between steps let the screens and animations advance, so their order and number
 * matter. The managers and panels are reached through static access and belong to the running
 * game, so they are usable only after the host has started. A few theories call text formatters
 * directly.
 */
using Game.Core;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;

using Game.Tests.Support;

namespace Game.Tests.Progression;

/// <summary>The recruit and forging rooms in the running game, driven by taps.</summary>
public class ProgressionScreenTests
{
    /// <summary>
    /// Every test in this class spends these ticks before its first step.
    /// </summary>
    private const int TicksToMenu = 120;

    /// <summary>
    /// The caller keeps the store, so it can compare what the game wrote with what the screen
    /// shows, and must dispose the returned host.
    /// </summary>
    private static HeadlessHost StartGame(MemoryKeyValueStore store, int afterTutorial = 8)
    {
        // Written before the host is built, so the game finds the value already there when it
        // starts.
        store.SetInt("AfterTutorial", afterTutorial);
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
        host.Tick(TicksToMenu);
        return host;
    }

    /// <summary>
    /// Resolved on each use instead of being kept in a field, so a test asks the container again
    /// after its own host has started.
    /// </summary>
    private static IItemManager Items => DIContainer.GetModule<IItemManager>();
    private static IResourceManager Wallet => DIContainer.GetModule<IResourceManager>();

    /// <summary>
    /// Reaches an exact amount whatever the new game holds, by taking the balance away first: 500
    /// held and 3000 wanted becomes minus 500, then plus 3000. Zero amounts make no wallet call.
    /// </summary>
    private static void SetCurrency(string currency, float amount)
    {
        float held = Wallet.getResourceNeed(currency)!.value;
        if (held > 0) Wallet.ReduceResourceNeed(currency, held);
        if (amount > 0) Wallet.AddResourceNeed(currency, amount);
    }

    /// <summary>Adds pieces and returns their records, in the stored order (higher tiers first).</summary>
    private static List<Item> Give(params Item[] pieces)
    {
        // Remembers the keys already present so that only new records are returned; a stack that
        // merges into an existing record is therefore missing from the result.
        var before = Items.GetItemDictionary().Keys.ToHashSet();
        foreach (var p in pieces) Items.AddItem(p);
        Items.SaveItemIntoPlayerPrefX();
        return Items.GetItemDictionary().Where(p => !before.Contains(p.Key)).Select(p => p.Value).ToList();
    }

    /// <summary>
    /// The ticks after the popup call give the room time to be built before a test taps in it.
    /// </summary>
    private static void Open(HeadlessHost host, UIBase.TypeOfUI room)
    {
        UIAbtractFactory.instance!.ShowPopup(room);
        host.Tick(5);
    }

    /// <summary>
    /// Loads the items again before the lookup, so a check does not rest on a record the test
    /// already holds. Kind, id and index are enough to find one.
    /// </summary>
    private static Item? Stored(IKeyValueStore store, float kind, float id, float index)
    {
        var items = Items;
        items.LoadAllItem();
        return items.GetItem(Item.Blank(kind, id, index));
    }

    [Fact]
    public void EquippingThroughTheTooltipWearsOnePiecePerKindAndStoresIt()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        // Give returns the higher tier first, so sorting by id makes rings[0] the ring of id 1 and
        // rings[1] the ring of id 3.
        var rings = Give(Item.Piece(TypeOfItem.Type.Ring, 1, 0), Item.Piece(TypeOfItem.Type.Ring, 3, 1)).OrderBy(r => r.id).ToList();
        Open(host, UIBase.TypeOfUI.UI_RecruitRoom);
        Assert.True(host.Tap(ProgressionTemplates.EquipTabName));
        host.Tick(3);
        var panel = RecruitUpgradeButton.instance!.equipMentSlotList!;
        var stats = CharacterStatManager.instance!;
        // Each GetPower in this test follows an UpdateCurrentCharacter, so that the figure
        // reflects what is worn at that moment.
        stats.UpdateCurrentCharacter();
        long before = stats.GetPower();

        var first = panel.itemSlotList!.GetItemSlot(rings[0])!;
        first.OnPointerClick(new PointerEventData());
        host.Tick(2);
        Assert.True(ItemTooltipPopup.instance!.GameObject.ActiveInHierarchy);
        Assert.True(host.Tap(ProgressionTemplates.EquipButtonName));
        host.Tick(2);
        // Kind 2 is the ring, and the item index tells this record from others of the same kind
        // and id.
        Assert.True(Stored(store, 2, 1, rings[0].itemIndex)!.isEquip);
        stats.UpdateCurrentCharacter();
        Assert.True(stats.GetPower() > before);

        // The second ring goes through the panel's own call instead of a slot click; equipping it
        // must take the first one off.
        panel.ShowTooltip(Items.GetItem(rings[1])!);
        host.Tick(2);
        Assert.True(host.Tap(ProgressionTemplates.EquipButtonName));
        host.Tick(2);
        Assert.False(Stored(store, 2, 1, rings[0].itemIndex)!.isEquip);
        Assert.True(Stored(store, 2, 3, rings[1].itemIndex)!.isEquip);
        Assert.Single(Items.EquipmentItemList());

        // A click on the worn slot removes the ring at once, with no tooltip button in between.
        var slot = panel.equipSlotList!.GetItemSlot(rings[1])!;
        slot.OnPointerClick(new PointerEventData());
        host.Tick(2);
        Assert.Empty(Items.EquipmentItemList());
        Assert.Null(slot.ITEM);
        stats.UpdateCurrentCharacter();
        // Equality with the first reading shows that neither ring left a bonus behind.
        Assert.Equal(before, stats.GetPower());
    }

    /// <summary>
    /// The gold given is exactly the price, so a finished fusion leaves 0 in the store and the
    /// label reads 3000 as "3K".
    /// </summary>
    [Fact]
    public void ThreeEqualPiecesFuseOnTheAnvilIntoOneOfTheNextTier()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var pieces = Give(Item.Piece(TypeOfItem.Type.Amulet, 2, 0), Item.Piece(TypeOfItem.Type.Amulet, 2, 0), Item.Piece(TypeOfItem.Type.Amulet, 2, 0));
        SetCurrency("GOLD", 3000f);
        Open(host, UIBase.TypeOfUI.UI_ForgingUpgradeRoom);
        var panel = ForgingUpgradePanel.instance!;
        // Opening the forging room switches the item view to 1, the value under which slots draw
        // the forge mark.
        Assert.Equal(1, store.GetInt("ITEM_DISPLAY"));

        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(2);
        Assert.True(ForgingUpgradePopup.instance!.GameObject.ActiveInHierarchy);
        ForgingUpgradePopup.instance!.Hide();

        // Looks each record up again, so the panel receives the manager's current one.
        foreach (var p in pieces) panel.Equip(Items.GetItem(p)!);
        Assert.Equal(ForgingResultCode.SameItemFusion, panel.index);
        Assert.Contains("3K", panel.update!.Content);
        // The counter is compared with its earlier value, so a start other than zero does not
        // matter.
        int quests = store.GetInt("UPGRADE_1_ITEM");

        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        // The fusion plays out over time; result, gold and counter are read only once these ticks
        // have passed.
        host.Tick(120);
        Assert.Equal(ForgingResultCode.NothingPrepared, panel.index);
        Assert.Equal(0f, store.GetFloat("GOLD"));
        Assert.Equal(quests + 1, store.GetInt("UPGRADE_1_ITEM"));
        Items.LoadAllItem();
        var amulets = Items.GetItemDictionary().Values.Where(i => i.type == 3).ToList();
        // One amulet left means that all three ingredients are gone. Id and level stay at 2 and 0,
        // and only the tier rises, from 0 to 1.
        var fused = Assert.Single(amulets);
        Assert.Equal((2f, 1f, 0f), (fused.id, fused.levelUpgrade, fused.level));
        Assert.Equal(1f, panel.forgingUpgradeSlotList!.GetUpgradeForgingUgradeSlot()!.ITEM!.levelUpgrade);
    }

    [Fact]
    public void ARefusedForgingSaysSoInTheSharedNoticeAndGivesItsTextBack()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var pieces = Give(Item.Piece(TypeOfItem.Type.Weapon, 1, 0), Item.Piece(TypeOfItem.Type.Armor, 0, 1));
        Open(host, UIBase.TypeOfUI.UI_ForgingUpgradeRoom);
        var panel = ForgingUpgradePanel.instance!;
        panel.Equip(Items.GetItem(pieces[0])!);
        // Placing a piece and taking it back gives NoUpgrade, whereas a freshly opened room gives
        // NothingPrepared; the two results lead to different notices.
        panel.Unequip(panel.forgingUpgradeSlotList!.forgingUgradeSlots[0].ITEM!);
        Assert.Equal(ForgingResultCode.NoUpgrade, panel.index);
        Assert.False(Items.GetItem(pieces[0])!.isForgingUpgrade);

        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(2);
        var notice = LiveCopies<BasePopup.TypeOfPopup, BasePopup>.For(host.Engine).LiveOf(BasePopup.TypeOfPopup.PO_ForingUpgradeCantUpgrade)!;
        // Inactive labels are included, and the array is kept so that the same labels can be
        // checked again after the notice is hidden.
        var labels = notice.GameObject.GetComponentsInChildren<TextScript>(includeInactive: true);
        Assert.Contains(labels, l => l.key == ForgingUpgradePanel.CantUpgradeKey);
        notice.Hide();
        host.Tick(1);
        // The notice is shared, so a text left behind would show up for its next user.
        Assert.DoesNotContain(labels, l => l.key == ForgingUpgradePanel.CantUpgradeKey);
    }

    [Fact]
    public void AnEmptyAnvilSaysSoInTheComingSoonNoticeAndGivesItsTextBack()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        Open(host, UIBase.TypeOfUI.UI_ForgingUpgradeRoom);
        // Nothing has been placed since the room opened, which selects the forging popup instead
        // of the refusal notice.
        Assert.Equal(ForgingResultCode.NothingPrepared, ForgingUpgradePanel.instance!.index);

        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(2);
        var notice = LiveCopies<BasePopup.TypeOfPopup, BasePopup>.For(host.Engine).LiveOf(BasePopup.TypeOfPopup.PO_ForgingUpgrade)!;
        var message = ((ForgingUpgradePopup)notice).comingSoon!;
        Assert.Equal("Place items on the anvil first.", message.Content);
        notice.Hide();
        host.Tick(1);
        // The popup borrows its coming-soon label for the hint, so hiding it must restore the
        // label's usual text.
        Assert.Equal("Coming soon", message.Content);
    }

    [Fact]
    public void APieceAndItsStonesRiseALevelForTheTablesPrice()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var piece = Give(Item.Piece(TypeOfItem.Type.Weapon, 2, 0))[0];
        Give(Item.Stack(OtherType.Type.RUBY_Weapon, 50));
        // Read back instead of assumed to be 50, because a new inventory already holds a stone
        // stack. The stack passed with amount 0 serves only as a lookup key.
        float stones = Items.GetItem(Item.Stack(OtherType.Type.RUBY_Weapon, 0))!.value;
        SetCurrency("GOLD", 100000f);
        // Arguments are kind, id, tier and current level: a weapon of id 2, tier 0, level 0. The
        // price is taken before forging, while the piece is still at that level.
        var (stone, gold) = ItemDataBase.instance!.GetLevelCost(0, 2, 0, 0);
        Open(host, UIBase.TypeOfUI.UI_ForgingUpgradeRoom);
        var panel = ForgingUpgradePanel.instance!;
        panel.Equip(Items.GetItem(piece)!);
        panel.Equip(Items.GetItem(Item.Stack(OtherType.Type.RUBY_Weapon, 0))!);
        Assert.Equal(ForgingResultCode.StoneLevelUp, panel.index);
        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(120);
        Assert.Equal(1f, Stored(store, 0, 2, piece.itemIndex)!.level);
        Assert.Equal(stones - stone, Stored(store, 4, 0, 0)!.value);
        Assert.Equal(100000f - gold, store.GetFloat("GOLD"));
        // Both the piece and the stones leave the anvil, so the first three slots end empty.
        Assert.All(panel.forgingUpgradeSlotList!.forgingUgradeSlots.Take(3), s => Assert.Null(s.ITEM));
    }

    [Fact]
    public void TheHeroRisesWithinThePlayerLevelForGoldAndHeroStones()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        var table = DesignDataHero.Load();
        // One point above the experience in the second row of the table lets the hero rise once
        // but not twice.
        Wallet.AddResourceNeed("EXP", (float)table.hero1[1].exp + 1f);
        SetCurrency("GOLD", 10000f);
        Give(Item.Stack(OtherType.Type.RUBY_Hero, 5));
        Open(host, UIBase.TypeOfUI.UI_RecruitRoom);
        var heroes = DIContainer.GetModule<ICharacterManager>();

        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(2);
        Assert.Equal(1, heroes.GetCurrentCharacter()!.level);
        Assert.Equal(10000f - table.hero1[0].goldUpgrade, store.GetFloat("GOLD"));
        // A stack used up completely may have no record left, which counts as 0.
        Assert.Equal(5f - table.hero1[0].stoneUpgrade, Stored(store, 4, 5, 0)?.value ?? 0f);
        Assert.Contains("\"level\":1", string.Join("", Game.Core.PackedStringArray.Read(store, "HERO_LIST")));

        // The second tap must be refused: level and gold stay as they are, and a popup naming the
        // required level appears instead.
        float gold = store.GetFloat("GOLD");
        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(20);
        Assert.Equal(1, heroes.GetCurrentCharacter()!.level);
        Assert.Equal(gold, store.GetFloat("GOLD"));
        var popup = CharacterPopup.instance!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Contains("3", popup.comingSoon!.Content);
    }

    [Fact]
    public void TheRouletteRaisesThePickedTalentAndStoresItBeforeItSpins()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        SetCurrency("GOLD", 1000f);
        Open(host, UIBase.TypeOfUI.UI_RecruitRoom);
        Assert.True(host.Tap(ProgressionTemplates.TalentTabName));
        host.Tick(3);
        var list = RecruitUpgradeButton.instance!.talentPanel!.talentSlotList!;
        // The lag draw asks for 1 to 3, the pick for a candidate index: candidate 3 of eight.
        list.range = (min, max) => min == TalentPick.MinLag ? 1 : 3;
        // Nothing has been bought yet, so the first row of the talent list sets the price.
        float price = TalentDatabase.instance!.talentSO.talentList[0].gold;

        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(1);
        // The default of -1 tells "never written" from the stored 0 that stands for the first
        // upgrade.
        Assert.Equal(0, store.GetInt("TALENT_LEVEL", -1));
        Assert.Contains("\"level\":0,\"type\":3", string.Join("", Game.Core.PackedStringArray.Read(store, "TALENT_LIST")));
        Assert.Equal(1000f - price, store.GetFloat("GOLD"));
        // Talent, level and price are settled after one tick while the wheel still turns, so the
        // spin is only display.
        Assert.True(list.Spinning);
        // Long enough for the spin to end and the result popup to open.
        host.Tick(360);
        Assert.False(list.Spinning);
        Assert.True(TalentUpgradePopup.instance!.GameObject.ActiveInHierarchy);
        // The popup counts from 1, so the stored level 0 reads "1".
        Assert.Equal("1", TalentUpgradePopup.instance!.level!.Content);
    }
}

/// <summary>
/// Checks text helpers without starting a game. FormatLevel returns the bare number for a null or
/// empty template, and appends the number after a space when the template is malformed or asks for
/// an argument it does not get. LineText adds the bonus as a share of the value, so 35 at 10
/// percent shows +3.5, and leaves it out when the percentage is 0 or the stat takes no bonus.
/// </summary>
public class ProgressionTextTests
{
    // template, level; text
    [Theory]
    [InlineData("Reach level {0} first.", 5, "Reach level 5 first.")]
    [InlineData(null, 5, "5")]
    [InlineData("", 31, "31")]
    [InlineData("Reach level {0 first.", 5, "Reach level {0 first. 5")]
    [InlineData("Level {1}", 7, "Level {1} 7")]
    [InlineData("{0}/{0}", 2, "2/2")]
    public void ThePlayerLevelTextNeverThrows(string? template, int level, string text) => Assert.Equal(text, CharacterPopup.FormatLevel(template, level));

    // value, all-items percentage, takes the bonus; line
    [Theory]
    [InlineData(100f, 5f, true, ": 100<color=#00ff00ff> +5</color>")]
    [InlineData(35f, 10f, true, ": 35<color=#00ff00ff> +3.5</color>")]
    [InlineData(35f, 10f, false, ": 35")]
    [InlineData(120f, 0f, true, ": 120")]
    [InlineData(0.25f, 0f, false, ": 0.25")]
    public void StatLinesShowTheTalentBonusOnDamageAndDefence(float value, float percent, bool bonus, string line) =>
        Assert.Equal(line, ItemTooltipPopup.LineText(value, percent, bonus));

    /// <summary>
    /// The held amount comes first, green once it reaches the need, equality included, and red
    /// below it. The flag puts a space after the slash.
    /// </summary>
    [Theory]
    [InlineData(5f, 7f, false, "<color=#00ff00ff>7</color>/5")]
    [InlineData(150f, 120f, true, "<color=#ff0000ff>120</color>/ 150")]
    [InlineData(3000f, 3000f, false, "<color=#00ff00ff>3K</color>/3K")]
    public void CostsReadHeldOverNeed(float need, float held, bool blank, string text) => Assert.Equal(text, HaveNeed.Text(need, held, blank));
}

/// <summary>
/// Covers the item grid of the equip tab: how records are cut into blocks of fifteen, how the kind
/// filter narrows them, and which marks a slot draws in each view.
/// </summary>
public class InventoryGridTests
{
    /// <summary>
    /// Starts an English game past the tutorial on the given store and ticks it to the menu; the
    /// caller disposes the host.
    /// </summary>
    private static HeadlessHost Start(MemoryKeyValueStore store)
    {
        store.SetInt("AfterTutorial", 8);
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
        host.Tick(120);
        return host;
    }

    // pieces added to a fresh inventory (which holds one stone stack); blocks, items in the last block
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(13, 1, 14)]
    [InlineData(14, 1, 15)]
    [InlineData(15, 2, 1)]
    [InlineData(40, 3, 11)]
    public void TheGridShowsPagesOfFifteen(int pieces, int blocks, int inLast)
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var items = DIContainer.GetModule<IItemManager>();
        // Ids repeat from 0 to 5, yet equal pieces do not stack: 40 of them plus the starting
        // stack make 41 items, shown as 15, 15 and 11.
        for (int i = 0; i < pieces; i++) items.AddItem(Item.Piece(TypeOfItem.Type.Weapon, i % 6, 0));
        items.SaveItemIntoPlayerPrefX();
        RecruitRoomSteps.OpenTab(host, ProgressionTemplates.EquipTabName);
        var source = RecruitUpgradeButton.instance!.equipMentSlotList!.itemEnhance!;
        Assert.Equal(blocks, source._data.Count);
        Assert.Equal(inLast, source._data[^1].Count);
        var list = source.list!;
        Assert.Equal(blocks, list.NumberOfCells);
        // Found by its data index, so the order of the active cells does not matter. With no
        // pieces added, the block shows just the starting stack and its other slots stay empty.
        var firstBlock = list.ActiveCells.OfType<BlockItemSlot>().Single(b => b.DataIndex == 0);
        Assert.Equal(Math.Min(15, pieces + 1), firstBlock.itemSlots.Count(s => s.ITEM is not null));
    }

    [Fact]
    public void TheFilterListsOneKindAndASlotDrawsTheMarksOfItsView()
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var items = DIContainer.GetModule<IItemManager>();
        items.AddItem(Item.Piece(TypeOfItem.Type.Armor, 1, 2));
        // The arguments are index, id, kind, amount, level, tier and worn flag, so this is a worn
        // weapon at level 3, which its slot shows as "Lv.4".
        items.AddItem(new Item(0, 2, (float)TypeOfItem.Type.Weapon, 1, 3, 0, true));
        items.AddItem(Item.Stack(OtherType.Type.RUBY_Armor, 7));
        items.SaveItemIntoPlayerPrefX();
        RecruitRoomSteps.OpenTab(host, ProgressionTemplates.EquipTabName);
        var panel = RecruitUpgradeButton.instance!.equipMentSlotList!;
        // Filter buttons are numbered one above the kind they list, so button 2 shows kind 1, the
        // armor; button 0 brings all kinds back.
        Assert.True(host.Tap(ProgressionTemplates.FilterPrefix + 2));
        host.Tick(2);
        var page = Assert.Single(panel.itemEnhance!._data);
        Assert.All(page, i => Assert.Equal(1f, i.type));

        Assert.True(host.Tap(ProgressionTemplates.FilterPrefix + 0));
        host.Tick(2);
        var grid = panel.itemSlotList!;
        // The amount plays no part in finding a stack, so 0 still finds the slot holding 7.
        var stones = grid.GetItemSlot(Item.Stack(OtherType.Type.RUBY_Armor, 0))!;
        Assert.Equal("x7", stones.amount!.Content);
        Assert.True(stones.amount.GameObject.ActiveSelf);
        Assert.False(stones.level!.GameObject.ActiveSelf);
        var weapon = grid.GetItemSlot(Item.Blank(0, 2, 0))!;
        Assert.Equal("Lv.4", weapon.level!.Content);
        Assert.True(weapon.isEquip!.GameObject.ActiveSelf);

        // In the forging view a redraw sets only the forge mark.
        store.SetInt("ITEM_DISPLAY", 1);
        weapon.ITEM!.isEquip = false;
        weapon.ITEM!.isForgingUpgrade = true;
        // Changing the record's fields does not redraw the slot; assigning the item to itself runs
        // the setter, which does.
        weapon.ITEM = weapon.ITEM;
        Assert.True(weapon.isEquip.GameObject.ActiveSelf);
        Assert.True(weapon.isForgingAndUpgrade!.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Follows the rooms through the links between their parts: gold against badge and price label,
/// worn weapon against figure, forging against refunds and given-back records, and chests against
/// the opening popup.
/// </summary>
public class ProgressionRoomTests
{
    /// <summary>
    /// The language is set before the host is created, so the first texts already use it.
    /// </summary>
    private static HeadlessHost Start(MemoryKeyValueStore store, string language = "English")
    {
        store.SetInt("AfterTutorial", 8);
        var settings = new Settings();
        settings.Set("SystemLanguage", language);
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
        host.Tick(120);
        return host;
    }

    private static IItemManager Items => DIContainer.GetModule<IItemManager>();
    private static IResourceManager Wallet => DIContainer.GetModule<IResourceManager>();

    /// <summary>
    /// Leaves exactly the given amount, because the price tests depend on a difference of a single
    /// coin.
    /// </summary>
    private static void SetGold(float amount)
    {
        float held = Wallet.getResourceNeed("GOLD")!.value;
        if (held > 0) Wallet.ReduceResourceNeed("GOLD", held);
        if (amount > 0) Wallet.AddResourceNeed("GOLD", amount);
    }

    [Fact]
    public void GoldChangesInTheMenuSwitchTheTalentBadgeAgainstTheNextPrice()
    {
        using var host = Start(new MemoryKeyValueStore());
        var pings = DIContainer.GetModule<IPingMenuManager>();
        float price = TalentDatabase.instance!.talentSO.talentList[0].gold;
        // Exactly the price is enough to light the badge, and one coin less puts it out. No tick
        // lies between, so the wallet change itself switches it.
        SetGold(price);
        Assert.True(pings.IsPing(TypeOfPing.UpgradeTalent));
        Wallet.ReduceResourceNeed("GOLD", 1f);
        Assert.False(pings.IsPing(TypeOfPing.UpgradeTalent));
    }

    // gold against the first price: 0 = exactly, 1 = one above; whether the label is green
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void TheTalentPriceTurnsGreenOnlyAboveThePrice(float above, bool green)
    {
        using var host = Start(new MemoryKeyValueStore());
        float price = TalentDatabase.instance!.talentSO.talentList[0].gold;
        // Gold is set before the tab opens, so the label is first drawn with this balance. Unlike
        // the badge, the label needs more than the price: an exact match stays red.
        SetGold(price + above);
        RecruitRoomSteps.OpenTab(host, ProgressionTemplates.TalentTabName);
        var label = RecruitUpgradeButton.instance!.talentPanel!.talentSlotList!.upgrade!.Content;
        Assert.StartsWith(green ? "<color=#00ff00ff>" : "<color=#ff0000ff>", label);
    }

    [Theory]
    [InlineData("English", "MAX")]
    [InlineData("Vietnamese", "Tối đa")]
    public void EveryUpgradeBoughtReadsMax(string language, string text)
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store, language);
        // The level is the index of the last upgrade bought, so the last index of the list means
        // that none remain.
        DIContainer.GetModule<ITalentManager>().LEVEL = TalentDatabase.instance!.talentSO.talentList.Count - 1;
        RecruitRoomSteps.OpenTab(host, ProgressionTemplates.TalentTabName);
        var list = RecruitUpgradeButton.instance!.talentPanel!.talentSlotList!;
        Assert.Equal(text, list.upgrade!.Content);
        Assert.True(list.preventUpgrade!.ActiveSelf);
    }

    [Fact]
    public void TheFigureWearsTheWornWeaponsSkin()
    {
        using var host = Start(new MemoryKeyValueStore());
        // A worn crossbow of tier 2. The skin name joins the weapon's name with the tier counted
        // from 1, which gives "CrossBow3".
        Items.AddItem(new Item(0, (float)WeaponType.Type.CrossBow, 0, 1, 0, 2, true));
        Items.SaveItemIntoPlayerPrefX();
        RecruitRoomSteps.OpenTab(host, ProgressionTemplates.EquipTabName);
        var panel = RecruitUpgradeButton.instance!.equipMentSlotList!;
        var figure = panel.skeletonCharacter!;
        Assert.Equal(("CrossBow", "CrossBow3"), (figure.state, figure.skin));
        panel.Unequip(Items.GetEquipmentWeapon()!);
        // Read without a tick in between: taking the weapon off resets the figure within the call
        // itself.
        Assert.Equal((SkeletonCharacter.PlainState, SkeletonCharacter.PlainSkin), (figure.state, figure.skin));
    }

    [Fact]
    public void FusingLevelledPiecesShowsTheirRefundRows()
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        // Only the middle piece has levels, two of them, so the refund comes from that piece
        // alone.
        for (int i = 0; i < 3; i++) Items.AddItem(new Item(0, 1, (float)TypeOfItem.Type.Armor, 1, i == 1 ? 2 : 0, 0, false));
        Items.SaveItemIntoPlayerPrefX();
        // The fusion uses up all of this gold, so whatever the wallet holds afterwards is the
        // refund.
        SetGold(3000f);
        // The middle piece rose from level 0 to 1 and from 1 to 2; these are the prices of those
        // two steps.
        var (s0, g0) = ItemDataBase.instance!.GetLevelCost(1, 1, 0, 0);
        var (s1, g1) = ItemDataBase.instance!.GetLevelCost(1, 1, 0, 1);
        UIAbtractFactory.instance!.ShowPopup(UIBase.TypeOfUI.UI_ForgingUpgradeRoom);
        host.Tick(5);
        var panel = ForgingUpgradePanel.instance!;
        // Copied to a list first, so that placing pieces cannot disturb the enumeration of the
        // dictionary.
        foreach (var p in Items.GetItemDictionary().Values.Where(i => i.type == 1).ToList()) panel.Equip(p);
        Assert.Equal(ForgingResultCode.SameItemFusion, panel.index);
        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(120);
        var refund = ReturnCashPopup.instance!;
        Assert.True(refund.GameObject.ActiveInHierarchy);
        Assert.Equal(1, refund.rows.Count(r => r.ActiveSelf));
        var row = Array.FindIndex(refund.rows, r => r.ActiveSelf);
        // The cast applies to the sum before the division, so half a coin is dropped: a sum of 301
        // would refund 150. The row's index also finds its coin label.
        Assert.Equal(((long)(g0 + g1) / 2).ToString(), refund.returnCoins[row].Content);
        Assert.Equal((long)(g0 + g1) / 2, (long)store.GetFloat("GOLD"));
    }

    [Fact]
    public void TakingTheForgingTabAwayGivesThePlacedRecordsBack()
    {
        using var host = Start(new MemoryKeyValueStore());
        for (int i = 0; i < 3; i++) Items.AddItem(Item.Piece(TypeOfItem.Type.Ring, 0, 0));
        Items.SaveItemIntoPlayerPrefX();
        SetGold(99999f);
        UIAbtractFactory.instance!.ShowPopup(UIBase.TypeOfUI.UI_ForgingUpgradeRoom);
        host.Tick(5);
        var panel = ForgingUpgradePanel.instance!;
        foreach (var p in Items.GetItemDictionary().Values.Where(i => i.type == 2).ToList()) panel.Equip(p);
        Assert.Equal(ForgingResultCode.SameItemFusion, panel.index);
        // Leaving the forging tab with three rings placed, without forging, must undo the
        // placement; coming back shows the result.
        Assert.True(host.Tap(ProgressionTemplates.EquipTabName));
        host.Tick(2);
        Assert.True(host.Tap(ProgressionTemplates.ForgeTabName));
        host.Tick(2);
        Assert.All(panel.forgingUpgradeSlotList!.forgingUgradeSlots, s => Assert.Null(s.ITEM));
        Assert.Equal(ForgingResultCode.NoUpgrade, panel.index);
        Assert.False(panel.update!.GameObject.ActiveSelf);
        // The records' marks must go along with the slots, or pieces no longer on the anvil would
        // still count as placed.
        Assert.All(Items.GetItemDictionary().Values, i => Assert.False(i.isForgingUpgrade));
    }

    [Theory]
    [InlineData(OtherType.Type.Chest_1, "", false)]
    [InlineData(OtherType.Type.Chest_2, "Item", true)]
    public void AChestOpenedFromTheTooltipIsShownInTheChestOpenPopup(OtherType.Type chest, string button, bool onePiece)
    {
        using var host = Start(new MemoryKeyValueStore());
        // Two chests, so that a record with amount 1 is left to check after one is opened.
        Items.AddItem(Item.Stack(chest, 2));
        Items.SaveItemIntoPlayerPrefX();
        RecruitRoomSteps.OpenTab(host, ProgressionTemplates.EquipTabName);
        var panel = RecruitUpgradeButton.instance!.equipMentSlotList!;
        panel.ShowTooltip(Items.GetItem(Item.Stack(chest, 0))!);
        host.Tick(2);
        Assert.True(host.Tap(ProgressionTemplates.OpenChestName + button));
        // The chest is taken from the stack by the tap itself, before the opening animation has
        // run.
        Assert.Equal(1f, Items.GetItem(Item.Stack(chest, 0))!.value);
        host.Tick(60 * 2);
        var popup = Game.Rewards.ShopOpenChestAnimation.instance!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        // The second chest gives a single piece of equipment, while the first gives only items of
        // the Other kind.
        if (onePiece) Assert.NotEqual((float)TypeOfItem.Type.Other, Assert.Single(popup.LastContents).type);
        else Assert.All(popup.LastContents, i => Assert.Equal((float)TypeOfItem.Type.Other, i.type));
        // Assert.All passes on an empty list, so the first chest needs this check to prove that it
        // gave something.
        Assert.NotEmpty(popup.LastContents);
        Assert.Equal(popup.LastContents.Count, popup.rewardSlots.Count(s => s.GameObject.ActiveSelf));
        Assert.True(popup.claim!.ActiveSelf);
    }

    [Fact]
    public void AStoneStacksTooltipShowsItsNameAndNoStats()
    {
        using var host = Start(new MemoryKeyValueStore());
        Items.AddItem(Item.Stack(OtherType.Type.RUBY_Hero, 4));
        Items.SaveItemIntoPlayerPrefX();
        RecruitRoomSteps.OpenTab(host, ProgressionTemplates.EquipTabName);
        var panel = RecruitUpgradeButton.instance!.equipMentSlotList!;
        // The texts are read straight after this call, without a tick, so the tooltip must be
        // filled in as it is shown.
        panel.ShowTooltip(Items.GetItem(Item.Stack(OtherType.Type.RUBY_Hero, 0))!);
        var tooltip = ItemTooltipPopup.instance!;
        Assert.Equal("HERO SOUL", tooltip.Name!.Content);
        Assert.Equal("Using this stone to upgrade hero.", tooltip.OtherText!.Content);
        Assert.False(tooltip._equip!.ActiveSelf);
        // The block for equipment stats stays hidden, because a stone is of the Other kind.
        Assert.False(tooltip.NotOther!.ActiveSelf);
        Assert.False(tooltip.Show10ruby!.ActiveSelf);
    }
}

/// <summary>
/// Interrupts the talent wheel by changing tabs. The purchase must survive because it is stored
/// before the spin, while the animation's traces on the slots must vanish so that the next upgrade
/// can start normally.
/// </summary>
public class TalentRouletteInterruptionTests
{
    [Fact]
    public void LeavingTheTabMidSpinKeepsTheUpgradeAndLeavesTheSlotsAsTheyWere()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("AfterTutorial", 8);
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        using var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
        host.Tick(120);
        // Added on top of the starting gold, to cover the two upgrades this test buys.
        DIContainer.GetModule<IResourceManager>().AddResourceNeed("GOLD", 5000f);
        RecruitRoomSteps.OpenTab(host, ProgressionTemplates.TalentTabName);
        var list = RecruitUpgradeButton.instance!.talentPanel!.talentSlotList!;
        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        // Far fewer ticks than a whole spin takes, so the tab change falls in the middle of it.
        host.Tick(20);
        Assert.True(list.Spinning);
        Assert.True(host.Tap(ProgressionTemplates.HeroTabName));
        host.Tick(2);
        Assert.Equal(0, store.GetInt("TALENT_LEVEL", -1));
        Assert.True(host.Tap(ProgressionTemplates.TalentTabName));
        host.Tick(2);
        Assert.False(list.Spinning);
        // The spin alters the slots' scale, so one abandoned halfway must put each slot back to
        // its full size.
        Assert.All(list.talentSlots, s => Assert.Equal(System.Numerics.Vector2.One, s.RectTransform!.LocalScale));
        Assert.False(list.prevent!.ActiveSelf);
        Assert.True(host.Tap(ProgressionTemplates.UpgradeButtonName));
        host.Tick(1);
        // A second purchase moves the level from 0 to 1, which shows that the broken-off spin does
        // not block the button.
        Assert.Equal(1, store.GetInt("TALENT_LEVEL", -1));
    }
}

/// <summary>The steps that bring a test to one tab of the recruit room.</summary>
internal static class RecruitRoomSteps
{
    /// <summary>
    /// Ticks before the tap let the room build its tabs, and ticks after it let the chosen tab
    /// fill. Asserting the tap makes a missing tab fail here and not later in the test.
    /// </summary>
    public static void OpenTab(HeadlessHost host, string tabName)
    {
        UIAbtractFactory.instance!.ShowPopup(UIBase.TypeOfUI.UI_RecruitRoom);
        host.Tick(3);
        Assert.True(host.Tap(tabName));
        host.Tick(3);
    }
}
