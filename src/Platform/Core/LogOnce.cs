namespace Platform;

/// <summary>
/// Lines said once: a fault that would repeat every tick or every call (a missing template, an
/// absent system, an unknown state) is logged the first time and then kept quiet. Lines are told
/// apart by their text unless a key is given. <see cref="For"/> gives the engine's own (once per
/// engine); an object whose faults are its own keeps one as a field (once per object). On a path
/// that runs every frame, ask <see cref="First"/> with a key at hand before making the text, so
/// the text is made once: <c>if (once.First(name)) Log.Warning($"... {name} ...");</c>
/// </summary>
public sealed class LogOnce
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    /// <summary>The engine's lines said once.</summary>
    public static LogOnce For(Engine engine) => engine.GetOrAddService(() => new LogOnce());

    /// <summary>True the first time <paramref name="key"/> is seen here.</summary>
    public bool First(string key) => _said.Add(key);

    /// <summary>Forgets what was said, so each line may be said once more (after the cause changed).</summary>
    public void Reset() => _said.Clear();

    /// <summary>Forgets one key, so its line may be said once more.</summary>
    public void Forget(string key) => _said.Remove(key);

    public void Info(string message, string? key = null) { if (First(key ?? message)) Log.Info(message); }
    public void Warning(string message, string? key = null) { if (First(key ?? message)) Log.Warning(message); }
    public void Error(string message, string? key = null) { if (First(key ?? message)) Log.Error(message); }
}
