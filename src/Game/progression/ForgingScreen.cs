/*
 * Carries a forging from the tap on a record to the paid upgrade. Grid taps reach the panel's
 * Equip and anvil taps its Unequip; both move the record and end in Recompute, where the slot list
 * has ForgingRules classify the materials and keeps the code and prices. UpgradeItem acts on that
 * kept code: a refusal opens a popup, an upgrade plays the animation, and only its end has the
 * slot list spend anything through ForgingWork. Anvil and animation reach the panel through its
 * static instance, so any change to the anvil must be followed by Recompute before the next press.
 */
using System.Collections;
using Game.Core;
using Game.Menu;
using Game.Rewards;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Progression;

/// <summary>A slot of the anvil: one of the three material slots or the result slot.</summary>
public sealed class ForgingUgradeSlot : ItemSlot
{
    public enum Type
    {
        Equip = 0,
        Upgrade = 1,
    }

    /// <summary>
    /// Equip is 0, so a slot whose type is left unset counts as a material slot.
    /// </summary>
    public Type typeOfFU;

    /// <summary>The piece whose stone need this slot shows at its next display (stones only).</summary>
    public Item? weaponUpgrade;

    /// <summary>Shown while the slot is empty.</summary>
    public GameObject? emptyLook;

    protected override void Awake() => weaponUpgrade = null;

    public override Item? ITEM
    {
        get => base.ITEM;
        set
        {
            // Assigning is also how a slot is redrawn: the same record may be set again just to
            // run the display steps below.
            base.ITEM = value;
            if (emptyLook.IsAlive()) emptyLook.SetActive(base.ITEM is null);
            var shown = base.ITEM;
            if (shown is null || !amount.IsAlive()) return;
            var piece = weaponUpgrade;
            // A stone stack's id holds the kind of piece it levels, so a stack with id 2 shows a
            // need only for a piece of type 2. Any other record keeps the amount text the base
            // slot gave it.
            if (piece is not null && shown.type == (float)TypeOfItem.Type.Other && shown.id == piece.type)
                UpdateValue(ForgingUgradeSlotList.LevelCost(piece).Stone, shown.value);
            // The request serves one display only; otherwise a later redraw would measure the
            // stack against a piece that may have left the anvil. Index_Upgrade sets it again
            // before each redraw that needs it.
            weaponUpgrade = null;
        }
    }

    public void UpdateValue(float StoneNeed, float StoneAvailable)
    {
        if (amount.IsAlive()) amount.Content = HaveNeed.Text(StoneNeed, StoneAvailable, blankAfterSlash: false);
    }
}

/// <summary>The have/need texts of costs: green when the amount held covers the need, else red.</summary>
public static class HaveNeed
{
    /// <summary>
    /// The amount held comes first and the need second, and only the held part is coloured. Holding
    /// exactly the need counts as enough: 3000 held against 3000 is green, 2999 is red.
    /// </summary>
    public static string Text(float need, float available, bool blankAfterSlash) =>
        (need <= available ? "<color=#00ff00ff>" : "<color=#ff0000ff>") + ConvertValueToString.ConvertToString(available)
        + (blankAfterSlash ? "</color>/ " : "</color>/") + ConvertValueToString.ConvertToString(need);
}

/// <summary>The anvil: three material slots and the result slot, the classification of what lies on it, and the upgrade.</summary>
public sealed class ForgingUgradeSlotList : Behaviour
{
    /// <summary>
    /// Order matters: the first empty material slot is filled first, and the record in the first
    /// material slot decides the kind and tier that a fusion starts from.
    /// </summary>
    public ForgingUgradeSlot[] forgingUgradeSlots = Array.Empty<ForgingUgradeSlot>();
    public IItemManager? itemManager;
    public IResourceManager? resourceManager;
    public readonly List<Action<Item>> OnRightClickEvent = new();
    /// <summary>
    /// Prices of the last classification. Upgrade hands coin and stone to the stone level-up as
    /// they stand, while both fusions work out their price again from the tier.
    /// </summary>
    public float coin, stone, gem;
    /// <summary>
    /// What Upgrade will perform. The panel keeps its own copy of the answer in index, which picks
    /// the popup or the animation.
    /// </summary>
    public int type_upgrade = ForgingResultCode.NothingPrepared;

