namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Base of the components the world renderer draws (sprites and lines). The scene keeps the active ones in a list
/// of their own, so drawing never walks the rest; each keeps its sorting keys as they are set, not looked up per frame.
/// </summary>
public abstract class Drawable : Component
{
    private string _sortingLayer;

    internal Drawable(string sortingLayer)
    {
        _sortingLayer = sortingLayer;
        LayerIndex = SortingLayers.IndexOf(sortingLayer);
    }

    /// <summary>Sorting layer name (see <see cref="SortingLayers"/>).</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value; LayerIndex = SortingLayers.IndexOf(value); }
    }

    /// <summary>Order inside the layer; higher draws in front.</summary>
    public int Order { get; set; }

    /// <summary>Position of <see cref="SortingLayer"/>, back to front.</summary>
    internal int LayerIndex { get; private set; }

    /// <summary>Registration order in the scene: the last tie-break of drawing order (scene order).</summary>
    internal long Serial;

    /// <summary>Place in the scene's list of active drawables, or −1 while not active.</summary>
    internal int DrawSlot = -1;

    /// <summary>Its place in the drawing order of the last frame that drew it, or −1.</summary>
    internal int LastRank = -1;

    /// <summary>The sorting group above the object, found when first needed after the hierarchy above changed.</summary>
    internal SortingGroup? Group;

    /// <summary>False after the object or an ancestor was re-parented or got or lost a sorting group.</summary>
    internal bool GroupKnown;
}
