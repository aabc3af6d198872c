using System.Net.Sockets;

namespace Game.Tests.Hosting;

/// <summary>
/// An X display that lets exactly one client in, passed through to a real server, and then stops
/// listening: the window's own checks (its first connection) get through, and the window library,
/// which connects after them, finds no server, as when the server goes away in between. Its number
/// is one no other test uses meanwhile (<see cref="DisplayNumber"/>), marked taken for X servers too.
/// </summary>
public sealed class OneConnectionDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly DisplayNumber _number;
    private readonly Socket _listener;
    private readonly string _lockPath, _socketPath;
    private readonly Thread _passer;
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _letIn;

    public OneConnectionDisplay(XvfbServer server)
    {
        _number = DisplayNumber.Take();
        Display = ":" + _number.Value;
        _lockPath = $"/tmp/.X{_number.Value}-lock";
        _socketPath = $"{SocketFolder}/X{_number.Value}";
        // The format X servers write: they leave the lock of a live process alone.
        File.WriteAllText(_lockPath, $"{Environment.ProcessId,10}\n");
        File.Delete(_socketPath);
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
        _listener.Listen(1);
        _passer = new Thread(() => PassOne(server.SocketPath)) { IsBackground = true, Name = "one X connection" };
        _passer.Start();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>True once the one client has been let in.</summary>
    public bool LetIn => _letIn;

    private void PassOne(string serverSocket)
    {
        Socket client;
        try
        {
            client = _listener.Accept();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return;
        }
        // Closed before the client's first request is answered, so every later client finds it gone.
        CloseListener();
        _letIn = true;
        using (client)
        using (var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            try
            {
                upstream.Connect(new UnixDomainSocketEndPoint(serverSocket));
                using var a = new NetworkStream(client, ownsSocket: false);
                using var b = new NetworkStream(upstream, ownsSocket: false);
                var up = Pass(a, upstream, b);
                var down = Pass(b, client, a);
                Task.WaitAll(new[] { up, down }, _stop.Token);
            }
            catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or AggregateException)
            {
            }
        }
    }

    private async Task Pass(NetworkStream from, Socket toSocket, NetworkStream to)
    {
        try
        {
            await from.CopyToAsync(to, _stop.Token);
            toSocket.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private void CloseListener()
    {
        _listener.Dispose();
        try { File.Delete(_socketPath); } catch (IOException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        CloseListener();
        _passer.Join();
        try { File.Delete(_lockPath); } catch (IOException) { }
        _number.Dispose();
    }
}
