/*
 * Builds the starter weapon screens as hidden objects and hands them over to the UIManagerGameplay
 * passed in. Build makes the two hints itself, then calls BuildDrawTable and BuildConfirmTable. No
 * state is kept here: the tables, cell lists, icon names and text fields are stored on the
 * controller, whose methods also handle the spin and equip buttons, while the chest button calls
 * the current MapController. The cell lists are appended to, so a second Build on the same
 * controller would add the cells again.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The first battle's screens: the two hints (walk to the chest; open it) with the chest button,
/// the starter weapon draw table with its twelve cells, highlight frame and spin button, and the
/// confirmation table with the drawn weapon's figures.
/// </summary>
public static class StarterWeaponUi
{
    public const string ChestButtonName = "BtnTuto";
    public const string SpinButtonName = "BtnStartSpin";
    public const string EquipButtonName = "BtnEquipTuto";
    /// <summary>
    /// The row count has no constant: BuildDrawTable writes three rows into its grid height and its
    /// y formula. With 6 columns, for example, twelve cells would fill only the rows at y 190 and 0
    /// and sit off centre.
    /// </summary>
    public const int Columns = 4;
    /// <summary>
    /// Together they give the distance between cell centres, 170 + 20 = 190.
    /// </summary>
    public const float CellSize = 170f, CellGap = 20f;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color HintColour = new(1f, 0.95f, 0.7f);
    private static readonly Color CellColour = new(0.18f, 0.22f, 0.3f, 1f);
    private static readonly Color FrameColour = new(1f, 0.85f, 0.3f);

    /// <summary>Builds the screens under <paramref name="canvas"/> and hands them to the run controller.</summary>
    public static void Build(UiParent canvas, UIManagerGameplay run)
    {
        // Done before the tables are built, because both take their icon names from ItemSprites.
        ItemSprites.Register(SpriteLibrary.For(run.Engine));
        var backdrop = Ui.CreateRect(canvas, "BgTuto");
        backdrop.Stretch();
        var walk = Ui.CreateRect(backdrop, "TutoWalk");
        walk.Stretch();
        var walkHint = PopupTemplate.Label(walk, "Hint", "TutoWalkHint", 52, HintColour);
        walkHint.Place(AnchorPreset.Center, 900, 200, 0, 520);
        walkHint.RaycastTarget = false;
        // The hint and the backdrop above it are both switched off, so showing the hint takes
        // activating both; the same holds for the chest group.
        walk.GameObject.SetActive(false);

        var chest = Ui.CreateRect(backdrop, "TutoChest");
        chest.Stretch();
        var chestHint = PopupTemplate.Label(chest, "Hint", "TutoChestHint", 52, HintColour);
        chestHint.Place(AnchorPreset.Center, 900, 200, 0, 380);
        // The map is looked up at the tap, not now, so it may be created after these screens; a
        // tap while no map is alive does nothing.
        var open = PopupTemplate.TextButton(chest, ChestButtonName, "TutoOpenChest", () => { if (MapController._instance is var map && map.IsAlive()) map.BtnTuto(); }, null, 420, 130);
        open.Place(AnchorPreset.Center, 420, 130, 0, -380);
        chest.GameObject.SetActive(false);
        backdrop.GameObject.SetActive(false);
        run.tutorialBackdrop = backdrop.GameObject;
        run.tutorialChestButton = open.GameObject;

        BuildDrawTable(canvas, run);
        BuildConfirmTable(canvas, run);
    }

    private static void BuildDrawTable(UiParent canvas, UIManagerGameplay run)
    {
        var table = Ui.CreatePanel(canvas, "WeaponTuto_Table", Dim, SpriteNames.White);
        var board = Ui.CreatePanel(table, "Board", new Color(0.1f, 0.12f, 0.18f, 0.96f));
        board.Place(AnchorPreset.Center, 880, 1240, 0, 0);
        PopupTemplate.Label(board, "Title", "StarterDrawTitle", 60, new Color(1f, 0.85f, 0.4f)).Place(AnchorPreset.Top, 820, 110, 0, -40);
        // A fully transparent holder that only gives the cells a common centre; it ignores taps.
        var grid = Ui.CreateImage(board, "Cells", SpriteNames.White, Color.Clear);
        grid.RaycastTarget = false;
        grid.Place(AnchorPreset.Center, Columns * (CellSize + CellGap), 3 * (CellSize + CellGap), 0, 40);
        // Created ahead of the cells, so it starts as the grid's first child and has to be moved
        // after the loop.
        var frame = Ui.CreateImage(grid, "Border", SpriteNames.Frame, FrameColour);
        var sprites = new string[UIManagerGameplay.ResultCells];
        for (int c = 0; c < UIManagerGameplay.ResultCells; c++)
        {
            var cell = Ui.CreateImage(grid, "Cell" + c.ToString(CultureInfo.InvariantCulture), SpriteNames.PanelFlat, CellColour);
            int col = c % Columns, row = c / Columns;
            // Centres the columns on the grid: columns 0 to 3 give x -285, -95, 95 and 285.
            float x = (col - (Columns - 1) / 2f) * (CellSize + CellGap);
            // Row 0 is the top row, at y 190, followed by 0 and -190; the 1 is the middle of three
            // rows.
            float y = (1 - row) * (CellSize + CellGap);
            cell.Place(AnchorPreset.Center, CellSize, CellSize, x, y);
            // Neighbouring cells share the second argument and differ in the third: cells 4 and 5
            // give (0, 2, 0) and (0, 2, 1).
            sprites[c] = ItemSprites.IconName(0, c / 2, c % 2);
            var icon = Ui.CreateImage(cell, "Icon", sprites[c], Color.White);
            icon.Place(AnchorPreset.Center, CellSize - 30, CellSize - 30, 0, 0);
            icon.RaycastTarget = false;
            // Both lists receive the same rectangles in cell order, so an index in either also
            // fits the sprites array stored in weaponOriginal.
            run.lstWeaponStart.Add(cell.Rect());
            run.lstFinish.Add(cell.Rect());
        }
        // The frame is drawn over the cells.
        frame.Transform.SetAsLastSibling();
        // Extends 8 units past a cell on each side, which stays inside the 20 unit gap; it rests
        // on the grid's centre until it is moved.
        frame.Place(AnchorPreset.Center, CellSize + 16, CellSize + 16, 0, 0);
        frame.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        run.border = frame.Rect();
        run.weaponOriginal = sprites;
        var spin = PopupTemplate.TextButton(board, SpinButtonName, "StarterDrawSpin", run.BtnStartSpin, null, 420, 130);
        spin.Place(AnchorPreset.Bottom, 420, 130, 0, 70);
        table.GameObject.SetActive(false);
        run.weaponTuto_Table = table.GameObject;
    }

    private static void BuildConfirmTable(UiParent canvas, UIManagerGameplay run)
    {
        var table = Ui.CreatePanel(canvas, "ConfirmWeapon_Table", Dim, SpriteNames.White);
        var board = Ui.CreatePanel(table, "Board", new Color(0.1f, 0.12f, 0.18f, 0.98f));
        board.Place(AnchorPreset.Center, 800, 900, 0, 0);
        PopupTemplate.Label(board, "Title", "StarterWeaponGot", 60, new Color(1f, 0.85f, 0.4f)).Place(AnchorPreset.Top, 740, 110, 0, -40);
        // The icon shown until itemWeapontuto is given another one; the name and figures below
        // start empty in the same way.
        var icon = Ui.CreateImage(board, "ItemWeapontuto", ItemSprites.IconName(0, 0, 1), Color.White);
        icon.Place(AnchorPreset.Top, 260, 260, 0, -170);
        run.itemWeapontuto = icon;
        run.txtNameweapon = Ui.CreateText(board, "TxtNameweapon", "", 54, Color.White);
        run.txtNameweapon.Place(AnchorPreset.Top, 740, 80, 0, -460);
        // A stat row: its label on the left, its value (one line, shrunk to fit) on the right.
        Text Stat(string label, string key, string value, Color colour, float y)
        {
            // The label spans x -380 to -100 and the value -90 to 380, so the right-aligned label
            // and left-aligned value meet across a 10 unit gap inside the 800 wide board.
            PopupTemplate.Label(board, label, key, 40, UiLook.BodyText, TextAnchor.MiddleRight).Place(AnchorPreset.Top, 280, 70, -240, y);
            var text = Ui.CreateText(board, value, "", 40, colour, TextAnchor.MiddleLeft);
            text.Place(AnchorPreset.Top, 470, 70, 145, y);
            text.WordWrap = false;
            text.BestFit = true;
            // A long value shrinks from size 40 down to 24 at the least.
            text.MinSize = 24;
            return text;
        }
        run.txtDamage = Stat("DamageLabel", "StarterDamage", "TxtDamage", new Color(1f, 0.6f, 0.45f), -560);
        // Rows are 70 high and set 80 apart, so a further row would go at -720.
        run.txtFirerate = Stat("FireRateLabel", "StarterFireRate", "TxtFirerate", new Color(0.6f, 0.85f, 1f), -640);
        var equip = PopupTemplate.TextButton(board, EquipButtonName, "StarterEquip", run.BtnEquipTuto, null, 420, 130);
        equip.Place(AnchorPreset.Bottom, 420, 130, 0, 60);
        table.GameObject.SetActive(false);
        run.confirmWeapon_Table = table.GameObject;
    }
}