    /// <summary>A uniform whole number below the argument; the engine's random source unless a test sets one.</summary>
    public Func<int, int>? randomBelow;

    /// <summary>The stone and gold of levelling a piece from its level, from the item database; (0, 0) without it.</summary>
    public static (float Stone, float Gold) LevelCost(Item piece) => LevelCost(piece, (int)piece.level);

    /// <summary>
    /// Takes the level apart from the piece because a refund adds up the cost of every level from 0
    /// to the one below the piece's own, not just the next one.
    /// </summary>
    public static (float Stone, float Gold) LevelCost(Item piece, int level)
    {
        var database = ItemDataBase.instance;
        return database.IsAlive() ? database.GetLevelCost((int)piece.type, (int)piece.id, (int)piece.levelUpgrade, level) : (0f, 0f);
    }

    protected override void Start()
    {
        SetupEvent();
        TakeModules();
    }

    private void TakeModules()
    {
        // A module set beforehand is kept. Index_Upgrade and Upgrade call this too, so they don't
        // depend on Start having run.
        itemManager ??= DIContainer.GetModule<IItemManager>();
        resourceManager ??= DIContainer.GetModule<IResourceManager>();
    }

    public void SetupEvent()
    {
        // Copies the handlers registered so far to every slot, the result slot included. One
        // registered later reaches no slot, and a second call adds the earlier ones again. The
        // panel registers its Unequip in Awake.
        foreach (var slot in forgingUgradeSlots)
            foreach (var handler in OnRightClickEvent)
                slot.OnRightClickEvent.Add(handler);
    }

    private IEnumerable<ForgingUgradeSlot> Materials => forgingUgradeSlots.Where(s => s.typeOfFU == ForgingUgradeSlot.Type.Equip);

    /// <summary>
    /// Empty slots stay in the array as null, so positions match the slots; the rules look for a
    /// fusion only when all three places are filled.
    /// </summary>
    private Item?[] MaterialItems() => Materials.Take(ForgingRules.MaterialSlots).Select(s => s.ITEM).ToArray();

    public ForgingUgradeSlot? GetUpgradeForgingUgradeSlot() => forgingUgradeSlots.FirstOrDefault(s => s.typeOfFU == ForgingUgradeSlot.Type.Upgrade);

    public ForgingUgradeSlot? GetNullForgingUgradeSlot() => Materials.FirstOrDefault(s => s.ITEM is null);

    /// <summary>
    /// Compares by reference, since a same-item fusion puts pieces of equal kind, id and tier side
    /// by side and the one tapped must be the one found.
    /// </summary>
    public ForgingUgradeSlot? GetForgingUgradeSlot(Item item) => Materials.FirstOrDefault(s => ReferenceEquals(s.ITEM, item));

    public ForgingUgradeSlot? GetFirstForgingUgradeSlot() => Materials.FirstOrDefault(s => s.ITEM is not null);

    public ForgingUgradeSlot? GetUpradeItem() => Materials.FirstOrDefault(s => s.ITEM is { } i && !ForgingRules.IsStack(i));

    public int ItemCount() => Materials.Count(s => s.ITEM is not null);

    /// <summary>
    /// Looks at the result slot as well as the materials; level 0 is the lowest, so an unlevelled
    /// piece doesn't count.
    /// </summary>
    public bool IsReturn() => forgingUgradeSlots.Any(s => s.ITEM is { } i && i.level > 0f);

    /// <summary>Places a record in the first empty material slot; refused when it lies on the anvil already or no slot is free.</summary>
    public bool AddToEquip(Item item)
    {
        if (item.isForgingUpgrade) return false;
        // The result of the last upgrade is only on display, so it gives way once a new record is
        // offered, before a free slot is sought.
        var result = GetUpgradeForgingUgradeSlot();
        if (result.IsAlive()) result.ITEM = null;
        var slot = GetNullForgingUgradeSlot();
        if (!slot.IsAlive()) return false;
        slot.ITEM = item;
        return true;
    }

    public bool RemoveToUnequip(Item item)
    {
        // Searches the material slots only, so a tap on the piece in the result slot is refused
        // here and moves nothing.
        var slot = GetForgingUgradeSlot(item);
        if (!slot.IsAlive()) return false;
        slot.ITEM = null;
        return true;
    }

