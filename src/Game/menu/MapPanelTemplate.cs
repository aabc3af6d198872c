/*
 * Builds the map panel and its two reward popups in code and wires their parts to the components
 * that run them. Register hands each builder over under its panel or popup type, with a way to
 * look up the live instance. BuildMapPanel makes the MapRoom first, then fills its fields with the
 * tabs, the endless card, the carousel and the detail view, because the buttons call the room's
 * methods and the room later drives these parts through its fields. Text and pictures that depend
 * on progress start empty or with a placeholder.
 */
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Menu;

/// <summary>
/// The campaign map panel "UI/UI_Map" (tabs, the map carousel, the detail view with the next
/// reward and the Fight button), the map reward popup, the bundle popup and the two notices the
/// Fight button may show (map locked, too little stamina).
/// </summary>
public static class MapPanelTemplate
{
    public const string CampaignTabName = "BtnCampaign";
    public const string EndlessTabName = "BtnEndless";
    public const string FightButtonName = "BtnFight";
    public const string PrevButtonName = "BtnMapPrev";
    public const string NextButtonName = "BtnMapNext";
    public const string ClaimButtonName = "BtnClaim";
    public const string CarouselName = "Carousel";
    public const string MapCardPrefix = "MapCard";
    public const string LockedNoticeKey = "MapLocked";
    public const string StaminaNoticeKey = "NotEnoughStamina";

    /// <summary>
    /// BuildCarousel makes this many places and cards, with indices 0 to 3; the same index picks
    /// the card's picture and its number.
    /// </summary>
    public const int Cards = 4;
    public const int DetailCells = 4;
    public const int PopupCells = 4;
    public const int BundleCells = 6;

    /// <summary>
    /// Snap receives this spacing in units, while the places are laid out in pixels through
    /// Snap.PixelsPerUnit. Both come from this one constant, so the distance Snap is told and the
    /// real distance between cards stay in step.
    /// </summary>
    private const float CardSpacingUnits = 5f;
    private const float CardWidth = 440f, CardHeight = 560f;
    private const float CarouselHeight = 620f;
    private const float TabWidth = 420f, TabHeight = 110f;
    private const float DetailTop = 780f;
    /// <summary>
    /// A row of four cells takes 4 * 170 + 3 * 30 = 770, which fits the 780 wide row of the reward
    /// popup and the 960 wide row of the detail view. Check both when changing a size or a cell
    /// count.
    /// </summary>
    private const float CellSize = 170f, CellGap = 30f;
    private const float ArrowSize = 110f, ArrowMargin = 10f;
    /// <summary>The strip at each side of the carousel the arrows stand in, so no card slides under them.</summary>
    private const float ArrowLane = ArrowSize + 2 * ArrowMargin;

    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Card = new(0.22f, 0.28f, 0.45f);
    private static readonly Color Detail = new(0.08f, 0.10f, 0.18f, 0.9f);

    /// <summary>
    /// The instances go in as lambdas because the panel and popups are built later; a plain value
    /// would freeze whatever the slot held at registration.
    /// </summary>
    public static void Register(Engine engine)
    {
        MapSprites.Register(engine);
        PanelTemplate.Register(engine, UIBase.TypeOfUI.UI_Map, BuildMapPanel, () => MapRoom.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_MapPrice, BuildMapPricePopup, () => PO_MapPrice.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_ChestPrice, BuildChestPricePopup, () => ChestPricePopup.instance);
        // MapRoom.Fight shows these two types: the first when the centred map lies above the
        // highest open map, the second when the stamina cannot be paid.
        NoticePopup.RegisterIfMissing(engine, TypeOfPopup.PO_ForingUpgradeCantUpgrade, LockedNoticeKey);
        NoticePopup.RegisterIfMissing(engine, TypeOfPopup.PO_BuyStamina, StaminaNoticeKey);
    }

