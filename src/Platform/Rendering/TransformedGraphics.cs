/*
 * Wraps another graphics and maps the positions it is given through one matrix before forwarding
 * each call. Set stores the target, the pivot and the matrix, plus two flags that later calls
 * branch on: one for quarter turns, one for a single mirror. Map moves points, MapBounds
 * rectangles and MapAngle directions, and the drawing methods combine them. Radii and thicknesses
 * pass through unchanged, as the matrix only turns and mirrors. A further Set changes what earlier
 * holders of the same instance draw.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Draws through another graphics with a rotation (degrees, clockwise on screen) and optional
/// mirroring about a pivot, so sprite recipes written for an upright rectangle can be drawn
/// turned or flipped. Text keeps upright (it moves with its centre), and clip rectangles
/// become the bounds of their turned rectangle. Reused between draws: call <see cref="Set"/> first.
/// </summary>
public sealed class TransformedGraphics : IGraphics
{
    private IGraphics _inner = null!;
    private Vector2 _pivot;
    private float _degrees;
    private float _m00 = 1, _m01, _m10, _m11 = 1;
    private bool _axisAligned = true;
    private bool _mirrored;

    public TransformedGraphics Set(IGraphics inner, Vector2 pivot, float degrees, bool flipX = false, bool flipY = false)
    {
        _inner = inner;
        _pivot = pivot;
        _degrees = degrees;
        float r = degrees * MathF.PI / 180;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float fx = flipX ? -1 : 1, fy = flipY ? -1 : 1;
        // Rotation (y down: positive turns clockwise on screen) after mirroring.
        _m00 = c * fx; _m01 = -s * fy;
        _m10 = s * fx; _m11 = c * fy;
        float turns = degrees / 90f;
        // Counts in quarter turns: 90 and -180 degrees pass, while 45 gives 0.5 and fails. The
        // tolerance, about 0.009 degrees, absorbs rounding.
        _axisAligned = MathF.Abs(turns - MathF.Round(turns)) < 1e-4f;
        // Both flips together equal a half turn, which keeps the turning sense, so only a single
        // flip counts as mirrored.
        _mirrored = flipX != flipY;
        return this;
    }

    public Vector2 Map(Vector2 p)
    {
        var d = p - _pivot;
        return _pivot + new Vector2(_m00 * d.X + _m01 * d.Y, _m10 * d.X + _m11 * d.Y);
    }

    private Rect MapBounds(Rect r)
    {
        // After a turn any corner can be the extreme one, so all four are mapped; 40 by 20 turned
        // 90 degrees becomes 20 by 40.
        var a = Map(r.Min);
        var b = Map(r.Max);
        var c = Map(new Vector2(r.X, r.YMax));
        var d = Map(new Vector2(r.XMax, r.Y));
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private float MapAngle(float degrees)
    {
        // Only the matrix is applied, without the pivot, because a direction has no position; the
        // result lies between -180 and 180.
        float r = degrees * MathF.PI / 180;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var m = new Vector2(_m00 * d.X + _m01 * d.Y, _m10 * d.X + _m11 * d.Y);
        return MathF.Atan2(m.Y, m.X) * 180 / MathF.PI;
    }

    public void Clear(Color color) => _inner.Clear(color);

    public void FillRect(Rect rect, Color color)
    {
        // A mirrored rectangle looks the same about its own centre, so the turned case needs only
        // the rotation.
        if (_axisAligned) _inner.FillRect(MapBounds(rect), color);
        else _inner.FillRotatedRect(Map(rect.Center), rect.Size, _degrees, color);
    }

    /// <summary>
    /// A single mirror negates the rectangle's own angle before the turn is added: 30 degrees under
    /// a mirrored turn of 10 gives -20.
    /// </summary>
    public void FillRotatedRect(Vector2 center, Vector2 size, float degrees, Color color) =>
        _inner.FillRotatedRect(Map(center), size, (_mirrored ? -degrees : degrees) + _degrees, color);

    public void DrawRectOutline(Rect rect, float thickness, Color color)
    {
        if (_axisAligned)
        {
            _inner.DrawRectOutline(MapBounds(rect), thickness, color);
            return;
        }
        var a = Map(rect.Min);
        var b = Map(new Vector2(rect.XMax, rect.Y));
        var c = Map(rect.Max);
        var d = Map(new Vector2(rect.X, rect.YMax));
        _inner.DrawLine(a, b, thickness, color);
        _inner.DrawLine(b, c, thickness, color);
        _inner.DrawLine(c, d, thickness, color);
        _inner.DrawLine(d, a, thickness, color);
    }

    public void FillCircle(Vector2 center, float radius, Color color) => _inner.FillCircle(Map(center), radius, color);

    public void DrawCircleOutline(Vector2 center, float radius, float thickness, Color color) =>
        _inner.DrawCircleOutline(Map(center), radius, thickness, color);

    /// <summary>
    /// With only X flipped and no turn, a sweep of 90 from 0 starts at 90 and covers 90 to 180.
    /// </summary>
    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        // A mirror reverses the turning sense: the mapped arc runs from the mapped end.
        float start = _mirrored ? MapAngle(startDegrees + sweepDegrees) : MapAngle(startDegrees);
        _inner.FillSector(Map(center), radius, start, sweepDegrees, color);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Swapping two corners undoes the winding reversal a mirror causes, so the target gets the
        // caller's winding.
        if (_mirrored) _inner.FillTriangle(Map(a), Map(c), Map(b), color);
        else _inner.FillTriangle(Map(a), Map(b), Map(c), color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => _inner.DrawLine(Map(from), Map(to), thickness, color);

    public void DrawText(string text, Vector2 position, float size, Color color, bool bold)
    {
        // The position is the text's top-left corner, so half the measured size is added to map
        // the centre, then taken off again.
        var m = _inner.MeasureText(text, size, bold);
        _inner.DrawText(text, Map(position + m / 2) - m / 2, size, color, bold);
    }

    public void PushClip(Rect rect) => _inner.PushClip(MapBounds(rect));

    public void PopClip() => _inner.PopClip();

    public Vector2 MeasureText(string text, float size, bool bold) => _inner.MeasureText(text, size, bold);
}