    /// <summary>Classifies the anvil, shows the price and the stone needs, and keeps the answer (but a stone shortfall's).</summary>
    public int Index_Upgrade()
    {
        TakeModules();
        // A currency the wallet has no entry for counts as 0 held, which turns into a shortfall
        // code rather than an exception.
        float gold = resourceManager!.getResourceNeed(nameof(TypeOfResource.Type.GOLD))?.value ?? 0f;
        float gems = resourceManager.getResourceNeed(nameof(TypeOfResource.Type.GEM))?.value ?? 0f;
        var plan = ForgingRules.Classify(MaterialItems(), gold, gems, LevelCost);
        coin = plan.Coin;
        stone = plan.Stone;
        gem = plan.Gem;
        foreach (var slot in Materials)
        {
            if (slot.ITEM is null) continue;
            // Clearing wins over a new need. With neither asked for, the slot's pending request is
            // left alone.
            if (plan.ClearStoneNeeds) slot.weaponUpgrade = null;
            else if (plan.StoneNeedOf is not null && ForgingRules.IsStack(slot.ITEM)) slot.weaponUpgrade = plan.StoneNeedOf;
            // Runs the setter again so that the stone need chosen just above is drawn; without it
            // the have/need text would wait for the next placement.
            slot.ITEM = slot.ITEM;
        }
        var panel = ForgingUpgradePanel.instance;
        if (plan.Label is { } label && panel.IsAlive()) panel.UpdateUpgrade(label.Price, label.Held, label.Currency);
        // The shortfall is still returned, so the panel's index gets it and UpgradeItem answers
        // with the stones popup.
        if (plan.Code != ForgingResultCode.StonesShort) type_upgrade = plan.Code;
        return plan.Code;
    }

    /// <summary>Performs the prepared upgrade; a payment that fails sends the materials back and changes nothing.</summary>
    public void Upgrade()
    {
        TakeModules();
        // The work checks wallet and stack again, because the animation has run since the
        // classification. The two-argument LevelCost is the one passed here, as refunds ask for
        // each level in turn.
        var work = new ForgingWork(itemManager!, resourceManager!, LevelCost, randomBelow ?? (n => Engine.Random.Range(0, n)));
        // Taken before the work runs, so the same records can be sent back if the payment fails.
        var materials = MaterialItems();
        ForgingOutcome outcome = type_upgrade switch
        {
            ForgingResultCode.SameItemFusion => work.SameItemFusion(materials),
            ForgingResultCode.TierFusion => work.TierFusion(materials),
            0 or ForgingResultCode.StoneLevelUp => work.StoneLevelUp(materials, coin, stone),
            _ => ForgingOutcome.Nothing,
        };
        var panel = ForgingUpgradePanel.instance;
        // Only a fusion whose payment was refused asks for this. A stone level-up that can't go
        // ahead returns Nothing instead, and its records stay on the anvil.
        if (outcome.ReturnMaterials)
        {
            if (panel.IsAlive()) foreach (var m in materials) if (m is not null) panel.Unequip_2(m);
            return;
        }
        if (!outcome.Done) return;
        // The refund is already in the wallet and inventory by now; the popup only reports it, so
        // a missing popup loses nothing.
        if (outcome.Refund.Count > 0)
        {
            var popups = PopupFactory.instance;
            if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_ReturnCash);
            var refund = ReturnCashPopup.instance;
            if (refund.IsAlive()) refund.Setup(outcome.Refund);
        }
        foreach (var slot in Materials)
        {
            var m = slot.ITEM;
            if (m is null) continue;
            // A fusion sets its three pieces to value 0, and Unequip_2 refuses such records, so
            // their slots are emptied directly. After a stone level-up the levelled piece and any
            // stones left over still have a value and go back to the grid.
            if (m.value == 0f) slot.ITEM = null;
            else if (panel.IsAlive()) panel.Unequip_2(m);
            else slot.ITEM = null;
        }
        // Filled last, once the materials are gone. A fusion shows the inventory's new record, a
        // stone level-up a copy of the piece that has just returned to the grid.
        var result = GetUpgradeForgingUgradeSlot();
        if (result.IsAlive()) result.ITEM = outcome.Result;
    }

    protected override void OnDisable()
    {
        var panel = ForgingUpgradePanel.instance;
        if (!panel.IsAlive()) return;
        bool returned = false;
        // The |= evaluates its right side each time; a short-circuiting || would stop returning
        // records after the first success. The array fixes the slots before any is emptied.
        foreach (var slot in Materials.ToArray())
            if (slot.ITEM is { } m) returned |= panel.Unequip_2(m);
        if (returned) panel.Recompute();
    }
}

