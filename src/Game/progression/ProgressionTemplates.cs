/*
 * Builds the object trees of the hero screens in code and hands their parts to the components that
 * run them. Register ties each screen kind to a builder and to a getter for its live instance. A
 * room builder makes the tab bar and a content area and stacks its panels there, while shared
 * helpers make item slots, the filtered grid, the hero figure and the stat row. Control leaves
 * through the fields and click listeners set here, so a component must exist before a button can
 * take its method. Siblings made later draw over earlier ones, so the order of creation is part of
 * the layout.
 */
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Progression;

/// <summary>
/// The screens of hero progression: the recruit room (equipment, talents, heroes), the forging
/// room (equipment, forging), the item tooltip, the talent cards, the refund and the refusal notices.
/// </summary>
public static class ProgressionTemplates
{
    /// <summary>
    /// These names go on the built objects. EquipTabName serves both rooms, so a search by name has
    /// to start from the right room.
    /// </summary>
    public const string EquipTabName = "BtnTabEquipment", TalentTabName = "BtnTabTalent", HeroTabName = "BtnTabHero", ForgeTabName = "BtnTabForge";
    /// <summary>
    /// UpgradeButtonName is given to the button of the forging, hero and talent panels alike, so it
    /// identifies a button only within one panel. OpenChestName is also the stem of a second
    /// button, "BtnOpenChestItem", in the tooltip.
    /// </summary>
    public const string UpgradeButtonName = "BtnUpgrade", EquipButtonName = "BtnEquip", OpenChestName = "BtnOpenChest";
    /// <summary>
    /// FilterPrefix is completed with the index into FilterKeys, so "BtnFilter0" is the button
    /// labelled by FilterAll and "BtnFilter5" the one labelled by FilterStones.
    /// </summary>
    public const string FilterPrefix = "BtnFilter", GridName = "Grid";

    // Layout, in reference units of the panel body (1016 wide).
    private const float TabHeight = 110f, TabGap = 16f, ContentTop = TabHeight + 24f;
    /// <summary>
    /// The pitch is the distance between the left edges of neighbouring slots, so 194 - 176 leaves
    /// 18 units between them. BuildBlock depends on that spare 18 for its vertical margin.
    /// </summary>
    public const float SlotSize = 176f, SlotPitch = 194f;
    /// <summary>
    /// One recycled cell of the list holds a block of 5 by 3, that is 15 slots, and not a single
    /// slot or row.
    /// </summary>
    public const int GridColumns = 5, GridRows = 3;
    /// <summary>
    /// 3 * 194 = 582. The list is told this height through ItemEnhance.cellHeight while BuildBlock
    /// places its slots by the same constants; if the two drift apart, blocks overlap or leave
    /// holes.
    /// </summary>
    public const float BlockHeight = GridRows * SlotPitch;
    /// <summary>
    /// Six buttons of 158 take 948 of the 1016 units, which leaves 68 for the gaps. A seventh
    /// filter at this width would need 1106 and make the computed gap negative.
    /// </summary>
    private const float FilterHeight = 96f, FilterWidth = 158f;
    /// <summary>
    /// Height of the upper card in both the equipment and the forging panel. The grid begins 20
    /// units under it, at 660, so a change here moves the grid in both.
    /// </summary>
    private const float TopAreaHeight = 640f;
    private static readonly Color Card = new(0.17f, 0.22f, 0.36f);
    private static readonly Color Dark = new(0.05f, 0.07f, 0.12f, 0.7f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.08f);

    /// <summary>
    /// The position is what counts: entry i labels button i, names it, and takes index i in the
    /// array given to ItemFilter. Reordering the keys changes which label goes with which filter
    /// index.
    /// </summary>
    public static readonly string[] FilterKeys = { "FilterAll", "FilterWeapon", "FilterArmor", "FilterRing", "FilterNecklet", "FilterStones" };
    /// <summary>
    /// Runs in parallel with TalentIcons and TalentTints. BuildTalentPanel reads all three with an
    /// index that goes up to TypeOfTalent.Count, so a count above their eight entries throws an
    /// index error while the room is being built.
    /// </summary>
    public static readonly string[] TalentNameKeys = { "TalentHP", "TalentATK", "TalentSpeed", "TalentPotion", "TalentDef", "TalentRegen", "TalentCrit", "TalentCoin" };
    /// <summary>
    /// Same order as TalentNameKeys: entry 3, the plus sign, belongs to TalentPotion and entry 5,
    /// the circle, to TalentRegen.
    /// </summary>
    private static readonly string[] TalentIcons = { SpriteNames.Heart, "SpriteItem/0_1_0", SpriteNames.Stamina, SpriteNames.Plus, "SpriteItem/1_0_0", SpriteNames.Circle, SpriteNames.Star, SpriteNames.Coin };
    /// <summary>
    /// White leaves a sprite in its own colours. Only entries 3 and 5 are tinted green, which sets
    /// the generic plus and circle shapes apart.
    /// </summary>
    private static readonly Color[] TalentTints =
    {
        Color.White, Color.White, Color.White, new(0.45f, 0.95f, 0.5f), Color.White, new(0.55f, 1f, 0.7f), Color.White, Color.White,
    };

    /// <summary>
    /// Each entry pairs a builder with a getter. The getter is a lambda, so the static instance is
    /// read when the engine side asks for it and not at registration, when the screen need not have
    /// been built yet.
    /// </summary>
    public static void Register(Engine engine)
    {
        PanelTemplate.Register(engine, UIBase.TypeOfUI.UI_RecruitRoom, BuildRecruitRoom, () => RecruitRoom.instance);
        PanelTemplate.Register(engine, UIBase.TypeOfUI.UI_ForgingUpgradeRoom, BuildForgingRoom, () => ForgingUpgradeRoom.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_ItemTooltip, BuildTooltip, () => ItemTooltipPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_ReturnCash, BuildRefund, () => ReturnCashPopup.instance);
        // The stat card and the upgrade card come from one generic builder. The type argument
        // decides whether the extra gain column is added, so the kind, the title key and the type
        // must be changed together.
        PopupTemplate.Register(engine, TypeOfPopup.PO_TalentStat, () => BuildTalentCard<TalentStatPopup>(TypeOfPopup.PO_TalentStat, "TalentInfo"), () => TalentStatPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_TalentUpgrade, () => BuildTalentCard<TalentUpgradePopup>(TypeOfPopup.PO_TalentUpgrade, "TalentUp"), () => TalentUpgradePopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_ForgingUpgrade, BuildComingSoonNotice, () => ForgingUpgradePopup.instance);
        // These two need only a message and an OK, so they go straight to the shared notice
        // builder with their own popup type and text key.
        PopupTemplate.Register(engine, TypeOfPopup.PO_LevelMax, () => CoreTemplates.BuildNotice<LevelMaxPopup>(TypeOfPopup.PO_LevelMax, "LevelMaxNotice"), () => LevelMaxPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_Material, () => CoreTemplates.BuildNotice<MaterialPopup>(TypeOfPopup.PO_Material, "MaterialShort"), () => MaterialPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_Character, BuildCharacterPopup, () => CharacterPopup.instance);
    }

    /// <summary>
    /// Refusals these screens show through popups other screens may own (the shop's shortage
    /// popups, the locked-map notice): the game registers a plain notice for each kind nobody did.
    /// </summary>
    public static readonly (TypeOfPopup Kind, string Key)[] SharedNotices =
    {
        (TypeOfPopup.PO_Gold, "GoldShort"), (TypeOfPopup.PO_Gem, "GemShort"), (TypeOfPopup.PO_Ruby, "StoneShort"),
        (TypeOfPopup.PO_ForingUpgradeCantUpgrade, ForgingUpgradePanel.CantUpgradeKey),
    };

    // Rooms ---------------------------------------------------------------------------------

