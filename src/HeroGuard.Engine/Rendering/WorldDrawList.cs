using System.Numerics;

namespace HeroGuard.Engine.Rendering;

/// <summary>
/// The world's visible sprites and lines in drawing order, gathered once per drawn frame from the scene's table of
/// active drawables (never from all components). The order: by sorting layer; inside a layer, additive sprites and
/// lines that are not in a sorting group after the layer's other sprites (bright effects over the characters, and
/// the blend mode changes once per layer instead of at every glow); then by order (a sprite under a
/// <see cref="SortingGroup"/> sorts at its group's layer and order, and inside the group by its own layer and order);
/// then by scene order. A sprite is read from its record in the table, which its setters keep, so the gather walks
/// one array instead of visiting every sprite object; only its transform is asked for its world matrix. Sprites
/// outside the camera's view are left out before sorting; the sort starts from the last frame's order (each record
/// remembers its place in it), so a frame in which little moved costs little. Each sprite's four corners are
/// computed here, once, and kept for the renderer. Reuses its storage: no allocation per frame in steady state.
/// </summary>
public sealed class WorldDrawList
{
    /// <summary>One thing to draw: a sprite with its image, tint and world corners, or a line.</summary>
    public struct DrawItem
    {
        /// <summary>The sprite, or null for a line.</summary>
        public readonly SpriteRenderer? Sprite => Line == null ? (SpriteRenderer?)Source : null;
        /// <summary>The line, or null for a sprite.</summary>
        public ObjectLine? Line;
        /// <summary>The sprite's image.</summary>
        public SpriteImage? Image;
        /// <summary>
        /// World corners of the sprite's quad: A at the image's bottom-left, B top-left, C top-right, D bottom-right
        /// (the image's own corners, before flips).
        /// </summary>
        public Vector2 A, B, C, D;
        /// <summary>The sprite's tint and alpha.</summary>
        public Color Color;
        /// <summary>True for a sprite drawn with additive blending.</summary>
        public bool Additive;
        internal Drawable? Source;
        internal int Slot;
    }

    /// <summary>The drawing order as two whole numbers compared high half first.</summary>
    internal readonly struct SortKey : IComparable<SortKey>
    {
        public readonly ulong Hi, Lo;
        public SortKey(ulong hi, ulong lo) { Hi = hi; Lo = lo; }
        public int CompareTo(SortKey o) => Hi != o.Hi ? Hi.CompareTo(o.Hi) : Lo.CompareTo(o.Lo);
        public static bool operator >(SortKey a, SortKey b) => a.Hi > b.Hi || (a.Hi == b.Hi && a.Lo > b.Lo);
        public static bool operator <(SortKey a, SortKey b) => a.Hi < b.Hi || (a.Hi == b.Hi && a.Lo < b.Lo);
    }

    /// <summary>A gathered item's key and place: what the sort moves, small and free of references.</summary>
    private struct Ranked : IComparable<Ranked>
    {
        public SortKey Key;
        public int Item;
        public readonly int CompareTo(Ranked o) => Key.CompareTo(o.Key);
    }

    private DrawItem[] _items = new DrawItem[256];
    private SortKey[] _keys = new SortKey[256];
    private Ranked[] _order = new Ranked[256], _loose = new Ranked[256], _merged = new Ranked[256];
    // Item by its drawable's place in the last frame's order (−1 for none).
    private int[] _byRank = new int[256];
    private int _lastCount;
    // How many sprites ahead a transform is asked into the cache, and how much of it (its world matrix included).
    private const int FetchAhead = 16, TransformLines = 3;

    /// <summary>Number of items gathered.</summary>
    public int Count { get; private set; }

    /// <summary>The gathered item at a draw position.</summary>
    public ref readonly DrawItem this[int index] => ref _items[_order[index].Item];

