/*
 * Samples the object's position into a ring buffer as it is drawn and joins the samples with
 * lines, so the trail's length depends on drawn moves, not on time.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>A short fading line behind a moving object: its last few drawn places, oldest faintest.</summary>
public sealed class ShotTrail : Renderer
{
    public const int Points = 8;
    private readonly Vector2[] _points = new Vector2[Points];
    private int _count;
    private int _head;

    public float Width { get; set; } = 0.12f;

    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    protected override void Draw(WorldDrawContext context)
    {
        var here = Transform.Position;
        int last = (_head - 1 + Points) % Points;
        if (_count == 0 || _points[last] != here)
        {
            _points[_head] = here;
            _head = (_head + 1) % Points;
            if (_count < Points) _count++;
        }
        float width = MathF.Max(1f, Width * context.PixelsPerUnit);
        for (int i = 1; i < _count; i++)
        {
            // Adding 2 * Points keeps the operand of % from going negative: with _head 0 and i 7,
            // -8 becomes 8, which is slot 0.
            int a = (_head - 1 - i + 2 * Points) % Points;
            int b = (_head - i + 2 * Points) % Points;
            // With 8 points this runs from 7/8 at the newest segment to 1/8 at the oldest.
            float fade = 1f - (float)i / _count;
            var colour = Color with { A = Color.A * fade };
            context.Graphics.DrawLine(context.ToGraphics(_points[a]), context.ToGraphics(_points[b]), width * fade, colour);
        }
    }
}
