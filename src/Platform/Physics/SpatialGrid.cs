using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The broad phase: a uniform grid hashed into a fixed table of buckets, rebuilt from the
/// shapes' bounds at each step, so a query only meets the colliders of the cells it covers.
/// Shapes that span too many cells go to one list that every query meets. Still shapes (no
/// body) and moving ones are kept in two tables laid out flat, each bucket's entries in
/// descending slot order: a query meets a cell's shapes from the highest slot down, and a
/// moving shape can stop at the moving entries below its own slot.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096; // a power of two
    private const int MaxCellsPerShape = 64;

    /// <summary>
    /// A slot in one cell: the cell's key, the slot's layer bit and body (-1: none), and whether
    /// the cell is the first column or first row of the slot's range.
    /// </summary>
    internal struct Entry
    {
        public long Cell;
        public int Slot;
        public uint LayerBit;
        public int Body;
        public int Starts;
    }

    public const int FirstColumn = 1, FirstRow = 2;

    public static long CellKey(int x, int y) => ((long)y << 32) | (uint)x;

    // Sized up front for a level's crowd (a few hundred shapes), so that a fight's new peak of
    // shapes or of cells they cover does not grow the tables in the middle of a room.
    private const int SlotRoom = 512, EntryRoom = 1024;

    // Per slot of this build: its cell range, and whether it moves or lies in the oversized list.
    private int[] _x0 = new int[SlotRoom], _x1 = new int[SlotRoom], _y0 = new int[SlotRoom], _y1 = new int[SlotRoom];
    private byte[] _kind = new byte[SlotRoom];
    private uint[] _layerBit = new uint[SlotRoom];
    private int[] _body = new int[SlotRoom];
    private int _slotCount;

    private readonly int[] _stillStart = new int[BucketCount + 1];
    private readonly int[] _movingStart = new int[BucketCount + 1];
    private readonly int[] _cursor = new int[BucketCount];
    private Entry[] _still = new Entry[EntryRoom];
    private Entry[] _moving = new Entry[EntryRoom];
    private int[] _oversized = new int[64];
    private int _oversizedCount;
    private float _inverseCell;

    private const byte Still = 0, Moving = 1, Oversized = 2;

    public float CellSize { get; private set; } = 2f;

    public void SetCellSize(float size) => CellSize = float.IsFinite(size) && size > 0.05f ? size : CellSize;

    /// <summary>Starts a build for slots 0 to <paramref name="slotCount"/> - 1, to be added in that order.</summary>
    public void Begin(int slotCount)
    {
        if (_kind.Length < slotCount)
        {
            int n = Math.Max(slotCount, _kind.Length * 2);
            Array.Resize(ref _x0, n);
            Array.Resize(ref _x1, n);
            Array.Resize(ref _y0, n);
            Array.Resize(ref _y1, n);
            Array.Resize(ref _kind, n);
            Array.Resize(ref _layerBit, n);
            Array.Resize(ref _body, n);
        }
        _slotCount = 0;
        _oversizedCount = 0;
        _inverseCell = 1f / CellSize;
    }

    private int Cell(float v) => (int)MathF.Floor(v * _inverseCell);

    public static int Bucket(int x, int y) => (int)(((uint)(x * 73856093) ^ (uint)(y * 19349663)) & (BucketCount - 1));

    /// <summary>Adds the next slot's bounds; a shape with a body (not -1) goes to the moving table.</summary>
    public void Add(Vector2 min, Vector2 max, uint layerBit, int body)
    {
        bool moving = body >= 0;
        int slot = _slotCount++;
        int x0 = Cell(min.X), x1 = Cell(max.X), y0 = Cell(min.Y), y1 = Cell(max.Y);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > MaxCellsPerShape || cells <= 0)
        {
            _kind[slot] = Oversized;
            if (_oversizedCount == _oversized.Length) Array.Resize(ref _oversized, _oversized.Length * 2);
            _oversized[_oversizedCount++] = slot;
            return;
        }
        _kind[slot] = moving ? Moving : Still;
        _layerBit[slot] = layerBit;
        _body[slot] = body;
        _x0[slot] = x0;
        _x1[slot] = x1;
        _y0[slot] = y0;
        _y1[slot] = y1;
    }

    /// <summary>Lays the added slots out in the bucket tables.</summary>
    public void Build()
    {
        Array.Clear(_stillStart);
        Array.Clear(_movingStart);
        for (int s = 0; s < _slotCount; s++)
        {
            byte kind = _kind[s];
            if (kind == Oversized) continue;
            var start = kind == Moving ? _movingStart : _stillStart;
            for (int y = _y0[s]; y <= _y1[s]; y++)
                for (int x = _x0[s]; x <= _x1[s]; x++)
                    start[Bucket(x, y) + 1]++;
        }
        Fill(_stillStart, ref _still, Still);
        Fill(_movingStart, ref _moving, Moving);
    }

    // Counts per bucket become starts; the slots are then written from the highest down.
    private void Fill(int[] start, ref Entry[] entries, byte kind)
    {
        for (int b = 0; b < BucketCount; b++) start[b + 1] += start[b];
        int total = start[BucketCount];
        if (entries.Length < total) entries = new Entry[Math.Max(total, entries.Length * 2)];
        Array.Copy(start, _cursor, BucketCount);
        for (int s = _slotCount - 1; s >= 0; s--)
        {
            if (_kind[s] != kind) continue;
            for (int y = _y0[s]; y <= _y1[s]; y++)
                for (int x = _x0[s]; x <= _x1[s]; x++)
                {
                    ref var e = ref entries[_cursor[Bucket(x, y)]++];
                    e.Slot = s;
                    e.Cell = CellKey(x, y);
                    e.Starts = (x == _x0[s] ? FirstColumn : 0) | (y == _y0[s] ? FirstRow : 0);
                    e.LayerBit = _layerBit[s];
                    e.Body = _body[s];
                }
        }
    }

    /// <summary>The slots met by every query, in ascending order.</summary>
    public ReadOnlySpan<int> OversizedSlots => _oversized.AsSpan(0, _oversizedCount);

    /// <summary>A bucket's still entries, in descending slot order (entries of other cells share buckets).</summary>
    public ReadOnlySpan<Entry> StillIn(int bucket) => _still.AsSpan(_stillStart[bucket], _stillStart[bucket + 1] - _stillStart[bucket]);

    /// <summary>A bucket's moving entries, in descending slot order (entries of other cells share buckets).</summary>
    public ReadOnlySpan<Entry> MovingIn(int bucket) => _moving.AsSpan(_movingStart[bucket], _movingStart[bucket + 1] - _movingStart[bucket]);

    /// <summary>The cells the bounds cover; false when they cover none.</summary>
    public bool CellRange(Vector2 min, Vector2 max, out int x0, out int x1, out int y0, out int y1)
    {
        x0 = Cell(min.X); x1 = Cell(max.X); y0 = Cell(min.Y); y1 = Cell(max.Y);
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) > 0;
    }

    /// <summary>How many cells the bounds cover (queries over very many cells are cheaper as a plain walk).</summary>
    public long CellsOver(Vector2 min, Vector2 max) =>
        (long)(Cell(max.X) - Cell(min.X) + 1) * (Cell(max.Y) - Cell(min.Y) + 1);

    /// <summary>
    /// Calls <paramref name="visit"/> for every slot stored in the cells over the bounds (a slot
    /// may come more than once): the oversized ones first, then cell by cell, row by row, each
    /// cell's slots from the highest down.
    /// </summary>
    public void Query<TVisitor>(Vector2 min, Vector2 max, ref TVisitor visit) where TVisitor : struct, IGridVisitor
    {
        for (int i = 0; i < _oversizedCount; i++) visit.Visit(_oversized[i]);
        if (!CellRange(min, max, out int x0, out int x1, out int y0, out int y1)) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int b = Bucket(x, y);
                long cell = CellKey(x, y);
                var still = StillIn(b);
                var moving = MovingIn(b);
                int s = 0, m = 0;
                while (true)
                {
                    while (s < still.Length && still[s].Cell != cell) s++;
                    while (m < moving.Length && moving[m].Cell != cell) m++;
                    if (s < still.Length && (m >= moving.Length || still[s].Slot > moving[m].Slot)) visit.Visit(still[s++].Slot);
                    else if (m < moving.Length) visit.Visit(moving[m++].Slot);
                    else break;
                }
            }
    }
}

internal interface IGridVisitor
{
    void Visit(int slot);
}
