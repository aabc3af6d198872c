/*
 * Builds the battle HUD in code, keeps it up to date and drives part of the run controller's work.
 * Build creates the widgets, including the hidden result panel, and gives the controller the ones
 * it writes to itself. From then on Update calls the controller each frame, asks it to refresh the
 * room icons when a different layout is current, and times the screen label. The Show and Build
 * methods are the way in for new values; icons and loot cells are created once and only switched,
 * moved or recoloured afterwards. The latest HUD to awake is found through Current or TryCurrent.
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The battle's HUD of rooms and loot: the coin and gem counters, the in-level experience bar
/// with its level, the row of room icons, the screen label and the result panel with its loot
/// grid. It also runs the run controller's per-frame experience work.
/// </summary>
public sealed class RunHud : Behaviour
{
    /// <summary>
    /// The extra icon is for the boss, which follows the rooms in the row.
    /// </summary>
    public const int MaxIcons = LayoutValidator.MaxRooms + 1;
    /// <summary>
    /// Four rows of four, as BuildResultPanel lays them out; ShowLoot drops entries whose cell
    /// number is 16 or higher.
    /// </summary>
    public const int LootCells = 16;
    public const string HomeButtonName = "BtnHome";
    public const string CoinCounterName = "CoinIngame", GemCounterName = "DiamondIngame";
    public const float LabelSeconds = 2.5f;
    private static readonly Color IconColour = new(0.85f, 0.9f, 1f);
    private static readonly Color BossIconColour = new(1f, 0.45f, 0.35f);

    private static readonly InstanceSlot<RunHud> Slot = new();

    public static RunHud? Current => Slot.Value;

    public Text? txtCoinIngame, txtDiamondIngame, txtProcesslable, labelScreen, txtChapter;
    public GameObject? gridProcess;
    public readonly List<Image> icons = new();
    public GameObject? panelFinishMap;
    public readonly List<(Image Icon, Text Count)> lootCells = new();
    public Button? btnHome;
    /// <summary>
    /// Seconds the screen label still has to stay; below 0 no timer is running.
    /// </summary>
    private float _labelFor = -1f;

    protected override void Awake() => Slot.Value = this;

    /// <summary>
    /// Looks the controller up at the click instead of capturing it when the button is built, so a
    /// click without a live controller does nothing.
    /// </summary>
    private static void HomeClicked()
    {
        var run = UIManagerGameplay.Instance;
        if (run.IsAlive()) run.BtnHome();
    }

    /// <summary>The HUD of the scene, when it has one and it is live.</summary>
    public static bool TryCurrent(out RunHud hud)
    {
        // The null-forgiving mark only quiets the compiler: on a false result the value may be
        // null and must not be used.
        hud = Current!;
        return hud.IsAlive();
    }

    /// <summary>Builds the HUD under a canvas of its own and hands the run controller its parts.</summary>
    /// <summary>True in the first battle (built from the tutorial layout), which shows no level row or experience bar.</summary>
    public bool FirstBattle { get; private set; }

    /// <summary>
    /// Works without a live controller too: the widgets are still created, but nobody receives
    /// them, and Update stays idle until a controller is found.
    /// </summary>
    public static RunHud Build(UIManagerGameplay? run)
    {
        var canvas = Ui.CreateCanvas("RunHud", 5);
        // FirstBattle is set right after this, since the visibility of the level row and the bar
        // further down depends on it. It is read from the store once, so later tutorial progress
        // does not change a HUD that already stands.
        var hud = canvas.GameObject.AddComponent<RunHud>();
        // The first battle is one short room of its own: no level row and no experience bar.
        hud.FirstBattle = BattleTutorialStep.Read(Engine.Require().Store) <= BattleTutorialStep.FirstBattle;
        var top = Ui.CreateImage(canvas, "TopBar", SpriteNames.PanelFlat, new Color(0.05f, 0.07f, 0.12f, 0.7f));
        top.Place(AnchorPreset.Top, 1060, 150, 0, -20);
        // What the run has picked up, dressed like the menu's wallet counters.
        var (coin, coinAmount) = CounterWidgets.CreateCounterLook(top, CoinCounterName, TypeOfResource.Type.GOLD);
        coin.SetAnchor(AnchorPreset.Left).SetSize(250, 76).SetPosition(20, 30);
        hud.txtCoinIngame = coinAmount;
        var (gem, gemAmount) = CounterWidgets.CreateCounterLook(top, GemCounterName, TypeOfResource.Type.GEM);
        gem.SetAnchor(AnchorPreset.Left).SetSize(250, 76).SetPosition(290, 30);
        hud.txtDiamondIngame = gemAmount;

        // The range is 0 to 1, so the bar takes a filled fraction and not raw experience points.
        var bar = Ui.CreateSlider(top, "slLevelHero", 0, 1, 0, interactable: false, fillColor: new Color(0.35f, 0.85f, 0.4f));
        bar.Place(AnchorPreset.Bottom, 620, 34, -120, 18);
        var level = Ui.CreateText(top, "txtLevelIngame", "Lv.1", 40, Color.White);
        level.Place(AnchorPreset.Bottom, 180, 50, 300, 10);

        var grid = Ui.CreateRect(canvas, "gridProcess");
        grid.Stretch();
        hud.gridProcess = grid.GameObject;
        hud.txtProcesslable = Ui.CreateText(grid, "txtProcesslable", "", 36, Color.White);
        hud.txtProcesslable.Place(AnchorPreset.Top, 220, 50, 0, -190);
        // All icons are made up front and hidden. The positions given here are provisional,
        // because BuildProgress places the icons it shows again, centred for their number.
        for (int i = 0; i < MaxIcons; i++)
        {
            var icon = Ui.CreateImage(grid, "IconProcess" + i.ToString(CultureInfo.InvariantCulture), SpriteNames.PanelFlat, IconColour);
            icon.Place(AnchorPreset.Top, 50, 50, -300 + 60 * i, -250);
            icon.GameObject.SetActive(false);
            hud.icons.Add(icon);
        }
        hud.labelScreen = Ui.CreateText(canvas, "txtLableScreen", "", 56, new Color(1f, 0.95f, 0.6f));
        hud.labelScreen.Place(AnchorPreset.Center, 1000, 120, 0, 300);
        hud.labelScreen.GameObject.SetActive(false);

        hud.BuildResultPanel(canvas);
        if (run.IsAlive())
        {
            run.slLevelHero = bar;
            run.txtLevelIngame = level;
            run.txtLableScreen = hud.labelScreen.GameObject;
            run.panelFinishMap = hud.panelFinishMap;
            // The bar shows only in mode 0 outside the first battle; any other mode hides it,
            // whatever the tutorial step.
            bar.GameObject.SetActive(run.currentMode == 0 && !hud.FirstBattle);
        }
        level.GameObject.SetActive(!hud.FirstBattle);
        return hud;
    }

    /// <summary>
    /// Fills the fields that ShowOutcome and ShowLoot write to, so it has to run before either of
    /// them can show anything.
    /// </summary>
    private void BuildResultPanel(Canvas canvas)
    {
        var panel = Ui.CreatePanel(canvas, "panelFinishMap", new Color(0.04f, 0.05f, 0.09f, 0.92f));
        panel.Place(AnchorPreset.Center, 960, 1200, 0, 0);
        resultTitle = PopupTemplate.Label(panel, "Title", "BattleResult", 80, WinColour);
        resultTitle.Bold = true;
        resultTitle.Place(AnchorPreset.Top, 900, 120, 0, -50);
        txtChapter = Ui.CreateText(panel, "txtChapter", "", 46, Color.White);
        txtChapter.WordWrap = false;
        txtChapter.BestFit = true;
        txtChapter.MinSize = 28;
        txtChapter.Place(AnchorPreset.Top, 860, 80, 0, -185);
        var nothing = PopupTemplate.Label(panel, "Nothing", "ResultNothing", 40, new Color(0.75f, 0.78f, 0.85f));
        nothing.Place(AnchorPreset.Top, 860, 80, 0, -380);
        nothingLabel = nothing.GameObject;
        var playerLevel = PopupTemplate.Label(panel, "PlayerLevel", "ResultPlayerLevel", 36, new Color(0.75f, 0.85f, 1f), TextAnchor.MiddleLeft);
        playerLevel.Place(AnchorPreset.Bottom, 700, 50, 50, 290);
        // Cells are numbered row by row from the top left. Cell 5 has column 1 and row 1, so it
        // lands at x = -315 + 210 = -105 and y = -330 - 210 = -540. The step of 210 leaves 20
        // between cells 190 wide.
        for (int i = 0; i < LootCells; i++)
        {
            int col = i % 4, row = i / 4;
            var cell = Ui.CreateImage(panel, "Cell" + i.ToString(CultureInfo.InvariantCulture), SpriteNames.PanelFlat, new Color(0.15f, 0.18f, 0.25f));
            cell.Place(AnchorPreset.Top, 190, 190, -315 + 210 * col, -330 - 210 * row);
            var icon = Ui.CreateImage(cell, "Icon", null, Color.White);
            icon.Place(AnchorPreset.Center, 130, 130, 0, 15);
            var count = Ui.CreateText(cell, "Count", "", 40, Color.White);
            count.Place(AnchorPreset.Bottom, 180, 50, 0, 5);
            cell.GameObject.SetActive(false);
            // Only the icon and the count are stored; the cell itself is reached as the icon's
            // parent, so the icon must stay a direct child of it.
            lootCells.Add((icon, count));
        }
        btnHome = PopupTemplate.TextButton(panel, HomeButtonName, "Home", HomeClicked);
        btnHome.Place(AnchorPreset.Bottom, 420, 130, 0, 70);
        panelFinishMap = panel.GameObject;
        panelFinishMap.SetActive(false);
    }

    /// <summary>
    /// Without a live controller the whole frame is skipped, and the label's timer stands still
    /// with it.
    /// </summary>
    protected override void Update()
    {
        var run = UIManagerGameplay.Instance;
        if (!run.IsAlive()) return;
        // A newly placed layout gets its row of room icons.
        var map = MapController._instance;
        // Remembering the last layout makes the icon row get rebuilt once per layout and not each
        // frame, which would also wipe the tints of cleared rooms.
        if (map.IsAlive() && map != _progressFor)
        {
            _progressFor = map;
            run.CheckProcessIngame();
        }
        run.LevelHeroIngame();
        run.ResultFrame();
        // Comes after the controller's calls, so a bar switched on during them is off again within
        // the same frame.
        if (FirstBattle && run.slLevelHero.IsAlive() && run.slLevelHero.GameObject.ActiveSelf) run.slLevelHero.GameObject.SetActive(false);
        if (_labelFor >= 0)
        {
            _labelFor -= Engine.Time.DeltaTime;
            // The timer drops below 0 just once per label, so the label is hidden once and left
            // alone until ShowLabel sets a new time.
            if (_labelFor < 0 && labelScreen.IsAlive()) labelScreen.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// No real count is -1, so the first ShowCounters call writes both texts even when the run
    /// starts with 0 coins and 0 gems.
    /// </summary>
    private int _shownCoins = -1, _shownGems = -1;
    private MapController? _progressFor;

    /// <summary>The coin and gem counters; their texts are rebuilt only when a count changes.</summary>
    public void ShowCounters(int coins, int gems)
    {
        if (coins != _shownCoins && txtCoinIngame.IsAlive()) txtCoinIngame.Content = NumberTexts.Of(coins);
        if (gems != _shownGems && txtDiamondIngame.IsAlive()) txtDiamondIngame.Content = NumberTexts.Of(gems);
        _shownCoins = coins;
        _shownGems = gems;
    }

    /// <summary>The row of room icons: <paramref name="rooms"/> white icons and a bigger boss icon.</summary>
    public void BuildProgress(string? label, int rooms, bool boss)
    {
        // The first battle shows no room row, so whatever the caller passes is replaced by an
        // empty one; the code below then hides the label and all icons.
        if (FirstBattle)
        {
            label = null;
            rooms = 0;
            boss = false;
        }
        if (txtProcesslable.IsAlive())
        {
            txtProcesslable.Content = label ?? "";
            txtProcesslable.GameObject.SetActive(label is not null);
        }
        // Capped at the icons that exist. With too many rooms the row is cut, yet the last visible
        // icon still stands for the boss.
        int shown = Math.Min(icons.Count, rooms + (boss ? 1 : 0));
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            bool on = i < shown;
            icon.GameObject.SetActive(on);
            if (!on) continue;
            // Centres the row around 0 with 64 between icons. Four icons lie at -96, -32, 32 and
            // 96, three at -64, 0 and 64. Dividing by 2f matters: whole-number division would push
            // rows of even length off centre.
            icon.Place(AnchorPreset.Top, 50, 50, (i - (shown - 1) / 2f) * 64f, -250);
            bool isBoss = boss && i == shown - 1;
            // Colour and scale are set for ordinary rooms as well, because the icons are reused:
            // one may still carry a cleared tint or the boss size from the previous layout.
            icon.Color = isBoss ? BossIconColour : IconColour;
            icon.Transform.LocalScale = isBoss ? new System.Numerics.Vector2(1.2f, 1.2f) : System.Numerics.Vector2.One;
        }
    }

    /// <summary>Tints the icon of room <paramref name="room"/> (1-based) as cleared; a missing icon is skipped.</summary>
    public void TintRoomIcon(int room, Color colour)
    {
        // Room 1 is icon 0. Room 0, before any room was cleared, and rooms past the row fail the
        // range check, and hidden icons keep their colour.
        if (room >= 1 && room <= icons.Count && icons[room - 1].GameObject.ActiveSelf) icons[room - 1].Color = colour;
    }

    /// <summary>Whether room icon <paramref name="room"/> (1-based) shows as cleared.</summary>
    public bool RoomIconCleared(int room) => room >= 1 && room <= icons.Count && icons[room - 1].Color == MapController.ClearedIconColour;

    /// <summary>
    /// A new label replaces the one on screen and restarts the time. A negative time leaves the
    /// label up, as Update counts only from 0 upwards.
    /// </summary>
    public void ShowLabel(string text, float seconds = LabelSeconds)
    {
        if (!labelScreen.IsAlive()) return;
        labelScreen.Content = text;
        labelScreen.GameObject.SetActive(true);
        _labelFor = seconds;
    }

    /// <summary>Fills the loot grid with <paramref name="cells"/>; the other cells hide.</summary>
    private static readonly Color WinColour = new(1f, 0.85f, 0.4f), LoseColour = new(1f, 0.45f, 0.4f);
    private Text? resultTitle;
    private GameObject? nothingLabel;

    /// <summary>Says how the run ended (won or lost) and where, in words.</summary>
    public void ShowOutcome(bool won, int map, int level, bool endless)
    {
        // Sets the text through its language key and not directly, so the title comes out in the
        // current language. The var pattern also matches null, which is why IsAlive has to follow
        // it.
        if (resultTitle.IsAlive())
        {
            resultTitle.Color = won ? WinColour : LoseColour;
            if (resultTitle.GetComponent<TextScript>() is var label && label.IsAlive())
            {
                label.key = won ? RunResultRules.WinKey : RunResultRules.LoseKey;
                label.UpdateText();
            }
        }
        var words = LanguageManager.instance;
        // When WhereText returns null the chapter line keeps its former text. Without a live
        // language manager the lookup passed to it answers null for each key.
        if (txtChapter.IsAlive() && RunResultRules.WhereText(map, level, endless, k => words.IsAlive() ? ReplaceText.replaceText(words.GetWords(k)) : null) is { } where)
            txtChapter.Content = where;
    }

    public void ShowLoot(IReadOnlyList<LootCell> cells)
    {
        if (nothingLabel.IsAlive()) nothingLabel.SetActive(cells.Count == 0);
        // Everything is hidden first, so cells filled by an earlier call do not linger when the
        // new list is shorter or skips a number.
        foreach (var (icon, _) in lootCells) icon.Transform.Parent!.GameObject.SetActive(false);
        var inv = CultureInfo.InvariantCulture;
        foreach (var cell in cells)
        {
            // Cell numbers are positions in the grid and may have holes: RunBanking.Cells puts
            // coins in cell 0 and goes on at 2, so a run with coins and gems fills cells 0 and 2.
            // Numbers beyond the grid are not shown, though the loot itself is banked separately.
            if (cell.Cell >= lootCells.Count) continue;
            var (icon, count) = lootCells[cell.Cell];
            // The first argument of PieceSprite is the kind of piece: 0 weapon, 1 armor, 2 ring, 3
            // necklet. The last arm takes necklets and would also catch any kind added later, so a
            // new kind needs an arm of its own.
            icon.Sprite = cell.What switch
            {
                LootCell.Kind.Gold => SpriteNames.Coin,
                LootCell.Kind.Gem => SpriteNames.Gem,
                LootCell.Kind.Stone => UIManagerGameplay.StoneSprite(cell.Id),
                LootCell.Kind.Weapon => UIManagerGameplay.PieceSprite(0, cell.Id),
                LootCell.Kind.Armor => UIManagerGameplay.PieceSprite(1, cell.Id),
                LootCell.Kind.Ring => UIManagerGameplay.PieceSprite(2, cell.Id),
                _ => UIManagerGameplay.PieceSprite(3, cell.Id),
            };
            count.Content = NumberTexts.Of(cell.Count);
            icon.Transform.Parent!.GameObject.SetActive(true);
        }
    }
}
