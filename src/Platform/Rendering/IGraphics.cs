using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The drawing primitives a host provides. Coordinates are reference pixels of the portrait
/// 1080 x 1920 view with the origin at the top left and y pointing down; the host scales
/// and letterboxes them into its window. Angles are degrees, clockwise on screen.
/// </summary>
public interface IGraphics : ITextMeasurer
{
    void Clear(Color color);
    void FillRect(Rect rect, Color color);
    void FillRotatedRect(Vector2 center, Vector2 size, float degrees, Color color);
    void DrawRectOutline(Rect rect, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void DrawCircleOutline(Vector2 center, float radius, float thickness, Color color);
    /// <summary>A filled pie slice from <paramref name="startDegrees"/> sweeping <paramref name="sweepDegrees"/> (radial fills).</summary>
    void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    /// <summary>One line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, bool bold);
    /// <summary>Restricts drawing to <paramref name="rect"/> (intersected with the current clip) until the matching pop.</summary>
    void PushClip(Rect rect);
    void PopClip();
}

/// <summary>Measures text as the host's font draws it; the headless host approximates.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in reference pixels of one line of <paramref name="text"/>.</summary>
    Vector2 MeasureText(string text, float size, bool bold);
}

/// <summary>A measurer for hosts without a font: a fixed advance per character.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 MeasureText(string text, float size, bool bold) =>
        new(text.Length * size * (bold ? 0.6f : 0.55f), size);
}
