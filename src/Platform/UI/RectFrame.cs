using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A laid-out widget rectangle: the world position (reference pixels, origin bottom left) of
/// its local minimum corner, its size in its own unscaled units and the world pixels per
/// local unit (the product of the scales from the canvas down).
/// </summary>
public readonly record struct RectFrame(Vector2 Min, Vector2 Size, Vector2 Scale)
{
    /// <summary>The whole reference screen: what a root canvas fills.</summary>
    public static RectFrame Screen => new(Vector2.Zero, new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight), Vector2.One);

    /// <summary>The rectangle in reference pixels, normalised so width and height are not negative.</summary>
    public Rect WorldRect
    {
        get
        {
            var a = Min;
            var b = Min + Size * Scale;
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>World point of a normalised point of the rectangle (0,0 bottom left, 1,1 top right).</summary>
    public Vector2 PointAt(Vector2 normalized) => Min + Size * normalized * Scale;

    /// <summary>
    /// Lays out a child inside this frame: anchors in this rectangle, the child's pivot moved
    /// by the anchored position, its size the anchor span plus the size delta, then scaled
    /// about its pivot by the child's local scale.
    /// </summary>
    public RectFrame Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 localScale)
    {
        var aMin = anchorMin * Size;
        var aMax = anchorMax * Size;
        var size = aMax - aMin + sizeDelta;
        var pivotLocal = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var pivotWorld = Min + pivotLocal * Scale;
        var scale = Scale * localScale;
        return new RectFrame(pivotWorld - size * pivot * scale, size, scale);
    }
}
