namespace Platform.Hosting;

/// <summary>
/// A lock on the data folder held for the life of a run, so that two games never play on one
/// store side by side. It is an advisory lock on the file ".lock" in the folder; the operating
/// system lets it go when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/> (which exists). Null when it can't be taken:
    /// <paramref name="heldElsewhere"/> tells a lock held by another run from a folder that can't be written.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (File.Exists(path))
        {
            heldElsewhere = true;
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        return null;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
