using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace HeroGuard.Engine.Physics;

/// <summary>
/// The scene's trigger areas. Once per physics step it places every active, enabled area in the world, finds the
/// touching pairs (a uniform grid per layer, rebuilt each step; or all pairs, as a reference), compares them with
/// the previous step's pairs and then calls enter (new pair), stay (pair continues) and exit (pair ended, or a side
/// was disabled, deactivated or destroyed) on the components of both sides' body objects. Exits are delivered
/// before the step's enters and stays. Only areas of different body objects on layers that the <see cref="Matrix"/>
/// lets touch form pairs.
/// </summary>
public sealed class TriggerWorld
{
    // Layer pairs with at most this many candidate pairs are tested directly, without a grid.
    private const int DirectLimit = 64;

    private readonly Scene _scene;

    // Registered areas (active and enabled), in no particular order, and beside each what placing it reads.
    private TriggerArea[] _areas = new TriggerArea[64];
    private AreaSlot[] _slots = new AreaSlot[64];
    private int _areaCount;
    private uint _nextSerial;

    // The areas as this step placed them; grids, pairs and queries index these arrays. The previous step's areas are
    // kept beside them, because the exits found now refer to them.
    private AreaShape[] _shapes = new AreaShape[64];
    private Vector128<float>[] _boxes = new Vector128<float>[64];
    private int[] _candidates = new int[64], _certain = new int[64];
    private int[] _byLayer = new int[64];
    private AreaRef[] _stepAreas = new AreaRef[64], _lastAreas = new AreaRef[64];
    private int _stepCount, _lastCount;
    private readonly Hearers _hearers = new();
    private int _stepStamp;
    private readonly int[] _layerCount = new int[32];
    private readonly int[] _layerStart = new int[33];
    private readonly int[] _layerFill = new int[32];
    // Per layer, the span of its areas' packed bounds (see BoxOf): lowest MinX and MinY, -(highest MaxX and MaxY).
    private readonly Vector128<float>[] _layerSpan = new Vector128<float>[32];
    private readonly LayerGrid?[] _grids = new LayerGrid?[32];

    private readonly PairLedger _ledger = new();
    private float _cellSize = 1.5f;

    // Moves on whenever an object gains or loses a component or a parent, which may change an area's body and
    // hearers; and its value when the step's areas were placed, when the bodies the step found were current.
    private int _structure, _placedStructure;

    internal TriggerWorld(Scene scene) => _scene = scene;

    /// <summary>Which layers can touch at all.</summary>
    public LayerMatrix Matrix { get; } = new();

    /// <summary>Side of a grid cell in world units; takes effect at the next step.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>True (the default) to find pairs through the grid; false to test all pairs, the slow reference.</summary>
    public bool UseBroadphase { get; set; } = true;

    /// <summary>Number of active, enabled areas right now.</summary>
    public int AreaCount => _areaCount;

    /// <summary>Number of touching pairs found by the last step.</summary>
    public int PairCount => _ledger.HeldCount;

    /// <summary>
    /// Number of pairs on touching layers whose bounds met at the last step: each of them was decided exactly, by a
    /// shape test or, for an area deep inside a large circle, by the grid cell it lies in.
    /// </summary>
    public int TestCount { get; private set; }

    /// <summary>True when the two areas were touching at the last step.</summary>
    public bool IsTouching(TriggerArea a, TriggerArea b)
    {
        if (a.Serial == 0 || b.Serial == 0 || a == b) return false;
        return _ledger.IsHeld(PairOf(a.Serial, 0, b.Serial, 0, out _, out _));
    }

    /// <summary>
    /// The id of <paramref name="area"/>'s <see cref="TriggerArea.Body"/>. For the other area of the touch being
    /// delivered it is known without reaching that area (the step noted it while placing it), so a hearer that keeps
    /// its own record of the bodies it heard decides most touches without a read of memory far away.
    /// </summary>
    public int BodyIdOf(TriggerArea area)
    {
        if (ReferenceEquals(area, _hearers.Other) && _hearers.OtherBody >= 0 && _structure == _placedStructure)
            return _hearers.OtherBody;
        return area.BodyObjectId;
    }

