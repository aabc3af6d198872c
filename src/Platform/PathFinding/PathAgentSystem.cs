namespace Platform.PathFinding;

/// <summary>Moves every live path agent once per tick, before the per-frame callbacks; agents join when enabled and leave when disabled.</summary>
public sealed class PathAgentSystem : IEngineSystem
{
    private PathAgent[] _agents = new PathAgent[16];
    private int _count;

    private PathAgentSystem() { }

    public static PathAgentSystem For(Engine engine) => engine.GetOrAddService(() => new PathAgentSystem());

    public int Count => _count;

    internal void Add(PathAgent agent)
    {
        if (agent.SystemSlot >= 0) return;
        if (_count == _agents.Length) Array.Resize(ref _agents, _agents.Length * 2);
        agent.SystemSlot = _count;
        _agents[_count++] = agent;
    }

    internal void Remove(PathAgent agent)
    {
        int slot = agent.SystemSlot;
        if (slot < 0) return;
        int last = --_count;
        if (slot != last)
        {
            _agents[slot] = _agents[last];
            _agents[slot].SystemSlot = slot;
        }
        _agents[last] = null!;
        agent.SystemSlot = -1;
    }

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.BeforeUpdate) return;
        // Walk down: an agent that leaves swaps the last one, already moved, into its place.
        for (int i = _count - 1; i >= 0; i--)
        {
            if (i >= _count) continue;
            var agent = _agents[i];
            try { agent.Advance(); }
            catch (Exception e) { Log.Error($"Path agent on '{agent.GameObject.Name}' failed: {e}"); }
        }
    }
}
