namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Makes every sprite under its object sort as one unit at the group's layer and order (a character's body parts
/// stay together); inside the group the sprites keep their own order.
/// </summary>
public sealed class SortingGroup : Component
{
    private string _sortingLayer = "Default";

    /// <summary>Sorting layer name of the group.</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value; LayerIndex = SortingLayers.IndexOf(value); }
    }

    /// <summary>Position of <see cref="SortingLayer"/>, back to front.</summary>
    internal int LayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    /// <summary>Order of the group inside its layer.</summary>
    public int Order { get; set; }
}
