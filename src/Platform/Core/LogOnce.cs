namespace Platform;

/// <summary>
/// Lines said once per engine: a fault that would repeat every tick or every call (a missing
/// template, an absent system) is logged the first time and then kept quiet. Lines are told
/// apart by their text unless a key is given.
/// </summary>
public sealed class LogOnce
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    public static LogOnce For(Engine engine) => engine.GetOrAddService(() => new LogOnce());

    /// <summary>True the first time <paramref name="key"/> is seen on this engine.</summary>
    public bool First(string key) => _said.Add(key);

    public void Info(string message, string? key = null) { if (First(key ?? message)) Log.Info(message); }
    public void Warning(string message, string? key = null) { if (First(key ?? message)) Log.Warning(message); }
    public void Error(string message, string? key = null) { if (First(key ?? message)) Log.Error(message); }
}
