using System.Text;

namespace Platform.Data;

/// <summary>
/// Percent-encoding of form values (application/x-www-form-urlencoded) over UTF-8.
/// Neither direction throws.
/// </summary>
public static class UrlCodec
{
    private const string HexDigits = "0123456789abcdef";

    // Printable ASCII that a form body carries escaped, besides the space.
    private const string EscapedPunctuation = "&;:<>=?'/\\!#%+$,{}|^[]@\"`";

    /// <summary>
    /// "+" becomes a space and "%" with two hex digits becomes that byte; the bytes are read as
    /// UTF-8 (invalid sequences become U+FFFD). A "%" not followed by two hex digits stays as it is.
    /// </summary>
    public static string Decode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOf('%') < 0 && text.IndexOf('+') < 0) return text;
        var result = new StringBuilder(text.Length);
        var pending = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '%' && i + 2 < text.Length && IsHex(text[i + 1]) && IsHex(text[i + 2]))
            {
                pending.Add((byte)(HexValue(text[i + 1]) * 16 + HexValue(text[i + 2])));
                i += 2;
                continue;
            }
            Flush(pending, result);
            result.Append(c == '+' ? ' ' : c);
        }
        Flush(pending, result);
        return result.ToString();
    }

    /// <summary>
    /// Encodes text as UTF-8 for a form body: a space becomes "%20"; control bytes, bytes
    /// above 0x7E and the punctuation that carries meaning in URLs, forms or JSON become "%"
    /// and two lower-case hex digits; letters, digits and - _ . ~ ( ) * stay as they are.
    /// </summary>
    public static string EncodeForm(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var bytes = Encoding.UTF8.GetBytes(text);
        var result = new StringBuilder(bytes.Length);
        foreach (byte b in bytes)
        {
            if (b is < 0x21 or > 0x7E || EscapedPunctuation.IndexOf((char)b) >= 0)
                result.Append('%').Append(HexDigits[b >> 4]).Append(HexDigits[b & 0xF]);
            else
                result.Append((char)b);
        }
        return result.ToString();
    }

    private static void Flush(List<byte> pending, StringBuilder result)
    {
        if (pending.Count == 0) return;
        result.Append(Encoding.UTF8.GetString(pending.ToArray()));
        pending.Clear();
    }

    private static bool IsHex(char c) => c is (>= '0' and <= '9') or (>= 'a' and <= 'f') or (>= 'A' and <= 'F');

    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
