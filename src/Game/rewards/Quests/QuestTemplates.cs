/*
 * Builds the daily-quest panel and its popups in code and ties the widgets to the components that
 * drive them. Register gives the engine the builders together with lookups for the live instances;
 * AddToScene puts the closed panel into the scene. BuildPanel lays out the tabs, the countdown and
 * two containers, then passes the loaded data to ChestRow, QuestList and TimedList. These create
 * the widgets and assign them to component fields, so quest progress and chest thresholds stay
 * blank until the components redraw.
 */
using System.Globalization;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Rewards;

/// <summary>The daily-quest panel with its two tabs, the chest preview, the incomplete notice and the timed-quest reward popup.</summary>
public static class QuestTemplates
{
    /// <summary>
    /// Object names of the buttons. The prefixes are followed by a zero-based index, so the third
    /// claim button is BtnClaimQuest2.
    /// </summary>
    public const string DailyTabName = "BtnDailyTab";
    public const string TimeTabName = "BtnTimeTab";
    public const string ClaimPrefix = "BtnClaimQuest";
    public const string ChestPrefix = "BtnScoreChest";
    public const string ChestInfoPrefix = "BtnChestInfo";
    public const string StartPrefix = "BtnTimedStart";
    public const string TimedClaimPrefix = "BtnTimedClaim";
    public const string SkipPrefix = "BtnTimedSkip";
    /// <summary>
    /// Upper limit of quest cells: a sheet with 15 quests gets 12 cells, and the last 3 are not
    /// shown.
    /// </summary>
    public const int Cells = 12;
    public const int PreviewCells = 5;

    private const float TabWidth = 440f, TabHeight = 110f;
    /// <summary>
    /// A cell and its gap take 170 + 14 = 184 units. QuestList and QuestCell must use the same sum,
    /// or the scroll height and the cell positions no longer match.
    /// </summary>
    private const float CellHeight = 170f, CellGap = 14f;
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color CellColour = new(0.19f, 0.24f, 0.39f);
    private static readonly Color Track = new(0.08f, 0.10f, 0.16f);
    private static readonly Color QuestFill = new(0.35f, 0.85f, 0.45f);
    private static readonly Color ChestFill = new(1f, 0.72f, 0.2f);
    private static readonly Color Greyed = new(0.25f, 0.27f, 0.32f, 0.72f);

    public static void Register(Engine engine)
    {
        // The builders and lookups are passed as delegates, so an instance is read when the
        // delegate is called and not fixed as the null it may be now.
        PanelTemplate.Register(engine, UIBase.TypeOfUI.UI_DailyQuest, BuildPanel, () => UIDailyQuest.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_QuestPriceInfo, BuildPreview, () => QuestPriceInfoPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_Incomplete, () => CoreTemplates.BuildNotice<IncompletePopup>(TypeOfPopup.PO_Incomplete, "QuestIncomplete"), () => IncompletePopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_TimePrice, BuildTimePrice, () => PO_TimePrice.instance);
    }

    /// <summary>Puts the quest panel, closed, on the scene's panel layer: it lives the whole menu scene and keeps the badges.</summary>
    public static UIDailyQuest? AddToScene(Engine engine)
    {
        var live = UIDailyQuest.instance;
        return live.IsAlive() ? live : SceneLayer.SpawnClosed<UIDailyQuest>(engine, UIAbtractFactory.TemplatePath(UIBase.TypeOfUI.UI_DailyQuest));
    }

