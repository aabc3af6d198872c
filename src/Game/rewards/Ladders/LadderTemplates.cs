/*
 * Builds the daily video reward panel in code. Register hands PanelTemplate the builder and a way
 * to find the live panel; BuildPanel then lays out the note, the countdown line and two columns,
 * and stores the parts the panel drives in its fields. Ladder makes one column from a currency's
 * value table, and Rung makes each card in it, passing its widgets to a VideoRewardSlot. A rung's
 * position in the table sets its height in the column, its button name and its place in slotList.
 */
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Rewards;

/// <summary>The daily video reward panel: a gem ladder and a gold ladder of rungs, one video each.</summary>
public static class LadderTemplates
{
    /// <summary>
    /// The rung's index is appended, counted from the bottom, so the lowest gem button is
    /// BtnGemRung0.
    /// </summary>
    public const string GemRungPrefix = "BtnGemRung";
    public const string GoldRungPrefix = "BtnGoldRung";

    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Card = new(0.19f, 0.24f, 0.39f);
    private static readonly Color Taken = new(0.05f, 0.08f, 0.12f, 0.7f);
    private static readonly Color Next = new(1f, 0.80f, 0.25f);

    /// <summary>
    /// The instance is passed as a lambda so that it is read when asked for, not at registration,
    /// when the panel need not exist yet.
    /// </summary>
    public static void Register(Engine engine) =>
        PanelTemplate.Register(engine, UIBase.TypeOfUI.UI_DailyVideoRewardPanel, BuildPanel, () => DailyVideoRewardPanel.instance);

    public static GameObject BuildPanel()
    {
        var engine = Engine.Require();
        var p = PanelTemplate.Build<DailyVideoRewardPanel>(UIBase.TypeOfUI.UI_DailyVideoRewardPanel, "DailyVideoReward");
        var panel = p.Panel;
        var note = PopupTemplate.Label(p.Body, "Note", "VideoLadderNote", 38f);
        note.Place(AnchorPreset.Top, width: 960, height: 110, x: 0, y: 0);
        var reset = PopupTemplate.Label(p.Body, "ResetsIn", "VideoLadderResetIn", 34f, UiLook.BodyText, TextAnchor.MiddleRight);
        reset.Place(AnchorPreset.Top, width: 560, height: 50, x: -150, y: -120);
        var time = Ui.CreateText(p.Body, "Time", "", 36f, Gold, TextAnchor.MiddleLeft);
        time.Bold = true;
        time.Place(AnchorPreset.Top, width: 300, height: 50, x: 290, y: -120);
        panel.timeCountDown = time;
        var offline = PopupTemplate.Label(p.Body, "NoInternet", "NoInternet", 34f, new Color(1f, 0.6f, 0.5f));
        offline.Place(AnchorPreset.Top, width: 900, height: 50, x: 0, y: -120);
        // Shares the strip at y -120 with the countdown line, so it starts hidden to keep the two
        // texts from overlapping.
        offline.GameObject.SetActive(false);
        panel.NoInternet = offline;

        // Columns are 480 wide and centred at -250 and 250, which leaves a gap of 20 between them.
        panel.gemSlotList = Ladder<GemSlotList>(p.Body, "GemLadder", "GemLadder", -250f, TypeOfResource.Type.GEM, GemRungPrefix, VideoLadderData.Load(engine.Resources, TypeOfResource.Type.GEM));
        panel.goldSlotList = Ladder<GoldSlotList>(p.Body, "GoldLadder", "GoldLadder", 250f, TypeOfResource.Type.GOLD, GoldRungPrefix, VideoLadderData.Load(engine.Resources, TypeOfResource.Type.GOLD));
        return p.Root;
    }

