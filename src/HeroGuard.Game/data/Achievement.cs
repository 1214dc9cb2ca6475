namespace HeroGuard.Game.data;

/// <summary>An achievement row.</summary>
public struct Achievement
{
    /// <summary>Achievement id, counted from 1.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string name;

    /// <summary>Description.</summary>
    public string describe;

    /// <summary>Target: complete when the progress counter reaches it (a whole number).</summary>
    public float damage;

    /// <summary>Achievement points awarded.</summary>
    public int talentnum;
}
