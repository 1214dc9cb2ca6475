namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Makes every sprite under its object sort as one unit at the group's layer and order (a character's body parts
/// stay together); inside the group the sprites keep their own order.
/// </summary>
public sealed class SortingGroup : Component
{
    /// <summary>Sorting layer name of the group.</summary>
    public string SortingLayer { get; set; } = "Default";

    /// <summary>Order of the group inside its layer.</summary>
    public int Order { get; set; }
}
