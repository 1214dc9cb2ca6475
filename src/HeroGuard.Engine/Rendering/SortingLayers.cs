namespace HeroGuard.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. Sprites draw by layer, then by order inside the layer. Unknown names
/// sort with "Default".
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Background", "Default", "Layer 1", "Layer 2", "Layer 3", "Layer 4", "Effect", "Top" };

    /// <summary>The layers back to front.</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>The position of a layer, back to front; unknown names count as "Default".</summary>
    public static int IndexOf(string? name)
    {
        if (name != null)
        {
            int i = Names.IndexOf(name);
            if (i >= 0) return i;
        }
        return 1;
    }
}
