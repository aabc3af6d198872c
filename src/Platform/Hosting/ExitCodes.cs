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
}