    public static GameObject BuildMapPanel()
    {
        var p = PanelTemplate.Build<MapRoom>(UIBase.TypeOfUI.UI_Map, "Map");
        var room = p.Panel;
        var body = p.Body;

        // MapRoom.PickTab swaps these two sprites between the tabs, so both must be set before a
        // tab is picked.
        room.pickImage = SpriteNames.Button;
        room.defaultImage = SpriteNames.PanelFlat;
        // The tab centres stand at -230 and 230, which leaves 40 between two tabs of 420. When the
        // endless tab is hidden, MapRoom.Start moves this one to x 0.
        room.normalTab = Tab(body, CampaignTabName, "Campaign", -TabWidth / 2 - 20, room._Normal, out room.normalImage, out room.normalText);
        room.endlessTab = Tab(body, EndlessTabName, "Endless", TabWidth / 2 + 20, room._Endless, out room.endlessImage, out room.endlessText);

        // The page starts 150 below the top of the body: 20 above the tab, 110 for the tab itself
        // and 20 beneath it. The endless page takes the same area, as PickTab shows one and hides
        // the other.
        var normal = Ui.CreateRect(body, "Normal").Stretch().SetOffsets(left: 0, bottom: 0, right: 0, top: TabHeight + 40);
        room.Normal = normal.GameObject;
        var endless = Ui.CreateRect(body, "Endless").Stretch().SetOffsets(left: 0, bottom: 0, right: 0, top: TabHeight + 40);
        room.Endless = endless.GameObject;
        room.mapEndless = BuildEndless(endless, room);

        room.mapSlotList = BuildCarousel(normal, out room.snap);
        room.mapDisplay = BuildDetail(normal, room, out room.rect);

        // Colourless and stretched over the whole root, so it covers the panel without being seen.
        // It starts inactive; MapRoom.SetPrevent switches it on for a payout and off again at its
        // end or when the room is disabled.
        var prevent = Ui.CreateImage(p.Root.Transform, "Prevent", SpriteNames.White, Color.Clear);
        prevent.Rect().Stretch();
        prevent.GameObject.SetActive(false);
        room.prevent = prevent.GameObject;

        // MapRoom.GoToBattle activates this object to leave for the battle, and the room's fight
        // methods return early while it is active.
        room.Loading = LoadingTemplate.Create<DungLoading>(MapRoom.BattleScene, p.Root.Transform).GameObject;
        // The link is made last because the carousel, and with it Snap, is built before the detail
        // view exists. Snap cannot be null here, since BuildCarousel assigns its out parameter on
        // its only path.
        room.snap!.mapDisplay = room.mapDisplay;
        return p.Root;
    }

    public const string EndlessFreeName = "BtnEndlessFree", EndlessGemName = "BtnEndlessGem", EndlessVideoName = "BtnEndlessVideo";
    private const float EndlessButtonWidth = 520f, EndlessButtonHeight = 150f, StoneSize = 260f;

