namespace Desktop;

/// <summary>No window can be opened (no X server or compositor behind the display).</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