    public static GameObject BuildRecruitRoom()
    {
        var p = PanelTemplate.Build<RecruitRoom>(UIBase.TypeOfUI.UI_RecruitRoom, "RecruitRoom");
        // The tab component is added before the bar is made because the tab buttons take its
        // methods as their click handlers.
        var bar = p.Root.AddComponent<RecruitUpgradeButton>();
        // The cast on the first handler gives the tuple a delegate type from which the array's
        // element type is inferred. The order here fixes the index of each tab in both returned
        // arrays: 0 equipment, 1 talents, 2 heroes.
        var (tabs, buttons, pings) = TabBar(p.Body, new[] { (EquipTabName, "TabEquipment", (Action)bar._Equipment_Recruit), (TalentTabName, "TabTalent", bar._Talent_Recruit), (HeroTabName, "TabHero", bar._Character_Recruit) });
        bar.image_Recruits = buttons;
        bar.pings = pings;
        bar.recruitBtnContainer = tabs.GameObject;
        var content = Content(p.Body);
        // The three panels fill the same content area on top of each other. The talent and hero
        // builders switch their own area off before returning, so the equipment panel is the one
        // left showing when the room is built.
        bar.equipMentSlotList = BuildEquipmentPanel(content);
        bar.talentPanel = BuildTalentPanel(content);
        bar.characterPanel = BuildHeroPanel(content);
        p.Panel.room = bar;
        // Index 1 is the talent tab only because of its place in the array passed to TabBar;
        // inserting a tab before it would hand over the wrong button.
        p.Panel.button_Talent = buttons[1];
        return p.Root;
    }

    public static GameObject BuildForgingRoom()
    {
        var p = PanelTemplate.Build<ForgingUpgradeRoom>(UIBase.TypeOfUI.UI_ForgingUpgradeRoom, "ForgingUpgradeRoom");
        var bar = p.Root.AddComponent<ForgingUpradeButton>();
        // These handlers play the click sound themselves before switching, whereas the recruit
        // room passes its methods bare. A tab added here needs the same wrapper to sound like its
        // neighbours.
        var (tabs, buttons, pings) = TabBar(p.Body, new[] { (EquipTabName, "TabEquipment", (Action)(() => { UiSound.Click(); bar._Equipment_Upgrade(); })), (ForgeTabName, "TabForge", () => { UiSound.Click(); bar._ForgingUgrade_Upgrade(); }) });
        bar.image_Upgrade = buttons;
        bar.pings = pings;
        bar.upgradeBtnContainer = tabs.GameObject;
        var content = Content(p.Body);
        bar.equipMentSlotList = BuildEquipmentPanel(content);
        // The forging panel lies over the equipment panel in the same area. It is put in its
        // starting state by the Unactive call at the end of its builder, not by this method.
        bar.forgingUpgradePanel = BuildForgingPanel(content);
        p.Panel.room = bar;
        return p.Root;
    }

    /// <summary>
    /// The top inset is 110 for the tabs plus 24 of air, 134 in all, and the other three sides
    /// follow the body, so the panels grow with the body's height.
    /// </summary>
    private static RectTransform Content(RectTransform body) => Ui.CreateRect(body, "Content").SetOffsets(left: 0, bottom: 0, right: 0, top: ContentTop);

    /// <summary>
    /// Returns buttons and badges in the order of the given tabs, so index i means the same tab in
    /// both arrays. An empty array would divide by zero in the width; the callers pass two or three
    /// tabs.
    /// </summary>
    private static (RectTransform Bar, Button[] Buttons, GameObject[] Pings) TabBar(RectTransform body, (string Name, string Key, Action Click)[] tabs)
    {
        // The anchors span the parent's width, so the size of 0 means "as wide as the body" and
        // only the height is a real measure. The same pattern is used for the other full-width
        // strips.
        var bar = Ui.CreateRect(body, "Tabs").SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(0, TabHeight).SetPosition(0, 0);
        // The tabs share the 1016 units left after the gaps. Three tabs give (1016 - 32) / 3 = 328
        // each, at x 0, 344 and 688; two tabs give (1016 - 16) / 2 = 500 each, at 0 and 516.
        float width = (1016f - TabGap * (tabs.Length - 1)) / tabs.Length;
        var buttons = new Button[tabs.Length];
        var pings = new GameObject[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var b = PopupTemplate.TextButton(bar, tabs[i].Name, tabs[i].Key, tabs[i].Click, TabLook.NoPicking, width, TabHeight);
            b.Place(AnchorPreset.Left, width: width, height: TabHeight, x: i * (width + TabGap), y: 0);
            buttons[i] = b;
            var badge = Ui.CreateImage(b, "Ping", SpriteNames.Badge, new Color(0.95f, 0.25f, 0.25f));
            badge.Place(AnchorPreset.TopRight, width: 44, height: 44, x: -6, y: -6);
            // The badge sits on top of the tab's corner, so it must let touches through or that
            // corner would stop answering. It starts hidden and is shown through the returned
            // array.
            badge.RaycastTarget = false;
            badge.GameObject.SetActive(false);
            pings[i] = badge.GameObject;
        }
        return (bar, buttons, pings);
    }

    // Slots and the grid ---------------------------------------------------------------------

    /// <summary>An item slot: a faint frame (always there, so an empty slot reads as a place), the tier background, the icon, level or count, and the markers.</summary>
    public static T BuildSlot<T>(UiParent parent, string name, float size) where T : ItemSlot, new()
    {
        // The frame is the slot's own object and carries its component. It is the one image here
        // whose RaycastTarget is left alone; the children all switch theirs off, so touches land
        // on the frame.
        var frame = Ui.CreateImage(parent, name, SpriteNames.PanelFlat, Faint);
        frame.Rect().SetSize(size, size);
        var slot = frame.GameObject.AddComponent<T>();
        // The children are made from back to front: background, icon, texts, then the markers.
        // Background and icon have no sprite yet, since those depend on the item shown.
        slot.backGround = Child(frame, "Background", null, Color.White, 0f);
        // The inset scales with the slot, so a slot of 176 has its icon 17.6 units in from each
        // side and the 200 wide result slot has it 20 in.
        slot.icon = Child(frame, "Icon", null, Color.White, size * 0.1f);
        slot.level = SlotText(frame, "Level", size, TextAnchor.LowerRight);
        // Level and amount have the same rectangle and the same corner, so a slot can legibly show
        // only one of them at a time.
        slot.amount = SlotText(frame, "Amount", size, TextAnchor.LowerRight);
        slot.isEquip = Child(frame, "Equipped", SpriteNames.Check, UiLook.Primary, 0f);
        slot.isEquip.Place(AnchorPreset.TopLeft, width: size * 0.3f, height: size * 0.3f, x: 4, y: -4);
        slot.isForgingAndUpgrade = Child(frame, "InForge", SpriteNames.Check, UiLook.Ribbon, 0f);
        // This marker is placed exactly over the equipped marker. Both take the top left corner at
        // 0.3 of the size, and the later one, for the forge, covers the other if both are on.
        slot.isForgingAndUpgrade.Place(AnchorPreset.TopLeft, width: size * 0.3f, height: size * 0.3f, x: 4, y: -4);
        var ping = Child(frame, "New", SpriteNames.Badge, new Color(0.95f, 0.25f, 0.25f), 0f);
        ping.Place(AnchorPreset.TopRight, width: size * 0.22f, height: size * 0.22f, x: -4, y: -4);
        slot.ping = ping.GameObject;
        // Runs last so that the fields assigned above are set when it is called. Whatever a caller
        // sets after BuildSlot returns, such as the hint of an equipment slot, comes too late for
        // this call.
        slot.HideUI();
        return slot;
    }

    /// <summary>
    /// Makes an image that fills its parent less the inset and ignores touches. Callers wanting a
    /// fixed corner mark pass 0 and then call Place, which replaces the stretched layout.
    /// </summary>
    private static Image Child(UiParent parent, string name, string? sprite, Color color, float inset)
    {
        var image = Ui.CreateImage(parent, name, sprite, color);
        image.Rect().SetOffsets(left: inset, bottom: inset, right: inset, top: inset);
        image.RaycastTarget = false;
        return image;
    }

