using System.Globalization;
using System.Text;
using Platform.Data;

namespace Game.Core.ConvertJson;

/// <summary>
/// What travels to and from the user-record server: the request addresses, the body of an insert
/// or an update, and how a look-up reply is judged. Pure text rules; sending is elsewhere.
/// </summary>
public static class UserRecordProtocol
{
    public const string ApiPath = "/api/TQUsers/";

    /// <summary>A device look-up reply counts as a record only above this many characters, a social one from this many on.</summary>
    public const int RecordReplyLength = 50;

    public static readonly IReadOnlyDictionary<string, string> PostHeaders = new Dictionary<string, string>
    {
        ["content-Type"] = "application/json",
        ["Accept"] = "application/json",
    };

    public static string DeviceLookup(string baseAddress, string? deviceId, string? advertisingId, string? facebookId) =>
        Url(baseAddress, "GetUsersByUserName", ("DeviceId", deviceId), ("AdvertisingId", advertisingId), ("FacebookId", facebookId));

    public static string SocialLookup(string baseAddress, string? facebookId) =>
        Url(baseAddress, "GetUsersByUserName", ("DeviceId", null), ("AdvertisingId", null), ("FacebookId", facebookId));

    public static string Insert(string baseAddress, string? name, string? deviceId, string? advertisingId, string? facebookId, string? avatar) =>
        Url(baseAddress, "InsertUsers", ("Name", name), ("DeviceId", deviceId), ("AdvertisingId", advertisingId),
            ("FacebookId", facebookId), ("Avatar", avatar));

    public static string Update(string baseAddress, long id, string? name, string? deviceId, string? advertisingId, string? facebookId, string? avatar) =>
        Url(baseAddress, "UpdateUsers", ("Id", id.ToString(CultureInfo.InvariantCulture)), ("Name", name), ("DeviceId", deviceId),
            ("AdvertisingId", advertisingId), ("FacebookId", facebookId), ("Avatar", avatar));

    public static string Delete(string baseAddress, string? facebookId) =>
        Url(baseAddress, "DeleteUsersByUserName", ("DeviceId", null), ("AdvertisingId", null), ("FacebookId", facebookId));

    /// <summary>The body of an insert or an update: the record's text URL-decoded, then form-encoded as UTF-8.</summary>
    public static string Body(string? recordJson) => UrlCodec.EncodeForm(UrlCodec.Decode(recordJson));

    /// <summary>True when a device look-up reply is long enough to hold a record (51 characters or more).</summary>
    public static bool IsDeviceRecordReply(string? reply) => (reply?.Length ?? 0) > RecordReplyLength;

    /// <summary>True when a social look-up reply is long enough to hold a record (50 characters or more).</summary>
    public static bool IsSocialRecordReply(string? reply) => (reply?.Length ?? 0) >= RecordReplyLength;

    /// <summary>
    /// Reads a reply that holds a record: the user with its save record URL-decoded, and the save
    /// record itself. False (with the reason) when anything of it can't be used, so no part of a
    /// broken record reaches the game.
    /// </summary>
    public static bool TryReadRecord(string? reply, out User? user, out Data? data, out string? problem)
    {
        user = User.FromJson(reply);
        data = null;
        if (user?.dataResponseUser is not { } record)
        {
            problem = user is null ? "the reply is not a user record" : "the reply has no \"dataResponse\" object";
            user = null;
            return false;
        }
        record.DataPlayer = UrlCodec.Decode(record.DataPlayer);
        data = Data.FromJson(record.DataPlayer);
        problem = SaveRecordStore.Problem(data);
        if (problem is null) return true;
        problem = "its save record is unusable: " + problem;
        user = null;
        data = null;
        return false;
    }

    private static string Url(string baseAddress, string action, params (string Key, string? Value)[] query)
    {
        var url = new StringBuilder(baseAddress.TrimEnd('/')).Append(ApiPath).Append(action);
        for (int i = 0; i < query.Length; i++)
        {
            url.Append(i == 0 ? '?' : '&').Append(query[i].Key).Append('=');
            if (query[i].Value is { } value) url.Append(Uri.EscapeDataString(value));
        }
        return url.ToString();
    }
}
