using System.Security.Cryptography;
using System.Text;

namespace Platform.Device;

/// <summary>The rules behind the device id: how a machine id is read, hashed, and where a generated id is kept.</summary>
public static class DeviceIdentity
{
    /// <summary>Where Linux keeps the machine id, relative to the file system root.</summary>
    public static readonly IReadOnlyList<string> MachineIdFiles = new[] { "etc/machine-id", "var/lib/dbus/machine-id" };

    public const string IdFileName = "device-id";

    /// <summary>
    /// The device id for a machine id: SHA-256 over the application name and the machine id,
    /// the first 32 hex digits in lower case. The machine id itself never leaves the device,
    /// and two games on one machine get different ids.
    /// </summary>
    public static string FromMachineId(string machineId, string applicationName)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(applicationName + "\n" + machineId));
        return Convert.ToHexStringLower(hash)[..32];
    }

    /// <summary>A machine id or device id as stored: 32 hex digits. "uninitialized" and the like are not.</summary>
    public static bool IsValidId(string? text) =>
        text is { Length: 32 } && text.All(char.IsAsciiHexDigit);

    /// <summary>The first valid machine id under <paramref name="fileSystemRoot"/>, in lower case, or null.</summary>
    public static string? ReadMachineId(string fileSystemRoot)
    {
        foreach (var relative in MachineIdFiles)
        {
            var id = ReadIdFile(Path.Combine(fileSystemRoot, relative));
            if (id is not null) return id;
        }
        return null;
    }

    /// <summary>
    /// The user's config folder: XDG_CONFIG_HOME when it holds an absolute path, else
    /// ".config" in the home folder; null when neither is known.
    /// </summary>
    public static string? ConfigFolder(Func<string, string?> getVariable, string? homeDirectory)
    {
        var xdg = getVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        if (!string.IsNullOrWhiteSpace(homeDirectory) && Path.IsPathRooted(homeDirectory)) return Path.Combine(homeDirectory, ".config");
        return null;
    }

    /// <summary>The id held in a file, trimmed and in lower case; null when missing, unreadable or not an id.</summary>
    public static string? ReadIdFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var info = new FileInfo(path);
            if (info.Length > 256) return null;
            var text = File.ReadAllText(path).Trim();
            return IsValidId(text) ? text.ToLowerInvariant() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
