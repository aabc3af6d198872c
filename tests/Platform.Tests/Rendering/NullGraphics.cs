/*
 * Implements the drawing interface with empty bodies so that a caller's own drawing cost can be
 * timed without a real target; text measuring alone returns a value, because layout needs a width
 * to work with.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Graphics that do nothing at all (to measure what drawing itself costs).</summary>
public sealed class NullGraphics : IGraphics
{
    public void Clear(Color color) { }
    public void FillRect(Rect rect, Color color) { }
    public void FillRotatedRect(Vector2 center, Vector2 size, float degrees, Color color) { }
    public void DrawRectOutline(Rect rect, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawCircleOutline(Vector2 center, float radius, float thickness, Color color) { }
    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color, bool bold) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    /// <summary>
    /// Counts characters at 0.55 of the size and ignores bold, so ten characters at size 10 measure
    /// 55 by 10. Empty text has zero width but keeps its height.
    /// </summary>
    public Vector2 MeasureText(string text, float size, bool bold) => new(text.Length * size * 0.55f, size);
}
