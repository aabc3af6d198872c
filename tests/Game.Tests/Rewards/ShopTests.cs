/*
 * Covers buying in the shop at two levels. ShopExchangeTests calls the exchange directly with
 * hand-made packs and compares balances and quest progress in the store. ShopRoomTests boots the
 * menu on a hand-moved trusted clock, opens the shop and goes through its slots and popups,
 * including the free daily chest, bought chests and the countdown texts. In both, balances are
 * seeded before the wallet or the game reads them.
 */
using Game.Core;
using Game.Progression;
using Game.Rewards;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Rewards;

public class ShopExchangeTests
{
    /// <summary>
    /// TP and VP are matching lists, split by semicolons, of the resource types granted and their
    /// amounts; TE and VE are the type and amount of the price. In these tests type 0 is gold, 1 is
    /// gems and 2 is stamina.
    /// </summary>
    private static ShopData Pack(string tp, string vp, int te, int ve) =>
        new(new Dictionary<string, string> { ["TP"] = tp, ["VP"] = vp, ["TE"] = te.ToString(), ["VE"] = ve.ToString(), ["PackName"] = "p", ["Type"] = "2", ["ID"] = "100", ["Status"] = "1" });

    /// <summary>
    /// The rows come in pairs around the price: a balance of 50 buys a pack for 50 and leaves 0,
    /// while 49 is refused and changes nothing.
    /// </summary>
    [Theory]
    // granted, amounts, price currency, price, balance of the price currency, paid?
    [InlineData("0", "1000", 1, 50, 50f, true)]
    [InlineData("0", "1000", 1, 50, 49f, false)]
    [InlineData("2", "5", 0, 1500, 1500f, true)]
    [InlineData("2", "5", 0, 1500, 1499f, false)]
    [InlineData("3", "200", 1, 10, 10f, true)]
    public void APackIsPaidAtTheExactBalanceAndRefusedOneShort(string tp, string vp, int te, int ve, float balance, bool paid)
    {
        var engine = TestWorld.WithModules();
        var wallet = DIContainer.GetModule<IResourceManager>();
        var quests = DIContainer.GetModule<IDailyQuestManager>();
        // The enum's name is also the store key of the balance, so the same string serves for
        // seeding and for checking.
        var price = ((TypeOfResource.Type)te).ToString();
        var grant = ((TypeOfResource.Type)int.Parse(tp)).ToString();
        engine.Store.SetFloat(price, balance);
        // Zeroing the granted resource would wipe the balance seeded one line above if both were
        // the same, so in that case another key is cleared.
        engine.Store.SetFloat(grant == price ? "EXP" : grant, 0f);
        // The wallet takes its balances from the store here, so the seeds must be written first.
        wallet.LoadAllResource();
        float before = engine.Store.GetFloat(grant);

        Assert.Equal(paid, ShopExchange.Exchange(Pack(tp, vp, te, ve), wallet, quests));
        Assert.Equal(paid ? balance - ve : balance, engine.Store.GetFloat(price));
        Assert.Equal(paid ? before + float.Parse(vp) : before, engine.Store.GetFloat(grant));
        // Quest progress grows by the amount of gold granted, not by one per purchase, and a
        // refused pack or another resource adds nothing.
        Assert.Equal(paid && tp == "0" ? int.Parse(vp) : 0, quests.GetCurrentAmount(QuestProgressKey.GET_GOLD_1000));
    }

    [Fact]
    public void APackOfSeveralResourcesGrantsThePairsBothListsHave()
    {
        var engine = TestWorld.WithModules();
        var wallet = DIContainer.GetModule<IResourceManager>();
        var quests = DIContainer.GetModule<IDailyQuestManager>();
        engine.Store.SetFloat("GEM", 300f);
        engine.Store.SetFloat("GOLD", 0f);
        engine.Store.SetFloat("STAMINA", 0f);
        wallet.LoadAllResource();
        // Three types but only two amounts: gold gets 25000 and stamina 25, while the third type,
        // gems, has no partner and is skipped. Gems therefore end at 300 - 250 = 50.
        Assert.True(ShopExchange.Exchange(Pack("0;2;1", "25000;25", 1, 250), wallet, quests));
        Assert.Equal((25000f, 25f, 50f), (engine.Store.GetFloat("GOLD"), engine.Store.GetFloat("STAMINA"), engine.Store.GetFloat("GEM")));
        Assert.Equal(25000, quests.GetCurrentAmount(QuestProgressKey.GET_GOLD_1000));
    }
}