/// <summary>
/// The forging screen: the grid in its forging view beside the anvil. A grid tap places a record,
/// an anvil tap takes it back; Upgrade answers a refusal with its popup or plays the animation,
/// at whose end the upgrade is performed.
/// </summary>
public sealed class ForgingUpgradePanel : Behaviour
{
    private static readonly InstanceSlot<ForgingUpgradePanel> Slot = new();

    public static ForgingUpgradePanel? instance => Slot.Value;

    public ItemSlotList? itemSlotList;
    public ItemEnhance? itemEnhance;
    public ItemFilter? itemFilter;
    public ForgingUgradeSlotList? forgingUpgradeSlotList;
    public ForgingUpgradeAnimation? forgingAnimation;
    public GameObject? prevent;
    public Text? update;
    public GameObject? upgrade, coin, gem;
    public int index = ForgingResultCode.NothingPrepared;
    public IItemManager? itemManager;

    protected override void Awake()
    {
        // Published first, since slots, anvil and animation look the panel up through instance.
        // Each link below is made only when both of its ends exist.
        SceneSingleton.Publish(Slot, this);
        if (itemFilter.IsAlive() && itemSlotList.IsAlive()) itemFilter.itemSlotList = itemSlotList;
        if (itemSlotList.IsAlive())
        {
            if (itemEnhance.IsAlive() && itemFilter.IsAlive()) itemSlotList.SetItemEnhance(itemEnhance, itemFilter);
            itemSlotList.OnRightClickEvent.Add(Equip);
        }
        if (forgingUpgradeSlotList.IsAlive()) forgingUpgradeSlotList.OnRightClickEvent.Add(Unequip);
    }

    protected override void Start()
    {
        index = ForgingResultCode.NothingPrepared;
        itemManager = DIContainer.GetModule<IItemManager>();
    }

    protected override void OnEnable()
    {
        // Lowers the cover that UpgradeItem raises, in case the screen was closed before an
        // animation reached its end.
        if (prevent.IsAlive()) prevent.SetActive(false);
    }

    public void SetupFilter()
    {
        if (itemFilter.IsAlive()) itemFilter.SetDefaultForgingUpgrade();
        if (itemSlotList.IsAlive()) itemSlotList.Filter(-1);
    }

    public void Equip(Item item)
    {
        UiSound.Click();
        var anvil = forgingUpgradeSlotList;
        // AddToEquip comes last in the test because it already places the record; a refusal there
        // leaves the grid untouched. A value of 0 marks a used-up record, which can't be placed.
        if (item is null || !(item.value > 0f) || !anvil.IsAlive() || !anvil.AddToEquip(item)) return;
        if (itemSlotList.IsAlive()) itemSlotList.RemoveToEquipForgingUpgrade(item);
        SuggestUpgradeableItem(item);
        Recompute();
    }

    public void Unequip(Item item)
    {
        UiSound.Click();
        var anvil = forgingUpgradeSlotList;
        if (item is null || !(item.value > 0f) || !anvil.IsAlive() || !anvil.RemoveToUnequip(item)) return;
        if (itemSlotList.IsAlive()) itemSlotList.AddToUnequipForgingUpgrade(item);
        // The grid's suggestions follow the first record still on the anvil, and with none left
        // the filters go back to their defaults.
        var first = anvil.GetFirstForgingUgradeSlot();
        if (!first.IsAlive() || first.ITEM is null)
        {
            if (itemFilter.IsAlive()) itemFilter.SetDefaultForgingUpgrade();
            if (itemEnhance.IsAlive()) itemEnhance.Filter(-1);
        }
        else SuggestUpgradeableItem(first.ITEM);
        Recompute();
    }

    /// <summary>Takes one record back to the grid; true when it lay in a material slot.</summary>
    public bool Unequip_2(Item item)
    {
        // Unlike Unequip, it neither refilters nor recomputes, so a caller can return several
        // records and call Recompute once. That also lets Upgrade empty the anvil without a
        // half-empty one being classified.
        var anvil = forgingUpgradeSlotList;
        if (item is null || !(item.value > 0f) || !anvil.IsAlive() || !anvil.RemoveToUnequip(item)) return false;
        UiSound.Click();
        if (itemSlotList.IsAlive()) itemSlotList.AddToUnequipForgingUpgrade(item);
        return true;
    }