    public static GameObject BuildPanel()
    {
        var engine = Engine.Require();
        var p = PanelTemplate.Build<UIDailyQuest>(UIBase.TypeOfUI.UI_DailyQuest, "DailyQuest");
        var panel = p.Panel;
        var body = p.Body;

        // A tab is a pair of objects at the same spot, one with the idle look and one with the
        // picked look. With a width of 440 the centres lie at -232 and 232, which leaves 24 units
        // between the tabs.
        panel.dailyDefault = TabButton(body, DailyTabName, "DailyQuestTab", -TabWidth / 2 - 12, panel.ClickDailyQuest, picked: false);
        panel.dailyPick = TabButton(body, DailyTabName + "Picked", "DailyQuestTab", -TabWidth / 2 - 12, null, picked: true);
        panel.timeDefault = TabButton(body, TimeTabName, "TimedQuestTab", TabWidth / 2 + 12, panel.ClickTimeQuest, picked: false);
        panel.timePick = TabButton(body, TimeTabName + "Picked", "TimedQuestTab", TabWidth / 2 + 12, null, picked: true);
        // The dot is a child of the idle timed tab, so it disappears when that object is switched
        // off. The body is the fallback parent if the tab's transform is not a RectTransform.
        var dot = Ui.CreateImage(panel.timeDefault.Transform as RectTransform ?? body, "Ping", SpriteNames.Circle, new Color(1f, 0.25f, 0.25f));
        dot.Place(AnchorPreset.TopRight, width: 40, height: 40, x: 6, y: 6);
        dot.RaycastTarget = false;
        panel.timePing = dot.GameObject;
        // The panel starts on the daily tab: idle daily and picked timed are off here, and the
        // timed container is switched off below. The three must agree.
        panel.dailyDefault.SetActive(false);
        panel.timePick.SetActive(false);

        var reset = PopupTemplate.Label(body, "ResetsIn", "QuestsResetIn", 34f, UiLook.BodyText, TextAnchor.MiddleRight);
        // The right-aligned label and the left-aligned time read as one line: the label spans -430
        // to 130 and the time starts at 140.
        reset.Place(AnchorPreset.Top, width: 560, height: 50, x: -150, y: -TabHeight - 16);
        var time = Ui.CreateText(body, "Time", "", 36f, Gold, TextAnchor.MiddleLeft);
        time.Bold = true;
        time.Place(AnchorPreset.Top, width: 300, height: 50, x: 290, y: -TabHeight - 16);
        panel.time = time;

        // 110 for the tabs plus 80 for the countdown line, so both containers start 190 below the
        // top of the body.
        float top = TabHeight + 80f;
        var daily = Ui.CreateRect(body, "DailyQuestContainer").Stretch().SetOffsets(left: 0, bottom: 0, right: 0, top: top);
        var timed = Ui.CreateRect(body, "TimeQuestContainer").Stretch().SetOffsets(left: 0, bottom: 0, right: 0, top: top);
        panel.DailyQuestContainer = daily.GameObject;
        panel.TimeQuestContainer = timed.GameObject;

        panel.chestList = ChestRow(daily, ChestDataScriptObject.Load(engine.Resources));
        panel.dailyList = QuestList(daily, DailyQuestScriptObject.Load(engine.Resources));
        panel.timeRewards = TimedList(timed, TimedQuests.Load(engine.Resources));
        timed.GameObject.SetActive(false);
        return p.Root;
    }

    private static GameObject TabButton(RectTransform body, string name, string key, float x, Action? onClick, bool picked)
    {
        var colour = picked ? UiLook.Ribbon : UiLook.Option;
        // A null handler means the picked look: a plain image instead of a button, since the
        // current tab has nothing to do on a tap.
        if (onClick is not null)
        {
            var b = PopupTemplate.TextButton(body, name, key, onClick, colour, TabWidth, TabHeight);
            b.Place(AnchorPreset.Top, width: TabWidth, height: TabHeight, x: x, y: 0);
            return b.GameObject;
        }
        var look = Ui.CreateImage(body, name, SpriteNames.Button, colour);
        look.Place(AnchorPreset.Top, width: TabWidth, height: TabHeight, x: x, y: 0);
        var label = PopupTemplate.Label(look, "Text", key, UiLook.ButtonTextSize, Color.White);
        label.Bold = true;
        label.WordWrap = false;
        // The label keeps to one line and shrinks to fit, down to size 24, so a longer translation
        // need not wrap.
        label.BestFit = true;
        label.MinSize = 24;
        label.Rect().SetOffsets(left: 12, bottom: 14, right: 12, top: 4);
        return look.GameObject;
    }

