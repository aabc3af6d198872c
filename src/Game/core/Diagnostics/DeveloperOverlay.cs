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
    public const int Layer = UiLook.LoadingLayer + 200;

    private static readonly Color ReadOut = new(0.6f, 1f, 0.6f);

    /// <summary>Adds the overlay to the scene being built when the developer tools are on; null otherwise.</summary>
    public static GameObject? AddIfEnabled(Settings settings)
    {
        if (!DeveloperTools.IsOn(settings)) return null;
        var canvas = Ui.CreateCanvas(ObjectName, Layer);
        var go = canvas.GameObject;

        var fps = go.AddComponent<DebugFps>();
        fps.fpsText = Line(canvas, "Fps", 0);
        var pointer = go.AddComponent<NewBehaviourScript>();
        pointer.screenText = Line(canvas, "ScreenPixels", 1);
        pointer.mouseText = Line(canvas, "MousePosition", 2);
        pointer.worldText = Line(canvas, "WorldPosition", 3);

        var panel = go.AddComponent<test>();
        var ad = Ui.CreateButton(canvas, InterstitialButtonName, "Ad", SpriteNames.Button, new Color(0.4f, 0.4f, 0.45f, 0.85f), 32f);
        ad.Place(AnchorPreset.TopRight, 140f, 70f, -20f, -200f);
        ad.OnClick.AddListener(panel.ShowInterstitial);
        var sound = Ui.CreateButton(canvas, SoundButtonName, "Sound", SpriteNames.Button, new Color(0.4f, 0.4f, 0.45f, 0.85f), 32f);
        sound.Place(AnchorPreset.TopRight, 140f, 70f, -20f, -280f);
        sound.OnClick.AddListener(panel.OnSound);
        var push = Ui.CreateButton(canvas, PushButtonName, "Push", SpriteNames.Button, new Color(0.4f, 0.4f, 0.45f, 0.85f), 32f);
        push.Place(AnchorPreset.TopRight, 140f, 70f, -20f, -360f);
        push.OnClick.AddListener(PushRecord);
        return go;
    }

    private static void PushRecord()
    {
        if (ConvertJson.ClientServerData.instance is var sync && sync.IsAlive()) sync.Test();
    }

    private static Text Line(UiParent parent, string name, int index)
    {
        var text = Ui.CreateText(parent, name, "", 28f, ReadOut, TextAnchor.UpperLeft);
        text.Place(AnchorPreset.TopLeft, 500f, 36f, 20f, -200f - index * 36f);
        text.RaycastTarget = false;
        return text;
    }
}