    private static Text SlotText(UiParent parent, string name, float size, TextAnchor anchor)
    {
        // The text size is a fifth of the slot size, so 176 gives 35.2 and 180 gives 36. The text
        // starts empty and is filled by the slot's component.
        var text = Ui.CreateText(parent, name, "", size * 0.2f, Color.White, anchor);
        text.Bold = true;
        text.RaycastTarget = false;
        text.Rect().SetOffsets(left: 6, bottom: 2, right: 10, top: 6);
        return text;
    }

    /// <summary>The filter bar and the grid under it, wired to each other.</summary>
    private static (ItemSlotList Grid, ItemEnhance Source, ItemFilter Filter) BuildGrid(RectTransform parent, float top)
    {
        // The filter bar and the grid share this holder, and the returned components sit on its
        // object as well, so hiding the holder hides the whole inventory at once.
        var holder = Ui.CreateRect(parent, "Inventory").SetOffsets(left: 0, bottom: 0, right: 0, top: top);
        var filterBar = Ui.CreateRect(holder, "Filter").SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(0, FilterHeight).SetPosition(0, 0);
        var buttons = new Button[FilterKeys.Length];
        // The gap is derived so that the row ends flush with the right edge: (1016 - 948) / 5 =
        // 13.6, which puts the buttons at 0, 171.6 and so on up to 858, where the last one ends at
        // 1016.
        float gap = (1016f - FilterWidth * FilterKeys.Length) / (FilterKeys.Length - 1);
        for (int i = 0; i < FilterKeys.Length; i++)
        {
            // The click handler passed here is deliberately empty of work: the buttons reach
            // ItemFilter through btns, and that component decides what a choice does.
            var b = PopupTemplate.TextButton(filterBar, FilterPrefix + i, FilterKeys[i], () => { }, TabLook.NoPicking, FilterWidth, FilterHeight);
            b.Place(AnchorPreset.Left, width: FilterWidth, height: FilterHeight, x: i * (FilterWidth + gap), y: 0);
            // The var pattern matches even a null, so it serves only to name the result; IsAlive
            // is the real test.
            if (b.GetComponentInChildren<Text>() is var label && label.IsAlive())
            {
                // The buttons are narrow, so a long translated caption may shrink from 34 down to
                // 20 instead of spilling over its neighbour.
                label.BestFit = true;
                label.MinSize = 20;
                label.FontSize = 34;
            }
            buttons[i] = b;
        }
        var back = Ui.CreateImage(holder, GridName, SpriteNames.PanelFlat, Dark);
        // The list background starts 16 units below the filter bar, at 96 + 16 = 112 from the top
        // of the holder.
        back.Rect().SetOffsets(left: 0, bottom: 0, right: 0, top: FilterHeight + 16);
        var scroll = Ui.CreateScrollView(back, "List");
        scroll.Rect().SetOffsets(left: 8, bottom: 8, right: 8, top: 8);
        scroll.Inertia = true;
        var go = holder.GameObject;
        var grid = go.AddComponent<ItemSlotList>();
        var filter = go.AddComponent(new ItemFilter { btns = buttons });
        // BuildBlock is passed as a delegate, so the list can make as many cells as it needs and
        // reuse them; the number of items does not decide how many slot objects are built here.
        var list = scroll.GameObject.AddComponent(new RecyclingList { Scroll = scroll, CellTemplate = BuildBlock });
        // The list must exist before this line because ItemEnhance holds it. Its cell height is
        // the block height, so scrolling counts in blocks of three rows.
        var source = go.AddComponent(new ItemEnhance { list = list, cellHeight = BlockHeight });
        return (grid, source, filter);
    }

