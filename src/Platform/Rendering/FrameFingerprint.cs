using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Graphics that draw nothing and fold every call into one 64-bit value: two frames with the same
/// value look the same, so a host may skip drawing a frame whose value it drew last. Places and
/// sizes count in steps of half a window pixel, colours in the 256 steps of a channel, turns in
/// quarter degrees: a change below that (a figure's breath between two pixels) does not show.
/// Text is measured by the host's own measurer, so layouts come out as they would be drawn.
/// </summary>
public sealed class FrameFingerprint(ITextMeasurer measurer) : IGraphics
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;
    private const float StepsPerPixel = 2f, StepsPerDegree = 4f;
    private ulong _hash = Offset;
    private float _steps = StepsPerPixel;

    /// <summary>The value of the calls since the last <see cref="Reset"/>.</summary>
    public ulong Value => _hash;

    /// <summary>Starts a frame drawn at <paramref name="windowPixelsPerUnit"/> window pixels per reference pixel.</summary>
    public void Reset(float windowPixelsPerUnit = 1f)
    {
        _hash = Offset;
        _steps = StepsPerPixel * MathF.Max(windowPixelsPerUnit, 1e-3f);
    }

    private void Mix(uint word)
    {
        _hash = (_hash ^ word) * Prime;
    }

    private void Mix(float f) => Mix(unchecked((uint)(int)MathF.Round(Math.Clamp(f * _steps, -1e9f, 1e9f))));

    private void MixDegrees(float d) => Mix(unchecked((uint)(int)MathF.Round(Math.Clamp(d * StepsPerDegree, -1e9f, 1e9f))));

    private void Mix(Vector2 v)
    {
        Mix(v.X);
        Mix(v.Y);
    }

    private void Mix(Rect r)
    {
        Mix(r.X);
        Mix(r.Y);
        Mix(r.Width);
        Mix(r.Height);
    }

    private void Mix(Color c) => Mix((uint)(c.R8 | c.G8 << 8 | c.B8 << 16 | c.A8 << 24));

    private void Op(uint op) => Mix(op);

    public Vector2 MeasureText(string text, float size, bool bold) => measurer.MeasureText(text, size, bold);

    public void Clear(Color color) { Op(1); Mix(color); }
    public void FillRect(Rect rect, Color color) { Op(2); Mix(rect); Mix(color); }
    public void FillRotatedRect(Vector2 center, Vector2 size, float degrees, Color color) { Op(3); Mix(center); Mix(size); MixDegrees(degrees); Mix(color); }
    public void DrawRectOutline(Rect rect, float thickness, Color color) { Op(4); Mix(rect); Mix(thickness); Mix(color); }
    public void FillCircle(Vector2 center, float radius, Color color) { Op(5); Mix(center); Mix(radius); Mix(color); }
    public void DrawCircleOutline(Vector2 center, float radius, float thickness, Color color) { Op(6); Mix(center); Mix(radius); Mix(thickness); Mix(color); }
    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) { Op(7); Mix(center); Mix(radius); MixDegrees(startDegrees); MixDegrees(sweepDegrees); Mix(color); }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { Op(8); Mix(a); Mix(b); Mix(c); Mix(color); }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { Op(9); Mix(from); Mix(to); Mix(thickness); Mix(color); }

    public void DrawText(string text, Vector2 position, float size, Color color, bool bold)
    {
        Op(bold ? 11u : 10u);
        Mix(position);
        Mix(size);
        Mix(color);
        Mix((uint)text.Length);
        foreach (char ch in text) Mix(ch);
    }

    public void PushClip(Rect rect) { Op(12); Mix(rect); }
    public void PopClip() => Op(13);
}
