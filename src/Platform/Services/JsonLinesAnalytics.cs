using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The analytics service of offline play: each event is kept in memory (<see cref="Events"/>) and,
/// when a file is given, appended to it as one JSON object per line with the event name and the
/// universal time it was sent. A file that can't be written, or that is not a regular file (a pipe,
/// a device, a folder), is said once in the log; the events
/// are still kept in memory. The file stays bounded: once it reaches <see cref="DefaultMaxBytes"/>
/// it is moved to <see cref="OlderFileName"/> (replacing the one before) and a fresh file is begun,
/// so the folder holds at most about twice that.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;

    // Room for a long session's events from the start, so sending one seldom grows the list.
    private readonly List<string> _events = new(1024);
    private readonly string? _path;
    private readonly Func<DateTime> _utcNow;
    private readonly long _maxBytes;
    private long _size = -1;
    private bool _writeFailed;

    public JsonLinesAnalytics(string? path = null, Func<DateTime>? utcNow = null, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        _maxBytes = Math.Max(1, maxBytes);
    }

    /// <summary>The events sent so far in this process, in order.</summary>
    public IReadOnlyList<string> Events => _events;

    public string? FilePath => _path;

    public void CheckAndFixDependencies(Action<AnalyticsStatus> done) => Task.Run(() => done(AnalyticsStatus.Available));

    public void LogEvent(string name)
    {
        _events.Add(name);
        if (_path is null || _writeFailed) return;
        var line = JsonSerializer.Serialize(new Line(_utcNow().ToString("O"), name));
        // Opening a pipe for writing blocks until a reader comes, and a device takes any amount:
        // only a regular file (or none yet) is written, as for the settings and the store.
        if (Storage.FileKind.Of(_path) is { } kind and not Storage.FileKind.Regular)
        {
            _writeFailed = true;
            Log.Warning($"Analytics: '{LogText.Escape(_path)}' is a {kind}, not a regular file; events are kept in memory only");
            return;
        }
        try
        {
            if (_size < 0) _size = File.Exists(_path) ? new FileInfo(_path).Length : 0;
            if (_size >= _maxBytes) Rotate(_path);
            File.AppendAllText(_path, line + "\n");
            _size += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            Log.Warning($"Analytics: can't write '{LogText.Escape(_path)}' ({LogText.Escape(e.Message)}); events are kept in memory only");
        }
    }

    /// <summary>Where a full file is moved: "analytics.jsonl" becomes "analytics.1.jsonl" beside it.</summary>
    public static string OlderPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>The full file becomes the older one; the next line begins a fresh file.</summary>
    private void Rotate(string path)
    {
        var older = OlderPath(path);
        File.Move(path, older, overwrite: true);
        _size = 0;
    }

    private sealed record Line(string time, string @event);
}

/// <summary>The attribution service of offline play: a connect is one log line (the key is never logged).</summary>
public sealed class LogAttribution : IAttribution
{
    public int Connects { get; private set; }

    public void Connect(string apiKey)
    {
        if (string.IsNullOrWhiteSpace(apiKey))
        {
            Log.Info("Attribution: no key set; not connected");
            return;
        }
        Connects++;
        Log.Info("Attribution: connected");
    }
}
