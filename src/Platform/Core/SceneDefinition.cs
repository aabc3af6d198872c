namespace Platform;

/// <summary>A scene the game can load: its name, build index and the builder of its objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public int BuildIndex { get; internal set; } = -1;
    internal Action<Scene> Build { get; }
}
