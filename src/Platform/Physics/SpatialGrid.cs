using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The broad phase: a uniform grid hashed into a fixed table of buckets, rebuilt from the
/// shapes' bounds at each step, so a query only meets the colliders of the cells it covers.
/// Shapes that span too many cells go to one list that every query meets.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096; // a power of two
    private const int MaxCellsPerShape = 64;

    private readonly int[] _heads = new int[BucketCount];
    private int[] _slot = new int[256];
    private int[] _next = new int[256];
    private int[] _cellX = new int[256];
    private int[] _cellY = new int[256];
    private int _count;
    private int[] _oversized = new int[16];
    private int _oversizedCount;
    private float _inverseCell;

    public float CellSize { get; private set; } = 2f;

    public void SetCellSize(float size) => CellSize = float.IsFinite(size) && size > 0.05f ? size : CellSize;

    public void Clear()
    {
        Array.Fill(_heads, -1);
        _count = 0;
        _oversizedCount = 0;
        _inverseCell = 1f / CellSize;
    }

    private int Cell(float v) => (int)MathF.Floor(v * _inverseCell);

    private static int Bucket(int x, int y) => (int)(((uint)(x * 73856093) ^ (uint)(y * 19349663)) & (BucketCount - 1));

    public void Insert(int slot, Vector2 min, Vector2 max)
    {
        int x0 = Cell(min.X), x1 = Cell(max.X), y0 = Cell(min.Y), y1 = Cell(max.Y);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > MaxCellsPerShape || cells <= 0)
        {
            if (_oversizedCount == _oversized.Length) Array.Resize(ref _oversized, _oversized.Length * 2);
            _oversized[_oversizedCount++] = slot;
            return;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (_count == _slot.Length) Grow();
                int b = Bucket(x, y);
                _slot[_count] = slot;
                _cellX[_count] = x;
                _cellY[_count] = y;
                _next[_count] = _heads[b];
                _heads[b] = _count;
                _count++;
            }
    }

    private void Grow()
    {
        int n = _slot.Length * 2;
        Array.Resize(ref _slot, n);
        Array.Resize(ref _next, n);
        Array.Resize(ref _cellX, n);
        Array.Resize(ref _cellY, n);
    }

    /// <summary>How many cells the bounds cover (queries over very many cells are cheaper as a plain walk).</summary>
    public long CellsOver(Vector2 min, Vector2 max) =>
        (long)(Cell(max.X) - Cell(min.X) + 1) * (Cell(max.Y) - Cell(min.Y) + 1);

    /// <summary>Calls <paramref name="visit"/> for every slot stored in the cells over the bounds (a slot may come more than once).</summary>
    public void Query<TVisitor>(Vector2 min, Vector2 max, ref TVisitor visit) where TVisitor : struct, IGridVisitor
    {
        for (int i = 0; i < _oversizedCount; i++) visit.Visit(_oversized[i]);
        int x0 = Cell(min.X), x1 = Cell(max.X), y0 = Cell(min.Y), y1 = Cell(max.Y);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells <= 0) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                for (int e = _heads[Bucket(x, y)]; e >= 0; e = _next[e])
                    if (_cellX[e] == x && _cellY[e] == y) visit.Visit(_slot[e]);
    }
}

internal interface IGridVisitor
{
    void Visit(int slot);
}
