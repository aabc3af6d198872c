/*
 * Checks what DeviceInfo reports about the machine: a stable device id, the system language, the
 * time zone, network reachability and the opening of addresses. Each test builds a ScratchMachine,
 * which supplies files, variables and zone, so results do not depend on the real host. In most
 * areas a setting wins if it is usable, and otherwise the environment decides. Unusable input is
 * logged and answered with a fallback, so the log buffer is cleared before the step whose lines
 * are checked.
 */
using System.Globalization;
using Platform.Device;

namespace Platform.Tests.Device;

public class DeviceInfoTests
{
    /// <summary>
    /// Has the 32 lower-case hex digits that a machine id must have to be accepted; changing it
    /// also changes the fixed hash expected below.
    /// </summary>
    private const string MachineA = "0123456789abcdef0123456789abcdef";
    private const string MachineB = "fedcba9876543210fedcba9876543210";

    private static Settings With(params string[] assignments)
    {
        var settings = new Settings();
        // Each entry is a key=value text, so tests take the same override path and its parsing
        // instead of setting values directly.
        foreach (var a in assignments) settings.ApplyOverride(a);
        return settings;
    }

    // Device id ------------------------------------------------------------------------------

    [Fact]
    public void MachineIdHashIsFixed()
    {
        // A change here would give every installed player a new id.
        Assert.Equal("330f42d8a385b649057a5916db25dd10", DeviceIdentity.FromMachineId(MachineA, "TestGame"));
    }

    [Theory]
    [InlineData(MachineA, null, MachineA)]
    [InlineData(MachineA + "\n", MachineB, MachineA)]
    [InlineData("0123456789ABCDEF0123456789ABCDEF\n", null, MachineA)]
    [InlineData(null, MachineB, MachineB)]
    [InlineData("uninitialized\n", MachineB, MachineB)]
    [InlineData("", MachineB, MachineB)]
    [InlineData("0123456789abcdef", MachineB, MachineB)]
    public void DeviceIdComesFromTheFirstValidMachineIdFile(string? etc, string? dbus, string used)
    {
        using var machine = new ScratchMachine();
        // A null leaves the file out altogether, which is a different case from an empty or
        // malformed file.
        if (etc is not null) machine.WriteFile("etc/machine-id", etc);
        if (dbus is not null) machine.WriteFile("var/lib/dbus/machine-id", dbus);

        var id = machine.Device().DeviceId;

        // The file under etc is tried first and the dbus one only if that is missing or invalid. A
        // trailing newline and upper case are tolerated, but 16 digits or the word uninitialized
        // are not.
        Assert.Equal(DeviceIdentity.FromMachineId(used, "TestGame"), id);
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The raw machine id must not show up in the result; only a hash of it, mixed with the
        // application name, may leave the machine.
        Assert.DoesNotContain(used, id);
        Assert.False(Directory.Exists(Path.Combine(machine.Home, ".config")), "nothing is written when the machine has an id");
    }

    [Fact]
    public void DeviceIdDiffersBetweenApplicationsAndSurvivesAReinstall()
    {
        using var machine = new ScratchMachine();
        machine.WriteFile("etc/machine-id", MachineA);

        var first = machine.Device().DeviceId;

        // A second instance stands for a reinstall: with no kept file, the same machine id and
        // name must be enough to give the same id.
        Assert.Equal(first, machine.Device().DeviceId);
        Assert.NotEqual(first, machine.Device(app: "OtherGame").DeviceId);
    }