    /// <summary>
    /// The type parameter gives each currency its own list component while both share one layout.
    /// </summary>
    private static T Ladder<T>(RectTransform body, string name, string titleKey, float x, TypeOfResource.Type currency, string prefix, List<int> values)
        where T : ResourceSlotList, new()
    {
        var column = Ui.CreatePanel(body, name, new Color(0.13f, 0.17f, 0.28f));
        column.Place(AnchorPreset.Top, width: 480, height: 1380, x: x, y: -190);
        var title = PopupTemplate.Label(column, "Title", titleKey, 44f, Gold);
        title.Bold = true;
        title.Place(AnchorPreset.Top, width: 440, height: 80, x: 0, y: -16);
        var list = column.GameObject.AddComponent(new T());
        var rungs = new VideoRewardSlot[values.Count];
        // Each rung takes 242 units above a base of 24. Five end at 24 + 4 * 242 + 220 = 1212,
        // below the title, which starts at 1284 in the 1380 column; a sixth would end at 1454, so
        // a longer table needs smaller rungs or a taller column.
        const float height = 220f, gap = 22f;
        // The bottom rung comes first: rungs are laid out from the bottom up.
        for (int i = 0; i < values.Count; i++)
            rungs[i] = Rung(column.Rect(), prefix + i, currency, values[i], y: 24 + i * (height + gap), height);
        list.slotList = rungs;
        return list;
    }

    /// <summary>
    /// In a 220 high card the row's centre lies at 110 + 52 = 162, so the icon spans 117 to 207,
    /// while the button spans 12 to 96. Change these together with the rung height to keep them
    /// apart.
    /// </summary>
    private const float RowHeight = 90f, RowRise = 52f, ButtonLift = 12f;

    private static VideoRewardSlot Rung(RectTransform column, string buttonName, TypeOfResource.Type currency, int value, float y, float height)
    {
        var card = Ui.CreatePanel(column, "Rung", Card);
        card.Place(AnchorPreset.Bottom, width: 440, height: height, x: 0, y: y);
        var icon = Ui.CreateImage(card, "Icon", CounterWidgets.IconOf(currency));
        icon.PreserveAspect = true;
        // The amount row sits in the upper half of the rung, the watch button in the lower half, clear of it.
        icon.Place(AnchorPreset.Left, width: RowHeight, height: RowHeight, x: 24, y: RowRise);
        icon.RaycastTarget = false;
        var amount = Ui.CreateText(card, "Value", "", 48f, Gold, TextAnchor.MiddleLeft);
        amount.Bold = true;
        amount.Place(AnchorPreset.Left, width: 220, height: 80, x: 40 + RowHeight, y: RowRise);
        amount.RaycastTarget = false;
        var current = Ui.CreateImage(card, "Current", SpriteNames.Frame, Next);
        // Negative offsets push the frame 8 units past the card on each side, so it shows as a
        // border.
        current.Rect().SetOffsets(left: -8, bottom: -8, right: -8, top: -8);
        current.RaycastTarget = false;
        // The click action is empty here; the button reaches the slot through btn.
        var button = PopupTemplate.TextButton(card, buttonName, "WatchVideo", () => { }, UiLook.Primary, 300f, 84f);
        button.Place(AnchorPreset.Bottom, width: 300, height: 84, x: 0, y: ButtonLift);
        // Created after the other widgets so that it draws over them, dimming the whole card while
        // its 0.7 alpha lets them show through.
        var taken = Ui.CreateImage(card, "Received", SpriteNames.Panel, Taken);
        taken.Rect().Stretch();
        taken.RaycastTarget = false;
        var check = Ui.CreateImage(taken, "Check", SpriteNames.Check, new Color(0.45f, 1f, 0.5f));
        check.Place(AnchorPreset.Right, width: 100, height: 100, x: -30, y: 0);
        check.RaycastTarget = false;
        return card.GameObject.AddComponent(new VideoRewardSlot
        {
            value = value, type = new TypeOfResource(currency), btn = button, recieved = taken.GameObject, current = current.GameObject, valueText = amount,
        });
    }
}
