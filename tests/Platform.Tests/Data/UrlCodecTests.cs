/*
 * Checks UrlCodec, which decodes percent-escaped text and encodes text for forms. The two sides
 * are not mirror images: decoding accepts a plus sign or %20 as a space and hex in either case,
 * while encoding writes only %20 and lower-case hex. Decoding what was encoded must still give the
 * same text.
 */
using Platform.Data;

namespace Platform.Tests.Data;

public class UrlCodecTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("plain", "plain")]
    [InlineData("a+b", "a b")]
    [InlineData("a%20b", "a b")]
    [InlineData("%41%42c", "ABc")]
    [InlineData("%7b%22k%22%3A1%7D", "{\"k\":1}")]
    [InlineData("Ti%E1%BA%BFng+Vi%e1%bb%87t", "Tiếng Việt")]
    [InlineData("Việt+%3D", "Việt =")]
    [InlineData("%2B", "+")]
    [InlineData("100%", "100%")]
    [InlineData("%4", "%4")]
    [InlineData("%zz", "%zz")]
    [InlineData("%%41", "%A")]
    [InlineData("%u00e9", "%u00e9")]
    [InlineData("%FF", "\uFFFD")]
    public void DecodeTurnsPlusAndPercentEscapesIntoUtf8TextAndLeavesMalformedOnesAlone(string? text, string expected)
    {
        // In %%41 the first percent has no two hex digits after it and stays, then %41 becomes A.
        // %FF is a proper escape but not valid UTF-8, so it gives the replacement character.
        Assert.Equal(expected, UrlCodec.Decode(text));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("abcXYZ019", "abcXYZ019")]
    [InlineData("-_.~()*", "-_.~()*")]
    [InlineData("a b", "a%20b")]
    [InlineData("{\"k\":1}", "%7b%22k%22%3a1%7d")]
    [InlineData("a&b=c;d", "a%26b%3dc%3bd")]
    [InlineData("?/\\!#%+$,|^[]@`'<>", "%3f%2f%5c%21%23%25%2b%24%2c%7c%5e%5b%5d%40%60%27%3c%3e")]
    [InlineData("Tiếng", "Ti%e1%ba%bfng")]
    [InlineData("line\nnext\t\u007f", "line%0anext%09%7f")]
    public void EncodeFormEscapesUtf8BytesWithLowerCaseHex(string? text, string expected)
    {
        // Escapes are made per UTF-8 byte, so the single letter ế becomes the three escapes
        // %e1%ba%bf.
        Assert.Equal(expected, UrlCodec.EncodeForm(text));
    }

    [Theory]
    [InlineData("{\"coin\":5000.0,\"items\":[\"{\\\"id\\\":1}\"],\"old\":\"20240305\"}")]
    [InlineData("Tiếng Việt + 100% & more")]
    [InlineData("emoji 🎮 and ✓")]
    public void DecodeUndoesEncodeForm(string text)
    {
        // A literal plus survives only because encoding turns it into %2b; left bare, it would
        // come back as a space.
        Assert.Equal(text, UrlCodec.Decode(UrlCodec.EncodeForm(text)));
    }
}
