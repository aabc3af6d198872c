/*
 * Builds the object trees of the two login calendars, the double offer and the claim popup in
 * code, and registers their builders with the engine. Register comes first, since AddToScene
 * spawns the calendars by their template paths. Both calendars share Slots and Slot, which lay out
 * one button per day of the reward table and attach a DailySlot to each; they differ in grid size,
 * table number and store key. The builders only link widgets and taps: amounts, pictures and open
 * or claimed looks are filled in later by DailyPanel, DailySlot and the popups.
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Rewards;

/// <summary>The two login calendars, the double offer and the claim popup.</summary>
public static class CalendarTemplates
{
    public const string Calendar2Path = "UI/UI_DailyLogin2";
    public const string SlotButtonPrefix = "BtnDay";
    public const string X2ButtonName = "BtnDailyX2";
    public const string YesButtonName = "BtnDoubleYes";
    public const string NoButtonName = "BtnDoubleNo";
    public const string OkButtonName = "BtnDailyOk";

    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Claimed = new(0.05f, 0.08f, 0.12f, 0.72f);
    private static readonly Color Closed = new(0.05f, 0.06f, 0.10f, 0.35f);
    private static readonly Color OpenFrame = new(1f, 0.80f, 0.25f);

    public static void Register(Engine engine)
    {
        // The last argument hands over the live copy, so that an open request can reuse it; the
        // double offer below does the same.
        PanelTemplate.Register(engine, UIBase.TypeOfUI.UI_DailyLogin, BuildCalendar1, () => UIDailyLogin.instance);
        // Calendar 2 is registered under a plain resource path instead of a panel type, which is
        // why AddToScene spawns it by Calendar2Path.
        engine.Resources.Register(Calendar2Path, BuildCalendar2);
        PopupTemplate.Register(engine, TypeOfPopup.PO_MoreRewardDailyLogin, BuildDoubleOffer, () => MoreRewardDailyLogin.instance);
        // No reuse: each claim shows a fresh copy.
        PopupTemplate.Register(engine, TypeOfPopup.PO_DailyLogin, BuildClaimPopup);
    }

    /// <summary>
    /// Puts both calendars, closed, on the scene's panel layer (the day clock opens them), unless
    /// they are there; returns them for the clock to link.
    /// </summary>
    public static (UIDailyLogin? First, UIDailyLogin2? Second) AddToScene(Engine engine)
    {
        // Each calendar is tested on its own, so if one is alive and the other gone, only the
        // missing one is spawned.
        var first = UIDailyLogin.instance;
        if (!first.IsAlive()) first = SceneLayer.SpawnClosed<UIDailyLogin>(engine, UIAbtractFactory.TemplatePath(UIBase.TypeOfUI.UI_DailyLogin));
        var second = UIDailyLogin2.instance;
        if (!second.IsAlive()) second = SceneLayer.SpawnClosed<UIDailyLogin2>(engine, Calendar2Path);
        return (first, second);
    }

    public static GameObject BuildCalendar1()
    {
        var p = PanelTemplate.Build<UIDailyLogin>(UIBase.TypeOfUI.UI_DailyLogin, "DailyLogin");
        OneLine(p.Title);
        var note = PopupTemplate.Label(p.Body, "Note", "DailyLoginNote", 38f);
        note.Place(AnchorPreset.Top, width: 960, height: 80, x: 0, y: 0);
        // A refused reward table gives an empty list, and the panel then has no slots. With a slot
        // count of 0, an index of 0 or more counts as retired, so SetupReward opens nothing.
        var panel = Slots(p.Body, "DailyPanel", DailyPanelSaveLoadData.Key, DailyLoginRewards.Load(Engine.Require().Resources, 1),
            columns: 5, cell: 184f, cellHeight: 236f, gap: 12f, top: 100f);
        // LoginCalendar.Awake subscribes to the panel's taps only if this field is already set, so
        // the link has to be made while the template is built.
        p.Panel.dailyPanel = panel;
        var x2 = PopupTemplate.TextButton(p.Body, X2ButtonName, "DailyX2", p.Panel.X2, UiLook.Primary, 460f, 120f);
        x2.Place(AnchorPreset.Bottom, width: 460, height: 120, x: 0, y: 10);
        return p.Root;
    }

    public static GameObject BuildCalendar2()
    {
        var p = PanelTemplate.Build<UIDailyLogin2>(UIBase.TypeOfUI.UI_DailyLogin, "FirstWeek");
        OneLine(p.Title);
        // The panel is built with calendar 1's type, so the root gets a name of its own here.
        p.Root.Name = "UI_DailyLogin2";
        var note = PopupTemplate.Label(p.Body, "Note", "FirstWeekNote", 40f);
        note.Place(AnchorPreset.Top, width: 960, height: 120, x: 0, y: -10);
        // Key2 keeps this calendar's slots apart from calendar 1's in the store; with a shared key
        // each would overwrite the other's claims.
        var panel = Slots(p.Body, "DailyPanel2", DailyPanelSaveLoadData.Key2, DailyLoginRewards.Load(Engine.Require().Resources, 2),
            columns: 3, cell: 300f, cellHeight: 340f, gap: 24f, top: 170f);
        p.Panel.dailyPanel = panel;
        var x2 = PopupTemplate.TextButton(p.Body, X2ButtonName, "DailyX2", p.Panel.X2, UiLook.Primary, 460f, 120f);
        x2.Place(AnchorPreset.Bottom, width: 460, height: 120, x: 0, y: 10);
        return p.Root;
    }

    // A long title shrinks to one line instead of wrapping under the header's edge.
    private static void OneLine(Text title)
    {
        title.WordWrap = false;
        title.BestFit = true;
        title.MinSize = 30;
    }

    /// <summary>
    /// Lays the days out row by row from the top and returns the panel that owns them. Array order
    /// is day order, and DailyPanel relies on it: it numbers slots by position and matches stored
    /// records to them by position.
    /// </summary>
    private static DailyPanel Slots(RectTransform body, string name, string key, List<DailyPrice> days, int columns, float cell, float cellHeight, float gap, float top)
    {
        var holder = Ui.CreateRect(body, name).Stretch();
        var panel = holder.GameObject.AddComponent(new DailyPanel { slotsKey = key });
        var slots = new DailySlot[days.Count];
        for (int i = 0; i < days.Count; i++)
        {
            int col = i % columns, row = i / columns;
            // The number of slots in this row, which is smaller only in the last one. With 7 days
            // in 3 columns, row 2 holds min(3, 7 - 6) = 1, so left becomes -150 + 150 = 0 and the
            // slot sits in the middle.
            int inRow = Math.Min(columns, days.Count - row * columns);
            // A short last row is centred.
            float left = -(inRow * cell + (inRow - 1) * gap) / 2f + cell / 2f;
            // In a full row of calendar 1 (5 cells of 184, gaps of 12) left is -484 + 92 = -392,
            // so the centres fall at -392, -196, 0, 196 and 392.
            float x = left + col * (cell + gap);
            float y = -top - row * (cellHeight + gap);
            slots[i] = Slot(holder, i, days[i], cell, cellHeight, x, y);
        }
        // Must be set before DailyPanel.Wire runs. Wire works only once, so slots assigned after
        // it would get no number, no tap handler and no picture.
        panel.slots = slots;
        return panel;
    }

    /// <summary>
    /// Used for the caption's own height and for the room the icon leaves free, so the two change
    /// together.
    /// </summary>
    private const float CaptionHeight = 34f;

    private static DailySlot Slot(RectTransform parent, int index, DailyPrice price, float w, float h, float x, float y)
    {
        // Index 0 gives "BtnDay1". The name lasts only until the slot's ID is set, because that
        // setter renames this same object to "Slot 1".
        var button = Ui.CreateButton(parent, SlotButtonPrefix + (index + 1).ToString(CultureInfo.InvariantCulture), null, SpriteNames.Panel, CalendarLooks.GoldBackground);
        button.Place(AnchorPreset.Top, width: w, height: h, x: x, y: y);
        var dayBadge = Ui.CreateImage(button, "DayBadge", SpriteNames.Button, UiLook.Ribbon);
        dayBadge.Place(AnchorPreset.Top, width: w * 0.62f, height: 50, x: 0, y: -8);
        // The badge, like the other pictures and texts on the slot, takes no raycasts, so a tap
        // anywhere on the slot reaches the button.
        dayBadge.RaycastTarget = false;
        var day = Ui.CreateText(dayBadge, "Day", (index + 1).ToString(CultureInfo.InvariantCulture), 34f, Color.White);
        day.Bold = true;
        day.Rect().Stretch();
        day.RaycastTarget = false;
        // The coin is a starting picture; SetupSprite replaces it with the one for the slot's
        // price when the panel is wired.
        var icon = Ui.CreateImage(button, "Icon", SpriteNames.Coin);
        icon.PreserveAspect = true;
        // Half the slot's width, unless the height left after badge, caption, amount and spacing
        // is less. Calendar 1 gets min(92, 236 - 150) = 86, calendar 2 gets min(150, 340 - 150) =
        // 150.
        float iconSize = MathF.Min(w * 0.5f, h - 50 - 8 - CaptionHeight - 44 - 14);
        icon.Place(AnchorPreset.Top, width: iconSize, height: iconSize, x: 0, y: -62);
        icon.RaycastTarget = false;
        // What the gift is, in words, over its amount: an icon alone left players guessing.
        var caption = PopupTemplate.Label(button, "Caption", CalendarLooks.CaptionKeyOf(price), 28f, new Color(0.88f, 0.9f, 0.95f));
        caption.WordWrap = false;
        caption.BestFit = true;
        caption.MinSize = 14;
        caption.Place(AnchorPreset.Bottom, width: w - 12, height: CaptionHeight, x: 0, y: 50);
        caption.RaycastTarget = false;
        // Starts empty; the amount appears when DailyPanel.Wire sets the slot's ID, which calls
        // ShowAmount.
        var value = Ui.CreateText(button, "Value", "", 34f, Gold);
        value.Bold = true;
        value.WordWrap = false;
        value.BestFit = true;
        value.MinSize = 18;
        value.Place(AnchorPreset.Bottom, width: w - 10, height: 44, x: 0, y: 8);
        value.RaycastTarget = false;

        var picked = Ui.CreateImage(button, "Picked", SpriteNames.Panel, Claimed);
        picked.Rect().Stretch();
        picked.RaycastTarget = false;
        var check = Ui.CreateImage(picked, "Check", SpriteNames.Check, new Color(0.45f, 1f, 0.5f));
        check.Place(AnchorPreset.Center, width: w * 0.5f, height: w * 0.5f, x: 0, y: 0);
        check.RaycastTarget = false;
        var closed = Ui.CreateImage(button, "Default", SpriteNames.Panel, Closed);
        closed.Rect().Stretch();
        closed.RaycastTarget = false;
        var open = Ui.CreateImage(button, "Next", SpriteNames.Frame, OpenFrame);
        open.Rect().SetOffsets(left: -8, bottom: -8, right: -8, top: -8);
        open.RaycastTarget = false;

        // The order of DailyDisplays must match the constants Picked (0), Default (1) and Next
        // (2), because DailyDisplay chooses the look by list position.
        var slot = button.GameObject.AddComponent(new DailySlot
        {
            price = price,
            backGround = button.GetComponent<Image>(),
            icon = icon,
            day = day,
            value = value,
            DailyDisplays = new List<GameObject> { picked.GameObject, closed.GameObject, open.GameObject },
        });
        // Leaves only the closed overlay active; without this call all three looks would show
        // until the slot's state is first set.
        slot.DailyDisplay(DailySlot.Default);
        // Click only raises the slot's event. DailyPanel.Wire passes it on to the calendar, which
        // decides whether the tap claims.
        button.OnClick.AddListener(slot.Click);
        return slot;
    }

    /// <summary>
    /// Builds the offer with empty amounts; MoreRewardDailyLogin.Setup fills both cards from the
    /// tapped slot each time the offer is shown.
    /// </summary>
    public static GameObject BuildDoubleOffer()
    {
        var p = PopupTemplate.Build<MoreRewardDailyLogin>(TypeOfPopup.PO_MoreRewardDailyLogin, "DoubleRewardTitle", 900f, 820f);
        var popup = p.Popup;
        var message = PopupTemplate.Label(p.Body, "Message", "DoubleRewardMessage", 40f);
        message.Place(AnchorPreset.Top, width: 780, height: 110, x: 0, y: 0);
        (popup.icon1, popup.ex1) = OfferCard(p.Body, "Plain", -200f, NoButtonName, "Claim", popup.No, UiLook.Secondary);
        (popup.icon2, popup.ex2) = OfferCard(p.Body, "Double", 200f, YesButtonName, "WatchVideo", popup.Yes, UiLook.Primary);
        // Closing the offer claims the plain amount, like the plain button.
        p.Close.OnClick.RemoveAllListeners();
        p.Close.OnClick.AddListener(popup.No);
        return p.Root;
    }

    /// <summary>
    /// Builds one card and returns its icon and amount text, so the caller can store them in the
    /// popup fields that Setup writes to.
    /// </summary>
    private static (Image, Text) OfferCard(RectTransform body, string name, float x, string buttonName, string labelKey, Action onClick, Color colour)
    {
        var card = Ui.CreatePanel(body, name, new Color(0.22f, 0.28f, 0.45f));
        card.Place(AnchorPreset.Center, width: 360, height: 480, x: x, y: -40);
        var icon = Ui.CreateImage(card, "Icon", SpriteNames.Coin);
        icon.PreserveAspect = true;
        icon.Place(AnchorPreset.Top, width: 160, height: 160, x: 0, y: -40);
        icon.RaycastTarget = false;
        var amount = Ui.CreateText(card, "Amount", "", 56f, Gold);
        amount.Bold = true;
        amount.Place(AnchorPreset.Top, width: 320, height: 80, x: 0, y: -220);
        amount.RaycastTarget = false;
        var button = PopupTemplate.TextButton(card, buttonName, labelKey, onClick, colour, 300f, 116f);
        button.Place(AnchorPreset.Bottom, width: 300, height: 116, x: 0, y: 24);
        return (icon, amount);
    }

    public static GameObject BuildClaimPopup()
    {
        var p = PopupTemplate.Build<DailyPopup>(TypeOfPopup.PO_DailyLogin, "YouReceived", 760f, 640f);
        var icon = Ui.CreateImage(p.Body, "Icon", SpriteNames.Coin);
        icon.PreserveAspect = true;
        icon.Place(AnchorPreset.Center, width: 200, height: 200, x: 0, y: 90);
        icon.RaycastTarget = false;
        var value = Ui.CreateText(p.Body, "Value", "", 60f, Gold);
        value.Bold = true;
        value.Place(AnchorPreset.Center, width: 500, height: 90, x: 0, y: -60);
        // Hiding the popup also destroys it through DailyPopup.OnDisable, and that lets a calendar
        // waiting for its claim popups finish closing.
        var ok = PopupTemplate.TextButton(p.Body, OkButtonName, "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, width: 320, height: 120, x: 0, y: 8);
        p.Popup.icon = icon;
        p.Popup.value = value;
        return p.Root;
    }
}