    /// <summary>The endless tab: the day's stone, the free entry, or the 20-gem and video entries.</summary>
    private static MapEndless BuildEndless(RectTransform parent, MapRoom room)
    {
        var card = Ui.CreateImage(parent, "EndlessCard", SpriteNames.PanelFlat, Detail);
        card.Place(AnchorPreset.Top, width: 900, height: 1100, x: 0, y: -20);
        var title = PopupTemplate.Label(card, "Title", "EndlessTitle", 60f, Gold);
        title.Bold = true;
        title.Place(AnchorPreset.Top, width: 820, height: 100, x: 0, y: -40);
        var about = PopupTemplate.Label(card, "About", "EndlessAbout", 38f, UiLook.BodyText);
        about.Place(AnchorPreset.Top, width: 800, height: 200, x: 0, y: -150);
        var stoneLabel = PopupTemplate.Label(card, "StoneLabel", "EndlessStone", 40f, UiLook.BodyText);
        stoneLabel.Place(AnchorPreset.Top, width: 800, height: 70, x: 0, y: -370);
        var frame = Ui.CreateImage(card, "StoneFrame", SpriteNames.PanelFlat, Card);
        // The frame is 300 square and so leaves a border of 20 around the 260 stone.
        frame.Place(AnchorPreset.Top, width: StoneSize + 40, height: StoneSize + 40, x: 0, y: -450);
        // The image has no sprite yet; MapEndless.UpdateDisplay sets the one for the day's stone
        // kind.
        var stone = Ui.CreateImage(frame, "Stone", null, Color.White);
        stone.Place(AnchorPreset.Center, width: StoneSize, height: StoneSize);

        // The component must exist before the buttons, because the video button calls its
        // WatchVideo method. The button fields are filled in further down, once the buttons are
        // made.
        var endless = card.GameObject.AddComponent(new MapEndless { stone = stone });
        // The free and the gem button share one handler. MapEndless.Fight decides from
        // FirstTimePlay, not from the button tapped, whether the run is free or costs gems.
        var free = PopupTemplate.TextButton(card, EndlessFreeName, "EndlessFree", room.BuyGem_Fight_Endless, UiLook.Primary, EndlessButtonWidth, EndlessButtonHeight);
        free.Place(AnchorPreset.Bottom, width: EndlessButtonWidth, height: EndlessButtonHeight, x: 0, y: 120);
        var gem = PopupTemplate.TextButton(card, EndlessGemName, "EndlessGem", room.BuyGem_Fight_Endless, UiLook.Secondary, 400f, EndlessButtonHeight);
        // This button and the video button are 400 wide with centres at -215 and 215, so they
        // stand 30 apart. They take the same height on the card as the free button, which works
        // because UpdateDisplay shows either the free button or this pair.
        gem.Place(AnchorPreset.Bottom, width: 400, height: EndlessButtonHeight, x: -215, y: 120);
        var video = PopupTemplate.TextButton(card, EndlessVideoName, "EndlessVideo", endless.WatchVideo, UiLook.Ribbon, 400f, EndlessButtonHeight);
        video.Place(AnchorPreset.Bottom, width: 400, height: EndlessButtonHeight, x: 215, y: 120);
        endless.free = free.GameObject;
        endless.buyGemToPlay = gem.GameObject;
        endless.watchVideoObj = video.GameObject;
        // The card starts in its free-run state. MapEndless.UpdateDisplay returns early until
        // Setup has given it a manager, so this is what shows before then.
        gem.GameObject.SetActive(false);
        video.GameObject.SetActive(false);
        return endless;
    }

    /// <summary>
    /// Hands back the tab's background and label as well as the button, because MapRoom.PickTab
    /// changes the sprite of the one and the colour of the other.
    /// </summary>
    private static Button Tab(RectTransform parent, string name, string key, float x, Action onClick, out Image image, out Text label)
    {
        var button = PopupTemplate.TextButton(parent, name, key, onClick, UiLook.Option, TabWidth, TabHeight);
        button.Place(AnchorPreset.Top, width: TabWidth, height: TabHeight, x: x, y: -20);
        // This relies on TextButton putting the Image on the button's own object and the Text on
        // it or below it. Were either missing, the room's field would be null and PickTab would
        // skip that part without an error.
        image = button.GetComponent<Image>()!;
        label = button.GameObject.GetComponentInChildren<Text>()!;
        return button;
    }

