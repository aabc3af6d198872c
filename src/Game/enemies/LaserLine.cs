/*
 * Keeps up to 16 world points and, at each draw, converts the first positionCount of them into a
 * second buffer, so the stored points stay in world units.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Enemies;

/// <summary>A polyline of world points drawn through the main camera: the laser sight's line.</summary>
public sealed class LaserLine : Renderer
{
    public const int MaxPoints = 16;

    private readonly Vector2[] _points = new Vector2[MaxPoints];
    private readonly Vector2[] _buffer = new Vector2[MaxPoints];

    /// <summary>Points in use.</summary>
    public int positionCount { get; set; }
    public float Width { get; set; } = 0.08f;

    public Vector2 GetPosition(int index) => _points[index];

    /// <summary>
    /// Ignores an index outside 0 to 15 and leaves positionCount alone; the caller sets that
    /// separately.
    /// </summary>
    public void SetPosition(int index, Vector2 point)
    {
        if (index >= 0 && index < MaxPoints) _points[index] = point;
    }

    protected override void Draw(WorldDrawContext context)
    {
        // The count is unchecked when set, so it is capped here; below 2 nothing is drawn, so
        // setting 0 hides the line.
        int n = Math.Min(positionCount, MaxPoints);
        if (n < 2) return;
        for (int i = 0; i < n; i++) _buffer[i] = context.ToGraphics(_points[i]);
        context.Graphics.DrawPolyline(new ReadOnlySpan<Vector2>(_buffer, 0, n), MathF.Max(1, Width * context.PixelsPerUnit), Color, false);
    }
}