/// <summary>The shop room in the running menu on a fake trusted clock.</summary>
public class ShopRoomTests
{
    /// <summary>
    /// Thirty seconds before midnight, so a test can step into the next day with a small move of
    /// the clock.
    /// </summary>
    private static readonly DateTime Day0 = new(2026, 7, 1, 23, 59, 30, DateTimeKind.Utc);

    /// <summary>
    /// The stored date matches Day0, so opening the game does not count as a new day. The week
    /// start lies one day earlier, which puts Day0 inside a running week.
    /// </summary>
    private static Action<IKeyValueStore> Installed(float gems, float gold) => s =>
    {
        s.SetString(DailyReward.TimerKey, "09:00:00");
        s.SetString(DailyReward.DateKey, "20260701");
        s.SetString(DailyReward.WeekStartKey, "20260630");
        s.SetInt(DailyReward.WeekDoneKey, 0);
        s.SetString(UIDailyLogin2.FirstRunMarker, "1");
        s.SetInt(UIDailyLogin2.IndexKeyName, UIDailyLogin2.Finished);
        s.SetFloat("GEM", gems);
        s.SetFloat("GOLD", gold);
    };

    private static ShopRoom Open(DayWorld w)
    {
        UIAbtractFactory.instance!.ShowPopup(UIBase.TypeOfUI.UI_Shop);
        w.Tick(5);
        return ShopRoom.instance!;
    }

    [Fact]
    public void APackConfirmedPaysFliesAndAShortGoldPriceShowsTheGoldNotice()
    {
        using var w = new DayWorld(Day0, before: Installed(gems: 20f, gold: 100f));
        var shop = Open(w).shopPanel!;
        var pouch = shop.shopList!.slotList[0];   // 2000 gold for 20 gems
        // The click only opens the confirmation; the payment happens in Yes.
        pouch.Click();
        w.Tick(2);
        Assert.True(ShopPopup.instance!.GameObject.ActiveInHierarchy);
        ShopPopup.instance.Yes();
        w.Tick(2);
        // 20 gems are exactly enough, and the 2000 gold is added to the 100 seeded.
        Assert.Equal((0f, 2100f), (w.Store.GetFloat("GEM"), w.Store.GetFloat("GOLD")));
        Assert.Equal(1, EffectResourcePopup.instance!.Flights);

        var snack = shop.shopList.slotList[4];   // 5 stamina for 1500 gold
        float stamina = w.Store.GetFloat("STAMINA");
        snack.Click();
        w.Tick(2);
        ShopPopup.instance.Yes();
        w.Tick(2);
        Assert.Equal(stamina + 5, w.Store.GetFloat("STAMINA"));
        // 2100 - 1500 = 600, which is too little for the second snack below. That attempt must
        // leave the gold as it is and raise the gold notice, not the gem one.
        Assert.Equal(600f, w.Store.GetFloat("GOLD"));
        snack.Click();
        w.Tick(2);
        ShopPopup.instance.Yes();
        w.Tick(2);
        Assert.Equal(600f, w.Store.GetFloat("GOLD"));
        Assert.True(GoldPopup.instance!.GameObject.ActiveInHierarchy);
        Assert.Null(PO_Gem.instance);
    }

