namespace Platform.Hosting;

/// <summary>
/// Keeps the error lines of a test's world that the test did not declare as expected. The game
/// logs a fault and goes on, which is right for a player; a test world watches by default, so a
/// test whose run logged an unexpected error fails instead of passing with it in the log.
/// One guard watches a thread at a time; the worlds a test makes one after another (a restart
/// over the same store) share it until the test ends.
/// </summary>
public sealed class ErrorGuard
{
    [ThreadStatic] private static ErrorGuard? _active;

    private readonly List<string> _expected = new();
    private readonly List<string> _errors = new();
    private int _reported;

    private ErrorGuard() { }

    /// <summary>The guard watching this thread, or null.</summary>
    public static ErrorGuard? Active => _active;

    /// <summary>The guard watching this thread, started when there is none.</summary>
    public static ErrorGuard Watch()
    {
        if (_active is { } running) return running;
        var guard = new ErrorGuard();
        _active = guard;
        Log.ErrorWatch = guard.Observe;
        return guard;
    }

    /// <summary>Stops watching this thread and returns the unexpected lines not reported yet (empty without a guard).</summary>
    public static IReadOnlyList<string> Finish()
    {
        var guard = _active;
        _active = null;
        Log.ErrorWatch = null;
        return guard is null ? Array.Empty<string>() : guard.TakeUnreported();
    }

    /// <summary>
    /// Error lines containing <paramref name="fragment"/> are expected: the ones already logged
    /// and the ones to come (so a test may declare next to its assertion on the line).
    /// </summary>
    public void Expect(string fragment)
    {
        if (string.IsNullOrEmpty(fragment)) throw new ArgumentException("An expected error needs a text to match", nameof(fragment));
        _expected.Add(fragment);
    }

    /// <summary>The unexpected error lines so far.</summary>
    public IReadOnlyList<string> Unexpected => _errors.Where(IsUnexpected).ToArray();

    /// <summary>Throws when an unexpected error line was logged since the last report, naming every one.</summary>
    public void ThrowIfUnexpected()
    {
        var lines = TakeUnreported();
        if (lines.Count > 0) throw new UnexpectedErrorException(lines);
    }

    private IReadOnlyList<string> TakeUnreported()
    {
        var lines = new List<string>();
        for (int i = _reported; i < _errors.Count; i++)
            if (IsUnexpected(_errors[i])) lines.Add(_errors[i]);
        _reported = _errors.Count;
        return lines;
    }

    private bool IsUnexpected(string message)
    {
        foreach (var fragment in _expected)
            if (message.Contains(fragment, StringComparison.Ordinal)) return false;
        return true;
    }

    private void Observe(string message) => _errors.Add(message);
}

/// <summary>A test world logged error lines its test did not declare.</summary>
public sealed class UnexpectedErrorException(IReadOnlyList<string> lines)
    : Exception($"{lines.Count} unexpected error line(s) in the log (declare expected ones with ExpectError):\n" + string.Join("\n", lines))
{
    public IReadOnlyList<string> Lines { get; } = lines;
}