    [Theory]
    [InlineData(null, ".config")]
    [InlineData("", ".config")]
    [InlineData("relative/conf", ".config")]
    [InlineData("ABSOLUTE", "xdg")]
    public void WithoutAMachineIdAGeneratedIdIsKeptInTheConfigFolder(string? xdg, string expectedFolder)
    {
        using var machine = new ScratchMachine();
        var xdgPath = Path.Combine(machine.Root, "xdg");
        // Only an absolute XDG_CONFIG_HOME is honoured. An unset, empty or relative value leads to
        // .config under the home folder.
        if (xdg is not null) machine.Variables["XDG_CONFIG_HOME"] = xdg == "ABSOLUTE" ? xdgPath : xdg;

        var id = machine.Device().DeviceId;

        var folder = expectedFolder == "xdg" ? xdgPath : Path.Combine(machine.Home, ".config");
        var file = Path.Combine(folder, "TestGame", "device-id");
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The file must hold the id that was returned, or the next start would report a different
        // device.
        Assert.Equal(id, File.ReadAllText(file).Trim());
        // This is a new instance over the same folder, so it has to read the kept id instead of
        // generating another.
        Assert.Equal(id, machine.Device().DeviceId);
    }

    [Theory]
    [InlineData("not an id")]
    [InlineData("")]
    [InlineData("../../etc/passwd")]
    public void CorruptKeptIdIsReplacedWithALogLine(string content)
    {
        using var machine = new ScratchMachine();
        // No machine id file exists in this test, so the kept file is the source consulted and its
        // bad content cannot be bypassed.
        machine.WriteFile("home/player/.config/TestGame/device-id", content);
        Log.ClearCaptured();

        var id = machine.Device().DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.True(Log.Contains("holds no valid id"));
        // Equality on a second instance shows that the replacement was written back, not just
        // returned once.
        Assert.Equal(id, machine.Device().DeviceId);
    }

    [Fact]
    public void UnwritableConfigFolderStillGivesAnIdForThisRun()
    {
        using var machine = new ScratchMachine();
        // A plain file at this path makes it impossible to create a folder below it, whatever
        // rights the test user has.
        machine.WriteFile("home/player/.config", "a file where the folder should be");
        Log.ClearCaptured();
        var device = machine.Device();

        var id = device.DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // The same instance is asked twice because nothing could be stored on disk; the id has to
        // be remembered in memory.
        Assert.Equal(id, device.DeviceId);
        Assert.True(Log.Contains("holds for this run only"));
    }

