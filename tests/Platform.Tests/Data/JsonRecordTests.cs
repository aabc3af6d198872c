/*
 * Checks how JsonRecord writes objects as compact JSON and reads them back, using small record
 * classes that each expose one rule. Writing is strict about member order and number form, while
 * reading forgives key case, comments, unknown keys and numbers given as text. Malformed text
 * gives null plus a log line, and absent text gives null silently. The log tests read a shared
 * capture buffer, so they clear it before acting.
 */
using Platform.Data;

namespace Platform.Tests.Data;

public class JsonRecordTests
{
    /// <summary>
    /// The start values are part of the tests: one test expects the exact JSON they produce, and
    /// another expects keys missing from the JSON to leave them as they are.
    /// </summary>
    public class Sample
    {
        public int Id = 7;
        public float Speed = 2.5f;
        public string? Name = "Kiếm \"lửa\"";
        public bool Owned = true;
        public List<int> Levels = new() { 1, 2, 3 };
        public double Gold = 5000;
    }

    public class Mixed
    {
        public int A = 1;
        /// <summary>
        /// The property stands between two fields, so a writer that put all fields first would give
        /// A, B, P and fail.
        /// </summary>
        public int P { get; set; } = 2;
        public int B = 3;
    }

    public class MixedChild : Mixed
    {
        public int C = 4;
        public string Q { get; set; } = "q";
    }

    /// <summary>
    /// With a single member, the expected JSON is just the number inside a fixed wrapper.
    /// </summary>
    public class OneFloat { public float F; }
    public class OneDouble { public double D; }
    public class Stamped { public DateTimeOffset At; }
    public class CaseTwins { public int x; public int X; }

    [Fact]
    public void RecordIsWrittenCompactInDeclarationOrder()
    {
        // Quotes inside the string are escaped but ế and ử stay as they are, and the whole double
        // 5000 keeps a fraction as 5000.0.
        Assert.Equal("{\"Id\":7,\"Speed\":2.5,\"Name\":\"Kiếm \\\"lửa\\\"\",\"Owned\":true,\"Levels\":[1,2,3],\"Gold\":5000.0}",
            JsonRecord.ToJson(new Sample()));
    }

    [Fact]
    public void FieldsAndPropertiesKeepDeclarationOrderWithInheritedMembersFirst()
    {
        Assert.Equal("{\"A\":1,\"P\":2,\"B\":3}", JsonRecord.ToJson(new Mixed()));
        // The base class members A, P, B come before the child's C and Q, although both classes
        // mix fields with properties.
        Assert.Equal("{\"A\":1,\"P\":2,\"B\":3,\"C\":4,\"Q\":\"q\"}", JsonRecord.ToJson(new MixedChild()));
    }

    [Fact]
    public void AbsentStringIsWrittenAsNull()
    {
        Assert.Contains("\"Name\":null", JsonRecord.ToJson(new Sample { Name = null }));
    }

    [Fact]
    public void RecordRoundTrips()
    {
        // Every value differs from the start value of its member, so a member lost on either trip
        // would show up as the default.
        var original = new Sample { Id = -3, Speed = 0.1f, Name = "Tiếng Việt | \\ /", Owned = false, Levels = new() { 9 }, Gold = 1234.5678 };

        var copy = JsonRecord.FromJson<Sample>(JsonRecord.ToJson(original))!;

        Assert.Equal(original.Id, copy.Id);
        Assert.Equal(original.Speed, copy.Speed);
        Assert.Equal(original.Name, copy.Name);
        Assert.Equal(original.Owned, copy.Owned);
        Assert.Equal(original.Levels, copy.Levels);
        Assert.Equal(original.Gold, copy.Gold);
    }