    /// <summary>
    /// Replaces <paramref name="results"/> with the areas on the layers of <paramref name="layerMask"/> (bit n = layer n)
    /// that overlap the circle, as the last physics step placed them; areas disabled, deactivated or destroyed since
    /// are left out. Returns the number found.
    /// </summary>
    public int OverlapCircle(Vector2 centre, float radius, int layerMask, List<TriggerArea> results)
    {
        results.Clear();
        var q = new AreaShape();
        q.SetCircle(centre.X, centre.Y, MathF.Abs(radius));
        if (!q.IsFinite) return 0;
        uint mask = (uint)layerMask;
        for (int layer = 0; layer < 32; layer++)
        {
            if (((mask >> layer) & 1) == 0 || _layerCount[layer] == 0) continue;
            var grid = GridOf(layer);
            if (grid.Range(q.MinX, q.MinY, q.MaxX, q.MaxY, out int x0, out int y0, out int x1, out int y1))
            {
                var starts = grid.CellStart;
                var index = grid.Index;
                for (int y = y0; y <= y1; y++)
                    for (int e = starts[y * grid.Cols + x0], end = starts[y * grid.Cols + x1 + 1]; e < end; e++)
                        Collect(q, index[e], results);
            }
            var big = grid.BigIndex;
            for (int e = 0; e < grid.BigCount; e++) Collect(q, big[e], results);
        }
        return results.Count;
    }

    private void Collect(in AreaShape q, int j, List<TriggerArea> results)
    {
        ref readonly var s = ref _shapes[j];
        if (!AreaShape.BoundsMeet(q, s) || !AreaShape.Overlap(q, s)) return;
        var area = _stepAreas[j].Area;
        if (area.Serial == s.Serial && area.IsActiveAndEnabled) results.Add(area);
    }

    /// <summary>Like <see cref="OverlapCircle"/> for a single point.</summary>
    public int OverlapPoint(Vector2 point, int layerMask, List<TriggerArea> results) =>
        OverlapCircle(point, 0f, layerMask, results);

    /// <summary>Runs the trigger pass of one physics step.</summary>
    internal void Step()
    {
        _stepStamp++;
        PlaceAreas();
        TestCount = 0;
        if (UseBroadphase) FindPairsByGrid();
        else FindAllPairs();
        _ledger.Compare();
        Deliver();
    }

    /// <summary>The touching pairs of the last step, for checks.</summary>
    internal void CopyPairs(List<(TriggerArea A, TriggerArea B)> into)
    {
        var held = _ledger.Held;
        for (int i = 0; i < _ledger.HeldCount; i++) into.Add((_stepAreas[held[i].A].Area, _stepAreas[held[i].B].Area));
    }

