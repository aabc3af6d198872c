/*
 * Runs HttpRequest against a real loopback server and checks what goes over the wire and what the
 * caller gets back. A request starts as soon as Get or Post is called; Completed then waits for
 * IsDone before the results are read. Outcomes fall into three groups: a good answer, an HTTP
 * error with status and body, and a network error with status 0 and an error text. Requests that
 * are aborted or have an unusable address must be done at once, so those tests skip the wait. The
 * last test lets a coroutine wait for a request while the engine ticks.
 */
using System.Collections;
using System.Text;
using Platform.Net;

namespace Platform.Tests.Net;

public class HttpRequestTests
{
    /// <summary>
    /// Mixes accented letters, a long dash and curly quotes, which take two or three bytes each in
    /// UTF-8, so a wrong encoding or a length counted in characters shows up.
    /// </summary>
    private const string Vietnamese = "Xin chào! Tiếng Việt có dấu: ă â đ ê ô ơ ư — “ngoặc”";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>The one place tests wait on real time: the request is real.</summary>
    private static HttpRequest Completed(HttpRequest request)
    {
        // Polls until the request is done, and fails with a clear message after ten seconds
        // instead of hanging the test run.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, Patience), "request did not complete");
        return request;
    }

    [Fact]
    public void GetSendsHeadersAndReadsHeadersAndUtf8Body()
    {
        // The server sends the token it received back in X-Echo, so one exchange proves that
        // headers travel in both directions.
        using var server = new LoopbackHttpServer(r => new CannedResponse(200, Vietnamese, new Dictionary<string, string>
        {
            ["X-Echo"] = r.Headers.TryGetValue("X-Token", out var t) ? t : "(none)",
            ["Date"] = "Fri, 18 Dec 2020 01:51:23 GMT",
        }));

        // The query string is part of the address and must reach the server unchanged.
        var request = Completed(HttpRequest.Get(server.Url("/time?x=1"), new Dictionary<string, string> { ["X-Token"] = "abc 123" }));

        var received = Assert.Single(server.Received);
        Assert.Equal("GET", received.Method);
        Assert.Equal("/time?x=1", received.Path);
        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(Vietnamese, request.Text);
        // Header names are compared without regard to case, as HTTP requires, so either spelling
        // finds X-Echo.
        Assert.Equal("abc 123", request.GetResponseHeader("x-echo"));
        Assert.Equal("abc 123", request.GetResponseHeader("X-ECHO"));
        // The raw header text, not a reformatted one: callers parse it themselves.
        Assert.Equal("Fri, 18 Dec 2020 01:51:23 GMT", request.GetResponseHeader("date"));
        Assert.Equal("text/plain; charset=utf-8", request.ResponseHeaders["content-type"]);
        // A header the server did not send gives null, not an empty string.
        Assert.Null(request.GetResponseHeader("X-Missing"));
    }

