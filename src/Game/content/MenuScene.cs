using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content;

/// <summary>The menu scene between fights.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas("MenuCanvas");
        Ui.CreatePanel(canvas, "Background", new Color(0.13f, 0.19f, 0.16f), SpriteNames.White);

        var top = Ui.CreateImage(canvas, "TopBar", SpriteNames.PanelFlat, new Color(0.05f, 0.07f, 0.1f, 0.85f))
            .Place(AnchorPreset.Top, 1040, 150, 0, -30);
        var rooms = new[] { "Bản đồ", "Anh hùng", "Lò rèn", "Cửa hàng", "Nhiệm vụ", "Quà video" };
        for (int i = 0; i < rooms.Length; i++)
        {
            int col = i % 2, row = i / 2;
            Ui.CreateButton(canvas, "Room" + i, rooms[i]).Place(AnchorPreset.Center, 440, 200, col == 0 ? -240 : 240, 300 - row * 260);
        }
        Ui.CreateImage(top, "Coin", SpriteNames.Coin).Place(AnchorPreset.Left, 80, 80, 300, 0);
        Ui.CreateText(top, "GOLD", "5K", 48).Place(AnchorPreset.Left, 160, 80, 420, 0);
        Ui.CreateImage(top, "Gem", SpriteNames.Gem).Place(AnchorPreset.Left, 80, 80, 560, 0);
        Ui.CreateImage(top, "Stamina", SpriteNames.Stamina).Place(AnchorPreset.Left, 80, 80, 800, 0);
        Ui.CreateButton(canvas, "BtnSetting", null, SpriteNames.Gear, Color.White).Place(AnchorPreset.BottomRight, 120, 120, -40, 40);
    }
}
