namespace HeroGuard.Game.data;

/// <summary>A talent-tree node row.</summary>
public struct Talenttree
{
    /// <summary>Node id.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string name;

    /// <summary>Description; "D" stands for <see cref="damage"/>.</summary>
    public string describe;

    /// <summary>Tier: 0, 1 or 2 (sets the cost and the node's size).</summary>
    public int type;

    /// <summary>Bonus amount (a whole number).</summary>
    public float damage;
}