    [Fact]
    public void DeviceIdSettingOverridesEverySource()
    {
        using var machine = new ScratchMachine();
        machine.WriteFile("etc/machine-id", MachineA);

        // The setting is trimmed but neither hashed nor held to the 32 hex digits, even though a
        // valid machine id is present.
        Assert.Equal("dev-device-1", machine.Device(With("DeviceId= dev-device-1 ")).DeviceId);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void ApplicationNameMustBeAPlainFolderName(string name)
    {
        // The name becomes a folder in the path of the kept id, so a separator or a dot name would
        // point somewhere else. It is refused at construction, before any id is requested.
        Assert.Throws<ArgumentException>(() => new DeviceInfo(new Settings(), name));
    }

    // System language ------------------------------------------------------------------------

    [Theory]
    [InlineData("vi", SystemLanguage.Vietnamese)]
    [InlineData("vi_VN.UTF-8", SystemLanguage.Vietnamese)]
    [InlineData("VI_vn", SystemLanguage.Vietnamese)]
    [InlineData("vi-VN", SystemLanguage.Vietnamese)]
    [InlineData("vi@tcvn", SystemLanguage.Vietnamese)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("fr_FR.UTF-8", SystemLanguage.Other)]
    [InlineData("vie", SystemLanguage.Other)]
    [InlineData("", null)]
    [InlineData(".UTF-8", null)]
    public void LocaleNamesMapToLanguages(string locale, SystemLanguage? expected)
    {
        // The language is the part before the first _, -, . or @, compared without regard to case,
        // so vie is not taken for vi. C and POSIX count as English, and null means that no
        // language was named, which lets a caller try its next source.
        Assert.Equal(expected, LocaleLanguage.FromLocale(locale));
    }

    /// <summary>
    /// The rows fix the order LANGUAGE, LC_ALL, LC_MESSAGES, LANG, then the UI culture. Empty
    /// variables are passed over, but a named language that is neither Vietnamese nor English ends
    /// the search as Other: de_DE does not fall through to a vi-VN culture.
    /// </summary>
    [Theory]
    [InlineData("LANG=vi_VN.UTF-8", "en-US", SystemLanguage.Vietnamese)]
    [InlineData("LANG=en_US.UTF-8", "vi-VN", SystemLanguage.English)]
    [InlineData("LANGUAGE=vi:en;LANG=en_US.UTF-8", "en-US", SystemLanguage.Vietnamese)]
    [InlineData("LANGUAGE=:vi:en", "en-US", SystemLanguage.Vietnamese)]
    [InlineData("LANGUAGE=en_US:vi;LC_ALL=vi_VN.UTF-8", "vi-VN", SystemLanguage.English)]
    [InlineData("LC_ALL=en_US.UTF-8;LC_MESSAGES=vi;LANG=vi_VN.UTF-8", "vi-VN", SystemLanguage.English)]
    [InlineData("LC_MESSAGES=vi;LANG=en_US.UTF-8", "en-US", SystemLanguage.Vietnamese)]
    [InlineData("LANGUAGE=;LC_ALL=;LANG=vi", "en-US", SystemLanguage.Vietnamese)]
    [InlineData("LANG=de_DE.UTF-8", "vi-VN", SystemLanguage.Other)]
    [InlineData("", "vi-VN", SystemLanguage.Vietnamese)]
    [InlineData("", "en-US", SystemLanguage.English)]
    [InlineData("", "", SystemLanguage.English)]
    [InlineData("", "ja-JP", SystemLanguage.Other)]
    public void LanguageComesFromTheStrongestSetVariableElseTheUiCulture(string variables, string culture, SystemLanguage expected)
    {
        // Semicolons separate assignments in the test row, while colons belong to the LANGUAGE
        // list itself. Limiting the split to two parts turns LANGUAGE= into an empty value, which
        // tests set-but-empty apart from unset.
        var env = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        // An unset name gives null here, as a missing environment variable would. An empty culture
        // name creates the invariant culture, which is expected to count as English.
        Assert.Equal(expected, LocaleLanguage.FromEnvironment(n => env.GetValueOrDefault(n), new CultureInfo(culture)));
    }

    [Theory]
    [InlineData(null, SystemLanguage.Vietnamese)]
    [InlineData("", SystemLanguage.Vietnamese)]
    [InlineData("English", SystemLanguage.English)]
    [InlineData("other", SystemLanguage.Other)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("Vietnamese", SystemLanguage.Vietnamese)]
    public void LanguageSettingOverridesTheEnvironment(string? setting, SystemLanguage expected)
    {
        using var machine = new ScratchMachine();
        // The environment says Vietnamese, so the English and Other rows can pass only through the
        // setting, which takes language names in any case as well as locale names such as en_US.
        machine.Variables["LANG"] = "vi_VN.UTF-8";
        var settings = setting is null ? new Settings() : With("SystemLanguage=" + setting);

        Assert.Equal(expected, machine.Device(settings).SystemLanguage);
    }

    // Time zone ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(null, "local", false)]
    [InlineData("", "local", false)]
    [InlineData("Asia/Ho_Chi_Minh", "+7", false)]
    [InlineData("Etc/GMT-7", "+7", false)]
    [InlineData("America/Nowhere", "local", true)]
    [InlineData("../../etc/passwd", "local", true)]
    public void TimeZoneSettingNamesAnIanaZoneElseTheLocalOneIsUsed(string? setting, string expected, bool logged)
    {
        using var machine = new ScratchMachine();
        // Three hours behind UTC cannot be confused with the +7 rows, nor with the UTC zone that
        // ScratchMachine uses by default.
        var local = TimeZoneInfo.CreateCustomTimeZone("test-local", TimeSpan.FromHours(-3), "test", "test");
        var settings = setting is null ? new Settings() : With("TimeZone=" + setting);
        Log.ClearCaptured();

        var zone = new DeviceInfo(settings, "TestGame", machine.Environment(zone: local)).TimeZone;

        // Reference equality shows that the supplied zone itself is handed back, not one that
        // merely has the same offset.
        if (expected == "local") Assert.Same(local, zone);
        else Assert.Equal(TimeSpan.FromHours(7), zone.GetUtcOffset(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Only a name that cannot be resolved is logged; a missing or empty setting is a normal
        // state and stays quiet.
        Assert.Equal(logged, Log.Contains("is not a known time zone"));
    }

    // Reachability ---------------------------------------------------------------------------

    [Theory]
    [InlineData(null, true, true, false)]
    [InlineData(null, false, false, false)]
    [InlineData("true", false, true, false)]
    [InlineData("1", false, true, false)]
    [InlineData("false", true, false, false)]
    [InlineData("off", true, false, false)]
    [InlineData("maybe", false, false, true)]
    [InlineData("maybe", true, true, true)]
    public void ReachabilityFollowsTheSettingWhenSetElseTheInterfaces(string? setting, bool interfacesUp, bool expected, bool logged)
    {
        using var machine = new ScratchMachine();
        var settings = setting is null ? new Settings() : With("Reachable=" + setting);
        Log.ClearCaptured();

        // The setting rows pair each word with the opposite interface state, so true with
        // interfaces down shows that the setting decides.
        var device = new DeviceInfo(settings, "TestGame", machine.Environment(networkUp: () => interfacesUp));

        // An unreadable word such as maybe counts as not set: the answer follows the interfaces,
        // whether they are up or down, and the log names the setting.
        Assert.Equal(expected, device.IsInternetReachable);
        Assert.Equal(logged, Log.Contains("Setting Reachable"));
    }

    // Opening addresses ---------------------------------------------------------------------------

    [Theory]
    [InlineData("https://example.com/game?id=1", "https://example.com/game?id=1")]
    [InlineData(" http://example.com ", "http://example.com/")]
    [InlineData("HTTPS://Example.com/Path", "https://example.com/Path")]
    [InlineData("https://example.com/tiếng", "https://example.com/ti%E1%BA%BFng")]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("example.com", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://example.com/x", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("https://exa mple.com", null)]
    [InlineData("https://example.com/\n--help", null)]
    [InlineData("-https://example.com", null)]
    [InlineData("https:///path-only", null)]
    public void OnlyHttpAddressesFromTheSettingAreOpened(string? value, string? opened)
    {
        using var machine = new ScratchMachine();
        var settings = new Settings();
        if (value is not null) settings.Set("ShopLink", value);
        var device = machine.Device(settings);
        var handed = new List<string>();
        // Replaces the opener with a recorder, so that the exact text handed over can be checked
        // and nothing is launched.
        device.UrlOpener = handed.Add;
        Log.ClearCaptured();

        // The argument is the name of a setting, not an address; the address is looked up there
        // and has to be an absolute http or https one with a host.
        bool result = device.OpenUrl("ShopLink");

        Assert.Equal(opened is not null, result);
        // The normalized form is stored: surrounding spaces go, scheme and host become lower case,
        // a bare host gains a slash, and ế in the path becomes %E1%BA%BF.
        Assert.Equal(opened, device.LastOpenedUrl);
        // Comparing the whole list also proves the count: exactly one call for an accepted address
        // and none for a refused one.
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, handed);
        Assert.Equal(opened is null, Log.Contains("Open URL refused"));
    }

    [Fact]
    public void DefaultOpenerOnlyLogsTheAddress()
    {
        using var machine = new ScratchMachine();
        Log.ClearCaptured();

        // No opener is assigned, and the call still returns true, so true means the address was
        // accepted and handed on, not that a browser appeared.
        Assert.True(machine.Device(With("Link=https://example.com/a")).OpenUrl("Link"));

        Assert.True(Log.Contains("Open URL: https://example.com/a"));
    }

    [Fact]
    public void FailingOpenerIsLoggedNotThrown()
    {
        using var machine = new ScratchMachine();
        var device = machine.Device(With("Link=https://example.com/a"));
        // The exception must stop inside OpenUrl: the caller sees false, and the exception's
        // message is kept in the log.
        device.UrlOpener = _ => throw new InvalidOperationException("no browser");
        Log.ClearCaptured();

        Assert.False(device.OpenUrl("Link"));
        Assert.True(Log.Contains("no browser"));
    }
}
