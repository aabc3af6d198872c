using Platform;

namespace Desktop;

/// <summary>Lines for the person at the terminal; a standard error that can't be written never stops the game.</summary>
internal static class StandardError
{
    public static void WriteLine(string line)
    {
        try
        {
            Console.Error.WriteLine(LogText.Escape(line, keepLineBreaks: true));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nowhere to say it; the exit code still tells.
        }
    }
}
