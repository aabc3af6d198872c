/*
 * Pins the texts exchanged with the user-record server without sending a request: the addresses,
 * the encoded body, and the rules that tell a usable reply from an empty or damaged one. The
 * address, body and length tests only compare results of UserRecordProtocol. The reading tests
 * first create an engine, because TryReadRecord also checks the save record inside the reply, and
 * most build their replies with LoopbackGameServer.Reply.
 */
using Game.Core.ConvertJson;
using Game.Tests.Support;

namespace Game.Tests.Core.Net;

/// <summary>The addresses, bodies and reply rules of the user-record server.</summary>
public class UserRecordProtocolTests
{
    private const string Base = "http://127.0.0.1:9";

    /// <summary>
    /// A null or empty value still leaves its key in the query with nothing after the equals sign,
    /// while a single space counts as a value and becomes %20. The id 5000000000 is beyond a 32-bit
    /// integer, so it must be carried as a long.
    /// </summary>
    [Fact]
    public void TheAddressesCarryTheirQueryKeysInOrderAndEscapeTheValues()
    {
        // This base ends in a slash and the others do not; the address must come out with exactly
        // one either way.
        Assert.Equal(Base + "/api/TQUsers/GetUsersByUserName?DeviceId=d%201&AdvertisingId=&FacebookId=f%26x",
            UserRecordProtocol.DeviceLookup(Base + "/", "d 1", null, "f&x"));
        Assert.Equal(Base + "/api/TQUsers/GetUsersByUserName?DeviceId=&AdvertisingId=&FacebookId=42",
            UserRecordProtocol.SocialLookup(Base, "42"));
        Assert.Equal(Base + "/api/TQUsers/InsertUsers?Name=ClientServerData&DeviceId=d&AdvertisingId=a&FacebookId=&Avatar=avatar",
            UserRecordProtocol.Insert(Base, "ClientServerData", "d", "a", "", "avatar"));
        Assert.Equal(Base + "/api/TQUsers/UpdateUsers?Id=5000000000&Name=n&DeviceId=d&AdvertisingId=&FacebookId=%20&Avatar=v",
            UserRecordProtocol.Update(Base, 5_000_000_000, "n", "d", null, " ", "v"));
        Assert.Equal(Base + "/api/TQUsers/DeleteUsersByUserName?DeviceId=&AdvertisingId=&FacebookId=fb",
            UserRecordProtocol.Delete(Base, "fb"));
    }

    /// <summary>
    /// The record is URL-decoded before it is encoded, which shows in two rows: "%41" ends up as A,
    /// and a plus turns into a space and then %20. Escapes use lowercase hex, and é takes two
    /// because it is two bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("""{"a":"b","c":1}""", "%7b%22a%22%3a%22b%22%2c%22c%22%3a1%7d")]
    [InlineData("""{"t":"x y"}""", "%7b%22t%22%3a%22x%20y%22%7d")]
    [InlineData("""{"t":"a+b"}""", "%7b%22t%22%3a%22a%20b%22%7d")]
    [InlineData("""{"t":"%41é"}""", "%7b%22t%22%3a%22A%c3%a9%22%7d")]
    [InlineData("""[1.5,-2]""", "%5b1.5%2c-2%5d")]
    public void TheBodyIsTheDecodedRecordFormEncoded(string record, string body) =>
        Assert.Equal(body, UserRecordProtocol.Body(record));

    /// <summary>
    /// The two look-ups differ by one character: a social reply counts from 50 characters, a device
    /// reply only from 51.
    /// </summary>
    [Theory]
    [InlineData(49, false, false)]
    [InlineData(50, false, true)]
    [InlineData(51, true, true)]
    [InlineData(0, false, false)]
    public void ALookUpReplyHoldsARecordOnlyPastItsThreshold(int length, bool deviceRecord, bool socialRecord)
    {
        var reply = new string('x', length);
        Assert.Equal(deviceRecord, UserRecordProtocol.IsDeviceRecordReply(reply));
        Assert.Equal(socialRecord, UserRecordProtocol.IsSocialRecordReply(reply));
    }

    [Fact]
    public void AReplyIsReadWithItsSaveRecordDecoded()
    {
        TestWorld.NewEngine();   // the record is checked against the engine's shipped tables
        // The save record goes into the reply in its encoded body form, so reading has to decode
        // it before DataPlayer can start with plain JSON.
        var record = new ServerRecord(7, "n", "dev", "", "fb", "v", UserRecordProtocol.Body(SaveRecordTests.Sample(1, 2).ToJson()));

        Assert.True(UserRecordProtocol.TryReadRecord(LoopbackGameServer.Reply(record), out var user, out var data, out var problem), problem);

        Assert.Equal(7, user!.dataResponseUser!.Id);
        Assert.Equal("dev", user.dataResponseUser.DeviceId);
        Assert.StartsWith("{\"coin\":777.0", user.dataResponseUser.DataPlayer);
        Assert.Equal(new DateTimeOffset(2020, 12, 18, 1, 51, 23, TimeSpan.Zero), user.dataResponseUser.CreatedDate);
        // Equality of DateTimeOffset compares instants only, so the seven-hour offset needs a
        // check of its own.
        Assert.Equal(TimeSpan.FromHours(7), user.dataResponseUser.LastLogin.Offset);
        Assert.Equal(777.0, data!.Coin);
    }

    /// <summary>
    /// The handwritten rows are padded or long enough to pass the length thresholds, so parsing
    /// must be what rejects them. The row lacking arrays holds valid JSON with only a coin amount,
    /// which fails the record check and not the parser.
    /// </summary>
    public static TheoryData<string, string> UnusableReplies => new()
    {
        { "not JSON", new string('{', 80) },
        { "no record object", """{"status":1,"dataResponse":null,"padding":"..........................."}""" },
        { "record is a list", """{"status":1,"dataResponse":[1,2,3],"padding":"............................."}""" },
        { "save record not JSON", LoopbackGameServer.Reply(new ServerRecord(1, "n", "d", "", "", "", "%7bbroken")) },
        { "save record lacks its arrays", LoopbackGameServer.Reply(new ServerRecord(1, "n", "d", "", "", "", "%7b%22coin%22%3a5%7d")) },
        { "dates not dates", """{"status":1,"dataResponse":{"Id":1,"DataPlayer":"","CreatedDate":"yesterday","LastLogin":5}}""" },
    };

    [Theory]
    [MemberData(nameof(UnusableReplies))]
    public void AnUnusableReplyIsNoRecord(string why, string reply)
    {
        TestWorld.NewEngine();
        // A failed read must leave no half-filled result: both objects are null and the problem
        // text says why.
        Assert.False(UserRecordProtocol.TryReadRecord(reply, out var user, out var data, out var problem), why);
        Assert.Null(user);
        Assert.Null(data);
        Assert.NotNull(problem);
    }
}
