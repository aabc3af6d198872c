using System.Globalization;
using System.Text;

namespace Platform;

/// <summary>
/// Makes text from outside (store keys and values, file names, messages of other programs) safe to
/// put in a log line: control characters are written as escapes, so such text can neither break
/// the line nor reach the terminal as a command.
/// </summary>
public static class LogText
{
    /// <summary>The text with every control character escaped (\n, \r, \t, \e and \u00XX), backslashes doubled.</summary>
    public static string Escape(string? text) => Escape(text, keepLineBreaks: false);

    /// <summary>As <see cref="Escape(string?)"/>; with <paramref name="keepLineBreaks"/>, line breaks, tabs and backslashes stay as they are.</summary>
    public static string Escape(string? text, bool keepLineBreaks)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i], keepLineBreaks, escapeBackslash: !keepLineBreaks)) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c, keepLineBreaks, escapeBackslash: !keepLineBreaks)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\x1b' => "\\e",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    // Control characters, the line and paragraph separators and the bidirectional overrides (which can hide text).
    private static bool NeedsEscape(char c, bool keepLineBreaks, bool escapeBackslash) => c switch
    {
        '\\' => escapeBackslash,
        '\n' or '\t' => !keepLineBreaks,
        '\u2028' or '\u2029' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069') => true,
        _ => char.IsControl(c),
    };
}
