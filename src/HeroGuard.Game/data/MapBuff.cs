namespace HeroGuard.Game.data;

/// <summary>A map-buff row: a wave modifier with one value per difficulty.</summary>
public struct MapBuff
{
    /// <summary>Map-buff id.</summary>
    public int id;

    /// <summary>Description; "D" stands for the value.</summary>
    public string describe;

    /// <summary>Value per difficulty, indexed 0 easy, 1 normal, 2 hard.</summary>
    public IReadOnlyList<int> damage;
}