    /// <summary>
    /// An error status is still a complete answer: the code and the body stay readable, and the
    /// network flag stays off. Callers can thus tell a server that refuses from one that cannot be
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(404, true)]
    [InlineData(500, true)]
    [InlineData(503, true)]
    public void StatusCodesSetTheHttpErrorFlagOnly(int status, bool httpError)
    {
        using var server = new LoopbackHttpServer(_ => new CannedResponse(status, $"body {status}"));

        var request = Completed(HttpRequest.Get(server.Url("/")));

        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(httpError, request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal($"body {status}", request.Text);
    }

    [Fact]
    public void PostSendsUtf8BodyWithTheContentTypeTheHeadersName()
    {
        using var server = new LoopbackHttpServer(r => new CannedResponse(200, "ok"));
        // The odd casing of "content-Type" is deliberate input: the name must be recognised anyway
        // and replace the form type that Post uses by default.
        var headers = new Dictionary<string, string> { ["content-Type"] = "application/json", ["Accept"] = "application/json" };

        var request = Completed(HttpRequest.Post(server.Url("/api/insert?Name=a"), "{\"name\":\"" + Vietnamese + "\"}", headers));

        Assert.Equal(200, request.ResponseCode);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal("application/json", received.Headers["Accept"]);
        Assert.Equal("{\"name\":\"" + Vietnamese + "\"}", received.Body);
        // Content-Length counts bytes, not characters; with the accented text the two differ, and
        // a character count would cut the body short.
        Assert.Equal(Encoding.UTF8.GetByteCount(received.Body).ToString(), received.Headers["Content-Length"]);
    }

    [Fact]
    public void PostWithoutContentTypeSendsAFormBody()
    {
        using var server = new LoopbackHttpServer(_ => new CannedResponse());

        // With no headers given, the body is sent as it stands and labelled as form data; the
        // caller has already joined the pairs.
        Completed(HttpRequest.Post(server.Url("/"), "a=1&b=2"));

        var received = Assert.Single(server.Received);
        Assert.Equal("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        Assert.Equal("a=1&b=2", received.Body);
    }

    [Fact]
    public void HeaderValueWithALineBreakIsDroppedNotInjected()
    {
        Log.ClearCaptured();
        using var server = new LoopbackHttpServer(_ => new CannedResponse());

        // Written out as it is, the line break would end X-Bad and start a second header named
        // X-Injected. The whole header has to go, not just the part after the break, while X-Good
        // and the request itself still get through.
        Completed(HttpRequest.Get(server.Url("/"), new Dictionary<string, string> { ["X-Bad"] = "a\r\nX-Injected: 1", ["X-Good"] = "b" }));

        var received = Assert.Single(server.Received);
        Assert.False(received.Headers.ContainsKey("X-Injected"));
        Assert.False(received.Headers.ContainsKey("X-Bad"));
        Assert.Equal("b", received.Headers["X-Good"]);
        // Dropping the header does not fail the request, so the log line is the caller's only sign
        // of it.
        Assert.True(Log.Contains("HTTP header 'X-Bad'"));
    }

    [Fact]
    public void RefusedConnectionIsANetworkError()
    {
        // Nothing is expected to listen on this port, so the connection is refused and no HTTP
        // answer exists.
        var request = Completed(HttpRequest.Get($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/"));

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        // Without an answer the code is 0, and Text and the headers are empty rather than null, so
        // callers can read them without a check.
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("", request.Text);
        Assert.NotNull(request.Error);
        Assert.Empty(request.ResponseHeaders);
    }

    [Fact]
    public void ServerThatNeverAnswersTimesOutAsANetworkError()
    {
        using var server = new LoopbackHttpServer(_ => new CannedResponse(Hang: true));

        // The short timeout of 300 ms lies far below the ten seconds Completed waits, so the
        // request's own limit ends it.
        var request = Completed(HttpRequest.Get(server.Url("/"), timeout: TimeSpan.FromMilliseconds(300)));

        Assert.True(request.IsNetworkError);
        Assert.Equal(0, request.ResponseCode);
        Assert.StartsWith("Timed out", request.Error);
    }

    [Fact]
    public void AbortCompletesAtOnceAsANetworkError()
    {
        using var server = new LoopbackHttpServer(_ => new CannedResponse(Hang: true));
        var request = HttpRequest.Get(server.Url("/"));

        // The server never answers, so only Abort can finish this request. The checks follow
        // without any wait, which means Abort has to set the final state before it returns.
        request.Abort();

        Assert.True(request.IsDone);
        Assert.False(request.KeepWaiting);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Aborted", request.Error);
        request.Abort(); // harmless once done
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    public void AddressThatIsNotHttpCompletesAtOnceAsANetworkError(string url)
    {
        Log.ClearCaptured();

        // Nothing is thrown for a bad address: the caller gets a request that is already done and
        // marked as a network error, and handles it like any other failure.
        var request = HttpRequest.Post(url, "x");

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.True(Log.Contains("is not an http or https address"));
    }

    /// <summary>
    /// The cases are, in order: a UTF-8 byte order mark is removed; no charset means UTF-8; a named
    /// charset is used, where the single byte E2 is "â"; quotes around the name are ignored; and an
    /// unknown name falls back to UTF-8.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }, null, "hi")]
    [InlineData(new byte[] { 0xC3, 0xA2 }, null, "â")]
    [InlineData(new byte[] { 0xE2 }, "iso-8859-1", "â")]
    [InlineData(new byte[] { 0xC3, 0xA2 }, "\"utf-8\"", "â")]
    [InlineData(new byte[] { 0xC3, 0xA2 }, "no-such-charset", "â")]
    public void BodyIsDecodedByItsCharsetElseUtf8(byte[] bytes, string? charset, string expected) =>
        Assert.Equal(expected, HttpRequest.DecodeBody(bytes, charset));

    /// <summary>
    /// Writes one journal entry before and one after the yield, so the test sees both that the
    /// routine paused and what the request held when it went on.
    /// </summary>
    private sealed class Fetcher : Behaviour
    {
        public string Url = "";
        public readonly List<string> Journal = new();

        public IEnumerator Fetch()
        {
            var request = HttpRequest.Get(Url);
            Journal.Add("sent");
            yield return request;
            Journal.Add($"resumed done={request.IsDone} code={request.ResponseCode} text={request.Text}");
        }
    }

    [Fact]
    public void StepRoutineThatYieldsARequestResumesAfterItCompletes()
    {
        using var server = new LoopbackHttpServer(_ => new CannedResponse(200, "chào"));
        var engine = new Engine();
        var fetcher = new Fetcher { Url = server.Url("/") };
        new GameObject("net").AddComponent(fetcher);

        var routine = fetcher.StartCoroutine(fetcher.Fetch());
        // The answer arrives in real time while ticks run as fast as the loop allows, hence the
        // sleep of 10 ms. The limit of 1000 rounds, about ten seconds, keeps a routine that never
        // resumes from blocking the run; the journal check then fails instead.
        for (int i = 0; i < 1000 && routine!.IsRunning; i++)
        {
            engine.Tick();
            Thread.Sleep(10);
        }

        Assert.Equal(new[] { "sent", "resumed done=True code=200 text=chào" }, fetcher.Journal);
    }
}
