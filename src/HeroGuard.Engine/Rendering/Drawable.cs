namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Base of the components the world renderer draws (sprites and lines). The scene keeps the active ones in a table
/// of their own, so drawing never walks the rest; each keeps its sorting keys as they are set, not looked up per
/// frame, and a sprite keeps its drawing state in the table's record as well as in itself.
/// </summary>
public abstract class Drawable : Component
{
    private string _sortingLayer;
    private int _order;

    internal Drawable(string sortingLayer)
    {
        _sortingLayer = sortingLayer;
        LayerIndex = SortingLayers.IndexOf(sortingLayer);
    }

    /// <summary>Sorting layer name (see <see cref="SortingLayers"/>).</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            LayerIndex = SortingLayers.IndexOf(value);
            KeysChanged();
        }
    }

    /// <summary>Order inside the layer; higher draws in front.</summary>
    public int Order
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            KeysChanged();
        }
    }

    /// <summary>Position of <see cref="SortingLayer"/>, back to front.</summary>
    internal int LayerIndex { get; private set; }

    /// <summary>Registration order in the scene: the last tie-break of drawing order (scene order).</summary>
    internal long Serial;

    /// <summary>Place in the scene's table of active drawables, or −1 while not active.</summary>
    internal int DrawSlot = -1;

    /// <summary>The table that holds it while active, else null.</summary>
    internal DrawTable? Table;

    /// <summary>The sorting group above the object, found when first needed after the hierarchy above changed.</summary>
    internal SortingGroup? Group;

    /// <summary>False after the object or an ancestor was re-parented or got or lost a sorting group.</summary>
    internal bool GroupKnown;

    /// <summary>The object or an ancestor was re-parented or got or lost a sorting group: the group is looked up again.</summary>
    internal void ForgetGroup()
    {
        GroupKnown = false;
        if (Table != null) Table.States[DrawSlot].Group = DrawTable.GroupUnknown;
    }

    /// <summary>Writes the drawable's whole record and pose (as it gets its slot).</summary>
    internal virtual void WriteState(ref DrawTable.SpriteState state, ref DrawTable.PoseState pose) { }

    /// <summary>Takes its pose back from its slot (as it leaves it).</summary>
    internal virtual void KeepPose(in DrawTable.PoseState pose) { }

    /// <summary>The sorting layer, order or blend mode changed: the record's keys follow.</summary>
    private protected virtual void KeysChanged() { }
}