    /// <summary>
    /// Called when an object gained or lost a component or changed its parent: the areas of its subtree find their
    /// body and hearers again at their next step. Only those can have changed (an area hears its own object and its
    /// body, the nearest object up its chain with a <see cref="TriggerBody"/>), so a monster made mid-fight does not
    /// send every area of the crowd looking again.
    /// </summary>
    internal static void StructureChanged(SceneObject changed)
    {
        changed.Scene.Triggers._structure++;
        var components = changed.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is TriggerArea area)
            {
                area.HearersStale = true;
                if (area.Slot >= 0) area.Scene.Triggers._slots[area.Slot].HearersStale = true;
            }
        var kids = changed.Transform.Children;
        for (int i = 0; i < kids.Count; i++) StructureChanged(kids[i].SceneObject);
    }

    /// <summary>
    /// Makes room for <paramref name="areas"/> areas and their touches in every table a step fills, so that a crowd
    /// growing up to that size allocates nothing on the way; a scene calls it while it is built, and again before a
    /// crowd grows (between waves). A layer's grid is made at that size the first time the layer needs one. Tables
    /// still grow past it when needed; room already made is kept, and so are the pairs held.
    /// </summary>
    public void Reserve(int areas)
    {
        if (areas <= _reservedAreas) return;
        if (_areas.Length < areas)
        {
            Array.Resize(ref _areas, areas);
            Array.Resize(ref _slots, areas);
        }
        // This step's areas become the last step's at the next one, whose exits name them: they are kept.
        if (_stepAreas.Length < areas) Array.Resize(ref _stepAreas, areas);
        if (_lastAreas.Length < areas) Array.Resize(ref _lastAreas, areas);
        if (_shapes.Length < areas) MakeShapeRoom(areas);
        _hearers.Reserve(areas);
        _ledger.ReservePairs(areas * PairsPerAreaReserved);
        _reservedAreas = areas;
        foreach (var grid in _grids) grid?.Reserve(areas);
    }

    // Touches per area that Reserve makes room for: a crowd pressed together touches a handful of neighbours each.
    private const int PairsPerAreaReserved = 4;
    private int _reservedAreas;

    internal void Add(TriggerArea area)
    {
        if (area.Slot >= 0) return;
        if (_areaCount == _areas.Length)
        {
            Array.Resize(ref _areas, _areas.Length * 2);
            Array.Resize(ref _slots, _areas.Length);
        }
        area.Slot = _areaCount;
        _areas[_areaCount++] = area;
        if (++_nextSerial == 0) _nextSerial = 1;
        area.Serial = _nextSerial;
        _slots[area.Slot] = new AreaSlot { Transform = area.Transform, Serial = area.Serial, HearersStale = true };
        Describe(area);
    }

    /// <summary>Copies a registered area's sizes, offset and layer into its slot; the area calls it when one changes.</summary>
    internal void Describe(TriggerArea area)
    {
        ref var slot = ref _slots[area.Slot];
        area.Describe(ref slot);
        var offset = area.Offset;
        slot.OffsetX = offset.X;
        slot.OffsetY = offset.Y;
        slot.Layer = area.ObjectLayer;
    }

    internal void Remove(TriggerArea area)
    {
        int slot = area.Slot;
        if (slot < 0) return;
        var last = _areas[--_areaCount];
        _areas[slot] = last;
        _slots[slot] = _slots[_areaCount];
        last.Slot = slot;
        _areas[_areaCount] = null!;
        _slots[_areaCount] = default;
        area.Slot = -1;
        area.Serial = 0;
    }

    // The per-area tables a step fills while it places the areas, made anew (their contents last one step only).
    private void MakeShapeRoom(int size)
    {
        _shapes = new AreaShape[size];
        _boxes = new Vector128<float>[size];
        _candidates = new int[size];
        _certain = new int[size];
        _byLayer = new int[size];
    }

    private void PlaceAreas()
    {
        (_stepAreas, _lastAreas) = (_lastAreas, _stepAreas);
        int stale = _lastCount; // what the reused buffer still holds from two steps ago
        _lastCount = _stepCount;
        if (_stepAreas.Length < _areaCount)
        {
            _stepAreas = new AreaRef[Math.Max(_areaCount, _stepAreas.Length * 2)];
            stale = 0;
        }
        if (_shapes.Length < _areaCount) MakeShapeRoom(Math.Max(_areaCount, _shapes.Length * 2));
        _hearers.BeginStep(_areaCount);
        Array.Clear(_layerCount);
        Array.Fill(_layerSpan, Vector128.Create(float.MaxValue));
        var spans = _layerSpan;
        var shapes = _shapes;
        var boxes = _boxes;
        var areas = _stepAreas;
        var hearers = _hearers;
        var registered = _areas;
        var slots = _slots;
        int n = 0;
        for (int i = 0; i < _areaCount; i++)
        {
            if (i + FetchAhead < _areaCount) MemoryHint.Fetch(slots[i + FetchAhead].Transform, TransformLines);
            ref var slot = ref slots[i];
            var area = registered[i];
            if (slot.HearersStale) CopyHearers(ref slot, area);
            ref var s = ref shapes[n];
            Place(ref s, slot);
            var box = BoxOf(s);
            // Bounds at NaN or infinity touch nothing: the area sits out this step.
            if (!Vector128.LessThanAll(Vector128.Abs(box), Vector128.Create(float.PositiveInfinity))) continue;
            int layer = slot.Layer;
            s.Layer = (uint)layer < 32 ? layer : 0;
            s.Serial = slot.Serial;
            boxes[n] = box;
            spans[s.Layer] = Vector128.MinNative(spans[s.Layer], box);
            areas[n].Area = area;
            hearers.Take(n, slot, area, ref areas[n]);
            _layerCount[s.Layer]++;
            n++;
        }
        _stepCount = n;
        if (stale > n) Array.Clear(areas, n, stale - n);

        _layerStart[0] = 0;
        for (int l = 0; l < 32; l++)
        {
            _layerStart[l + 1] = _layerStart[l] + _layerCount[l];
            _layerFill[l] = _layerStart[l];
        }
        for (int i = 0; i < n; i++) _byLayer[_layerFill[shapes[i].Layer]++] = i;
        _placedStructure = _structure;
    }

    // How many areas ahead placing asks for a transform (see MemoryHint), and how much of it: a transform is about
    // 180 bytes and starts anywhere in a cache line, so most of them reach into a fourth line, where their world
    // values end.
    private const int FetchAhead = 8, TransformLines = 4;

    /// <summary>
    /// The world shape of an area from its slot and its transform's world placement: the offset placed by the world
    /// matrix, a circle's radius grown by the larger world scale, a box turned with the world rotation.
    /// </summary>
    internal static void Place(ref AreaShape shape, in AreaSlot slot)
    {
        var transform = slot.Transform;
        ref readonly var m = ref transform.World;
        float ox = slot.OffsetX, oy = slot.OffsetY;
        float cx = ox * m.M11 + oy * m.M21 + m.M41, cy = ox * m.M12 + oy * m.M22 + m.M42;
        ref readonly var scale = ref transform.WorldScale;
        if (!slot.IsBox)
        {
            shape.SetCircle(cx, cy, MathF.Abs(slot.SizeX) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
            return;
        }
        ref readonly var rotation = ref transform.WorldRotation;
        // The world x axis of the rotation, flattened onto the x–y plane.
        float ux = 1f - 2f * (rotation.Y * rotation.Y + rotation.Z * rotation.Z);
        float uy = 2f * (rotation.X * rotation.Y + rotation.W * rotation.Z);
        float len = MathF.Sqrt(ux * ux + uy * uy);
        if (len > 1e-6f) { ux /= len; uy /= len; } else { ux = 1f; uy = 0f; }
        shape.SetBox(cx, cy, ux, uy, MathF.Abs(slot.SizeX * scale.X) * 0.5f, MathF.Abs(slot.SizeY * scale.Y) * 0.5f);
    }

    /// <summary>Brings an area's hearers up to date (finding them again when its structure changed) and copies them into its slot.</summary>
    private static void CopyHearers(ref AreaSlot slot, TriggerArea area)
    {
        if (area.HearersStale) area.FindHearers();
        slot.BodyId = area.BodyId;
        slot.HearerCount = area.HearerCount;
        slot.First = area.FirstHearer;
        slot.Second = area.SecondHearer;
        slot.FirstKinds = area.FirstKinds;
        slot.SecondKinds = area.SecondKinds;
        slot.HearersStale = false;
    }

    private void FindPairsByGrid()
    {
        for (int la = 0; la < 32; la++)
        {
            int na = _layerCount[la];
            if (na == 0) continue;
            uint mask = Matrix.MaskOf(la);
            for (int lb = la; lb < 32; lb++)
            {
                int nb = _layerCount[lb];
                if (((mask >> lb) & 1) == 0 || nb == 0) continue;
                if (la == lb)
                {
                    if ((long)na * (na - 1) / 2 <= DirectLimit) Direct(la, la);
                    else
                    {
                        var own = GridOf(la);
                        for (int k = _layerStart[la]; k < _layerStart[la + 1]; k++)
                        {
                            int i = _byLayer[k];
                            Query(i, own, i);
                        }
                    }
                    continue;
                }
                if ((long)na * nb <= DirectLimit) { Direct(la, lb); continue; }
                // The smaller side asks the larger side's grid.
                int small = na <= nb ? la : lb, large = small == la ? lb : la;
                var grid = GridOf(large);
                for (int k = _layerStart[small]; k < _layerStart[small + 1]; k++) Query(_byLayer[k], grid, -1);
            }
        }
    }

    private void Direct(int la, int lb)
    {
        for (int k = _layerStart[la]; k < _layerStart[la + 1]; k++)
        {
            int i = _byLayer[k];
            for (int m = la == lb ? k + 1 : _layerStart[lb]; m < _layerStart[lb + 1]; m++) Consider(i, _byLayer[m]);
        }
    }

    private void FindAllPairs()
    {
        int n = _stepCount;
        var shapes = _shapes;
        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref shapes[i];
            uint mask = Matrix.MaskOf(a.Layer);
            for (int j = i + 1; j < n; j++)
            {
                ref readonly var b = ref shapes[j];
                if (((mask >> b.Layer) & 1) != 0 && AreaShape.BoundsMeet(a, b)) Test(a, i, b, j);
            }
        }
    }

    /// <summary>
    /// Bounds packed for a one-compare overlap test: (MinX, MinY, -MaxX, -MaxY). Two bounds a and b meet exactly when
    /// every lane of a is at most the matching lane of <see cref="ReachOf"/>(b).
    /// </summary>
    internal static Vector128<float> BoxOf(in AreaShape s) => Vector128.Create(s.MinX, s.MinY, -s.MaxX, -s.MaxY);

    /// <summary>The other side of the packed test: (MaxX, MaxY, -MinX, -MinY).</summary>
    internal static Vector128<float> ReachOf(in AreaShape s) => Vector128.Create(s.MaxX, s.MaxY, -s.MinX, -s.MinY);

    /// <summary>
    /// Tests area i against the grid's areas with an index above <paramref name="above"/>: first gathers the entries
    /// whose bounds meet its bounds, then tests those exactly.
    /// </summary>
    private void Query(int i, LayerGrid grid, int above)
    {
        ref readonly var q = ref _shapes[i];
        if (!q.IsBox && q.HX > 2 * grid.CellSide)
        {
            QueryDisc(i, grid, above);
            return;
        }
        var reach = ReachOf(q);
        int n = 0;
        if (grid.Range(q.MinX, q.MinY, q.MaxX, q.MaxY, out int x0, out int y0, out int x1, out int y1))
        {
            var starts = grid.CellStart;
            int cols = grid.Cols;
            for (int y = y0; y <= y1; y++)
                n = Gather(grid.Boxes, grid.Index, starts[y * cols + x0], starts[y * cols + x1 + 1], reach, above, n);
        }
        n = Gather(grid.BigBoxes, grid.BigIndex, 0, grid.BigCount, reach, above, n);
        if (n > 0) TestAll(i, n);
    }

    /// <summary>
    /// Like <see cref="Query"/> for a circle several cells across. Cells that lie wholly inside the circle, with the
    /// widest area of the grid placed anywhere in them and a margin for rounding, can only hold areas that meet the
    /// circle: those are taken without a test. The cells along the rim are gathered and tested as usual.
    /// </summary>
    private void QueryDisc(int i, LayerGrid grid, int above)
    {
        ref readonly var q = ref _shapes[i];
        var reach = ReachOf(q);
        int n = 0, m = 0;
        if (grid.Range(q.MinX, q.MinY, q.MaxX, q.MaxY, out int x0, out int y0, out int x1, out int y1))
        {
            var starts = grid.CellStart;
            var index = grid.Index;
            var sure = _certain;
            int cols = grid.Cols;
            // An area in cell (x, y) has its lower-left corner in that cell, up to the grid's slack, and reaches at
            // most the grid's widest and tallest beyond it: it lies within [ox + x c - s, ox + (x + 1) c + widest + s]
            // and likewise in y. The circle is shrunk by a share of its size and position, so that the rounding of the
            // exact tests cannot turn a sure touch into a miss.
            double c = grid.CellSide, s = grid.Slack, cx = q.CX, cy = q.CY, ox = grid.OriginX, oy = grid.OriginY;
            double inner = q.HX - s - 1e-5 * (q.HX + Math.Abs(cx) + Math.Abs(cy));
            double wide = grid.Widest, tall = grid.Tallest;
            for (int y = y0; y <= y1; y++)
            {
                int row = y * cols;
                int ix0 = x1 + 1, ix1 = x1;
                double low = oy + y * c - s, high = oy + (y + 1) * c + tall + s;
                double dy = Math.Max(Math.Abs(low - cy), Math.Abs(high - cy));
                if (dy < inner)
                {
                    double half = Math.Sqrt(inner * inner - dy * dy);
                    double first = Math.Ceiling((cx - half - ox + s) / c);
                    double last = Math.Floor((cx + half - ox - wide - s) / c - 1);
                    if (first <= last && last >= x0 && first <= x1)
                    {
                        ix0 = (int)Math.Max(first, x0);
                        ix1 = (int)Math.Min(last, x1);
                    }
                }
                if (ix0 > ix1) { ix0 = x1 + 1; ix1 = x1; }
                // Rim cells left of the inner run, the inner run itself, then rim cells right of it.
                n = Gather(grid.Boxes, index, starts[row + x0], starts[row + ix0], reach, above, n);
                for (int e = starts[row + ix0], end = starts[row + ix1 + 1]; e < end; e++)
                {
                    int j = index[e];
                    sure[m] = j;
                    m += One(j > above);
                }
                n = Gather(grid.Boxes, index, starts[row + ix1 + 1], starts[row + x1 + 1], reach, above, n);
            }
        }
        n = Gather(grid.BigBoxes, grid.BigIndex, 0, grid.BigCount, reach, above, n);
        if (n > 0) TestAll(i, n);
        if (m > 0) TakeAll(i, m);
    }

    /// <summary>
    /// Appends to the candidates, from position <paramref name="n"/>, the areas of entries [e0, e1) whose bounds meet
    /// <paramref name="reach"/> and whose index is above <paramref name="above"/>; returns the new count. Every entry
    /// is written and the count moves on only for a keeper, without a jump, since either outcome is about as likely
    /// as the other. The candidate buffer holds every area of the step (see PlaceAreas), so it cannot overflow.
    /// </summary>
    private int Gather(Vector128<float>[] boxes, int[] index, int e0, int e1, Vector128<float> reach, int above, int n)
    {
        var found = _candidates;
        for (int e = e0; e < e1; e++)
        {
            int j = index[e];
            found[n] = j;
            n += One(Vector128.LessThanOrEqualAll(boxes[e], reach)) & One(j > above);
        }
        return n;
    }

    private static int One(bool b) => b ? 1 : 0;

    /// <summary>Pairs area i with the first <paramref name="n"/> areas of the sure list, which are known to touch it.</summary>
    private void TakeAll(int i, int n)
    {
        TestCount += n;
        _ledger.Reserve(n);
        var shapes = _shapes;
        var bodies = _hearers.Bodies;
        var sure = _certain;
        int body = bodies[i];
        uint serial = shapes[i].Serial;
        for (int c = 0; c < n; c++)
        {
            int j = sure[c];
            ulong key = PairOf(serial, i, shapes[j].Serial, j, out int a, out int b);
            _ledger.Put(bodies[j] != body, key, a, b);
        }
    }

    /// <summary>The exact tests of area i against the first <paramref name="n"/> gathered candidates.</summary>
    private void TestAll(int i, int n)
    {
        TestCount += n;
        _ledger.Reserve(n);
        var shapes = _shapes;
        var bodies = _hearers.Bodies;
        var found = _candidates;
        ref readonly var q = ref shapes[i];
        int body = bodies[i];
        uint serial = q.Serial;
        for (int c = 0; c < n; c++)
        {
            int j = found[c];
            ref readonly var s = ref shapes[j];
            bool touch = q.IsBox ? (s.IsBox ? AreaShape.BoxBox(q, s) : AreaShape.CircleBox(s, q))
                                 : (s.IsBox ? AreaShape.CircleBox(q, s) : AreaShape.CircleCircle(q, s));
            ulong key = PairOf(serial, i, s.Serial, j, out int a, out int b);
            _ledger.Put(touch & (bodies[j] != body), key, a, b);
        }
    }

    private void Consider(int i, int j)
    {
        ref readonly var a = ref _shapes[i];
        ref readonly var b = ref _shapes[j];
        if (AreaShape.BoundsMeet(a, b)) Test(a, i, b, j);
    }

    /// <summary>The exact test of two areas whose bounds meet; touching areas of different bodies are a pair.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // kept out of the loops that call it, which stay small
    private void Test(in AreaShape a, int i, in AreaShape b, int j)
    {
        TestCount++;
        if (!AreaShape.Overlap(a, b)) return;
        var bodies = _hearers.Bodies;
        if (bodies[i] == bodies[j]) return;
        ulong key = PairOf(a.Serial, i, b.Serial, j, out int first, out int second);
        _ledger.Add(key, first, second);
    }

    private LayerGrid GridOf(int layer)
    {
        var grid = _grids[layer];
        if (grid == null)
        {
            grid = _grids[layer] = new LayerGrid();
            grid.Reserve(_reservedAreas);
        }
        if (grid.BuiltFor != _stepStamp)
        {
            grid.Build(_boxes, _byLayer, _layerStart[layer], _layerCount[layer], _layerSpan[layer], _cellSize);
            grid.BuiltFor = _stepStamp;
        }
        return grid;
    }

    /// <summary>
    /// The key of the pair of areas i and j, whose serials differ: the lower serial in the high half. The two areas
    /// come back in the key's order, lower serial first.
    /// </summary>
    private static ulong PairOf(uint si, int i, uint sj, int j, out int first, out int second)
    {
        bool lower = si < sj;
        first = lower ? i : j;
        second = lower ? j : i;
        return lower ? ((ulong)si << 32) | sj : ((ulong)sj << 32) | si;
    }

    private void Deliver() => _hearers.Deliver(_ledger, _stepAreas, _lastAreas, _scene.Loop);
}
