namespace HeroGuard.Engine.Physics;

/// <summary>
/// A uniform grid over the areas of one layer, rebuilt from scratch for each physics step: a dense block of cells
/// over the layer's bounds, filled by counting sort. Entries are indices into the step's list of shapes.
/// </summary>
internal sealed class LayerGrid
{
    // Beyond this many cells per area the cell size is doubled, so far-flung areas cannot blow up the grid.
    private const int CellsPerArea = 8;
    private const int MinCellBudget = 4096;

    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[2];
    private int[] _entries = new int[16];
    private float _originX, _originY, _invCell;
    private int _cols, _rows;

    /// <summary>The step stamp this grid was last built for.</summary>
    public int BuiltFor = -1;

    /// <summary>Number of columns.</summary>
    public int Cols => _cols;

    /// <summary>Start of each cell's entries; cell c holds entries [CellStart[c], CellStart[c + 1]).</summary>
    public int[] CellStart => _cellStart;

    /// <summary>The shape indices, grouped by cell.</summary>
    public int[] Entries => _entries;

    /// <summary>Rebuilds the grid over <paramref name="count"/> shapes listed in members[start..].</summary>
    public void Build(AreaShape[] shapes, int[] members, int start, int count, float cellSize)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = start; k < start + count; k++)
        {
            ref readonly var s = ref shapes[members[k]];
            if (s.MinX < minX) minX = s.MinX;
            if (s.MinY < minY) minY = s.MinY;
            if (s.MaxX > maxX) maxX = s.MaxX;
            if (s.MaxY > maxY) maxY = s.MaxY;
        }
        double budget = Math.Max(MinCellBudget, (double)count * CellsPerArea);
        double cell = cellSize > 0 && float.IsFinite(cellSize) ? cellSize : 1.0;
        double cols = Math.Floor((maxX - (double)minX) / cell) + 1, rows = Math.Floor((maxY - (double)minY) / cell) + 1;
        while (cols * rows > budget)
        {
            cell *= 2;
            cols = Math.Floor((maxX - (double)minX) / cell) + 1;
            rows = Math.Floor((maxY - (double)minY) / cell) + 1;
        }
        _originX = minX; _originY = minY; _invCell = (float)(1.0 / cell);
        _cols = (int)cols; _rows = (int)rows;
        int cells = _cols * _rows;
        if (_cellStart.Length < cells + 1)
        {
            int size = Math.Max(cells + 1, _cellStart.Length * 2);
            _cellStart = new int[size];
            _cursor = new int[size];
        }
        Array.Clear(_cellStart, 0, cells + 1);

        int total = 0;
        for (int k = start; k < start + count; k++)
        {
            Range(shapes[members[k]], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) _cellStart[y * _cols + x + 1]++;
            total += (x1 - x0 + 1) * (y1 - y0 + 1);
        }
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        if (_entries.Length < total) _entries = new int[Math.Max(total, _entries.Length * 2)];
        Array.Copy(_cellStart, _cursor, cells);
        for (int k = start; k < start + count; k++)
        {
            int i = members[k];
            Range(shapes[i], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) _entries[_cursor[y * _cols + x]++] = i;
        }
    }

    /// <summary>
    /// The cells a shape's bounds cover, clamped to the grid; false when they miss the grid entirely. The same
    /// monotonic mapping is used to fill and to query, so bounds that meet always share a cell.
    /// </summary>
    public bool Range(in AreaShape s, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(s.MinX, _originX, _cols);
        x1 = Cell(s.MaxX, _originX, _cols);
        y0 = Cell(s.MinY, _originY, _rows);
        y1 = Cell(s.MaxY, _originY, _rows);
        if (x1 < 0 || y1 < 0 || x0 >= _cols || y0 >= _rows) return false;
        if (x0 < 0) x0 = 0;
        if (y0 < 0) y0 = 0;
        if (x1 >= _cols) x1 = _cols - 1;
        if (y1 >= _rows) y1 = _rows - 1;
        return true;
    }

    private int Cell(float v, float origin, int n)
    {
        float f = (v - origin) * _invCell;
        if (!(f >= -1f)) return -1; // also catches NaN
        if (f >= n) return n;
        return (int)MathF.Floor(f);
    }
}
