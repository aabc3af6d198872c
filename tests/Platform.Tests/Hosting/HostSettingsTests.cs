/*
 * Checks how the settings of a run are built up in layers: defaults, then settings.json in the
 * data folder, then the --set pairs, then the device clock flag, with each later layer winning. A
 * file that is broken, or is no ordinary small file, is logged and skipped while the other layers
 * still count. Single values of the wrong kind are dropped one by one. Each test has its own
 * temporary folder, and most write the file before building.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class HostSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each From key is named after the layer that should have the last word on it, so a wrong
    /// order shows up as a wrong value.
    /// </summary>
    private static readonly Dictionary<string, string> Defaults = new()
    {
        ["FromDefault"] = "default", ["FromFile"] = "default", ["FromSet"] = "default", ["DeviceClock"] = "false",
    };

    private Settings Build(IReadOnlyList<string> sets, bool deviceClock) =>
        HostSettings.Build(new HostOptions { DataDir = _dir, Sets = sets, DeviceClock = deviceClock }, Defaults);

    [Fact]
    public void DefaultsThenTheFileThenTheCommandLine()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "FromFile": "file", "FromSet": "file", "Volume": 0.5, "Ads": true }""");

        // FromSet is present in all three layers and must end as 'cli'. 'Extra=a=b' is split at
        // the first '=' only, which leaves 'a=b' as the value.
        var s = Build(new[] { "FromSet=cli", "Extra=a=b" }, deviceClock: false);

        Assert.Equal("default", s.GetString("FromDefault"));
        Assert.Equal("file", s.GetString("FromFile"));
        Assert.Equal("cli", s.GetString("FromSet"));
        Assert.Equal("a=b", s.GetString("Extra"));
        Assert.Equal(0.5f, s.GetFloat("Volume"));
        Assert.True(s.GetBool("Ads"));
        Assert.False(s.GetBool("DeviceClock"));
    }

    [Fact]
    public void AGamesDefaultsLieOverTheHostsAndUnderTheFile()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "Site": "file" }""");
        // The game's values are laid over the host's own defaults. Site is then overruled by the
        // file, while DeviceClock and Only keep what the game gave.
        var merged = HostSettings.WithDefaults(new Dictionary<string, string> { ["Site"] = "game", ["DeviceClock"] = "true", ["Only"] = "game" });

        var s = HostSettings.Build(new HostOptions { DataDir = _dir, Sets = Array.Empty<string>() }, merged);

        Assert.Equal("file", s.GetString("Site"));
        Assert.True(s.GetBool("DeviceClock"));
        Assert.Equal("game", s.GetString("Only"));
        // Without game defaults the host's own dictionary comes back as the same object, not as a
        // copy, so callers share it.
        Assert.Same(HostSettings.Defaults, HostSettings.WithDefaults(null));
    }

    [Fact]
    public void TheDeviceClockFlagWinsOverEverything()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "DeviceClock": false }""");
        // Both the file and --set say false here, and the flag still turns the clock on.
        Assert.True(Build(new[] { "DeviceClock=false" }, deviceClock: true).GetBool("DeviceClock"));
    }

    [Fact]
    public void ABrokenFileIsLoggedAndIgnored()
    {
        // The text is not valid JSON, so the file's whole layer is lost, but the defaults and
        // --set remain in force.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{ not json");
        Log.ClearCaptured();

        var s = Build(new[] { "FromSet=cli" }, deviceClock: false);

        Assert.Equal("default", s.GetString("FromFile"));
        Assert.Equal("cli", s.GetString("FromSet"));
        Assert.True(Log.Contains("settings.json"));
    }

    [Fact]
    public void TheBuiltInDefaultsHaveTheDeviceClockOff()
    {
        var s = HostSettings.Build(new HostOptions { DataDir = _dir });
        // The fallback is true on purpose: reading false proves that the default is really there
        // and not merely missing.
        Assert.False(s.GetBool(HostSettings.DeviceClock, fallback: true));
    }

    public static TheoryData<string> SpecialForms => SpecialFiles.All();

    // Each once hung the start (a pipe), ran out of memory (/dev/zero), read 110 MB, or was ignored without a word (a folder).
    [Theory]
    [MemberData(nameof(SpecialForms))]
    public async Task ASettingsFileThatIsNotASmallFileIsLoggedAndIgnored(string form)
    {
        // On other systems the test passes without checking anything, as the special forms are
        // made for Linux.
        if (!OperatingSystem.IsLinux()) return;
        string named = SpecialFiles.Make(Path.Combine(_dir, "settings.json"), form);
        Log.ClearCaptured();

        // Built in a task so that a read that never returns ends in a time-out instead of holding
        // up the whole test run.
        var build = Task.Run(() =>
        {
            Log.ClearCaptured();
            return (Settings: Build(new[] { "FromSet=cli" }, deviceClock: false), Lines: Log.Captured.ToList());
        });
        var (settings, lines) = await build.WaitAsync(TimeSpan.FromSeconds(30));   // a hang fails with a time-out
        Assert.Equal("default", settings.GetString("FromFile"));
        Assert.Equal("cli", settings.GetString("FromSet"));
        // Exactly one error may be logged, and it must name both the file and what was found in
        // its place.
        var line = Assert.Single(lines, e => e.Level == LogLevel.Error);
        Assert.Contains("settings.json", line.Message);
        Assert.Contains(named, line.Message);
    }

    /// <summary>
    /// A refused value leaves the default in place: DeviceClock has one and reads 'false', while
    /// Reachable and AdVideoSeconds have none and are absent, shown as null. 1e308 is a finite
    /// number, so it is the range 0 to 60 that turns it away. An unknown name is only reported; its
    /// value is still kept and reads as '1'.
    /// </summary>
    [Theory]
    // settings.json, the setting read, what it reads as, what the one log line says (null: none)
    [InlineData("""{ "DeviceClock": "yes" }""", "DeviceClock", "false", "DeviceClock 'yes' is not true or false")]
    [InlineData("""{ "DeviceClock": true }""", "DeviceClock", "true", null)]
    [InlineData("""{ "Reachable": 3 }""", "Reachable", null, "Reachable '3' is not true or false")]
    [InlineData("""{ "AdVideoSeconds": "NaN" }""", "AdVideoSeconds", null, "AdVideoSeconds 'NaN' is not a finite number")]
    [InlineData("""{ "AdVideoSeconds": 1e308 }""", "AdVideoSeconds", null, "is outside 0 to 60")]
    [InlineData("""{ "AdVideoSeconds": 2.5 }""", "AdVideoSeconds", "2.5", null)]
    [InlineData("""{ "NoSuchSetting": 1 }""", "NoSuchSetting", "1", "unknown setting 'NoSuchSetting'")]
    public void AValueOfTheWrongKindTakesItsDefaultAndAnUnknownNameIsNamed(string file, string name, string? reads, string? logged)
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), file);
        Log.ClearCaptured();

        var s = HostSettings.Build(new HostOptions { DataDir = _dir }, HostSettings.Defaults, HostSettings.Known);

        // Has tells an absent setting from one with a value, so null in a row means that nothing
        // was stored.
        Assert.Equal(reads, s.Has(name) ? s.GetString(name) : null);
        var lines = Log.Captured.Where(l => l.Message.StartsWith("Settings:", StringComparison.Ordinal)).ToList();
        if (logged is null) Assert.Empty(lines);
        else Assert.Contains(logged, Assert.Single(lines).Message);
    }

    /// <summary>
    /// Set accepts any text, and it is the reading that decides. NaN and the infinities can be
    /// parsed as a float, so GetFloat has to rule them out beyond a failed parse such as that of
    /// 'x'.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("x")]
    public void ANonFiniteNumberReadsAsTheFallback(string value)
    {
        var s = new Settings();
        s.Set("N", value);
        Assert.Equal(5f, s.GetFloat("N", 5f));
    }
}
