namespace HeroGuard.Engine.Rendering;

/// <summary>
/// The world's sprites and lines in drawing order, gathered once per drawn frame: by sorting layer, then order
/// (a sprite under a <see cref="SortingGroup"/> sorts at its group's layer and order, and inside the group by its
/// own), then scene order. Reuses its storage: no allocation per frame in steady state.
/// </summary>
public sealed class WorldDrawList
{
    /// <summary>One thing to draw: either a sprite or a line.</summary>
    public struct DrawItem
    {
        public SpriteRenderer? Sprite;
        public ObjectLine? Line;
        internal int Layer, Order, Group, SubLayer, SubOrder, Seq;
    }

    private DrawItem[] _items = new DrawItem[256];
    private static readonly DrawItemComparer Comparer = new();
    private static readonly Comparison<DrawItem> CompareItems = Comparer.Compare;

    /// <summary>Number of items gathered.</summary>
    public int Count { get; private set; }

    /// <summary>The gathered item at a draw position.</summary>
    public ref readonly DrawItem this[int index] => ref _items[index];

    /// <summary>Gathers the visible sprites and lines of a scene and sorts them.</summary>
    public void Gather(Scene scene)
    {
        Count = 0;
        var comps = scene.AllComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            if (c is SpriteRenderer s)
            {
                if (s.Sprite == null || s.Color.A <= 0f) continue;
                int layer = SortingLayers.IndexOf(s.SortingLayer);
                var g = s.SceneObject.GetComponentInParent<SortingGroup>();
                if (g is { IsActiveAndEnabled: true })
                    Add(new DrawItem { Sprite = s, Layer = SortingLayers.IndexOf(g.SortingLayer), Order = g.Order, Group = g.SceneObject.Id, SubLayer = layer, SubOrder = s.Order, Seq = i });
                else
                    Add(new DrawItem { Sprite = s, Layer = layer, Order = s.Order, Group = 0, Seq = i });
            }
            else if (c is ObjectLine l && l.Visible)
            {
                Add(new DrawItem { Line = l, Layer = SortingLayers.IndexOf(l.SortingLayer), Order = l.Order, Seq = i });
            }
        }
        // Sorting a span with a cached delegate: Array.Sort with an IComparer makes a new delegate on every call.
        _items.AsSpan(0, Count).Sort(CompareItems);
    }

    private void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    private sealed class DrawItemComparer : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int d = a.Layer.CompareTo(b.Layer);
            if (d != 0) return d;
            d = a.Order.CompareTo(b.Order);
            if (d != 0) return d;
            d = a.Group.CompareTo(b.Group);
            if (d != 0) return d;
            d = a.SubLayer.CompareTo(b.SubLayer);
            if (d != 0) return d;
            d = a.SubOrder.CompareTo(b.SubOrder);
            return d != 0 ? d : a.Seq.CompareTo(b.Seq);
        }
    }
}
