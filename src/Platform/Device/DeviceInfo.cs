namespace Platform.Device;

/// <summary>
/// Facts about the device: a stable id, the system language, the time zone, whether the
/// internet may be reachable, and opening configured web addresses. Settings override each
/// fact ("DeviceId", "SystemLanguage", "TimeZone", "Reachable") for developers and tests.
/// Main thread only.
/// </summary>
public sealed class DeviceInfo
{
    private readonly Settings _settings;
    private readonly DeviceEnvironment _environment;
    private string? _deviceId;
    private SystemLanguage? _language;
    private TimeZoneInfo? _timeZone;

    public DeviceInfo(Settings settings, string applicationName, DeviceEnvironment? environment = null)
    {
        // The name becomes a folder name under the user's config folder.
        if (string.IsNullOrWhiteSpace(applicationName) || applicationName is "." or ".." ||
            applicationName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || applicationName.Contains('/') || applicationName.Contains('\\'))
            throw new ArgumentException($"'{applicationName}' can't be used as an application name", nameof(applicationName));
        _settings = settings;
        ApplicationName = applicationName;
        _environment = environment ?? new DeviceEnvironment();
        UrlOpener = static url => Log.Info("Open URL: " + url);
    }

    public string ApplicationName { get; }

    /// <summary>Hands an accepted address to the browser; by default it only logs it.</summary>
    public Action<string> UrlOpener { get; set; }

    /// <summary>The address <see cref="OpenUrl"/> last accepted, or null.</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>
    /// An id for this device that stays the same across reinstalls: the setting "DeviceId";
    /// else a hash of the machine id with the application name; else an id generated once and
    /// kept in the user's config folder.
    /// </summary>
    public string DeviceId => _deviceId ??= ResolveDeviceId();

    public SystemLanguage SystemLanguage => _language ??= ResolveLanguage();

    /// <summary>The device's time zone: the setting "TimeZone" (an IANA id) when valid, else the local one.</summary>
    public TimeZoneInfo TimeZone => _timeZone ??= ResolveTimeZone();

    /// <summary>A cheap local guess: some network interface besides loopback is up. The setting "Reachable" decides when set.</summary>
    public bool IsInternetReachable
    {
        get
        {
            if (_settings.Has("Reachable"))
            {
                // Two different fallbacks agree only when the value itself reads as a bool.
                bool asTrue = _settings.GetBool("Reachable", true), asFalse = _settings.GetBool("Reachable", false);
                if (asTrue == asFalse) return asTrue;
                Log.Warning($"Setting Reachable '{_settings.GetString("Reachable")}' is not true or false; ignored");
            }
            return _environment.AnyNetworkUp();
        }
    }

    /// <summary>
    /// Opens the address held in the setting <paramref name="settingName"/>. Only http and
    /// https addresses are opened; anything else is refused with a log line. True when the
    /// address was handed to the opener.
    /// </summary>
    public bool OpenUrl(string settingName)
    {
        var address = _settings.GetString(settingName).Trim();
        if (address.Length == 0)
        {
            Log.Warning($"Open URL refused: setting '{settingName}' holds no address");
            return false;
        }
        if (!WebAddress.TryParse(address, out var uri))
        {
            Log.Warning($"Open URL refused: '{address}' of setting '{settingName}' is not an http or https address");
            return false;
        }
        LastOpenedUrl = uri!.AbsoluteUri;
        try
        {
            UrlOpener(LastOpenedUrl);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Open URL {LastOpenedUrl} failed: {e.Message}");
            return false;
        }
    }

    private string ResolveDeviceId()
    {
        var configured = _settings.GetString("DeviceId").Trim();
        if (configured.Length > 0) return configured;
        var machineId = DeviceIdentity.ReadMachineId(_environment.FileSystemRoot);
        if (machineId is not null) return DeviceIdentity.FromMachineId(machineId, ApplicationName);
        return StoredGeneratedId();
    }

    private string StoredGeneratedId()
    {
        var generated = Guid.NewGuid().ToString("N");
        var folder = DeviceIdentity.ConfigFolder(_environment.GetVariable, _environment.HomeDirectory);
        if (folder is null)
        {
            Log.Warning("No config folder known; the device id holds for this run only");
            return generated;
        }
        var path = Path.Combine(folder, ApplicationName, DeviceIdentity.IdFileName);
        var stored = DeviceIdentity.ReadIdFile(path);
        if (stored is not null) return stored;
        if (File.Exists(path)) Log.Warning($"Device id file '{path}' holds no valid id; it is replaced");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, generated + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id couldn't be kept in '{path}' ({e.Message}); it holds for this run only");
        }
        return generated;
    }

    private SystemLanguage ResolveLanguage()
    {
        var configured = _settings.GetString("SystemLanguage").Trim();
        if (configured.Length > 0)
        {
            foreach (var language in Enum.GetValues<SystemLanguage>())
                if (string.Equals(configured, language.ToString(), StringComparison.OrdinalIgnoreCase)) return language;
            if (LocaleLanguage.FromLocale(configured) is { } fromLocale) return fromLocale;
        }
        return LocaleLanguage.FromEnvironment(_environment.GetVariable, _environment.UiCulture);
    }

    private TimeZoneInfo ResolveTimeZone()
    {
        var configured = _settings.GetString("TimeZone").Trim();
        if (configured.Length == 0) return _environment.LocalTimeZone;
        if (TimeZoneInfo.TryFindSystemTimeZoneById(configured, out var zone)) return zone;
        Log.Warning($"Setting TimeZone '{configured}' is not a known time zone; the local one is used");
        return _environment.LocalTimeZone;
    }
}