    [Theory]
    [InlineData(5f, "5.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0f, "0.0")]
    [InlineData(2.5f, "2.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    public void FloatsAreWrittenInvariantShortestAndWholeOnesKeepAFraction(float value, string expected)
    {
        // Whole values gain .0, as in 5.0, but exponent forms such as 1E+20 do not. NaN and
        // infinity have no JSON number form, so they are expected as quoted strings.
        Assert.Equal("{\"F\":" + expected + "}", JsonRecord.ToJson(new OneFloat { F = value }));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777216f)]
    [InlineData(-0.5f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsReadBackToTheSameBits(float value)
    {
        var copy = JsonRecord.FromJson<OneFloat>(JsonRecord.ToJson(new OneFloat { F = value }))!;
        // Comparing bit patterns leaves no room for rounding: the short text 0.1 has to parse to
        // exactly the float that produced it, and so does the smallest value, float.Epsilon.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy.F));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3.0)]
    [InlineData(5000.0)]
    [InlineData(1e300)]
    [InlineData(double.Epsilon)]
    [InlineData(-123456789.125)]
    public void DoublesReadBackToTheSameBits(double value)
    {
        var copy = JsonRecord.FromJson<OneDouble>(JsonRecord.ToJson(new OneDouble { D = value }))!;
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(copy.D));
    }

    [Fact]
    public void ReadingToleratesUnknownMissingAndDifferentlyCasedKeysNumbersAsTextCommentsAndTrailingCommas()
    {
        // The text packs in a comment, a number as a string, two key casings, an unknown nested
        // object, a $type key and a trailing comma. The unknown keys must be skipped without
        // disturbing the Levels list after them.
        var record = JsonRecord.FromJson<Sample>("{ // note\n \"id\": \"12\", \"SPEED\": 1.5, \"Extra\": {\"deep\": [1]}, \"$type\": \"x\", \"Levels\": [4,5], }")!;

        Assert.Equal(12, record.Id);
        Assert.Equal(1.5f, record.Speed);
        Assert.Equal(new[] { 4, 5 }, record.Levels);
        Assert.Equal("Kiếm \"lửa\"", record.Name); // missing keys keep the record's own start values
        Assert.True(record.Owned);
    }

    [Fact]
    public void MembersThatDifferOnlyByCaseAreReadByExactName()
    {
        // Ignoring case, as other records allow, would send both keys to one member; an exact
        // match has to win so that x stays 1 and X stays 2.
        var record = JsonRecord.FromJson<CaseTwins>("{\"x\":1,\"X\":2}")!;
        Assert.Equal((1, 2), (record.x, record.X));
        Assert.Equal("{\"x\":1,\"X\":2}", JsonRecord.ToJson(record));
    }

    [Theory]
    [InlineData("{\"At\":\"2024-03-05T10:20:30\"}", 0)]
    [InlineData("{\"At\":\"2024-03-05T10:20:30Z\"}", 0)]
    [InlineData("{\"At\":\"2024-03-05T10:20:30+07:00\"}", 7)]
    [InlineData("{\"At\":\"2024-03-05T10:20:30.1234567-02:30\"}", -2.5)]
    public void DateTimeWithOffsetWithoutAnOffsetIsUtc(string json, double offsetHours)
    {
        var at = JsonRecord.FromJson<Stamped>(json)!.At;
        // The ticks beyond the whole second are cut off, because one row has the fraction
        // .1234567, which is 1,234,567 ticks. DateTime is the clock time as written, so the same
        // 10:20:30 fits each offset.
        Assert.Equal(new DateTime(2024, 3, 5, 10, 20, 30), new DateTime(at.DateTime.Ticks - at.DateTime.Ticks % TimeSpan.TicksPerSecond));
        // The offset needs its own check: a text with no offset must get zero and not the offset
        // of the machine's zone.
        Assert.Equal(TimeSpan.FromHours(offsetHours), at.Offset);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("nul")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"Id\":\"abc\"}")]
    [InlineData("{\"Id\":1.5}")]
    [InlineData("{\"Id\":99999999999}")]
    [InlineData("{\"Speed\":1e40}")]
    [InlineData("{\"Speed\":true}")]
    [InlineData("{\"Levels\":{}}")]
    [InlineData("{\"Id\":1} trailing")]
    [InlineData("{\"Name\":\"unterminated}")]
    public void MalformedTextReadsAsNullWithALogLine(string json)
    {
        Log.ClearCaptured();

        // The rows cover broken syntax, wrong shapes and numbers out of range: 99999999999 exceeds
        // the int limit of 2147483647, and 1e40 exceeds the largest float, about 3.4e38.
        Assert.Null(JsonRecord.FromJson<Sample>(json));
        Assert.False(JsonRecord.TryFromJson<Sample>(json, out var record));
        Assert.Null(record);
        Assert.True(Log.Contains("Malformed Sample record skipped"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("null")]
    public void AbsentTextReadsAsNullQuietly(string? json)
    {
        // The last assertion wants the whole buffer empty, so a line left by an earlier test would
        // fail this one.
        Log.ClearCaptured();
        Assert.Null(JsonRecord.FromJson<Sample>(json));
        Assert.Empty(Log.Captured);
    }
}
