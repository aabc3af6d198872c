namespace Platform;

/// <summary>
/// A template registered under a resource path: a builder that makes a fresh object tree.
/// Wakes of the built objects run after the builder returns, inside instantiation.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    internal GameObject Build() => _build();
}
