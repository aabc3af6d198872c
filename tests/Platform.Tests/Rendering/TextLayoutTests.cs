/*
 * Covers the text layout that splits markup into lines and coloured runs, then draws them aligned
 * in a box. One helper builds a layout at size 10 with the approximate measurer, so widths can be
 * worked out by hand, and another joins each line's runs back into a string for comparison.
 * Breaking and run positions are read from the built layout; alignment and truncation are read
 * from recorded draw commands.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TextLayoutTests
{
    // The approximate measurer gives 5.5 px per character at size 10.
    private static TextLayout Lay(string text, float? width, bool rich = true)
    {
        var layout = new TextLayout();
        layout.Build(text, rich, 10f, false, width, new ApproximateTextMeasurer());
        return layout;
    }

    /// <summary>
    /// Lines hold no text themselves: each points at a stretch of the shared run list by first
    /// index and count.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(Enumerable.Range(l.FirstRun, l.RunCount).Select(i => layout.Runs[i].Text))).ToArray();

    /// <summary>
    /// A line exactly as wide as the limit still fits: four characters take 22 px, so "abcdefghij"
    /// breaks after "abcd". Spaces at a wrap or at the end of the text are dropped, leading and
    /// inner ones are kept. A null width breaks only at line breaks, and a final break adds an
    /// empty line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000f, new[] { "aaa bbb ccc" })]
    [InlineData("aaa bbb ccc", null, new[] { "aaa bbb ccc" })]
    [InlineData("a\nb", null, new[] { "a", "b" })]
    [InlineData("one two\nthree", 28f, new[] { "one", "two", "three" })]
    [InlineData("ends with break\n", null, new[] { "ends with break", "" })]
    [InlineData("\n\n", null, new[] { "", "", "" })]
    [InlineData("", 50f, new[] { "" })]
    [InlineData("abcdefghij", 22f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("hi abcdefghij", 22f, new[] { "hi", "abcd", "efgh", "ij" })]
    [InlineData("  indented text", 60f, new[] { "  indented", "text" })]
    [InlineData("a    b", 1000f, new[] { "a    b" })]
    [InlineData("word   ", 22f, new[] { "word" })]
    [InlineData("windows\r\nbreaks", null, new[] { "windows", "breaks" })]
    public void BreaksLines(string text, float? width, string[] expected) => Assert.Equal(expected, Lines(Lay(text, width)));

    [Fact]
    public void AWordTooWideIsBrokenAndReported()
    {
        Assert.True(Lay("abcdefghij", 22f).BrokeWords);
        // Here "abc" takes 16.5 px and the wrap falls on the space, so no word is cut.
        Assert.False(Lay("abc def", 22f).BrokeWords);
    }

    [Fact]
    public void HaveNeedTextIsOneWordWithTwoColouredRuns()
    {
        var layout = Lay("<color=#00ff00ff>5</color>/10", 1000f);
        Assert.Single(layout.Lines);
        Assert.Equal(2, layout.Runs.Count);
        Assert.Equal(("5", 0f), (layout.Runs[0].Text, layout.Runs[0].X));
        Assert.Equal(Color.FromHex("#00ff00ff"), layout.Runs[0].Color);
        // X is measured from the start of the line, so the second run begins after one character,
        // at 5.5.
        Assert.Equal(("/10", 5.5f), (layout.Runs[1].Text, layout.Runs[1].X));
        Assert.Null(layout.Runs[1].Color);
        Assert.Equal(4 * 5.5f, layout.Width, 3);
    }

    [Fact]
    public void ColoursCarryAcrossWrappedLines()
    {
        // "bbb" is red and lands on the second line; "ccc" keeps the plain colour.
        var layout = Lay("aaa <color=#ff0000>bbb</color> ccc", 25f);
        Assert.Equal(new[] { "aaa", "bbb", "ccc" }, Lines(layout));
        var second = layout.Runs[layout.Lines[1].FirstRun];
        Assert.Equal(Color.Red, second.Color);
        Assert.Equal(0f, second.X);
        Assert.Null(layout.Runs[layout.Lines[2].FirstRun].Color);
    }

    [Fact]
    public void PlainModeShowsTagsAsTyped()
    {
        // With rich off the tags count as ordinary characters and no spans are made.
        Assert.Equal(new[] { "<b>x</b>" }, Lines(Lay("<b>x</b>", null, rich: false)));
    }

    [Fact]
    public void DrawsLinesByAlignmentInsideTheBox()
    {
        var layout = Lay("ab\nabcd", null);
        var g = new RecordingGraphics();
        layout.Draw(g, new Rect(100, 200, 100, 100), TextAnchor.LowerRight, Color.White, truncate: false);
        var texts = g.Commands.Where(c => c.Op == GraphicsOp.DrawText).ToList();
        // Text of size 10 is centred in a taller line, which adds (lh - 10) / 2 to each expected Y
        // below.
        float lh = 10f * TextLayout.LineHeightFactor;
        // Right-aligned lines end at the box's right edge; the block sits on its bottom.
        Assert.Equal(200 - 11f, texts[0].A.X, 3);
        Assert.Equal(200 - 22f, texts[1].A.X, 3);
        Assert.Equal(300 - 2 * lh + (lh - 10) / 2, texts[0].A.Y, 3);
        Assert.Equal(300 - lh + (lh - 10) / 2, texts[1].A.Y, 3);
    }

    [Fact]
    public void TruncationDropsLinesThatDoNotFit()
    {
        var layout = Lay("a\nb\nc", null);
        var g = new RecordingGraphics();
        // The box is two and a half lines high; the third line would end at three, so it is
        // dropped whole rather than drawn in part.
        layout.Draw(g, new Rect(0, 0, 100, 10f * TextLayout.LineHeightFactor * 2.5f), TextAnchor.UpperLeft, Color.White, truncate: true);
        Assert.Equal(new[] { "a", "b" }, g.Texts);
    }
}
