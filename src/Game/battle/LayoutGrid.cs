namespace Game.Battle;

/// <summary>
/// A walk grid over a layout: cells of half a unit, blocked where a wall covers the cell
/// centre; doors count as open. Used to check that every spot of a layout can be reached.
/// </summary>
public sealed class LayoutGrid
{
    public const float CellSize = 0.5f;
    /// <summary>Room for a body: a cell is blocked when a wall comes nearer its centre than this.</summary>
    public const float Clearance = 0.3f;

    private readonly float _minX, _minY;
    private readonly int _width, _height;
    private readonly bool[] _blocked;

    private LayoutGrid(float minX, float minY, int width, int height)
    {
        _minX = minX; _minY = minY; _width = width; _height = height;
        _blocked = new bool[width * height];
    }

    /// <summary>The most cells a grid may have (a layout of 500 x 500 units); past it there is no grid.</summary>
    public const long MaxCells = 1_000_000;

    /// <summary>The grid of a layout whose coordinates are checked; null when it would pass <see cref="MaxCells"/>.</summary>
    public static LayoutGrid? Build(LevelLayoutData layout)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        void Grow(float[] b)
        {
            float hw = b.Length == 4 ? b[2] / 2 : 0, hh = b.Length == 4 ? b[3] / 2 : 0;
            minX = Math.Min(minX, b[0] - hw); maxX = Math.Max(maxX, b[0] + hw);
            minY = Math.Min(minY, b[1] - hh); maxY = Math.Max(maxY, b[1] + hh);
        }
        Grow(layout.heroAnchor);
        foreach (var w in layout.walls) Grow(w);
        foreach (var r in layout.rooms) Grow(r.area);
        minX -= 1; minY -= 1; maxX += 1; maxY += 1;
        long width = (long)Math.Ceiling((maxX - minX) / CellSize), height = (long)Math.Ceiling((maxY - minY) / CellSize);
        if (!(width > 0 && height > 0 && width * height <= MaxCells)) return null;
        var grid = new LayoutGrid(minX, minY, (int)width, (int)height);
        // Each wall marks the cells it covers, so the work is the walls' area, not cells times walls.
        foreach (var w in layout.walls)
        {
            int x0 = Math.Max(0, (int)Math.Floor((w[0] - w[2] / 2 - Clearance - minX) / CellSize - 0.5f));
            int x1 = Math.Min(grid._width - 1, (int)Math.Ceiling((w[0] + w[2] / 2 + Clearance - minX) / CellSize - 0.5f));
            int y0 = Math.Max(0, (int)Math.Floor((w[1] - w[3] / 2 - Clearance - minY) / CellSize - 0.5f));
            int y1 = Math.Min(grid._height - 1, (int)Math.Ceiling((w[1] + w[3] / 2 + Clearance - minY) / CellSize - 0.5f));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float cx = minX + (x + 0.5f) * CellSize, cy = minY + (y + 0.5f) * CellSize;
                    if (Math.Abs(cx - w[0]) < w[2] / 2 + Clearance && Math.Abs(cy - w[1]) < w[3] / 2 + Clearance)
                        grid._blocked[y * grid._width + x] = true;
                }
        }
        return grid;
    }

    private int Cell(float x, float y)
    {
        int cx = (int)Math.Floor((x - _minX) / CellSize), cy = (int)Math.Floor((y - _minY) / CellSize);
        return cx < 0 || cy < 0 || cx >= _width || cy >= _height ? -1 : cy * _width + cx;
    }

    public bool Blocked(float x, float y)
    {
        int c = Cell(x, y);
        return c < 0 || _blocked[c];
    }

    /// <summary>The cells reachable from (x, y) in four-way steps.</summary>
    public bool[] Flood(float x, float y)
    {
        var reached = new bool[_blocked.Length];
        int start = Cell(x, y);
        if (start < 0 || _blocked[start]) return reached;
        var queue = new Queue<int>();
        queue.Enqueue(start);
        reached[start] = true;
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            int cx = c % _width, cy = c / _width;
            void Try(int nx, int ny)
            {
                if (nx < 0 || ny < 0 || nx >= _width || ny >= _height) return;
                int n = ny * _width + nx;
                if (reached[n] || _blocked[n]) return;
                reached[n] = true;
                queue.Enqueue(n);
            }
            Try(cx + 1, cy); Try(cx - 1, cy); Try(cx, cy + 1); Try(cx, cy - 1);
        }
        return reached;
    }

    public bool Reached(bool[] reached, float x, float y)
    {
        int c = Cell(x, y);
        return c >= 0 && reached[c];
    }
}
