using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A label: <see cref="Content"/> (kept in composed form, NFC) with colour markup spans and "\n"
/// line breaks, word-wrapped inside the rectangle unless <see cref="WordWrap"/> is off, placed by
/// <see cref="Alignment"/>. Lines beyond the rectangle are drawn unless <see cref="Truncate"/>;
/// <see cref="BestFit"/> shrinks the font (down to <see cref="MinSize"/>) until the text fits.
/// The layout is kept and rebuilt only when the text, size or rectangle changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _content = "";

    // What the kept layout was built for.
    private string? _builtContent;
    private float _builtSize, _builtWidth, _builtHeight, _builtSpacing;
    private bool _builtBold, _builtRich, _builtWrap, _builtBestFit;
    private float _builtMinSize;
    private ITextMeasurer? _builtMeasurer;

    public string Content
    {
        get => _content;
        set => _content = TextNormalizer.Normalize(value);
    }

    public float FontSize { get; set; } = 40f;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Read colour and bold markup; off shows the text as typed (input fields).</summary>
    public bool RichText { get; set; } = true;
    public bool WordWrap { get; set; } = true;
    /// <summary>Drop lines that do not fit the rectangle's height entirely.</summary>
    public bool Truncate { get; set; }
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Drawn by a focused input field after the last character.</summary>
    internal bool ShowCaret { get; set; }

    /// <summary>The font size last drawn with (smaller than <see cref="FontSize"/> when best fit shrank it).</summary>
    public float EffectiveFontSize => _builtContent is null ? FontSize : _layout.FontSize;

    /// <summary>Width and height the text needs at its font size, wrapped inside <paramref name="width"/> when given.</summary>
    public Vector2 GetPreferredSize(float? width = null)
    {
        var layout = new TextLayout();
        layout.Build(_content, RichText, FontSize, Bold, width, TextMeasure.For(Engine), LineSpacing);
        return new Vector2(layout.Width, layout.Height);
    }

    /// <summary>The layout for a rectangle of this size (cached).</summary>
    internal TextLayout LayoutFor(Vector2 size, ITextMeasurer measurer)
    {
        if (ReferenceEquals(_builtContent, _content) && _builtSize == FontSize && _builtBold == Bold && _builtRich == RichText
            && _builtWrap == WordWrap && _builtBestFit == BestFit && _builtSpacing == LineSpacing && _builtMinSize == MinSize
            && ReferenceEquals(_builtMeasurer, measurer)
            && (!WordWrap || _builtWidth == size.X) && (!BestFit || (_builtWidth == size.X && _builtHeight == size.Y)))
            return _layout;

        // A label with no width (sized by its text) does not wrap at all rather than one letter a line.
        float? wrap = WordWrap && size.X > 0 ? size.X : null;
        if (BestFit && FontSize > MinSize)
        {
            // Largest whole size that fits, searched between the minimum and the set size.
            int lo = (int)MathF.Ceiling(MathF.Max(1, MinSize)), hi = (int)MathF.Floor(FontSize);
            float best = lo;
            if (Fits(FontSize, wrap, size, measurer)) best = FontSize;
            else
            {
                while (lo <= hi)
                {
                    int mid = (lo + hi) / 2;
                    if (Fits(mid, wrap, size, measurer)) { best = mid; lo = mid + 1; }
                    else hi = mid - 1;
                }
            }
            _layout.Build(_content, RichText, best, Bold, wrap, measurer, LineSpacing);
        }
        else _layout.Build(_content, RichText, FontSize, Bold, wrap, measurer, LineSpacing);

        _builtContent = _content;
        _builtSize = FontSize;
        _builtBold = Bold;
        _builtRich = RichText;
        _builtWrap = WordWrap;
        _builtBestFit = BestFit;
        _builtSpacing = LineSpacing;
        _builtMinSize = MinSize;
        _builtMeasurer = measurer;
        _builtWidth = size.X;
        _builtHeight = size.Y;
        return _layout;
    }

    private bool Fits(float fontSize, float? wrap, Vector2 size, ITextMeasurer measurer)
    {
        _layout.Build(_content, RichText, fontSize, Bold, wrap, measurer, LineSpacing);
        return _layout.Height <= size.Y + 0.01f && _layout.Width <= size.X + 0.01f && !_layout.BrokeWords;
    }

    protected internal override void Draw(UiDrawContext context, Rect rect, Color multiplier)
    {
        var color = Color * multiplier;
        if (color.A <= 0) return;
        var frameSize = context.Frame.Size;
        var layout = LayoutFor(frameSize, context.Measurer);
        // The layout is in the widget's own units; the drawn rectangle may be scaled.
        float scale = MathF.Abs(context.Frame.Scale.Y);
        if (scale <= 0.001f) return;
        var alignment = CaretInView(layout, rect, scale);
        if (_content.Length > 0) layout.Draw(context.Graphics, rect, alignment, color, Truncate, scale);
        if (ShowCaret) DrawCaret(context.Graphics, layout, rect, alignment, color, scale);
    }

    /// <summary>
    /// The alignment to draw with: a one-line text being typed that is wider than its rectangle
    /// is drawn from its end, so the caret and the last letters typed stay in view.
    /// </summary>
    private TextAnchor CaretInView(TextLayout layout, Rect rect, float scale)
    {
        if (!ShowCaret || WordWrap || layout.Width * scale <= rect.Width) return Alignment;
        return Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => TextAnchor.UpperRight,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => TextAnchor.LowerRight,
            _ => TextAnchor.MiddleRight,
        };
    }

    private void DrawCaret(IGraphics g, TextLayout layout, Rect rect, TextAnchor alignment, Color color, float scale)
    {
        int lines = Math.Max(1, layout.Lines.Count);
        int last = lines - 1;
        var origin = layout.LineOrigin(last, lines, rect, alignment, scale);
        float x = origin.X + (layout.Lines.Count > 0 ? layout.Lines[last].Width * scale : 0);
        float h = layout.FontSize * scale;
        g.FillRect(new Rect(x + 2, origin.Y + (layout.LineHeight * scale - h) / 2, MathF.Max(2, 3 * scale), h), color);
    }
}
