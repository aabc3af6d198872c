using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Battle;

/// <summary>The shared look of the run's panels: a dimmed screen with a board and its title, and the video buttons.</summary>
public static class RunScreenLook
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    public static readonly Color Board = new(0.1f, 0.11f, 0.18f, 0.97f);
    public static readonly Color Title = new(1f, 0.85f, 0.4f);
    public static readonly Color VideoColour = new(0.9f, 0.55f, 0.15f);
    public static readonly Color Grey = new(0.4f, 0.4f, 0.46f);

    /// <summary>A full-screen dim panel named <paramref name="name"/> with a centred board; the title is left out when <paramref name="titleKey"/> is null.</summary>
    public static Image Backdrop(UiParent canvas, string name, float width, float height, string? titleKey, out Image board)
    {
        var panel = Ui.CreatePanel(canvas, name, Dim, SpriteNames.White);
        panel.Stretch();
        board = Ui.CreatePanel(panel, "Board", Board);
        board.Place(AnchorPreset.Center, width, height, 0, 0);
        if (titleKey is not null) PopupTemplate.Label(board, "Title", titleKey, 64, Title).Place(AnchorPreset.Top, width - 80, 110, 0, -30);
        return panel;
    }

    /// <summary>A button with a localised label and the video mark at its left.</summary>
    public static Button VideoButton(UiParent parent, string name, string key, Action click, float width = 560f, float height = 124f)
    {
        var button = PopupTemplate.TextButton(parent, name, key, click, VideoColour, width, height);
        Mark(button, 70, 18);
        // The label starts after the mark.
        if (button.GameObject.GetComponentInChildren<Text>() is var label && label.IsAlive()) label.Rect().SetOffsets(left: 100, bottom: 14, right: 16, top: 4);
        return button;
    }

    /// <summary>The video mark on a button, at its left edge.</summary>
    public static Image Mark(UiParent button, float size, float x)
    {
        var mark = Ui.CreateImage(button, "Video", BoosterSprites.VideoMark, Color.White);
        mark.Place(AnchorPreset.Left, size, size, x, 0);
        mark.RaycastTarget = false;
        return mark;
    }
}
