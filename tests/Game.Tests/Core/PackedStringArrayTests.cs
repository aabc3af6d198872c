/*
 * Pins how a string array is packed into one stored text and how damaged texts are read. The
 * packed form is a Base64 header, a bar, then the elements run together; the header is a zero byte
 * followed by one length byte per element. Each test creates a new engine, whose store is the one
 * that the overloads without a store argument use. Writes are refused whole and reads fall back to
 * an empty array, with a log line whenever something was wrong.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Core;

public class PackedStringArrayTests
{
    /// <summary>
    /// For "ab" and "c" the header bytes are 0, 2, 1. Elements may contain the bar themselves,
    /// because Base64 never does and the first bar therefore ends the header.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "AA==|")]
    [InlineData(new[] { "ab", "c" }, "AAIB|abc")]
    [InlineData(new[] { "ab", "", "c" }, "AAIAAQ==|abc")]
    [InlineData(new[] { "a|b", "|" }, "AAMB|a|b|")]
    [InlineData(new[] { "Tiếng Việt" }, "AAo=|Tiếng Việt")]
    public void WritesTheFixedFormAndReadsItBack(string[] elements, string stored)
    {
        var engine = TestWorld.NewEngine();
        Assert.True(PackedStringArray.Write("k", elements));
        Assert.Equal(stored, engine.Store.GetString("k"));
        Assert.Equal(elements, PackedStringArray.Read("k"));
    }

    /// <summary>
    /// The emoji is a surrogate pair, so "😀x" counts as 3 units and the header bytes are 0, 3, 1.
    /// Counting UTF-8 bytes would give 5.
    /// </summary>
    [Fact]
    public void LengthsCountUtf16CodeUnits()
    {
        var engine = TestWorld.NewEngine();
        var elements = new[] { "😀x", "y" };
        Assert.True(PackedStringArray.Write("k", elements));
        Assert.StartsWith(Convert.ToBase64String(new byte[] { 0, 3, 1 }) + "|", engine.Store.GetString("k"));
        Assert.Equal(elements, PackedStringArray.Read("k"));
    }

    /// <summary>
    /// A length has to fit in one byte, which makes 255 the limit. The short "a" ahead of the
    /// oversized element is not stored either, and the earlier value survives.
    /// </summary>
    [Fact]
    public void AnElementOf255UnitsIsStoredButOneOf256RefusesTheWholeWrite()
    {
        var engine = TestWorld.NewEngine();
        TestWorld.ExpectError("Strings cannot be longer than 255 characters");
        var longest = new string('x', 255);
        Assert.True(PackedStringArray.Write("k", new[] { longest }));
        Assert.Equal(new[] { longest }, PackedStringArray.Read("k"));

        Assert.False(PackedStringArray.Write("k", new[] { "a", new string('y', 256) }));
        Assert.True(Log.Contains("Strings cannot be longer than 255 characters when setting k"));
        Assert.Equal(new[] { longest }, PackedStringArray.Read("k"));
    }

    [Fact]
    public void AnAbsentElementRefusesTheWrite()
    {
        var engine = TestWorld.NewEngine();
        TestWorld.ExpectError("Can't save null entries");
        // An earlier value is stored so that the refused write can be seen to leave it alone.
        engine.Store.SetString("k", "AAIB|abc");
        Assert.False(PackedStringArray.Write("k", new[] { "a", null }));
        Assert.True(Log.Contains("Can't save null entries in the string array when setting k"));
        Assert.Equal("AAIB|abc", engine.Store.GetString("k"));
    }

    /// <summary>
    /// "AAIB|ab" announces 2 + 1 units but holds only 2. The rows with spaces and line breaks
    /// matter because .NET's ordinary Base64 decoding skips white space, so the reader must be
    /// stricter than that. One row decodes properly but lacks the string array marker, hence its
    /// different message.
    /// </summary>
    [Theory]
    [InlineData("abc", "Corrupt preference file for k")]
    [InlineData("AAA|x", "Corrupt preference file for k")]
    [InlineData("|AAIB", "Corrupt preference file for k")]
    [InlineData("", "Corrupt preference file for k")]
    [InlineData("AQ==|", "k is not a string array")]
    [InlineData("AAIB|ab", "Corrupt preference file for k")]
    [InlineData("!!!!|abc", "Corrupt preference file for k")]
    [InlineData("AAI*B|abc", "Corrupt preference file for k")]
    [InlineData("    |abc", "Corrupt preference file for k")]
    [InlineData("====|abc", "Corrupt preference file for k")]
    [InlineData("AA=|x", "Corrupt preference file for k")]
    [InlineData("AAI B|abc", "Corrupt preference file for k")]
    [InlineData(" AAIB|abc", "Corrupt preference file for k")]
    [InlineData("AA\r\nIB|abc", "Corrupt preference file for k")]
    [InlineData("AAIB\n|abc", "Corrupt preference file for k")]
    [InlineData("AB==|", "Corrupt preference file for k")]
    public void EveryCorruptFormReadsAsEmptyWithALogLine(string stored, string logged)
    {
        var engine = TestWorld.NewEngine();
        TestWorld.ExpectError(logged);
        engine.Store.SetString("k", stored);
        var read = PackedStringArray.Read("k");
        Assert.Empty(read);
        Assert.True(Log.Contains(logged), $"expected a log line '{logged}'");
        // Reading reports the damage but does not repair or remove the stored text.
        Assert.Equal(stored, engine.Store.GetString("k"));
    }

    [Fact]
    public void AValueOfAnotherKindReadsAsEmpty()
    {
        var engine = TestWorld.NewEngine();
        TestWorld.ExpectError("Corrupt preference file for k");
        engine.Store.SetInt("k", 5);
        Assert.Empty(PackedStringArray.Read("k"));
    }

    /// <summary>
    /// A missing key is normal and stays silent, unlike a stored empty text, which is logged as
    /// corrupt.
    /// </summary>
    [Fact]
    public void AMissingKeyReadsAsEmptyWithoutALogLine()
    {
        TestWorld.NewEngine();
        Assert.Empty(PackedStringArray.Read("absent"));
        Assert.Empty(Log.Captured);
    }

    /// <summary>
    /// The header decides how much is read: 2 + 1 units are taken and the trailing "def" is
    /// ignored. Only a body that is too short counts as corrupt.
    /// </summary>
    [Fact]
    public void ABodyLongerThanAnnouncedReadsNormally()
    {
        var engine = TestWorld.NewEngine();
        engine.Store.SetString("k", "AAIB|abcdef");
        Assert.Equal(new[] { "ab", "c" }, PackedStringArray.Read("k"));
    }
}
