/*
 * Runs the shop room from showing the goods to handing them over. ShopRoom.ShowUI has ShopPanel
 * fill the pack slots and chest slots from the loaded sheets. A tapped pack travels by event
 * through ShopItemList to ShopPanel, which opens ShopPopup, and its Yes runs the slot's exchange.
 * A chest slot pays or uses its free claim in SetupChest, rolls and grants the contents, and then
 * gives them to ShopOpenChestAnimation just for display. The one-time flags in IShopManager are
 * shared state: they decide which chests are free, which one-time offers show and when the shop
 * badge goes out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace Game.Rewards;

/// <summary>One pack on screen.</summary>
public class ShopSlot : Behaviour
{
    public ShopData? data;
    public Text? VP, VE, VP2, _name;
    public Image? TP;
    public GameObject? gemDisplay;
    /// <summary>The frame that marks the pack when the shop was opened at its currency's section.</summary>
    public GameObject? picked;
    public event Action<ShopSlot>? OnRightClickEvent;

    /// <summary>True when the pack's row gives <paramref name="currency"/>.</summary>
    public bool Gives(TypeOfResource.Type currency) =>
        data is not null && data.Grants().Any(g => ShopData.TryCurrency(g.Type, out var c) && c == currency);

    public void Click() => OnRightClickEvent?.Invoke(this);

    public virtual ShopData? DATA
    {
        get => data;
        set
        {
            // A null row is stored but leaves the texts as they were. Two values fill VP and VP2,
            // one fills VP alone, and any other count leaves both unchanged.
            data = value;
            if (value is null) return;
            var v = value.valueResourcePurchasing;
            if (v.Count == 2)
            {
                if (VP.IsAlive()) VP.Content = ConvertValueToString.ConvertToString(v[0]);
                if (VP2.IsAlive()) VP2.Content = ConvertValueToString.ConvertToString(v[1]);
            }
            else if (v.Count == 1 && VP.IsAlive()) VP.Content = ConvertValueToString.ConvertToString(v[0]);
            if (VE.IsAlive()) VE.Content = ConvertValueToString.ConvertToString(value.valueResourceExchange);
            if (gemDisplay.IsAlive()) gemDisplay.SetActive(true);
            // The name is the text the widget already holds, not the row's name. Upper-casing it
            // again on a later setup changes nothing, so repeated calls do no harm.
            if (_name.IsAlive()) _name.Content = _name.Content.ToUpperInvariant();
        }
    }

    public virtual void Setup(ShopData row) => DATA = row;

    /// <summary>The exchange: pays the price, grants the pack, flies a single-resource pack to its counter.</summary>
    public virtual bool AddResource(IResourceManager wallet)
    {
        if (data is null) return false;
        if (!ShopExchange.Exchange(data, wallet, DIContainer.FindModule<IDailyQuestManager>())) return false;
        // The counters are refreshed after the exchange has changed the wallet; done earlier, they
        // would show the old balance.
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
        // A pack that grants two resources flies nothing, though both are in the wallet by now.
        // The flight starts at the pack's icon, or at the slot itself when there is no icon.
        if (data.typeResourcePurchasing.Count == 1 && ShopData.TryCurrency(data.typeResourcePurchasing[0], out var currency))
            EffectResourcePopup.FlyFrom(currency, TP.IsAlive() ? TP.Transform.Position : Transform.Position);
        return true;
    }
}

/// <summary>A pack shown only while its row is on offer; a one-time offer hides once exchanged.</summary>
public sealed class OfferShopSlot : ShopSlot
{
    public enum Type { onetime = 0, daily = 1, defau = 2 }

    public Type type = Type.defau;
    public IShopManager? shopManager;

    public override void Setup(ShopData row)
    {
        shopManager = DIContainer.FindModule<IShopManager>();
        DATA = row;
        type = (Type)row.type;
        // A row needs Status 1 to show. A one-time offer also needs its flag to be 0, and stays
        // hidden without a shop manager because the flag cannot be read. The other types skip the
        // flag.
        bool shown = row.Status == 1 && (type != Type.onetime || (shopManager is not null && shopManager.getOnetime(row.ID) == 0));
        GameObject.SetActive(shown);
    }

    public override bool AddResource(IResourceManager wallet)
    {
        bool done = base.AddResource(wallet);
        // The flag is saved after a successful exchange, so a purchase refused for lack of funds
        // leaves the offer open. The next Setup reads the flag and hides the slot.
        if (done && type == Type.onetime && data is not null && shopManager is not null) shopManager.saveOnetime(data.ID, 1);
        return done;
    }
}

/// <summary>The pack slots.</summary>
public sealed class ShopItemList : Behaviour
{
    public ShopSlot[] slotList = Array.Empty<ShopSlot>();
    public event Action<ShopSlot>? OnRightClickEvent;
    /// <summary>
    /// Guards the subscription: ShopPanel.Awake and each Setup call Wire, and without this one tap
    /// would raise the event several times.
    /// </summary>
    private bool _wired;

    public void Wire()
    {
        if (_wired) return;
        _wired = true;
        // The lambda reads the list's event at the moment of the tap, so handlers added after
        // wiring are reached too.
        foreach (var slot in slotList) slot.OnRightClickEvent += s => OnRightClickEvent?.Invoke(s);
    }

    public void Setup(List<ShopData> rows)
    {
        Wire();
        // Rows meet slots by position. With 6 rows and 4 slots the last two rows are not shown;
        // with 4 rows and 6 slots the last two slots are left as they are. A malformed row dropped
        // while loading moves the later packs up one slot.
        for (int i = 0; i < rows.Count && i < slotList.Length; i++) slotList[i].Setup(rows[i]);
    }
}

/// <summary>The confirmation of a pack.</summary>
public sealed class ShopPopup : BasePopup
{
    private static readonly InstanceSlot<ShopPopup> Slot = new();

    public static ShopPopup? instance => Slot.Value;

    public ShopSlot? container;
    public IResourceManager? resourceManager;
    public Text? title, VE, VP;
    public Image? iconTP, iconTE;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
        resourceManager = DIContainer.FindModule<IResourceManager>();
    }

    public void Setup_ShopPopup(ShopSlot slot)
    {
        // The slot is remembered even when it has no row. The texts then keep their earlier
        // content, and Yes leads to an AddResource that returns false.
        container = slot;
        var data = slot.data;
        if (data is null) return;
        if (VP.IsAlive())
        {
            VP.Content = string.Join(" + ", data.Grants().Select(g => "+" + ConvertValueToString.ConvertToString(g.Value)));
            VP.GameObject.SetActive(true);
        }
        if (VE.IsAlive()) VE.Content = ConvertValueToString.ConvertToString(data.valueResourceExchange);
        if (iconTE.IsAlive() && data.TryPriceCurrency(out var price)) iconTE.Sprite = CounterWidgets.IconOf(price);
        if (iconTP.IsAlive() && slot.TP.IsAlive()) iconTP.Sprite = slot.TP.Sprite;
    }

    public void Yes()
    {
        // The slot is read before hiding, so nothing that hiding does to container can change what
        // is bought. Hiding comes before the exchange because a price that is not covered brings
        // up the shortage popup.
        var slot = container;
        resourceManager ??= DIContainer.FindModule<IResourceManager>();
        HidePopup();
        if (slot.IsAlive() && resourceManager is not null) slot.AddResource(resourceManager);
    }
}

/// <summary>The shop: the packs above, the chests below.</summary>
public sealed class ShopPanel : Behaviour
{
    public ShopItemList? shopList;
    public ShopChestDataList? chestList;
    public ShopDataScriptObject datas = new();
    public ShopChestDataScriptObject dataChest = new();

    protected override void Awake()
    {
        if (shopList.IsAlive())
        {
            // Wiring here is harmless if Setup already did it. The panel listens to the list
            // alone, which passes on the taps of its slots.
            shopList.Wire();
            shopList.OnRightClickEvent += SetupBtn;
        }
    }

    public void Setup(IShopManager? shop, IPingMenuManager? pings)
    {
        // Runs on each showing of the room and again when ShopReset renews a claim in an open
        // shop, so the steps below must bear repeating. Both data lists start empty, in which case
        // no slot is filled.
        if (shopList.IsAlive()) shopList.Setup(datas.shopdataList);
        if (chestList.IsAlive()) chestList.Setup(shop, dataChest.chestDataList, pings);
    }

    /// <summary>Frames the packs that give <paramref name="currency"/> (none when null).</summary>
    public void MarkSection(TypeOfResource.Type? currency)
    {
        if (!shopList.IsAlive()) return;
        // Slots that do not match are switched off as well, so a new call clears the frames of the
        // one before, and null clears them all.
        foreach (var slot in shopList.slotList)
            if (slot.IsAlive() && slot.picked.IsAlive()) slot.picked.SetActive(currency is { } c && slot.Gives(c));
    }

    public void ResetSteelChest()
    {
        if (chestList.IsAlive()) chestList.ResetSteel();
    }

    public void ResetOmegaChest()
    {
        if (chestList.IsAlive()) chestList.ResetOmega();
    }

    public void SetupBtn(ShopSlot slot)
    {
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Click_Sound();
        var popups = PopupFactory.instance;
        // ShowPopup has to come before the lookup: ShopPopup publishes its instance in Awake, so
        // before the popup exists there would be nothing to fill.
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_ShopPopup);
        var popup = ShopPopup.instance;
        if (popup.IsAlive()) popup.Setup_ShopPopup(slot);
    }
}

/// <summary>The shop room's panel; it fills the shop each time it is shown.</summary>
public sealed class ShopRoom : UIBase
{
    private static readonly InstanceSlot<ShopRoom> Slot = new();

    public static ShopRoom? instance => Slot.Value;

    public ShopPanel? shopPanel;

    protected override void Awake()
    {
        base.Awake();
        if (!Slot.IsSet) Slot.Value = this;
    }

    public override void ShowUI()
    {
        base.ShowUI();
        if (!shopPanel.IsAlive()) return;
        shopPanel.Setup(DIContainer.FindModule<IShopManager>(), DIContainer.FindModule<IPingMenuManager>());
        // Marking follows Setup because Gives looks at the row held by each slot; the other way
        // round it would judge old or missing rows.
        shopPanel.MarkSection(Section(Engine.Store.GetInt(Game.Menu.UIManagerMenu.PickShopKey, 0)));
    }

    /// <summary>The currency of the section "pickShop" names: 1 the gems, 2 the gold, anything else none.</summary>
    public static TypeOfResource.Type? Section(int pick) => pick switch
    {
        Game.Menu.UIManagerMenu.PickShopGem => TypeOfResource.Type.GEM,
        Game.Menu.UIManagerMenu.PickShopGold => TypeOfResource.Type.GOLD,
        _ => null,
    };

    /// <summary>Closing the shop forgets the section: the next opening from the room names none.</summary>
    public override void HideUI()
    {
        Engine.Store.SetInt(Game.Menu.UIManagerMenu.PickShopKey, 0);
        base.HideUI();
    }
}

/// <summary>One chest on sale: a free claim by video while it is open (chests 0 and 1), else bought with gems.</summary>
public sealed class ShopChestslot : Behaviour
{
    public ShopChestData? shopChestData;
    public Button? free, buyChest;
    public Text? valuePurchase, time;
    public IShopManager? ShopManager;
    public IPingMenuManager? pingMenuManager;

    public ShopChestData? SHOP_CHEST_DATA
    {
        get => shopChestData;
        set
        {
            shopChestData = value;
            if (value is null) return;
            if (valuePurchase.IsAlive()) valuePurchase.Content = value.valuePurchase.ToString(CultureInfo.InvariantCulture);
            // Without a shop manager the claim counts as used, so the chest appears as one to buy.
            // With flag 0 the free button shows and the price button and countdown are hidden; any
            // other value swaps them.
            bool used = ShopManager is null || ShopManager.getOnetime(value.id) != 0;
            if (free.IsAlive()) free.GameObject.SetActive(!used);
            if (buyChest.IsAlive()) buyChest.GameObject.SetActive(used);
            if (time.IsAlive()) time.GameObject.SetActive(used);
        }
    }

    public void Setup(IShopManager? shop, ShopChestData row, IPingMenuManager? pings)
    {
        // The manager must be set before the row, since the row's setter reads the claim flag
        // through it.
        ShopManager = shop;
        pingMenuManager = pings;
        SHOP_CHEST_DATA = row;
        SetupBtns();
    }

    public void SetupBtns()
    {
        // Setup runs again on every showing, so the old listeners are removed first. Otherwise one
        // tap on the buy button would run SetupChest several times and could take the gems more
        // than once.
        if (free.IsAlive()) { free.OnClick.RemoveAllListeners(); free.OnClick.AddListener(() => SetupReward(shopChestData is null ? 0 : shopChestData.id)); }
        if (buyChest.IsAlive()) { buyChest.OnClick.RemoveAllListeners(); buyChest.OnClick.AddListener(SetupChest); }
    }

    public void SetupReward(int index)
    {
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Click_Chest_Sound();
        var ads = IronSourceManager.instance;
        // This step asks for the video and passes the slot along; it neither grants anything nor
        // uses the claim, which is the work of SetupChest. Id 0 asks for the daily kind and any
        // other id for the weekly kind. Without the ads object nothing happens.
        if (ads.IsAlive()) ads.ShowRewardedVideo(index == 0 ? RewardedVideoKind.DailyChest : RewardedVideoKind.WeeklyChest, this);
    }

    /// <summary>Opens the chest: free while its claim is open (after the video), else bought with gems.</summary>
    public void SetupChest()
    {
        if (shopChestData is null || ShopManager is null) return;
        var row = shopChestData;
        // The flag is read now rather than taken from the visible buttons, so a claim used or
        // renewed since the last redraw is judged by its present state.
        if (ShopManager.getOnetime(row.id) != 0)
        {
            var sound = SoundManager.instance;
            if (sound.IsAlive()) sound.Click_Chest_Sound();
            var wallet = DIContainer.FindModule<IResourceManager>();
            // Payment comes before the opening, and a refusal returns with no chest rolled. A
            // missing wallet is treated like a shortage.
            if (wallet is null || !wallet.ReduceResourceNeed(nameof(TypeOfResource.Type.GEM), row.valuePurchase))
            {
                Shortage.Show(TypeOfResource.Type.GEM);
                return;
            }
            OpenInPopup(row);
            var counters = ResourceTextManager.instance;
            if (counters.IsAlive()) counters.UpdateResource();
        }
        else
        {
            // The claim is marked used before the contents are granted, so a further call finds
            // the flag set and has to pay gems.
            ShopManager.saveOnetime(row.id, 1);
            OpenInPopup(row);
            if (free.IsAlive()) free.GameObject.SetActive(false);
            if (buyChest.IsAlive()) buyChest.GameObject.SetActive(true);
            if (time.IsAlive()) time.GameObject.SetActive(true);
        }
        // The badge goes out when both free claims are used. With the daily chest claimed and the
        // weekly one still open the flags are 1 and 0, and the badge stays.
        if (ShopManager.getOnetime(0) == 1 && ShopManager.getOnetime(1) == 1 && pingMenuManager is not null)
        {
            pingMenuManager.SetPing(TypeOfPing.ShopReward, false);
            PingList.Refresh();
        }
    }

    // The chest is granted in the tick that takes its payment (or its claim); the popup only shows what it gave.
    private static void OpenInPopup(ShopChestData row)
    {
        var items = DIContainer.FindModule<IItemManager>();
        // The roll does not depend on the popup: if none can be shown the items are still granted.
        // Without an inventory the list is empty and the popup opens with no contents.
        var contents = items is null ? new List<Item>() : ShopOpenChestAnimation.Roll(row.id, items, DIContainer.FindModule<IDailyQuestManager>());
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_OpenChest);
        var popup = ShopOpenChestAnimation.instance;
        if (popup.IsAlive()) popup.SetChestData(row, contents);
    }

    public void ResetTime()
    {
        if (ShopManager is null || shopChestData is null) return;
        ShopManager.ResetOneTime(shopChestData.id);
        // Assigning the same row looks idle but runs the setter, which reads the renewed flag and
        // brings the free button back.
        SHOP_CHEST_DATA = shopChestData;
        if (pingMenuManager is not null) pingMenuManager.SetPing(TypeOfPing.ShopReward, true);
        PingList.Refresh();
    }

    public void SetTime(string text)
    {
        // The countdown depends on trusted time, so when that cannot be fetched the player sees
        // the connection message instead of a clock.
        if (time.IsAlive()) time.Content = TrustedTime.CanFetch(Engine) ? text : LocalText.Of("NoInternet");
    }

}

/// <summary>The chest slots: slot 0 the daily chest, slot 1 the weekly chest, then chests that are only sold.</summary>
public sealed class ShopChestDataList : Behaviour
{
    public ShopChestslot[] chestSlotList = Array.Empty<ShopChestslot>();

    public void Setup(IShopManager? shop, List<ShopChestData> rows, IPingMenuManager? pings)
    {
        for (int i = 0; i < chestSlotList.Length && i < rows.Count; i++) chestSlotList[i].Setup(shop, rows[i], pings);
    }

    /// <summary>Renews the slot that holds the chest <paramref name="id"/>, however many slots there are.</summary>
    private void Renew(int id)
    {
        foreach (var slot in chestSlotList)
            if (slot.shopChestData is { } row && row.id == id) slot.ResetTime();
    }

    public void ResetSteel() => Renew(ShopReset.DailyChestId);

    public void ResetOmega() => Renew(ShopReset.WeeklyChestId);

    /// <summary>The language key of the whole days before a countdown ("{0} days" in the player's words).</summary>
    public const string DaysKey = "ShopDays";

    /// <summary>"6 days 09:27:16" in the current language: the days are a word of the language, not a letter glued on.</summary>
    public static string WithDays(int days, string clock)
    {
        var pattern = LocalText.Of(DaysKey);
        // A text without the placeholder would drop the number of days, so a short form takes its
        // place: 6 days then read "6d 09:27:16".
        if (!pattern.Contains("{0}", StringComparison.Ordinal)) pattern = "{0}d";
        return string.Format(CultureInfo.InvariantCulture, pattern, days) + " " + clock;
    }

    public void SetupTime(string text)
    {
        int n = Engine.Store.GetInt(DailyReward.WeekCountKey, 0);
        for (int i = 0; i < chestSlotList.Length; i++)
        {
            string shown = text;
            // Slot 0 shows the bare clock; the later slots add the whole days left in the week. If
            // WeekDays is 7, a count of 0 gives 6 days and a count of 5 gives 1, while at 6
            // nothing is left to add and the clock stands alone.
            if (i >= 1 && DayClockRules.WeekDays - 1 - n >= 1)
                shown = WithDays(DayClockRules.WeekDays - 1 - n, text);
            chestSlotList[i].SetTime(shown);
        }
    }
}

/// <summary>The popup where every chest opens: it rolls the contents (granted at once) and shows them.</summary>
public sealed class ShopOpenChestAnimation : BasePopup
{
    public const float OpenAfterSeconds = 0.6f;
    public const float CellGrowSeconds = 0.2f;
    public const float CellGap = 0.05f;

    private static readonly InstanceSlot<ShopOpenChestAnimation> Slot = new();

    public static ShopOpenChestAnimation? instance => Slot.Value;

    public PriceSlot[] rewardSlots = Array.Empty<PriceSlot>();
    public Image? chestImage;
    public GameObject? prevent, claim;
    public ShopChestData? container;

    /// <summary>The chest set last whose contents are not shown yet.</summary>
    private ShopChestData? _pending;

    /// <summary>The contents of the last opening (granted before the popup was given them).</summary>
    public List<Item> LastContents { get; private set; } = new();

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
        ResetCells();
        SetupUI();
    }

    private void ResetCells()
    {
        foreach (var cell in rewardSlots)
        {
            // Cells are both shrunk and switched off, because Place switches them on and grows
            // them from zero to full size.
            cell.Transform.LocalScale = Vector2.Zero;
            cell.GameObject.SetActive(false);
        }
    }

    public void SetupUI()
    {
        // The blocker stays on and the claim button off until ShowClaim swaps them, once the
        // contents have been laid out.
        if (prevent.IsAlive()) prevent.SetActive(true);
        if (claim.IsAlive()) claim.SetActive(false);
    }

    /// <summary>Shows the opening of <paramref name="row"/>, whose <paramref name="contents"/> were already granted.</summary>
    public void SetChestData(ShopChestData? row, List<Item> contents)
    {
        SetupUI();
        container = row;
        // Clearing the pending chest first means a null row leaves nothing to open. Setting a new
        // row makes the waiting coroutine of a different earlier row fail its check in OpenSoon.
        _pending = null;
        LastContents = contents;
        if (row is null) return;
        _pending = row;
        ResetCells();
        if (chestImage.IsAlive()) chestImage.Sprite = DailyQuestDB.ChestSprite(row.id == 0 ? 0 : 1);
        StartCoroutine(OpenSoon(row));
    }

    private IEnumerator OpenSoon(ShopChestData row)
    {
        yield return new WaitForSeconds(0.1f);
        var sound = SoundManager.instance;
        if (sound.IsAlive()) { if (row.id is 0 or 1) sound.Open_1_Chest(); else sound.Open_10_Sound(); }
        // Together with the first wait, the contents appear about 0.7 seconds after the chest was
        // set.
        yield return new WaitForSeconds(OpenAfterSeconds);
        // The chest opens if it is still the pending one. Claim and OnDisable clear the field and
        // another chest replaces it, so a late coroutine does not fill a popup that has moved on.
        if (ReferenceEquals(_pending, row)) Open();
    }

    /// <summary>Shows the chest's contents (granted when it was paid or claimed).</summary>
    public void Open()
    {
        var row = _pending;
        // Clearing the field before showing makes a second call return early, so the cells are not
        // laid out twice.
        _pending = null;
        if (row is null) return;
        var entries = LastContents.Select(ChestDataPrice.ItemEntry).ToList();
        PriceSlot.ShowEntries(rewardSlots, entries);
        // A coroutine needs an active object. When the popup is not active the growing of the
        // cells is skipped and the claim button comes at once.
        if (GameObject.ActiveInHierarchy) StartCoroutine(Place(entries.Count));
        else ShowClaim();
    }

    /// <summary>The contents of a chest by its id, granted by the inventory as they are rolled.</summary>
    public static List<Item> Roll(int id, IItemManager items, IDailyQuestManager? quests)
    {
        // Each call grants items, so it must run once per payment or claim. Id 0 and unlisted ids
        // both draw from stoneList, but id 0 also adds one to the purchase quest; without a quest
        // manager that count is skipped.
        switch (id)
        {
            case -1: return new List<Item> { items.rewardChestItem() };
            case 1: return new List<Item> { items.rewardChestItem(0) };
            case 2: return items.RewardChestList();
            case 0:
                if (quests is not null) quests.SetCurrent(QuestProgressKey.MAKE_A_PURCHASE, quests.GetCurrentAmount(QuestProgressKey.MAKE_A_PURCHASE) + 1);
                return items.stoneList();
            default: return items.stoneList();
        }
    }

    private IEnumerator Place(int shown)
    {
        // The loop stops at the shorter of the two counts, so entries beyond the slots get no cell
        // although they were granted. The gap of 0.05 is shorter than the growth of 0.2, so
        // neighbouring cells grow at the same time.
        for (int i = 0; i < rewardSlots.Length && i < shown; i++)
        {
            rewardSlots[i].GameObject.SetActive(true);
            rewardSlots[i].Transform.TweenScale(1f, CellGrowSeconds);
            yield return new WaitForSeconds(CellGap);
        }
        ShowClaim();
    }

    public void ShowClaim()
    {
        if (prevent.IsAlive()) prevent.SetActive(false);
        if (claim.IsAlive()) claim.SetActive(true);
        var tutorial = Game.Menu.MenuTutorialManager.Instance;
        if (tutorial.IsAlive()) tutorial.ChestClaimShown(this);
    }

    public void Claim()
    {
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Click_Chest_Sound();
        // Nothing is granted here, since the items were given at the roll. Claiming just drops any
        // opening still waiting and clears the cells for the next chest.
        _pending = null;
        ResetCells();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Hiding the popup before the chest opens cancels the display alone; the contents are already
    /// in the inventory.
    /// </summary>
    protected override void OnDisable() => _pending = null;
}
