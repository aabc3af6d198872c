namespace Platform.Hosting;

/// <summary>An input script line that can't be understood.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(int lineNumber, string message) : base($"line {lineNumber}: {message}") => LineNumber = lineNumber;

    /// <summary>The line of the script, counted from 1.</summary>
    public int LineNumber { get; }
}
