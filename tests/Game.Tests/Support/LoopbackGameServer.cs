/*
 * Plays the time sites and the user-record server for a game under test, over real loopback HTTP.
 * The HTTP server hands a request to Answer, which tries Override, then splits path from query and
 * picks the handler for the route. The record handlers and the test-side Add and Records share one
 * list, which is used under one lock. Tests steer the replies through the status and date
 * properties and afterwards inspect Requests and Records.
 */
using System.Text.Json;
using System.Web;
using Platform.Tests.Net;

namespace Game.Tests.Support;

/// <summary>
/// The outside world of the game on 127.0.0.1: two time sites ("/time/primary", "/time/fallback")
/// that answer with a "date" header, and a user-record server under "/api/TQUsers/" that keeps its
/// records in memory. Every request is recorded in arrival order; <see cref="Override"/> may answer
/// any request instead (a broken reply, an error status, a hang).
/// </summary>
internal sealed class LoopbackGameServer : IDisposable
{
    public const string PrimaryPath = "/time/primary";
    public const string FallbackPath = "/time/fallback";
    /// <summary>
    /// Lookup sends this with HTTP 200: an unknown player shows in the body, not in the status
    /// code.
    /// </summary>
    public const string NoRecordReply = """{"status":0,"dataResponse":null}""";

    private readonly LoopbackHttpServer _http;
    /// <summary>
    /// Guards the record list and the id counter, since a request may be answered while the test's
    /// thread uses them.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<ServerRecord> _records = new();
    private int _nextId = 100;

    /// <summary>
    /// The property initialisers have run by now, so the default dates and statuses are in place
    /// before a request can arrive.
    /// </summary>
    public LoopbackGameServer() => _http = new LoopbackHttpServer(Answer);

    public string BaseAddress => $"http://127.0.0.1:{_http.Port}";
    public string PrimarySite => BaseAddress + PrimaryPath;
    public string FallbackSite => BaseAddress + FallbackPath;

    public int PrimaryStatus { get; set; } = 200;
    public int FallbackStatus { get; set; } = 200;
    /// <summary>
    /// Null leaves the header out. The two defaults lie on different days, so a test can tell which
    /// site's time was taken.
    /// </summary>
    public string? PrimaryDate { get; set; } = "Fri, 18 Dec 2026 01:51:23 GMT";
    public string? FallbackDate { get; set; } = "Sat, 19 Dec 2026 10:00:00 GMT";

    /// <summary>Answers a request in place of the normal behaviour when it returns a response.</summary>
    public Func<ReceivedRequest, CannedResponse?>? Override { get; set; }

    /// <summary>
    /// An array copy, so a test can go through it while further requests arrive.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Requests => _http.Received.ToArray();

