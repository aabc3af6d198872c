using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// Builds a loading screen into the scene being built: a canvas over everything with a dark
/// background, the "Loading" title and a progress bar, left inactive. Activate it to leave the scene:
/// <code>
/// var loading = LoadingTemplate.Create&lt;DungLoading&gt;("Battle");
/// ...
/// loading.GameObject.SetActive(true);
/// </code>
/// </summary>
public static class LoadingTemplate
{
    public const string ObjectName = "Loading";

    /// <summary>A loading screen of type <typeparamref name="T"/> that loads <paramref name="levelLoad"/>; inactive.</summary>
    public static T Create<T>(string levelLoad, UiParent parent = default, string titleKey = "Loading") where T : DungLoading, new()
    {
        var canvas = Ui.CreateCanvas(ObjectName, UiLook.LoadingLayer, parent);
        var go = canvas.GameObject;
        // Inactive before the loading component is added, so it neither pushes nor loads until it is shown.
        go.SetActive(false);

        var background = Ui.CreateImage(canvas, "Background", SpriteNames.White, UiLook.PanelBackground);
        background.Rect().Stretch();
        var title = PopupTemplate.Label(canvas, "Title", titleKey, 72f, Color.White);
        title.Bold = true;
        title.Place(AnchorPreset.Center, width: 900f, height: 140f, x: 0f, y: 140f);

        var bar = Ui.CreateImage(canvas, "Bar", SpriteNames.BarBackground, Color.White);
        bar.Place(AnchorPreset.Center, width: 760f, height: 56f, x: 0f, y: -20f);
        var fill = CounterWidgets.CreateBarFill(bar, UiLook.Primary);
        fill.Rect().SetOffsets(left: 6, bottom: 6, right: 6, top: 6);

        return go.AddComponent(new T { LoadingBar = fill, levelLoad = levelLoad });
    }
}
