namespace Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>One log line as the engine recorded it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log. Lines go to standard error (standard output is kept for
/// machine-readable output such as the store dump) and are kept in memory so
/// that tests can assert on them.
/// </summary>
public static class Log
{
    [ThreadStatic] private static List<LogEntry>? _captured;
    [ThreadStatic] private static Action<string>? _errorWatch;
    private static readonly object Gate = new();
    private static TextWriter? _writer = Console.Error;
    private static LogLevel _minimumEchoLevel = LogLevel.Info;

    /// <summary>Where lines are echoed; null silences the echo.</summary>
    public static TextWriter? Writer { get => _writer; set { lock (Gate) _writer = value; } }

    /// <summary>Lines below this level are kept in memory but not echoed.</summary>
    public static LogLevel EchoLevel { get => _minimumEchoLevel; set => _minimumEchoLevel = value; }

    /// <summary>The lines logged on this thread since the last <see cref="ClearCaptured"/>.</summary>
    public static IReadOnlyList<LogEntry> Captured => _captured ??= new List<LogEntry>();

    public static void ClearCaptured() => _captured?.Clear();

    /// <summary>Told of every error line logged on this thread (the test hosts' check for unexpected faults); null for none.</summary>
    public static Action<string>? ErrorWatch { get => _errorWatch; set => _errorWatch = value; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when a line containing <paramref name="fragment"/> was logged on this thread.</summary>
    public static bool Contains(string fragment) =>
        Captured.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    private static void Write(LogLevel level, string message)
    {
        var list = _captured ??= new List<LogEntry>();
        if (list.Count > 10_000) list.RemoveRange(0, 5_000);
        list.Add(new LogEntry(level, message));
        if (level == LogLevel.Error) _errorWatch?.Invoke(message);
        if (level < _minimumEchoLevel) return;
        // Control characters are escaped and further lines indented, so no text from outside can
        // forge a line of its own or reach the terminal as a command.
        string line = (level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        }) + LogText.Escape(message, keepLineBreaks: true).Replace("\n", "\n    ", StringComparison.Ordinal);
        lock (Gate)
        {
            try
            {
                _writer?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                // An unwritable standard error (closed, a full disk) never stops the game; the lines stay in memory.
                _writer = null;
            }
        }
    }
}