    /// <summary>The requests whose path starts with <paramref name="prefix"/>, in arrival order.</summary>
    public IReadOnlyList<ReceivedRequest> RequestsTo(string prefix) =>
        Requests.Where(r => r.Path.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    public IReadOnlyList<ServerRecord> Records
    {
        get { lock (_gate) return _records.Select(r => r with { }).ToArray(); }
    }

    /// <summary>Puts a record on the server as an earlier install would have; returns its id.</summary>
    public int Add(string deviceId, string dataPlayer, string facebookId = "", string advertisingId = "")
    {
        lock (_gate)
        {
            var record = new ServerRecord(_nextId++, "ClientServerData", deviceId, advertisingId, facebookId, "avatar", dataPlayer);
            _records.Add(record);
            return record.Id;
        }
    }

    private CannedResponse Answer(ReceivedRequest request)
    {
        // Override sees the untouched request, query included; null from it lets the normal
        // routing go on.
        if (Override?.Invoke(request) is { } custom) return custom;
        var path = request.Path;
        // "/api/TQUsers/UpdateUsers?Id=100" gives the route "/api/TQUsers/UpdateUsers" and the
        // query "Id=100"; without a question mark the query is empty.
        int q = path.IndexOf('?');
        var route = q < 0 ? path : path[..q];
        var query = HttpUtility.ParseQueryString(q < 0 ? "" : path[(q + 1)..]);
        switch (route)
        {
            case PrimaryPath: return Time(PrimaryStatus, PrimaryDate);
            case FallbackPath: return Time(FallbackStatus, FallbackDate);
            case "/api/TQUsers/GetUsersByUserName": return Lookup(query);
            case "/api/TQUsers/InsertUsers": return Insert(query, request.Body);
            case "/api/TQUsers/UpdateUsers": return Update(query, request.Body);
            case "/api/TQUsers/DeleteUsersByUserName": return Delete(query);
            default: return new CannedResponse(404, "not here");
        }
    }

    private static CannedResponse Time(int status, string? date) =>
        new(status, "<html></html>", date is null ? null : new Dictionary<string, string> { ["Date"] = date });

    private CannedResponse Lookup(System.Collections.Specialized.NameValueCollection query)
    {
        string device = query["DeviceId"] ?? "", advertising = query["AdvertisingId"] ?? "", facebook = query["FacebookId"] ?? "";
        lock (_gate)
        {
            // One matching id is enough, and the record added last wins. An empty id matches
            // nothing; otherwise a request without a FacebookId would find a record that has none.
            var found = _records.LastOrDefault(r =>
                (device.Length > 0 && r.DeviceId == device) ||
                (advertising.Length > 0 && r.AdvertisingId == advertising) ||
                (facebook.Length > 0 && r.FacebookId == facebook));
            return found is null ? new CannedResponse(200, NoRecordReply) : new CannedResponse(200, Reply(found));
        }
    }

    private CannedResponse Insert(System.Collections.Specialized.NameValueCollection query, string body)
    {
        lock (_gate)
        {
            // Duplicates are not checked: a second insert for a device adds a second record, which
            // Lookup then prefers. The request body is kept as the player data, unparsed.
            _records.Add(new ServerRecord(_nextId++, query["Name"] ?? "", query["DeviceId"] ?? "", query["AdvertisingId"] ?? "",
                query["FacebookId"] ?? "", query["Avatar"] ?? "", body));
        }
        return new CannedResponse(200, """{"status":1}""");
    }

    private CannedResponse Update(System.Collections.Specialized.NameValueCollection query, string body)
    {
        lock (_gate)
        {
            // An absent or unreadable id becomes -1, which no record has because ids count up from
            // 100, so the reply is 404.
            int id = int.TryParse(query["Id"], out var i) ? i : -1;
            int at = _records.FindIndex(r => r.Id == id);
            if (at < 0) return new CannedResponse(404, """{"status":0}""");
            // The record keeps its place in the list, and so its rank in Lookup. A request without
            // FacebookId clears the stored one.
            _records[at] = _records[at] with { DataPlayer = body, FacebookId = query["FacebookId"] ?? "" };
        }
        return new CannedResponse(200, """{"status":1}""");
    }

    private CannedResponse Delete(System.Collections.Specialized.NameValueCollection query)
    {
        var facebook = query["FacebookId"] ?? "";
        // The length test keeps a request without an id from deleting the records that have no
        // FacebookId. The reply reports success even when nothing was removed.
        lock (_gate) _records.RemoveAll(r => facebook.Length > 0 && r.FacebookId == facebook);
        return new CannedResponse(200, """{"status":1}""");
    }

    /// <summary>The server's reply for a found record.</summary>
    public static string Reply(ServerRecord r) => JsonSerializer.Serialize(new
    {
        status = 1,
        dataResponse = new
        {
            r.Id, r.Name, r.DeviceId, r.AdvertisingId, r.FacebookId, r.Avatar, r.DataPlayer,
            CreatedDate = "2020-12-18T01:51:23",
            LastLogin = "2020-12-18T01:51:23+07:00",
        },
    });

    public void Dispose() => _http.Dispose();
}

/// <summary>A record as the user-record server keeps it.</summary>
internal sealed record ServerRecord(int Id, string Name, string DeviceId, string AdvertisingId, string FacebookId, string Avatar, string DataPlayer);
