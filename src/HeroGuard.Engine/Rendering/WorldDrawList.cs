using System.Numerics;

namespace HeroGuard.Engine.Rendering;

/// <summary>
/// The world's visible sprites and lines in drawing order, gathered once per drawn frame from the scene's list of
/// active drawables (never from all components). The order: by sorting layer; inside a layer, additive sprites and
/// lines that are not in a sorting group after the layer's other sprites (bright effects over the characters, and
/// the blend mode changes once per layer instead of at every glow); then by order (a sprite under a
/// <see cref="SortingGroup"/> sorts at its group's layer and order, and inside the group by its own layer and order);
/// then by scene order. Sprites outside the camera's view are left out before sorting; the sort starts from the
/// last frame's order (each drawable remembers its place in it), so a frame in which little moved costs little.
/// Each sprite's four corners are computed here, once, and kept for the renderer. Reuses its storage: no
/// allocation per frame in steady state.
/// </summary>
public sealed class WorldDrawList
{
    /// <summary>One thing to draw: a sprite with its image and world corners, or a line.</summary>
    public struct DrawItem
    {
        /// <summary>The sprite, or null for a line.</summary>
        public SpriteRenderer? Sprite;
        /// <summary>The line, or null for a sprite.</summary>
        public ObjectLine? Line;
        /// <summary>The sprite's image.</summary>
        public SpriteImage? Image;
        /// <summary>
        /// World corners of the sprite's quad: A at the image's bottom-left, B top-left, C top-right, D bottom-right
        /// (the image's own corners, before flips).
        /// </summary>
        public Vector2 A, B, C, D;
        internal Drawable Source;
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

    // Key layout. High half: layer (4 bits) | after-the-layer flag (1) | order (32, offset to unsigned) | group's
    // object id (27; 0 without a group). Low half: layer inside the group (4) | order inside the group (32) | scene
    // order (28). Ids and serials wrap past their widths; within one scene that takes hundreds of millions of objects.
    private const int IdBits = 27, SerialBits = 28;

    /// <summary>A gathered item's key and place: what the sort moves, small and free of references.</summary>
    private struct Ranked
    {
        public SortKey Key;
        public int Item;
    }

    private DrawItem[] _items = new DrawItem[256];
    private SortKey[] _keys = new SortKey[256];
    private Ranked[] _order = new Ranked[256];
    // Item by its drawable's place in the last frame's order (−1 for none), and the items that had none.
    private int[] _byRank = new int[256];
    private int[] _unranked = new int[256];
    private int _lastCount;
    private static readonly Comparison<Ranked> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    /// <summary>Number of items gathered.</summary>
    public int Count { get; private set; }

    /// <summary>The gathered item at a draw position.</summary>
    public ref readonly DrawItem this[int index] => ref _items[_order[index].Item];

    /// <summary>Gathers the scene's visible sprites and lines and sorts them into drawing order.</summary>
    public void Gather(Scene scene)
    {
        Count = 0;
        var cam = scene.MainCamera;
        var drawables = scene.Drawables;
        var library = scene.Loop.Sprites;
        int version = library.Version;
        Vector2 centre = cam?.Center ?? Vector2.Zero;
        float halfW = cam?.HalfWidth ?? float.PositiveInfinity, halfH = cam?.OrthographicSize ?? float.PositiveInfinity;
        float minX = centre.X - halfW, maxX = centre.X + halfW, minY = centre.Y - halfH, maxY = centre.Y + halfH;

        for (int i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (d == null || d.IsDestroyed) continue;
            if (d is SpriteRenderer s)
            {
                if (s.Sprite == null || s.Color.A <= 0f) continue;
                var image = ImageOf(s, library, version);
                if (image == null) continue;
                ref var item = ref Next();
                Corners(s, image, ref item);
                float x0 = MathF.Min(MathF.Min(item.A.X, item.B.X), MathF.Min(item.C.X, item.D.X));
                float x1 = MathF.Max(MathF.Max(item.A.X, item.B.X), MathF.Max(item.C.X, item.D.X));
                float y0 = MathF.Min(MathF.Min(item.A.Y, item.B.Y), MathF.Min(item.C.Y, item.D.Y));
                float y1 = MathF.Max(MathF.Max(item.A.Y, item.B.Y), MathF.Max(item.C.Y, item.D.Y));
                // Outside the view, or placed at NaN: not drawn.
                if (!(x1 >= minX && x0 <= maxX && y1 >= minY && y0 <= maxY)) { Count--; continue; }
                item.Sprite = s;
                item.Line = null;
                item.Image = image;
                item.Source = s;
                _keys[Count - 1] = KeyOf(s, s.Blend == Blend.Additive);
            }
            else if (d is ObjectLine l && l.Visible)
            {
                ref var item = ref Next();
                item = default;
                item.Line = l;
                item.Source = l;
                _keys[Count - 1] = KeyOf(l, l.Blend == Blend.Additive);
            }
        }
        InLastOrder();
        Sort();
        for (int i = 0; i < Count; i++) _items[_order[i].Item].Source.LastRank = i;
        _lastCount = Count;
    }

