using System.Numerics;

namespace HeroGuard.Engine.Rendering;

/// <summary>
/// The scene's active sprites and lines, each at a slot, with what drawing needs of each sprite kept beside it in one
/// array of plain records (<see cref="SpriteState"/>), its pose in another (<see cref="PoseState"/>): the sprite
/// writes its record as its properties are set, and the draw list reads the records in slot order without visiting
/// the sprite objects themselves. The sorting groups those sprites sort under have records of their own
/// (<see cref="GroupState"/>). A slot freed by a drawable that went is filled by the next to come: the table stays
/// as long as the most ever active at once.
/// </summary>
internal sealed class DrawTable
{
    /// <summary>A sprite's drawing state: its record is the sprite's own copy, written by its setters.</summary>
    internal struct SpriteState
    {
        /// <summary>The sprite's transform; null for a line or a free slot.</summary>
        public Transform? Transform;
        /// <summary>The sprite id as set, and the image last found for it with the id and library version it was found for.</summary>
        public string? Sprite, ImageId;
        public SpriteImage? Image;
        public int ImageVersion;
        public Color Color;
        public Vector2 Size;
        public bool FlipX, FlipY, Additive;
        /// <summary>The group's slot, <see cref="NoGroup"/> or <see cref="GroupUnknown"/> (to be looked up).</summary>
        public int Group;
        /// <summary>The place in the drawing order of the last frame that drew it, or −1.</summary>
        public int LastRank;
        /// <summary>The sort key's halves outside a group, and the low half inside one (the group gives the high half).</summary>
        public ulong Hi, Lo, GroupedLo;
    }

    /// <summary>
    /// A sprite's pose while it holds its slot (the sprite keeps it itself only while it has none): apart from the
    /// rest of its record, and small, so that a pass posing a crowd every frame writes a few of these to a cache line.
    /// </summary>
    internal struct PoseState
    {
        public Vector2 Offset, Scale;
        public float Angle;
    }

    /// <summary>A sorting group's part of its sprites' keys.</summary>
    internal struct GroupState
    {
        public ulong Hi;
        public bool Active;
    }

    public const int NoGroup = -1, GroupUnknown = -2;

    // Key layout. High half: layer (4 bits) | after-the-layer flag (1) | order (32, offset to unsigned) | group's
    // object id (27; 0 without a group). Low half: layer inside the group (4) | order inside the group (32) | scene
    // order (28). Ids and serials wrap past their widths; within one scene that takes hundreds of millions of objects.
    private const int IdBits = 27, SerialBits = 28;

    private readonly List<Drawable?> _drawables = new();
    private readonly List<int> _free = new();
    private SpriteState[] _states = new SpriteState[256];
    private PoseState[] _poses = new PoseState[256];
    private GroupState[] _groups = new GroupState[64];
    private readonly List<int> _freeGroups = new();
    private int _groupCount;

    /// <summary>The active and enabled sprites and lines by slot, with null in the slots of those that left.</summary>
    public List<Drawable?> Drawables => _drawables;

    /// <summary>The sprites' records by slot (valid for slots below <see cref="Drawables"/>' count).</summary>
    public SpriteState[] States => _states;

    /// <summary>The sprites' poses by slot (valid for slots below <see cref="Drawables"/>' count).</summary>
    public PoseState[] Poses => _poses;

    /// <summary>The groups' records by group slot.</summary>
    public GroupState[] Groups => _groups;

    /// <summary>Makes room for this many more active drawables.</summary>
    public void Reserve(int drawables)
    {
        _drawables.EnsureCapacity(_drawables.Count + drawables);
        _free.EnsureCapacity(_drawables.Count + drawables);
        GrowStates(_drawables.Count + drawables);
    }

    /// <summary>Gives an activated drawable a slot and writes its record.</summary>
    public void Add(Drawable d)
    {
        if (d.DrawSlot >= 0) return;
        int n = _free.Count;
        if (n > 0)
        {
            d.DrawSlot = _free[n - 1];
            _free.RemoveAt(n - 1);
            _drawables[d.DrawSlot] = d;
        }
        else
        {
            d.DrawSlot = _drawables.Count;
            _drawables.Add(d);
            GrowStates(_drawables.Count);
        }
        d.Table = this;
        ref var s = ref _states[d.DrawSlot];
        s = default;
        s.LastRank = -1;
        s.Group = GroupUnknown;
        d.WriteState(ref s, ref _poses[d.DrawSlot]);
    }

    /// <summary>Frees a deactivated drawable's slot.</summary>
    public void Remove(Drawable d)
    {
        int i = d.DrawSlot;
        if (i < 0) return;
        d.KeepPose(in _poses[i]);
        _drawables[i] = null;
        _states[i] = default;
        _poses[i] = default;
        _free.Add(i);
        d.DrawSlot = -1;
        d.Table = null;
    }

    /// <summary>The record of a group, which gets a slot the first time a sprite sorts under it.</summary>
    public int SlotOf(SortingGroup g)
    {
        if (g.TableSlot >= 0) return g.TableSlot;
        int slot;
        if (_freeGroups.Count > 0)
        {
            slot = _freeGroups[^1];
            _freeGroups.RemoveAt(_freeGroups.Count - 1);
        }
        else
        {
            slot = _groupCount++;
            if (slot == _groups.Length) Array.Resize(ref _groups, _groups.Length * 2);
        }
        g.Table = this;
        g.TableSlot = slot;
        g.WriteState();
        return slot;
    }

    /// <summary>Frees a destroyed group's record; the sprites that sorted under it look their group up again.</summary>
    public void RemoveGroup(SortingGroup g)
    {
        if (g.TableSlot < 0) return;
        _groups[g.TableSlot] = default;
        _freeGroups.Add(g.TableSlot);
        g.TableSlot = -1;
        g.Table = null;
    }

    /// <summary>The key's high half of a group at a layer and order.</summary>
    public static ulong GroupHi(int layer, int order, int objectId) =>
        ((ulong)layer << 60) | (Unsigned(order) << IdBits) | ((ulong)objectId & ((1UL << IdBits) - 1));

    /// <summary>A drawable's key outside a group: additive ones after the layer's others.</summary>
    public static (ulong Hi, ulong Lo) OwnKey(int layer, int order, bool additive, long serial)
    {
        ulong after = additive ? 1UL << 59 : 0UL;
        return (((ulong)layer << 60) | after | (Unsigned(order) << IdBits), Serial(serial));
    }

    /// <summary>A sprite's key's low half inside a group.</summary>
    public static ulong GroupedLo(int layer, int order, long serial) =>
        ((ulong)layer << 60) | (Unsigned(order) << SerialBits) | Serial(serial);

    private static ulong Serial(long serial) => (ulong)serial & ((1UL << SerialBits) - 1);

    private static ulong Unsigned(int order) => (uint)(order ^ int.MinValue);

    private void GrowStates(int count)
    {
        if (count <= _states.Length) return;
        int n = _states.Length;
        while (n < count) n *= 2;
        Array.Resize(ref _states, n);
        Array.Resize(ref _poses, n);
    }
}
