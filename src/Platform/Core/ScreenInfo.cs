using System.Numerics;

namespace Platform;

/// <summary>
/// The screen as the game sees it: the portrait reference resolution the canvases are laid
/// out in, the size of the host's window in pixels and the safe area (in reference units).
/// </summary>
public sealed class ScreenInfo
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public float Width => ReferenceWidth;
    public float Height => ReferenceHeight;
    public Vector2 Size => new(ReferenceWidth, ReferenceHeight);

    /// <summary>The host window in device pixels (the headless host keeps the reference size).</summary>
    public int WindowWidth { get; set; } = (int)ReferenceWidth;
    public int WindowHeight { get; set; } = (int)ReferenceHeight;

    /// <summary>The part of the reference rectangle free of notches and rounded corners (x, y, width, height; origin bottom left).</summary>
    public (float X, float Y, float Width, float Height) SafeArea { get; set; } = (0, 0, ReferenceWidth, ReferenceHeight);
}
