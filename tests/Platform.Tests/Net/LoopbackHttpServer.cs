/*
 * Answers HTTP requests made by tests, inside the test process. The constructor starts the
 * listener, reads back the assigned port and starts AcceptLoop, which hands each connection to a
 * Serve task of its own. Serve reads the request, queues it in Received, asks the handler for a
 * response and writes it before the connection closes. Serve tasks can overlap, so the handler may
 * run on several threads at once. Dispose cancels the token they share, which ends the accept loop
 * and releases hanging responses.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Net;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 with a port of the system's choosing: one request
/// per connection, answered by the given handler.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<ReceivedRequest, CannedResponse> _handler;

    public LoopbackHttpServer(Func<ReceivedRequest, CannedResponse> handler)
    {
        _handler = handler;
        _listener.Start();
        // The listener was asked for port 0, so the real number exists only once Start has bound
        // it.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";
    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>
    /// The static bag keeps the sockets reachable; a collected socket would be finalized and give
    /// up its port.
    /// </summary>
    private static readonly ConcurrentBag<Socket> HeldPorts = new();

    /// <summary>
    /// A loopback port nobody listens on: connecting to it is refused. The port stays bound (without
    /// listening) until the test process ends: a port that was only probed and let go could be handed
    /// to another test's server running at the same time, which would then answer.
    /// </summary>
    public static int ClosedPort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        HeldPorts.Add(socket);
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a slow or hanging response does not keep the next connection
            // waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                if (request is null) return;
                // Queued before the handler runs, so a request is recorded even when its handler
                // throws or its response hangs.
                Received.Enqueue(request);
                var response = _handler(request);
                if (response.Hang)
                {
                    // Keeps the connection open without sending a byte until Dispose cancels the
                    // token; the cancellation is caught below and the client is then closed.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var body = Encoding.UTF8.GetBytes(response.Body);
                var head = new StringBuilder();
                head.Append($"HTTP/1.1 {response.Status} {ReasonPhrase(response.Status)}\r\n");
                // The length counts encoded bytes, not characters: a body of "é" is one character
                // but two bytes.
                head.Append($"Content-Length: {body.Length}\r\nConnection: close\r\n");
                var headers = response.Headers ?? new Dictionary<string, string>();
                // The default type is added only when the handler gave none in any casing; its
                // dictionary may compare keys case-sensitively, hence the scan over the keys.
                if (!headers.Keys.Any(k => k.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)))
                    head.Append("Content-Type: text/plain; charset=utf-8\r\n");
                foreach (var (name, value) in headers) head.Append($"{name}: {value}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.UTF8.GetBytes(head.ToString()));
                await stream.WriteAsync(body);
            }
            catch (Exception) { /* the client went away or the server stopped */ }
        }
    }

    private static async Task<ReceivedRequest?> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        // The head may arrive in several reads. The whole buffer is searched each time, so a blank
        // line split between two chunks is still found.
        while ((headEnd = IndexOfBlankLine(buffer)) < 0)
        {
            int n = await stream.ReadAsync(chunk);
            if (n == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        var lines = Encoding.UTF8.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length no more bytes are awaited after the head.
        int length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l) : 0;
        // headEnd is the index of the first of the four bytes \r\n\r\n, so the body starts four
        // further on; what was already read of it is kept.
        var body = buffer.Skip(headEnd + 4).ToList();
        while (body.Count < length)
        {
            int n = await stream.ReadAsync(chunk);
            if (n == 0) break;
            body.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        return new ReceivedRequest(start[0], start.Length > 1 ? start[1] : "", headers, Encoding.UTF8.GetString(body.ToArray()));
    }

    private static int IndexOfBlankLine(List<byte> data)
    {
        // Fewer than four bytes never enter the loop and give -1, so the caller reads on.
        for (int i = 0; i + 3 < data.Count; i++)
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n') return i;
        return -1;
    }

    private static string ReasonPhrase(int status) => status switch
    {
        200 => "OK", 404 => "Not Found", 500 => "Internal Server Error", 503 => "Service Unavailable", _ => "Status",
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