    private static ChestListDailyQuest ChestRow(RectTransform daily, ChestDataScriptObject bundles)
    {
        var row = Ui.CreatePanel(daily, "ScoreChests", new Color(0.14f, 0.18f, 0.30f));
        row.Place(AnchorPreset.Top, width: 1010, height: 300, x: 0, y: 0);
        // The bundles go in at construction; the widget arrays follow at the end of this method
        // and have to be in place before the component's Start, which wires as many buttons as it
        // finds.
        var list = row.GameObject.AddComponent(new ChestListDailyQuest { ChestDataSO = bundles });

        var badge = Ui.CreateImage(row, "ScoreBadge", SpriteNames.Star, DailyQuestDB.DefaultScore);
        badge.Place(AnchorPreset.Left, width: 150, height: 150, x: 20, y: 30);
        badge.RaycastTarget = false;
        var score = Ui.CreateText(badge, "Score", "0", 46f, Color.White);
        score.Bold = true;
        score.Rect().Stretch();
        list.score = badge;
        list.scoreText = score;
        var scoreLabel = PopupTemplate.Label(row, "ScoreLabel", "QuestScore", 30f);
        scoreLabel.Place(AnchorPreset.BottomLeft, width: 190, height: 50, x: 0, y: 24);

        int n = bundles.chestList.Count;
        const float left = 200f, width = 790f;
        // Chests get equal shares of the 790 units: 5 chests give 158. Max keeps the divisor off
        // zero when there are no bundles.
        float step = width / Math.Max(1, n);
        var track = Ui.CreateImage(row, "Track", SpriteNames.BarBackground, Track);
        track.Place(AnchorPreset.BottomLeft, width: width, height: 26, x: left, y: 40);
        track.RaycastTarget = false;
        var btns = new Button[n];
        var infos = new Button[n];
        var fills = new Image[n];
        var icons = new Image[n];
        var texts = new Text[n];
        for (int i = 0; i < n; i++)
        {
            var segment = Ui.CreateRect(track, "Segment" + i);
            // Segment i covers one n-th of the track; with 5 chests segment 1 runs from 0.2 to
            // 0.4. The cast is needed, as i / n in whole numbers would give 0.
            segment.SetAnchors(minX: (float)i / n, minY: 0, maxX: (float)(i + 1) / n, maxY: 1).SetOffsets(left: 3, bottom: 3, right: 3, top: 3);
            fills[i] = CounterWidgets.CreateBarFill(segment, ChestFill);
            fills[i].Rect().Stretch();

            // Middle of segment i: with 5 chests the first is 200 + 158 - 79 = 279, so the 130
            // wide chest starts at 214. The threshold label uses the same middle.
            float cx = left + step * (i + 1) - step / 2f;
            // No handler is given here; ChestListDailyQuest.Start adds it.
            var chest = Ui.CreateButton(row, ChestPrefix + i, null, DailyQuestDB.ChestSprite(i), DailyQuestDB.DefaultChest);
            chest.Place(AnchorPreset.BottomLeft, width: 130, height: 130, x: cx - 65, y: 90);
            var chestImage = chest.GetComponent<Image>()!;
            chestImage.PreserveAspect = true;
            // A fully transparent button laid over the chest. While active it takes the tap and
            // shows the contents; UpdateFills switches it off once the chest is reached, and the
            // chest beneath gets the tap.
            var info = Ui.CreateButton(chest, ChestInfoPrefix + i, null, SpriteNames.White, new Color(1, 1, 1, 0));
            info.Rect().Stretch();
            var label = Ui.CreateText(row, "Threshold" + i, "", 32f, Gold);
            label.Bold = true;
            label.Place(AnchorPreset.BottomLeft, width: 120, height: 40, x: cx - 60, y: 228);
            label.RaycastTarget = false;
            btns[i] = chest;
            infos[i] = info;
            icons[i] = chestImage;
            texts[i] = label;
        }
        list.btns = btns;
        list.infoBtns = infos;
        list.fills = fills;
        list.iconChest = icons;
        list.texts = texts;
        return list;
    }

    private static DailyQuestSlotList QuestList(RectTransform daily, DailyQuestScriptObject quests)
    {
        var scroll = Ui.CreateScrollView(daily, "Quests");
        // 320 leaves room for the 300 high chest row and a gap of 20.
        scroll.Rect().Stretch().SetOffsets(left: 0, bottom: 0, right: 0, top: 320);
        var content = scroll.Content!;
        int count = Math.Min(Cells, quests.dailyQuestList.Count);
        // The height counts a gap after the last cell too: 5 quests give 5 * 184 = 920.
        content.SetSize(0, count * (CellHeight + CellGap));
        var cells = new DailyQuestSlot[count];
        for (int i = 0; i < count; i++) cells[i] = QuestCell(content, i);
        var list = scroll.GameObject.AddComponent(new DailyQuestSlotList { dailySlots = cells, dailySO = quests });
        return list;
    }