    public void UnequipAll()
    {
        var anvil = forgingUpgradeSlotList;
        if (!anvil.IsAlive()) return;
        bool returned = false;
        // The result slot is visited too, but RemoveToUnequip doesn't find its record among the
        // materials, so it stays and doesn't count as returned.
        foreach (var slot in anvil.forgingUgradeSlots.ToArray())
            if (slot.ITEM is { } m) returned |= Unequip_2(m);
        if (returned) Recompute();
    }

    /// <summary>Classifies the anvil again; nothing to show hides the cost label.</summary>
    public void Recompute()
    {
        var anvil = forgingUpgradeSlotList;
        if (!anvil.IsAlive()) return;
        // Index_Upgrade has already drawn any price by the time it returns, so hiding the label
        // must come after it.
        index = anvil.Index_Upgrade();
        if (index is ForgingResultCode.NothingPrepared or ForgingResultCode.NoUpgrade) Unactive();
    }

    public void SuggestUpgradeableItem(Item item)
    {
        if (itemEnhance.IsAlive()) itemEnhance.UpgradableItemFilter(item.type, item.levelUpgrade, item.id);
        if (itemFilter.IsAlive()) itemFilter.SetDefaultForgingUpgrade();
    }

    /// <summary>The cost label: what is held against the price, in gold (0) or gems (1).</summary>
    public void UpdateUpgrade(float need, float available, int type)
    {
        // The price and the upgrade object take turns: this shows the price and hides upgrade, and
        // Unactive does the reverse. Any type other than 1 is shown as gold.
        SetActive(coin, type != 1);
        SetActive(gem, type == 1);
        SetActive(upgrade, false);
        if (update.IsAlive())
        {
            update.Content = HaveNeed.Text(need, available, blankAfterSlash: false);
            update.GameObject.SetActive(true);
        }
    }

    public void Unactive()
    {
        SetActive(coin, false);
        SetActive(gem, false);
        if (update.IsAlive()) update.GameObject.SetActive(false);
        SetActive(upgrade, true);
    }

    /// <summary>The popup of each refusal.</summary>
    public static BasePopup.TypeOfPopup? PopupOf(int code) => code switch
    {
        ForgingResultCode.GemShort => BasePopup.TypeOfPopup.PO_Gem,
        ForgingResultCode.StonesShort => BasePopup.TypeOfPopup.PO_Ruby,
        ForgingResultCode.GoldShort => BasePopup.TypeOfPopup.PO_Gold,
        ForgingResultCode.NoUpgrade => BasePopup.TypeOfPopup.PO_ForingUpgradeCantUpgrade,
        ForgingResultCode.AtTop => BasePopup.TypeOfPopup.PO_LevelMax,
        ForgingResultCode.StonesAndGoldShort => BasePopup.TypeOfPopup.PO_Material,
        ForgingResultCode.NothingPrepared => BasePopup.TypeOfPopup.PO_ForgingUpgrade,
        _ => null,
    };

    /// <summary>The message the refusals that share the locked-map notice show here.</summary>
    public const string CantUpgradeKey = "ForgingCantUpgrade";

    /// <summary>The message an empty anvil shows in the shared "coming soon" notice.</summary>
    public const string NothingKey = "ForgingNothing";

    /// <summary>The forge's own message in a popup other screens share, or null for the popup's own.</summary>
    public static string? MessageOf(BasePopup.TypeOfPopup popup) => popup switch
    {
        BasePopup.TypeOfPopup.PO_ForingUpgradeCantUpgrade => CantUpgradeKey,
        BasePopup.TypeOfPopup.PO_ForgingUpgrade => NothingKey,
        _ => null,
    };

