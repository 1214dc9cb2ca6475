using System.Runtime.Intrinsics;

namespace HeroGuard.Engine.Physics;

/// <summary>
/// A uniform grid over the areas of one layer, rebuilt from scratch for each physics step. Each area sits in the one
/// cell of its lower-left bounds corner; a query widens its lower-left side by the layer's widest area (plus half a
/// cell against rounding) so it still meets every area whose bounds it touches. Areas more than two cells across
/// are kept apart in a short list that every query walks. Cells are filled by counting sort, row by row, so a row
/// of cells is one run of entries. An entry is only its bounds (as <see cref="TriggerWorld.BoxOf"/> packs them) and
/// the index of its area, in two flat arrays, so that a query reads little memory and tests bounds in one compare.
/// </summary>
internal sealed class LayerGrid
{
    // Beyond this many cells per area the cell size is doubled, so far-flung areas cannot blow up the grid.
    private const int CellsPerArea = 4;
    private const int MinCellBudget = 1024;

    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[2];
    private int[] _cellOf = new int[16];
    private Vector128<float>[] _boxes = new Vector128<float>[16];
    private int[] _index = new int[16];
    private Vector128<float>[] _bigBoxes = new Vector128<float>[4];
    private int[] _bigIndex = new int[4];
    private float _originX, _originY, _invCell, _padX, _padY;
    private int _cols, _rows;

    /// <summary>The step stamp this grid was last built for.</summary>
    public int BuiltFor = -1;

    /// <summary>Number of columns.</summary>
    public int Cols => _cols;

    /// <summary>Start of each cell's entries; cell c holds entries [CellStart[c], CellStart[c + 1]).</summary>
    public int[] CellStart => _cellStart;

    /// <summary>The packed bounds of the areas that fit the cells, grouped by cell.</summary>
    public Vector128<float>[] Boxes => _boxes;

    /// <summary>The step's area index of each entry of <see cref="Boxes"/>.</summary>
    public int[] Index => _index;

    /// <summary>The packed bounds of the areas too large for the cells.</summary>
    public Vector128<float>[] BigBoxes => _bigBoxes;

    /// <summary>The step's area index of each entry of <see cref="BigBoxes"/>.</summary>
    public int[] BigIndex => _bigIndex;

    /// <summary>Number of entries in <see cref="BigBoxes"/>.</summary>
    public int BigCount { get; private set; }

    /// <summary>Rebuilds the grid over the <paramref name="count"/> areas listed in members[start..].</summary>
    public void Build(Vector128<float>[] boxes, int[] members, int start, int count, float cellSize)
    {
        int end = start + count;
        // Lanes: lowest MinX, lowest MinY, -(highest MaxX), -(highest MaxY).
        var low = Vector128.Create(float.MaxValue);
        for (int k = start; k < end; k++) low = Vector128.Min(low, boxes[members[k]]);
        float minX = low.GetElement(0), minY = low.GetElement(1), maxX = -low.GetElement(2), maxY = -low.GetElement(3);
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
            _boxes = new Vector128<float>[size];
            _index = new int[size];
        }
        var cellStart = _cellStart;
        var cellOf = _cellOf;
        Array.Clear(cellStart, 0, cells + 1);

        float bigSide = (float)(2 * cell), widest = 0, tallest = 0;
        int bigCount = 0;
        for (int k = start; k < end; k++)
        {
            int member = members[k];
            var b = boxes[member];
            float x = b.GetElement(0), y = b.GetElement(1);
            float w = -b.GetElement(2) - x, h = -b.GetElement(3) - y;
            if (w > bigSide || h > bigSide)
            {
                if (bigCount == _bigBoxes.Length)
                {
                    Array.Resize(ref _bigBoxes, bigCount * 2);
                    Array.Resize(ref _bigIndex, bigCount * 2);
                }
                _bigBoxes[bigCount] = b;
                _bigIndex[bigCount++] = member;
                cellOf[k - start] = -1;
                continue;
            }
            if (w > widest) widest = w;
            if (h > tallest) tallest = h;
            int c = Clamp(Cell(y, _originY), _rows) * _cols + Clamp(Cell(x, _originX), _cols);
            cellOf[k - start] = c;
            cellStart[c + 1]++;
        }
        BigCount = bigCount;
        _padX = widest + (float)(0.5 * cell);
        _padY = tallest + (float)(0.5 * cell);
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        var cursor = _cursor;
        Array.Copy(cellStart, cursor, cells);
        var entryBoxes = _boxes;
        var entryIndex = _index;
        for (int k = start; k < end; k++)
        {
            int c = cellOf[k - start];
            if (c < 0) continue;
            int e = cursor[c]++;
            int member = members[k];
            entryBoxes[e] = boxes[member];
            entryIndex[e] = member;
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

    private int Cell(float v, float origin)
    {
        float f = (v - origin) * _invCell;
        if (!(f > -1f)) return -1; // also catches NaN
        if (f >= int.MaxValue / 2) return int.MaxValue / 2;
        return (int)MathF.Floor(f);
    }

    private static int Clamp(int v, int n) => v < 0 ? 0 : v >= n ? n - 1 : v;
}
