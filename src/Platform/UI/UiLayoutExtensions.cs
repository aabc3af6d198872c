using System.Numerics;

namespace Platform.UI;

/// <summary>Fluent layout setters on widget components, so building a screen reads as one chain per widget.</summary>
public static class UiLayoutExtensions
{
    /// <summary>The component's rect transform (the object must have been made as a widget).</summary>
    public static RectTransform Rect(this Component c) =>
        c.RectTransform ?? throw new InvalidOperationException($"'{c.GameObject.Name}' is not a widget (it has no RectTransform)");

    public static T SetAnchors<T>(this T c, float minX, float minY, float maxX, float maxY) where T : Component
    {
        c.Rect().SetAnchors(minX: minX, minY: minY, maxX: maxX, maxY: maxY);
        return c;
    }

    public static T SetAnchor<T>(this T c, AnchorPreset preset) where T : Component
    {
        c.Rect().SetAnchor(preset);
        return c;
    }

    public static T SetPivot<T>(this T c, float x, float y) where T : Component
    {
        c.Rect().SetPivot(x, y);
        return c;
    }

    public static T SetSize<T>(this T c, float width, float height) where T : Component
    {
        c.Rect().SetSize(width, height);
        return c;
    }

    /// <summary>Sets the anchored position (from the anchor point to the pivot), in reference pixels.</summary>
    public static T SetPosition<T>(this T c, float x, float y) where T : Component
    {
        c.Rect().SetPosition(x, y);
        return c;
    }

    /// <summary>Fills the parent less these insets.</summary>
    public static T SetOffsets<T>(this T c, float left, float bottom, float right, float top) where T : Component
    {
        c.Rect().SetOffsets(left: left, bottom: bottom, right: right, top: top);
        return c;
    }

    public static T Stretch<T>(this T c) where T : Component
    {
        c.Rect().Stretch();
        return c;
    }

    public static T SetScale<T>(this T c, float scale) where T : Component
    {
        c.Rect().SetScale(scale);
        return c;
    }

    /// <summary>Places the widget at an anchor preset with a size and an offset from that point.</summary>
    public static T Place<T>(this T c, AnchorPreset preset, float width, float height, float x = 0, float y = 0) where T : Component
    {
        var rt = c.Rect();
        rt.SetAnchor(preset);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return c;
    }

    public static T SetColor<T>(this T graphic, Color color) where T : Graphic
    {
        graphic.Color = color;
        return graphic;
    }
}
