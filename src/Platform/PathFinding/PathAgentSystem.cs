namespace Platform.PathFinding;

/// <summary>Moves every live path agent once per tick, after the per-frame callbacks; agents join when enabled and leave when disabled.</summary>
public sealed class PathAgentSystem : IEngineSystem
{
    private static readonly Action<PathAgent> Move = static a => a.Advance();
    private readonly DenseMembers<PathAgent> _agents = new();

    private PathAgentSystem() { }

    public static PathAgentSystem For(Engine engine) => engine.GetOrAddService(() => new PathAgentSystem());

    public int Count => _agents.Count;

    internal void Add(PathAgent agent) => _agents.Add(agent);

    internal void Remove(PathAgent agent) => _agents.Remove(agent);

    public void Tick(EnginePhase phase)
    {
        if (phase == EnginePhase.AfterUpdate) _agents.Visit(Move, "Path agent");
    }
}
