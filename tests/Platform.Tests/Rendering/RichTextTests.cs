/*
 * Checks how markup for colour and bold is cut into spans, and how the same tags are removed for
 * plain text. Expected values are compact strings: a helper parses the markup and flattens the
 * spans, so one comparison covers text, colour, bold and span order. Stripping is compared
 * directly, as it returns a string.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class RichTextTests
{
    /// <summary>Spans written as "text[#rrggbbaa][*]" joined by "|" (* marks bold).</summary>
    private static string Describe(string markup) => string.Join("|", RichText.Parse(markup).Select(s =>
        s.Text + (s.Color is Color c ? $"[#{c.R8:x2}{c.G8:x2}{c.B8:x2}{c.A8:x2}]" : "") + (s.Bold ? "*" : "")));

    /// <summary>
    /// Six hex digits get alpha ff, and closing an inner colour brings back the enclosing one. A
    /// malformed opening tag stays as text, yet its closing tag is still swallowed. A stray closing
    /// tag vanishes without splitting the text around it into two spans.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("<color=#00ff00ff>5</color>/10", "5[#00ff00ff]|/10")]
    [InlineData("<color=#ff0000>red</color>", "red[#ff0000ff]")]
    [InlineData("<color=#FF000080>half</color>", "half[#ff000080]")]
    [InlineData("<color=red>r</color>g", "r[#ff0000ff]|g")]
    [InlineData("<color=\"#0000ff\">q</color>", "q[#0000ffff]")]
    [InlineData("a<color=#ff0000>b<color=#0000ff>c</color>d</color>e", "a|b[#ff0000ff]|c[#0000ffff]|d[#ff0000ff]|e")]
    [InlineData("<color=#ff0000>unclosed to the end", "unclosed to the end[#ff0000ff]")]
    [InlineData("stray</color> closing", "stray closing")]
    [InlineData("<color=#zzzzzz>bad</color>", "<color=#zzzzzz>bad")]
    [InlineData("<color=#12345>short</color>", "<color=#12345>short")]
    [InlineData("<colour=#ff0000>x", "<colour=#ff0000>x")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("ends with <", "ends with <")]
    [InlineData("<>", "<>")]
    [InlineData("<b>bold</b> then <color=#ffffff><b>both</b></color>", "bold*| then |both[#ffffffff]*")]
    [InlineData("</b></b>x<b>", "x")]
    public void ParsesColourAndBoldSpans(string markup, string expected) => Assert.Equal(expected, Describe(markup));

    /// <summary>
    /// Stripping follows the same validity rule as parsing: the bold tags go, while the bad colour
    /// value #zz leaves its tag in the result.
    /// </summary>
    [Theory]
    [InlineData("<color=#00ff00ff>5</color>/10", "5/10")]
    [InlineData("no tags", "no tags")]
    [InlineData("<b>a</b><color=#zz>b", "a<color=#zz>b")]
    public void StripsTags(string markup, string expected) => Assert.Equal(expected, RichText.StripTags(markup));
}
