using System.Numerics;

namespace Platform.Hosting;

/// <summary>
/// Where the portrait reference view (1080 x 1920) sits in a window of any size: scaled to
/// fit whole and centred, with bars on the sides that don't match 9:16.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        float scale = MathF.Max(0f, MathF.Min(windowWidth / ScreenInfo.ReferenceWidth, windowHeight / ScreenInfo.ReferenceHeight));
        return new Letterbox(scale,
            (windowWidth - ScreenInfo.ReferenceWidth * scale) / 2f,
            (windowHeight - ScreenInfo.ReferenceHeight * scale) / 2f);
    }

    /// <summary>The view in window pixels (x, y from the top left).</summary>
    public Rect View => new(OffsetX, OffsetY, ScreenInfo.ReferenceWidth * Scale, ScreenInfo.ReferenceHeight * Scale);

    /// <summary>A reference point (origin top left) in window pixels.</summary>
    public Vector2 ToWindow(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    /// <summary>A window pixel as a reference point with the origin at the top left.</summary>
    public Vector2 ToReferenceTopLeft(Vector2 window) =>
        Scale <= 0f ? Vector2.Zero : new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A window pixel as the input state counts: reference units, origin bottom left.</summary>
    public Vector2 ToInput(Vector2 window)
    {
        var p = ToReferenceTopLeft(window);
        return InputDriver.FromTopLeft(p.X, p.Y);
    }

    /// <summary>True when the window pixel lies on the view, not on a bar.</summary>
    public bool IsOnView(Vector2 window) => Scale > 0f && View.Contains(window);
}