    private static DailyQuestSlot QuestCell(RectTransform content, int i)
    {
        var cell = Ui.CreatePanel(content, "Quest" + i, CellColour);
        // Anchored to the top edge across the full width, 8 units narrower than the content. Cells
        // run downward, hence the minus: cell 2 sits at -368.
        cell.Rect().SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(-8, CellHeight).SetPosition(0, -i * (CellHeight + CellGap));
        var describe = Ui.CreateText(cell, "Describe", "", 38f, UiLook.BodyText, TextAnchor.MiddleLeft);
        describe.Place(AnchorPreset.TopLeft, width: 560, height: 70, x: 28, y: -14);
        describe.RaycastTarget = false;
        var track = Ui.CreateImage(cell, "Track", SpriteNames.BarBackground, Track);
        track.Place(AnchorPreset.BottomLeft, width: 500, height: 40, x: 28, y: 26);
        track.RaycastTarget = false;
        var fill = CounterWidgets.CreateBarFill(track, QuestFill);
        fill.Rect().Stretch().SetOffsets(left: 4, bottom: 4, right: 4, top: 4);
        var amount = Ui.CreateText(track, "Amount", "", 30f, Color.White);
        amount.Bold = true;
        amount.Rect().Stretch();
        amount.RaycastTarget = false;
        var star = Ui.CreateImage(cell, "Star", SpriteNames.Star, Gold);
        star.Place(AnchorPreset.Left, width: 60, height: 60, x: 590, y: 0);
        star.RaycastTarget = false;
        var score = Ui.CreateText(cell, "Score", "", 40f, Gold, TextAnchor.MiddleLeft);
        score.Bold = true;
        score.Place(AnchorPreset.Left, width: 110, height: 60, x: 656, y: 0);
        score.RaycastTarget = false;

        // The component comes before the claim button, because the button's handler is a method of
        // it. The button, cover and claimed mark are assigned at the end.
        var slot = cell.GameObject.AddComponent(new DailyQuestSlot { fillBar = fill, describe = describe, curAmount = amount, score = score, icon = star });
        var claim = PopupTemplate.TextButton(cell, ClaimPrefix + i, "Claim", slot.Recieve, UiLook.Primary, 220f, 110f);
        claim.Place(AnchorPreset.Right, width: 220, height: 110, x: -24, y: 0);
        // A grey cover while the quest is not complete; the tap still reaches the button, which says so.
        var cover = Ui.CreateImage(claim, "NotYet", SpriteNames.Button, Greyed);
        cover.Rect().Stretch();
        cover.RaycastTarget = false;
        // Same place and size as the claim button. It starts hidden, and DailyQuestSlot shows
        // either this or the button, depending on the claim flag.
        var done = Ui.CreateImage(cell, "Claimed", SpriteNames.Button, new Color(0.2f, 0.3f, 0.25f));
        done.Place(AnchorPreset.Right, width: 220, height: 110, x: -24, y: 0);
        done.RaycastTarget = false;
        var doneText = PopupTemplate.Label(done, "Text", "Claimed", UiLook.ButtonTextSize, new Color(0.6f, 1f, 0.65f));
        doneText.Rect().Stretch();
        done.GameObject.SetActive(false);
        slot.go = claim;
        slot.btnPrevent = cover.GameObject;
        slot.Prevent = done.GameObject;
        return slot;
    }

    private static TimeReward[] TimedList(RectTransform timed, List<TimedQuestData> quests)
    {
        var note = PopupTemplate.Label(timed, "Note", "TimedQuestNote", 36f);
        note.Place(AnchorPreset.Top, width: 960, height: 110, x: 0, y: 0);
        // Unlike the quest list there is no cap and no scroll view: every timed quest gets a cell,
        // and rewards[i] belongs to quests[i].
        var rewards = new TimeReward[quests.Count];
        for (int i = 0; i < quests.Count; i++) rewards[i] = TimedCell(timed, i, quests[i]);
        return rewards;
    }

