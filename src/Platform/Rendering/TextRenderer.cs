using System.Numerics;
using System.Text;

namespace Platform.Rendering;

/// <summary>
/// Text in the world (floating damage numbers, name tags): <see cref="FontSize"/> is the
/// height of a line's glyphs in world units, the block is placed around the object's position
/// by <see cref="Alignment"/> and follows the transform's scale. Markup and "\n" work as on labels.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>The font size the text is laid out at; drawing scales it, so zoom and scale tweens do not relayout.</summary>
    private const float LayoutSize = 100f;

    private readonly TextLayout _layout = new();
    private string _text = "";
    private string? _laidOutText;
    private bool _laidOutBold;
    private bool _laidOutRich;
    private ITextMeasurer? _laidOutMeasurer;

    public string Text
    {
        get => _text;
        set => _text = TextNormalizer.Normalize(value);
    }

    public float FontSize { get; set; } = 0.5f;
    public bool Bold { get; set; }
    public bool RichText { get; set; } = true;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>A rim drawn around the glyphs (clear: none), so the text reads on any ground.</summary>
    public Color Outline { get; set; } = Color.Clear;
    /// <summary>The rim's width as a share of the font size.</summary>
    public float OutlineWidth { get; set; } = 0.08f;

    private static readonly Vector2[] RimOffsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    protected internal override void Draw(WorldDrawContext context)
    {
        if (_text.Length == 0 || Color.A <= 0) return;
        if (!ReferenceEquals(_laidOutText, _text) || _laidOutBold != Bold || _laidOutRich != RichText || !ReferenceEquals(_laidOutMeasurer, context.Measurer))
        {
            _layout.Build(_text, RichText, LayoutSize, Bold, null, context.Measurer);
            _laidOutText = _text;
            _laidOutBold = Bold;
            _laidOutRich = RichText;
            _laidOutMeasurer = context.Measurer;
        }
        float px = FontSize * MathF.Abs(Transform.LossyScale.Y) * context.PixelsPerUnit;
        if (px < 0.5f) return;
        var at = context.ToGraphics(Transform.Position);
        if (Outline.A > 0)
        {
            float rim = MathF.Max(1f, px * OutlineWidth);
            var rimColour = Outline with { A = Outline.A * Color.A };
            foreach (var d in RimOffsets)
                _layout.Draw(context.Graphics, new Rect(at.X + d.X * rim, at.Y + d.Y * rim, 0, 0), Alignment, rimColour, truncate: false, scale: px / LayoutSize);
        }
        _layout.Draw(context.Graphics, new Rect(at.X, at.Y, 0, 0), Alignment, Color, truncate: false, scale: px / LayoutSize);
    }
}
