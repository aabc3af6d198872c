using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// The developers' read-outs and test buttons over a scene: frame rate, pointer and world position,
/// an interstitial and a test sound. Built only with the developer tools on.
/// </summary>
public static class DeveloperOverlay
{
    public const string ObjectName = "DeveloperOverlay";
    public const string InterstitialButtonName = "BtnDevInterstitial";
    public const string SoundButtonName = "BtnDevSound";
    public const string PushButtonName = "BtnDevPush";
    public const string PrototypesButtonName = "BtnDevPrototypes";
    /// <summary>The scene of single mechanics the last test button opens.</summary>
    public const string PrototypesScene = "Prototypes";
    public const int Layer = UiLook.LoadingLayer + 200;

    private static readonly Color ReadOut = new(0.6f, 1f, 0.6f);
    private static readonly Color PlateColour = new(0f, 0f, 0f, 0.7f);
    private static readonly Color ButtonColour = new(0.4f, 0.4f, 0.45f, 0.85f);
    private const int ReadOutLines = 4;
    private const float LineLeft = 20f, ReadOutTop = -200f, LineWidth = 400f, LineHeight = 36f, PlatePadding = 8f;
    private const float ButtonWidth = 130f, ButtonHeight = 70f, ButtonGap = 10f, ButtonTextSize = 28f;

    /// <summary>Adds the overlay to the scene being built when the developer tools are on; null otherwise.</summary>
    public static GameObject? AddIfEnabled(Settings settings)
    {
        if (!DeveloperTools.IsOn(settings)) return null;
        var canvas = Ui.CreateCanvas(ObjectName, Layer);
        var go = canvas.GameObject;

        // A dark plate under the read-outs, so they stay legible over whatever screen is open.
        var plate = Ui.CreateImage(canvas, "ReadOutPlate", SpriteNames.PanelFlat, PlateColour);
        plate.Place(AnchorPreset.TopLeft, LineWidth + 2 * PlatePadding, ReadOutLines * LineHeight + 2 * PlatePadding, LineLeft - PlatePadding, ReadOutTop + PlatePadding);
        plate.RaycastTarget = false;

        var fps = go.AddComponent<DebugFps>();
        fps.fpsText = Line(canvas, "Fps", 0);
        var pointer = go.AddComponent<NewBehaviourScript>();
        pointer.screenText = Line(canvas, "ScreenPixels", 1);
        pointer.mouseText = Line(canvas, "MousePosition", 2);
        pointer.worldText = Line(canvas, "WorldPosition", 3);

        var panel = go.AddComponent<test>();
        var ad = TestButton(canvas, InterstitialButtonName, "Ad", 0);
        ad.OnClick.AddListener(panel.ShowInterstitial);
        var sound = TestButton(canvas, SoundButtonName, "Sound", 1);
        sound.OnClick.AddListener(panel.OnSound);
        var push = TestButton(canvas, PushButtonName, "Push", 2);
        push.OnClick.AddListener(PushRecord);
        var prototypes = TestButton(canvas, PrototypesButtonName, "Proto", 3);
        prototypes.OnClick.AddListener(() => go.Engine.Scenes.LoadScene(PrototypesScene));
        return go;
    }

    private static void PushRecord()
    {
        if (ConvertJson.ClientServerData.instance is var sync && sync.IsAlive()) sync.Test();
    }

    private static Text Line(UiParent parent, string name, int index)
    {
        var text = Ui.CreateText(parent, name, "", 28f, ReadOut, TextAnchor.UpperLeft);
        text.Place(AnchorPreset.TopLeft, LineWidth, LineHeight, LineLeft, ReadOutTop - index * LineHeight);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The test buttons stand in a row under the read-outs (the side list of rooms opens at the right).</summary>
    private static Button TestButton(UiParent parent, string name, string label, int index)
    {
        var button = Ui.CreateButton(parent, name, label, SpriteNames.Button, ButtonColour, ButtonTextSize);
        float top = ReadOutTop - ReadOutLines * LineHeight - 2 * PlatePadding - ButtonGap;
        button.Place(AnchorPreset.TopLeft, ButtonWidth, ButtonHeight, LineLeft + index * (ButtonWidth + ButtonGap), top);
        return button;
    }
}
