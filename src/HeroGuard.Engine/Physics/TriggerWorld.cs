using System.Numerics;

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
    private const byte Enter = 0, Stay = 1, Exit = 2;

    private readonly Scene _scene;

    // Registered areas (active and enabled), in no particular order.
    private TriggerArea[] _areas = new TriggerArea[64];
    private int _areaCount;
    private uint _nextSerial;

    // This step's placed areas; grids and queries index these arrays.
    private AreaShape[] _shapes = new AreaShape[64];
    private TriggerArea[] _stepAreas = new TriggerArea[64];
    private SceneObject[] _stepBodies = new SceneObject[64];
    private int[] _marks = new int[64];
    private int[] _byLayer = new int[64];
    private int _stepCount;
    private int _mark;
    private int _stepStamp;
    private readonly int[] _layerCount = new int[32];
    private readonly int[] _layerStart = new int[33];
    private readonly int[] _layerFill = new int[32];
    private readonly LayerGrid?[] _grids = new LayerGrid?[32];

    // Pairs being found this step, and the pairs held since the last completed step.
    private TriggerPair[] _found = new TriggerPair[64];
    private int _foundCount;
    private PairTable _foundTable = new();
    private TriggerPair[] _held = new TriggerPair[64];
    private int _heldCount;
    private PairTable _heldTable = new();
    private byte[] _foundKinds = new byte[64];
    private bool[] _heldSeen = new bool[64];

    private TriggerPair[] _events = new TriggerPair[64];
    private byte[] _eventKinds = new byte[64];
    private int _eventCount;

    internal TriggerWorld(Scene scene) => _scene = scene;

    /// <summary>Which layers can touch at all.</summary>
    public LayerMatrix Matrix { get; } = new();

    /// <summary>Side of a grid cell in world units; takes effect at the next step.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
    private float _cellSize = 1.5f;

    /// <summary>True (the default) to find pairs through the grid; false to test all pairs, the slow reference.</summary>
    public bool UseBroadphase { get; set; } = true;

    /// <summary>Number of active, enabled areas right now.</summary>
    public int AreaCount => _areaCount;

    /// <summary>Number of touching pairs found by the last step.</summary>
    public int PairCount => _heldCount;

    /// <summary>Number of exact shape tests the last step made (pairs whose bounds met).</summary>
    public int TestCount { get; private set; }

    /// <summary>True when the two areas were touching at the last step.</summary>
    public bool IsTouching(TriggerArea a, TriggerArea b)
    {
        if (a.Serial == 0 || b.Serial == 0 || a == b) return false;
        return _heldTable.Find(KeyOf(a.Serial, b.Serial)) >= 0;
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
            if (!grid.Range(q, out int x0, out int y0, out int x1, out int y1)) continue;
            int mark = NextMark();
            var starts = grid.CellStart;
            var entries = grid.Entries;
            int cols = grid.Cols;
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = y * cols + x;
                    for (int e = starts[cell], end = starts[cell + 1]; e < end; e++)
                    {
                        int j = entries[e];
                        if (_marks[j] == mark) continue;
                        _marks[j] = mark;
                        ref readonly var s = ref _shapes[j];
                        if (!AreaShape.BoundsMeet(q, s) || !AreaShape.Overlap(q, s)) continue;
                        var area = _stepAreas[j];
                        if (area.Serial != s.Serial || !area.IsActiveAndEnabled) continue;
                        results.Add(area);
                    }
                }
            }
        }
        return results.Count;
    }

    /// <summary>Like <see cref="OverlapCircle"/> for a single point.</summary>
    public int OverlapPoint(Vector2 point, int layerMask, List<TriggerArea> results) =>
        OverlapCircle(point, 0f, layerMask, results);

    /// <summary>Runs the trigger pass of one physics step.</summary>
    internal void Step()
    {
        _stepStamp++;
        PlaceAreas();
        _foundCount = 0;
        TestCount = 0;
        if (UseBroadphase) FindPairsByGrid();
        else FindAllPairs();
        Compare();
        Deliver();
    }

    /// <summary>The touching pairs of the last step, for checks.</summary>
    internal void CopyPairs(List<(TriggerArea A, TriggerArea B)> into)
    {
        for (int i = 0; i < _heldCount; i++) into.Add((_held[i].A, _held[i].B));
    }

    internal void Add(TriggerArea area)
    {
        if (area.Slot >= 0) return;
        if (_areaCount == _areas.Length) Array.Resize(ref _areas, _areas.Length * 2);
        area.Slot = _areaCount;
        _areas[_areaCount++] = area;
        if (++_nextSerial == 0) _nextSerial = 1;
        area.Serial = _nextSerial;
    }

    internal void Remove(TriggerArea area)
    {
        int slot = area.Slot;
        if (slot < 0) return;
        var last = _areas[--_areaCount];
        _areas[slot] = last;
        last.Slot = slot;
        _areas[_areaCount] = null!;
        area.Slot = -1;
        area.Serial = 0;
    }

    private void PlaceAreas()
    {
        int previous = _stepCount;
        if (_shapes.Length < _areaCount)
        {
            int size = Math.Max(_areaCount, _shapes.Length * 2);
            _shapes = new AreaShape[size];
            _stepAreas = new TriggerArea[size];
            _stepBodies = new SceneObject[size];
            _marks = new int[size];
            _byLayer = new int[size];
            previous = 0;
        }
        Array.Clear(_layerCount);
        int n = 0;
        for (int i = 0; i < _areaCount; i++)
        {
            var area = _areas[i];
            var t = area.Transform;
            ref var s = ref _shapes[n];
            area.Place(ref s, t.LocalToWorld, t.Rotation, t.LossyScale);
            if (!s.IsFinite) continue;
            int layer = area.SceneObject.Layer;
            s.Layer = (uint)layer < 32 ? layer : 0;
            s.Serial = area.Serial;
            _stepAreas[n] = area;
            _stepBodies[n] = area.Body;
            _layerCount[s.Layer]++;
            n++;
        }
        _stepCount = n;
        // Let go of areas left over from a larger earlier step.
        if (previous > n)
        {
            Array.Clear(_stepAreas, n, previous - n);
            Array.Clear(_stepBodies, n, previous - n);
        }

        _layerStart[0] = 0;
        for (int l = 0; l < 32; l++)
        {
            _layerStart[l + 1] = _layerStart[l] + _layerCount[l];
            _layerFill[l] = _layerStart[l];
        }
        for (int i = 0; i < n; i++) _byLayer[_layerFill[_shapes[i].Layer]++] = i;
    }

    private void FindPairsByGrid()
    {
        for (int la = 0; la < 32; la++)
        {
            if (_layerCount[la] == 0) continue;
            uint mask = Matrix.MaskOf(la);
            for (int lb = la; lb < 32; lb++)
            {
                if (((mask >> lb) & 1) == 0 || _layerCount[lb] == 0) continue;
                if (la == lb)
                {
                    var own = GridOf(la);
                    for (int k = _layerStart[la]; k < _layerStart[la + 1]; k++)
                    {
                        int i = _byLayer[k];
                        Query(i, own, i);
                    }
                    continue;
                }
                // The smaller side asks the larger side's grid.
                int small = _layerCount[la] <= _layerCount[lb] ? la : lb, large = small == la ? lb : la;
                var grid = GridOf(large);
                for (int k = _layerStart[small]; k < _layerStart[small + 1]; k++) Query(_byLayer[k], grid, -1);
            }
        }
    }

    private void FindAllPairs()
    {
        int n = _stepCount;
        for (int i = 0; i < n; i++)
        {
            uint mask = Matrix.MaskOf(_shapes[i].Layer);
            for (int j = i + 1; j < n; j++)
                if (((mask >> _shapes[j].Layer) & 1) != 0) Consider(i, j);
        }
    }

    /// <summary>Tests area i against the grid's areas with an index above <paramref name="above"/>, each once.</summary>
    private void Query(int i, LayerGrid grid, int above)
    {
        if (!grid.Range(_shapes[i], out int x0, out int y0, out int x1, out int y1)) return;
        int mark = NextMark();
        var starts = grid.CellStart;
        var entries = grid.Entries;
        int cols = grid.Cols;
        var marks = _marks;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * cols + x;
                for (int e = starts[cell], end = starts[cell + 1]; e < end; e++)
                {
                    int j = entries[e];
                    if (j <= above || marks[j] == mark) continue;
                    marks[j] = mark;
                    Consider(i, j);
                }
            }
        }
    }

    private void Consider(int i, int j)
    {
        if (ReferenceEquals(_stepBodies[i], _stepBodies[j])) return;
        ref readonly var a = ref _shapes[i];
        ref readonly var b = ref _shapes[j];
        if (!AreaShape.BoundsMeet(a, b)) return;
        TestCount++;
        if (!AreaShape.Overlap(a, b)) return;
        if (b.Serial < a.Serial) (i, j) = (j, i);
        if (_foundCount == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        ref var p = ref _found[_foundCount++];
        p.Key = KeyOf(_shapes[i].Serial, _shapes[j].Serial);
        p.A = _stepAreas[i];
        p.B = _stepAreas[j];
        p.BodyA = _stepBodies[i];
        p.BodyB = _stepBodies[j];
    }

    private LayerGrid GridOf(int layer)
    {
        var grid = _grids[layer] ??= new LayerGrid();
        if (grid.BuiltFor != _stepStamp)
        {
            grid.Build(_shapes, _byLayer, _layerStart[layer], _layerCount[layer], _cellSize);
            grid.BuiltFor = _stepStamp;
        }
        return grid;
    }

    private int NextMark()
    {
        if (++_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 1;
        }
        return _mark;
    }

    private static ulong KeyOf(uint a, uint b) => a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;

    /// <summary>Sorts this step's pairs into enter and stay, the vanished ones into exit, and makes them the held set.</summary>
    private void Compare()
    {
        int found = _foundCount, held = _heldCount;
        if (_foundKinds.Length < found) _foundKinds = new byte[Math.Max(found, _foundKinds.Length * 2)];
        if (_heldSeen.Length < held) _heldSeen = new bool[Math.Max(held, _heldSeen.Length * 2)];
        if (_events.Length < found + held)
        {
            int size = Math.Max(found + held, _events.Length * 2);
            _events = new TriggerPair[size];
            _eventKinds = new byte[size];
        }
        Array.Clear(_heldSeen, 0, held);
        _foundTable.Reset(found);
        for (int p = 0; p < found; p++)
        {
            ulong key = _found[p].Key;
            _foundTable.Add(key, p);
            int h = _heldTable.Find(key);
            if (h >= 0) { _heldSeen[h] = true; _foundKinds[p] = Stay; }
            else _foundKinds[p] = Enter;
        }
        int ev = 0;
        for (int h = 0; h < held; h++)
        {
            if (_heldSeen[h]) continue;
            _events[ev] = _held[h];
            _eventKinds[ev++] = Exit;
        }
        for (int p = 0; p < found; p++)
        {
            _events[ev] = _found[p];
            _eventKinds[ev++] = _foundKinds[p];
        }
        _eventCount = ev;

        (_found, _held) = (_held, _found);
        (_foundTable, _heldTable) = (_heldTable, _foundTable);
        _heldCount = found;
        Array.Clear(_found, 0, held);
        _foundCount = 0;
    }

    private void Deliver()
    {
        int count = _eventCount;
        for (int e = 0; e < count; e++)
        {
            ref readonly var p = ref _events[e];
            byte kind = _eventKinds[e];
            Send(kind, p.BodyA, p.A.SceneObject, p.B);
            Send(kind, p.BodyB, p.B.SceneObject, p.A);
        }
        Array.Clear(_events, 0, count);
        _eventCount = 0;
    }

    private void Send(byte kind, SceneObject body, SceneObject own, TriggerArea other)
    {
        SendTo(body, kind, other);
        if (!ReferenceEquals(own, body)) SendTo(own, kind, other);
    }

    private void SendTo(SceneObject target, byte kind, TriggerArea other)
    {
        var components = target.Components;
        int n = components.Count;
        for (int k = 0; k < n; k++)
        {
            var c = components[k];
            if (!c.Active || c.IsDestroyed) continue;
            try
            {
                if (kind == Stay) c.OnTriggerStay(other);
                else if (kind == Enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception ex) when (!_scene.Loop.ThrowOnError)
            {
                _scene.Loop.Report(c, ex);
            }
        }
    }
}