    /// <summary>
    /// Builds a masked area that holds a strip, the strip holds one place per map, and each place
    /// holds its card. Snap gets the strip, the centre mark and the places; MapSlotList gets the
    /// cards.
    /// </summary>
    private static MapSlotList BuildCarousel(RectTransform parent, out Snap snap)
    {
        var area = Ui.CreateImage(parent, CarouselName, SpriteNames.White, Color.Clear);
        // The negative width belongs with the anchors set on the next line, which pin the area to
        // the left and right edges of its parent. It then measures the parent's width less 260, so
        // a parent 1080 wide leaves 820, with a lane of 130 on each side.
        area.Place(AnchorPreset.Top, width: -2 * ArrowLane, height: CarouselHeight, x: 0, y: 0);
        area.Rect().SetAnchors(0, 1, 1, 1);
        // Cards beyond the area are clipped, so the neighbours of the centred card do not show in
        // the arrow lanes.
        area.GameObject.AddComponent<RectMask>();
        var list = area.GameObject.AddComponent<MapSlotList>();
        list.SO = MapDataScriptObject.Load();
        snap = area.GameObject.AddComponent<Snap>();
        snap.bttnDistance = CardSpacingUnits;

        var centre = Ui.CreateRect(area, "Center");
        centre.SetSize(10, 10);
        snap.center = centre;
        var strip = Ui.CreateRect(area, "Strip");
        strip.SetSize(10, 10);
        snap.panel = strip;

        var cards = new MapSlot[Cards];
        for (int c = 0; c < Cards; c++)
        {
            var place = Ui.CreateRect(strip, "Place" + c);
            // Place 0 stands at the strip's origin and each next one 5 units further right, so
            // place 2 is at 10 * Snap.PixelsPerUnit.
            place.SetSize(CardWidth, CardHeight).SetPosition(c * CardSpacingUnits * Snap.PixelsPerUnit, 0);
            // Places and cards must follow map order, because MapRoom.Fight stores Snap's
            // minButtonNum as the current map id.
            snap.posList.Add(place);
            cards[c] = BuildCard(place, c);
        }
        list.mapSlotList = cards;

        // A lambda cannot capture an out parameter, so the click handlers use this local copy.
        var s = snap;
        var prev = Ui.CreateButton(parent, PrevButtonName, null, SpriteNames.ArrowLeft, Color.White);
        // The arrows are children of the page and not of the masked area, so they are not clipped.
        // The offset of -(620 - 110) / 2 = -255 centres an arrow on the carousel's height.
        prev.Place(AnchorPreset.TopLeft, width: ArrowSize, height: ArrowSize, x: ArrowMargin, y: -(CarouselHeight - ArrowSize) / 2);
        prev.OnClick.AddListener(() => { UiSound.Click(); s.Step(-1); });
        var next = Ui.CreateButton(parent, NextButtonName, null, SpriteNames.ArrowRight, Color.White);
        next.Place(AnchorPreset.TopRight, width: ArrowSize, height: ArrowSize, x: -ArrowMargin, y: -(CarouselHeight - ArrowSize) / 2);
        next.OnClick.AddListener(() => { UiSound.Click(); s.Step(1); });
        return list;
    }

    private static MapSlot BuildCard(RectTransform place, int index)
    {
        var frame = Ui.CreatePanel(place, MapCardPrefix + index, Card);
        // The frame, the picture and the lock do not take raycasts, so a touch on them is left to
        // what lies behind.
        frame.RaycastTarget = false;
        var picture = Ui.CreateImage(frame, "Picture", MapSprites.NameOf(index), Color.White);
        picture.Place(AnchorPreset.Top, width: CardWidth - 40, height: CardWidth - 40, x: 0, y: -20);
        picture.RaycastTarget = false;
        var caption = PopupTemplate.Label(frame, "Caption", "Map", 44f, Color.White);
        caption.Bold = true;
        caption.Place(AnchorPreset.Bottom, width: 220, height: 80, x: -40, y: 18);
        // Map ids count from 0 but the player sees them from 1, so index 0 shows "1".
        var number = Ui.CreateText(frame, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64f, Gold);
        number.Bold = true;
        number.Place(AnchorPreset.Bottom, width: 100, height: 90, x: 110, y: 14);
        var lockMark = Ui.CreateImage(frame, "Lock", SpriteNames.Lock, Color.White);
        // The lock sits on the middle of the picture: the picture runs from 20 to 420 below the
        // top, centre 220, and the lock from 145 to 295, centre 220.
        lockMark.Place(AnchorPreset.Top, width: 150, height: 150, x: 0, y: -145);
        lockMark.RaycastTarget = false;
        // The slot's title is the number text; the caption beside it is not handed over and keeps
        // its label.
        return frame.GameObject.AddComponent(new MapSlot { icon = picture, lockMark = lockMark.GameObject, title = number });
    }