    /// <summary>Gathers the scene's visible sprites and lines and sorts them into drawing order.</summary>
    public void Gather(Scene scene)
    {
        Count = 0;
        var cam = scene.MainCamera;
        var table = scene.DrawTable;
        var drawables = table.Drawables;
        var states = table.States;
        var poses = table.Poses;
        var library = scene.Loop.Sprites;
        int version = library.Version;
        Vector2 centre = cam?.Center ?? Vector2.Zero;
        float halfW = cam?.HalfWidth ?? float.PositiveInfinity, halfH = cam?.OrthographicSize ?? float.PositiveInfinity;
        float minX = centre.X - halfW, maxX = centre.X + halfW, minY = centre.Y - halfH, maxY = centre.Y + halfH;

        int count = drawables.Count;
        for (int i = 0; i < count; i++)
        {
            // The transforms some sprites ahead are asked into the cache, their parents and grandparents a little
            // nearer (by then the child is there to name them), so that the waits on memory of the chains that the
            // world matrices are read from overlap instead of coming one after another.
            if (i + FetchAhead < count) MemoryHint.Fetch(states[i + FetchAhead].Transform, TransformLines);
            if (i + FetchAhead / 2 < count) MemoryHint.Fetch(states[i + FetchAhead / 2].Transform?.Parent, TransformLines);
            if (i + FetchAhead / 4 < count) MemoryHint.Fetch(states[i + FetchAhead / 4].Transform?.Parent?.Parent, TransformLines);
            ref var st = ref states[i];
            if (st.Transform == null)
            {
                // A line, or a free slot.
                if (drawables[i] is ObjectLine { Visible: true } l)
                {
                    ref var line = ref Next();
                    line = default;
                    line.Line = l;
                    line.Source = l;
                    line.Slot = i;
                    var (hi, lo) = DrawTable.OwnKey(l.LayerIndex, l.Order, l.Blend == Blend.Additive, l.Serial);
                    _keys[Count - 1] = new SortKey(hi, lo);
                }
                continue;
            }
            if (st.Sprite == null || st.Color.A <= 0f) continue;
            var image = ImageOf(ref st, library, version);
            if (image == null) continue;
            ref var item = ref Next();
            Corners(ref st, poses[i], image, ref item);
            float x0 = MathF.Min(MathF.Min(item.A.X, item.B.X), MathF.Min(item.C.X, item.D.X));
            float x1 = MathF.Max(MathF.Max(item.A.X, item.B.X), MathF.Max(item.C.X, item.D.X));
            float y0 = MathF.Min(MathF.Min(item.A.Y, item.B.Y), MathF.Min(item.C.Y, item.D.Y));
            float y1 = MathF.Max(MathF.Max(item.A.Y, item.B.Y), MathF.Max(item.C.Y, item.D.Y));
            // Outside the view, or placed at NaN: not drawn.
            if (!(x1 >= minX && x0 <= maxX && y1 >= minY && y0 <= maxY)) { Count--; continue; }
            // The sprite object itself is not read here (its record holds what drawing needs).
            item.Source = drawables[i];
            item.Line = null;
            item.Image = image;
            item.Color = st.Color;
            item.Additive = st.Additive;
            item.Slot = i;
            if (st.Group == DrawTable.GroupUnknown) st.Group = FindGroup(table, (SpriteRenderer)drawables[i]!);
            if (st.Group >= 0 && table.Groups[st.Group] is { Active: true } g) _keys[Count - 1] = new SortKey(g.Hi, st.GroupedLo);
            else _keys[Count - 1] = new SortKey(st.Hi, st.Lo);
        }
        Order(states);
        // Each record remembers its place for the next frame (a line's record holds nothing else).
        for (int i = 0; i < Count; i++) states[_items[_order[i].Item].Slot].LastRank = i;
        _lastCount = Count;
    }

