using System.Text;

namespace Platform.Data;

/// <summary>Standard Base64 (RFC 4648 alphabet, padded, no line breaks); decoding never throws.</summary>
public static class Base64Text
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encode(ReadOnlySpan<byte> bytes) => Convert.ToBase64String(bytes);

    public static string EncodeUtf8(string? text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text ?? ""));

    /// <summary>Decodes Base64 text; false (and no bytes) when it is absent or not valid Base64.</summary>
    public static bool TryDecode(string? text, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        if (text is null) return false;
        var buffer = new byte[(text.Length / 4 + 1) * 3];
        if (!Convert.TryFromBase64String(text, buffer, out int written)) return false;
        bytes = buffer.AsSpan(0, written).ToArray();
        return true;
    }

    /// <summary>Decodes Base64 text holding UTF-8; false when either layer is invalid.</summary>
    public static bool TryDecodeUtf8(string? text, out string decoded)
    {
        decoded = "";
        if (!TryDecode(text, out var bytes)) return false;
        try
        {
            decoded = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }
}
