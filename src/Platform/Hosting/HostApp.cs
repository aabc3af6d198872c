namespace Platform.Hosting;

/// <summary>What a host needs to know of the game it runs.</summary>
/// <param name="ApplicationId">The folder name of the user's data ("mygame").</param>
/// <param name="Title">The window title.</param>
/// <param name="Register">Registers the game's scenes and content with a new engine; scene 0 is the first.</param>
public sealed record HostApp(string ApplicationId, string Title, Action<Engine> Register)
{
    /// <summary>The game's own built-in setting defaults, applied over the host's before settings.json.</summary>
    public IReadOnlyDictionary<string, string>? SettingDefaults { get; init; }

    /// <summary>The settings the game reads with their rules; when given, every other name is named in the log and a value of the wrong kind takes its default.</summary>
    public IReadOnlyDictionary<string, SettingRule>? KnownSettings { get; init; }

    /// <summary>
    /// What the player reads when another run holds the data folder (given the folder and the
    /// run's settings), in the player's language; null: the log's English line is shown.
    /// </summary>
    public Func<string, Settings, string>? AlreadyRunningText { get; init; }
}
