using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>
/// What kind of thing a path names (after links), found without opening it: opening a pipe for
/// reading blocks until a writer comes, and a device can be read for ever.
/// </summary>
public static class FileKind
{
    public const string Regular = "regular file";

    /// <summary>"regular file", "directory", "pipe", "character device", ...; null when it can't be told (absent, or not Linux).</summary>
    public static string? Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path) ? Regular : Directory.Exists(path) ? "directory" : null;
        var buffer = new byte[StatxSize];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) ? Regular : Directory.Exists(path) ? "directory" : null;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return mode switch
        {
            0x8000 => Regular,
            0x4000 => "directory",
            0x1000 => "pipe",
            0x2000 => "character device",
            0x6000 => "block device",
            0xC000 => "socket",
            _ => "special file",
        };
    }

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/> as UTF-8 text. Null with the
    /// reason when it is something else, too large, or can't be read.
    /// </summary>
    public static string? ReadText(string path, long maxBytes, out string? problem)
    {
        problem = null;
        string? kind = Of(path);
        if (kind is not null and not Regular)
        {
            problem = $"it is a {kind}, not a regular file";
            return null;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The length is checked, and the reading capped, in case the file grows meanwhile.
            if (file.Length > maxBytes)
            {
                problem = $"it is {file.Length} bytes, more than the {maxBytes} allowed";
                return null;
            }
            var buffer = new byte[maxBytes + 1];
            int read = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > maxBytes)
            {
                problem = $"it is more than the {maxBytes} bytes allowed";
                return null;
            }
            return new System.Text.UTF8Encoding(false).GetString(buffer, 0, read).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28; // stx_mode, after mask, blksize, attributes, nlink, uid and gid
    private const int TypeMask = 0xF000;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