    /// <summary>
    /// Builds the view of the centred map and hands its texts, reward cells and Fight button to
    /// MapDisplay, which the room passes to Snap and refreshes through RefreshUI.
    /// </summary>
    private static MapDisplay BuildDetail(RectTransform parent, MapRoom room, out RectTransform fightArea)
    {
        var panel = Ui.CreateImage(parent, "Detail", SpriteNames.PanelFlat, Detail);
        // The view fills what the carousel leaves free: it is stretched over the page, with its
        // top edge 640 down, 20 below the carousel.
        panel.Rect().SetAnchors(0, 0, 1, 1).SetOffsets(left: 0, bottom: 0, right: 0, top: CarouselHeight + 20);
        panel.RaycastTarget = false;
        var display = panel.GameObject.AddComponent<MapDisplay>();

        var badge = Ui.CreateImage(panel, "Badge", SpriteNames.Circle, UiLook.Ribbon);
        badge.Place(AnchorPreset.TopLeft, width: 110, height: 110, x: 30, y: -24);
        badge.RaycastTarget = false;
        display.currentMap = Ui.CreateText(badge, "CurrentMap", "1", 60f, Color.White);
        display.currentMap.Bold = true;
        display.currentMap.Rect().Stretch();

        display.mapName = Ui.CreateText(panel, "MapName", "", 66f, Gold);
        display.mapName.Bold = true;
        // With wrapping off and best fit on, a long name shrinks towards size 30 on one line
        // instead of breaking into a second line over the description.
        display.mapName.WordWrap = false;
        display.mapName.BestFit = true;
        display.mapName.MinSize = 30;
        display.mapName.Place(AnchorPreset.Top, width: 760, height: 110, x: 40, y: -24);

        display.describe = Ui.CreateText(panel, "Describe", "", 40f, UiLook.BodyText);
        display.describe.Place(AnchorPreset.Top, width: 940, height: 170, x: 0, y: -150);

        var lengthCaption = PopupTemplate.Label(panel, "LengthCaption", "MapLength", 40f, UiLook.BodyText, TextAnchor.MiddleRight);
        lengthCaption.Place(AnchorPreset.Top, width: 460, height: 70, x: -200, y: -330);
        // The caption is right-aligned and ends at x 30, and this value is left-aligned and starts
        // at x 40, so the two read as one line whatever their lengths.
        display.currentMapLength = Ui.CreateText(panel, "CurrentMapLength", "", 48f, Gold, TextAnchor.MiddleLeft);
        display.currentMapLength.Bold = true;
        display.currentMapLength.Place(AnchorPreset.Top, width: 300, height: 70, x: 190, y: -330);

        display.targetLevelMap = Ui.CreateText(panel, "TargetLevelMap", "", 38f, UiLook.BodyText);
        display.targetLevelMap.WordWrap = false;
        display.targetLevelMap.BestFit = true;
        display.targetLevelMap.MinSize = 22;
        display.targetLevelMap.Place(AnchorPreset.Top, width: 960, height: 70, x: 0, y: -420);

        var cells = Ui.CreateRect(panel, "Rewards");
        cells.SetAnchor(AnchorPreset.Top);
        cells.SetSize(960, CellSize).SetPosition(0, -510);
        display.priceSlots = RewardCells.Row(cells, "Reward", DetailCells, CellSize, CellGap);

        var fight = PopupTemplate.TextButton(panel, FightButtonName, "Fight", room.Fight, UiLook.Primary, 560, 160);
        fight.Place(AnchorPreset.Bottom, width: 560, height: 160, x: 0, y: 40);
        var label = fight.GameObject.GetComponentInChildren<Text>()!;
        // The right inset of 170 keeps the word clear of the price: the stamina icon covers 90 to
        // 160 from the right edge and the number 24 to 84.
        label.Rect().SetOffsets(left: 24, bottom: 14, right: 170, top: 4);
        var cost = Ui.CreateImage(fight, "Stamina", SpriteNames.Stamina, Color.White);
        cost.Place(AnchorPreset.Right, width: 70, height: 70, x: -90, y: 0);
        cost.RaycastTarget = false;
        // This text is fixed, while the amount taken is MapRoom.FightStamina, so a change of price
        // has to be made in both places.
        var amount = Ui.CreateText(fight, "Cost", "5", 52f, Color.White);
        amount.Bold = true;
        amount.Place(AnchorPreset.Right, width: 60, height: 80, x: -24, y: 2);
        display.Fight = fight.GameObject;
        fightArea = fight.Rect();
        return display;
    }