    /// <summary>
    /// Puts the items in drawing order, starting from the order their drawables had in the last frame: those that
    /// still stand in order against their neighbours there stay in line; the rest (moved, new, or come back) are
    /// taken out, sorted on their own and merged back in. A frame in which a few moved sorts only those few.
    /// </summary>
    private void Order(DrawTable.SpriteState[] states)
    {
        int last = _lastCount, n = Count;
        if (_byRank.Length < last) _byRank = new int[Math.Max(last, _byRank.Length * 2)];
        if (_order.Length < n)
        {
            _order = new Ranked[_items.Length];
            _loose = new Ranked[_items.Length];
            _merged = new Ranked[_items.Length];
        }
        var byRank = _byRank;
        var order = _order;
        var loose = _loose;
        var keys = _keys;
        Array.Fill(byRank, -1, 0, last);
        int looseCount = 0;
        for (int i = 0; i < n; i++)
        {
            int r = states[_items[i].Slot].LastRank;
            // A rank from an older frame may be another's now: the second one comes is treated as new.
            if ((uint)r < (uint)last && byRank[r] < 0) byRank[r] = i;
            else loose[looseCount++] = new Ranked { Key = keys[i], Item = i };
        }
        // In the last frame's order, an item stays in line when it is not below the last one kept and not above the
        // one after it (when the one after it fell, both are taken out unless it fell only below this one).
        int kept = 0, pending = -1;
        for (int r = 0; r <= last; r++)
        {
            int next = r < last ? byRank[r] : -1;
            if (next < 0 && r < last) continue;
            if (pending >= 0)
            {
                var key = keys[pending];
                if ((kept > 0 && key < order[kept - 1].Key) || (next >= 0 && key > keys[next]))
                    loose[looseCount++] = new Ranked { Key = key, Item = pending };
                else order[kept++] = new Ranked { Key = key, Item = pending };
            }
            pending = next;
        }
        if (looseCount == 0) return;
        loose.AsSpan(0, looseCount).Sort();
        var merged = _merged;
        int a = 0, b = 0, w = 0;
        while (a < kept && b < looseCount)
            merged[w++] = loose[b].Key < order[a].Key ? loose[b++] : order[a++];
        while (a < kept) merged[w++] = order[a++];
        while (b < looseCount) merged[w++] = loose[b++];
        _merged = order;
        _order = merged;
    }

    private ref DrawItem Next()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _items.Length);
        }
        return ref _items[Count++];
    }

    private static SpriteImage? ImageOf(ref DrawTable.SpriteState st, SpriteLibrary library, int version)
    {
        if (!ReferenceEquals(st.ImageId, st.Sprite) || st.ImageVersion != version)
        {
            st.Image = library.Get(st.Sprite!);
            st.ImageId = st.Sprite;
            st.ImageVersion = version;
        }
        return st.Image;
    }

    /// <summary>The sprite's quad: its image's rectangle about the pivot, flipped, posed, then placed by the transform chain.</summary>
    private static void Corners(ref DrawTable.SpriteState st, in DrawTable.PoseState pose, SpriteImage image, ref DrawItem item)
    {
        var size = st.Size;
        float w = size.X > 0 ? size.X : image.WorldWidth;
        float h = size.Y > 0 ? size.Y : image.WorldHeight;
        float x0 = -image.PivotX * w, x1 = (1f - image.PivotX) * w;
        float y0 = -image.PivotY * h, y1 = (1f - image.PivotY) * h;
        // Flips mirror about the pivot, as a negative scale does.
        float fx = st.FlipX ? -1f : 1f, fy = st.FlipY ? -1f : 1f;
        var scale = pose.Scale;
        float cos = 1f, sin = 0f;
        if (pose.Angle != 0f)
        {
            float rad = pose.Angle * (MathF.PI / 180f);
            cos = MathF.Cos(rad);
            sin = MathF.Sin(rad);
        }
        var offset = pose.Offset;
        ref readonly var m = ref st.Transform!.World;
        item.A = Corner(x0, y0, fx * scale.X, fy * scale.Y, cos, sin, offset, m);
        item.B = Corner(x0, y1, fx * scale.X, fy * scale.Y, cos, sin, offset, m);
        item.C = Corner(x1, y1, fx * scale.X, fy * scale.Y, cos, sin, offset, m);
        item.D = Corner(x1, y0, fx * scale.X, fy * scale.Y, cos, sin, offset, m);
    }

    private static Vector2 Corner(float x, float y, float sx, float sy, float cos, float sin, Vector2 offset, in Matrix4x4 m)
    {
        float px = x * sx, py = y * sy;
        float lx = px * cos - py * sin + offset.X, ly = px * sin + py * cos + offset.Y;
        // The world matrix applied to (lx, ly, 0, 1); z is 0 for everything drawn.
        return new Vector2(lx * m.M11 + ly * m.M21 + m.M41, lx * m.M12 + ly * m.M22 + m.M42);
    }

    /// <summary>The slot of the group a sprite sorts under, or <see cref="DrawTable.NoGroup"/>.</summary>
    private static int FindGroup(DrawTable table, SpriteRenderer s)
    {
        if (!s.GroupKnown)
        {
            s.Group = s.SceneObject.GetComponentInParent<SortingGroup>();
            s.GroupKnown = true;
        }
        return s.Group != null ? table.SlotOf(s.Group) : DrawTable.NoGroup;
    }
}