    /// <summary>
    /// Lines the items up in the order their drawables had in the last frame, those new to it after, so that the
    /// sort that follows has little to do when little moved.
    /// </summary>
    private void InLastOrder()
    {
        int last = _lastCount, n = Count;
        if (_byRank.Length < last) _byRank = new int[Math.Max(last, _byRank.Length * 2)];
        if (_unranked.Length < n) _unranked = new int[Math.Max(n, _unranked.Length * 2)];
        if (_order.Length < n) _order = new Ranked[_items.Length];
        var byRank = _byRank;
        Array.Fill(byRank, -1, 0, last);
        int loose = 0;
        for (int i = 0; i < n; i++)
        {
            int r = _items[i].Source.LastRank;
            // A rank from an older frame may be another's now: the second one comes is treated as new.
            if ((uint)r < (uint)last && byRank[r] < 0) byRank[r] = i;
            else _unranked[loose++] = i;
        }
        int w = 0;
        for (int r = 0; r < last; r++)
        {
            int i = byRank[r];
            if (i >= 0) _order[w++] = new Ranked { Key = _keys[i], Item = i };
        }
        for (int k = 0; k < loose; k++)
        {
            int i = _unranked[k];
            _order[w++] = new Ranked { Key = _keys[i], Item = i };
        }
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

    private static SpriteImage? ImageOf(SpriteRenderer s, SpriteLibrary library, int version)
    {
        if (!ReferenceEquals(s.ImageId, s.Sprite) || s.ImageVersion != version)
        {
            s.Image = library.Get(s.Sprite!);
            s.ImageId = s.Sprite;
            s.ImageVersion = version;
        }
        return s.Image;
    }

    /// <summary>The sprite's quad: its image's rectangle about the pivot, flipped, posed, then placed by the transform chain.</summary>
    private static void Corners(SpriteRenderer s, SpriteImage image, ref DrawItem item)
    {
        var size = s.Size;
        float w = size.X > 0 ? size.X : image.WorldWidth;
        float h = size.Y > 0 ? size.Y : image.WorldHeight;
        float x0 = -image.PivotX * w, x1 = (1f - image.PivotX) * w;
        float y0 = -image.PivotY * h, y1 = (1f - image.PivotY) * h;
        // Flips mirror about the pivot, as a negative scale does.
        float fx = s.FlipX ? -1f : 1f, fy = s.FlipY ? -1f : 1f;
        var pose = s.PoseScale;
        float rad = s.PoseAngle * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var offset = s.PoseOffset;
        ref readonly var m = ref s.Transform.World;
        item.A = Corner(x0, y0, fx * pose.X, fy * pose.Y, cos, sin, offset, m);
        item.B = Corner(x0, y1, fx * pose.X, fy * pose.Y, cos, sin, offset, m);
        item.C = Corner(x1, y1, fx * pose.X, fy * pose.Y, cos, sin, offset, m);
        item.D = Corner(x1, y0, fx * pose.X, fy * pose.Y, cos, sin, offset, m);
    }

    private static Vector2 Corner(float x, float y, float sx, float sy, float cos, float sin, Vector2 offset, in Matrix4x4 m)
    {
        float px = x * sx, py = y * sy;
        float lx = px * cos - py * sin + offset.X, ly = px * sin + py * cos + offset.Y;
        // The world matrix applied to (lx, ly, 0, 1); z is 0 for everything drawn.
        return new Vector2(lx * m.M11 + ly * m.M21 + m.M41, lx * m.M12 + ly * m.M22 + m.M42);
    }

    private static SortKey KeyOf(Drawable d, bool additive)
    {
        var g = GroupOf(d);
        ulong serial = (ulong)d.Serial & ((1UL << SerialBits) - 1);
        if (g is { IsActiveAndEnabled: true })
        {
            ulong hi = ((ulong)g.LayerIndex << 60) | (Unsigned(g.Order) << IdBits) | ((ulong)g.SceneObject.Id & ((1UL << IdBits) - 1));
            ulong lo = ((ulong)d.LayerIndex << 60) | (Unsigned(d.Order) << SerialBits) | serial;
            return new SortKey(hi, lo);
        }
        ulong after = additive ? 1UL << 59 : 0UL;
        return new SortKey(((ulong)d.LayerIndex << 60) | after | (Unsigned(d.Order) << IdBits), serial);
    }

    private static ulong Unsigned(int order) => (uint)(order ^ int.MinValue);

    private static SortingGroup? GroupOf(Drawable d)
    {
        if (!d.GroupKnown)
        {
            // Lines sort by their own layer and order, as they always have.
            d.Group = d is SpriteRenderer ? d.SceneObject.GetComponentInParent<SortingGroup>() : null;
            d.GroupKnown = true;
        }
        return d.Group;
    }

    /// <summary>
    /// Sorts the gathered items by key. Gathered in the last frame's order, they are nearly sorted: an insertion sort
    /// moves the few that changed place; when it finds more moving than a few times the item count it stops and the
    /// rest is sorted in full.
    /// </summary>
    private void Sort()
    {
        var order = _order;
        int n = Count;
        long budget = 8L * n + 64, moved = 0;
        for (int i = 1; i < n; i++)
        {
            if (!(order[i - 1].Key > order[i].Key)) continue;
            var x = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].Key > x.Key)
            {
                order[j + 1] = order[j];
                j--;
                moved++;
            }
            order[j + 1] = x;
            if (moved > budget)
            {
                order.AsSpan(0, n).Sort(ByKey);
                return;
            }
        }
    }
}
