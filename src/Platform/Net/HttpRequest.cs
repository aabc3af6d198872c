using System.Net;
using System.Text;

namespace Platform.Net;

/// <summary>
/// One HTTP GET or POST of text, sent at creation on a background task. A step routine
/// yields it and resumes once it has completed; the results are published all at once, so
/// the main thread sees either nothing or the whole answer. Failures never throw: a request
/// without an answer (bad address, DNS failure, refused, timed out, aborted) is a network
/// error, an answer with a status of 400 or more is an HTTP error.
/// </summary>
public sealed class HttpRequest : IWaitable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan, // each request keeps its own limit
        MaxResponseContentBufferSize = 16 * 1024 * 1024,
    };

    private static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    private readonly CancellationTokenSource _cancel = new();
    private HttpResult? _result;
    private volatile bool _aborted;

    private HttpRequest(HttpMethod method, string url, string? body, IReadOnlyDictionary<string, string>? headers, TimeSpan? timeout)
    {
        Method = method.Method;
        Url = url ?? "";
        Timeout = timeout is { } t && t > TimeSpan.Zero ? t : DefaultTimeout;
        var message = Build(method, Url, body, headers);
        if (message is null) return;
        _cancel.CancelAfter(Timeout);
        _ = Task.Run(() => RunAsync(message));
    }

    /// <summary>Starts a GET of <paramref name="url"/>.</summary>
    public static HttpRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        new(HttpMethod.Get, url, null, headers, timeout);

    /// <summary>
    /// Starts a POST of <paramref name="bodyText"/> as UTF-8; its content type is
    /// application/x-www-form-urlencoded unless the headers name another.
    /// </summary>
    public static HttpRequest Post(string url, string? bodyText, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        new(HttpMethod.Post, url, bodyText ?? "", headers, timeout);

    public string Method { get; }
    public string Url { get; }
    public TimeSpan Timeout { get; }

    public bool IsDone => Volatile.Read(ref _result) is not null;
    public bool KeepWaiting => !IsDone;

    /// <summary>No answer came: bad address, no connection, DNS failure, refused, timed out or aborted.</summary>
    public bool IsNetworkError => Volatile.Read(ref _result)?.NetworkError ?? false;

    /// <summary>An answer came with a status of 400 or more.</summary>
    public bool IsHttpError => ResponseCode >= 400;

    /// <summary>The answer's status code; 0 before completion and after a network error.</summary>
    public int ResponseCode => Volatile.Read(ref _result)?.Code ?? 0;

    /// <summary>The answer's body; empty before completion and after a network error.</summary>
    public string Text => Volatile.Read(ref _result)?.Body ?? "";

    /// <summary>Why the request failed, for logs; null when it succeeded.</summary>
    public string? Error => Volatile.Read(ref _result)?.Error;

    /// <summary>The answer's headers by name, without regard to letter case; repeated ones joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => Volatile.Read(ref _result)?.Headers ?? NoHeaders;

    public string? GetResponseHeader(string name) => ResponseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>Stops the request; it completes at once as a network error. No effect once done.</summary>
    public void Abort()
    {
        if (IsDone) return;
        _aborted = true;
        Publish(HttpResult.Failed("Aborted"));
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    private HttpRequestMessage? Build(HttpMethod method, string url, string? body, IReadOnlyDictionary<string, string>? headers)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"HTTP {method.Method} refused: '{url}' is not an http or https address");
            Publish(HttpResult.Failed("Invalid address"));
            return null;
        }
        var message = new HttpRequestMessage(method, uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            message.Content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
        }
        if (headers is null) return message;
        foreach (var (name, value) in headers)
        {
            // A line break in a value would let it smuggle further headers into the request.
            if (string.IsNullOrWhiteSpace(name) || value is null || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
            {
                Log.Warning($"HTTP header '{name}' of {url} skipped: invalid name or value");
                continue;
            }
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            if (message.Content is not null)
            {
                message.Content.Headers.Remove(name);
                if (message.Content.Headers.TryAddWithoutValidation(name, value)) continue;
            }
            Log.Warning($"HTTP header '{name}' of {url} skipped: not valid on a {method.Method} request");
        }
        return message;
    }

    private async Task RunAsync(HttpRequestMessage message)
    {
        var token = _cancel.Token;
        try
        {
            using var response = await Client.SendAsync(message, token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers.NonValidated) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers.NonValidated) headers[h.Key] = string.Join(", ", h.Value);
            int code = (int)response.StatusCode;
            var text = DecodeBody(bytes, response.Content.Headers.ContentType?.CharSet);
            Publish(new HttpResult(false, code, text, headers, code >= 400 ? $"HTTP {code}" : null));
        }
        catch (OperationCanceledException)
        {
            Publish(HttpResult.Failed(_aborted ? "Aborted" : $"Timed out after {Timeout.TotalSeconds:0.###} s"));
        }
        catch (Exception e)
        {
            Publish(HttpResult.Failed(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message));
        }
        finally
        {
            message.Dispose();
            _cancel.Dispose();
        }
    }

    private void Publish(HttpResult result) => Interlocked.CompareExchange(ref _result, result, null);

    /// <summary>The body in the charset the answer names, else UTF-8; a byte order mark is dropped.</summary>
    internal static string DecodeBody(byte[] bytes, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim().Trim('"')); }
            catch (ArgumentException) { }
        }
        var span = bytes.AsSpan();
        foreach (var candidate in new[] { Encoding.UTF8, Encoding.Unicode, Encoding.BigEndianUnicode })
        {
            var bom = candidate.Preamble;
            if (bom.Length > 0 && span.StartsWith(bom)) return candidate.GetString(span[bom.Length..]);
        }
        return encoding.GetString(span);
    }

    private sealed record HttpResult(bool NetworkError, int Code, string Body, IReadOnlyDictionary<string, string> Headers, string? Error)
    {
        public static HttpResult Failed(string error) => new(true, 0, "", NoHeaders, error);
    }
}
