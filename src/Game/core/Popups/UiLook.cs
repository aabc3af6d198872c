using Platform;

namespace Game.Core;

/// <summary>The colours and sizes shared by the popup, panel and loading screen templates.</summary>
public static class UiLook
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.68f);
    public static readonly Color Frame = new(0.17f, 0.22f, 0.36f);
    public static readonly Color Ribbon = new(0.96f, 0.62f, 0.18f);
    public static readonly Color PanelBackground = new(0.11f, 0.14f, 0.23f);
    public static readonly Color Header = new(0.2f, 0.27f, 0.45f);
    public static readonly Color Primary = new(0.27f, 0.72f, 0.36f);
    public static readonly Color Secondary = new(0.25f, 0.55f, 0.95f);
    public static readonly Color Option = new(0.3f, 0.37f, 0.55f);
    public static readonly Color BodyText = new(0.93f, 0.95f, 1f);
    public static readonly Color Box = new(0.92f, 0.93f, 0.96f);

    public const float TitleSize = 56f;
    public const float BodySize = 44f;
    public const float ButtonTextSize = 46f;

    /// <summary>Sort orders of the screen layers: panels, popups over them, loading screens over everything.</summary>
    public const int PanelLayer = 50;
    public const int PopupLayer = 100;
    public const int LoadingLayer = 1000;
}
