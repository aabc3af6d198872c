using System.Numerics;
using Platform.Physics;

namespace Platform.PathFinding;

/// <summary>
/// An A* grid over a rectangle of the world. <see cref="Scan"/> marks every cell that a solid
/// collider on the obstacle layers covers; call it again after the level changes. Paths move
/// in eight directions but never cut the corner of a blocked cell. The grid that was enabled
/// last is the one agents use. Searches reuse their buffers, so they allocate nothing once the
/// grid's size is set.
/// </summary>
public sealed class PathGrid : Behaviour
{
    private const float Diagonal = 1.41421356f;
    private static readonly (int X, int Y)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    private bool[] _blocked = Array.Empty<bool>();
    private float[] _cost = Array.Empty<float>();
    private int[] _from = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private float[] _heapKey = Array.Empty<float>();
    private int _heapCount;
    private int _search;

    /// <summary>The most cells a side: scans and searches stay bounded whatever the grid is fitted to.</summary>
    public const int MaxSide = 2048;

    /// <summary>World position of the grid's bottom-left corner.</summary>
    public Vector2 Origin { get; set; }
    public int Columns { get; set; } = 32;
    public int Rows { get; set; } = 32;
    /// <summary>Side of one cell in world units.</summary>
    public float NodeSize { get; set; } = 0.5f;
    /// <summary>Layers whose solid colliders block cells.</summary>
    public int ObstacleMask { get; set; } = PhysicsSystem.AllLayers;
    /// <summary>Share of a cell a collider must reach into to block it (the probe box's side over the cell's).</summary>
    public float ProbeShare { get; set; } = 0.9f;

    /// <summary>Counts scans, so agents know when to look for a new path.</summary>
    public int ScanCount { get; private set; }

    public int BlockedCount { get; private set; }

    /// <summary>The grid agents of this engine use: the last one enabled, or null.</summary>
    public static PathGrid? Active(Engine engine) => engine.GetService<PathGrid>() is var g && g.IsAlive() && g.IsActiveAndEnabled ? g : null;

    protected internal override void OnEnable() => Engine.SetService(this);

    /// <summary>Marks the cells that solids cover on the obstacle layers.</summary>
    public void Scan()
    {
        if (Columns < 1 || Rows < 1 || Columns > MaxSide || Rows > MaxSide)
        {
            // A grid past this would take seconds to scan and search (a layout's far-off coordinate).
            Log.Error($"Path grid of {Columns} x {Rows} cells is outside 1 to {MaxSide} a side; it is kept to that");
            Columns = Math.Clamp(Columns, 1, MaxSide);
            Rows = Math.Clamp(Rows, 1, MaxSide);
        }
        int n = Columns * Rows;
        if (_blocked.Length != n)
        {
            _blocked = new bool[n];
            _cost = new float[n];
            _from = new int[n];
            _seen = new int[n];
            _heap = new int[n * 8 + 8];
            _heapKey = new float[_heap.Length];
        }
        var physics = PhysicsSystem.For(Engine);
        var probe = new Vector2(NodeSize * ProbeShare);
        BlockedCount = 0;
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                bool blocked = physics.OverlapBox(CellCentre(x, y), probe, 0, ObstacleMask) > 0;
                _blocked[y * Columns + x] = blocked;
                if (blocked) BlockedCount++;
            }
        ScanCount++;
    }

    public Vector2 CellCentre(int x, int y) => Origin + new Vector2((x + 0.5f) * NodeSize, (y + 0.5f) * NodeSize);

    public bool TryCellOf(Vector2 world, out int x, out int y)
    {
        var local = (world - Origin) / NodeSize;
        x = (int)MathF.Floor(local.X);
        y = (int)MathF.Floor(local.Y);
        return x >= 0 && y >= 0 && x < Columns && y < Rows;
    }

    public bool IsBlocked(int x, int y) => x < 0 || y < 0 || x >= Columns || y >= Rows || _blocked.Length == 0 || _blocked[y * Columns + x];

    /// <summary>
    /// The cell centres from <paramref name="from"/> to <paramref name="to"/> (the start cell left
    /// out, the goal itself last) into <paramref name="path"/>; false when either end is off the
    /// grid or blocked, or no way exists. Before the first scan nothing is blocked inside the grid.
    /// </summary>
    public bool FindPath(Vector2 from, Vector2 to, List<Vector2> path)
    {
        path.Clear();
        if (_blocked.Length == 0) Scan();
        if (!TryCellOf(from, out int sx, out int sy) || !TryCellOf(to, out int gx, out int gy)) return false;
        if (IsBlocked(gx, gy)) return false;
        int start = sy * Columns + sx, goal = gy * Columns + gx;
        if (start == goal)
        {
            path.Add(to);
            return true;
        }
        _search++;
        _heapCount = 0;
        _seen[start] = _search;
        _cost[start] = 0;
        _from[start] = -1;
        Push(start, Heuristic(sx, sy, gx, gy));
        while (_heapCount > 0)
        {
            int node = Pop();
            if (node == goal) break;
            int nx = node % Columns, ny = node / Columns;
            for (int i = 0; i < Steps.Length; i++)
            {
                var (dx, dy) = Steps[i];
                int x = nx + dx, y = ny + dy;
                if (IsBlocked(x, y)) continue;
                if (dx != 0 && dy != 0 && (IsBlocked(nx + dx, ny) || IsBlocked(nx, ny + dy))) continue;
                int next = y * Columns + x;
                float cost = _cost[node] + (dx != 0 && dy != 0 ? Diagonal : 1f);
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                _seen[next] = _search;
                _cost[next] = cost;
                _from[next] = node;
                Push(next, cost + Heuristic(x, y, gx, gy));
            }
        }
        if (_seen[goal] != _search) return false;
        for (int node = goal; node != start && node >= 0; node = _from[node])
            path.Add(node == goal ? to : CellCentre(node % Columns, node / Columns));
        path.Reverse();
        return true;
    }

    private static float Heuristic(int x, int y, int gx, int gy)
    {
        int dx = Math.Abs(x - gx), dy = Math.Abs(y - gy);
        return Math.Max(dx, dy) + (Diagonal - 1f) * Math.Min(dx, dy);
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int lastNode = _heap[--_heapCount];
        float lastKey = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= lastKey) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heap[i] = lastNode;
        _heapKey[i] = lastKey;
        return top;
    }
}
