using Platform;
using Platform.UI;

namespace Game.Content;

/// <summary>The menu scene between fights.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas("MenuCanvas");
        Ui.CreatePanel(canvas, "Background", new Color(0.12f, 0.18f, 0.14f));
    }
}
