namespace HeroGuard.Engine.Physics;

/// <summary>
/// A uniform grid over the areas of one layer, rebuilt from scratch for each physics step. Each area sits in the one
/// cell of its lower-left bounds corner; a query widens its lower-left side by the layer's widest area (plus half a
/// cell against rounding) so it still meets every area whose bounds it touches. Areas more than two cells across
/// are kept apart in a short list that every query walks. Cells are filled by counting sort, row by row, so a row
/// of cells is one run of entries.
/// </summary>
internal sealed class LayerGrid
{
    // Beyond this many cells per area the cell size is doubled, so far-flung areas cannot blow up the grid.
    private const int CellsPerArea = 4;
    private const int MinCellBudget = 1024;

    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[2];
    private int[] _cellOf = new int[16];
    private GridEntry[] _entries = new GridEntry[16];
    private GridEntry[] _big = new GridEntry[4];
    private float _originX, _originY, _invCell, _padX, _padY;
    private int _cols, _rows;

    /// <summary>The step stamp this grid was last built for.</summary>
    public int BuiltFor = -1;

    /// <summary>Number of columns.</summary>
    public int Cols => _cols;

    /// <summary>Start of each cell's entries; cell c holds entries [CellStart[c], CellStart[c + 1]).</summary>
    public int[] CellStart => _cellStart;

    /// <summary>The areas that fit the cells, grouped by cell.</summary>
    public GridEntry[] Entries => _entries;

    /// <summary>The areas too large for the cells.</summary>
    public GridEntry[] Big => _big;

    /// <summary>Number of entries in <see cref="Big"/>.</summary>
    public int BigCount { get; private set; }

    /// <summary>Rebuilds the grid over <paramref name="count"/> shapes listed in members[start..].</summary>
    public void Build(AreaShape[] shapes, int[] members, int start, int count, float cellSize)
    {
        int end = start + count;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = start; k < end; k++)
        {
            ref readonly var s = ref shapes[members[k]];
            if (s.MinX < minX) minX = s.MinX;
            if (s.MinY < minY) minY = s.MinY;
            if (s.MaxX > maxX) maxX = s.MaxX;
            if (s.MaxY > maxY) maxY = s.MaxY;
        }
        double budget = Math.Max(MinCellBudget, (double)count * CellsPerArea);
        double cell = cellSize;
        // A cell must stay well above the float spacing of the coordinates, or the half-cell margin would not hold.
        float far = MathF.Max(MathF.Max(MathF.Abs(minX), MathF.Abs(maxX)), MathF.Max(MathF.Abs(minY), MathF.Abs(maxY)));
        cell = Math.Max(cell, 8.0 * (MathF.BitIncrement(far) - far));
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
            // The budget bounds the cell count, so sized to it the arrays only grow with the number of areas.
            int size = Math.Max(cells, (int)budget) + 1;
            _cellStart = new int[size];
            _cursor = new int[size];
        }
        if (_cellOf.Length < count)
        {
            int size = Math.Max(count, _cellOf.Length * 2);
            _cellOf = new int[size];
            _entries = new GridEntry[size];
        }
        var cellStart = _cellStart;
        var cellOf = _cellOf;
        Array.Clear(cellStart, 0, cells + 1);

        float bigSide = (float)(2 * cell), widest = 0, tallest = 0;
        int bigCount = 0;
        for (int k = start; k < end; k++)
        {
            ref readonly var s = ref shapes[members[k]];
            float w = s.MaxX - s.MinX, h = s.MaxY - s.MinY;
            if (w > bigSide || h > bigSide)
            {
                if (bigCount == _big.Length) Array.Resize(ref _big, _big.Length * 2);
                Fill(ref _big[bigCount++], s, members[k]);
                cellOf[k - start] = -1;
                continue;
            }
            if (w > widest) widest = w;
            if (h > tallest) tallest = h;
            int c = Clamp(Cell(s.MinY, _originY), _rows) * _cols + Clamp(Cell(s.MinX, _originX), _cols);
            cellOf[k - start] = c;
            cellStart[c + 1]++;
        }
        BigCount = bigCount;
        _padX = widest + (float)(0.5 * cell);
        _padY = tallest + (float)(0.5 * cell);
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        var cursor = _cursor;
        Array.Copy(cellStart, cursor, cells);
        var entries = _entries;
        for (int k = start; k < end; k++)
        {
            int c = cellOf[k - start];
            if (c >= 0) Fill(ref entries[cursor[c]++], shapes[members[k]], members[k]);
        }
    }

    /// <summary>
    /// The rows and columns of cells that can hold an area whose bounds meet the given bounds, clamped to the grid;
    /// false when there are none.
    /// </summary>
    public bool Range(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(minX - _padX, _originX);
        y0 = Cell(minY - _padY, _originY);
        x1 = Cell(maxX, _originX);
        y1 = Cell(maxY, _originY);
        if (x1 < 0 || y1 < 0 || x0 >= _cols || y0 >= _rows) return false;
        x0 = Clamp(x0, _cols);
        y0 = Clamp(y0, _rows);
        x1 = Clamp(x1, _cols);
        y1 = Clamp(y1, _rows);
        return true;
    }

    private static void Fill(ref GridEntry e, in AreaShape s, int index)
    {
        e.Shape = s;
        e.Index = index;
    }

    private int Cell(float v, float origin)
    {
        float f = (v - origin) * _invCell;
        if (!(f > -1f)) return -1; // also catches NaN
        if (f >= int.MaxValue / 2) return int.MaxValue / 2;
        return (int)MathF.Floor(f);
    }

    private static int Clamp(int v, int n) => v < 0 ? 0 : v >= n ? n - 1 : v;
}
