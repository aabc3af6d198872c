using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content;

/// <summary>The first scene (build index 0): start-up, the title, and the way into the menu.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        CoreBootstrap.AddStartupObjects();

        var canvas = Ui.CreateCanvas("StartCanvas");
        Ui.CreatePanel(canvas, "Background", Color.White, GameSprites.Backdrop);
        Ui.CreateImage(canvas, "Emblem", GameSprites.Emblem).Place(AnchorPreset.Top, 400, 460, 0, -80);
        Ui.CreateText(canvas, "TitleVi", "Đột Kích Căn Phòng", 96, new Color(1f, 0.85f, 0.35f))
            .Place(AnchorPreset.Top, 1000, 140, 0, -560).Bold = true;
        Ui.CreateText(canvas, "TitleEn", GameApp.Title, 64, new Color(0.85f, 0.9f, 1f))
            .Place(AnchorPreset.Top, 1000, 100, 0, -700);
        Ui.CreateText(canvas, "Tagline", "Tiếng Việt · English", 40, new Color(0.7f, 0.75f, 0.85f))
            .Place(AnchorPreset.Top, 1000, 80, 0, -800);
    }
}
