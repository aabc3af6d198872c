namespace Platform.Hosting;

/// <summary>Builds the settings of a run: built-in defaults, then settings.json, then the command line.</summary>
public static class HostSettings
{
    public const string FileName = "settings.json";
    public const string DeviceClock = "DeviceClock";

    /// <summary>The built-in defaults. They hold no secret: keys and addresses come from settings.json.</summary>
    public static IReadOnlyDictionary<string, string> Defaults { get; } = new Dictionary<string, string>
    {
        [DeviceClock] = "false",
    };

    /// <summary>The host's defaults with a game's own defaults laid over them.</summary>
    public static IReadOnlyDictionary<string, string> WithDefaults(IReadOnlyDictionary<string, string>? gameDefaults)
    {
        if (gameDefaults is null || gameDefaults.Count == 0) return Defaults;
        var merged = new Dictionary<string, string>(Defaults);
        foreach (var (name, value) in gameDefaults) merged[name] = value;
        return merged;
    }

    public static Settings Build(HostOptions options, IReadOnlyDictionary<string, string>? defaults = null)
    {
        var settings = new Settings();
        foreach (var (name, value) in defaults ?? Defaults) settings.Set(name, value);
        settings.LoadJsonFile(Path.Combine(options.DataDir, FileName));
        foreach (var assignment in options.Sets) settings.ApplyOverride(assignment);
        if (options.DeviceClock) settings.Set(DeviceClock, "true");
        return settings;
    }
}