    public void UpgradeItem()
    {
        UiSound.Click();
        // Stays raised for the whole animation and is lowered in UpgradeAfterFinishingAnimation;
        // the paths that play nothing lower it themselves.
        SetActive(prevent, true);
        // Each code from -7 to -1 has a popup and the positive ones give null, so -5 opens PO_Gold
        // and stops here while 3 goes on to the animation.
        if (PopupOf(index) is BasePopup.TypeOfPopup popup)
        {
            PopupMessage.Show(popup, MessageOf(popup));
            SetActive(prevent, false);
            return;
        }
        if (index is ForgingResultCode.SameItemFusion or ForgingResultCode.TierFusion or ForgingResultCode.StoneLevelUp)
        {
            var sounds = SoundManager.instance;
            if (sounds.IsAlive()) sounds.Upgrade_Item_Sound();
            if (forgingAnimation.IsAlive())
            {
                // The method names don't match the codes: Fusion() plays the 0.8 second level-up,
                // and Success() the 1.2 second glow of both fusions.
                if (index == ForgingResultCode.StoneLevelUp) forgingAnimation.Fusion();
                else forgingAnimation.Success();
            }
            else UpgradeAfterFinishingAnimation();
            return;
        }
        SetActive(prevent, false);
    }

    /// <summary>The end of the upgrade animation: perform, reset the grid, count the quest, redraw.</summary>
    public void UpgradeAfterFinishingAnimation()
    {
        SetActive(prevent, false);
        // Must come before the counters and the hero view are refreshed below, as it changes the
        // gold, gems and pieces they may show.
        if (forgingUpgradeSlotList.IsAlive()) forgingUpgradeSlotList.Upgrade();
        if (itemFilter.IsAlive()) itemFilter.SetDefault();
        var quests = DIContainer.GetModule<IDailyQuestManager>();
        quests.SetCurrent(QuestProgressKey.UPGRADE_1_ITEM, quests.GetCurrentAmount(QuestProgressKey.UPGRADE_1_ITEM) + 1);
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
        var walker = HeroMainUI.instance;
        if (walker.IsAlive()) walker.RefreshUI();
        Unactive();
        // Until the next Recompute, another press gets the notice for an empty anvil instead of
        // repeating the upgrade.
        index = ForgingResultCode.NothingPrepared;
        var tutorial = Game.Menu.MenuTutorialManager.Instance;
        if (tutorial.IsAlive()) tutorial.ForgingUpgraded();
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}

/// <summary>The anvil's animation: a glow that swells over the anvil, then the upgrade is performed.</summary>
public sealed class ForgingUpgradeAnimation : Behaviour
{
    public const string UPGRADE_1 = "upgrade_1", NO = "no", UPGRADE_2 = "upgrade_2", UPGRADE_3 = "fusion", SET_1 = "set1";
    public const float FusionSeconds = 1.2f, LevelUpSeconds = 0.8f;

    /// <summary>The glow and its picture; the last state played ("Upgrade_3" fusion, "Upgrade_1" level-up).</summary>
    public Image? glowImage;
    public string lastState = "";

    public void Success() => StartCoroutine(Play("Upgrade_3", FusionSeconds, UiLook.Ribbon));

    public void Fusion() => StartCoroutine(Play("Upgrade_1", LevelUpSeconds, UiLook.Secondary));

    private IEnumerator Play(string state, float seconds, Color color)
    {
        lastState = state;
        if (glowImage.IsAlive()) glowImage.GameObject.SetActive(true);
        float t = 0f;
        // Advances once a frame and keeps time even without a glow picture, so the upgrade still
        // follows after the same delay.
        while (t < seconds)
        {
            t += Engine.Time.DeltaTime;
            // The last frame usually overshoots: 0.78 plus 0.05 of 0.8 seconds would give about
            // 1.04, and the clamp holds it at 1 so the alpha below can't turn negative.
            float k = Math.Clamp(t / seconds, 0f, 1f);
            if (glowImage.IsAlive())
            {
                // The scale grows evenly from 0.4 to 1.6 while the alpha falls from 0.9 to 0,
                // slowly at first: at k = 0.5 they are 1.0 and 0.675.
                glowImage.Rect().LocalScale = new System.Numerics.Vector2(0.4f + 1.2f * k, 0.4f + 1.2f * k);
                glowImage.Color = new Color(color.R, color.G, color.B, 0.9f * (1f - k * k));
            }
            yield return null;
        }
        if (glowImage.IsAlive()) glowImage.GameObject.SetActive(false);
        // Nothing has been spent before this call, so a run that never gets here leaves wallet and
        // inventory as they were.
        SetData();
    }

    public void SetData()
    {
        var panel = ForgingUpgradePanel.instance;
        if (panel.IsAlive()) panel.UpgradeAfterFinishingAnimation();
    }
}
