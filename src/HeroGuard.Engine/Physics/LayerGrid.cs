using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace HeroGuard.Engine.Physics;

/// <summary>
/// A uniform grid over the areas of one layer, rebuilt from scratch for each physics step. Each area sits in the one
/// cell of its lower-left bounds corner; a query widens its lower-left side by the layer's widest area (plus a sliver
/// against rounding) so it still meets every area whose bounds it touches. Areas more than two cells across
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
    private float _originX, _originY, _invCell, _widest, _tallest;
    private int _cols, _rows;
    private double _slack;

    /// <summary>The step stamp this grid was last built for.</summary>
    public int BuiltFor = -1;

    /// <summary>Number of columns.</summary>
    public int Cols => _cols;

    /// <summary>World x of the grid's lower-left corner.</summary>
    public float OriginX => _originX;

    /// <summary>World y of the grid's lower-left corner.</summary>
    public float OriginY => _originY;

    /// <summary>Side of a cell as the cell lookup uses it (one over its scale).</summary>
    public double CellSide => 1.0 / _invCell;

    /// <summary>
    /// How far an area may lie outside its cell through rounding, generously: the cell lookup and the widths are each
    /// off by a few units in the last place of the coordinates at most.
    /// </summary>
    public double Slack => _slack;

    /// <summary>The largest width among the areas in the cells.</summary>
    public float Widest => _widest;

    /// <summary>The largest height among the areas in the cells.</summary>
    public float Tallest => _tallest;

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

    /// <summary>Makes room for a layer of up to <paramref name="count"/> areas (see TriggerWorld.Reserve).</summary>
    public void Reserve(int count)
    {
        if (count <= 0) return;
        BuiltFor = -1; // fresh arrays hold no grid: the next query builds it again
        MakeRoom(Math.Max(MinCellBudget, count * CellsPerArea) + 1, count);
    }

    // Grows the cell tables to at least `cells` entries and the per-area tables to at least `entries`; what they held
    // is not kept (a build fills them anew).
    private void MakeRoom(int cells, int entries)
    {
        if (_cellStart.Length < cells)
        {
            _cellStart = new int[cells];
            _cursor = new int[cells];
        }
        if (_cellOf.Length < entries)
        {
            _cellOf = new int[entries];
            _boxes = new Vector128<float>[entries];
            _index = new int[entries];
        }
        if (_bigBoxes.Length < entries)
        {
            _bigBoxes = new Vector128<float>[entries];
            _bigIndex = new int[entries];
        }
    }

    /// <summary>
    /// Rebuilds the grid over the <paramref name="count"/> areas listed in members[start..], whose packed bounds
    /// together span <paramref name="span"/> (lanes: lowest MinX, lowest MinY, -(highest MaxX), -(highest MaxY)).
    /// </summary>
    public void Build(Vector128<float>[] boxes, int[] members, int start, int count, Vector128<float> span, float cellSize)
    {
        int end = start + count;
        float minX = span.GetElement(0), minY = span.GetElement(1), maxX = -span.GetElement(2), maxY = -span.GetElement(3);
        double budget = Math.Max(MinCellBudget, (double)count * CellsPerArea);
        double cell = cellSize;
        // A cell must stay well above the float spacing of the coordinates, so that rounding moves an area by a sliver
        // of a cell at most.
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
        // The budget bounds the cell count, so sized to it the cell tables only grow with the number of areas.
        if (_cellStart.Length < cells + 1) MakeRoom(Math.Max(cells, (int)budget) + 1, 0);
        if (_cellOf.Length < count || _bigBoxes.Length < count) MakeRoom(0, Math.Max(count, _cellOf.Length * 2));
        Array.Clear(_cellStart, 0, cells + 1);

        float bigSide = (float)(2 * cell);
        var origin = Vector128.Create(minX, minY, 0f, 0f);
        var scale = Vector128.Create(_invCell, _invCell, 0f, 0f);
        var last = Vector128.Create(_cols - 1f, _rows - 1f, 0f, 0f);
        var widest = Sort(boxes, members, start, count, origin, scale, last, bigSide);
        _widest = widest.GetElement(0);
        _tallest = widest.GetElement(1);
        _slack = 1e-5 * (far + cell + Math.Max(_widest, _tallest));
        var cellStart = _cellStart;
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        Array.Copy(cellStart, _cursor, cells);
        Scatter(boxes, members, start, count);
    }

    /// <summary>
    /// Sets each area's cell (or puts it with the large ones) and counts the areas per cell; returns the largest
    /// width and height among the areas that fit the cells (lanes 0 and 1).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // a small loop of its own keeps its values in registers
    private Vector128<float> Sort(Vector128<float>[] boxes, int[] members, int start, int count, Vector128<float> origin,
        Vector128<float> scale, Vector128<float> last, float bigSide)
    {
        var cellOf = _cellOf;
        var counts = _cellStart;
        var widest = Vector128<float>.Zero;
        int bigCount = 0, cols = _cols;
        for (int k = 0; k < count; k++)
        {
            int member = members[start + k];
            var b = boxes[member];
            // Width and height: -(-MaxX) - MinX, -(-MaxY) - MinY.
            var size = -Vector128.Shuffle(b, Vector128.Create(2, 3, 0, 1)) - b;
            if (size.GetElement(0) > bigSide || size.GetElement(1) > bigSide)
            {
                _bigBoxes[bigCount] = b;
                _bigIndex[bigCount++] = member;
                cellOf[k] = -1;
                continue;
            }
            widest = Vector128.MaxNative(widest, size);
            // The cell of the lower-left corner. The bounds lie within the grid, so clamping only catches rounding,
            // and the clamped values convert to whole numbers without overflow.
            var f = Vector128.MinNative(Vector128.MaxNative((b - origin) * scale, Vector128<float>.Zero), last);
            var xy = Vector128.ConvertToInt32Native(Vector128.Floor(f));
            int c = xy.GetElement(1) * cols + xy.GetElement(0);
            cellOf[k] = c;
            counts[c + 1]++;
        }
        BigCount = bigCount;
        return widest;
    }

    /// <summary>Copies each area that fits the cells into its cell's run of entries.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // a small loop of its own keeps its values in registers
    private void Scatter(Vector128<float>[] boxes, int[] members, int start, int count)
    {
        var cellOf = _cellOf;
        var cursor = _cursor;
        var entryBox = _boxes;
        var entryIndex = _index;
        for (int k = 0; k < count; k++)
        {
            int c = cellOf[k];
            if (c < 0) continue;
            int e = cursor[c]++;
            int member = members[start + k];
            entryBox[e] = boxes[member];
            entryIndex[e] = member;
        }
    }

    /// <summary>
    /// The rows and columns of cells that can hold an area whose bounds meet the given bounds, clamped to the grid;
    /// false when there are none.
    /// </summary>
    public bool Range(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        // An area whose bounds meet these has its lower-left corner at most its width to the left of minX. The cell
        // lookup only keeps order, so the sliver has to cover the rounding of the widths and of the subtraction: a
        // few units in the last place of the grid's and the query's coordinates.
        float sliver = (float)_slack + 1e-5f * (MathF.Abs(minX) + MathF.Abs(minY) + MathF.Abs(maxX) + MathF.Abs(maxY));
        var edges = Vector128.Create(minX, minY, maxX, maxY) - Vector128.Create(_widest + sliver, _tallest + sliver, 0f, 0f);
        // The cell lookup of Build, all four edges at once; below the grid gives -1, far above a large number.
        var f = (edges - Vector128.Create(_originX, _originY, _originX, _originY)) * Vector128.Create(_invCell);
        f = Vector128.MinNative(Vector128.MaxNative(f, Vector128.Create(-1f)), Vector128.Create(1073741824f));
        var cells = Vector128.ConvertToInt32Native(Vector128.Floor(f));
        x0 = cells.GetElement(0);
        y0 = cells.GetElement(1);
        x1 = cells.GetElement(2);
        y1 = cells.GetElement(3);
        if (x1 < 0 || y1 < 0 || x0 >= _cols || y0 >= _rows) return false;
        x0 = Clamp(x0, _cols);
        y0 = Clamp(y0, _rows);
        x1 = Clamp(x1, _cols);
        y1 = Clamp(y1, _rows);
        return true;
    }


    private static int Clamp(int v, int n) => v < 0 ? 0 : v >= n ? n - 1 : v;
}
