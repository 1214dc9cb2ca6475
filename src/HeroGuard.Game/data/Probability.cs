namespace HeroGuard.Game.data;

/// <summary>One entry of a cumulative weight list: the row's id and the running weight total up to and including it.</summary>
public struct Probability
{
    /// <summary>The drawable row's id.</summary>
    public int id;

    /// <summary>Total of the weights of this entry and every entry before it.</summary>
    public int number;
}
