namespace Platform.Hosting;

/// <summary>The process exit codes of the hosts.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    /// <summary>Something went wrong during the run (logged on standard error).</summary>
    public const int Failure = 1;
    /// <summary>A window was wanted but there is no display to open it on.</summary>
    public const int NoDisplay = 2;
    /// <summary>The command line or the input script is wrong (the usual "usage" code).</summary>
    public const int Usage = 64;
    /// <summary>Progress could not be kept: the store can't be opened for writing (read-only folder, locked file, disk error).</summary>
    public const int StoreUnusable = 74;
    /// <summary>Another run of the game holds the data folder.</summary>
    public const int AlreadyRunning = 75;
}
