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

    /// <summary>The settings the engine layer reads, with their rules.</summary>
    public static IReadOnlyDictionary<string, SettingRule> Known { get; } = new Dictionary<string, SettingRule>
    {
        [DeviceClock] = SettingRule.Flag,
        ["DeviceId"] = SettingRule.Text,
        ["SystemLanguage"] = SettingRule.Text,
        ["TimeZone"] = SettingRule.Text,
        ["Reachable"] = SettingRule.Flag,
        [Services.OfflineAdNetwork.AvailableSetting] = SettingRule.Flag,
        [Services.OfflineAdNetwork.VideoSecondsSetting] = SettingRule.Number(0, Services.OfflineAdNetwork.LongestVideoSeconds),
        [Services.OfflineSocialNetwork.UserIdSetting] = SettingRule.Text,
        [WindowSize.HeightSetting] = SettingRule.Number(0, WindowSize.LargestHeight),
    };

    /// <summary>The host's known settings with a game's own laid over them.</summary>
    public static IReadOnlyDictionary<string, SettingRule> WithKnown(IReadOnlyDictionary<string, SettingRule>? gameKnown)
    {
        if (gameKnown is null || gameKnown.Count == 0) return Known;
        var merged = new Dictionary<string, SettingRule>(Known);
        foreach (var (name, rule) in gameKnown) merged[name] = rule;
        return merged;
    }

    /// <summary>The host's defaults with a game's own defaults laid over them.</summary>
    public static IReadOnlyDictionary<string, string> WithDefaults(IReadOnlyDictionary<string, string>? gameDefaults)
    {
        if (gameDefaults is null || gameDefaults.Count == 0) return Defaults;
        var merged = new Dictionary<string, string>(Defaults);
        foreach (var (name, value) in gameDefaults) merged[name] = value;
        return merged;
    }

    /// <summary>
    /// The layers in order; with <paramref name="known"/>, every value is then checked against its
    /// rule (<see cref="Settings.Check"/>): unknown names are named in the log, and a value of the
    /// wrong kind takes its default.
    /// </summary>
    public static Settings Build(HostOptions options, IReadOnlyDictionary<string, string>? defaults = null,
        IReadOnlyDictionary<string, SettingRule>? known = null)
    {
        var settings = new Settings();
        defaults ??= Defaults;
        foreach (var (name, value) in defaults) settings.Set(name, value);
        settings.LoadJsonFile(Path.Combine(options.DataDir, FileName));
        foreach (var assignment in options.Sets) settings.ApplyOverride(assignment);
        if (options.DeviceClock) settings.Set(DeviceClock, "true");
        if (known is not null) settings.Check(known, defaults);
        return settings;
    }
}