    private static TimeReward TimedCell(RectTransform parent, int i, TimedQuestData q)
    {
        const float height = 330f;
        var cell = Ui.CreatePanel(parent, "TimedQuest" + i, CellColour);
        // Below the 110 high note and a gap of 20, one cell every 354 units: cell 0 at -130, cell
        // 1 at -484.
        cell.Place(AnchorPreset.Top, width: 1000, height: height, x: 0, y: -130 - i * (height + 24));
        var title = Ui.CreateText(cell, "Duration", DurationText(q.Duration), 40f, Gold, TextAnchor.MiddleLeft);
        title.Bold = true;
        title.Place(AnchorPreset.TopLeft, width: 400, height: 60, x: 28, y: -14);
        title.RaycastTarget = false;
        var cells = Ui.CreateRect(cell, "Rewards");
        cells.SetAnchor(AnchorPreset.Left).SetSize(560, 150).SetPosition(20, 10);
        // At least one reward cell is asked for, even for a quest without prices.
        var rewardCells = RewardCells.Row(cells, "Reward", Math.Max(1, q.prices.Count), 140f, 16f);

        var fillHolder = Ui.CreateImage(cell, "FillContainer", SpriteNames.BarBackground, Track);
        fillHolder.Place(AnchorPreset.BottomLeft, width: 560, height: 40, x: 28, y: 24);
        fillHolder.RaycastTarget = false;
        var fill = CounterWidgets.CreateBarFill(fillHolder, QuestFill);
        fill.Rect().Stretch().SetOffsets(left: 4, bottom: 4, right: 4, top: 4);
        var time = Ui.CreateText(cell, "Time", "", 36f, Color.White);
        time.Bold = true;
        time.Place(AnchorPreset.Right, width: 330, height: 60, x: -24, y: 100);
        time.RaycastTarget = false;

        // Order matters: TimeReward needs the slot, and the three buttons need TimeReward for
        // their handlers, so the slot gets its buttons only afterwards.
        var slot = cell.GameObject.AddComponent(new TimeQuestSlot { images = rewardCells, fill = fill, fillContainer = fillHolder.GameObject, time = time, prices = q.prices });
        var reward = cell.GameObject.AddComponent(new TimeReward { timeQuestSlot = slot, id = q.id, hours = q.hours, minutes = q.minutes, seconds = q.seconds });
        string n = i.ToString(CultureInfo.InvariantCulture);
        slot.start = Button(cell.Rect(), StartPrefix + n, "TimedStart", reward.BtnStart, UiLook.Secondary);
        slot.claim = Button(cell.Rect(), TimedClaimPrefix + n, "Claim", reward.rewardClicked, UiLook.Primary);
        slot.video = Button(cell.Rect(), SkipPrefix + n, "TimedSkip", reward.videoReward, UiLook.Ribbon);
        slot.ShowRewards();
        slot.EnableStartBtn();
        return reward;
    }

    /// <summary>
    /// Start, claim and skip share this one place on the right of the cell, so two of them visible
    /// at once would overlap.
    /// </summary>
    private static Button Button(RectTransform cell, string name, string key, Action onClick, Color colour)
    {
        var b = PopupTemplate.TextButton(cell, name, key, onClick, colour, 330f, 116f);
        b.Place(AnchorPreset.Right, width: 330, height: 116, x: -24, y: -40);
        return b;
    }

    // The same in both languages: hours, minutes and seconds of the run.
    private static string DurationText(TimeSpan d) => DayClockRules.FormatCountdown(d);

    public static GameObject BuildPreview()
    {
        var p = PopupTemplate.Build<QuestPriceInfoPopup>(TypeOfPopup.PO_QuestPriceInfo, "ChestContents", 900f, 560f);
        var cells = Ui.CreateRect(p.Body, "Rewards");
        cells.SetAnchor(AnchorPreset.Center).SetSize(800, 150).SetPosition(0, 60);
        // The row is built with a fixed number of cells; ShowItem refills it for whichever chest
        // is asked about.
        p.Popup.itemSlots = RewardCells.Row(cells, "Reward", PreviewCells, 140f, 14f);
        var ok = PopupTemplate.TextButton(p.Body, CoreTemplates.OkButtonName, "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, width: 320, height: 116, x: 0, y: 8);
        return p.Root;
    }

    public static GameObject BuildTimePrice()
    {
        var p = PopupTemplate.Build<PO_TimePrice>(TypeOfPopup.PO_TimePrice, "YouReceived", 880f, 600f);
        var cells = Ui.CreateRect(p.Body, "Rewards");
        cells.SetAnchor(AnchorPreset.Center).SetSize(780, 160).SetPosition(0, 60);
        // Assigned at build time, so the popup has its four cells before it is first shown.
        p.Popup.images = RewardCells.Row(cells, "Reward", 4, 150f, 20f);
        var ok = PopupTemplate.TextButton(p.Body, CoreTemplates.OkButtonName, "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, width: 320, height: 116, x: 0, y: 8);
        return p.Root;
    }
}
