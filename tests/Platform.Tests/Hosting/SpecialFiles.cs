using System.Diagnostics;

namespace Platform.Tests.Hosting;

/// <summary>Things that stand where a small text file is expected, each of which once hung, crashed or flooded a run.</summary>
public static class SpecialFiles
{
    public static readonly string[] Forms = { "folder", "pipe", "endless device", "over the limit" };

    /// <summary>Puts the thing <paramref name="form"/> at <paramref name="path"/>; the fragment its log line names.</summary>
    public static string Make(string path, string form)
    {
        switch (form)
        {
            case "folder":
                Directory.CreateDirectory(path);
                return "folder";
            case "pipe":
                using (var mk = Process.Start("mkfifo", path)) mk.WaitForExit();
                return "pipe";
            case "endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return "character device";
            case "over the limit":
                using (var file = File.Create(path)) file.SetLength((1 << 20) + 1);
                return "allowed";
            default:
                throw new ArgumentException(form);
        }
    }

    public static TheoryData<string> All()
    {
        var data = new TheoryData<string>();
        foreach (var f in Forms) data.Add(f);
        return data;
    }
}
