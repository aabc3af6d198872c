/*
 * Turns drawing calls in reference units into raylib calls in window pixels, using the letterbox
 * handed to Begin. Begin comes first in each frame, because the transforms and the clip read that
 * box; End empties the clip stack and lifts the scissor. Between them, PushClip and PopClip change
 * a stack whose top is the active scissor. Measuring text uses only the fonts, so it needs no
 * frame and its result stays in reference units.
 */
using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;
using PColor = Platform.Color;
using RColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws the reference view (1080 x 1920, origin top left) into the window: every coordinate
/// is scaled into the letterboxed view and drawing is clipped to it.
/// </summary>
internal sealed class RaylibGraphics : IGraphics
{
    private readonly FontSet _fonts;
    /// <summary>
    /// In window pixels. PushClip cuts each entry to the one below it, so a pop only has to apply
    /// the new top.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    private Letterbox _box;

    public RaylibGraphics(FontSet fonts) => _fonts = fonts;

    /// <summary>Starts a frame for a window of this size: the view becomes the clip.</summary>
    public void Begin(Letterbox box)
    {
        _box = box;
        _clips.Clear();
        _clips.Push(box.View);
        ApplyClip();
    }

    public void End()
    {
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Covers just the reference view, and within it only the current clip, so the bars beside the
    /// view keep the window's background.
    /// </summary>
    public void Clear(PColor color) => Raylib.DrawRectangleRec(ToWindow(new Rect(0, 0, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight)), ToRaylib(color));

    public void FillRect(Rect rect, PColor color) => Raylib.DrawRectangleRec(ToWindow(rect), ToRaylib(color));

    /// <summary>
    /// The rectangle's position names where its origin lands; with half the size as origin, it is
    /// placed by its centre and turns about it.
    /// </summary>
    public void FillRotatedRect(Vector2 center, Vector2 size, float degrees, PColor color)
    {
        var c = _box.ToWindow(center);
        var s = size * _box.Scale;
        Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, s.X, s.Y), s / 2f, degrees, ToRaylib(color));
    }

    /// <summary>
    /// At least one pixel thick, so a thin outline doesn't vanish in a small window: thickness 1 at
    /// scale 0.5 is drawn as 1, not 0.5.
    /// </summary>
    public void DrawRectOutline(Rect rect, float thickness, PColor color) =>
        Raylib.DrawRectangleLinesEx(ToWindow(rect), MathF.Max(1f, thickness * _box.Scale), ToRaylib(color));

    public void FillCircle(Vector2 center, float radius, PColor color) =>
        Raylib.DrawCircleV(_box.ToWindow(center), radius * _box.Scale, ToRaylib(color));

    public void DrawCircleOutline(Vector2 center, float radius, float thickness, PColor color)
    {
        // The ring straddles the radius: radius 100 and thickness 4 at scale 0.5 run from 49 to 51
        // pixels.
        float r = radius * _box.Scale, half = MathF.Max(0.5f, thickness * _box.Scale / 2f);
        Raylib.DrawRing(_box.ToWindow(center), MathF.Max(0f, r - half), r + half, 0f, 360f, Segments(r, 360f), ToRaylib(color));
    }

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, PColor color)
    {
        if (sweepDegrees == 0f) return;
        float r = radius * _box.Scale;
        Raylib.DrawCircleSector(_box.ToWindow(center), r, startDegrees, startDegrees + sweepDegrees, Segments(r, sweepDegrees), ToRaylib(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, PColor color)
    {
        var (wa, wb, wc) = (_box.ToWindow(a), _box.ToWindow(b), _box.ToWindow(c));
        // The backend fills only counter-clockwise triangles (as seen on screen, y down).
        float cross = (wb.X - wa.X) * (wc.Y - wa.Y) - (wb.Y - wa.Y) * (wc.X - wa.X);
        // With y down, a positive cross product means clockwise: (0,0), (10,0), (0,10) gives 100,
        // so two corners are swapped.
        if (cross > 0) (wb, wc) = (wc, wb);
        Raylib.DrawTriangle(wa, wb, wc, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, PColor color) =>
        Raylib.DrawLineEx(_box.ToWindow(from), _box.ToWindow(to), MathF.Max(1f, thickness * _box.Scale), ToRaylib(color));

    public void DrawText(string text, Vector2 position, float size, PColor color, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        float px = size * _box.Scale;
        // Spacing is taken from the pixel size, so it scales along with the letters and the drawn
        // width agrees with MeasureText.
        Raylib.DrawTextEx(_fonts.Get(bold), FontSet.Prepare(text), _box.ToWindow(position), px, _fonts.Spacing(bold, px), ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float size, bool bold) => Measure(_fonts, text, size, bold);

    /// <summary>The size of one line in the units of <paramref name="size"/> (the drawing scales linearly).</summary>
    public static Vector2 Measure(FontSet fonts, string text, float size, bool bold)
    {
        // Empty text still has a line's height: size 44 gives (0, 44).
        if (string.IsNullOrEmpty(text) || size <= 0f) return new Vector2(0f, MathF.Max(0f, size));
        return Raylib.MeasureTextEx(fonts.Get(bold), FontSet.Prepare(text), size, fonts.Spacing(bold, size));
    }

    /// <summary>
    /// Takes reference units; a nested clip can only narrow the one around it.
    /// </summary>
    public void PushClip(Rect rect)
    {
        var top = _clips.Count > 0 ? _clips.Peek() : _box.View;
        _clips.Push(top.Intersect(ToRect(ToWindow(rect))));
        ApplyClip();
    }

    public void PopClip()
    {
        // The view itself stays at the bottom of the stack.
        if (_clips.Count > 1) _clips.Pop();
        ApplyClip();
    }

    /// <summary>
    /// Rounds outwards so that partly covered pixels stay visible: 10.4 to 20.2 becomes x 10, width
    /// 11. An inverted rectangle gets size 0.
    /// </summary>
    private void ApplyClip()
    {
        var r = _clips.Count > 0 ? _clips.Peek() : _box.View;
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private Rectangle ToWindow(Rect r)
    {
        var p = _box.ToWindow(r.Min);
        return new Rectangle(p.X, p.Y, r.Width * _box.Scale, r.Height * _box.Scale);
    }

    private static Rect ToRect(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// About one segment per pixel of radius for a full circle, and a share of that for a sector:
    /// radius 100 gives 100, or 25 for 90 degrees.
    /// </summary>
    private static int Segments(float radiusPixels, float sweepDegrees) =>
        Math.Clamp((int)(MathF.Abs(sweepDegrees) / 360f * MathF.Max(12f, radiusPixels)), 3, 256);

    private static RColor ToRaylib(PColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
