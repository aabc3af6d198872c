using System.Collections;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.Data;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The campaign map panel behind room 0: the map carousel, the detail view of the centred map,
/// the Fight button (5 stamina) and the payout of the rewards that cleared levels queued.
/// Each opening pays the queue, one reward popup at a time.
/// </summary>
public sealed class MapRoom : UIBase, Game.Rewards.IRewardedVideoRequester
{
    public const float FightStamina = 5f;
    public const string BuyStaminaKey = "BuyStamina";
    public const string AfterTutorialKey = "AfterTutorial";
    public const int EndlessTabPhase = 7;
    public const string BattleScene = "GamePlay";
    public const float PopupGap = 0.5f;

    public const float PickedTabScale = 1.1f;
    public const float OtherTabScale = 0.9f;
    public const float OtherTabLabelAlpha = 0.7f;
    public static readonly Color TabLabelColour = new(0f, 245f / 255f, 1f);

    private static readonly InstanceSlot<MapRoom> Slot = new();

    public static MapRoom? instance => Slot.Value;

    public MapSlotList? mapSlotList;
    public MapDisplay? mapDisplay;
    public Snap? snap;

    public IMapManager? mapManager;
    public IItemManager? itemManager;
    public IResourceManager? resourceManager;

    public GameObject? Normal, Endless;
    public Button? normalTab, endlessTab;
    public Image? normalImage, endlessImage;
    public string? pickImage, defaultImage;
    public Text? normalText, endlessText;

    /// <summary>The Fight button's area.</summary>
    public RectTransform? rect;
    /// <summary>Blocks input while rewards are being paid.</summary>
    public GameObject? prevent;
    /// <summary>The loading screen that takes the player to the battle.</summary>
    public GameObject? Loading;

    /// <summary>The endless tab.</summary>
    public MapEndless? mapEndless;

    /// <summary>Counters of the level-advance test controls (developer tools only).</summary>
    public int i, j, k, m;

    private Routine? _payout;

