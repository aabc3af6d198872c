/*
 * Turns each drawing call into a GraphicsCommand appended to Commands, in call order. The drawing
 * methods work out bounds and pass them to Add, which stamps the clip in force. PushClip and
 * PopClip maintain that clip on a stack and are recorded as commands too. Call Reset before
 * reusing the instance for another frame, or the new commands follow the old ones.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Graphics that draw nothing and record every call (for tests and headless checks); text is
/// measured like <see cref="ApproximateTextMeasurer"/>. Clips are intersected as a host would.
/// </summary>
public sealed class RecordingGraphics : IGraphics
{
    private readonly ApproximateTextMeasurer _measurer = new();
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the last one alone is the clip
    /// in force.
    /// </summary>
    private readonly List<Rect> _clips = new();

    public List<GraphicsCommand> Commands { get; } = new();

    /// <summary>The texts drawn, in order.</summary>
    public IEnumerable<string> Texts => Commands.Where(c => c.Op == GraphicsOp.DrawText).Select(c => c.Text!);

    /// <summary>Clip pushes minus pops so far (0 when balanced).</summary>
    public int ClipDepth => _clips.Count;

    /// <summary>
    /// Empties the same Commands list that callers may hold, and forgets clips left open.
    /// </summary>
    public void Reset()
    {
        Commands.Clear();
        _clips.Clear();
    }

    private Rect? CurrentClip => _clips.Count > 0 ? _clips[^1] : null;

    /// <summary>
    /// GraphicsCommand is a value type, so extra returns a changed copy, and that copy is what gets
    /// stored.
    /// </summary>
    private void Add(GraphicsOp op, Rect bounds, Color color, Func<GraphicsCommand, GraphicsCommand>? extra = null)
    {
        var cmd = new GraphicsCommand(op, bounds, color, CurrentClip);
        Commands.Add(extra is null ? cmd : extra(cmd));
    }

    /// <summary>
    /// A centre of (10, 10) with radius 4 gives a square at (6, 6) with sides of 8.
    /// </summary>
    private static Rect Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, radius * 2, radius * 2);

    public void Clear(Color color) => Add(GraphicsOp.Clear, new Rect(0, 0, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight), color);

    public void FillRect(Rect rect, Color color) => Add(GraphicsOp.FillRect, rect, color);

    /// <summary>
    /// Bounds hold the rectangle before turning; the angle is kept in Degrees only.
    /// </summary>
    public void FillRotatedRect(Vector2 center, Vector2 size, float degrees, Color color) =>
        Add(GraphicsOp.FillRotatedRect, new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y), color, c => c with { Degrees = degrees, A = center });

    public void DrawRectOutline(Rect rect, float thickness, Color color) =>
        Add(GraphicsOp.DrawRectOutline, rect, color, c => c with { Thickness = thickness });

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(GraphicsOp.FillCircle, Around(center, radius), color, c => c with { A = center });

    public void DrawCircleOutline(Vector2 center, float radius, float thickness, Color color) =>
        Add(GraphicsOp.DrawCircleOutline, Around(center, radius), color, c => c with { A = center, Thickness = thickness });

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) =>
        Add(GraphicsOp.FillSector, Around(center, radius), color, c => c with { A = center, Degrees = startDegrees, Sweep = sweepDegrees });

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(GraphicsOp.FillTriangle, Rect.FromMinMax(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c))), color, x => x with { A = a, B = b, C = c });

    /// <summary>
    /// Bounds span the end points without the thickness, so a horizontal line has a height of 0.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(GraphicsOp.DrawLine, Rect.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color, c => c with { A = from, B = to, Thickness = thickness });

    /// <summary>
    /// The box comes from the approximate measurer: "ab" at size 20, not bold, is 2 * 20 * 0.55 =
    /// 22 wide and 20 high.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color, bool bold)
    {
        var m = MeasureText(text, size, bold);
        Add(GraphicsOp.DrawText, new Rect(position.X, position.Y, m.X, m.Y), color, c => c with { Text = text, Size = size, Bold = bold, A = position });
    }

    public void PushClip(Rect rect)
    {
        // Recorded before the push, so the command carries the outer clip, and its Bounds are the
        // rectangle as requested, not the intersection.
        Add(GraphicsOp.PushClip, rect, Color.Clear);
        _clips.Add(CurrentClip is Rect current ? current.Intersect(rect) : rect);
    }

    /// <summary>
    /// Throws when no clip is open. The entry is removed before recording, so a pop carries the
    /// same outer clip as its matching push.
    /// </summary>
    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without PushClip");
        _clips.RemoveAt(_clips.Count - 1);
        Add(GraphicsOp.PopClip, default, Color.Clear);
    }

    public Vector2 MeasureText(string text, float size, bool bold) => _measurer.MeasureText(text, size, bold);
}
