using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The analytics service of offline play: each event is kept in memory (<see cref="Events"/>) and,
/// when a file is given, appended to it as one JSON object per line with the event name and the
/// universal time it was sent. A file that can't be written is said once in the log; the events
/// are still kept in memory.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly List<string> _events = new();
    private readonly string? _path;
    private readonly Func<DateTime> _utcNow;
    private bool _writeFailed;

    public JsonLinesAnalytics(string? path = null, Func<DateTime>? utcNow = null)
    {
        _path = path;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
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
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            Log.Warning($"Analytics: can't write '{LogText.Escape(_path)}' ({LogText.Escape(e.Message)}); events are kept in memory only");
        }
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