    [Fact]
    public void TheFreeDailyChestOpensOnceByVideoAndRenewsOnTheNewDay()
    {
        using var w = new DayWorld(Day0, before: Installed(gems: 0f, gold: 0f));
        var slot = Open(w).shopPanel!.chestList!.chestSlotList[0];
        Assert.True(slot.free!.GameObject.ActiveSelf);
        slot.free.OnClick.Invoke();
        // Six seconds of game time cover the video and the opening of the chest.
        w.Tick(60 * 6);
        // The flag at 1 marks the free chest as used. The slot then swaps its free button for the
        // buy button, and the free opening still counts as a purchase for the quest.
        Assert.Equal(1, w.Store.GetInt("ShopData_0"));
        Assert.Equal(1, w.Store.GetInt(QuestProgressKey.MAKE_A_PURCHASE));
        var popup = ShopOpenChestAnimation.instance!;
        Assert.InRange(popup.LastContents.Count, 5, 10);
        Assert.True(popup.claim!.ActiveSelf);
        Assert.False(slot.free.GameObject.ActiveSelf);
        Assert.True(slot.buyChest!.GameObject.ActiveSelf);
        popup.Claim();

        // Buying it now needs 30 gems: with none, the gem notice and nothing else.
        slot.SetupChest();
        w.Tick(2);
        Assert.True(PO_Gem.instance!.GameObject.ActiveInHierarchy);
        Assert.Equal(1, w.Store.GetInt(QuestProgressKey.MAKE_A_PURCHASE));

        w.Utc = new DateTime(2026, 7, 2, 0, 0, 1, DateTimeKind.Utc);
        // The clock already reads the new day; forty seconds of ticks give the running day check
        // time to notice it and clear the flag.
        w.Tick(60 * 40);
        Assert.Equal(1, DailyReward.instance!.NewDays);
        Assert.Equal(0, w.Store.GetInt("ShopData_0"));
        Assert.True(slot.free.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABoughtChestIsGrantedInTheTickThatTakesTheGemsAndThePopupShowsWhatItGave()
    {
        using var w = new DayWorld(Day0, before: Installed(gems: 900f, gold: 0f));
        var legend = Open(w).shopPanel!.chestList!.chestSlotList[2];
        var items = DIContainer.GetModule<IItemManager>();
        // Kept as raw text, so any change to the stored items shows without parsing the list.
        string storedBefore = w.Store.GetString(KeySave.ITEM_LIST);
        legend.SetupChest();
        // No tick in between: a game killed now has stored both the payment and the chest.
        Assert.Equal(0f, w.Store.GetFloat("GEM"));
        Assert.NotEqual(storedBefore, w.Store.GetString(KeySave.ITEM_LIST));
        var popup = ShopOpenChestAnimation.instance!;
        Assert.Equal(10, popup.LastContents.Count);
        // Copied before the animation runs. The same types and ids in the same order two seconds
        // later prove that the popup shows the granted items and does not draw new ones.
        var granted = popup.LastContents.Select(i => (i.type, i.id)).ToList();
        w.Tick(60 * 2);
        Assert.Equal(granted, popup.LastContents.Select(i => (i.type, i.id)).ToList());
        Assert.True(popup.claim!.ActiveSelf);
        Assert.Equal(10, popup.rewardSlots.Count(s => s.GameObject.ActiveSelf));
    }

    [Fact]
    public void ABoughtChestIsGrantedEvenWhenThePopupClosesBeforeItOpens()
    {
        using var w = new DayWorld(Day0, before: Installed(gems: 900f, gold: 0f));
        var legend = Open(w).shopPanel!.chestList!.chestSlotList[2];
        var items = DIContainer.GetModule<IItemManager>();
        // Counts item entries with a positive value, leaving out the type Other. It counts
        // entries, not amounts, so the test asks only for an increase and not for exactly ten
        // more.
        int before = items.GetAllItem().SelectMany(l => l).Count(i => i.type != (float)TypeOfItem.Type.Other && i.value > 0);
        legend.SetupChest();
        // Nothing has ticked since the purchase, so the grant cannot depend on the popup's
        // animation or on its claim button.
        ShopOpenChestAnimation.instance!.GameObject.SetActive(false);   // gone at once, as at a scene change
        w.Tick(60);
        Assert.Equal(0f, w.Store.GetFloat("GEM"));
        Assert.Equal(10, ShopOpenChestAnimation.instance!.LastContents.Count);
        int after = items.GetAllItem().SelectMany(l => l).Count(i => i.type != (float)TypeOfItem.Type.Other && i.value > 0);
        Assert.True(after > before);
    }

    /// <summary>
    /// Only the word for days changes with the language. Seven days from the seeded week start of
    /// 30 June end as 7 July begins, five days and thirty seconds after Day0, which agrees with the
    /// 5 in both patterns.
    /// </summary>
    [Theory]
    [InlineData("English", @"^5d \d\d:\d\d:\d\d$")]
    [InlineData("Vietnamese", @"^5 ngày \d\d:\d\d:\d\d$")]
    public void TheWeeklyChestCountsItsDaysInTheWordsOfTheLanguage(string language, string shape)
    {
        using var w = new DayWorld(Day0, language: language, before: s =>
        {
            // The common seeds are applied first, then the week's day count is added to them.
            Installed(gems: 0f, gold: 0f)(s);
            s.SetInt(DailyReward.WeekCountKey, 1);
        });
        var room = Open(w);
        // Slightly more than one second, so the countdown texts have been written before they are
        // read.
        w.Tick(70);
        var slots = room.shopPanel!.chestList!.chestSlotList;
        Assert.Matches(@"^\d\d:\d\d:\d\d$", slots[0].time!.Content);
        Assert.Matches(shape, slots[1].time!.Content);
    }
}