    /// <summary>
    /// Builds one cell for the recycling list. The slots come out empty, and their order in the
    /// array is row by row from the top left, which is the order in which items will appear.
    /// </summary>
    private static RecyclingCell BuildBlock(RectTransform parent)
    {
        var rect = Ui.CreateRect(parent, "Block");
        var slots = new ItemSlot[GridColumns * GridRows];
        // Centre of the first column, measured from the middle of the block: -(5 - 1) * 194 / 2 =
        // -388. The columns then stand at -388, -194, 0, 194 and 388, evenly about the centre.
        float left = -(GridColumns - 1) * SlotPitch / 2f;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = BuildSlot<ItemSlot>(rect, "Slot" + i, SlotSize);
            // The remainder picks the column and the integer quotient the row. Slot 7 is column 2,
            // row 1, so it lands at x 0 and y -194 - 9 = -203. The 9 is half the spare 18, so the
            // gap between rows stays 18 even where one block meets the next.
            slot.Rect().SetAnchors(minX: 0.5f, minY: 1, maxX: 0.5f, maxY: 1).SetPivot(0.5f, 1).SetPosition(left + (i % GridColumns) * SlotPitch, -(i / GridColumns) * SlotPitch - 9);
            slots[i] = slot;
        }
        return rect.GameObject.AddComponent(new BlockItemSlot { itemSlots = slots });
    }

    // Equipment -----------------------------------------------------------------------------

    public static EquipmentPanel BuildEquipmentPanel(RectTransform parent)
    {
        // Both rooms call this method, and each call builds a separate set of objects and
        // components. A change to the layout therefore shows in both rooms.
        var area = Ui.CreateRect(parent, "Equipment").Stretch();
        var top = Ui.CreateImage(area, "Hero", SpriteNames.PanelFlat, Card);
        top.Rect().SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(0, TopAreaHeight).SetPosition(0, 0);
        var figure = BuildFigure(top, 0f, 60f);
        // Each entry holds the item kind, the side (-1 left, 1 right), the row (1 upper, -1 lower)
        // and the key of the hint. Weapon and armor stand left of the figure, ring and amulet
        // right.
        var kinds = new[] { (TypeOfItem.Type.Weapon, -1, 1, "SlotWeapon"), (TypeOfItem.Type.Armor, -1, -1, "SlotArmor"), (TypeOfItem.Type.Ring, 1, 1, "SlotRing"), (TypeOfItem.Type.Amulet, 1, -1, "SlotNecklet") };
        var slots = new EquipmentSlot[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var (kind, side, row, key) = kinds[i];
            var slot = BuildSlot<EquipmentSlot>(top, "Equip" + kind, 190f);
            slot.type = kind;
            // Side and row turn into offsets from the centre of the card: x is -360 or 360, and y
            // is 60 + 120 = 180 or 60 - 120 = -60. At 190 high, the two slots of a side are 50
            // units apart.
            slot.Place(AnchorPreset.Center, width: 190, height: 190, x: side * 360f, y: 60f + row * 120f);
            var hint = PopupTemplate.Label(slot, "Hint", key, 30f, new Color(1f, 1f, 1f, 0.45f));
            hint.Rect().Stretch();
            hint.RaycastTarget = false;
            // The hint names the kind that belongs in the slot. It is handed over as emptyLook so
            // that the slot can swap it for the item; being made last, it draws over the slot's
            // other parts.
            slot.emptyLook = hint.GameObject;
            slots[i] = slot;
        }
        var equipList = area.GameObject.AddComponent(new EquipmentSlotList { equipSlots = slots });
        // The card is 640 high, so this is 70 above its bottom edge, at -250 from the centre. The
        // row is 96 high and ends 22 units short of the edge.
        var stats = BuildStats<CharacterStatUI>(top, -TopAreaHeight / 2f + 70f);
        var (grid, source, filter) = BuildGrid(area, TopAreaHeight + 20f);
        return area.GameObject.AddComponent(new EquipmentPanel
        {
            characterUI = stats, skeletonCharacter = figure, itemSlotList = grid, itemEnhance = source, itemFilter = filter, equipSlotList = equipList,
        });
    }

    /// <summary>
    /// Draws the hero from simple shapes under a fully transparent holder. Halo and head stay as
    /// built, while body, weapon and caption are given to SkeletonCharacter to change; weapon and
    /// caption start without content.
    /// </summary>
    private static SkeletonCharacter BuildFigure(UiParent parent, float x, float y)
    {
        var holder = Ui.CreateImage(parent, "Figure", null, new Color(0f, 0f, 0f, 0f));
        holder.RaycastTarget = false;
        holder.Place(AnchorPreset.Center, width: 360, height: 400, x: x, y: y);
        var glow = Ui.CreateImage(holder, "Halo", SpriteNames.Circle, new Color(1f, 1f, 1f, 0.08f));
        glow.Place(AnchorPreset.Center, width: 360, height: 360, x: 0, y: 10);
        glow.RaycastTarget = false;
        var head = Ui.CreateImage(holder, "Head", SpriteNames.Circle, new Color(0.98f, 0.84f, 0.7f));
        head.Place(AnchorPreset.Center, width: 120, height: 120, x: 0, y: 110);
        head.RaycastTarget = false;
        var body = Ui.CreateImage(holder, "Body", SpriteNames.PanelFlat, Color.White);
        body.Place(AnchorPreset.Center, width: 170, height: 190, x: 0, y: -40);
        body.RaycastTarget = false;
        var weapon = Ui.CreateImage(holder, "Weapon", null, Color.White);
        weapon.Place(AnchorPreset.Center, width: 150, height: 150, x: 120, y: -30);
        weapon.RaycastTarget = false;
        var caption = Ui.CreateText(holder, "WeaponName", "", 30f, Color.White);
        caption.Place(AnchorPreset.Bottom, width: 420, height: 50, x: 0, y: -30);
        caption.RaycastTarget = false;
        return holder.GameObject.AddComponent(new SkeletonCharacter { body = body, weapon = weapon, caption = caption });
    }

    /// <summary>Hit points, damage and power in a row.</summary>
    private static T BuildStats<T>(UiParent parent, float y) where T : CharacterStatUI, new()
    {
        // The type parameter lets the hero panel use the same row with its own component, whose
        // further fields it fills in afterwards. Each field receives the value text, not its
        // caption.
        var row = Ui.CreateImage(parent, "Stats", SpriteNames.PanelFlat, Dark);
        row.Place(AnchorPreset.Center, width: 960, height: 96, x: 0, y: y);
        var ui = row.GameObject.AddComponent<T>();
        ui.hpStat = StatPair(row, "HP", "StatHP", SpriteNames.Heart, -320f);
        ui.dameStat = StatPair(row, "Dame", "StatDame", SpriteNames.Star, 0f);
        ui.powerStat = StatPair(row, "Power", "Power", SpriteNames.Gem, 320f);
        return ui;
    }

    /// <summary>
    /// Lays an icon beside a caption with the value under it, around the column centre x. With x at
    /// -320 the icon is centred at -440 and both texts at -310. Returns the value, which reads "0"
    /// until it is set.
    /// </summary>
    private static Text StatPair(UiParent row, string name, string key, string sprite, float x)
    {
        var icon = Ui.CreateImage(row, name + "Icon", sprite, Color.White);
        icon.Place(AnchorPreset.Center, width: 52, height: 52, x: x - 120f, y: 0);
        icon.RaycastTarget = false;
        var label = PopupTemplate.Label(row, name + "Label", key, 28f, new Color(0.75f, 0.8f, 0.92f), TextAnchor.MiddleLeft);
        label.Place(AnchorPreset.Center, width: 200, height: 36, x: x + 10f, y: 22);
        var value = Ui.CreateText(row, name + "Value", "0", 38f, Color.White, TextAnchor.MiddleLeft);
        value.Bold = true;
        value.Place(AnchorPreset.Center, width: 200, height: 44, x: x + 10f, y: -18);
        return value;
    }

    // Forging -------------------------------------------------------------------------------

    public static ForgingUpgradePanel BuildForgingPanel(RectTransform parent)
    {
        var area = Ui.CreateRect(parent, "Forging").Stretch();
        var top = Ui.CreateImage(area, "Anvil", SpriteNames.PanelFlat, Card);
        top.Rect().SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(0, TopAreaHeight).SetPosition(0, 0);
        var hint = PopupTemplate.Label(top, "Hint", "ForgingHint", 30f, new Color(0.8f, 0.85f, 0.95f));
        hint.Place(AnchorPreset.Top, width: 960, height: 84, x: 0, y: -6);
        // The glow is both inactive and wholly transparent at first. ForgingUpgradeAnimation
        // receives it at the end, so it has to be switched on and given some alpha before anything
        // is seen.
        var glow = Ui.CreateImage(top, "Glow", SpriteNames.Circle, new Color(1f, 0.8f, 0.3f, 0f));
        glow.Place(AnchorPreset.Center, width: 420, height: 420, x: 0, y: -60);
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        // Indexes 0 to 2 are the materials and index 3 the result, and ForgingUgradeSlotList
        // receives them in that order.
        var slots = new ForgingUgradeSlot[4];
        for (int i = 0; i < 3; i++)
        {
            var s = BuildSlot<ForgingUgradeSlot>(top, "Material" + i, SlotSize);
            // i - 1 centres the three slots on the card, at x -260, 0 and 260.
            s.Place(AnchorPreset.Center, width: SlotSize, height: SlotSize, x: (i - 1) * 260f, y: 128f);
            // A record on the anvil needs no mark saying so.
            s.isForgingAndUpgrade = null;
            // The fields are cleared only after BuildSlot has run HideUI with them set. The marker
            // images stay in the tree, but the slot can no longer reach them, so code using these
            // fields must allow for null.
            s.isEquip = null;
            slots[i] = s;
        }
        var arrow = Ui.CreateImage(top, "Arrow", SpriteNames.ArrowDown, new Color(1f, 1f, 1f, 0.6f));
        arrow.Place(AnchorPreset.Center, width: 80, height: 80, x: 0, y: 20);
        arrow.RaycastTarget = false;
        var result = BuildSlot<ForgingUgradeSlot>(top, "Result", 200f);
        // Marks the fourth slot as the result. The three material slots keep the default value of
        // typeOfFU.
        result.typeOfFU = ForgingUgradeSlot.Type.Upgrade;
        result.isForgingAndUpgrade = null;
        result.isEquip = null;
        result.Place(AnchorPreset.Center, width: 200, height: 200, x: 0, y: -110f);
        slots[3] = result;
        var anvil = area.GameObject.AddComponent(new ForgingUgradeSlotList { forgingUgradeSlots = slots });

        // The panel is attached early because the button below needs its UpgradeItem method. Its
        // fields are filled at the end, once the grid and the overlay exist, so nothing in between
        // may rely on them.
        var panel = area.GameObject.AddComponent(new ForgingUpgradePanel());
        var upgrade = Ui.CreateButton(top, UpgradeButtonName, null, SpriteNames.Button, UiLook.Secondary);
        upgrade.Place(AnchorPreset.Bottom, width: 460, height: 120, x: 0, y: 24);
        upgrade.OnClick.AddListener(panel.UpgradeItem);
        var caption = PopupTemplate.Label(upgrade, "Caption", "Upgrade", UiLook.ButtonTextSize, Color.White);
        caption.Bold = true;
        caption.Rect().Stretch();
        // The caption stretches over the whole button, so it has to ignore touches for the button
        // beneath to receive them. The same goes for the icons and the cost.
        caption.RaycastTarget = false;
        var coin = Ui.CreateImage(upgrade, "Coin", SpriteNames.Coin, Color.White);
        coin.Place(AnchorPreset.Left, width: 64, height: 64, x: 30, y: 0);
        coin.RaycastTarget = false;
        var gem = Ui.CreateImage(upgrade, "Gem", SpriteNames.Gem, Color.White);
        // Coin and gem occupy the same spot at the left of the button, so only one of them should
        // be on at a time; the panel receives both objects to choose between them.
        gem.Place(AnchorPreset.Left, width: 64, height: 64, x: 30, y: 0);
        gem.RaycastTarget = false;
        var cost = Ui.CreateText(upgrade, "Cost", "", 40f, Color.White);
        cost.Bold = true;
        cost.Rect().SetOffsets(left: 100, bottom: 8, right: 16, top: 8);
        cost.RaycastTarget = false;

        var (grid, source, filter) = BuildGrid(area, TopAreaHeight + 20f);
        // A transparent sheet over the whole panel, made after the card and the grid so that it
        // lies on top of both. Its RaycastTarget is not cleared, so that while active it can catch
        // touches meant for what is below.
        var prevent = Ui.CreateImage(area, "Prevent", SpriteNames.White, new Color(0f, 0f, 0f, 0f));
        prevent.Rect().Stretch();
        prevent.GameObject.SetActive(false);

        panel.itemSlotList = grid;
        panel.itemEnhance = source;
        panel.itemFilter = filter;
        panel.forgingUpgradeSlotList = anvil;
        panel.forgingAnimation = area.GameObject.AddComponent(new ForgingUpgradeAnimation { glowImage = glow });
        panel.prevent = prevent.GameObject;
        // The names mislead: update is the cost text, and upgrade on the next line is the object
        // of the plain caption. The two overlap on the button, so the panel has to show one or the
        // other.
        panel.update = cost;
        panel.upgrade = caption.GameObject;
        panel.coin = coin.GameObject;
        panel.gem = gem.GameObject;
        // Called after the last field is set, so it works on a fully wired panel. Keep any new
        // field assignment above it.
        panel.Unactive();
        return panel;
    }

    // Heroes --------------------------------------------------------------------------------

    public static CharacterPanel BuildHeroPanel(RectTransform parent)
    {
        var area = Ui.CreateRect(parent, "Heroes").Stretch();
        var card = Ui.CreateImage(area, "Card", SpriteNames.PanelFlat, Card);
        card.Rect().SetOffsets(left: 0, bottom: 0, right: 0, top: 0);

        var slotsRow = Ui.CreateRect(card, "HeroSlots").SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(0, 200).SetPosition(0, -20);
        var slots = new CharacterSlot[3];
        for (int i = 0; i < slots.Length; i++)
        {
            // These frames are made by hand and not by BuildSlot, because a hero slot carries a
            // CharacterSlot, which has a pick mark and a level but no amount or forge marker.
            var frame = Ui.CreateImage(slotsRow, "Hero" + i, SpriteNames.PanelFlat, Faint);
            frame.Place(AnchorPreset.Center, width: 180, height: 180, x: (i - 1) * 220f, y: 0);
            var back = Child(frame, "Background", SpriteNames.PanelFlat, new Color(0.3f, 0.37f, 0.55f), 0f);
            var icon = Child(frame, "Icon", SpriteNames.Circle, new Color(0.98f, 0.84f, 0.7f), 40f);
            var pick = Child(frame, "Picked", SpriteNames.Check, UiLook.Primary, 0f);
            pick.Place(AnchorPreset.TopLeft, width: 52, height: 52, x: 4, y: -4);
            var heroLevel = SlotText(frame, "Level", 180f, TextAnchor.LowerRight);
            slots[i] = frame.GameObject.AddComponent(new CharacterSlot { icon = icon, backGround = back, isPick = pick.GameObject, level = heroLevel });
        }
        var list = area.GameObject.AddComponent(new CharacterSlotList { characterList = slots });

        var figure = BuildFigure(card, -250f, 230f);
        // The stat row doubles as the component for the hero's details. Name, level and the list
        // of bonuses are set on it below, although those objects lie elsewhere on the card.
        var info = BuildStats<CharacterInfomationUI>(card, -40f);
        var name = Ui.CreateText(card, "Name", "", 56f, Color.White, TextAnchor.MiddleLeft);
        name.Bold = true;
        name.Place(AnchorPreset.Center, width: 420, height: 80, x: 250f, y: 320f);
        var levelLabel = PopupTemplate.Label(card, "LevelLabel", "HeroLevel", 36f, new Color(0.75f, 0.8f, 0.92f), TextAnchor.MiddleLeft);
        levelLabel.Place(AnchorPreset.Center, width: 200, height: 60, x: 150f, y: 240f);
        var level = Ui.CreateText(card, "Level", "1", 56f, UiLook.Ribbon, TextAnchor.MiddleLeft);
        level.Bold = true;
        level.Place(AnchorPreset.Center, width: 200, height: 70, x: 330f, y: 240f);
        info.Name = name;
        info.LevelHero = level;

        var rows = new CharacterAtribute[4];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Ui.CreateImage(card, "Bonus" + i, SpriteNames.PanelFlat, Dark);
            // Rows of 86 at steps of 96 leave 10 between them; their centres are at -140, -236,
            // -332 and -428.
            row.Place(AnchorPreset.Center, width: 940, height: 86, x: 0, y: -140f - i * 96f);
            // The text keys count from 1 while the rows count from 0, so row 0 shows HeroBonus1.
            // The same key is used again in the locked version, and both must stay in step.
            var on = PopupTemplate.Label(row, "Unlocked", "HeroBonus" + (i + 1), 34f, UiLook.Primary, TextAnchor.MiddleLeft);
            on.Rect().SetOffsets(left: 90, bottom: 0, right: 20, top: 0);
            var star = Ui.CreateImage(row, "Star", SpriteNames.Star, Color.White);
            star.Place(AnchorPreset.Left, width: 56, height: 56, x: 20, y: 0);
            star.RaycastTarget = false;
            // Everything made under this rectangle belongs to the locked look, so switching this
            // one object changes lock, dimmed text and level requirement together.
            // CharacterAtribute receives both looks and picks one.
            var off = Ui.CreateRect(row, "Locked").Stretch();
            var lockIcon = Ui.CreateImage(off, "Lock", SpriteNames.Lock, new Color(1f, 1f, 1f, 0.6f));
            lockIcon.Place(AnchorPreset.Left, width: 56, height: 56, x: 20, y: 0);
            lockIcon.RaycastTarget = false;
            var offText = PopupTemplate.Label(off, "Text", "HeroBonus" + (i + 1), 34f, new Color(1f, 1f, 1f, 0.45f), TextAnchor.MiddleLeft);
            offText.Rect().SetOffsets(left: 90, bottom: 0, right: 260, top: 0);
            var needs = PopupTemplate.Label(off, "Needs", "UnlockAtLevel", 30f, UiLook.Ribbon, TextAnchor.MiddleRight);
            needs.Rect().SetOffsets(left: 600, bottom: 0, right: 90, top: 0);
            var number = Ui.CreateText(off, "Level", "", 34f, UiLook.Ribbon, TextAnchor.MiddleRight);
            number.Bold = true;
            // The locked row reads from left to right: bonus text, the "unlock at level" label
            // ending at 850, then the number from 860 to 920 of the 940 wide row. The insets are
            // chosen to keep label and number apart.
            number.Rect().SetOffsets(left: 860, bottom: 0, right: 20, top: 0);
            rows[i] = row.GameObject.AddComponent(new CharacterAtribute { isActive = on.GameObject, isNotActive = off.GameObject, ActivableLevel = number });
        }
        info.atributeList = card.GameObject.AddComponent(new CharacterAtributeList { characterAtributeList = rows });
        // The id is the zero-based row index, matching the position in the list component above,
        // and not the number in the text key.
        for (int i = 0; i < rows.Length; i++) rows[i].id = i;

        var costRow = Ui.CreateRect(card, "Cost").SetAnchors(minX: 0, minY: 0, maxX: 1, maxY: 0).SetPivot(0.5f, 0).SetSize(0, 110).SetPosition(0, 150);
        var stoneIcon = Ui.CreateImage(costRow, "StoneIcon", ItemSprites.IconName(4, 5, 0), Color.White);
        stoneIcon.Place(AnchorPreset.Center, width: 80, height: 80, x: -330, y: 0);
        stoneIcon.RaycastTarget = false;
        var stone = Ui.CreateText(costRow, "Stones", "", 40f, Color.White, TextAnchor.MiddleLeft);
        stone.Place(AnchorPreset.Center, width: 300, height: 80, x: -130, y: 0);
        var coinIcon = Ui.CreateImage(costRow, "CoinIcon", SpriteNames.Coin, Color.White);
        coinIcon.Place(AnchorPreset.Center, width: 70, height: 70, x: 90, y: 0);
        coinIcon.RaycastTarget = false;
        var coin = Ui.CreateText(costRow, "Coins", "", 40f, Color.White, TextAnchor.MiddleLeft);
        coin.Place(AnchorPreset.Center, width: 320, height: 80, x: 290, y: 0);
        // Both cost texts belong to the slot list and not to the panel, so it is CharacterSlotList
        // that fills them.
        list.stone = stone;
        list.coin = coin;

        var effect = Ui.CreateImage(card, "UpgradeEffect", SpriteNames.Circle, new Color(1f, 0.85f, 0.3f, 0.45f));
        // Same centre as the figure, so the flash surrounds the hero. If the figure is moved,
        // these two numbers must move with it.
        effect.Place(AnchorPreset.Center, width: 420, height: 420, x: -250f, y: 230f);
        effect.RaycastTarget = false;
        effect.GameObject.SetActive(false);

        var panel = area.GameObject.AddComponent(new CharacterPanel { characterUI = info, characterSlotList = list, skeleton = figure, upgradeEffect = effect.GameObject });
        // The button needs panel.Upgrade, so the panel component comes first; it in turn needs the
        // figure, the list and the effect, which is why it is made this late.
        var upgrade = PopupTemplate.TextButton(card, UpgradeButtonName, "Upgrade", panel.Upgrade, UiLook.Primary, 460f, 124f);
        upgrade.Place(AnchorPreset.Bottom, width: 460, height: 124, x: 0, y: 30);
        // Hidden last, after everything has been built and wired, so that the room starts on
        // another tab.
        area.GameObject.SetActive(false);
        return panel;
    }

    // Talents -------------------------------------------------------------------------------

    public static TalentPanel BuildTalentPanel(RectTransform parent)
    {
        var area = Ui.CreateRect(parent, "Talents").Stretch();
        var card = Ui.CreateImage(area, "Card", SpriteNames.PanelFlat, Card);
        card.Rect().Stretch();
        var title = PopupTemplate.Label(card, "Hint", "TalentHint", 34f, new Color(0.8f, 0.85f, 0.95f));
        title.Place(AnchorPreset.Top, width: 940, height: 110, x: 0, y: -20);
        var slots = new TalentSlot[TypeOfTalent.Count];
        var randoms = new GameObject[TypeOfTalent.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            // Four talents to a row: talent 5 falls in column 1, row 1.
            int col = i % 4, row = i / 4;
            var frame = Ui.CreateImage(card, "Talent" + i, SpriteNames.PanelFlat, Faint);
            // Subtracting 1.5 centres four columns, at x -354, -118, 118 and 354. The rows are at
            // y 330 and 0; a third row would come at -330, down towards the upgrade button.
            frame.Place(AnchorPreset.Center, width: 210, height: 290, x: (col - 1.5f) * 236f, y: 330f - row * 330f);
            var highlight = Ui.CreateImage(frame, "Highlight", SpriteNames.PanelFlat, new Color(1f, 0.9f, 0.4f, 0.55f));
            // Negative insets make the highlight reach 10 units beyond the frame on each side, so
            // it shows as a rim. It is made before the background and thus stays behind it.
            highlight.Rect().SetOffsets(left: -10, bottom: -10, right: -10, top: -10);
            highlight.RaycastTarget = false;
            highlight.GameObject.SetActive(false);
            var back = Ui.CreateImage(frame, "Background", SpriteNames.PanelFlat, Color.White);
            back.Place(AnchorPreset.Top, width: 190, height: 190, x: 0, y: -10);
            back.RaycastTarget = false;
            var icon = Ui.CreateImage(back, "Icon", TalentIcons[i], TalentTints[i]);
            icon.Rect().SetOffsets(left: 36, bottom: 36, right: 36, top: 36);
            icon.RaycastTarget = false;
            // Made after the icon so that it darkens it, and before the level so that the number
            // stays bright. TalentSlot receives it and decides when it shows.
            var shadow = Ui.CreateImage(back, "Shadow", SpriteNames.PanelFlat, new Color(0f, 0f, 0f, 0.55f));
            shadow.Rect().Stretch();
            shadow.RaycastTarget = false;
            var level = Ui.CreateText(back, "Level", "0", 40f, Color.White, TextAnchor.LowerRight);
            level.Bold = true;
            level.RaycastTarget = false;
            level.Rect().SetOffsets(left: 8, bottom: 4, right: 12, top: 8);
            var name = PopupTemplate.Label(frame, "Name", TalentNameKeys[i], 28f, Color.White);
            name.Place(AnchorPreset.Bottom, width: 206, height: 84, x: 0, y: 2);
            name.BestFit = true;
            name.MinSize = 18;
            slots[i] = frame.GameObject.AddComponent(new TalentSlot { BackGround = back, Icon = icon, shadow = shadow, Level = level, Name = name });
            // Entry i is the highlight of talent i, so the list can light up a slot by the same
            // index it uses for the slot itself.
            randoms[i] = highlight.GameObject;
        }
        // Made after the card and before the slots are moved, so it can dim the card with its
        // button and label while leaving the slots bright. It ignores touches; blocking them is
        // the job of the overlay made further down.
        var fade = Ui.CreateImage(area, "Fade", SpriteNames.White, new Color(0f, 0f, 0f, 0f));
        fade.Rect().Stretch();
        fade.RaycastTarget = false;
        fade.GameObject.SetActive(false);
        // The slots draw over the dimming so the roulette stays in sight.
        foreach (var s in slots) s.Transform.SetParent(area, worldPositionStays: true);
        // This has to come after the slots are moved to the area, since it must lie over them too.
        // Made any earlier, it would leave the slots open to touches.
        var prevent = Ui.CreateImage(area, "Prevent", SpriteNames.White, new Color(0f, 0f, 0f, 0f));
        prevent.Rect().Stretch();
        prevent.GameObject.SetActive(false);

        // The highlights, the dimming and the blocking sheet all go to the list component, which
        // therefore runs the draw; the panel only holds the list and offers the button's method.
        var list = area.GameObject.AddComponent(new TalentSlotList { talentSlots = slots, randoms = randoms, fade = fade, prevent = prevent.GameObject });
        var panel = area.GameObject.AddComponent(new TalentPanel { talentSlotList = list });
        var upgrade = Ui.CreateButton(card, UpgradeButtonName, null, SpriteNames.Button, UiLook.Secondary);
        upgrade.Place(AnchorPreset.Bottom, width: 520, height: 130, x: 0, y: 60);
        upgrade.OnClick.AddListener(panel.Upgrade);
        var coin = Ui.CreateImage(upgrade, "Coin", SpriteNames.Coin, Color.White);
        coin.Place(AnchorPreset.Left, width: 70, height: 70, x: 30, y: 0);
        coin.RaycastTarget = false;
        var price = Ui.CreateText(upgrade, "Price", "", 42f, Color.White);
        price.Bold = true;
        price.Rect().SetOffsets(left: 110, bottom: 8, right: 20, top: 8);
        price.RaycastTarget = false;
        // A grey sheet the size of the button, made last among its children so that it dims coin
        // and price as well. It is off until the list switches it on.
        var block = Ui.CreateImage(upgrade, "Blocked", SpriteNames.Button, new Color(0.2f, 0.2f, 0.25f, 0.6f));
        block.Rect().Stretch();
        block.GameObject.SetActive(false);
        var upLabel = PopupTemplate.Label(card, "UpgradeLabel", "TalentUpgrade", 34f, new Color(0.8f, 0.85f, 0.95f));
        upLabel.Place(AnchorPreset.Bottom, width: 700, height: 60, x: 0, y: 200);
        // Price, coin and sheet exist only now because the button needs the panel and the panel
        // needs the list. Until these three lines have run, the list must not touch them.
        list.upgrade = price;
        list.coinDisplay = coin.GameObject;
        list.preventUpgrade = block.GameObject;
        area.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds both talent cards. TalentUpgradePopup derives from TalentStatPopup, so the common
    /// fields are filled through the base type and the additions depend on a type test further
    /// down.
    /// </summary>
    public static GameObject BuildTalentCard<T>(TypeOfPopup kind, string titleKey) where T : TalentStatPopup, new()
    {
        var p = PopupTemplate.Build<T>(kind, titleKey, 860f, 860f);
        var back = Ui.CreateImage(p.Body, "Background", SpriteNames.PanelFlat, Color.White);
        back.Place(AnchorPreset.Top, width: 200, height: 200, x: -250, y: -10);
        back.RaycastTarget = false;
        var icon = Ui.CreateImage(back, "Icon", null, Color.White);
        icon.Rect().SetOffsets(left: 40, bottom: 40, right: 40, top: 40);
        icon.RaycastTarget = false;
        var popup = p.Popup;
        popup.backGround = back;
        popup.icon = icon;
        popup.Name = Line(p.Body, "Name", 50f, 120f, -30f, 540f, UiLook.Ribbon);
        popup.Name.Bold = true;
        var levelLabel = PopupTemplate.Label(p.Body, "LevelLabel", "HeroLevel", 40f, UiLook.BodyText, TextAnchor.MiddleLeft);
        levelLabel.Place(AnchorPreset.Top, width: 260, height: 70, x: 0, y: -120);
        popup.LevelValue = Line(p.Body, "LevelValue", 40f, 210f, -120f, 200f, Color.White);
        popup.EffectText = Line(p.Body, "EffectText", 38f, -140f, -250f, 520f, UiLook.BodyText);
        popup.EffectValue = Line(p.Body, "EffectValue", 40f, 260f, -250f, 240f, UiLook.Primary);
        popup.SpecialText = Line(p.Body, "SpecialText", 38f, -140f, -340f, 520f, UiLook.BodyText);
        popup.SpecialValue = Line(p.Body, "SpecialValue", 40f, 260f, -340f, 240f, UiLook.Primary);
        // False for the plain stat card. For the upgrade card it adds a column of gains centred at
        // x 330, one beside each value.
        if (popup is TalentUpgradePopup up)
        {
            up.level = Line(p.Body, "NewLevel", 40f, 330f, -120f, 140f, UiLook.Ribbon);
            up.effect = Line(p.Body, "Gain", 40f, 330f, -250f, 140f, UiLook.Ribbon);
            up.specialBonus = Line(p.Body, "SpecialGain", 40f, 330f, -340f, 140f, UiLook.Ribbon);
            // The values move left to make room for that column: effect and special go from 260 to
            // 160, level from 210 to 160. SetPosition keeps the anchors and size given by Line, so
            // only the place changes.
            popup.EffectValue.Rect().SetPosition(160f, -250f);
            popup.SpecialValue.Rect().SetPosition(160f, -340f);
            popup.LevelValue.Rect().SetPosition(160f, -120f);
        }
        var ok = PopupTemplate.TextButton(p.Body, "BtnOk", "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, width: 360f, height: 124f, x: 0f, y: 8f);
        return p.Root;
    }

    /// <summary>
    /// An empty text of one line, 70 high and placed from the top of the body. It may shrink to 20,
    /// so a long translation stays within its width.
    /// </summary>
    private static Text Line(UiParent body, string name, float size, float x, float y, float width, Color color)
    {
        var text = Ui.CreateText(body, name, "", size, color, TextAnchor.MiddleLeft);
        text.Place(AnchorPreset.Top, width: width, height: 70, x: x, y: y);
        text.BestFit = true;
        text.MinSize = 20;
        return text;
    }

    // Popups --------------------------------------------------------------------------------

    private const float StatRowStep = 62f;

    public static GameObject BuildTooltip()
    {
        var p = PopupTemplate.Build<ItemTooltipPopup>(TypeOfPopup.PO_ItemTooltip, "ItemInfo", 900f, 1400f);
        var popup = p.Popup;
        var back = Ui.CreateImage(p.Body, "Background", null, Color.White);
        back.Place(AnchorPreset.Top, width: 220, height: 220, x: -300, y: -10);
        back.RaycastTarget = false;
        var icon = Ui.CreateImage(back, "Icon", null, Color.White);
        icon.Rect().SetOffsets(left: 22, bottom: 22, right: 22, top: 22);
        icon.RaycastTarget = false;
        var name = Ui.CreateText(p.Body, "Name", "", 46f, Color.White, TextAnchor.MiddleLeft);
        name.Bold = true;
        name.BestFit = true;
        name.MinSize = 24;
        // As tall as the picture beside it, so a long item name can wrap over several lines before
        // it shrinks towards 24.
        name.Place(AnchorPreset.Top, width: 560, height: 220, x: 120, y: -10);
        popup.Background = back;
        popup.Icon = icon;
        popup.Name = name;

        // The stat lines and the "Other" section below take the same area, between 260 from the
        // top and 170 from the bottom, so the popup has to show one and hide the other. The lower
        // inset clears the equip button, which ends at 138.
        var stats = Ui.CreateRect(p.Body, "Stats").SetOffsets(left: 20, bottom: 170, right: 20, top: 260);
        // The arrays are sized by StatKeys, so a new key gives a new row without further work
        // here, as long as the rows still fit the height.
        var values = new Text[ItemTooltipPopup.StatKeys.Length];
        var labels = new GameObject[ItemTooltipPopup.StatKeys.Length];
        for (int k = 0; k < values.Length; k++)
        {
            // The rows start out stacked as if all were shown. StatLines moves them later, when
            // some are hidden.
            var row = Ui.CreateRect(stats, "Line" + k).SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(0, StatRowStep).SetPosition(0, -k * StatRowStep);
            var label = PopupTemplate.Label(row, "Label", ItemTooltipPopup.StatKeys[k], 38f, new Color(0.75f, 0.8f, 0.92f), TextAnchor.MiddleLeft);
            label.Rect().SetOffsets(left: 20, bottom: 0, right: 400, top: 0);
            label.WordWrap = false;
            label.BestFit = true;
            label.MinSize = 24;
            var value = Ui.CreateText(row, "Value", "", 38f, Color.White, TextAnchor.MiddleLeft);
            value.Bold = true;
            value.Rect().SetOffsets(left: 420, bottom: 0, right: 20, top: 0);
            values[k] = value;
            labels[k] = label.GameObject;
        }
        popup.statValues = values;
        popup.statLabels = labels;
        // StatLines gets the value texts and finds each row as the parent of its text. The value
        // must therefore stay a direct child of its row, or the wrong object would be hidden.
        stats.GameObject.AddComponent(new StatLines { lines = values });
        popup.NotOther = stats.GameObject;

        var other = Ui.CreateRect(p.Body, "Other").SetOffsets(left: 40, bottom: 170, right: 40, top: 260);
        var description = Ui.CreateText(other, "Description", "", 42f, UiLook.BodyText, TextAnchor.UpperLeft);
        description.Rect().SetOffsets(left: 0, bottom: 200, right: 0, top: 20);
        popup.OtherText = description;
        popup.Other = other.GameObject;
        var tooltip = popup;
        // Two chest buttons are stacked in the same place, one for Recieve10Ruby and one for
        // Recieve1Item. The popup receives both objects and must not leave both on, as the second
        // would cover the first.
        var stoneChest = PopupTemplate.TextButton(other, OpenChestName, "OpenChest", tooltip.Recieve10Ruby, UiLook.Ribbon, 420f, 124f);
        stoneChest.Place(AnchorPreset.Bottom, width: 420, height: 124, x: 0, y: 20);
        popup.Show10ruby = stoneChest.GameObject;
        var itemChest = PopupTemplate.TextButton(other, OpenChestName + "Item", "OpenChest", tooltip.Recieve1Item, UiLook.Ribbon, 420f, 124f);
        itemChest.Place(AnchorPreset.Bottom, width: 420, height: 124, x: 0, y: 20);
        popup.Show1Item = itemChest.GameObject;

        var equip = PopupTemplate.TextButton(p.Body, EquipButtonName, "Equip", tooltip.Equip, UiLook.Primary, 420f, 128f);
        equip.Place(AnchorPreset.Bottom, width: 420, height: 128, x: 0, y: 10);
        popup._equip = equip.GameObject;
        return p.Root;
    }

    /// <summary>
    /// The plain "coming soon" notice (the gift code shows it as it is); the forge borrows it with
    /// its own "nothing on the anvil" message.
    /// </summary>
    private static GameObject BuildComingSoonNotice()
    {
        // The notice is built with the plain message first; the popup then gets hold of that text
        // so it can replace it with another.
        var root = CoreTemplates.BuildNotice<ForgingUpgradePopup>(TypeOfPopup.PO_ForgingUpgrade, ComingSoonKey);
        var popup = root.GetComponent<ForgingUpgradePopup>()!;
        // Inactive objects are included because the popup may be hidden at this point. First
        // throws if no text is named "Message", so renaming that object in
        // CoreTemplates.BuildNotice breaks this builder.
        popup.comingSoon = root.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.Name == "Message");
        return root;
    }

    /// <summary>
    /// The key of the default message, public so that other code can refer to the same text.
    /// </summary>
    public const string ComingSoonKey = "ComingSoon";

    private static GameObject BuildCharacterPopup()
    {
        var p = PopupTemplate.Build<CharacterPopup>(TypeOfPopup.PO_Character, "Notice", 820f, 640f);
        var message = Ui.CreateText(p.Body, "Message", "", UiLook.BodySize, UiLook.BodyText);
        message.Rect().SetOffsets(left: 0, bottom: 150, right: 0, top: 0);
        // The text starts empty and whoever opens the popup supplies the message through this
        // field, whose name does not limit what it may say.
        p.Popup.comingSoon = message;
        var ok = PopupTemplate.TextButton(p.Body, "BtnOk", "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, width: 360f, height: 124f, x: 0f, y: 8f);
        return p.Root;
    }

    public static GameObject BuildRefund()
    {
        var p = PopupTemplate.Build<ReturnCashPopup>(TypeOfPopup.PO_ReturnCash, "Refund", 940f, 1100f);
        var note = PopupTemplate.Label(p.Body, "Note", "RefundNote", 36f, UiLook.BodyText);
        note.Place(AnchorPreset.Top, width: 860, height: 110, x: 0, y: 0);
        // One row for each material slot of the forge, since each piece put in may bring its own
        // refund. The panel height is fixed at 1100, so more slots would also need a taller panel.
        const int rows = ForgingRules.MaterialSlots;
        var popup = p.Popup;
        // The arrays run in parallel: index i in each belongs to row i. They are created in full
        // before the loop, which fills them by index.
        popup.rows = new GameObject[rows];
        popup.itemList = new ItemSlot[rows];
        popup.stoneType = new Image[rows];
        popup.totalCoins = new Text[rows];
        popup.totalStones = new Text[rows];
        popup.returnCoins = new Text[rows];
        popup.returnStones = new Text[rows];
        for (int i = 0; i < rows; i++)
        {
            var row = Ui.CreateImage(p.Body, "Row" + i, SpriteNames.PanelFlat, Dark);
            // Rows of 220 at steps of 236 leave 16 between them. The first starts at -130, below
            // the note, the second at -366 and the third at -602.
            row.Place(AnchorPreset.Top, width: 880, height: 220, x: 0, y: -130 - i * 236);
            var slot = BuildSlot<ItemSlot>(row, "Piece", 180f);
            slot.Place(AnchorPreset.Left, width: 180, height: 180, x: 20, y: 0);
            popup.itemList[i] = slot;
            var spent = PopupTemplate.Label(row, "Spent", "RefundSpent", 30f, new Color(0.75f, 0.8f, 0.92f), TextAnchor.MiddleLeft);
            spent.Place(AnchorPreset.Left, width: 200, height: 50, x: 220, y: 50);
            var back = PopupTemplate.Label(row, "Back", "RefundBack", 30f, UiLook.Primary, TextAnchor.MiddleLeft);
            back.Place(AnchorPreset.Left, width: 200, height: 50, x: 220, y: -50);
            popup.totalCoins[i] = Amount(row, "SpentCoins", SpriteNames.Coin, 440, 50);
            popup.returnCoins[i] = Amount(row, "BackCoins", SpriteNames.Coin, 440, -50);
            // No sprite is passed for the stones, because the spent and the returned amount share
            // the single stone picture made below.
            popup.totalStones[i] = Amount(row, "SpentStones", null, 680, 50);
            popup.returnStones[i] = Amount(row, "BackStones", null, 680, -50);
            var stone = Ui.CreateImage(row, "Stone", null, Color.White);
            // Sits halfway between the two lines, at y 0, to serve both. Its sprite is left empty
            // and the image is handed to the popup, since the kind of stone depends on the piece.
            stone.Place(AnchorPreset.Left, width: 56, height: 56, x: 680, y: 0);
            stone.RaycastTarget = false;
            popup.stoneType[i] = stone;
            // Amount put the text at 680 + 60 = 740; this moves both stone amounts to 750, clear
            // of the 56 wide picture that ends at 736.
            popup.totalStones[i].Rect().SetPosition(750, 50);
            popup.returnStones[i].Rect().SetPosition(750, -50);
            popup.rows[i] = row.GameObject;
        }
        var ok = PopupTemplate.TextButton(p.Body, "BtnOk", "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, width: 360f, height: 124f, x: 0f, y: 8f);
        return p.Root;
    }

    /// <summary>
    /// Returns the text and adds an icon only if a sprite is given. The text is placed 60 to the
    /// right of x in either case, so amounts with and without an icon line up.
    /// </summary>
    private static Text Amount(UiParent row, string name, string? sprite, float x, float y)
    {
        if (sprite is not null)
        {
            var icon = Ui.CreateImage(row, name + "Icon", sprite, Color.White);
            icon.Place(AnchorPreset.Left, width: 48, height: 48, x: x, y: y);
            icon.RaycastTarget = false;
        }
        var text = Ui.CreateText(row, name, "", 36f, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.Place(AnchorPreset.Left, width: 150, height: 50, x: x + 60, y: y);
        return text;
    }
}

/// <summary>Stacks the shown stat lines of the tooltip without gaps.</summary>
public sealed class StatLines : Behaviour
{
    /// <summary>
    /// The value texts in display order. The array is empty by default, so the component does
    /// nothing until it is given lines.
    /// </summary>
    public Text[] lines = Array.Empty<Text>();
    /// <summary>
    /// Distance between rows. It repeats the value of StatRowStep, which sets the height of a row,
    /// so the two have to be changed together.
    /// </summary>
    public float step = 62f;

    /// <summary>
    /// Restacks on each pass, so the popup only has to switch value texts on or off and never needs
    /// to ask for a new layout.
    /// </summary>
    protected override void LateUpdate()
    {
        int j = 0;
        foreach (var value in lines)
        {
            // A text without a RectTransform parent has no row to move and is skipped without
            // taking up a place.
            var row = value.Transform.Parent as RectTransform;
            if (row is null) continue;
            // Reads the text's own flag, not its state in the tree. Hiding the row leaves that
            // flag alone, so a row can come back as soon as its value is switched on; a test that
            // counted hidden parents would keep it off for good.
            bool shown = value.GameObject.ActiveSelf;
            row.GameObject.SetActive(shown);
            if (shown) row.AnchoredPosition = new System.Numerics.Vector2(0, -j++ * step);
        }
    }
}
