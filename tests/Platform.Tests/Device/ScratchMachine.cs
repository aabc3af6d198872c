/*
 * Gives device tests a private folder tree and a settable list of variables in place of the real
 * machine. A test writes files and variables first, then asks for a device built on them, and
 * disposing deletes the tree.
 */
using System.Globalization;
using Platform.Device;

namespace Platform.Tests.Device;

/// <summary>A scratch file system: a root for machine id files and a home folder, removed afterwards.</summary>
public sealed class ScratchMachine : IDisposable
{
    public ScratchMachine()
    {
        // A new GUID per instance keeps tests that run at the same time out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "device-tests-" + Guid.NewGuid().ToString("N"));
        Home = Path.Combine(Root, "home", "player");
        Directory.CreateDirectory(Home);
    }

    public string Root { get; }
    public string Home { get; }
    public Dictionary<string, string> Variables { get; } = new();

    public void WriteFile(string relative, string content)
    {
        // The path must be relative: Path.Combine drops Root when the second part is rooted, and
        // the file would land outside the tree.
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    public DeviceEnvironment Environment(Func<bool>? networkUp = null, TimeZoneInfo? zone = null, CultureInfo? culture = null) => new()
    {
        FileSystemRoot = Root,
        HomeDirectory = Home,
        GetVariable = name => Variables.TryGetValue(name, out var v) ? v : null,
        AnyNetworkUp = networkUp ?? (() => true),
        LocalTimeZone = zone ?? TimeZoneInfo.Utc,
        UiCulture = culture ?? CultureInfo.InvariantCulture,
    };

    public DeviceInfo Device(Settings? settings = null, string app = "TestGame") => new(settings ?? new Settings(), app, Environment());

    public void Dispose()
    {
        // An IOException during cleanup is swallowed, so a leftover folder does not turn a passing
        // test into a failure.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
