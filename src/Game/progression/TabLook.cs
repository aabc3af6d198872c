using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Progression;

/// <summary>The look of a row of tab or filter buttons: the selected one stands out.</summary>
public static class TabLook
{
    public static readonly Color Picking = UiLook.Ribbon;
    public static readonly Color NoPicking = UiLook.Option;

    public static void Select(IReadOnlyList<Button> buttons, int index, Color picking, Color noPicking)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var look = i == index ? picking : noPicking;
            buttons[i].NormalColor = look;
            if (buttons[i].TargetGraphic is var g && g.IsAlive()) g.Color = look;
        }
    }
}
