using System.Numerics;
using Game.Menu;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The rooms' buttons are drawn over the yard, so the walking hero passing under one would vanish
/// behind it: while the hero's figure overlaps a button, that button's layer turns see-through.
/// </summary>
public sealed class RoomButtonFade : Behaviour
{
    /// <summary>How opaque a button stays over the hero.</summary>
    public const float UnderAlpha = 0.3f;
    /// <summary>Half the size of the hero's figure in world units: its body circle and swinging arms.</summary>
    public static readonly Vector2 HeroHalfSize = new(0.36f, 0.38f);

    public Camera? cam;
    /// <summary>The room buttons and, at the same index, the group that fades each one.</summary>
    public Button[] buttons = Array.Empty<Button>();
    public CanvasGroup[] layers = Array.Empty<CanvasGroup>();

    protected override void LateUpdate()
    {
        var hero = HeroMainUI._instance;
        if (!hero.IsAlive() || !cam.IsAlive()) return;
        var heroRect = HeroRect(cam, hero.Transform.Position);
        for (int i = 0; i < buttons.Length && i < layers.Length; i++)
        {
            if (!buttons[i].IsAlive() || !layers[i].IsAlive()) continue;
            layers[i].Alpha = buttons[i].Rect().WorldRect.Overlaps(heroRect) ? UnderAlpha : 1f;
        }
    }

    /// <summary>The hero's figure at <paramref name="position"/> in reference screen pixels.</summary>
    public static Rect HeroRect(Camera cam, Vector2 position)
    {
        var low = cam.WorldToScreen(position - HeroHalfSize);
        var high = cam.WorldToScreen(position + HeroHalfSize);
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }
}
