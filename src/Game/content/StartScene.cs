using Game.Core;
using Game.Core.ConvertJson;
using Platform;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The first scene (build index 0): the bootstrap, the long-lived services, the title, and the
/// loading screen that leads into the first battle on a first launch and into the menu after that.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        // The bootstrap wakes first: everything after it may ask the container for modules.
        CoreBootstrap.AddStartupObjects();
        AddLongLivedServices();
        new GameObject("LanguageManager").AddComponent<LanguageManager>();

        var canvas = Ui.CreateCanvas("StartCanvas");
        Ui.CreatePanel(canvas, "Background", Color.White, GameSprites.Backdrop);
        Ui.CreateImage(canvas, "Emblem", GameSprites.Emblem).Place(AnchorPreset.Top, width: 400, height: 460, x: 0, y: -80);
        var titleVi = Ui.CreateText(canvas, "TitleVi", "Đột Kích Căn Phòng", 96, new Color(1f, 0.85f, 0.35f));
        titleVi.Place(AnchorPreset.Top, width: 1000, height: 140, x: 0, y: -560);
        titleVi.Bold = true;
        Ui.CreateText(canvas, "TitleEn", GameApp.Title, 64, new Color(0.85f, 0.9f, 1f))
            .Place(AnchorPreset.Top, width: 1000, height: 100, x: 0, y: -700);

        // A player who has not taken the starter weapon goes into the first battle, everyone else to the menu.
        var loading = LoadingTemplate.Create<BacLoading>(GamePlayScene.Name);
        loading.loadScece_2 = MenuScene.Name;
        // The trailer opens the first launch; a player who has been in the game goes on by the title alone.
        if (Engine.Require().Store.GetInt(BacLoading.FirstTimePlayKey, 0) == 0) TrailerScreen.Build(canvas, loading);
        else canvas.GameObject.AddComponent(new StartScreen { Loading = loading });
    }

    /// <summary>The services that live for the whole process; a copy arriving with a reloaded scene removes itself.</summary>
    private static void AddLongLivedServices()
    {
        new GameObject("SoundManager").AddComponent<SoundManager>();
        new GameObject("MusicManager").AddComponent<MusicManager>();
        new GameObject("PopupFactory").AddComponent<PopupFactory>();
        new GameObject("UIAbtractFactory").AddComponent<UIAbtractFactory>();
        new GameObject("FontsManager").AddComponent<FontsManager>();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        UserRecordPanels.Create();
        Game.Rewards.OutsideServiceObjects.Create();
    }
}
