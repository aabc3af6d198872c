using System.Text;

namespace Platform.Rendering;

/// <summary>
/// Reads the markup of labels: &lt;color=#rrggbbaa&gt;, &lt;color=#rrggbb&gt; or a colour name, closed by
/// &lt;/color&gt; and nestable; &lt;b&gt;...&lt;/b&gt; for bold. An unclosed tag lasts to the end of the text,
/// a closing tag with nothing open is dropped, and anything else that looks like a tag
/// (unknown names, bad colour values, a '&lt;' without '&gt;') is kept as literal text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromHex("#00ffff"), ["black"] = Color.FromHex("#000000"), ["blue"] = Color.FromHex("#0000ff"),
        ["brown"] = Color.FromHex("#a52a2a"), ["cyan"] = Color.FromHex("#00ffff"), ["darkblue"] = Color.FromHex("#0000a0"),
        ["fuchsia"] = Color.FromHex("#ff00ff"), ["green"] = Color.FromHex("#008000"), ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"), ["lightblue"] = Color.FromHex("#add8e6"), ["lime"] = Color.FromHex("#00ff00"),
        ["magenta"] = Color.FromHex("#ff00ff"), ["maroon"] = Color.FromHex("#800000"), ["navy"] = Color.FromHex("#000080"),
        ["olive"] = Color.FromHex("#808000"), ["orange"] = Color.FromHex("#ffa500"), ["purple"] = Color.FromHex("#800080"),
        ["red"] = Color.FromHex("#ff0000"), ["silver"] = Color.FromHex("#c0c0c0"), ["teal"] = Color.FromHex("#008080"),
        ["white"] = Color.FromHex("#ffffff"), ["yellow"] = Color.FromHex("#ffff00"),
    };

    /// <summary>Splits marked-up text into styled spans (empty spans are left out).</summary>
    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        Parse(text, spans);
        return spans;
    }

    public static void Parse(string text, List<TextSpan> output)
    {
        var colours = new List<Color>();
        int bold = 0;
        int start = output.Count;
        var buffer = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i + 1)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    bool handled = true;
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColour(tag[6..], out var c))
                    {
                        Flush();
                        colours.Add(c);
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush();
                        if (colours.Count > 0) colours.RemoveAt(colours.Count - 1);
                    }
                    else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush();
                        bold++;
                    }
                    else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush();
                        if (bold > 0) bold--;
                    }
                    else handled = false;
                    if (handled)
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            buffer.Append(ch);
            i++;
        }
        Flush();

        void Flush()
        {
            if (buffer.Length == 0) return;
            Color? colour = colours.Count > 0 ? colours[^1] : null;
            bool isBold = bold > 0;
            // Tags that change nothing (a dropped closing tag, a colour set twice) do not split the text.
            if (output.Count > start && output[^1].Color == colour && output[^1].Bold == isBold)
                output[^1] = output[^1] with { Text = output[^1].Text + buffer.ToString() };
            else output.Add(new TextSpan(buffer.ToString(), colour, isBold));
            buffer.Clear();
        }
    }

    /// <summary>The text without its markup (what a reader sees).</summary>
    public static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    private static bool TryParseColour(ReadOnlySpan<char> value, out Color colour)
    {
        value = value.Trim().Trim('"').Trim('\'');
        colour = Color.White;
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out colour);
        return Named.TryGetValue(value.ToString(), out colour);
    }
}