    /// <summary>
    /// Builds the popup empty. MapRoom's payout shows it first and then calls SetupPrice with the
    /// card and the level to fill it.
    /// </summary>
    public static GameObject BuildMapPricePopup()
    {
        var p = PopupTemplate.Build<PO_MapPrice>(TypeOfPopup.PO_MapPrice, "Reward", 880f, 760f);
        var popup = p.Popup;
        popup.mapID = Ui.CreateText(p.Body, "MapID", "", 48f, Gold);
        popup.mapID.Bold = true;
        popup.mapID.WordWrap = false;
        popup.mapID.BestFit = true;
        popup.mapID.MinSize = 24;
        popup.mapID.Place(AnchorPreset.Top, width: 780, height: 90, x: 0, y: -10);
        var cells = Ui.CreateRect(p.Body, "Rewards");
        cells.SetAnchor(AnchorPreset.Center);
        cells.SetSize(780, CellSize).SetPosition(0, 30);
        popup.priceSlotList = RewardCells.Row(cells, "Reward", PopupCells, CellSize, CellGap);
        // Claim just closes the popup, since the payout has granted the reward before showing it.
        // The payout waits for that closing before it goes on to the next reward.
        var claim = PopupTemplate.TextButton(p.Body, ClaimButtonName, "Claim", popup.HidePopup);
        claim.Place(AnchorPreset.Bottom, width: 380, height: 124, x: 0, y: 8);
        popup.recieve = claim.Rect();
        return p.Root;
    }

    public static GameObject BuildChestPricePopup()
    {
        var p = PopupTemplate.Build<ChestPricePopup>(TypeOfPopup.PO_ChestPrice, "Reward", 880f, 820f);
        var cells = Ui.CreateRect(p.Body, "Rewards");
        cells.SetAnchor(AnchorPreset.Center);
        // Two rows of 170 and a gap of 30 make 370. The rows below split that height in half by
        // their anchors, so each gets 185 for cells of 170.
        cells.SetSize(780, 2 * CellSize + CellGap).SetPosition(0, 60);
        var row1 = Ui.CreateRect(cells, "Row1").SetAnchors(0, 0.5f, 1, 1).SetOffsets(left: 0, bottom: 0, right: 0, top: 0);
        var row2 = Ui.CreateRect(cells, "Row2").SetAnchors(0, 0, 1, 0.5f).SetOffsets(left: 0, bottom: 0, right: 0, top: 0);
        // The second row takes what the first leaves, so an odd count still adds up: 6 cells give
        // 3 and 3, 7 would give 3 and 4.
        int half = BundleCells / 2;
        // The slots run through the upper row and then the lower one. The second row's prefix
        // becomes "Reward3_", which sets its cells' names apart from those of the first.
        p.Popup.itemSlots = RewardCells.Row(row1, "Reward", half, CellSize, CellGap)
            .Concat(RewardCells.Row(row2, "Reward" + half + "_", BundleCells - half, CellSize, CellGap)).ToArray();
        var ok = PopupTemplate.TextButton(p.Body, CoreTemplates.OkButtonName, "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, width: 360, height: 124, x: 0, y: 8);
        return p.Root;
    }
}
