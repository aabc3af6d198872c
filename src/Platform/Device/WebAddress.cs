namespace Platform.Device;

/// <summary>Which addresses the game hands to a browser.</summary>
public static class WebAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host and no spaces or control
    /// characters; <paramref name="uri"/> is then the parsed address.
    /// </summary>
    public static bool TryParse(string? text, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char c in text)
            if (c <= ' ' || c == '\u007f') return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
