namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Makes every sprite under its object sort as one unit at the group's layer and order (a character's body parts
/// stay together); inside the group the sprites keep their own order. Once a sprite sorts under it, the group keeps
/// its part of their keys in the scene's draw table as it is set.
/// </summary>
public sealed class SortingGroup : Component
{
    private string _sortingLayer = "Default";
    private int _order;

    /// <summary>Sorting layer name of the group.</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value; LayerIndex = SortingLayers.IndexOf(value); WriteState(); }
    }

    /// <summary>Position of <see cref="SortingLayer"/>, back to front.</summary>
    internal int LayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    /// <summary>Order of the group inside its layer.</summary>
    public int Order
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            WriteState();
        }
    }

    /// <summary>The table holding the group's record and its slot there, once a sprite sorted under it; else null and −1.</summary>
    internal DrawTable? Table;
    internal int TableSlot = -1;

    /// <summary>Writes the group's record, if it has one.</summary>
    internal void WriteState()
    {
        if (Table == null) return;
        ref var g = ref Table.Groups[TableSlot];
        g.Hi = DrawTable.GroupHi(LayerIndex, _order, SceneObject.Id);
        g.Active = IsActiveAndEnabled;
    }

    protected internal override void OnActivate() => WriteState();

    protected internal override void OnDeactivate() => WriteState();

    protected internal override void OnDestroyed() => Table?.RemoveGroup(this);
}
