/*
 * Checks that Base64Text turns bytes and UTF-8 text into padded standard Base64 and back. Decoding
 * reports success through its bool, so the tests look at that flag as well as the out value, which
 * must be empty rather than null after a refusal.
 */
using Platform.Data;

namespace Platform.Tests.Data;

public class Base64TextTests
{
    [Theory]
    [InlineData(new byte[] { }, "")]
    [InlineData(new byte[] { 0 }, "AA==")]
    [InlineData(new byte[] { 0, 2, 1 }, "AAIB")]
    [InlineData(new byte[] { 0, 2, 0, 1 }, "AAIAAQ==")]
    [InlineData(new byte[] { 0xFB, 0xFF }, "+/8=")]
    public void BytesEncodeToStandardPaddedTextAndBack(byte[] bytes, string text)
    {
        // For 0, 2, 1 the 24 bits split into the six-bit values 0, 0, 8, 1, hence AAIB; 0xFB, 0xFF
        // gives 62, 63, 60 and one pad, hence +/8=.
        Assert.Equal(text, Base64Text.Encode(bytes));
        Assert.True(Base64Text.TryDecode(text, out var decoded));
        Assert.Equal(bytes, decoded);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Tiếng Việt")]
    [InlineData("{\"id\":1,\"tên\":\"Kiếm\"}")]
    public void Utf8TextRoundTrips(string text)
    {
        Assert.True(Base64Text.TryDecodeUtf8(Base64Text.EncodeUtf8(text), out var decoded));
        Assert.Equal(text, decoded);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("A")]
    [InlineData("AAI")]
    [InlineData("AA=")]
    [InlineData("AA=A")]
    [InlineData("@@@@")]
    [InlineData("AAIB|")]
    [InlineData("-_8=")]
    public void InvalidTextIsRefusedWithoutThrowing(string? text)
    {
        Assert.False(Base64Text.TryDecode(text, out var bytes));
        Assert.Empty(bytes);
        Assert.False(Base64Text.TryDecodeUtf8(text, out var decoded));
        Assert.Equal("", decoded);
    }

    [Fact]
    public void ValidBase64OfInvalidUtf8IsRefusedAsText()
    {
        // 0x61 is the letter a, but 0xFF never occurs in UTF-8, so the Base64 step accepts the
        // text and only the UTF-8 step refuses it.
        var text = Base64Text.Encode(new byte[] { 0x61, 0xFF });
        Assert.True(Base64Text.TryDecode(text, out _));
        Assert.False(Base64Text.TryDecodeUtf8(text, out _));
    }
}
