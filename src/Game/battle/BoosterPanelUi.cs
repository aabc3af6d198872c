/*
 * Builds the booster roulette as a tree of UI objects in code and wires it to BoosterControl,
 * which holds the references and takes the clicks. Build makes the panel and its control first,
 * fills parallel arrays with one entry per offer, adds the VIP area through BuildVip, then hides
 * the panel and stores it in run.boosterTable. Register is the other entry point: it adds the
 * booster drawings to the engine's sprite library, where the names used by Build are looked up,
 * and registers BuildShield as the factory of the guard shield.
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The booster roulette's screen: three reel windows over a board, the result slots and names under
/// them, a pick button each, and the VIP area with its seven VIP boosters, its video button and the
/// cover shown when none is left. Also the guard shield the shield booster places.
/// </summary>
public static class BoosterPanelUi
{
    public const string PanelName = "BoosterTable";
    public const string PickButtonPrefix = "BtnSelectBooster";
    public const string VipButtonName = "BtnWatchADS_Vip";
    public const int ReelCells = 6;
    /// <summary>
    /// Columns lie 310 apart and a reel window is SlotSize + 20 = 270 wide, which leaves 40 between
    /// neighbours. ReelCellHeight is both the window's height and the step from cell to cell, so
    /// the window has room for one cell at a time.
    /// </summary>
    public const float Column = 310f, SlotSize = 250f, ReelCellHeight = 290f, ReelY = 290f;
    /// <summary>
    /// At 90 degrees a second a full turn takes 4 s, so 20 s cover five turns.
    /// </summary>
    public const float ShieldRadius = 1.1f, ShieldSpin = 90f, ShieldSeconds = 20f;

    public static void Register(Engine engine)
    {
        BoosterSprites.Register(SpriteLibrary.For(engine));
        // BuildShield is passed as a factory and not called here.
        engine.Resources.Register(HeroController.ShieldBoosterTemplate, BuildShield);
    }

    /// <summary>Builds the roulette under <paramref name="canvas"/>, hidden, and hands it to the run controller.</summary>
    public static BoosterControl Build(UiParent canvas, UIManagerGameplay run)
    {
        var panel = RunScreenLook.Backdrop(canvas, PanelName, 1000, 1340, "BoosterTitle", out var board);
        // The control has to exist before the buttons, because their click handlers capture it.
        var control = panel.GameObject.AddComponent<BoosterControl>();
        control.uigamecontrol = run;
        control.reelCellHeight = ReelCellHeight;
        control.soundRelay = panel.GameObject.AddComponent<SetkeyAllSound>();
        var reels = new RectTransform[BoosterRules.Offers];
        var slots = new GameObject[BoosterRules.Offers];
        var backgrounds = new Image[BoosterRules.Offers];
        var icons = new Image[BoosterRules.Offers];
        var names = new Text[BoosterRules.Offers];
        var picks = new Button[BoosterRules.Offers];
        for (int i = 0; i < BoosterRules.Offers; i++)
        {
            // Offers 0, 1 and 2 land at x = -310, 0 and 310. The row is centred because
            // BoosterRules.Offers is 3; another count needs another formula.
            float x = (i - 1) * Column;
            string n = i.ToString(CultureInfo.InvariantCulture);
            var window = Ui.CreateImage(board, "Reel" + n, SpriteNames.PanelFlat, new Color(0.05f, 0.06f, 0.1f));
            window.Place(AnchorPreset.Center, SlotSize + 20, ReelCellHeight, x, ReelY);
            // The strip below is 6 * 290 = 1740 tall; the mask clips it to the window's 290.
            window.GameObject.AddComponent<RectMask>();
            var strip = Ui.CreateRect(window, "Strip");
            strip.SetAnchor(AnchorPreset.Top).SetSize(SlotSize, ReelCellHeight * ReelCells).SetPosition(0, 0);
            for (int c = 0; c < ReelCells; c++)
            {
                // Six cells share four backgrounds: c % 4 gives 0, 1, 2, 3, 0, 1.
                var cell = Ui.CreateImage(strip, "Cell" + c.ToString(CultureInfo.InvariantCulture), BoosterSprites.Background(c % 4), Color.White);
                // Cells hang from the strip's top at -20, -310, -600 and so on. The control gets
                // the same step as reelCellHeight, so the two must stay equal.
                cell.Place(AnchorPreset.Top, SlotSize - 30, SlotSize - 30, 0, -20 - c * ReelCellHeight);
                var icon = Ui.CreateImage(cell, "Icon", BoosterSprites.Icon(c), Color.White);
                icon.Place(AnchorPreset.Center, SlotSize - 90, SlotSize - 90, 0, 0);
            }
            reels[i] = strip;
            // The result slot has the window's own x and y, so a result shows where its reel ran.
            var slot = Ui.CreateRect(board, "BoosterReceived" + n);
            slot.SetAnchor(AnchorPreset.Center).SetSize(SlotSize, SlotSize).SetPosition(x, ReelY);
            backgrounds[i] = Ui.CreateImage(slot, "Bg", BoosterSprites.Background(0), Color.White);
            backgrounds[i].Stretch();
            icons[i] = Ui.CreateImage(backgrounds[i], "Icon", BoosterSprites.Icon(0), Color.White);
            icons[i].Place(AnchorPreset.Center, SlotSize - 70, SlotSize - 70, 0, 0);
            slots[i] = slot.GameObject;
            names[i] = Ui.CreateText(board, "Name" + n, "", 42, Color.White);
            names[i].Place(AnchorPreset.Center, Column - 20, 120, x, ReelY - 210);
            names[i].BestFit = true;
            names[i].MinSize = 26;
            // The handler needs its own copy: the closures would share the loop variable i, which
            // is 3 by the time a button is clicked.
            int index = i;
            picks[i] = PopupTemplate.TextButton(board, PickButtonPrefix + n, "BoosterPick", () => control.BtnSelectBooster(index), null, 260, 110);
            picks[i].Place(AnchorPreset.Center, 260, 110, x, ReelY - 340);
        }
        // Index i means the same offer in these six arrays.
        control.verticleBooster = reels;
        control.boosterReceived = slots;
        control.receivedBackground = backgrounds;
        control.receivedIcon = icons;
        control.lstNameItems = names;
        control.btnSelectboost = picks;
        BuildVip(board, control);
        panel.GameObject.SetActive(false);
        run.boosterTable = panel.GameObject;
        return control;
    }

    private static void BuildVip(UiParent board, BoosterControl control)
    {
        var area = Ui.CreatePanel(board, "ObjBoostVip", new Color(0.24f, 0.16f, 0.06f, 0.95f));
        area.Place(AnchorPreset.Bottom, 920, 400, 0, 40);
        PopupTemplate.Label(area, "VipTitle", "BoosterVipTitle", 46, new Color(1f, 0.82f, 0.3f)).Place(AnchorPreset.Top, 880, 70, 0, -14);
        for (int v = 0; v < BoosterRules.VipKinds; v++)
        {
            // The images are stacked in one place and start inactive. An image's index in
            // control.boosterVip is its VIP kind, so this loop has to run in the order of the
            // BoosterRules.Vip numbers.
            var vip = Ui.CreateImage(area, v.ToString(CultureInfo.InvariantCulture), BoosterSprites.VipBackground, Color.White);
            vip.Place(AnchorPreset.Left, 240, 240, 40, -30);
            var icon = Ui.CreateImage(vip, "Icon", BoosterSprites.VipIcon(v), Color.White);
            icon.Place(AnchorPreset.Center, 180, 180, 0, 0);
            vip.GameObject.SetActive(false);
            control.boosterVip.Add(vip.GameObject);
        }
        var name = Ui.CreateText(area, "TxtNameBoostVip", "", 46, Color.White);
        name.Place(AnchorPreset.Right, 560, 100, -40, 40);
        name.BestFit = true;
        name.MinSize = 26;
        control.txtNameBoostVip = name;
        var watch = RunScreenLook.VideoButton(area, VipButtonName, "BoosterVipWatch", control.BtnWatchADS_Vip, 440, 120);
        watch.Place(AnchorPreset.Right, 440, 120, -100, -90);
        control.btnWatchVip = watch;
        var mask = Ui.CreatePanel(area, "MaskVip", new Color(0f, 0f, 0f, 0.75f));
        // Stretched over the whole area, so once active it covers the VIP image, the name and the
        // video button together.
        mask.Stretch();
        PopupTemplate.Label(mask, "Text", "BoosterVipNone", 44, UiLook.BodyText).Stretch();
        mask.GameObject.SetActive(false);
        control.maskVip = mask.GameObject;
        control.objBoostVip = area.GameObject;
    }

    /// <summary>The guard shield: two blocks circling the hero that enemy shots take as an obstacle, for a while.</summary>
    private static GameObject BuildShield()
    {
        var root = new GameObject("ShieldBooster");
        root.AddComponent<ObjectFollowHero>();
        var spin = root.AddComponent<ShieldBoosterSpin>();
        spin.degreesPerSecond = ShieldSpin;
        spin.seconds = ShieldSeconds;
        for (int i = 0; i < 2; i++)
        {
            var block = new GameObject("Block" + i.ToString(CultureInfo.InvariantCulture)) { Tag = "ShieldBoost", Layer = PhysicsLayers.Hero };
            block.Transform.SetParent(root.Transform, false);
            // Block 0 sits at +1.1 and block 1 at -1.1, half a turn apart; as children of the root
            // they move and turn with it.
            block.Transform.LocalPosition = new System.Numerics.Vector2(i == 0 ? ShieldRadius : -ShieldRadius, 0);
            var box = block.AddComponent<BoxCollider2D>();
            box.Size = new System.Numerics.Vector2(0.35f, 0.9f);
            box.IsTrigger = true;
            var look = block.AddComponent<ShapeRenderer>();
            look.Shape = ShapeKind.Box;
            // Same size as the collider, so what is seen is what shots meet; change both together.
            look.Size = new System.Numerics.Vector2(0.35f, 0.9f);
            look.Color = new Color(0.7f, 0.85f, 1f, 0.85f);
        }
        return root;
    }
}
