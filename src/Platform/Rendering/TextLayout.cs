using System.Numerics;
using System.Text;

namespace Platform.Rendering;

/// <summary>
/// Lines and styled runs of a text laid out for one font size: explicit line breaks ("\n"),
/// optional word wrap at spaces inside a width (a word wider than the width is broken
/// between characters), measured through the host's <see cref="ITextMeasurer"/>. Widgets keep
/// one and rebuild it only when their text, size or width changes, so drawing allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size (before the widget's line spacing).</summary>
    public const float LineHeightFactor = 1.15f;

    public readonly record struct Run(string Text, float X, float Width, Color? Color, bool Bold);
    public readonly record struct Line(int FirstRun, int RunCount, float Width);

    private readonly List<Run> _runs = new();
    private readonly List<Line> _lines = new();
    private readonly List<TextSpan> _spans = new();
    private readonly List<int> _styleOf = new();
    private readonly StringBuilder _plainBuilder = new();
    private string _plain = "";
    private ITextMeasurer _measurer = new ApproximateTextMeasurer();
    private bool _baseBold;

    public IReadOnlyList<Line> Lines => _lines;
    public IReadOnlyList<Run> Runs => _runs;
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>The widest line.</summary>
    public float Width { get; private set; }
    public float Height => _lines.Count * LineHeight;
    /// <summary>True when some word had to be broken inside itself to fit the width.</summary>
    public bool BrokeWords { get; private set; }
    /// <summary>The text without markup, as laid out.</summary>
    public string PlainText => _plain;

    /// <summary>Lays the text out again. <paramref name="wrapWidth"/> null: no wrapping.</summary>
    public void Build(string text, bool rich, float fontSize, bool bold, float? wrapWidth, ITextMeasurer measurer, float lineSpacing = 1f)
    {
        _runs.Clear();
        _lines.Clear();
        _spans.Clear();
        _styleOf.Clear();
        _plainBuilder.Clear();
        BrokeWords = false;
        Width = 0;
        FontSize = fontSize;
        LineHeight = fontSize * LineHeightFactor * lineSpacing;
        _measurer = measurer;
        _baseBold = bold;

        if (rich) RichText.Parse(text, _spans);
        else if (text.Length > 0) _spans.Add(new TextSpan(text, null, false));
        for (int s = 0; s < _spans.Count; s++)
        {
            foreach (char ch in _spans[s].Text)
            {
                if (ch == '\r') continue;
                _plainBuilder.Append(ch);
                _styleOf.Add(s);
            }
        }
        _plain = _plainBuilder.ToString();

        int start = 0;
        while (true)
        {
            int end = _plain.IndexOf('\n', start);
            if (end < 0) end = _plain.Length;
            if (wrapWidth is float w) WrapParagraph(start, end, w);
            else EmitLine(start, end);
            if (end >= _plain.Length) break;
            start = end + 1;
        }
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t';

    private void WrapParagraph(int start, int end, float width)
    {
        int lineStart = start, lineEnd = start;
        bool hasWord = false, firstLine = true;
        int i = start;
        while (i < end)
        {
            int ws = i;
            while (ws < end && IsSpace(_plain[ws])) ws++;
            if (ws >= end) break;
            int we = ws;
            while (we < end && !IsSpace(_plain[we])) we++;

            if (hasWord)
            {
                if (Measure(lineStart, we) <= width)
                {
                    lineEnd = we;
                    i = we;
                    continue;
                }
                EmitLine(lineStart, lineEnd);
                hasWord = false;
                firstLine = false;
            }

            // The word starts a line; the paragraph's first line keeps its leading spaces.
            int from = firstLine && Measure(start, we) <= width ? start : ws;
            if (Measure(from, we) > width)
            {
                from = ws;
                while (Measure(from, we) > width)
                {
                    int cut = from + 1;
                    while (cut < we && Measure(from, cut + 1) <= width) cut++;
                    EmitLine(from, cut);
                    BrokeWords = true;
                    firstLine = false;
                    from = cut;
                }
            }
            lineStart = from;
            lineEnd = we;
            hasWord = true;
            i = we;
        }
        if (hasWord) EmitLine(lineStart, lineEnd);
        else EmitLine(start, start);
    }

    private float Measure(int from, int to)
    {
        float w = 0;
        int k = from;
        while (k < to)
        {
            int style = _styleOf[k];
            int e = k + 1;
            while (e < to && _styleOf[e] == style) e++;
            w += _measurer.MeasureText(_plain.Substring(k, e - k), FontSize, _baseBold || _spans[style].Bold).X;
            k = e;
        }
        return w;
    }

    private void EmitLine(int from, int to)
    {
        int first = _runs.Count;
        float x = 0;
        int k = from;
        while (k < to)
        {
            int style = _styleOf[k];
            int e = k + 1;
            while (e < to && _styleOf[e] == style) e++;
            var span = _spans[style];
            bool bold = _baseBold || span.Bold;
            var piece = _plain.Substring(k, e - k);
            float w = _measurer.MeasureText(piece, FontSize, bold).X;
            _runs.Add(new Run(piece, x, w, span.Color, bold));
            x += w;
            k = e;
        }
        _lines.Add(new Line(first, _runs.Count - first, x));
        if (x > Width) Width = x;
    }

    /// <summary>How many lines are drawn in a box of this height (all of them unless truncating).</summary>
    public int VisibleLineCount(float height, bool truncate) =>
        truncate ? Math.Min(_lines.Count, (int)MathF.Floor(height / LineHeight + 1e-3f)) : _lines.Count;

    /// <summary>Top-left corner of line <paramref name="index"/> inside a box in graphics coordinates (y down).</summary>
    public Vector2 LineOrigin(int index, int visibleLines, Rect box, TextAnchor align, float scale = 1f)
    {
        float lineHeight = LineHeight * scale;
        float blockHeight = visibleLines * lineHeight;
        float y = align switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.Y,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => box.Y + (box.Height - blockHeight) / 2,
            _ => box.YMax - blockHeight,
        };
        float lineWidth = index < _lines.Count ? _lines[index].Width * scale : 0;
        float x = align switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.X,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => box.X + (box.Width - lineWidth) / 2,
            _ => box.XMax - lineWidth,
        };
        return new Vector2(x, y + index * lineHeight);
    }

    /// <summary>
    /// Draws the lines inside a box in graphics coordinates, everything multiplied by
    /// <paramref name="scale"/> (world text is laid out once and drawn at any zoom). Span
    /// colours keep their own RGB and take the base alpha too.
    /// </summary>
    public void Draw(IGraphics graphics, Rect box, TextAnchor align, Color baseColor, bool truncate, float scale = 1f)
    {
        int count = VisibleLineCount(box.Height / scale, truncate);
        float size = FontSize * scale;
        float glyphOffset = (LineHeight - FontSize) / 2 * scale;
        for (int i = 0; i < count; i++)
        {
            var line = _lines[i];
            var origin = LineOrigin(i, count, box, align, scale);
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = _runs[r];
                var colour = run.Color is Color c ? c with { A = c.A * baseColor.A } : baseColor;
                if (colour.A <= 0) continue;
                graphics.DrawText(run.Text, new Vector2(origin.X + run.X * scale, origin.Y + glyphOffset), size, colour, run.Bold);
            }
        }
    }
}
