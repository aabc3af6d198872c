/*
 * Drives the whole game headlessly with taps, drags and ticks, then checks the map panel through
 * its live objects and the store. A typical test calls StartGame, which runs to the menu and only
 * then seeds the store, opens the panel with OpenMapPanel, and for rewards lets ClaimAll close the
 * popups until the payout ends. The panel works off the queue under MAP_UI_PRICE, so its content
 * after a step shows which rewards are still owed. Tests reach the panel through the static
 * MapRoom.instance, which must not be used before the panel has been opened.
 */
using Game.Content;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;
using Game.Tests.Support;

namespace Game.Tests.Menu;

/// <summary>The map panel in the running game: the payout of queued map rewards and the Fight button.</summary>
public class MapPanelTests
{
    /// <summary>
    /// Two seconds, at the rate the gap check below implies (30 ticks for 0.5 s).
    /// </summary>
    private const int TicksToMenu = 120;
    private const string Queue = "MAP_UI_PRICE";

    /// <summary>
    /// The before callback runs after the start-up ticks and before the panel opens, so start-up
    /// code cannot change the seeded values and the panel still finds them. English is set because
    /// tests compare displayed texts.
    /// </summary>
    private static HeadlessHost StartGame(IKeyValueStore store, Action<IKeyValueStore>? before = null)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(engine =>
        {
            GameApp.Register(engine);
            // The game registers its battle scene; a bare stand-in only where it does not.
            if (engine.Scenes.Find(MapRoom.BattleScene) is null) engine.Scenes.Register(MapRoom.BattleScene, _ => new GameObject("Battle"));
        }, store: Players.PastTutorial(store), settings: settings);
        host.Tick(TicksToMenu);
        before?.Invoke(store);
        return host;
    }

    private static void OpenMapPanel(HeadlessHost host)
    {
        Assert.True(host.Tap(MenuScene.RoomButtonName(UIBase.TypeOfUI.UI_Map)));
        host.Tick(2);
        Assert.NotNull(MapRoom.instance);
    }

    /// <summary>
    /// Builds the exact JSON text the map manager queues; tests compare these strings with the
    /// store, so spacing and field order matter.
    /// </summary>
    private static string[] Queued(params (int Map, int Level)[] pairs) =>
        pairs.Select(p => $"{{\"mapID\":{p.Map},\"levelId\":{p.Level}}}").ToArray();

    private static float Gold(IKeyValueStore store) => store.GetFloat("GOLD");

    /// <summary>
    /// A popup playing its closing animation is still active but has hide set; without that check
    /// ClaimAll would count it a second time.
    /// </summary>
    private static bool PopupOpen => PO_MapPrice.instance is { } p && p.GameObject.ActiveInHierarchy && !p.hide;

    /// <summary>Closes each reward popup as it comes; returns the titles in order and the ticks between a close and the next popup.</summary>
    private static (List<string> Titles, List<int> Gaps) ClaimAll(HeadlessHost host, int limit = 1200)
    {
        var titles = new List<string>();
        var gaps = new List<int>();
        // -1 means that no popup has been closed yet, so the first one records no gap; three
        // popups give two gaps.
        int sinceClose = -1;
        // The limit turns a stalled payout into a failed assertion after the loop instead of an
        // endless test.
        for (int t = 0; t < limit && MapRoom.instance!.IsPaying; t++)
        {
            host.Tick();
            if (sinceClose >= 0) sinceClose++;
            if (!PopupOpen) continue;
            if (sinceClose >= 0) gaps.Add(sinceClose);
            host.Tick(10);   // the title comes 0.1 s after the popup
            titles.Add(PO_MapPrice.instance!.mapID!.Content);
            Assert.True(host.Tap(MapPanelTemplate.ClaimButtonName));
            sinceClose = 0;
        }
        Assert.False(MapRoom.instance!.IsPaying);
        return (titles, gaps);
    }

    /// <summary>
    /// Gold entries are those with a negative item type and resource type 0. The expected sum is
    /// taken from the shipped table, so changed reward amounts do not break the test.
    /// </summary>
    [Fact]
    public void QueuedRewardsArePaidOnePopupAtATimeInQueueOrder()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store, s => PackedStringArray.Write(s, Queue, Queued((0, 0), (0, 1), (0, 2))));
        var table = MapDataScriptObject.Load().mapDataList[0];
        float gold = Gold(store);
        float expected = gold + Enumerable.Range(0, 3).Sum(l => table.prices[l]._prices.Where(e => e.typeOfItem < 0 && e.typeOfResource == 0).Sum(e => e.value));

        OpenMapPanel(host);
        var (titles, gaps) = ClaimAll(host);

        Assert.Equal(new[] { "Map 1 · level 1 cleared!", "Map 1 · level 2 cleared!", "Map 1 · level 3 cleared!" }, titles);
        Assert.All(gaps, g => Assert.InRange(g, 30, 40));   // 0.5 s after the previous popup closed (its closing animation included)
        Assert.Empty(PackedStringArray.Read(store, Queue));
        Assert.Equal(expected, Gold(store));
        Assert.False(MapRoom.instance!.prevent!.ActiveSelf);
    }

    /// <summary>
    /// Looks at the state while the first popup is still unclaimed: its entry has left the queue,
    /// the gold has arrived and the blocker is up. The grant therefore does not wait for the Claim
    /// tap, and a payout cut short here cannot pay the same entry again.
    /// </summary>
    [Fact]
    public void AnEntryIsOffTheQueueBeforeItsRewardIsGranted()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store, s => PackedStringArray.Write(s, Queue, Queued((0, 0), (0, 1))));
        float gold = Gold(store);
        OpenMapPanel(host);
        host.Tick(5);
        Assert.True(PopupOpen);
        Assert.True(Gold(store) > gold);
        Assert.Equal(Queued((0, 1)), PackedStringArray.Read(store, Queue));
        Assert.True(MapRoom.instance!.prevent!.ActiveSelf);
    }

    /// <summary>
    /// Asks for the payout again in the same tick and once more a tick later, while the first is
    /// still running. The expected gold adds only the first entry of levels 0 and 1, so it relies
    /// on those being their only gold entries in the shipped table.
    /// </summary>
    [Fact]
    public void OverlappingOpeningsPayEachRewardOnce()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store, s => PackedStringArray.Write(s, Queue, Queued((0, 0), (0, 1))));
        float gold = Gold(store);
        OpenMapPanel(host);
        var room = MapRoom.instance!;
        room.CheckPrice();
        room.ShowUI();
        host.Tick();
        room.CheckPrice();
        var (titles, _) = ClaimAll(host);
        Assert.Equal(2, titles.Count);
        var table = MapDataScriptObject.Load().mapDataList[0];
        Assert.Equal(gold + table.prices[0]._prices[0].value + table.prices[1]._prices[0].value, Gold(store));
    }

    /// <summary>
    /// Map 7 is not in the table, whose ids run from 0 to 3, and the second entry is not JSON. Both
    /// stand before the valid one, so a payout that stopped at either would leave the last reward
    /// unpaid.
    /// </summary>
    [Fact]
    public void UnknownMapsAndUnreadableEntriesAreDroppedWithoutStalling()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store, s => PackedStringArray.Write(s, Queue, new[] { "{\"mapID\":7,\"levelId\":0}", "not a reward", "{\"mapID\":0,\"levelId\":0}" }));
        float gold = Gold(store);
        OpenMapPanel(host);
        var (titles, _) = ClaimAll(host);
        Assert.Equal(new[] { "Map 1 · level 1 cleared!" }, titles);
        Assert.Empty(PackedStringArray.Read(store, Queue));
        Assert.True(Gold(store) > gold);
        Assert.True(Log.Contains("'not a reward' is unreadable"));
        Log.ClearCaptured();
    }

    [Fact]
    public void AnEmptyQueueShowsNoPopupAndFreesTheBlocker()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        OpenMapPanel(host);
        // One second, well past the half-second pause between popups, so a late popup would be
        // seen.
        host.Tick(60);
        Assert.False(PopupOpen);
        Assert.False(MapRoom.instance!.IsPaying);
        Assert.False(MapRoom.instance!.prevent!.ActiveSelf);
    }

    [Fact]
    public void FightSpendsFiveStaminaAndLoadsTheBattle()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        OpenMapPanel(host);
        // Set to 1 beforehand so that the 0 read below proves that Fight itself switches back to
        // campaign mode.
        store.SetInt("MenuMapMode", 1);
        Assert.True(host.Tap(MapPanelTemplate.FightButtonName));
        // A fresh store holds 25 stamina and a fight costs 5. The repeated Fight call below must
        // leave 20, not 15.
        Assert.Equal(20f, store.GetFloat("STAMINA"));
        Assert.Equal((0, 0), (store.GetInt("CURRENT_MAP", -1), store.GetInt("MenuMapMode", -1)));
        Assert.True(MapRoom.instance!.Loading!.ActiveSelf);
        MapRoom.instance.Fight();   // a second tap while the battle loads
        Assert.Equal(20f, store.GetFloat("STAMINA"));
        Ticking.For(host, 240);
        Assert.Equal(MapRoom.BattleScene, host.Engine.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// Both amounts are below the cost of 5. The wallet starts at 25, so taking 25 - held leaves
    /// exactly held, and a refused fight must not touch it.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(0f, 0f)]
    public void TooLittleStaminaShowsTheStaminaNotice(float held, float after)
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        OpenMapPanel(host);
        var wallet = DIContainer.GetModule<IResourceManager>();
        wallet.ReduceResourceNeed("STAMINA", 25f - held);
        Assert.True(host.Tap(MapPanelTemplate.FightButtonName));
        host.Tick();
        Assert.Equal(after, store.GetFloat("STAMINA"));
        // The stamina purchase popup opens (the game's own one since it has one).
        Assert.True(Game.Rewards.BuyStaminaPopup.instance!.GameObject.ActiveInHierarchy);
        Assert.Equal(MenuScene.Name, host.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void TheArrowsStandBesideTheCarouselNotOverItsCards()
    {
        using var host = StartGame(new MemoryKeyValueStore());
        OpenMapPanel(host);
        var carousel = GameObject.Find(MapPanelTemplate.CarouselName)!.GetComponent<Image>()!.Rect().WorldRect;
        foreach (var name in new[] { MapPanelTemplate.PrevButtonName, MapPanelTemplate.NextButtonName })
        {
            var arrow = GameObject.Find(name)!.GetComponent<Button>()!.Rect().WorldRect;
            // No overlap alone would also pass for arrows above or below the cards, so the next
            // check requires the vertical ranges to intersect.
            Assert.False(arrow.Overlaps(carousel), $"{name} {arrow} lies over the carousel {carousel}");
            Assert.True(arrow.Y < carousel.YMax && carousel.Y < arrow.YMax, $"{name} is not beside the cards");
        }
    }

    /// <summary>
    /// In a fresh store only the first map is open. Moving to the next card still saves it as the
    /// current map, locked or not, so Fight has to check the lock itself. The method is called
    /// directly because its button is hidden.
    /// </summary>
    [Fact]
    public void ALockedMapHidesFightAndRefusesIt()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        OpenMapPanel(host);
        Assert.True(host.Tap(MapPanelTemplate.NextButtonName));
        host.Tick(60);
        var room = MapRoom.instance!;
        Assert.Equal(1, room.snap!.minButtonNum);
        Assert.Equal(1, store.GetInt("CURRENT_MAP"));
        Assert.False(room.mapDisplay!.Fight!.ActiveSelf);
        room.Fight();
        host.Tick();
        Assert.Equal(25f, store.GetFloat("STAMINA"));
        Assert.True(NoticePopup.LiveOf(BasePopup.TypeOfPopup.PO_ForingUpgradeCantUpgrade)!.GameObject.ActiveInHierarchy);
        Assert.Equal(MenuScene.Name, host.Engine.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// LevelInMap0 holds a zero-based index: 3 means four levels are rewarded, so the next is index
    /// 4, shown as 1.5 and paid from prices[4].
    /// </summary>
    [Fact]
    public void TheDetailViewShowsTheNextLevelToReachAndItsReward()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store, s => s.SetInt("LevelInMap0", 3));
        OpenMapPanel(host);
        host.Tick(30);
        var display = MapRoom.instance!.mapDisplay!;
        Assert.Equal("Reach map 1.5 to recieve reward: ", display.targetLevelMap!.Content);
        Assert.Equal("Moss Forest", display.mapName!.Content);
        Assert.Equal("9", display.currentMapLength!.Content);
        var next = MapDataScriptObject.Load().mapDataList[0].prices[4]._prices;
        Assert.Equal(next.Count, display.priceSlots.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(next[0].value.ToString(), display.priceSlots[0].amount!.Content);
        // The shown cells stay centred in their row.
        var xs = display.priceSlots.Take(next.Count).Select(c => ((RectTransform)c.Transform).AnchoredPosition.X).ToArray();
        // Cells centred on the row have mirrored offsets, so first and last add up to 0; a single
        // cell must sit at 0 itself.
        Assert.Equal(0f, xs.First() + xs.Last(), 2);
    }

    [Fact]
    public void ABundleShowsWhatItGrantedAndHidesTheSpareCells()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        // Entries list value, resource type, item type, id and upgrade level. Both values here are
        // 0, so nothing is granted and the popup is not even created.
        var nothing = new Game.Rewards.ChestData { prices = { new(0, 0, -1, 0, 0), new(0, 1, -1, 0, 0) } };
        nothing.Recieve(null, null);
        host.Tick();
        Assert.Null(Game.Rewards.ChestPricePopup.instance);

        float gold = store.GetFloat("GOLD");
        var bundle = new Game.Rewards.ChestData { prices = { new(100, 0, -1, 0, 0), new(2, -1, 4, 1, 0) } };
        bundle.Recieve(null, null);
        host.Tick();
        var popup = Game.Rewards.ChestPricePopup.instance!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        // Two entries fill the first two of six cells, and the other four are switched off.
        Assert.Equal(new[] { true, true, false, false, false, false }, popup.itemSlots.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal("100", popup.itemSlots[0].amount!.Content);
        Assert.Equal(gold + 100, store.GetFloat("GOLD"));
    }

    [Theory]
    [InlineData(-300f, 1)]    // past half a card: the next card
    [InlineData(-200f, 0)]    // short of half a card: back to the first
    [InlineData(-700f, 1)]
    [InlineData(400f, 0)]     // nothing left of the first card
    public void ADraggedCarouselGlidesToTheNearestCard(float dx, int centred)
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store);
        // Opens later maps; otherwise Fight would stay hidden on the second card and the last
        // assertion would fail.
        store.SetInt("GetMaxMapAndLevelCompleted", 3);
        OpenMapPanel(host);
        host.Tick(30);
        var snap = MapRoom.instance!.snap!;
        var area = snap.Rect().WorldRect;
        // World rectangles count y from the bottom, so the height is flipped for the host.
        float y = Platform.ScreenInfo.ReferenceHeight - area.Center.Y;   // the host counts from the top
        // Centres the drag on x = 540: with dx = -300 the finger goes from 690 to 390.
        float x0 = 540f - dx / 2f;
        host.Press(x0, y);
        host.Tick();
        // Ten equal moves with a tick after each, so the carousel sees a continuous drag rather
        // than one jump.
        for (int step = 1; step <= 10; step++)
        {
            host.Drag(x0 + dx * step / 10f, y);
            host.Tick();
        }
        Assert.True(snap.dragging);
        host.Up(x0 + dx, y);
        host.Tick(90);
        Assert.False(snap.dragging);
        Assert.Equal(centred, snap.minButtonNum);
        Assert.Equal(centred, store.GetInt("CURRENT_MAP"));
        // The panel slides against the card order: card 1 is centred when the panel stands one
        // card distance to the left. Precision 0 compares whole pixels.
        Assert.Equal(-centred * snap.bttnDistance * Snap.PixelsPerUnit, snap.panel!.AnchoredPosition.X, 0);
        Assert.True(MapRoom.instance.mapDisplay!.Fight!.ActiveSelf);
    }

    /// <summary>
    /// Hiding the panel ends the payout within a tick. Level 0 was already granted and taken off
    /// the queue, so only levels 1 and 2 remain. The open popup outlives the panel and must still
    /// be claimed; the 40 ticks let it finish closing before the panel reopens and pays the rest.
    /// </summary>
    [Fact]
    public void APanelClosedMidPayoutKeepsTheUnpaidRewardsForTheNextOpening()
    {
        var store = new MemoryKeyValueStore();
        using var host = StartGame(store, s => PackedStringArray.Write(s, Queue, Queued((0, 0), (0, 1), (0, 2))));
        OpenMapPanel(host);
        host.Tick(5);
        Assert.True(PopupOpen);
        var room = MapRoom.instance!;
        room.Hide();
        host.Tick();
        Assert.False(room.IsPaying);
        Assert.Equal(Queued((0, 1), (0, 2)), PackedStringArray.Read(store, Queue));
        Assert.True(host.Tap(MapPanelTemplate.ClaimButtonName));
        host.Tick(40);

        room.ShowUI();
        var (titles, _) = ClaimAll(host);
        Assert.Equal(new[] { "Map 1 · level 2 cleared!", "Map 1 · level 3 cleared!" }, titles);
        Assert.Empty(PackedStringArray.Read(store, Queue));
    }
}
