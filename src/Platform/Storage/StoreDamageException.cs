namespace Platform.Storage;

/// <summary>The store file is not a usable store: not SQLite, corrupt, or not of our shape.</summary>
internal sealed class StoreDamageException(string message) : Exception(message);