    /// <summary>True while a payout runs (a second opening does not start another).</summary>
    public bool IsPaying => _payout is not null && _payout.IsRunning;

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        base.Awake();
    }

    protected override void Start()
    {
        i = 0;
        j = 0;
        mapManager = DIContainer.GetModule<IMapManager>();
        itemManager = DIContainer.GetModule<IItemManager>();
        resourceManager = DIContainer.GetModule<IResourceManager>();
        if (mapDisplay.IsAlive()) mapDisplay.settingManager = DIContainer.GetModule<ISettingManager>();
        if (mapSlotList.IsAlive()) mapSlotList.SetMapManager(mapManager);
        if (snap.IsAlive() && mapDisplay.IsAlive() && mapSlotList.IsAlive())
            snap.SetupSnap(mapManager.GetCurrentMapID(), mapDisplay, mapSlotList);
        CheckPrice();
        if (mapEndless.IsAlive()) mapEndless.Setup(mapManager, resourceManager);
        if (endlessTab.IsAlive())
        {
            bool endless = Engine.Store.GetInt(AfterTutorialKey, -1) > EndlessTabPhase;
            endlessTab.GameObject.SetActive(endless);
            // Alone, the campaign tab stands in the middle.
            if (!endless && normalTab.IsAlive() && normalTab.Transform is RectTransform tab)
                tab.AnchoredPosition = new System.Numerics.Vector2(0f, tab.AnchoredPosition.Y);
        }
    }

    public override void ShowUI()
    {
        _Normal();
        base.ShowUI();
        CheckPrice();
        if (mapEndless.IsAlive()) mapEndless.UpdateDisplay();
    }

    protected override void OnDisable() => SetPrevent(false);

    /// <summary>The background's scale for a screen of height / width <paramref name="aspect"/>; null leaves it as built.</summary>
    public static float? BackgroundScale(float aspect) => aspect switch
    {
        > 1.4f and <= 1.6f => 0.9f,
        > 1.3f and <= 1.4f => 0.8f,
        _ => null,
    };

    public override void SetupDisplay()
    {
        var screen = Engine.Screen;
        if (BG is null || screen.Width <= 0) return;
        if (BackgroundScale(screen.Height / (float)screen.Width) is { } s) BG.LocalScale = new System.Numerics.Vector2(s, s);
    }

    // Tabs ---------------------------------------------------------------------------------

    public void _Normal() => PickTab(normal: true);

    public void _Endless() => PickTab(normal: false);

    private void PickTab(bool normal)
    {
        if (normalTab.IsAlive()) normalTab.Transform.LocalScale = Uniform(normal ? PickedTabScale : OtherTabScale);
        if (endlessTab.IsAlive()) endlessTab.Transform.LocalScale = Uniform(normal ? OtherTabScale : PickedTabScale);
        if (normalImage.IsAlive()) normalImage.Sprite = normal ? pickImage : defaultImage;
        if (endlessImage.IsAlive()) endlessImage.Sprite = normal ? defaultImage : pickImage;
        if (normalText.IsAlive()) normalText.Color = TabLabelColour.WithAlpha(normal ? 1f : OtherTabLabelAlpha);
        if (endlessText.IsAlive()) endlessText.Color = TabLabelColour.WithAlpha(normal ? OtherTabLabelAlpha : 1f);
        if (Normal.IsAlive()) Normal.SetActive(normal);
        if (Endless.IsAlive()) Endless.SetActive(!normal);
    }

    private static System.Numerics.Vector2 Uniform(float s) => new(s, s);

    // Fight --------------------------------------------------------------------------------

    /// <summary>
    /// Starts a campaign battle on the centred map: campaign mode, the map stored; a locked map
    /// shows the lock popup, too little stamina the stamina popup; otherwise 5 stamina are spent
    /// and the loading screen takes the player to the battle.
    /// </summary>
    public void Fight()
    {
        // Once the loading screen is up the battle is on its way: a second tap spends nothing more.
        if (Loading.IsAlive() && Loading.ActiveSelf) return;
        var store = Engine.Store;
        store.SetInt(BuyStaminaKey, 0);
        if (mapManager is null || resourceManager is null || !snap.IsAlive()) return;
        mapManager.MODE = 0;
        UiSound.Click();
        mapManager.SetCurrentMapID(snap.minButtonNum);
        int map = mapManager.GetCurrentMapID();
        if (mapManager.GetMaxMap() < map)
        {
            if (PopupFactory.instance.IsAlive()) PopupFactory.instance.ShowPopup(BasePopup.TypeOfPopup.PO_ForingUpgradeCantUpgrade);
            return;
        }
        if (!resourceManager.ReduceResourceNeed(nameof(TypeOfResource.Type.STAMINA), FightStamina))
        {
            if (PopupFactory.instance.IsAlive()) PopupFactory.instance.ShowPopup(BasePopup.TypeOfPopup.PO_BuyStamina);
            return;
        }
        store.SetInt(Game.Battle.UIManagerGameplay.FightPaidKey, 1);
        if (ResourceTextManager.instance.IsAlive()) ResourceTextManager.instance.UpdateResource();
        Game.Rewards.TrackingManager.Send("GoAdventure");
        GoToBattle();
    }

    // Payout -------------------------------------------------------------------------------

    /// <summary>Starts paying the queued map rewards, unless a payout is already running.</summary>
    public void CheckPrice()
    {
        if (IsPaying || !GameObject.ActiveInHierarchy) return;
        _payout = StartCoroutine(Payout());
    }

    private void SetPrevent(bool on)
    {
        if (prevent.IsAlive()) prevent.SetActive(on);
    }

    /// <summary>
    /// Pays the queue in order, one reward popup at a time, each 0.5 s after the previous one
    /// closed. An element is taken off the queue before it is granted, so a reward is never paid
    /// twice; an unreadable element, or one of a map without a card, is dropped with the final
    /// clear of the queue.
    /// </summary>
    private IEnumerator Payout()
    {
        SetPrevent(true);
        if (mapManager is null || !mapSlotList.IsAlive())
        {
            SetPrevent(false);
            yield break;
        }
        var snapshot = mapManager.GetAmountOfPrice();
        foreach (var element in snapshot)
        {
            var price = ReadElement(element);
            if (price is null) continue;
            var card = mapSlotList.getSlotWithId(price.mapID);
            if (!card.IsAlive() || card.mapdata is null) continue;
            if (!IsQueued(price)) continue;
            mapManager.RemovePrice(price.mapID, price.levelId);
            card.mapdata.Recieve(price.levelId, resourceManager, itemManager);
            if (ResourceTextManager.instance.IsAlive()) ResourceTextManager.instance.UpdateResource();

            var popups = PopupFactory.instance;
            bool shown = popups.IsAlive() && popups.ShowPopup(BasePopup.TypeOfPopup.PO_MapPrice);
            var popup = PO_MapPrice.instance;
            if (!shown || !popup.IsAlive()) continue;
            popup.SetupPrice(card, price.levelId);
            var tutorial = MenuTutorialManager.Instance;
            if (tutorial.IsAlive()) tutorial.PointAtMapReward(popup);
            yield return new WaitUntil(() => popup.hide || !popup || !popup.GameObject.ActiveInHierarchy);
            // The hero phase takes the player on to the equipment after the first reward; the rest waits for the next opening.
            tutorial = MenuTutorialManager.Instance;
            if (tutorial.IsAlive() && tutorial.MapRewardClosed())
            {
                SetPrevent(false);
                yield break;
            }
            yield return new WaitForSeconds(PopupGap);
        }
        mapManager.ResetPrice();
        SetPrevent(false);
    }

    private static RepoPrice? ReadElement(string element)
    {
        var price = JsonRecord.FromJson<RepoPrice>(element);
        if (price is null) Log.Warning($"Queued map reward '{element}' is unreadable; dropped");
        return price;
    }

    private bool IsQueued(RepoPrice price)
    {
        foreach (var element in mapManager!.GetAmountOfPrice())
            if (JsonRecord.FromJson<RepoPrice>(element) is { } p && p.mapID == price.mapID && p.levelId == price.levelId) return true;
        return false;
    }

    // Endless ------------------------------------------------------------------------------

    /// <summary>The free and the 20-gem buttons: the run starts when the tab lets it, else the gem popup.</summary>
    public void BuyGem_Fight_Endless()
    {
        if (Loading.IsAlive() && Loading.ActiveSelf) return;
        UiSound.Click();
        if (mapEndless.IsAlive() && mapEndless.Fight())
        {
            Game.Rewards.TrackingManager.Send("GoEndless");
            GoToBattle();
            return;
        }
        if (PopupFactory.instance.IsAlive()) PopupFactory.instance.ShowPopup(BasePopup.TypeOfPopup.PO_Gem);
    }

    /// <summary>A rewarded endless video has closed: the run starts, today's free run untouched.</summary>
    public void WatchVideo_Fight_Endless()
    {
        if (Loading.IsAlive() && Loading.ActiveSelf) return;
        Game.Rewards.TrackingManager.Send("GoEndless");
        if (mapEndless.IsAlive()) mapEndless.FightWatchVideo();
        else if (mapManager is not null) mapManager.MODE = 1;
        GoToBattle();
    }

    public void OnRewardedVideoClosed(Game.Rewards.RewardedVideoKind kind)
    {
        if (kind == Game.Rewards.RewardedVideoKind.EndlessMap) WatchVideo_Fight_Endless();
    }

    /// <summary>The day clock's new day.</summary>
    public void ResetTime()
    {
        if (mapEndless.IsAlive()) mapEndless.ResetTime();
        else if (mapManager is not null) mapManager.ResetMapEndless();
    }

    private void GoToBattle()
    {
        if (UIManagerMenu.instance.IsAlive() && Loading.IsAlive()) Loading.SetActive(true);
        else Engine.Scenes.LoadScene(BattleScene);
    }

    // Tutorial -----------------------------------------------------------------------------

    /// <summary>The forging phase's last step: text 11 and the pointer on Fight.</summary>
    public void tutorial_11()
    {
        var tutorial = MenuTutorialManager.Instance;
        if (tutorial.IsAlive()) tutorial.PointAtFight(this);
    }

    /// <summary>The endless phase: the tab shown and opened, then its text.</summary>
    public void Tutorial_Unlock_BM_Next_Step47()
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(tutorial_47());
    }

    public const float EndlessTabPause = 0.4f;

    public IEnumerator tutorial_47()
    {
        if (endlessTab.IsAlive()) endlessTab.GameObject.SetActive(true);
        _Endless();
        if (mapEndless.IsAlive()) mapEndless.UpdateDisplay();
        yield return new WaitForSeconds(EndlessTabPause);
        if (endlessTab.IsAlive()) endlessTab.GameObject.SetActive(true);
        var tutorial = MenuTutorialManager.Instance;
        if (tutorial.IsAlive()) tutorial.RunMessageKey(MenuTutorialManager.TextPrefix + "49");
    }

    /// <summary>The endless phase's pointer: on the free button, or on the gem button when today's free run is gone.</summary>
    public void Tutorial_Unlock_BM_Next_Step48()
    {
        var tutorial = MenuTutorialManager.Instance;
        if (!tutorial.IsAlive()) return;
        var entry = mapEndless.IsAlive() && mapEndless.free.IsAlive() && mapEndless.free.ActiveSelf ? mapEndless.free
            : mapEndless.IsAlive() ? mapEndless.buyGemToPlay : null;
        tutorial.PointAtEndless(this, entry.IsAlive() ? entry.Transform as RectTransform : null);
    }

    // Developer test controls --------------------------------------------------------------

    private bool TestControlsOn => Game.Core.DeveloperTools.IsOn(Engine.Settings, "The map test controls");

    /// <summary>Records the next level of map 1 as cleared (developer tools only).</summary>
    public void Test_map1()
    {
        if (!TestControlsOn || mapManager is null || !mapSlotList.IsAlive() || mapSlotList.getSlotWithId(0) is not { mapdata: { } data }) return;
        int length = data.mapLength;
        if (mapManager.GetCurrentLevelInMap(0) >= length || i > length) return;
        mapManager.SetCurrentLevelInMap(0, i + 1);
        mapManager.AddPrice(0, i);
        if (length > 0 && (mapManager.GetCurrentLevelInMap(0) + 1) / length == 1) mapManager.SetMaxMap(1);
        i++;
        if (mapDisplay.IsAlive()) mapDisplay.RefreshUI(mapSlotList.getSlotWithId(0));
    }

    public void Test_map2() => TestLaterMap(1, ref j);
    public void Test_map3() => TestLaterMap(2, ref k);
    public void Test_map4() => TestLaterMap(3, ref m);

    private void TestLaterMap(int map, ref int counter)
    {
        if (!TestControlsOn || mapManager is null || !mapSlotList.IsAlive() || mapSlotList.getSlotWithId(map) is not { mapdata: { } data } card) return;
        counter++;
        int length = data.mapLength;
        if (mapManager.GetCurrentLevelInMap(map) < length && mapManager.GetMaxMap() >= map)
        {
            if (counter > length) return;
            if (mapDisplay.IsAlive()) mapDisplay.RefreshUI(card);
            mapManager.AddPrice(map, counter);
            mapManager.SetCurrentLevelInMap(map, counter + 1);
        }
        else mapManager.SetMaxMap(map + 1);
    }
}
