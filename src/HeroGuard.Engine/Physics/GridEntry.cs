namespace HeroGuard.Engine.Physics;

/// <summary>An area as a grid stores it: a copy of its placed shape, so that a query never leaves the grid's memory.</summary>
internal struct GridEntry
{
    /// <summary>The placed shape (bounds, geometry, body, serial).</summary>
    public AreaShape Shape;

    /// <summary>Index into the step's placed areas.</summary>
    public int Index;
}
