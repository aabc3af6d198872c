using System.ComponentModel;
using System.Diagnostics;

namespace Platform.Device;

/// <summary>Opens a web address in the desktop's browser through xdg-open, the address passed as one argument (no shell).</summary>
public static class XdgUrlOpener
{
    public static void Open(string url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            Log.Warning($"Open URL refused: '{url}' is not an http or https address");
            return;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Open URL {uri.AbsoluteUri} failed: {e.Message}");
        }
    }
}
