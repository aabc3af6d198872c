using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// A pointer read-out for developers: the screen size, the pointer with its y flipped (the engine
/// counts from the bottom, so the read-out counts from the top, as input scripts do) and the world
/// position under it.
/// </summary>
public sealed class NewBehaviourScript : Behaviour
{
    public Camera? cam;
    public Text? screenText, mouseText, worldText;

    protected override void Start() => cam = Camera.GetMain(Engine);

    protected override void LateUpdate()
    {
        var screen = Engine.Screen;
        var pointer = Engine.Input.PointerPosition;
        var flipped = new Vector2(pointer.X, ScreenInfo.ReferenceHeight - pointer.Y);
        Set(screenText, "Screen pixels: " + screen.WindowWidth.ToString(CultureInfo.InvariantCulture) + ":" + screen.WindowHeight.ToString(CultureInfo.InvariantCulture));
        Set(mouseText, "Mouse position: " + Format(flipped, "F0"));
        // The world point comes from the unflipped pointer: the camera counts from the bottom too.
        if (cam.IsAlive()) Set(worldText, "World position: " + Format(cam.ScreenToWorld(pointer), "F3"));
    }

    public static string Format(Vector2 v, string format) =>
        "(" + v.X.ToString(format, CultureInfo.InvariantCulture) + ", " + v.Y.ToString(format, CultureInfo.InvariantCulture) + ")";

    private static void Set(Text? text, string content)
    {
        if (text.IsAlive()) text.Content = content;
    }
}
