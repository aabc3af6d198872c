using System.Numerics;

namespace Platform.PathFinding;

/// <summary>
/// Follows a target over the active <see cref="PathGrid"/> at <see cref="Speed"/> world units per
/// second of game time, looking for a new path every <see cref="RepathSeconds"/> and after every
/// re-scan of the grid. Without a grid or a way it stands still. Agents move in one per-tick
/// system (<see cref="PathAgentSystem"/>), after the per-frame callbacks.
/// </summary>
public sealed class PathAgent : Behaviour, IDenseMember
{
    int IDenseMember.DenseSlot { get; set; } = -1;
    private PathAgentSystem? _system;

    private readonly List<Vector2> _path = new();
    private int _next;
    private float _repathIn;
    private int _scanSeen = -1;

    public Transform? Target { get; set; }
    public float Speed { get; set; } = 2f;
    public float RepathSeconds { get; set; } = 0.5f;
    /// <summary>Distance to the target at which the agent stops.</summary>
    public float StopDistance { get; set; } = 0.1f;
    public bool CanMove { get; set; } = true;

    public bool HasPath => _next < _path.Count;
    public IReadOnlyList<Vector2> Path => _path;

    /// <summary>Looks for a new path at the next frame.</summary>
    public void Repath() => _repathIn = 0;

    protected internal override void OnEnable()
    {
        _system ??= PathAgentSystem.For(Engine);
        _system.Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);

    internal void Advance()
    {
        if (!CanMove || Target is not { } target || !target.GameObject.ActiveInHierarchy) return;
        var grid = PathGrid.Active(Engine);
        if (!grid.IsAlive()) return;
        float dt = Engine.Time.DeltaTime;
        var here = Transform.Position;
        var goal = target.Position;
        if (Vector2.Distance(here, goal) <= StopDistance) return;
        _repathIn -= dt;
        if (_repathIn <= 0 || grid.ScanCount != _scanSeen)
        {
            _scanSeen = grid.ScanCount;
            _repathIn = RepathSeconds;
            grid.FindPath(here, goal, _path);
            _next = 0;
        }
        float budget = Speed * dt;
        while (budget > 0 && _next < _path.Count)
        {
            var to = _path[_next];
            var d = to - here;
            float len = d.Length();
            if (len <= budget)
            {
                here = to;
                budget -= len;
                _next++;
                continue;
            }
            here += d / len * budget;
            budget = 0;
        }
        Transform.Position = here;
    }
}
